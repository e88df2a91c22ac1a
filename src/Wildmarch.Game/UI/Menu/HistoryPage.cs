using System.Globalization;
using Wildmarch.Engine.Storage;
using Wildmarch.Game.Replays;
using static Wildmarch.Game.UI.Menu.MainMenuLayout;

namespace Wildmarch.Game.UI.Menu;

/// <summary>
/// The run history over the menu: the daily and weekly seeds with the best result kept for each (pressing one
/// starts its run), then the finished runs, newest first, a row each, scrolled; a row whose replay is still in the
/// replay folder has "Watch", which asks for the replay viewer. The rows are read afresh each time it opens.
/// </summary>
public class HistoryPage : Behaviour
{
    public const string ObjectName = "HistoryWindow";
    public const float RowHeight = 62f;
    /// <summary>The offers passed over that a row names before it counts the rest.</summary>
    public const int OffersNamed = 4;
    private static readonly Vector2 PanelSize = new(1040f, 640f);
    private const float ViewWidth = 1000f;

    /// <summary>The columns: string key of the heading, left edge and width in the row.</summary>
    private static readonly (string Key, float X, float Width)[] Columns =
    [
        ("UI_History_Role", 12, 160), ("UI_History_Difficulty", 172, 150), ("UI_History_Seed", 322, 120),
        ("UI_History_Result", 442, 96), ("UI_History_Time", 538, 80), ("UI_History_Rooms", 618, 74),
        ("UI_History_Coins", 692, 74), ("UI_History_Parts", 766, 70),
    ];

    public GUIManagerMain? gui;
    public UIScrollView? scroll;
    public UIText? empty;
    public readonly Dictionary<SeedKind, UIText> bests = new();
    public readonly Dictionary<SeedKind, UIButton> seedButtons = new();
    /// <summary>The rows shown, in the order of the history, with the watch button of those that have one.</summary>
    public readonly List<(GameObject Row, UIButton? Watch)> rows = new();

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>Adds the window, closed, over the whole of <paramref name="root"/>.</summary>
    public static HistoryPage AddTo(Transform root, GUIManagerMain gui)
    {
        var cover = UiBuild.Image(root, ObjectName, Backdrop);
        cover.Rect.Stretch();
        UiBuild.FocusScope(cover.GameObject);
        var page = cover.GameObject.AddComponent<HistoryPage>();
        page.gui = gui;
        page.Build();
        cover.GameObject.SetActive(false);
        return page;
    }

    private void Build()
    {
        var panel = Plate(Transform, "Panel", new Color(0.08f, 0.09f, 0.11f, 0.97f));
        panel.RaycastTarget = true;
        panel.Rect.CentreToFit(PanelSize);
        var p = panel.Transform;
        Label(p, "Title", GUIManager.Localize("UI_History_Title").ToUpperInvariant(), 30, UiBuild.Accent, HorizontalAlign.Center, bold: true)
            .Rect.Place(Top, new Vector2(0, -16), new Vector2(600, 40));
        SeedButton(p, SeedKind.Daily, 20);
        SeedButton(p, SeedKind.Weekly, PanelSize.X / 2 + 10);

        var heading = UiBuild.Node(p, "Heading");
        UIRect.Of(heading).Place(Top, new Vector2(0, -128), new Vector2(ViewWidth, 28));
        foreach (var (key, x, width) in Columns)
            Label(heading.Transform, key, GUIManager.Localize(key), 15, UiBuild.InkDim).Rect.Place(Left, new Vector2(x, 0), new Vector2(width - 6, 26));

        var view = UiBuild.Node(p, "Runs");
        UIRect.Of(view).Place(Top, new Vector2(0, -160), new Vector2(ViewWidth, 388));
        scroll = view.AddComponent<UIScrollView>();
        var content = UiBuild.Node(view.Transform, "Content");
        var rect = UIRect.Of(content);
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.SizeDelta = new Vector2(-16f, 0f);
        scroll.Content = rect;
        empty = Label(view.Transform, "NoRuns", GUIManager.Localize("UI_History_Empty"), 20, UiBuild.InkDim, HorizontalAlign.Center);
        empty.Rect.Place(Top, new Vector2(0, -40), new Vector2(700, 40));

        var close = Button(p, "HistoryCloseButton", GUIManager.Localize("UI_Menu_Back"), Close, UiBuild.Accent, ButtonInk, 22);
        UIRect.Of(close.GameObject).Place(BottomRight, new Vector2(-20, 18), new Vector2(200, 52));
    }

    /// <summary>A dated seed's button with its best result beside it, in half the panel's width from <paramref name="x"/>.</summary>
    private void SeedButton(Transform panel, SeedKind kind, float x)
    {
        var button = Button(panel, kind + "SeedButton", GUIManager.Localize("UI_History_" + kind), () => StartDated(kind), Quiet, UiBuild.Accent, 20);
        UIRect.Of(button.GameObject).Place(TopLeft, new Vector2(x, -66), new Vector2(200, 48));
        seedButtons[kind] = button;
        var best = Label(panel, kind + "Best", "", 16, UiBuild.Ink);
        best.Rect.Place(TopLeft, new Vector2(x + 212, -70), new Vector2(PanelSize.X / 2 - 242, 40));
        bests[kind] = best;
    }

    public void Open()
    {
        Refresh();
        GameObject.SetActive(true);
        UISelectable first = rows.Select(r => r.Watch).FirstOrDefault(w => w != null) ?? seedButtons[SeedKind.Daily];
        GetComponent<UIFocusScope>()?.StartOn(first);
        EventSystem.Current.Focus.Focus(first);
    }

