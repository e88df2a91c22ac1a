/*
 * Fills the run history with twelve varied runs, opens the history page by clicking its menu
 * button headless, then draws the same runtime in the real window. During that drawing the layout
 * audit collects problems, and the test passes only if there are none at the expected size.
 */
using Wildmarch.Engine;
using Wildmarch.Engine.Storage;
using Wildmarch.Engine.UI;
using Wildmarch.Game.Hosting;
using Wildmarch.Game.Replays;
using Wildmarch.Game.UI.Menu;

namespace Wildmarch.Desktop.Tests;

/// <summary>The menu's history page drawn in the real window at 1280×720 with more runs than it shows at once.</summary>
[Collection(WindowCollection.Name)]
public sealed class HistoryWindowTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 4);

    private static readonly string[] Offers = ["Shotgun", "Ice Ring", "Band-Aid Lv2", "Triple Turret", "Fire Element"];

    public void Dispose() => _host.Dispose();

    [DisplayFact]
    public void TheHistoryPageFitsTheWindowWithItsRowsDrawn()
    {
        DisplayFactAttribute.RequireDisplay();
        var store = PreferenceStore.Of(_host.Runtime);
        var library = ReplayLibrary.Of(_host.Runtime);
        Directory.CreateDirectory(library.Folder);
        // The remainders mix the rows: wins and losses, with and without a replay, and from no
        // offers up to all five (i = 4 and i = 9), so short and long texts are both laid out.
        for (int i = 0; i < 12; i++)
        {
            var replay = i % 2 == 0 ? $"run-{i + 1:D6}{ReplayFile.Extension}" : "";
            if (replay != "") File.WriteAllText(Path.Combine(library.Folder, replay), "a replay");
            RunHistory.Add(store, new RunHistory.Entry
            {
                Role = i % 3 == 0 ? "Ranger" : "Scout", Difficulty = i % 10, Seed = 1_000_003 * (i + 1), Result = i % 4 == 0 ? "win" : "loss",
                Seconds = 90 + 37 * i, Rooms = i + 1, Coins = 40 * i, Parts = 1 + i % 4, Replay = replay,
                KilledBy = i % 4 == 0 ? "" : "Skeleton Shield Soldier",
                OffersNotTaken = i % 3 == 2 ? [] : Offers.Take(1 + i % 5).ToList(),
            });
        }
        _host.Load("Main");
        _host.RunFrames(45); // past the menu's fade from black
        EventSystem.Of(_host.Runtime).ExecuteClick(GameObject.Find("HistoryButton"));
        _host.RunFrames(2);
        Assert.True(GameObject.FindObjectOfType<HistoryPage>()!.IsOpen);
        var problems = new List<string>();
        (int w, int h) seen = (0, 0);
        GameWindow.Screenshot(_host.Runtime, _host.DataFolder, "history.png", afterFrames: 3, width: 1280, height: 720,
            onFrame: (rt, frame) =>
            {
                // Audits once, on frame 2, while the window is running and its size is the one the
                // layout uses.
                if (frame != 2) return;
                seen = (rt.ScreenWidth, rt.ScreenHeight);
                problems.AddRange(UILayoutAudit.Problems(rt));
            });
        // Also proves that the audit ran: had frame 2 never come, seen would still be (0, 0) and
        // the empty problem list would mean nothing.
        Assert.Equal((1280, 720), seen);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
