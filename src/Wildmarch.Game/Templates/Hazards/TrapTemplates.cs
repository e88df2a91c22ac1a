using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;
using Wildmarch.Game.Hazards;
using Wildmarch.Game.Level.Rooms;
using static Wildmarch.Game.Templates.Hazards.TrapParts;

namespace Wildmarch.Game.Templates.Hazards;

/// <summary>
/// A template for every trap a room file can place, at "Prefabs/Traps/{kind}", each standing on the floor at its
/// origin in a room of 1 m cells: spikes (triggered and repeating), the turning blade, the snapping jaws, the sparking
/// plate, the cactus shooter, the mine and the slowing mud. Traps wear iron and rust and warn in acid lime
/// (docs/art-direction.md); what they fire is an enemy shot.
/// </summary>
public static class TrapTemplates
{
    public const string Folder = "Prefabs/Traps/";
    public const string BlastPath = Folder + "MineBlast";

    public static string PathOf(RoomTrapKind kind) => Folder + kind;

    public static IEnumerable<RoomTrapKind> Kinds => Enum.GetValues<RoomTrapKind>().Where(k => k != RoomTrapKind.None);

    public static IEnumerable<string> Paths => Kinds.Select(PathOf);

    /// <summary>The string key of the trap's name in the death recap.</summary>
    public static string HarmKey(RoomTrapKind kind) => "Trap_" + kind;

    public static void Register(ResourceRegistry resources)
    {
        resources.Register(BlastPath, MineBlast());
        foreach (var kind in Kinds) resources.Register(PathOf(kind), For(kind, 1f));
    }

    /// <summary>The trap of a kind for a room whose cells are <paramref name="cell"/> metres.</summary>
    public static Template For(RoomTrapKind kind, float cell) => new(kind.ToString(), root =>
    {
        // what the trap hurts with (its spikes, blade, needles, blast) is named after it
        root.AddComponent<HarmName>().Source = new DamageSource(HarmKind.Trap, HarmKey(kind));
        switch (kind)
        {
            case RoomTrapKind.Spike: StrikeTrapTemplates.Spike(root, SpikeType.Triggered); break;
            case RoomTrapKind.RepeatingSpike: StrikeTrapTemplates.Spike(root, SpikeType.Repeating); break;
            case RoomTrapKind.RotateBlade: StrikeTrapTemplates.RotateBlade(root, cell); break;
            case RoomTrapKind.AnimalTrap: StrikeTrapTemplates.AnimalTrap(root); break;
            case RoomTrapKind.ElectricSpark: StrikeTrapTemplates.ElectricSpark(root); break;
            case RoomTrapKind.Cactus: Cactus(root, cell); break;
            case RoomTrapKind.Mine: Mine(root); break;
            case RoomTrapKind.SlowingGround: Mud(root, cell); break;
        }
    });

    /// <summary>A cactus with four arms that turns and fires a needle from each arm twice a turn; it swells before a volley.</summary>
    private static void Cactus(GameObject root, float cell)
    {
        var stem = Child(root, "Stem", new Vector3(0f, 0.4f, 0f));
        // on the default layer: it stops walkers but not shots, so its own needles leave it
        stem.Layer = Math.Max(0, Physics.NameToLayer("Default"));
        stem.AddComponent<BoxCollider>().Size = new Vector3(cell * 0.6f, 0.8f, cell * 0.6f);
        stem.AddComponent<Level.NavMeshSourceTag>().m_Sources = Level.NavMeshSourceTag.NavMeshSources.BoxCollider;
        var body = Child(root, "Body", Vector3.Zero);
        var trunk = Shape(body.Transform, "Trunk", PrimitiveShape.Capsule, new Vector3(0f, 0.7f, 0f), new Vector3(0.5f, 1.4f, 0.5f), Palette.TrapCactus);
        Shape(root.Transform, "Pot", PrimitiveShape.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(0.7f, 0.3f, 0.7f), Palette.TrapRust);
        var fire = new List<Transform>();
        for (int i = 0; i < 4; i++)
        {
            var arm = Child(body, "Arm" + i, new Vector3(0f, 0.95f, 0f));
            arm.Transform.LocalRotation = Rotation.Euler(0f, 90f * i, 0f);
            Shape(arm.Transform, "Branch", PrimitiveShape.Capsule, new Vector3(0f, 0.1f, 0.35f), new Vector3(0.22f, 0.5f, 0.22f), Palette.TrapCactus);
            Shape(arm.Transform, "Bud", PrimitiveShape.Sphere, new Vector3(0f, 0.38f, 0.35f), new Vector3(0.14f), Palette.TrapWarn, Palette.TrapWarnGlow);
            fire.Add(Child(arm, "FirePos", new Vector3(0f, 0.1f, 0.6f)).Transform);
        }
        var clip = Clip(root, DesertCactusProjectile.ClipName, 4f, loop: true, t =>
        {
            body.Transform.LocalRotation = Rotation.Euler(0f, 90f * t, 0f);
            // swells in the half second before each volley (at 1 s and 3 s)
            float swell = MathF.Max(Ramp(t * 4f, 0.5f, 1f) * (1f - Ramp(t * 4f, 1f, 1.1f)), Ramp(t * 4f, 2.5f, 3f) * (1f - Ramp(t * 4f, 3f, 3.1f)));
            body.Transform.LocalScale = new Vector3(1f + 0.15f * swell, 1f, 1f + 0.15f * swell);
            trunk.Emissive = Warn(swell);
        }, playAutomatically: false);
        clip.AddEvent(1f, nameof(DesertCactusProjectile.Shoot)).AddEvent(3f, nameof(DesertCactusProjectile.Shoot));
        var cactus = root.AddComponent<DesertCactusProjectile>();
        cactus.anim = root.GetComponent<Engine.Animation.SimpleAnimation>();
        cactus.firePos = fire.ToArray();
        cactus.projectile = GameResources.Load<Template>(Enemies.EnemyTemplates.EnemyBulletPath);
        cactus.direction = RotateTrapDirection.CW; // the room turns every other cactus the other way
        cactus.bulletSpeed = 8f;
        cactus.bulletRange = 14f;
        cactus.bulletDamage = 1f;
        cactus.m_ShootClip = GameSounds.Load("Trap_Needle");
        HazardGround(root, 1.8f);
    }

