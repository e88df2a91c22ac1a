namespace Wildmarch.Engine.Storage;

/// <summary>The steps of one save, in order; tests use them to interrupt a save part-way.</summary>
public enum SaveStep { WriteTemp, FlushTemp, Backup, Replace }

/// <summary>
/// Integers and strings by key, kept in "prefs.json" in the data folder. Every change is written at once.
/// <para>A save never leaves the store without a readable copy: the new contents go to "prefs.json.tmp" and are
/// flushed to disk; the last good save is copied to "prefs.json.bak" (through its own temporary file); then the
/// temporary file is renamed over "prefs.json", which replaces it in one step. Each file carries its body length
/// and a checksum, so a load recognises a cut-off or damaged file, and names the game version that wrote it.</para>
/// <para>On opening: a good "prefs.json" is used; otherwise a good backup is used and <see cref="LoadNotice"/>
/// says so; if neither can be read, both are renamed aside ("prefs.json.corrupt-1" …) — never deleted — and
/// the store starts empty with a notice. With no files at all it is a quiet fresh start. Only regular files of at
/// most <see cref="MaxFileBytes"/> are read: a pipe, a device or an oversized file counts as unreadable.</para>
/// <para>A save that fails sets <see cref="SaveProblem"/>, which stays until a save succeeds, so the player can be
/// told that progress is not being kept. A leftover temporary or backup entry that is not a regular file (a
/// folder, a pipe) would make every save fail; it is moved aside before saving.</para>
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";
    /// <summary>The largest save file read; a real one holds a few kilobytes.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    private readonly DebugLog? _log;
    private PreferenceData _data = new();
    /// <summary>The bytes "prefs.json" is known to hold (loaded or last saved); none when it is not good.</summary>
    private byte[]? _currentBytes;
    private bool _dirty;
    private bool _saveTried;

    public string Folder { get; }
    public string FilePath => Path.Combine(Folder, FileName);
    public string BackupPath => FilePath + ".bak";
    internal string TempPath => FilePath + ".tmp";

    /// <summary>The game version that wrote the loaded save (none for a fresh start or a save from before versions were recorded).</summary>
    public string? LoadedWrittenBy { get; private set; }

    /// <summary>What the player should be told about the last load (restored from backup, or started fresh); none when all went well.</summary>
    public string? LoadNotice { get; private set; }

    /// <summary>Why progress is not being saved (the reason and the folder), while saves fail; none once a save succeeds.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Called before each save step; a test throws from it to stand for a crash at that instant.</summary>
    internal Action<SaveStep>? BeforeStep { get; set; }

    public PreferenceStore(string folder, DebugLog? log = null)
    {
        Folder = Path.GetFullPath(folder);
        _log = log;
        Load();
    }

    /// <summary>The store of a runtime, opened on its data folder at first use.</summary>
    public static PreferenceStore Of(Runtime runtime) =>
        runtime.GetSystem(r => new PreferenceStore(r.Options.DataFolder, r.Log));

    // Values ------------------------------------------------------------------------------------

    public int GetInt(string key, int defaultValue = 0) => _data.Ints.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _data.Strings.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => _data.Ints.ContainsKey(key) || _data.Strings.ContainsKey(key);

    public IEnumerable<string> Keys => _data.Ints.Keys.Concat(_data.Strings.Keys).Order(StringComparer.Ordinal);

    /// <summary>The integers stored, by key in ordinal order.</summary>
    public IReadOnlyDictionary<string, int> IntEntries => _data.Ints;
    /// <summary>The strings stored, by key in ordinal order.</summary>
    public IReadOnlyDictionary<string, string> StringEntries => _data.Strings;

    public void SetInt(string key, int value) => TrySetInt(key, value);

    public void SetString(string key, string value) => TrySetString(key, value);

    /// <summary>Sets and saves; false when the save failed (the value is still held in memory and saved with the next change).</summary>
    public bool TrySetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_data.Ints.TryGetValue(key, out var old) && old == value && !_dirty) return true;
        _data.Strings.Remove(key);
        _data.Ints[key] = value;
        return Save();
    }

    public bool TrySetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (_data.Strings.TryGetValue(key, out var old) && old == value && !_dirty) return true;
        _data.Ints.Remove(key);
        _data.Strings[key] = value;
        return Save();
    }

    /// <summary>
    /// Sets several integers and saves them in one write, so a crash keeps either all of them or none
    /// (a purchase that moves Parts from the wallet to a track). False when the save failed.
    /// </summary>
    public bool TrySetInts(IEnumerable<KeyValuePair<string, int>> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        bool changed = _dirty;
        foreach (var (key, value) in values)
        {
            ArgumentNullException.ThrowIfNull(key);
            if (_data.Ints.TryGetValue(key, out var old) && old == value) continue;
            _data.Strings.Remove(key);
            _data.Ints[key] = value;
            changed = true;
        }
        return !changed || Save();
    }

    public void DeleteKey(string key)
    {
        if (_data.Ints.Remove(key) | _data.Strings.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        if (_data.Ints.Count == 0 && _data.Strings.Count == 0 && !_dirty) return;
        _data = new PreferenceData();
        Save();
    }

    // String arrays -----------------------------------------------------------------------------

    /// <summary>
    /// Stores the elements joined by <paramref name="separator"/> (a line feed unless told), with no terminator.
    /// An empty array writes nothing and reports false; a failed write is logged and reports false.
    /// Elements must not contain the separator.
    /// </summary>
    public bool SetStringArray(string key, string[] values, char separator = '\n')
    {
        if (values == null || values.Length == 0) return false;
        try
        {
            if (TrySetString(key, string.Join(separator, values))) return true;
            _log?.Error($"Could not store the string array \"{key}\": the preferences could not be saved.");
            return false;
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException)
        {
            _log?.Error($"Could not store the string array \"{key}\": {e.Message}");
            return false;
        }
    }

    /// <summary>The stored value split at every separator, empty pieces kept; an absent key reads as an empty array.</summary>
    public string[] GetStringArray(string key, char separator = '\n') =>
        _data.Strings.TryGetValue(key, out var v) ? v.Split(separator) : [];

    // Saving ------------------------------------------------------------------------------------

    /// <summary>Writes every value now (the setters already do); false, with a logged reason, when the disk refused.</summary>
    public bool Save()
    {
        _dirty = true;
        _saveTried = true;
        try
        {
            Directory.CreateDirectory(Folder);
            MoveStrayEntriesAside();
            if (FileEntry.Kind(FilePath) == EntryKind.Folder) throw new IOException($"{FileName} is a folder, not a file");
            _data.WrittenBy = GameVersion.Text;
            var bytes = PreferenceFile.Encode(_data);
            WriteDurably(TempPath, bytes, SaveStep.WriteTemp, SaveStep.FlushTemp);

            Step(SaveStep.Backup);
            // Only a known-good current file becomes the backup, so a damaged file never replaces a readable backup.
            if (_currentBytes != null)
            {
                var backupTemp = BackupPath + ".tmp";
                WriteDurably(backupTemp, _currentBytes, null, null);
                File.Move(backupTemp, BackupPath, overwrite: true);
            }

            Step(SaveStep.Replace);
            File.Move(TempPath, FilePath, overwrite: true);
            _currentBytes = bytes;
            _dirty = false;
            SaveProblem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveProblem = Unsaved(e.Message);
            _log?.Once("prefs-save:" + e.Message, LogLevel.Error, $"Could not save the preferences to {FilePath}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Whether saving works: the outcome of the last save, or, before any, a trial write of a scratch file in the
    /// data folder. False sets <see cref="SaveProblem"/>.
    /// </summary>
    public bool CheckSaving()
    {
        if (_saveTried) return SaveProblem == null;
        _saveTried = true;
        try
        {
            Directory.CreateDirectory(Folder);
            MoveStrayEntriesAside();
            if (FileEntry.Kind(FilePath) == EntryKind.Folder) throw new IOException($"{FileName} is a folder, not a file");
            WriteDurably(TempPath, [], null, null);
            File.Delete(TempPath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveProblem = Unsaved(e.Message);
            _log?.Error($"The preferences cannot be saved in {Folder}: {e.Message}");
            return false;
        }
    }

    private string Unsaved(string reason) =>
        $"Progress is not being saved: {reason.TrimEnd('.')}. The save folder is {Folder}.";

    /// <summary>Leftover temporary and backup entries must be regular files, or the save's writes and renames fail.</summary>
    private void MoveStrayEntriesAside()
    {
        foreach (var path in new[] { TempPath, BackupPath + ".tmp", BackupPath })
        {
            if (FileEntry.Kind(path) is EntryKind.Missing or EntryKind.Regular) continue;
            var aside = MoveAside(path);
            _log?.Warn($"{path} was not a regular file and stopped saves; it was moved to {aside}.");
        }
    }

    private void WriteDurably(string path, byte[] bytes, SaveStep? writeStep, SaveStep? flushStep)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        if (writeStep is { } w) Step(w);
        stream.Write(bytes);
        if (flushStep is { } f) Step(f);
        stream.Flush(flushToDisk: true);
    }

    private void Step(SaveStep step) => BeforeStep?.Invoke(step);

    // Loading -----------------------------------------------------------------------------------

    private void Load()
    {
        var current = TryRead(FilePath, out var currentProblem, out var currentBytes);
        var backup = TryRead(BackupPath, out var backupProblem, out _);

        if (current != null)
        {
            _data = current;
            LoadedWrittenBy = current.WrittenBy;
            _currentBytes = currentBytes;
            if (backupProblem != null && Exists(BackupPath))
            {
                var aside = MoveAside(BackupPath);
                _log?.Warn($"The preference backup {BackupPath} could not be read ({backupProblem}); it was kept as {aside}.");
            }
            return;
        }

        bool currentExists = Exists(FilePath);
        if (backup != null)
        {
            _data = backup;
            LoadedWrittenBy = backup.WrittenBy;
            string reason = currentExists ? currentProblem! : "the file is missing";
            string kept = currentExists ? $"; the damaged file was kept as {MoveAside(FilePath)}" : "";
            LoadNotice = "Your progress was restored from the backup save.";
            _log?.Warn($"The preferences file {FilePath} could not be read ({reason}); restored from {BackupPath}{kept}.");
            return;
        }

        bool backupExists = Exists(BackupPath);
        if (!currentExists && !backupExists) return; // a first start

        var keptAs = new List<string>();
        if (currentExists) keptAs.Add(MoveAside(FilePath));
        if (backupExists) keptAs.Add(MoveAside(BackupPath));
        LoadNotice = "Your saved progress could not be read, so the game starts with fresh settings. The unreadable save was kept.";
        _log?.Error($"Neither the preferences file {FilePath} ({currentProblem ?? "missing"}) nor its backup ({backupProblem ?? "missing"}) " +
                    $"could be read; starting with defaults. Kept as: {string.Join(", ", keptAs)}.");
    }

    /// <summary>
    /// Whether a save file is there to be read or kept aside. A folder in its place is not: it is left alone, and
    /// saving reports it (see <see cref="SaveProblem"/>).
    /// </summary>
    private static bool Exists(string path) => FileEntry.Kind(path) is EntryKind.Regular or EntryKind.Special;

    private static PreferenceData? TryRead(string path, out string? problem, out byte[]? bytes)
    {
        problem = null;
        bytes = null;
        if (!Exists(path)) return null;
        bytes = FileEntry.ReadRegular(path, MaxFileBytes, out problem);
        if (bytes == null) return null;
        var data = PreferenceFile.Decode(bytes, out var p);
        problem = data == null ? p : null;
        return data;
    }

    /// <summary>Renames an unreadable file to the first free "name.corrupt-N"; returns the new name (or the old one if even that failed).</summary>
    private string MoveAside(string path)
    {
        for (int n = 1; n < 10000; n++)
        {
            var target = $"{path}.corrupt-{n}";
            if (FileEntry.Kind(target) != EntryKind.Missing || File.Exists(target)) continue;
            try
            {
                if (FileEntry.Kind(path) == EntryKind.Folder) Directory.Move(path, target);
                else File.Move(path, target);
                return target;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log?.Error($"Could not move the unreadable file {path} aside: {e.Message}");
                return path;
            }
        }
        return path;
    }
}

/// <summary>The current runtime's preference store as static calls.</summary>
public static class Prefs
{
    private static PreferenceStore Store => PreferenceStore.Of(Runtime.Current);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static bool SetInts(IEnumerable<KeyValuePair<string, int>> values) => Store.TrySetInts(values);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Save() => Store.Save();
    public static bool SetStringArray(string key, string[] values, char separator = '\n') => Store.SetStringArray(key, values, separator);
    public static string[] GetStringArray(string key, char separator = '\n') => Store.GetStringArray(key, separator);
}
