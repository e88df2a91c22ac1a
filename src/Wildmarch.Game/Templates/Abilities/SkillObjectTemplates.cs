/*
 * Builds the templates of the objects skills leave in the level: eggs, thunder circles with their
 * strike, and turrets with their rounds. Each public method returns a Template whose callback
 * receives an empty root, hangs shapes and effects on it, then fills in the behaviour component
 * that acts on them in play. The circle and the gun and rocket turrets fetch the strike or round
 * template by path, so those resources must be available when their callbacks run. Turret holds
 * what the three turret kinds share, and each kind then adds to or overrides it.
 */
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Abilities.Skills;
using Wildmarch.Game.Core;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Templates.Abilities;

/// <summary>
/// What the skills drop, in the player's colours: cream speckled eggs that burst in a warm flash, a blue-violet
/// thunder ring with sparks on the floor, and a taupe-and-cream turret with a dark barrel and an orange light.
/// </summary>
public static class SkillObjectTemplates
{
    /// <summary>
    /// Read by Circle; the last segment equals the name that Strike gives its template.
    /// </summary>
    public const string StrikePath = "Prefabs/Players/SkillObjects/ThunderStrike";
    /// <summary>
    /// This path and the next are read by GunTurret and RocketTurret; their last segments equal the
    /// two names TurretRocket can give.
    /// </summary>
    public const string TurretBulletPath = "Prefabs/Players/SkillObjects/TurretBullet";
    public const string TurretRocketPath = "Prefabs/Players/SkillObjects/TurretRocket";

    /// <summary>
    /// A layer name that resolves to a negative number becomes layer 0, so the object still gets a
    /// valid layer.
    /// </summary>
    private static int Layer(string name) => Math.Max(0, Physics.NameToLayer(name));
    /// <summary>
    /// Sets one bit per layer: layers 3 and 8 give 8 + 256 = 264. Unresolved names are filtered out
    /// first, because C# would turn a shift by -1 into a shift by 31 and set an unrelated bit. No
    /// names, or none that resolve, give 0.
    /// </summary>
    private static int Mask(params string[] names) => names.Select(Physics.NameToLayer).Where(l => l >= 0).Aggregate(0, (m, l) => m | (1 << l));

    // Eggs ----------------------------------------------------------------------------------------------------

    public static Template Egg(string name, float damage, float radius, string? element, bool big) => new(name, root =>
    {
        // enemies walk into it; the player does not set it off
        root.Layer = Layer("EnemyTrigger");
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        // The distance at which the egg is touched, separate from the explosion radius. It is not
        // derived from the body scale below, so resizing the egg leaves it unchanged.
        trigger.Radius = big ? 0.9f : 0.6f;
        trigger.Center = new Vector3(0f, 0.4f, 0f);
        var egg = root.AddComponent<HippieBirdEgg>();
        egg.m_ExplosionRadius = radius;
        egg.m_ExplosionDamage = damage;
        // What the blast looks for, independent of the root's own layer, which governs who sets
        // the egg off.
        egg.m_ExplosionLayer = Mask("Level", "Enemy", "Bullet_E_Stb");
        egg.m_ExplosionElementalDamage = SkillTemplates.Element(element);
        egg.m_DeathDelay = 1f;
        egg.m_BurstClip = GameSounds.Load("Nova");
        // Scales the shell and speckles, offsets as well as sizes, so the speckles stay on the
        // shell.
        float s = big ? 1.6f : 1f;
        var body = ModelParts.Child(root, "Body", Vector3.Zero);
        // The centre height is half the egg's height, so it stands on the floor: 0.32 for 0.64, or
        // 0.512 for 1.024 when big.
        ModelParts.Shape(body, PrimitiveShape.Sphere, new Vector3(0f, 0.32f * s, 0f), new Vector3(0.5f, 0.64f, 0.5f) * s, Palette.EggShell);
        // Whichever element is given, the colour is the fire one; only null selects the plain
        // speckle.
        var speckle = element != null ? Palette.EggFireSpeckle : Palette.EggSpeckle;
        foreach (var (x, y, z) in new[] { (0.2f, 0.4f, 0.12f), (-0.18f, 0.3f, 0.15f), (0.05f, 0.5f, -0.22f), (-0.1f, 0.22f, -0.2f) })
            ModelParts.Shape(body, PrimitiveShape.Sphere, new Vector3(x, y, z) * s, new Vector3(0.09f) * s, speckle).Emissive = element != null ? speckle * 0.5f : Color.Black;
        // These numbers are not multiplied by s; they already fit the big egg, whose width is 0.5
        // * 1.6 = 0.8, just inside the band's 0.82. Changing 1.6 means changing them too.
        if (big)
            ModelParts.Shape(body, PrimitiveShape.Cylinder, new Vector3(0f, 0.5f, 0f), new Vector3(0.82f, 0.08f, 0.82f), Palette.EggNuclearBand).Emissive = Palette.EggNuclearBand * 0.4f;
        egg.m_Body = body;
        var impact = ModelParts.Child(root, "Impact", new Vector3(0f, 0.4f, 0f));
        var glow = element != null ? Palette.EggFireSpeckle : Palette.EggBlast;
        // The spray and the flash below grow with the explosion radius: a radius of 3 gives 6.6
        // here and a flash 1.5 wide. The end colour keeps the hue and drops alpha to 0, so
        // particles fade without changing colour.
        ModelParts.Burst(impact, big ? 60 : 36, 0.45f, radius * 2.2f, 0.35f, glow, new Color(glow.R, glow.G, glow.B, 0f), radius: 0.3f, duration: 0.1f).PlayOnAwake = true;
        var flash = ModelParts.Shape(impact, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(radius * 0.5f), new Color(glow.R, glow.G, glow.B, 0.35f));
        flash.Emissive = glow * 0.6f;
        // The burst is marked PlayOnAwake and its object is switched off, so the effect waits
        // until the object is activated.
        impact.SetActive(false);
        egg.m_Impact = impact;
    });

