/*
 * Tests ActionBindings, the table that ties keys, mouse buttons and pad buttons to actions. Each
 * test starts from a fresh Table, changes it through Bind, Clear, Reset or Load, and checks it
 * through ControlsOf, the saved text, or Fill, which turns held controls into buttons and axes of
 * an InputState. Controls are unique within a group of actions, per device, but may be shared
 * between groups.
 */
using Wildmarch.Engine.Input;
using static Wildmarch.Engine.Input.ControlCodes;

namespace Wildmarch.Engine.Tests.Input;

public class ActionBindingsTests
{
    /// <summary>
    /// These fields hide the codes of the same names that the static using brings in, so the
    /// initialisers must write ControlCodes.Space, PadA and PadX in full.
    /// </summary>
    private static readonly InputControl Space = InputControl.Key(ControlCodes.Space), E = InputControl.Key(Letter('E')),
        Q = InputControl.Key(Letter('Q')), F = InputControl.Key(Letter('F')), PadA = InputControl.Pad(ControlCodes.PadA), PadX = InputControl.Pad(ControlCodes.PadX);

    /// <summary>
    /// Roll and Confirm share Space and PadA on purpose, being in different groups. Skill fills two
    /// keyboard and mouse slots and has no pad control.
    /// </summary>
    private static ActionBindings Table()
    {
        var b = new ActionBindings();
        b.Define([
            new BindableAction("Roll", "Play", [Space], [PadA]) { Button = "Button0" },
            new BindableAction("PickUp", "Play", [E], [PadX]) { Button = "Button1" },
            new BindableAction("Skill", "Play", [Q, InputControl.Mouse(MouseRight)], []) { Button = "Button2" },
            new BindableAction("Right", "Play", [InputControl.Key(Letter('D'))], []) { Axis = "Horizontal" },
            new BindableAction("Confirm", "Menu", [InputControl.Key(Enter), Space], [PadA]) { Button = "Submit" },
        ]);
        return b;
    }

    [Fact]
    public void BindingAControlAnotherActionHoldsSwapsTheTwo()
    {
        var b = Table();
        var swap = b.Bind("Roll", BindingDevice.KeyboardMouse, 0, E);
        // The result names the action that lost its control, the slot, and what it got in return:
        // PickUp gave up E and took Space, which Roll held. Confirm keeps its own Space, being in
        // the Menu group.
        Assert.Equal(new BindingSwap("PickUp", 0, Space), swap);
        Assert.Equal([E], b.ControlsOf("Roll", BindingDevice.KeyboardMouse));
        Assert.Equal([Space], b.ControlsOf("PickUp", BindingDevice.KeyboardMouse));
    }

    [Fact]
    public void ActionsOfAnotherGroupMayShareAControl()
    {
        var b = Table();
        // Null means that no other action had to give anything up.
        Assert.Null(b.Bind("Roll", BindingDevice.KeyboardMouse, 1, InputControl.Key(Enter)));
        Assert.Contains(InputControl.Key(Enter), b.ControlsOf("Confirm", BindingDevice.KeyboardMouse));
    }

    [Fact]
    public void ABoundKeyDrivesItsActionAndTheOldOneNoLongerDoes()
    {
        var b = Table();
        b.Bind("Roll", BindingDevice.KeyboardMouse, 0, F);
        var s = new InputState();
        // The function passed to Fill answers whether a control is held; here F alone is. A new
        // InputState before the second Fill keeps the first result out of it.
        b.Fill(c => c == F, s);
        Assert.True(s.Button("Button0"));
        s = new InputState();
        b.Fill(c => c == Space, s);
        Assert.False(s.Button("Button0"));
        Assert.True(s.Button("Submit")); // Space still confirms in menus
    }

    [Fact]
    public void AnAxisActionPushesItsAxis()
    {
        var s = new InputState();
        Table().Fill(c => c == InputControl.Key(Letter('D')), s);
        Assert.Equal(1f, s.Axis("Horizontal"));
    }

    [Fact]
    public void ResettingOneDeviceLeavesTheOther()
    {
        var b = Table();
        b.Bind("Roll", BindingDevice.KeyboardMouse, 0, F);
        // PickUp holds PadX, so this also swaps PadA over to it; the reset of the other device
        // must undo none of that for Roll.
        b.Bind("Roll", BindingDevice.GamePad, 0, PadX);
        b.Reset(BindingDevice.KeyboardMouse);
        Assert.Equal([Space], b.ControlsOf("Roll", BindingDevice.KeyboardMouse));
        Assert.Equal([PadX], b.ControlsOf("Roll", BindingDevice.GamePad));
    }

    [Fact]
    public void SavedBindingsLoadBackAndBadLinesAreNamedAndSkipped()
    {
        var b = Table();
        b.Bind("Roll", BindingDevice.KeyboardMouse, 1, F);
        b.Clear("Skill", BindingDevice.KeyboardMouse, 1);
        var text = b.Save();
        var again = Table();
        // Load returns null when every line was accepted, otherwise a text that names the bad
        // ones.
        Assert.Null(again.Load(text));
        Assert.Equal([Space, F], again.ControlsOf("Roll", BindingDevice.KeyboardMouse));
        Assert.Equal([Q], again.ControlsOf("Skill", BindingDevice.KeyboardMouse));
        // The first added line names an unknown action, the second puts a keyboard key on the pad.
        // Both are skipped, so Roll keeps PadA, while the good lines before them still apply.
        var problem = again.Load(text + "Jump KeyboardMouse Key1 -\nRoll GamePad Key32 -\n");
        Assert.NotNull(problem);
        Assert.Contains("Jump", problem);
        Assert.Contains("Roll GamePad", problem);
        Assert.Equal([Space, F], again.ControlsOf("Roll", BindingDevice.KeyboardMouse));
        Assert.Equal([PadA], again.ControlsOf("Roll", BindingDevice.GamePad));
    }

    [Fact]
    public void OnlyChangedBindingsAreSaved()
    {
        var b = Table();
        Assert.Equal("", b.Save());
        b.Bind("Roll", BindingDevice.GamePad, 1, PadX);
        // PickUp held PadX and Roll's second slot was empty, so the swap leaves PickUp with
        // nothing on the pad. That is a change too and gets a line of its own, which is removed
        // here to compare Roll's line alone.
        Assert.Equal($"Roll GamePad {PadA} {PadX}\n", b.Save().Replace("PickUp GamePad - -\n", ""));
    }
}
