using Wildmarch.Engine.Storage;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Player;
using Wildmarch.Game.Replays;
using Wildmarch.Game.UI;

namespace Wildmarch.Game.Tests.Replays;

/// <summary>A recorded run that ends in a death: the result window offers its last ten seconds, and the history keeps the killer.</summary>
public class DeathReplayTests
{
    [Fact]
    public void TheLastTenSecondsButtonAsksTheViewerForTheRunsReplayFromTenSecondsBeforeItsEnd()
    {
        using var host = new HeadlessHost(3);
        Hosting.Autoplay.Autoplay.PlayRun(host, 3, difficulty: 0, maxSeconds: 15);
        Assert.NotNull(RunRecorder.Of(host.Runtime));
        var chick = new DamageSource(HarmKind.Enemy, "Enemy_Chick");
        GameManager.Instance!.CurrentPlayer!.GetComponent<PlayerHealth>()!.TakeDamage(10_000f, chick);
        var gui = GUIManagerGamePlay.Instance!;
        Assert.True(host.RunUntil(() => gui.IsResultShown, 180) >= 0, "the death opened no result window");
        host.RunFrames(2); // the replay is filed at the next frame's start

        var recap = gui.result!.recap!;
        Assert.True(recap.watchButton!.GameObject.ActiveInHierarchy);
        Engine.UI.EventSystem.Current.ExecuteClick(recap.watchButton.GameObject);

        var path = RunJournal.Of(host.Runtime).LastReplayPath;
        Assert.NotNull(path);
        var viewer = ReplayViewer.Of(host.Runtime);
        Assert.Equal(path, viewer.LastRequested);
        var replay = ReplayFile.Load(path!, out var error) ?? throw new Xunit.Sdk.XunitException(error);
        var times = new List<float>();
        for (var frames = replay.Frames(); !frames.AtEnd;) times.Add(frames.Next().DeltaTime);
        float watched = times.Skip(viewer.LastFromFrame).Sum();
        Assert.InRange(watched, DeathRecap.ReplaySeconds, DeathRecap.ReplaySeconds + times[viewer.LastFromFrame]);

        var entry = RunHistory.Read(PreferenceStore.Of(host.Runtime))[0];
        Assert.Equal(("loss", "Chick"), (entry.Result, entry.KilledBy));
    }

    [Fact]
    public void EveryHitOfABotsLostRunNamesItsSourceAndTheHistoryNamesTheKiller()
    {
        // the bot plays on one hit point (hearts do not lift it), so the first hit that lands fells it whatever the balance
        using var host = new HeadlessHost(2);
        var record = Hosting.Autoplay.Autoplay.PlayRun(host, 2, difficulty: 5, maxSeconds: 600, observe: () =>
        {
            if (GameManager.Instance?.CurrentPlayer?.GetComponent<PlayerHealth>() is { m_CurrentHealth: > 1f } health)
                health.m_CurrentHealth = 1f;
        });
        Assert.True(record.Result == Hosting.Autoplay.RunResult.Loss, record.ToString());
        Assert.False(host.Log.Contains("names no source"), "a hit on the player named no source");
        var entry = RunHistory.Read(PreferenceStore.Of(host.Runtime))[0];
        Assert.Equal("loss", entry.Result);
        Assert.False(string.IsNullOrEmpty(entry.KilledBy), "the history does not say what felled the player");
        Assert.NotEqual(GUIManager.Localize("Harm_Unknown"), entry.KilledBy);
    }

    [Theory]
    [InlineData(600, 0.5f, 0)]       // shorter than ten seconds: all of it
    [InlineData(1200, 20f, 600)]     // 20 s at 60 frames a second: the second half
    public void TheLastSecondsStartWhereTheRecordedFrameTimesAddUpToThem(int frames, float seconds, int expected)
    {
        var encoder = new ReplayFrameEncoder();
        var frame = new ReplayFrame { DeltaTime = seconds / frames, ScreenWidth = 1280, ScreenHeight = 720 };
        for (int i = 0; i < frames; i++) encoder.Add(frame);
        var replay = new Replay { InputNames = [.. encoder.Names], FrameBytes = encoder.Bytes.ToArray(), FrameCount = encoder.Count };
        Assert.InRange(ReplayTail.StartOfLast(replay, 10f), expected - 1, expected);
    }

    [Fact]
    public void SlowFramesAtTheEndCountForTheirTime()
    {
        var encoder = new ReplayFrameEncoder();
        var fast = new ReplayFrame { DeltaTime = 1f / 60f };
        var slow = new ReplayFrame { DeltaTime = 0.5f };
        for (int i = 0; i < 1200; i++) encoder.Add(fast);
        for (int i = 0; i < 10; i++) encoder.Add(slow); // five seconds in ten frames
        var replay = new Replay { InputNames = [.. encoder.Names], FrameBytes = encoder.Bytes.ToArray(), FrameCount = encoder.Count };
        Assert.InRange(ReplayTail.StartOfLast(replay, 10f), 1200 - 301, 1200 - 299);
    }
}

/// <summary>The viewer started from a frame: the frames before it go by as fast as they can, then the replay plays at its speed.</summary>
public class ReplayFastForwardTests
{
    [Fact]
    public void WatchingFromAFramePlaysUpToItInAFewWindowFramesThenOneFrameAtATime()
    {
        var replay = ReplayFile.Load(Path.Combine(GoldenReplayTests.Folder, "seed2-30s.wmreplay"), out var error) ?? throw new Xunit.Sdk.XunitException(error);
        int from = replay.FrameCount - 600;
        using var host = new HeadlessHost(replay.Setup.Seed);
        RunStart.WriteProgress(host.Runtime, replay.Setup);
        RunJournal.Of(host.Runtime).Recording = false; // as the viewer does: a watched replay is not recorded again
        var control = ReplayControl.Of(host.Runtime);
        var player = new ReplayPlayer(replay);
        control.Play(host.Runtime, player);
        control.SeekTo(from);
        int windowFrames = 0;
        while (player.Played < from && windowFrames < 100_000)
        {
            control.Advance(host.Runtime, HeadlessHost.FrameTime);
            windowFrames++;
        }
        Assert.Equal(from, player.Played); // it stops on the frame, not past it
        Assert.True(windowFrames < from / 2, $"{windowFrames} window frames to reach frame {from}");
        control.Advance(host.Runtime, HeadlessHost.FrameTime);
        Assert.Equal(from + 1, player.Played);
        Assert.Null(player.FirstDifference);
    }
}
