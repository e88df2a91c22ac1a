/*
 * Sets up the awkward moments of particular roster enemies and checks what follows: a teleport
 * with nowhere to land, a raised shield, a broken aim lock, a burst at death, a split into smaller
 * slimes and the ownership of a missile. Most tests spawn one enemy, force the moment by moving
 * the player, dealing damage or placing a collider, then run frames and read state or health.
 * PlayerShot supplies the bullets for the shield test.
 */
using Wildmarch.Engine.Resources;
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Enemies.Roster;
using Wildmarch.Game.Templates.Enemies;
using Wildmarch.Game.Templates.Enemies.Roster;
using Wildmarch.Game.Templates.Guns;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Tests.Enemies.Roster;

/// <summary>The roster's moves where they can go wrong: teleports, shields, cut views, blasts and splits.</summary>
public class RosterEdgeTests : EnemyArena
{
    [Fact]
    public void ANinjaWithNoWalkablePointNearThePlayerComesBackWhereItVanished()
    {
        var ninja = Spawn<SkeletonNinjaAI>(RosterTemplates.SkeletonNinjaPath, new Vector3(0f, 0f, 7f));
        var where = ninja.Transform.Position;
        // The argument is the fallback: with floor near the player the result lies round the
        // player, otherwise the same point comes back unchanged.
        var near = ninja.TeleportPoint(where);
        Assert.InRange(Flat(near, PlayerObject.Transform.Position), 0f, ninja.m_TeleportDistanceToPlayer + 1.01f);

        PlayerObject.Transform.Position = new Vector3(35f, 0f, 0f); // off the yard's floor
        RunFrames(1);
        Assert.Equal(where, ninja.TeleportPoint(where));
    }

    /// <summary>
    /// Fires a pistol bullet that deals 10 damage. The height difference is dropped from the
    /// direction, so the two points must differ in x or z or there is nothing to normalize. No
    /// frame is run here; the caller steps the host until the bullet is no longer alive.
    /// </summary>
    private Bullet PlayerShot(Vector3 from, Vector3 to)
    {
        var dir = Vector3.Normalize(new Vector3(to.X - from.X, 0f, to.Z - from.Z)); // level, at the sweep height
        var shot = GameObject.Instantiate(GameResources.Load<Template>(GunTemplates.PistolBulletPath)!, from, Rotation.LookRotation(dir));
        var bullet = shot.GetComponent<Bullet>()!;
        bullet.InitFirepower(0f, PlayerObject.Transform, 20f, 10f, null, from);
        shot.GetComponent<Rigidbody>()!.Velocity = dir * 15f;
        return bullet;
    }

    [Fact]
    public void ARaisedShieldStopsABulletFromTheFrontButABlastStillReachesItsBearer()
    {
        var soldier = Spawn<SkeletonShieldSoldierAI>(RosterTemplates.SkeletonShieldSoldierPath, new Vector3(0f, 0f, 7f));
        var health = soldier.GetComponent<EnemyHealth>()!;
        // A long block time keeps the shield from dropping while the bullet is still on its way.
        soldier.m_BlockTime = 100f;
        soldier.Block();
        // The collider follows the blocking state only as frames run, so both raising and lowering
        // the shield need a few frames before a shot.
        RunFrames(2);
        Assert.True(soldier.m_BlockCollider!.Enabled);
        var bullet = PlayerShot(new Vector3(0f, 0.5f, 2f), soldier.Transform.Position);
        Host.RunUntil(() => !bullet.m_IsAlive, 120);
        Assert.Equal(SkeletonShieldSoldierAI.ShieldName, bullet.m_CastHit.Collider?.GameObject.Name);
        Assert.Equal(health.m_MaxHealth, health.m_CurrentHealth);

        // the same shot with the shield down hurts
        soldier.m_IsBlocking = false;
        RunFrames(2);
        Assert.False(soldier.m_BlockCollider.Enabled);
        bullet = PlayerShot(new Vector3(0f, 0.5f, 2f), soldier.Transform.Position);
        Host.RunUntil(() => !bullet.m_IsAlive, 120);
        Assert.Equal(health.m_MaxHealth - 10f, health.m_CurrentHealth);

        soldier.Block();
        RunFrames(2);
        var blast = GameObject.Instantiate(GameResources.Load<Template>(RosterShots.PumpkinBlastPath)!, soldier.Transform.Position + new Vector3(0f, 0f, -1f), Quaternion.Identity);
        blast.GetComponent<Explosive>()!.InitDamage(blast.Transform, 30f, null); // set off where it stands, as a dying enemy does
        RunFrames(60);
        // The 10 from the bullet and the 30 from the blast add up to 40, although the shield was
        // raised again before the blast.
        Assert.Equal(health.m_MaxHealth - 40f, health.m_CurrentHealth);
    }

