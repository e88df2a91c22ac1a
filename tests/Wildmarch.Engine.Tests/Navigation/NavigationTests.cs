using System.Numerics;
using Wildmarch.Engine.Navigation;

namespace Wildmarch.Engine.Tests.Navigation;

public class NavigationTests : EngineTest
{
    private static NavMeshBuildSource Box(Vector3 center, Vector3 size, float yaw = 0f, int area = 0) => new()
    {
        Shape = NavMeshBuildSourceShape.Box,
        Transform = Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(center),
        Size = size,
        Area = area,
    };

    private static NavMeshBuildSource Floor(float x0, float z0, float x1, float z1) =>
        Box(new Vector3((x0 + x1) / 2, -0.5f, (z0 + z1) / 2), new Vector3(x1 - x0, 1f, z1 - z0));

    private static NavMeshBuildSource WallX(float x, float z0, float z1) => Box(new Vector3(x, 1.5f, (z0 + z1) / 2), new Vector3(0.4f, 3f, z1 - z0));
    private static NavMeshBuildSource WallZ(float z, float x0, float x1) => Box(new Vector3((x0 + x1) / 2, 1.5f, z), new Vector3(x1 - x0, 3f, 0.4f));

    private NavMeshData Build(params NavMeshBuildSource[] sources)
    {
        var data = new NavMeshData();
        NavMesh.AddNavMeshData(data);
        NavMeshBuilder.UpdateNavMeshData(data, NavMesh.GetSettingsByID(0), sources, Vector3.Zero, new Vector3(200, 20, 200));
        return data;
    }

    [Fact]
    public void PathGoesAroundAWallWithCornersAndLength()
    {
        Build(Floor(-10, -10, 10, 10), WallX(0, -10, 6));
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.True(path.CornerCount >= 3);
        Assert.Equal(new Vector3(5, 0, 0), path.GetCorner(path.CornerCount - 1));
        // the way leads past the wall's end at z ≈ 6.2 + radius
        Assert.Contains(path.Corners, c => c.Z > 6.2f);
        float straight = 2f * MathF.Sqrt(25f + 6.9f * 6.9f);
        Assert.InRange(path.Length, straight - 0.5f, straight + 2f);
        // every corner-to-corner segment stays on walkable cells
        var grid = NavMesh.Grids[0];
        for (int i = 1; i < path.CornerCount; i++) Assert.True(grid.LineClear(path.GetCorner(i - 1), path.GetCorner(i)));
    }

    [Fact]
    public void AClosedRoomGivesAPartialPathEndingNearIt()
    {
        Build(Floor(-10, -10, 10, 10), WallX(3, 3, 9), WallX(9, 3, 9), WallZ(3, 3, 9), WallZ(9, 3, 9));
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-5, 0, -5), new Vector3(6, 0, 6), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        var end = path.GetCorner(path.CornerCount - 1);
        Assert.True(Vector3.Distance(end, new Vector3(6, 0, 6)) < 4.5f, end.ToString());
        Assert.False(end.X > 3 && end.X < 9 && end.Z > 3 && end.Z < 9);
        // a start far off the grid is invalid
        Assert.False(NavMesh.CalculatePath(new Vector3(50, 0, 50), Vector3.Zero, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.Status);
    }

    [Fact]
    public void SamplingFindsTheNearestWalkablePointOrNothing()
    {
        Build(Floor(-10, -10, 10, 10), WallX(0, -10, 10));
        Assert.True(NavMesh.SamplePosition(new Vector3(-3, 0.5f, 2), out var on, 1f, NavMesh.AllAreas));
        Assert.Equal(new Vector3(-3, 0, 2), on.Position);
        // inside the wall: pushed to the nearer side, beyond radius erosion
        Assert.True(NavMesh.SamplePosition(new Vector3(0.1f, 0, 2), out var side, 2f, NavMesh.AllAreas));
        Assert.True(side.Position.X >= 0.7f);
        // off the grid: within reach of its edge, or nothing
        Assert.True(NavMesh.SamplePosition(new Vector3(11, 0, 0), out var edge, 2.5f, NavMesh.AllAreas));
        Assert.InRange(edge.Position.X, 8.5f, 10f);
        Assert.False(NavMesh.SamplePosition(new Vector3(30, 0, 0), out _, 2f, NavMesh.AllAreas));
    }

