using Wildmarch.Game.Core;

namespace Wildmarch.Game.UI;

/// <summary>
/// Tells the play view which parts of it an in-run screen covers, after every frame's layout: the rectangles of
/// the panels shown on the screen's canvas. A panel is a widget placed at an anchor; a layer stretched over the
/// whole screen (the low-health vignette, the phone buttons' holder) hides nothing itself, its own panels do.
/// </summary>
public sealed class HudCoverReport : Behaviour
{
    private readonly List<ViewRect> _panels = new();

    protected override void LateUpdate()
    {
        var runtime = Runtime.Current;
        float w = Math.Max(1, runtime.ScreenWidth), h = Math.Max(1, runtime.ScreenHeight);
        _panels.Clear();
        AddPanels(Transform, w, h, depth: 0);
        PlayViewArea.Of(runtime).SetCovered(this, _panels);
    }

    private void AddPanels(Transform layer, float w, float h, int depth)
    {
        foreach (var child in layer.Children)
        {
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<UIRect>() is not { } rect) continue;
            bool stretched = rect.AnchorMin != rect.AnchorMax;
            if (stretched)
            {
                if (depth == 0) AddPanels(child, w, h, depth + 1);
                continue;
            }
            var r = Bounds(child, rect.ScreenRect);
            // screen pixels run down from the top; the view runs up from the bottom
            _panels.Add(new ViewRect(r.X / w, 1f - r.YMax / h, r.XMax / w, 1f - r.Y / h));
        }
    }

    /// <summary>The panel's rectangle grown over its shown parts that reach past it (a caption under a button).</summary>
    private static Rect Bounds(Transform panel, Rect r)
    {
        foreach (var child in panel.Children)
        {
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<UIRect>() is not { } rect) continue;
            var c = Bounds(child, rect.ScreenRect);
            float x0 = MathF.Min(r.X, c.X), y0 = MathF.Min(r.Y, c.Y);
            r = new Rect(x0, y0, MathF.Max(r.XMax, c.XMax) - x0, MathF.Max(r.YMax, c.YMax) - y0);
        }
        return r;
    }
}
