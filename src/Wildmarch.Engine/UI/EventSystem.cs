using System.Numerics;

namespace Wildmarch.Engine.UI;

/// <summary>
/// Turns the runtime's pointer into UI events, once a frame (after Update). The topmost hit target under the
/// pointer is found; the press goes to the nearest object up from it that handles clicks, and the click is
/// delivered on release if the pointer is still over that object. Drags go to the nearest drag handler once
/// the pointer has moved <see cref="DragThreshold"/> pixels. The wheel scrolls the topmost scroll view under
/// the pointer. <see cref="ExecuteClick"/> delivers a click to an object as if the player had clicked it.
/// </summary>
public sealed class EventSystem
{
    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly List<UIEntry> _entries = new();
    private readonly List<Canvas> _ordered = new();
    private GameObject? _hovered, _pressed, _dragTarget, _downTarget;
    private Vector2 _lastPosition;
    private bool _dragging;
    private readonly PointerEventData _data = new();

    /// <summary>Pixels the pointer moves while held before a drag begins.</summary>
    public float DragThreshold { get; set; } = 5f;

    /// <summary>The object under the pointer at the last update (the topmost hit target).</summary>
    public GameObject? CurrentHit { get; private set; }
    public bool IsPointerOverUI => CurrentHit != null;

    private bool _pressOnUI;
    private int _pressCheckedFrame = -1;

    /// <summary>
    /// Whether the pointer's current press (from the frame it went down until the frame it comes up) began over
    /// a widget that catches the pointer. Such a press is the UI's: the game does not also act on it (a click
    /// on a button never fires the gun). Safe to ask during Update, before this frame's UI events are sent.
    /// </summary>
    public bool PointerPressOnUI
    {
        get
        {
            var input = _runtime.Input;
            if (!input.PointerHeld && !input.PointerUp) return false;
            if (input.PointerDown) NotePress(input.PointerPosition);
            return _pressOnUI;
        }
    }

    private void NotePress(Vector2 pos, GameObject? knownHit = null, bool hitKnown = false)
    {
        int frame = _runtime.Clock.FrameCount;
        if (_pressCheckedFrame == frame) return;
        _pressCheckedFrame = frame;
        _pressOnUI = (hitKnown ? knownHit : Raycast(pos)) != null;
    }

    private EventSystem(Runtime runtime)
    {
        _runtime = runtime;
        Focus = new FocusNavigator(runtime);
        runtime.AfterUpdateSystems.Add(Process);
    }

    /// <summary>The keyboard and pad focus of the screens.</summary>
    public FocusNavigator Focus { get; }

    private readonly List<UIEntry> _focusEntries = new();

    public static EventSystem Of(Runtime runtime) => runtime.GetSystem(r => new EventSystem(r));
    public static EventSystem Current => Of(Runtime.Current);

