using System.Numerics;

namespace Wildmarch.Engine.Navigation;

/// <summary>
/// A walkability grid over the floor plane: cells whose centre stands on a walkable surface, is clear of
/// obstacles and is at least the agent's radius away from any unwalkable cell. Read-only once built.
/// The cell arrays may be longer than Width × Depth: a rebuild takes over the arrays of the grid it replaces.
/// </summary>
public sealed partial class NavGrid
{
    internal byte[] Walk;   // 1 = walkable
    internal float[] Height;
    internal byte[] Area;

    public float MinX { get; }
    public float MinZ { get; }
    public float CellSize { get; }
    public int Width { get; private set; }
    public int Depth { get; private set; }
    public int WalkableCount { get; private set; }

    public static readonly NavGrid Empty = new(0f, 0f, 0.5f, 0, 0);

    private NavGrid(float minX, float minZ, float cell, int w, int d)
    {
        MinX = minX; MinZ = minZ; CellSize = cell; Width = w; Depth = d;
        Walk = new byte[w * d];
        Height = new float[w * d];
        Area = new byte[w * d];
    }

    /// <summary>A grid laid over the arrays of <paramref name="previous"/>, which is left empty.</summary>
    private NavGrid(float minX, float minZ, float cell, int w, int d, NavGrid previous)
    {
        MinX = minX; MinZ = minZ; CellSize = cell; Width = w; Depth = d;
        int n = w * d;
        Walk = previous.Walk.Length >= n ? previous.Walk : new byte[n];
        Height = previous.Height.Length >= n ? previous.Height : new float[n];
        Area = previous.Area.Length >= n ? previous.Area : new byte[n];
        Walk.AsSpan(0, n).Clear();
        Height.AsSpan(0, n).Clear();
        Area.AsSpan(0, n).Clear();
        TakeScratch(previous);
        previous.Retire();
    }


