using System.Numerics;

namespace Wildmarch.Engine.UI;

/// <summary>What the pointer did, handed to the UI handlers.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in screen pixels (top-left origin, y down).</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>The topmost hit object under the pointer, if any.</summary>
    public GameObject? CurrentTarget { get; internal set; }
    /// <summary>The object that received the press (the click handler found from the hit).</summary>
    public GameObject? PointerPress { get; internal set; }
    public GameObject? PointerDrag { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>True when the event was sent by <see cref="EventSystem.ExecuteClick"/> rather than a pointer.</summary>
    public bool Synthetic { get; internal set; }
}

public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e, float delta); }
