using Wildmarch.Engine.Rendering;
using Wildmarch.Engine.Resources;
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Templates.Enemies;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Tests.Enemies;

public class EnemyBehaviourTests : EnemyArena
{
    [Fact]
    public void AChickIdlesBeyondItsAlertPathLengthAndRushesInWhenThePlayerComesNear()
    {
        // At 15 units the chick starts outside its alert length of 12, so it has to stay idle
        // until the player is moved.
        var chick = Spawn<EnemyMeleeAI>(EnemyTemplates.ChickPath, new Vector3(0f, 0f, 15f));
        var start = chick.Transform.Position;
        RunFrames(60);
        Assert.Equal(State.Idle, chick.m_State);
        Assert.False(chick.m_CanAttack);
        Assert.True(Flat(start, chick.Transform.Position) < 0.01f);
        Assert.InRange(chick.m_DistanceToPlayer, 14.5f, 15.5f);

        PlayerObject.Transform.Position = new Vector3(0f, 0f, 5f); // 10 path units: inside the chick's 12
        RunFrames(10);
        Assert.Equal(State.Chase, chick.m_State);
        Host.RunUntil(() => chick.m_CanAttack, 300);
        float d = Flat(chick.Transform.Position, PlayerObject.Transform.Position);
        // The chick should halt inside its own attack band; 0.3 on each side allows for movement
        // between the attack becoming possible and the check.
        Assert.InRange(d, chick.m_MinAttackDistance - 0.3f, chick.m_MaxAttackDistance + 0.3f);
        Assert.True(chick.Transform.Position.Z > 5f, "it takes its place on its own side of the player");
    }

    [Theory]
    [InlineData(false, State.Chase)]
    [InlineData(true, State.Idle)]
    public void EngagementGoesByTheWalkingDistanceNotTheStraightLine(bool wall, State expected)
    {
        // The wall spans x from -18 to 18 on a floor that reaches 20, so a gap of 2 is left at
        // each end. A path does exist, but it is long, while the straight distance of 8 would be
        // within the alert length.
        if (wall) TallWall(new Vector3(0f, 1.5f, 4f), new Vector3(36f, 3f, 0.6f)); // the way round is over 30 units
        var chick = Spawn<EnemyMeleeAI>(EnemyTemplates.ChickPath, new Vector3(0f, 0f, 8f));
        RunFrames(20);
        Assert.Equal(expected, chick.m_State);
        if (wall) Assert.True(chick.m_DistanceToPlayer > chick.m_AlertDistance);
        else Assert.InRange(chick.m_DistanceToPlayer, 0f, chick.m_AlertDistance);
    }

    [Fact]
    public void EachPeckHurtsThePlayerOnceThroughTheHitBox()
    {
        var chick = Spawn<EnemyMeleeAI>(EnemyTemplates.ChickPath, new Vector3(0f, 0f, 4f));
        // The counter must be attached before the first peck, since it sees only state changes
        // that come after it.
        var pecks = CountEntries(chick, EnemyAnimations.MeleeState);
        Host.RunUntil(() => Lost > 0f, 600);
        // Exactly one peck's damage is expected: a hit box that struck again on each frame of
        // contact would take more than 5.
        Assert.Equal(5f, Lost);
        Assert.Equal(1, pecks());
        RunFrames(600);
        Assert.True(pecks() >= 5, $"only {pecks()} pecks in 10 s");
        // the last peck may still be in its wind-up
        Assert.InRange(Lost / 5f, pecks() - 1, pecks());
        // The newest peck may not have sounded yet, so one fewer sound than pecks is accepted.
        Assert.True(Host.Audio.CountOf("Hit_Melee") >= pecks() - 1);
    }

    [Fact]
    public void ABoarHitsHarderAndMoreSlowlyThanAChick()
    {
        var boar = Spawn<EnemyMeleeAI>(EnemyTemplates.BoarPath, new Vector3(0f, 0f, 5f));
        var gores = CountEntries(boar, EnemyAnimations.MeleeState);
        Host.RunUntil(() => Lost > 0f, 900);
        Assert.Equal(18f, Lost);
        RunFrames(600);
        // Two to six gores in about ten seconds is the slower pace; the chick must manage at least
        // five in a similar time.
        Assert.InRange(gores(), 2, 6);
        // Each gore costs 18, so the loss divided by 18 is the number that landed; the newest one
        // may still be winding up.
        Assert.InRange(Lost / 18f, gores() - 1, gores());
    }

