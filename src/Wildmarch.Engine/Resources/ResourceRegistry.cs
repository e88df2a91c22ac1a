namespace Wildmarch.Engine.Resources;

/// <summary>A text file from the content folder, loaded by resource path ("Json/Weapon" → content/Json/Weapon.json).</summary>
public sealed class TextAsset(string name, string text)
{
    public string Name { get; } = name;
    public string Text { get; } = text;
}

/// <summary>
/// Maps resource paths ("Prefabs/Guns/Pistol/Pistol", "Audio/Nova", "Json/Weapon") to assets. Assets are
/// registered in code (templates, clips, sprites) or read from the content folder (text). A missing path is
/// logged once with the path and yields none.
/// </summary>
public sealed class ResourceRegistry
{
    private static readonly string[] TextExtensions = [".json", ".txt", ".csv", ""];
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> _factories = new(StringComparer.Ordinal);
    private readonly DebugLog _log;

    public string ContentRoot { get; }

    public ResourceRegistry(string contentRoot, DebugLog log)
    {
        ContentRoot = Path.GetFullPath(contentRoot);
        _log = log;
    }

    public void Register(string path, object asset) => _assets[path] = asset;

    /// <summary>Registers an asset made on first load (synthesised sounds, generated sprites).</summary>
    public void RegisterFactory(string path, Func<object> factory) => _factories[path] = factory;

    public bool Contains(string path) => _assets.ContainsKey(path) || _factories.ContainsKey(path) || ResolveFile(path) != null;

    public IEnumerable<string> RegisteredPaths => _assets.Keys.Concat(_factories.Keys).Distinct();

    /// <summary>The asset at the path as T, or none (logged) when it is missing or of another type.</summary>
    public T? Load<T>(string path) where T : class
    {
        var asset = Find(path, typeof(T));
        if (asset is T t) return t;
        if (asset == null) _log.Once("missing:" + path, LogLevel.Warning, $"Resource not found: {path}");
        else _log.Once("type:" + path, LogLevel.Warning, $"Resource {path} is a {asset.GetType().Name}, not a {typeof(T).Name}.");
        return null;
    }

    /// <summary>Like <see cref="Load{T}"/> but silent when missing.</summary>
    public T? TryLoad<T>(string path) where T : class => Find(path, typeof(T)) as T;

    private object? Find(string path, Type wanted)
    {
        if (_assets.TryGetValue(path, out var a)) return a;
        if (_factories.TryGetValue(path, out var f))
        {
            var made = f();
            _assets[path] = made;
            return made;
        }
        if (wanted == typeof(TextAsset) || wanted == typeof(object))
        {
            var file = ResolveFile(path);
            if (file != null) return new TextAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file));
        }
        return null;
    }

    /// <summary>The content file for a resource path, or none when there is none or the path would leave the content folder.</summary>
    public string? ResolveFile(string path)
    {
        var full = ContentFile(path);
        if (full == null) return null;
        foreach (var ext in TextExtensions)
            if (File.Exists(full + ext)) return full + ext;
        return null;
    }

    /// <summary>The full path of a content-relative path, or none when it is empty, rooted or escapes the content folder.</summary>
    public string? ContentFile(string relative)
    {
        if (string.IsNullOrWhiteSpace(relative) || Path.IsPathRooted(relative) || relative.Contains('\0')) return null;
        var full = Path.GetFullPath(Path.Combine(ContentRoot, relative));
        var root = ContentRoot.EndsWith(Path.DirectorySeparatorChar) ? ContentRoot : ContentRoot + Path.DirectorySeparatorChar;
        return full.StartsWith(root, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>Forgets a cached asset so the next load makes or reads it anew.</summary>
    public void Release(string path)
    {
        if (_factories.ContainsKey(path)) _assets.Remove(path);
    }
}

/// <summary>The current runtime's resources as static calls.</summary>
public static class GameResources
{
    public static T? Load<T>(string path) where T : class => Runtime.Current.Resources.Load<T>(path);
}
