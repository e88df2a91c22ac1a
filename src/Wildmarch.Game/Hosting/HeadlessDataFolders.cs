using System.Diagnostics;
using System.Globalization;

namespace Wildmarch.Game.Hosting;

/// <summary>
/// The throw-away data folders of headless games, "wildmarch-headless-{process id}-{unique}" in the temporary
/// folder. Each is removed when its host is disposed, and any still there when the process exits. A process that
/// was killed leaves its folders behind; the first headless game of a later process removes those whose process
/// is no longer running.
/// </summary>
public static class HeadlessDataFolders
{
    public const string Prefix = "wildmarch-headless-";

    private static readonly HashSet<string> Live = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Cleaned = new(StringComparer.Ordinal);
    private static bool _exitHooked;

    /// <summary>Makes a new data folder under <paramref name="tempRoot"/> (the system's temporary folder unless told); throws IOException or UnauthorizedAccessException when it cannot.</summary>
    public static string Create(string? tempRoot = null)
    {
        var root = tempRoot ?? Path.GetTempPath();
        lock (Live)
        {
            if (Cleaned.Add(root)) RemoveStale(root);
            if (!_exitHooked)
            {
                AppDomain.CurrentDomain.ProcessExit += (_, _) => RemoveLive();
                _exitHooked = true;
            }
        }
        var folder = Path.Combine(root, Prefix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        lock (Live) Live.Add(folder);
        return folder;
    }

    /// <summary>Deletes a folder made by <see cref="Create"/>; a folder that will not go is left for the next start to clean.</summary>
    public static void Remove(string folder)
    {
        lock (Live) Live.Remove(folder);
        TryDelete(folder);
    }

    /// <summary>Removes the headless folders under <paramref name="root"/> whose process has ended.</summary>
    public static int RemoveStale(string root)
    {
        int removed = 0;
        string[] folders;
        try { folders = Directory.GetDirectories(root, Prefix + "*"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
        foreach (var folder in folders)
        {
            var rest = Path.GetFileName(folder)[Prefix.Length..];
            var dash = rest.IndexOf('-');
            bool stale = dash > 0 && int.TryParse(rest[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var pid)
                ? !IsRunning(pid)
                : IsOld(folder); // named before folders carried their process id
            if (stale && TryDelete(folder)) removed++;
        }
        return removed;
    }

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException) { return false; }
    }

    private static bool IsOld(string folder)
    {
        try { return DateTime.UtcNow - Directory.GetLastWriteTimeUtc(folder) > TimeSpan.FromHours(1); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    private static void RemoveLive()
    {
        string[] folders;
        lock (Live) folders = Live.ToArray();
        foreach (var f in folders) TryDelete(f);
    }

    private static bool TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
