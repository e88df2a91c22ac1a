using System.Numerics;

namespace Wildmarch.Engine.Navigation;

/// <summary>
/// The navigation system of one runtime: registered data sets, queued updates (finished at the end of each
/// frame) and agents (moved after Update, in the order they were enabled, then kept from standing in each other).
/// </summary>
public sealed partial class NavigationWorld
{
    private readonly Runtime _runtime;
    private readonly List<NavMeshData> _data = new();
    private readonly List<NavGrid> _grids = new();
    private readonly List<NavMeshBuildOperation> _queued = new();
    private readonly List<NavMeshAgent> _agents = new();

    public NavMeshBuildSettings Settings { get; } = new();
    /// <summary>Areas paths keep out of when there is a way round (see <see cref="NavMesh.AvoidAreaMask"/>).</summary>
    public int AvoidAreaMask { get; set; }

    private NavigationWorld(Runtime runtime)
    {
        _runtime = runtime;
        runtime.AfterUpdateSystems.Add(StepAgents);
        runtime.FrameEndSystems.Add(FinishUpdates);
    }

    public static NavigationWorld Of(Runtime runtime) => runtime.GetSystem(static r => new NavigationWorld(r));
    public static NavigationWorld Current => Of(Runtime.Current);

    public IReadOnlyList<NavGrid> Grids
    {
        get
        {
            _grids.Clear();
            foreach (var d in _data) if (d.Grid.Width > 0) _grids.Add(d.Grid);
            return _grids;
        }
    }

    /// <summary>Sum of the grid versions: changes whenever any registered grid is rebuilt.</summary>
    public int Version { get; private set; }

    internal NavMeshDataInstance AddData(NavMeshData data)
    {
        if (!_data.Contains(data)) _data.Add(data);
        Version++;
        return new NavMeshDataInstance(this, data);
    }

    internal void RemoveData(NavMeshData data)
    {
        if (_data.Remove(data)) Version++;
    }

    internal bool Contains(NavMeshData data) => _data.Contains(data);

    /// <summary>The grid holding the point, else the one with a walkable cell nearest to it.</summary>
    internal NavGrid? GridAt(Vector3 p)
    {
        NavGrid? best = null;
        float bestD = float.MaxValue;
        for (int i = _data.Count - 1; i >= 0; i--)
        {
            var g = _data[i].Grid;
            if (g.Width == 0) continue;
            float dx = MathF.Max(0f, MathF.Max(g.MinX - p.X, p.X - (g.MinX + g.Width * g.CellSize)));
            float dz = MathF.Max(0f, MathF.Max(g.MinZ - p.Z, p.Z - (g.MinZ + g.Depth * g.CellSize)));
            float d = dx * dx + dz * dz;
            if (d < bestD) { bestD = d; best = g; }
        }
        return best;
    }

    internal void Queue(NavMeshBuildOperation op) => _queued.Add(op);

    /// <summary>Finishes the updates queued this frame, in order.</summary>
    public void FinishUpdates()
    {
        if (_queued.Count == 0) return;
        for (int i = 0; i < _queued.Count; i++)
        {
            var op = _queued[i];
            if (NavMeshBuilder.UpdateNavMeshData(op.Data, op.Settings, op.Sources, op.Center, op.Size)) Version++;
            op.IsDone = true;
            // the snapshot holds the source objects: cleared as it goes back to the pool
            if (op.Sources.Array is { Length: > 0 } lent) System.Buffers.ArrayPool<NavMeshBuildSource>.Shared.Return(lent, clearArray: true);
            op.Sources = ArraySegment<NavMeshBuildSource>.Empty;
        }
        _queued.Clear();
    }

    internal void Register(NavMeshAgent a) { if (!_agents.Contains(a)) _agents.Add(a); }
    internal void Unregister(NavMeshAgent a) => _agents.Remove(a);

    private void StepAgents()
    {
        float dt = _runtime.Clock.DeltaTime;
        if (dt > 0f) SeparateAgents();
        for (int i = 0; i < _agents.Count; i++) _agents[i].Step(dt);
    }
}
