using System.Numerics;

namespace Wildmarch.Engine.UI;

/// <summary>
/// Where a widget sits, relative to its parent's rectangle (or the canvas). Anchors are fractions of the parent
/// (0,0 bottom-left to 1,1 top-right); <see cref="AnchoredPosition"/> moves the pivot from the anchor point and
/// <see cref="SizeDelta"/> adds to the anchored size, both in reference units (see <see cref="Canvas"/>).
/// </summary>
public sealed class UIRect : Behaviour
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Stretches over the whole parent, with an optional inset on every side.</summary>
    public UIRect Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    /// <summary>Anchors at one point of the parent (the pivot follows) with a fixed size and offset.</summary>
    public UIRect Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>
    /// Grows or shrinks the widget and everything in it about its pivot (1: as laid out). Sizes and offsets inside
    /// it stay in its own units, so a panel built at its natural size can be drawn smaller as a whole.
    /// </summary>
    public float Scale { get; set; } = 1f;

    /// <summary>
    /// Shrinks the widget as a whole (never grows it) so that it fits inside its parent with
    /// <see cref="FitMargin"/> reference units to spare on every side: a panel laid out for a large screen
    /// still fits a small one.
    /// </summary>
    public bool ShrinkToFit { get; set; }
    public float FitMargin { get; set; }

    /// <summary>
    /// The least room, in reference units, the widget's contents are laid out in: when its rectangle is smaller
    /// (a stretched holder on a small screen) the rectangle stays, and everything inside is drawn smaller so that
    /// the rectangle measures at least this much in its own units. Zero: no least size.
    /// </summary>
    public Vector2 MinimumSize { get; set; }

    /// <summary>A window of a natural size in the middle of its parent, shrunk as a whole when the parent is smaller.</summary>
    public UIRect CentreToFit(Vector2 size, float margin = 16f)
    {
        Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        ShrinkToFit = true;
        FitMargin = margin;
        return this;
    }

    /// <summary>The canvas this widget belongs to, if any.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>The size in reference units (the widget's own units, before its <see cref="Scale"/>).</summary>
    public Vector2 RectSize
    {
        get
        {
            var (rect, scale) = Layout();
            return scale > 0f ? rect.Size / scale : Vector2.Zero;
        }
    }

    /// <summary>The rectangle in screen pixels (top-left origin, y down).</summary>
    public Rect ScreenRect => Layout().rect;

    /// <summary>Screen pixels per reference unit inside this widget: the canvas scale times every <see cref="Scale"/> and fit above.</summary>
    public float PixelScale => Layout().scale;

    private (Rect rect, float scale) Layout()
    {
        if (GetComponent<Canvas>() is { } own) return (own.ScreenRect, own.ScaleFactor);
        var (parent, s) = ParentLayout();
        // Work with y up from the parent's bottom edge, then turn back to screen space.
        float px = parent.X, pw = parent.Width, ph = parent.Height;
        float pBottom = parent.YMax;
        float aMinX = px + AnchorMin.X * pw, aMaxX = px + AnchorMax.X * pw;
        float aMinY = AnchorMin.Y * ph, aMaxY = AnchorMax.Y * ph;
        float w = aMaxX - aMinX + SizeDelta.X * s;
        float h = aMaxY - aMinY + SizeDelta.Y * s;
        float pivotX = aMinX + (aMaxX - aMinX) * Pivot.X + AnchoredPosition.X * s;
        float pivotY = aMinY + (aMaxY - aMinY) * Pivot.Y + AnchoredPosition.Y * s;
        float k = MathF.Max(0f, Scale);
        if (ShrinkToFit && w > 0f && h > 0f)
        {
            float room = 2f * FitMargin * s;
            k = MathF.Min(k, MathF.Min((pw - room) / w, (ph - room) / h));
            k = MathF.Max(0f, k);
        }
        w *= k;
        h *= k;
        float left = pivotX - w * Pivot.X;
        float bottomUp = pivotY - h * Pivot.Y;
        float inner = s * k;
        if (MinimumSize.X > 0f && w > 0f) inner = MathF.Min(inner, w / MinimumSize.X);
        if (MinimumSize.Y > 0f && h > 0f) inner = MathF.Min(inner, h / MinimumSize.Y);
        return (new Rect(left, pBottom - bottomUp - h, w, h), inner);
    }

    private (Rect rect, float scale) ParentLayout()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UIRect>() is { } r) return r.Layout();
            if (t.GameObject.GetComponent<Canvas>() is { } c) return (c.ScreenRect, c.ScaleFactor);
        }
        var rt = GameObject.World.Runtime;
        return (new Rect(0f, 0f, rt.ScreenWidth, rt.ScreenHeight), UI.Canvas.ScaleFor(rt));
    }

    /// <summary>The rectangle of a widget on <paramref name="obj"/>, adding a UIRect when it has none.</summary>
    public static UIRect Of(GameObject obj) => obj.GetComponent<UIRect>() ?? obj.AddComponent<UIRect>();
}
