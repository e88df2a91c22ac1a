using System.Numerics;

namespace Wildmarch.Engine.UI;

/// <summary>
/// A window onto a taller <see cref="Content"/>, clipped to this object's rectangle. The content is pinned to
/// the top; <see cref="VerticalNormalizedPosition"/> is 1 at the top and 0 at the bottom (the scroll bar's value).
/// The mouse wheel scrolls it while the pointer is over it.
/// </summary>
public sealed class UIScrollView : Behaviour, IScrollHandler
{
    private UIRect? _content;
    private float _position = 1f;

    /// <summary>Reference pixels moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;
    public bool ShowScrollbar { get; set; } = true;

    public UIRect Viewport => UIRect.Of(GameObject);

    public UIRect? Content
    {
        get => _content;
        set
        {
            _content = value;
            if (value == null) return;
            value.AnchorMin = new Vector2(value.AnchorMin.X, 1f);
            value.AnchorMax = new Vector2(value.AnchorMax.X, 1f);
            value.Pivot = new Vector2(value.Pivot.X, 1f);
            Apply();
        }
    }

    /// <summary>How far the content can move, in reference pixels.</summary>
    public float ScrollRange
    {
        get
        {
            if (_content == null) return 0f;
            return MathF.Max(0f, _content.RectSize.Y - Viewport.RectSize.Y);
        }
    }

    public float VerticalNormalizedPosition
    {
        get => _position;
        set
        {
            _position = float.IsNaN(value) ? 1f : Mathx.Clamp01(value);
            Apply();
        }
    }

    /// <summary>The vertical scroll bar's value (the same as <see cref="VerticalNormalizedPosition"/>).</summary>
    public float ScrollbarValue
    {
        get => VerticalNormalizedPosition;
        set => VerticalNormalizedPosition = value;
    }

    /// <summary>The visible fraction of the content, for the scroll bar's handle.</summary>
    public float ScrollbarSize
    {
        get
        {
            if (_content == null) return 1f;
            float h = _content.RectSize.Y;
            return h <= 0f ? 1f : Mathx.Clamp01(Viewport.RectSize.Y / h);
        }
    }

    /// <summary>Moves by <paramref name="notches"/> wheel notches (positive scrolls up).</summary>
    public void OnScroll(PointerEventData e, float notches)
    {
        float range = ScrollRange;
        if (range <= 0f) return;
        VerticalNormalizedPosition = _position + notches * ScrollSensitivity / range;
    }

    /// <summary>Places the content for the current position.</summary>
    public void Apply()
    {
        if (_content == null) return;
        float offset = (1f - _position) * ScrollRange;
        _content.AnchoredPosition = new Vector2(_content.AnchoredPosition.X, offset);
    }

    protected override void LateUpdate() => Apply();
}
