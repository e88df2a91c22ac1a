/*
 * Checks typing, editing, pasting, submitting and focus handling in a UITextField. The constructor
 * builds the field, its label and a button below it inside one focus scope, then focuses the
 * field, which the tests rely on when they start typing. Type and Tap feed the scripted input and
 * run the frames that deliver it, after which the tests read the field's text, the label or the
 * callbacks' records.
 */
using System.Numerics;
using Wildmarch.Engine.Input;
using Wildmarch.Engine.UI;

namespace Wildmarch.Engine.Tests.UI;

/// <summary>A text field in a focus scope with a button under it, typed into from scripted keys.</summary>
public class TextFieldTests : UITest
{
    private readonly UITextField _field;
    private readonly UIText _label;
    private readonly UIButton _below;
    /// <summary>
    /// The callbacks fill these records; xUnit creates a new instance for each test case, so they
    /// start empty.
    /// </summary>
    private readonly List<string> _submitted = new();
    private int _belowPressed, _cancelled;

    private sealed class FixedClipboard(string? text) : ITextClipboard
    {
        public string? GetText() => text;
    }

    public TextFieldTests()
    {
        Root.AddComponent<UIFocusScope>();
        var plate = Child(Root, "Field", new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(300, 50));
        plate.AddComponent<UIImage>();
        _field = plate.AddComponent<UITextField>();
        _label = Child(plate, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280, 40)).AddComponent<UIText>();
        _field.Label = _label;
        // Nine is the limit that the length and paste tests count on.
        _field.MaxLength = 9;
        _field.Placeholder = "code";
        _field.OnSubmit.Add(_submitted.Add);
        _field.OnCancel.Add(() => _cancelled++);
        var below = Child(Root, "Below", new Vector2(0.5f, 0.5f), new Vector2(0, -100), new Vector2(160, 50));
        below.AddComponent<UIImage>();
        _below = below.AddComponent<UIButton>();
        _below.AddListener(() => _belowPressed++);
        RunFrames(2);
        EventSystem.Of(Runtime).Focus.Focus(_field);
    }

    private UISelectable? Focused => EventSystem.Of(Runtime).Focus.Focused;

    /// <summary>
    /// Queues the characters and runs the one frame in which the field reads them.
    /// </summary>
    private void Type(string text)
    {
        Pointer.Type(text);
        RunFrames(1);
    }

    /// <summary>
    /// The modifier goes down before the key and comes up after it. The last frame runs with
    /// everything released, so tapping the same key twice counts as two presses.
    /// </summary>
    private void Tap(int key, int? modifier = null)
    {
        if (modifier is { } m) Pointer.HoldControl(InputControl.Key(m));
        Pointer.HoldControl(InputControl.Key(key));
        RunFrames(1);
        Pointer.ReleaseControl(InputControl.Key(key));
        if (modifier is { } m2) Pointer.ReleaseControl(InputControl.Key(m2));
        RunFrames(1);
    }

    [Fact]
    public void TypedCharactersGoInOnceEachAndTheLabelShowsThemWithTheCaret()
    {
        Type("k3v");
        // Idle frames between the two inputs would show up as repeated letters if typed text were
        // read more than once.
        RunFrames(3);
        Type("d");
        Assert.Equal("k3vd", _field.Text);
        Assert.Equal("k3vd" + UITextField.Caret, _label.Text);
        // With rich text off, typed angle brackets cannot be taken for tags.
        Assert.False(_label.RichText);
    }

    [Fact]
    public void BackspaceAndTheCaretKeysEditWhereTheCaretIs()
    {
        Type("abcd");
        // Two steps left put the caret between b and c, so Backspace removes b and leaves "acd"
        // with the caret after a.
        Tap(ControlCodes.Left);
        Tap(ControlCodes.Left);
        Tap(ControlCodes.Backspace);
        Assert.Equal("acd", _field.Text);
        // Typing gives "aXcd"; End and Backspace drop the d, then Home and Delete drop the a,
        // leaving "Xc" with the caret in front.
        Type("X");
        Tap(ControlCodes.End);
        Tap(ControlCodes.Backspace);
        Tap(ControlCodes.Home);
        Tap(ControlCodes.Delete);
        Assert.Equal("Xc", _field.Text);
        Assert.Equal(UITextField.Caret + "Xc", _label.Text);
    }

    [Fact]
    public void AHeldBackspaceRepeatsAfterTheDelay()
    {
        Type("abcdefgh");
        Pointer.HoldControl(InputControl.Key(ControlCodes.Backspace));
        RunFrames(1);
        Assert.Equal("abcdefg", _field.Text);
        // The first frame of the hold deletes one character. The delay is turned into frames at 60
        // a second, and stopping two short keeps this check inside the quiet period.
        RunFrames((int)(FocusNavigator.RepeatDelay * 60) - 2);
        Assert.Equal("abcdefg", _field.Text);
        RunFrames(30);
        // Falling from seven characters to under six takes at least two repeats, without pinning
        // the exact rate.
        Assert.True(_field.Text.Length < 6, _field.Text);
        Pointer.ReleaseControl(InputControl.Key(ControlCodes.Backspace));
    }

    [Fact]
    public void TheFieldTakesNoMoreThanItsLengthNorControlCharactersNorWhatItRefuses()
    {
        _field.Accepts = ch => ch != '!';
        // Dropping the refused '!' and the tab leaves twelve letters, of which the first nine fit.
        Type("ab!c\tdefghijkl");
        Assert.Equal("abcdefghi", _field.Text);
    }

    [Fact]
    public void AnUpperCaseFieldTypesAndPastesCapitals()
    {
        _field.UpperCase = true;
        Runtime.Input.Clipboard = new FixedClipboard("qx2");
        // Six typed characters and three pasted ones exactly fill the limit of nine, so nothing is
        // cut off.
        Type("k3vd-9");
        Tap(ControlCodes.Letter('V'), ControlCodes.LeftControl);
        Assert.Equal("K3VD-9QX2", _field.Text);
    }

    [Fact]
    public void KeysThatTypeDoNotMoveTheFocusNorPressItButThePadAndTheDownArrowDo()
    {
        // D, S and Space are bound to moving and pressing; in the field they only type
        Pointer.Axis("Vertical", -1f).Hold("Submit").Hold("TabPrevious");
        // The bound axis and buttons are held during the same frame as the typing, which is when
        // they could steal the focus or submit.
        Type(" s");
        Pointer.Axis("Vertical", 0f).Release("Submit").Release("TabPrevious");
        RunFrames(1);
        Assert.Same(_field, Focused);
        Assert.Empty(_submitted);
        Assert.Equal(" s", _field.Text);

        Tap(ControlCodes.Down);
        Assert.Same(_below, Focused);
        Assert.Equal(0, _belowPressed);

        EventSystem.Of(Runtime).Focus.Focus(_field);
        // The axis value ignored above moves the focus once the gamepad is the last device used.
        Pointer.State.LastDevice = InputDevice.GamePad;
        Pointer.Axis("Vertical", -1f);
        RunFrames(1);
        Pointer.Axis("Vertical", 0f);
        RunFrames(1);
        Assert.Same(_below, Focused);
    }

    [Fact]
    public void EnterSubmitsTheTextAndEscapeCancels()
    {
        Type("K3VD");
        Tap(ControlCodes.Enter);
        Assert.Equal(["K3VD"], _submitted);
        // Escape still reaches the field here, so submitting must not take the focus away.
        Tap(ControlCodes.Escape);
        Assert.Equal(1, _cancelled);
    }

    [Fact]
    public void ThePadsConfirmButtonSubmitsTheField()
    {
        Type("AB");
        // "Submit" was ignored while the keyboard was typing; with the gamepad as last device it
        // submits.
        Pointer.State.LastDevice = InputDevice.GamePad;
        Pointer.Hold("Submit");
        RunFrames(1);
        Pointer.Release("Submit");
        RunFrames(1);
        Assert.Equal(["AB"], _submitted);
    }

    [Theory]
    [InlineData("K3VD-9QX2\nsecond line", "K3VD-9QX2")]
    [InlineData("  0123456789ABCDEF  ", "012345678")]
    [InlineData("", "ab")]
    [InlineData(null, "ab")]
    public void CtrlVPastesTheClipboardsFirstLineAtTheCaret(string? clipboard, string expected)
    {
        Runtime.Input.Clipboard = new FixedClipboard(clipboard);
        // For an empty or null clipboard, text is typed first to show that pasting leaves it
        // alone. The padded row loses its outer spaces before the limit of nine applies.
        if (clipboard is null or "") Type("ab");
        Tap(ControlCodes.Letter('V'), ControlCodes.LeftControl);
        Assert.Equal(expected, _field.Text);
    }

    [Fact]
    public void TheEmptyFieldShowsItsPlaceholderOnlyWithoutTheFocus()
    {
        Assert.Equal(UITextField.Caret, _label.Text);
        EventSystem.Of(Runtime).Focus.Focus(_below);
        RunFrames(1);
        Assert.Equal("code", _label.Text);
    }

    [Fact]
    public void APointerPassingOverAButtonLeavesTheFocusInTheFieldAndAClickPutsItBack()
    {
        Pointer.State.PointerPosition = CentreOf(_below.GameObject);
        // Hovering alone must not move the focus, or a resting mouse would interrupt typing.
        RunFrames(2);
        Assert.Same(_field, Focused);
        // The focus is moved away first, so that the click has something to restore.
        EventSystem.Of(Runtime).Focus.Focus(_below);
        ClickAt(CentreOf(_field.GameObject));
        Assert.Same(_field, Focused);
        Type("x");
        Assert.Equal("x", _field.Text);
    }
}
