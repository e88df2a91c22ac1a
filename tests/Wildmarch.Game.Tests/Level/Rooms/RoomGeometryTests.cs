/*
 * Checks the geometry derived from a parsed room: exits, marked points, pitfalls, and the boxes
 * merged from grid cells. One hand-made fixture gives positions that can be worked out on paper,
 * while the rooms in the content folder and random grids test the merging more widely. Merging
 * turns cells into rectangles, which a room then turns into boxes in metres. Two helpers judge the
 * result: a plain greedy walk that predicts the exact rectangles, and a cover check that counts
 * how often each cell is hit.
 */
using Wildmarch.Game.Level.Rooms;

namespace Wildmarch.Game.Tests.Level.Rooms;

/// <summary>Positions, directions and merged boxes that the scene builders take from a room.</summary>
public class RoomGeometryTests
{
    // 8 x 7 cells of 2 m: 16 m wide (x from -8 to 8), 14 m deep (z from 7 down to -7).
    private const string Fixture = """
        // a small home room with an exit on every side
        theme: Test
        name: Home
        cell: 2
        title: Fixture yard

        legend:
        L = decoration Lamp blocking

        grid:
        -##11##-
        ##....##
        4.e..$.2
        4.OO.f.2
        #.OP.eL#
        ##e...##
        -##33##-
        """;

    /// <summary>
    /// Parses the fixture anew on each call and fails with the parser's own messages, so a broken
    /// fixture does not show up as a wrong position.
    /// </summary>
    private static RoomBlueprint Room()
    {
        var result = RoomFileParser.Parse(Fixture, "Test_Home.room");
        Assert.True(result.Ok, result.ToString());
        return result.Room!;
    }

    [Fact]
    public void HeaderAndSize()
    {
        var room = Room();
        Assert.Equal(("Test", "Home", RoomKind.Home, "Fixture yard", 2f), (room.Theme, room.Name, room.Kind, room.Title, room.CellSize));
        // A room without a number in its name, such as Home, reports -1.
        Assert.Equal(("Test_Home", "Test_Home_Layout", -1), (room.SceneName, room.LayoutSceneName, room.Number));
        Assert.Equal((8, 7, new Vector2(16, 14)), (room.Columns, room.Rows, room.Size));
        Assert.Equal(RoomBlueprint.DefaultWallHeight, room.WallHeight);
    }

    [Fact]
    public void ExitsComeInNumberOrderWithEdgeCentreDirectionAndWidth()
    {
        // Positions lie on the outer edge, midway along the opening. Exit 2 fills rows 2 and 3 of
        // the last column, whose centres are at z 2 and 0, so it sits at z = 1 and x = 8. Yaw
        // turns from north towards east, with west as -90 rather than 270. Index is Number minus
        // 1.
        var exits = Room().Exits;
        Assert.Equal(
            [
                (0, ExitDirection.North, new Vector3(0, 0, 7), Vector3.UnitZ, 0f),
                (1, ExitDirection.East, new Vector3(8, 0, 1), Vector3.UnitX, 90f),
                (2, ExitDirection.South, new Vector3(0, 0, -7), -Vector3.UnitZ, 180f),
                (3, ExitDirection.West, new Vector3(-8, 0, 1), -Vector3.UnitX, -90f),
            ],
            exits.Select(e => (e.Index, e.Direction, e.Position, e.Outward, e.Yaw)));
        Assert.All(exits, e => Assert.Equal(4f, e.Width));
        Assert.Equal(new CellRect(7, 2, 1, 2), exits[1].Cells);
        Assert.Equal(2, exits[1].Number);
    }

    [Fact]
    public void WindowsLineEndingsReadTheSame()
    {
        // The carriage return must not count as a cell of its row, or the positions would shift.
        var crlf = RoomFileParser.Parse(Fixture.Replace("\n", "\r\n"), "Test_Home.room");
        Assert.True(crlf.Ok, crlf.ToString());
        Assert.Equal(Room().Exits, crlf.Room!.Exits);
        Assert.Equal(Room().BornPoints, crlf.Room.BornPoints);
    }

