using System.Numerics;
using Raylib_cs;
using Wildmarch.Engine;
using Wildmarch.Engine.Rendering;
using EColor = Wildmarch.Engine.Color;
using ECamera = Wildmarch.Engine.Rendering.Camera;

namespace Wildmarch.Desktop;

/// <summary>
/// Draws a runtime's 3D scene from its main camera: the rooms' static shapes merged into a few meshes
/// (<see cref="StaticGeometry"/>), every other lit shape batched by mesh, colour and glow into instanced draws,
/// then lines, trails and particles. Shapes outside the camera's view are skipped before batching. It only reads
/// the engine's state, and once the batches have grown it allocates nothing in a frame.
/// <para>The camera's own view and projection matrices (the ones the engine's picking and visibility use) are
/// handed to raylib unchanged, so picking and drawing agree exactly. The engine's world is left-handed, so seen
/// through those matrices every mesh is mirrored relative to what OpenGL expects: its outside faces wind
/// clockwise on screen. The shape pass therefore culls front (counter-clockwise) faces instead of back faces.</para>
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0, CullBack = 1;

    private readonly LitShader _shader = new();
    private readonly LitShader _mergedShader = new(instanced: false);
    private readonly MeshLibrary _meshes = new();
    private readonly StaticGeometry _static = new();
    private readonly EffectsRenderer _effects = new();
    private readonly Dictionary<BatchKey, Batch> _batches = new();
    private readonly List<Batch> _used = new();
    private readonly List<BatchKey> _stale = new();
    private readonly List<StaticGeometry.Item> _statics = new();
    private readonly List<Outlined> _outlined = new();

    /// <summary>A shape drawn after the rest so that where the scenery hides it, its silhouette shows.</summary>
    private readonly record struct Outlined(PrimitiveShape Shape, Matrix4x4 Model, EColor Color, EColor Glow, EColor Silhouette);

    private readonly record struct BatchKey(PrimitiveShape Shape, EColor Color, EColor Emissive);

    /// <summary>The model matrices of one mesh and colour this frame; the array only ever grows.</summary>
    private sealed class Batch(BatchKey key)
    {
        public readonly BatchKey Key = key;
        public Matrix4x4[] Matrices = new Matrix4x4[16];
        public int Count;
        public int IdleFrames;

        public void Add(in Matrix4x4 m)
        {
            if (Count == Matrices.Length) Array.Resize(ref Matrices, Count * 2);
            Matrices[Count++] = m;
        }
    }

    /// <summary>Shapes drawn at the last frame (merged static ones included), and the draw calls used.</summary>
    public int LastShapeCount { get; private set; }
    public int LastDrawCalls { get; private set; }
    /// <summary>The static merge (diagnostics and tests).</summary>
    public StaticGeometry Static => _static;

    public void Draw(Runtime runtime, DebugOverlay? debug)
    {
        var world = RenderWorld.Of(runtime);
        var cam = ECamera.MainOf(runtime) ?? FirstDrawingCamera(world);
        if (cam == null)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(12, 12, 16, 255));
            return;
        }
        Raylib.ClearBackground(cam.ClearColor.ToRaylib());
        DrawView(runtime, cam, Raylib.GetScreenWidth() / (float)Math.Max(1, Raylib.GetScreenHeight()), mainView: true, debug);
    }

    /// <summary>
    /// Draws what the camera sees, at the aspect ratio given, into the current target (the screen, or a texture for
    /// a camera view in the interface). The main view also draws the merged static geometry, the effects and the
    /// debug overlay; another view draws only the shapes of the layers its camera draws.
    /// </summary>
    public void DrawView(Runtime runtime, ECamera cam, float aspect, bool mainView, DebugOverlay? debug = null)
    {
        var world = RenderWorld.Of(runtime);
        var view = cam.ViewMatrix;
        var proj = cam.Projection(aspect);

        // BeginMode3D sets up the 3D state; the matrices are then replaced by the camera's own.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, cam.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(proj.ToRaylib());
        Rlgl.SetMatrixModelView(view.ToRaylib());

        SetLighting(world);
        Rlgl.SetCullFace(CullFront);
        DrawShapes(world, Frustum.FromMatrix(view * proj), cam, mainView);
        Rlgl.DrawRenderBatchActive();

        Rlgl.DisableBackfaceCulling();
        if (mainView)
        {
            _effects.Draw(world, cam, runtime.Clock.Time);
            debug?.Draw3D(runtime);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    /// <summary>The enabled camera of lowest depth (the first of equals), when no main camera is tagged.</summary>
    private static ECamera? FirstDrawingCamera(RenderWorld world)
    {
        ECamera? best = null;
        var cams = world.Cameras;
        for (int i = 0; i < cams.Count; i++)
            if (cams[i].IsActiveAndEnabled && (best == null || cams[i].Depth < best.Depth)) best = cams[i];
        return best;
    }

    private void SetLighting(RenderWorld world)
    {
        var sun = world.SunLight;
        var dir = sun != null ? Vector3.Normalize(sun.Transform.Forward) : Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        var lc = sun != null ? sun.Color * sun.Intensity : new EColor(0.8f, 0.8f, 0.8f);
        var amb = world.Settings.AmbientColor;
        var light = new Vector3(lc.R, lc.G, lc.B);
        var ambient = new Vector3(amb.R, amb.G, amb.B);
        _shader.SetLight(dir, light, ambient);
        _mergedShader.SetLight(dir, light, ambient);
    }

    private void DrawShapes(RenderWorld world, in Frustum frustum, ECamera cam, bool mainView)
    {
        for (int i = 0; i < _used.Count; i++) _used[i].Count = 0;
        _used.Clear();
        _statics.Clear();
        _outlined.Clear();
        ulong signature = StaticGeometry.Start;
        int shapes = 0;
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer mr || !mr.IsActiveAndEnabled || !cam.Draws(mr.GameObject.Layer)) continue;
            var color = mr.Color;
            float dissolve = mr.GetFloat("_Dissoving");
            if (dissolve > 0f) color = color.WithAlpha(color.A * Math.Clamp(1f - dissolve, 0f, 1f));
            if (color.A <= 0.001f) continue;
            var glow = mr.Emissive;
            float self = mr.GetFloat("_SelfIlluming") + mr.GetFloat("_BuffIlluming");
            if (self > 0f) glow = new EColor(glow.R + color.R * self * 0.6f, glow.G + color.G * self * 0.6f, glow.B + color.B * self * 0.6f);
            var model = mr.ModelMatrix;
            if (mainView && mr.SilhouetteColor is { } outline)
            {
                if (InView(mr.Shape, model, frustum))
                    _outlined.Add(new Outlined(mr.Shape, model, color, glow, outline));
                continue;
            }
            // only the main view keeps the merge; another view draws its few static shapes one by one
            if (mainView && mr.Static && color.A >= 0.999f)
            {
                var item = new StaticGeometry.Item(mr, model, color, glow);
                _statics.Add(item);
                signature = StaticGeometry.Mix(signature, item);
                continue;
            }
            if (Queue(mr.Shape, model, color, glow, frustum)) shapes++;
        }

        bool merged = mainView && _static.Update(_statics, signature, _meshes);
        if (!merged)
            for (int i = 0; i < _statics.Count; i++)
            {
                var it = _statics[i];
                if (Queue(it.Renderer.Shape, it.Model, it.Color, it.Glow, frustum)) shapes++;
            }

        int calls = 0;
        // Moving opaque shapes first (they stand in front of the floor, so less of it gets shaded), then the merged
        // static geometry, then see-through batches so they blend over what is behind them.
        calls += DrawBatches(opaque: true);
        if (merged)
        {
            var chunks = _static.Chunks;
            for (int i = 0; i < chunks.Count; i++)
            {
                var c = chunks[i];
                if (!frustum.Intersects(c.Bounds)) continue;
                _mergedShader.SetBatch(c.Color.ToRaylib(), new Vector3(c.Glow.R, c.Glow.G, c.Glow.B));
                Raylib.DrawMesh(c.Mesh, _mergedShader.Material, Matrix4x4.Identity);
                calls++;
            }
            shapes += _static.MergedShapes;
        }
        calls += DrawBatches(opaque: false);
        if (!mainView) return;
        calls += DrawOutlined();
        shapes += _outlined.Count;
        LastShapeCount = shapes;
        LastDrawCalls = calls;
        PruneIdleBatches();
    }

    /// <summary>
    /// The outlined shapes (the player): first their silhouettes over everything, without touching the depth
    /// buffer, then the shapes themselves with the depth test, which paints over the silhouette wherever the
    /// shape is in plain view. What is left of the silhouette is the part the scenery hides. In plain view each
    /// shape also gets a rim in the silhouette colour: the inside of a slightly larger copy (an inverted hull),
    /// which shows only round the shape's edge.
    /// </summary>
    private int DrawOutlined()
    {
        if (_outlined.Count == 0) return 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        foreach (var o in _outlined)
        {
            _mergedShader.SetBatch(o.Silhouette.ToRaylib(), new Vector3(o.Silhouette.R, o.Silhouette.G, o.Silhouette.B) * 0.5f);
            Raylib.DrawMesh(_meshes[o.Shape], _mergedShader.Material, o.Model.ToRaylib());
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullBack);
        foreach (var o in _outlined)
        {
            // flat: no lit colour, all glow
            _mergedShader.SetBatch(new Raylib_cs.Color(0, 0, 0, 255), new Vector3(o.Silhouette.R, o.Silhouette.G, o.Silhouette.B));
            Raylib.DrawMesh(_meshes[o.Shape], _mergedShader.Material, Hull(o.Model).ToRaylib());
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullFront);
        foreach (var o in _outlined)
        {
            _mergedShader.SetBatch(o.Color.ToRaylib(), new Vector3(o.Glow.R, o.Glow.G, o.Glow.B));
            Raylib.DrawMesh(_meshes[o.Shape], _mergedShader.Material, o.Model.ToRaylib());
        }
        return 3 * _outlined.Count;
    }

    /// <summary>How far the rim stands out from a shape, at most; thin parts get a thinner one.</summary>
    private const float RimWidth = 0.08f;

    /// <summary>The model matrix of the unit shape grown by the rim's width on every side.</summary>
    private static Matrix4x4 Hull(in Matrix4x4 model)
    {
        float x = new Vector3(model.M11, model.M12, model.M13).Length();
        float y = new Vector3(model.M21, model.M22, model.M23).Length();
        float z = new Vector3(model.M31, model.M32, model.M33).Length();
        float w = MathF.Min(RimWidth, 0.3f * MathF.Min(x, MathF.Min(y, z)));
        return Matrix4x4.CreateScale(Grow(x, w), Grow(y, w), Grow(z, w)) * model;
    }

    private static float Grow(float size, float width) => size > 1e-6f ? 1f + 2f * width / size : 1f;

    private bool Queue(PrimitiveShape shape, in Matrix4x4 model, EColor color, EColor glow, in Frustum frustum)
    {
        if (!InView(shape, model, frustum)) return false;
        var key = new BatchKey(shape, color, glow);
        if (!_batches.TryGetValue(key, out var batch)) _batches[key] = batch = new Batch(key);
        if (batch.Count == 0) _used.Add(batch);
        batch.Add(model.ToRaylib());
        return true;
    }

    private static bool InView(PrimitiveShape shape, in Matrix4x4 model, in Frustum frustum) =>
        frustum.Intersects(RenderBounds.Transform(Vector3.Zero, PrimitiveShapes.Extents(shape), model));

    private int DrawBatches(bool opaque)
    {
        int calls = 0;
        for (int i = 0; i < _used.Count; i++)
        {
            var b = _used[i];
            if (b.Key.Color.A >= 0.999f != opaque) continue;
            _shader.SetBatch(b.Key.Color.ToRaylib(), new Vector3(b.Key.Emissive.R, b.Key.Emissive.G, b.Key.Emissive.B));
            fixed (Matrix4x4* p = b.Matrices) Raylib.DrawMeshInstanced(_meshes[b.Key.Shape], _shader.Material, p, b.Count);
            calls++;
        }
        return calls;
    }

    /// <summary>Drops batches of colours unused for a while, so a flashing colour does not grow the table for ever.</summary>
    private void PruneIdleBatches()
    {
        if (_batches.Count <= 4 * Math.Max(16, _used.Count)) return;
        _stale.Clear();
        foreach (var (key, batch) in _batches)
        {
            if (batch.Count > 0) batch.IdleFrames = 0;
            else if (++batch.IdleFrames > 60) _stale.Add(key);
        }
        for (int i = 0; i < _stale.Count; i++) _batches.Remove(_stale[i]);
    }

    public void Dispose()
    {
        _static.Dispose();
        _meshes.Dispose();
        _mergedShader.Dispose();
        _shader.Dispose();
    }
}
