using System.Numerics;

namespace Wildmarch.Engine.Navigation;

public sealed partial class NavGrid
{
    // A* scratch, made on first use and kept with the grid
    private float[]? _g;
    private int[]? _parent, _stamp;
    private int _search;
    private (float f, int i)[] _heap = new (float, int)[256];
    private int _heapCount;
    private List<int> _cellPath = new(256);

    /// <summary>How far inside its cell, as a share of the cell, a sampled point off the walkable ground is put.</summary>
    private const float SampleInset = 0.01f;

    private bool Allowed(int i, int areaMask) => Walk[i] != 0 && (areaMask & (1 << Area[i])) != 0;

    /// <summary>Whether the cell under the point is walkable and in the mask.</summary>
    public bool IsWalkableAt(Vector3 p, int areaMask)
    {
        int x = CellX(p.X), z = CellZ(p.Z);
        return InGrid(x, z) && Allowed(z * Width + x, areaMask);
    }

    /// <summary>Nearest walkable point to p within maxDistance (p itself, on the floor, when its cell is walkable).</summary>
    public bool Sample(Vector3 p, float maxDistance, int areaMask, out NavMeshHit hit)
    {
        hit = default;
        if (Width == 0 || !(maxDistance >= 0f)) return false;
        int cx = CellX(p.X), cz = CellZ(p.Z);
        if (InGrid(cx, cz) && Allowed(cz * Width + cx, areaMask))
        {
            float h = Height[cz * Width + cx];
            float dy = MathF.Abs(p.Y - h);
            if (dy <= maxDistance)
            {
                hit = new NavMeshHit { Position = new Vector3(p.X, h, p.Z), Distance = dy, Hit = true, Mask = 1 << Area[cz * Width + cx] };
                return true;
            }
        }
        int k = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        float best = float.MaxValue;
        Vector3 bestP = default;
        int bestArea = 0;
        int x0 = Math.Max(0, cx - k), x1 = Math.Min(Width - 1, cx + k), z0 = Math.Max(0, cz - k), z1 = Math.Min(Depth - 1, cz + k);
        // the nearest point of a cell is kept a hair inside it: a point on its edge belongs to the neighbour, which
        // for a cell at the rim of the walkable ground is not walkable (an agent sent there could not be pushed along)
        float inset = CellSize * SampleInset;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int i = z * Width + x;
                if (!Allowed(i, areaMask)) continue;
                float qx = Math.Clamp(p.X, MinX + x * CellSize + inset, MinX + (x + 1) * CellSize - inset);
                float qz = Math.Clamp(p.Z, MinZ + z * CellSize + inset, MinZ + (z + 1) * CellSize - inset);
                var q = new Vector3(qx, Height[i], qz);
                float dsq = Vector3.DistanceSquared(p, q);
                if (dsq < best) { best = dsq; bestP = q; bestArea = Area[i]; }
            }
        if (best > maxDistance * maxDistance) return false;
        hit = new NavMeshHit { Position = bestP, Distance = MathF.Sqrt(best), Hit = true, Mask = 1 << bestArea };
        return true;
    }

    /// <summary>
    /// A path from start to target. The start must lie within <paramref name="snap"/> of a walkable cell (else the
    /// path is invalid). When the target cannot be reached, the path is partial and ends at the reachable point
    /// nearest to it.
    /// </summary>
    public bool FindPath(Vector3 start, Vector3 target, int areaMask, float snap, NavMeshPath path)
    {
        path.CornerList.Clear();
        path.Status = NavMeshPathStatus.PathInvalid;
        if (!Sample(start, snap, areaMask, out var s)) return false;
        bool targetOnGrid = Sample(target, snap, areaMask, out var t);
        int sx = CellX(s.Position.X), sz = CellZ(s.Position.Z);
        sx = Math.Clamp(sx, 0, Width - 1); sz = Math.Clamp(sz, 0, Depth - 1);
        int startI = NearestAllowed(sx, sz, s.Position, areaMask);
        Vector3 goal = targetOnGrid ? t.Position : target;
        int gx = Math.Clamp(CellX(goal.X), 0, Width - 1), gz = Math.Clamp(CellZ(goal.Z), 0, Depth - 1);
        int goalI = targetOnGrid ? NearestAllowed(gx, gz, goal, areaMask) : -1;

        PrepareMask(areaMask);
        if (goalI >= 0 && Connected(startI, goalI))
        {
            // reachable: jump-point search, then pull the string through the turning cells
            JumpSearch(startI, goalI);
            Smooth(s.Position, goal, _jumpPath, areaMask, path.CornerList);
            path.Status = NavMeshPathStatus.PathComplete;
            return true;
        }

        // unreachable (or the target is off the grid): explore what can be reached and end nearest the target
        int reached = Search(startI, goalI, goal, areaMask);
        bool complete = reached == goalI && goalI >= 0;
        var end = complete ? goal : CellCenter(reached % Width, reached / Width);
        if (!complete && reached == startI) end = s.Position;

        _cellPath.Clear();
        for (int i = reached; i != -1; i = _parent![i]) _cellPath.Add(i);
        _cellPath.Reverse();
        Smooth(s.Position, end, _cellPath, areaMask, path.CornerList);
        path.Status = complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
        return true;
    }

    /// <summary>
    /// A complete path from start to target over the cells of the mask only; false (and the path left invalid)
    /// when the mask leaves no way from one to the other, without exploring for a partial one.
    /// </summary>
    public bool FindCompletePath(Vector3 start, Vector3 target, int areaMask, float snap, NavMeshPath path)
    {
        path.CornerList.Clear();
        path.Status = NavMeshPathStatus.PathInvalid;
        if (!Sample(start, snap, areaMask, out var s) || !Sample(target, snap, areaMask, out var t)) return false;
        int sx = Math.Clamp(CellX(s.Position.X), 0, Width - 1), sz = Math.Clamp(CellZ(s.Position.Z), 0, Depth - 1);
        int gx = Math.Clamp(CellX(t.Position.X), 0, Width - 1), gz = Math.Clamp(CellZ(t.Position.Z), 0, Depth - 1);
        int startI = NearestAllowed(sx, sz, s.Position, areaMask), goalI = NearestAllowed(gx, gz, t.Position, areaMask);
        PrepareMask(areaMask);
        if (!Connected(startI, goalI)) return false;
        JumpSearch(startI, goalI);
        Smooth(s.Position, t.Position, _jumpPath, areaMask, path.CornerList);
        path.Status = NavMeshPathStatus.PathComplete;
        return true;
    }

    /// <summary>
    /// Corners of a path through the cells: from the start, each cell whose successor the straight line from
    /// the last corner cannot reach becomes a corner; the end closes the path.
    /// </summary>
    private void Smooth(Vector3 startP, Vector3 end, List<int> cells, int areaMask, List<Vector3> corners)
    {
        corners.Add(startP);
        var anchorP = startP;
        for (int j = 1; j < cells.Count; j++)
        {
            var next = j + 1 < cells.Count ? CellCenterOf(cells[j + 1]) : end;
            if (!LineClearPrepared(anchorP, next))
            {
                anchorP = CellCenterOf(cells[j]);
                corners.Add(anchorP);
            }
        }
        if (Vector3.DistanceSquared(corners[^1], end) > 1e-10f || corners.Count == 1) corners.Add(end);
    }

    private Vector3 CellCenterOf(int i) => CellCenter(i % Width, i / Width);

    private int NearestAllowed(int x, int z, Vector3 p, int areaMask)
    {
        if (Allowed(z * Width + x, areaMask)) return z * Width + x;
        int best = -1;
        float bd = float.MaxValue;
        for (int r = 1; r < Math.Max(Width, Depth) && best < 0; r++)
            for (int dz = -r; dz <= r; dz++)
                for (int dx = -r; dx <= r; dx++)
                {
                    if (Math.Abs(dx) != r && Math.Abs(dz) != r) continue;
                    int nx = x + dx, nz = z + dz;
                    if (!InGrid(nx, nz) || !Allowed(nz * Width + nx, areaMask)) continue;
                    float d = Vector3.DistanceSquared(CellCenter(nx, nz), p);
                    if (d < bd) { bd = d; best = nz * Width + nx; }
                }
        return best < 0 ? z * Width + x : best;
    }

    /// <summary>A* over 8 neighbours (no cutting of blocked corners); returns the goal, or the explored cell nearest the goal point.</summary>
    private int Search(int start, int goal, Vector3 goalP, int areaMask)
    {
        int n = Width * Depth;
        if (_g == null || _g.Length < n) { _g = new float[n]; _parent = new int[n]; _stamp = new int[n]; }
        var g = _g; var parent = _parent!; var stamp = _stamp!;
        int open = ++_search * 2, closed = open + 1;
        _heapCount = 0;
        g[start] = 0f; parent[start] = -1; stamp[start] = open;
        Push(H(start), start);
        int best = start;
        float bestH = float.MaxValue;
        const float Diag = 1.41421356f;
        while (_heapCount > 0)
        {
            var (_, cur) = Pop();
            if (stamp[cur] == closed) continue;
            stamp[cur] = closed;
            float hc = DistToGoal(cur);
            if (hc < bestH) { bestH = hc; best = cur; }
            if (cur == goal) return cur;
            int cx = cur % Width, cz = cur / Width;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (!InGrid(nx, nz)) continue;
                    int ni = nz * Width + nx;
                    if (!Allowed(ni, areaMask) || stamp[ni] == closed) continue;
                    if (dx != 0 && dz != 0 && (!Allowed(cz * Width + nx, areaMask) || !Allowed(nz * Width + cx, areaMask))) continue;
                    float ng = g[cur] + (dx != 0 && dz != 0 ? Diag : 1f);
                    if (stamp[ni] == open && ng >= g[ni]) continue;
                    g[ni] = ng; parent[ni] = cur; stamp[ni] = open;
                    Push(ng + H(ni), ni);
                }
        }
        return best;

        float H(int i)
        {
            if (goal < 0) return 0f;
            int dx = Math.Abs(i % Width - goal % Width), dz = Math.Abs(i / Width - goal / Width);
            return dx > dz ? dx + (Diag - 1f) * dz : dz + (Diag - 1f) * dx;
        }

        float DistToGoal(int i) => Vector2.DistanceSquared(new Vector2(MinX + (i % Width + 0.5f) * CellSize, MinZ + (i / Width + 0.5f) * CellSize), new Vector2(goalP.X, goalP.Z));
    }

    private void Push(float f, int i)
    {
        if (_heapCount == _heap.Length) Array.Resize(ref _heap, _heap.Length * 2);
        int k = _heapCount++;
        while (k > 0)
        {
            int p = (k - 1) >> 1;
            if (_heap[p].f <= f) break;
            _heap[k] = _heap[p];
            k = p;
        }
        _heap[k] = (f, i);
    }

    private (float f, int i) Pop()
    {
        var top = _heap[0];
        var last = _heap[--_heapCount];
        int k = 0;
        while (true)
        {
            int c = 2 * k + 1;
            if (c >= _heapCount) break;
            if (c + 1 < _heapCount && _heap[c + 1].f < _heap[c].f) c++;
            if (_heap[c].f >= last.f) break;
            _heap[k] = _heap[c];
            k = c;
        }
        if (_heapCount > 0) _heap[k] = last;
        return top;
    }

    /// <summary>Whether every cell under the straight segment (in the floor plane) is walkable.</summary>
    public bool LineClear(Vector3 a, Vector3 b, int areaMask = -1)
    {
        float ax = (a.X - MinX) / CellSize, az = (a.Z - MinZ) / CellSize;
        float bx = (b.X - MinX) / CellSize, bz = (b.Z - MinZ) / CellSize;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int ex = (int)MathF.Floor(bx), ez = (int)MathF.Floor(bz);
        float dx = bx - ax, dz = bz - az;
        int sx = dx > 0 ? 1 : dx < 0 ? -1 : 0, sz = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float tdx = sx != 0 ? 1f / MathF.Abs(dx) : float.MaxValue, tdz = sz != 0 ? 1f / MathF.Abs(dz) : float.MaxValue;
        float tmx = sx > 0 ? (x + 1 - ax) * tdx : sx < 0 ? (ax - x) * tdx : float.MaxValue;
        float tmz = sz > 0 ? (z + 1 - az) * tdz : sz < 0 ? (az - z) * tdz : float.MaxValue;
        int guard = Math.Abs(ex - x) + Math.Abs(ez - z) + 2;
        for (int step = 0; step <= guard; step++)
        {
            if (!InGrid(x, z) || !Allowed(z * Width + x, areaMask)) return false;
            if (x == ex && z == ez) return true;
            if (MathF.Abs(tmx - tmz) < 1e-6f)
            {
                // through a corner: both side cells must be clear too
                if (!InGrid(x + sx, z) || !Allowed(z * Width + x + sx, areaMask)) return false;
                if (!InGrid(x, z + sz) || !Allowed((z + sz) * Width + x, areaMask)) return false;
                x += sx; z += sz; tmx += tdx; tmz += tdz;
            }
            else if (tmx < tmz) { x += sx; tmx += tdx; }
            else { z += sz; tmz += tdz; }
        }
        return InGrid(ex, ez) && Allowed(ez * Width + ex, areaMask);
    }

    /// <summary>As <see cref="LineClear"/> for the mask whose tables are selected (reads the padded walkable copy).</summary>
    private bool LineClearPrepared(Vector3 a, Vector3 b)
    {
        float ax = (a.X - MinX) / CellSize, az = (a.Z - MinZ) / CellSize;
        float bx = (b.X - MinX) / CellSize, bz = (b.Z - MinZ) / CellSize;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int ex = (int)MathF.Floor(bx), ez = (int)MathF.Floor(bz);
        float dx = bx - ax, dz = bz - az;
        int sx = dx > 0 ? 1 : dx < 0 ? -1 : 0, sz = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float tdx = sx != 0 ? 1f / MathF.Abs(dx) : float.MaxValue, tdz = sz != 0 ? 1f / MathF.Abs(dz) : float.MaxValue;
        float tmx = sx > 0 ? (x + 1 - ax) * tdx : sx < 0 ? (ax - x) * tdx : float.MaxValue;
        float tmz = sz > 0 ? (z + 1 - az) * tdz : sz < 0 ? (az - z) * tdz : float.MaxValue;
        int guard = Math.Abs(ex - x) + Math.Abs(ez - z) + 2;
        for (int step = 0; step <= guard; step++)
        {
            if (!Open(x, z)) return false;
            if (x == ex && z == ez) return true;
            if (MathF.Abs(tmx - tmz) < 1e-6f)
            {
                // through a corner: both side cells must be clear too
                if (!Open(x + sx, z)) return false;
                if (!Open(x, z + sz)) return false;
                x += sx; z += sz; tmx += tdx; tmz += tdz;
            }
            else if (tmx < tmz) { x += sx; tmx += tdx; }
            else { z += sz; tmz += tdz; }
        }
        return Open(ex, ez);
    }

    private bool Open(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth && _pass[(z + 1) * _pw + x + 1] != 0;
}
