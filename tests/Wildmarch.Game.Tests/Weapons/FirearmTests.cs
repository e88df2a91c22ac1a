/*
 * Checks how guns time, aim and launch their shots, run against a simulated game that advances
 * only when a test asks for frames. Holder builds a character with a pistol under an anchor, and a
 * test then calls Fire and reads the Bullet objects found in the scene. Timing is counted in
 * frames of 1/60 s, with HoldTrigger standing in for the player's finger. Charge and continuous
 * guns are built bare from small templates and driven through SetActive instead. Because bullets
 * are counted across the whole scene, a test that fires two guns would see both guns' shots
 * together.
 */
using Wildmarch.Game.Combat;
using Wildmarch.Game.Tests.Combat;
using Wildmarch.Game.Weapons;
using Wildmarch.Game.Weapons.Guns;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Tests.Weapons;

public class FirearmTests : CombatTest
{
    /// <summary>
    /// The four templates get the same argument, so nothing but object identity tells them apart.
    /// Tests that ask which one a gun chose must therefore compare with Assert.Same, not by name.
    /// </summary>
    private static readonly Template Plain = BulletTemplate("Bullet_P");
    private static readonly Template FireT = BulletTemplate("Bullet_P");
    private static readonly Template IceT = BulletTemplate("Bullet_P");
    private static readonly Template ShockT = BulletTemplate("Bullet_P");

    /// <summary>A character holding a pistol under its gun anchor, facing +Z.</summary>
    private (Transform holder, Pistol gun) Holder(Action<Pistol>? tune = null, Vector3? at = null)
    {
        var holder = new GameObject("Holder");
        holder.Transform.Position = at ?? Vector3.Zero;
        var anchor = new GameObject("GunPos");
        anchor.Transform.SetParent(holder.Transform, false);
        anchor.Transform.LocalPosition = new Vector3(0f, 1f, 0.3f);
        // The pistol is fully wired inside the template's build step, before SetupGun sees it. The
        // caller's tune runs last there, so it can override any value set above it, for example by
        // clearing the fire template.
        var gunObject = GameObject.Instantiate(new Template("TestPistol", root =>
        {
            var g = root.AddComponent<Pistol>();
            var spawn = new GameObject("BulletSpawn");
            spawn.Transform.SetParent(root.Transform, false);
            spawn.Transform.LocalPosition = new Vector3(0f, 0f, 0.5f);
            g.m_BulletSpawn = spawn.Transform;
            g.m_BulletTemplate = Plain;
            g.m_FireBulletTemplate = FireT;
            g.m_IceBulletTemplate = IceT;
            g.m_ShockBulletTemplate = ShockT;
            tune?.Invoke(g);
        }), anchor.Transform);
        var gun = gunObject.GetComponent<Pistol>()!;
        gun.SetupGun(holder.Transform, null, anchor.Transform);
        // Set by hand so that the first trigger pull counts at once; HoldTrigger would otherwise
        // wait for the gun to become ready.
        gun.m_IsReadyToFire = true;
        return (holder.Transform, gun);
    }

    private static int Bullets() => GameObject.FindObjectsOfType<Bullet>().Length;

    /// <summary>Holds the trigger of a regular gun for the frames; returns the frames (from 0) in which a shot left.</summary>
    private List<int> HoldTrigger(Firearm gun, int frames, Func<int, bool>? held = null)
    {
        var shots = new List<int>();
        for (int f = 0; f < frames; f++)
        {
            // Readiness is asked here, by the caller, before Fire. The frame is run after the
            // shot, so a shot in frame f starts its cooldown with that same frame, and the gap
            // between two entries is the cooldown in frames.
            if ((held?.Invoke(f) ?? true) && gun.m_IsReadyToFire)
            {
                gun.Fire();
                shots.Add(f);
            }
            RunFrames(1);
        }
        return shots;
    }

    /// <summary>
    /// The expected gap is rate times 60, rounded up: 0.21 s is 12.6 frames and becomes 13, while
    /// 0.01 s is 0.6 of a frame and becomes 1, a shot in each frame. A cooldown that rounded down
    /// would fire faster than the rate allows.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 12)]
    [InlineData(0.25f, 15)]
    [InlineData(0.21f, 13)]
    [InlineData(0.1f, 6)]
    [InlineData(0.01f, 1)]
    public void AHeldRegularGunFiresAtOnceThenEveryRateRoundedUpToWholeFrames(float rate, int framesApart)
    {
        var (_, gun) = Holder(g => g.m_FireRate = rate);
        var shots = HoldTrigger(gun, 60);
        Assert.Equal(0, shots[0]);
        Assert.All(shots.Zip(shots.Skip(1), (a, b) => b - a), gap => Assert.Equal(framesApart, gap));
    }

