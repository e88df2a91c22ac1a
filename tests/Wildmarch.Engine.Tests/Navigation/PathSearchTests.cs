/*
 * Checks grid path queries for correct length and for freedom from heap allocation. The length
 * test builds a seeded random level, lists the cells the mask admits, and asks the grid for the
 * turning cells between random pairs of them. A plain Dijkstra search supplies the expected
 * length, and the returned walk is measured leg by leg, so an illegal route fails as well as one
 * that is too long. The allocation test goes through NavMesh instead, and has to run its queries
 * once before it starts to measure.
 */
using System.Numerics;
using Wildmarch.Engine.Navigation;

namespace Wildmarch.Engine.Tests.Navigation;

/// <summary>
/// The fast search must find walks exactly as short as a plain shortest-path search over the same moves
/// (8 neighbours, no cutting of blocked corners), on cluttered random levels.
/// </summary>
public class PathSearchTests
{
    /// <summary>
    /// Cost of one diagonal step, √2 cut to eight decimals. Both the reference search and the walk
    /// measurement use it, so the cut cancels out when the two are compared.
    /// </summary>
    private const double Diag = 1.41421356;

    /// <summary>
    /// Yaw is in degrees. The rotation comes first in the product, so the box turns about its own
    /// centre and is then moved to c; the other order would swing it around the world origin.
    /// </summary>
    private static NavMeshBuildSource Box(Vector3 c, Vector3 size, float yaw = 0f, int area = 0) => new()
    {
        Shape = NavMeshBuildSourceShape.Box,
        Transform = Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(c),
        Size = size,
        Area = area,
    };

    internal static NavGrid RandomLevel(int seed, int walls = 30) =>
        NavGrid.Build(RandomSources(seed, walls), new NavMeshBuildSettings(), Vector3.Zero, new Vector3(60, 20, 60));

    /// <summary>A square floor <paramref name="side"/> across with random walls and pillars and a patch of area 3.</summary>
    internal static List<NavMeshBuildSource> RandomSources(int seed, int walls = 30, float side = 30f)
    {
        var rng = new RandomSource(seed);
        // Wall centres stay 1 m inside the floor's edge: a side of 30 gives a reach of 14. A long
        // wall can still stick out over the edge.
        float reach = side * 0.5f - 1f;
        // The floor is 1 m thick and centred at y = −0.5, which puts its top at y = 0.
        var sources = new List<NavMeshBuildSource> { Box(new Vector3(0, -0.5f, 0), new Vector3(side, 1, side)) };
        for (int i = 0; i < walls; i++)
        {
            // Walls are 3 m high, so a centre at y = 1.5 stands them on the floor.
            var c = new Vector3(rng.Range(-reach, reach), 1.5f, rng.Range(-reach, reach));
            // About three in ten are pillars turned by a random angle; the rest are walls 0.4 m
            // thick, along x or z with equal chance, and some of those are turned too. The number
            // and order of draws are part of what a seed means: one draw more or less changes
            // everything placed after it.
            sources.Add(rng.Value < 0.3f
                ? Box(c, new Vector3(rng.Range(0.3f, 2f), 3, rng.Range(0.3f, 2f)), rng.Range(0f, 90f))
                : Box(c, rng.Value < 0.5f ? new Vector3(rng.Range(2f, 10f), 3, 0.4f) : new Vector3(0.4f, 3, rng.Range(2f, 10f)), rng.Value < 0.3f ? rng.Range(0f, 90f) : 0f));
        }
        // a patch of another area, for masked queries
        sources.Add(Box(new Vector3(rng.Range(-8f, 8f), -0.5f, rng.Range(-8f, 8f)), new Vector3(6, 1, 6), 0f, 3));
        // The patch has the same height and centre level as the floor, so it changes the area
        // without making a step.
        return sources;
    }

