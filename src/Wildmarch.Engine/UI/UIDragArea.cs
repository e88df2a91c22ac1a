namespace Wildmarch.Engine.UI;

/// <summary>
/// A touch area that reports drags (the on-screen joystick): press, begin drag, drag while moving, end drag
/// on release. It catches the pointer by its rectangle, without drawing anything.
/// </summary>
public sealed class UIDragArea : Behaviour, IUIHitTarget, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public bool RaycastTarget { get; set; } = true;

    public List<Action<PointerEventData>> OnPointerDownActions { get; } = new();
    public List<Action<PointerEventData>> OnPointerUpActions { get; } = new();
    public List<Action<PointerEventData>> OnBeginDragActions { get; } = new();
    public List<Action<PointerEventData>> OnDragActions { get; } = new();
    public List<Action<PointerEventData>> OnEndDragActions { get; } = new();

    public UIRect Rect => UIRect.Of(GameObject);
    public bool IsDragging { get; private set; }

    public void OnPointerDown(PointerEventData e) => Run(OnPointerDownActions, e);
    public void OnPointerUp(PointerEventData e) => Run(OnPointerUpActions, e);

    public void OnBeginDrag(PointerEventData e)
    {
        IsDragging = true;
        Run(OnBeginDragActions, e);
    }

    public void OnDrag(PointerEventData e) => Run(OnDragActions, e);

    public void OnEndDrag(PointerEventData e)
    {
        IsDragging = false;
        Run(OnEndDragActions, e);
    }

    private static void Run(List<Action<PointerEventData>> list, PointerEventData e)
    {
        foreach (var a in list.ToArray()) a(e);
    }
}
