/*
 * Capture copies the camera and sun values into a new dump, then walks the world's renderers and
 * after them its particle systems. Meshes become entries in Shapes, while trails, by way of
 * AddTrail, and particles become quads that Quad splits into triangles. Quad alone fills Corners
 * and CornerColors, so the two lists stay matched index for index. The camera values must be set
 * before the walk, because AddTrail reads Eye.
 */
using System.Numerics;
using Wildmarch.Engine;
using Wildmarch.Engine.Rendering;
using EColor = Wildmarch.Engine.Color;

namespace Wildmarch.Bench.Render;

/// <summary>
/// What the game drew in one frame, in the plainest terms: the main camera's matrices, every lit shape in its view
/// (shape, model matrix, colour, glow) and the trails and particles as coloured triangles facing the camera. The bare
/// peer (<see cref="BarePeer"/>) draws it again without the game.
/// </summary>
public sealed class FrameDump
{
    public readonly record struct Shape(PrimitiveShape Kind, Matrix4x4 Model, EColor Color, EColor Glow);

    public required Matrix4x4 View { get; init; }
    public required Matrix4x4 Projection { get; init; }
    public required Vector3 Eye { get; init; }
    public required Vector3 SunDirection { get; init; }
    public required EColor ClearColor { get; init; }
    public List<Shape> Shapes { get; } = new();
    /// <summary>Three corners a triangle, with a colour each.</summary>
    public List<Vector3> Corners { get; } = new();
    public List<EColor> CornerColors { get; } = new();

    /// <summary>The frame the runtime's main camera sees now, at <paramref name="aspect"/>.</summary>
    public static FrameDump Capture(Runtime runtime, float aspect)
    {
        var world = RenderWorld.Of(runtime);
        var cam = Camera.MainOf(runtime) ?? throw new InvalidOperationException("the frame to dump has no main camera");
        var sun = world.SunLight;
        var dump = new FrameDump
        {
            View = cam.ViewMatrix,
            Projection = cam.Projection(aspect),
            Eye = cam.Transform.Position,
            SunDirection = sun != null ? Vector3.Normalize(sun.Transform.Forward) : Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)),
            ClearColor = cam.ClearColor,
        };
        // Only meshes are tested against this frustum; trails and particles are added even when
        // they lie outside the view.
        var frustum = Frustum.FromMatrix(dump.View * dump.Projection);
        foreach (var r in world.Renderers)
        {
            if (!r.IsActiveAndEnabled || !cam.Draws(r.GameObject.Layer)) continue;
            if (r is MeshRenderer mr && mr.Color.A > 0.001f && frustum.Intersects(mr.Bounds))
                dump.Shapes.Add(new Shape(mr.Shape, mr.ModelMatrix, mr.Color, mr.Emissive));
            else if (r is TrailRenderer trail) dump.AddTrail(trail, runtime.Clock.Time);
        }
        var right = cam.Transform.Right;
        var up = cam.Transform.Up;
        foreach (var ps in world.ParticleSystems)
        {
            if (!ps.IsActiveAndEnabled) continue;
            foreach (var p in ps.Particles)
            {
                var c = ps.ColorOf(p);
                var at = ps.WorldPositionOf(p);
                float h = p.Size * 0.5f;
                // The camera's right and up axes span the square, so it lies parallel to the view
                // plane: a size of 0.4 puts the corners 0.2 out along each axis.
                dump.Quad(at - right * h - up * h, at + right * h - up * h, at + right * h + up * h, at - right * h + up * h, c, c);
            }
        }
        return dump;
    }

    private void AddTrail(TrailRenderer trail, double now)
    {
        var pts = trail.Points;
        for (int i = 0; i < pts.Count; i++)
        {
            // The newest point is joined to the trail's present position, so three points give
            // three segments and an empty trail gives none.
            var b = i + 1 < pts.Count ? pts[i + 1].Position : trail.Transform.Position;
            var seg = b - pts[i].Position;
            var side = Vector3.Cross(seg, Eye - pts[i].Position);
            // The cross product vanishes when the segment has no length or points straight at the
            // eye; normalizing it would give NaN corners.
            if (side.LengthSquared() < 1e-10f) continue;
            side = Vector3.Normalize(side) * (trail.CurrentWidth * 0.5f);
            // A point 0.1 s old in a 0.4 s trail has age 0.25, a quarter of the way to EndColor. A
            // Time of zero counts as fully aged, which avoids dividing by zero.
            float age = trail.Time <= 0f ? 1f : Math.Clamp((float)((now - pts[i].Time) / trail.Time), 0f, 1f);
            var c = EColor.Lerp(trail.Color, trail.EndColor, age);
            Quad(pts[i].Position - side, pts[i].Position + side, b + side, b - side, c, trail.Color);
        }
    }

    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, EColor ab, EColor cd)
    {
        // The two triangles share the diagonal a to c, and the colours below must follow this same
        // corner order.
        Corners.AddRange([a, b, c, a, c, d]);
        CornerColors.AddRange([ab, ab, cd, ab, cd, cd]);
    }
}