    // Thunder circles -------------------------------------------------------------------------------------------

    public static Template Circle<T>(string name) where T : BaseThunder, new() => new(name, root =>
    {
        var line = ModelParts.Child(root, "Circle", Vector3.Zero).AddComponent<LineRenderer>();
        // Points are taken as world coordinates, so whatever fills them in has to include the
        // circle's own position.
        line.UseWorldSpace = true;
        line.Color = Palette.Thunder;
        // The width of 8 is twice the thunder radius of 4 set below, and the sparks' 3.8 stays
        // just inside it. The three numbers are not linked in code, so change them together.
        var zone = ModelParts.Shape(root, PrimitiveShape.Cylinder, new Vector3(0f, -0.44f, 0f), new Vector3(8f, 0.02f, 8f), Palette.ThunderZone);
        zone.Emissive = Palette.ThunderZone * 0.5f;
        var sparks = ModelParts.Child(root, "Lightings", new Vector3(0f, -0.4f, 0f)).AddComponent<ParticleSystem>();
        // The sparks do not start on their own; the thunder component receives them through
        // lightings.
        sparks.PlayOnAwake = false;
        sparks.Loop = true;
        sparks.EmissionRate = 40f;
        sparks.StartLifetime = 0.35f;
        sparks.StartSpeed = 2.5f;
        sparks.StartSize = 0.16f;
        sparks.ShapeRadius = 3.8f;
        sparks.StartColor = Palette.ThunderBolt;
        sparks.EndColor = new Color(Palette.Thunder.R, Palette.Thunder.G, Palette.Thunder.B, 0f);
        // hidden by the circle until it is active: the zone comes with it
        zone.GameObject.Transform.SetParent(line.Transform, true);
        var thunder = root.AddComponent<T>();
        thunder.lineRenderer = line;
        thunder.lightings = [sparks];
        thunder.thunderAudio = GameSounds.Load("Shock");
        thunder.radius = 4f;
        thunder.width = 0.12f;
        thunder.interval = 1f;
        thunder.damage = 15f;
        thunder.lifetime = 6f;
        thunder.m_StrikeEffect = GameResources.Load<Template>(StrikePath);
        // Covers ThunderRing and types derived from it; for other circles this builder leaves
        // elementalDamage untouched.
        if (thunder is ThunderRing) thunder.elementalDamage = SkillTemplates.Element("ShockDamage");
    });