    public bool InGrid(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;
    public bool IsWalkable(int x, int z) => InGrid(x, z) && Walk[z * Width + x] != 0;
    public int AreaOf(int x, int z) => InGrid(x, z) ? Area[z * Width + x] : -1;
    public int CellX(float x) => (int)MathF.Floor((x - MinX) / CellSize);
    public int CellZ(float z) => (int)MathF.Floor((z - MinZ) / CellSize);
    public Vector3 CellCenter(int x, int z) =>
        new(MinX + (x + 0.5f) * CellSize, InGrid(x, z) ? Height[z * Width + x] : 0f, MinZ + (z + 0.5f) * CellSize);

    /// <summary>Centres of every walkable cell (for drawing the grid).</summary>
    public IEnumerable<Vector3> WalkableCells
    {
        get
        {
            for (int z = 0; z < Depth; z++)
                for (int x = 0; x < Width; x++)
                    if (Walk[z * Width + x] != 0) yield return CellCenter(x, z);
        }
    }

    // Building ----------------------------------------------------------------------------------

    private struct Footprint
    {
        public float MinX, MaxX, MinZ, MaxZ, Bottom, Top;
        public Vector3 Size; // the source's size and area
        public int SourceArea;
        public Matrix4x4 Inverse;
        public Vector2 SegA, SegB; // capsule and sphere core in the floor plane
        public float Radius;
    }

    [ThreadStatic] private static List<Footprint>? _floors, _blocks, _modifiers;
    [ThreadStatic] private static List<int>? _border;
    [ThreadStatic] private static List<(int Dx, int Dz)>? _disc;

    /// <summary>Builds the grid from the sources inside the box.</summary>
    public static NavGrid Build(IReadOnlyList<NavMeshBuildSource> sources, NavMeshBuildSettings settings, Vector3 boxCenter, Vector3 boxSize) =>
        Build(sources, settings, boxCenter, boxSize, squareBoxes: true);

    /// <summary>
    /// Builds the grid that replaces <paramref name="previous"/>: the new grid takes over its cell arrays, search
    /// scratch and mask tables wherever they are large enough, and the previous grid is left empty.
    /// </summary>
    public static NavGrid Rebuild(NavGrid previous, IReadOnlyList<NavMeshBuildSource> sources, NavMeshBuildSettings settings, Vector3 boxCenter, Vector3 boxSize) =>
        Build(sources, settings, boxCenter, boxSize, squareBoxes: true, erode: true, previous);

    /// <param name="squareBoxes">False tests every cell of every box one by one (the slow way the shortcut must match).</param>
    /// <param name="erode">False leaves the cells as the boxes marked them (1 walkable, 2 blocked, 0 nothing), to check the erosion against.</param>
    internal static NavGrid Build(IReadOnlyList<NavMeshBuildSource> sources, NavMeshBuildSettings settings, Vector3 boxCenter, Vector3 boxSize,
        bool squareBoxes, bool erode = true, NavGrid? previous = null)
    {
        float cs = MathF.Max(0.05f, settings.CellSize);
        var bmin = boxCenter - boxSize * 0.5f;
        var bmax = boxCenter + boxSize * 0.5f;
        float walkTop = settings.FloorHeight + settings.AgentClimb;
        float headTop = settings.FloorHeight + settings.AgentHeight;

        // the footprint lists are kept from build to build (one pair per thread)
        var floors = _floors ??= new List<Footprint>();
        var blocks = _blocks ??= new List<Footprint>();
        var modifiers = _modifiers ??= new List<Footprint>();
        floors.Clear();
        blocks.Clear();
        modifiers.Clear();
        float fx0 = float.MaxValue, fz0 = float.MaxValue, fx1 = float.MinValue, fz1 = float.MinValue;
        foreach (var s in sources)
        {
            if (!TryFootprint(s, out var f)) continue;
            if (f.MaxX < bmin.X || f.MinX > bmax.X || f.MaxZ < bmin.Z || f.MinZ > bmax.Z || f.Top < bmin.Y || f.Bottom > bmax.Y) continue;
            if (s.Shape == NavMeshBuildSourceShape.ModifierBox)
            {
                modifiers.Add(f);
                continue;
            }
            bool notWalkable = s.Area == 1;
            if (f.Top <= walkTop && !notWalkable)
            {
                floors.Add(f);
                fx0 = MathF.Min(fx0, f.MinX); fz0 = MathF.Min(fz0, f.MinZ);
                fx1 = MathF.Max(fx1, f.MaxX); fz1 = MathF.Max(fz1, f.MaxZ);
            }
            else if (f.Bottom < headTop || notWalkable) blocks.Add(f);
        }
        if (floors.Count == 0) return Empty;
        fx0 = MathF.Max(fx0, bmin.X); fz0 = MathF.Max(fz0, bmin.Z);
        fx1 = MathF.Min(fx1, bmax.X); fz1 = MathF.Min(fz1, bmax.Z);
        if (fx0 >= fx1 || fz0 >= fz1) return Empty;
        int pad = 1;
        float minX = MathF.Floor(fx0 / cs) * cs - pad * cs, minZ = MathF.Floor(fz0 / cs) * cs - pad * cs;
        int w = (int)MathF.Ceiling((fx1 - minX) / cs) + pad, d = (int)MathF.Ceiling((fz1 - minZ) / cs) + pad;
        // the shared empty grid has nothing to give and must stay empty
        var g = previous == null || previous.Width == 0 ? new NavGrid(minX, minZ, cs, w, d) : new NavGrid(minX, minZ, cs, w, d, previous);

        foreach (var f in floors) g.Raster(f, walk: true, squareBoxes);
        foreach (var f in blocks) g.Raster(f, walk: false, squareBoxes);
        foreach (var f in modifiers) g.RasterArea(f);
        if (erode) g.WalkableCount = g.Erode(settings.AgentRadius);
        return g;
    }

    private static bool TryFootprint(in NavMeshBuildSource s, out Footprint f)
    {
        f = default;
        f.Size = s.Size;
        f.SourceArea = s.Area;
        var m = s.Transform;
        var pos = m.Translation;
        switch (s.Shape)
        {
            case NavMeshBuildSourceShape.Box:
            case NavMeshBuildSourceShape.ModifierBox:
                {
                    var h = Vector3.Abs(s.Size) * 0.5f;
                    Vector3 ax = new(m.M11, m.M12, m.M13), ay = new(m.M21, m.M22, m.M23), az = new(m.M31, m.M32, m.M33);
                    var e = Vector3.Abs(ax) * h.X + Vector3.Abs(ay) * h.Y + Vector3.Abs(az) * h.Z;
                    f.MinX = pos.X - e.X; f.MaxX = pos.X + e.X; f.MinZ = pos.Z - e.Z; f.MaxZ = pos.Z + e.Z;
                    f.Bottom = pos.Y - e.Y; f.Top = pos.Y + e.Y;
                    if (!Matrix4x4.Invert(m, out f.Inverse)) return false;
                    f.Radius = -1f;
                    return true;
                }
            case NavMeshBuildSourceShape.Sphere:
            case NavMeshBuildSourceShape.Capsule:
                {
                    float r = MathF.Abs(s.Size.X) * 0.5f;
                    float half = s.Shape == NavMeshBuildSourceShape.Capsule ? MathF.Max(0f, MathF.Abs(s.Size.Y) * 0.5f - r) : 0f;
                    var up = Vector3.Normalize(new Vector3(m.M21, m.M22, m.M23));
                    var a = pos + up * half;
                    var b = pos - up * half;
                    f.SegA = new Vector2(a.X, a.Z); f.SegB = new Vector2(b.X, b.Z); f.Radius = r;
                    f.MinX = MathF.Min(a.X, b.X) - r; f.MaxX = MathF.Max(a.X, b.X) + r;
                    f.MinZ = MathF.Min(a.Z, b.Z) - r; f.MaxZ = MathF.Max(a.Z, b.Z) + r;
                    f.Bottom = MathF.Min(a.Y, b.Y) - r; f.Top = MathF.Max(a.Y, b.Y) + r;
                    return true;
                }
            default:
                return false;
        }
    }

    /// <summary>How far an obstacle must reach into a cell to block it.</summary>
    private const float EdgeSlack = 1e-3f;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private void Raster(in Footprint f, bool walk, bool squareBoxes)
    {
        float pad = walk ? 0f : CellSize;
        int x0 = Math.Max(0, CellX(f.MinX - pad)), x1 = Math.Min(Width - 1, CellX(f.MaxX + pad));
        int z0 = Math.Max(0, CellZ(f.MinZ - pad)), z1 = Math.Min(Depth - 1, CellZ(f.MaxZ + pad));
        // obstacles block every cell they touch (a thin wall between two cell centres still blocks); surfaces
        // count where they hold a cell's centre
        float grow = walk ? 0f : CellSize * 0.5f;
        var h = Vector3.Abs(f.Size) * 0.5f + new Vector3(grow, 0f, grow);
        float rad = f.Radius + grow;
        float midY = (f.Bottom + f.Top) * 0.5f;
        if (squareBoxes && f.Radius < 0f && x1 >= x0 && z1 >= z0 && RasterSquareBox(f, walk, h, midY, x0, x1, z0, z1)) return;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                float px = MinX + (x + 0.5f) * CellSize, pz = MinZ + (z + 0.5f) * CellSize;
                bool inside;
                if (f.Radius < 0f)
                {
                    var l = Vector3.Transform(new Vector3(px, midY, pz), f.Inverse);
                    // an obstacle whose face lies on a cell's edge does not touch that cell: rooms drawn on a grid
                    // keep their 2 m gaps open
                    inside = walk ? MathF.Abs(l.X) <= h.X && MathF.Abs(l.Z) <= h.Z
                        : MathF.Abs(l.X) < h.X - EdgeSlack && MathF.Abs(l.Z) < h.Z - EdgeSlack;
                }
                else inside = SegmentDistanceSq(new Vector2(px, pz), f.SegA, f.SegB) <= rad * rad;
                if (!inside) continue;
                int i = z * Width + x;
                if (walk)
                {
                    if (Walk[i] == 0 || f.Top > Height[i]) Height[i] = f.Top;
                    Walk[i] = 1;
                    Area[i] = (byte)Math.Clamp(f.SourceArea, 0, 31);
                }
                else Walk[i] = 2; // blocked; never walkable again in this build
            }
    }

