/*
 * Covers the three things built around a run's seed: the typed code that names it, the seeds
 * derived from a calendar day or week, and the best result kept for such a seed. The code and date
 * tests are pure calls with no game running. The best-result test needs a store in a temporary
 * folder, which it removes afterwards.
 */
using Wildmarch.Game.Replays;

namespace Wildmarch.Game.Tests.Replays;

public class SeedTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    [InlineData(123456789)]
    public void ASeedCodeNamesItsSeedAgain(int seed)
    {
        var code = SeedCode.Encode(seed);
        Assert.Matches("^[0-9A-HJKMNP-TV-Z]{4}-[0-9A-HJKMNP-TV-Z]{4}$", code);
        Assert.True(SeedCode.TryDecode(code, out var back, out var error), error);
        Assert.Equal(seed, back);
        // as a player types it: small letters, no dash, O for 0 and I for 1
        Assert.True(SeedCode.TryDecode(code.Replace("-", " ").ToLowerInvariant().Replace('0', 'o').Replace('1', 'i'), out back, out _));
        Assert.Equal(seed, back);
    }

    [Fact]
    public void AMistypedCodeIsRefusedNotReadAsAnotherRun()
    {
        var code = SeedCode.Encode(424242).Replace("-", "");
        int refused = 0;
        for (int i = 0; i < code.Length; i++)
        {
            // The replacement must differ from the character it replaces, so a Z becomes Y and
            // anything else becomes Z.
            char other = code[i] == 'Z' ? 'Y' : 'Z';
            if (!SeedCode.TryDecode(code[..i] + other + code[(i + 1)..], out _, out _)) refused++;
        }
        // One undetected mistype among the eight positions is tolerated; two or more fail the
        // test.
        Assert.True(refused >= code.Length - 1, $"{refused} of {code.Length} mistypes refused");
        Assert.False(SeedCode.TryDecode("ABC", out _, out var error));
        Assert.Contains("8 characters", error!);
        // This code has the right length, so the refusal must come from the letter U, and the
        // message has to name it.
        Assert.False(SeedCode.TryDecode("ABCU-EFGH", out _, out error));
        Assert.Contains("'U'", error);
    }

    [Fact]
    public void TheDatedSeedsDependOnTheDateAlone()
    {
        var day = new DateOnly(2026, 2, 14);
        // written down once: every machine on that date must get these
        Assert.Equal(DatedSeeds.Seed(SeedKind.Daily, day), DatedSeeds.Seed(SeedKind.Daily, new DateOnly(2026, 2, 14)));
        Assert.NotEqual(DatedSeeds.Seed(SeedKind.Daily, day), DatedSeeds.Seed(SeedKind.Daily, day.AddDays(1)));
        Assert.Equal("2026-W07", DatedSeeds.Period(SeedKind.Weekly, day));
        // The 9th is a Monday and the 15th the Sunday of the same ISO week, so they share a seed;
        // the 16th starts the next week.
        Assert.Equal(DatedSeeds.Seed(SeedKind.Weekly, new DateOnly(2026, 2, 9)), DatedSeeds.Seed(SeedKind.Weekly, new DateOnly(2026, 2, 15)));
        Assert.NotEqual(DatedSeeds.Seed(SeedKind.Weekly, new DateOnly(2026, 2, 15)), DatedSeeds.Seed(SeedKind.Weekly, new DateOnly(2026, 2, 16)));
        // The comparisons above would still hold if the derivation changed as a whole; only this
        // fixed number notices that.
        Assert.Equal(PinnedDaily, DatedSeeds.Seed(SeedKind.Daily, day));
    }

    /// <summary>The daily seed of 2026-02-14; a change here changes every player's daily run.</summary>
    private const int PinnedDaily = -836026430;

    [Fact]
    public void TheBestResultOfADatedSeedIsKept()
    {
        var folder = HeadlessDataFolders.Create();
        try
        {
            var store = new Engine.Storage.PreferenceStore(folder);
            var key = DatedSeeds.BestKey(SeedKind.Daily, new DateOnly(2026, 2, 14));
            Assert.True(DatedSeeds.Offer(store, key, DatedSeeds.Score(false, 3, 200)));
            Assert.False(DatedSeeds.Offer(store, key, DatedSeeds.Score(false, 2, 100)));
            // A win with one room in 900 seconds replaces a loss with three rooms, so the result
            // outranks the room count. The second store opened on the folder shows that the value
            // reached the disk, and 900 seconds read as 15:00.
            Assert.True(DatedSeeds.Offer(store, key, DatedSeeds.Score(true, 1, 900)));
            Assert.Equal("win, 1 rooms, 15:00", DatedSeeds.Describe(new Engine.Storage.PreferenceStore(folder).GetInt(key)));
        }
        finally { HeadlessDataFolders.Remove(folder); }
    }
}
