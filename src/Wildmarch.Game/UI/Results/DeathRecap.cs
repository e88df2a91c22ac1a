using System.Globalization;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Replays;
using static Wildmarch.Game.UI.ResultsLayout;

namespace Wildmarch.Game.UI;

/// <summary>
/// The loss page's account of the death: what felled the player, the hit points lost to each source (largest
/// first, the smallest folded into one line when there are more than it shows), and a button that plays the last
/// ten seconds of the run's replay in the replay viewer.
/// </summary>
public class DeathRecap : Behaviour
{
    public const string ObjectName = "DeathRecap";
    public const int Rows = 3;
    public const float ReplaySeconds = 10f;

    public UIText? killedBy;
    /// <summary>The source lines, top to bottom: its name and the hit points it took.</summary>
    public readonly List<(UIText Name, UIText Lost)> rows = new();
    public UIButton? watchButton;

    /// <summary>Adds the recap to the loss page, between its line and its figures, with the watch button over the page's foot.</summary>
    public static DeathRecap AddTo(Transform page)
    {
        var node = UiBuild.Node(page, ObjectName);
        UIRect.Of(node).Place(Top, new Vector2(0, -122), new Vector2(600, 102));
        var recap = node.AddComponent<DeathRecap>();
        recap.Build(page);
        return recap;
    }

    private void Build(Transform page)
    {
        killedBy = Label(Transform, "KilledBy", "", 24, UiBuild.Ink, bold: true);
        killedBy.Rect.Place(Top, Vector2.Zero, new Vector2(600, 32));
        for (int i = 0; i < Rows; i++)
        {
            float y = -36 - i * 22;
            var name = Label(Transform, "HarmName" + i, "", 17, UiBuild.InkDim, HorizontalAlign.Left);
            name.Rect.Place(Top, new Vector2(-60, y), new Vector2(300, 22));
            var lost = Label(Transform, "HarmLost" + i, "", 17, LoseRed, HorizontalAlign.Right, bold: true);
            lost.Rect.Place(Top, new Vector2(150, y), new Vector2(120, 22));
            rows.Add((name, lost));
        }
        watchButton = Button(page, "WatchLastButton", "UI_Result_WatchLast", WatchLastSeconds, Quiet, UiBuild.Accent, 22);
        UIRect.Of(watchButton.GameObject).Place(Bottom, new Vector2(0, 92), new Vector2(600, 60));
    }

    /// <summary>
    /// Fills the recap from the player's ledger (none, or a loss without a fatal hit, leaves it empty); the watch
    /// button shows when the run is being recorded, so its replay is filed as the window opens.
    /// </summary>
    public void Show(HarmLedger? harm, bool recorded)
    {
        if (killedBy != null) killedBy.Text = harm?.Fatal is { } fatal ? HarmText.KilledBy(fatal) : "";
        var lines = harm == null ? [] : Lines(harm);
        for (int i = 0; i < rows.Count; i++)
        {
            rows[i].Name.Text = i < lines.Count ? lines[i].Name : "";
            rows[i].Lost.Text = i < lines.Count ? Amount(lines[i].Lost) : "";
        }
        watchButton?.GameObject.SetActive(recorded);
    }

    /// <summary>The lines shown: every source while they fit, else the largest and one line for the rest.</summary>
    public static List<(string Name, float Lost)> Lines(HarmLedger harm)
    {
        var sums = harm.BySource();
        if (sums.Count <= Rows) return sums.Select(s => (HarmText.Name(s.Source), s.Lost)).ToList();
        var lines = sums.Take(Rows - 1).Select(s => (HarmText.Name(s.Source), s.Lost)).ToList();
        lines.Add((GUIManager.Localize("UI_Result_OtherHarm"), sums.Skip(Rows - 1).Sum(s => s.Lost)));
        return lines;
    }

    public static string Amount(float lost) => lost.ToString("0.#", CultureInfo.InvariantCulture);

    /// <summary>Asks the replay viewer for the run's replay from ten seconds before its end.</summary>
    public void WatchLastSeconds()
    {
        var runtime = Runtime.Current;
        var path = RunJournal.Of(runtime).LastReplayPath;
        if (path == null)
        {
            Log.Warn("The run's replay was not kept; there is nothing to watch.");
            return;
        }
        var replay = ReplayFile.Load(path, out var error);
        if (replay == null)
        {
            Log.Warn($"The run's replay cannot be watched: {error}");
            return;
        }
        GUIManagerGamePlay.Instance?.PlayButtonAudio();
        ReplayViewer.Of(runtime).Watch(path, ReplayTail.StartOfLast(replay, ReplaySeconds));
    }
}
