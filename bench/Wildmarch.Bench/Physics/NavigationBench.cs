/*
 * Times two navigation loads and prints one line for each beside its goal: path queries between
 * random points of a walled open level, and the grid build of ten joined rooms. Walls, query ends
 * and pillars all draw from one seeded source in turn, so adding or moving a draw shifts every
 * draw after it. The open level is registered with NavMesh and queried through its static calls,
 * while the room grids are only built. Both parts gather times in seconds, sort them and print the
 * middle one in milliseconds.
 */
using System.Diagnostics;
using System.Numerics;
using Wildmarch.Engine;
using Wildmarch.Engine.Navigation;

namespace Wildmarch.Bench.Physics;

/// <summary>Path queries on a 100 m × 100 m level and the grid build of a ten-room level.</summary>
public static class NavigationBench
{
    /// <summary>
    /// Size is the full extent and c the middle: the ground, 1 m thick at y -0.5, has its top at y
    /// 0, and a wall 3 m high at y 1.5 stands on it.
    /// </summary>
    private static NavMeshBuildSource Box(Vector3 c, Vector3 size) => new()
    {
        Shape = NavMeshBuildSourceShape.Box, Transform = Matrix4x4.CreateTranslation(c), Size = size,
    };

    public static void Run()
    {
        var rng = new RandomSource(3);
        // 100 m × 100 m with 60 scattered walls
        var open = new List<NavMeshBuildSource> { Box(new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100)) };
        for (int i = 0; i < 60; i++)
            open.Add(Box(new Vector3(rng.Range(-45f, 45f), 1.5f, rng.Range(-45f, 45f)), rng.Value < 0.5f ? new Vector3(8, 3, 0.5f) : new Vector3(0.5f, 3, 8)));
        var data = new NavMeshData();
        NavMesh.AddNavMeshData(data);
        NavMeshBuilder.UpdateNavMeshData(data, NavMesh.GetSettingsByID(0), open, Vector3.Zero, new Vector3(400, 20, 400));
        var path = new NavMeshPath();
        int complete = 0, queries = 0;
        // Adds to the captured counters, and refills one path object so that no query pays for a
        // new one.
        void Frame()
        {
            for (int q = 0; q < 100; q++)
            {
                // Ends stay 2 m inside the ground's edge but may fall in a wall, so a query need
                // not complete.
                var a = new Vector3(rng.Range(-48f, 48f), 0, rng.Range(-48f, 48f));
                var b = new Vector3(rng.Range(-48f, 48f), 0, rng.Range(-48f, 48f));
                if (NavMesh.CalculatePath(a, b, NavMesh.AllAreas, path) && path.Status == NavMeshPathStatus.PathComplete) complete++;
                queries++;
            }
        }
        // warm up until the JIT has settled (the first query also lays out the grid's search tables)
        long w0 = Stopwatch.GetTimestamp();
        int warm = 0;
        // Both limits must be met: a fast machine goes on until 1.5 s have passed, a slow one
        // still runs 20 frames (2000 queries).
        while (warm < 20 || Stopwatch.GetElapsedTime(w0).TotalSeconds < 1.5) { Frame(); warm++; }
        complete = queries = 0;
        var frames = new List<double>();
        long allocated = 0;
        for (int f = 0; f < 200; f++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            Frame();
            frames.Add((Stopwatch.GetTimestamp() - t0) / (double)Stopwatch.Frequency);
            allocated += GC.GetAllocatedBytesForCurrentThread() - a0;
        }
        frames.Sort();
        Console.WriteLine($"navigation: 100 path queries on 100 m x 100 m ({data.Grid.Width}x{data.Grid.Depth} cells): median {frames[frames.Count / 2] * 1000:0.000} ms per 100 queries " +
                          $"(goal well under 2 ms; {complete} of {queries} complete, {allocated / (double)queries:0.0} bytes allocated per query)");

        // ten 20 m rooms in a row joined by 3 m doorways, with pillars
        var rooms = new List<NavMeshBuildSource>();
        for (int r = 0; r < 10; r++)
        {
            float x = r * 24f;
            rooms.Add(Box(new Vector3(x, -0.5f, 0), new Vector3(24, 1, 20)));
            rooms.Add(Box(new Vector3(x, 1.5f, 10), new Vector3(24, 3, 0.5f)));
            rooms.Add(Box(new Vector3(x, 1.5f, -10), new Vector3(24, 3, 0.5f)));
            // The two pieces cover z 2 to 10 and -10 to -2, which leaves the doorway between z -2
            // and 2.
            rooms.Add(Box(new Vector3(x + 12, 1.5f, 6), new Vector3(0.5f, 3, 8)));
            rooms.Add(Box(new Vector3(x + 12, 1.5f, -6), new Vector3(0.5f, 3, 8)));
            for (int p = 0; p < 6; p++) rooms.Add(Box(new Vector3(x + rng.Range(-8f, 8f), 1f, rng.Range(-7f, 7f)), new Vector3(1, 2, 1)));
        }
        var times = new List<double>();
        for (int i = 0; i < 20; i++)
        {
            // Fresh data for each round, made before the clock starts, so that no round builds on
            // an earlier grid.
            var d = new NavMeshData();
            long t0 = Stopwatch.GetTimestamp();
            NavMeshBuilder.UpdateNavMeshData(d, NavMesh.GetSettingsByID(0), rooms, new Vector3(108, 0, 0), new Vector3(540, 20, 320));
            times.Add((Stopwatch.GetTimestamp() - t0) / (double)Stopwatch.Frequency);
        }
        times.Sort();
        Console.WriteLine($"navigation: grid build of a ten-room level ({rooms.Count} sources): median {times[times.Count / 2] * 1000:0.00} ms (goal < 20 ms)");
    }
}