    /// <summary>Shortest walk lengths from a cell to every cell (infinity where unreachable).</summary>
    private static double[] Dijkstra(NavGrid g, int start, int mask)
    {
        int w = g.Width, n = w * g.Depth;
        var dist = new double[n];
        // A cell that is not reached keeps infinity, which the test reads as "no path".
        Array.Fill(dist, double.PositiveInfinity);
        var queue = new PriorityQueue<int, double>();
        dist[start] = 0;
        queue.Enqueue(start, 0);
        while (queue.TryDequeue(out int cur, out double d))
        {
            // A cell is queued again whenever a shorter way to it turns up, since the queue cannot
            // lower a priority. The older entry comes out later with a larger distance and is
            // dropped here.
            if (d > dist[cur]) continue;
            int cx = cur % w, cz = cur / w;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    if (!Ok(cx + dx, cz + dz)) continue;
                    // A diagonal step needs both cells beside it open, otherwise the walk would
                    // clip a blocked corner.
                    if (dx != 0 && dz != 0 && (!Ok(cx + dx, cz) || !Ok(cx, cz + dz))) continue;
                    int ni = (cz + dz) * w + cx + dx;
                    double nd = d + (dx != 0 && dz != 0 ? Diag : 1.0);
                    // The small margin keeps rounding noise between equally long routes from
                    // queueing a cell again.
                    if (nd < dist[ni] - 1e-9) { dist[ni] = nd; queue.Enqueue(ni, nd); }
                }
        }
        return dist;

        // Neighbours of border cells, such as x = −1, are passed in unchecked, so IsWalkable has
        // to refuse them before AreaOf is asked. The mask holds one bit per area: area 3 is bit
        // value 8.
        bool Ok(int x, int z) => g.IsWalkable(x, z) && (mask & (1 << g.AreaOf(x, z))) != 0;
    }

    /// <summary>Length of the walk through the turning cells, checking that each leg is a legal straight or diagonal run.</summary>
    private static double WalkLength(NavGrid g, List<int> cells, int mask)
    {
        int w = g.Width;
        double len = 0;
        // A list of one cell, for start equal to goal, skips the loop and has length 0, as in the
        // reference search.
        for (int k = 1; k < cells.Count; k++)
        {
            int ax = cells[k - 1] % w, az = cells[k - 1] / w, bx = cells[k] % w, bz = cells[k] / w;
            int dx = Math.Sign(bx - ax), dz = Math.Sign(bz - az);
            // On a diagonal both differences are equal, so the larger one counts the steps either
            // way: from (2, 2) to (5, 5) is 3 steps and 3 × 1.414 = 4.243 long.
            int steps = Math.Max(Math.Abs(bx - ax), Math.Abs(bz - az));
            Assert.True(dx == 0 || dz == 0 || Math.Abs(bx - ax) == Math.Abs(bz - az), "a leg must be straight or diagonal");
            for (int s = 0; s < steps; s++)
            {
                int x = ax + dx * s, z = az + dz * s;
                // Only the cell being entered is checked; the cell a leg starts from was the end
                // of the leg before, or the start cell picked from the walkable list.
                Assert.True(Ok(x + dx, z + dz));
                if (dx != 0 && dz != 0) Assert.True(Ok(x + dx, z) && Ok(x, z + dz), "no cutting of blocked corners");
            }
            len += steps * (dx != 0 && dz != 0 ? Diag : 1.0);
        }
        return len;

        bool Ok(int x, int z) => g.IsWalkable(x, z) && (mask & (1 << g.AreaOf(x, z))) != 0;
    }

    /// <summary>
    /// The mask ~(1 &lt;&lt; 3) closes the area 3 patch, so those rows also prove that the walk
    /// goes around cells that are walkable but not allowed.
    /// </summary>
    [Theory]
    [InlineData(1, NavMesh.AllAreas)]
    [InlineData(2, NavMesh.AllAreas)]
    [InlineData(3, NavMesh.AllAreas)]
    [InlineData(4, ~(1 << 3))]
    [InlineData(5, NavMesh.AllAreas)]
    [InlineData(6, ~(1 << 3))]
    public void WalksAreAsShortAsAPlainSearchFinds(int seed, int mask)
    {
        // Clutter grows with the seed, from 11 walls for seed 1 to 26 for seed 6.
        var g = RandomLevel(seed, walls: 8 + seed * 3);
        var rng = new RandomSource(seed * 31);
        var walkable = new List<int>();
        for (int i = 0; i < g.Width * g.Depth; i++)
            if (g.IsWalkable(i % g.Width, i / g.Width) && (mask & (1 << g.AreaOf(i % g.Width, i / g.Width))) != 0) walkable.Add(i);
        Assert.True(walkable.Count > 100);
        var cells = new List<int>();
        int reachable = 0, unreachable = 0;
        for (int q = 0; q < 12; q++)
        {
            int start = walkable[rng.Range(0, walkable.Count)];
            // One reference search gives the distance to all cells, so it serves the 25 goals that
            // follow; 12 starts make 300 pairs.
            var dist = Dijkstra(g, start, mask);
            for (int k = 0; k < 25; k++)
            {
                int goal = walkable[rng.Range(0, walkable.Count)];
                // The same list is passed each time, so leftovers from the previous query would
                // show up in the checks on its first and last cell.
                bool found = g.TurningCells(start, goal, mask, cells);
                Assert.Equal(!double.IsInfinity(dist[goal]), found);
                if (!found) { unreachable++; continue; }
                reachable++;
                Assert.Equal(start, cells[0]);
                Assert.Equal(goal, cells[^1]);
                Assert.Equal(dist[goal], WalkLength(g, cells, mask), 3);
            }
        }
        // More than half of the 300 pairs must have a path, or the length comparison would prove
        // little.
        Assert.True(reachable > 150, $"{reachable} reachable, {unreachable} not");
    }
}

