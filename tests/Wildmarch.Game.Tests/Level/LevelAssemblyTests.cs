using Wildmarch.Engine.Physics;
using Wildmarch.Game.Level;

namespace Wildmarch.Game.Tests.Level;

public class LevelAssemblyTests : HeadlessTest
{
    public static IEnumerable<object[]> Seeds => Enumerable.Range(1, 20).Select(s => new object[] { s });

    [Theory]
    [MemberData(nameof(Seeds))]
    public void EveryDrawnLevelAssemblesJoinedAndWalkable(int seed)
    {
        var level = StartLevel(seed);
        int frames = level.RunUntilAssembled();
        var g = level.Generator!;
        Assert.False(g.Failed, g.FailureMessage);
        Assert.True(frames >= 0, $"seed {seed}: the level did not start within {LevelRun.FrameBudget} frames");

        var rooms = g.AllRooms.ToList();
        Assert.NotNull(g.m_HomeModule);
        Assert.NotNull(g.m_BossModule);
        // difficulty 0 draws 3 or 4 numbered rooms; the shipped rooms have exits enough for all of them to join
        int numbered = rooms.Count(r => !r.IsHome && !r.IsBoss);
        Assert.InRange(numbered, 3, 4);
        Assert.Equal(rooms.Count, g.ReadyLayoutSceneInfos.Count);
        Assert.All(g.ReadyLayoutSceneInfos, i => Assert.True(i._IsAdjusted));
        // the layouts are gone once the rooms took over
        level.RunFrames(1);
        Assert.DoesNotContain(level.Host.Runtime.Scenes.Loaded, s => s.Name.EndsWith("_Layout", StringComparison.Ordinal));

        AssertNoOverlap(rooms);
        AssertExitsJoinedFaceToFace(rooms);
        AssertReachable(g);
    }

    [Theory]
    [InlineData(9, 1)]
    [InlineData(9, 2)]
    [InlineData(9, 3)]
    [InlineData(9, 4)]
    [InlineData(9, 5)]
    [InlineData(5, 6)]
    [InlineData(5, 7)]
    public void LargerLevelsStayJoinedWithEveryRoomReachable(int difficulty, int seed)
    {
        var level = StartLevel(seed, difficulty: difficulty);
        Assert.True(level.RunUntilAssembled() >= 0);
        var g = level.Generator!;
        Assert.False(g.Failed, g.FailureMessage);
        var rooms = g.AllRooms.ToList();
        var range = g.CurrentConfig.m_SceneRange;
        // a layout that fits nowhere is left out (and another file tried), never left lying unjoined
        Assert.InRange(rooms.Count(r => !r.IsHome && !r.IsBoss), 1, range.y);
        Assert.Equal(rooms.Select(r => r.SceneName).Distinct().Count(), rooms.Count);
        AssertNoOverlap(rooms);
        AssertExitsJoinedFaceToFace(rooms);
        AssertReachable(g);
    }

    [Fact]
    public void ThePlayerOfTheLastLevelIsMovedNotMadeAgainAndTakesNoPartInTheJoining()
    {
        var level = StartLevel(11);
        Assert.True(level.RunUntilAssembled() >= 0);
        var player = GameManager.Instance!.CurrentPlayer!;
        GameObject.DontDestroyOnLoad(player);
        // stand the old player where the next home room will be: its capsule must not push any layout away
        player.Transform.Position = Vector3.Zero;

        level.Host.Load("GamePlayBase");
        var mover = player.GetComponent<CharacterController>()!;
        level.Host.RunFrames(2);
        Assert.False(mover.Enabled);
        Assert.True(level.RunUntilAssembled() >= 0);
        var g = level.Generator!;
        Assert.Same(player, GameManager.Instance!.CurrentPlayer);
        Assert.Single(GameObject.FindGameObjectsWithTag("Player"));
        Assert.True(mover.Enabled);
        Assert.Contains(g.m_HomeModule!.m_PlayerStarts, p => Vector3.Distance(p.Position, player.Transform.Position) < 0.01f);
        AssertNoOverlap(g.AllRooms.ToList());
    }

