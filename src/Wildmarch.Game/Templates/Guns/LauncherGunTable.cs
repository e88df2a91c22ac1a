/*
 * Holds the launchers and beam guns as data, in the same manner as the bullet gun table but for
 * any Firearm. Each row keeps a function that LauncherGunTemplates calls with the root object, so
 * the component is added and its clips are loaded only when a template is built. Tune writes the
 * numbers common to all firearms, adds the shooting numbers where the gun is a Launcher, and then
 * applies the row's own settings. A null shot marks the guns that fire no projectile template.
 */
using Wildmarch.Game.Templates.Projectiles;
using Wildmarch.Game.Weapons;
using Wildmarch.Game.Weapons.Guns;
using S = Wildmarch.Game.Weapons.Firearm.Series;

namespace Wildmarch.Game.Templates.Guns;

/// <summary>
/// One launcher or beam gun of the gun table: its name, identity, class with its numbers, look, and the shot it
/// fires in the four element colours (none for the ray and the flamethrower, which build their own parts).
/// </summary>
public sealed record LauncherGunEntry(string Name, S Series, int Variant1, int Variant2, Func<GameObject, Firearm> Make,
    GunShape Shape, Color Accent, LauncherShot? Shot);

/// <summary>
/// Every launcher and beam gun of the gun table, sized for a room like the bullet guns: lobbed and bouncing
/// grenades, rockets and homing missiles, the laser fan, the ray and the flamethrower.
/// </summary>
public static class LauncherGunTable
{
    /// <summary>
    /// Keep these above Entries, which reads them while static fields are being initialised in
    /// written order.
    /// </summary>
    private static readonly Color Steel = new(0.75f, 0.78f, 0.82f), Gold = new(0.95f, 0.75f, 0.25f), Ruby = new(0.9f, 0.25f, 0.3f),
        Jade = new(0.3f, 0.85f, 0.55f), Azure = new(0.35f, 0.6f, 1f), Violet = new(0.7f, 0.4f, 1f), Ember = new(1f, 0.5f, 0.15f);

    private static T Tune<T>(GameObject root, float range, float rate, float damage, float speed, Action<T>? more = null) where T : Firearm, new()
    {
        var g = root.AddComponent<T>();
        g.m_FireRange = range;
        g.m_FireRate = rate;
        g.m_Damage = damage;
        // A Firearm that is not a Launcher has none of these fields set, and the speed passed in
        // is then dropped. That is why the beam and flame rows can pass 0.
        if (g is Launcher l)
        {
            l.m_BulletSpeed = speed;
            l.m_AimAssistAngle = 12f;
            l.m_TimeBetweenShoot = 0.12f;
        }
        // Comes after the launcher defaults so that a row can override them: Rockets raises the
        // shot interval from 0.12 to 0.15 this way.
        more?.Invoke(g);
        return g;
    }

    /// <summary>
    /// Range is a parameter here, unlike in the other helpers, because the fans trade width for
    /// reach: the first variant narrows the angle from 50 to 40 and lengthens the range from 9 to
    /// 10. Damage, rate and beam duration are common to all three.
    /// </summary>
    private static Func<GameObject, Firearm> Fan(int beams, float angle, float range) => r => Tune<ShutLaser>(r, range, 0.8f, 6f, 0f, g =>
    {
        g.m_LaserNum = beams;
        g.m_FanAngle = angle;
        g.m_Duration = 0.4f;
        g.m_FireClip = GameSounds.Load("Laser");
    });

    /// <summary>
    /// The ejection range of 7 is shared by the family. Rows vary the jumps, the radius and the
    /// damage reduction, and the last variant has both the most jumps (3) and the smallest
    /// reduction (0.1).
    /// </summary>
    private static Func<GameObject, Firearm> Eject(int jumps, float radius, float lessPerJump) => r => Tune<EjectionGrenadeLauncher>(r, 12f, 1f, 16f, 20f, g =>
    {
        g.m_ExplosionRadius = radius;
        g.m_EjectionRange = 7f;
        g.m_EjectionNum = jumps;
        g.m_EjectionReduceDamageRate = lessPerJump;
    });

