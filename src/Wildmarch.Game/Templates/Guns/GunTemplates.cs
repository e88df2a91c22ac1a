/*
 * Registers all gun templates, starting with the pistol, which is built here by hand instead of
 * from a table. Register makes the pistol's four bullets, passes those same templates straight to
 * the pistol, and then hands over to the shot, bullet gun and launcher registrations. The table
 * guns find their shots by resource path, which is why the order of those calls matters. Building
 * an object is left to the action inside each template.
 */
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Weapons;
using Wildmarch.Game.Weapons.Guns;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Templates.Guns;

/// <summary>The gun templates and their projectiles, each at its resource path.</summary>
public static class GunTemplates
{
    public const string PistolPath = "Prefabs/Guns/Pistol/Pistol";
    public const string PistolBulletPath = "Prefabs/Guns/Pistol/Bullet";
    public const string PistolFireBulletPath = "Prefabs/Guns/Pistol/FireBullet";
    public const string PistolIceBulletPath = "Prefabs/Guns/Pistol/IceBullet";
    public const string PistolShockBulletPath = "Prefabs/Guns/Pistol/ShockBullet";

    public static void Register(ResourceRegistry resources)
    {
        // Each bullet is made once and used twice, registered under its own path and given to the
        // pistol below, so both refer to the same template and the pistol needs no lookup by path.
        var plain = PlayerBullet("PistolBullet", PistolLook.PlainGlow);
        var fire = PlayerBullet("PistolFireBullet", PistolLook.FireGlow);
        var ice = PlayerBullet("PistolIceBullet", PistolLook.IceGlow);
        var shock = PlayerBullet("PistolShockBullet", PistolLook.ShockGlow);
        resources.Register(PistolBulletPath, plain);
        resources.Register(PistolFireBulletPath, fire);
        resources.Register(PistolIceBulletPath, ice);
        resources.Register(PistolShockBulletPath, shock);
        resources.Register(PistolPath, Pistol(plain, fire, ice, shock));
        // Shots go in before the bullet guns that load them by path. With the order reversed, a
        // gun built in between could not find its shots.
        Projectiles.PlayerShotTemplates.Register(resources);
        BulletGunTemplates.Register(resources);
        LauncherGunTemplates.Register(resources);
    }

    /// <summary>The starting gun: the standard single shot with aim assist, sized for a room.</summary>
    public static Template Pistol(Template plain, Template fire, Template ice, Template shock) => new("Pistol", root =>
    {
        // All the pistol's numbers are set here directly, so changes to Tune in the gun tables do
        // not reach it.
        var gun = root.AddComponent<Pistol>();
        gun.m_Series = Firearm.Series.Pistol;
        gun.m_FireRange = 14f;
        gun.m_FireRate = 0.3f;
        gun.m_Damage = 10f;
        gun.m_BulletSpeed = 24f;
        gun.m_AimAssistAngle = 15f;
        gun.m_ShootingTimes = 1;
        gun.m_TimeBetweenShoot = 0.1f;
        gun.m_ThroughRate = 0f;
        gun.m_BulletTemplate = plain;
        gun.m_FireBulletTemplate = fire;
        gun.m_IceBulletTemplate = ice;
        gun.m_ShockBulletTemplate = shock;
        gun.m_ElementalDamage = new Game.Combat.ElementalDamage();
        PistolLook.BuildModel(root);
        // The spawn point keeps the barrel's height of 0.02 and lies ahead of the barrel's centre
        // at 0.38, so shots and the muzzle flash appear in front of the model.
        var spawn = PistolLook.Child(root, "BulletSpawn", new Vector3(0f, 0.02f, 0.5f));
        gun.m_BulletSpawn = spawn.Transform;
        gun.m_Muzzle = PistolLook.BuildMuzzleFlash(spawn);
        gun.m_Shell = PistolLook.BuildShell(root, new Vector3(0.05f, 0.05f, 0.1f));
        // The name given to the pick-up matches the last part of PistolPath, as it does for the
        // table guns.
        PickupParts.Add(root, "Pistol");
    });

    /// <summary>A player bullet: flies on the player-projectile layer and ends at the camera's edge.</summary>
    public static Template PlayerBullet(string name, Color glow) => new(name, root =>
    {
        root.Layer = Physics.NameToLayer("Bullet_P");
        var body = root.AddComponent<Rigidbody>();
        // Gravity is off so that the body does not drop on its way, which keeps the flight level.
        body.UseGravity = false;
        var bullet = root.AddComponent<Bullet>();
        bullet.m_CollideRadius = 0.2f;
        bullet.m_KnockbackDistance = 0.35f;
        bullet.m_DeathDelay = 0.4f;
        bullet.m_BornScaleIn = 0.04f;
        // The visual is a child object, apart from the root that carries the body and the Bullet.
        // The bullet therefore holds separate references to its visual and to its impact puff,
        // which starts inactive.
        var visual = PistolLook.BuildBulletBody(root, glow);
        bullet.m_ProjectileBody = visual;
        bullet.m_Impact = PistolLook.BuildImpact(root, glow);
        // Sits on the visual rather than the root, next to the renderers, and needs the reference
        // back to the bullet because that component is on the parent.
        visual.AddComponent<BulletVisibilityControl>().firepower = bullet;
    });
}
