using Wildmarch.Engine.Rendering;
using Wildmarch.Engine.Resources;

namespace Wildmarch.Game.Tests.Look;

/// <summary>The colours a shipped template shows: every visible shape's colour and glow, and how much of the model each covers.</summary>
internal sealed class TemplateColours
{
    /// <summary>A colour that covers at least this share of a model's surface is one of its body colours.</summary>
    public const float BodyShare = 0.1f;

    public string Name { get; }
    public IReadOnlyList<MeshRenderer> Shapes { get; }
    /// <summary>Each colour of the opaque shapes with its share of their surface, largest first.</summary>
    public IReadOnlyList<(Color Color, float Share)> Surface { get; }
    /// <summary>Every colour it shows: shapes, their glows, trails.</summary>
    public IReadOnlyList<Color> All { get; }

    private TemplateColours(string name, GameObject o)
    {
        Name = name;
        Shapes = o.GetComponentsInChildren<MeshRenderer>(false).Where(r => r.IsActiveAndEnabled).ToList();
        var areas = new Dictionary<Color, float>();
        // see-through shapes (the player's disc, a shot's halo) are marks, not the body
        foreach (var r in Shapes.Where(r => r.Color.A >= 0.999f)) areas[Opaque(r.Color)] = areas.GetValueOrDefault(Opaque(r.Color)) + Area(r);
        float total = MathF.Max(1e-6f, areas.Values.Sum());
        Surface = areas.Select(kv => (kv.Key, kv.Value / total)).OrderByDescending(p => p.Item2).ToList();
        var all = Shapes.Select(r => Opaque(r.Color)).ToList();
        all.AddRange(Shapes.Where(r => Lit(r.Emissive)).Select(r => Opaque(r.Emissive)));
        all.AddRange(o.GetComponentsInChildren<TrailRenderer>(false).Select(t => Opaque(t.Color)));
        All = all.Distinct().ToList();
    }

    /// <summary>The colours that make up most of the model (each at least <see cref="BodyShare"/> of it).</summary>
    public IEnumerable<Color> Body => Surface.Where(p => p.Share >= BodyShare).Select(p => p.Color);

    /// <summary>Makes one object from the template at the given path, away from everything else, and surveys it.</summary>
    public static TemplateColours Of(string path, Vector3 at)
    {
        var template = GameResources.Load<Template>(path);
        Assert.True(template != null, $"no template at {path}");
        var o = GameObject.Instantiate(template!, at, Quaternion.Identity);
        return new TemplateColours(path, o);
    }

    public static TemplateColours Of(string name, GameObject o) => new(name, o);

    private static Color Opaque(Color c) => new(c.R, c.G, c.B);

    private static bool Lit(Color c) => c.R + c.G + c.B > 0.05f;

    /// <summary>The surface of the shape in the world, from its axes' lengths (an ellipsoid or cylinder covers less than its box).</summary>
    private static float Area(MeshRenderer r)
    {
        var m = r.ModelMatrix;
        float x = new Vector3(m.M11, m.M12, m.M13).Length(), y = new Vector3(m.M21, m.M22, m.M23).Length(), z = new Vector3(m.M31, m.M32, m.M33).Length();
        float box = 2f * (x * y + y * z + z * x);
        return r.Shape switch
        {
            PrimitiveShape.Sphere => box * 0.52f,
            PrimitiveShape.Capsule => box * 0.7f,
            PrimitiveShape.Cylinder => box * 0.78f,
            PrimitiveShape.Cone => box * 0.6f,
            PrimitiveShape.Plane => x * z,
            _ => box,
        };
    }
}
