using System.Text.Json;

namespace Wildmarch.Game.Core;

/// <summary>A pair of ints, both ends inclusive.</summary>
public struct IntRange
{
    public int x;
    public int y;

    public IntRange(int min, int max)
    {
        x = min;
        y = max;
    }

    public override readonly string ToString() => $"({x}, {y})";
}

/// <summary>How a level of one difficulty is sized, and how hard its fights are.</summary>
public struct SceneConfig
{
    /// <summary>How many numbered room layouts exist for the theme, numbered 0 to m_FileCount − 1.</summary>
    public int m_FileCount;
    /// <summary>How many numbered rooms a level of this difficulty gets, both ends inclusive.</summary>
    public IntRange m_SceneRange;
    /// <summary>How many waves a room of this difficulty gets; absent: the settings' default range.</summary>
    public IntRange? m_WaveRange;
    /// <summary>Factor on the hit points of the enemies of the waves; absent: 1.</summary>
    public float? m_EnemyHealth;
    /// <summary>Factor on the hit points of the boss; absent: 1.</summary>
    public float? m_BossHealth;
    /// <summary>Factor on every hit the player takes; absent: 1.</summary>
    public float? m_DamageTaken;

    public readonly float EnemyHealthFactor => m_EnemyHealth ?? 1f;
    public readonly float BossHealthFactor => m_BossHealth ?? 1f;
    public readonly float DamageTakenFactor => m_DamageTaken ?? 1f;
}

/// <summary>The settings every level reads: per-difficulty sizes and the wave settings.</summary>
public sealed class GameSettings
{
    public const string ResourcePath = "Settings/GameSettings";

    /// <summary>Carries an authoring note only.</summary>
    public int m_HelpInfoPlaceholder;
    public SceneConfig[] m_SceneConfigs = [];
    public int m_WaveFileCount = 12;
    public int m_MaxWaves = 5;
    public IntRange m_DefaultWaveRange = new(1, 3);

    /// <summary>The config of a 0-based difficulty (the last one beyond the table; the built-in first one when there is none).</summary>
    public SceneConfig ConfigOf(int difficulty) =>
        m_SceneConfigs is { Length: > 0 } configs ? configs[Math.Clamp(difficulty, 0, configs.Length - 1)] : BuiltIn().m_SceneConfigs[0];

    /// <summary>The wave range a level of a 0-based difficulty starts with.</summary>
    public IntRange WaveRangeOf(int difficulty) => ConfigOf(difficulty).m_WaveRange ?? m_DefaultWaveRange;

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Reads the settings file; on any problem logs what and where, and returns the built-in settings.</summary>
    public static GameSettings Load(ResourceRegistry resources)
    {
        var file = resources.ResolveFile(ResourcePath);
        if (file == null)
        {
            Log.Error($"Settings file {ResourcePath}.json is missing from {resources.ContentRoot}; using the built-in settings.");
            return BuiltIn();
        }
        try
        {
            var settings = JsonSerializer.Deserialize<GameSettings>(File.ReadAllText(file), Json);
            var problem = settings == null ? "the file is empty" : settings.Validate();
            if (problem == null) return settings!;
            Log.Error($"Settings file {file}: {problem}; using the built-in settings.");
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException)
        {
            Log.Error($"Settings file {file} could not be read: {e.Message}; using the built-in settings.");
        }
        return BuiltIn();
    }

    /// <summary>Null when the settings can drive a level, else what is wrong.</summary>
    public string? Validate()
    {
        if (m_SceneConfigs == null || m_SceneConfigs.Length == 0) return "m_SceneConfigs is empty (one entry per difficulty is needed)";
        for (int i = 0; i < m_SceneConfigs.Length; i++)
        {
            var c = m_SceneConfigs[i];
            if (c.m_FileCount < 1) return $"m_SceneConfigs[{i}].m_FileCount must be at least 1";
            if (c.m_SceneRange.x < 0 || c.m_SceneRange.y < c.m_SceneRange.x)
                return $"m_SceneConfigs[{i}].m_SceneRange {c.m_SceneRange} is not a range";
            if (c.m_WaveRange is { } w && (w.x < 1 || w.y < w.x)) return $"m_SceneConfigs[{i}].m_WaveRange {w} is not a range";
            if (c.EnemyHealthFactor <= 0f || c.BossHealthFactor <= 0f || c.DamageTakenFactor <= 0f)
                return $"m_SceneConfigs[{i}]: m_EnemyHealth, m_BossHealth and m_DamageTaken must be above 0";
        }
        if (m_WaveFileCount < 1) return "m_WaveFileCount must be at least 1";
        if (m_DefaultWaveRange.x < 1 || m_DefaultWaveRange.y < m_DefaultWaveRange.x) return $"m_DefaultWaveRange {m_DefaultWaveRange} is not a range";
        return null;
    }

    // The shipped difficulty table, difficulty 0 first: numbered rooms per level, and the factors on the waves'
    // enemies' hit points, the boss's hit points and the hits the player takes (tuned to the bot's curve; see README). Each factor only grows with the difficulty.
    private static readonly (int min, int max)[] SceneRanges = [(3, 4), (3, 4), (3, 4), (4, 5), (4, 5), (4, 5), (4, 5), (5, 6), (5, 6), (5, 6)];
    private static readonly float[] EnemyHealths = [1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f];
    private static readonly float[] BossHealths = [0.8f, 1.6f, 1.9f, 2.4f, 2.4f, 2.6f, 3.4f, 3.4f, 3.6f, 3.6f];
    private static readonly float[] DamagesTaken = [1f, 3.4f, 3.8f, 4.2f, 4.4f, 4.6f, 4.6f, 4.6f, 4.6f, 4.8f];

    /// <summary>The shipped settings: ten difficulties, levels growing from 3–4 to 5–6 numbered rooms, the fights tuned per difficulty.</summary>
    public static GameSettings BuiltIn()
    {
        var configs = new SceneConfig[SceneRanges.Length];
        for (int d = 0; d < configs.Length; d++)
            configs[d] = new SceneConfig
            {
                m_FileCount = 8, m_SceneRange = new IntRange(SceneRanges[d].min, SceneRanges[d].max), m_WaveRange = new IntRange(1, 3),
                m_EnemyHealth = EnemyHealths[d], m_BossHealth = BossHealths[d], m_DamageTaken = DamagesTaken[d],
            };
        return new GameSettings { m_SceneConfigs = configs };
    }

    public string ToJson() => JsonSerializer.Serialize(this, new JsonSerializerOptions(Json) { WriteIndented = true });
}
