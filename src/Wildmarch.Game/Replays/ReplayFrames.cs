/*
 * Stores a run's frames as differences and rebuilds them in order. The encoder compares each frame
 * with its copy of the one before and writes a flags number followed by the parts the flags
 * announce; the decoder applies those parts to a single frame it keeps. Both begin from a blank
 * ReplayFrame and must treat the parts in the same order, so a frame can be decoded only after all
 * those before it. Names are replaced by numbers into a table that has to be stored beside the
 * bytes.
 */
using Wildmarch.Engine.Input;

namespace Wildmarch.Game.Replays;

/// <summary>One recorded frame: the frame time, the window's size and what the devices held.</summary>
public sealed class ReplayFrame
{
    public float DeltaTime;
    public int ScreenWidth, ScreenHeight;
    public InputState Input { get; } = new();
    /// <summary>Actions taken at the frame's start besides the input (see <see cref="ReplayActions"/>).</summary>
    public List<string> Actions { get; } = new();

    /// <summary>
    /// Input and Actions have no setter, so they are filled in place; the list is cleared first so
    /// that earlier actions do not remain.
    /// </summary>
    public void CopyFrom(ReplayFrame f)
    {
        (DeltaTime, ScreenWidth, ScreenHeight) = (f.DeltaTime, f.ScreenWidth, f.ScreenHeight);
        Input.CopyFrom(f.Input);
        Actions.Clear();
        Actions.AddRange(f.Actions);
    }
}

/// <summary>
/// Writes frames as the changes from the frame before: a flags byte, then only what changed (the frame time,
/// the buttons held, the axes that moved, the pointer, the wheel, the device, the window's size). Names of
/// axes and buttons are numbered in the order they first appear; <see cref="Names"/> lists them.
/// </summary>
public sealed class ReplayFrameEncoder
{
    /// <summary>
    /// These values are part of the file format. PointerHeld is the state itself and has no data
    /// after it; Scroll and Actions mean present in this frame, not changed. All nine add up to
    /// 511. The flags are written 7 bits at a time, so a frame with nothing to tell takes one byte,
    /// and a frame with PointerHeld or Actions needs two for its flags.
    /// </summary>
    [Flags]
    internal enum Changed
    {
        Delta = 1, Buttons = 2, Axes = 4, Pointer = 8, Scroll = 16, Device = 32, Screen = 64, PointerHeld = 128, Actions = 256,
    }

    private readonly MemoryStream _bytes = new();
    private readonly BinaryWriter _w;
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private readonly List<string> _names = new();
    private readonly ReplayFrame _last = new();

    public ReplayFrameEncoder() => _w = new BinaryWriter(_bytes);

    public int Count { get; private set; }
    public IReadOnlyList<string> Names => _names;
    /// <summary>
    /// A view of the live buffer, not a copy: use it before the next Add, which may move the
    /// buffer. GetBuffer can be longer than what was written, hence the cut to Length.
    /// </summary>
    public ReadOnlySpan<byte> Bytes => _bytes.GetBuffer().AsSpan(0, (int)_bytes.Length);

    /// <summary>
    /// Where each frame's bytes begin, which is also the length of all frames before it. With
    /// frames of 20, 1 and 6 bytes it holds 0, 20, 21, so the first two frames are the first 21
    /// bytes.
    /// </summary>
    private readonly List<int> _starts = new();

    /// <summary>The bytes of the first <paramref name="frames"/> frames.</summary>
    public ReadOnlySpan<byte> BytesOf(int frames) => frames >= Count ? Bytes : Bytes[..(frames <= 0 ? 0 : _starts[frames])];

