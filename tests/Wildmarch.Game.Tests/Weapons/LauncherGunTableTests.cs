/*
 * Checks the launchers and beam guns by firing them at enemies and walls and reading the health
 * that is left. Most tests take a ready gun from GunRig by its table name, place their targets,
 * call Fire and then run frames until the shot is spent. Thrown rounds are found through Fired,
 * while beams are judged by their line, their length or the damage they do. Enemies start with 100
 * health unless a test gives them 1000, which lets them outlive repeated hits so that these can be
 * counted. Distances are chosen so that each target lies clearly inside or outside the reach being
 * tested.
 */
using Wildmarch.Engine.Physics;
using Wildmarch.Engine.Rendering;
using Wildmarch.Engine.Resources;
using Wildmarch.Game.Core;
using Wildmarch.Game.Player;
using Wildmarch.Game.Templates.Guns;
using Wildmarch.Game.Tests.Combat;
using Wildmarch.Game.Weapons;
using Wildmarch.Game.Weapons.Guns;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Tests.Weapons;

public class LauncherGunTableTests : CombatTest
{
    private static Firearm Hold(string name) => GunRig.Hold(name);

    /// <summary>
    /// A Firepower counts as fired once it has a damage maker. Inactive objects are searched as
    /// well, so a round that has been switched off after its blast is still found. The order of the
    /// result is not relied on; the flat rocket test sorts by X.
    /// </summary>
    private static Firepower[] Fired() => GameObject.FindObjectsOfType<Firepower>(includeInactive: true).Where(f => f.m_DmgMaker != null).ToArray();

    /// <summary>
    /// Beams are counted after 5 frames, while they still burn, but thrown rounds after 30, so that
    /// a volley spread over time has left the gun completely.
    /// </summary>
    [Theory]
    [InlineData("ShutLaser", typeof(ShutLaser), 3, null)]
    [InlineData("ShutLaserVariant1", typeof(ShutLaser), 3, null)]
    [InlineData("ShutLaserVariant2", typeof(ShutLaser), 4, null)]
    [InlineData("GrenadeLauncher", typeof(ClusterGrenadeLauncher), 3, typeof(ProjectileExplosive))]
    [InlineData("EjectionLauncher", typeof(EjectionGrenadeLauncher), 1, typeof(EjectionExplosive))]
    [InlineData("EjectionLauncherVariant1", typeof(EjectionGrenadeLauncher), 1, typeof(EjectionExplosive))]
    [InlineData("EjectionLauncherVariant2", typeof(EjectionGrenadeLauncher), 1, typeof(EjectionExplosive))]
    [InlineData("RPG", typeof(RPG), 1, typeof(TriggerExplosive))]
    [InlineData("RPGVariant1", typeof(RPG), 2, typeof(TriggerExplosive))]
    [InlineData("RPGVariant2", typeof(MissileLauncher), 3, typeof(Missile))]
    public void EveryLauncherResolvesAndOneTriggerPullFiresItsOwnShots(string name, Type gunClass, int shots, Type? projectile)
    {
        var gun = Hold(name);
        Assert.IsType(gunClass, gun);
        var row = Game.Data.JsonDataManager.SharedTables?.FindWeaponByPrefab(name);
        // The identity check runs only when the shared tables are loaded and have a row for this
        // name; otherwise it is skipped without failing.
        if (row != null) Assert.Equal(((int)gun.m_Series, gun.m_Variant1, gun.m_Variant2), (row.series, row.variant1, row.variant2));
        Assert.All(new[] { ((Launcher)gun).m_FireBulletTemplate, ((Launcher)gun).m_IceBulletTemplate, ((Launcher)gun).m_ShockBulletTemplate },
            t => Assert.NotNull(t));
        gun.Fire();
        RunFrames(projectile == null ? 5 : 30);
        if (projectile == null)
            Assert.Equal(shots, GameObject.FindObjectsOfType<LineRenderer>().Count(l => l.GameObject.Name.StartsWith("LaserBeam", StringComparison.Ordinal)));
        else
        {
            var fired = Fired();
            Assert.Equal(shots, fired.Length);
            Assert.All(fired, f => Assert.Equal(projectile, f.GetType()));
            // PlayerBulletLayer is a bit mask while a GameObject holds a layer index, hence the
            // shift before comparing.
            Assert.All(fired, f => Assert.Equal(Layers.PlayerBulletLayer, 1 << f.GameObject.Layer));
        }
        Assert.NotNull(gun.GetComponentInChildren<PickupWeapon>());
    }

