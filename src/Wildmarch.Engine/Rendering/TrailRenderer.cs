using System.Numerics;

namespace Wildmarch.Engine.Rendering;

/// <summary>
/// A fading ribbon behind a moving object: its position is recorded at the end of every frame and each point
/// lives <see cref="Time"/> seconds of game time.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    public readonly record struct TrailPoint(Vector3 Position, double Time);

    private readonly List<TrailPoint> _points = new();
    // where the render world lists this among its trails (besides its place among renderers)
    internal readonly ListSlot TrailSlot = new();

    /// <summary>How long a recorded point stays, in seconds.</summary>
    public float Time { get; set; } = 0.5f;
    public float Width { get; set; } = 0.2f;
    public float WidthMultiplier { get; set; } = 1f;
    public Color Color { get; set; } = Color.White;
    /// <summary>Colour at the old end of the trail (fades out by default).</summary>
    public Color EndColor { get; set; } = new(1, 1, 1, 0);
    /// <summary>Smallest move that records a new point.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;
    public bool Emitting { get; set; } = true;

    /// <summary>Recorded points, oldest first; the renderer joins the newest to the object's current position.</summary>
    public IReadOnlyList<TrailPoint> Points => _points;

    public void Clear() => _points.Clear();

    public float CurrentWidth => Width * WidthMultiplier;

    public override bool HasContent => _points.Count >= 1;

    public override RenderBounds Bounds
    {
        get
        {
            var b = new RenderBounds(Transform.Position, Vector3.Zero);
            foreach (var p in _points) b = b.Encapsulate(p.Position);
            return b.Expand(CurrentWidth);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RenderWorld.Of(GameObject.World.Runtime).AddTrail(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        RenderWorld.Of(GameObject.World.Runtime).RemoveTrail(this);
    }

    /// <summary>Drops expired points and records the current position (the frame-end step).</summary>
    internal void Record(double now)
    {
        int expired = 0;
        while (expired < _points.Count && now - _points[expired].Time > Time) expired++;
        if (expired > 0) _points.RemoveRange(0, expired);
        if (!Emitting) return;
        var pos = Transform.Position;
        if (_points.Count == 0 || Vector3.Distance(_points[^1].Position, pos) >= MinVertexDistance)
            _points.Add(new TrailPoint(pos, now));
    }
}
