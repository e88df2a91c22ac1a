using Wildmarch.Engine.Rendering;

namespace Wildmarch.Engine.UI;

/// <summary>Something the pointer can hit: a drawn widget or an invisible touch area.</summary>
public interface IUIHitTarget
{
    bool RaycastTarget { get; }
}

/// <summary>A drawn widget: a colour, and whether it catches the pointer. Its place is the object's <see cref="UIRect"/>.</summary>
public abstract class UIGraphic : Behaviour, IUIHitTarget
{
    private UIRect? _rect;

    public Color Color { get; set; } = Color.White;
    public virtual bool RaycastTarget { get; set; } = true;

    public UIRect Rect => _rect is { IsDestroyed: false } ? _rect : _rect = UIRect.Of(GameObject);

    /// <summary>The colour to draw: the widget's colour times the tint of a button or toggle on the same object.</summary>
    public Color DrawColor
    {
        get
        {
            var sel = GetComponent<UISelectable>();
            return sel != null && sel.TargetGraphic == this ? Color * sel.CurrentTint : Color;
        }
    }
}

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>
/// A rectangle of colour or a sprite, optionally only partly filled: horizontally from the left (origin 0) or
/// right (1), vertically from the bottom (0) or top (1), or as a clock hand starting at the bottom (0), right (1),
/// top (2) or left (3).
/// </summary>
public sealed class UIImage : UIGraphic
{
    private float _fill = 1f;

    public Sprite? Sprite { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.None;
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    /// <summary>Keeps a sprite's width-to-height ratio inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>How much is filled, kept in 0..1.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
    }
}