    /// <summary>
    /// Walks the player's own list of gun names, so a name added there without a template fails
    /// here. The pickup must carry the same name as the gun it belongs to.
    /// </summary>
    [Fact]
    public void EveryOneOfTheThirtyTwoGunNamesHasATemplateHoldingAGunOfItsIdentity()
    {
        Assert.Equal(32, PlayerController.GunNames.Count);
        Assert.Equal(12, LauncherGunTable.Entries.Length);
        foreach (var name in PlayerController.GunNames)
        {
            var gun = Hold(name);
            var row = Game.Data.JsonDataManager.SharedTables?.FindWeaponByPrefab(name);
            if (row != null) Assert.Equal(((int)gun.m_Series, gun.m_Variant1, gun.m_Variant2), (row.series, row.variant1, row.variant2));
            Assert.Equal(name, gun.GetComponentInChildren<PickupWeapon>()!.m_GunName);
        }
    }

    // Grenades -----------------------------------------------------------------------------------------

    [Fact]
    public void AGrenadeWithNobodyInTheConeComesDownItsRangeAheadAndGoesOffThere()
    {
        var gun = (GrenadeLauncher)Hold("GrenadeLauncher");
        // Cut to one shot, as the table's launcher throws three and the test follows a single
        // grenade.
        gun.m_ShootingTimes = 1;
        // About 76° off the aim line, so the launcher has to ignore this enemy and use its full
        // range instead.
        var aside = Enemy(new Vector3(8f, 0f, 2f));
        gun.Fire();
        var grenade = Assert.Single(Fired().OfType<ProjectileExplosive>());
        var muzzle = gun.m_BulletSpawn!.Position;
        RunFrames(10);
        // Ten frames into the flight the grenade must be well above the muzzle, which a straight
        // throw would not be.
        Assert.True(grenade.Transform.Position.Y > muzzle.Y + 0.3f, $"no arc: {grenade.Transform.Position}");
        Host.RunUntil(() => !grenade.m_IsAlive, 600);
        var landed = grenade.Transform.Position;
        Assert.Equal(0f, landed.X, 1);
        Assert.Equal(muzzle.Z + gun.m_FireRange, landed.Z, 1);
        Assert.Equal(100f, Hp(aside));
    }

    /// <summary>
    /// The target is the nearest of the three and so draws the aim. The second enemy stands about
    /// 1.6 from it and the third 5, which puts the blast's edge between them. Both victims lose the
    /// full damage, with no falloff towards the edge.
    /// </summary>
    [Fact]
    public void AGrenadeLandsOnTheEnemyInTheConeAndHurtsEverythingInItsBlast()
    {
        var gun = (GrenadeLauncher)Hold("GrenadeLauncher");
        gun.m_ShootingTimes = 1;
        var target = Enemy(new Vector3(1f, 0f, 7f));
        var near = Enemy(new Vector3(2.5f, 0f, 7.5f));
        var far = Enemy(new Vector3(-4f, 0f, 7f));
        gun.Fire();
        var grenade = Assert.Single(Fired().OfType<ProjectileExplosive>());
        Assert.Equal(new Vector3(1f, 0f, 7f), grenade.m_TargetPos);
        Host.RunUntil(() => !grenade.m_IsAlive, 600);
        Assert.Equal(100f - gun.m_Damage, Hp(target));
        Assert.Equal(100f - gun.m_Damage, Hp(near));
        Assert.Equal(100f, Hp(far));
    }

