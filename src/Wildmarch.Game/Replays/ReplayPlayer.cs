using Wildmarch.Engine.Input;

namespace Wildmarch.Game.Replays;

/// <summary>
/// Plays a replay into a runtime: at the first frame's start it brings the runtime to the run's first instant,
/// then hands each frame its recorded time, window size and input, and compares the world with every recorded
/// hash (the hash after frame f is looked at when frame f + 1 starts, or by <see cref="CheckLast"/>).
/// Past the last frame, or once taken over, frames run on the real frame time and the input source given.
/// </summary>
public sealed class ReplayPlayer : IInputSource, IFrameTimeSource
{
    private readonly ReplayFrameDecoder _frames;
    private ReplayFrame? _current;
    private bool _entered;
    private int _lastChecked = -1;

    public Replay Replay { get; }
    /// <summary>Frames played so far.</summary>
    public int Played => _frames.Position;
    public bool Finished => _frames.AtEnd || _takeOver;
    /// <summary>The first frame after which the world was not as recorded; none while all match.</summary>
    public int? FirstDifference { get; private set; }
    public (ulong Recorded, ulong Found) Difference { get; private set; }
    /// <summary>Hashes compared so far.</summary>
    public int HashesChecked { get; private set; }

    /// <summary>
    /// Called at the start of the first frame past the end: returns what runs the frames from then on (a recorder
    /// going on with the live input), which is asked for this frame's time at once. None: the real frame time, no input.
    /// </summary>
    public Func<Runtime, IFrameTimeSource?>? WhenDone { get; set; }

    public ReplayPlayer(Replay replay)
    {
        Replay = replay;
        _frames = replay.Frames();
    }

    /// <summary>Makes the player the runtime's frame time and input: the next frame is the run's first.</summary>
    public ReplayPlayer Attach(Runtime runtime)
    {
        runtime.Input.Source = this;
        runtime.FrameTimes = this;
        return this;
    }

    public float Next(Runtime runtime, float realDeltaTime)
    {
        if (!_entered)
        {
            RunStart.Enter(runtime, Replay.Setup);
            _entered = true;
        }
        else Check(runtime, _frames.Position - 1);
        if (_frames.AtEnd || _takeOver)
        {
            HandOver(runtime);
            return runtime.FrameTimes?.Next(runtime, realDeltaTime) ?? realDeltaTime;
        }
        _current = _frames.Next();
        foreach (var a in _current.Actions) ReplayActions.Run(a);
        runtime.ScreenWidth = _current.ScreenWidth;
        runtime.ScreenHeight = _current.ScreenHeight;
        return _current.DeltaTime;
    }

    public void Poll(InputState state)
    {
        if (_current != null) state.CopyFrom(_current.Input);
    }

    private bool _takeOver;

    /// <summary>Steps aside (between frames): <see cref="WhenDone"/> runs the frames from here on.</summary>
    public void HandOver(Runtime runtime)
    {
        _current = null;
        _takeOver = true;
        if (runtime.FrameTimes == this) runtime.FrameTimes = null;
        if (runtime.Input.Source == this) runtime.Input.Source = null;
        var next = WhenDone?.Invoke(runtime);
        WhenDone = null;
        if (next != null) runtime.FrameTimes = next;
    }

    /// <summary>Stops feeding recorded frames from the next frame on: <see cref="WhenDone"/> takes over there.</summary>
    public void TakeOver() => _takeOver = true;

    /// <summary>Compares the hash after the last frame played (call once the frame has run).</summary>
    public void CheckLast(Runtime runtime) => Check(runtime, _frames.Position - 1);

    private void Check(Runtime runtime, int frame)
    {
        if (frame <= _lastChecked || !Replay.Hashes.TryGetValue(frame, out var recorded) || FirstDifference != null) return;
        _lastChecked = frame;
        HashesChecked++;
        ulong found = WorldHash.Compute(runtime);
        if (found == recorded) return;
        FirstDifference = frame;
        Difference = (recorded, found);
    }
}