    /// <summary>A half-buried disc with a lime light that blinks fast once the mine is armed.</summary>
    private static void Mine(GameObject root)
    {
        Shape(root.Transform, "Shell", PrimitiveShape.Cylinder, new Vector3(0f, 0.06f, 0f), new Vector3(0.6f, 0.12f, 0.6f), Palette.TrapIron);
        Shape(root.Transform, "Cap", PrimitiveShape.Cylinder, new Vector3(0f, 0.13f, 0f), new Vector3(0.3f, 0.04f, 0.3f), Palette.TrapRust);
        var light = Shape(root.Transform, "Light", PrimitiveShape.Sphere, new Vector3(0f, 0.17f, 0f), new Vector3(0.12f), Palette.TrapWarn, Palette.TrapWarnGlow);
        Clip(root, DesertMine.ArmedClip, 0.25f, loop: true, t => light.Emissive = t < 0.5f ? Palette.TrapWarn : Color.Black);
        var mine = root.AddComponent<DesertMine>();
        mine.anim = root.GetComponent<Engine.Animation.SimpleAnimation>();
        mine.explosionEFX = GameResources.Load<Template>(BlastPath);
        Sensor(root, 0.45f);
        HazardGround(root, 1.6f);
    }

    /// <summary>A flash and a ring of sparks and smoke where a mine went up, with its sound; gone once its particles are.</summary>
    private static Template MineBlast() => new("MineBlast", root =>
    {
        var ps = root.AddComponent<ParticleSystem>();
        ps.Loop = false;
        ps.Duration = 0.1f;
        ps.EmissionRate = 0f;
        ps.Burst = 40;
        ps.StartLifetime = 0.6f;
        ps.StartSpeed = 7f;
        ps.StartSize = 0.45f;
        ps.ShapeRadius = 0.5f;
        ps.StartColor = new Color(1f, 0.95f, 0.7f);
        ps.EndColor = new Color(0.3f, 0.3f, 0.3f, 0f);
        root.AddComponent<VfxDestroy>();
        root.AddComponent<TrapSound>().m_Clip = GameSounds.Load("Trap_Boom");
    });

    /// <summary>A patch of mud tagged "SlowingArea" on the "Area" layer: it slows and never hurts.</summary>
    private static void Mud(GameObject root, float cell)
    {
        root.Tag = AreaDetector.SlowingAreaTag;
        root.Layer = Math.Max(0, Physics.NameToLayer("Area"));
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(cell, 1f, cell);
        box.Center = new Vector3(0f, 0.5f, 0f);
        Shape(root.Transform, "Mud", PrimitiveShape.Box, new Vector3(0f, 0.008f, 0f), new Vector3(cell, 0.016f, cell), Palette.TrapMud);
        Shape(root.Transform, "Puddle", PrimitiveShape.Cylinder, new Vector3(0.12f * cell, 0.018f, -0.1f * cell), new Vector3(0.45f * cell, 0.01f, 0.35f * cell), Palette.TrapMudWet);
    }
}

/// <summary>Plays a clip once where its object appears.</summary>
public class TrapSound : Behaviour
{
    public AudioClip? m_Clip;

    protected override void Start() => AudioManager.instance?.PlayAudio(m_Clip, Transform.Position, 1f);
}