    /// <summary>
    /// A rate of 0.5 s is 30 frames. The presses at 5, 10 and 29 fall inside the cooldown and are
    /// lost, the one at 30 fires, and 31 is already inside the next cooldown.
    /// </summary>
    [Fact]
    public void ReleasingAndPressingAgainDoesNotSkipTheCooldown()
    {
        var (_, gun) = Holder(g => g.m_FireRate = 0.5f);
        var shots = HoldTrigger(gun, 40, f => f is 0 or 5 or 10 or 29 or 30 or 31);
        Assert.Equal([0, 30], shots);
    }

    /// <summary>
    /// One Fire call starts three shots 0.1 s, or 6 frames, apart. The checks sit either side of
    /// each due frame: one bullet after 5 frames, two after 7, three after 13, and still three
    /// after 33. Damage raised from 10 to 25 after the first shot must show in the later two alone.
    /// </summary>
    [Fact]
    public void ABurstSpacesItsShotsAndReadsTheDamageAtEachShot()
    {
        var (_, gun) = Holder(g => { g.m_ShootingTimes = 3; g.m_TimeBetweenShoot = 0.1f; });
        gun.Fire();
        Assert.Equal(1, Bullets());
        gun.m_Damage = 25f;
        RunFrames(5);
        Assert.Equal(1, Bullets());
        RunFrames(2);
        Assert.Equal(2, Bullets());
        RunFrames(6);
        Assert.Equal(3, Bullets());
        RunFrames(20);
        var damages = GameObject.FindObjectsOfType<Bullet>().Select(b => b.m_Damage).OrderBy(d => d).ToArray();
        Assert.Equal([10f, 25f, 25f], damages);
    }

    [Fact]
    public void EachProjectileStartsAtTheMuzzleFliesForwardAndBelongsToTheHolder()
    {
        var (holder, gun) = Holder(g => { g.m_BulletSpeed = 30f; g.m_FireRange = 12f; g.m_ThroughRate = 0.25f; });
        gun.Fire();
        var b = GameObject.FindObjectOfType<Bullet>()!;
        Assert.Same(holder, b.m_DmgMaker);
        Assert.Equal(gun.m_BulletSpawn!.Position, b.m_FirePos);
        // The squared range is stored beside the range, 12 times 12 being 144, and the two must
        // stay in step.
        Assert.Equal((12f, 144f, 0.25f), (b.m_FireRange, b.m_SqrFireRange, b.m_ThroughRate));
        Assert.Equal(new Vector3(0f, 0f, 30f), b.GetComponent<Engine.Physics.Rigidbody>()!.Velocity);
        // The last physics position starts at the holder's X and Z, not at the muzzle 0.8 ahead,
        // but at the bullet's own height.
        Assert.Equal(new Vector3(0f, b.Transform.Position.Y, 0f), b.m_LastPhysicsPos);
    }

    /// <summary>
    /// The record is copied per bullet while the component inside it is shared by reference, so a
    /// change made within the gun's burn component is also seen by bullets already in flight.
    /// </summary>
    [Fact]
    public void AProjectileSharesTheGunsElementComponentsInARecordOfItsOwn()
    {
        var (_, gun) = Holder();
        gun.m_ElementalDamage = new ElementalDamage { burnElemental = new BurnDamage() };
        gun.Fire();
        var b = GameObject.FindObjectOfType<Bullet>()!;
        Assert.NotSame(gun.m_ElementalDamage, b.m_ElementalDamage);
        Assert.Same(gun.m_ElementalDamage.burnElemental, b.m_ElementalDamage!.burnElemental);
    }

    /// <summary>
    /// Null becomes an empty list of components, which leaves the plain template. With two elements
    /// set, shock beats fire and ice beats fire. ChangeBullet writes its choice into
    /// m_BulletTemplate, the field read here.
    /// </summary>
    [Theory]
    [InlineData(null, "plain")]
    [InlineData("BurnDamage", "fire")]
    [InlineData("FreezeDamage", "ice")]
    [InlineData("ShockDamage", "shock")]
    [InlineData("BurnDamage+ShockDamage", "shock")]
    [InlineData("BurnDamage+FreezeDamage", "ice")]
    public void TheElementPicksTheProjectileTemplateTheLaterElementWinning(string? classes, string expected)
    {
        var (_, gun) = Holder();
        gun.m_ElementalDamage = new ElementalDamage();
        foreach (var c in (classes ?? "").Split('+', StringSplitOptions.RemoveEmptyEntries)) gun.m_ElementalDamage.SetComponent(c);
        gun.ChangeBullet();
        var want = expected switch { "fire" => FireT, "ice" => IceT, "shock" => ShockT, _ => Plain };
        Assert.Same(want, gun.m_BulletTemplate);
    }

