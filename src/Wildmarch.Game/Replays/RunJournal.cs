using Wildmarch.Engine.Storage;

namespace Wildmarch.Game.Replays;

/// <summary>
/// Keeps the record of the runs of one game: a run asked for from the menu gets its seed and starts being recorded;
/// at its end (the result window, or leaving for the menu) the replay goes into the <see cref="ReplayLibrary"/>,
/// the run into the <see cref="RunHistory"/>, and a daily or weekly run's result into its best. A run that is saved
/// and quit goes to the <see cref="SuspendSlot"/> instead. Runs that carry a player on from the last level (the
/// next difficulty) are not recorded: they do not start from a fresh player.
/// </summary>
public sealed class RunJournal
{
    private RunRecorder? _recorder;
    private string? _bestKey;

    public static RunJournal Of(Runtime runtime) => runtime.GetSystem(_ => new RunJournal());

    /// <summary>Whether runs are recorded (off for a replay being watched: it is already on file).</summary>
    public bool Recording { get; set; } = true;

    /// <summary>The seed of the run being played, none between runs.</summary>
    public int? CurrentSeed => _recorder?.Seed;
    /// <summary>The last replay written to the library.</summary>
    public string? LastReplayPath { get; private set; }

    /// <summary>A fresh run was asked for; it starts with the next frame.</summary>
    public void RunRequested(Runtime runtime)
    {
        if (!Recording) return;
        _recorder?.StopNow(runtime);
        var (seed, best) = RunSeeds.Of(runtime).Take(runtime);
        _bestKey = best;
        _recorder = RunRecorder.Arm(runtime, seed);
    }

    /// <summary>Goes on recording a run resumed or taken over from a replay.</summary>
    public void Continue(Runtime runtime, Replay replay, int played, Engine.Input.IInputSource? live)
    {
        _recorder?.StopNow(runtime);
        _recorder = RunRecorder.Continue(runtime, replay, played, live);
    }

    /// <summary>The run ended (won, lost or left): file its replay and its line in the history.</summary>
    public void RunEnded(Runtime runtime, RunHistory.Entry entry)
    {
        var recorder = _recorder;
        if (recorder == null) return;
        _recorder = null;
        LastReplayPath = null;
        var store = PreferenceStore.Of(runtime);
        if (_bestKey != null && entry.Result != "left")
            DatedSeeds.Offer(store, _bestKey, DatedSeeds.Score(entry.Result == "win", entry.Rooms, entry.Seconds));
        recorder.Stop(replay =>
        {
            var finished = new Replay
            {
                Setup = replay.Setup, InputNames = replay.InputNames, FrameBytes = replay.FrameBytes, FrameCount = replay.FrameCount,
                Hashes = replay.Hashes, Summary = entry.Summary,
            };
            LastReplayPath = ReplayLibrary.Of(runtime).Add(finished, runtime.Log);
            RunHistory.Add(store, entry with { Seed = replay.Setup.Seed, Replay = LastReplayPath is { } p ? Path.GetFileName(p) : "" });
        });
    }

    /// <summary>Save and quit: the run so far goes to the one suspend slot; false when there is no run or it could not be written.</summary>
    public bool Suspend(Runtime runtime)
    {
        var recorder = _recorder;
        if (recorder?.Setup == null) return false;
        _recorder = null;
        _bestKey = null;
        return SuspendSlot.Of(runtime).Save(recorder.StopNow(runtime), runtime.Log);
    }

}
