using System.Numerics;

namespace Wildmarch.Engine.Physics;

/// <summary>
/// The collision world of one runtime: registered colliders in a uniform grid over the floor plane, rigid
/// bodies, and the trigger pairs. Each physics step integrates the bodies, then works out trigger enter, stay
/// and leave. Queries run at any time and see every collider where its transform now puts it.
/// </summary>
public sealed partial class PhysicsWorld
{
    public const float CellSize = 4f;
    private const int MaxCellsPerCollider = 256;

    private readonly Runtime _runtime;
    private readonly List<Collider?> _slots = new();
    private readonly Stack<int> _freeSlots = new();
    private readonly List<Collider> _live = new();
    private readonly List<Collider> _dirty = new();
    private readonly Stack<List<Collider>> _cellPool = new();
    private readonly List<Collider> _large = new();
    private long _nextId = 1;
    private int _stamp;
    private int _minCx = int.MaxValue, _minCz = int.MaxValue, _maxCx = int.MinValue, _maxCz = int.MinValue;

    public PhysicsSettings Settings { get; set; }

    public Vector3 Gravity
    {
        get => Settings.Gravity;
        set => Settings.Gravity = value;
    }

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> report trigger volumes.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Number of physics steps this world has run.</summary>
    public int StepCount { get; private set; }

