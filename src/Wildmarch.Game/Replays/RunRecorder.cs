using Wildmarch.Engine.Input;

namespace Wildmarch.Game.Replays;

/// <summary>
/// Records the run being played: armed when a run is asked for, it takes the run's setup at the start of the
/// next frame (the one in which the play scene loads), then every frame's time and input, and the world's hash
/// after every 60th frame. It sits between the runtime and the real input source, passing the input on unchanged.
/// <see cref="Stop"/> ends it at the start of the next frame, when the last frame's world can be hashed.
/// </summary>
public sealed class RunRecorder : IInputSource, IFrameTimeSource
{
    private readonly IInputSource? _inner;
    private readonly IFrameTimeSource? _innerTimes;
    private readonly int _seed;
    private readonly ReplayFrameEncoder _frames = new();
    private readonly SortedDictionary<int, ulong> _hashes = new();
    private readonly ReplayFrame _pending = new();
    private RunSetup? _setup;
    private Action<Replay>? _whenDone;
    private bool _stopping;
    private readonly List<string> _queued = new();

    /// <summary>Takes a <see cref="ReplayActions"/> action at the next frame's start and records it with that frame.</summary>
    public void Queue(string action) => _queued.Add(action);

    /// <summary>The recorder of a runtime's run, none between runs.</summary>
    public static RunRecorder? Of(Runtime runtime) => runtime.FrameTimes as RunRecorder;

    public int FrameCount => _frames.Count;
    public int Seed => _seed;
    public RunSetup? Setup => _setup;
    /// <summary>The last replay this recorder made, once stopped.</summary>
    public Replay? Result { get; private set; }

    private RunRecorder(Runtime runtime, int seed, RunSetup? setup)
    {
        _seed = seed;
        _setup = setup;
        _inner = runtime.Input.Source;
        _innerTimes = runtime.FrameTimes is RunRecorder old ? old._innerTimes : runtime.FrameTimes;
        if (_inner is RunRecorder r) _inner = r._inner;
        runtime.Input.Source = this;
        runtime.FrameTimes = this;
    }

    /// <summary>Starts recording the run that begins with the next frame, with <paramref name="seed"/> as its seed.</summary>
    public static RunRecorder Arm(Runtime runtime, int seed) => new(runtime, seed, null);

    /// <summary>
    /// Goes on recording a run replayed up to <paramref name="played"/> frames of <paramref name="replay"/>: the
    /// first frames and their hashes are copied, and new frames come from the input source now in place.
    /// </summary>
    public static RunRecorder Continue(Runtime runtime, Replay replay, int played, IInputSource? live)
    {
        runtime.Input.Source = live;
        runtime.FrameTimes = null;
        var rec = new RunRecorder(runtime, replay.Setup.Seed, replay.Setup);
        var frames = replay.Frames();
        for (int i = 0; i < played && !frames.AtEnd; i++) rec._frames.Add(frames.Next());
        foreach (var (f, h) in replay.Hashes)
            if (f < played) rec._hashes[f] = h;
        return rec;
    }

    /// <summary>Ends the recording at the next frame's start and hands the replay over; safe to call more than once.</summary>
    public void Stop(Action<Replay>? whenDone)
    {
        _stopping = true;
        _whenDone += whenDone;
    }

    /// <summary>
    /// Ends the recording now, with the replay so far. Called inside a frame (a button of the pause window), that
    /// frame is left out: played again, its click would act again.
    /// </summary>
    public Replay StopNow(Runtime runtime, string summary = "")
    {
        Detach(runtime);
        int keep = runtime.Clock.InFrame ? _frames.Count - 1 : _frames.Count;
        return Result = Build(summary, keep);
    }

    public float Next(Runtime runtime, float realDeltaTime)
    {
        float dt = _innerTimes?.Next(runtime, realDeltaTime) ?? realDeltaTime;
        if (_setup == null)
        {
            _setup = RunStart.Capture(runtime, _seed);
        }
        // a run that ends has been left between frames already (the result's way out, the menu): its last world is not the run's
        else if (_frames.Count > 0 && !_stopping && _frames.Count % Replay.HashEvery == 0)
        {
            _hashes[_frames.Count - 1] = WorldHash.Compute(runtime);
        }
        if (_stopping)
        {
            Detach(runtime);
            var replay = Result = Build("");
            _whenDone?.Invoke(replay);
            return dt;
        }
        _pending.Actions.Clear();
        foreach (var a in _queued) if (ReplayActions.Run(a)) _pending.Actions.Add(a);
        _queued.Clear();
        _pending.DeltaTime = dt;
        _pending.ScreenWidth = runtime.ScreenWidth;
        _pending.ScreenHeight = runtime.ScreenHeight;
        return dt;
    }

    public void Poll(InputState state)
    {
        _inner?.Poll(state);
        _pending.Input.CopyFrom(state);
        _frames.Add(_pending);
    }

    private void Detach(Runtime runtime)
    {
        if (runtime.Input.Source == this) runtime.Input.Source = _inner;
        if (runtime.FrameTimes == this) runtime.FrameTimes = _innerTimes;
    }

    private Replay Build(string summary, int? keep = null) => new()
    {
        Setup = _setup ?? new RunSetup { Seed = _seed },
        InputNames = [.. _frames.Names],
        FrameBytes = _frames.BytesOf(keep ?? _frames.Count).ToArray(),
        FrameCount = Math.Max(0, keep ?? _frames.Count),
        Hashes = new SortedDictionary<int, ulong>(_hashes.Where(h => h.Key < (keep ?? _frames.Count)).ToDictionary()),
        Summary = summary,
    };
}
