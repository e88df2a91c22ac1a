using Wildmarch.Engine.Storage;

namespace Wildmarch.Game.Replays;

/// <summary>
/// Everything a run starts from besides the input: the seed, the role, theme and difficulty chosen, the settings
/// that change the simulation, the saved progress (mastery levels and the rest), the clock and the input held
/// at the first frame. A fresh game given the same setup and the same frames plays the very same run.
/// </summary>
public sealed class RunSetup
{
    public int Seed { get; init; }
    /// <summary>The role's 1-based position in the role table.</summary>
    public int RoleIndex { get; init; } = 1;
    public int Theme { get; init; }
    public int Difficulty { get; init; }
    /// <summary>The settings that change the simulation, by their preference key (see <see cref="SimulationSettings"/>).</summary>
    public SortedDictionary<string, int> Settings { get; init; } = new(StringComparer.Ordinal);
    /// <summary>Saved progress at the start, integers and strings by key (history and replay keys left out).</summary>
    public SortedDictionary<string, int> ProgressInts { get; init; } = new(StringComparer.Ordinal);
    public SortedDictionary<string, string> ProgressStrings { get; init; } = new(StringComparer.Ordinal);
    public ClockState Clock { get; init; }
    public ReplayFrame HeldBefore { get; init; } = new();
}

/// <summary>
/// The preferences that change how a run plays (not only how it looks or sounds). A replay records each and puts it
/// back when played. A new setting that changes play adds its key here.
/// </summary>
public static class SimulationSettings
{
    public static readonly IReadOnlyList<string> Keys = [Player.TouchControls.PreferenceKey];

    /// <summary>Saved keys that never change a run (its history, its seeds' best results), left out of a replay.</summary>
    public static bool IsBookkeeping(string key) =>
        key.StartsWith(RunHistory.KeyPrefix, StringComparison.Ordinal) || key.StartsWith(DatedSeeds.BestKeyPrefix, StringComparison.Ordinal);

    public static SortedDictionary<string, int> Read(PreferenceStore store)
    {
        var d = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var k in Keys) d[k] = store.GetInt(k);
        return d;
    }
}