    /// <summary>
    /// Each jump sets off a blast and the last landing adds one, so two blasts mean one jump. The
    /// jump counter must end equal to the gun's own limit.
    /// </summary>
    [Theory]
    [InlineData("EjectionLauncher", 2)]
    [InlineData("EjectionLauncherVariant1", 3)]
    [InlineData("EjectionLauncherVariant2", 4)]
    public void ABouncingGrenadeGoesOffOnceMoreThanItJumps(string name, int blasts)
    {
        // The jumps need ground to land on, so this has to come before the shot.
        Ground();
        var gun = (EjectionGrenadeLauncher)Hold(name);
        gun.Fire();
        var grenade = Assert.Single(Fired().OfType<EjectionExplosive>());
        var seen = new HashSet<GameObject>();
        // Blasts remove themselves after a while, so they are gathered frame by frame; the set
        // keeps one that lasts several frames from being counted again. The search follows the
        // frame step, so the blast of the frame in which the grenade dies is still caught. The
        // limit of 3000 frames, 50 s, ends the loop if it never dies.
        for (int f = 0; f < 3000 && grenade.m_IsAlive; f++)
        {
            RunFrames(1);
            seen.UnionWith(GameObject.FindObjectsOfType<VfxDestroy>().Select(v => v.GameObject).Where(o => o.Name.StartsWith("Blast", StringComparison.Ordinal)));
        }
        Assert.False(grenade.m_IsAlive);
        Assert.Equal(blasts, seen.Count);
        Assert.Equal(gun.m_EjectionNum, grenade.m_CurrentNum);
    }

    /// <summary>
    /// Replaces the navigation lookup with one that accepts any point and returns it unchanged, so
    /// the whole plane counts as walkable.
    /// </summary>
    private void Ground() => Game.Combat.CombatNavigation.Of(Runtime).Sampler = (Vector3 p, float d, out Vector3 found) => { found = p; return true; };

    // Rockets and missiles -----------------------------------------------------------------------------

    [Fact]
    public void ARocketFliesStraightAndBlowsUpOnTheFirstEnemyHurtingThoseBesideIt()
    {
        var gun = (RPG)Hold("RPG");
        // Aim assist is off so that a hit can come only from flying straight ahead.
        gun.m_AimAssistAngle = 0f;
        var first = Enemy(new Vector3(0f, 0f, 8f));
        // About 2.1 from the first enemy and inside the blast, whereas the one behind is 6 away
        // and must keep its health.
        var beside = Enemy(new Vector3(2f, 0f, 8.5f));
        var behind = Enemy(new Vector3(0f, 0f, 14f));
        gun.Fire();
        var rocket = Assert.Single(Fired());
        Assert.True(rocket.GetComponent<Engine.Physics.Rigidbody>()!.Velocity.Z > 10f);
        Host.RunUntil(() => !rocket.m_IsAlive, 300);
        Assert.Equal(100f - gun.m_Damage, Hp(first));
        Assert.Equal(100f - gun.m_Damage, Hp(beside));
        Assert.Equal(100f, Hp(behind));
    }

    /// <summary>
    /// The enemy stands about 54° to the side, where a straight shot would miss. Losing exactly
    /// three times the damage means that all three missiles turned and hit, once each.
    /// </summary>
    [Fact]
    public void MissilesTurnToAnEnemyOffToTheSideAndHitIt()
    {
        var gun = (MissileLauncher)Hold("RPGVariant2");
        var enemy = Enemy(new Vector3(7f, 0f, 5f), maxHealth: 1000f);
        gun.Fire();
        RunFrames(300);
        Assert.Equal(1000f - 3f * gun.m_Damage, Hp(enemy));
    }

