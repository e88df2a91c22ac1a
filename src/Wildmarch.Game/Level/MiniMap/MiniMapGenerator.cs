using Wildmarch.Engine.Rendering;

namespace Wildmarch.Game.Level.MiniMap;

/// <summary>
/// Grows a chain of tagged modules before the first frame: the start module, then for <see cref="Iterations"/>
/// steps one new module on every open exit, of a kind the exit names, turned and moved so its exit meets the open
/// one. Overlaps between modules are only reported in the log. An exit naming a kind that no module has is skipped.
/// </summary>
public class MiniMapGenerator : Behaviour
{
    public const string OverlapLine = "---------------------------------";

    public Template[] Modules = [];
    public Template? StartModule;
    public int Iterations = 5;
    public List<MiniMapModule> ReadyModules = [];

    /// <summary>Exits left without a module because no template carries the kind they name.</summary>
    public int SkippedExits { get; private set; }

    protected override void Start() => Grow();

    public void Grow()
    {
        if (StartModule == null) return;
        var start = Instantiate(StartModule, Transform.Position, Transform.Rotation).GetComponent<MiniMapModule>();
        if (start == null) return;
        ReadyModules.Add(start);
        var open = start.GetExits().ToList();
        var kinds = Modules.Select(t => (Template: t, Tags: TagsOf(t))).ToArray();
        for (int step = 0; step < Iterations; step++)
        {
            var next = new List<MiniMapModuleConnector>();
            foreach (var exit in open)
            {
                if (exit.Tags.Length == 0) { SkippedExits++; continue; }
                var tag = GetRandom(exit.Tags);
                var candidates = kinds.Where(k => k.Tags.Contains(tag)).Select(k => k.Template).ToArray();
                if (candidates.Length == 0)
                {
                    SkippedExits++;
                    Log.Warn($"MiniMapGenerator: no module carries the tag \"{tag}\"; the exit {exit.GameObject.Name} is left open.");
                    continue;
                }
                var module = Instantiate(GetRandom(candidates)).GetComponent<MiniMapModule>()!;
                var exits = module.GetExits();
                if (exits.Length == 0) { ReadyModules.Add(module); continue; }
                var joined = exits.FirstOrDefault(e => e.IsDefault) ?? GetRandom(exits);
                MatchExits(exit, joined);
                IsOverlapping(module, ReadyModules);
                next.AddRange(exits.Where(e => e != joined));
                ReadyModules.Add(module);
            }
            open = next;
        }
    }

    /// <summary>The tags of a template's module (built once aside to read them).</summary>
    private static string[] TagsOf(Template t)
    {
        var probe = Instantiate(t);
        var tags = probe.GetComponent<MiniMapModule>()?.Tags ?? [];
        GameObject.DestroyImmediate(probe);
        return tags;
    }

    public static T GetRandom<T>(T[] items) => items[GameRandom.Range(0, items.Length)];

    public static MiniMapModule? GetRandomWithTag(MiniMapModule[] modules, string tagToMatch)
    {
        var matching = modules.Where(m => m.Tags.Contains(tagToMatch)).ToArray();
        return matching.Length == 0 ? null : GetRandom(matching);
    }

    /// <summary>Turns and moves the new exit's module so that the new exit faces the old one in the same doorway.</summary>
    public static void MatchExits(MiniMapModuleConnector oldExit, MiniMapModuleConnector newExit)
    {
        var module = newExit.Transform.Parent ?? newExit.Transform;
        float a1 = Azimuth(-oldExit.Transform.Forward);
        float a2 = Azimuth(newExit.Transform.Forward);
        module.RotateAround(newExit.Transform.Position, Vector3.UnitY, a1 - a2);
        module.Position += oldExit.Transform.Position - newExit.Transform.Position;
    }

    public static float Azimuth(Vector3 direction) => RandomSceneGenerator.Azimuth(direction);

    /// <summary>Whether the candidate's shapes overlap or touch those of a module before it (corridors exempt);
    /// the first overlap is logged with both modules.</summary>
    public bool IsOverlapping(MiniMapModule candidate, List<MiniMapModule> others)
    {
        foreach (var other in others)
        {
            if (other == candidate || candidate.IsCorridor || other.IsCorridor) continue;
            if (BoundsOf(candidate) is not { } a || BoundsOf(other) is not { } b) continue;
            if (!Touch(a, b)) continue;
            Log.Info(candidate.GameObject.Name);
            Log.Info(other.GameObject.Name);
            Log.Info(OverlapLine);
            return true;
        }
        return false;
    }

    private static bool Touch(RenderBounds a, RenderBounds b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y && a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z;

    private static RenderBounds? BoundsOf(MiniMapModule m)
    {
        RenderBounds? all = null;
        foreach (var r in m.GetComponentsInChildren<MeshRenderer>())
        {
            var b = r.Bounds;
            all = all is { } a ? RenderBounds.FromMinMax(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max)) : b;
        }
        return all;
    }
}