    public void Close()
    {
        gui?.PlayButtonAudio();
        GameObject.SetActive(false);
    }

    /// <summary>Reads the history and the dated seeds' bests again and rebuilds the rows.</summary>
    public void Refresh()
    {
        var runtime = Runtime.Current;
        var store = PreferenceStore.Of(runtime);
        var today = RunSeeds.Of(runtime).Today();
        foreach (var (kind, label) in bests)
        {
            var key = DatedSeeds.BestKey(kind, today);
            var best = store.HasKey(key) ? DatedSeeds.Describe(store.GetInt(key)) : GUIManager.Localize("UI_History_NoBest");
            label.Text = string.Format(CultureInfo.InvariantCulture, GUIManager.Localize("UI_History_Best"), SeedCode.Encode(DatedSeeds.Seed(kind, today)), best);
        }
        var content = scroll!.Content!;
        foreach (var (row, _) in rows) GameObject.DestroyImmediate(row);
        rows.Clear();
        var history = RunHistory.Read(store);
        var library = ReplayLibrary.Of(runtime);
        for (int i = 0; i < history.Count; i++) rows.Add(AddRow(content.Transform, history[i], i, ReplayPath(library, history[i])));
        content.SizeDelta = new Vector2(content.SizeDelta.X, history.Count * RowHeight);
        scroll.VerticalNormalizedPosition = 1f;
        empty!.GameObject.SetActive(history.Count == 0);
    }

    /// <summary>Where a run's replay is now (kept with the recent ones or as a favourite); none when it is gone.</summary>
    public static string? ReplayPath(ReplayLibrary library, RunHistory.Entry entry)
    {
        if (string.IsNullOrEmpty(entry.Replay)) return null;
        var name = Path.GetFileName(entry.Replay);
        return new[] { library.Folder, library.Favourites }.Select(f => Path.Combine(f, name)).FirstOrDefault(File.Exists);
    }

    /// <summary>The texts of a run's row, in the order of the columns.</summary>
    public static string[] Cells(RunHistory.Entry e) =>
    [
        e.Role,
        string.Format(CultureInfo.InvariantCulture, GUIManager.Localize("UI_Menu_DifficultyLevel"), HudFormat.Difficulty(e.Difficulty)),
        e.Code,
        GUIManager.Localize("UI_History_Result_" + e.Result),
        string.Create(CultureInfo.InvariantCulture, $"{e.Seconds / 60:00}:{e.Seconds % 60:00}"),
        e.Rooms.ToString(CultureInfo.InvariantCulture),
        e.Coins.ToString(CultureInfo.InvariantCulture),
        e.Parts.ToString(CultureInfo.InvariantCulture),
    ];

    /// <summary>The row's second line: what felled the player, then the offers passed over (the first few named, the rest counted).</summary>
    public static string Details(RunHistory.Entry e)
    {
        var parts = new List<string>();
        if (e.KilledBy.Length > 0) parts.Add(string.Format(CultureInfo.InvariantCulture, GUIManager.Localize("UI_Result_KilledBy"), e.KilledBy));
        if (e.OffersNotTaken.Count > 0)
        {
            var named = string.Join(", ", e.OffersNotTaken.Take(OffersNamed));
            if (e.OffersNotTaken.Count > OffersNamed)
                named += ", " + string.Format(CultureInfo.InvariantCulture, GUIManager.Localize("UI_History_MoreOffers"), e.OffersNotTaken.Count - OffersNamed);
            parts.Add(string.Format(CultureInfo.InvariantCulture, GUIManager.Localize("UI_History_PassedOver"), named));
        }
        return string.Join("   ·   ", parts);
    }

    private (GameObject, UIButton?) AddRow(Transform content, RunHistory.Entry entry, int index, string? replay)
    {
        var plate = Plate(content, "Run_" + index.ToString(CultureInfo.InvariantCulture), index % 2 == 0 ? SlotColor : CardColor);
        plate.Rect.Place(TopLeft, new Vector2(0, -index * RowHeight), new Vector2(ViewWidth - 16, RowHeight - 4));
        var cells = Cells(entry);
        for (int c = 0; c < Columns.Length; c++)
        {
            var (key, x, width) = Columns[c];
            Label(plate.Transform, key, cells[c], 17, c == 3 && entry.Result == "win" ? UiBuild.Accent : UiBuild.Ink)
                .Rect.Place(TopLeft, new Vector2(x, -4), new Vector2(width - 6, 30));
        }
        Label(plate.Transform, "Details", Details(entry), 14, UiBuild.InkDim, HorizontalAlign.Left)
            .Rect.Place(new Vector2(0f, 0f), new Vector2(12, 4), new Vector2(ViewWidth - 176, 22));
        if (replay == null) return (plate.GameObject, null);
        var watch = Button(plate.Transform, "WatchButton", GUIManager.Localize("UI_History_Watch"), () => Watch(replay), Quiet, UiBuild.Accent, 17);
        UIRect.Of(watch.GameObject).Place(new Vector2(1f, 0.5f), new Vector2(-8, 0), new Vector2(120, 40));
        return (plate.GameObject, watch);
    }

    public void Watch(string replay)
    {
        gui?.PlayButtonAudio();
        ReplayViewer.Of(Runtime.Current).Watch(replay);
    }

    /// <summary>Starts the run of today's daily or this week's weekly seed with the role and difficulty chosen on the menu.</summary>
    public void StartDated(SeedKind kind)
    {
        // a locked role starts nothing, and the seed is not left for the next ordinary run
        if (gui != null && gui.StartSeeded(seeds => seeds.Choose(kind))) GameObject.SetActive(false);
    }
}
