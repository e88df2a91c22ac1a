using System.Globalization;

namespace Wildmarch.Game.Replays;

/// <summary>
/// A replay's frames laid along its game time, for the viewer's timeline: when each frame starts, which frame a
/// point of the bar or a jump of some seconds lands on, and how a time reads ("4:07").
/// </summary>
public sealed class ReplayTimeline
{
    private readonly double[] _starts; // _starts[f]: the time at which frame f starts; the last entry is the end

    public ReplayTimeline(Replay replay)
    {
        _starts = new double[replay.FrameCount + 1];
        var frames = replay.Frames();
        for (int f = 0; !frames.AtEnd; f++) _starts[f + 1] = _starts[f] + frames.Next().DeltaTime;
    }

    public int FrameCount => _starts.Length - 1;
    /// <summary>The replay's length in seconds of game time.</summary>
    public double Duration => _starts[^1];

    /// <summary>The time at which <paramref name="frame"/> starts (the frames before it played).</summary>
    public double TimeAt(int frame) => _starts[Math.Clamp(frame, 0, FrameCount)];

    /// <summary>
    /// The first frame that starts at or after <paramref name="seconds"/>, within the replay (a frame starting a
    /// hair before it counts: sums of frame lengths are not exact).
    /// </summary>
    public int FrameAt(double seconds)
    {
        int i = Array.BinarySearch(_starts, seconds - 1e-6);
        if (i < 0) i = ~i;
        return Math.Clamp(i, 0, FrameCount);
    }

    /// <summary>The frame at a fraction of the bar, 0 at its left end and 1 at its right.</summary>
    public int FrameAtFraction(double fraction) => FrameAt(Math.Clamp(fraction, 0, 1) * Duration);

    /// <summary>How far along the bar <paramref name="frame"/> is, 0 to 1.</summary>
    public double FractionAt(int frame) => Duration > 0 ? TimeAt(frame) / Duration : 0;

    /// <summary>The frame <paramref name="seconds"/> after (or, negative, before) <paramref name="frame"/>.</summary>
    public int Jump(int frame, double seconds) => FrameAt(TimeAt(frame) + seconds);

    /// <summary>A time as minutes and seconds: "0:05", "12:40".</summary>
    public static string Format(double seconds)
    {
        int whole = (int)Math.Floor(Math.Max(0, seconds));
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }
}
