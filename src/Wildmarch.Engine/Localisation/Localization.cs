using System.Text.Json;
using Wildmarch.Engine.Resources;

namespace Wildmarch.Engine.Localisation;

/// <summary>
/// Player-facing texts by key, one table per language. The table "WildmarchStringTable" is read from
/// content/Strings/{language}.json, a flat JSON object of key → text. A key missing from the current language
/// falls back to the default language, then to the key itself (logged once per key). A missing or malformed
/// file is logged once, naming the file and the problem, acts as an empty table, and is kept in
/// <see cref="LoadErrors"/> for the game to show. A UTF-8 byte-order mark at the start is allowed.
/// </summary>
public sealed class Localization
{
    public const string DefaultTableName = "WildmarchStringTable";
    public const string DefaultLanguage = "en";

    private readonly ResourceRegistry _resources;
    private readonly DebugLog _log;
    private readonly Dictionary<string, string> _tableFolders = new(StringComparer.Ordinal) { [DefaultTableName] = "Strings" };
    private readonly Dictionary<(string folder, string language), Dictionary<string, string>> _loaded = new();
    private readonly List<string> _loadErrors = new();
    private string _language = DefaultLanguage;

    public Localization(ResourceRegistry resources, DebugLog log)
    {
        _resources = resources;
        _log = log;
    }

    public static Localization Of(Runtime runtime) => runtime.GetSystem(r => new Localization(r.Resources, r.Log));

    /// <summary>The localisation of the current runtime.</summary>
    public static Localization Current => Of(Runtime.Current);

    /// <summary>The language code whose files are read ("en" unless changed).</summary>
    public string Language
    {
        get => _language;
        set => _language = string.IsNullOrWhiteSpace(value) ? DefaultLanguage : value.Trim();
    }

    /// <summary>Makes another table name read its files from content/{folder}/{language}.json.</summary>
    public void MapTable(string tableName, string folder) => _tableFolders[tableName] = folder;

    /// <summary>The text of <paramref name="key"/>, or the key itself when no table has it.</summary>
    public string GetString(string tableName, string key)
    {
        if (key == null) return "";
        var table = Table(tableName, _language);
        if (table != null && table.TryGetValue(key, out var text)) return text;
        if (_language != DefaultLanguage)
        {
            var fallback = Table(tableName, DefaultLanguage);
            if (fallback != null && fallback.TryGetValue(key, out text)) return text;
        }
        _log.Once($"loc-key:{tableName}:{key}", LogLevel.Warning,
            $"No localised text for \"{key}\" in {tableName} ({_language}); showing the key.");
        return key;
    }

    /// <summary>The text of a key of the game's string table.</summary>
    public string GetString(string key) => GetString(DefaultTableName, key);

    public bool HasKey(string tableName, string key) => Table(tableName, _language)?.ContainsKey(key) == true;

    /// <summary>Every key of the table in the current language (file order is not kept).</summary>
    public IReadOnlyCollection<string> AllKeys(string tableName) =>
        (IReadOnlyCollection<string>?)Table(tableName, _language)?.Keys ?? [];

    /// <summary>Forgets loaded tables so the next lookup reads the files again.</summary>
    public void Reload()
    {
        _loaded.Clear();
        _loadErrors.Clear();
    }

    /// <summary>One line per string table that could not be read ("{file}: {problem}"), for the game's error screen.</summary>
    public IReadOnlyList<string> LoadErrors => _loadErrors;

    /// <summary>Reads the table in the current language now, so <see cref="LoadErrors"/> covers it.</summary>
    public void Preload(string tableName = DefaultTableName) => Table(tableName, _language);

    private Dictionary<string, string>? Table(string tableName, string language)
    {
        if (!_tableFolders.TryGetValue(tableName ?? "", out var folder))
        {
            _log.Once($"loc-table:{tableName}", LogLevel.Warning, $"Unknown string table \"{tableName}\"; keys show as themselves.");
            return null;
        }
        if (_loaded.TryGetValue((folder, language), out var table)) return table;
        table = Read(folder, language);
        _loaded[(folder, language)] = table;
        return table;
    }

    private Dictionary<string, string> Read(string folder, string language)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        var relative = $"{folder}/{language}.json";
        var path = _resources.ContentFile(relative);
        if (path == null)
        {
            Fail(relative, $"the language \"{language}\" does not name a file inside the content folder.");
            return table;
        }
        if (!File.Exists(path))
        {
            Fail(path, "the file is missing; its keys show as themselves.");
            return table;
        }
        try
        {
            using var doc = JsonDocument.Parse(WithoutByteOrderMark(File.ReadAllBytes(path)), new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException($"expected an object of key → text at the top, found {Describe(doc.RootElement.ValueKind)}");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String)
                    throw new FormatException($"the value of \"{p.Name}\" is {Describe(p.Value.ValueKind)}, not text");
                table[p.Name] = p.Value.GetString()!;
            }
            return table;
        }
        // Text that is not valid UTF-8 surfaces as InvalidOperationException when a string is read.
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Fail(path, $"could not be read: {e.Message} Its keys show as themselves.");
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }
    }

    private void Fail(string file, string problem)
    {
        _loadErrors.Add($"{file}: {problem}");
        _log.Error($"String table {file}: {problem}");
    }

    private static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes.AsMemory(3) : bytes;

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a true/false value",
        JsonValueKind.Null => "null",
        _ => "text",
    };
}
