/*
 * Checks that a run suspended in one game and resumed in another ends in the same state as a run
 * played through. Both runs are fed by InputAt, which depends only on the frame number, and PlayTo
 * advances them by the recorder's frame count. Resuming replays the suspended frames through
 * ReplayControl, after which scripted input carries on from that count. The games share nothing
 * but the data folder. A second test covers a slot whose file cannot be read.
 */
using Wildmarch.Engine.Input;
using Wildmarch.Game.Replays;
using Wildmarch.Game.UI;

namespace Wildmarch.Game.Tests.Replays;

/// <summary>Save and quit, then resume from the main menu of another game: the run goes on as if never left.</summary>
public class SuspendResumeTests
{
    private const int Seed = 7, RunFrames = 1500;

    /// <summary>The player's input at a frame of the run: walks a square, firing every other half second.</summary>
    private static void InputAt(ScriptedInput input, int frame)
    {
        // Each side lasts 90 frames and the square repeats after 360. At frame 100 the side is 1,
        // so only the vertical axis is pushed, and 100 / 30 = 3 is odd, so fire is released.
        int side = frame / 90 % 4;
        input.Axis("Horizontal", side == 0 ? 1f : side == 2 ? -1f : 0f).Axis("Vertical", side == 1 ? 1f : side == 3 ? -1f : 0f);
        if (frame / 30 % 2 == 0) input.Hold("Fire"); else input.Release("Fire");
    }

    /// <summary>From the main menu to the first frame of a run.</summary>
    private static RunRecorder StartFromMenu(HeadlessHost host)
    {
        host.Load("Main");
        host.RunFrames(45);
        UnityLike.Find<GUIManagerMain>().StartGame();
        // The recorder appears some frames after the click, so the wait is bounded at 600 frames
        // and a negative result means it never came.
        Assert.True(host.RunUntil(() => RunRecorder.Of(host.Runtime) != null, 600) >= 0);
        return RunRecorder.Of(host.Runtime)!;
    }

    private static void PlayTo(HeadlessHost host, int frame)
    {
        var rt = host.Runtime;
        // Several hosts can exist in one test, so this runtime is made the current one before it
        // is stepped.
        rt.MakeCurrent();
        // The recorder's count is used instead of a local counter, so a resumed run picks up the
        // input script at the frame where it was suspended. Input is set before the step that
        // consumes it.
        while (RunRecorder.Of(rt)!.FrameCount < frame)
        {
            InputAt(host.Input, RunRecorder.Of(rt)!.FrameCount);
            rt.Step(HeadlessHost.FrameTime);
        }
    }

    [Theory]
    [InlineData(377)]
    [InlineData(1021)]
    public void AResumedRunGoesOnExactlyAsTheRunNeverLeft(int suspendAt)
    {
        ulong uninterrupted;
        using (var a = new HeadlessHost(Seed))
        {
            StartFromMenu(a);
            PlayTo(a, RunFrames);
            uninterrupted = a.StateHash();
        }

        var folder = HeadlessDataFolders.Create();
        try
        {
            using (var b = new HeadlessHost(Seed, dataFolder: folder))
            {
                StartFromMenu(b);
                PlayTo(b, suspendAt);
                Assert.True(RunJournal.Of(b.Runtime).Suspend(b.Runtime));
            }
            // A separate game on the same folder sees the slot, so the suspended run is on disk
            // and not just in the first game's memory.
            Assert.True(SuspendSlot.Of(new HeadlessHost(1, dataFolder: folder).Runtime).Exists);

            // another game, another seed, a while in the menu first
            using var c = new HeadlessHost(seed: 99, dataFolder: folder);
            c.Load("Main");
            c.RunFrames(200);
            Assert.Null(RunResume.Start(c.Runtime));
            Assert.False(SuspendSlot.Of(c.Runtime).Exists); // the slot is emptied as the resume starts
            var control = ReplayControl.Of(c.Runtime);
            // Plays the suspended part back until the player has control again. The limit of 1000
            // calls is lower than the 1021 frames of the second case, so one frame per call would
            // not be enough there.
            for (int i = 0; i < 1000 && control.Playing; i++) control.Advance(c.Runtime, HeadlessHost.FrameTime);
            Assert.Equal(suspendAt, RunRecorder.Of(c.Runtime)?.FrameCount);
            PlayTo(c, RunFrames);
            Assert.Equal(uninterrupted, c.StateHash());
        }
        finally
        {
            HeadlessDataFolders.Remove(folder);
        }
    }

    [Theory]
    [InlineData("cut")]
    [InlineData("garbage")]
    public void ADamagedSlotIsReportedAndRemoved(string damage)
    {
        using var host = new HeadlessHost(1);
        host.Load("Main");
        var slot = SuspendSlot.Of(host.Runtime);
        var replay = new Replay { Setup = new RunSetup { Seed = 3 } };
        var bytes = ReplayFile.Write(replay);
        // Covers a file that begins as a proper replay but ends halfway, and one that was never a
        // replay. Either way the caller gets a message naming the file, and the menu stays open.
        File.WriteAllBytes(slot.FilePath, damage == "cut" ? bytes[..(bytes.Length / 2)] : "not a replay at all"u8.ToArray());
        var problem = RunResume.Start(host.Runtime);
        Assert.NotNull(problem);
        Assert.Contains(SuspendSlot.FileName, problem);
        Assert.False(slot.Exists);
        Assert.False(ReplayControl.Of(host.Runtime).Playing);
        host.RunFrames(10);
        Assert.Equal("Main", host.Runtime.Scenes.ActiveScene.Name);
    }
}

internal static class UnityLike
{
    /// <summary>
    /// Fails the test with the missing type's name, where a null result would only surface later as
    /// a null reference.
    /// </summary>
    public static T Find<T>() where T : Behaviour => GameObject.FindObjectOfType<T>() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name}");
}