    internal void AddCanvas(Canvas c) { if (!_canvases.Contains(c)) _canvases.Add(c); }
    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);

    /// <summary>Enabled canvases, lowest sort order first (those draw first, under the others).</summary>
    public List<Canvas> CanvasesInDrawOrder()
    {
        var list = new List<Canvas>();
        CanvasesInDrawOrder(list);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the enabled canvases, lowest sort order first, equal orders as registered.</summary>
    public void CanvasesInDrawOrder(List<Canvas> into)
    {
        into.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            // insertion keeps equal sort orders in registration order
            int j = into.Count;
            while (j > 0 && into[j - 1].SortOrder > c.SortOrder) j--;
            into.Insert(j, c);
        }
    }

    /// <summary>Every active UI object of every canvas, in drawing order.</summary>
    public List<UIEntry> DrawList()
    {
        var list = new List<UIEntry>();
        DrawList(list);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the draw list, without allocating once it has grown.</summary>
    public void DrawList(List<UIEntry> into)
    {
        into.Clear();
        CanvasesInDrawOrder(_ordered);
        for (int i = 0; i < _ordered.Count; i++) UITree.Collect(_ordered[i], into);
    }

    /// <summary>The topmost object under a screen point that catches the pointer, or none.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        DrawList(_entries);
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Clip is { } clip && !clip.Contains(screen)) continue;
            if (!IsHitTarget(e.Object)) continue;
            if (UIRect.Of(e.Object).ScreenRect.Contains(screen)) return e.Object;
        }
        return null;
    }

    private static bool IsHitTarget(GameObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IUIHitTarget { RaycastTarget: true } && components[i] is Behaviour { IsActiveAndEnabled: true }) return true;
        return false;
    }

    /// <summary>The nearest object, from <paramref name="obj"/> up through its parents, with a handler of type T.</summary>
    public static GameObject? HandlerOf<T>(GameObject? obj) where T : class
    {
        for (var t = obj?.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && components[i] is not Behaviour { IsActiveAndEnabled: false }) return t.GameObject;
        }
        return null;
    }

    /// <summary>Delivers a click to every click handler on <paramref name="target"/>, exactly like a player's click.</summary>
    public int ExecuteClick(GameObject? target)
    {
        if (target == null) return 0;
        var e = new PointerEventData
        {
            Position = _runtime.Input.PointerPosition,
            PressPosition = _runtime.Input.PointerPosition,
            CurrentTarget = target,
            PointerPress = target,
            Synthetic = true,
        };
        return ExecuteEvents.Execute<IPointerClickHandler>(target, h => h.OnPointerClick(e));
    }

    /// <summary>
    /// While the pointer rests (no move, press, release or wheel), what lies under it is looked up again only this
    /// often, in frames, so a widget appearing under a resting pointer still takes the hover soon after.
    /// </summary>
    public int RestingRecheckFrames { get; set; } = 10;

    private int _restingFrames;

    private void Process()
    {
        ProcessPointer();
        DrawList(_focusEntries);
        Focus.Process(_focusEntries, CurrentHit);
    }

    private void ProcessPointer()
    {
        var input = _runtime.Input;
        var pos = input.PointerPosition;
        bool resting = pos == _lastPosition && !input.PointerDown && !input.PointerUp && input.ScrollDelta == 0f;
        if (resting && ++_restingFrames < RestingRecheckFrames && (CurrentHit == null || (!CurrentHit.IsDestroyed && CurrentHit.ActiveInHierarchy)))
            return; // nothing the player did can change an event this frame
        _restingFrames = 0;
        var hit = Raycast(pos);
        CurrentHit = hit;
        _data.Position = pos;
        _data.Delta = pos - _lastPosition;
        _data.CurrentTarget = hit;
        _data.Synthetic = false;

        UpdateHover(HandlerOf<IPointerEnterHandler>(hit));

        if (input.PointerDown)
        {
            NotePress(pos, hit, hitKnown: true);
            _data.PressPosition = pos;
            _pressed = HandlerOf<IPointerClickHandler>(hit);
            _downTarget = HandlerOf<IPointerDownHandler>(hit);
            _dragTarget = HandlerOf<IDragHandler>(hit) ?? HandlerOf<IBeginDragHandler>(hit);
            _dragging = false;
            _data.PointerPress = _pressed;
            _data.PointerDrag = _dragTarget;
            _data.Dragging = false;
            if (_downTarget != null) ExecuteEvents.Execute<IPointerDownHandler>(_downTarget, h => h.OnPointerDown(_data));
        }

        if (input.PointerHeld && _dragTarget != null)
        {
            if (!_dragging && Vector2.Distance(pos, _data.PressPosition) >= DragThreshold)
            {
                _dragging = true;
                _data.Dragging = true;
                ExecuteEvents.Execute<IBeginDragHandler>(_dragTarget, h => h.OnBeginDrag(_data));
            }
            if (_dragging && _data.Delta != Vector2.Zero)
                ExecuteEvents.Execute<IDragHandler>(_dragTarget, h => h.OnDrag(_data));
        }

        if (input.PointerUp)
        {
            if (_downTarget != null) ExecuteEvents.Execute<IPointerUpHandler>(_downTarget, h => h.OnPointerUp(_data));
            if (_dragging && _dragTarget != null)
                ExecuteEvents.Execute<IEndDragHandler>(_dragTarget, h => h.OnEndDrag(_data));
            var pressed = _pressed;
            if (pressed != null && HandlerOf<IPointerClickHandler>(hit) == pressed)
                ExecuteEvents.Execute<IPointerClickHandler>(pressed, h => h.OnPointerClick(_data));
            _pressed = _downTarget = _dragTarget = null;
            _dragging = false;
            _data.Dragging = false;
            _data.PointerPress = _data.PointerDrag = null;
        }

        float wheel = input.ScrollDelta;
        if (wheel != 0f)
        {
            var scroller = HandlerOf<IScrollHandler>(hit) ?? ScrollViewUnder(pos);
            if (scroller != null) Scroll(scroller, wheel);
        }

        _lastPosition = pos;
    }

    // apart from the frame's pointer step: a lambda there would have its captured wheel allocated every frame
    private void Scroll(GameObject scroller, float wheel) => ExecuteEvents.Execute<IScrollHandler>(scroller, h => h.OnScroll(_data, wheel));

    private GameObject? ScrollViewUnder(Vector2 pos)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Object.GetComponent<UIScrollView>() is { IsActiveAndEnabled: true } sv && sv.Viewport.ScreenRect.Contains(pos))
                return e.Object;
        }
        return null;
    }

    private void UpdateHover(GameObject? now)
    {
        if (now == _hovered) return;
        if (_hovered != null && Alive.Is(_hovered)) ExecuteEvents.Execute<IPointerExitHandler>(_hovered, h => h.OnPointerExit(_data));
        _hovered = now;
        if (now != null) ExecuteEvents.Execute<IPointerEnterHandler>(now, h => h.OnPointerEnter(_data));
    }
}
