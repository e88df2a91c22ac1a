using System.Runtime.InteropServices;

namespace Wildmarch.Engine.Rendering;

/// <summary>Where an item sits in one <see cref="SlottedList{T}"/>, kept by that list (-1 while unlisted).</summary>
internal sealed class ListSlot
{
    internal int Index = -1;
    public bool Listed => Index >= 0;
}

/// <summary>
/// A list in insertion order whose items know their place, so adding and removing never search it. A removal
/// leaves a hole; <see cref="Compact"/> closes all holes in one pass and keeps the order of the rest.
/// </summary>
internal sealed class SlottedList<T> where T : class
{
    private readonly List<T> _items = new();
    private readonly List<ListSlot> _slots = new();
    private int _holes;
    // the items before the first hole stay where they are: compacting starts there
    private int _firstHole = int.MaxValue;

    /// <summary>The items, holes closed first.</summary>
    public List<T> Items
    {
        get
        {
            Compact();
            return _items;
        }
    }

    public void Add(T item, ListSlot slot)
    {
        if (slot.Listed) return;
        // with no reader for a while, holes are closed once they are half the list
        if (_holes > 64 && _holes * 2 > _items.Count) Compact();
        slot.Index = _items.Count;
        _items.Add(item);
        _slots.Add(slot);
    }

    public void Remove(ListSlot slot)
    {
        if (!slot.Listed) return;
        _items[slot.Index] = null!;
        _slots[slot.Index] = null!;
        if (slot.Index < _firstHole) _firstHole = slot.Index;
        slot.Index = -1;
        _holes++;
    }

    public void Compact()
    {
        if (_holes == 0) return;
        // spans: a store into a span is not checked against the array's element type, as a list's is
        var items = CollectionsMarshal.AsSpan(_items);
        var slots = CollectionsMarshal.AsSpan(_slots);
        int kept = _firstHole;
        for (int i = _firstHole; i < items.Length; i++)
        {
            var item = items[i];
            if (item == null) continue;
            var slot = slots[i];
            slot.Index = kept;
            items[kept] = item;
            slots[kept++] = slot;
        }
        _items.RemoveRange(kept, _items.Count - kept);
        _slots.RemoveRange(kept, _slots.Count - kept);
        _holes = 0;
        _firstHole = int.MaxValue;
    }
}
