/*
 * Checks NavGrid.Build against slower, plainer ways of getting the same grid. Level makes a
 * repeatable set of floors and walls from a seed. One test builds it with and without the
 * square-box shortcut and compares the arrays; the other takes the uneroded grid, works out the
 * erosion by brute force and compares that with the built result.
 */
using System.Numerics;
using Wildmarch.Engine.Navigation;

namespace Wildmarch.Engine.Tests.Navigation;

/// <summary>Boxes square to the grid are filled a row and a column at a time; the grid must come out as the cell-by-cell test makes it.</summary>
public class GridBuildTests
{
    // exact quarter turns about Y, as a room turned to meet another is placed
    private static readonly Matrix4x4[] QuarterTurns =
    [
        Matrix4x4.Identity,
        new(0, 0, -1, 0, 0, 1, 0, 0, 1, 0, 0, 0, 0, 0, 0, 1),
        new(-1, 0, 0, 0, 0, 1, 0, 0, 0, 0, -1, 0, 0, 0, 0, 1),
        new(0, 0, 1, 0, 0, 1, 0, 0, -1, 0, 0, 0, 0, 0, 0, 1),
    ];

    /// <summary>
    /// The turn comes first in the product, so a box spins about its own centre and is then moved;
    /// the other order would swing it round the origin.
    /// </summary>
    private static NavMeshBuildSource Box(Vector3 c, Vector3 size, Matrix4x4 turn, int area = 0) => new()
    {
        Shape = NavMeshBuildSourceShape.Box,
        Transform = turn * Matrix4x4.CreateTranslation(c),
        Size = size,
        Area = area,
    };

    /// <summary>
    /// The order of the random draws decides the level, so an added or moved draw changes
    /// everything after it for the same seed.
    /// </summary>
    private static List<NavMeshBuildSource> Level(int seed, bool onTwoMetreGrid)
    {
        var rng = new RandomSource(seed);
        // Snapping gives even numbers, so 7.3 becomes 8 and the edges of square boxes fall on
        // whole metres. A wall size drawn below 1 becomes 0, so boxes without extent are covered
        // too.
        float Pick(float lo, float hi) => onTwoMetreGrid ? 2f * MathF.Round(rng.Range(lo, hi) / 2f) : rng.Range(lo, hi);
        // a third of the boxes turned by exact quarter turns, a third by quarter turns made from a rotation (as a
        // placed room is: the matrix carries rounding, so the box is tested cell by cell), a third by any angle
        Matrix4x4 Turn() => rng.Range(0, 3) switch
        {
            0 => QuarterTurns[rng.Range(0, 4)],
            1 => Matrix4x4.CreateFromQuaternion(Rotation.Euler(0f, 90f * rng.Range(0, 4), 0f)),
            _ => Matrix4x4.CreateFromQuaternion(Rotation.Euler(0f, rng.Range(0f, 360f), 0f)),
        };
        var sources = new List<NavMeshBuildSource>();
        // Floor slabs: their top lies at −0.11 + 0.1 = −0.01, just under the walls, which stand
        // from 0 to 3. About one in five gets area 3.
        for (int i = 0; i < 12; i++)
            sources.Add(Box(new Vector3(Pick(-20f, 20f), -0.11f, Pick(-20f, 20f)), new Vector3(Pick(2f, 16f), 0.2f, Pick(2f, 16f)),
                Turn(), rng.Value < 0.2f ? 3 : 0));
        for (int i = 0; i < 30; i++)
            sources.Add(Box(new Vector3(Pick(-20f, 20f), 1.5f, Pick(-20f, 20f)), new Vector3(Pick(0.4f, 8f), 3f, Pick(0.4f, 8f)), Turn()));
        return sources;
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void SquareBoxesFillTheSameCellsAsTheCellByCellTest(int seed, bool onTwoMetreGrid)
    {
        var sources = Level(seed, onTwoMetreGrid);
        var settings = new NavMeshBuildSettings();
        var fast = NavGrid.Build(sources, settings, Vector3.Zero, new Vector3(80, 20, 80), squareBoxes: true);
        var slow = NavGrid.Build(sources, settings, Vector3.Zero, new Vector3(80, 20, 80), squareBoxes: false);
        // Two empty grids would match without proving anything.
        Assert.True(slow.WalkableCount > 0);
        Assert.Equal((slow.Width, slow.Depth, slow.WalkableCount), (fast.Width, fast.Depth, fast.WalkableCount));
        Assert.Equal(slow.Walk, fast.Walk);
        Assert.Equal(slow.Height, fast.Height);
        Assert.Equal(slow.Area, fast.Area);
    }

    [Theory]
    [InlineData(5, 0.5f)]
    [InlineData(6, 0.5f)]
    [InlineData(7, 0.75f)]
    public void ErosionDropsEveryWalkableCellWithinReachOfAnUnwalkableCellThatBordersTheWalk(int seed, float radius)
    {
        var sources = Level(seed, onTwoMetreGrid: seed % 2 == 0);
        var settings = new NavMeshBuildSettings { AgentRadius = radius };
        var raw = NavGrid.Build(sources, settings, Vector3.Zero, new Vector3(80, 20, 80), squareBoxes: true, erode: false);
        var eroded = NavGrid.Build(sources, settings, Vector3.Zero, new Vector3(80, 20, 80), squareBoxes: true);
        int w = raw.Width, d = raw.Depth;
        // Cells outside the grid count as unwalkable, so the neighbour loops below may step over
        // the edge.
        bool Walk(int x, int z) => x >= 0 && z >= 0 && x < w && z < d && raw.Walk[z * w + x] == 1;
        // Reach is the radius plus half a cell, squared in cell units to compare with whole
        // offsets. If cells were 0.25 wide, radius 0.5 would give 0.625, or 2.5 cells: reachSq
        // 6.25 and k 3, so offset (2, 1) counts and (2, 2) does not.
        float reach = radius + settings.CellSize * 0.5f, reachSq = reach * reach / (settings.CellSize * settings.CellSize);
        int k = (int)MathF.Ceiling(reach / settings.CellSize);
        var expected = new byte[w * d];
        for (int z = 0; z < d; z++)
            for (int x = 0; x < w; x++)
            {
                if (!Walk(x, z)) continue;
                bool near = false;
                for (int dz = -k; dz <= k && !near; dz++)
                    for (int dx = -k; dx <= k && !near; dx++)
                    {
                        int bx = x + dx, bz = z + dz;
                        // A cell exactly at the reach does not erode, and neither does the space
                        // beyond the grid's edge.
                        if (dx * dx + dz * dz >= reachSq || bx < 0 || bz < 0 || bx >= w || bz >= d || Walk(bx, bz)) continue;
                        // An unwalkable cell counts if one of its eight neighbours is walkable;
                        // those deep inside a blocked region are passed over.
                        for (int nz = bz - 1; nz <= bz + 1 && !near; nz++)
                            for (int nx = bx - 1; nx <= bx + 1 && !near; nx++)
                                near = Walk(nx, nz);
                    }
                expected[z * w + x] = near ? (byte)0 : (byte)1;
            }
        Assert.Equal(expected, eroded.Walk);
        Assert.Equal(expected.Count(b => b == 1), eroded.WalkableCount);
        // Guards against a level eroded to nothing, where the comparison would pass on zeros.
        Assert.Contains(expected, b => b == 1);
    }
}
