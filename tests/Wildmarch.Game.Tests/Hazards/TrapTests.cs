/*
 * Puts templates from TrapTemplates into a headless arena, stands creatures on and beside them,
 * steps a fixed number of 1/60 s frames and compares the health lost with the strikes the trap
 * counted. Trap and Creature set the scene, Lost and StrikesOf read the result. The mine tests use
 * Player for a real PlayerHealth, and the mud tests use Wader and read the area speed multipliers
 * instead of health. Positions are changed directly between runs, so frames must follow each move
 * before its effect can be checked.
 */
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Hazards;
using Wildmarch.Game.Level.Rooms;
using Wildmarch.Game.Player;
using Wildmarch.Game.Templates.Hazards;
using Wildmarch.Game.Tests.Combat;

namespace Wildmarch.Game.Tests.Hazards;

/// <summary>The shipped trap templates at work: who gets hurt, how often, and the slowing mud.</summary>
public sealed class TrapTests : CombatTest
{
    private const float FullHp = 100f;

    private GameObject Trap(RoomTrapKind kind, Vector3 at) =>
        GameObject.Instantiate(TrapTemplates.For(kind, 1f), at, Quaternion.Identity);

    /// <summary>A standing creature on the player layer with plain hit points (no grace after a hit).</summary>
    private Character Creature(Vector3 at) => PlayerSide(at, FullHp);

    /// <summary>
    /// Holds only for characters that started at FullHp, as those from Creature do.
    /// </summary>
    private static float Lost(Character c) => FullHp - c.GetComponent<Health>()!.m_CurrentHealth;

    /// <summary>
    /// A trap without a TrapStrike is taken to be the electric one, whose own component counts its
    /// sparks.
    /// </summary>
    private static int StrikesOf(GameObject trap) =>
        trap.GetComponent<TrapStrike>()?.Strikes ?? trap.GetComponent<CountryElectricSpark>()!.Sparks;

    [Theory]
    [InlineData(RoomTrapKind.Spike, 1)]
    [InlineData(RoomTrapKind.RepeatingSpike, 4)]
    [InlineData(RoomTrapKind.AnimalTrap, 1)]
    [InlineData(RoomTrapKind.ElectricSpark, 4)]
    public void EachStrikeHurtsWhatStandsOnTheTrapOnceAndNothingBesideIt(RoomTrapKind kind, int leastStrikes)
    {
        var trap = Trap(kind, Vector3.Zero);
        var on = Creature(Vector3.Zero);
        var beside = Creature(new Vector3(1.6f, 0f, 0f));
        RunFrames(60 * 8);

        int strikes = StrikesOf(trap);
        Assert.True(strikes >= leastStrikes, $"{kind} struck {strikes} times in 8 s");
        // The equality catches both faults: a strike that missed leaves the loss too small, and
        // one that hit twice makes it too large.
        Assert.Equal(strikes * StrikeTrapTemplates.Damage, Lost(on));
        Assert.Equal(0f, Lost(beside));
    }

    [Fact]
    public void NothingIsHurtBeforeTheWarningEnds()
    {
        var trap = Trap(RoomTrapKind.Spike, Vector3.Zero);
        var on = Creature(Vector3.Zero);
        // sensed at once, a quarter of a second's wait, then the points peek out for 0.45 s before they strike
        RunFrames(36);
        // Wait and warning add up to 0.7 s, or 42 frames. 36 frames (0.6 s) stop short of that,
        // and 30 more reach 1.1 s, past the strike.
        Assert.Equal(0f, Lost(on));
        RunFrames(30);
        Assert.Equal(StrikeTrapTemplates.Damage, Lost(on));
        Assert.Equal(1, trap.GetComponent<TrapStrike>()!.Strikes);
    }

    [Fact]
    public void TheBladeHurtsWhatItSweepsAtMostOncePerStrikeAndNotWhatIsOutOfReach()
    {
        var trap = Trap(RoomTrapKind.RotateBlade, Vector3.Zero);
        var swept = Creature(new Vector3(1.1f, 0f, 1.1f));
        var far = Creature(new Vector3(4f, 0f, 0f));
        RunFrames(60 * 10);
        var strikes = trap.GetComponent<TrapStrike>()!.Strikes;
        // The blade need not catch the creature on every strike, so the loss is only bounded: at
        // least one hit, at most one per strike. With no strikes the upper bound falls below the
        // lower and the check fails.
        Assert.InRange(Lost(swept), StrikeTrapTemplates.Damage, strikes * StrikeTrapTemplates.Damage);
        Assert.Equal(0f, Lost(far));
    }

    [Fact]
    public void TheCactusFiresEnemyShotsThatHurtThePlayerSide()
    {
        Trap(RoomTrapKind.Cactus, Vector3.Zero);
        // the cactus has turned an eighth of a quarter by its first volley, one way or the other: a ring of targets
        var ring = Enumerable.Range(0, 8).Select(k => Creature(5f * new Vector3(MathF.Sin((22.5f + 45f * k) * MathF.PI / 180f), 0f, MathF.Cos((22.5f + 45f * k) * MathF.PI / 180f)))).ToList();
        int enemyShots = Layer("Bullet_E");
        // The peak number of shots in the air at one time, sampled after each frame because a
        // single look at the end could miss needles already gone.
        int seen = 0;
        for (int i = 0; i < 60 * 5; i++)
        {
            RunFrames(1);
            seen = Math.Max(seen, GameObject.FindObjectsOfType<Wildmarch.Game.Weapons.Projectiles.Firepower>().Count(f => f.GameObject.Layer == enemyShots));
        }
        Assert.True(seen >= 4, $"at most {seen} needles in the air");
        Assert.True(ring.Count(c => Lost(c) > 0f) >= 4, "fewer than four of the creatures round the cactus were hit");
    }

