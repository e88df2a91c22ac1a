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
        t.IsOn = on;
        t.Group = group;
        return t;
    }

    [Fact]
    public void Turning_one_on_turns_the_others_off()
    {
        var group = Root.AddComponent<UIToggleGroup>();
        var a = Toggle("Easy", group, true, -200f);
        var b = Toggle("Normal", group, false, 0f);
        var c = Toggle("Hard", group, false, 200f);
        var changes = new List<string>();
        a.OnValueChanged.Add(v => changes.Add($"a {v}"));
        b.OnValueChanged.Add(v => changes.Add($"b {v}"));

        ClickAt(CentreOf(b.GameObject));
        Assert.Equal(new[] { b }, group.ActiveToggles());
        // the others switch off first, then the clicked toggle reports its own change
        Assert.Equal(new[] { "a False", "b True" }, changes);
        c.IsOn = true;
        Assert.Same(c, group.FirstActiveToggle);
        Assert.Single(group.ActiveToggles());
    }

    [Fact]
    public void Clicking_the_toggle_that_is_on_keeps_it_on_unless_switching_off_is_allowed()
    {
        var group = Root.AddComponent<UIToggleGroup>();
        var a = Toggle("A", group, true);
        ClickAt(CentreOf(a.GameObject));
        Assert.True(a.IsOn);
        group.AllowSwitchOff = true;
        ClickAt(CentreOf(a.GameObject));
        Assert.False(a.IsOn);
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void A_group_that_cannot_be_empty_starts_with_its_first_toggle_on()
    {
        var group = Root.AddComponent<UIToggleGroup>();
        var a = Toggle("A", group, false);
        var b = Toggle("B", group, false, 100f);
        RunFrames(1);
        Assert.True(a.IsOn);
        Assert.False(b.IsOn);
    }

    [Fact]
    public void Joining_a_group_while_on_wins_and_without_notify_sends_nothing()
    {
        var group = Root.AddComponent<UIToggleGroup>();
        var a = Toggle("A", group, true);
        var b = Toggle("B", null, true, 100f);
        b.Group = group;
        Assert.False(a.IsOn);
        int calls = 0;
        a.OnValueChanged.Add(_ => calls++);
        a.SetIsOnWithoutNotify(true);
        Assert.Equal(0, calls);
        Assert.Single(group.ActiveToggles());
    }

    [Fact]
    public void An_ungrouped_toggle_flips_on_each_click_and_shows_its_mark()
    {
        var t = Toggle("Sound", null, false);
        var mark = Child(t.GameObject, "Check", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(20f, 20f)).AddComponent<UIImage>();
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