    /// <summary>The bolt that comes down on a struck enemy: a bright column and a spray of sparks, gone in a moment.</summary>
    public static Template Strike() => new("ThunderStrike", root =>
    {
        // The y size is half the column's height, so centre 3 and size 3 make it run from 0 to 6.
        // Keep the two equal or the bolt leaves the ground.
        var bolt = ModelParts.Shape(root, PrimitiveShape.Cylinder, new Vector3(0f, 3f, 0f), new Vector3(0.18f, 3f, 0.18f), Palette.ThunderBolt);
        bolt.Emissive = Palette.Thunder;
        // Nothing is switched off here, unlike the impact objects, so the sparks start as soon as
        // the strike appears.
        ModelParts.Burst(root, 18, 0.3f, 4f, 0.15f, Palette.ThunderBolt, new Color(Palette.Thunder.R, Palette.Thunder.G, Palette.Thunder.B, 0f), duration: 0.05f).PlayOnAwake = true;
        root.AddComponent<VfxDestroy>();
    });

    // Turrets ----------------------------------------------------------------------------------------------------

    /// <summary>The turret's body, its muzzle and the turret settings they share.</summary>
    private static T Turret<T>(GameObject root, float barrel) where T : BaseTurret, new()
    {
        ModelParts.Shape(root, PrimitiveShape.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(1.1f, 0.15f, 1.1f), Palette.TurretBody);
        ModelParts.Shape(root, PrimitiveShape.Cylinder, new Vector3(0f, 0.45f, 0f), new Vector3(0.25f, 0.3f, 0.25f), Palette.TurretBarrel);
        ModelParts.Shape(root, PrimitiveShape.Box, new Vector3(0f, 0.85f, 0f), new Vector3(0.75f, 0.45f, 0.8f), Palette.TurretTrim);
        // Laid along z by the 90 degree turn. The near end stays at 0.45 whatever the length: a
        // barrel of 0.5 has its centre at 0.7 and its tip at 0.95.
        ModelParts.Shape(root, PrimitiveShape.Cylinder, new Vector3(0f, 0.85f, 0.45f + barrel * 0.5f), new Vector3(0.16f, barrel * 0.5f, 0.16f), Palette.TurretBarrel, Rotation.Euler(90f, 0f, 0f));
        ModelParts.Shape(root, PrimitiveShape.Sphere, new Vector3(0f, 1.12f, -0.1f), new Vector3(0.16f), Palette.TurretLight).Emissive = Palette.TurretLight * 0.8f;
        // Placed 0.05 beyond the barrel's tip (1.0 for a barrel of 0.5), so shots start clear of
        // it.
        var muzzle = ModelParts.Child(root, "BulletSpawn", new Vector3(0f, 0.85f, 0.5f + barrel));
        var flash = ModelParts.Burst(muzzle, 8, 0.08f, 3f, 0.12f, Palette.TurretLight, new Color(1f, 0.8f, 0.5f, 0f));
        var turret = root.AddComponent<T>();
        turret.m_BulletSpawn = muzzle.Transform;
        turret.m_Muzzle = flash;
        // This and the values below are shared defaults; a turret kind that needs others must set
        // them after this method returns, as LaserTurretTemplate does.
        turret.m_ShootableLayer = Mask("Enemy");
        turret.m_Lifetime = 8f;
        turret.m_FireRange = 14f;
        return turret;
    }

    public static Template GunTurret(string name, int bursts) => new(name, root =>
    {
        var turret = Turret<MachineGunTurret>(root, 0.5f);
        turret.m_BulletTemplate = GameResources.Load<Template>(TurretBulletPath);
        turret.m_Damage = 6f;
        // A count of 1 or less takes the 0.25 rate, a larger one 0.6. The count itself goes into
        // m_ShootingTimes as given.
        turret.m_FireRate = bursts > 1 ? 0.6f : 0.25f;
        turret.m_ShootingTimes = bursts;
        turret.m_TimeBetweenShoot = 0.08f;
        turret.m_BulletSpeed = 40f;
    });

    public static Template RocketTurret() => new("RocketTurret", root =>
    {
        var turret = Turret<RPGTurret>(root, 0.35f);
        turret.m_BulletTemplate = GameResources.Load<Template>(TurretRocketPath);
        turret.m_Damage = 18f;
        turret.m_FireRate = 1.1f;
        turret.m_BulletSpeed = 22f;
        turret.m_ExplosionRadius = 3f;
    });

