using Wildmarch.Engine.Physics;
using Wildmarch.Game.Weapons.Guns;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Templates.Guns;

/// <summary>
/// How beams and flames look: a beam is a thin bright core inside a wide soft glow, drawn in its own frame
/// along +Z, with a spark where it lands; the flame is a glowing tongue scaled to its length with licks of fire,
/// and leaves patches of burning ground.
/// </summary>
public static class BeamParts
{
    public const string GroundFirePath = "Prefabs/Projectiles/GroundFire";

    /// <summary>The lines of a beam on the object: the core on the object itself, the glow on a child.</summary>
    public static void Lines(GameObject beam, Color glow, float coreWidth, float glowWidth, float length)
    {
        Line(beam, Color.White, glow, coreWidth);
        Line(ModelParts.Child(beam, "Glow", Vector3.Zero), new Color(glow.R, glow.G, glow.B, 0.55f), new Color(glow.R, glow.G, glow.B, 0.25f), glowWidth);
        BeamRay.SetLength(beam, length);
    }

    private static void Line(GameObject o, Color start, Color end, float width)
    {
        var line = o.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.PositionCount = 2;
        line.StartWidth = width;
        line.EndWidth = width * 0.8f;
        line.StartColor = start;
        line.EndColor = end;
    }

    /// <summary>Sparks thrown back from where a beam lands, playing while shown.</summary>
    public static GameObject Impact(GameObject parent, string name, Color glow)
    {
        var impact = ModelParts.Child(parent, name, Vector3.Zero);
        var ps = impact.AddComponent<ParticleSystem>();
        ps.Loop = true;
        ps.EmissionRate = 40f;
        ps.StartLifetime = 0.2f;
        ps.StartSpeed = 3f;
        ps.StartSize = 0.16f;
        ps.ShapeRadius = 0.1f;
        ps.StartColor = Color.White;
        ps.EndColor = new Color(glow.R, glow.G, glow.B, 0f);
        var core = ModelParts.Shape(impact, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.35f, 0.35f, 0.35f), glow);
        core.Emissive = glow;
        impact.SetActive(false);
        return impact;
    }

    /// <summary>One beam of the laser fan: its lines and its "Impact" spark.</summary>
    public static Template LaserBeamObject(string name, Color glow) => new(name, root =>
    {
        Lines(root, glow, 0.08f, 0.3f, 8f);
        Impact(root, "Impact", glow);
    });

    /// <summary>The pulse laser's or the ray's beam, a child of the muzzle, hidden until the gun lights it.</summary>
    public static GameObject MuzzleBeam(GameObject muzzle, Color glow, float coreWidth, float glowWidth)
    {
        var beam = ModelParts.Child(muzzle, "Beam", Vector3.Zero);
        Lines(beam, glow, coreWidth, glowWidth, 1f);
        return beam;
    }

    /// <summary>The ray's parts: its beam, the effect where it lands and its looping hum.</summary>
    public static void Ray(GameObject gun, GameObject muzzle, RayGun ray, Color glow)
    {
        ray.m_ActiveObject = MuzzleBeam(muzzle, glow, 0.1f, 0.42f);
        ray.m_RayImpactEFX = Impact(gun, "RayImpact", glow);
        var hum = gun.AddComponent<AudioSource>();
        hum.Clip = GameSounds.Load("RayHum");
    }

    /// <summary>
    /// The flame's parts: a trigger volume on the player-projectile layer reaching one unit along +Z (the gun
    /// stretches it to the flame's length) with a glowing tongue inside, licks of fire, the roar and the burning ground.
    /// </summary>
    public static void Flame(GameObject muzzle, Flamethrower gun, Color hot, Color edge)
    {
        var flame = ModelParts.Child(muzzle, "Flame", Vector3.Zero);
        flame.Layer = Physics.NameToLayer("Bullet_P");
        var volume = flame.AddComponent<BoxCollider>();
        volume.Size = new Vector3(1.1f, 1.6f, 1f);
        volume.Center = new Vector3(0f, 0f, 0.5f);
        volume.IsTrigger = true;
        flame.AddComponent<FlamethrowerTrigger>().m_Flamethrower = gun;
        var tongue = ModelParts.Shape(flame, PrimitiveShape.Cone, new Vector3(0f, 0f, 0.5f), new Vector3(0.55f, 0.5f, 0.55f),
            new Color(edge.R, edge.G, edge.B, 0.55f), Rotation.Euler(-90f, 0f, 0f));
        tongue.Emissive = edge;
        var core = ModelParts.Shape(flame, PrimitiveShape.Cone, new Vector3(0f, 0f, 0.35f), new Vector3(0.25f, 0.35f, 0.25f), hot, Rotation.Euler(-90f, 0f, 0f));
        core.Emissive = hot;
        var licks = ModelParts.Child(muzzle, "Licks", Vector3.Zero);
        licks.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        var ps = licks.AddComponent<ParticleSystem>();
        ps.Loop = true;
        ps.PlayOnAwake = false;
        ps.EmissionRate = 60f;
        ps.StartLifetime = 0.3f;
        ps.StartSpeed = 9f;
        ps.StartSize = 0.35f;
        ps.ShapeRadius = 0.1f;
        ps.StartColor = hot;
        ps.EndColor = new Color(edge.R, edge.G, edge.B, 0f);
        gun.m_ActiveObject = flame;
        gun.m_ActiveParticle = ps;
        gun.m_GroundFireTemplate = GameResources.Load<Template>(GroundFirePath);
        gun.GameObject.AddComponent<AudioSource>().Clip = GameSounds.Load("Flame");
    }

    /// <summary>A patch of burning ground on the player-projectile layer, burning what stands in it for two seconds.</summary>
    public static Template GroundFire(Color hot, Color edge) => new("GroundFire", root =>
    {
        root.Layer = Physics.NameToLayer("Bullet_P");
        var volume = root.AddComponent<SphereCollider>();
        volume.Radius = 0.8f;
        volume.Center = new Vector3(0f, 0.5f, 0f);
        volume.IsTrigger = true;
        root.AddComponent<GroundFire>().damage = 1f;
        var ps = root.AddComponent<ParticleSystem>();
        ps.Loop = false;
        ps.Duration = 2f;
        ps.EmissionRate = 18f;
        ps.StartLifetime = 0.45f;
        ps.StartSpeed = 1.2f;
        ps.StartSize = 0.3f;
        ps.ShapeRadius = 0.6f;
        ps.StartColor = hot;
        ps.EndColor = new Color(edge.R, edge.G, edge.B, 0f);
        var embers = ModelParts.Shape(root, PrimitiveShape.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(1.4f, 0.02f, 1.4f), new Color(edge.R, edge.G, edge.B, 0.5f));
        embers.Emissive = new Color(edge.R * 0.6f, edge.G * 0.6f, edge.B * 0.6f);
        root.AddComponent<Core.VfxDestroy>();
    });
}
