namespace Wildmarch.Game.Hosting;

/// <summary>The last lines of a runtime's log, kept in memory for a crash report.</summary>
public sealed class RecentLogLines : ILogSink
{
    public const int Capacity = 40;
    private readonly Queue<string> _lines = new(Capacity);

    /// <summary>The runtime's keeper of recent lines, joined to its log at first use.</summary>
    public static RecentLogLines Of(Runtime runtime) => runtime.GetSystem(r =>
    {
        var sink = new RecentLogLines();
        r.Log.AddSink(sink);
        return sink;
    });

    public void Write(in LogEntry entry)
    {
        if (_lines.Count == Capacity) _lines.Dequeue();
        _lines.Enqueue($"{entry.Level,-7} {entry.Message}");
    }

    /// <summary>Oldest first.</summary>
    public IReadOnlyList<string> Lines => _lines.ToArray();
}
