using System.Globalization;

namespace Wildmarch.Game.Encounters;

/// <summary>
/// Writes the Country wave files: for each difficulty 0–9, twelve numbered waves and a boss wave. The enemies come in
/// five bands of two difficulties each, easy kinds first and the elite and spawning kinds at the top; harder
/// difficulties bring more enemies, more of them at once and the kinds of their band beside those of the bands below.
/// The output depends on nothing but its arguments, so rewriting the files gives the same text.
/// After changing the rules here, rewrite the files with `dotnet run --project tools/Wildmarch.ContentTool -- waves`.
/// </summary>
public static class WaveFileAuthoring
{
    public const string Theme = "Country";
    public const int Difficulties = 10;
    public const int FilesPerDifficulty = 12;

    private const string Folder = "Prefabs/Enemies/";
    public const string Chick = Folder + "Chick";
    public const string Boar = Folder + "Boar";
    public const string Scarecrow = Folder + "Scarecrow";
    public const string Crow = Folder + "Crow";
    public const string FarmerBoss = Folder + "FarmerBoss";

    /// <summary>
    /// The bands, weakest first (see <see cref="BandOf"/> for the difficulties each is new at): slow, weak or rooted kinds; then leapers,
    /// swordsmen and volley shooters; then shields, snipers, ninjas and beams; then missiles, stone, blasts; then the
    /// elites and the slime that splits.
    /// </summary>
    public static readonly string[][] Bands =
    [
        [Chick, Scarecrow, Folder + "Slime", Folder + "PumpkinHead", Folder + "ScaredyShroom", Folder + "SkeletonAmerindian"],
        [Boar, Crow, Folder + "SlimeShooter", Folder + "SkeletonAthlete", Folder + "Chomper", Folder + "SkeletonSamurai"],
        [Folder + "SkeletonShieldSoldier", Folder + "SkeletonSniper", Folder + "ZombieMartialArtist", Folder + "ZombieFatty", Folder + "SkeletonNinja", Folder + "MummyMarksman"],
        [Folder + "ZombieSpecops", Folder + "Gargoyle", Folder + "PumpkinMan", Folder + "ZombieSuperman"],
        [Folder + "NecroSamurai", Folder + "Pharaoh", Folder + "GoldenSlime", Folder + "HalloweenKing"],
    ];

    /// <summary>
    /// The band whose kinds are new at a difficulty: the second at 2, the third at 5, the fourth at 8, the elites at
    /// 9 only: the tough bands come late and one difficulty each, since each of their kinds is a step of its own.
    /// </summary>
    public static int BandOf(int difficulty) => difficulty switch { < 2 => 0, < 5 => 1, < 8 => 2, < 9 => 3, _ => 4 };

    /// <summary>Every enemy a numbered wave file may name.</summary>
    public static IEnumerable<string> AllKinds => Bands.SelectMany(b => b);

    /// <summary>
    /// Numbered wave <paramref name="file"/> of a difficulty: a kind of the lowest band always (each of them in turn
    /// over the files), another of a band below this one in two files of three (two below for the toughest two), and from difficulty 2 a kind of the
    /// difficulty's own band in half the files (each in turn). The easy kinds' totals grow half a step per
    /// difficulty, the others' slower still; the tough kinds stay few at once, since their band already makes each
    /// step harder than the one before.
    /// </summary>
    public static WaveConfig Wave(int difficulty, int file)
    {
        int band = BandOf(difficulty);
        var easy = Bands[0];
        var entries = new List<EnemyConfig>
        {
            new() { enemy = easy[file % easy.Length], total = 3 + difficulty / 2 + file % 3, coexist = 2 + difficulty / 5 },
        };
        if (file % 3 != 0)
        {
            // with the two toughest bands the second kind comes from two bands down: the new kinds are the step
            var below = Bands[Math.Max(0, band >= 3 ? band - 2 : band - 1)];
            var second = below[(file + 1) % below.Length];
            if (second == entries[0].enemy) second = below[(file + 2) % below.Length];
            entries.Add(new EnemyConfig { enemy = second, total = 2 + difficulty / 3, coexist = 1 });
        }
        if (band >= 1 && file % 2 == 0)
        {
            var own = Bands[band];
            entries.Add(new EnemyConfig { enemy = own[file / 2 % own.Length], total = 1 + difficulty / 5, coexist = 1 });
        }
        return new WaveConfig { m_EnemyConfigs = entries.ToArray() };
    }

    /// <summary>
    /// The boss of each difficulty, so that the ten meet seven bosses: the slime king first, then the clown, the
    /// flower queen, the clockwork giant, the frost giant and Frankenstein; the slime king again, the Balrog,
    /// Frankenstein again, and the Balrog at the top.
    /// </summary>
    public static readonly string[] BossByDifficulty =
    [
        Folder + "SlimeKing", Folder + "Clown", Folder + "FlowerQueen", Folder + "ClockworkGiant", Folder + "FrostGiant",
        Folder + "Frankenstein", Folder + "SlimeKing", Folder + "Balrog", Folder + "Frankenstein", Folder + "Balrog",
    ];

    public const string SkeletonBomber = Folder + "SkeletonBomber";
    public const string ZombieMolotov = Folder + "ZombieMolotov";

    /// <summary>The boss of the difficulty alone; from difficulty 3 bombers run with it, from 6 molotov throwers as well.</summary>
    public static WaveConfig BossWave(int difficulty)
    {
        var boss = BossByDifficulty[Math.Clamp(difficulty, 0, BossByDifficulty.Length - 1)];
        var entries = new List<EnemyConfig> { new() { enemy = boss, total = 1, coexist = 1 } };
        if (difficulty >= 3) entries.Add(new EnemyConfig { enemy = SkeletonBomber, total = difficulty, coexist = 1 + difficulty / 4 });
        if (difficulty >= 6) entries.Add(new EnemyConfig { enemy = ZombieMolotov, total = difficulty - 3, coexist = 1 + difficulty / 5 });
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
