using System.Globalization;
using Wildmarch.Game.Core;
using Wildmarch.Game.Progress;
using static Wildmarch.Game.UI.ResultsLayout;

namespace Wildmarch.Game.UI;

/// <summary>
/// The result window that ends a level: a win ("W", the portal) rates the run with stars by its play time and
/// pays Parts by difficulty and stars (ten times as much for the first win of a difficulty); a loss ("L", the
/// player's death) pays the consolation Parts. It opens once per level, so the Parts are paid once. Its
/// buttons lead to the next difficulty (after a win only), a retry, the masteries and the main menu.
/// </summary>
public class ResultWindow : Behaviour
{
    public const string ObjectName = "ResultWindow";

    private static Sprite Star => BuiltAssets.Get("ResultStar", () => new Sprite("ResultStar") { Background = Color.White, Foreground = Color.White, Glyph = "", Shape = BadgeShape.Diamond });

    public GUIManagerGamePlay? gui;
    public GameObject? winDialog, loseDialog;
    public UIImage? winStar1, winStar2, winStar3;
    /// <summary>Run time, coins, Parts earned and Parts owned, on either page.</summary>
    public UIText? winTime, winCoins, winParts, winTotal, loseTime, loseCoins, loseParts, loseTotal;
    /// <summary>The difficulty the level was played at, as the display writes it.</summary>
    public UIText? difficulty;
    public GameObject? firstWinNote;
    /// <summary>The next-difficulty control; shown after a win only.</summary>
    public GameObject? nextDifficultyButton;
    public AudioClip? winClip, loseClip;
    public SeedPlate? seed;
    /// <summary>On the loss page: what felled the player, the damage by source and the last ten seconds to watch.</summary>
    public DeathRecap? recap;

    /// <summary>The flag the window was opened with, or none.</summary>
    public string? Flag { get; private set; }
    /// <summary>The Parts this level paid.</summary>
    public int Score { get; private set; }
    public bool IsShown => Flag != null;

    /// <summary>Adds the window, closed, over the whole of <paramref name="root"/>.</summary>
    public static ResultWindow AddTo(Transform root, GUIManagerGamePlay gui)
    {
        var cover = UiBuild.Image(root, ObjectName, Backdrop);
        cover.Rect.Stretch();
        var window = cover.GameObject.AddComponent<ResultWindow>();
        window.gui = gui;
        window.Build();
        cover.GameObject.SetActive(false);
        return window;
    }

    private void Build()
    {
        var panel = Plate(Transform, "Panel", Window);
        panel.RaycastTarget = true;
        panel.Rect.CentreToFit(new Vector2(660, 620));
        var p = panel.Transform;

        winDialog = Dialog(p, "WinDialog", "UI_Result_WinTitle", "UI_Result_WinText", UiBuild.Accent, out var winStats);
        var stars = UiBuild.Node(winDialog.Transform, "Stars");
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
        (winStar1, winStar2, winStar3) = (lit[0], lit[1], lit[2]);
        (winTime, winCoins, winParts, winTotal) = Stats(winStats);
        var note = Label(winDialog.Transform, "FirstWin", GUIManager.Localize("UI_Result_FirstWin"), 19, Gold, bold: true);
        note.Rect.Place(Top, new Vector2(0, -380), new Vector2(600, 28));
        note.GameObject.SetActive(false);
        firstWinNote = note.GameObject;

        loseDialog = Dialog(p, "LoseDialog", "UI_Result_LoseTitle", "UI_Result_LoseText", LoseRed, out var loseStats);
        (loseTime, loseCoins, loseParts, loseTotal) = Stats(loseStats);
        recap = DeathRecap.AddTo(loseDialog.Transform);

        difficulty = Label(p, "ResultDifficulty", "", 18, UiBuild.InkDim, HorizontalAlign.Left, bold: true);
        difficulty.Rect.Place(TopLeft, new Vector2(24, -16), new Vector2(240, 26));

        var next = Button(p, "NextDifficultyButton", "UI_Result_NextDifficulty", () => gui?.NextDifficulty(), UiBuild.Accent, ButtonInk, 24);
        UIRect.Of(next.GameObject).Place(Bottom, new Vector2(0, 92), new Vector2(600, 60));
        nextDifficultyButton = next.GameObject;
        seed = SeedPlate.AddTo(p, Bottom, new Vector2(0, 160));
        var retry = Button(p, "RetryButton", "UI_Result_Retry", () => gui?.RetryGame(), Quiet, UiBuild.Ink, 22);
        UIRect.Of(retry.GameObject).Place(Bottom, new Vector2(-204, 22), new Vector2(192, 56));
        var masteries = Button(p, "ResultMasteriesButton", "UI_Result_Masteries", () => gui?.UpgradeWnd(), Quiet, UiBuild.Accent, 22);
        UIRect.Of(masteries.GameObject).Place(Bottom, new Vector2(0, 22), new Vector2(192, 56));
        var menu = Button(p, "MainMenuButton", "UI_Result_MainMenu", () => gui?.QuitGame(), Quiet, UiBuild.Ink, 22);
        UIRect.Of(menu.GameObject).Place(Bottom, new Vector2(204, 22), new Vector2(192, 56));
        UiBuild.FocusScope(GameObject, retry);
        _next = next;
        _retry = retry;
    }

