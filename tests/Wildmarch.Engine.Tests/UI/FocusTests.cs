/*
 * Checks how FocusNavigator moves the focus between widgets by keys, pad and mouse. A UIFocusScope
 * on a shown object is what lets its widgets take the focus, and its DefaultFocus names where to
 * start. Tests build the widgets, set the default, and run one frame for the focus to settle
 * before sending input through Push or Press. Axis steps pick a neighbour by screen position, so
 * the coordinates given to Button decide each expected result; the scope of a window opened on top
 * confines the steps to that window.
 */
using System.Numerics;
using Wildmarch.Engine.UI;

namespace Wildmarch.Engine.Tests.UI;

/// <summary>Keys and pad moving the focus between widgets by where they are on screen.</summary>
public class FocusTests : UITest
{
    private FocusNavigator Focus => EventSystem.Of(Runtime).Focus;

    /// <summary>
    /// The image matters here: a button without one counts as a hidden trigger and is passed over
    /// by the focus.
    /// </summary>
    private UIButton Button(GameObject parent, string name, Vector2 pos, Action? onClick = null)
    {
        var o = Child(parent, name, new Vector2(0.5f, 0.5f), pos, new Vector2(160f, 50f));
        o.AddComponent<UIImage>();
        var b = o.AddComponent<UIButton>();
        if (onClick != null) b.AddListener(onClick);
        return b;
    }

    /// <summary>A 3×2 grid: top row y = 100, bottom row y = −100, columns x = −300, 0, 300.</summary>
    private Dictionary<string, UIButton> Grid(GameObject parent)
    {
        var grid = new Dictionary<string, UIButton>();
        foreach (var (row, y) in new[] { ("Top", 100f), ("Bottom", -100f) })
            foreach (var (col, x) in new[] { ("Left", -300f), ("Mid", 0f), ("Right", 300f) })
                grid[row + col] = Button(parent, row + col, new Vector2(x, y));
        return grid;
    }

    /// <summary>
    /// Holds the axis for one frame and then lets it rest for one, so that each call counts as a
    /// new step and not as a held direction waiting to repeat.
    /// </summary>
    private void Push(string axis, float value)
    {
        Pointer.Axis(axis, value);
        RunFrames(1);
        Pointer.Axis(axis, 0f);
        RunFrames(1);
    }

    /// <summary>
    /// The frame after the release lets a second Press of the same button register as a new press.
    /// </summary>
    private void Press(string button)
    {
        Pointer.Hold(button);
        RunFrames(1);
        Pointer.Release(button);
        RunFrames(1);
    }

    [Fact]
    public void WithoutAScopeNothingTakesTheFocusAndTheArrowsAreTheGames()
    {
        Grid(Root);
        RunFrames(2);
        Assert.Null(Focus.Focused);
    }

