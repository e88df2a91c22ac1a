using System.Globalization;
using Wildmarch.Engine.Storage;

namespace Wildmarch.Game.Level.Rooms;

/// <summary>
/// Every room file under the content folder's "Rooms" folder (subfolders included), read once. Rooms with errors are
/// left out and their errors collected in <see cref="Errors"/>; a theme's set of rooms is checked as a whole too
/// (a home room, a boss room, numbered rooms 0 to n − 1 without gaps).
/// </summary>
public sealed class RoomLibrary
{
    public const string Folder = "Rooms";
    /// <summary>The most floor area (square metres of grid) a theme's rooms may have together, which bounds any level made of them.</summary>
    public const float MaxThemeArea = 60_000f;

    private readonly Dictionary<string, RoomBlueprint> _rooms = new(StringComparer.Ordinal);
    private readonly List<RoomError> _errors = [];
    private readonly string _folder;

    private RoomLibrary(string folder) => _folder = folder;

    // A blueprint never changes once read, and it keeps the merged boxes the scenes are built from, so every game of
    // the process shares the blueprint of the same file text rather than reading and merging it again.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string Shown, string Text), RoomBlueprint> Parsed = new();

    /// <summary>Every room read without error, by scene name ("Country_3").</summary>
    public IReadOnlyCollection<RoomBlueprint> Rooms => _rooms.Values;

    /// <summary>All problems found, over all files.</summary>
    public IReadOnlyList<RoomError> Errors => _errors;

    public bool Ok => _errors.Count == 0;

    /// <summary>Reads every "*.room" file under contentRoot/Rooms.</summary>
    public static RoomLibrary LoadAll(string contentRoot)
    {
        var library = new RoomLibrary(Path.Combine(contentRoot, Folder));
        if (!Directory.Exists(library._folder))
        {
            library._errors.Add(new RoomError(library._folder, 0, 0, "the room folder is missing"));
            return library;
        }
        var files = Directory.GetFiles(library._folder, "*" + RoomFileParser.Extension, SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var path in files) library.Add(path);
        library.CheckThemes();
        return library;
    }

    private void Add(string path)
    {
        var shown = Path.GetRelativePath(Path.GetDirectoryName(_folder) ?? _folder, path);
        var bytes = FileEntry.ReadRegular(path, RoomFileParser.MaxFileBytes, out var problem);
        if (bytes == null)
        {
            _errors.Add(new RoomError(shown, 0, 0, "could not be read: " + (problem ?? "it vanished")));
            return;
        }
        string text;
        using (var reader = new StreamReader(new MemoryStream(bytes), detectEncodingFromByteOrderMarks: true)) text = reader.ReadToEnd();
        RoomBlueprint room;
        if (!Parsed.TryGetValue((shown, text), out room!))
        {
            var result = RoomFileParser.Parse(text, shown);
            if (!result.Ok)
            {
                _errors.AddRange(result.Errors);
                return;
            }
            room = Parsed.GetOrAdd((shown, text), result.Room!);
        }
        var expected = room.SceneName + RoomFileParser.Extension;
        if (!string.Equals(Path.GetFileName(path), expected, StringComparison.Ordinal))
        {
            _errors.Add(new RoomError(shown, 0, 0, $"the file holds room {room.SceneName} (theme and name in its header) and must be named {expected}"));
            return;
        }
        if (_rooms.TryGetValue(room.SceneName, out var other))
        {
            _errors.Add(new RoomError(shown, 0, 0, $"room {room.SceneName} is defined twice (also in {other.FileName})"));
            return;
        }
        _rooms[room.SceneName] = room;
    }

    private void CheckThemes()
    {
        foreach (var theme in Themes)
        {
            var where = Path.Combine(Folder, theme + "_*" + RoomFileParser.Extension);
            if (Home(theme) == null) _errors.Add(new RoomError(where, 0, 0, $"theme {theme} has no home room ({theme}_Home{RoomFileParser.Extension})"));
            if (Boss(theme) == null) _errors.Add(new RoomError(where, 0, 0, $"theme {theme} has no boss room ({theme}_Boss{RoomFileParser.Extension})"));
            var numbers = Numbered(theme).Select(r => r.Number).ToHashSet();
            var top = numbers.Count == 0 ? -1 : numbers.Max();
            if (numbers.Count == 0) _errors.Add(new RoomError(where, 0, 0, $"theme {theme} has no numbered rooms ({theme}_0{RoomFileParser.Extension} …)"));
            var area = _rooms.Values.Where(r => r.Theme == theme).Sum(r => r.Width * r.Depth);
            if (area > MaxThemeArea)
                _errors.Add(new RoomError(where, 0, 0, string.Create(CultureInfo.InvariantCulture,
                    $"theme {theme}'s rooms cover {area:0} m² together; a theme may have at most {MaxThemeArea:0} m² (content/Rooms/README.md)")));
            for (var k = 0; k < top; k++)
                if (!numbers.Contains(k))
                    _errors.Add(new RoomError(where, 0, 0, $"theme {theme} has rooms up to {top} but no room {k}; the level generator draws numbers 0 to n − 1"));
        }
    }

    /// <summary>Themes that have at least one room.</summary>
    public IReadOnlyList<string> Themes => _rooms.Values.Select(r => r.Theme).Distinct().Order(StringComparer.Ordinal).ToList();

    /// <summary>The room of a theme by name ("Home", "Boss", "3"), or the error saying it is not there.</summary>
    public RoomParseResult Load(string theme, string name)
    {
        var scene = theme + "_" + name;
        if (_rooms.TryGetValue(scene, out var room)) return RoomParseResult.Success(room);
        var file = Path.Combine(Folder, scene + RoomFileParser.Extension);
        var own = _errors.Where(e => string.Equals(Path.GetFileName(e.File), scene + RoomFileParser.Extension, StringComparison.Ordinal)).ToList();
        return own.Count > 0
            ? RoomParseResult.Failure(own)
            : RoomParseResult.Failure(new RoomError(file, 0, 0, $"there is no room {scene} in {_folder}"));
    }

    /// <summary>The room by its room-scene or layout-scene name ("Country_3" or "Country_3_Layout"), or null.</summary>
    public RoomBlueprint? FindScene(string sceneName)
    {
        const string suffix = "_Layout";
        var name = sceneName.EndsWith(suffix, StringComparison.Ordinal) ? sceneName[..^suffix.Length] : sceneName;
        return _rooms.GetValueOrDefault(name);
    }

    public RoomBlueprint? Home(string theme) => _rooms.GetValueOrDefault(theme + "_Home");
    public RoomBlueprint? Boss(string theme) => _rooms.GetValueOrDefault(theme + "_Boss");

    /// <summary>The theme's numbered rooms by number.</summary>
    public IReadOnlyList<RoomBlueprint> Numbered(string theme) =>
        _rooms.Values.Where(r => r.Theme == theme && r.Kind == RoomKind.Numbered).OrderBy(r => r.Number).ToList();

    /// <summary>The numbered room k of a theme, or null.</summary>
    public RoomBlueprint? Numbered(string theme, int k) => _rooms.GetValueOrDefault(theme + "_" + k.ToString(CultureInfo.InvariantCulture));
}
