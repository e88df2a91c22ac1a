using Wildmarch.Engine.Input;
using static Wildmarch.Engine.Input.ControlCodes;

namespace Wildmarch.Game.Settings;

/// <summary>
/// Every action the player can bind, with the shipped keys and pad buttons, two at most per device. Play actions
/// are the run's (moving, firing, rolling …); menu actions move and press in the screens, so Space can both roll
/// and confirm. The named buttons and axes are those the game reads.
/// </summary>
public static class GameControls
{
    public const string PlayGroup = "Play", MenuGroup = "Menu";

    private static InputControl K(int code) => InputControl.Key(code);
    private static InputControl L(char c) => InputControl.Key(Letter(c));
    private static InputControl P(int code) => InputControl.Pad(code);

    public static IReadOnlyList<BindableAction> Actions { get; } =
    [
        new("MoveUp", PlayGroup, [L('W'), K(Up)], [P(PadUp)]) { Axis = "Vertical", AxisSign = 1f },
        new("MoveDown", PlayGroup, [L('S'), K(Down)], [P(PadDown)]) { Axis = "Vertical", AxisSign = -1f },
        new("MoveLeft", PlayGroup, [L('A'), K(Left)], [P(PadLeft)]) { Axis = "Horizontal", AxisSign = -1f },
        new("MoveRight", PlayGroup, [L('D'), K(Right)], [P(PadRight)]) { Axis = "Horizontal", AxisSign = 1f },
        new("Fire", PlayGroup, [InputControl.Mouse(MouseLeft)], [P(PadRightTrigger)]) { Button = "Fire" },
        new("Roll", PlayGroup, [K(ControlCodes.Space)], [P(PadA)]) { Button = "Button0" },
        new("PickUp", PlayGroup, [L('E')], [P(PadX)]) { Button = "Button1" },
        new("Skill", PlayGroup, [L('Q'), InputControl.Mouse(MouseRight)], [P(PadY), P(PadRightBumper)]) { Button = "Button2" },
        new("Pause", PlayGroup, [K(Escape)], [P(PadStart)]) { Button = "Pause" },
        new("NextGun", PlayGroup, [], [P(PadRightBumper)]) { Button = "NextGun" },
        new("PreviousGun", PlayGroup, [], [P(PadLeftBumper)]) { Button = "PreviousGun" },
        new("Confirm", MenuGroup, [K(Enter), K(ControlCodes.Space)], [P(PadA)]) { Button = "Submit" },
        new("Back", MenuGroup, [K(Escape)], [P(PadB)]) { Button = "Cancel" },
        new("NextTab", MenuGroup, [K(Tab)], [P(PadRightBumper)]) { Button = "TabNext" },
        new("PreviousTab", MenuGroup, [K(Backspace)], [P(PadLeftBumper)]) { Button = "TabPrevious" },
    ];

    /// <summary>Actions shown on the rebinding screen: all of them, in the table's order.</summary>
    public static string LabelKey(string action) => "UI_Settings_Action_" + action;

    /// <summary>Gives a runtime the game's actions with their shipped bindings.</summary>
    public static void Install(Runtime runtime) => runtime.Input.Bindings.Define(Actions);
}
