using System.Diagnostics.Tracing;

namespace Wildmarch.Bench.Level;

/// <summary>Counts the runtime's allocation samples (one every ~100 KB allocated) by type name while <see cref="On"/>.</summary>
public sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, long> _bytes = new();
    public bool On;

    protected override void OnEventSourceCreated(EventSource source)
    {
        // the GC's verbose events carry the allocation samples
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!On || e.EventName != "GCAllocationTick_V4" || e.Payload == null) return;
        int name = e.PayloadNames!.IndexOf("TypeName"), amount = e.PayloadNames.IndexOf("AllocationAmount64");
        int kind = e.PayloadNames.IndexOf("AllocationKind");
        // kind 1: the large-object heap, whose growth brings on full collections
        var type = (e.Payload[name] as string ?? "?") + (kind >= 0 && Convert.ToInt32(e.Payload[kind]) == 1 ? " (large object)" : "");
        lock (_bytes) _bytes[type] = _bytes.GetValueOrDefault(type) + (amount >= 0 ? Convert.ToInt64(e.Payload[amount]) : 100_000);
    }

    /// <summary>The kinds of object allocated most while sampling, with about how much of each.</summary>
    public void Print(int top = 12)
    {
        lock (_bytes)
            foreach (var (type, amount) in _bytes.OrderByDescending(kv => kv.Value).Take(top))
                Console.WriteLine($"    {type,-70} ~{amount / 1024} KB");
    }
}
