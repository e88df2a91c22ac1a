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

    private static NavMeshBuildSource Box(Vector3 c, Vector3 size, Matrix4x4 turn, int area = 0) => new()
    {
        Shape = NavMeshBuildSourceShape.Box,
        Transform = turn * Matrix4x4.CreateTranslation(c),
        Size = size,
        Area = area,
    };

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void SquareBoxesFillTheSameCellsAsTheCellByCellTest(int seed, bool onTwoMetreGrid)
    {
        var rng = new RandomSource(seed);
        float Pick(float lo, float hi) => onTwoMetreGrid ? 2f * MathF.Round(rng.Range(lo, hi) / 2f) : rng.Range(lo, hi);
        var sources = new List<NavMeshBuildSource>();
        for (int i = 0; i < 12; i++)
            sources.Add(Box(new Vector3(Pick(-20f, 20f), -0.11f, Pick(-20f, 20f)), new Vector3(Pick(2f, 16f), 0.2f, Pick(2f, 16f)),
                QuarterTurns[rng.Range(0, 4)], rng.Value < 0.2f ? 3 : 0));
        for (int i = 0; i < 30; i++)
        {
            var turn = rng.Value < 0.2f ? Matrix4x4.CreateFromQuaternion(Rotation.Euler(0f, rng.Range(0f, 360f), 0f)) : QuarterTurns[rng.Range(0, 4)];
            sources.Add(Box(new Vector3(Pick(-20f, 20f), 1.5f, Pick(-20f, 20f)), new Vector3(Pick(0.4f, 8f), 3f, Pick(0.4f, 8f)), turn));
        }
        var settings = new NavMeshBuildSettings();
        var fast = NavGrid.Build(sources, settings, Vector3.Zero, new Vector3(80, 20, 80), squareBoxes: true);
        var slow = NavGrid.Build(sources, settings, Vector3.Zero, new Vector3(80, 20, 80), squareBoxes: false);
        Assert.True(slow.WalkableCount > 0);
        Assert.Equal((slow.Width, slow.Depth, slow.WalkableCount), (fast.Width, fast.Depth, fast.WalkableCount));
        Assert.Equal(slow.Walk, fast.Walk);
        Assert.Equal(slow.Height, fast.Height);
        Assert.Equal(slow.Area, fast.Area);
    }
}
