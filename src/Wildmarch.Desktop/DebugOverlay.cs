/*
 * Draws debug shapes in two passes over one frame. Draw3D passes this object as the sink to the
 * runtime's debug providers, whose calls to the shape methods draw at once, while Text only
 * queues. Draw2D then writes the queued texts and a statistics line on top of the interface, so
 * Draw3D has to run earlier in the same frame.
 */
using System.Numerics;
using Raylib_cs;
using Wildmarch.Engine;
using Wildmarch.Engine.Rendering;
using EColor = Wildmarch.Engine.Color;

namespace Wildmarch.Desktop;

/// <summary>
/// The F3 overlay: draws what the runtime's <see cref="DebugDraw"/> providers give (colliders, paths …) over
/// the scene, plus a frame-rate line. Providers register with <c>DebugDraw.Of(runtime).Add(...)</c>; the window
/// itself registers <see cref="ColliderDebugView"/> and <see cref="NavGridDebugView"/>.
/// </summary>
internal sealed class DebugOverlay : IDebugDrawSink
{
    private readonly List<(Vector2 pos, string text, EColor color)> _texts = new();
    /// <summary>
    /// Borrowed from the host, which also disposes it.
    /// </summary>
    private readonly FontCache _fonts;

    public DebugOverlay(FontCache fonts) => _fonts = fonts;

    /// <summary>Inside the 3D pass: lines, wire shapes and patches, over everything (no depth test).</summary>
    public void Draw3D(Runtime runtime)
    {
        // Emptied before each collection, or the texts of earlier frames would pile up.
        _texts.Clear();
        var dd = DebugDraw.Of(runtime);
        if (!dd.Enabled) return;
        // Depth state changes at once but raylib batches vertices, so the scene's pending ones are
        // flushed while their depth test still holds.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        dd.DrawAll(this);
        // Flushes the overlay's own vertices before depth testing returns, or they would be hidden
        // behind the scene.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
    }

    /// <summary>
    /// The corners must run in order round the edge, since the quad is split along a–c.
    /// </summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, EColor color)
    {
        var k = color.ToRaylib();
        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(k.R, k.G, k.B, k.A);
        Rlgl.Vertex3f(a.X, a.Y, a.Z); Rlgl.Vertex3f(b.X, b.Y, b.Z); Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.Vertex3f(a.X, a.Y, a.Z); Rlgl.Vertex3f(c.X, c.Y, c.Z); Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.End();
    }

    /// <summary>After the UI: texts and the frame rate.</summary>
    public void Draw2D(Runtime runtime, SceneRenderer scene)
    {
        if (!DebugDraw.Of(runtime).Enabled) return;
        foreach (var (pos, text, color) in _texts) _fonts.Draw(text, pos, 16f, false, color.ToRaylib());
        _fonts.Draw($"{Raylib.GetFPS()} fps  shapes {scene.LastShapeCount}  draws {scene.LastDrawCalls}", new Vector2(8, 8), 18f, false, Raylib_cs.Color.Yellow);
    }

    public void Line(Vector3 from, Vector3 to, EColor color) => Raylib.DrawLine3D(from, to, color.ToRaylib());

    public void WireBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, EColor color)
    {
        var c = color.ToRaylib();
        Span<Vector3> p = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of the index pick the X, Y and Z sides: 5 (binary 101) gives (1, -1,
            // 1).
            var local = new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1) * halfExtents;
            p[i] = center + Vector3.Transform(local, rotation);
        }
        // An edge joins corners one bit apart; starting only from the clear bit draws each of the
        // 12 once, so corner 0 links to 1, 2 and 4.
        for (int i = 0; i < 8; i++)
            for (int bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) Raylib.DrawLine3D(p[i], p[i | bit], c);
    }

    public void WireSphere(Vector3 center, float radius, EColor color)
    {
        var c = color.ToRaylib();
        const int N = 24;
        for (int i = 0; i < N; i++)
        {
            float a0 = MathF.Tau * i / N, a1 = MathF.Tau * (i + 1) / N;
            var (s0, c0) = MathF.SinCos(a0);
            var (s1, c1) = MathF.SinCos(a1);
            Raylib.DrawLine3D(center + new Vector3(c0, 0, s0) * radius, center + new Vector3(c1, 0, s1) * radius, c);
            Raylib.DrawLine3D(center + new Vector3(c0, s0, 0) * radius, center + new Vector3(c1, s1, 0) * radius, c);
            Raylib.DrawLine3D(center + new Vector3(0, c0, s0) * radius, center + new Vector3(0, c1, s1) * radius, c);
        }
    }

    public void Text(Vector2 screen, string text, EColor color) => _texts.Add((screen, text, color));
}
