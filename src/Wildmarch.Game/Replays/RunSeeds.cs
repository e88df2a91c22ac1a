namespace Wildmarch.Game.Replays;

/// <summary>
/// Which seed the next run of a game gets: one chosen on the main menu (a typed code, the daily or the weekly
/// seed), else a fresh one: the game's own seed for its first run (so --seed N starts the run N), then a seed
/// drawn from the game's random source for each run after. The calendar is the host's (the desktop's clock).
/// </summary>
public sealed class RunSeeds
{
    private bool _firstTaken;

    private RunSeeds(int seed) => Current = seed;

    public static RunSeeds Of(Runtime runtime) => runtime.GetSystem(r => new RunSeeds(r.Options.Seed));

    /// <summary>The seed of the run being played (the game's own seed before the first run).</summary>
    public int Current { get; internal set; }

    /// <summary>Today's date as the machine has it; tests and the headless game keep a fixed date.</summary>
    public Func<DateOnly> Today { get; set; } = () => new DateOnly(2026, 1, 1);

    /// <summary>The seed chosen for the next run, and what it is (a code, the daily seed) with the key its best result goes under.</summary>
    public (int Seed, SeedKind? Kind, string? BestKey)? Chosen { get; private set; }

    public void Choose(int seed) => Chosen = (seed, null, null);

    /// <summary>Drops the chosen seed: the next run gets a fresh one.</summary>
    public void Forget() => Chosen = null;

    public void Choose(SeedKind kind)
    {
        var today = Today();
        Chosen = (DatedSeeds.Seed(kind, today), kind, DatedSeeds.BestKey(kind, today));
    }

    /// <summary>The seed of the run being started, and where its best result is kept (none for an ordinary run).</summary>
    public (int Seed, string? BestKey) Take(Runtime runtime)
    {
        if (Chosen is { } c)
        {
            Chosen = null;
            _firstTaken = true;
            return (c.Seed, c.BestKey);
        }
        if (!_firstTaken)
        {
            _firstTaken = true;
            return (runtime.Options.Seed, null);
        }
        return ((int)runtime.Random.NextUInt(), null);
    }
}