    public void Add(ReplayFrame f)
    {
        _starts.Add((int)_bytes.Length);
        var s = f.Input;
        var last = _last.Input;
        Changed c = 0;
        // Count is still 0 during the first Add, which forces the frame time and window size into
        // the first frame even if they equal the blank frame's.
        if (f.DeltaTime != _last.DeltaTime || Count == 0) c |= Changed.Delta;
        if (!s.Buttons.ToHashSet(StringComparer.Ordinal).SetEquals(last.Buttons)) c |= Changed.Buttons;
        // Names from both frames are joined so that an axis missing from the new one is compared
        // as well. Sorting makes the numbers given to new axes independent of the order in which
        // the input lists them.
        var moved = s.Axes.Select(a => a.Key).Concat(last.Axes.Select(a => a.Key)).Distinct(StringComparer.Ordinal)
            .Where(n => s.Axis(n) != last.Axis(n)).Order(StringComparer.Ordinal).ToList();
        if (moved.Count > 0) c |= Changed.Axes;
        if (s.PointerPosition != last.PointerPosition) c |= Changed.Pointer;
        // The wheel is compared with zero, not with the last frame: turning it by 1 in two frames
        // running is written twice, because the decoder sets it to zero before each frame.
        if (s.ScrollDelta != 0f) c |= Changed.Scroll;
        if (s.LastDevice != last.LastDevice) c |= Changed.Device;
        if (f.ScreenWidth != _last.ScreenWidth || f.ScreenHeight != _last.ScreenHeight || Count == 0) c |= Changed.Screen;
        if (s.PointerHeld) c |= Changed.PointerHeld;
        if (f.Actions.Count > 0) c |= Changed.Actions;

        _w.Write7BitEncodedInt((int)c);
        if (c.HasFlag(Changed.Delta)) _w.Write(f.DeltaTime);
        if (c.HasFlag(Changed.Buttons))
        {
            // The whole set of held buttons is written, not the presses and releases; letting go
            // of the last one writes a count of 0.
            var held = s.Buttons.Select(Index).Order().ToList();
            _w.Write7BitEncodedInt(held.Count);
            foreach (var i in held) _w.Write7BitEncodedInt(i);
        }
        if (c.HasFlag(Changed.Axes))
        {
            _w.Write7BitEncodedInt(moved.Count);
            // The axis's new value is written, not the difference, so rounding errors cannot add
            // up over a run.
            foreach (var n in moved) { _w.Write7BitEncodedInt(Index(n)); _w.Write(s.Axis(n)); }
        }
        if (c.HasFlag(Changed.Pointer)) { _w.Write(s.PointerPosition.X); _w.Write(s.PointerPosition.Y); }
        if (c.HasFlag(Changed.Scroll)) _w.Write(s.ScrollDelta);
        if (c.HasFlag(Changed.Device)) _w.Write((byte)s.LastDevice);
        if (c.HasFlag(Changed.Screen)) { _w.Write7BitEncodedInt(f.ScreenWidth); _w.Write7BitEncodedInt(f.ScreenHeight); }
        if (c.HasFlag(Changed.Actions))
        {
            _w.Write7BitEncodedInt(f.Actions.Count);
            // Actions keep their order and share the name table with buttons and axes.
            foreach (var a in f.Actions) _w.Write7BitEncodedInt(Index(a));
        }

        // The values are copied because the caller may refill the same frame object for its next
        // Add. Actions are left out, as they are never compared.
        _last.DeltaTime = f.DeltaTime;
        _last.ScreenWidth = f.ScreenWidth;
        _last.ScreenHeight = f.ScreenHeight;
        last.CopyFrom(s);
        last.ScrollDelta = 0f;
        Count++;
    }

    /// <summary>
    /// Gives a name the next free number when first seen: the first is 0, the second 1. The table
    /// can grow with any Add, so it has to be saved after the last one.
    /// </summary>
    private int Index(string name)
    {
        if (_index.TryGetValue(name, out int i)) return i;
        _index[name] = i = _names.Count;
        _names.Add(name);
        return i;
    }
}

/// <summary>Reads back what <see cref="ReplayFrameEncoder"/> wrote, one frame at a time, into one reused frame.</summary>
public sealed class ReplayFrameDecoder
{
    private readonly BinaryReader _r;
    private readonly IReadOnlyList<string> _names;
    private readonly int _count;

    /// <summary>
    /// The same object is returned by each Next and overwritten by the following one; a caller that
    /// wants to keep a frame must copy it.
    /// </summary>
    public ReplayFrame Frame { get; } = new();
    /// <summary>Frames read so far.</summary>
    public int Position { get; private set; }
    public bool AtEnd => Position >= _count;

    /// <summary>
    /// The array is read in place, not copied, so it must not change while the decoder is in use.
    /// </summary>
    public ReplayFrameDecoder(byte[] bytes, IReadOnlyList<string> names, int count)
    {
        _r = new BinaryReader(new MemoryStream(bytes, writable: false));
        _names = names;
        _count = count;
    }

