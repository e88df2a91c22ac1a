namespace Wildmarch.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>Receives the debug log's lines.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>The runtime's debug log: plain text lines handed to every sink.</summary>
public sealed class DebugLog
{
    private readonly List<ILogSink> _sinks = new();
    private readonly HashSet<string> _onceKeys = new(StringComparer.Ordinal);

    public void AddSink(ILogSink sink) => _sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        foreach (var s in _sinks) s.Write(entry);
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warn(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes the line only the first time this key is seen.</summary>
    public void Once(string key, LogLevel level, string message)
    {
        if (_onceKeys.Add(key)) Write(level, message);
    }
}

/// <summary>The current runtime's log as static calls; falls back to the console when no runtime exists.</summary>
public static class Log
{
    private static DebugLog Target => Runtime.CurrentOrNull?.Log ?? Fallback;
    private static readonly DebugLog Fallback = CreateFallback();

    private static DebugLog CreateFallback()
    {
        var log = new DebugLog();
        log.AddSink(new ConsoleLogSink());
        return log;
    }

    public static void Info(string message) => Target.Info(message);
    public static void Warn(string message) => Target.Warn(message);
    public static void Error(string message) => Target.Error(message);
    public static void Once(string key, LogLevel level, string message) => Target.Once(key, level, message);
}

public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void Write(in LogEntry entry)
    {
        if (entry.Level < MinimumLevel) return;
        var w = entry.Level == LogLevel.Info ? Console.Out : Console.Error;
        w.WriteLine(entry.Level == LogLevel.Info ? entry.Message : $"[{entry.Level}] {entry.Message}");
    }
}

/// <summary>Keeps every line in memory, for tests to read.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();
    public IReadOnlyList<LogEntry> Entries => _entries;
    public void Write(in LogEntry entry) => _entries.Add(entry);
    public bool Contains(string text) => _entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal));
    public int Count(string text) => _entries.Count(e => e.Message.Contains(text, StringComparison.Ordinal));
}

/// <summary>
/// Appends lines to a log file, flushed per line so a crash keeps what was written. A file that cannot be
/// written (a full disk, a vanished folder) switches the sink off with one line on the error stream; the
/// game goes on without its log file.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly string _path;
    private readonly TextWriter _complaints;
    private StreamWriter? _writer;

    public FileLogSink(string path, TextWriter? complaints = null)
    {
        _path = path;
        _complaints = complaints ?? Console.Error;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _complaints.WriteLine($"Could not open the log file {path}: {e.Message}");
        }
    }

    /// <summary>Whether lines still reach the file.</summary>
    public bool IsWriting => _writer != null;

    public void Write(in LogEntry entry)
    {
        if (_writer == null) return;
        try { _writer.WriteLine($"{entry.Level,-7} {entry.Message}"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            SwitchOff(e);
        }
    }

    public void Dispose()
    {
        if (_writer == null) return;
        try { _writer.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SwitchOff(e);
        }
        _writer = null;
    }

    private void SwitchOff(Exception e)
    {
        var writer = _writer;
        _writer = null;
        _complaints.WriteLine($"The log file {_path} can no longer be written ({e.Message}); logging to it is switched off.");
        // The stream still holds the line that failed; closing it would try to write that line again.
        try { writer?.BaseStream.Dispose(); }
        catch (IOException) { }
    }
}
