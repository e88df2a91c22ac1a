using Wildmarch.Game.Core;
using System.Globalization;
using Wildmarch.Game.Data;
using Wildmarch.Game.Progress;

namespace Wildmarch.Game.UI;

/// <summary>
/// The result window that ends a level: a win ("W", the portal) rates the run with stars by its play time and
/// pays Parts by difficulty and stars (ten times as much for the first win of a difficulty); a loss ("L", the
/// player's death) pays the consolation Parts. It opens once per level, so the Parts are paid once. It holds
/// the game (time scale 0) until the player leaves it; every way out lets time run again before loading.
/// </summary>
public partial class GUIManagerGamePlay
{
    public const string WinFlag = "W";
    public const string LoseFlag = "L";

    public GameObject? resultWindow;
    public GameObject? winDialog, loseDialog;
    public UIImage? winStar1, winStar2, winStar3;
    public UIText? winParts, loseParts;
    public AudioClip? winClip, loseClip;
    /// <summary>Run time, Parts owned and the first-win note of the window (layout only).</summary>
    public UIText? winTime, loseTime, winTotal, loseTotal;
    /// <summary>The coins the run collected, on either page (layout only).</summary>
    public UIText? winCoins, loseCoins;
    /// <summary>The difficulty the level was played at, as the display writes it (layout only).</summary>
    public UIText? resultDifficulty;
    public GameObject? firstWinNote;
    /// <summary>The next-difficulty control; shown after a win only.</summary>
    public GameObject? nextDifficultyButton;

    private string? _resultFlag;
    private int _resultScore;

    /// <summary>Whether this level's result window has been opened (it opens once).</summary>
    public bool IsResultShown => _resultFlag != null;
    /// <summary>The flag the window was opened with, or none.</summary>
    public string? ResultFlag => _resultFlag;
    /// <summary>The Parts this level paid.</summary>
    public int ResultScore => _resultScore;

    /// <summary>Ends the level with a win ("W") or a loss (anything else). Only the first call in a level acts.</summary>
    public void OpenResultWindow(string flag)
    {
        if (_resultFlag != null) return;
        _resultFlag = flag ?? LoseFlag;
        bool win = _resultFlag == WinFlag;

        // nothing left open behind the window may give the time back
        pause?.Show(false);
        status?.Dismiss();
        PauseGame();
        SetPlayerControllerEnabled(false);
        resultWindow?.SetActive(true);

        int eva = GetEvaluation(_resultFlag);
        int score = GetResultScore(_resultFlag, eva);
        _resultScore = score;
        int total = SavedProgress.AddParts(score);
        UpdateParts(total);
        Core.AudioManager.instance?.StopBGM();

        // every ending has its time, a loss too (the stars ask for it only on a win)
        int seconds = GetGameTime();
        int coins = PlayerCoins;
        if (resultDifficulty != null)
            resultDifficulty.Text = GetLocalizedString("UI_HUD_Difficulty") + " " + HudFormat.Difficulty(GameManager.Instance?.SelectedDifficulty ?? 0);
        if (win)
        {
            Core.AudioManager.instance?.PlayAudio(winClip ??= Sounds.Load("Win"));
            winDialog?.SetActive(true);
            loseDialog?.SetActive(false);
            ShowStars(eva);
            if (winParts != null) winParts.Text = Number(score);
            if (winTime != null) winTime.Text = FormatTime(seconds);
            if (winTotal != null) winTotal.Text = Number(total);
            if (winCoins != null) winCoins.Text = Number(coins);
        }
        else
        {
            Core.AudioManager.instance?.PlayAudio(loseClip ??= Sounds.Load("Lose"));
            winDialog?.SetActive(false);
            loseDialog?.SetActive(true);
            if (loseParts != null) loseParts.Text = Number(score);
            if (loseTime != null) loseTime.Text = FormatTime(seconds);
            if (loseTotal != null) loseTotal.Text = Number(total);
            if (loseCoins != null) loseCoins.Text = Number(coins);
        }
        // after a loss the player cannot go on: next difficulty is a win's reward only
        nextDifficultyButton?.SetActive(win);
        Log.Info($"Level result {_resultFlag}: {eva} stars in {seconds} s, {coins} coins, {score} Parts (now {total}).");
    }

    /// <summary>The Parts owned changed behind the window (the mastery page spent some): show the new total.</summary>
    public void ShowPartsOwned(int total)
    {
        if (winTotal != null) winTotal.Text = Number(total);
        if (loseTotal != null) loseTotal.Text = Number(total);
    }

