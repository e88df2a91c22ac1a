using System.Globalization;

namespace Wildmarch.Game.Encounters;

/// <summary>
/// Writes the Country wave files: for each difficulty 0–9, twelve numbered waves and a boss wave. Harder difficulties
/// bring more enemies, more of them at once and the tougher kinds (the boar from difficulty 2, the crow from 4).
/// The output depends on nothing but its arguments, so rewriting the files gives the same text.
/// After changing the rules here, rewrite the files with `dotnet run --project tools/Wildmarch.ContentTool -- waves`.
/// </summary>
public static class WaveFileAuthoring
{
    public const string Theme = "Country";
    public const int Difficulties = 10;
    public const int FilesPerDifficulty = 12;

    public const string Chick = "Prefabs/Enemies/Chick";
    public const string Boar = "Prefabs/Enemies/Boar";
    public const string Scarecrow = "Prefabs/Enemies/Scarecrow";
    public const string Crow = "Prefabs/Enemies/Crow";
    public const string FarmerBoss = "Prefabs/Enemies/FarmerBoss";

    /// <summary>
    /// Numbered wave <paramref name="file"/> of a difficulty: a weak kind always, the other weak kind in two files of
    /// three, and from difficulty 2 a tough kind (the boar, or from difficulty 4 the crow in every other such file) in
    /// half the files. Every total and cap grows with the difficulty.
    /// </summary>
    public static WaveConfig Wave(int difficulty, int file)
    {
        string[] weak = [Chick, Scarecrow];
        var entries = new List<EnemyConfig>
        {
            new() { enemy = weak[file % 2], total = 4 + difficulty + file % 3, coexist = 2 + difficulty / 3 },
        };
        if (file % 3 != 0)
            entries.Add(new EnemyConfig { enemy = weak[(file + 1) % 2], total = 3 + difficulty / 2, coexist = 1 + difficulty / 4 });
        if (difficulty >= 2 && file % 2 == 0)
        {
            var tough = difficulty >= 4 && file % 4 == 0 ? Crow : Boar;
            entries.Add(new EnemyConfig { enemy = tough, total = 2 + difficulty / 3, coexist = 1 + difficulty / 5 });
        }
        return new WaveConfig { m_EnemyConfigs = entries.ToArray() };
    }

    /// <summary>The boss wave: the farmer alone, with chicks running with him from difficulty 3.</summary>
    public static WaveConfig BossWave(int difficulty)
    {
        var entries = new List<EnemyConfig> { new() { enemy = FarmerBoss, total = 1, coexist = 1 } };
        if (difficulty >= 3) entries.Add(new EnemyConfig { enemy = Chick, total = 2 + difficulty, coexist = 2 + difficulty / 4 });
        return new WaveConfig { m_EnemyConfigs = entries.ToArray() };
    }

    /// <summary>Every file as (resource path, JSON text).</summary>
    public static IEnumerable<(string path, string json)> AllFiles()
    {
        for (int d = 0; d < Difficulties; d++)
        {
            for (int f = 0; f < FilesPerDifficulty; f++)
                yield return (WaveConfig.PathFor(Theme, d, f.ToString(CultureInfo.InvariantCulture)), Wave(d, f).ToJson() + "\n");
            yield return (WaveConfig.PathFor(Theme, d, WaveConfig.BossFile), BossWave(d).ToJson() + "\n");
        }
    }

    /// <summary>Writes every file under a content folder; returns how many were written.</summary>
    public static int WriteAll(string contentRoot)
    {
        int n = 0;
        foreach (var (path, json) in AllFiles())
        {
            var file = Path.Combine(contentRoot, path + ".json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, json);
            n++;
        }
        return n;
    }
}