    /// <summary>
    /// The box test of <see cref="Raster"/> for a box square to the grid (turned by a multiple of 90° about Y): the
    /// box-local X then hangs on one grid axis only and the local Z on the other, so each is worked out once per
    /// column or row, with the very same arithmetic as the cell-by-cell test (the other axis only adds exact zeros).
    /// False when the box is turned some other way.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private bool RasterSquareBox(in Footprint f, bool walk, Vector3 h, float midY, int x0, int x1, int z0, int z1)
    {
        var m = f.Inverse;
        bool straight = m.M31 == 0f && m.M13 == 0f, turned = m.M11 == 0f && m.M33 == 0f;
        if (!straight && !turned) return false;
        int columns = x1 - x0 + 1, rows = z1 - z0 + 1;
        Span<bool> inColumn = columns <= 512 ? stackalloc bool[columns] : new bool[columns];
        Span<bool> inRow = rows <= 512 ? stackalloc bool[rows] : new bool[rows];
        float anyX = MinX + (x0 + 0.5f) * CellSize, anyZ = MinZ + (z0 + 0.5f) * CellSize;
        for (int x = x0; x <= x1; x++)
        {
            var l = Vector3.Transform(new Vector3(MinX + (x + 0.5f) * CellSize, midY, anyZ), m);
            inColumn[x - x0] = Within(straight ? l.X : l.Z, straight ? h.X : h.Z, walk);
        }
        for (int z = z0; z <= z1; z++)
        {
            var l = Vector3.Transform(new Vector3(anyX, midY, MinZ + (z + 0.5f) * CellSize), m);
            inRow[z - z0] = Within(straight ? l.Z : l.X, straight ? h.Z : h.X, walk);
        }
        byte area = (byte)Math.Clamp(f.SourceArea, 0, 31);
        for (int z = z0; z <= z1; z++)
        {
            if (!inRow[z - z0]) continue;
            int row = z * Width;
            for (int x = x0; x <= x1; x++)
            {
                if (!inColumn[x - x0]) continue;
                int i = row + x;
                if (walk)
                {
                    if (Walk[i] == 0 || f.Top > Height[i]) Height[i] = f.Top;
                    Walk[i] = 1;
                    Area[i] = area;
                }
                else Walk[i] = 2;
            }
        }
        return true;
    }

