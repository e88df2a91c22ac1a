/*
 * Checks the wave files on disk and the authoring tables against the enemy roster. Shipped reads
 * and parses the JSON files of the theme; two tests compare the names in them with loadable
 * templates in one direction and with RosterTemplates.Roster in the other. The band test reads no
 * files: it asks WaveFileAuthoring for its waves directly.
 */
using Wildmarch.Engine.Resources;
using Wildmarch.Game.Encounters;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Templates.Enemies.Roster;

namespace Wildmarch.Game.Tests.Enemies.Roster;

/// <summary>The roster in the shipped wave files: every name resolves to an enemy, every kind comes somewhere, easy kinds first.</summary>
public class RosterWaveTests
{
    private static IEnumerable<(string file, WaveConfig wave)> Shipped()
    {
        var root = ContentLocator.Find();
        foreach (var file in Directory.GetFiles(Path.Combine(root, "WaveConfigs", WaveFileAuthoring.Theme), "*.json"))
            yield return (file, WaveConfig.Parse(File.ReadAllText(file), file, out _)!);
    }

    [Fact]
    public void EveryEnemyNamedInEveryWaveFileIsAnEnemyTemplate()
    {
        using var host = new HeadlessHost(seed: 1);
        var files = Shipped().ToList();
        // Counting first makes an empty or half-filled folder fail here instead of passing a loop
        // that has little to check.
        Assert.Equal(WaveFileAuthoring.Difficulties * (WaveFileAuthoring.FilesPerDifficulty + 1), files.Count);
        // Distinct works on pairs of file and enemy, so a name is tried once for each file that
        // uses it and a failure can say which.
        foreach (var name in files.SelectMany(f => f.wave.m_EnemyConfigs.Select(e => (f.file, e.enemy))).Distinct())
        {
            var template = host.Runtime.Resources.TryLoad<Template>(name.enemy);
            Assert.True(template != null, $"{name.file} names {name.enemy}, which is no template");
            var made = GameObject.Instantiate(template!, new Vector3(0f, 0f, 300f), Quaternion.Identity);
            Assert.True(made.GetComponent<EnemyAI>() != null, $"{name.file} names {name.enemy}, which is not an enemy");
            GameObject.DestroyImmediate(made);
        }
    }

    [Fact]
    public void EveryClassOfTheRosterComesInSomeWaveFile()
    {
        var named = Shipped().SelectMany(f => f.wave.m_EnemyConfigs).Select(e => e.enemy).ToHashSet();
        Assert.All(RosterTemplates.Roster, r => Assert.True(named.Contains(r.path), $"{r.path} ({r.ai.Name}) comes in no wave"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ABandKindFirstComesAtItsBandAndNeverEarlier(int band)
    {
        // Gives the lowest difficulty with a wave holding the kind. The −1 for a kind found
        // nowhere equals no arrival difficulty, so such a kind fails too.
        int First(string kind)
        {
            for (int d = 0; d < WaveFileAuthoring.Difficulties; d++)
                for (int f = 0; f < WaveFileAuthoring.FilesPerDifficulty; f++)
                    if (WaveFileAuthoring.Wave(d, f).m_EnemyConfigs.Any(e => e.enemy == kind)) return d;
            return -1;
        }
        int arrives = Enumerable.Range(0, WaveFileAuthoring.Difficulties).First(d => WaveFileAuthoring.BandOf(d) == band);
        Assert.All(WaveFileAuthoring.Bands[band], k => Assert.Equal(arrives, First(k)));
    }
}