    private PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        Settings = LoadSettings(runtime);
        runtime.PhysicsSystems.Add(Step);
    }

    public static PhysicsWorld Of(Runtime runtime) => runtime.GetSystem(static r => new PhysicsWorld(r));
    public static PhysicsWorld Current => Of(Runtime.Current);

    /// <summary>
    /// The settings file of the content folder; when it is missing or malformed, the game's built-in table (a
    /// resource at <see cref="PhysicsSettings.BuiltInPath"/>), and only without one the bare layer 0.
    /// </summary>
    private static PhysicsSettings LoadSettings(Runtime runtime)
    {
        var file = runtime.Resources.ContentFile(PhysicsSettings.ResourcePath);
        if (file == null || !File.Exists(file))
            return Substitute(runtime, LogLevel.Warning, $"Physics settings not found at {file ?? PhysicsSettings.ResourcePath}.");
        try { return PhysicsSettings.Load(file); }
        catch (InvalidDataException e)
        {
            return Substitute(runtime, LogLevel.Error, $"Physics settings are malformed: {e.Message}");
        }
    }

    private static PhysicsSettings Substitute(Runtime runtime, LogLevel level, string problem)
    {
        if (runtime.Resources.TryLoad<PhysicsSettings>(PhysicsSettings.BuiltInPath) is { } builtIn)
        {
            runtime.Log.Write(level, problem + " Using the built-in layer table.");
            return builtIn;
        }
        runtime.Log.Write(level, problem + " Only layer 0 \"Default\" exists.");
        return PhysicsSettings.Fallback();
    }

    /// <summary>Every registered collider (enabled, on an active object), for drawing and diagnostics. Order is not meaningful.</summary>
    public IReadOnlyList<Collider> Colliders
    {
        get { Sync(); return _live; }
    }

    // Registration --------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (c.Owner == this && c.Slot >= 0) return;
        c.Owner = this;
        if (c.Id == 0) c.Id = _nextId++;
        c.Slot = _freeSlots.Count > 0 ? _freeSlots.Pop() : AddSlot();
        _slots[c.Slot] = c;
        _slotData[c.Slot] = new SlotData { Collider = c, Trigger = c.IsTrigger };
        c.LiveIndex = _live.Count;
        _live.Add(c);
        c.Body = c.GetComponentInParent<Rigidbody>();
        c.PoseHandler ??= PoseHandlerFor(c);
        c.Transform.PoseChanged += c.PoseHandler;
        SetShape(c);
        c.Dirty = false;
        Insert(c);
    }

    // made apart from Register so re-registering a collider (a hit box switched on again) allocates nothing
    private Action PoseHandlerFor(Collider c) => () => MarkDirty(c);

    private int AddSlot()
    {
        _slots.Add(null);
        if (_slots.Count > _slotData.Length) Array.Resize(ref _slotData, _slotData.Length * 2);
        return _slots.Count - 1;
    }

    internal void Unregister(Collider c)
    {
        if (c.Slot < 0) return;
        c.Transform.PoseChanged -= c.PoseHandler;
        Remove(c);
        _slots[c.Slot] = null;
        _slotData[c.Slot] = default;
        _freeSlots.Push(c.Slot);
        c.Slot = -1;
        int li = c.LiveIndex;
        var last = _live[^1];
        _live[li] = last;
        last.LiveIndex = li;
        _live.RemoveAt(_live.Count - 1);
        c.LiveIndex = -1;
        c.Dirty = false;
    }

    internal void MarkDirty(Collider c)
    {
        if (c.Dirty || c.Slot < 0) return;
        c.Dirty = true;
        _dirty.Add(c);
    }

    /// <summary>Brings every moved or resized collider up to date (cheap when nothing moved).</summary>
    public void Sync()
    {
        if (_dirty.Count == 0) return;
        for (int i = 0; i < _dirty.Count; i++) SyncOne(_dirty[i]);
        _dirty.Clear();
    }

    internal void SyncOne(Collider c)
    {
        if (!c.Dirty) return;
        c.Dirty = false;
        if (c.Slot < 0) return;
        SetShape(c);
        CellRange(c.Aabb, 0f, out int x0, out int z0, out int x1, out int z1);
        bool large = (long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider;
        if (large == c.InLarge && (large || (x0 == c.Cx0 && z0 == c.Cz0 && x1 == c.Cx1 && z1 == c.Cz1))) return;
        Remove(c);
        Insert(c);
    }

    // Grid ----------------------------------------------------------------------------------
    // A flat array of cells over the occupied region, grown (and re-bucketed) when a collider lands outside it.
    // A cell lists collider slots in a slab shared by all cells (a few per cell); a fuller cell borrows a larger
    // array from a pool and gives it back when it empties again, so colliders moving from cell to cell allocate
    // nothing in a steady state.
    // What a query needs first (the bounds, the query stamp) sits in a flat per-slot array, so colliders
    // whose bounds miss the query are rejected without touching the collider object.

    private const int MaxGridSide = 1024;
    private const int CellInline = 4;
    private int[] _cellItems = [];
    private int[] _cellCount = [];
    private int[]?[] _cellMore = [];
    private readonly Stack<int[]> _morePool = new();
    private int _gx0, _gz0, _gw, _gd;

    private struct SlotData
    {
        public Bounds Aabb;
        public int Stamp;
        public Collider? Collider;
        // the trigger step looks through every slot for the volumes: this spares it reading each collider
        public bool Trigger;
    }

    internal void TriggerChanged(Collider c)
    {
        if (c.Slot >= 0 && c.Owner == this) _slotData[c.Slot].Trigger = c.IsTrigger;
    }

    private SlotData[] _slotData = new SlotData[64];

    private void SetShape(Collider c)
    {
        c.Shape = c.ComputeShape();
        c.Aabb = c.Shape.Bounds;
        _slotData[c.Slot].Aabb = c.Aabb;
    }

    private static int CellOf(float v) => (int)MathF.Floor(v / CellSize);

    private static void CellRange(in Bounds b, float grow, out int x0, out int z0, out int x1, out int z1)
    {
        var min = b.Min; var max = b.Max;
        x0 = CellOf(min.X - grow); z0 = CellOf(min.Z - grow);
        x1 = CellOf(max.X + grow); z1 = CellOf(max.Z + grow);
    }

    /// <summary>The slots listed in a cell (by its index in the array).</summary>
    private Span<int> CellSlots(int ci)
    {
        var more = _cellMore[ci];
        return more != null ? more.AsSpan(0, _cellCount[ci]) : _cellItems.AsSpan(ci * CellInline, _cellCount[ci]);
    }

    private void AddToCell(int ci, int slot)
    {
        int n = _cellCount[ci];
        var more = _cellMore[ci];
        if (more == null && n < CellInline) _cellItems[ci * CellInline + n] = slot;
        else
        {
            if (more == null)
            {
                more = _morePool.Count > 0 ? _morePool.Pop() : new int[CellInline * 2];
                Array.Copy(_cellItems, ci * CellInline, more, 0, n);
                _cellMore[ci] = more;
            }
            else if (n == more.Length)
            {
                Array.Resize(ref more, n * 2);
                _cellMore[ci] = more;
            }
            more[n] = slot;
        }
        _cellCount[ci] = n + 1;
    }

    private void RemoveFromCell(int ci, int slot)
    {
        var items = CellSlots(ci);
        int i = items.IndexOf(slot);
        if (i < 0) return;
        items[i] = items[^1];
        int n = --_cellCount[ci];
        var more = _cellMore[ci];
        if (more != null && n <= CellInline)
        {
            // back to the slab; the array serves the next cell that fills up
            Array.Copy(more, 0, _cellItems, ci * CellInline, n);
            _cellMore[ci] = null;
            _morePool.Push(more);
        }
    }

    /// <summary>Makes the array cover the cell range; false when that would make it too large.</summary>
    private bool Cover(int x0, int z0, int x1, int z1)
    {
        if (_gw > 0 && x0 >= _gx0 && z0 >= _gz0 && x1 < _gx0 + _gw && z1 < _gz0 + _gd) return true;
        int nx0 = _gw > 0 ? Math.Min(_gx0, x0) : x0, nz0 = _gw > 0 ? Math.Min(_gz0, z0) : z0;
        int nx1 = _gw > 0 ? Math.Max(_gx0 + _gw - 1, x1) : x1, nz1 = _gw > 0 ? Math.Max(_gz0 + _gd - 1, z1) : z1;
        // room to grow without rebuilding for every step outward
        nx0 -= 8; nz0 -= 8; nx1 += 8; nz1 += 8;
        if (nx1 - nx0 + 1 > MaxGridSide || nz1 - nz0 + 1 > MaxGridSide) return false;
        var oldItems = _cellItems; var oldCount = _cellCount; var oldMore = _cellMore;
        int ox0 = _gx0, oz0 = _gz0, ow = _gw, od = _gd;
        _gx0 = nx0; _gz0 = nz0; _gw = nx1 - nx0 + 1; _gd = nz1 - nz0 + 1;
        int cells = _gw * _gd;
        _cellItems = new int[cells * CellInline];
        _cellCount = new int[cells];
        _cellMore = new int[]?[cells];
        for (int z = 0; z < od; z++)
            for (int x = 0; x < ow; x++)
            {
                int oi = z * ow + x, ni = (oz0 + z - _gz0) * _gw + (ox0 + x - _gx0);
                _cellCount[ni] = oldCount[oi];
                _cellMore[ni] = oldMore[oi];
                Array.Copy(oldItems, oi * CellInline, _cellItems, ni * CellInline, CellInline);
            }
        return true;
    }

    private void Insert(Collider c)
    {
        CellRange(c.Aabb, 0f, out int x0, out int z0, out int x1, out int z1);
        c.Cx0 = x0; c.Cz0 = z0; c.Cx1 = x1; c.Cz1 = z1;
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider || !Cover(x0, z0, x1, z1))
        {
            c.InLarge = true;
            _large.Add(c);
            return;
        }
        c.InLarge = false;
        if (x0 < _minCx) _minCx = x0;
        if (z0 < _minCz) _minCz = z0;
        if (x1 > _maxCx) _maxCx = x1;
        if (z1 > _maxCz) _maxCz = z1;
        for (int z = z0; z <= z1; z++)
        {
            int row = (z - _gz0) * _gw - _gx0;
            for (int x = x0; x <= x1; x++) AddToCell(row + x, c.Slot);
        }
    }

    private void Remove(Collider c)
    {
        if (c.InLarge)
        {
            _large.Remove(c);
            c.InLarge = false;
            return;
        }
        for (int z = c.Cz0; z <= c.Cz1; z++)
        {
            int row = (z - _gz0) * _gw - _gx0;
            for (int x = c.Cx0; x <= c.Cx1; x++) RemoveFromCell(row + x, c.Slot);
        }
    }

    /// <summary>Appends to <paramref name="into"/> each collider whose grid cells meet the region, once.</summary>
    private void GatherCells(int x0, int z0, int x1, int z1, List<Collider> into, int stamp)
    {
        x0 = Math.Max(x0, _gx0); z0 = Math.Max(z0, _gz0);
        x1 = Math.Min(x1, _gx0 + _gw - 1); z1 = Math.Min(z1, _gz0 + _gd - 1);
        var data = _slotData;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                foreach (int slot in CellSlots((z - _gz0) * _gw + (x - _gx0)))
                {
                    ref var d = ref data[slot];
                    if (d.Stamp == stamp) continue;
                    d.Stamp = stamp;
                    into.Add(d.Collider!);
                }
    }

    /// <summary>As <see cref="GatherCells"/>, keeping only colliders whose bounds meet <paramref name="region"/>.</summary>
    private void GatherCellsTouching(int x0, int z0, int x1, int z1, in Bounds region, List<Collider> into, int stamp)
    {
        x0 = Math.Max(x0, _gx0); z0 = Math.Max(z0, _gz0);
        x1 = Math.Min(x1, _gx0 + _gw - 1); z1 = Math.Min(z1, _gz0 + _gd - 1);
        var data = _slotData;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                foreach (int slot in CellSlots((z - _gz0) * _gw + (x - _gx0)))
                {
                    ref var d = ref data[slot];
                    if (d.Stamp == stamp) continue;
                    d.Stamp = stamp;
                    if (d.Aabb.Intersects(region)) into.Add(d.Collider!);
                }
    }

    private int NewStamp() => ++_stamp;

    private void GatherBounds(in Bounds b, List<Collider> into)
    {
        int stamp = NewStamp();
        CellRange(b, 0f, out int x0, out int z0, out int x1, out int z1);
        // clip to the occupied part of the grid
        x0 = Math.Max(x0, _minCx); z0 = Math.Max(z0, _minCz);
        x1 = Math.Min(x1, _maxCx); z1 = Math.Min(z1, _maxCz);
        if (x0 <= x1 && z0 <= z1) GatherCells(x0, z0, x1, z1, into, stamp);
        AddLarge(into, stamp);
    }

    private void AddLarge(List<Collider> into, int stamp)
    {
        for (int i = 0; i < _large.Count; i++)
        {
            var c = _large[i];
            ref var d = ref _slotData[c.Slot];
            if (d.Stamp == stamp) continue;
            d.Stamp = stamp;
            into.Add(c);
        }
    }

    /// <summary>Sorts colliders by registration order (the stable order every query reports).</summary>
    private static void SortById(List<Collider> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var c = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Id > c.Id) { list[j + 1] = list[j]; j--; }
            list[j + 1] = c;
        }
    }

    // Layers ---------------------------------------------------------------------------------

    public bool GetIgnoreLayerCollision(int a, int b) => !Settings.Collides(a, b);
    public void IgnoreLayerCollision(int a, int b, bool ignore = true) => Settings.SetCollision(a, b, !ignore);

    private bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    private static bool InMask(Collider c, int mask) => (mask & (1 << (c.GameObject.Layer & 31))) != 0 && c.GameObject.Layer is >= 0 and < 32;
}
