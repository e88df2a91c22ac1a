using System.Text.Json;

namespace Wildmarch.Game.Encounters;

/// <summary>One enemy kind of a wave: which enemy, how many in all, how many alive at once.</summary>
public sealed class EnemyConfig
{
    /// <summary>Resource path of the enemy's template, e.g. "Prefabs/Enemies/Chick".</summary>
    public string enemy = "";
    public int total;
    public int coexist;

    public EnemyConfig Copy() => new() { enemy = enemy, total = total, coexist = coexist };

    public override string ToString() => $"{enemy} x{total} (≤{coexist} at once)";
}

/// <summary>
/// A wave file: the enemy kinds of one wave, each tracked on its own. Stored as JSON at
/// "WaveConfigs/{theme}/WaveConfig{difficulty}-{number or Boss}":
/// <code>{ "m_EnemyConfigs": [ { "enemy": "Prefabs/Enemies/Chick", "total": 6, "coexist": 3 } ] }</code>
/// </summary>
public sealed class WaveConfig
{
    public const string PathFormat = "WaveConfigs/{0}/WaveConfig{1}-{2}";
    public const string BossFile = "Boss";

    public EnemyConfig[] m_EnemyConfigs = [];

    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, WriteIndented = true,
    };

    public static string PathFor(string theme, int difficulty, string waveIndex) => string.Format(PathFormat, theme, difficulty, waveIndex);

    /// <summary>A working copy whose totals may be spent without touching this file.</summary>
    public EnemyConfig[] CopyEntries() => m_EnemyConfigs.Select(e => e.Copy()).ToArray();

    /// <summary>Reads a wave file's text; <paramref name="error"/> names the file and what is wrong when it cannot be used.</summary>
    public static WaveConfig? Parse(string text, string fileName, out string? error)
    {
        WaveConfig? config;
        try
        {
            config = JsonSerializer.Deserialize<WaveConfig>(text, Json);
        }
        catch (JsonException e)
        {
            error = $"Wave file {fileName} is not valid JSON: {e.Message}";
            return null;
        }
        if (config == null || config.m_EnemyConfigs == null)
        {
            error = $"Wave file {fileName} has no m_EnemyConfigs list.";
            return null;
        }
        for (int i = 0; i < config.m_EnemyConfigs.Length; i++)
        {
            var e = config.m_EnemyConfigs[i];
            if (e == null || string.IsNullOrWhiteSpace(e.enemy))
            {
                error = $"Wave file {fileName}: entry {i} names no enemy.";
                return null;
            }
            if (e.total < 0 || e.coexist < 0)
            {
                error = $"Wave file {fileName}: entry {i} ({e.enemy}) has a negative total or coexist.";
                return null;
            }
        }
        error = null;
        return config;
    }

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    /// <summary>
    /// The wave file at a resource path: a registered <see cref="WaveConfig"/>, or the JSON text file there.
    /// Null, with the reason in <paramref name="error"/>, when it is missing or unreadable.
    /// </summary>
    public static WaveConfig? Load(ResourceRegistry resources, string path, out string? error)
    {
        var asset = resources.TryLoad<object>(path);
        switch (asset)
        {
            case WaveConfig w:
                error = null;
                return w;
            case TextAsset t:
                return Parse(t.Text, resources.ResolveFile(path) ?? path, out error);
            case null:
                error = $"Wave file {path} is missing (looked for {path}.json under {resources.ContentRoot}).";
                return null;
            default:
                error = $"Resource {path} is a {asset.GetType().Name}, not a wave file.";
                return null;
        }
    }
}
