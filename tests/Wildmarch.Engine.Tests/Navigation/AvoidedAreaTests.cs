/*
 * Builds a floor with a strip of hazard ground across it and checks area queries and paths against
 * it. Tests call Build, set NavMesh.AvoidAreaMask where it matters, then ask for a path. The
 * queries pass AllAreas throughout, so what changes the route is the avoid mask and not a ban on
 * the area.
 */
using System.Numerics;
using Wildmarch.Engine.Navigation;

namespace Wildmarch.Engine.Tests.Navigation;

/// <summary>Modifier boxes mark ground with an area; paths keep off the avoided areas when there is a way round.</summary>
public class AvoidedAreaTests : EngineTest
{
    /// <summary>
    /// An area index, not a mask: queries take 1 &lt;&lt; 3, which is 8.
    /// </summary>
    private const int Hazard = 3;

    private static NavMeshBuildSource Box(Vector3 center, Vector3 size, NavMeshBuildSourceShape shape = NavMeshBuildSourceShape.Box, int area = 0) => new()
    {
        Shape = shape,
        Transform = Matrix4x4.CreateTranslation(center),
        Size = size,
        Area = area,
    };

    /// <summary>
    /// One metre thick and centred at −0.5, so its top lies at y = 0, where the tests probe; it
    /// spans −10 to 10 in x and z.
    /// </summary>
    private static NavMeshBuildSource Floor => Box(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
    /// <summary>Hazard ground across the middle from z0 to z1 (x from −1 to 1).</summary>
    private static NavMeshBuildSource Strip(float z0, float z1) =>
        Box(new Vector3(0, 0, (z0 + z1) / 2), new Vector3(2, 2, z1 - z0), NavMeshBuildSourceShape.ModifierBox, Hazard);

    private static void Build(params NavMeshBuildSource[] sources)
    {
        var data = new NavMeshData();
        NavMesh.AddNavMeshData(data);
        NavMeshBuilder.UpdateNavMeshData(data, NavMesh.GetSettingsByID(0), sources, Vector3.Zero, new Vector3(60, 20, 60));
    }

    /// <summary>
    /// Probes each leg at steps of a fiftieth of its length. The straight 12 m leg is probed every
    /// 0.24 m, so the 2 m wide strip cannot slip between probes.
    /// </summary>
    private static bool Crosses(NavMeshPath path)
    {
        for (int i = 1; i < path.CornerCount; i++)
            for (float t = 0; t <= 1f; t += 0.02f)
                if (NavMesh.IsInAreas(Vector3.Lerp(path.GetCorner(i - 1), path.GetCorner(i), t), 1 << Hazard)) return true;
        return false;
    }

    [Fact]
    public void AModifierBoxChangesTheAreaOfTheGroundUnderItAndNothingElse()
    {
        Build(Floor, Strip(-3, 3));
        var grid = NavMesh.Grids[0];
        Assert.True(NavMesh.IsInAreas(Vector3.Zero, 1 << Hazard));
        // Marked ground stays walkable under AllAreas; the modifier changes the area alone.
        Assert.True(grid.IsWalkableAt(Vector3.Zero, NavMesh.AllAreas));
        Assert.False(NavMesh.IsInAreas(new Vector3(3, 0, 0), 1 << Hazard));
        // off the floor a modifier adds no ground
        Build(Box(new Vector3(30, 0, 30), new Vector3(2, 2, 2), NavMeshBuildSourceShape.ModifierBox, Hazard));
        Assert.False(NavMesh.IsInAreas(new Vector3(30, 0, 30), 1 << Hazard));
    }

    [Theory]
    [InlineData(0, true)]        // nothing avoided: straight through
    [InlineData(1 << Hazard, false)]
    public void APathGoesRoundAvoidedGroundWhenThereIsAWayRound(int avoid, bool crosses)
    {
        // The strip ends at z = ±3 on a floor reaching ±10, which leaves room to pass at both
        // ends.
        Build(Floor, Strip(-3, 3));
        NavMesh.AvoidAreaMask = avoid;
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-6, 0, 0), new Vector3(6, 0, 0), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.Equal(crosses, Crosses(path));
    }

    [Fact]
    public void WithNoWayRoundThePathCrossesTheAvoidedGround()
    {
        // the strip runs wall to wall
        Build(Floor, Strip(-11, 11));
        NavMesh.AvoidAreaMask = 1 << Hazard;
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-6, 0, 0), new Vector3(6, 0, 0), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        // Avoiding is a preference: the path must reach the exact target, not stop short of the
        // strip.
        Assert.Equal(new Vector3(6, 0, 0), path.GetCorner(path.CornerCount - 1));
    }
}
