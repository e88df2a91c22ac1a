using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Wildmarch.Engine;
using Wildmarch.Engine.Rendering;
using EColor = Wildmarch.Engine.Color;
using ECamera = Wildmarch.Engine.Rendering.Camera;

namespace Wildmarch.Desktop;

/// <summary>
/// Draws a runtime's 3D scene from its main camera: the lit shapes, batched by mesh, colour and glow into
/// instanced draws, then lines, trails and particles. It only reads the engine's state.
/// <para>The camera's own view and projection matrices (the ones the engine's picking and visibility use) are
/// handed to raylib unchanged, so picking and drawing agree exactly. The engine's world is left-handed, so seen
/// through those matrices every mesh is mirrored relative to what OpenGL expects: its outside faces wind
/// clockwise on screen. The shape pass therefore culls front (counter-clockwise) faces instead of back faces.</para>
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0, CullBack = 1;

    private readonly LitShader _shader = new();
    private readonly MeshLibrary _meshes = new();
    private readonly EffectsRenderer _effects = new();
    private readonly Dictionary<BatchKey, List<Matrix4x4>> _batches = new();
    private readonly List<BatchKey> _order = new();

    private readonly record struct BatchKey(int Mesh, EColor Color, EColor Emissive);

    /// <summary>Shapes drawn at the last frame, and the instanced draw calls used.</summary>
    public int LastShapeCount { get; private set; }
    public int LastDrawCalls { get; private set; }

    public void Draw(Runtime runtime, DebugOverlay? debug)
    {
        var world = RenderWorld.Of(runtime);
        var cam = ECamera.MainOf(runtime) ?? world.DrawingCameras().FirstOrDefault();
        if (cam == null)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(12, 12, 16, 255));
            return;
        }
        Raylib.ClearBackground(cam.ClearColor.ToRaylib());

        var view = cam.ViewMatrix;
        var proj = cam.Projection(Raylib.GetScreenWidth() / (float)Math.Max(1, Raylib.GetScreenHeight()));

        // BeginMode3D sets up the 3D state; the matrices are then replaced by the camera's own.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, cam.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(proj.ToRaylib());
        Rlgl.SetMatrixModelView(view.ToRaylib());

        SetLighting(world);
        Rlgl.SetCullFace(CullFront);
        DrawShapes(world);
        Rlgl.DrawRenderBatchActive();

        Rlgl.DisableBackfaceCulling();
        _effects.Draw(world, cam, runtime.Clock.Time);
        debug?.Draw3D(runtime);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    private void SetLighting(RenderWorld world)
    {
        var sun = world.SunLight;
        var dir = sun != null ? Vector3.Normalize(sun.Transform.Forward) : Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        var lc = sun != null ? sun.Color * sun.Intensity : new EColor(0.8f, 0.8f, 0.8f);
        var amb = world.Settings.AmbientColor;
        _shader.SetLight(dir, new Vector3(lc.R, lc.G, lc.B), new Vector3(amb.R, amb.G, amb.B));
    }

    private void DrawShapes(RenderWorld world)
    {
        foreach (var list in _batches.Values) list.Clear();
        _order.Clear();
        int shapes = 0;
        foreach (var r in world.Renderers)
        {
            if (r is not MeshRenderer mr || !mr.IsActiveAndEnabled) continue;
            var color = mr.Color;
            float dissolve = mr.GetFloat("_Dissoving");
            if (dissolve > 0f) color = color.WithAlpha(color.A * Math.Clamp(1f - dissolve, 0f, 1f));
            if (color.A <= 0.001f) continue;
            var glow = mr.Emissive;
            float self = mr.GetFloat("_SelfIlluming") + mr.GetFloat("_BuffIlluming");
            if (self > 0f) glow = new EColor(glow.R + color.R * self * 0.6f, glow.G + color.G * self * 0.6f, glow.B + color.B * self * 0.6f);
            var model = mr.ModelMatrix;
            foreach (var piece in _meshes.PiecesOf(mr.Shape))
            {
                var key = new BatchKey(piece.MeshIndex, color, glow);
                if (!_batches.TryGetValue(key, out var list)) _batches[key] = list = new List<Matrix4x4>();
                if (list.Count == 0) _order.Add(key);
                list.Add((piece.Local * model).ToRaylib());
            }
            shapes++;
        }

        int calls = 0;
        // Opaque batches first, see-through ones after so they blend over what is behind them.
        foreach (var pass in new[] { false, true })
        {
            foreach (var key in _order)
            {
                if (key.Color.A < 0.999f != pass) continue;
                var list = _batches[key];
                _shader.SetBatch(key.Color.ToRaylib(), new Vector3(key.Emissive.R, key.Emissive.G, key.Emissive.B));
                var span = CollectionsMarshal.AsSpan(list);
                fixed (Matrix4x4* p = span) Raylib.DrawMeshInstanced(_meshes[key.Mesh], _shader.Material, p, span.Length);
                calls++;
            }
        }
        LastShapeCount = shapes;
        LastDrawCalls = calls;
        // Drop batches of colours no longer used, so a flashing colour does not grow the table for ever.
        if (_batches.Count > 4 * Math.Max(16, _order.Count))
            foreach (var k in _batches.Keys.ToArray()) if (_batches[k].Count == 0) _batches.Remove(k);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
    }
}