    [Fact]
    public void AScarecrowKeepsItsDistanceAndItsShotsHurtThePlayer()
    {
        var scarecrow = Spawn<EnemyRangeAI>(EnemyTemplates.ScarecrowPath, new Vector3(0f, 0f, 10f));
        Host.RunUntil(() => Lost > 0f, 900);
        Assert.Equal(8f, Lost);
        Assert.InRange(Flat(scarecrow.Transform.Position, PlayerObject.Transform.Position), 5.5f, 10.5f);
        // The loss alone would not show what caused it; an enemy bullet in the scene ties it to
        // shooting.
        Assert.Contains(GameObject.FindObjectsOfType<Bullet>(), b => b.GameObject.Layer == Layer("Bullet_E"));
    }

    [Fact]
    public void ACrowFiresFansOfThreeTwicePerAttack()
    {
        var crow = Spawn<EnemyRangeAI>(EnemyTemplates.CrowPath, new Vector3(0f, 0f, 9f));
        var volleys = CountEntries(crow, EnemyAnimations.ShootState);
        // One entry into the shooting state covers the whole attack, and the return to idle means
        // that both of its fans have been fired.
        Host.RunUntil(() => volleys() == 1 && crow.m_State == State.Idle, 900);
        RunFrames(10);
        var shots = GameObject.FindObjectsOfType<Bullet>().Where(b => b.GameObject.Layer == Layer("Bullet_E")).ToList();
        // Two fans of three shots make six. The check has to come before they reach the player or
        // expire.
        Assert.Equal(6, shots.Count);
        // the middle shot of each fan is on target, the outer ones 18 degrees off pass by
        RunFrames(60);
        // Only the two middle shots hit, so each accounts for 6 of the 12.
        Assert.Equal(12f, Lost);
    }

