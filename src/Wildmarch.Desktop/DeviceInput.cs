using Raylib_cs;
using Wildmarch.Engine.Input;

namespace Wildmarch.Desktop;

/// <summary>
/// Keyboard, mouse and the first game pad, mapped to the game's named axes and buttons:
/// "Horizontal"/"Vertical" (WASD, arrows, left stick), "AimHorizontal"/"AimVertical" (right stick),
/// "Fire" (left mouse, right trigger; also an axis), "Button0" roll (Space, pad A), "Button1" pick up
/// (E, pad X), "Button2" skill (Q, right mouse, pad Y or right bumper), "Pause" (Escape, pad Start), "Cancel"
/// (Escape, pad B: back out of the topmost window). The pad's d-pad adds to "Horizontal"/"Vertical".
/// Vertical is positive upward (W, up arrow, stick pushed forward).
/// </summary>
public sealed class DeviceInput : IInputSource
{
    public const float StickDeadZone = 0.2f;

    private InputDevice _last;
    private System.Numerics.Vector2 _lastMouse;

    public void Poll(InputState s)
    {
        bool pad = Raylib.IsGamepadAvailable(0);

        float h = Key(KeyboardKey.D) + Key(KeyboardKey.Right) - Key(KeyboardKey.A) - Key(KeyboardKey.Left);
        float v = Key(KeyboardKey.W) + Key(KeyboardKey.Up) - Key(KeyboardKey.S) - Key(KeyboardKey.Down);
        float ah = 0f, av = 0f, trigger = 0f;
        if (pad)
        {
            h += Dead(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX));
            v -= Dead(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            // the d-pad moves too, and steps through cards and lists
            h += PadKey(GamepadButton.LeftFaceRight) - PadKey(GamepadButton.LeftFaceLeft);
            v += PadKey(GamepadButton.LeftFaceUp) - PadKey(GamepadButton.LeftFaceDown);
            ah = Dead(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX));
            av = -Dead(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
            // triggers rest at −1 and read +1 fully pressed
            trigger = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) * 0.5f;
        }
        s.SetAxis("Horizontal", Math.Clamp(h, -1f, 1f));
        s.SetAxis("Vertical", Math.Clamp(v, -1f, 1f));
        s.SetAxis("AimHorizontal", ah);
        s.SetAxis("AimVertical", av);

        bool fire = Raylib.IsMouseButtonDown(MouseButton.Left) || trigger > 0.5f || PadDown(pad, GamepadButton.RightTrigger2);
        s.SetAxis("Fire", fire ? 1f : 0f);
        s.SetButton("Fire", fire);
        s.SetButton("Button0", Raylib.IsKeyDown(KeyboardKey.Space) || PadDown(pad, GamepadButton.RightFaceDown));
        s.SetButton("Button1", Raylib.IsKeyDown(KeyboardKey.E) || PadDown(pad, GamepadButton.RightFaceLeft));
        s.SetButton("Button2", Raylib.IsKeyDown(KeyboardKey.Q) || Raylib.IsMouseButtonDown(MouseButton.Right)
            || PadDown(pad, GamepadButton.RightFaceUp) || PadDown(pad, GamepadButton.RightTrigger1));
        s.SetButton("Pause", Raylib.IsKeyDown(KeyboardKey.Escape) || PadDown(pad, GamepadButton.MiddleRight));
        s.SetButton("Cancel", Raylib.IsKeyDown(KeyboardKey.Escape) || PadDown(pad, GamepadButton.RightFaceRight));

        s.PointerPosition = Raylib.GetMousePosition();
        s.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        s.ScrollDelta = Raylib.GetMouseWheelMove();

        // the hints follow the device last used: any pad input, or any key, click or mouse move
        bool padUsed = pad && (ah != 0f || av != 0f || trigger > 0.5f || Raylib.GetGamepadButtonPressed() != (int)GamepadButton.Unknown
            || Dead(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX)) != 0f || Dead(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)) != 0f);
        bool keysUsed = Raylib.GetKeyPressed() != 0 || s.PointerHeld || Raylib.IsMouseButtonDown(MouseButton.Right)
            || s.ScrollDelta != 0f || s.PointerPosition != _lastMouse;
        _lastMouse = s.PointerPosition;
        if (padUsed) _last = InputDevice.GamePad;
        else if (keysUsed) _last = InputDevice.KeyboardMouse;
        s.LastDevice = _last;
    }

    private static float Key(KeyboardKey k) => Raylib.IsKeyDown(k) ? 1f : 0f;
    private static bool PadDown(bool pad, GamepadButton b) => pad && Raylib.IsGamepadButtonDown(0, b);
    private static float PadKey(GamepadButton b) => Raylib.IsGamepadButtonDown(0, b) ? 1f : 0f;
    private static float Dead(float v) => MathF.Abs(v) < StickDeadZone ? 0f : v;
}
