namespace Wildmarch.Engine.Navigation;

/// <summary>
/// Handing the large arrays on from build to build: the level's grid is rebuilt every few frames and its scratch
/// and tables are far past the large-object size, so a fresh set each time would feed the garbage collector.
/// </summary>
public sealed partial class NavGrid
{
    /// <summary>
    /// Takes the search scratch and mask tables of the grid being replaced. The search counters go on from where
    /// it left them, so no stamp it left in the scratch can pass for one of this grid's; its tables are marked
    /// stale and laid out again on first use.
    /// </summary>
    private void TakeScratch(NavGrid previous)
    {
        _g = previous._g; _parent = previous._parent; _stamp = previous._stamp; _search = previous._search;
        _heap = previous._heap;
        _cellPath = previous._cellPath;
        _jg = previous._jg; _jparent = previous._jparent; _jstamp = previous._jstamp; _jdir = previous._jdir;
        _jsearch = previous._jsearch;
        _jheap = previous._jheap;
        _jumpPath = previous._jumpPath;
        _tables = previous._tables;
        _tableUse = previous._tableUse;
        foreach (var t in _tables) t.Stale = true;
    }

    /// <summary>Leaves a replaced grid empty (no cell, nothing walkable): its arrays now belong to its successor.</summary>
    private void Retire()
    {
        Width = 0; Depth = 0; WalkableCount = 0;
        Walk = []; Height = []; Area = [];
        _g = null; _parent = null; _stamp = null;
        _heap = new (float, int)[1];
        _cellPath = new List<int>();
        _jg = []; _jparent = []; _jstamp = []; _jdir = [];
        _jheap = new (float, float, int)[1];
        _jumpPath = new List<int>();
        _tables = new List<MaskTables>();
        _current = null;
        _pass = []; _region = []; _run = [];
        _pw = 0; _padded = 0;
    }
}
