using System.Collections.Concurrent;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Encounters;
using Wildmarch.Game.Hosting.Autoplay;

namespace Wildmarch.Game.Tests.Autoplay;

/// <summary>Whole runs at the difficulty of a boss: the bot beats it and reaches the portal.</summary>
public class BossRunTests
{
    [Fact]
    public void TheTenDifficultiesMeetSeveralBosses() =>
        Assert.True(WaveFileAuthoring.BossByDifficulty.Distinct().Count() >= 5);

    /// <summary>The quick check of the normal suite: one seeded run at the slime king's difficulty.</summary>
    [Fact]
    public void ARunAtTheSlimeKingsDifficultyReachesThePortal()
    {
        var run = BossRun.Play(seed: 3, difficulty: 0);
        Assert.Equal([WaveFileAuthoring.BossByDifficulty[0]], run.Bosses);
        Assert.True(run.Record.Result == RunResult.Win, run.Describe());
    }
}

/// <summary>
/// One whole autoplayed run that notes every boss it met (by the template path it came from), so a test can tell
/// the boss it fought from the boss it expected.
/// </summary>
internal sealed record BossRun(RunRecord Record, IReadOnlyList<string> Bosses)
{
    public static BossRun Play(int seed, int difficulty)
    {
        using var host = new HeadlessHost(seed);
        var seen = new List<string>();
        var record = Hosting.Autoplay.Autoplay.PlayRun(host, seed, difficulty, maxSeconds: Hosting.Autoplay.Autoplay.DefaultMaxSeconds, observe: () =>
        {
            if (EnemySpawner.Instance is not { } spawner) return;
            foreach (var e in spawner.LiveEnemies())
            {
                if (e.GetComponent<EnemyHealth>() is not { isBoss: true }) continue;
                var path = PathOf(e.Name);
                if (!seen.Contains(path)) seen.Add(path);
            }
        });
        return new BossRun(record, seen);
    }

    /// <summary>"Prefabs/Enemies/Clown" for an object named "Clown(Clone)".</summary>
    private static string PathOf(string objectName)
    {
        int clone = objectName.IndexOf('(', StringComparison.Ordinal);
        return "Prefabs/Enemies/" + (clone < 0 ? objectName : objectName[..clone]);
    }

    public bool Won(string boss) => Record.Result == RunResult.Win && Bosses.Contains(boss);

    public string Describe() => $"{Record.Line}; bosses met: {(Bosses.Count == 0 ? "none" : string.Join(", ", Bosses))}";
}

/// <summary>
/// For every boss, whole runs at the lowest difficulty that meets it: at least one of a few fixed seeds reaches the
/// portal past that boss, and no run meets any other boss. Several seeds, because how far the bot gets through the
/// rooms before the boss moves with the tuning of the waves; the seeds are played side by side (each runtime is held
/// by its own thread), a few at a time until one wins.
/// </summary>
[Trait("Category", "Soak")]
public class EveryBossRunTests
{
    public static readonly int[] Seeds = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12];
    /// <summary>Seeds played side by side; the next ones only when none of these won.</summary>
    private const int SeedsAtOnce = 4;

    /// <summary>Each boss with the lowest difficulty (0-based) whose boss wave brings it.</summary>
    public static TheoryData<int, string> EveryBoss()
    {
        var data = new TheoryData<int, string>();
        var bosses = WaveFileAuthoring.BossByDifficulty;
        for (int d = 0; d < bosses.Length; d++)
            if (Array.IndexOf(bosses, bosses[d]) == d) data.Add(d, bosses[d]);
        return data;
    }

    [Fact]
    public void EveryBossOfTheGameIsMetAtSomeDifficulty()
    {
        var met = EveryBoss().Select(row => (string)row[1]).ToHashSet();
        foreach (var (path, _) in Templates.Enemies.Bosses.BossTemplates.Bosses) Assert.Contains(path, met);
    }

    [Theory]
    [MemberData(nameof(EveryBoss))]
    public void ARunAtTheDifficultyOfEachBossReachesThePortal(int difficulty, string boss)
    {
        var runs = new ConcurrentBag<BossRun>();
        foreach (var batch in Seeds.Chunk(SeedsAtOnce))
        {
            Parallel.ForEach(batch, seed => runs.Add(BossRun.Play(seed, difficulty)));
            if (runs.Any(r => r.Won(boss))) break;
        }

        var lines = string.Join("\n", runs.OrderBy(r => r.Record.Seed).Select(r => r.Describe()));
        Assert.All(runs, r => Assert.All(r.Bosses, met => Assert.Equal(boss, met)));
        Assert.True(runs.Any(r => r.Won(boss)), $"no seed reached the portal past {boss} at difficulty {difficulty}:\n{lines}");
    }
}
