using System.Globalization;

namespace Wildmarch.Game.Replays;

/// <summary>
/// The replays in the data folder: "replays/run-000042.wmreplay", numbered in the order they were made. Only the
/// last <see cref="Kept"/> are kept; a replay marked as a favourite moves to "replays/favourites/" and stays for good.
/// </summary>
public sealed class ReplayLibrary(string dataFolder)
{
    public const int Kept = 20;
    public const string FolderName = "replays";
    public const string FavouritesName = "favourites";

    public string Folder => Path.Combine(dataFolder, FolderName);
    public string Favourites => Path.Combine(Folder, FavouritesName);

    public static ReplayLibrary Of(Runtime runtime) => new(runtime.Options.DataFolder);

    /// <summary>The recent replays, oldest first.</summary>
    public IReadOnlyList<string> Recent() =>
        Directory.Exists(Folder)
            ? [.. Directory.GetFiles(Folder, "run-*" + ReplayFile.Extension).Where(f => Number(f) >= 0).OrderBy(Number)]
            : [];

    public IReadOnlyList<string> FavouriteFiles() =>
        Directory.Exists(Favourites) ? [.. Directory.GetFiles(Favourites, "*" + ReplayFile.Extension).Order(StringComparer.Ordinal)] : [];

    /// <summary>Writes the replay as the newest and drops the oldest beyond <see cref="Kept"/>; the file's path, or none when it could not be written.</summary>
    public string? Add(Replay replay, DebugLog? log = null)
    {
        try
        {
            int next = Recent().Concat(FavouriteFiles()).Select(Number).DefaultIfEmpty(0).Max() + 1;
            var path = Path.Combine(Folder, "run-" + next.ToString("D6", CultureInfo.InvariantCulture) + ReplayFile.Extension);
            ReplayFile.Save(replay, path);
            foreach (var old in Recent().SkipLast(Kept)) File.Delete(old);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warn($"The replay could not be written to {Folder}: {e.Message}");
            return null;
        }
    }

    /// <summary>Keeps a recent replay for good; the favourite's path.</summary>
    public string MarkFavourite(string path)
    {
        Directory.CreateDirectory(Favourites);
        var target = Path.Combine(Favourites, Path.GetFileName(path));
        File.Move(path, target, overwrite: true);
        return target;
    }

    private static int Number(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        return name.Length > 4 && int.TryParse(name.AsSpan(4), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : -1;
    }
}