    /// <summary>
    /// The row is centred on the muzzle: three rockets with a gap of 0.5 stand at -0.5, 0 and 0.5.
    /// The explosion radius, here 4, becomes the flight range. ShootBullet is called directly on
    /// the added component, past the firing of the gun it sits on. The upper bound of 5 leaves room
    /// for the muzzle offset and the last step of flight.
    /// </summary>
    [Fact]
    public void ARowOfFlatRocketsLiesSideBySideAndReachesOnlyTheLaunchersBlastRadius()
    {
        var gun = Hold("RPG");
        var flat = gun.GameObject.AddComponent<FlatRPG>();
        flat.m_BulletTemplate = GameResources.Load<Template>("Prefabs/Projectiles/FlatRocket");
        flat.m_FlatFireNum = 3;
        flat.m_FlatFireGap = 0.5f;
        flat.m_ExplosionRadius = 4f;
        flat.ShootBullet();
        var rockets = Fired();
        Assert.Equal(new[] { -0.5f, 0f, 0.5f }, rockets.Select(r => MathF.Round(r.Transform.Position.X, 2)).OrderBy(x => x).ToArray());
        Assert.All(rockets, r => Assert.Equal(4f, r.m_FireRange));
        Host.RunUntil(() => rockets.All(r => !r.m_IsAlive), 600);
        Assert.All(rockets, r => Assert.InRange(r.Transform.Position.Z - gun.Transform.Position.Z, 3.9f, 5f));
    }

    // Beams --------------------------------------------------------------------------------------------

    [Fact]
    public void ALaserFanHurtsOnlyTheNearerOfTwoEnemiesInOneBeamOncePerInterval()
    {
        var gun = (ShutLaser)Hold("ShutLaser");
        var near = Enemy(new Vector3(0f, 0f, 3f), maxHealth: 1000f);
        var far = Enemy(new Vector3(0f, 0f, 6f), maxHealth: 1000f);
        gun.Fire();
        // 40 frames are 0.67 s, longer than the beam lasts, so the count covers a finished volley.
        RunFrames(40);
        float taken = 1000f - Hp(near);
        Assert.Equal(1000f, Hp(far));
        // a 0.4 s beam and a 0.1 s interval: four or five hits of the gun's damage
        Assert.Contains(taken / gun.m_Damage, new[] { 4f, 5f });
    }

    [Fact]
    public void TheLaserFanTurnsToTheEnemyInTheCone()
    {
        var gun = (ShutLaser)Hold("ShutLaser");
        // With a single beam there is no fan to reach sideways: unturned, it would run along X 0,
        // a full unit from the enemy's centre.
        gun.m_LaserNum = 1;
        var enemy = Enemy(new Vector3(1f, 0f, 8f), maxHealth: 1000f);
        gun.Fire();
        RunFrames(10);
        Assert.True(Hp(enemy) < 1000f);
    }

    /// <summary>
    /// A volley lasts 0.4 s, or 24 frames. The second starts at frame 18, and by frame 26 the first
    /// is over. The next 12 frames end at 38, before the second runs out at 42, so damage in that
    /// window can come only from the second. Ending one volley must not clear state that the other
    /// still uses.
    /// </summary>
    [Fact]
    public void ALaterVolleyOfTheLaserFanStillBurnsAfterTheEarlierOneEnds()
    {
        var gun = (ShutLaser)Hold("ShutLaser");
        gun.m_Duration = 0.4f;
        var enemy = Enemy(new Vector3(0f, 0f, 4f), maxHealth: 1000f);
        gun.Fire();
        RunFrames(18);
        gun.m_IsReadyToFire = true;
        gun.Fire();
        RunFrames(8); // the first volley has ended by now
        float before = Hp(enemy);
        RunFrames(12);
        Assert.True(Hp(enemy) < before, "the second volley's beams stopped hurting when the first volley ended");
        Assert.True(gun.m_IsLasering);
    }

