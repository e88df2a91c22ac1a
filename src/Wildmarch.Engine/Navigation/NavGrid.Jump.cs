using System.Numerics;

namespace Wildmarch.Engine.Navigation;

/// <summary>
/// Fast complete paths. For one area mask the grid keeps a padded copy of which cells may be walked (a
/// blocked border, so no step needs a bounds check) and a label of connected regions, so a query knows at
/// once whether the target can be reached. Reachable targets are found by jump-point search: an optimal
/// search over the same 8-neighbour moves (no cutting of blocked corners) that jumps along straight and
/// diagonal runs and only stops where a wall forces a turn, so open ground costs a few steps instead of
/// thousands. How far each run goes from each cell in each of the eight directions is worked out once per
/// mask, so a jump is a table look-up (plus a check whether the run passes the goal). Everything is kept
/// between queries; a query allocates nothing.
/// </summary>
public sealed partial class NavGrid
{
    /// <summary>The tables of one area mask; a few masks are kept, so agents of different masks do not rebuild them in turn.</summary>
    private sealed class MaskTables
    {
        public int Mask;
        public long LastUse;
        public bool Stale; // laid out for the grid this one replaced
        public byte[] Pass = [];
        public int[] Region = [];
        public int[] Run = [];
    }

    private const int MaskTablesKept = 4;
    private List<MaskTables> _tables = new(MaskTablesKept);
    private MaskTables? _current;
    private long _tableUse;
    private byte[] _pass = [];      // padded (Width + 2) × (Depth + 2); 1 = may be walked under the mask
    private int[] _region = [];     // padded; connected region of each walkable cell (0 for blocked)
    private int _pw;                // padded row length
    private int _padded;            // padded cell count (the tables and scratch may be longer)
    // per padded cell and direction (8 per cell): k >= 0 = the run stops at a jump point k steps on;
    // -(m + 1) = the run meets a wall after m cells (those m cells are walked, none is a jump point)
    private int[] _run = [];

    // jump-point search scratch (padded indices)
    private float[] _jg = [];
    private int[] _jparent = [], _jstamp = [];
    private byte[] _jdir = [];
    private int _jsearch;
    private (float f, float h, int i)[] _jheap = new (float, float, int)[256];
    private int _jheapCount;
    private List<int> _jumpPath = new(64);

