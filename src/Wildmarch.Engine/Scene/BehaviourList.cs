namespace Wildmarch.Engine;

/// <summary>
/// Behaviours that take one per-step call, kept in (execution order, creation order). Destroyed entries are
/// dropped while iterating; disabled ones are skipped.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour> _items = new();

    public int Count => _items.Count;

    public void Add(Behaviour b)
    {
        int order = b.TypeInfo.ExecutionOrder;
        int i = _items.Count;
        while (i > 0 && _items[i - 1].TypeInfo.ExecutionOrder > order) i--;
        _items.Insert(i, b);
    }

    public void Run(Action<Behaviour> call)
    {
        int write = 0;
        int count = _items.Count;
        for (int read = 0; read < count; read++)
        {
            var b = _items[read];
            if (b.IsDestroyed) continue;
            _items[write++] = b;
            if (b.IsActiveAndEnabled) call(b);
        }
        // entries added during the pass sit after the old count
        if (write < count)
        {
            int extra = _items.Count - count;
            for (int k = 0; k < extra; k++) _items[write + k] = _items[count + k];
            _items.RemoveRange(write + extra, _items.Count - write - extra);
        }
    }
}
