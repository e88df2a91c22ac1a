using System.Numerics;

namespace Wildmarch.Engine.Rendering;

/// <summary>Where debug shapes go; the desktop window draws them over the scene while the overlay is on (F3).</summary>
public interface IDebugDrawSink
{
    void Line(Vector3 from, Vector3 to, Color color);
    void WireBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, Color color);
    void WireSphere(Vector3 center, float radius, Color color);
    /// <summary>Text at a screen position in pixels (top-left origin).</summary>
    void Text(Vector2 screen, string text, Color color);

    /// <summary>A filled four-cornered patch (corners in order around it); a sink that cannot fill outlines it.</summary>
    void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Line(a, b, color); Line(b, c, color); Line(c, d, color); Line(d, a, color);
    }
}

/// <summary>A provider of debug shapes (colliders, navigation grid, paths …).</summary>
public interface IDebugDraw
{
    void DrawDebug(IDebugDrawSink sink);
}

/// <summary>The debug overlay of one runtime: providers register here; the desktop window calls them.</summary>
public sealed class DebugDraw
{
    private readonly List<IDebugDraw> _providers = new();

    public bool Enabled { get; set; }
    public IReadOnlyList<IDebugDraw> Providers => _providers;

    public static DebugDraw Of(Runtime runtime) => runtime.GetSystem(_ => new DebugDraw());

    public void Add(IDebugDraw provider) { if (!_providers.Contains(provider)) _providers.Add(provider); }
    public void Remove(IDebugDraw provider) => _providers.Remove(provider);

    /// <summary>Calls every provider, when the overlay is on.</summary>
    public void DrawAll(IDebugDrawSink sink)
    {
        if (!Enabled) return;
        // by index: a provider may remove itself while drawing
        for (int i = 0; i < _providers.Count; i++) _providers[i].DrawDebug(sink);
    }
}
