using Wildmarch.Game.Core;
using Wildmarch.Game.Level;
using Wildmarch.Game.UI.Mastery;

namespace Wildmarch.Game.UI;

/// <summary>
/// Lays out the status and result windows of a run on their own canvas (over the display, under the faders),
/// with the status button next to the pause button, the in-run mastery page, and the listener that opens the
/// result window with a win when the player steps into the level portal.
/// </summary>
public static class ResultsLayout
{
    public const string CanvasName = "ResultCanvas";
    public const int StatusSlotCount = StatusWindow.SlotCount;
    public const int StatusColumns = StatusWindow.Columns;

    internal static readonly Color Backdrop = new(0.02f, 0.03f, 0.04f, 0.74f);
    internal static readonly Color Window = new(0.07f, 0.08f, 0.1f, 0.97f);
    internal static readonly Color Quiet = new(0.2f, 0.22f, 0.26f, 0.96f);
    internal static readonly Color ButtonInk = Color.FromHex("#2B1A06");
    internal static readonly Color Gold = Color.FromHex("#F5C542");
    internal static readonly Color LoseRed = Color.FromHex("#E5484D");

    internal static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), Top = new(0.5f, 1f);
    internal static readonly Vector2 Centre = new(0.5f, 0.5f), Bottom = new(0.5f, 0f), BottomRight = new(1f, 0f);

    private static Sprite Rounded => BuiltAssets.Get("ResultPlate", () => HudEffects.Plate("ResultPlate"));
    private static Sprite Star => BuiltAssets.Get("ResultStar", () => new Sprite("ResultStar") { Background = Color.White, Foreground = Color.White, Glyph = "", Shape = BadgeShape.Diamond });

    public static Canvas Build(GUIManagerGamePlay gui)
    {
        var canvas = UiBuild.Canvas(CanvasName, sortOrder: 7);
        var root = canvas.Transform;
        gui.status = StatusWindow.AddTo(root, gui);
        ResultWindow(root, gui);
        gui.masteryPage = MasteryPageLayout.Build(root, gui);
        canvas.GameObject.AddComponent<LevelFinishedListener>().gui = gui;
        canvas.GameObject.AddComponent<HudCoverReport>(); // the status button sits over the play
        return canvas;
    }

    internal static UIImage Plate(Transform parent, string name, Color color)
    {
        var image = UiBuild.Image(parent, name, color, Rounded);
        image.RaycastTarget = false;
        return image;
    }

    internal static UIText Label(Transform parent, string name, string text, float size, Color color,
        HorizontalAlign align = HorizontalAlign.Center, bool bold = false) => UiBuild.Text(parent, name, text, size, color, align, bold);

    internal static UIButton Button(Transform parent, string name, string labelKey, Action onClick, Color plate, Color ink, float size)
    {
        var b = UiBuild.Button(parent, name, GUIManager.Localize(labelKey), onClick, plate, ink, size);
        b.GameObject.GetComponent<UIImage>()!.Sprite = Rounded;
        return b;
    }

    // Result ------------------------------------------------------------------------------------------------

    private static void ResultWindow(Transform root, GUIManagerGamePlay gui)
    {
        var cover = UiBuild.Image(root, "ResultWindow", Backdrop);
        cover.Rect.Stretch();
        var panel = Plate(cover.Transform, "Panel", Window);
        panel.RaycastTarget = true;
        panel.Rect.CentreToFit(new Vector2(660, 570));
        var p = panel.Transform;

        gui.winDialog = Dialog(p, "WinDialog", "UI_Result_WinTitle", "UI_Result_WinText", UiBuild.Accent, out var winStats);
        var stars = UiBuild.Node(gui.winDialog.Transform, "Stars");
        UIRect.Of(stars).Place(Top, new Vector2(0, -136), new Vector2(300, 80));
        var lit = new UIImage[3];
        for (int i = 0; i < 3; i++)
        {
            float size = i == 1 ? 80 : 64;
            var slot = UiBuild.Image(stars.Transform, "StarSlot" + (i + 1), new Color(1f, 1f, 1f, 0.12f), Star);
            slot.RaycastTarget = false;
            slot.Rect.Place(Centre, new Vector2((i - 1) * 96, i == 1 ? 6 : -4), new Vector2(size, size));
            lit[i] = UiBuild.Image(slot.Transform, "WinStar" + (i + 1), Gold, Star);
            lit[i].RaycastTarget = false;
            lit[i].Rect.Stretch();
        }
        (gui.winStar1, gui.winStar2, gui.winStar3) = (lit[0], lit[1], lit[2]);
        (gui.winTime, gui.winCoins, gui.winParts, gui.winTotal) = Stats(winStats);
        var note = Label(gui.winDialog.Transform, "FirstWin", GUIManager.Localize("UI_Result_FirstWin"), 19, Gold, bold: true);
        note.Rect.Place(Top, new Vector2(0, -380), new Vector2(600, 28));
        note.GameObject.SetActive(false);
        gui.firstWinNote = note.GameObject;

        gui.loseDialog = Dialog(p, "LoseDialog", "UI_Result_LoseTitle", "UI_Result_LoseText", LoseRed, out var loseStats);
        (gui.loseTime, gui.loseCoins, gui.loseParts, gui.loseTotal) = Stats(loseStats);

        gui.resultDifficulty = Label(p, "ResultDifficulty", "", 18, UiBuild.InkDim, HorizontalAlign.Left, bold: true);
        gui.resultDifficulty.Rect.Place(TopLeft, new Vector2(24, -16), new Vector2(240, 26));

        var next = Button(p, "NextDifficultyButton", "UI_Result_NextDifficulty", gui.NextDifficulty, UiBuild.Accent, ButtonInk, 24);
        UIRect.Of(next.GameObject).Place(Bottom, new Vector2(0, 92), new Vector2(600, 60));
        gui.nextDifficultyButton = next.GameObject;
        var retry = Button(p, "RetryButton", "UI_Result_Retry", gui.RetryGame, Quiet, UiBuild.Ink, 22);
        UIRect.Of(retry.GameObject).Place(Bottom, new Vector2(-204, 22), new Vector2(192, 56));
        var masteries = Button(p, "ResultMasteriesButton", "UI_Result_Masteries", gui.UpgradeWnd, Quiet, UiBuild.Accent, 22);
        UIRect.Of(masteries.GameObject).Place(Bottom, new Vector2(0, 22), new Vector2(192, 56));
        var menu = Button(p, "MainMenuButton", "UI_Result_MainMenu", gui.QuitGame, Quiet, UiBuild.Ink, 22);
        UIRect.Of(menu.GameObject).Place(Bottom, new Vector2(204, 22), new Vector2(192, 56));

        cover.GameObject.SetActive(false);
        gui.resultWindow = cover.GameObject;
    }

    /// <summary>A page of the result window: title, line, and a plate for the run's figures.</summary>
    private static GameObject Dialog(Transform panel, string name, string titleKey, string textKey, Color titleColor, out Transform stats)
    {
        var page = UiBuild.Node(panel, name);
        UIRect.Of(page).Stretch();
        Label(page.Transform, "Title", GUIManager.Localize(titleKey).ToUpperInvariant(), 52, titleColor, bold: true)
            .Rect.Place(Top, new Vector2(0, -22), new Vector2(600, 64));
        Label(page.Transform, "Text", GUIManager.Localize(textKey), 20, UiBuild.InkDim)
            .Rect.Place(Top, new Vector2(0, -88), new Vector2(600, 30));
        var plate = Plate(page.Transform, "Stats", new Color(1f, 1f, 1f, 0.05f));
        plate.Rect.Place(Top, new Vector2(0, -228), new Vector2(560, 144));
        stats = plate.Transform;
        return page;
    }

    private static (UIText time, UIText coins, UIText parts, UIText total) Stats(Transform plate)
    {
        UIText Row(int i, string key, Color valueColor)
        {
            float y = -8 - i * 32;
            Label(plate, "Label" + i, GUIManager.Localize(key), 20, UiBuild.InkDim, HorizontalAlign.Left)
                .Rect.Place(TopLeft, new Vector2(24, y), new Vector2(300, 30));
            var value = Label(plate, "Value" + i, "", 24, valueColor, HorizontalAlign.Right, bold: true);
            value.Rect.Place(TopRight, new Vector2(-24, y), new Vector2(220, 30));
            return value;
        }
        return (Row(0, "UI_Result_Time", UiBuild.Ink), Row(1, "UI_Result_Coins", UiBuild.Ink), Row(2, "UI_Result_PartsEarned", Gold),
            Row(3, "UI_Result_PartsTotal", UiBuild.Ink));
    }
}

/// <summary>Opens the result window with a win when the player steps into this level's portal.</summary>
public class LevelFinishedListener : Behaviour
{
    public GUIManagerGamePlay? gui;
    private Runtime? _runtime;

    protected override void Awake() => _runtime = Runtime.CurrentOrNull;
    protected override void OnEnable() => LevelFinishedPortal.Finished += OnFinished;
    protected override void OnDisable() => LevelFinishedPortal.Finished -= OnFinished;
    protected override void OnDestroy() => LevelFinishedPortal.Finished -= OnFinished;

    private void OnFinished(string flag)
    {
        // the portal's event is shared by every game in the process: only this game's portal counts
        if (IsDestroyed || Runtime.CurrentOrNull != _runtime) return;
        (gui ?? GUIManagerGamePlay.Instance)?.OpenResultWindow(flag);
    }
}
