namespace Wildmarch.Game.Core;

/// <summary>A rectangle of the view in viewport units: 0,0 bottom-left to 1,1 top-right.</summary>
public readonly record struct ViewRect(float XMin, float YMin, float XMax, float YMax)
{
    public bool Contains(Vector2 v) => v.X >= XMin && v.X <= XMax && v.Y >= YMin && v.Y <= YMax;
    public override string ToString() => FormattableString.Invariant($"({XMin:0.000}, {YMin:0.000})-({XMax:0.000}, {YMax:0.000})");
}

/// <summary>
/// The part of the main camera's view where the play can be seen: the view less a thin rim at its edges and less
/// the panels of the in-run screens laid over it. Enemies take their places here (spawn points, a shooter's
/// standing point), so nothing fights from under a panel. The in-run screens report their panels as they lay them
/// out; until one does (or in a run without them) the panels are those of the standard display at 16:9.
/// </summary>
public sealed class PlayViewArea
{
    /// <summary>The rim kept clear at each edge of the view, as a share of the view's width or height.</summary>
    public const float EdgeInset = 0.03f;

    /// <summary>
    /// The standard screens' panels at 1280 × 720: role and hit points top left; status and pause buttons and the
    /// counters along the top right, the mini-map under them; gun, roll and skill bottom right.
    /// </summary>
    public static readonly IReadOnlyList<ViewRect> StandardPanels =
    [
        new(0f, 0.83f, 0.33f, 1f),
        new(0.56f, 0.9f, 1f, 1f),
        new(0.81f, 0.58f, 1f, 0.9f),
        new(0.79f, 0f, 1f, 0.41f),
    ];

    // each screen's last report, in the order they first reported, and all their panels together
    private readonly List<(object Source, List<ViewRect> Panels)> _reports = new();
    private readonly List<ViewRect> _covered = new(StandardPanels);

    public static PlayViewArea Of(Runtime runtime) => runtime.GetSystem(static _ => new PlayViewArea());
    public static PlayViewArea Current => Of(Runtime.Current);

    /// <summary>The panels over the view, as last reported by every screen (the standard ones before any report).</summary>
    public IReadOnlyList<ViewRect> Covered => _covered;

    /// <summary>The panels a screen now lays over the view, replacing that screen's last report.</summary>
    public void SetCovered(object source, IReadOnlyList<ViewRect> panels)
    {
        int at = _reports.FindIndex(r => ReferenceEquals(r.Source, source));
        if (at < 0) { _reports.Add((source, new List<ViewRect>())); at = _reports.Count - 1; }
        var own = _reports[at].Panels;
        own.Clear();
        own.AddRange(panels);
        _covered.Clear();
        foreach (var (_, list) in _reports) _covered.AddRange(list);
    }

    /// <summary>How far a point must keep off a panel, as a share of the view: a body drawn round the point stays clear of it too.</summary>
    public const float PanelMargin = 0.04f;

    /// <summary>Whether a viewport point is in the clear part of the view.</summary>
    public bool Contains(Vector2 viewport)
    {
        if (viewport.X < EdgeInset || viewport.X > 1f - EdgeInset || viewport.Y < EdgeInset || viewport.Y > 1f - EdgeInset) return false;
        for (int i = 0; i < _covered.Count; i++)
        {
            var c = _covered[i];
            if (new ViewRect(c.XMin - PanelMargin, c.YMin - PanelMargin, c.XMax + PanelMargin, c.YMax + PanelMargin).Contains(viewport)) return false;
        }
        return true;
    }

    /// <summary>
    /// Whether something standing at <paramref name="feet"/>, <paramref name="height"/> tall, shows whole in the clear
    /// part of the main camera's view (its feet and its top). Without a main camera everything counts as shown.
    /// </summary>
    public bool Shows(Vector3 feet, float height)
    {
        var cam = Camera.Main;
        if (cam == null) return true;
        return Projects(cam, feet) && Projects(cam, feet + new Vector3(0f, height, 0f));
    }

    /// <summary>Whether a world point in front of the camera projects into the clear part of its view.</summary>
    public bool Projects(Camera cam, Vector3 world)
    {
        var v = cam.WorldToViewportPoint(world);
        return v.Z > 0f && Contains(new Vector2(v.X, v.Y));
    }
}
