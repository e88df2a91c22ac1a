/*
 * Exercises the roll: its dash, invincibility and cool-down, and the variants that add a second
 * roll, an elemental ring or a mine. Tests of the whole command press the button through
 * PressRoll, while tests of the dash or a ring disable the controller and start the routine
 * themselves, so that walking does not blur the distances. Enemies are built in code and record
 * the elements they receive. Timings are counted in frames, 60 to the second, and most upper
 * limits only stop a wait that would not end.
 */
using Wildmarch.Engine.Resources;
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Player;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Tests.Player;

public class RollTests : PlayerTest
{
    private Roll Roll => Controller.m_Roll!;

    /// <summary>
    /// Holds the button for exactly one frame. On return the roll has begun and its state can be
    /// asserted, and the button is up again, so a later call counts as a new press.
    /// </summary>
    private void PressRoll()
    {
        Host.Input.Hold("Button0");
        Host.RunFrames(1);
        Host.Input.Release("Button0");
    }

    /// <summary>An enemy that keeps every element record it is given.</summary>
    public class RecordingEnemy : EnemyAI
    {
        public List<ElementalDamage> Received { get; } = new();

        /// <summary>
        /// The record is listed before the base class handles it, so Received shows what arrived
        /// whatever the base does with it. Null is passed on but not listed.
        /// </summary>
        public override void TakeElementalDamage(ElementalDamage? ed)
        {
            if (ed != null) Received.Add(ed);
            base.TakeElementalDamage(ed);
        }
    }

    /// <summary>
    /// Health and collider are in place before the AI component is added. The capsule's radius of
    /// 0.5 brings an enemy's surface half a unit nearer to a blast than its position says.
    /// </summary>
    private static RecordingEnemy Enemy(Vector3 at, float maxHealth = 100f) =>
        GameObject.Instantiate(new Template("Enemy", root =>
        {
            root.Layer = Physics.NameToLayer("Enemy");
            var c = root.AddComponent<CapsuleCollider>();
            c.Radius = 0.5f;
            c.Center = new Vector3(0f, 1f, 0f);
            root.AddComponent<EnemyHealth>().m_MaxHealth = maxHealth;
            root.AddComponent<RecordingEnemy>();
        }), at, Quaternion.Identity).GetComponent<RecordingEnemy>()!;

    private static float Hp(Component c) => c.GetComponent<Health>()!.m_CurrentHealth;

    /// <summary>
    /// Replaces the navigation lookup with one that accepts every point and drops it to height 0,
    /// so a mine can be laid where the player stands without a navigation mesh.
    /// </summary>
    private void OpenGround() => CombatNavigation.Of(Host.Runtime).Sampler = (Vector3 p, float d, out Vector3 found) => { found = p with { Y = 0f }; return true; };

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void ADashCoversItsShareOfSpeedTimesTimeOverTwoAlongTheStick(float deflection)
    {
        Controller.Enabled = false; // the dash alone, without the player's own walking
        Controller.m_MoveInput = new Vector3(deflection, 0f, 0f);
        var start = Position;
        Roll.StartRoutine(Roll.Rolling());
        Host.RunFrames(40);
        var moved = Position - start;
        // A speed that falls evenly from m_RollSpeed to zero over m_RollTime covers half their
        // product. Half a stick must give half of that, within 7 percent below and 1 percent
        // above.
        float full = Roll.m_RollSpeed * Roll.m_RollTime / 2f;
        Assert.InRange(moved.X, deflection * full * 0.93f, deflection * full * 1.01f);
        Assert.Equal(0f, moved.Z, 2);
        Assert.InRange(Mathx.Angle(Controller.Transform.Forward with { Y = 0f }, Vector3.UnitX), 0f, 1f);
    }

    [Fact]
    public void WithoutAStickTheDashGoesStraightAhead()
    {
        Controller.Enabled = false;
        Controller.m_MoveInput = Vector3.Zero;
        // Taken before the dash and flattened, so the dot product below counts only travel along
        // the first facing; sideways drift adds nothing.
        var ahead = Mathx.Normalized(Controller.Transform.Forward with { Y = 0f });
        var start = Position;
        Roll.StartRoutine(Roll.Rolling());
        Host.RunFrames(40);
        var moved = Position - start;
        Flat(ref moved);
        Assert.True(Vector3.Dot(moved, ahead) > 6.5f, $"moved {moved}");
        // The pattern also fails when there is no smoke at all.
        Assert.True(Roll.m_RollSmoke is { EmissionEnabled: false }, "the dust still blows after the dash");
    }

