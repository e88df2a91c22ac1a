using System.Globalization;
using System.Text;
using Wildmarch.Engine.Storage;

namespace Wildmarch.Game.Hosting;

/// <summary>
/// What happens when the game stops on an error nobody caught: saved progress is written out first, then a
/// report (version, seed, frame, scenes, the exception and the last log lines) goes into the data folder as
/// "crash-&lt;time&gt;.txt", and the caller prints <see cref="PointerLine"/> on stderr.
/// </summary>
public static class CrashReport
{
    public const string FilePrefix = "crash-";

    /// <summary>Starts keeping the runtime's recent log lines, so a report can show them.</summary>
    public static void Watch(Runtime runtime) => RecentLogLines.Of(runtime);

    /// <summary>
    /// Flushes saved progress, writes the report into <paramref name="folder"/> (else the runtime's data folder)
    /// and returns its path; when that folder refuses, the system's temporary folder is tried. Never throws:
    /// when no file can be written the path is none and the report goes to <paramref name="fallback"/>.
    /// </summary>
    public static string? Write(Runtime? runtime, Exception error, string? folder = null, TextWriter? fallback = null)
    {
        string progress = FlushProgress(runtime);
        string text = Compose(runtime, error, progress);
        folder ??= runtime?.Options.DataFolder ?? DataFolders.Default();
        foreach (var dir in new[] { folder, Path.GetTempPath() })
        {
            try
            {
                Directory.CreateDirectory(dir);
                var path = FreeName(dir);
                File.WriteAllText(path, text);
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { }
        }
        fallback?.Write(text);
        return null;
    }

    /// <summary>The one line on stderr that points at the report.</summary>
    public static string PointerLine(string? path) => path == null
        ? "Wildmarch stopped on an error; no crash report could be written, so it was printed above."
        : $"Wildmarch stopped on an error; the crash report is {path}";

    private static string FlushProgress(Runtime? runtime)
    {
        var store = runtime?.FindSystem<PreferenceStore>();
        if (store == null) return "none was opened";
        try
        {
            return store.Save() ? $"written to {store.FilePath}" : "could not be written (see the log lines)";
        }
        catch (Exception e)
        {
            return $"could not be written: {e.Message}";
        }
    }

    private static string Compose(Runtime? runtime, Exception error, string progress)
    {
        var b = new StringBuilder();
        b.AppendLine("Wildmarch crash report");
        b.AppendLine($"version: {GameVersion.Text}");
        b.AppendLine($"time: {DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} UTC");
        b.AppendLine($"os: {Environment.OSVersion.VersionString}, .NET {Environment.Version}");
        if (runtime != null)
        {
            b.AppendLine($"seed: {runtime.Options.Seed.ToString(CultureInfo.InvariantCulture)}");
            b.AppendLine($"frame: {runtime.Clock.FrameCount.ToString(CultureInfo.InvariantCulture)}");
            b.AppendLine($"scene: {string.Join(", ", runtime.Scenes.Loaded.Select(s => s.Name))}");
        }
        else
        {
            b.AppendLine("seed, frame, scene: unknown (the error came from outside the game's thread)");
        }
        b.AppendLine($"saved progress: {progress}");
        b.AppendLine();
        b.AppendLine("exception:");
        b.AppendLine(error.ToString());
        b.AppendLine();
        b.AppendLine("last log lines:");
        var lines = runtime?.FindSystem<RecentLogLines>()?.Lines ?? [];
        if (lines.Count == 0) b.AppendLine("(none)");
        foreach (var line in lines) b.AppendLine(line);
        return b.ToString();
    }

    /// <summary>"crash-20261124-101530.txt", with "-2", "-3" … when a report of that second exists.</summary>
    private static string FreeName(string dir)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(dir, $"{FilePrefix}{stamp}.txt");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(dir, $"{FilePrefix}{stamp}-{n.ToString(CultureInfo.InvariantCulture)}.txt");
        return path;
    }
}
