namespace Wildmarch.Game.Replays;

/// <summary>
/// The one suspended run, "suspended.wmreplay" in the data folder: the run's replay up to the frame it was left
/// at. Resuming plays it again as fast as it goes (no frame is drawn in between) and hands the run to the
/// player at that frame; the slot is emptied as the resume starts. A slot that cannot be read is reported once,
/// moved out of the way and never crashes the game.
/// </summary>
public sealed class SuspendSlot(string dataFolder)
{
    public const string FileName = "suspended" + ReplayFile.Extension;

    public string FilePath => Path.Combine(dataFolder, FileName);
    public bool Exists => File.Exists(FilePath);

    public static SuspendSlot Of(Runtime runtime) => new(runtime.Options.DataFolder);

    public bool Save(Replay replay, DebugLog? log)
    {
        try
        {
            ReplayFile.Save(replay, FilePath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warn($"The run could not be saved to {FilePath}: {e.Message}");
            return false;
        }
    }

    /// <summary>Takes the suspended run out of the slot; none, with the reason in <paramref name="problem"/> when the slot was damaged (and is now removed).</summary>
    public Replay? Take(out string? problem)
    {
        problem = null;
        if (!Exists) return null;
        var replay = ReplayFile.Load(FilePath, out problem);
        try { File.Delete(FilePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem ??= $"{FilePath}: cannot be removed ({e.Message})";
        }
        return replay;
    }
}
