/*
 * Loads the shipped room files into one shared library and holds them to layout rules: exits,
 * reachability, born points, starts and variety. The theories take their cases from the file names
 * on disk rather than from the library, so a room that failed to load still has a case and fails
 * in the lookup with the loader's errors. Geometry is worked out here: a flood fill over walkable
 * cells, and a join of every pair of exits through the yaw and turn helpers, which must keep the
 * same angle convention.
 */
using System.Text.Json;
using Wildmarch.Game.Level.Rooms;

namespace Wildmarch.Game.Tests.Level.Rooms;

/// <summary>The room files that ship in content/Rooms.</summary>
public class ShippedRoomsTests
{
    /// <summary>
    /// Static and lazy because xUnit makes a new instance for each test case: the content is parsed
    /// once, on first use, and after that only read, so the cases can share it in any order.
    /// </summary>
    private static readonly Lazy<RoomLibrary> Shipped = new(() => RoomLibrary.LoadAll(ContentLocator.Find()));

    private static RoomLibrary Library => Shipped.Value;

    private static List<string> RoomFiles() =>
        Directory.GetFiles(Path.Combine(ContentLocator.Find(), RoomLibrary.Folder), "*.room")
            .Select(f => Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal).ToList();

    public static TheoryData<string> RoomNames() => new(RoomFiles());

    private static RoomBlueprint Room(string sceneName) =>
        Library.FindScene(sceneName) ?? throw new Xunit.Sdk.XunitException($"{sceneName} did not load: {string.Join("; ", Library.Errors)}");

    [Fact]
    public void EveryRoomFileReadsWithoutErrors()
    {
        Assert.True(Library.Ok, string.Join(Environment.NewLine, Library.Errors));
        // A file skipped without an error would pass the check above; comparing the count with the
        // directory catches it.
        Assert.Equal(RoomFiles().Count, Library.Rooms.Count);
    }