    // Mines ------------------------------------------------------------------------------------------------------

    private PlayerHealth Player(Vector3 at)
    {
        var o = GameObject.Instantiate(new Template("Player", root =>
        {
            root.Layer = Layer("Player");
            var c = root.AddComponent<CapsuleCollider>();
            c.Center = new Vector3(0f, 1f, 0f);
            var h = root.AddComponent<PlayerHealth>();
            h.m_MaxHealth = FullHp;
            // With no invincible time a second blast would not be masked, and would show in the
            // health that the mine test compares.
            h.m_HitInvincibleTime = 0f;
        }), at, Quaternion.Identity);
        return o.GetComponent<PlayerHealth>()!;
    }

    [Fact]
    public void AMineSteppedOnTwiceExplodesOnceTwoSecondsLaterAndHurtsOnlyWhatIsNear()
    {
        var mine = Trap(RoomTrapKind.Mine, Vector3.Zero).GetComponent<DesertMine>()!;
        var player = Player(Vector3.Zero);
        // Three metres and seven metres stand on either side of the blast's reach.
        var near = Creature(new Vector3(3f, 0f, 0f));
        var far = Creature(new Vector3(7f, 0f, 0f));
        RunFrames(30);
        // off the mine and back on while it is armed: a second countdown
        player.Transform.Position = new Vector3(0f, 0f, -3f);
        RunFrames(10);
        player.Transform.Position = Vector3.Zero;
        RunFrames(60);
        // 30 frames on the mine, 10 off and 60 on again make 100 frames, about 1.67 s after the
        // first step and so short of two seconds. The 180 frames that follow also cover a
        // countdown begun at the second step, which would end near frame 160.
        Assert.False(mine.HasExploded);
        Assert.Equal(FullHp, player.m_CurrentHealth);
        RunFrames(60 * 3);

        Assert.True(mine.HasExploded);
        // The mine is gone by now, but the reference kept from the start still answers
        // HasExploded.
        Assert.False(Alive.Is(mine));
        Assert.Equal(FullHp - mine.explosionDamage, player.m_CurrentHealth);
        Assert.Equal(mine.explosionDamage, Lost(near));
        Assert.Equal(0f, Lost(far));
    }

    [Fact]
    public void AMineIgnoresAnythingButThePlayer()
    {
        var mine = Trap(RoomTrapKind.Mine, Vector3.Zero).GetComponent<DesertMine>()!;
        Enemy(Vector3.Zero);
        // This creature is on the player layer, so the mine has to tell the player by more than
        // the layer. Four seconds is twice the countdown.
        Creature(Vector3.Zero);
        RunFrames(60 * 4);
        Assert.False(mine.HasExploded);
    }

    // Slowing ground ---------------------------------------------------------------------------------------------

    private Character Wader(Vector3 at)
    {
        // A plain creature with area detectors added, used by the slowing tests.
        var c = Creature(at);
        AreaDetectors.AddTo(c.GameObject);
        return c;
    }

    [Fact]
    public void MudSlowsWhileInsideAndFullSpeedComesBackOnLeaving()
    {
        Trap(RoomTrapKind.SlowingGround, Vector3.Zero);
        var c = Wader(Vector3.Zero);
        RunFrames(5);
        Assert.Equal(0.65f, c.m_TarMoveSpeedAreaMultipler);
        c.Transform.Position = new Vector3(3f, 0f, 0f);
        RunFrames(5);
        Assert.Equal(1f, c.m_TarMoveSpeedAreaMultipler);
    }

    [Fact]
    public void LeavingOneOfTwoMudPatchesKeepsTheSlowUntilTheLastIsLeft()
    {
        Trap(RoomTrapKind.SlowingGround, Vector3.Zero);
        Trap(RoomTrapKind.SlowingGround, new Vector3(1f, 0f, 0f));
        var c = Wader(new Vector3(0.5f, 0f, 0f));
        RunFrames(5);
        // The start at 0.5 lies midway between the patch centres. This point is 1.1 m from the
        // first centre and 0.1 m from the second; the later move to 4 is 3 m from the second, the
        // distance that ends the slow in the single-patch test.
        c.Transform.Position = new Vector3(1.1f, 0f, 0f);
        RunFrames(5);
        Assert.Equal(0.65f, c.m_TarMoveSpeedAreaMultipler);
        c.Transform.Position = new Vector3(4f, 0f, 0f);
        RunFrames(5);
        Assert.Equal(1f, c.m_TarMoveSpeedAreaMultipler);
    }

    [Fact]
    public void ACharacterThatDiesInTheMudGetsItsFullSpeedBack()
    {
        Trap(RoomTrapKind.SlowingGround, Vector3.Zero);
        var c = Wader(Vector3.Zero);
        RunFrames(5);
        // Twice the full health makes the hit deadly. The body is not moved out of the mud, so the
        // speed must come back through the death and not through leaving.
        c.GetComponent<Health>()!.TakeDamage(FullHp * 2f);
        RunFrames(5);
        Assert.Equal(1f, c.m_TarMoveSpeedAreaMultipler);
        Assert.Equal(1f, c.m_CurMoveSpeedAreaMultipler);
    }

    [Fact]
    public void MudHurtsNobody()
    {
        Trap(RoomTrapKind.SlowingGround, Vector3.Zero);
        var c = Wader(Vector3.Zero);
        RunFrames(120);
        Assert.Equal(0f, Lost(c));
    }
}