    [Fact]
    public void AWidgetFocusedWhileItsWindowIsClosedLosesTheFocusWhenNoScopeIsShown()
    {
        // a closed window that focuses its first row while it builds must not leave a focus ring over the game
        var window = Child(Root, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 300f));
        window.AddComponent<UIFocusScope>();
        var row = Button(window, "Row", Vector2.Zero);
        // Focus is given directly and the window closes before a frame runs, so the next frame has
        // to notice that the focused row is no longer shown.
        Focus.Focus(row);
        window.SetActive(false);
        RunFrames(1);
        Assert.Null(Focus.Focused);
        Assert.False(row.IsFocused);
    }

    /// <summary>
    /// Positive Vertical means up, towards larger y. In the last row nothing lies further right, so
    /// the focus stays put and does not wrap round.
    /// </summary>
    [Theory]
    [InlineData("TopMid", "Horizontal", 1f, "TopRight")]
    [InlineData("TopMid", "Horizontal", -1f, "TopLeft")]
    [InlineData("TopMid", "Vertical", -1f, "BottomMid")]
    [InlineData("BottomRight", "Vertical", 1f, "TopRight")]
    [InlineData("TopRight", "Horizontal", 1f, "TopRight")]
    public void TheAxesStepToTheNearestWidgetInTheirDirection(string from, string axis, float value, string expected)
    {
        var grid = Grid(Root);
        var scope = Root.AddComponent<UIFocusScope>();
        // The default is set before the first frame, because that is when the scope hands out the
        // focus.
        scope.DefaultFocus = grid[from];
        RunFrames(1);
        Assert.Same(grid[from], Focus.Focused);
        Push(axis, value);
        Assert.Same(grid[expected], Focus.Focused);
        Assert.True(grid[expected].IsFocused);
    }

    [Fact]
    public void AHeldDirectionRepeatsAfterADelay()
    {
        var scope = Root.AddComponent<UIFocusScope>();
        // Six buttons 200 apart, from x = -500 to 500, leave enough room for several repeats
        // before the end of the row.
        var buttons = Enumerable.Range(0, 6).Select(i => Button(Root, "B" + i, new Vector2(-500f + i * 200f, 0f))).ToArray();
        scope.DefaultFocus = buttons[0];
        RunFrames(1);
        Pointer.Axis("Horizontal", 1f);
        RunFrames(1);
        Assert.Same(buttons[1], Focus.Focused);
        RunFrames(20); // a third of a second: still waiting
        Assert.Same(buttons[1], Focus.Focused);
        RunFrames(20);
        // The first step reached index 1, so index 3 needs at least two repeats within the 40
        // frames after it. The loose bound leaves the exact rate open, and a lost focus fails too,
        // as IndexOf then gives -1.
        Assert.True(Array.IndexOf(buttons, Focus.Focused) >= 3, "holding the direction did not repeat");
    }

    [Fact]
    public void SubmitPressesTheFocusedButtonAndOnlyIt()
    {
        var pressed = new List<string>();
        var scope = Root.AddComponent<UIFocusScope>();
        var a = Button(Root, "A", new Vector2(-200f, 0f), () => pressed.Add("A"));
        Button(Root, "B", new Vector2(200f, 0f), () => pressed.Add("B"));
        scope.DefaultFocus = a;
        RunFrames(1);
        Press(FocusNavigator.SubmitButton);
        // B is reached only by moving, so the list shows both that submit follows the focus and
        // that each press clicks one button once.
        Push("Horizontal", 1f);
        Press(FocusNavigator.SubmitButton);
        Assert.Equal(["A", "B"], pressed);
    }

    [Fact]
    public void AWindowWithItsOwnScopeTakesTheFocusAndGivesItBackOnClosing()
    {
        var grid = Grid(Root);
        var scope = Root.AddComponent<UIFocusScope>();
        scope.DefaultFocus = grid["TopLeft"];
        RunFrames(1);
        // Moves off the default to TopMid, so that closing the window can show the focus returning
        // to where it was and not to TopLeft.
        Push("Horizontal", 1f);
        var window = Child(Root, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 300f));
        // This scope names no default, so it has to find a widget by itself, and Ok is the only
        // one inside it.
        window.AddComponent<UIFocusScope>();
        var ok = Button(window, "Ok", Vector2.Zero);
        RunFrames(1);
        Assert.Same(ok, Focus.Focused);
        Push("Horizontal", -1f); // nothing of the screen below is reachable
        Assert.Same(ok, Focus.Focused);
        window.SetActive(false);
        RunFrames(1);
        Assert.Same(grid["TopMid"], Focus.Focused);
    }

    [Fact]
    public void TheMouseTakesTheFocusWhenItMovesOntoAWidget()
    {
        var grid = Grid(Root);
        Root.AddComponent<UIFocusScope>().DefaultFocus = grid["TopLeft"];
        RunFrames(1);
        // The pointer has to move for this. No button is pressed; coming onto the widget is enough
        // to take the focus from the default.
        Pointer.State.PointerPosition = CentreOf(grid["BottomRight"].GameObject);
        RunFrames(1);
        Assert.Same(grid["BottomRight"], Focus.Focused);
        Push("Horizontal", -1f); // the keys carry on from where the mouse left
        Assert.Same(grid["BottomMid"], Focus.Focused);
    }

    [Fact]
    public void HiddenTriggersAndSwitchedOffButtonsAreNeverFocused()
    {
        Root.AddComponent<UIFocusScope>();
        var trigger = Child(Root, "Trigger", new Vector2(0.5f, 0.5f), new Vector2(-400f, 0f), new Vector2(100f, 100f));
        // No image is added, so there is nothing for the player to see and the focus must skip it.
        trigger.AddComponent<UIButton>();
        var off = Button(Root, "Off", new Vector2(-200f, 0f));
        off.Interactable = false;
        var on = Button(Root, "On", new Vector2(200f, 0f));
        RunFrames(1);
        Assert.Same(on, Focus.Focused);
        // Two buttons do lie to the left, at -200 and -400, but one is switched off and the other
        // hidden, so the step finds no target.
        Push("Horizontal", -1f);
        Assert.Same(on, Focus.Focused);
    }

    [Fact]
    public void TabCallsTheScopesTabActionBothWays()
    {
        var tabs = new List<int>();
        var scope = Root.AddComponent<UIFocusScope>();
        // The scope's action receives the direction: 1 for the next tab and -1 for the previous
        // one.
        scope.OnTab = tabs.Add;
        Button(Root, "A", Vector2.Zero);
        RunFrames(1);
        Press(FocusNavigator.NextTabButton);
        Press(FocusNavigator.PreviousTabButton);
        Assert.Equal([1, -1], tabs);
    }

    [Fact]
    public void AStepperTakesLeftAndRightWhileUpAndDownStillMoveTheFocus()
    {
        var scope = Root.AddComponent<UIFocusScope>();
        var o = Child(Root, "Volume", new Vector2(0.5f, 0.5f), new Vector2(0f, 100f), new Vector2(300f, 50f));
        o.AddComponent<UIImage>();
        var stepper = o.AddComponent<UIStepper>();
        stepper.Count = 11;
        // Starts in the middle of the indices 0 to 10, so that two steps to the right reach 7
        // without meeting an end.
        stepper.Index = 5;
        var below = Button(Root, "Below", new Vector2(0f, -100f));
        scope.DefaultFocus = stepper;
        RunFrames(1);
        Push("Horizontal", 1f);
        Push("Horizontal", 1f);
        Assert.Equal(7, stepper.Index);
        // Left and right are used up by the stepper, so the focus must not move with them.
        Assert.Same(stepper, Focus.Focused);
        Push("Vertical", -1f);
        Assert.Same(below, Focus.Focused);
    }

    [Fact]
    public void AScrollViewScrollsToShowTheFocusedRow()
    {
        var scope = Root.AddComponent<UIFocusScope>();
        var view = Child(Root, "View", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 200f));
        var sv = view.AddComponent<UIScrollView>();
        var content = new GameObject("Content");
        content.Transform.SetParent(view.Transform, false);
        var contentRect = UIRect.Of(content);
        // The anchors span the full width of the view at its top edge. With these, a SizeDelta of
        // 0 means exactly as wide as the view, and 1000 is the height.
        contentRect.AnchorMin = new Vector2(0f, 1f);
        contentRect.AnchorMax = new Vector2(1f, 1f);
        contentRect.SizeDelta = new Vector2(0f, 1000f);
        sv.Content = contentRect;
        var rows = new List<UIButton>();
        for (int i = 0; i < 10; i++)
        {
            // Rows start 100 apart and are 90 high, so ten of them fill the 1000-high content, and
            // the view shows about two at a time.
            var row = Child(content, "Row" + i, new Vector2(0.5f, 1f), new Vector2(0f, -i * 100f), new Vector2(280f, 90f));
            row.AddComponent<UIImage>();
            rows.Add(row.AddComponent<UIButton>());
        }
        scope.DefaultFocus = rows[0];
        RunFrames(1);
        // One push per row from row 0 to row 6, which lies some 600 below the top of the content
        // and far outside the unscrolled view of 200.
        for (int i = 0; i < 6; i++) Push("Vertical", -1f);
        Assert.Same(rows[6], Focus.Focused);
        var port = sv.Viewport.ScreenRect;
        var shown = UIRect.Of(rows[6].GameObject).ScreenRect;
        // Both edges of the row must lie within the viewport; the tolerance of 1 allows for
        // rounding.
        Assert.True(shown.Y >= port.Y - 1f && shown.YMax <= port.YMax + 1f, $"row 6 {shown} is outside the view {port}");
        Assert.True(sv.VerticalNormalizedPosition < 1f);
    }
}