    [Fact]
    public void TheRollerTakesNoDamageFromTheCommandToTheEndOfItsAfterStepsAndIsReadyACoolDownLater()
    {
        float hp = Health.m_CurrentHealth;
        PressRoll();
        Assert.True(Controller.m_IsInvincible);
        Assert.True(Roll.m_RollSmoke!.EmissionEnabled);
        Host.RunFrames(15);
        // Sixteen frames into the roll the hit must cost nothing, while the same hit just after
        // invincibility ends must cost its full 10.
        Health.TakeDamage(10f);
        Assert.Equal(hp, Health.m_CurrentHealth);
        Host.RunUntil(() => !Controller.m_IsInvincible, 60);
        float ended = Time.Now;
        Health.TakeDamage(10f);
        Assert.Equal(hp - 10f, Health.m_CurrentHealth);
        Assert.False(Controller.m_IsRollReady);
        Host.RunUntil(() => Controller.m_IsRollReady, 200);
        // in game time: the hurt's hit pause holds the clock for a few frames
        Assert.InRange(Time.Now - ended, Controller.m_RollCooldown - 0.05f, Controller.m_RollCooldown + 0.05f);
        Assert.True(Host.Audio.CountOf("Roll") > 0);
    }

    [Fact]
    public void WithoutTheDoubleRollASecondPressDuringARollIsIgnored()
    {
        PressRoll();
        // The second press comes 18 frames in, about 0.3 s, while the first dash is still running.
        Host.RunFrames(17);
        var before = Position;
        PressRoll();
        Assert.False(Controller.m_IsRollReady);
        Assert.Equal(1, Roll.m_RollCount);
        Host.RunUntil(() => !Controller.m_IsRolling, 120);
        // What is left of the first dash stays below 4 units; a whole extra dash would add more
        // than 6.5.
        Assert.True(Vector3.Distance(before, Position) < 4f, "a second dash ran");
    }

    [Fact]
    public void WithTheDoubleRollASecondRollMayFollowAndItStartsTheCoolDown()
    {
        Controller.AddRollVariant("RollTwice");
        Assert.True(Controller.HasTwiceRoll());
        Assert.Equal(2, Controller.RollsLeft);
        PressRoll();
        // The first of two rolls leaves the roll ready and takes RollsLeft from 2 to 1. The second
        // uses up the pair: ready turns false and m_RollCount returns to 0.
        Assert.True(Controller.m_IsRollReady);
        Assert.Equal(1, Controller.RollsLeft);
        Host.RunFrames(17);
        PressRoll();
        Assert.False(Controller.m_IsRollReady);
        Assert.Equal(0, Roll.m_RollCount);
        Host.RunUntil(() => !Controller.m_IsRolling, 200);
        int ended = Host.Runtime.Clock.FrameCount;
        Assert.False(Controller.m_IsInvincible);
        Host.RunUntil(() => Controller.m_IsRollReady, 200);
        Assert.InRange((Host.Runtime.Clock.FrameCount - ended) * HeadlessHost.FrameTime, Controller.m_RollCooldown - 0.05f, Controller.m_RollCooldown + 0.05f);
    }

    [Fact]
    public void WithTheDoubleRollAndNoSecondRollTheCoolDownStartsWhenTheWindowCloses()
    {
        Controller.AddRollVariant("RollTwice");
        PressRoll();
        int pressed = Host.Runtime.Clock.FrameCount;
        // Ready turning false marks the start of the cool-down here, not its end. With no second
        // press that happens 1.2 s after the dash time has passed.
        Host.RunUntil(() => !Controller.m_IsRollReady, 300);
        float after = (Host.Runtime.Clock.FrameCount - pressed) * HeadlessHost.FrameTime;
        Assert.InRange(after, Roll.m_RollTime + 1.2f - 0.05f, Roll.m_RollTime + 1.2f + 0.1f);
        Assert.Equal(0, Roll.m_RollCount);
    }

    /// <summary>
    /// Pairs each ring with the flag that must be active on the element record an enemy receives.
    /// </summary>
    public static TheoryData<string, Func<ElementalDamage, bool>> Rings => new()
    {
        { "RollFireRing", e => e.IsBurnActive },
        { "RollIceRing", e => e.IsFreezeActive },
        { "RollElectricRing", e => e.IsShockActive },
    };

    [Theory]
    [MemberData(nameof(Rings))]
    public void EachRingGivesItsElementToTheEnemiesWithinFiveUnitsWhenTheDashEnds(string ring, Func<ElementalDamage, bool> has)
    {
        Controller.AddRollVariant(ring);
        var near = Enemy(new Vector3(0f, 0f, 11f));
        var far = Enemy(new Vector3(0f, 0f, 25f));
        Controller.Enabled = false;
        Controller.m_MoveInput = Vector3.UnitZ;
        // With the controller disabled no button is read, so the whole roll command is started by
        // hand; the ring goes off as part of it.
        Controller.StartRoutine(Controller.ReleaseRoll());
        Host.RunFrames(20);
        // Halfway through, the near enemy must have received nothing, which shows that the ring
        // waits for the dash to end.
        Assert.Empty(near.Received);
        Host.RunFrames(20);
        Assert.True(near.Received.Any(has), $"{ring} did not reach the enemy beside the player");
        Assert.True(near.IsHated);
        Assert.Empty(far.Received);
    }

