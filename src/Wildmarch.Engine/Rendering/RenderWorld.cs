using System.Buffers;
using System.Numerics;

namespace Wildmarch.Engine.Rendering;

/// <summary>
/// What one runtime draws: the enabled renderers, cameras, lights and particle systems, and the scene's
/// render settings. Its frame-end step records trails, simulates particles and then checks visibility against
/// the main camera, sending OnBecameVisible / OnBecameInvisible where a renderer's state changed.
/// The desktop renderer reads these lists and never changes them.
/// </summary>
public sealed class RenderWorld
{
    private readonly Runtime _runtime;
    private readonly SlottedList<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly SlottedList<ParticleSystem> _particles = new();
    private readonly SlottedList<TrailRenderer> _trails = new();
    private readonly List<Renderer> _scratch = new();
    private readonly List<ParticleSystem> _particleScratch = new();
    private int _particleSeeds;
    private Camera? _lastCamera;
    private Matrix4x4 _lastViewProjection;

    public RenderSettings Settings { get; } = new();
    public IReadOnlyList<Renderer> Renderers => _renderers.Items;
    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles.Items;
    public IReadOnlyList<TrailRenderer> Trails => _trails.Items;

    private RenderWorld(Runtime runtime)
    {
        _runtime = runtime;
        runtime.FrameEndSystems.Add(Step);
    }

    public static RenderWorld Of(Runtime runtime) => runtime.GetSystem(r => new RenderWorld(r));
    public static RenderWorld Current => Of(Runtime.Current);

    internal int NextParticleSeed() => ++_particleSeeds;

    // Renderers, trails and particle systems know where they are listed, so enabling or disabling thousands of
    // them never searches a list; the holes removals leave are closed once a frame, keeping the draw order.
    internal void Add(Renderer r) => _renderers.Add(r, r.RenderSlot);
    internal void Remove(Renderer r) => _renderers.Remove(r.RenderSlot);

    internal void AddCamera(Camera c) { if (!_cameras.Contains(c)) _cameras.Add(c); }
    internal void RemoveCamera(Camera c) => _cameras.Remove(c);
    internal void AddLight(Light l) { if (!_lights.Contains(l)) _lights.Add(l); }
    internal void RemoveLight(Light l) => _lights.Remove(l);
    internal void AddParticles(ParticleSystem p) => _particles.Add(p, p.RenderSlot);
    internal void RemoveParticles(ParticleSystem p) => _particles.Remove(p.RenderSlot);
    internal void AddTrail(TrailRenderer t) => _trails.Add(t, t.TrailSlot);
    internal void RemoveTrail(TrailRenderer t) => _trails.Remove(t.TrailSlot);

    /// <summary>The light the desktop renderer uses: the first enabled directional light, if any.</summary>
    public Light? SunLight
    {
        get
        {
            foreach (var l in _lights) if (l.IsActiveAndEnabled && l.Type == LightType.Directional) return l;
            return null;
        }
    }

    /// <summary>Cameras that draw, lowest depth first (stable for equal depths).</summary>
    public List<Camera> DrawingCameras()
    {
        var list = new List<Camera>();
        for (int i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (!c.IsActiveAndEnabled) continue;
            int j = list.Count;
            while (j > 0 && list[j - 1].Depth > c.Depth) j--; // equal depths keep their order
            list.Insert(j, c);
        }
        return list;
    }

    private void Step()
    {
        double now = _runtime.Clock.Time;
        var trails = _trails.Items;
        for (int i = 0; i < trails.Count; i++) trails[i].Record(now);

        // a system may start or stop others while simulating: walk a copy
        float dt = _runtime.Clock.DeltaTime;
        _particleScratch.Clear();
        _particleScratch.AddRange(_particles.Items);
        for (int i = 0; i < _particleScratch.Count; i++) _particleScratch[i].Simulate(dt);

        UpdateVisibility();
    }

    /// <summary>
    /// Compares every enabled renderer whose object listens for visibility with the main camera's view and reports
    /// the changes. The others answer <see cref="Renderer.IsVisible"/> when asked, against the view of this check.
    /// </summary>
    public void UpdateVisibility()
    {
        var cam = Camera.MainOf(_runtime);
        if (cam == null) return; // no camera: keep the last answer rather than calling everything hidden
        var viewProjection = cam.ViewProjectionMatrix;
        // While the camera holds still, a renderer whose box did not move keeps its last answer.
        bool cameraStill = ReferenceEquals(cam, _lastCamera) && viewProjection == _lastViewProjection;
        _lastCamera = cam;
        _lastViewProjection = viewProjection;
        var frustum = Frustum.FromMatrix(viewProjection);
        LastView = frustum;
        HasView = true;
        // a visibility handler may enable or disable renderers: walk a copy
        _scratch.Clear();
        _scratch.AddRange(_renderers.Items);
        for (int i = 0; i < _scratch.Count; i++)
        {
            var r = _scratch[i];
            if (r.GameObject.VisibilityListeners == 0)
            {
                // nobody hears the messages: the answer is worked out on demand
                r.AnswersOnDemand = true;
                continue;
            }
            if (r.AnswersOnDemand)
            {
                // a listener arrived: start from "hidden" so a renderer in view reports it
                r.AnswersOnDemand = false;
                r.VisibilityTested = false;
                r.StoredVisible = false;
            }
            if (r.IsDestroyed || !r.IsActiveAndEnabled) continue;
            bool visible = false;
            if (r.HasContent)
            {
                var bounds = r.Bounds;
                if (cameraStill && r.VisibilityTested && bounds == r.TestedBounds) visible = r.TestedVisible;
                else
                {
                    visible = frustum.Intersects(bounds);
                    r.TestedBounds = bounds;
                    r.TestedVisible = visible;
                    r.VisibilityTested = true;
                }
            }
            if (visible == r.StoredVisible) continue;
            r.StoredVisible = visible;
            SendVisibility(r, visible);
        }
    }

    /// <summary>The main camera's view at the last visibility check (valid once <see cref="HasView"/>).</summary>
    internal Frustum LastView { get; private set; }
    internal bool HasView { get; private set; }

    internal static void SendVisibility(Renderer r, bool visible)
    {
        var obj = r.GameObject;
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        // A handler may add or remove components: walk a pooled copy of the list as it was.
        var live = obj.Components;
        int n = live.Count;
        var components = ArrayPool<Component>.Shared.Rent(Math.Max(1, n));
        try
        {
            for (int i = 0; i < n; i++) components[i] = live[i];
            for (int i = 0; i < n; i++)
            {
                if (components[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
                if (visible) b.RunOnBecameVisible();
                else b.RunOnBecameInvisible();
            }
        }
        finally
        {
            Array.Clear(components, 0, n);
            ArrayPool<Component>.Shared.Return(components);
        }
    }
}
