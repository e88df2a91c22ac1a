namespace Wildmarch.Game.Core;

/// <summary>A rectangle of the view in viewport units: 0,0 bottom-left to 1,1 top-right.</summary>
public readonly record struct ViewRect(float XMin, float YMin, float XMax, float YMax)
{
    public bool Contains(Vector2 v) => v.X >= XMin && v.X <= XMax && v.Y >= YMin && v.Y <= YMax;
    public override string ToString() => FormattableString.Invariant($"({XMin:0.000}, {YMin:0.000})-({XMax:0.000}, {YMax:0.000})");
}

/// <summary>
/// The part of the main camera's view where the play can be seen: the view less a thin rim at its edges and less
/// the panels of the in-run display laid over it. Enemies take their places here (spawn points, a shooter's
/// standing point), so nothing fights from under a panel. The in-run display reports its panels as it lays them
/// out; until it does (or in a run without it) the panels are those of the standard display at 16:9.
/// </summary>
public sealed class PlayViewArea
{
    /// <summary>The rim kept clear at each edge of the view, as a share of the view's width or height.</summary>
    public const float EdgeInset = 0.03f;

    /// <summary>
    /// The standard display's corner panels at 1280 × 720: role and hit points top left, pause button, counters and
    /// mini-map top right, gun, roll and skill bottom right.
    /// </summary>
    public static readonly IReadOnlyList<ViewRect> StandardPanels =
    [
        new(0f, 0.83f, 0.33f, 1f),
        new(0.67f, 0.58f, 1f, 1f),
        new(0.79f, 0f, 1f, 0.41f),
    ];

    private readonly List<ViewRect> _covered = new(StandardPanels);

    public static PlayViewArea Of(Runtime runtime) => runtime.GetSystem(static _ => new PlayViewArea());
    public static PlayViewArea Current => Of(Runtime.Current);

    /// <summary>The panels over the view, as last reported.</summary>
    public IReadOnlyList<ViewRect> Covered => _covered;

    /// <summary>The panels now over the view (replacing the last report).</summary>
    public void SetCovered(IReadOnlyList<ViewRect> panels)
    {
        _covered.Clear();
        for (int i = 0; i < panels.Count; i++) _covered.Add(panels[i]);
    }

    /// <summary>Whether a viewport point is in the clear part of the view.</summary>
    public bool Contains(Vector2 viewport)
    {
        if (viewport.X < EdgeInset || viewport.X > 1f - EdgeInset || viewport.Y < EdgeInset || viewport.Y > 1f - EdgeInset) return false;
        for (int i = 0; i < _covered.Count; i++)
            if (_covered[i].Contains(viewport)) return false;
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
