using System.Numerics;
using Raylib_cs;
using Wildmarch.Engine;
using Wildmarch.Engine.Rendering;
using RColor = Raylib_cs.Color;
using EColor = Wildmarch.Engine.Color;
using ECamera = Wildmarch.Engine.Rendering.Camera;

namespace Wildmarch.Desktop;

/// <summary>Lines and trails as flat ribbons turned toward the camera, particles as camera-facing squares.</summary>
internal sealed class EffectsRenderer
{
    public void Draw(RenderWorld world, ECamera cam, double now)
    {
        var camPos = cam.Transform.Position;
        var right = cam.Transform.Right;
        var up = cam.Transform.Up;
        Rlgl.DisableDepthMask();
        foreach (var r in world.Renderers)
        {
            if (!r.IsActiveAndEnabled) continue;
            if (r is LineRenderer line) DrawLine(line, camPos);
            else if (r is TrailRenderer trail) DrawTrail(trail, camPos, now);
        }
        foreach (var ps in world.ParticleSystems)
        {
            if (!ps.IsActiveAndEnabled) continue;
            foreach (var p in ps.Particles)
            {
                var c = ps.ColorOf(p).ToRaylib();
                var pos = ps.WorldPositionOf(p);
                float h = p.Size * 0.5f;
                var a = pos - right * h - up * h;
                var b = pos + right * h - up * h;
                var cc = pos + right * h + up * h;
                var d = pos - right * h + up * h;
                Tri(a, c, b, c, cc, c);
                Tri(a, c, cc, c, d, c);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void DrawLine(LineRenderer line, Vector3 camPos)
    {
        int n = line.PositionCount;
        if (n < 2) return;
        int segments = line.Loop ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % n;
            float t0 = i / (float)Math.Max(1, segments), t1 = (i + 1) / (float)Math.Max(1, segments);
            Ribbon(line.WorldPosition(i), line.WorldPosition(j), line.WidthAt(t0), line.WidthAt(t1),
                line.ColorAt(t0), line.ColorAt(t1), camPos);
        }
    }

    private static void DrawTrail(TrailRenderer trail, Vector3 camPos, double now)
    {
        var pts = trail.Points;
        if (pts.Count == 0) return;
        var head = trail.Transform.Position;
        float w = trail.CurrentWidth;
        for (int i = 0; i < pts.Count; i++)
        {
            var a = pts[i];
            var bPos = i + 1 < pts.Count ? pts[i + 1].Position : head;
            double bTime = i + 1 < pts.Count ? pts[i + 1].Time : now;
            float ta = Age(now, a.Time, trail.Time), tb = Age(now, bTime, trail.Time);
            Ribbon(a.Position, bPos, w * (1f - ta), w * (1f - tb),
                EColor.Lerp(trail.Color, trail.EndColor, ta), EColor.Lerp(trail.Color, trail.EndColor, tb), camPos);
        }
    }

    private static float Age(double now, double t, float life) => life <= 0f ? 1f : Math.Clamp((float)((now - t) / life), 0f, 1f);

    private static void Ribbon(Vector3 p0, Vector3 p1, float w0, float w1, EColor c0, EColor c1, Vector3 camPos)
    {
        var seg = p1 - p0;
        if (seg.LengthSquared() < 1e-10f) return;
        var toCam = camPos - (p0 + p1) * 0.5f;
        var side = Vector3.Cross(seg, toCam);
        if (side.LengthSquared() < 1e-10f) return;
        side = Vector3.Normalize(side);
        var s0 = side * (w0 * 0.5f);
        var s1 = side * (w1 * 0.5f);
        var a = c0.ToRaylib();
        var b = c1.ToRaylib();
        Tri(p0 - s0, a, p0 + s0, a, p1 + s1, b);
        Tri(p0 - s0, a, p1 + s1, b, p1 - s1, b);
    }

    private static void Tri(Vector3 a, RColor ca, Vector3 b, RColor cb, Vector3 c, RColor cc)
    {
        Rlgl.CheckRenderBatchLimit(3);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(ca.R, ca.G, ca.B, ca.A); Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.Color4ub(cb.R, cb.G, cb.B, cb.A); Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.Color4ub(cc.R, cc.G, cc.B, cc.A); Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.End();
    }
}