    /// <summary>The coins in the player's purse, 0 without a player.</summary>
    public static int PlayerCoins
    {
        get
        {
            var player = GameManager.Instance?.CurrentPlayer;
            return Alive.Is(player) && player!.GetComponent<Player.PlayerController>() is { } pc ? pc.m_Coins : 0;
        }
    }

    private void ShowStars(int eva)
    {
        if (eva <= 0) return;
        winStar1?.GameObject.SetActive(true);
        winStar2?.GameObject.SetActive(eva >= 2);
        winStar3?.GameObject.SetActive(eva >= 3);
    }

    // Scoring ---------------------------------------------------------------------------------------------

    /// <summary>The stars of a win by its play time; 0 for a loss or when no step admits the time.</summary>
    public int GetEvaluation(string flag)
    {
        if (flag != WinFlag) return 0;
        var gm = GameManager.Instance;
        var tables = JsonDataManager.SharedTables;
        if (gm == null || tables == null) return 0;
        return tables.Stars(gm.SelectedLevelTheme, gm.SelectedDifficulty, GetGameTime());
    }

    /// <summary>Whole seconds of game time since the level started; paused time does not count.</summary>
    public int GetGameTime()
    {
        var timer = TimeManager.Instance;
        if (timer == null) return 0;
        timer.CalcTime();
        return timer.m_TimeNum;
    }

    /// <summary>The Parts of the theme, difficulty and stars, times the first-win multiplier.</summary>
    public int GetResultScore(string flag, int eva)
    {
        var gm = GameManager.Instance;
        var tables = JsonDataManager.SharedTables;
        if (gm == null || tables == null) return 0;
        int exp = tables.Payout(gm.SelectedLevelTheme, gm.SelectedDifficulty, eva);
        return exp * GetScoreMultiple(flag);
    }

    /// <summary>10 for the first win of this theme and difficulty (which is recorded now), otherwise 1.</summary>
    public int GetScoreMultiple(string flag)
    {
        if (flag != WinFlag) return 1;
        var gm = GameManager.Instance;
        if (gm == null) return 1;
        bool first = SavedProgress.RecordFirstWin(gm.SelectedLevelTheme, gm.SelectedDifficulty);
        firstWinNote?.SetActive(first);
        return first ? 10 : 1;
    }

    // Leaving the window ----------------------------------------------------------------------------------

    /// <summary>
    /// The next level, one difficulty up (the last difficulty replays itself), with the same player and
    /// loadout. Only a win leads on; after a loss this is a retry, since a fallen player cannot go on.
    /// </summary>
    public void NextDifficulty()
    {
        if (_resultFlag != WinFlag)
        {
            RetryGame();
            return;
        }
        PlayButtonAudio();
        ResumeGame();
        var gm = GameManager.Instance;
        if (gm != null && gm.SelectedDifficulty < gm.DifficultyCount - 1) gm.SelectedDifficulty++;
        Runtime.Current.Scenes.Load(GUIManagerMain.PlaySceneName);
    }

    /// <summary>A new run from difficulty 0 with a new player.</summary>
    public void RetryGame()
    {
        PlayButtonAudio();
        ResumeGame();
        var gm = GameManager.Instance;
        if (gm != null)
        {
            if (Alive.Is(gm.CurrentPlayer)) GameObject.Destroy(gm.CurrentPlayer);
            gm.CurrentPlayer = null;
            gm.SelectedDifficulty = 0;
        }
        Runtime.Current.Scenes.Load(GUIManagerMain.PlaySceneName);
    }

    /// <summary>Back to the main menu: the player controller is switched off and time runs again.</summary>
    public void QuitGame()
    {
        PlayButtonAudio();
        SetPlayerControllerEnabled(false);
        QuitRun();
    }

    /// <summary>Switches the player's controller (whichever role's it is) on or off.</summary>
    public static void SetPlayerControllerEnabled(bool enabled)
    {
        var player = GameManager.Instance?.CurrentPlayer;
        if (!Alive.Is(player)) return;
        if (player!.GetComponent<Player.PlayerController>() is { } controller) controller.Enabled = enabled;
    }

    /// <summary>Run time as minutes and seconds ("4:10"), with hours when it took that long ("1:02:05").</summary>
    public static string FormatTime(int seconds)
    {
        seconds = Math.Max(0, seconds);
        int h = seconds / 3600, m = seconds % 3600 / 60, s = seconds % 60;
        return h > 0
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", h, m, s)
            : string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", m, s);
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
