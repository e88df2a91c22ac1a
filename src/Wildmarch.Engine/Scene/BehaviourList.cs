namespace Wildmarch.Engine;

/// <summary>
/// Behaviours that take one per-step call, kept in (execution order, order of adding). Each execution order has
/// its own bucket, appended to, so adding never shifts a long list. Destroyed entries are dropped while
/// iterating; disabled ones are skipped; entries added during a pass wait for the next one.
/// </summary>
internal sealed class BehaviourList
{
    // buckets by ascending execution order; few orders exist, so finding one is a short walk
    private readonly List<(int order, List<Behaviour> items)> _buckets = new();
    private readonly List<Behaviour> _addedWhileRunning = new();
    private bool _running;

    public int Count { get; private set; }

    public void Add(Behaviour b)
    {
        Count++;
        if (_running) { _addedWhileRunning.Add(b); return; }
        Bucket(b.TypeInfo.ExecutionOrder).Add(b);
    }

    private List<Behaviour> Bucket(int order)
    {
        int i = _buckets.Count;
        while (i > 0 && _buckets[i - 1].order > order) i--;
        if (i > 0 && _buckets[i - 1].order == order) return _buckets[i - 1].items;
        var items = new List<Behaviour>();
        _buckets.Insert(i, (order, items));
        return items;
    }

    public void Run(Action<Behaviour> call)
    {
        _running = true;
        try
        {
            for (int k = 0; k < _buckets.Count; k++) Count -= RunBucket(_buckets[k].items, call);
        }
        finally
        {
            _running = false;
            foreach (var b in _addedWhileRunning) Bucket(b.TypeInfo.ExecutionOrder).Add(b);
            _addedWhileRunning.Clear();
        }
    }

    /// <summary>Calls every live entry of one bucket and closes the gaps of destroyed ones; returns how many went.</summary>
    private static int RunBucket(List<Behaviour> items, Action<Behaviour> call)
    {
        int write = 0;
        int count = items.Count;
        for (int read = 0; read < count; read++)
        {
            // read afresh each time: a call may add to the list (it waits in another) but never moves this one
            var b = items[read];
            if (b.IsDestroyed) continue;
            // only a gap left by a destroyed entry moves the rest: an unchanged entry is not written back
            if (write != read) items[write] = b;
            write++;
            if (b.IsActiveAndEnabled) call(b);
        }
        if (write != count) items.RemoveRange(write, count - write);
        return count - write;
    }
}
