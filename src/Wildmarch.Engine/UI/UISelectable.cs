namespace Wildmarch.Engine.UI;

/// <summary>
/// A widget the player presses (button, toggle): it can be switched off with <see cref="Interactable"/>, and it
/// tints its target graphic while hovered, pressed or not interactable.
/// </summary>
public abstract class UISelectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private UIGraphic? _target;

    public bool Interactable { get; set; } = true;
    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.92f, 0.92f, 0.92f);
    public Color PressedColor { get; set; } = new(0.72f, 0.72f, 0.72f);
    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.6f);

    public bool IsHovered { get; private set; }
    public bool IsPressed { get; private set; }

    /// <summary>Whether keys and pad may move the focus onto this widget (off for widgets that only the mouse reaches).</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Whether the focus is on this widget (see <see cref="FocusNavigator"/>).</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>What the confirm button (Enter, Space, pad A) does to the focused widget: the same as a click.</summary>
    public abstract void Submit();

    /// <summary>
    /// Left or right while focused: a widget with a value (a stepper) changes it and returns true; others return
    /// false and the focus moves instead.
    /// </summary>
    public virtual bool Adjust(int step) => false;

    /// <summary>
    /// Whether the widget reads the keyboard itself while focused (a text field): the keys that type then do not
    /// move the focus or press it; the pad, the mouse and the Up and Down arrows still do.
    /// </summary>
    public virtual bool TakesTyping => false;

    /// <summary>Each frame the widget has the focus, before the focus moves (a text field reads its keys here).</summary>
    protected internal virtual void WhileFocused(Input.InputSystem input) { }

    /// <summary>The graphic that is tinted; by default the image on the same object.</summary>
    public UIGraphic? TargetGraphic
    {
        get => _target is { IsDestroyed: false } ? _target : _target = GetComponent<UIImage>();
        set => _target = value;
    }

    public Color CurrentTint =>
        !Interactable ? DisabledColor :
        IsPressed ? PressedColor :
        IsHovered ? HighlightedColor : NormalColor;

    /// <summary>Whether a press now would act.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled;

    public void OnPointerEnter(PointerEventData e) => IsHovered = true;
    public void OnPointerExit(PointerEventData e) { IsHovered = false; IsPressed = false; }
    public void OnPointerDown(PointerEventData e) { if (Interactable) IsPressed = true; }
    public void OnPointerUp(PointerEventData e) => IsPressed = false;

    protected override void OnDisable()
    {
        IsFocused = false;
        IsHovered = false;
        IsPressed = false;
    }
}
