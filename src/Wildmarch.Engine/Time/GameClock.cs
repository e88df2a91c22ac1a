namespace Wildmarch.Engine;

/// <summary>
/// The runtime's clock. Frame time is the real frame time, capped, times the time scale; the game clock
/// adds it up. Physics steps are 0.02 s of game time each, at most <see cref="MaxStepsPerFrame"/> per frame.
/// Inside a physics step, <see cref="DeltaTime"/> is the step length and <see cref="Time"/> the step's time.
/// </summary>
public sealed class GameClock
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const int MaxStepsPerFrame = 5;

    private double _time, _fixedTime, _unscaledTime, _accumulator;
    private float _deltaTime, _unscaledDeltaTime;
    private float _timeScale = 1f;

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    /// <summary>The longest real frame time that counts; longer frames are cut to this.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    public bool InFixedStep { get; private set; }
    /// <summary>True between the start and the end of a frame.</summary>
    public bool InFrame { get; private set; }
    /// <summary>Index of the first frame that starts after now: this one's successor inside a frame, else the coming one.</summary>
    internal int NextFrameIndex => InFrame ? FrameCount + 1 : FrameCount;
    /// <summary>Number of the first physics step that starts after now.</summary>
    internal int NextFixedStepIndex => InFixedStep ? FixedStepCount + 1 : FixedStepCount;
    public int FrameCount { get; private set; }
    public int FixedStepCount { get; private set; }

    /// <summary>Scale of game time against real time; 0 stops physics steps, scaled waits and delayed calls.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public float DeltaTime => InFixedStep ? FixedDeltaTime : _deltaTime;
    public float UnscaledDeltaTime => InFixedStep ? FixedDeltaTime : _unscaledDeltaTime;

    /// <summary>The game clock in seconds (scaled time).</summary>
    public double Time => InFixedStep ? _fixedTime : _time;
    public double FixedTime => _fixedTime;
    /// <summary>Real seconds since the runtime started, not affected by the time scale.</summary>
    public double UnscaledTime => _unscaledTime;

    /// <summary>Everything the clock counts, between frames: a run starts from it again to replay the same way.</summary>
    public ClockState Capture() => new(_time, _fixedTime, _unscaledTime, _accumulator, _timeScale, FrameCount, FixedStepCount);

    /// <summary>Puts the clock back to a captured state (only between frames).</summary>
    public void Restore(ClockState s)
    {
        if (InFrame) throw new InvalidOperationException("The clock can only be restored between frames.");
        (_time, _fixedTime, _unscaledTime, _accumulator) = (s.Time, s.FixedTime, s.UnscaledTime, s.Accumulator);
        TimeScale = s.TimeScale;
        FrameCount = s.FrameCount;
        FixedStepCount = s.FixedStepCount;
    }

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        InFrame = true;
        _unscaledTime += realDelta;
        _unscaledDeltaTime = MathF.Min(realDelta, MaximumDeltaTime);
        _deltaTime = _unscaledDeltaTime * _timeScale;
        _time += _deltaTime;
        _accumulator += _deltaTime;
    }

    /// <summary>Whether another physics step is due this frame; leftover time beyond the cap is dropped.</summary>
    internal bool NextFixedStep(int stepsDone)
    {
        if (_accumulator + 1e-9 < FixedDeltaTime) return false;
        if (stepsDone >= MaxStepsPerFrame)
        {
            _accumulator %= FixedDeltaTime;
            return false;
        }
        _accumulator -= FixedDeltaTime;
        _fixedTime += FixedDeltaTime;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep()
    {
        InFixedStep = false;
        FixedStepCount++;
    }

    internal void EndFrame()
    {
        FrameCount++;
        InFrame = false;
    }
}

/// <summary>What a <see cref="GameClock"/> counts, captured between frames.</summary>
public readonly record struct ClockState(double Time, double FixedTime, double UnscaledTime, double Accumulator, float TimeScale, int FrameCount, int FixedStepCount);
