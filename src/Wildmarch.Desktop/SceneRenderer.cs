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
/// <para>The main view goes in passes: the sun's shadow map (<see cref="ShadowMap"/>) over the room in view, the
/// moving opaque shapes with their ink lines (<see cref="OutlinePass"/>), the merged scenery, the contact shadows
/// under characters and props, the see-through shapes, and last the player with its rim and silhouette.</para>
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
    private readonly ContactShadowShader _contactShader = new();
    private readonly ShadowMap _shadowMap = new();
    private readonly MeshLibrary _meshes = new();
    private readonly StaticGeometry _static = new();
    private readonly EffectsRenderer _effects = new();
    private readonly ShapeBatches _batches = new();
    private readonly OutlinePass _outlines = new();
    private readonly List<StaticGeometry.Item> _statics = new();
    private Matrix4x4[] _contacts = new Matrix4x4[64];
    private int _contactCount;
    private bool _merged;

    /// <summary>Shapes drawn at the last frame (merged static ones included), and the draw calls used.</summary>
    public int LastShapeCount { get; private set; }
    public int LastDrawCalls { get; private set; }
    /// <summary>The shapes' meshes, shared with the pictures rendered from models.</summary>
    public MeshLibrary Meshes => _meshes;
    /// <summary>The static merge (diagnostics and tests).</summary>
    public StaticGeometry Static => _static;
    /// <summary>Whether the main view draws the sun's shadow map (the render bench turns it off to weigh it).</summary>
    public bool Shadows { get; set; } = Environment.GetEnvironmentVariable("WILDMARCH_SHADOWS") != "0";
    /// <summary>Whether the main view draws ink lines round characters (the render bench turns it off to weigh it).</summary>
    public bool Outlines { get; set; } = Environment.GetEnvironmentVariable("WILDMARCH_OUTLINES") != "0";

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
    /// a camera view in the interface). The main view also draws the merged static geometry, the shadows, the
    /// outlines, the effects and the debug overlay; another view draws only the shapes of the layers its camera draws.
    /// </summary>
    public void DrawView(Runtime runtime, ECamera cam, float aspect, bool mainView, DebugOverlay? debug = null)
    {
        var world = RenderWorld.Of(runtime);
        var view = cam.ViewMatrix;
        var proj = cam.Projection(aspect);
        var frustum = Frustum.FromMatrix(view * proj);
        int shapes = Collect(world, frustum, cam, mainView);

        // BeginMode3D sets up the 3D state; the matrices are then replaced by the camera's own.
        Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, cam.FieldOfView, CameraProjection.Perspective));
        var sun = world.SunLight;
        bool shadows = mainView && Shadows && sun != null;
        if (shadows) DrawShadowMap(Vector3.Normalize(sun!.Transform.Forward), Focus(cam));
        Rlgl.SetMatrixProjection(proj.ToRaylib());
        Rlgl.SetMatrixModelView(view.ToRaylib());

        SetLighting(world, cam, shadows);
        Rlgl.SetCullFace(CullFront);
        int calls = DrawPasses(frustum, mainView);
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
        if (!mainView) return;
        LastShapeCount = shapes;
        LastDrawCalls = calls;
        _batches.PruneIdle();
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

    /// <summary>The ground point the camera looks at: where the room in view is.</summary>
    private static Vector3 Focus(ECamera cam)
    {
        var pos = cam.Transform.Position;
        var fwd = cam.Transform.Forward;
        return fwd.Y < -0.1f ? pos + fwd * (-pos.Y / fwd.Y) : pos + fwd * 20f;
    }

    private void SetLighting(RenderWorld world, ECamera cam, bool shadows)
    {
        var sun = world.SunLight;
        var dir = sun != null ? Vector3.Normalize(sun.Transform.Forward) : Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        var lc = sun != null ? sun.Color * sun.Intensity : new EColor(0.8f, 0.8f, 0.8f);
        var amb = world.Settings.AmbientColor;
        var light = new Vector3(lc.R, lc.G, lc.B);
        var ambient = new Vector3(amb.R, amb.G, amb.B);
        var eye = cam.Transform.Position;
        foreach (var s in (ReadOnlySpan<LitShader>)[_shader, _mergedShader])
        {
            s.SetLight(dir, light, ambient, eye);
            s.SetShadow(shadows ? _shadowMap : null);
        }
        if (shadows) _shadowMap.Bind();
    }

    /// <summary>
    /// Sorts this frame's renderers: the player's outlined shapes, the static set (for the merge), contact
    /// shadows, and the instanced batches with their ink lines. Returns the shapes queued.
    /// </summary>
    private int Collect(RenderWorld world, in Frustum frustum, ECamera cam, bool mainView)
    {
        _batches.Clear();
        _statics.Clear();
        _outlines.Clear();
        _contactCount = 0;
        ulong signature = StaticGeometry.Start;
        int shapes = 0;
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r is ContactShadow contact)
            {
                if (mainView && contact.IsActiveAndEnabled && cam.Draws(contact.GameObject.Layer)) AddContact(contact, frustum);
                continue;
            }
            if (r is not MeshRenderer mr || !mr.IsActiveAndEnabled || !cam.Draws(mr.GameObject.Layer)) continue;
            var color = mr.Color;
            float dissolve = mr.GetFloat("_Dissoving");
            if (dissolve > 0f) color = color.WithAlpha(color.A * Math.Clamp(1f - dissolve, 0f, 1f));
            if (color.A <= 0.001f) continue;
            var glow = mr.Emissive;
            float self = mr.GetFloat("_SelfIlluming") + mr.GetFloat("_BuffIlluming");
            if (self > 0f) glow = new EColor(glow.R + color.R * self * 0.6f, glow.G + color.G * self * 0.6f, glow.B + color.B * self * 0.6f);
            // only the main view keeps the merge; another view draws its few static shapes one by one
            if (mainView && mr.Static && color.A >= 0.999f && mr.SilhouetteColor == null)
            {
                // the merge needs the model matrix only when it rebuilds, so it is not worked out here
                var item = new StaticGeometry.Item(mr, color, glow);
                _statics.Add(item);
                signature = StaticGeometry.Mix(signature, item);
                continue;
            }
            var model = mr.ModelMatrix;
            if (!InView(mr.Shape, model, frustum)) continue;
            if (mainView && mr.SilhouetteColor is { } outline)
            {
                _outlines.AddOutlined(mr.Shape, model, color, glow, outline);
                continue;
            }
            bool coarse = MeshLibrary.IsSmall(mr.Shape, model);
            _batches.Add(mr.Shape, color, glow, model.ToRaylib(), coarse);
            if (mainView && mr.OutlineColor is { } line) _outlines.AddInk(mr.Shape, model, line, OutlinePass.ShotLineWidth, coarse);
            else if (mainView && Outlines && mr.Inked && color.A >= 0.999f && glow == EColor.Black && mr.Shape != PrimitiveShape.Plane) _outlines.AddInk(mr.Shape, model, coarse);
            shapes++;
        }

        _merged = mainView && _static.Update(_statics, signature, _meshes);
        if (!_merged)
            for (int i = 0; i < _statics.Count; i++)
            {
                var it = _statics[i];
                var model = it.Renderer.ModelMatrix;
                if (!InView(it.Renderer.Shape, model, frustum)) continue;
                _batches.Add(it.Renderer.Shape, it.Color, it.Glow, model.ToRaylib());
                shapes++;
            }
        else shapes += _static.MergedShapes;
        return shapes + _outlines.OutlinedCount;
    }

    private void AddContact(ContactShadow contact, in Frustum frustum)
    {
        float strength = contact.CurrentStrength;
        if (strength <= 0.01f || !frustum.Intersects(contact.Bounds)) return;
        if (_contactCount == _contacts.Length) Array.Resize(ref _contacts, _contactCount * 2);
        _contacts[_contactCount++] = ContactShadowShader.Placement(contact.GroundPoint, contact.Radius, strength);
    }

    /// <summary>
    /// The casters near the room in view, drawn into the sun's depth map: the merged scenery only when the map's
    /// square steps or the scenery changes (it is kept between frames), the moving shapes every frame. The main view
    /// is always the screen.
    /// </summary>
    private void DrawShadowMap(Vector3 sunDirection, Vector3 focus)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (_shadowMap.Place(sunDirection, focus, _merged ? _static.Rebuilds : -1))
        {
            _shadowMap.BeginStatic();
            if (_merged) DrawStaticCasters(focus);
        }
        _shadowMap.BeginMoving();
        _batches.DrawCasters(_shadowMap.InstancedMaterial, _meshes);
        _outlines.DrawCasters(_shadowMap.MergedMaterial, _meshes);
        _shadowMap.End(width, height);
    }

    private void DrawStaticCasters(Vector3 focus)
    {
        var area = new RenderBounds(focus, new Vector3(ShadowMap.HalfSize * 1.5f, 50f, ShadowMap.HalfSize * 1.5f));
        var chunks = _static.Chunks;
        for (int i = 0; i < chunks.Count; i++)
            // the floor (a chunk lying flat at ground level) only takes shadows
            if (chunks[i].Bounds.Max.Y > 0.15f && chunks[i].Bounds.Intersects(area)) Raylib.DrawMesh(chunks[i].Mesh, _shadowMap.MergedMaterial, Matrix4x4.Identity);
    }

    private int DrawPasses(in Frustum frustum, bool mainView)
    {
        int calls = 0;
        // Moving opaque shapes first (they stand in front of the floor, so less of it gets shaded), with their ink
        // lines, then the merged static geometry, the contact shadows on it, then see-through batches so they
        // blend over what is behind them.
        _shader.SetRim(mainView ? 1f : 0f);
        calls += _batches.Draw(_shader, _meshes, opaque: true);
        if (mainView) calls += _outlines.DrawInk(_meshes);
        if (_merged)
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
        }
        calls += DrawContacts();
        _shader.SetRim(0f);
        calls += _batches.Draw(_shader, _meshes, opaque: false);
        if (mainView) calls += _outlines.DrawPlayer(_mergedShader, _meshes);
        return calls;
    }

    private int DrawContacts()
    {
        if (_contactCount == 0) return 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        fixed (Matrix4x4* p = _contacts) Raylib.DrawMeshInstanced(_meshes[PrimitiveShape.Plane], _contactShader.Material, p, _contactCount);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        return 1;
    }

    private static bool InView(PrimitiveShape shape, in Matrix4x4 model, in Frustum frustum) =>
        frustum.Intersects(RenderBounds.Transform(Vector3.Zero, PrimitiveShapes.Extents(shape), model));

    public void Dispose()
    {
        _static.Dispose();
        _meshes.Dispose();
        _mergedShader.Dispose();
        _shader.Dispose();
        _contactShader.Dispose();
        _shadowMap.Dispose();
        _outlines.Dispose();
        _effects.Dispose();
    }
}
