/*
 * Turns each row of the bullet gun table into a registered template. A template's build action
 * lets the row add its gun component, then fills in identity, sound, the four element shots, the
 * model and the pick-up. Shots are fetched by resource path, so PlayerShotTemplates has to be
 * registered before a build action runs. Charging rifles get extra glow, sound and laser parts on
 * top.
 */
using Wildmarch.Game.Combat;
using Wildmarch.Game.Templates.Projectiles;
using Wildmarch.Game.Weapons;
using Wildmarch.Game.Weapons.Guns;

namespace Wildmarch.Game.Templates.Guns;

/// <summary>Makes the template of every bullet gun of <see cref="BulletGunTable"/> at "Prefabs/Guns/{name}/{name}".</summary>
public static class BulletGunTemplates
{
    /// <summary>
    /// LauncherGunTemplates uses this path too, so both tables share one set of names. "Rifle"
    /// becomes "Prefabs/Guns/Rifle/Rifle".
    /// </summary>
    public static string PathOf(string name) => $"Prefabs/Guns/{name}/{name}";

    public static void Register(ResourceRegistry resources)
    {
        foreach (var entry in BulletGunTable.Entries) resources.Register(PathOf(entry.Name), Make(entry));
    }

    public static Template Make(BulletGunEntry e) => new(e.Name, root =>
    {
        // Has to come first, as everything below writes to this component. Fields assigned here
        // afterwards replace whatever the row's function put in them.
        var gun = e.Make(root);
        gun.m_Series = e.Series;
        gun.m_Variant1 = e.Variant1;
        gun.m_Variant2 = e.Variant2;
        gun.m_ElementalDamage = new ElementalDamage();
        // A ShutGun gets null because its row sets m_FireClip instead. Charging rifles share one
        // clip, and the rest take the clip of their series.
        gun.m_ShotClip = gun is ShutGun ? null : GameSounds.Load(gun is ChargingRifle ? "Shot_Charge" : GameSounds.ShotOf(e.Series));
        gun.m_BulletTemplate = Shot(e.Shot, 0);
        gun.m_FireBulletTemplate = Shot(e.Shot, 1);
        gun.m_IceBulletTemplate = Shot(e.Shot, 2);
        gun.m_ShockBulletTemplate = Shot(e.Shot, 3);
        var muzzleAt = GunLook.BuildModel(root, e.Shape, GunLook.SeriesColor(e.Series), e.Accent);
        var spawn = ModelParts.Child(root, "BulletSpawn", muzzleAt);
        gun.m_BulletSpawn = spawn.Transform;
        gun.m_Muzzle = PistolLook.BuildMuzzleFlash(spawn);
        // The shell port sits at 30% of the muzzle's distance, so it moves forward with longer
        // barrels: a 0.45 barrel puts the muzzle at 0.37 + 0.45 + 0.02 = 0.84 and the port at
        // 0.252.
        gun.m_Shell = PistolLook.BuildShell(root, new Vector3(0.06f, 0.06f, muzzleAt.Z * 0.3f));
        if (gun is ChargingRifle charging) ChargeParts(root, spawn, charging);
        PickupParts.Add(root, e.Name);
    });

    /// <summary>
    /// The element index runs 0 plain, 1 fire, 2 ice, 3 shock, matching the order of the fields
    /// filled in Make.
    /// </summary>
    private static Template? Shot(ShotKind kind, int element) => GameResources.Load<Template>(PlayerShotTemplates.PathOf(kind, element));

    /// <summary>The charge glow at the muzzle (charging, the flash when charged, the steady charged glow), its sound and the laser round.</summary>
    private static void ChargeParts(GameObject root, GameObject muzzle, ChargingRifle gun)
    {
        var glow = PistolLook.ShockGlow;
        gun.psCharging = Glow(muzzle, "Charging", 20f, 0.15f, glow);
        gun.psChargedBlust = ModelParts.Burst(ModelParts.Child(muzzle, "ChargedBurst", Vector3.Zero), 20, 0.3f, 3f, 0.12f, Color.White, new Color(glow.R, glow.G, glow.B, 0f));
        gun.psChargedFull = Glow(muzzle, "ChargedFull", 30f, 0.22f, PistolLook.PlainGlow);
        gun.acChargedFull = GameSounds.Load("UI_LevelUp");
        var hum = root.AddComponent<AudioSource>();
        hum.Clip = GameSounds.Load("UI_Fade");
        hum.Loop = true;
        gun.m_ChargingAudioSource = hum;
        // Index 0 is the only laser round loaded, so the charged shot has no separate template per
        // element here.
        gun.m_LaserBullet = Shot(ShotKind.Laser, 0);
    }

    /// <summary>
    /// Does not play on awake, so the glow stays off until something starts it. The end colour
    /// keeps the hue and drops alpha to 0, which fades particles out instead of darkening them.
    /// </summary>
    private static ParticleSystem Glow(GameObject muzzle, string name, float rate, float size, Color color)
    {
        var ps = ModelParts.Child(muzzle, name, Vector3.Zero).AddComponent<ParticleSystem>();
        ps.Loop = true;
        ps.PlayOnAwake = false;
        ps.EmissionRate = rate;
        ps.StartLifetime = 0.3f;
        ps.StartSpeed = 0.6f;
        ps.StartSize = size;
        ps.ShapeRadius = 0.08f;
        ps.StartColor = color;
        ps.EndColor = new Color(color.R, color.G, color.B, 0f);
        return ps;
    }
}
