using Wildmarch.Game.Hosting.Autoplay;
using Wildmarch.Game.Replays;

namespace Wildmarch.Game.Tests.Replays;

/// <summary>Runs played by the bot from the main menu are recorded and play back the same way in a fresh game.</summary>
public class ReplayRecordingTests
{
    /// <summary>The bot plays <paramref name="seconds"/> of a run from the menu; the replay of it so far.</summary>
    internal static Replay Record(int seed, int seconds, HeadlessHost? inHost = null)
    {
        var host = inHost ?? new HeadlessHost(seed);
        try
        {
            Hosting.Autoplay.Autoplay.PlayRun(host, seed, difficulty: 0, maxSeconds: seconds);
            var recorder = RunRecorder.Of(host.Runtime);
            Assert.NotNull(recorder);
            return recorder!.StopNow(host.Runtime);
        }
        finally
        {
            if (inHost == null) host.Dispose();
        }
    }

    [Fact]
    public void ARecordedRunVerifiesAndOneChangedInputFrameIsNamed()
    {
        var replay = Record(seed: 3, seconds: 20);
        Assert.True(replay.FrameCount > 20 * 60);
        Assert.True(replay.Hashes.Count >= replay.FrameCount / Replay.HashEvery);

        var outcome = ReplayVerifier.Verify(ReplayFile.Read(ReplayFile.Write(replay), "run", out var error) ?? throw new Xunit.Sdk.XunitException(error));
        Assert.True(outcome.Matches, outcome.Line);
        Assert.Equal(replay.Hashes.Count, outcome.HashesChecked);

        // the player steps right instead of left for one frame in the middle of the fight
        int changed = replay.FrameCount / 2;
        var tampered = WithFrame(replay, changed, f => f.Input.SetAxis("Horizontal", f.Input.Axis("Horizontal") > 0f ? -1f : 1f));
        var differs = ReplayVerifier.Verify(tampered);
        Assert.False(differs.Matches);
        int firstHashAfter = replay.Hashes.Keys.First(k => k >= changed);
        Assert.Equal(firstHashAfter, differs.FirstDifference);
        Assert.Contains($"after frame {firstHashAfter}", differs.Line);
    }

    [Fact]
    public void ARunRecordedAfterAnEarlierRunInTheSameGameReplaysInAFreshOne()
    {
        using var host = new HeadlessHost(5);
        Record(5, 8, host);
        // back to the menu after the first run, then a second run with a seed of its own
        host.Runtime.Scenes.Load("Main");
        host.RunFrames(5);
        var second = Record(5, 8, host);
        Assert.NotEqual(5, second.Setup.Seed);
        var outcome = ReplayVerifier.Verify(second);
        Assert.True(outcome.Matches, outcome.Line);
    }

    [Fact]
    public void AFinishedRunGoesIntoTheLibraryAndTheHistory()
    {
        using var host = new HeadlessHost(3);
        var record = Hosting.Autoplay.Autoplay.PlayRun(host, 3, difficulty: 0, maxSeconds: 600);
        Assert.Equal(RunResult.Win, record.Result);
        var library = ReplayLibrary.Of(host.Runtime);
        var file = Assert.Single(library.Recent());
        var history = RunHistory.Read(Engine.Storage.PreferenceStore.Of(host.Runtime));
        var entry = Assert.Single(history);
        Assert.Equal(("win", 3, Path.GetFileName(file)), (entry.Result, entry.Seed, entry.Replay));
        var replay = ReplayFile.Load(file, out var error);
        Assert.True(replay != null, error);
        var outcome = ReplayVerifier.Verify(replay!);
        Assert.True(outcome.Matches, outcome.Line);
    }

    /// <summary>The replay with one frame's input changed.</summary>
    internal static Replay WithFrame(Replay replay, int index, Action<ReplayFrame> change)
    {
        var encoder = new ReplayFrameEncoder();
        var frames = replay.Frames();
        var copy = new ReplayFrame();
        for (int i = 0; !frames.AtEnd; i++)
        {
            var f = frames.Next();
            copy.DeltaTime = f.DeltaTime; copy.ScreenWidth = f.ScreenWidth; copy.ScreenHeight = f.ScreenHeight;
            copy.Input.CopyFrom(f.Input);
            if (i == index) change(copy);
            encoder.Add(copy);
        }
        return new Replay
        {
            Setup = replay.Setup, InputNames = [.. encoder.Names], FrameBytes = encoder.Bytes.ToArray(),
            FrameCount = encoder.Count, Hashes = replay.Hashes,
        };
    }
}
