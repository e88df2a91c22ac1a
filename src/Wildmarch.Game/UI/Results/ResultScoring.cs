using System.Globalization;
using Wildmarch.Game.Core;
using Wildmarch.Game.Data;
using Wildmarch.Game.Progress;

namespace Wildmarch.Game.UI;

/// <summary>
/// What a level's ending is worth: the stars of a win by its play time, and the Parts paid by theme, difficulty
/// and stars, ten times as much for the first win of a difficulty.
/// </summary>
public static class ResultScoring
{
    /// <summary>The stars of a win by its play time; 0 for a loss or when no step admits the time.</summary>
    public static int Stars(string flag)
    {
        if (flag != GUIManagerGamePlay.WinFlag) return 0;
        var gm = GameManager.Instance;
        var tables = JsonDataManager.SharedTables;
        if (gm == null || tables == null) return 0;
        return tables.Stars(gm.SelectedLevelTheme, gm.SelectedDifficulty, GameSeconds());
    }

    /// <summary>Whole seconds of game time since the level started; paused time does not count.</summary>
    public static int GameSeconds()
    {
        var timer = TimeManager.Instance;
        if (timer == null) return 0;
        timer.CalcTime();
        return timer.m_TimeNum;
    }

    /// <summary>The Parts of the theme, difficulty and stars, times the first-win multiplier.</summary>
    /// <param name="firstWin">Whether this was the first win of the difficulty; none when no win was looked up.</param>
    public static int Parts(string flag, int stars, out bool? firstWin)
    {
        firstWin = null;
        var gm = GameManager.Instance;
        var tables = JsonDataManager.SharedTables;
        if (gm == null || tables == null) return 0;
        int exp = tables.Payout(gm.SelectedLevelTheme, gm.SelectedDifficulty, stars);
        return exp * Multiple(flag, out firstWin);
    }

    /// <summary>10 for the first win of this theme and difficulty (which is recorded now), otherwise 1.</summary>
    /// <param name="firstWin">Whether this was the first win of the difficulty; none when no win was looked up.</param>
    public static int Multiple(string flag, out bool? firstWin)
    {
        firstWin = null;
        if (flag != GUIManagerGamePlay.WinFlag) return 1;
        var gm = GameManager.Instance;
        if (gm == null) return 1;
        bool first = SavedProgress.RecordFirstWin(gm.SelectedLevelTheme, gm.SelectedDifficulty);
        firstWin = first;
        return first ? 10 : 1;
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
}
