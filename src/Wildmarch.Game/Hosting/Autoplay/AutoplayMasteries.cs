using Wildmarch.Engine.Storage;
using Wildmarch.Game.Data;
using Wildmarch.Game.Progress;

namespace Wildmarch.Game.Hosting.Autoplay;

/// <summary>Which mastery levels an autoplayed run starts with.</summary>
public enum MasterySet
{
    /// <summary>Every track at level 1, as on a first start.</summary>
    None,
    /// <summary>What the Parts of one two-star first win of every lower difficulty buy, cheapest level first.</summary>
    Earned,
    /// <summary>Every track at its cap.</summary>
    All,
}

/// <summary>
/// The mastery levels of a <see cref="MasterySet"/> at a difficulty, by track prefix. "Earned" pays the Exp
/// table's two-star row of each difficulty below this one, ten times over as a first win does, and spends the
/// sum on the cheapest next level of any track until no level is affordable (equal prices in track order).
/// </summary>
public static class AutoplayMasteries
{
    /// <summary>Stars of the first wins an earned set is paid for.</summary>
    public const int EarnedStars = 2;
    /// <summary>What a first win pays over a later one.</summary>
    public const int FirstWinMultiple = 10;

    public static MasterySet Parse(string text) => text.ToLowerInvariant() switch
    {
        "none" => MasterySet.None,
        "earned" => MasterySet.Earned,
        "all" => MasterySet.All,
        _ => throw new ArgumentException($"unknown mastery set \"{text}\" (none, earned or all)"),
    };

    /// <summary>The Parts an earned set at a 0-based difficulty has to spend.</summary>
    public static int EarnedParts(GameTables tables, int difficulty) =>
        tables.expList.Where(e => e.difficulty < difficulty && e.evaluation == EarnedStars).Sum(e => e.exp * FirstWinMultiple);

    /// <summary>The level of every track for the set at a 0-based difficulty.</summary>
    public static Dictionary<string, int> Levels(MasterySet set, int difficulty, GameTables tables)
    {
        var levels = MasteryTracks.All.ToDictionary(t => t.Prefix, t => set == MasterySet.All ? t.Cap : SavedProgress.DefaultLevel);
        if (set != MasterySet.Earned) return levels;
        var prices = MasteryTracks.All.ToDictionary(t => t.Prefix,
            t => tables.masteryList.Where(m => m.topClass == t.TopClass && m.subClass == t.SubClass).Select(m => m.exp).ToList());
        int parts = EarnedParts(tables, difficulty);
        while (true)
        {
            // row L (0-based) is the price of level L + 1
            var next = MasteryTracks.All.Where(t => levels[t.Prefix] < prices[t.Prefix].Count)
                .Select(t => (t.Prefix, Price: prices[t.Prefix][levels[t.Prefix]]))
                .Where(p => p.Price <= parts).OrderBy(p => p.Price).FirstOrDefault();
            if (next.Prefix == null) return levels;
            parts -= next.Price;
            levels[next.Prefix]++;
        }
    }

    /// <summary>Writes the levels into the current runtime's store, where the mastery manager reads them.</summary>
    public static void Store(IReadOnlyDictionary<string, int> levels)
    {
        foreach (var (prefix, level) in levels) Prefs.SetInt(SavedProgress.LevelKey(prefix), level);
    }
}
