namespace Wildmarch.Engine.UI;

/// <summary>
/// Checks what the screens show at the current window size: every drawn widget stays inside the window, and no
/// two top-level panels of one layer overlap. The panels of a layer are the widgets directly under the canvases
/// (looking through full-screen holders); a full-screen backdrop (a modal window's dimmed cover) starts a layer
/// of its own over the one below. Widgets inside a scroll view's clip are only checked through the view.
/// </summary>
public static class UILayoutAudit
{
    /// <summary>One shown top-level panel, its layer (the cover it sits on, or none for the screen) and its rectangle.</summary>
    public readonly record struct Panel(GameObject Object, GameObject? Layer, Rect Rect)
    {
        public override string ToString() => $"{Path(Object)} {Rect}";
    }

    /// <summary>The problems found, one readable line each; empty when the layout is sound.</summary>
    public static List<string> Problems(Runtime runtime, float tolerance = 1f)
    {
        var problems = new List<string>();
        var screen = new Rect(0f, 0f, runtime.ScreenWidth, runtime.ScreenHeight);
        foreach (var e in EventSystem.Of(runtime).DrawList())
        {
            if (e.Clip != null || !IsDrawn(e.Object)) continue;
            var r = UIRect.Of(e.Object).ScreenRect;
            if (r.X < -tolerance || r.Y < -tolerance || r.XMax > screen.Width + tolerance || r.YMax > screen.Height + tolerance)
                problems.Add($"{Path(e.Object)} {r} leaves the {screen.Width}×{screen.Height} window");
        }
        var panels = Panels(runtime);
        for (int i = 0; i < panels.Count; i++)
            for (int j = i + 1; j < panels.Count; j++)
            {
                if (panels[i].Layer != panels[j].Layer) continue;
                var o = panels[i].Rect.Intersect(panels[j].Rect);
                if (o.Width > tolerance && o.Height > tolerance)
                    problems.Add($"{panels[i]} overlaps {panels[j]}");
            }
        return problems;
    }

    /// <summary>The shown top-level panels of every canvas, in drawing order.</summary>
    public static List<Panel> Panels(Runtime runtime)
    {
        var list = new List<Panel>();
        var screen = new Rect(0f, 0f, runtime.ScreenWidth, runtime.ScreenHeight);
        foreach (var canvas in EventSystem.Of(runtime).CanvasesInDrawOrder())
            Collect(canvas.Transform, null, screen, list);
        return list;
    }

    private static void Collect(Transform holder, GameObject? layer, Rect screen, List<Panel> into)
    {
        var children = holder.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var obj = children[i].GameObject;
            if (!obj.ActiveInHierarchy || obj.IsDestroyed) continue;
            var r = UIRect.Of(obj).ScreenRect;
            if (r.Width <= 0f || r.Height <= 0f) continue;
            bool fullScreen = r.X <= 0.5f && r.Y <= 0.5f && r.XMax >= screen.Width - 0.5f && r.YMax >= screen.Height - 0.5f;
            if (fullScreen)
            {
                // a holder or an effect over the whole screen: what is in it belongs to this layer, unless it is a cover
                var image = obj.GetComponent<UIImage>();
                bool cover = image is { IsActiveAndEnabled: true, RaycastTarget: true } && image.Color.A > 0.05f;
                Collect(obj.Transform, cover ? obj : layer, screen, into);
                continue;
            }
            if (HasDrawnWidget(obj)) into.Add(new Panel(obj, layer, r));
        }
    }

    private static bool HasDrawnWidget(GameObject obj)
    {
        if (IsDrawn(obj)) return true;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveInHierarchy && HasDrawnWidget(children[i].GameObject)) return true;
        return false;
    }

    /// <summary>Whether the object draws something visible: an image with colour, or a text with words.</summary>
    private static bool IsDrawn(GameObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UIImage { IsActiveAndEnabled: true } img when img.DrawColor.A > 0.01f: return true;
                case UIText { IsActiveAndEnabled: true } text when text.Text.Length > 0 && text.DrawColor.A > 0.01f: return true;
                case UICameraView { IsActiveAndEnabled: true }: return true;
            }
        }
        return false;
    }

    private static string Path(GameObject obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t != null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
