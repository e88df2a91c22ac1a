using Wildmarch.Engine.Storage;
using Wildmarch.Game.Core;

namespace Wildmarch.Game.Progress;

/// <summary>
/// Every key the game keeps between runs, with its default. Nothing else is stored (the localisation layer may
/// keep its language under a key of its own).
/// <list type="bullet">
/// <item>"Parts": the Parts the player owns, default 0.</item>
/// <item>prefix + "Mastery" for the thirteen tracks: the track's level, default 1.</item>
/// <item>prefix + "Parts" for the thirteen tracks: Parts paid toward the next level (after the last level, the
/// last level's price), default 0.</item>
/// <item>"MinimapIndex" (the heads-up display's mini-map key): 0 hidden, 1 near, 2 far; default 1.</item>
/// <item>"PassedLevels": string array of theme-and-difficulty codes won at least once ("03"), default empty.</item>
/// <item>"ControlsHintSeen": 1 once the player has dismissed the main menu's controls panel, default 0.</item>
/// </list>
/// </summary>
public static class SavedProgress
{
    public const string PartsKey = "Parts";
    public const int DefaultParts = 0;
    public const int DefaultLevel = 1;
    public const int DefaultPaid = 0;
    public const string MinimapKey = "MinimapIndex";
    public const int DefaultMinimapIndex = 1;
    public const string PassedLevelsKey = "PassedLevels";

    public static string LevelKey(string prefix) => prefix + "Mastery";
    public static string PaidKey(string prefix) => prefix + "Parts";

    // Parts ----------------------------------------------------------------------------------------

    public static int Parts
    {
        get => Prefs.GetInt(PartsKey, DefaultParts);
        set
        {
            Prefs.SetInt(PartsKey, value);
            AnnounceParts();
        }
    }

    private sealed class PartsTag;

    /// <summary>The Parts owned changed (a payout, a purchase); the new total. Every counter of Parts listens.</summary>
    public static event Action<int>? PartsChanged
    {
        add => RuntimeEvent<PartsTag, Action<int>>.Add(value);
        remove => RuntimeEvent<PartsTag, Action<int>>.Remove(value);
    }

    internal static void AnnounceParts() => RuntimeEvent<PartsTag, Action<int>>.Current?.Invoke(Parts);

    /// <summary>Adds a run's payout to the Parts owned (written at once); a negative amount adds nothing.</summary>
    public static int AddParts(int amount)
    {
        long total = (long)Parts + Math.Max(0, amount);
        int clamped = (int)Math.Min(int.MaxValue, total);
        Parts = clamped;
        return clamped;
    }

    public static int PaidToward(string prefix) => Prefs.GetInt(PaidKey(prefix), DefaultPaid);

    // Controls panel -----------------------------------------------------------------------------------

    public const string ControlsHintSeenKey = "ControlsHintSeen";

    /// <summary>Whether the player has dismissed the controls panel; it is not shown again once it has.</summary>
    public static bool ControlsHintSeen
    {
        get => Prefs.GetInt(ControlsHintSeenKey) == 1;
        set => Prefs.SetInt(ControlsHintSeenKey, value ? 1 : 0);
    }

    // Mini-map ---------------------------------------------------------------------------------------

    /// <summary>The stored mini-map mode, read under <paramref name="key"/>; a value outside 0..2 reads as the default.</summary>
    public static int MinimapIndex(string key = MinimapKey)
    {
        int v = Prefs.GetInt(key, DefaultMinimapIndex);
        return v is >= 0 and <= 2 ? v : DefaultMinimapIndex;
    }

    public static void SetMinimapIndex(int mode, string key = MinimapKey) => Prefs.SetInt(key, Math.Clamp(mode, 0, 2));

    // Passed levels -----------------------------------------------------------------------------------

    /// <summary>The code of a theme and difficulty: both integers in decimal, one after the other ("03").</summary>
    public static string LevelCode(LevelTheme theme, int difficulty) =>
        ((int)theme).ToString(System.Globalization.CultureInfo.InvariantCulture) +
        difficulty.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string[] PassedLevels => PlayerPrefsX.GetStringArray(PassedLevelsKey);

    public static bool HasPassed(LevelTheme theme, int difficulty) => PassedLevels.Contains(LevelCode(theme, difficulty));

    /// <summary>
    /// Records a win. True only when this is the first win of the level and it was stored: a first-win bonus is
    /// paid on true alone, so a store that refused the write never lets the bonus be paid twice.
    /// </summary>
    public static bool RecordFirstWin(LevelTheme theme, int difficulty)
    {
        var code = LevelCode(theme, difficulty);
        var passed = PassedLevels;
        if (passed.Contains(code)) return false;
        return PlayerPrefsX.SetStringArray(PassedLevelsKey, [.. passed.Where(p => p.Length > 0), code]);
    }
}
