using System.Globalization;
using Wildmarch.Engine.Storage;

namespace Wildmarch.Game.Replays;

/// <summary>The two seeds made from the calendar.</summary>
public enum SeedKind { Daily, Weekly }

/// <summary>
/// The daily and weekly seeds, made from the date alone (no network): every machine on the same date plays the
/// same run. The week is the ISO week. The best result of each is kept in saved progress under
/// "SeedBest.daily.2026-02-14" or "SeedBest.weekly.2026-W07".
/// </summary>
public static class DatedSeeds
{
    public const string BestKeyPrefix = "SeedBest.";

    /// <summary>The day or week a date falls in, as its best result is stored ("2026-02-14", "2026-W07").</summary>
    public static string Period(SeedKind kind, DateOnly date) => kind == SeedKind.Daily
        ? date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)
        : string.Create(CultureInfo.InvariantCulture, $"{ISOWeek.GetYear(date.ToDateTime(TimeOnly.MinValue))}-W{ISOWeek.GetWeekOfYear(date.ToDateTime(TimeOnly.MinValue)):00}");

    public static int Seed(SeedKind kind, DateOnly date)
    {
        uint h = 2166136261;
        foreach (char c in kind.ToString().ToLowerInvariant() + ":" + Period(kind, date)) { h ^= c; h *= 16777619; }
        h ^= h >> 15; h *= 0x2C1B3C6D; h ^= h >> 12;
        return (int)h;
    }

    public static string BestKey(SeedKind kind, DateOnly date) => BestKeyPrefix + kind.ToString().ToLowerInvariant() + "." + Period(kind, date);

    /// <summary>
    /// A result as one number that orders results: a win above any loss, then more rooms cleared, then less time.
    /// </summary>
    public static int Score(bool won, int rooms, int seconds) =>
        (won ? 1_000_000 : 0) + Math.Clamp(rooms, 0, 99) * 10_000 + (9_999 - Math.Clamp(seconds, 0, 9_999));

    /// <summary>Keeps <paramref name="score"/> when it beats the stored best; true when it did.</summary>
    public static bool Offer(PreferenceStore store, string key, int score)
    {
        if (store.HasKey(key) && store.GetInt(key) >= score) return false;
        return store.TrySetInt(key, score);
    }

    /// <summary>"win, 5 rooms, 04:10" for a score.</summary>
    public static string Describe(int score)
    {
        bool won = score >= 1_000_000;
        int rooms = score % 1_000_000 / 10_000, seconds = 9_999 - score % 10_000;
        return string.Create(CultureInfo.InvariantCulture, $"{(won ? "win" : "loss")}, {rooms} rooms, {seconds / 60:00}:{seconds % 60:00}");
    }
}