    [Fact]
    public void ASniperWhoseViewIsCutStartsItsAimLockAgainAndFiresOnlyOnceItSeesThePlayerLongEnough()
    {
        var sniper = Spawn<SkeletonSniperAI>(RosterTemplates.SkeletonSniperPath, new Vector3(0f, 0f, 9f));
        sniper.GetHate();
        // Waiting for the counter to pass 1 makes sure there is progress to lose when the screen
        // goes up.
        Assert.True(Host.RunUntil(() => sniper.m_AimLockCounter > 1f, 600) >= 0, "the sniper never began to lock on");
        // a screen between them that does not change where anyone may walk
        var screen = new GameObject("Screen") { Layer = Layer("Level") };
        screen.Transform.Position = new Vector3(0f, 1f, 4.5f);
        screen.AddComponent<BoxCollider>().Size = new Vector3(30f, 2f, 0.3f);
        RunFrames(2);
        Assert.Equal(0f, sniper.m_AimLockCounter);
        // Four seconds behind the screen must bring neither damage nor an enemy bullet in the
        // world.
        RunFrames(240);
        Assert.Equal(0f, Lost);
        Assert.DoesNotContain(GameObject.FindObjectsOfType<Bullet>(), b => b.GameObject.Layer == Layer("Bullet_E"));

        GameObject.Destroy(screen);
        int frames = Host.RunUntil(() => Lost > 0f, 600);
        Assert.True(frames >= 0, "the sniper never fired once it saw the player again");
        // A lock that resumed instead of starting from zero would fire sooner than m_AimLockTime
        // at 60 frames a second; two frames are allowed as slack.
        Assert.True(frames >= (int)(sniper.m_AimLockTime * 60f) - 2, $"it fired after {frames} frames, before a whole lock");
    }

    [Fact]
    public void APumpkinBurstingAsItDiesKillsTheWeakEnemiesRoundItAndSparesThoseBeyond()
    {
        // The player stands 28 units from the pumpkin, which keeps it out of the scene.
        PlayerObject.Transform.Position = new Vector3(0f, 0f, -18f);
        var pumpkin = Spawn<PumpkinManAI>(RosterTemplates.PumpkinManPath, new Vector3(0f, 0f, 10f));
        // These three stand between 1.2 and 1.5 units from the pumpkin, and the one that must
        // survive stands 6 away.
        var near = new[] { new Vector3(1.2f, 0f, 10f), new Vector3(-1.2f, 0f, 10.5f), new Vector3(0f, 0f, 11.5f) }
            .Select(p => Spawn<EnemyMeleeAI>(EnemyTemplates.ChickPath, p)).ToList();
        var far = Spawn<EnemyMeleeAI>(EnemyTemplates.ChickPath, new Vector3(6f, 0f, 10f));
        RunFrames(2);
        pumpkin.GetComponent<EnemyHealth>()!.TakeDamage(1000f);
        RunFrames(2);
        // One death leaves one timed explosive. The next hit strikes the pumpkin after its death,
        // and the 120 frames then give the timer room to run out.
        Assert.Single(GameObject.FindObjectsOfType<TimerExplosive>());
        pumpkin.GetComponent<EnemyHealth>()!.TakeDamage(1000f);
        RunFrames(120);
        Assert.All(near, c => Assert.True(c.IsDestroyed || c.IsDead, "a chick beside the pumpkin lived through its burst"));
        Assert.False(far.IsDead);
    }

    [Fact]
    public void TheSlimesAGoldenSlimeSplitsIntoJoinItsWaveNodeAndKeepTheWaveOpen()
    {
        PlayerObject.Transform.Position = new Vector3(0f, 0f, -18f);
        // The golden slime is created as a child of this node, standing in for a wave's parent, so
        // its offspring can be looked for among the node's children.
        var node = new GameObject("ChildNode").Transform;
        var golden = GameObject.Instantiate(GameResources.Load<Template>(RosterTemplates.GoldenSlimePath)!, new Vector3(0f, 0f, 10f), Quaternion.Identity, node)
            .GetComponent<GoldenSlimeAI>()!;
        RunFrames(2);
        golden.GetComponent<EnemyHealth>()!.TakeDamage(1000f);
        Host.RunUntil(() => golden.IsDestroyed, 600);
        var left = node.Children.Where(c => !c.GameObject.IsDestroyed).Select(c => c.GameObject.GetComponent<EnemyAI>()).ToList();
        // Golden slimes are excluded from the count, so only the smaller ones from the split can
        // make up m_SpawnNum.
        Assert.Equal(golden.m_SpawnNum, left.Count(e => e is SlimeMeleeAI and not GoldenSlimeAI));
    }

    [Fact]
    public void ACommandosMissilesAreItsOwn()
    {
        var commando = Spawn<ZombieSpecopsAI>(RosterTemplates.ZombieSpecopsPath, new Vector3(0f, 0f, 9f));
        commando.GetHate();
        Missile? missile = null;
        // The condition also stores the missile it finds, so the run stops with the missile at
        // hand for the checks below.
        Host.RunUntil(() => (missile = GameObject.FindObjectOfType<Missile>()) != null, 60 * 20);
        Assert.NotNull(missile);
        Assert.Same(commando.Transform, missile!.m_DmgMaker);
        Assert.False(missile.m_IsLimitedFireRange);
    }
}
