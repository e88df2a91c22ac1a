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
    private readonly Dictionary<long, List<Collider>> _cells = new();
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

    private static PhysicsSettings LoadSettings(Runtime runtime)
    {
        var file = runtime.Resources.ContentFile(PhysicsSettings.ResourcePath);
        if (file == null || !File.Exists(file))
        {
            runtime.Log.Warn($"Physics settings not found at {file ?? PhysicsSettings.ResourcePath}; only layer 0 \"Default\" exists.");
            return PhysicsSettings.Fallback();
        }
        try { return PhysicsSettings.Load(file); }
        catch (InvalidDataException e)
        {
            runtime.Log.Error($"Physics settings are malformed: {e.Message} Only layer 0 \"Default\" exists.");
            return PhysicsSettings.Fallback();
        }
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
        c.LiveIndex = _live.Count;
        _live.Add(c);
        c.Body = c.GetComponentInParent<Rigidbody>();
        c.PoseHandler ??= () => MarkDirty(c);
        c.Transform.PoseChanged += c.PoseHandler;
        c.Shape = c.ComputeShape();
        c.Aabb = c.Shape.Bounds;
        c.Dirty = false;
        Insert(c);
    }

    private int AddSlot()
    {
        _slots.Add(null);
        return _slots.Count - 1;
    }

    internal void Unregister(Collider c)
    {
        if (c.Slot < 0) return;
        c.Transform.PoseChanged -= c.PoseHandler;
        Remove(c);
        _slots[c.Slot] = null;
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
        for (int i = 0; i < _dirty.Count; i++) SyncOne(_dirty[i]);
        _dirty.Clear();
    }

    internal void SyncOne(Collider c)
    {
        if (!c.Dirty) return;
        c.Dirty = false;
        if (c.Slot < 0) return;
        c.Shape = c.ComputeShape();
        c.Aabb = c.Shape.Bounds;
        CellRange(c.Aabb, 0f, out int x0, out int z0, out int x1, out int z1);
        bool large = (long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider;
        if (large == c.InLarge && (large || (x0 == c.Cx0 && z0 == c.Cz0 && x1 == c.Cx1 && z1 == c.Cz1))) return;
        Remove(c);
        Insert(c);
    }

    // Grid ----------------------------------------------------------------------------------

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    private static int CellOf(float v) => (int)MathF.Floor(v / CellSize);

    private static void CellRange(in Bounds b, float grow, out int x0, out int z0, out int x1, out int z1)
    {
        var min = b.Min; var max = b.Max;
        x0 = CellOf(min.X - grow); z0 = CellOf(min.Z - grow);
        x1 = CellOf(max.X + grow); z1 = CellOf(max.Z + grow);
    }

    private void Insert(Collider c)
    {
        CellRange(c.Aabb, 0f, out int x0, out int z0, out int x1, out int z1);
        c.Cx0 = x0; c.Cz0 = z0; c.Cx1 = x1; c.Cz1 = z1;
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider)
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
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                long k = Key(x, z);
                if (!_cells.TryGetValue(k, out var list))
                {
                    list = _cellPool.Count > 0 ? _cellPool.Pop() : new List<Collider>(4);
                    _cells[k] = list;
                }
                list.Add(c);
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
        for (int x = c.Cx0; x <= c.Cx1; x++)
            for (int z = c.Cz0; z <= c.Cz1; z++)
            {
                long k = Key(x, z);
                if (!_cells.TryGetValue(k, out var list)) continue;
                int i = list.IndexOf(c);
                if (i >= 0)
                {
                    list[i] = list[^1];
                    list.RemoveAt(list.Count - 1);
                }
                if (list.Count == 0)
                {
                    _cells.Remove(k);
                    _cellPool.Push(list);
                }
            }
    }

    /// <summary>Appends to <paramref name="into"/> each collider whose grid cells meet the region, once.</summary>
    private void GatherCells(int x0, int z0, int x1, int z1, List<Collider> into, int stamp)
    {
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                if (_cells.TryGetValue(Key(x, z), out var list))
                    for (int i = 0; i < list.Count; i++)
                    {
                        var c = list[i];
                        if (c.Stamp == stamp) continue;
                        c.Stamp = stamp;
                        into.Add(c);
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
            if (c.Stamp == stamp) continue;
            c.Stamp = stamp;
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