    [Fact]
    public void MarkedCellsSitAtCellCentresOnTheFloor()
    {
        var room = Room();
        // A cell centre is x = 2 * column - 7 and z = 6 - 2 * row in this fixture, since rows run
        // from north to south. The player start in column 3, row 4 is therefore at (-1, -2). Born
        // points are listed row by row, from left to right.
        Assert.Equal(new RoomPoint(3, 4, new Vector3(-1, 0, -2)), Assert.Single(room.PlayerStarts));
        Assert.Equal([new Vector3(-3, 0, 2), new Vector3(3, 0, -2), new Vector3(-3, 0, -4)], room.BornPoints.Select(p => p.Position));
        Assert.Equal(new Vector3(3, 0, 2), Assert.Single(room.ChestPoints).Position);
        Assert.Null(room.BossStart);
        Assert.Equal(
            [new RoomDecoration("Flowers", false, 5, 3, new Vector3(3, 0, 0)), new RoomDecoration("Lamp", true, 6, 4, new Vector3(5, 0, -2))],
            room.Decorations);
        Assert.True(room[6, 4].BlocksMovement && room[6, 4].BlocksShots);
        Assert.False(room[5, 3].BlocksMovement);
    }

    [Fact]
    public void CratesAndPitfallsBlockWalkersButNotShots()
    {
        var crate = RoomLegend.Characters[RoomLegend.Crate];
        var pit = RoomLegend.Characters[RoomLegend.Pitfall];
        var wall = RoomLegend.Characters[RoomLegend.Wall];
        Assert.Equal((true, false), (crate.BlocksMovement, crate.BlocksShots));
        // FloorBoxes takes the cells that have a floor, so a pitfall leaves a gap there.
        Assert.Equal((true, false, false), (pit.BlocksMovement, pit.BlocksShots, pit.HasFloor));
        Assert.Equal((true, true), (wall.BlocksMovement, wall.BlocksShots));
    }

    [Fact]
    public void ConnectedPitfallCellsFormOnePitfall()
    {
        var pit = Assert.Single(Room().Pitfalls);
        // The three cells form an L, so no single rectangle can cover them. The centre is the mean
        // of the cell centres, x = (-3 - 1 - 3) / 3 and z = (0 + 0 - 2) / 3, not the middle of the
        // surrounding rectangle, which would be (-2, -1).
        Assert.Equal(3, pit.CellCount);
        Assert.Equal(3, pit.Rects.Sum(r => r.Area));
        Assert.Equal(-7f / 3, pit.Center.X, 4);
        Assert.Equal(-2f / 3, pit.Center.Z, 4);
    }

    [Fact]
    public void FootprintCoversEveryInsideCellAndCanBeInset()
    {
        var room = Room();
        var boxes = room.FootprintBoxes();
        // The four '-' corners lie outside the room, and walls and pitfalls count as inside: 56 -
        // 4 = 52 cells of 4 m² each. An inset of 0.05 takes that much off both sides, so a box
        // loses 0.1 in width while its centre stays put.
        Assert.Equal(8 * 7 - 4, boxes.Sum(b => b.Cells.Area));
        Assert.Equal(52f * 4f, boxes.Sum(b => b.Size.X * b.Size.Z), 3);
        Assert.All(boxes, b => Assert.Equal((1.5f, 3f), (b.Center.Y, b.Size.Y)));
        var inset = room.FootprintBoxes(0.05f);
        Assert.Equal(boxes.Select(b => b.Center), inset.Select(b => b.Center));
        Assert.All(boxes.Zip(inset), p => Assert.Equal(p.First.Size.X - 0.1f, p.Second.Size.X, 4));
    }

    [Fact]
    public void WallBoxesArePlacedOverTheirCells()
    {
        var room = Room();
        foreach (var box in room.WallBoxes())
        {
            // Half a cell, 1 m, leads from the first cell's centre to the box edge, and half the
            // box is as many metres as it has cells. Over columns 1 and 2 the centre is -5 - 1 + 2
            // = -4. The signs swap for z because it falls as rows rise.
            var r = box.Cells;
            Assert.Equal(room.CellCenter(r.Column, r.Row).X - 1 + r.Columns, box.Center.X, 4);
            Assert.Equal(room.CellCenter(r.Column, r.Row).Z + 1 - r.Rows, box.Center.Z, 4);
            Assert.Equal(new Vector3(r.Columns * 2, 3, r.Rows * 2), box.Size);
        }
    }

