namespace Wildmarch.Engine.UI;

/// <summary>One object of a canvas in drawing order, with the clip rectangle of the scroll views around it.</summary>
public readonly record struct UIEntry(GameObject Object, Rect? Clip, Canvas Canvas);

/// <summary>Walks canvases in drawing order: parents before children, earlier siblings before later ones.</summary>
public static class UITree
{
    /// <summary>Appends the active objects of <paramref name="canvas"/> in drawing order.</summary>
    public static void Collect(Canvas canvas, List<UIEntry> into)
    {
        if (!canvas.IsActiveAndEnabled) return;
        Walk(canvas.Transform, null, canvas, into);
    }

    private static void Walk(Transform t, Rect? clip, Canvas canvas, List<UIEntry> into)
    {
        var obj = t.GameObject;
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        into.Add(new UIEntry(obj, clip, canvas));
        if (obj.GetComponent<UIScrollView>() is { IsActiveAndEnabled: true } sv)
        {
            var r = sv.Viewport.ScreenRect;
            clip = clip.HasValue ? clip.Value.Intersect(r) : r;
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i], clip, canvas, into);
    }
}
