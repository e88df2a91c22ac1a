using System.Numerics;
using System.Text;
using Wildmarch.Engine.Navigation;

namespace Wildmarch.Engine.Tests.Navigation;

/// <summary>
/// A rebuilt grid takes over the arrays of the grid it replaces: it must answer exactly as a freshly built one,
/// whatever the replaced grid held, and a rebuild of the same size must allocate nothing large.
/// </summary>
public class GridReuseTests
{
    private static readonly Vector3 BoxSize = new(80, 20, 80);
    private static readonly NavMeshBuildSettings Settings = new();
    private const int NoHazard = ~(1 << 3);

    private static NavGrid Rebuild(NavGrid previous, List<NavMeshBuildSource> sources) =>
        NavGrid.Rebuild(previous, sources, Settings, Vector3.Zero, BoxSize);

    /// <summary>Every answer the grid gives over a spread of probes: cells, samples and paths under two masks.</summary>
    private static string Answers(NavGrid g)
    {
        var text = new StringBuilder();
        text.Append($"{g.Width}x{g.Depth} at {g.MinX},{g.MinZ}: {g.WalkableCount} walkable\n");
        for (int z = 0; z < g.Depth; z++)
            for (int x = 0; x < g.Width; x++)
                text.Append(g.IsWalkable(x, z) ? (char)('a' + g.AreaOf(x, z)) : '.');
        text.Append('\n');
        var rng = new RandomSource(7);
        var path = new NavMeshPath();
        for (int i = 0; i < 40; i++)
        {
            var a = new Vector3(rng.Range(-20f, 20f), 0f, rng.Range(-20f, 20f));
            var b = new Vector3(rng.Range(-20f, 20f), 0f, rng.Range(-20f, 20f));
            text.Append(g.Sample(a, 3f, NavMesh.AllAreas, out var hit) ? $"s {hit.Position} {hit.Mask}\n" : "s none\n");
            foreach (int mask in new[] { NavMesh.AllAreas, NoHazard })
            {
                g.FindPath(a, b, mask, NavMesh.StartSnap, path);
                text.Append($"p {path.Status} {string.Join(' ', path.CornerList)}\n");
                text.Append(g.FindCompletePath(a, b, mask, NavMesh.StartSnap, path) ? $"c {string.Join(' ', path.CornerList)}\n" : "c none\n");
            }
        }
        return text.ToString();
    }

    public static TheoryData<string, int, float> Replaced => new()
    {
        { "the same level", 1, 40f },
        { "other walls on a floor as large", 2, 40f },
        { "a smaller floor", 3, 20f },
        { "a larger floor", 4, 60f },
    };

    [Theory]
    [MemberData(nameof(Replaced))]
    public void ARebuiltGridAnswersAsAFreshOneWhateverItReplaced(string replaced, int seed, float side)
    {
        var level = PathSearchTests.RandomSources(1, walls: 40, side: 40f);
        string fresh = Answers(NavGrid.Build(level, Settings, Vector3.Zero, BoxSize));
        var before = NavGrid.Build(PathSearchTests.RandomSources(seed, walls: 40, side: side), Settings, Vector3.Zero, BoxSize);
        Answers(before); // lays out the search scratch and mask tables the rebuild takes over
        var rebuilt = Rebuild(before, level);
        Assert.True(fresh == Answers(rebuilt), $"the grid rebuilt over {replaced} answers otherwise than a fresh one");
        Assert.True(fresh == Answers(Rebuild(rebuilt, level)), $"the second rebuild over {replaced} answers otherwise than a fresh one");
        Assert.Equal(0, before.Width);
        Assert.False(before.Sample(Vector3.Zero, 3f, NavMesh.AllAreas, out _), "a replaced grid still answers from arrays it gave away");
    }

    [Fact]
    public void RebuildingAGridOfTheSameSizeAllocatesNothingLarge()
    {
        var level = PathSearchTests.RandomSources(1, walls: 40, side: 40f);
        var grid = NavGrid.Build(level, Settings, Vector3.Zero, BoxSize);
        var path = new NavMeshPath();
        var a = new Vector3(-15f, 0f, -15f);
        var b = new Vector3(15f, 0f, 15f);
        void Use(NavGrid g)
        {
            g.FindPath(a, b, NavMesh.AllAreas, NavMesh.StartSnap, path);
            g.FindCompletePath(a, b, NoHazard, NavMesh.StartSnap, path);
            g.FindPath(a, new Vector3(100f, 0f, 100f), NavMesh.AllAreas, NavMesh.StartSnap, path); // off the grid: the plain search
            g.Sample(b, 3f, NavMesh.AllAreas, out _);
        }
        Use(grid);
        grid = Rebuild(grid, level);
        Use(grid);
        long start = GC.GetAllocatedBytesForCurrentThread();
        grid = Rebuild(grid, level);
        Use(grid);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - start;
        // the grid object and the retired grid's empty stand-ins, counted in the runtime's 8 KB allocation chunks;
        // the run table of this grid alone is over 200 KB
        Assert.True(allocated <= 16_384, $"a rebuild and its first queries allocated {allocated} bytes");
        Assert.True((grid.Width + 2) * (grid.Depth + 2) * 8 * sizeof(int) > 200_000);
    }
}
