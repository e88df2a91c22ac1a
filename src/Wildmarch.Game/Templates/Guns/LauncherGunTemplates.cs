/*
 * Registers the launcher shots and the burning ground, then one template for each row of the
 * launcher table. A build action adds the row's gun, sets identity, layers and model, and then
 * branches: launchers with a shot get four element templates and a muzzle flash, while the ray and
 * the flamethrower have their parts built by BeamParts. All of them end with a pick-up.
 */
using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;
using Wildmarch.Game.Templates.Projectiles;
using Wildmarch.Game.Weapons;
using Wildmarch.Game.Weapons.Guns;

namespace Wildmarch.Game.Templates.Guns;

/// <summary>Makes the template of every launcher and beam gun of <see cref="LauncherGunTable"/> at "Prefabs/Guns/{name}/{name}".</summary>
public static class LauncherGunTemplates
{
    public static void Register(ResourceRegistry resources)
    {
        LauncherShotTemplates.Register(resources);
        // Registered ahead of the guns because BeamParts.Flame loads it by this path while the
        // flamethrower is built.
        resources.Register(BeamParts.GroundFirePath, BeamParts.GroundFire(Palette.PlayerShot, Palette.PlayerFireShot));
        foreach (var entry in LauncherGunTable.Entries) resources.Register(BulletGunTemplates.PathOf(entry.Name), Make(entry));
    }

    public static Template Make(LauncherGunEntry e) => new(e.Name, root =>
    {
        var gun = e.Make(root);
        gun.m_Series = e.Series;
        gun.m_Variant1 = e.Variant1;
        gun.m_Variant2 = e.Variant2;
        gun.m_ElementalDamage = new ElementalDamage();
        var layers = LayerMasks.Current;
        // Joins three layers into one mask, level included. It runs after the row's function, so a
        // mask set in the table would be overwritten.
        gun.m_ShootableLayer = layers.LevelLayer | layers.EnemyLayer | layers.EnemyShootableBulletLayer;
        var muzzleAt = GunLook.BuildModel(root, e.Shape, GunLook.SeriesColor(e.Series), e.Accent);
        var spawn = ModelParts.Child(root, "BulletSpawn", muzzleAt);
        gun.m_BulletSpawn = spawn.Transform;
        // Both conditions must hold, so a row with a null shot gets no bullet templates and no
        // muzzle flash.
        if (gun is Launcher launcher && e.Shot is { } shot)
        {
            launcher.m_BulletTemplate = Shot(shot, 0);
            launcher.m_FireBulletTemplate = Shot(shot, 1);
            launcher.m_IceBulletTemplate = Shot(shot, 2);
            launcher.m_ShockBulletTemplate = Shot(shot, 3);
            // The laser fan stays without a shot clip because its row already puts the laser sound
            // in m_FireClip.
            launcher.m_ShotClip = gun is ShutLaser ? null : GameSounds.Load("Launch");
            gun.m_Muzzle = PistolLook.BuildMuzzleFlash(spawn);
        }
        // The ray's beam and the flame are attached to the spawn point, so this has to follow the
        // model, which decides where the muzzle is.
        switch (gun)
        {
            case RayGun ray: BeamParts.Ray(root, spawn, ray, Palette.PlayerShockShot); break;
            case Flamethrower flame: BeamParts.Flame(spawn, flame, Palette.PlayerShot, Palette.PlayerFireShot); break;
        }
        PickupParts.Add(root, e.Name);
    });

    private static Template? Shot(LauncherShot kind, int element) => GameResources.Load<Template>(LauncherShotTemplates.PathOf(kind, element));
}