    [Fact]
    public void AsyncUpdatesFinishAtTheFrameEndAndSkipUnchangedInputs()
    {
        var data = new NavMeshData();
        NavMesh.AddNavMeshData(data);
        var op = NavMeshBuilder.UpdateNavMeshDataAsync(data, NavMesh.GetSettingsByID(0), [Floor(-5, -5, 5, 5)], Vector3.Zero, new Vector3(80, 20, 80));
        Assert.False(op.IsDone);
        Assert.Equal(0, data.Grid.WalkableCount);
        RunFrames(1);
        Assert.True(op.IsDone);
        Assert.True(data.Grid.WalkableCount > 0);
        var grid = data.Grid;
        var again = NavMeshBuilder.UpdateNavMeshDataAsync(data, NavMesh.GetSettingsByID(0), [Floor(-5, -5, 5, 5)], Vector3.Zero, new Vector3(80, 20, 80));
        RunFrames(1);
        Assert.True(again.IsDone);
        Assert.Same(grid, data.Grid);
    }

    [Fact]
    public void AgentsWalkStopAndGoOnFromWhereAHandMoveLeftThem()
    {
        Build(Floor(-10, -10, 10, 10), WallX(0, -10, 6));
        var go = new GameObject("Enemy");
        go.Transform.Position = new Vector3(-5, 0, 0);
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Speed = 4f;
        agent.StoppingDistance = 0.5f;
        agent.SetDestination(new Vector3(5, 0, 0));
        Assert.True(agent.PathPending);
        RunFrames(1);
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        Assert.True(agent.RemainingDistance > 10f);
        Assert.True(agent.Velocity.Length() > 0f);

        agent.IsStopped = true;
        var held = go.Transform.Position;
        RunFrames(10);
        Assert.Equal(held, go.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        agent.IsStopped = false;

        // knock-back: the object is moved by hand to the far side of the wall
        go.Transform.Position = new Vector3(4, 0, -4);
        RunFrames(1);
        Assert.True(agent.RemainingDistance < 5f, agent.RemainingDistance.ToString());
        RunFrames(120);
        Assert.True(Vector3.Distance(go.Transform.Position, new Vector3(5, 0, 0)) <= 0.55f);
        Assert.True(agent.RemainingDistance <= 0.5f);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        agent.ResetPath();
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Fact]
    public void ACrowdSentToOnePointRingsItWithoutStandingInEachOtherOrInTheWall()
    {
        var grid = Build(Floor(-10, -10, 10, 10), WallX(2, -10, 10));
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 12; i++)
        {
            var go = new GameObject("Enemy" + i);
            // half of them start on the very same spot
            go.Transform.Position = i % 2 == 0 ? new Vector3(-6, 0, 0) : new Vector3(-6 + 0.3f * i, 0, -4 + 0.6f * i);
            var agent = go.AddComponent<NavMeshAgent>();
            agent.Radius = 0.4f;
            agent.Speed = 4f;
            agent.StoppingDistance = 0.1f;
            agent.SetDestination(new Vector3(1, 0, 0)); // against the wall
            agents.Add(agent);
        }
        RunFrames(240);

        for (int i = 0; i < agents.Count; i++)
        {
            var p = agents[i].Transform.Position;
            Assert.True(grid.Grid.Sample(p, 0.05f, NavMesh.AllAreas, out _), $"{agents[i].Name} stands off the walkable ground at {p}");
            for (int j = i + 1; j < agents.Count; j++)
            {
                var q = agents[j].Transform.Position;
                float d = new Vector2(p.X - q.X, p.Z - q.Z).Length();
                // a pressing crowd may squeeze a little, never half into each other (without the push they all meet at the point)
                Assert.True(d > 0.4f, $"{agents[i].Name} and {agents[j].Name} overlap ({d:0.00} apart)");
            }
        }
    }

    // Crates: low boxes that agents walk round ----------------------------------------------------

    private static NavMeshBuildSource Crate(float x, float z, float sizeX, float sizeZ) => Box(new Vector3(x, 0.4f, z), new Vector3(sizeX, 0.8f, sizeZ));

