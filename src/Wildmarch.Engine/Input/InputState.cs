using System.Numerics;

namespace Wildmarch.Engine.Input;

public enum PlatformKind { Other, Android, IPhone }

/// <summary>Which kind of device the player last used: the screens show that device's hints.</summary>
public enum InputDevice { KeyboardMouse, GamePad }

/// <summary>What the devices hold down in one frame: named axes, named buttons, the pointer.</summary>
public sealed class InputState
{
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _buttons = new(StringComparer.Ordinal);
    private readonly HashSet<InputControl> _controls = new();

    public Vector2 PointerPosition { get; set; }
    public bool PointerHeld { get; set; }
    public float ScrollDelta { get; set; }
    /// <summary>The characters typed since the frame before, in order (the keyboard's text, after layout and shift).</summary>
    public string TypedText { get; set; } = "";
    /// <summary>The kind of device the player last touched (kept by the source from frame to frame).</summary>
    public InputDevice LastDevice { get; set; }
    /// <summary>Whether a game pad is plugged in (kept by the source from frame to frame).</summary>
    public bool PadConnected { get; set; }

    public IEnumerable<KeyValuePair<string, float>> Axes => _axes;
    public IEnumerable<string> Buttons => _buttons;

    public void SetAxis(string name, float value) => _axes[name] = value;
    public float Axis(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;

    public void SetButton(string name, bool held)
    {
        if (held) _buttons.Add(name);
        else _buttons.Remove(name);
    }

    public bool Button(string name) => _buttons.Contains(name);

    /// <summary>Whether any named button is held.</summary>
    public bool AnyButton => _buttons.Count > 0;

    public IReadOnlyCollection<string> ButtonNames => _buttons;

    /// <summary>The physical controls held this frame, bound or not (for rebinding and "press any key").</summary>
    public IReadOnlyCollection<InputControl> Controls => _controls;

    public void SetControl(InputControl control, bool held)
    {
        if (held) _controls.Add(control);
        else _controls.Remove(control);
    }

    public bool Control(InputControl control) => _controls.Contains(control);

    public void Clear()
    {
        _axes.Clear();
        _buttons.Clear();
        _controls.Clear();
        PointerHeld = false;
        ScrollDelta = 0f;
        TypedText = "";
    }

    public void CopyFrom(InputState other)
    {
        _axes.Clear();
        foreach (var kv in other._axes) _axes[kv.Key] = kv.Value;
        _buttons.Clear();
        _buttons.UnionWith(other._buttons);
        _controls.Clear();
        _controls.UnionWith(other._controls);
        PointerPosition = other.PointerPosition;
        PointerHeld = other.PointerHeld;
        ScrollDelta = other.ScrollDelta;
        TypedText = other.TypedText;
        LastDevice = other.LastDevice;
        PadConnected = other.PadConnected;
    }
}

/// <summary>A device or a script that reports what is held this frame.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}

/// <summary>Input set by a test or a bot; what it holds stays held until changed.</summary>
public sealed class ScriptedInput : IInputSource
{
    public InputState State { get; } = new();
    /// <summary>Called at every poll with the frame number, to change the state frame by frame.</summary>
    public Action<int, InputState>? Script { get; set; }
    private int _frame;

    public void Poll(InputState state)
    {
        Script?.Invoke(_frame++, State);
        state.CopyFrom(State);
        State.TypedText = ""; // typed once, like a key that repeats no character by itself
    }

    /// <summary>Types <paramref name="text"/> in the next frame, as the keyboard would, character by character.</summary>
    public ScriptedInput Type(string text) { State.TypedText += text; return this; }

    public ScriptedInput Hold(string button) { State.SetButton(button, true); return this; }
    public ScriptedInput Release(string button) { State.SetButton(button, false); return this; }
    public ScriptedInput Axis(string name, float value) { State.SetAxis(name, value); return this; }
    public ScriptedInput HoldControl(InputControl control) { State.SetControl(control, true); return this; }
    public ScriptedInput ReleaseControl(InputControl control) { State.SetControl(control, false); return this; }
}