    public static Template LaserTurretTemplate() => new("LaserTurret", root =>
    {
        var turret = Turret<LaserTurret>(root, 0.6f);
        // Replaces the enemy-only mask that Turret has just set, so it must come after that call.
        turret.m_ShootableLayer = Mask("Enemy", "Level", "Bullet_E_Stb");
        turret.m_Damage = 5f;
        turret.m_FireRate = 0.8f;
        turret.damageInterval = 0.1f;
        // The muzzle and the beam are both children of the root, so the muzzle's local position
        // can be copied directly: (0, 0.85, 1.1) for this barrel.
        var beam = ModelParts.Child(root, "Beam", turret.m_BulletSpawn!.LocalPosition);
        var line = beam.AddComponent<LineRenderer>();
        // Points are relative to the beam object, so the line moves and turns with the turret,
        // unlike the thunder circle's.
        line.UseWorldSpace = false;
        line.PositionCount = 2;
        line.StartWidth = 0.22f;
        line.EndWidth = 0.16f;
        line.StartColor = Palette.TurretLaser;
        line.EndColor = new Color(1f, 0.8f, 0.5f, 0.8f);
        turret.m_ActiveObject = beam;
        turret.m_Laser = line;
        var impact = ModelParts.Child(root, "Impact", Vector3.Zero);
        ModelParts.Shape(impact, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.4f), Palette.TurretLaser).Emissive = Palette.TurretLaser;
        impact.SetActive(false);
        turret.m_Impact = impact;
    });

    /// <summary>The turret's round (a small warm shot) or its rocket (an orange slug that bursts where it hits).</summary>
    public static Template TurretRocket(bool rocket) => new(rocket ? "TurretRocket" : "TurretBullet", root =>
    {
        root.Layer = Layer("Bullet_P");
        root.AddComponent<Rigidbody>().UseGravity = false;
        // Both kinds derive from Firepower, so the settings below are written once. Damage, speed
        // and blast radius are not set here; the turret templates hold those.
        Firepower shot = rocket ? root.AddComponent<TriggerExplosive>() : root.AddComponent<Bullet>();
        shot.m_CollideRadius = rocket ? 0.3f : 0.2f;
        shot.m_DeathDelay = 0.5f;
        shot.m_KnockbackDistance = rocket ? 1f : 0.3f;
        var body = ModelParts.Child(root, "Body", Vector3.Zero);
        var glow = rocket ? Palette.TurretRocket : Palette.PlayerShot;
        var core = ModelParts.Shape(body, rocket ? PrimitiveShape.Capsule : PrimitiveShape.Sphere, Vector3.Zero,
            rocket ? new Vector3(0.22f, 0.22f, 0.5f) : new Vector3(0.22f), glow, rocket ? Rotation.Euler(90f, 0f, 0f) : null);
        core.Emissive = glow * 0.8f;
        // Hangs on the root beside the body, not under it, so hiding the body does not hide the
        // trail.
        var trail = ModelParts.Child(root, "Trail", Vector3.Zero).AddComponent<TrailRenderer>();
        trail.Time = rocket ? 0.3f : 0.12f;
        trail.Width = rocket ? 0.25f : 0.12f;
        trail.Color = new Color(glow.R, glow.G, glow.B, 0.8f);
        trail.EndColor = new Color(glow.R, glow.G, glow.B, 0f);
        shot.m_ProjectileBody = body;
        var impact = ModelParts.Child(root, "Impact", Vector3.Zero);
        ModelParts.Burst(impact, rocket ? 40 : 10, rocket ? 0.4f : 0.2f, rocket ? 7f : 2.5f, rocket ? 0.3f : 0.12f, glow, new Color(1f, 0.8f, 0.5f, 0f), radius: 0.2f, duration: 0.1f).PlayOnAwake = true;
        // Only the rocket's impact has a sound. Its source sits on the impact object, so it waits
        // for the same activation as the burst.
        if (rocket)
        {
            var bang = impact.AddComponent<AudioSource>();
            bang.Clip = GameSounds.Load("Nova");
            bang.PlayOnAwake = true;
        }
        impact.SetActive(false);
        shot.m_Impact = impact;
        body.AddComponent<BulletVisibilityControl>().firepower = shot;
    });
}
