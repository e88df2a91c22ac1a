/*
 * Holds the bullet guns as data, each row pairing an identity, a look and a shot kind with a
 * function that adds the gun component to an object. Building the table creates no guns: the rows
 * only store functions, and BulletGunTemplates calls them with the root object when a template is
 * built. Those functions all go through Tune, which writes the shared numbers and then lets the
 * row set the fields particular to its gun class. Sounds and templates named inside them are
 * therefore loaded at that moment, not when the table is initialised.
 */
using Wildmarch.Game.Templates.Projectiles;
using Wildmarch.Game.Weapons;
using Wildmarch.Game.Weapons.Guns;
using S = Wildmarch.Game.Weapons.Firearm.Series;

namespace Wildmarch.Game.Templates.Guns;

/// <summary>One bullet gun of the gun table: its name, identity, class with its numbers, look and shot.</summary>
public sealed record BulletGunEntry(string Name, S Series, int Variant1, int Variant2, Func<GameObject, Gun> Make,
    GunShape Shape, Color Accent, ShotKind Shot);

/// <summary>
/// Every bullet gun of the gun table. Numbers are sized for a room (ranges of 12 to 20 units); variants of a
/// series share its body colour and differ by their band colour and their parts.
/// </summary>
public static class BulletGunTable
{
    /// <summary>
    /// These colours must stay above Entries. Static fields are initialised in the order they are
    /// written, so a table placed higher would take in colours that are not yet set.
    /// </summary>
    private static readonly Color Steel = new(0.75f, 0.78f, 0.82f), Gold = new(0.95f, 0.75f, 0.25f), Ruby = new(0.9f, 0.25f, 0.3f),
        Jade = new(0.3f, 0.85f, 0.55f), Azure = new(0.35f, 0.6f, 1f), Violet = new(0.7f, 0.4f, 1f);

    /// <summary>
    /// The gun class comes from the type argument, so a row chooses behaviour by type and strength
    /// by numbers. Rows that need nothing further leave out the last argument, as MachineGun does.
    /// </summary>
    private static T Tune<T>(GameObject root, float range, float rate, float damage, float speed, Action<T>? more = null) where T : Gun, new()
    {
        var g = root.AddComponent<T>();
        g.m_FireRange = range;
        g.m_FireRate = rate;
        g.m_Damage = damage;
        g.m_BulletSpeed = speed;
        g.m_AimAssistAngle = 12f;
        g.m_TimeBetweenShoot = 0.08f;
        // Runs last so that a row can replace the shared aim-assist angle and shot interval set
        // above as well as fill fields that only its own class has.
        more?.Invoke(g);
        return g;
    }

    /// <summary>
    /// Returns a function rather than a gun: the burst and through rate are captured now and
    /// applied once a root object is passed in. Rifle(3, 0.3f) gives the same gun as Rifle(3, 0f)
    /// except for m_ThroughRate.
    /// </summary>
    private static Func<GameObject, Gun> Rifle(int burst, float through) => r => Tune<Rifle>(r, 15f, 0.45f, 9f, 28f, g => { g.m_ShootingTimes = burst; g.m_ThroughRate = through; });
    /// <summary>
    /// Only the bounce count differs between the reflecting guns; the through rate of 1 and the
    /// reflect damage rate of 0.25 are common to the family, so changing them here changes all
    /// three.
    /// </summary>
    private static Func<GameObject, Gun> Reflect(int bounces) => r => Tune<ReflectGun>(r, 18f, 0.35f, 8f, 24f, g => { g.m_ThroughRate = 1f; g.m_ReflectNum = bounces; g.m_ReflectDamageRate = 0.25f; });
    private static Func<GameObject, Gun> Refract(int turns) => r => Tune<RefractGun>(r, 18f, 0.5f, 14f, 30f, g => { g.m_ThroughRate = 1f; g.m_RefractNum = turns; });
    /// <summary>
    /// The sound goes into m_FireClip because BulletGunTemplates sets m_ShotClip after this
    /// function has run and gives a ShutGun null there.
    /// </summary>
    private static Func<GameObject, Gun> Shut(int pellets, float angle) => r => Tune<ShutGun>(r, 10f, 0.7f, 7f, 26f, g => { g.m_FanForkNum = pellets; g.m_FanAngle = angle; g.m_FireClip = GameSounds.Load("Shot_Shotgun"); });
    /// <summary>
    /// The fan angle is fixed at 50 for this family, so rows differ in pellets and blast radius
    /// alone: the second variant keeps 7 pellets and widens the radius from 1.5 to 2.
    /// </summary>
    private static Func<GameObject, Gun> ShutBall(int pellets, float radius) => r => Tune<ShutExplosiveBallGun>(r, 11f, 0.9f, 6f, 22f, g => { g.m_FanForkNum = pellets; g.m_FanAngle = 50f; g.m_BallExplosionRadius = radius; g.m_FireClip = GameSounds.Load("Shot_Shotgun"); });

