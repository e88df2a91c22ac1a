using System.Diagnostics;
using Wildmarch.Engine.Storage;

namespace Wildmarch.Game.Replays;

/// <summary>
/// How a replay being played steps with the window's frames: paused, one frame at a time, at 0.25× to 8×, or as
/// fast as it goes (a resume). The window host steps the game through <see cref="Advance"/>; with no replay
/// playing that is one ordinary frame. <see cref="SeekTo"/> goes to any frame: forward by playing on, back by
/// playing the run again from its first instant (the saved progress put back as it was when it began), in
/// either case as fast as it goes, a slice of real time per window frame, and then as paused as it was.
/// </summary>
public sealed class ReplayControl
{
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f, 8f];
    /// <summary>The real time a fast-forward may take in one window frame, so the window keeps answering.</summary>
    public const double FastForwardBudgetMs = 25;
    /// <summary>The real time a seek may take in one window frame: more than a fast-forward, as nobody watches the frames go by.</summary>
    public const double SeekBudgetMs = 80;

    private float _owed;
    private bool _stepOnce;
    private int? _seekTo;
    private ProgressSnapshot? _progressAtStart;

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
        _seekTo = null;
        _progressAtStart = player.Played == 0 ? ProgressSnapshot.Take(PreferenceStore.Of(runtime)) : null;
    }

    /// <summary>The frame a seek is on its way to; none when no seek is under way.</summary>
    public int? SeekTarget => _seekTo;

    public void Faster() => SpeedIndex = Math.Min(Speeds.Length - 1, SpeedIndex + 1);
    public void Slower() => SpeedIndex = Math.Max(0, SpeedIndex - 1);
    public void StepOnce() { Paused = true; _stepOnce = true; }
    /// <summary>
    /// Goes to the start of <paramref name="frame"/> (0 is the run's first instant); the last frame is as far as a
    /// seek goes, so the replay is still there to watch. Playing the frames in between begins with the next window frame.
    /// </summary>
    public void SeekTo(int frame)
    {
        if (Player == null) return;
        _seekTo = Math.Clamp(frame, 0, Math.Max(0, Player.Replay.FrameCount - 1));
        _owed = 0f;
        _stepOnce = false;
    }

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
            if (target < Player.Played) Restart(runtime);
            var clock = Stopwatch.StartNew();
            while (Playing && Player.Played < target && clock.Elapsed.TotalMilliseconds < SeekBudgetMs) runtime.Step(realDelta);
            if (!Playing || Player.Played >= target) _seekTo = null;
            return;
        }
        if (Fastest)
        {
            var clock = Stopwatch.StartNew();
            while (Playing && clock.Elapsed.TotalMilliseconds < FastForwardBudgetMs) runtime.Step(realDelta);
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

    /// <summary>A new player of the same replay, from its first frame, in the saved progress the run began with.</summary>
    private void Restart(Runtime runtime)
    {
        var old = Player!;
        _progressAtStart?.Restore(PreferenceStore.Of(runtime));
        Player = new ReplayPlayer(old.Replay) { WhenDone = old.WhenDone }.Attach(runtime);
    }

    /// <summary>Every entry of the preference store at one instant, to be put back exactly.</summary>
    private sealed class ProgressSnapshot
    {
        private readonly Dictionary<string, int> _ints;
        private readonly Dictionary<string, string> _strings;

        private ProgressSnapshot(PreferenceStore store)
        {
            _ints = new Dictionary<string, int>(store.IntEntries);
            _strings = new Dictionary<string, string>(store.StringEntries);
        }

        public static ProgressSnapshot Take(PreferenceStore store) => new(store);

        public void Restore(PreferenceStore store)
        {
            foreach (var key in store.Keys.ToArray())
                if (!_ints.ContainsKey(key) && !_strings.ContainsKey(key)) store.DeleteKey(key);
            store.TrySetInts(_ints);
            foreach (var (k, v) in _strings) store.TrySetString(k, v);
        }
    }
}
