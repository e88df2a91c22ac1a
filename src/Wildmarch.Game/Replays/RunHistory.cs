using System.Globalization;
using System.Text.Json;
using Wildmarch.Engine.Storage;

namespace Wildmarch.Game.Replays;

/// <summary>
/// The last <see cref="Kept"/> finished runs, newest first, kept in saved progress under "RunHistory" as JSON. A
/// damaged history is reported once and started again empty; it never stops the game.
/// </summary>
public static class RunHistory
{
    public const string KeyPrefix = "RunHistory";
    public const string Key = KeyPrefix;
    public const int Kept = 100;

    /// <summary>One finished run. Result is "win", "loss" or "left" (quit to the menu).</summary>
    public sealed record Entry
    {
        public string Role { get; init; } = "";
        public int Difficulty { get; init; }
        public int Seed { get; init; }
        public string Result { get; init; } = "";
        public int Seconds { get; init; }
        public int Rooms { get; init; }
        public int Coins { get; init; }
        public int Parts { get; init; }
        public List<string> Guns { get; init; } = [];
        public List<string> Upgrades { get; init; } = [];
        /// <summary>The masters' cards not chosen and the chest's guns and props left lying, by their names.</summary>
        public List<string> OffersNotTaken { get; init; } = [];
        /// <summary>What felled the player in a loss, by its name; empty otherwise.</summary>
        public string KilledBy { get; init; } = "";
        /// <summary>The replay's file name in the replay folder; empty when none was written.</summary>
        public string Replay { get; init; } = "";

        public string Code => SeedCode.Encode(Seed);

        /// <summary>"Ranger, difficulty 1, loss, 03:12"</summary>
        public string Summary => string.Create(CultureInfo.InvariantCulture,
            $"{Role}, difficulty {Difficulty + 1}, {Result}, {Seconds / 60:00}:{Seconds % 60:00}");

    }

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = false };

    public static IReadOnlyList<Entry> Read(PreferenceStore store) => Parse(store.GetString(Key), out _);

    /// <summary>The entries in <paramref name="json"/>; none, with the reason, when it is damaged.</summary>
    public static List<Entry> Parse(string json, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(json)) return [];
        try
        {
            var entries = JsonSerializer.Deserialize<List<Entry>>(json, Json);
            if (entries == null || entries.Any(e => e == null)) { error = "the run history holds an empty entry"; return []; }
            return entries.Select(Filled).ToList();
        }
        catch (JsonException e)
        {
            error = $"the run history is damaged ({e.Message})";
            return [];
        }
    }

    /// <summary>The entry with a list or text written as null (by hand, or by an older game) read as empty.</summary>
    private static Entry Filled(Entry e) => e with
    {
        Role = e.Role ?? "",
        Result = e.Result ?? "",
        Guns = e.Guns ?? [],
        Upgrades = e.Upgrades ?? [],
        OffersNotTaken = e.OffersNotTaken ?? [],
        KilledBy = e.KilledBy ?? "",
        Replay = e.Replay ?? "",
    };

    public static void Add(PreferenceStore store, Entry entry)
    {
        var entries = Parse(store.GetString(Key), out var error);
        if (error != null) Log.Once("run-history", LogLevel.Warning, $"{store.FilePath}: {error}; it starts again empty.");
        entries.Insert(0, entry);
        if (entries.Count > Kept) entries.RemoveRange(Kept, entries.Count - Kept);
        store.TrySetString(Key, JsonSerializer.Serialize(entries, Json));
    }
}
