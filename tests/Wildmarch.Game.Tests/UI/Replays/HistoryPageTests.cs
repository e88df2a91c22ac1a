/*
 * Checks the history page against run entries and a replay file laid down before the menu loads.
 * MenuWithHistory fills the preference store and the replay folder, and the tests then open the
 * page by its button and read its rows, focus and seed buttons. Watching is followed as far as the
 * path requested from the replay viewer; the seed buttons are followed into a started run. Tests
 * with a data folder on disk remove it in a finally block, after the host has been disposed.
 */
using Wildmarch.Engine.Storage;
using Wildmarch.Engine.UI;
using Wildmarch.Game.Replays;
using Wildmarch.Game.UI;
using Wildmarch.Game.UI.Menu;

namespace Wildmarch.Game.Tests.UI.Replays;

/// <summary>The menu's history page: its rows, watching a replay from it, back, and the daily and weekly seeds.</summary>
public class HistoryPageTests
{
    /// <summary>
    /// Listed in the order the page must show them, newest first, because rows are compared with
    /// this array by index. The second run names no replay at all, while the third names one that
    /// has no file.
    /// </summary>
    private static readonly RunHistory.Entry[] Runs =
    [
        new() { Role = "Ranger", Difficulty = 2, Seed = 77, Result = "win", Seconds = 754, Rooms = 12, Coins = 340, Parts = 3, Replay = "run-000003" + ReplayFile.Extension },
        new() { Role = "Scout", Difficulty = 0, Seed = -5, Result = "loss", Seconds = 61, Rooms = 2, Coins = 15, Parts = 1 },
        // its replay has since been dropped from the folder
        new() { Role = "Ranger", Difficulty = 9, Seed = 123, Result = "left", Seconds = 5, Rooms = 0, Coins = 0, Parts = 1, Replay = "run-000001" + ReplayFile.Extension },
    ];

    private static void Click(GameObject? target)
    {
        Assert.NotNull(target);
        // Stops at a hidden button with its name in the message, since a player could not have
        // clicked it.
        Assert.True(target.ActiveInHierarchy, target.Name + " is not shown");
        EventSystem.Current.ExecuteClick(target);
    }

    private static void Press(HeadlessHost host, string button)
    {
        host.Input.Hold(button);
        host.RunFrames(1);
        host.Input.Release(button);
        host.RunFrames(1);
    }

    /// <summary>A menu over a data folder holding <see cref="Runs"/> (newest first) and the first run's replay.</summary>
    private static HeadlessHost MenuWithHistory(string folder, out string replay)
    {
        var host = new HeadlessHost(seed: 8, dataFolder: folder);
        var store = PreferenceStore.Of(host.Runtime);
        // Added oldest first, so that the last one added, Runs[0], is the newest and comes out on
        // top. Without the reversal the row comparison by index would fail.
        foreach (var run in Runs.Reverse()) RunHistory.Add(store, run);
        var library = ReplayLibrary.Of(host.Runtime);
        Directory.CreateDirectory(library.Folder);
        // Only the first run gets a file, which is what separates the watchable row from the other
        // two. The text inside is no real replay; the test needs the file to exist and its path to
        // be requested, not to be played.
        replay = Path.Combine(library.Folder, Runs[0].Replay);
        File.WriteAllText(replay, "a replay");
        host.Load("Main");
        host.RunFrames(45);
        return host;
    }

