/*
 * Follows a run's seed and its suspended state through the screens a player sees. StartFromMenu
 * clicks into a recorded run; from there the tests open the pause or result window, copy the seed
 * code, or save and quit. The suspend tests pass a data folder to the host, because the slot file
 * in it is what links the run to the menu's resume button. Resuming is checked with a second host
 * on the same folder, which replays the run to the frame where it was saved.
 */
using Wildmarch.Engine.UI;
using Wildmarch.Game.Replays;
using Wildmarch.Game.UI;

namespace Wildmarch.Game.Tests.UI.Replays;

/// <summary>The seed on the pause and result windows, save and quit from the pause window, and resuming from the menu.</summary>
public class SeedAndSuspendScreenTests
{
    private static void Click(string name)
    {
        var target = GameObject.Find(name);
        Assert.NotNull(target);
        Assert.True(target.ActiveInHierarchy, name + " is not shown");
        EventSystem.Current.ExecuteClick(target);
    }

    /// <summary>
    /// Gives null both for a missing object and for one that exists but is hidden, so callers can
    /// treat the two alike.
    /// </summary>
    private static GameObject? Shown(string name) => GameObject.Find(name) is { ActiveInHierarchy: true } found ? found : null;

    /// <summary>From the main menu into a recorded run.</summary>
    private static void StartFromMenu(HeadlessHost host)
    {
        host.Load("Main");
        host.RunFrames(45);
        Click("StartButton");
        Assert.True(host.RunUntil(() => Wildmarch.Game.Level.RandomSceneGenerator.Instance?.IsStarted == true && RunRecorder.Of(host.Runtime) != null, 900) >= 0);
        host.RunFrames(30);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheWindowShowsTheRunsSeedCodeAndCopiesIt(bool result)
    {
        using var host = new HeadlessHost(seed: 123457);
        StartFromMenu(host);
        var gui = GUIManagerGamePlay.Instance!;
        if (result) gui.OpenResultWindow(GUIManagerGamePlay.LoseFlag);
        else gui.OpenPauseWindow();
        host.RunFrames(2);
        // The plate is looked up inside the opened window, so a plate belonging to the other
        // window cannot satisfy the test.
        var window = result ? gui.result!.GameObject : gui.pause!.GameObject;
        var code = window.GetComponentInChildren<SeedPlate>()!.code!.Text;
        Assert.Equal(SeedCode.Encode(123457), code);

        EventSystem.Current.ExecuteClick(window.GetComponentInChildren<SeedPlate>()!.copyButton!.GameObject);
        Assert.Equal(code, Clipboard.Of(host.Runtime).LastCopied);
        // Decoding what was copied proves that the code leads back to the same seed, not merely
        // that the two texts match.
        Assert.True(SeedCode.TryDecode(Clipboard.Of(host.Runtime).LastCopied, out var seed, out _));
        Assert.Equal(123457, seed);
    }

    [Fact]
    public void SaveAndQuitKeepsTheRunForTheMenusResumeButtonWhichPlaysItBack()
    {
        var folder = HeadlessDataFolders.Create();
        try
        {
            int savedAt;
            // This host has a block of its own so that it is disposed before the second one opens
            // the same folder, as when the game is closed and started again.
            using (var host = new HeadlessHost(seed: 11, dataFolder: folder))
            {
                StartFromMenu(host);
                GUIManagerGamePlay.Instance!.OpenPauseWindow();
                host.RunFrames(1);
                // Read just before the click, while the run's recorder is still there; the resumed
                // run must come back to this count.
                savedAt = RunRecorder.Of(host.Runtime)!.FrameCount;
                Click("SaveAndQuitButton");
                host.RunFrames(30);
                Assert.Equal("Main", host.Runtime.Scenes.ActiveScene.Name);
                Assert.True(SuspendSlot.Of(host.Runtime).Exists);
                // a suspended run has not ended: it is not in the history
                Assert.Empty(RunHistory.Read(Wildmarch.Engine.Storage.PreferenceStore.Of(host.Runtime)));
            }

            // Seed 99 differs from the saved run's 11, so finding 11 at the end shows that the
            // seed came from the slot and not from this host.
            using var next = new HeadlessHost(seed: 99, dataFolder: folder);
            next.Load("Main");
            next.RunFrames(45);
            Click(ResumeRunButtonName);
            // The slot is used up by the click itself, before the playback has run.
            Assert.False(SuspendSlot.Of(next.Runtime).Exists);
            var control = ReplayControl.Of(next.Runtime);
            // Steps the replay by hand until it has caught up. The limit of 4000 steps keeps a
            // playback that does not finish from hanging the test.
            for (int i = 0; i < 4000 && control.Playing; i++) control.Advance(next.Runtime, HeadlessHost.FrameTime);
            Assert.Equal(savedAt, RunRecorder.Of(next.Runtime)?.FrameCount);
            Assert.Equal(11, RunSeeds.Of(next.Runtime).Current);
        }
        finally
        {
            HeadlessDataFolders.Remove(folder);
        }
    }

    private const string ResumeRunButtonName = Wildmarch.Game.UI.Menu.ResumeRunButton.ObjectName;

    [Fact]
    public void TheMenuHasNoResumeButtonWithoutASavedRun()
    {
        using var host = new HeadlessHost(seed: 4);
        host.Load("Main");
        host.RunFrames(45);
        Assert.Null(Shown(ResumeRunButtonName));
    }

    [Fact]
    public void ADamagedSlotIsReportedOnTheMenuAndRemoved()
    {
        var folder = HeadlessDataFolders.Create();
        try
        {
            // Written before the host exists, so the menu finds the file on loading. The resume
            // button is still offered; the damage comes to light when it is clicked.
            File.WriteAllText(Path.Combine(folder, SuspendSlot.FileName), "not a replay");
            using var host = new HeadlessHost(seed: 4, dataFolder: folder);
            host.Load("Main");
            host.RunFrames(45);
            Click(ResumeRunButtonName);
            host.RunFrames(2);
            Assert.Null(Shown(ResumeRunButtonName));
            Assert.NotNull(Shown("ResumeNotice"));
            Assert.Contains(SuspendSlot.FileName, Shown("ResumeNotice")!.GetComponentInChildren<UIText>()!.Text);
            Assert.False(SuspendSlot.Of(host.Runtime).Exists);
            Assert.Equal("Main", host.Runtime.Scenes.ActiveScene.Name);
        }
        finally
        {
            HeadlessDataFolders.Remove(folder);
        }
    }
}