    /// <summary>Moves to the next frame; throws <see cref="InvalidDataException"/> when the bytes do not make one.</summary>
    public ReplayFrame Next()
    {
        // Reading past the end is a caller's mistake, so it gets another exception type than
        // damaged bytes do.
        if (AtEnd) throw new InvalidOperationException("The replay has no more frames.");
        // Position moves only after a good read, so error messages carry the 0-based number of the
        // failing frame. Frame may by then be partly changed.
        try { Read(); }
        catch (EndOfStreamException) { throw new InvalidDataException($"frame {Position} is cut short"); }
        Position++;
        return Frame;
    }

    private void Read()
    {
        int flags = _r.Read7BitEncodedInt();
        // 512 is one more than all nine flags together, so anything from there up has a bit that
        // the encoder does not write.
        if (flags is < 0 or >= 512) throw new InvalidDataException($"frame {Position} starts with {flags}, which is no frame");
        var c = (ReplayFrameEncoder.Changed)flags;
        var s = Frame.Input;
        s.ScrollDelta = 0f;
        if (c.HasFlag(ReplayFrameEncoder.Changed.Delta)) Frame.DeltaTime = Finite(_r.ReadSingle(), "frame time");
        if (c.HasFlag(ReplayFrameEncoder.Changed.Buttons))
        {
            // The list states every button now held, so the old ones are released first. ToList
            // takes a copy, so releasing cannot disturb the walk.
            foreach (var b in s.Buttons.ToList()) s.SetButton(b, false);
            int n = Count();
            for (int i = 0; i < n; i++) s.SetButton(Name(), true);
        }
        if (c.HasFlag(ReplayFrameEncoder.Changed.Axes))
        {
            int n = Count();
            // Axes that are not listed keep their value from the frame before.
            for (int i = 0; i < n; i++) s.SetAxis(Name(), Finite(_r.ReadSingle(), "axis"));
        }
        if (c.HasFlag(ReplayFrameEncoder.Changed.Pointer))
            s.PointerPosition = new Vector2(Finite(_r.ReadSingle(), "pointer"), Finite(_r.ReadSingle(), "pointer"));
        if (c.HasFlag(ReplayFrameEncoder.Changed.Scroll)) s.ScrollDelta = Finite(_r.ReadSingle(), "wheel");
        if (c.HasFlag(ReplayFrameEncoder.Changed.Device))
        {
            byte d = _r.ReadByte();
            if (d > (byte)InputDevice.GamePad) throw new InvalidDataException($"frame {Position} names no device ({d})");
            s.LastDevice = (InputDevice)d;
        }
        if (c.HasFlag(ReplayFrameEncoder.Changed.Screen))
        {
            Frame.ScreenWidth = _r.Read7BitEncodedInt();
            Frame.ScreenHeight = _r.Read7BitEncodedInt();
            if (Frame.ScreenWidth is < 0 or > 65536 || Frame.ScreenHeight is < 0 or > 65536)
                throw new InvalidDataException($"frame {Position} has a window of {Frame.ScreenWidth}x{Frame.ScreenHeight}");
        }
        // Set from the flag in each frame, so a frame without it releases the pointer.
        s.PointerHeld = c.HasFlag(ReplayFrameEncoder.Changed.PointerHeld);
        Frame.Actions.Clear();
        if (c.HasFlag(ReplayFrameEncoder.Changed.Actions))
        {
            int n = Count();
            for (int i = 0; i < n; i++) Frame.Actions.Add(Name());
        }
    }

    /// <summary>
    /// Refuses a list longer than the name table before its loop starts: with 5 names, 5 is
    /// accepted and 6 is not.
    /// </summary>
    private int Count()
    {
        int n = _r.Read7BitEncodedInt();
        if (n < 0 || n > _names.Count) throw new InvalidDataException($"frame {Position} lists {n} names of {_names.Count}");
        return n;
    }

    private string Name()
    {
        int i = _r.Read7BitEncodedInt();
        if (i < 0 || i >= _names.Count) throw new InvalidDataException($"frame {Position} names input {i} of {_names.Count}");
        return _names[i];
    }

    /// <summary>
    /// Keeps NaN and infinity out of the rebuilt frame; the second argument only names the value in
    /// the message.
    /// </summary>
    private float Finite(float v, string what) =>
        float.IsFinite(v) ? v : throw new InvalidDataException($"frame {Position} has a {what} that is not a number");
}