    [Theory]
    [InlineData("Pause")]  // Escape
    [InlineData("Cancel")] // pad B
    public void TheHistoryButtonShowsARowPerRunAndWatchAsksForThatRunsReplay(string back)
    {
        var folder = HeadlessDataFolders.Create();
        try
        {
            // Declared inside the try so that the host is disposed before the finally block
            // deletes the folder it works in.
            using var host = MenuWithHistory(folder, out var replay);
            Click(GameObject.Find("HistoryButton"));
            host.RunFrames(2);
            var page = GameObject.FindObjectOfType<HistoryPage>()!;
            Assert.True(page.IsOpen);

            Assert.Equal(Runs.Length, page.rows.Count);
            for (int i = 0; i < Runs.Length; i++)
            {
                var shown = page.rows[i].Row.GetComponentsInChildren<UIText>().Select(t => t.Text).ToList();
                // The expected cells come from the page's own formatting, so this proves that they
                // reach the right row but not that they read well. The literal texts below cover
                // that.
                Assert.All(HistoryPage.Cells(Runs[i]), cell => Assert.Contains(cell, shown));
            }
            // Difficulties are stored from zero and shown from one with two digits, so the stored
            // 2 reads as 03.
            Assert.Contains("Difficulty 03", page.rows[0].Row.GetComponentsInChildren<UIText>().Select(t => t.Text));
            Assert.Contains(SeedCode.Encode(77), page.rows[0].Row.GetComponentsInChildren<UIText>().Select(t => t.Text));
            // 754 seconds are 12 times 60 plus 34.
            Assert.Contains("12:34", page.rows[0].Row.GetComponentsInChildren<UIText>().Select(t => t.Text));
            // only a run whose replay is still there can be watched
            Assert.NotNull(page.rows[0].Watch);
            Assert.Null(page.rows[1].Watch);
            Assert.Null(page.rows[2].Watch);

            // the focus starts on the one watch button: Enter or A presses it
            Assert.Same(page.rows[0].Watch, EventSystem.Current.Focus.Focused);
            Press(host, FocusNavigator.SubmitButton);
            // The full path is compared, so a request for another run's file or a bare file name
            // would fail.
            Assert.Equal(replay, ReplayViewer.Of(host.Runtime).LastRequested);

            Press(host, back);
            Assert.False(page.IsOpen);
            Assert.Equal("Main", host.Runtime.Scenes.ActiveScene.Name);
        }
        finally
        {
            HeadlessDataFolders.Remove(folder);
        }
    }

    [Fact]
    public void WithoutFinishedRunsThePageSaysSo()
    {
        using var host = new HeadlessHost(seed: 8);
        host.Load("Main");
        host.RunFrames(45);
        Click(GameObject.Find("HistoryButton"));
        host.RunFrames(1);
        var page = GameObject.FindObjectOfType<HistoryPage>()!;
        Assert.Empty(page.rows);
        Assert.True(page.empty!.GameObject.ActiveInHierarchy);
        // With no watch button to take the focus, it must start on the daily seed, so a pad or
        // keyboard player still has something to press.
        Assert.Same(page.seedButtons[SeedKind.Daily], EventSystem.Current.Focus.Focused);
    }

    [Theory]
    [InlineData(SeedKind.Daily)]
    [InlineData(SeedKind.Weekly)]
    public void ADatedSeedsButtonStartsTheRunOfThatSeedAndShowsItsBest(SeedKind kind)
    {
        using var host = new HeadlessHost(seed: 8);
        var today = new DateOnly(2026, 3, 18);
        // The date is pinned before the menu loads, so the seeds and the key of the best score
        // stay the same whatever day the test runs.
        RunSeeds.Of(host.Runtime).Today = () => today;
        var store = PreferenceStore.Of(host.Runtime);
        // A best is stored for one kind only; the other must then show the "no best" text, which
        // proves that the two are looked up separately.
        store.TrySetInt(DatedSeeds.BestKey(kind, today), DatedSeeds.Score(true, 7, 250));
        host.Load("Main");
        host.RunFrames(45);
        Click(GameObject.Find("HistoryButton"));
        host.RunFrames(1);
        var page = GameObject.FindObjectOfType<HistoryPage>()!;
        Assert.Contains(DatedSeeds.Describe(DatedSeeds.Score(true, 7, 250)), page.bests[kind].Text);
        Assert.Contains(SeedCode.Encode(DatedSeeds.Seed(kind, today)), page.bests[kind].Text);
        var other = kind == SeedKind.Daily ? SeedKind.Weekly : SeedKind.Daily;
        Assert.Contains(GUIManager.Localize("UI_History_NoBest"), page.bests[other].Text);

        Click(page.seedButtons[kind].GameObject);
        Assert.True(host.RunUntil(() => Wildmarch.Game.Level.RandomSceneGenerator.Instance?.IsStarted == true && RunRecorder.Of(host.Runtime) != null, 900) >= 0);
        Assert.Equal(DatedSeeds.Seed(kind, today), RunSeeds.Of(host.Runtime).Current);
        // Guards the check above: if both kinds gave the same seed for this date, it could not
        // tell which button had been followed.
        Assert.NotEqual(DatedSeeds.Seed(other, today), RunSeeds.Of(host.Runtime).Current);
    }
}