/// <summary>Enemies ask for paths every frame: once the grid's tables exist, a query allocates nothing.</summary>
public class PathQueryAllocationTests : EngineTest
{
    private static NavMeshBuildSource Box(Vector3 c, Vector3 size, int area = 0) => new()
    {
        Shape = NavMeshBuildSourceShape.Box, Transform = Matrix4x4.CreateTranslation(c), Size = size, Area = area,
    };

    [Fact]
    public void AWarmPathQueryAllocatesNothing()
    {
        var data = new NavMeshData();
        NavMesh.AddNavMeshData(data);
        var sources = new List<NavMeshBuildSource>
        {
            Box(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40)),
            Box(new Vector3(0, 1.5f, 0), new Vector3(0.5f, 3, 24)),
            Box(new Vector3(8, 1.5f, -6), new Vector3(10, 3, 0.5f)),
            Box(new Vector3(-10, -0.5f, 10), new Vector3(6, 1, 6), area: 3),
            // a closed room: targets inside give partial paths
            Box(new Vector3(14, 1.5f, 10), new Vector3(0.5f, 3, 8)), Box(new Vector3(18, 1.5f, 10), new Vector3(0.5f, 3, 8)),
            Box(new Vector3(16, 1.5f, 6), new Vector3(4.5f, 3, 0.5f)), Box(new Vector3(16, 1.5f, 14), new Vector3(4.5f, 3, 0.5f)),
        };
        // The bounds run from −50 to 50 in x and z, which is why the target at (60, 0, 60) lies
        // off the grid.
        NavMeshBuilder.UpdateNavMeshData(data, NavMesh.GetSettingsByID(0), sources, Vector3.Zero, new Vector3(100, 20, 100));
        // One path object takes all the results, so its storage can be reused from query to query.
        var path = new NavMeshPath();
        var queries = new (Vector3 from, Vector3 to, int mask)[]
        {
            (new Vector3(-15, 0, -15), new Vector3(15, 0, -15), NavMesh.AllAreas),
            (new Vector3(-12, 0, 0), new Vector3(12, 0, 2), NavMesh.AllAreas),
            (new Vector3(-15, 0, 15), new Vector3(10, 0, -12), ~(1 << 3)),
            (new Vector3(-5, 0, -15), new Vector3(16, 0, 10), NavMesh.AllAreas), // inside the closed room
            (new Vector3(-5, 0, -15), new Vector3(60, 0, 60), NavMesh.AllAreas), // off the grid
        };
        int complete = 0, partial = 0;
        // A local function that is called directly and not turned into a delegate captures its
        // variables without a heap object, so the harness adds nothing to the measurement.
        void RunAll()
        {
            foreach (var (from, to, mask) in queries)
            {
                Assert.True(NavMesh.CalculatePath(from, to, mask, path));
                if (path.Status == NavMeshPathStatus.PathComplete) complete++; else partial++;
                Assert.True(path.CornerCount >= 2);
            }
        }
        // The unmeasured runs let tables and buffers be built; their counts are thrown away
        // afterwards.
        RunAll();
        RunAll();
        complete = partial = 0;
        // Counts this thread's allocations only, so tests running on other threads do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) RunAll();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0L, allocated);
        // Three of the five queries can be completed and two cannot, so 20 rounds give 60 and 40.
        Assert.Equal(60, complete);
        Assert.Equal(40, partial);
    }
}