    /// <summary>
    /// ElementRecord has to supply a usable record, with its burn component present, even though
    /// the field was set to null. With burn set but no fire template, the choice falls back to the
    /// plain one, so Fire still has something to launch.
    /// </summary>
    [Fact]
    public void AGunWithoutARecordOrWithoutTheElementsTemplateKeepsWorking()
    {
        var (_, gun) = Holder(g => { g.m_ElementalDamage = null; g.m_FireBulletTemplate = null; });
        gun.ChangeBullet();
        Assert.Same(Plain, gun.m_BulletTemplate);
        Assert.NotNull(gun.ElementRecord.burnElemental);
        gun.ElementRecord.SetComponent("BurnDamage");
        gun.ChangeBullet();
        Assert.Same(Plain, gun.m_BulletTemplate);
        gun.Fire();
        Assert.Equal(1, Bullets());
    }

    /// <summary>
    /// Height is left out of the judgement: the high enemy stands 6 up, yet seen level from the
    /// muzzle it is only about 15° to the side. The nearer enemy wins until it is deactivated. The
    /// shot itself also stays level, so its forward Y is 0 although the target is far above.
    /// </summary>
    [Fact]
    public void AimAssistTurnsTheShotToTheNearestEnemyInTheConeJudgedLevelWithTheGun()
    {
        var (_, gun) = Holder();
        var high = Enemy(new Vector3(2f, 6f, 8f));   // far above, but inside the cone once taken level
        var near = Enemy(new Vector3(-1f, 0f, 5f));
        Enemy(new Vector3(6f, 0f, 1f));              // outside the 30° cone
        Assert.Same(near.Transform, gun.GetAimAssistTarget());
        near.GameObject.SetActive(false);
        Assert.Same(high.Transform, gun.GetAimAssistTarget());
        gun.Fire();
        var b = GameObject.FindObjectOfType<Bullet>()!;
        var flat = Vector3.Normalize(new Vector3(2f, 0f, 8f - gun.m_BulletSpawn!.Position.Z));
        Assert.Equal(flat.X, b.Transform.Forward.X, 3);
        Assert.Equal(0f, b.Transform.Forward.Y, 4);
    }

    /// <summary>
    /// Both enemies mirror each other across the aim line, so distance cannot decide. A later enemy
    /// has to be strictly nearer to replace an earlier one.
    /// </summary>
    [Fact]
    public void WithTwoEnemiesAtTheSameDistanceTheFirstListedWinsAndAngleZeroTurnsTheAssistOff()
    {
        var (_, gun) = Holder();
        var first = Enemy(new Vector3(1f, 0f, 6f));
        Enemy(new Vector3(-1f, 0f, 6f));
        Assert.Same(first.Transform, gun.GetAimAssistTarget());
        gun.m_AimAssistAngle = 0f;
        Assert.Null(gun.GetAimAssistTarget());
    }

    /// <summary>
    /// A full charge takes 0.5 s, or 30 frames. The two presses of 20 frames would add up to 40, so
    /// the gun still not being ready after the second one proves that the early release cleared the
    /// charge. Another 11 frames bring the second press to 31.
    /// </summary>
    [Fact]
    public void AChargeGunFiresOnlyWhenReleasedAfterAFullCharge()
    {
        var gun = GameObject.Instantiate(new Template("Charge", r => r.AddComponent<ChargeLaser>())).GetComponent<ChargeLaser>()!;
        Assert.Equal(Firearm.GunType.Charge, gun.m_GunType);
        gun.SetActive(true);                  // press
        RunFrames(20);                        // 0.33 s of 0.5
        Assert.False(gun.m_IsReadyToFire);
        gun.SetActive(false);                 // released early: nothing, charge cleared
        Assert.Equal(0f, gun.m_CurCharged);
        gun.SetActive(true);
        RunFrames(20);
        Assert.False(gun.m_IsReadyToFire);    // started again from zero
        RunFrames(11);
        Assert.True(gun.m_IsReadyToFire);
        Assert.False(gun.m_IsCharging);
        gun.Fire();
        Assert.False(gun.m_IsReadyToFire);
    }

