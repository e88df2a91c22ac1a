/*
 * Checks the shipped enemy waves from three sides: the files on disk parse and hold usable
 * entries, their text equals what WaveFileAuthoring generates, and the built-in settings count the
 * same files. The disk tests find a file by joining the content root, a wave path and ".json". The
 * other tests need no disk: they sum the authored waves to compare difficulties, feed literal JSON
 * to the parser to check its error texts, and change a working copy to see that its source stays
 * as it was.
 */
using Wildmarch.Engine.Resources;
using Wildmarch.Game.Encounters;
using Wildmarch.Game.Templates.Encounters;

namespace Wildmarch.Game.Tests.Encounters;

public class WaveFileTests
{
    private static string ContentRoot => ContentLocator.Find();

    public static IEnumerable<object[]> ShippedFiles()
    {
        for (int d = 0; d < WaveFileAuthoring.Difficulties; d++)
        {
            // The index travels as text because the boss file's index is text too. With that file
            // added, each difficulty yields 13 cases: "0" to "11" and the boss.
            for (int f = 0; f < 12; f++) yield return [d, f.ToString()];
            yield return [d, WaveConfig.BossFile];
        }
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void EveryShippedWaveFileParsesAndNamesOnlyKnownEnemies(int difficulty, string index)
    {
        var path = WaveConfig.PathFor("Country", difficulty, index);
        var file = Path.Combine(ContentRoot, path + ".json");
        Assert.True(File.Exists(file), $"{file} is missing");
        var wave = WaveConfig.Parse(File.ReadAllText(file), file, out var error);
        // Parse answers a bad file with null and puts the reason in error, so the reason becomes
        // the failure message here.
        Assert.True(wave != null, error);
        Assert.NotEmpty(wave!.m_EnemyConfigs);
        Assert.All(wave.m_EnemyConfigs, e =>
        {
            Assert.Contains(e.enemy, WaveFileAuthoring.AllKinds.Concat(WaveFileAuthoring.BossByDifficulty).Append(WaveFileAuthoring.SkeletonBomber).Append(WaveFileAuthoring.ZombieMolotov));
            // An entry may not allow more enemies at once than it brings in all: total 5 with
            // coexist 5 passes, coexist 6 fails.
            Assert.True(e.total > 0 && e.coexist > 0 && e.coexist <= e.total, e.ToString());
        });
        bool hasBoss = wave.m_EnemyConfigs.Any(e => e.enemy == WaveFileAuthoring.BossByDifficulty[difficulty]);
        // This holds in both directions: the boss file must name its own difficulty's boss, and a
        // numbered file must not.
        Assert.Equal(index == WaveConfig.BossFile, hasBoss);
    }

    [Fact]
    public void TheShippedFilesAreWhatTheWriterMakes()
    {
        // the files are written by: dotnet run --project tools/Wildmarch.ContentTool -- waves
        foreach (var (path, json) in WaveFileAuthoring.AllFiles())
            Assert.Equal(json, File.ReadAllText(Path.Combine(ContentRoot, path + ".json")));
    }

    [Fact]
    public void TheSettingsNameNoFileBeyondTheShippedOnes()
    {
        var settings = GameSettings.BuiltIn();
        Assert.Equal(WaveFileAuthoring.FilesPerDifficulty, settings.m_WaveFileCount);
        Assert.Equal(WaveFileAuthoring.Difficulties, settings.m_SceneConfigs.Length);
    }

    [Fact]
    public void HarderDifficultiesBringMoreAndTougherEnemies()
    {
        static (int total, int tough, int cap) Sum(int d)
        {
            int total = 0, tough = 0, cap = 0;
            for (int f = 0; f < 12; f++)
                foreach (var e in WaveFileAuthoring.Wave(d, f).m_EnemyConfigs)
                {
                    total += e.total;
                    cap += e.coexist;
                    // An enemy counts as tough when the first band does not list it, and it counts
                    // with its whole total.
                    if (!WaveFileAuthoring.Bands[0].Contains(e.enemy)) tough += e.total;
                }
            return (total, tough, cap);
        }
        var sums = Enumerable.Range(0, 10).Select(Sum).ToArray();
        for (int d = 1; d < 10; d++)
        {
            // Neighbouring difficulties may be equal; strict growth is asked only of the wide
            // comparisons after the loop.
            Assert.True(sums[d].total >= sums[d - 1].total, $"difficulty {d}");
            Assert.True(sums[d].cap >= sums[d - 1].cap, $"difficulty {d}");
        }
        Assert.Equal(0, sums[0].tough);
        Assert.True(sums[9].tough > sums[2].tough);
        Assert.True(sums[9].total > 2 * sums[0].total);
    }

    [Theory]
    [InlineData("", "not valid JSON")]
    [InlineData("{ \"m_EnemyConfigs\": null }", "has no m_EnemyConfigs")]
    [InlineData("{ \"m_EnemyConfigs\": [ { \"enemy\": \"\", \"total\": 1, \"coexist\": 1 } ] }", "entry 0 names no enemy")]
    [InlineData("{ \"m_EnemyConfigs\": [ { \"enemy\": \"Prefabs/Enemies/Chick\", \"total\": -1, \"coexist\": 1 } ] }", "negative")]
    [InlineData("{ \"m_EnemyConfigs\": [ { \"enemy\": \"Prefabs/Enemies/Chick\", \"total\": \"many\", \"coexist\": 1 } ] }", "not valid JSON")]
    public void ABrokenWaveFileIsReportedWithItsNameAndProblem(string text, string problem)
    {
        Assert.Null(WaveConfig.Parse(text, "WaveConfig3-7.json", out var error));
        Assert.Contains("WaveConfig3-7.json", error);
        Assert.Contains(problem, error);
    }

    [Fact]
    public void AWorkingCopyLeavesTheFileItCameFromUntouched()
    {
        var wave = WaveFileAuthoring.Wave(0, 0);
        var copy = wave.CopyEntries();
        // If the copy shared its entry objects with the wave, this zero would show up in the wave
        // as well.
        copy[0].total = 0;
        Assert.NotEqual(0, wave.m_EnemyConfigs[0].total);
    }
}
