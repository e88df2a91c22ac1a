using System.Numerics;

namespace Wildmarch.Engine.Navigation;

/// <summary>A navigation data set: the grid last built into it, replaced whole on each update.</summary>
public sealed class NavMeshData
{
    public NavGrid Grid { get; internal set; } = NavGrid.Empty;
    /// <summary>Counts the builds that changed the grid; agents re-plan when it moves.</summary>
    public int Version { get; internal set; }
    internal ulong Signature;
    public Vector3 Position { get; set; }
    public Quaternion Rotation { get; set; } = Quaternion.Identity;
}

/// <summary>The registration of a data set with the navigation system.</summary>
public readonly struct NavMeshDataInstance
{
    internal readonly NavigationWorld? World;
    internal readonly NavMeshData? Data;

    internal NavMeshDataInstance(NavigationWorld world, NavMeshData data) { World = world; Data = data; }

    public bool Valid => World != null && Data != null && World.Contains(Data);
    public void Remove() { if (World != null && Data != null) World.RemoveData(Data); }
}

/// <summary>An update of a data set in progress; yield it in a routine to wait for it. Also a wait condition.</summary>
public sealed class NavMeshBuildOperation : IWaitCondition
{
    internal NavMeshData Data = null!;
    internal NavMeshBuildSettings Settings = null!;
    // A snapshot of the sources in an array lent by the pool; given back once the update is finished.
    internal ArraySegment<NavMeshBuildSource> Sources = ArraySegment<NavMeshBuildSource>.Empty;
    internal Vector3 Center, Size;

    public bool IsDone { get; internal set; }
    public float Progress => IsDone ? 1f : 0f;
    public bool KeepWaiting => !IsDone;
}

/// <summary>Building data sets from sources, at once or as an update finished by the navigation system.</summary>
public static class NavMeshBuilder
{
    /// <summary>Builds at once; returns whether the grid changed.</summary>
    public static bool UpdateNavMeshData(NavMeshData data, NavMeshBuildSettings settings, IReadOnlyList<NavMeshBuildSource> sources, Vector3 boundsCenter, Vector3 boundsSize)
    {
        ulong sig = Signature(settings, sources, boundsCenter, boundsSize);
        if (sig == data.Signature && data.Version > 0) return false;
        // the new grid takes over the old one's arrays: no agent reads a replaced grid, they plan again on the new one
        data.Grid = NavGrid.Rebuild(data.Grid, sources, settings, boundsCenter, boundsSize);
        data.Signature = sig;
        data.Version++;
        return true;
    }

    /// <summary>
    /// Starts an update; the navigation system finishes it at the end of this frame, on the main thread, so
    /// results come at the same frame on every run. An update whose sources, settings and box are those of
    /// the last build finishes without rebuilding.
    /// </summary>
    public static NavMeshBuildOperation UpdateNavMeshDataAsync(NavMeshData data, NavMeshBuildSettings settings, IReadOnlyList<NavMeshBuildSource> sources, Vector3 boundsCenter, Vector3 boundsSize)
    {
        var snapshot = System.Buffers.ArrayPool<NavMeshBuildSource>.Shared.Rent(Math.Max(1, sources.Count));
        for (int i = 0; i < sources.Count; i++) snapshot[i] = sources[i];
        var op = new NavMeshBuildOperation
        {
            Data = data, Settings = settings.Clone(), Sources = new ArraySegment<NavMeshBuildSource>(snapshot, 0, sources.Count),
            Center = boundsCenter, Size = boundsSize,
        };
        NavigationWorld.Current.Queue(op);
        return op;
    }

    /// <summary>A fingerprint of the build inputs (FNV-1a over their bits).</summary>
    internal static ulong Signature(NavMeshBuildSettings s, IReadOnlyList<NavMeshBuildSource> sources, Vector3 c, Vector3 size)
    {
        ulong h = 14695981039346656037UL;
        void Add(float f) { h ^= (uint)BitConverter.SingleToInt32Bits(f); h *= 1099511628211UL; }
        void AddI(int i) { h ^= (uint)i; h *= 1099511628211UL; }
        Add(s.AgentRadius); Add(s.AgentHeight); Add(s.AgentClimb); Add(s.CellSize); Add(s.FloorHeight);
        Add(c.X); Add(c.Y); Add(c.Z); Add(size.X); Add(size.Y); Add(size.Z);
        AddI(sources.Count);
        for (int i = 0; i < sources.Count; i++)
        {
            var src = sources[i];
            AddI((int)src.Shape); AddI(src.Area);
            var m = src.Transform;
            Add(m.M11); Add(m.M12); Add(m.M13); Add(m.M21); Add(m.M22); Add(m.M23); Add(m.M31); Add(m.M32); Add(m.M33);
            Add(m.M41); Add(m.M42); Add(m.M43);
            Add(src.Size.X); Add(src.Size.Y); Add(src.Size.Z);
        }
        return h;
    }
}

/// <summary>Path queries over the current runtime's registered data sets.</summary>
public static class NavMesh
{
    public const int AllAreas = -1;

    /// <summary>How far from the grid a path's start may lie and still be taken onto it.</summary>
    public const float StartSnap = 2f;

    private static NavigationWorld World => NavigationWorld.Current;

    public static NavMeshDataInstance AddNavMeshData(NavMeshData data) => World.AddData(data);
    public static void RemoveNavMeshData(NavMeshDataInstance instance) => instance.Remove();

    /// <summary>The build settings of an agent type (there is one, type 0).</summary>
    public static NavMeshBuildSettings GetSettingsByID(int agentTypeId) => World.Settings;

    /// <summary>
    /// Areas that paths keep out of when there is a way round (ground a trap hurts on): a path is first looked for
    /// without them, and only when that finds no complete path is it looked for over every area of the mask. One
    /// value per runtime; 0 (none) until the game sets it.
    /// </summary>
    public static int AvoidAreaMask
    {
        get => World.AvoidAreaMask;
        set => World.AvoidAreaMask = value;
    }

    public static bool CalculatePath(Vector3 source, Vector3 target, int areaMask, NavMeshPath path)
    {
        var grid = World.GridAt(source);
        if (grid == null) { path.ClearCorners(); return false; }
        int avoid = World.AvoidAreaMask & areaMask;
        if (avoid != 0 && grid.FindCompletePath(source, target, areaMask & ~avoid, StartSnap, path)) return true;
        return grid.FindPath(source, target, areaMask, StartSnap, path);
    }

    /// <summary>Whether the walkable cell under the point belongs to one of the areas of the mask.</summary>
    public static bool IsInAreas(Vector3 point, int areaMask)
    {
        var grid = World.GridAt(point);
        if (grid == null) return false;
        int a = grid.AreaOf(grid.CellX(point.X), grid.CellZ(point.Z));
        return a >= 0 && grid.IsWalkable(grid.CellX(point.X), grid.CellZ(point.Z)) && (areaMask & (1 << a)) != 0;
    }

    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        bool any = false;
        var grids = World.Grids;
        for (int i = 0; i < grids.Count; i++) // indexed: no enumerator on this per-hit path
            if (grids[i].Sample(sourcePosition, maxDistance, areaMask, out var h) && (!any || h.Distance < hit.Distance)) { hit = h; any = true; }
        return any;
    }

    /// <summary>The grids of every registered data set, for drawing.</summary>
    public static IReadOnlyList<NavGrid> Grids => World.Grids;
}