    [Fact]
    public void EnemyShotsStopAtWalls()
    {
        var wall = Wall(new Vector3(0f, 1f, 3f), new Vector3(4f, 2f, 0.5f));
        var template = GameResources.Load<Template>(EnemyTemplates.EnemyBulletPath)!;
        var shooter = Shooter(new Vector3(0f, 0f, 8f));
        var shot = GameObject.Instantiate(template, new Vector3(0f, 1f, 7.5f), Rotation.LookRotation(-Vector3.UnitZ));
        var bullet = shot.GetComponent<Bullet>()!;
        bullet.InitDamage(shooter, 8f, null);
        // At 9 units a second the shot covers the 4.25 units to the wall's near face in about 28
        // frames. The 90 frames run below would carry it 13.5 units, well past the player, if
        // nothing stopped it.
        shot.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, -9f);
        RunFrames(90);
        Assert.False(bullet.m_IsAlive);
        Assert.Equal(0f, Lost);
        // The destroyed case is tested first, so the position is read only from a shot that still
        // exists; such a shot must not have come out behind the wall.
        Assert.True(shot.IsDestroyed || shot.Transform.Position.Z > 2.5f);
        Assert.True(Alive.Is(wall));
    }

    [Fact]
    public void AStunnedEnemyStandsAndDoesNotAttackUntilTheStunEnds()
    {
        var chick = Spawn<EnemyMeleeAI>(EnemyTemplates.ChickPath, new Vector3(0f, 0f, 4f));
        RunFrames(20);
        chick.Stun(2f);
        // The stun gets two frames to take hold before the resting position is noted.
        RunFrames(2);
        var at = chick.Transform.Position;
        RunFrames(110);
        // The stun lasts 120 frames and 112 have passed, so it must still hold; the 20 frames run
        // further down go past its end.
        Assert.True(chick.isStun);
        Assert.Equal(0f, Lost);
        Assert.True(Flat(at, chick.Transform.Position) < 0.01f);
        Assert.Equal(EnemyAnimations.StunState, chick.m_EnemyAnimControl!.m_Animator!.CurrentStateName);
        var stars = chick.Transform.Find("FaintStars/Stars")!;
        Assert.True(stars.GameObject.ActiveSelf);
        RunFrames(20);
        Assert.False(chick.isStun);
        Assert.False(stars.GameObject.ActiveSelf);
        Host.RunUntil(() => Lost > 0f, 600);
        Assert.Equal(5f, Lost);
    }

    [Fact]
    public void DeathPlaysOnceTurnsTheBodyOffAndRemovesTheEnemyAfterItsAnimation()
    {
        var boar = Spawn<EnemyMeleeAI>(EnemyTemplates.BoarPath, new Vector3(0f, 0f, 15f));
        var deaths = CountEntries(boar, EnemyAnimations.DieState);
        var collider = boar.GetComponent<CapsuleCollider>()!;
        // The drop counter is added while the boar lives, so that its death finds it and the
        // number of calls can be checked.
        var drop = boar.GameObject.AddComponent<CountingDrop>();
        RunFrames(5);
        var health = boar.GetComponent<EnemyHealth>()!;
        health.TakeDamage(200f);
        // The second blow falls on a boar that is already dead and must not bring another sound,
        // animation or drop.
        health.TakeDamage(200f);
        RunFrames(2);
        Assert.True(boar.IsDead);
        Assert.Equal(State.Dead, boar.m_State);
        Assert.False(collider.Enabled);
        Assert.Equal(1, Host.Audio.CountOf("Enemy_Die"));
        // The death takes about 96 frames. The checks fall at 62, where the boar still exists, at
        // 87, where it is sinking and fading, and at 122, where it is gone.
        RunFrames(60); // the boar's death lasts 1.6 s
        Assert.False(boar.GameObject.IsDestroyed);
        RunFrames(25);
        var body = boar.Transform.Find("Model/Body")!;
        Assert.True(body.LocalPosition.Y < -0.5f, $"the body sinks: {body.LocalPosition.Y}");
        Assert.All(body.GameObject.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.Color.A < 0.9f));
        RunFrames(35);
        Assert.True(boar.GameObject.IsDestroyed);
        Assert.Equal(1, deaths());
        Assert.Equal(1, Host.Audio.CountOf("Enemy_Die"));
        Assert.NotNull(GameObject.Find("DiePuff"));
        Assert.Equal(1, drop.Drops);
    }

    private sealed class CountingDrop : Behaviour, IEnemyDrop
    {
        public int Drops;
        public void DropItems() => Drops++;
    }

    [Fact]
    public void AShotWakesAnIdleEnemyFarBeyondItsAlertDistance()
    {
        var boar = Spawn<EnemyMeleeAI>(EnemyTemplates.BoarPath, new Vector3(0f, 0f, 16f));
        var flinches = CountEntries(boar, EnemyAnimations.HurtState);
        RunFrames(30);
        Assert.Equal(State.Idle, boar.m_State);
        Assert.False(boar.IsHated);
        var shooter = Shooter(Vector3.Zero);
        // Knockback is turned off so that the boar's change of position below can come only from
        // its own walking.
        Fire(shooter, new Vector3(0f, 1f, 0.6f), Vector3.UnitZ, damage: 10f, tune: b => b.m_KnockbackDistance = 0f);
        RunFrames(150);
        Assert.True(boar.IsHated);
        Assert.Equal(150f, Hp(boar));
        Assert.Equal(1, flinches());
        Assert.Equal(1, Host.Audio.CountOf("Enemy_Hurt"));
        Assert.True(boar.Transform.Position.Z < 15f, "it comes for the player");
    }

    [Fact]
    public void AHitTheEnemySurvivesFlashesItsBodyWhiteForAMoment()
    {
        var scarecrow = Spawn<EnemyRangeAI>(EnemyTemplates.ScarecrowPath, new Vector3(0f, 0f, 16f));
        RunFrames(5);
        var parts = scarecrow.Transform.Find("Model/Body")!.GameObject.GetComponentsInChildren<MeshRenderer>();
        // ToArray reads the colours now. A lazy query would be evaluated after the hit and compare
        // the later colours with themselves.
        var before = parts.Select(r => r.Emissive).ToArray();
        scarecrow.GetComponent<EnemyHealth>()!.TakeDamage(5f);
        RunFrames(1);
        Assert.All(parts, r => Assert.Equal(new Color(1f, 1f, 1f), r.Emissive));
        RunFrames(10);
        Assert.Equal(before, parts.Select(r => r.Emissive));
    }

    [Fact]
    public void ATimeScaleOfZeroFreezesEnemiesTheirShotsAndTheirAnimation()
    {
        var chick = Spawn<EnemyMeleeAI>(EnemyTemplates.ChickPath, new Vector3(0f, 0f, 8f));
        var crow = Spawn<EnemyRangeAI>(EnemyTemplates.CrowPath, new Vector3(6f, 0f, 4f));
        RunFrames(20);
        Time.TimeScale = 0f;
        var chickAt = chick.Transform.Position;
        var crowAt = crow.Transform.Position;
        var animTime = chick.m_EnemyAnimControl!.m_Animator!.CurrentStateTime;
        // The loss so far is noted because the enemies may already have struck; only a change
        // during the freeze would be wrong.
        float lost = Lost;
        RunFrames(300);
        Assert.Equal(chickAt, chick.Transform.Position);
        Assert.Equal(crowAt, crow.Transform.Position);
        Assert.Equal(animTime, chick.m_EnemyAnimControl!.m_Animator!.CurrentStateTime);
        Assert.Equal(lost, Lost);
        Time.TimeScale = 1f;
        // With the scale back at 1 the same enemies must carry on and do harm, which shows that
        // they were paused and not broken.
        Host.RunUntil(() => Lost > lost, 900);
        Assert.True(Lost > lost);
    }

    [Fact]
    public void TheFarmerBossDrivesTheBossBar()
    {
        var bar = new RecordingBossBar();
        BossHealthDisplay.Current = bar;
        var boss = Spawn<EnemyMeleeAI>(EnemyTemplates.FarmerBossPath, new Vector3(0f, 0f, 20f));
        RunFrames(2);
        Assert.True(bar.Shown);
        Assert.Equal((1500f, 1500f), bar.Last);
        boss.GetComponent<EnemyHealth>()!.TakeDamage(300f);
        Assert.Equal((1200f, 1500f), bar.Last);
        // The blow exceeds the 1200 health left, so the boss dies and has to hide its bar.
        boss.GetComponent<EnemyHealth>()!.TakeDamage(2000f);
        Assert.False(bar.Shown);
    }

    /// <summary>
    /// ShowBossName is not implemented here, so the interface's own body serves and the name is not
    /// recorded.
    /// </summary>
    private sealed class RecordingBossBar : IBossHealthDisplay
    {
        public (float, float) Last;
        public bool Shown;
        public void UpdateBossHP(float current, float max) => Last = (current, max);
        public void SetActiveBossHPBar(bool active) => Shown = active;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void EveryTemplateHasWhatTheWavesAndCombatNeed(string path)
    {
        // The product is z = 15, which keeps the enemy on the yard, whose floor ends at 20.
        var enemy = Spawn<EnemyAI>(path, new Vector3(0f, 0f, 30f) * 0.5f);
        RunFrames(2);
        Assert.Equal(Layer("Enemy"), enemy.GameObject.Layer);
        Assert.NotNull(enemy.GetComponent<EnemyHealth>());
        Assert.NotNull(enemy.GetComponent<Collider>());
        Assert.NotNull(enemy.m_Agent);
        Assert.NotEmpty(enemy.m_AttackTypes);
        Assert.All(enemy.m_AttackTypes, a => Assert.NotNull(a.attackFunction));
        Assert.NotNull(enemy.m_EnemyAnimControl?.m_Animator?.Controller);
        Assert.NotNull(enemy.m_EnemyAnimControl!.m_DieEffect);
        // Some setup problems show only in the log, so a warning or anything more severe fails the
        // template.
        Assert.DoesNotContain(Host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The cases come from the template list itself, so a path added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Templates => new(EnemyTemplates.EnemyPaths);
}
