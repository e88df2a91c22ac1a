using System.Numerics;
using Wildmarch.Engine.Input;

namespace Wildmarch.Engine.UI;

/// <summary>
/// The keyboard and pad focus of one runtime's screens. Inside the topmost <see cref="UIFocusScope"/> one
/// interactable widget always has the focus: the movement axes step it to the nearest widget in that direction
/// on screen (held, it repeats), the confirm button presses it, the tab buttons call the scope's tab action,
/// and a scroll view around the focused widget scrolls to show it. When the pointer moves onto a widget the
/// focus follows it, so the mouse takes over at once and the keys carry on from where it left.
/// </summary>
public sealed class FocusNavigator
{
    public const string SubmitButton = "Submit", NextTabButton = "TabNext", PreviousTabButton = "TabPrevious";
    public const string MoveXAxis = "Horizontal", MoveYAxis = "Vertical";
    /// <summary>How far an axis must be pushed to count as a step.</summary>
    public const float StepThreshold = 0.5f;
    /// <summary>Seconds a held direction waits before it repeats, then between repeats.</summary>
    public const float RepeatDelay = 0.4f, RepeatInterval = 0.12f;

    private readonly Runtime _runtime;
    private readonly List<UIEntry> _entries = new();
    private readonly List<UISelectable> _candidates = new();
    private UISelectable? _focused;
    private (int x, int y) _heldStep;
    private float _heldFor, _nextRepeat;
    private Vector2 _lastPointer;

    internal FocusNavigator(Runtime runtime) => _runtime = runtime;

    /// <summary>The scope that holds the focus now, if any.</summary>
    public UIFocusScope? Scope { get; private set; }

    /// <summary>The focused widget, or none when no scope is shown.</summary>
    public UISelectable? Focused => _focused;

    /// <summary>While set, the keys do not move or press (a rebinding screen listening for the next key).</summary>
    public bool Suspended { get; set; }

    /// <summary>Puts the focus on a widget of the current scope (a screen choosing where the focus starts).</summary>
    public void Focus(UISelectable? target)
    {
        if (_focused == target) return;
        if (_focused != null) _focused.IsFocused = false;
        _focused = target;
        if (target == null) return;
        target.IsFocused = true;
        if (Scope != null) Scope.Remembered = target;
        ScrollIntoView(target);
    }

    internal void Process(List<UIEntry> drawList, GameObject? pointerHit)
    {
        var scope = TopScope(drawList);
        if (scope != Scope)
        {
            Scope = scope;
            Focus(null);
        }
        if (scope == null)
        {
            // a widget focused by hand while no scope is shown (a closed window choosing its first row) keeps nothing
            Focus(null);
            return;
        }
        Candidates(drawList, scope);

        var input = _runtime.Input;
        var pointer = input.PointerPosition;
        bool pointerMoved = pointer != _lastPointer;
        _lastPointer = pointer;
        // a text field being typed in keeps the focus when the pointer passes over other widgets (a click still takes it)
        bool typing = _focused is { TakesTyping: true } && _candidates.Contains(_focused) && !input.PointerDown;
        if (pointerMoved && !typing && EventSystem.HandlerOf<UISelectable>(pointerHit)?.GetComponent<UISelectable>() is { } hovered && _candidates.Contains(hovered))
            Focus(hovered);

        if (_focused == null || !_candidates.Contains(_focused))
            Focus(Valid(scope.Remembered) ?? Valid(scope.DefaultFocus) ?? (_candidates.Count > 0 ? _candidates[0] : null));
        if (_focused == null || Suspended) return;

        var focused = _focused;
        focused.WhileFocused(input);
        if (_focused != focused || _focused is not { } current) return; // the widget moved the focus or closed its screen
        if (current.TakesTyping && input.LastDevice == InputDevice.KeyboardMouse)
        {
            // letters, Space and Backspace are the field's: only the arrows that cannot type leave it
            int arrow = input.GetControlDown(InputControl.Key(ControlCodes.Up)) ? -1 : input.GetControlDown(InputControl.Key(ControlCodes.Down)) ? 1 : 0;
            if (arrow != 0) Move(new Vector2(0, arrow));
            // what is held now counts as held already, so it does not step again once the field lets go
            _heldStep = RawStep(input);
            _heldFor = 0f;
            _nextRepeat = RepeatDelay;
            return;
        }

        var step = StepThisFrame(input);
        if (step != (0, 0))
        {
            if (step.x == 0 || !_focused.Adjust(step.x)) Move(new Vector2(step.x, step.y));
        }
        if (input.GetButtonDown(SubmitButton) && _focused != null) _focused.Submit();
        if (input.GetButtonDown(NextTabButton)) Scope?.OnTab?.Invoke(1);
        if (input.GetButtonDown(PreviousTabButton)) Scope?.OnTab?.Invoke(-1);
    }