    /// <summary>
    /// The beam object starts active when built, so finding it inactive after instantiation shows
    /// that the gun switches it off itself.
    /// </summary>
    [Fact]
    public void AContinuousGunWorksBetweenSwitchOnAndSwitchOff()
    {
        var gun = GameObject.Instantiate(new Template("Beam", r =>
        {
            var e = r.AddComponent<Emitter>();
            var beam = new GameObject("Beam");
            beam.Transform.SetParent(r.Transform, false);
            e.m_ActiveObject = beam;
            e.m_ActiveParticle = beam.AddComponent<Engine.Rendering.ParticleSystem>();
        })).GetComponent<Emitter>()!;
        Assert.Equal(Firearm.GunType.Continuous, gun.m_GunType);
        Assert.False(gun.m_ActiveObject!.ActiveSelf);
        gun.SetActive(true);
        Assert.True(gun.m_ActiveObject.ActiveSelf);
        Assert.True(gun.m_ActiveParticle!.IsPlaying);
        gun.SetActive(false);
        Assert.False(gun.m_ActiveObject.ActiveSelf);
    }

    /// <summary>
    /// At 0.5 s the shots fall in frames 0, 30 and 60, so 61 frames are the fewest that show three.
    /// </summary>
    [Fact]
    public void AutoFireShootsEveryReadyRegularGunBelowIt()
    {
        var (holder, _) = Holder(g => g.m_FireRate = 0.5f);
        holder.GameObject.AddComponent<GunAutoFire>();
        RunFrames(61);
        Assert.Equal(3, Bullets());
    }

    /// <summary>
    /// Without recoil the detach call must leave the muzzle where it is. With recoil the muzzle
    /// hangs from the holder's anchor at its stored local position, out of reach of the gun's kick,
    /// until RestoreBulletSpawn puts it back under the gun.
    /// </summary>
    [Fact]
    public void TheMuzzleMovesToTheHoldersAnchorOnlyForARecoilingGun()
    {
        var (_, still) = Holder();
        var parent = still.m_BulletSpawn!.Parent;
        still.DetachBulletSpawn();
        Assert.Same(parent, still.m_BulletSpawn.Parent);

        var (_, kicking) = Holder(g => g.m_Recoil = 1f, new Vector3(5f, 0f, 0f));
        kicking.DetachBulletSpawn();
        Assert.Same(kicking.m_BulletSpawnPos, kicking.m_BulletSpawn!.Parent);
        Assert.Equal(kicking.m_DefaultGunSpawnLocalPos, kicking.m_BulletSpawn.LocalPosition);
        kicking.RestoreBulletSpawn();
        Assert.Same(kicking.Transform, kicking.m_BulletSpawn.Parent);
    }

    /// <summary>
    /// The height of 1.0 is the anchor's Y of 1 plus the muzzle's local Y of 0.
    /// </summary>
    [Fact]
    public void SetupReturnsTheMuzzleHeightAndTheSeriesGroupTestMatchesTheSingleWeapons()
    {
        var (_, gun) = Holder();
        Assert.Equal(1.0f, gun.SetupGun(gun.m_Player!, null, gun.m_BulletSpawnPos!), 4);
        Assert.True(Firearm.IsSingleWeaponSeries(Firearm.Series.RayGun));
        Assert.False(Firearm.IsSingleWeaponSeries(Firearm.Series.Pistol));
        Assert.False(Firearm.IsSingleWeaponSeries(Firearm.Series.MachineGun));
    }

    /// <summary>
    /// Counting distinct non-null templates catches both a missing bullet and one template used for
    /// two elements, since either would bring the count below 4.
    /// </summary>
    [Fact]
    public void ThePistolTemplateIsRegisteredWithItsFourBullets()
    {
        var template = Runtime.Resources.Load<Template>(Templates.Guns.GunTemplates.PistolPath)!;
        var pistol = GameObject.Instantiate(template).GetComponent<Pistol>()!;
        Assert.Equal(Firearm.Series.Pistol, pistol.m_Series);
        Assert.NotNull(pistol.m_BulletSpawn);
        Assert.NotNull(pistol.m_Muzzle);
        var templates = new[] { pistol.m_BulletTemplate, pistol.m_FireBulletTemplate, pistol.m_IceBulletTemplate, pistol.m_ShockBulletTemplate };
        Assert.Equal(4, templates.Distinct().Count(t => t != null));
        var bullet = GameObject.Instantiate(pistol.m_FireBulletTemplate!);
        Assert.Equal(Layer("Bullet_P"), bullet.Layer);
        Assert.NotNull(bullet.GetComponentInChildren<BulletVisibilityControl>());
    }
}