    /// <summary>
    /// The series and the two variant numbers together identify a gun, and the second number
    /// matches the name's suffix: SemiAutoVariant2 is MachineGun, 2, 2. Keep each triple unique
    /// across both tables, since ShutGun with first number 3 is already taken in LauncherGunTable.
    /// Names must be unique as well because the resource path is made from them, and "Pistol" is
    /// taken by GunTemplates.
    /// </summary>
    public static readonly BulletGunEntry[] Entries =
    [
        new("MachineGun", S.MachineGun, 0, 0, r => Tune<WheelMachineGun>(r, 14f, 0.1f, 5f, 30f), new(1, 0.45f, true, false, true), Steel, ShotKind.Standard),
        new("SemiAuto", S.MachineGun, 2, 0, Rifle(3, 0f), new(1, 0.4f, false, false, true), Steel, ShotKind.Standard),
        new("SemiAutoVariant1", S.MachineGun, 2, 1, Rifle(3, 0f), new(2, 0.4f, false, false, true), Gold, ShotKind.Standard),
        new("SemiAutoVariant2", S.MachineGun, 2, 2, Rifle(3, 0.3f), new(3, 0.4f, false, false, true), Ruby, ShotKind.Standard),
        new("ReflectRifle", S.MachineGun, 3, 0, Reflect(2), new(1, 0.35f, false, true, false), Steel, ShotKind.Reflect),
        new("ReflectRifleVariant1", S.MachineGun, 3, 1, Reflect(2), new(1, 0.45f, false, true, true), Jade, ShotKind.Reflect),
        new("ReflectRifleVariant2", S.MachineGun, 3, 2, Reflect(4), new(2, 0.45f, false, true, true), Azure, ShotKind.Reflect),
        new("Rifle", S.Rifle, 0, 0, r => Tune<SniperRifle>(r, 20f, 0.6f, 22f, 40f, g => g.m_ThroughRate = 0.35f), new(1, 0.7f, false, true, true, 0.06f), Steel, ShotKind.Standard),
        new("RefractRifle", S.Rifle, 1, 0, Refract(2), new(1, 0.55f, false, true, true), Jade, ShotKind.Refract),
        new("RefractRifleVariant1", S.Rifle, 1, 1, Refract(3), new(1, 0.65f, false, true, true), Azure, ShotKind.Refract),
        new("RefractRifleVariant2", S.Rifle, 1, 2, r => Tune<RubBackGun>(r, 18f, 0.5f, 16f, 26f, g => g.m_ThroughRate = 1f), new(2, 0.55f, false, true, true), Violet, ShotKind.Refract),
        new("ChargeRifle", S.Rifle, 3, 0, r => Tune<ChargeRifle>(r, 18f, 0.4f, 8f, 34f, g => g.m_ChargeTime = 1.5f), new(1, 0.6f, true, true, true, 0.09f), Gold, ShotKind.Standard),
        new("ChargeRifleVariant1", S.Rifle, 3, 1, r => Tune<ChargeRifle>(r, 18f, 0.4f, 8f, 34f, g => { g.m_ChargeTime = 1.5f; g.m_IsDuration = true; }), new(2, 0.6f, true, true, true, 0.08f), Ruby, ShotKind.Standard),
        new("ChargeRifleVariant2", S.Rifle, 3, 2, r => Tune<ChargeTwiceRifle>(r, 18f, 0.4f, 8f, 34f, g => { g.m_ChargeOneTime = 1.2f; g.m_ChargeTwoTime = 1.2f; }), new(3, 0.6f, true, true, true, 0.07f), Violet, ShotKind.Standard),
        new("ShutGun", S.ShutGun, 0, 0, Shut(7, 60f), new(2, 0.35f, false, false, true, 0.09f), Steel, ShotKind.Pellet),
        new("ShutBallGun", S.ShutGun, 2, 0, ShutBall(5, 1.5f), new(1, 0.3f, true, false, true, 0.14f), Gold, ShotKind.BallPellet),
        new("ShutBallGunVariant1", S.ShutGun, 2, 1, ShutBall(7, 1.5f), new(2, 0.3f, true, false, true, 0.12f), Ruby, ShotKind.BallPellet),
        new("ShutBallGunVariant2", S.ShutGun, 2, 2, ShutBall(7, 2f), new(3, 0.3f, true, false, true, 0.1f), Violet, ShotKind.BallPellet),
        new("LightningBall", S.LightningBallGun, 0, 0, r => Tune<LightningBallGun>(r, 16f, 0.8f, 6f, 7f, g =>
        {
            g.m_ThroughRate = 1f;
            g.m_BallAttackRadius = 3f;
            g.m_BallAttackInterval = 0.3f;
            g.m_BallAttackDamage = 4f;
            g.m_BallAttackEFX = GameResources.Load<Template>(PlayerShotTemplates.LightningZapPath);
            // Combines two layers into one mask and leaves the level out, unlike the mask given to
            // launchers. BulletGunTemplates does not write this field, so the value set here
            // stays.
            g.m_ShootableLayer = Core.LayerMasks.Current.EnemyLayer | Core.LayerMasks.Current.EnemyShootableBulletLayer;
        }), new(1, 0.3f, true, false, false, 0.16f), Violet, ShotKind.LightningBall),
    ];
}