    private UISelectable? Valid(UISelectable? s) => s != null && _candidates.Contains(s) ? s : null;

    /// <summary>The step the axes make this frame: one when pushed, then repeats while held. Screen up is −y.</summary>
    private (int x, int y) StepThisFrame(InputSystem input)
    {
        var step = RawStep(input);
        if (step != _heldStep)
        {
            _heldStep = step;
            _heldFor = 0f;
            _nextRepeat = RepeatDelay;
            return step;
        }
        if (step == (0, 0)) return step;
        _heldFor += _runtime.Clock.UnscaledDeltaTime;
        if (_heldFor < _nextRepeat) return (0, 0);
        _nextRepeat += RepeatInterval;
        return step;
    }

    /// <summary>The direction the axes are pushed, without repeats. Screen up is −y.</summary>
    private static (int x, int y) RawStep(InputSystem input)
    {
        float h = input.GetAxis(MoveXAxis), v = input.GetAxis(MoveYAxis);
        return MathF.Abs(h) >= MathF.Abs(v)
            ? (h > StepThreshold ? 1 : h < -StepThreshold ? -1 : 0, 0)
            : (0, v > StepThreshold ? -1 : v < -StepThreshold ? 1 : 0);
    }

    /// <summary>Moves to the nearest candidate whose centre lies in the direction (screen space, y down); straight lines win over diagonals.</summary>
    private void Move(Vector2 direction)
    {
        var from = UIRect.Of(_focused!.GameObject).ScreenRect;
        UISelectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in _candidates)
        {
            if (c == _focused) continue;
            var to = UIRect.Of(c.GameObject).ScreenRect;
            var d = to.Center - from.Center;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            // widgets that overlap the focused one across the direction are straight ahead
            bool inLine = direction.X != 0f ? to.Y < from.YMax && to.YMax > from.Y : to.X < from.XMax && to.XMax > from.X;
            float score = along + across * (inLine ? 0.5f : 3f);
            if (score < bestScore) { bestScore = score; best = c; }
        }
        if (best != null) Focus(best);
    }

    private static UIFocusScope? TopScope(List<UIEntry> drawList)
    {
        for (int i = drawList.Count - 1; i >= 0; i--)
            if (drawList[i].Object.GetComponent<UIFocusScope>() is { IsActiveAndEnabled: true } s) return s;
        return null;
    }

    /// <summary>The widgets of the scope that keys may focus, in drawing order; a scope inside it keeps its own.</summary>
    private void Candidates(List<UIEntry> drawList, UIFocusScope scope)
    {
        _candidates.Clear();
        foreach (var e in drawList)
        {
            var s = e.Object.GetComponent<UISelectable>();
            if (s == null || !s.Navigable || !s.IsInteractable || !Shown(s)) continue;
            if (e.Object.GetComponentInParent<UIFocusScope>() != scope) continue;
            _candidates.Add(s);
        }
    }

    /// <summary>Drawn with something to see: an invisible trigger (a fader's) is never focused.</summary>
    private static bool Shown(UISelectable s)
    {
        var r = UIRect.Of(s.GameObject).ScreenRect;
        return r.Width > 0f && r.Height > 0f && s.TargetGraphic is { IsActiveAndEnabled: true };
    }

    private static void ScrollIntoView(UISelectable target)
    {
        var view = target.GameObject.Transform.Parent?.GameObject.GetComponentInParent<UIScrollView>();
        if (view?.Content == null || view.ScrollRange <= 0f) return;
        var port = view.Viewport.ScreenRect;
        var item = UIRect.Of(target.GameObject).ScreenRect;
        float scale = view.Viewport.PixelScale;
        float shift = item.Y < port.Y ? item.Y - port.Y : item.YMax > port.YMax ? item.YMax - port.YMax : 0f;
        if (shift == 0f || scale <= 0f) return;
        // moving the content down the screen is scrolling up: the position grows toward 1
        view.VerticalNormalizedPosition -= shift / scale / view.ScrollRange;
    }
}
