using Wildmarch.Game.Core;

namespace Wildmarch.Game.UI;

/// <summary>
/// The in-run screen's face of the result window that ends a level, kept by the <see cref="ResultWindow"/>, and
/// the ways out of it. The window holds the game (time scale 0) until the player leaves it; every way out lets
/// time run again before loading.
/// </summary>
public partial class GUIManagerGamePlay
{
    public const string WinFlag = "W";
    public const string LoseFlag = "L";

    public ResultWindow? result;

    public GameObject? resultWindow => result?.GameObject;
    public GameObject? winDialog => result?.winDialog;
    public GameObject? loseDialog => result?.loseDialog;
    public UIImage? winStar1 => result?.winStar1;
    public UIImage? winStar2 => result?.winStar2;
    public UIImage? winStar3 => result?.winStar3;
    public UIText? winParts => result?.winParts;
    public UIText? loseParts => result?.loseParts;
    /// <summary>Run time, Parts owned and the coins of the run on either page (layout only).</summary>
    public UIText? winTime => result?.winTime;
    public UIText? loseTime => result?.loseTime;
    public UIText? winTotal => result?.winTotal;
    public UIText? loseTotal => result?.loseTotal;
    public UIText? winCoins => result?.winCoins;
    public UIText? loseCoins => result?.loseCoins;
    /// <summary>The difficulty the level was played at, as the display writes it (layout only).</summary>
    public UIText? resultDifficulty => result?.difficulty;
    public GameObject? firstWinNote => result?.firstWinNote;
    /// <summary>The next-difficulty control; shown after a win only.</summary>
    public GameObject? nextDifficultyButton => result?.nextDifficultyButton;

    /// <summary>Whether this level's result window has been opened (it opens once).</summary>
    public bool IsResultShown => result is { IsShown: true };
    /// <summary>The flag the window was opened with, or none.</summary>
    public string? ResultFlag => result?.Flag;
    /// <summary>The Parts this level paid.</summary>
    public int ResultScore => result?.Score ?? 0;

    /// <summary>Ends the level with a win ("W") or a loss (anything else). Only the first call in a level acts.</summary>
    public void OpenResultWindow(string flag)
    {
        if (result == null || !result.Begin(flag)) return;
        // nothing left open behind the window may give the time back
        pause?.Show(false);
        status?.Dismiss();
        PauseGame();
        SetPlayerControllerEnabled(false);
        result.Show();
        RunHistoryEntry.ReportEnd(flag == WinFlag ? "win" : "loss");
    }

    /// <summary>The Parts owned changed behind the window (the mastery page spent some): show the new total.</summary>
    public void ShowPartsOwned(int total) => result?.ShowPartsOwned(total);

    /// <summary>The coins in the player's purse, 0 without a player.</summary>
    public static int PlayerCoins
    {
        get
        {
            var player = GameManager.Instance?.CurrentPlayer;
            return Alive.Is(player) && player!.GetComponent<Player.PlayerController>() is { } pc ? pc.m_Coins : 0;
        }
    }

    /// <inheritdoc cref="ResultScoring.Stars"/>
    public int GetEvaluation(string flag) => ResultScoring.Stars(flag);

    /// <inheritdoc cref="ResultScoring.GameSeconds"/>
    public int GetGameTime() => ResultScoring.GameSeconds();

    /// <summary>The Parts of the theme, difficulty and stars, times the first-win multiplier.</summary>
    public int GetResultScore(string flag, int eva) => result?.PartsOf(flag, eva) ?? ResultScoring.Parts(flag, eva, out _);

    /// <summary>10 for the first win of this theme and difficulty (which is recorded now), otherwise 1.</summary>
    public int GetScoreMultiple(string flag) => result?.MultipleOf(flag) ?? ResultScoring.Multiple(flag, out _);

    /// <inheritdoc cref="ResultScoring.FormatTime"/>
    public static string FormatTime(int seconds) => ResultScoring.FormatTime(seconds);

    // Leaving the window ----------------------------------------------------------------------------------

    /// <summary>
    /// The next level, one difficulty up (the last difficulty replays itself), with the same player and
    /// loadout. Only a win leads on; after a loss this is a retry, since a fallen player cannot go on.
    /// </summary>
    public void NextDifficulty()
    {
        if (ResultFlag != WinFlag)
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
        Replays.RunJournal.Of(Runtime.Current).RunRequested(Runtime.Current);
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
}
