using Wildmarch.Engine.Animation;
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Hazards;
using static Wildmarch.Game.Templates.Hazards.TrapParts;

namespace Wildmarch.Game.Templates.Hazards;

/// <summary>
/// The traps that strike where they stand: spikes, the turning blade, the snapping jaws and the sparking plate. Each
/// one glows acid lime before it hurts (the warning) and while it hurts; its damaging part is on only in that window.
/// </summary>
internal static class StrikeTrapTemplates
{
    public const float Damage = 1f;

    /// <summary>A plate with five points under it: they peek out glowing, shoot up, and sink back.</summary>
    public static void Spike(GameObject root, SpikeType type)
    {
        var plate = Shape(root.Transform, "Plate", PrimitiveShape.Box, new Vector3(0f, 0.03f, 0f), new Vector3(0.92f, 0.06f, 0.92f), Palette.TrapIron);
        Shape(root.Transform, "Rim", PrimitiveShape.Box, new Vector3(0f, 0.02f, 0f), new Vector3(1f, 0.04f, 1f), Palette.TrapRust);
        var points = Child(root, "Points", new Vector3(0f, -0.4f, 0f));
        foreach (var (x, z) in new[] { (0f, 0f), (-0.25f, -0.25f), (0.25f, -0.25f), (-0.25f, 0.25f), (0.25f, 0.25f) })
            Shape(points.Transform, "Point", PrimitiveShape.Cone, new Vector3(x, 0.25f, z), new Vector3(0.16f, 0.5f, 0.16f), Palette.TrapIronLight);
        var harm = Harm(root, new Vector3(0f, 0.5f, 0f), new Vector3(0.9f, 1f, 0.9f), Damage);
        Strike(root, harm, "Trap_Spike");
        // 0–0.45 s the points peek out and the plate glows, 0.45–0.7 s they are up and hurt, then they sink back
        var clip = Clip(root, "Attack", 1f, loop: false, t =>
        {
            float peek = Ramp(t, 0f, 0.3f), up = Ramp(t, 0.45f, 0.5f), down = Ramp(t, 0.7f, 0.95f);
            float y = -0.4f + 0.22f * peek + 0.3f * up - 0.52f * down;
            points.Transform.LocalPosition = new Vector3(0f, y, 0f);
            plate.Emissive = Warn(t < 0.7f ? 0.4f + 0.6f * peek : 1f - down);
        });
        clip.AddEvent(0.45f, nameof(TrapStrike.HarmOn)).AddEvent(0.7f, nameof(TrapStrike.HarmOff));
        var spike = root.AddComponent<Spike>();
        spike.type = type;
        spike.yieldTime = type == SpikeType.Repeating ? 2f : 0.25f;
        spike.anim = root.GetComponent<SimpleAnimation>();
        spike.sphereCollider = Sensor(root, 0.45f);
        HazardGround(root, 1.6f);
    }

    /// <summary>A post with a blade arm; the arm sweeps the cells round it and trails its path.</summary>
    public static void RotateBlade(GameObject root, float cell)
    {
        var post = Child(root, "Post", new Vector3(0f, 0.5f, 0f));
        post.Layer = Math.Max(0, Physics.NameToLayer("Default")); // stops walkers, not shots
        post.AddComponent<BoxCollider>().Size = new Vector3(cell * 0.6f, 1f, cell * 0.6f);
        var source = post.AddComponent<Level.NavMeshSourceTag>();
        source.m_Sources = Level.NavMeshSourceTag.NavMeshSources.BoxCollider;
        Shape(post.Transform, "Body", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.5f, 1f, 0.5f), Palette.TrapIron);
        var hub = Shape(post.Transform, "Hub", PrimitiveShape.Cylinder, new Vector3(0f, 0.55f, 0f), new Vector3(0.62f, 0.12f, 0.62f), Palette.TrapRust);
        var arm = Child(root, "Arm", new Vector3(0f, 0.6f, 0f));
        const float reach = 2.3f;
        Shape(arm.Transform, "Blade", PrimitiveShape.Box, new Vector3(0f, 0f, reach / 2f + 0.2f), new Vector3(0.12f, 0.16f, reach), Palette.TrapIronLight);
        var edge = Shape(arm.Transform, "Edge", PrimitiveShape.Box, new Vector3(0.09f, 0f, reach / 2f + 0.2f), new Vector3(0.05f, 0.1f, reach), Palette.TrapWarn, Palette.TrapWarnGlow);
        var tip = Child(arm, "Trail", new Vector3(0f, 0f, reach + 0.2f));
        var trail = tip.AddComponent<TrailRenderer>();
        trail.Color = Palette.TrapWarn.WithAlpha(0.6f);
        trail.EndColor = Palette.TrapWarn.WithAlpha(0f);
        trail.Width = 0.25f;
        tip.SetActive(false);
        var harm = Harm(arm, new Vector3(0f, 0f, reach / 2f + 0.2f), new Vector3(0.5f, 1.2f, reach), Damage);
        Strike(root, harm, "Trap_Blade");

