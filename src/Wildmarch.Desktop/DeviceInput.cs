using Raylib_cs;
using Wildmarch.Desktop.Input;
using Wildmarch.Engine.Input;

namespace Wildmarch.Desktop;

/// <summary>
/// Keyboard, mouse and the first game pad, mapped to the game's named axes and buttons (see
/// <see cref="ButtonBindings"/>), plus the sticks: "Horizontal"/"Vertical" also from the left stick,
/// "AimHorizontal"/"AimVertical" from the right stick, "Fire" also an axis (left mouse, right trigger).
/// Buttons go through a <see cref="ButtonLatch"/>: keys and mouse buttons are heard event by event from the
/// window, so a click shorter than a frame still reaches the game as a press and then a release. The window
/// library has no events for game pads; their buttons are read once a frame.
/// </summary>
public sealed class DeviceInput : IInputSource
{
    /// <summary>The runtime's input: its bindings and dead zone are read every frame, so changes apply at once.</summary>
    public InputSystem? Input { get; set; }

    private float StickDeadZone => Input?.StickDeadZone ?? 0.2f;

    private InputDevice _last;
    private System.Numerics.Vector2 _lastMouse;

    private readonly ButtonLatch _latch = new();
    private readonly System.Text.StringBuilder _typed = new();
    private bool _heard, _hadPad;

    /// <summary>Whether key and mouse button events are heard one by one (otherwise they are read once a frame).</summary>
    public bool HearsEvents => _heard;

    /// <summary>Starts listening to the open window; returns why events cannot be heard, or null when they are.</summary>
    public string? Attach()
    {
        _latch.Clear();
        _heard = GlfwButtonEvents.TryInstall(_latch, out var whyNot);
        return whyNot;
    }

    /// <summary>Stops listening (call before the window closes).</summary>
    public void Detach()
    {
        if (_heard) GlfwButtonEvents.Remove();
        _heard = false;
    }

    /// <summary>Call once at the start of each frame, after raylib has read the window's events.</summary>
    public void NextFrame()
    {
        bool pad = Raylib.IsGamepadAvailable(0);
        // the characters the keyboard typed since the last frame, queued by raylib in order
        _typed.Clear();
        for (int ch; (ch = Raylib.GetCharPressed()) != 0;)
            if (ch is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) _typed.Append(char.ConvertFromUtf32(ch));
        if (!_heard)
        {
            // raylib queues the frame's key presses, so a key tapped within the frame is still seen going down
            for (int k; (k = Raylib.GetKeyPressed()) != 0;) _latch.Record(new Control(DeviceKind.Key, k), true);
            for (int m = 0; m <= (int)MouseButton.Middle; m++) _latch.Record(new Control(DeviceKind.Mouse, m), Raylib.IsMouseButtonDown((MouseButton)m));
            foreach (var c in _latch.Tracked)
                if (c.Device == DeviceKind.Key) _latch.Record(c, Raylib.IsKeyDown((KeyboardKey)c.Code));
        }
        foreach (var c in ButtonBindings.PadButtons) _latch.Record(c, pad && Raylib.IsGamepadButtonDown(0, (GamepadButton)c.Code));
        _hadPad = pad;
        _latch.NextFrame();
    }

    /// <summary>Whether the key went down this frame.</summary>
    public bool WentDown(Control c) => _latch.WentDown(c);

    /// <summary>Whether the key is held this frame.</summary>
    public bool IsDown(Control c) => _latch.IsDown(c);

    public void Poll(InputState s)
    {
        ButtonBindings.Fill(_latch, s, Input?.Bindings);

        float h = s.Axis("Horizontal"), v = s.Axis("Vertical");
        float ah = 0f, av = 0f, trigger = 0f;
        if (Raylib.IsGamepadAvailable(0))
        {
            h += Dead(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX));
            v -= Dead(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            ah = Dead(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX));
            av = -Dead(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
            // triggers rest at −1 and read +1 fully pressed
            trigger = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) * 0.5f;
        }
        s.SetAxis("Horizontal", Math.Clamp(h, -1f, 1f));
        s.SetAxis("Vertical", Math.Clamp(v, -1f, 1f));
        s.SetAxis("AimHorizontal", ah);
        s.SetAxis("AimVertical", av);

        bool fire = s.Button("Fire") || trigger > 0.5f;
        s.SetAxis("Fire", fire ? 1f : 0f);
        s.SetButton("Fire", fire);

        s.PointerPosition = Raylib.GetMousePosition();
        s.ScrollDelta = Raylib.GetMouseWheelMove();
        s.TypedText = _typed.ToString();

        // the hints follow the device last used: any pad input, or any key, click or mouse move
        bool padKey = false, otherKey = false;
        foreach (var c in _latch.Tracked)
        {
            if (!_latch.IsDown(c)) continue;
            if (c.Device == DeviceKind.Pad) padKey = true;
            else otherKey = true;
        }
        bool sticks = Raylib.IsGamepadAvailable(0) && (ah != 0f || av != 0f || trigger > 0.5f
            || Dead(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX)) != 0f || Dead(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)) != 0f);
        bool padUsed = padKey || sticks;
        bool keysUsed = otherKey || s.ScrollDelta != 0f || s.PointerPosition != _lastMouse;
        _lastMouse = s.PointerPosition;
        if (padUsed) _last = InputDevice.GamePad;
        else if (keysUsed) _last = InputDevice.KeyboardMouse;
        s.LastDevice = _last;
        s.PadConnected = _hadPad;
    }

    private float Dead(float v) => MathF.Abs(v) < StickDeadZone ? 0f : v;
}
