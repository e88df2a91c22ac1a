using System.Diagnostics;

namespace Wildmarch.Game.Replays;

/// <summary>
/// How a replay being played steps with the window's frames: paused, one frame at a time, at 0.25× to 8×, or as
/// fast as it goes (a resume). The window host steps the game through <see cref="Advance"/>; with no replay
/// playing that is one ordinary frame.
/// </summary>
public sealed class ReplayControl
{
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f, 8f];
    /// <summary>The real time a fast-forward may take in one window frame, so the window keeps answering.</summary>
    public const double FastForwardBudgetMs = 25;

    private float _owed;
    private bool _stepOnce;
    private int? _seekTo;
    private int _fastTo;

    public static ReplayControl Of(Runtime runtime) => runtime.GetSystem(_ => new ReplayControl());

    public ReplayPlayer? Player { get; private set; }
    public int SpeedIndex { get; private set; } = 2;
    public float Speed => Speeds[SpeedIndex];
    public bool Paused { get; set; }
    /// <summary>Play as fast as it goes until the end (a resumed run).</summary>
    public bool Fastest { get; set; }
    public bool Playing => Player is { Finished: false };

    public void Play(Runtime runtime, ReplayPlayer player, bool fastest = false)
    {
        Player = player.Attach(runtime);
        Fastest = fastest;
        Paused = false;
        _owed = 0f;
    }

    public void Faster() => SpeedIndex = Math.Min(Speeds.Length - 1, SpeedIndex + 1);
    public void Slower() => SpeedIndex = Math.Max(0, SpeedIndex - 1);
    public void StepOnce() { Paused = true; _stepOnce = true; }
    /// <summary>Plays as fast as it goes, a window frame's budget at a time, up to the frame; then at the chosen speed.</summary>
    public void FastForwardTo(int frame) => _fastTo = frame;
    /// <summary>Plays on, at once, to the frame (a frame already passed is not gone back to).</summary>
    public void SeekTo(int frame) => _seekTo = frame;

    /// <summary>One window frame of <paramref name="realDelta"/> seconds: as many game frames as the replay's speed asks.</summary>
    public void Advance(Runtime runtime, float realDelta)
    {
        if (Player == null)
        {
            runtime.Step(realDelta);
            return;
        }
        AdvancePlaying(runtime, realDelta);
        if (Player.Finished)
        {
            Player.HandOver(runtime);
            Player = null;
        }
    }

    private void AdvancePlaying(Runtime runtime, float realDelta)
    {
        if (Player == null) return;
        if (_seekTo is { } target)
        {
            _seekTo = null;
            while (Playing && Player.Played < target) runtime.Step(realDelta);
            return;
        }
        if (Fastest || Player.Played < _fastTo)
        {
            int until = Fastest ? int.MaxValue : _fastTo;
            var clock = Stopwatch.StartNew();
            while (Playing && Player.Played < until && clock.Elapsed.TotalMilliseconds < FastForwardBudgetMs) runtime.Step(realDelta);
            return;
        }
        if (Paused)
        {
            if (_stepOnce) runtime.Step(realDelta);
            _stepOnce = false;
            return;
        }
        _owed += Speed * realDelta * 60f;
        for (; _owed >= 1f && Playing; _owed -= 1f) runtime.Step(realDelta);
    }
}
