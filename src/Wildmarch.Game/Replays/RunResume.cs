namespace Wildmarch.Game.Replays;

/// <summary>
/// Resumes the suspended run from the main menu: the slot is emptied, the run is played again as fast as it goes
/// from its first instant, and at the frame it was left at the player's own input takes over and recording goes on.
/// A damaged slot is reported (the message is returned) and removed.
/// </summary>
public static class RunResume
{
    /// <summary>Starts the resume; none when it started, else what the player should be told (nothing suspended, or a damaged slot).</summary>
    public static string? Start(Runtime runtime)
    {
        var slot = SuspendSlot.Of(runtime);
        var replay = slot.Take(out var problem);
        if (replay == null)
        {
            if (problem != null) runtime.Log.Warn($"The suspended run could not be resumed: {problem}; it has been removed.");
            return problem ?? "there is no suspended run";
        }
        var live = runtime.Input.Source is RunRecorder r ? null : runtime.Input.Source;
        var player = new ReplayPlayer(replay)
        {
            WhenDone = rt =>
            {
                RunJournal.Of(rt).Continue(rt, replay, replay.FrameCount, live);
                return rt.FrameTimes;
            },
        };
        ReplayControl.Of(runtime).Play(runtime, player, fastest: true);
        return null;
    }
}