    private UIButton? _next, _retry;

    /// <summary>The focus starts on the next difficulty when it is offered, else on retry.</summary>
    private void FocusFirstButton() => GetComponent<UIFocusScope>()?.StartOn(_next is { IsActiveAndEnabled: true } ? _next : _retry);

    /// <summary>A page of the window: title, line, and a plate for the run's figures.</summary>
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

    /// <summary>Takes the level's ending (a loss for none); false when the level already had one.</summary>
    public bool Begin(string? flag)
    {
        if (Flag != null) return false;
        Flag = flag ?? GUIManagerGamePlay.LoseFlag;
        return true;
    }

    /// <summary>Shows the ending taken by <see cref="Begin"/>: scores it, pays the Parts once and fills the page of a win or a loss.</summary>
    public void Show()
    {
        var flag = Flag ?? GUIManagerGamePlay.LoseFlag;
        bool win = flag == GUIManagerGamePlay.WinFlag;
        GameObject.SetActive(true);
        seed?.Refresh();

        int eva = ResultScoring.Stars(flag);
        int score = PartsOf(flag, eva);
        Score = score;
        int total = SavedProgress.AddParts(score);
        gui?.UpdateParts(total);
        AudioManager.instance?.StopBGM();

        // every ending has its time, a loss too (the stars ask for it only on a win)
        int seconds = ResultScoring.GameSeconds();
        int coins = GUIManagerGamePlay.PlayerCoins;
        if (difficulty != null)
            difficulty.Text = GUIManager.Localize("UI_HUD_Difficulty") + " " + HudFormat.Difficulty(GameManager.Instance?.SelectedDifficulty ?? 0);
        AudioManager.instance?.PlayAudio(win ? (winClip ??= Sounds.Load("Win")) : (loseClip ??= Sounds.Load("Lose")));
        winDialog?.SetActive(win);
        loseDialog?.SetActive(!win);
        if (win) ShowStars(eva);
        else recap?.Show(PlayerHarm, Replays.RunJournal.Of(Runtime.Current).CurrentSeed != null);
        var (time, coinText, parts, owned) = win ? (winTime, winCoins, winParts, winTotal) : (loseTime, loseCoins, loseParts, loseTotal);
        if (parts != null) parts.Text = Number(score);
        if (time != null) time.Text = ResultScoring.FormatTime(seconds);
        if (owned != null) owned.Text = Number(total);
        if (coinText != null) coinText.Text = Number(coins);
        // after a loss the player cannot go on: next difficulty is a win's reward only
        nextDifficultyButton?.SetActive(win);
        FocusFirstButton();
        Log.Info($"Level result {flag}: {eva} stars in {seconds} s, {coins} coins, {score} Parts (now {total}).");
    }

    /// <summary>The Parts of the ending; a first win shows its note.</summary>
    public int PartsOf(string flag, int stars)
    {
        int parts = ResultScoring.Parts(flag, stars, out var first);
        ShowFirstWin(first);
        return parts;
    }

    /// <summary>The first-win multiplier of the ending; a first win shows its note.</summary>
    public int MultipleOf(string flag)
    {
        int multiple = ResultScoring.Multiple(flag, out var first);
        ShowFirstWin(first);
        return multiple;
    }

    private void ShowFirstWin(bool? first)
    {
        if (first is bool shown) firstWinNote?.SetActive(shown);
    }

    /// <summary>The Parts owned changed behind the window (the mastery page spent some): show the new total.</summary>
    public void ShowPartsOwned(int total)
    {
        if (winTotal != null) winTotal.Text = Number(total);
        if (loseTotal != null) loseTotal.Text = Number(total);
    }

    private void ShowStars(int eva)
    {
        if (eva <= 0) return;
        winStar1?.GameObject.SetActive(true);
        winStar2?.GameObject.SetActive(eva >= 2);
        winStar3?.GameObject.SetActive(eva >= 3);
    }

    /// <summary>The ledger of the player's lost hit points, none without a player.</summary>
    private static Combat.HarmLedger? PlayerHarm =>
        GameManager.Instance?.CurrentPlayer is { } p && Alive.Is(p) ? p.GetComponent<Player.PlayerHealth>()?.Harm : null;

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
