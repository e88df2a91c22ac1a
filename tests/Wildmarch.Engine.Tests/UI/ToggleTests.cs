/*
 * Checks that a UIToggleGroup keeps one toggle on, when it may be empty, and which changes reach
 * the listeners. The Toggle helper builds a clickable toggle under Root, and the tests change it
 * by clicks or directly through IsOn and Group. A last test covers a toggle without a group and
 * the mark that shows its state.
 */
using System.Numerics;
using Wildmarch.Engine.UI;

namespace Wildmarch.Engine.Tests.UI;

public class ToggleTests : UITest
{
    private UIToggle Toggle(string name, UIToggleGroup? group, bool on, float x = 0f)
    {
        var o = Child(Root, name, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(80f, 40f));
        o.AddComponent<UIImage>();
        var t = o.AddComponent<UIToggle>();
        // The state is set before the group, so a toggle created on is already on when it joins.
        t.IsOn = on;
        t.Group = group;
        return t;
    }

    [Fact]
    public void TurningOneOnTurnsTheOthersOff()
    {
        var group = Root.AddComponent<UIToggleGroup>();
        var a = Toggle("Easy", group, true, -200f);
        var b = Toggle("Normal", group, false, 0f);
        var c = Toggle("Hard", group, false, 200f);
        var changes = new List<string>();
        // Listeners are added after the setup, so only changes caused by the click are recorded.
        a.OnValueChanged.Add(v => changes.Add($"a {v}"));
        b.OnValueChanged.Add(v => changes.Add($"b {v}"));

        ClickAt(CentreOf(b.GameObject));
        Assert.Equal(new[] { b }, group.ActiveToggles());
        // the others switch off first, then the clicked toggle reports its own change
        Assert.Equal(new[] { "a False", "b True" }, changes);
        // Setting the state from code must switch the others off just as a click does.
        c.IsOn = true;
        Assert.Same(c, group.FirstActiveToggle);
        Assert.Single(group.ActiveToggles());
    }

    [Fact]
    public void ClickingTheToggleThatIsOnKeepsItOnUnlessSwitchingOffIsAllowed()
    {
        var group = Root.AddComponent<UIToggleGroup>();
        var a = Toggle("A", group, true);
        ClickAt(CentreOf(a.GameObject));
        Assert.True(a.IsOn);
        // The same click that was refused above now empties the group.
        group.AllowSwitchOff = true;
        ClickAt(CentreOf(a.GameObject));
        Assert.False(a.IsOn);
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void AGroupThatCannotBeEmptyStartsWithItsFirstToggleOn()
    {
        var group = Root.AddComponent<UIToggleGroup>();
        var a = Toggle("A", group, false);
        var b = Toggle("B", group, false, 100f);
        // Both toggles join switched off; the group picks its first one by the end of this frame.
        RunFrames(1);
        Assert.True(a.IsOn);
        Assert.False(b.IsOn);
    }

    [Fact]
    public void JoiningAGroupWhileOnWinsAndWithoutNotifySendsNothing()
    {
        var group = Root.AddComponent<UIToggleGroup>();
        var a = Toggle("A", group, true);
        var b = Toggle("B", null, true, 100f);
        // The newcomer wins, so a is switched off.
        b.Group = group;
        Assert.False(a.IsOn);
        int calls = 0;
        a.OnValueChanged.Add(_ => calls++);
        // The listener was added after a went off, so it counts this call alone. The silent change
        // must still switch b off, or two toggles would be active.
        a.SetIsOnWithoutNotify(true);
        Assert.Equal(0, calls);
        Assert.Single(group.ActiveToggles());
    }

    [Fact]
    public void AnUngroupedToggleFlipsOnEachClickAndShowsItsMark()
    {
        var t = Toggle("Sound", null, false);
        var mark = Child(t.GameObject, "Check", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20f, 20f)).AddComponent<UIImage>();
        // The mark lies over the toggle's centre, where the click lands, so it is kept from
        // receiving the pointer itself.
        mark.RaycastTarget = false;
        t.Graphic = mark;
        t.IsOn = false;
        ClickAt(CentreOf(t.GameObject));
        Assert.True(t.IsOn);
        Assert.True(mark.Enabled);
        ClickAt(CentreOf(t.GameObject));
        Assert.False(t.IsOn);
        Assert.False(mark.Enabled);
    }
}