    [Fact]
    public void MineFireRingAndDoubleRollRunInTheirOrderMineFirst()
    {
        OpenGround();
        foreach (var v in new[] { "RollTwice", "RollFireRing", "RollMine" }) Controller.AddRollVariant(v);
        // Added in the reverse order, so the list must be sorted by the variants' own order and
        // not by when they were picked up.
        Assert.Equal(["RollMine", "RollFireRing", "RollTwice"], Controller.m_RollVariants.Select(v => v.GetType().Name));
        var start = Position;
        PressRoll();
        // The mine already exists after the press frame, close to where the roll began, and Single
        // fails if two were laid.
        var mine = GameObject.FindObjectsOfType<Mine>().Single();
        Assert.True(Vector3.Distance(mine.Transform.Position, start with { Y = 0f }) < 1.01f);
    }

    [Fact]
    public void AnUntouchedMineGoesOffTwoSecondsAfterItWasLaidHurtingEachEnemyWithinFiveUnits()
    {
        var mine = GameObject.Instantiate(GameResources.Load<Template>(RollMine.MinePath)!, new Vector3(10f, 0f, 10f), Quaternion.Identity).GetComponent<Mine>()!;
        var near = Enemy(new Vector3(13f, 0f, 10f));
        var far = Enemy(new Vector3(16f, 0f, 10f));
        // 110 frames are 1.83 s, just before the mine goes off; 15 more make 2.08 s, just after.
        // The near enemy is 3 units away and loses 5, while the far one is 6 away, and even its
        // surface at 5.5 lies outside the blast.
        Host.RunFrames(110);
        Assert.Equal(100f, Hp(near));
        Host.RunFrames(15);
        Assert.Equal(95f, Hp(near));
        Assert.Equal(100f, Hp(far));
        Assert.True(mine.IsDestroyed || mine.GameObject.IsDestroyed);
    }

    [Fact]
    public void AMineTwoEnemiesWalkIntoAtOnceGoesOffOnce()
    {
        var mine = GameObject.Instantiate(GameResources.Load<Template>(RollMine.MinePath)!, new Vector3(10f, 0f, 10f), Quaternion.Identity).GetComponent<Mine>()!;
        var a = Enemy(new Vector3(10.2f, 0f, 10f));
        var b = Enemy(new Vector3(9.8f, 0f, 10f));
        // Three frames are far too few for the two-second timer, so contact sets the mine off. A
        // second explosion would leave the enemies at 90 instead of 95.
        Host.RunFrames(3);
        Assert.True(mine.m_Exploded);
        Assert.Equal(95f, Hp(a));
        Assert.Equal(95f, Hp(b));
    }

    [Fact]
    public void AMineEndsTheShootableEnemyShotsInItsBlast()
    {
        var mine = GameObject.Instantiate(GameResources.Load<Template>(RollMine.MinePath)!, new Vector3(10f, 0f, 10f), Quaternion.Identity).GetComponent<Mine>()!;
        var shot = GameObject.Instantiate(new Template("EnemyShot", root =>
        {
            root.Layer = Physics.NameToLayer("Bullet_E_Stb");
            root.AddComponent<SphereCollider>().Radius = 0.2f;
            root.AddComponent<Bullet>();
        }), new Vector3(13f, 1f, 10f), Quaternion.Identity).GetComponent<Bullet>()!;
        // Called directly with no frame in between, so the shot, about 3.2 units away, must be
        // ended within the call itself.
        mine.Explode();
        Assert.False(shot.m_IsAlive);
    }

    [Fact]
    public void TheRollButtonCountsTheRollsOfADoubleRollLeftBeforeTheCoolDown()
    {
        var badge = GameObject.Find("RollButton")!.GetComponent<Wildmarch.Game.UI.RollChargeBadge>()!;
        Host.RunFrames(1);
        // Without the double roll the badge stays blank rather than showing a single charge.
        Assert.Equal("", badge.Text);
        Controller.AddRollVariant("RollTwice");
        Host.RunFrames(1);
        Assert.Equal("×2", badge.Text);
        PressRoll();
        Host.RunFrames(1);
        Assert.Equal("×1", badge.Text);
        // Twelve frames after the first press the second roll is still allowed, and using it must
        // blank the text and hide the plate.
        Host.RunFrames(10);
        PressRoll();
        Host.RunFrames(1);
        Assert.Equal("", badge.Text);
        Assert.False(badge.plate!.ActiveSelf);
    }
}
