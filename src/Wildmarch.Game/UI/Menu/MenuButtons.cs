using static Wildmarch.Game.UI.Menu.MainMenuLayout;

namespace Wildmarch.Game.UI.Menu;

/// <summary>
/// The menu's right column: the control hints (shown on every platform without a touch screen until the
/// player dismisses them once) above the difficulty button with the chosen difficulty and the history button, the masteries and quit
/// buttons and the start button, dimmed while a locked role is shown.
/// </summary>
public class MenuButtons : Behaviour
{
    public const string ObjectName = "MenuButtons";
    public static readonly Color StartReady = UiBuild.Accent;
    public static readonly Color StartLocked = new(0.3f, 0.31f, 0.34f, 0.95f);

    private static readonly string[] HintKeys =
        ["UI_Menu_HintMove", "UI_Menu_HintAim", "UI_Menu_HintFire", "UI_Menu_HintRoll", "UI_Menu_HintSkill", "UI_Menu_HintPickUp", "UI_Menu_HintPause"];

    public GUIManagerMain? gui;
    public GameObject? hintsWindow;
    /// <summary>The difficulty button's value label.</summary>
    public UIText? difficultyValue;
    /// <summary>The start button's plate and label.</summary>
    public UIImage? startPlate;
    public UIText? startLabel;

    /// <summary>Adds the hints, hidden, and the button column at the right of <paramref name="canvas"/>.</summary>
    public static MenuButtons AddTo(Transform canvas, GUIManagerMain gui)
    {
        var hints = Hints(canvas, gui);
        var column = UiBuild.Node(canvas, ObjectName);
        UIRect.Of(column).Place(BottomRight, new Vector2(-40, 30), new Vector2(320, 230));
        var buttons = column.AddComponent<MenuButtons>();
        buttons.gui = gui;
        buttons.Build();
        buttons.hintsWindow = hints;
        return buttons;
    }

    private static GameObject Hints(Transform canvas, GUIManagerMain gui)
    {
        var panel = Plate(canvas, "HintsWindow", CardColor);
        panel.Rect.Place(TopRight, new Vector2(-40, -138), new Vector2(320, 264));
        var p = panel.Transform;
        Label(p, "Title", GUIManager.Localize("UI_Menu_HintsTitle").ToUpperInvariant(), 20, UiBuild.Accent, bold: true)
            .Rect.Place(TopLeft, new Vector2(20, -14), new Vector2(280, 28));
        var lines = Label(p, "Lines", string.Join("\n", HintKeys.Select(GUIManager.Localize)), 16, UiBuild.Ink);
        lines.VerticalAlignment = VerticalAlign.Top;
        lines.Rect.Place(TopLeft, new Vector2(20, -50), new Vector2(284, 190));
        var ok = Button(p, "HintsCloseButton", GUIManager.Localize("UI_Menu_HintsClose"), gui.CloseHints, Quiet, UiBuild.Ink, 18);
        UIRect.Of(ok.GameObject).Place(new Vector2(1f, 0f), new Vector2(-16, 14), new Vector2(120, 38));
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    private void Build()
    {
        var t = Transform;
        var difficulty = Button(t, "DifficultyButton", "", () => { gui?.PlayButtonAudio(); gui?.SelectDifficultyWnd(); }, Quiet, UiBuild.Ink, 20);
        UIRect.Of(difficulty.GameObject).Place(TopLeft, Vector2.Zero, new Vector2(212, 52));
        var label = difficulty.GameObject.Transform.Find("Text")!.GameObject.GetComponent<UIText>()!;
        label.Text = GUIManager.Localize("UI_Menu_Difficulty").ToUpperInvariant();
        label.Alignment = HorizontalAlign.Left;
        label.FontSize = 16;
        label.Color = UiBuild.InkDim;
        label.Rect.Stretch(16);
        difficultyValue = Label(difficulty.Transform, "Value", "", 22, UiBuild.Accent, HorizontalAlign.Right, bold: true);
        difficultyValue.Rect.Stretch(16);

        var history = Button(t, "HistoryButton", GUIManager.Localize("UI_Menu_History"), () => gui?.OpenHistory(), Quiet, UiBuild.Ink, 19);
        UIRect.Of(history.GameObject).Place(TopRight, Vector2.Zero, new Vector2(100, 52));

        var masteries = Button(t, "MasteriesButton", GUIManager.Localize("UI_Menu_Masteries"), () => gui?.UpgradeWnd(), Quiet, UiBuild.Accent, 19);
        UIRect.Of(masteries.GameObject).Place(TopLeft, new Vector2(0, -64), new Vector2(118, 52));
        var settings = Button(t, "SettingsButton", GUIManager.Localize("UI_Settings_Open"), () => gui?.OpenSettings(), Quiet, UiBuild.Ink, 19);
        UIRect.Of(settings.GameObject).Place(Top, new Vector2(21, -64), new Vector2(104, 52));
        var quit = Button(t, "QuitButton", GUIManager.Localize("UI_Menu_Quit"), () => gui?.QuitGame(), Quiet, UiBuild.Ink, 19);
        UIRect.Of(quit.GameObject).Place(TopRight, new Vector2(0, -64), new Vector2(78, 52));

        var start = Button(t, "StartButton", GUIManager.Localize("UI_Menu_StartRun"), () => gui?.StartGame(), StartReady, ButtonInk, 32);
        UIRect.Of(start.GameObject).Place(BottomLeft, Vector2.Zero, new Vector2(320, 88));
        startPlate = start.GameObject.GetComponent<UIImage>();
        startLabel = start.GameObject.Transform.Find("Text")!.GameObject.GetComponent<UIText>();
    }

    /// <summary>The start button as it reads for a playable role, or dimmed with "locked".</summary>
    public void ShowStart(bool locked)
    {
        if (startPlate != null) startPlate.Color = locked ? StartLocked : StartReady;
        if (startLabel == null) return;
        startLabel.Text = GUIManager.Localize(locked ? "UI_Menu_Locked" : "UI_Menu_StartRun");
        startLabel.Color = locked ? UiBuild.InkDim : Color.FromHex("#2B1A06");
    }

    /// <summary>Writes a difficulty on the difficulty button, counted from 1 in two digits ("01").</summary>
    public void ShowDifficulty(int d)
    {
        if (difficultyValue != null) difficultyValue.Text = HudFormat.Difficulty(d); // written as the run's display writes it
    }
}