    private static NavMeshAgent Walker(string name, Vector3 at, float radius = 0.4f, float speed = 3f)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Radius = radius;
        agent.Speed = speed;
        agent.Acceleration = 20f;
        agent.StoppingDistance = 0.1f;
        return agent;
    }

    /// <summary>Flat distance from the point to the nearest edge of an upright box square to the axes.</summary>
    private static float OutsideBox(Vector3 p, float cx, float cz, float sizeX, float sizeZ)
    {
        float dx = MathF.Max(0f, MathF.Abs(p.X - cx) - sizeX / 2f), dz = MathF.Max(0f, MathF.Abs(p.Z - cz) - sizeZ / 2f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    [Theory]
    [InlineData(0f, -0.2f)]   // inside the crate, near its south face
    [InlineData(0f, 0.2f)]    // near its north face
    [InlineData(1.4f, 0f)]    // near its east face
    [InlineData(-1.4f, 0f)]   // near its west face
    [InlineData(1.6f, -0.6f)] // by a corner, on the eroded rim
    [InlineData(10.6f, 2f)]   // off the edge of the ground
    [InlineData(-3f, -10.6f)]
    public void APointSampledOffTheWalkableGroundLiesOnAWalkableCell(float x, float z)
    {
        var data = Build(Floor(-10, -10, 10, 10), Crate(0f, 0f, 3f, 1f));
        Assert.True(NavMesh.SamplePosition(new Vector3(x, 0f, z), out var hit, 2f, NavMesh.AllAreas));
        // a point on the edge of the walkable ground counts as the cell beyond it, where nothing can push an agent along
        Assert.True(data.Grid.IsWalkableAt(hit.Position, NavMesh.AllAreas), $"{hit.Position} is not on a walkable cell");
    }

    [Theory]
    [InlineData(-8.53f, 63.5f, -8.24f, 63.5f)] // a short last step far from the origin, where rounding bites
    [InlineData(-5.4f, 3.7f, 6.3f, -2.9f)]
    [InlineData(7.77f, 7.77f, 7.9f, 7.2f)]
    [InlineData(-0.3f, 0.2f, 0.1f, 0.9f)]
    public void AnAgentComesWithinItsStoppingDistanceAndStandsThere(float x0, float z0, float x1, float z1)
    {
        Build(Floor(MathF.Min(x0, x1) - 3f, MathF.Min(z0, z1) - 3f, MathF.Max(x0, x1) + 3f, MathF.Max(z0, z1) + 3f));
        var agent = Walker("Walker", new Vector3(x0, 0f, z0));
        agent.SetDestination(new Vector3(x1, 0f, z1));
        int frames = 0;
        while (frames < 600 && (agent.PathPending || agent.RemainingDistance > agent.StoppingDistance)) { RunFrames(1); frames++; }
        // an agent left a rounding error short of the stopping distance would stand still, never counting as there
        Assert.True(agent.RemainingDistance <= agent.StoppingDistance, $"still {agent.RemainingDistance:R} to go after {frames} frames, at {agent.Transform.Position}");
        RunFrames(2);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void AnAgentTheCrowdHoldsOffItsPlaceCountsAsBlockedOncePerSpellAndPlansAgain()
    {
        Build(Floor(-10, -10, 10, 10), Crate(0f, 0f, 3f, 1f));
        // one agent keeps its place against the crate's south face; another is sent to a place a hand's width from it
        var standing = Walker("Standing", new Vector3(1f, 0f, -1.1f));
        standing.SetDestination(standing.Transform.Position);
        var walker = Walker("Walker", new Vector3(2.3f, 0f, -1.8f));
        walker.SetDestination(standing.Transform.Position + new Vector3(0.3f, 0f, 0f));
        int firstBlocked = -1, flags = 0;
        for (int f = 0; f < 120; f++)
        {
            RunFrames(1);
            if (!walker.IsBlocked) continue;
            flags++;
            if (firstBlocked < 0) firstBlocked = f;
        }
        Assert.True(firstBlocked >= 0, $"never blocked; {walker.RemainingDistance:0.00} to go at {walker.Transform.Position}");
        Assert.True(firstBlocked * Frame < 1f, $"blocked only after {firstBlocked} frames");
        // each spell of no progress is told once, so whoever reads it picks one new place, not one a frame
        float spell = NavMeshAgent.BlockedAfter / Frame;
        Assert.InRange(flags, 1, (int)MathF.Ceiling((120 - firstBlocked) / spell) + 1);
        Assert.True(walker.HasPath);
    }

    [Fact]
    public void ACrowdPushedAgainstACrateCornerGoesRoundItNotThroughIt()
    {
        Build(Floor(-10, -10, 10, 10), Crate(0f, 0f, 2f, 2f));
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 10; i++)
        {
            var agent = Walker("Walker" + i, new Vector3(-5f + 0.5f * (i % 2), 0f, -2.5f + 0.55f * i), speed: 3f + 0.2f * (i % 3));
            // all cross to the far side past the same corner, pressing on each other as they round it
            agent.SetDestination(new Vector3(4f, 0f, 2.5f - 0.4f * i));
            agents.Add(agent);
        }
        float closest = float.MaxValue;
        string where = "";
        for (int f = 0; f < 300; f++)
        {
            RunFrames(1);
            foreach (var a in agents)
            {
                float d = OutsideBox(a.Transform.Position, 0f, 0f, 2f, 2f);
                if (d < closest) { closest = d; where = $"{a.Name} at {a.Transform.Position} in frame {f}"; }
            }
        }
        // the walkable ground keeps half a metre off the crate; a path cut straight across its corner comes far nearer
        Assert.True(closest >= 0.45f, $"{where} stands {closest:0.00} off the crate");
    }
}