    /// <summary>A modifier box: the cells whose centre it holds and that stand on walkable ground take its area;
    /// walkability is left as it is.</summary>
    private void RasterArea(in Footprint f)
    {
        int x0 = Math.Max(0, CellX(f.MinX)), x1 = Math.Min(Width - 1, CellX(f.MaxX));
        int z0 = Math.Max(0, CellZ(f.MinZ)), z1 = Math.Min(Depth - 1, CellZ(f.MaxZ));
        var h = Vector3.Abs(f.Size) * 0.5f;
        float midY = (f.Bottom + f.Top) * 0.5f;
        byte area = (byte)Math.Clamp(f.SourceArea, 0, 31);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int i = z * Width + x;
                if (Walk[i] != 1) continue;
                var l = Vector3.Transform(new Vector3(MinX + (x + 0.5f) * CellSize, midY, MinZ + (z + 0.5f) * CellSize), f.Inverse);
                if (MathF.Abs(l.X) <= h.X && MathF.Abs(l.Z) <= h.Z) Area[i] = area;
            }
    }

    private static bool Within(float local, float half, bool walk) =>
        walk ? MathF.Abs(local) <= half : MathF.Abs(local) < half - EdgeSlack;

    private static float SegmentDistanceSq(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len > 1e-12f ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    /// <summary>Removes walkable cells nearer than the radius to any unwalkable cell; returns how many stay walkable.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private int Erode(float radius)
    {
        float reach = radius + CellSize * 0.5f;
        int k = (int)MathF.Ceiling(reach / CellSize);
        float reachSq = reach * reach / (CellSize * CellSize);
        // Only unwalkable cells next to a walkable one can erode anything. They are found from the runs of walkable
        // cells along each row (the level's box is mostly empty) and marked in place while the erosion is worked out.
        const byte Bordering = 3;
        // the cell lists are kept from build to build (one pair per thread)
        var border = _border ??= new List<int>();
        border.Clear();
        for (int z = 0; z < Depth; z++)
        {
            var row = Walk.AsSpan(z * Width, Width);
            int x = 0;
            while (x < Width)
            {
                int a = row[x..].IndexOf((byte)1);
                if (a < 0) break;
                a += x;
                int run = row[a..].IndexOfAnyExcept((byte)1);
                int b = run < 0 ? Width : a + run;
                // the run's neighbours: the rows above and below over the run widened by one, and the cells at its ends
                int lo = Math.Max(0, a - 1), hi = Math.Min(Width - 1, b);
                for (int nz = Math.Max(0, z - 1); nz <= Math.Min(Depth - 1, z + 1); nz++)
                {
                    int start = nz * Width + lo;
                    var cells = Walk.AsSpan(start, hi - lo + 1);
                    for (int at = 0; at < cells.Length; at++)
                    {
                        int next = cells[at..].IndexOfAnyExcept((byte)1);
                        if (next < 0) break;
                        at += next;
                        if (cells[at] == Bordering) continue;
                        cells[at] = Bordering;
                        border.Add(start + at);
                    }
                }
                x = b;
            }
        }
        var disc = _disc ??= new List<(int Dx, int Dz)>();
        disc.Clear();
        for (int dz = -k; dz <= k; dz++)
            for (int dx = -k; dx <= k; dx++)
                if (dx * dx + dz * dz < reachSq) disc.Add((dx, dz));
        foreach (int cell in border)
        {
            int x = cell % Width, z = cell / Width;
            foreach (var (dx, dz) in disc)
            {
                int nx = x + dx, nz = z + dz;
                if (InGrid(nx, nz)) Walk[nz * Width + nx] = 0;
            }
        }
        // what stays walkable is 1, everything else 0
        var all = Walk.AsSpan(0, Width * Depth);
        all.Replace((byte)2, (byte)0);
        all.Replace(Bordering, (byte)0);
        return all.Count((byte)1);
    }
}
