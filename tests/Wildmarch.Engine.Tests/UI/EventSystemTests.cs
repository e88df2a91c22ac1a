/*
 * Checks how pointer input reaches buttons, drag areas and scroll views. Each test builds widgets
 * under Root, sets the simulated pointer's position, held state or wheel, and runs frames; hover,
 * press and drag change only when a frame runs, so the order of those steps is part of each test.
 * Widgets created later lie on top of earlier siblings, which the overlap tests rely on.
 * ExecuteClick is the one route here that needs neither pointer nor frame.
 */
using System.Numerics;
using Wildmarch.Engine.UI;

namespace Wildmarch.Engine.Tests.UI;

public class EventSystemTests : UITest
{
    /// <summary>
    /// The UIImage gives the pointer something to hit and the button something to tint. Positions
    /// are measured from the centre of Root, and the size is fixed at 200 by 60.
    /// </summary>
    private (GameObject obj, UIButton button) Button(string name, Vector2 pos)
    {
        var o = Child(Root, name, new Vector2(0.5f, 0.5f), pos, new Vector2(200f, 60f));
        o.AddComponent<UIImage>();
        return (o, o.AddComponent<UIButton>());
    }

    [Fact]
    public void APressAndReleaseOverAButtonClicksItOnce()
    {
        var (obj, button) = Button("Play", Vector2.Zero);
        int clicks = 0;
        button.OnClick.Add(() => clicks++);
        // The two listeners add 1 and 10, so 11 means that each ran once; a doubled click would
        // give 22.
        button.OnClick.Add(() => clicks += 10);
        ClickAt(CentreOf(obj));
        Assert.Equal(11, clicks);
        RunFrames(3);
        Assert.Equal(11, clicks);
    }

    [Fact]
    public void ReleasingElsewhereOrClickingBesideDoesNothing()
    {
        var (obj, button) = Button("Play", Vector2.Zero);
        int clicks = 0;
        button.OnClick.Add(() => clicks++);
        // The button reaches only 30 above its centre, so 200 is well clear of it.
        ClickAt(CentreOf(obj) + new Vector2(0f, 200f));
        Pointer.State.PointerPosition = CentreOf(obj);
        Pointer.State.PointerHeld = true;
        RunFrames(1);
        // The press began on the button, but the release happens in the corner, and a click needs
        // both on the same widget.
        Pointer.State.PointerPosition = new Vector2(5f, 5f);
        Pointer.State.PointerHeld = false;
        RunFrames(1);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void TheTopmostTargetTakesTheClickAndAChildIconPassesItToItsButton()
    {
        var (under, underButton) = Button("Under", Vector2.Zero);
        // The centres are 50 apart and each button reaches 100 to either side. Measured from
        // Under's centre, Over covers -50 to 150, so the icon at 50 lies above both buttons, while
        // -80 touches Under alone.
        var (over, overButton) = Button("Over", new Vector2(50f, 0f));
        var icon = Child(over, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f));
        // The icon has an image but no button, so it takes the hit and the click has to climb to
        // its parent.
        icon.AddComponent<UIImage>();
        var log = new List<string>();
        underButton.OnClick.Add(() => log.Add("under"));
        overButton.OnClick.Add(() => log.Add("over"));

        ClickAt(CentreOf(icon));
        ClickAt(CentreOf(under) - new Vector2(80f, 0f)); // only the lower button is there
        Assert.Equal(new[] { "over", "under" }, log);
    }