    /// <summary>
    /// Ordinal sorting gives the cases the same order on every machine, whatever its culture.
    /// </summary>
    public static TheoryData<string> ShippedRooms() => new(RoomLibrary.LoadAll(ContentLocator.Find()).Rooms.Select(r => r.SceneName).Order(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(ShippedRooms))]
    public void MergedWallsCoverExactlyTheWallCells(string scene)
    {
        var room = RoomLibrary.LoadAll(ContentLocator.Find()).FindScene(scene)!;
        var rects = room.WallBoxes().Select(b => b.Cells).ToList();
        AssertExactCover(room.Columns, room.Rows, (c, r) => room[c, r].Kind == RoomCellKind.Wall, rects);
        var walls = Enumerable.Range(0, room.Rows).Sum(r => Enumerable.Range(0, room.Columns).Count(c => room[c, r].Kind == RoomCellKind.Wall));
        // Merging has to pay off: on average a box must replace at least four wall cells, so 40
        // cells allow 10 boxes at most.
        Assert.True(rects.Count * 4 <= walls, $"{scene}: {rects.Count} wall boxes for {walls} wall cells");
        AssertExactCover(room.Columns, room.Rows, (c, r) => room[c, r].IsInside, room.FootprintBoxes().Select(b => b.Cells).ToList());
    }

    [Theory]
    [MemberData(nameof(ShippedRooms))]
    public void KeptBoxesMatchAFreshMerge(string scene)
    {
        var room = RoomLibrary.LoadAll(ContentLocator.Find()).FindScene(scene)!;
        // Each entry pairs a box method with the cell test, height and inset that should reproduce
        // it. The footprint is asked for with two insets in a row, so a kept result that ignored
        // the inset would fail on the second entry. Calling the method again after the fresh merge
        // checks that a repeated request gives the same boxes.
        var cases = new (Func<RoomCell, bool> Include, Func<IReadOnlyList<RoomBox>> Boxes, float Height, float Inset)[]
        {
            (c => c.IsInside, () => room.FootprintBoxes(), room.WallHeight, 0f),
            (c => c.IsInside, () => room.FootprintBoxes(0.5f), room.WallHeight, 0.5f),
            (c => c.Kind == RoomCellKind.Wall, room.WallBoxes, room.WallHeight, 0f),
            (c => c.Kind == RoomCellKind.Crate, room.CrateBoxes, RoomBlueprint.CrateHeight, 0f),
            (c => c.HasFloor, room.FloorBoxes, 0f, 0f),
        };
        foreach (var (include, boxes, height, inset) in cases)
        {
            var first = boxes();
            var fresh = room.MergeCells(include).Select(r => room.ToBox(r, 0f, height, inset)).ToList();
            Assert.Equal(fresh, first);
            Assert.Equal(fresh, boxes());
        }
    }

    [Theory]
    [InlineData(5, 0.5)]
    [InlineData(6, 0.9)]
    [InlineData(7, 0.3)]
    public void MergeGivesTheRectanglesOfTheCellByCellGreedyWalk(int seed, double density)
    {
        var random = new Random(seed);
        const int columns = 19, rows = 13;
        var on = new bool[columns, rows];
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
                on[c, r] = random.NextDouble() < density;
        // Merge is expected to return the shorter of the two walks, and the row walk on a tie. The
        // lists are compared item by item, so the order of the rectangles counts too.
        var byRows = ReferenceGreedy(columns, rows, on, rowFirst: true);
        var byColumns = ReferenceGreedy(columns, rows, on, rowFirst: false);
        Assert.Equal(byColumns.Count < byRows.Count ? byColumns : byRows, CellRectangles.Merge(columns, rows, (c, r) => on[c, r]));
    }

