using System.Globalization;
using Wildmarch.Game.Replays;

namespace Wildmarch.Game.Hosting;

/// <summary>
/// Plays a replay without a window as fast as it goes, in a fresh game with a throw-away data folder holding the
/// replay's saved progress, and says whether every recorded hash matched or after which frame the world first
/// differed.
/// </summary>
public static class ReplayVerifier
{
    public sealed record Outcome(int Frames, int FramesPlayed, int HashesChecked, int? FirstDifference, ulong Recorded, ulong Found)
    {
        public bool Matches => FirstDifference == null;

        public string Line => Matches
            ? string.Create(CultureInfo.InvariantCulture, $"replay verified: {Frames} frames, {HashesChecked} hashes match")
            : string.Create(CultureInfo.InvariantCulture,
                $"replay differs first after frame {FirstDifference}: the world's hash is {Found:x16}, the replay has {Recorded:x16} ({HashesChecked - 1} earlier hashes matched)");
    }

    public static Outcome Verify(Replay replay)
    {
        using var host = new HeadlessHost(replay.Setup.Seed);
        return Verify(host, replay);
    }

    /// <summary>Plays the replay in a host that has run no frame yet.</summary>
    public static Outcome Verify(HeadlessHost host, Replay replay)
    {
        var runtime = host.Runtime;
        RunStart.WriteProgress(runtime, replay.Setup);
        var player = new ReplayPlayer(replay).Attach(runtime);
        runtime.MakeCurrent();
        while (!player.Finished && player.FirstDifference == null) runtime.Step(HeadlessHost.FrameTime);
        player.CheckLast(runtime);
        return new Outcome(replay.FrameCount, player.Played, player.HashesChecked, player.FirstDifference, player.Difference.Recorded, player.Difference.Found);
    }

    /// <summary>--replay FILE --headless --verify: 0 when every hash matches, 1 when one differs, 2 when the file cannot be played.</summary>
    public static int Run(string path, TextWriter output, TextWriter errors)
    {
        var replay = ReplayFile.Load(path, out var error);
        if (replay == null)
        {
            errors.WriteLine("Wildmarch: " + error);
            return 2;
        }
        var outcome = Verify(replay);
        (outcome.Matches ? output : errors).WriteLine($"{path}: {outcome.Line}");
        return outcome.Matches ? 0 : 1;
    }
}
