namespace Wildmarch.Desktop.Input;

/// <summary>The kind of device a button belongs to.</summary>
public enum DeviceKind { Key, Mouse, Pad }

/// <summary>One physical button: a keyboard key, a mouse button or a game-pad button, by its raylib code.</summary>
public readonly record struct Control(DeviceKind Device, int Code)
{
    public static Control Key(Raylib_cs.KeyboardKey k) => new(DeviceKind.Key, (int)k);
    public static Control Mouse(Raylib_cs.MouseButton b) => new(DeviceKind.Mouse, (int)b);
    public static Control Pad(Raylib_cs.GamepadButton b) => new(DeviceKind.Pad, (int)b);

    /// <summary>The engine's name for the same control (the kinds are in the same order).</summary>
    public Wildmarch.Engine.Input.InputControl ToInput() => new((Wildmarch.Engine.Input.ControlKind)Device, Code);
    public static Control From(Wildmarch.Engine.Input.InputControl c) => new((DeviceKind)c.Kind, c.Code);
}

/// <summary>
/// Turns the presses and releases devices report between frames into one state per frame, so the game,
/// which compares each frame's state with the one before, sees every change once and in order. A button
/// pressed and released between two frames is shown held for one frame and up the next; a double click
/// between two frames shows as two presses over four frames. Changes that arrive faster than frames pass
/// wait their turn, at most <see cref="MaxPending"/> of them.
/// </summary>
public sealed class ButtonLatch
{
    /// <summary>How many changes a button keeps waiting; past that the newest change cancels the one before it.</summary>
    public const int MaxPending = 16;

    private sealed class Track
    {
        public bool Shown, ShownBefore;
        // Changes always alternate from the shown state, so a count is the whole queue.
        public int Pending;
        public bool Latest => Shown ^ (Pending % 2 == 1);
    }

    private readonly Dictionary<Control, Track> _tracks = new();
    // the same buttons in the order first heard, to go through once a frame without an enumerator object
    private readonly List<Control> _tracked = new();

    public ButtonLatch() => IsDownOf = c => IsDown(Control.From(c));

    /// <summary><see cref="IsDown(Control)"/> by the engine's name of the control, made once for the latch's life.</summary>
    public Func<Wildmarch.Engine.Input.InputControl, bool> IsDownOf { get; }

    /// <summary>A device says the button is now down or up; repeating the state it last reported changes nothing.</summary>
    public void Record(Control control, bool down)
    {
        if (!_tracks.TryGetValue(control, out var t))
        {
            _tracks[control] = t = new Track();
            _tracked.Add(control);
        }
        if (t.Latest == down) return;
        if (t.Pending >= MaxPending) t.Pending--; // a press and a release nobody will see: the state after them is the same
        else t.Pending++;
    }

    /// <summary>Starts a frame: each button with a change waiting shows the next one.</summary>
    public void NextFrame()
    {
        foreach (var t in _tracks.Values)
        {
            t.ShownBefore = t.Shown;
            if (t.Pending == 0) continue;
            t.Shown = !t.Shown;
            t.Pending--;
        }
    }

    /// <summary>Whether the button is held this frame.</summary>
    public bool IsDown(Control control) => _tracks.TryGetValue(control, out var t) && t.Shown;

    /// <summary>Whether the button went down at the start of this frame.</summary>
    public bool WentDown(Control control) => _tracks.TryGetValue(control, out var t) && t.Shown && !t.ShownBefore;

    /// <summary>Every button the latch has heard of, held or not (recording a button already heard keeps the list as it is).</summary>
    public ReadOnlySpan<Control> Tracked => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_tracked);

    /// <summary>Forgets every button (the window lost its devices, or a new window opens).</summary>
    public void Clear()
    {
        _tracks.Clear();
        _tracked.Clear();
    }
}