    private static readonly int[] Dx = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] Dz = [0, 0, 1, -1, 1, -1, 1, -1];

    private int Pad(int i) => (i / Width + 1) * _pw + i % Width + 1;
    private int Unpad(int p) => (p / _pw - 1) * Width + p % _pw - 1;

    /// <summary>Selects the tables of the mask, laying them out when the mask is new (or its slot was reused).</summary>
    private void PrepareMask(int areaMask)
    {
        if (_current != null && _current.Mask == areaMask)
        {
            _current.LastUse = ++_tableUse;
            return;
        }
        _pw = Width + 2;
        int n = _padded = _pw * (Depth + 2);
        if (_jg.Length < n)
        {
            _jg = new float[n];
            _jparent = new int[n];
            _jstamp = new int[n];
            _jdir = new byte[n];
        }
        foreach (var t in _tables)
            if (!t.Stale && t.Mask == areaMask)
            {
                Use(t);
                return;
            }
        MaskTables table;
        if (_tables.Count < MaskTablesKept && !_tables.Exists(static t => t.Stale))
        {
            table = new MaskTables { Pass = new byte[n], Region = new int[n], Run = new int[n * 8] };
            _tables.Add(table);
        }
        else
        {
            // tables left by the grid this one replaced go first, then the least recently used mask's
            table = _tables[0];
            foreach (var t in _tables)
                if (t.Stale != table.Stale ? t.Stale : t.LastUse < table.LastUse) table = t;
            if (table.Pass.Length < n)
            {
                table.Pass = new byte[n];
                table.Region = new int[n];
                table.Run = new int[n * 8];
            }
            else
            {
                table.Pass.AsSpan(0, n).Clear();
                table.Region.AsSpan(0, n).Clear();
            }
        }
        table.Mask = areaMask;
        table.Stale = false;
        Use(table);
        BuildTables(areaMask);
    }

    private void Use(MaskTables t)
    {
        _current = t;
        t.LastUse = ++_tableUse;
        _pass = t.Pass;
        _region = t.Region;
        _run = t.Run;
    }

    /// <summary>Fills the current tables: the walkable copy, the region labels and the run table.</summary>
    private void BuildTables(int areaMask)
    {
        int n = _padded;
        for (int z = 0; z < Depth; z++)
            for (int x = 0; x < Width; x++)
                if (Allowed(z * Width + x, areaMask)) _pass[(z + 1) * _pw + x + 1] = 1;
        // regions: four-neighbour flood (a diagonal step needs both side cells, so it joins nothing new)
        var queue = _jparent;
        int label = 0;
        for (int p = 0; p < n; p++)
        {
            if (_pass[p] == 0 || _region[p] != 0) continue;
            label++;
            int head = 0, tail = 0;
            queue[tail++] = p;
            _region[p] = label;
            while (head < tail)
            {
                int c = queue[head++];
                Visit(c + 1); Visit(c - 1); Visit(c + _pw); Visit(c - _pw);
            }

            void Visit(int q)
            {
                if (_pass[q] == 0 || _region[q] != 0) return;
                _region[q] = label;
                queue[tail++] = q;
            }
        }
        FillRuns();
    }

    /// <summary>The run table: straight runs first (each from the far end back), then diagonals, which read them.</summary>
    private void FillRuns()
    {
        int n = _padded, pw = _pw, rows = n / pw;
        var pass = _pass; var run = _run;
        for (int k = 0; k < 8; k++)
        {
            int dx = Dx[k], dz = Dz[k];
            int step = dx + dz * pw;
            // visit cells so that the next cell of the run is done first
            bool zBack = dz > 0, xBack = dx > 0;
            for (int zi = 0; zi < rows; zi++)
            {
                int z = zBack ? rows - 1 - zi : zi;
                for (int xi = 0; xi < pw; xi++)
                {
                    int x = xBack ? pw - 1 - xi : xi;
                    int p = z * pw + x;
                    int v;
                    if (pass[p] == 0) v = -1;
                    else if (x == 0 || z == 0 || x == pw - 1 || z == rows - 1) v = -2; // never: the border is blocked
                    else if (k < 4)
                    {
                        int side = dx != 0 ? pw : 1;
                        if ((pass[p + side] != 0 && pass[p + side - step] == 0) || (pass[p - side] != 0 && pass[p - side - step] == 0)) v = 0;
                        else v = Next(run[(p + step) * 8 + k]);
                    }
                    else
                    {
                        int kx = dx > 0 ? 0 : 1, kz = dz > 0 ? 2 : 3;
                        if (run[(p + dx) * 8 + kx] >= 0 || run[(p + dz * pw) * 8 + kz] >= 0) v = 0;
                        else if (pass[p + dx] == 0 || pass[p + dz * pw] == 0) v = -2;
                        else v = Next(run[(p + step) * 8 + k]);
                    }
                    run[p * 8 + k] = v;
                }
            }
        }

        static int Next(int v) => v >= 0 ? v + 1 : v - 1;
    }

    /// <summary>
    /// The turning cells of a shortest walk between two cells (grid indices, start first), or false when the
    /// goal cannot be reached. For checks and tools; path queries go through <see cref="FindPath"/>.
    /// </summary>
    internal bool TurningCells(int start, int goal, int areaMask, List<int> into)
    {
        into.Clear();
        PrepareMask(areaMask);
        if (!Allowed(start, areaMask) || !Allowed(goal, areaMask) || !Connected(start, goal)) return false;
        JumpSearch(start, goal);
        into.AddRange(_jumpPath);
        return true;
    }

    /// <summary>Whether a walk from one cell to the other exists under the prepared mask.</summary>
    private bool Connected(int from, int to) => _region[Pad(from)] != 0 && _region[Pad(from)] == _region[Pad(to)];

    /// <summary>
    /// Jump-point search from start to goal (both walkable and connected); fills <see cref="_jumpPath"/> with
    /// the cells where the path turns, start first and goal last, in grid (unpadded) indices.
    /// </summary>
    private void JumpSearch(int start, int goal)
    {
        _jumpPath.Clear();
        int s = Pad(start), t = Pad(goal);
        if (s == t) { _jumpPath.Add(start); return; }
        var g = _jg; var parent = _jparent; var stamp = _jstamp; var dir = _jdir;
        if (_jsearch > int.MaxValue / 2 - 2) { Array.Clear(stamp); _jsearch = 0; }
        int open = ++_jsearch * 2, closed = open + 1;
        int gx = t % _pw, gz = t / _pw;
        _jheapCount = 0;
        g[s] = 0f; parent[s] = -1; stamp[s] = open; dir[s] = 8;
        JPush(Octile(s % _pw - gx, s / _pw - gz), 0f, s);
        int cx = 0, cz = 0; // the cell being expanded
        while (_jheapCount > 0)
        {
            int cur = JPop();
            if (stamp[cur] == closed) continue;
            stamp[cur] = closed;
            if (cur == t) break;
            cx = cur % _pw; cz = cur / _pw;
            int d = dir[cur];
            if (d == 8)
            {
                for (int k = 0; k < 8; k++)
                    if (k < 4 ? _pass[cur + Dx[k] + Dz[k] * _pw] != 0 : DiagonalOpen(cur, Dx[k], Dz[k])) Expand(cur, k);
            }
            else if (d >= 4)
            {
                int dx = Dx[d], dz = Dz[d] * _pw;
                bool sx = _pass[cur + dx] != 0, sz = _pass[cur + dz] != 0;
                if (sx) Expand(cur, dx > 0 ? 0 : 1);
                if (sz) Expand(cur, Dz[d] > 0 ? 2 : 3);
                if (sx && sz) Expand(cur, d);
            }
            else
            {
                // a straight run: ahead, the two diagonals ahead, and the two sides (the forced turns)
                int ahead = Dx[d] + Dz[d] * _pw;
                int side = Dx[d] != 0 ? _pw : 1;
                bool next = _pass[cur + ahead] != 0, left = _pass[cur + side] != 0, right = _pass[cur - side] != 0;
                if (next)
                {
                    Expand(cur, d);
                    if (left) Expand(cur, DirOf(Dx[d] + (side == 1 ? 1 : 0), Dz[d] + (side == 1 ? 0 : 1)));
                    if (right) Expand(cur, DirOf(Dx[d] - (side == 1 ? 1 : 0), Dz[d] - (side == 1 ? 0 : 1)));
                }
                if (left) Expand(cur, side == 1 ? 0 : 2);
                if (right) Expand(cur, side == 1 ? 1 : 3);
            }
        }
        for (int p = t; p != -1; p = parent[p]) _jumpPath.Add(Unpad(p));
        _jumpPath.Reverse();

        void Expand(int from, int k)
        {
            int dx = Dx[k], dz = Dz[k];
            int fx = cx + dx, fz = cz + dz;
            int n = k < 4 ? JumpStraight(fx, fz, k, gx, gz) : JumpDiagonal(fx, fz, k, gx, gz);
            if (n < 0) return;
            int jx = fx + n * dx, jz = fz + n * dz;
            int jp = jz * _pw + jx;
            if (stamp[jp] == closed) return;
            float ng = g[from] + (k < 4 ? n + 1 : (n + 1) * 1.41421356f);
            if (stamp[jp] == open && ng >= g[jp]) return;
            g[jp] = ng; parent[jp] = from; stamp[jp] = open; dir[jp] = (byte)k;
            float h = Octile(jx - gx, jz - gz);
            JPush(ng + h, h, jp);
        }
    }

    private static int DirOf(int dx, int dz)
    {
        for (int k = 0; k < 8; k++) if (Dx[k] == dx && Dz[k] == dz) return k;
        return 8;
    }

    private bool DiagonalOpen(int p, int dx, int dz) =>
        _pass[p + dx] != 0 && _pass[p + dz * _pw] != 0 && _pass[p + dx + dz * _pw] != 0;

    private static float Octile(int dx, int dz)
    {
        dx = Math.Abs(dx); dz = Math.Abs(dz);
        const float Diag = 1.41421356f;
        return dx > dz ? dx + (Diag - 1f) * dz : dz + (Diag - 1f) * dx;
    }

    /// <summary>
    /// The straight run from cell (x, z) in direction k (0..3): how many steps on lies the first cell that is
    /// the goal or has a forced turn (a side cell best reached through it), or -1 at a wall.
    /// </summary>
    private int JumpStraight(int x, int z, int k, int gx, int gz)
    {
        int v = _run[(z * _pw + x) * 8 + k];
        int toGoal = k switch
        {
            0 => z == gz ? gx - x : -1,
            1 => z == gz ? x - gx : -1,
            2 => x == gx ? gz - z : -1,
            _ => x == gx ? z - gz : -1,
        };
        if (v >= 0) return toGoal >= 0 && toGoal <= v ? toGoal : v;
        return toGoal >= 0 && toGoal < -v - 1 ? toGoal : -1;
    }

    /// <summary>
    /// The diagonal run from (x, z) in direction k (4..7): how many steps on lies the first cell from which a
    /// straight run finds a jump point or the goal (or the goal itself); -1 at a wall.
    /// </summary>
    private int JumpDiagonal(int x, int z, int k, int gx, int gz)
    {
        int dx = Dx[k], dz = Dz[k];
        int v = _run[(z * _pw + x) * 8 + k];
        int last = v >= 0 ? v : -v - 2; // the last cell the run looks from
        // the goal can only be met from the cells where the run crosses the goal's row or column
        int atRow = (gz - z) * dz, atCol = (gx - x) * dx;
        int first = Math.Min(atRow, atCol), second = Math.Max(atRow, atCol);
        if (first >= 0 && first <= last && MeetsGoal(first)) return first;
        if (second >= 0 && second != first && second <= last && MeetsGoal(second)) return second;
        return v;

        bool MeetsGoal(int i)
        {
            int cx = x + i * dx, cz = z + i * dz;
            if (cx == gx && cz == gz) return true;
            return JumpStraight(cx + dx, cz, dx > 0 ? 0 : 1, gx, gz) >= 0 || JumpStraight(cx, cz + dz, dz > 0 ? 2 : 3, gx, gz) >= 0;
        }
    }

    private void JPush(float f, float h, int i)
    {
        if (_jheapCount == _jheap.Length) Array.Resize(ref _jheap, _jheap.Length * 2);
        int k = _jheapCount++;
        while (k > 0)
        {
            int p = (k - 1) >> 1;
            var hp = _jheap[p];
            if (hp.f < f || (hp.f == f && hp.h <= h)) break;
            _jheap[k] = hp;
            k = p;
        }
        _jheap[k] = (f, h, i);
    }

    private int JPop()
    {
        int top = _jheap[0].i;
        var last = _jheap[--_jheapCount];
        int k = 0;
        while (true)
        {
            int c = 2 * k + 1;
            if (c >= _jheapCount) break;
            if (c + 1 < _jheapCount && Less(_jheap[c + 1], _jheap[c])) c++;
            if (!Less(_jheap[c], last)) break;
            _jheap[k] = _jheap[c];
            k = c;
        }
        if (_jheapCount > 0) _jheap[k] = last;
        return top;

        static bool Less((float f, float h, int i) a, (float f, float h, int i) b) => a.f < b.f || (a.f == b.f && a.h < b.h);
    }
}