    [Fact]
    public void TheRayDrawsToFullRangeLessTheMuzzleOffsetAndHurtsWhatItTouchesOncePerInterval()
    {
        var gun = (RayGun)Hold("RayGun");
        gun.SetActive(true);
        gun.Fire();
        var line = gun.m_ActiveObject!.GetComponent<LineRenderer>()!;
        Assert.True(gun.rayHitFix > 0.3f);
        // With nothing in the way the line ends at full range less rayHitFix, as its points are
        // measured from an origin that much further ahead.
        Assert.Equal(gun.m_FireRange - gun.rayHitFix, line.GetPosition(1).Z, 3);
        var enemy = Enemy(new Vector3(0f, 0f, 5f), maxHealth: 1000f);
        for (int i = 0; i < 60; i++) { gun.Fire(); RunFrames(1); }
        // The enemy at 5 has its near face at 4.5, and the line must end there, again less
        // rayHitFix. Firing in all 60 frames, one second, still gives only about ten hits, so the
        // interval and not the frame rate sets the damage.
        Assert.InRange(line.GetPosition(1).Z, 4.5f - gun.rayHitFix - 0.01f, 4.5f - gun.rayHitFix + 0.01f);
        Assert.InRange((1000f - Hp(enemy)) / gun.m_Damage, 9f, 11f);
    }

    [Theory]
    [InlineData("RayGun")]
    [InlineData("ShutLaser")]
    public void BeamsHurtAnEnemyShorterThanTheMuzzleIsHigh(string name)
    {
        var gun = Hold(name);
        var chick = Enemy(new Vector3(0f, 0f, 4f), maxHealth: 1000f);
        var body = chick.GetComponent<CapsuleCollider>()!;
        // The body now spans heights 0 to 0.8, so a thin level ray from the muzzle would pass
        // above it.
        body.Center = new Vector3(0f, 0.4f, 0f); // a chick stands well under the muzzle
        body.Height = 0.8f;
        Assert.True(gun.m_BulletSpawn!.Position.Y > 0.8f);
        if (gun is RayGun ray) ray.SetActive(true);
        for (int i = 0; i < 30; i++) { gun.Fire(); RunFrames(1); }
        Assert.True(Hp(chick) < 1000f, "the beam passed over the short enemy");
    }

    [Theory]
    [InlineData(false, 3f)]  // a wall 3 units ahead of the muzzle
    [InlineData(true, 6f)]   // a crate that burns: full range
    public void TheFlameReachesTheWallOrThroughBurnableSceneryToFullRange(bool crate, float expected)
    {
        var gun = (Flamethrower)Hold("Flamethrower");
        var muzzle = gun.m_BulletSpawn!.Position;
        // The block is 1 deep and centred 3.5 ahead, which puts its near face 3 from the muzzle.
        // The value 50 makes it burnable scenery, which the flame passes through.
        Wall(new Vector3(0f, 1f, muzzle.Z + 3.5f), new Vector3(4f, 2f, 1f), crate ? 50f : null);
        gun.SetActive(true);
        gun.Fire();
        Assert.Equal(expected, gun.m_CurrentFlameLength, 2);
        // The collider that does the burning must be stretched to the same length as the flame.
        Assert.Equal(expected, gun.m_FlamethrowerCollider!.Transform.LocalScale.Z, 2);
    }

    [Fact]
    public void TheFlameBurnsWhatStandsInItAndLeavesBurningGround()
    {
        var gun = (Flamethrower)Hold("Flamethrower");
        var enemy = Enemy(new Vector3(0f, 0f, 3f), maxHealth: 1000f);
        var outside = Enemy(new Vector3(0f, 0f, 9f), maxHealth: 1000f);
        gun.SetActive(true);
        for (int i = 0; i < 60; i++) { gun.Fire(); RunFrames(1); }
        // One second of fire must land at least eight hits; the lower bound leaves room for the
        // frame in which the first one falls.
        Assert.True(Hp(enemy) <= 1000f - 8f * gun.m_Damage, $"burnt for {1000f - Hp(enemy)}");
        Assert.Equal(1000f, Hp(outside));
        Assert.NotEmpty(GameObject.FindObjectsOfType<GroundFire>());
        gun.SetActive(false);
        Assert.False(gun.m_ActiveObject!.ActiveSelf);
    }