    /// <summary>
    /// Covers the first two RPG rows only. The third uses MissileLauncher, so its numbers are set
    /// in the table and are not touched by changes made here.
    /// </summary>
    private static Func<GameObject, Firearm> Rockets(int burst, float radius) => r => Tune<RPG>(r, 16f, 0.9f, 20f, 18f, g =>
    {
        g.m_ShootingTimes = burst;
        g.m_TimeBetweenShoot = 0.15f;
        g.m_ExplosionRadius = radius;
    });

    /// <summary>
    /// The laser fans carry the ShutGun series with first variant number 3, so they take that
    /// series' body colour and share its numbering with the bullet gun table. A new row needs a
    /// triple and a name that neither table uses. Multi-barrel rows pass a narrower barrel width,
    /// because barrels are spaced by width plus 0.03: four at 0.05 have centres from -0.12 to 0.12.
    /// </summary>
    public static readonly LauncherGunEntry[] Entries =
    [
        new("ShutLaser", S.ShutGun, 3, 0, Fan(3, 50f, 9f), new(3, 0.3f, false, false, false, 0.05f), Azure, LauncherShot.LaserBeam),
        new("ShutLaserVariant1", S.ShutGun, 3, 1, Fan(3, 40f, 10f), new(3, 0.4f, false, true, false, 0.05f), Jade, LauncherShot.LaserBeam),
        new("ShutLaserVariant2", S.ShutGun, 3, 2, Fan(4, 70f, 9f), new(4, 0.35f, false, true, false, 0.05f), Violet, LauncherShot.LaserBeam),
        new("GrenadeLauncher", S.GrenadeLauncher, 0, 0, r => Tune<ClusterGrenadeLauncher>(r, 12f, 1f, 14f, 16f, g =>
        {
            g.m_ShootingTimes = 3;
            g.m_ExplosionRadius = 2.5f;
        }), new(1, 0.35f, true, false, true, 0.17f), Steel, LauncherShot.Grenade),
        new("EjectionLauncher", S.GrenadeLauncher, 2, 0, Eject(1, 2.5f, 0.2f), new(1, 0.4f, true, false, false, 0.16f), Gold, LauncherShot.EjectionGrenade),
        new("EjectionLauncherVariant1", S.GrenadeLauncher, 2, 1, Eject(2, 3f, 0.2f), new(1, 0.45f, true, true, false, 0.16f), Jade, LauncherShot.EjectionGrenade),
        new("EjectionLauncherVariant2", S.GrenadeLauncher, 2, 2, Eject(3, 3f, 0.1f), new(2, 0.4f, true, true, false, 0.13f), Ruby, LauncherShot.EjectionGrenade),
        new("RPG", S.GrenadeLauncher, 3, 0, Rockets(1, 3f), new(1, 0.6f, false, false, true, 0.2f), Steel, LauncherShot.Rocket),
        new("RPGVariant1", S.GrenadeLauncher, 3, 1, Rockets(2, 3.5f), new(1, 0.65f, false, true, true, 0.2f), Gold, LauncherShot.Rocket),
        new("RPGVariant2", S.GrenadeLauncher, 3, 2, r => Tune<MissileLauncher>(r, 16f, 1f, 14f, 10f, g =>
        {
            g.m_ShootingTimes = 3;
            g.m_ExplosionRadius = 2.5f;
            g.m_TurnRate = 4f;
            g.m_TurnRateAcceleration = 12f;
        }), new(3, 0.45f, false, true, true, 0.12f), Violet, LauncherShot.Missile),
        new("Flamethrower", S.Flamethrower, 0, 0, r => Tune<Flamethrower>(r, 6f, 0.2f, 3f, 0f), new(1, 0.45f, true, false, true, 0.15f), Ember, null),
        new("RayGun", S.RayGun, 0, 0, r => Tune<RayGun>(r, 14f, 0.2f, 4f, 0f), new(1, 0.5f, true, true, false, 0.1f), Violet, null),
    ];
}