    [Fact]
    public void CountryHasHomeBossAndEveryNumberedRoomTheSettingsCanDraw()
    {
        Assert.Equal(RoomKind.Home, Library.Home("Country")!.Kind);
        Assert.Equal(RoomKind.Boss, Library.Boss("Country")!.Kind);
        var numbers = Library.Numbered("Country").Select(r => r.Number).ToList();
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentLocator.Find(), "Settings", "GameSettings.json")));
        var fileCount = settings.RootElement.GetProperty("m_SceneConfigs").EnumerateArray().Max(c => c.GetProperty("m_FileCount").GetInt32());
        Assert.True(fileCount >= 8);
        // The numbers must run from 0 without a gap or a duplicate, in the order Numbered returns
        // them: 0, 1, 3 fails at the third entry.
        Assert.Equal(Enumerable.Range(0, numbers.Count), numbers);
        Assert.True(numbers.Count >= fileCount, $"settings draw rooms 0..{fileCount - 1}, content has {numbers.Count}");
    }

    [Theory]
    [MemberData(nameof(RoomNames))]
    public void ExitsAreOnTheBorderOfTheFixedWidthAndCountedByKind(string name)
    {
        var room = Room(name);
        var (min, max) = room.Kind switch { RoomKind.Home => (1, 4), RoomKind.Boss => (1, 1), _ => (2, 4) };
        Assert.InRange(room.Exits.Count, min, max);
        for (var i = 0; i < room.Exits.Count; i++)
        {
            var exit = room.Exits[i];
            Assert.Equal(i, exit.Index);
            Assert.Equal(RoomBlueprint.ExitWidth, exit.Width);
            // The exit strip must be one cell deep. Area counts cells, so a 4 m exit at 0.5 m
            // cells has 8 of them, and 8 × 0.5 gives 4; a strip two cells deep would give 8.
            Assert.Equal(RoomBlueprint.ExitWidth, exit.Cells.Area * room.CellSize);
            // The connector lies on the room's outer edge on the side it faces.
            var edge = Vector3.Dot(exit.Position, exit.Outward);
            // Positions are measured from the room's centre, so the dot product with the outward
            // direction is the distance to the side faced: half the width for a side facing along
            // X, half the depth otherwise.
            Assert.Equal(exit.Outward.X != 0 ? room.Width / 2 : room.Depth / 2, edge, 4);
            Assert.Equal(0f, exit.Position.Y);
        }
    }

    [Theory]
    [MemberData(nameof(RoomNames))]
    public void EveryWalkableCellIsReachableFromEveryExit(string name)
    {
        var room = Room(name);
        var walkable = 0;
        for (var r = 0; r < room.Rows; r++)
            for (var c = 0; c < room.Columns; c++)
                if (room[c, r].IsWalkable) walkable++;
        foreach (var exit in room.Exits)
        {
            var reached = Flood(room, exit.Cells.Column, exit.Cells.Row);
            // The fill adds only walkable cells to its start, so equal counts mean that no
            // walkable cell was missed.
            Assert.Equal(walkable, reached.Count);
            foreach (var p in room.BornPoints.Concat(room.ChestPoints).Concat(room.PlayerStarts))
                Assert.Contains((p.Column, p.Row), reached);
        }
    }

    [Theory]
    [MemberData(nameof(RoomNames))]
    public void BornPointsAreSeveralAndSpreadAndThereIsAChestPoint(string name)
    {
        var room = Room(name);
        Assert.NotEmpty(room.ChestPoints);
        var born = room.BornPoints.Select(p => p.Position).ToList();
        Assert.True(born.Count >= 3, $"{name} has {born.Count} born points");
        // Skip(i + 1) pairs a point only with later ones, so no distance is taken twice or from a
        // point to itself: 3 points give 3 distances. The count check above keeps Min and Max from
        // running on an empty list.
        var pairs = born.SelectMany((a, i) => born.Skip(i + 1).Select(b => Vector3.Distance(a, b))).ToList();
        Assert.True(pairs.Min() >= 3f, $"{name}: two born points only {pairs.Min()} m apart");
        Assert.True(pairs.Max() >= 0.5f * MathF.Max(room.Width, room.Depth), $"{name}: born points span only {pairs.Max()} m");
        // Enemies are spawned at least 10 m from the player: from any floor cell some born point must be that far.
        for (var r = 0; r < room.Rows; r++)
            for (var c = 0; c < room.Columns; c++)
                if (room[c, r].IsWalkable)
                    Assert.Contains(born, b => Vector3.Distance(b, room.CellCenter(c, r)) >= 10f);
    }

    [Fact]
    public void HomeAndBossRoomsHaveTheirStarts()
    {
        var home = Library.Home("Country")!;
        var boss = Library.Boss("Country")!;
        Assert.NotEmpty(home.PlayerStarts);
        Assert.Null(home.BossStart);
        Assert.NotEmpty(boss.PlayerStarts);
        Assert.NotNull(boss.BossStart);
        Assert.True(Vector3.Distance(boss.BossStart!.Value.Position, boss.PlayerStarts[0].Position) >= 10f);
        Assert.All(Library.Numbered("Country"), r => Assert.Empty(r.PlayerStarts));
    }

    [Fact]
    public void RoomsComeInDifferentShapesAndSizes()
    {
        var rooms = Library.Rooms.ToList();
        Assert.True(rooms.Select(r => r.Size).Distinct().Count() >= 6);
        var footprintBoxes = rooms.Select(r => r.FootprintBoxes().Count).ToList();
        Assert.Contains(footprintBoxes, n => n == 1);   // rectangles
        Assert.Contains(footprintBoxes, n => n >= 2);   // L, T, cross and ring shapes
        Assert.Contains(rooms, r => r.Pitfalls.Count > 5);
        Assert.Contains(rooms, r => r.Pitfalls.Count is > 0 and <= 5);
    }

    /// <summary>Join every exit of every room to every exit of every room the way the level generator does: the new
    /// room is turned by a multiple of 90° so its exit faces the old one, then moved so the two connectors meet.
    /// The pair must never overlap, however they are turned.</summary>
    [Fact]
    public void AnyExitJoinsAnyOtherWithoutTheTwoRoomsOverlapping()
    {
        var rooms = Library.Rooms.ToList();
        var joins = 0;
        foreach (var a in rooms)
            foreach (var oldExit in a.Exits)
                foreach (var b in rooms)
                    foreach (var newExit in b.Exits)
                    {
                        // The turn is the heading the new exit needs, opposite to the old one,
                        // less the heading it has. For an old exit facing +X and a new one facing
                        // +Z this is −90 − 0 = −90, which turns (0, 0, 1) into (−1, 0, 0), as the
                        // next two checks demand.
                        var turn = Yaw(-oldExit.Outward) - newExit.Yaw;
                        Assert.Equal(-oldExit.Outward.X, Turn(newExit.Outward, turn).X, 4);
                        Assert.Equal(-oldExit.Outward.Z, Turn(newExit.Outward, turn).Z, 4);
                        var shift = oldExit.Position - Turn(newExit.Position, turn);
                        foreach (var boxB in b.FootprintBoxes())
                        {
                            var centre = Turn(boxB.Center, turn) + shift;
                            // Boxes stay aligned to the axes after quarter turns, and an odd
                            // number of them swaps the X and Z sizes: 10 × 6 becomes 6 × 10 at
                            // −90° and stays as it is at 180°.
                            var size = MathF.Abs(MathF.Round(turn / 90f)) % 2 == 1 ? new Vector3(boxB.Size.Z, boxB.Size.Y, boxB.Size.X) : boxB.Size;
                            foreach (var boxA in a.FootprintBoxes())
                            {
                                // The overlap along an axis is the smaller far edge less the
                                // larger near edge. Spans 0..10 and 10..16 give 10 − 10 = 0, a
                                // shared edge, and a gap gives a negative number. Both axes must
                                // exceed the tolerance, so rooms may touch at the connector.
                                var ox = MathF.Min(boxA.Center.X + boxA.Size.X / 2, centre.X + size.X / 2) - MathF.Max(boxA.Center.X - boxA.Size.X / 2, centre.X - size.X / 2);
                                var oz = MathF.Min(boxA.Center.Z + boxA.Size.Z / 2, centre.Z + size.Z / 2) - MathF.Max(boxA.Center.Z - boxA.Size.Z / 2, centre.Z - size.Z / 2);
                                Assert.False(ox > 1e-3f && oz > 1e-3f, $"{b.SceneName} exit {newExit.Number} joined to {a.SceneName} exit {oldExit.Number} overlaps it");
                            }
                        }
                        joins++;
                    }
        Assert.True(joins > 100);
    }

    /// <summary>
    /// X is the first argument, so +Z is 0° and +X is 90°, the same sense as Turn.
    /// </summary>
    private static float Yaw(Vector3 d) => MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;

    /// <summary>Turn about the vertical axis; a positive angle turns +Z toward +X.</summary>
    private static Vector3 Turn(Vector3 v, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return new Vector3(v.X * MathF.Cos(a) + v.Z * MathF.Sin(a), v.Y, -v.X * MathF.Sin(a) + v.Z * MathF.Cos(a));
    }

    /// <summary>
    /// Spreads through cell sides only, so cells that touch just at a corner do not connect. The
    /// start cell goes in without a walkable check.
    /// </summary>
    private static HashSet<(int, int)> Flood(RoomBlueprint room, int c0, int r0)
    {
        var seen = new HashSet<(int, int)> { (c0, r0) };
        var queue = new Queue<(int C, int R)>(seen);
        while (queue.Count > 0)
        {
            var (c, r) = queue.Dequeue();
            // The bounds tests come before the room is indexed, and seen.Add comes last and marks
            // a cell as it is queued, so no cell is queued twice.
            foreach (var (nc, nr) in new[] { (c + 1, r), (c - 1, r), (c, r + 1), (c, r - 1) })
                if (nc >= 0 && nr >= 0 && nc < room.Columns && nr < room.Rows && room[nc, nr].IsWalkable && seen.Add((nc, nr)))
                    queue.Enqueue((nc, nr));
        }
        return seen;
    }
}
