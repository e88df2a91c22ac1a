/*
 * Checks that seeking in a replay leaves the same world as playing it through without a seek. The
 * tests share one recorded replay, and each wraps it in a Viewer: its own headless game, set up
 * from the replay's seed and progress, with a ReplayControl driving a ReplayPlayer. A seek only
 * sets a target; calls to Advance then do the work until SeekTarget is null. World hashes, frame
 * counts and the hashes stored in the replay are the evidence.
 */
using Wildmarch.Game.Replays;

namespace Wildmarch.Game.Tests.Replays;

/// <summary>The viewer's seeks: forward by playing on, back by playing again from the start, landing on the world as played straight.</summary>
public class ReplaySeekTests
{
    private static Replay? _recorded;
    private static readonly object RecordLock = new();

    /// <summary>Forty seconds of the bot's run from the menu, recorded once for these tests.</summary>
    private static Replay Recorded()
    {
        // The lock spans both the null check and the recording, so a second caller waits for the
        // first recording and then gets the same object instead of making its own.
        lock (RecordLock) return _recorded ??= ReplayRecordingTests.Record(seed: 6, seconds: 40);
    }

    /// <summary>A game that watches the replay the way the viewer's window does.</summary>
    private sealed class Viewer : IDisposable
    {
        public HeadlessHost Host { get; }
        public ReplayControl Control { get; }

        public Viewer(Replay replay)
        {
            // The seed and the saved progress must match the recording before playback begins,
            // since the hashes compared later depend on the whole starting state. The journal's
            // recording is off before Play is called.
            Host = new HeadlessHost(replay.Setup.Seed);
            RunStart.WriteProgress(Host.Runtime, replay.Setup);
            RunJournal.Of(Host.Runtime).Recording = false;
            Control = ReplayControl.Of(Host.Runtime);
            Control.Play(Host.Runtime, new ReplayPlayer(replay));
            Host.Runtime.MakeCurrent();
        }

        public int Played => Control.Player!.Played;

        /// <summary>Window frames until the seek is done; fails if it takes more than <paramref name="windowFrames"/>.</summary>
        public void Seek(int frame, int windowFrames = 2000)
        {
            Control.SeekTo(frame);
            // Two things end the loop: the target cleared, or the frame budget spent. The null
            // check after it tells them apart, so a stuck seek fails instead of hanging.
            for (int i = 0; i < windowFrames && Control.SeekTarget != null; i++) Control.Advance(Host.Runtime, HeadlessHost.FrameTime);
            Assert.Null(Control.SeekTarget);
            Assert.Equal(frame, Played);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>The world's hash after playing the replay straight to <paramref name="frame"/>.</summary>
    private static ulong PlayedStraightTo(Replay replay, int frame)
    {
        // Steps the runtime directly instead of calling Control.Advance, so neither speed nor
        // seeking takes part in the reference world.
        using var viewer = new Viewer(replay);
        while (viewer.Played < frame) viewer.Host.Runtime.Step(HeadlessHost.FrameTime);
        return viewer.Host.StateHash();
    }

    [Theory]
    [InlineData(1900, 300)]
    [InlineData(1300, 0)]
    [InlineData(700, 699)]
    public void ASeekBackThenForwardLandsOnTheWorldAsPlayedStraightThere(int target, int back)
    {
        var replay = Recorded();
        ulong straight = PlayedStraightTo(replay, target);

        using var viewer = new Viewer(replay);
        // The first seek overshoots the target, so the second has to go back. For target 700 and
        // back 699 the path is 1100, 699, 700, which leaves a last seek of a single frame.
        viewer.Seek(target + 400);
        viewer.Seek(back);
        viewer.Seek(target);
        Assert.Equal(straight, viewer.Host.StateHash());

        // and every hash recorded after it is met again
        var player = viewer.Control.Player!;
        while (viewer.Control.Playing) viewer.Control.Advance(viewer.Host.Runtime, HeadlessHost.FrameTime);
        player.CheckLast(viewer.Host.Runtime);
        Assert.True(player.FirstDifference == null, $"after the seeks the replay differs after frame {player.FirstDifference}");
        // FirstDifference would also be null if nothing had been compared, so at least one checked
        // hash is required.
        Assert.True(player.HashesChecked > 0);
    }

    [Fact]
    public void PauseSpeedAndFrameSteppingCarryOnAfterASeekBack()
    {
        using var viewer = new Viewer(Recorded());
        var control = viewer.Control;
        control.Faster();
        viewer.Seek(900);
        control.Paused = true;
        viewer.Seek(200);
        Assert.True(control.Paused);
        control.Advance(viewer.Host.Runtime, HeadlessHost.FrameTime);
        // While paused, Advance plays nothing and the count stays at 200. StepOnce lets the next
        // Advance play one frame, giving 201, and after unpausing the speed chosen before both
        // seeks gives 203.
        Assert.Equal(200, viewer.Played);
        control.StepOnce();
        control.Advance(viewer.Host.Runtime, HeadlessHost.FrameTime);
        Assert.Equal(201, viewer.Played);
        control.Paused = false;
        control.Advance(viewer.Host.Runtime, HeadlessHost.FrameTime);
        Assert.Equal(203, viewer.Played); // at 2× two frames a window frame
    }

    [Fact]
    public void AfterASeekBackThePlayerTakesOverAndPlaysOnFromThere()
    {
        using var viewer = new Viewer(Recorded());
        var control = viewer.Control;
        viewer.Seek(1200);
        viewer.Seek(500);
        var player = control.Player!;
        bool handedOver = false;
        // The callback hands input back to the host's scripted source. TakeOver is followed by one
        // Advance before the checks, and by then the callback has run and the control has dropped
        // its player.
        player.WhenDone = rt => { handedOver = true; rt.Input.Source = viewer.Host.Input; return null; };
        player.TakeOver();
        control.Advance(viewer.Host.Runtime, HeadlessHost.FrameTime);
        Assert.True(handedOver);
        Assert.Null(control.Player);
        Assert.Same(viewer.Host.Input, viewer.Host.Runtime.Input.Source);
        var hero = Game.Core.GameManager.Instance!.CurrentPlayer!;
        viewer.Host.Input.Axis("Horizontal", 1f);
        var before = hero.Transform.Position;
        for (int i = 0; i < 30; i++) control.Advance(viewer.Host.Runtime, HeadlessHost.FrameTime);
        Assert.NotEqual(before, hero.Transform.Position);
    }

    [Theory]
    [InlineData(-50, 0)]
    [InlineData(int.MaxValue, -1)]
    public void ASeekPastEitherEndStopsAtTheReplaysFirstOrLastFrame(int asked, int expected)
    {
        var replay = Recorded();
        using var viewer = new Viewer(replay);
        viewer.Seek(300);
        // Calls SeekTo directly because Viewer.Seek expects to land on the very frame asked for,
        // which a clamped seek does not. An expected value of -1 stands for the last frame,
        // FrameCount - 1, known only once the replay is recorded.
        viewer.Control.SeekTo(asked);
        while (viewer.Control.SeekTarget != null) viewer.Control.Advance(viewer.Host.Runtime, HeadlessHost.FrameTime);
        Assert.Equal(expected < 0 ? replay.FrameCount - 1 : expected, viewer.Played);
        Assert.True(viewer.Control.Playing);
    }
}