    // The holder's damage multiplier reaches beam and charged damage -----------------------------------

    [Fact]
    public void ARaisedDamageReachesThePulseLasersDamageOverTime()
    {
        float Burnt(float factor)
        {
            var gun = (LaserGun)GunRig.Hold(PulseLaser);
            gun.m_Damage *= factor;
            var enemy = Enemy(new Vector3(0f, 0f, 5f), maxHealth: 1000f);
            gun.Fire();
            RunFrames(20);
            float taken = 1000f - Hp(enemy);
            GameObject.Destroy(enemy.GameObject);
            // GunRig nests holder, anchor and gun, so two steps up is the holder, and destroying
            // it removes the whole rig. The extra frame lets both removals take effect before the
            // next measurement.
            GameObject.Destroy(gun.Transform.Parent!.Parent!.GameObject);
            RunFrames(1);
            return taken;
        }
        float plain = Burnt(1f), doubled = Burnt(2f);
        Assert.True(plain > 0f);
        Assert.Equal(2f * plain, doubled, 2);
    }

    [Fact]
    public void ARaisedDamageReachesTheChargedLaserRound()
    {
        var gun = (ChargeRifle)Hold("ChargeRifle");
        gun.m_Damage *= 2f;
        // Marked as charged by hand, so no charging time is needed. The round's damage is the
        // laser damage scaled by how far m_Damage was raised, not m_Damage itself.
        gun.m_IsCharged = true;
        gun.ShootBullet();
        var round = Assert.Single(Fired());
        Assert.Equal(2f * gun.m_LaserDamage, round.m_Damage, 3);
    }

    [Fact]
    public void ThePulseLaserStopsAtAWallButBurnsEveryCreatureBeforeItAndShootsDownEnemyShots()
    {
        var gun = (LaserGun)GunRig.Hold(PulseLaser);
        var a = Enemy(new Vector3(0f, 0f, 3f), maxHealth: 1000f);
        var b = Enemy(new Vector3(0f, 0f, 5f), maxHealth: 1000f);
        // At a speed of 0.01 the enemy shot practically hangs in the beam's path, so it can only
        // die by being shot down.
        var shot = Fire(Shooter(new Vector3(0f, 0f, 20f)), new Vector3(0f, 1f, 6.5f), -Vector3.UnitZ, speed: 0.01f, layer: "Bullet_E_Stb");
        Wall(new Vector3(0f, 1f, 8f), new Vector3(4f, 2f, 0.5f));
        var behind = Enemy(new Vector3(0f, 0f, 10f), maxHealth: 1000f);
        gun.Fire();
        RunFrames(3);
        Assert.True(Hp(a) < 1000f && Hp(b) < 1000f);
        Assert.Equal(1000f, Hp(behind));
        Assert.False(shot.m_IsAlive);
        // The wall's near face is at 8 less 0.25, or 7.75. The allowance of 0.9 is the anchor's
        // 0.3 plus the muzzle's 0.6 ahead of the holder.
        Assert.InRange(gun.m_Laser!.GetPosition(1).Z, 7.75f - 0.9f, 7.75f);
        RunFrames(10);
        Assert.False(gun.m_IsLasering);
        Assert.False(gun.m_ActiveObject!.ActiveSelf);
    }

    /// <summary>A pulse laser (no gun of the table uses one): its beam on the muzzle.</summary>
    private static readonly Template PulseLaser = new("PulseLaser", root =>
    {
        var gun = root.AddComponent<LaserGun>();
        gun.m_FireRange = 12f;
        gun.m_DamageOverTime = 30f;
        var muzzle = new GameObject("BulletSpawn");
        muzzle.Transform.SetParent(root.Transform, false);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 0.6f);
        gun.m_BulletSpawn = muzzle.Transform;
        gun.m_ActiveObject = BeamParts.MuzzleBeam(muzzle, Templates.Palette.PlayerShot, 0.1f, 0.3f);
    });
}