    [Theory]
    [InlineData("Country_Home_Layout", "Country_Home")]
    [InlineData("Country_12_Layout", "Country_12")]
    [InlineData("A_Layout_B_Layout", "A_Layout_B")]
    [InlineData("Country_Boss", "Country_Boss")]
    public void RealSceneNameDropsTheLastLayoutSuffix(string layout, string room) =>
        Assert.Equal(room, RandomSceneGenerator.GetRealSceneName(layout));

    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 90f)]
    [InlineData(-1f, 0f, 0f, -90f)]
    [InlineData(0f, 0f, -1f, 180f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void AzimuthCountsFromPlusZTowardPlusX(float x, float y, float z, float expected) =>
        Assert.Equal(expected, RandomSceneGenerator.Azimuth(new Vector3(x, y, z)), 3);

    /// <summary>The footprint boxes of any two rooms share no volume (touching at a doorway is fine).</summary>
    internal static void AssertNoOverlap(List<ModuleLevel> rooms)
    {
        var boxes = rooms.Select(r => (room: r, boxes: LevelGeometry.WorldFootprint(r))).ToList();
        for (int a = 0; a < boxes.Count; a++)
            for (int b = a + 1; b < boxes.Count; b++)
                foreach (var x in boxes[a].boxes)
                    foreach (var y in boxes[b].boxes)
                        Assert.False(LevelGeometry.Overlap(x, y, 0.02f),
                            $"{boxes[a].room.SceneName} and {boxes[b].room.SceneName} overlap: {x} and {y}");
    }

    /// <summary>Every open exit has an open exit of another room on the same point, facing the other way; walled exits have none.</summary>
    internal static void AssertExitsJoinedFaceToFace(List<ModuleLevel> rooms)
    {
        var exits = rooms.SelectMany(r => r.m_ModuleConnectors.Select(c => (room: r, c))).ToList();
        int joins = 0;
        foreach (var (room, c) in exits)
        {
            if (!c.IsOpened()) continue;
            var partner = exits.Where(o => o.room != room && o.c.IsOpened()
                && Vector3.Distance(o.c.Point.Position, c.Point.Position) < 0.01f).ToList();
            Assert.True(partner.Count == 1, $"open exit {c.GameObject.Name} of {room.SceneName} has {partner.Count} partners");
            Assert.True(Vector3.Dot(partner[0].c.Point.Forward, c.Point.Forward) < -0.999f, $"exit {c.GameObject.Name} of {room.SceneName} is not face to face");
            joins++;
        }
        // a tree of n joined rooms has n − 1 joins, each counted from both sides
        int joined = rooms.Count(r => !r.IsBoss);
        Assert.Equal(2 * (joined - 1), joins);
    }

    /// <summary>From the home start every point of every room can be walked to; the boss room from its own start.</summary>
    internal static void AssertReachable(RandomSceneGenerator g)
    {
        var start = LevelRun.OnGrid(g.Player!.Position);
        foreach (var room in g.AllRooms.Where(r => !r.IsBoss))
            foreach (var p in room.m_BornPoints.Concat(room.m_ChestPoints))
                Assert.True(LevelRun.PathComplete(start, LevelRun.OnGrid(p.Position)), $"{room.SceneName}: {p.Name} cannot be reached from home");

        var boss = g.m_BossModule!;
        var arrival = LevelRun.OnGrid(boss.ChoosePlayerStart().Position);
        foreach (var p in boss.m_BornPoints.Concat(boss.m_ChestPoints))
            Assert.True(LevelRun.PathComplete(arrival, LevelRun.OnGrid(p.Position)), $"boss room: {p.Name} cannot be reached from the arrival point");
        // apart: the boss room's ground is not joined to the rest
        Assert.False(LevelRun.PathComplete(start, arrival), "the boss room can be walked into from the level");
        Assert.DoesNotContain(boss.m_ModuleConnectors, c => c.IsOpened());
    }
}
