using System.Numerics;
using Wildmarch.Engine;
using Wildmarch.Engine.Navigation;
using Wildmarch.Engine.Physics;
using Wildmarch.Engine.Rendering;
using EColor = Wildmarch.Engine.Color;
using ECamera = Wildmarch.Engine.Rendering.Camera;

namespace Wildmarch.Desktop;

/// <summary>
/// The F3 view of the physics world: every enabled collider's world shape as an outline. Solid colliders are
/// green, triggers yellow; boxes keep their turn about the vertical, capsules show their full height range.
/// </summary>
public sealed class ColliderDebugView : IDebugDraw
{
    public static readonly EColor SolidColor = new(0.2f, 1f, 0.3f);
    public static readonly EColor TriggerColor = new(1f, 0.85f, 0.1f);
    private const int CircleSegments = 20;

    private readonly Runtime _runtime;

    public ColliderDebugView(Runtime runtime) => _runtime = runtime;

    public void DrawDebug(IDebugDrawSink sink)
    {
        var colliders = PhysicsWorld.Of(_runtime).Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsActiveAndEnabled) continue;
            Draw(sink, c.WorldShape, c.IsTrigger ? TriggerColor : SolidColor);
        }
    }

    public static void Draw(IDebugDrawSink sink, in ColliderShape shape, EColor color)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Box:
                Span<Vector3> p = stackalloc Vector3[8];
                shape.GetBoxCorners(p);
                // corners: bottom four then top four, x fastest then z
                for (int layer = 0; layer < 8; layer += 4)
                {
                    sink.Line(p[layer], p[layer + 1], color);
                    sink.Line(p[layer + 1], p[layer + 3], color);
                    sink.Line(p[layer + 3], p[layer + 2], color);
                    sink.Line(p[layer + 2], p[layer], color);
                }
                for (int k = 0; k < 4; k++) sink.Line(p[k], p[k + 4], color);
                break;
            case ShapeKind.Sphere:
                sink.WireSphere(shape.Center, shape.Radius, color);
                break;
            case ShapeKind.Capsule:
                Capsule(sink, shape.Center, shape.Radius, shape.HalfSegment, color);
                break;
        }
    }

    /// <summary>An upright capsule: rings at the two ends of the core and at its middle, four sides, and the end caps' arcs.</summary>
    private static void Capsule(IDebugDrawSink sink, Vector3 center, float r, float half, EColor color)
    {
        var top = center + new Vector3(0f, half, 0f);
        var bottom = center - new Vector3(0f, half, 0f);
        for (int i = 0; i < CircleSegments; i++)
        {
            var (s0, c0) = MathF.SinCos(MathF.Tau * i / CircleSegments);
            var (s1, c1) = MathF.SinCos(MathF.Tau * (i + 1) / CircleSegments);
            var a = new Vector3(c0 * r, 0f, s0 * r);
            var b = new Vector3(c1 * r, 0f, s1 * r);
            sink.Line(top + a, top + b, color);
            sink.Line(bottom + a, bottom + b, color);
        }
        for (int k = 0; k < 4; k++)
        {
            var (s, c) = MathF.SinCos(MathF.PI / 2f * k);
            var side = new Vector3(c * r, 0f, s * r);
            sink.Line(bottom + side, top + side, color);
        }
        // half circles over the top and under the bottom, in the XY and ZY planes
        const int arc = CircleSegments / 2;
        for (int i = 0; i < arc; i++)
        {
            var (s0, c0) = MathF.SinCos(MathF.PI * i / arc);
            var (s1, c1) = MathF.SinCos(MathF.PI * (i + 1) / arc);
            sink.Line(top + new Vector3(c0 * r, s0 * r, 0f), top + new Vector3(c1 * r, s1 * r, 0f), color);
            sink.Line(top + new Vector3(0f, s0 * r, c0 * r), top + new Vector3(0f, s1 * r, c1 * r), color);
            sink.Line(bottom + new Vector3(c0 * r, -s0 * r, 0f), bottom + new Vector3(c1 * r, -s1 * r, 0f), color);
            sink.Line(bottom + new Vector3(0f, -s0 * r, c0 * r), bottom + new Vector3(0f, -s1 * r, c1 * r), color);
        }
    }
}

/// <summary>
/// The F3 view of navigation: each walkable cell of every registered grid as a translucent blue patch just above
/// its surface (0.02 up). Cells outside the main camera's view are skipped.
/// </summary>
public sealed class NavGridDebugView : IDebugDraw
{
    public static readonly EColor CellColor = new(0.2f, 0.55f, 1f, 0.35f);
    public const float Lift = 0.02f;

    private readonly Runtime _runtime;

    public NavGridDebugView(Runtime runtime) => _runtime = runtime;

    public void DrawDebug(IDebugDrawSink sink)
    {
        var cam = ECamera.MainOf(_runtime);
        Frustum? view = cam != null ? Frustum.FromMatrix(cam.ViewProjectionMatrix) : null;
        var grids = NavigationWorld.Of(_runtime).Grids;
        for (int g = 0; g < grids.Count; g++)
        {
            var grid = grids[g];
            float h = grid.CellSize * 0.45f; // a small gap shows the cells apart
            for (int z = 0; z < grid.Depth; z++)
                for (int x = 0; x < grid.Width; x++)
                {
                    if (!grid.IsWalkable(x, z)) continue;
                    var c = grid.CellCenter(x, z) + new Vector3(0f, Lift, 0f);
                    if (view is { } f && !f.Intersects(new RenderBounds(c, new Vector3(h, 0f, h)))) continue;
                    sink.Quad(c + new Vector3(-h, 0f, -h), c + new Vector3(h, 0f, -h), c + new Vector3(h, 0f, h), c + new Vector3(-h, 0f, h), CellColor);
                }
        }
    }
}
