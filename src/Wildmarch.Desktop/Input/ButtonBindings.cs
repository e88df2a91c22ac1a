using Raylib_cs;
using Wildmarch.Engine.Input;

namespace Wildmarch.Desktop.Input;

/// <summary>
/// Which physical buttons make the game's named buttons and digital axes, read from the latched state:
/// "Fire" (left mouse, pad right trigger), "Button0" roll (Space, pad A), "Button1" pick up (E, pad X),
/// "Button2" skill (Q, right mouse, pad Y or right bumper), "Pause" (Escape, pad Start), "Cancel" (Escape,
/// pad B: back out of the topmost window), the sandbox's gun rack: "NextGun" and "PreviousGun" (pad right and
/// left bumper; the right bumper is also the skill's) and "Gun1" to "Gun9" (the number keys); "Horizontal" and
/// "Vertical" from WASD, the arrows and the pad's d-pad, Vertical positive upward.
/// </summary>
public static class ButtonBindings
{
    public static readonly Control FireMouse = Control.Mouse(MouseButton.Left);

    public static readonly IReadOnlyList<(string Name, Control[] Controls)> Buttons =
    [
        ("Fire", [FireMouse, Control.Pad(GamepadButton.RightTrigger2)]),
        ("Button0", [Control.Key(KeyboardKey.Space), Control.Pad(GamepadButton.RightFaceDown)]),
        ("Button1", [Control.Key(KeyboardKey.E), Control.Pad(GamepadButton.RightFaceLeft)]),
        ("Button2", [Control.Key(KeyboardKey.Q), Control.Mouse(MouseButton.Right),
            Control.Pad(GamepadButton.RightFaceUp), Control.Pad(GamepadButton.RightTrigger1)]),
        ("Pause", [Control.Key(KeyboardKey.Escape), Control.Pad(GamepadButton.MiddleRight)]),
        ("Cancel", [Control.Key(KeyboardKey.Escape), Control.Pad(GamepadButton.RightFaceRight)]),
        ("NextGun", [Control.Pad(GamepadButton.RightTrigger1)]),
        ("PreviousGun", [Control.Pad(GamepadButton.LeftTrigger1)]),
        .. Enumerable.Range(1, 9).Select(n => ($"Gun{n}", new[] { Control.Key(KeyboardKey.One + (n - 1)) })),
    ];

    // the pad's d-pad moves too, and steps through cards and lists
    private static readonly Control[] Right = [Control.Key(KeyboardKey.D), Control.Key(KeyboardKey.Right), Control.Pad(GamepadButton.LeftFaceRight)];
    private static readonly Control[] Left = [Control.Key(KeyboardKey.A), Control.Key(KeyboardKey.Left), Control.Pad(GamepadButton.LeftFaceLeft)];
    private static readonly Control[] Up = [Control.Key(KeyboardKey.W), Control.Key(KeyboardKey.Up), Control.Pad(GamepadButton.LeftFaceUp)];
    private static readonly Control[] Down = [Control.Key(KeyboardKey.S), Control.Key(KeyboardKey.Down), Control.Pad(GamepadButton.LeftFaceDown)];

    /// <summary>The host's own keys: F11 full screen, F3 debug view.</summary>
    public static readonly Control FullScreen = Control.Key(KeyboardKey.F11), DebugView = Control.Key(KeyboardKey.F3);

    /// <summary>Every button the game listens to, for devices that must be asked one button at a time.</summary>
    public static readonly IReadOnlyList<Control> All =
        Buttons.SelectMany(b => b.Controls).Concat(Right).Concat(Left).Concat(Up).Concat(Down)
            .Append(FullScreen).Append(DebugView).Distinct().ToArray();

    /// <summary>Sets the named buttons, the held pointer and the keyboard's share of the movement axes.</summary>
    public static void Fill(ButtonLatch latch, InputState s)
    {
        foreach (var (name, controls) in Buttons) s.SetButton(name, AnyDown(latch, controls));
        s.PointerHeld = latch.IsDown(FireMouse);
        s.SetAxis("Horizontal", Count(latch, Right) - Count(latch, Left));
        s.SetAxis("Vertical", Count(latch, Up) - Count(latch, Down));
    }

    private static bool AnyDown(ButtonLatch latch, Control[] controls)
    {
        foreach (var c in controls) if (latch.IsDown(c)) return true;
        return false;
    }

    private static float Count(ButtonLatch latch, Control[] controls) => AnyDown(latch, controls) ? 1f : 0f;
}