    [Fact]
    public void ANonInteractableButtonIgnoresClicksAndBlocksThoseUnderIt()
    {
        var (under, underButton) = Button("Under", Vector2.Zero);
        var (_, overButton) = Button("Over", Vector2.Zero);
        // Switched off, the upper button still catches the pointer. Both listeners share one
        // counter, so 0 proves that neither button was clicked.
        overButton.Interactable = false;
        int clicks = 0;
        underButton.OnClick.Add(() => clicks++);
        overButton.OnClick.Add(() => clicks++);
        ClickAt(CentreOf(under));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void ExecuteClickActsAsAPlayerClickWithoutThePointer()
    {
        var (obj, button) = Button("Fade done", new Vector2(500f, 300f));
        // With its image no longer a target, the pointer could not reach this button, so the click
        // can come only from the direct call.
        obj.GetComponent<UIImage>()!.RaycastTarget = false;
        int clicks = 0;
        button.OnClick.Add(() => clicks++);
        Assert.Equal(1, EventSystem.Of(Runtime).ExecuteClick(obj));
        Assert.Equal(1, clicks);
        button.Enabled = false;
        // The result tells whether the click was taken: 1 for the working button, 0 once its
        // component is disabled.
        Assert.Equal(0, EventSystem.Of(Runtime).ExecuteClick(obj));
    }

    [Fact]
    public void HoverAndPressTintTheButtonImage()
    {
        var (obj, button) = Button("Play", Vector2.Zero);
        var img = obj.GetComponent<UIImage>()!;
        Pointer.State.PointerPosition = CentreOf(obj);
        RunFrames(1);
        Assert.True(button.IsHovered);
        Assert.Equal(button.HighlightedColor, img.DrawColor);
        Pointer.State.PointerHeld = true;
        RunFrames(1);
        Assert.Equal(button.PressedColor, img.DrawColor);
        // Leaving and releasing fall in the same frame, and the tint must go straight from pressed
        // to white without stopping at the highlight.
        Pointer.State.PointerPosition = new Vector2(2f, 2f);
        Pointer.State.PointerHeld = false;
        RunFrames(1);
        Assert.Equal(Color.White, img.DrawColor);
    }

    [Fact]
    public void AButtonThatAppearsUnderARestingPointerTakesTheHoverSoonAndTheClickAtOnce()
    {
        Pointer.State.PointerPosition = new Vector2(20f, 20f);
        RunFrames(3);
        var (obj, button) = Button("Late", Vector2.Zero);
        Pointer.State.PointerPosition = CentreOf(obj);
        RunFrames(1);
        Assert.True(button.IsHovered);

        // a button laid over the hovered one, the pointer resting
        var (other, second) = Button("Other", Vector2.Zero);
        RunFrames(1);
        // While the pointer rests, a new widget on top is not noticed in the very next frame, only
        // once RestingRecheckFrames more have passed.
        Assert.True(button.IsHovered);
        RunFrames(EventSystem.Current.RestingRecheckFrames);
        Assert.True(second.IsHovered);
        Assert.False(button.IsHovered);

        // the hovered widget going away is seen at once
        other.SetActive(false);
        RunFrames(1);
        Assert.True(button.IsHovered);
        other.SetActive(true);
        int clicks = 0;
        second.OnClick.Add(() => clicks++);
        // The hover was still on the lower button, yet the click lands on the upper one: a press
        // looks for its target afresh and does not trust the remembered hover.
        ClickAt(CentreOf(other));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ADragAreaReportsBeginMovesAndEnd()
    {
        var pad = Child(Root, "Joystick", new Vector2(0f, 0f), new Vector2(50f, 50f), new Vector2(300f, 300f));
        var area = pad.AddComponent<UIDragArea>();
        var log = new List<string>();
        area.OnBeginDragActions.Add(e => log.Add("begin"));
        area.OnDragActions.Add(e => log.Add($"drag {e.Delta.X}"));
        area.OnEndDragActions.Add(e => log.Add("end"));
        var start = CentreOf(pad);
        Pointer.State.PointerPosition = start;
        Pointer.State.PointerHeld = true;
        RunFrames(1);
        Pointer.State.PointerPosition = start + new Vector2(2f, 0f);
        RunFrames(1); // below the threshold
        Pointer.State.PointerPosition = start + new Vector2(20f, 0f);
        RunFrames(1);
        Pointer.State.PointerPosition = start + new Vector2(30f, 0f);
        RunFrames(1);
        Pointer.State.PointerHeld = false;
        RunFrames(1);
        // Delta is the movement since the last frame, not since the press. The step to 2 reports
        // nothing, the step to 20 begins the drag and reports 20 - 2 = 18, and the step to 30
        // reports 10.
        Assert.Equal(new[] { "begin", "drag 18", "drag 10", "end" }, log);
    }

    [Fact]
    public void TheWheelScrollsTheViewUnderThePointerWithinItsRange()
    {
        var view = Child(Root, "List", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 200f));
        var sv = view.AddComponent<UIScrollView>();
        var content = Child(view, "Content", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(300f, 600f));
        sv.Content = UIRect.Of(content);
        // Content 600 high in a view of 200 leaves 400 to scroll; position 1 is the top.
        Assert.Equal(400f, sv.ScrollRange);
        Assert.Equal(1f, sv.VerticalNormalizedPosition);

        Pointer.State.PointerPosition = CentreOf(view);
        Pointer.State.ScrollDelta = -2f; // two notches down
        RunFrames(1);
        Pointer.State.ScrollDelta = 0f;
        // Two notches move the content by 80, which is 80 / 400 = 0.2 of the range, so the
        // position falls from 1 to 0.8.
        Assert.Equal(0.8f, sv.VerticalNormalizedPosition, 4);
        Assert.Equal(80f, UIRect.Of(content).AnchoredPosition.Y, 3);

        sv.ScrollbarValue = -3f;
        Assert.Equal(0f, sv.VerticalNormalizedPosition);
        // The -3 was clamped to 0, the lower end, where the bottom edges of content and view meet.
        // Screen y grows downwards, so the bottom edge is YMax.
        Assert.Equal(UIRect.Of(view).ScreenRect.YMax, UIRect.Of(content).ScreenRect.YMax, 3);
    }

    [Fact]
    public void ItemsScrolledOutOfTheViewCannotBeClicked()
    {
        var view = Child(Root, "List", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 200f));
        var sv = view.AddComponent<UIScrollView>();
        var content = Child(view, "Content", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(300f, 600f));
        sv.Content = UIRect.Of(content);
        // The row sits near the bottom of the 600-high content, of which only the top 200 shows at
        // first.
        var item = Child(content, "Row 9", new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(280f, 50f));
        item.AddComponent<UIImage>();
        int clicks = 0;
        item.AddComponent<UIButton>().OnClick.Add(() => clicks++);
        ClickAt(CentreOf(item)); // below the view's bottom edge
        Assert.Equal(0, clicks);
        sv.VerticalNormalizedPosition = 0f;
        // The centre is worked out again because scrolling has moved the row into the view.
        ClickAt(CentreOf(item));
        Assert.Equal(1, clicks);
    }
}
