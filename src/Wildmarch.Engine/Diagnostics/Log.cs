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

/// <summary>Appends lines to a log file, flushed per line so a crash keeps what was written.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter? _writer;

    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Could not open the log file {path}: {e.Message}");
        }
    }

    public void Write(in LogEntry entry) => _writer?.WriteLine($"{entry.Level,-7} {entry.Message}");
    public void Dispose() => _writer?.Dispose();
}