    // The plain walk: take the first free cell, grow along the minor axis, then along the major while the whole run is free.
    private static List<CellRect> ReferenceGreedy(int columns, int rows, bool[,] on, bool rowFirst)
    {
        var used = new bool[columns, rows];
        var result = new List<CellRect>();
        int majors = rowFirst ? rows : columns, minors = rowFirst ? columns : rows;
        // Arrays are indexed by column and then row, so the indices swap when rows are the major
        // axis.
        bool Free(int major, int minor) => rowFirst ? on[minor, major] && !used[minor, major] : on[major, minor] && !used[major, minor];
        for (var major = 0; major < majors; major++)
            for (var minor = 0; minor < minors; minor++)
            {
                if (!Free(major, minor)) continue;
                var span = 1;
                while (minor + span < minors && Free(major, minor + span)) span++;
                // The run found on the first line is fixed from here on, and one taken or empty
                // cell stops the growth. For the L of cells (2,3), (3,3) and (2,4), the row walk
                // gives a 2 x 1 and then a single cell.
                var depth = 1;
                while (major + depth < majors && Enumerable.Range(minor, span).All(m => Free(major + depth, m))) depth++;
                for (var a = major; a < major + depth; a++)
                    for (var b = minor; b < minor + span; b++)
                        if (rowFirst) used[b, a] = true; else used[a, b] = true;
                result.Add(rowFirst ? new CellRect(minor, major, span, depth) : new CellRect(major, minor, depth, span));
            }
        return result;
    }

    [Fact]
    public void AClosedRectangularRingMergesIntoFourWalls()
    {
        // The first row takes all 10 cells, the two side columns take the 5 rows below it, and the
        // last row keeps the 8 between them: 10 + 5 + 5 + 8 = 28 cells.
        var rects = CellRectangles.Merge(10, 6, (c, r) => c == 0 || r == 0 || c == 9 || r == 5);
        Assert.Equal(4, rects.Count);
        // A ring with one doorway on each side needs exactly two more.
        var home = RoomLibrary.LoadAll(ContentLocator.Find()).Home("Country")!;
        // With a doorway in each side the ring falls into four L-shaped corners of two boxes each,
        // 4 * 2 = 8. The filter keeps boxes that touch the border and so leaves out inner walls.
        Assert.Equal(8, home.WallBoxes().Count(b => b.Cells.Column == 0 || b.Cells.Row == 0 || b.Cells.Column + b.Cells.Columns == home.Columns || b.Cells.Row + b.Cells.Rows == home.Rows));
    }

    [Theory]
    [InlineData(1, 0.5)]
    [InlineData(2, 0.2)]
    [InlineData(3, 0.8)]
    [InlineData(4, 0.05)]
    public void MergeOfRandomGridsCoversExactly(int seed, double density)
    {
        var random = new Random(seed);
        const int columns = 23, rows = 17;
        var on = new bool[columns, rows];
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
                on[c, r] = random.NextDouble() < density;
        AssertExactCover(columns, rows, (c, r) => on[c, r], CellRectangles.Merge(columns, rows, (c, r) => on[c, r]));
    }

    private static void AssertExactCover(int columns, int rows, Func<int, int, bool> wanted, List<CellRect> rects)
    {
        // Counts instead of flags, so that overlapping rectangles show up as 2 and a missed cell
        // as 0. The bounds are checked first, because a rectangle outside the grid would otherwise
        // end in an index exception without naming itself.
        var hits = new int[columns, rows];
        foreach (var rect in rects)
        {
            Assert.True(rect.Columns > 0 && rect.Rows > 0 && rect.Column >= 0 && rect.Row >= 0
                && rect.Column + rect.Columns <= columns && rect.Row + rect.Rows <= rows, $"{rect} leaves the grid");
            for (var r = rect.Row; r < rect.Row + rect.Rows; r++)
                for (var c = rect.Column; c < rect.Column + rect.Columns; c++)
                    hits[c, r]++;
        }
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
                Assert.True(hits[c, r] == (wanted(c, r) ? 1 : 0), $"cell ({c}, {r}) covered {hits[c, r]} times, wanted {(wanted(c, r) ? 1 : 0)}");
    }
}
