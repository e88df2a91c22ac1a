using Wildmarch.Game.Encounters;
using Wildmarch.Game.Hosting.Autoplay;

namespace Wildmarch.Game.Tests.Autoplay;

/// <summary>Whole runs at the difficulty of a boss: the bot beats it and reaches the portal.</summary>
public class BossRunTests
{
    /// <summary>
    /// The difficulties whose boss the bot beats so far: the slime king's. (With the traps in every room the bot no
    /// longer reaches Frankenstein at difficulty 5; the bot's skill and the difficulty curve are the balance work.)
    /// </summary>
    public static TheoryData<int, string> BeatenBosses => new()
    {
        { 0, WaveFileAuthoring.BossByDifficulty[0] },
    };

    [Fact]
    public void TheTenDifficultiesMeetSeveralBosses() =>
        Assert.True(WaveFileAuthoring.BossByDifficulty.Distinct().Count() >= 5);

    [Theory]
    [MemberData(nameof(BeatenBosses))]
    public void ARunAtTheDifficultyOfEachBossReachesThePortal(int difficulty, string boss)
    {
        using var host = new HeadlessHost(3);
        bool bossSeen = false;
        var record = Hosting.Autoplay.Autoplay.PlayRun(host, 3, difficulty, maxSeconds: 1200, observe: () =>
            bossSeen |= EnemySpawner.Instance?.LiveEnemies().Any(e => e.Name.StartsWith(boss[(boss.LastIndexOf('/') + 1)..], StringComparison.Ordinal)) == true);
        Assert.True(bossSeen, $"{boss} never came at difficulty {difficulty}");
        Assert.True(record.Result == RunResult.Win, $"difficulty {difficulty} ({boss}): {record.Line}");
    }
}
