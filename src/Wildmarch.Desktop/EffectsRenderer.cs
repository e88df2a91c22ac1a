/*
 * Rebuilds the geometry of lines, trails and particles from the render world on each Draw call.
 * DrawLine and DrawTrail cut their paths into segments, and Ribbon turns each segment into a quad
 * facing the camera, while particles become quads directly. The quads collect in one batch, which
 * is cleared at the start of Draw and sent to the screen at its end.
 */
using System.Numerics;
using Raylib_cs;
using Wildmarch.Engine;
using Wildmarch.Engine.Rendering;
using EColor = Wildmarch.Engine.Color;
using ECamera = Wildmarch.Engine.Rendering.Camera;

namespace Wildmarch.Desktop;

/// <summary>
/// Lines and trails as flat ribbons turned toward the camera, particles as camera-facing squares, all gathered into
/// one vertex-coloured mesh (<see cref="EffectsBatch"/>) and drawn at once: lines and trails first, in the order of
/// the renderers, then the particles.
/// </summary>
internal sealed class EffectsRenderer : IDisposable
{
    private readonly EffectsBatch _batch = new();

    /// <summary>Triangles drawn at the last frame.</summary>
    public int LastTriangles { get; private set; }

    public void Draw(RenderWorld world, ECamera cam, double now)
    {
        var camPos = cam.Transform.Position;
        var right = cam.Transform.Right;
        var up = cam.Transform.Up;
        _batch.Clear();
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r is LineRenderer line && line.IsActiveAndEnabled) DrawLine(line, camPos);
            else if (r is TrailRenderer trail && trail.IsActiveAndEnabled) DrawTrail(trail, camPos, now);
        }
        var systems = world.ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (!ps.IsActiveAndEnabled) continue;
            var particles = ps.Particles;
            for (int j = 0; j < particles.Count; j++)
            {
                var p = particles[j];
                var c = ps.ColorOf(p).ToRaylib();
                var pos = ps.WorldPositionOf(p);
                float h = p.Size * 0.5f;
                var x = right * h;
                var y = up * h;
                _batch.Quad(pos - x - y, pos + x - y, pos + x + y, pos - x + y, c, c);
            }
        }
        LastTriangles = _batch.Count / 3;
        // Depth writes are off while the batch draws, so overlapping translucent quads, which are
        // not sorted by distance, do not hide one another; they must come back on for whatever is
        // drawn next.
        Rlgl.DisableDepthMask();
        _batch.Draw();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => _batch.Dispose();

    private void DrawLine(LineRenderer line, Vector3 camPos)
    {
        int n = line.PositionCount;
        if (n < 2) return;
        // A loop has one segment more, from the last point back to the first through the modulo
        // below: four points give three segments open, four looped.
        int segments = line.Loop ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % n;
            float t0 = i / (float)Math.Max(1, segments), t1 = (i + 1) / (float)Math.Max(1, segments);
            Ribbon(line.WorldPosition(i), line.WorldPosition(j), line.WidthAt(t0), line.WidthAt(t1),
                line.ColorAt(t0), line.ColorAt(t1), camPos);
        }
    }

    private void DrawTrail(TrailRenderer trail, Vector3 camPos, double now)
    {
        var pts = trail.Points;
        if (pts.Count == 0) return;
        var head = trail.Transform.Position;
        float w = trail.CurrentWidth;
        for (int i = 0; i < pts.Count; i++)
        {
            var a = pts[i];
            // The newest stored point is joined to the object's present position, whose age is
            // zero, so the trail stays attached between recorded points.
            var bPos = i + 1 < pts.Count ? pts[i + 1].Position : head;
            double bTime = i + 1 < pts.Count ? pts[i + 1].Time : now;
            float ta = Age(now, a.Time, trail.Time), tb = Age(now, bTime, trail.Time);
            Ribbon(a.Position, bPos, w * (1f - ta), w * (1f - tb),
                EColor.Lerp(trail.Color, trail.EndColor, ta), EColor.Lerp(trail.Color, trail.EndColor, tb), camPos);
        }
    }

    /// <summary>
    /// Share of the lifetime used up, 0 to 1: with a life of 2, a point 0.5 old gives 0.25 and
    /// keeps three quarters of the width. A life of zero or less counts as fully aged, which avoids
    /// the division.
    /// </summary>
    private static float Age(double now, double t, float life) => life <= 0f ? 1f : Math.Clamp((float)((now - t) / life), 0f, 1f);

    private void Ribbon(Vector3 p0, Vector3 p1, float w0, float w1, EColor c0, EColor c1, Vector3 camPos)
    {
        var seg = p1 - p0;
        if (seg.LengthSquared() < 1e-10f) return;
        var toCam = camPos - (p0 + p1) * 0.5f;
        var side = Vector3.Cross(seg, toCam);
        // A segment pointing straight at the camera has no sideways direction, and normalizing a
        // zero vector would give NaN corners.
        if (side.LengthSquared() < 1e-10f) return;
        side = Vector3.Normalize(side);
        var s0 = side * (w0 * 0.5f);
        var s1 = side * (w1 * 0.5f);
        _batch.Quad(p0 - s0, p0 + s0, p1 + s1, p1 - s1, c0.ToRaylib(), c1.ToRaylib());
    }
}
