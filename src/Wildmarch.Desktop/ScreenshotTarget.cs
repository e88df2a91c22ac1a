namespace Wildmarch.Desktop;

/// <summary>
/// Checks the file given to --screenshot before anything is rendered, so a path that cannot be written fails at
/// once in one line rather than after the frames, with a stack trace.
/// </summary>
public static class ScreenshotTarget
{
    /// <summary>Why a PNG cannot be written to <paramref name="path"/>, or none when it can (its folder exists and takes a file).</summary>
    public static string? Problem(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"cannot write the screenshot to '{path}': {e.Message}";
        }
        if (Directory.Exists(full)) return $"cannot write the screenshot to {full}: it is a folder";
        var folder = Path.GetDirectoryName(full) ?? full;
        for (var up = folder; !string.IsNullOrEmpty(up); up = Path.GetDirectoryName(up))
        {
            if (File.Exists(up)) return $"cannot write the screenshot to {full}: {up} is a file, not a folder";
            if (Directory.Exists(up)) break;
        }
        if (!Directory.Exists(folder)) return $"cannot write the screenshot to {full}: the folder {folder} does not exist";
        bool existed = File.Exists(full);
        try
        {
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot write the screenshot to {full}: {e.Message}";
        }
    }
}
