using System.Numerics;

namespace Wildmarch.Engine.Input;

/// <summary>
/// Named axes and buttons for one runtime, polled once at the start of each frame; presses and releases
/// are the differences from the frame before.
/// </summary>
public sealed class InputSystem
{
    private InputState _current = new(), _previous = new();

    public IInputSource? Source { get; set; }
    public PlatformKind Platform { get; set; } = PlatformKind.Other;

    /// <summary>Which physical controls drive the named buttons and axes; the desktop's devices read them.</summary>
    public ActionBindings Bindings { get; } = new();

    /// <summary>How far a pad's sticks must move before they count (the desktop's devices read it).</summary>
    public float StickDeadZone { get; set; } = 0.2f;

    /// <summary>Raised when the device the player last used changes (hints and glyphs are written again).</summary>
    public event Action<InputDevice>? DeviceChanged;

    internal void BeginFrame()
    {
        (_previous, _current) = (_current, _previous);
        _current.CopyFrom(_previous);
        _current.ScrollDelta = 0f;
        _current.TypedText = "";
        if (Source != null)
        {
            _current.Clear();
            Source.Poll(_current);
        }
        if (_current.LastDevice != _previous.LastDevice) DeviceChanged?.Invoke(_current.LastDevice);
    }

    /// <summary>What was held in the last frame; a replay copies it so its first frame sees the same presses.</summary>
    public InputState Held => _current;

    /// <summary>Makes <paramref name="state"/> the last frame's input (between frames), so the next frame's presses are counted from it.</summary>
    public void Prime(InputState state) => _current.CopyFrom(state);

    public float GetAxis(string name) => _current.Axis(name);
    public float GetAxisRaw(string name) => _current.Axis(name);
    public bool GetButton(string name) => _current.Button(name);
    public bool GetButtonDown(string name) => _current.Button(name) && !_previous.Button(name);
    public bool GetButtonUp(string name) => !_current.Button(name) && _previous.Button(name);

    /// <summary>Whether a physical control went down this frame.</summary>
    public bool GetControlDown(InputControl control) => _current.Control(control) && !_previous.Control(control);

    /// <summary>The first physical control of a device that went down this frame, if any (the rebinding screen listens with it).</summary>
    public InputControl? FirstControlDown(BindingDevice? device = null)
    {
        foreach (var c in _current.Controls)
            if (!_previous.Control(c) && (device == null || c.Device == device)) return c;
        return null;
    }

    /// <summary>Whether any key, mouse button or pad button, or any named button, went down this frame ("press any key").</summary>
    public bool AnyPressed()
    {
        if (FirstControlDown() != null) return true;
        return PointerDown || AnyNewButton();
    }

    private bool AnyNewButton()
    {
        foreach (var name in _current.ButtonNames)
            if (!_previous.Button(name)) return true;
        return false;
    }

    public Vector2 PointerPosition => _current.PointerPosition;
    public bool PointerHeld => _current.PointerHeld;
    public bool PointerDown => _current.PointerHeld && !_previous.PointerHeld;
    public bool PointerUp => !_current.PointerHeld && _previous.PointerHeld;
    public float ScrollDelta => _current.ScrollDelta;
    /// <summary>The characters typed this frame, in order; empty when none (a pad types nothing).</summary>
    public string TypedText => _current.TypedText;

    /// <summary>Where a text field pastes from: the desktop's clipboard in the window; none without one.</summary>
    public ITextClipboard? Clipboard { get; set; }

    /// <summary>Whether a control is held this frame.</summary>
    public bool GetControl(InputControl control) => _current.Control(control);
    /// <summary>The kind of device the player last used, as the source reports it.</summary>
    public InputDevice LastDevice => _current.LastDevice;
    /// <summary>Whether the pad went away this frame (unplugged, or its battery died).</summary>
    public bool PadDisconnected => _previous.PadConnected && !_current.PadConnected;
}

/// <summary>A clipboard the game reads text from (a text field's paste).</summary>
public interface ITextClipboard
{
    /// <summary>The clipboard's text; none when it holds none.</summary>
    string? GetText();
}

/// <summary>The current runtime's input as static reads.</summary>
public static class GameInput
{
    private static InputSystem In => Runtime.Current.Input;

    public static float GetAxis(string name) => In.GetAxis(name);
    public static float GetAxisRaw(string name) => In.GetAxisRaw(name);
    public static bool GetButton(string name) => In.GetButton(name);
    public static bool GetButtonDown(string name) => In.GetButtonDown(name);
    public static bool GetButtonUp(string name) => In.GetButtonUp(name);
    public static Vector2 MousePosition => In.PointerPosition;
    public static PlatformKind Platform => In.Platform;
}
