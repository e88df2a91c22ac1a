using Wildmarch.Engine.Input;

namespace Wildmarch.Engine.UI;

/// <summary>
/// A line of text the player types. While it has the focus the keyboard's characters go in at the caret (up to
/// <see cref="MaxLength"/>, those <see cref="Accepts"/> allows), Backspace and Delete remove one, Left, Right,
/// Home and End move the caret, Ctrl+V (or Shift+Insert) pastes the clipboard's first line, Enter runs
/// <see cref="OnSubmit"/> and Escape runs <see cref="OnCancel"/>. The confirm button (pad A) submits too, and a
/// click puts the focus on it. It writes what it holds, with the caret, into <see cref="Label"/>, or the
/// <see cref="Placeholder"/> while empty and unfocused.
/// </summary>
public sealed class UITextField : UISelectable, IPointerClickHandler
{
    public const string Caret = "|";

    private static readonly InputControl[] RepeatingKeys =
    [
        InputControl.Key(ControlCodes.Backspace), InputControl.Key(ControlCodes.Delete),
        InputControl.Key(ControlCodes.Left), InputControl.Key(ControlCodes.Right),
    ];

    private string _text = "";
    private InputControl? _repeating;
    private float _heldFor, _nextRepeat;

    public string Text
    {
        get => _text;
        set
        {
            _text = Fit(value ?? "");
            CaretIndex = _text.Length;
            Show();
        }
    }

    /// <summary>Where typed characters go in: 0 before the first, <see cref="Text"/>'s length after the last.</summary>
    public int CaretIndex { get; private set; }

    public int MaxLength { get; set; } = 64;

    /// <summary>Which characters may go in (typed or pasted); none lets every printable one in.</summary>
    public Func<char, bool>? Accepts { get; set; }

    /// <summary>Letters go in as capitals (codes that are always shown in capitals).</summary>
    public bool UpperCase { get; set; }

    /// <summary>What the empty field shows until it has the focus (a hint of what to type).</summary>
    public string Placeholder { get; set; } = "";

    /// <summary>The text the field writes itself into; its colour is the screen's.</summary>
    public UIText? Label { get; set; }

    /// <summary>Called with the text on Enter or the confirm button.</summary>
    public List<Action<string>> OnSubmit { get; } = new();
    /// <summary>Called with the new text whenever the player changes it.</summary>
    public List<Action<string>> OnChanged { get; } = new();
    /// <summary>Called on Escape while focused (pad B goes to the screen's own "back").</summary>
    public List<Action> OnCancel { get; } = new();

    public override bool TakesTyping => true;

    public override void Submit()
    {
        if (!IsInteractable) return;
        foreach (var a in OnSubmit.ToArray()) a(_text);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable) EventSystem.Of(GameObject.World.Runtime).Focus.Focus(this);
    }

    /// <summary>Puts <paramref name="text"/> in at the caret, as far as it fits; returns how many characters went in.</summary>
    public int Insert(string text)
    {
        var room = MaxLength - _text.Length;
        var kept = new System.Text.StringBuilder();
        foreach (var ch in text)
        {
            if (kept.Length >= room) break;
            if (Allowed(ch)) kept.Append(Cased(ch));
        }
        if (kept.Length == 0) return 0;
        _text = _text.Insert(CaretIndex, kept.ToString());
        CaretIndex += kept.Length;
        Changed();
        return kept.Length;
    }

    /// <summary>Pastes the clipboard's first line at the caret; false when there is no clipboard or nothing in it.</summary>
    public bool Paste()
    {
        var clip = GameObject.World.Runtime.Input.Clipboard?.GetText();
        if (string.IsNullOrEmpty(clip)) return false;
        var line = clip.Split('\n', '\r')[0].Trim();
        return Insert(line) > 0;
    }

    protected internal override void WhileFocused(InputSystem input)
    {
        if (!IsInteractable) return;
        if (input.TypedText.Length > 0) Insert(input.TypedText);
        bool ctrl = input.GetControl(InputControl.Key(ControlCodes.LeftControl)) || input.GetControl(InputControl.Key(ControlCodes.RightControl));
        bool shift = input.GetControl(InputControl.Key(ControlCodes.LeftShift)) || input.GetControl(InputControl.Key(ControlCodes.RightShift));
        if ((ctrl && input.GetControlDown(InputControl.Key(ControlCodes.Letter('V')))) || (shift && input.GetControlDown(InputControl.Key(ControlCodes.Insert)))) Paste();
        if (input.GetControlDown(InputControl.Key(ControlCodes.Home))) MoveCaret(-_text.Length);
        if (input.GetControlDown(InputControl.Key(ControlCodes.End))) MoveCaret(_text.Length);
        if (Repeated(input) is { } key) Edit(key.Code);
        if (input.GetControlDown(InputControl.Key(ControlCodes.Enter)) || input.GetControlDown(InputControl.Key(ControlCodes.KeypadEnter))) Submit();
        else if (input.GetControlDown(InputControl.Key(ControlCodes.Escape)))
            foreach (var a in OnCancel.ToArray()) a();
    }

    /// <summary>The editing key that acts this frame: pressed now, or held past the repeat delay.</summary>
    private InputControl? Repeated(InputSystem input)
    {
        foreach (var key in RepeatingKeys)
        {
            if (!input.GetControlDown(key)) continue;
            _repeating = key;
            _heldFor = 0f;
            _nextRepeat = FocusNavigator.RepeatDelay;
            return key;
        }
        if (_repeating is not { } held) return null;
        if (!input.GetControl(held)) { _repeating = null; return null; }
        _heldFor += GameObject.World.Runtime.Clock.UnscaledDeltaTime;
        if (_heldFor < _nextRepeat) return null;
        _nextRepeat += FocusNavigator.RepeatInterval;
        return held;
    }

    private void Edit(int key)
    {
        switch (key)
        {
            case ControlCodes.Backspace when CaretIndex > 0:
                _text = _text.Remove(CaretIndex - 1, 1);
                CaretIndex--;
                Changed();
                break;
            case ControlCodes.Delete when CaretIndex < _text.Length:
                _text = _text.Remove(CaretIndex, 1);
                Changed();
                break;
            case ControlCodes.Left: MoveCaret(-1); break;
            case ControlCodes.Right: MoveCaret(1); break;
        }
    }

    private void MoveCaret(int by)
    {
        CaretIndex = Math.Clamp(CaretIndex + by, 0, _text.Length);
        Show();
    }

    private char Cased(char ch) => UpperCase ? char.ToUpperInvariant(ch) : ch;

    private bool Allowed(char ch) => !char.IsControl(ch) && (Accepts == null || Accepts(ch));

    private string Fit(string text)
    {
        var kept = new string(text.Where(Allowed).Select(Cased).ToArray());
        return kept.Length > MaxLength ? kept[..MaxLength] : kept;
    }

    private void Changed()
    {
        Show();
        foreach (var a in OnChanged.ToArray()) a(_text);
    }

    private bool _shownFocused;

    protected override void Update()
    {
        if (IsFocused != _shownFocused) Show();
    }

    /// <summary>Writes the text, with the caret while focused, or the placeholder, into the label.</summary>
    private void Show()
    {
        _shownFocused = IsFocused;
        if (Label == null) return;
        Label.RichText = false;
        Label.Text = IsFocused ? _text.Insert(CaretIndex, Caret) : _text.Length > 0 ? _text : Placeholder;
    }
}