        // quarter turns: 0.9 s still with the edge glowing brighter, then 0.3 s of turning (harmful) — four to a loop
        const float quarter = 1.2f, rest = 0.9f;
        var q90 = Clip(root, "Rotate90", quarter * 4f, loop: true, t =>
        {
            float s = t * 4f;
            int k = Math.Min(3, (int)s);
            float f = (s - k) * quarter;
            float turn = Ramp(f, rest, quarter);
            arm.Transform.LocalRotation = Rotation.Euler(0f, 90f * (k + turn), 0f);
            float warn = f < rest ? Ramp(f, 0.3f, rest) : 1f;
            edge.Emissive = Warn(warn);
            hub.Emissive = Warn(warn * 0.5f);
        });
        for (int k = 0; k < 4; k++) q90.AddEvent(k * quarter + rest, nameof(TrapStrike.HarmOn)).AddEvent((k + 1) * quarter - 0.01f, nameof(TrapStrike.HarmOff));
        // the full turn never stops: it is harmful all the way round, and switched on anew each quarter so it hits again
        var q360 = Clip(root, "Rotate360", 2.4f, loop: true, t =>
        {
            arm.Transform.LocalRotation = Rotation.Euler(0f, 360f * t, 0f);
            edge.Emissive = Palette.TrapWarnGlow;
        });
        for (int k = 0; k < 4; k++) q360.AddEvent(k * 0.6f, nameof(TrapStrike.HarmOn));
        var trap = root.AddComponent<RotateTrap>();
        trap.m_Anim = root.GetComponent<SimpleAnimation>();
        trap.m_Trails = [trail];
        trap.m_Style = RotateTrapStyle.Random;
        HazardGround(root, 2f * (reach + 0.4f));
    }

    /// <summary>Open iron jaws: a step on the plate clicks it down (glowing), and a quarter of a second later they snap.</summary>
    public static void AnimalTrap(GameObject root)
    {
        var plate = Shape(root.Transform, "Plate", PrimitiveShape.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(0.45f, 0.06f, 0.45f), Palette.TrapRust);
        Shape(root.Transform, "Ring", PrimitiveShape.Cylinder, new Vector3(0f, 0.015f, 0f), new Vector3(0.95f, 0.03f, 0.95f), Palette.TrapIron);
        var jaws = new GameObject[2];
        for (int side = 0; side < 2; side++)
        {
            var hinge = Child(root, side == 0 ? "JawWest" : "JawEast", new Vector3(side == 0 ? -0.42f : 0.42f, 0.05f, 0f));
            float sign = side == 0 ? 1f : -1f;
            Shape(hinge.Transform, "Jaw", PrimitiveShape.Box, new Vector3(sign * 0.2f, 0f, 0f), new Vector3(0.4f, 0.05f, 0.8f), Palette.TrapIronLight);
            for (int i = 0; i < 4; i++)
                Shape(hinge.Transform, "Tooth", PrimitiveShape.Cone, new Vector3(sign * 0.38f, 0.06f, -0.3f + i * 0.2f), new Vector3(0.08f, 0.14f, 0.08f), Palette.TrapIronLight);
            jaws[side] = hinge;
        }
        var harm = Harm(root, new Vector3(0f, 0.4f, 0f), new Vector3(0.9f, 0.8f, 0.9f), Damage);
        Strike(root, harm, "Trap_Snap");
        var clip = Clip(root, "Snap", 2f, loop: false, t =>
        {
            float shut = Ramp(t, 0.125f, 0.15f) * (1f - Ramp(t, 0.8f, 0.95f));
            jaws[0].Transform.LocalRotation = Rotation.Euler(0f, 0f, 85f * shut);
            jaws[1].Transform.LocalRotation = Rotation.Euler(0f, 0f, -85f * shut);
            plate.Emissive = Warn(t < 0.15f ? 1f : 1f - Ramp(t, 0.15f, 0.4f));
        });
        clip.AddEvent(0.25f, nameof(TrapStrike.HarmOn)).AddEvent(0.45f, nameof(TrapStrike.HarmOff));
        root.AddComponent<CountryAnimalTrap>().anim = root.GetComponent<SimpleAnimation>();
        Sensor(root, 0.4f);
        HazardGround(root, 1.6f);
    }

    /// <summary>A short pylon on a plate; the plate glows before each spark, and the spark hurts on it for 0.2 s.</summary>
    public static void ElectricSpark(GameObject root)
    {
        var plate = Shape(root.Transform, "Plate", PrimitiveShape.Box, new Vector3(0f, 0.025f, 0f), new Vector3(0.95f, 0.05f, 0.95f), Palette.TrapIron);
        Shape(root.Transform, "Pylon", PrimitiveShape.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(0.16f, 0.6f, 0.16f), Palette.TrapRust);
        Shape(root.Transform, "Coil", PrimitiveShape.Sphere, new Vector3(0f, 0.65f, 0f), new Vector3(0.24f), Palette.TrapWarn, Palette.TrapWarnGlow);
        var sparks = Child(root, "Sparks", new Vector3(0f, 0.4f, 0f));
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Loop = false;
        ps.Duration = 0.2f;
        ps.EmissionRate = 0f;
        ps.Burst = 24;
        ps.StartLifetime = 0.25f;
        ps.StartSpeed = 4f;
        ps.StartSize = 0.1f;
        ps.ShapeRadius = 0.4f;
        ps.StartColor = Palette.TrapWarn;
        ps.EndColor = new Color(1f, 1f, 1f, 0f);
        var harm = Harm(root, new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f), Damage);
        var spark = root.AddComponent<CountryElectricSpark>();
        spark.m_DamageDetector = harm;
        spark.m_Spark = ps;
        spark.m_Plate = plate.GetComponent<MeshRenderer>();
        spark.m_WarnColor = Palette.TrapWarnGlow;
        spark.m_SparkClip = GameSounds.Load("Trap_Spark");
        HazardGround(root, 1.6f);
    }
}
