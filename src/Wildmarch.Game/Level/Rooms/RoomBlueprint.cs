namespace Wildmarch.Game.Level.Rooms;

/// <summary>
/// A room as read from its room file: the grid of typed cells and everything the layout and room scenes are built
/// from. Room-local frame: the origin is the centre of the grid on the floor (y = 0), +X east (right in the file),
/// +Z north (up in the file). Column 0 is the west edge, row 0 the north edge.
/// </summary>
public sealed class RoomBlueprint
{
    /// <summary>Width of every exit opening in metres; any exit can be joined to any other.</summary>
    public const float ExitWidth = 4f;

    /// <summary>Height of the layout's footprint boxes and of walls unless the file says otherwise.</summary>
    public const float DefaultWallHeight = 3f;

    /// <summary>Height of crates and other low obstacles; shots fly above them.</summary>
    public const float CrateHeight = 0.8f;

    private readonly RoomCell[,] _cells;

    internal RoomBlueprint(string fileName, string theme, string name, RoomKind kind, string title, float cellSize, float wallHeight,
        RoomCell[,] cells, IReadOnlyList<RoomExit> exits, IReadOnlyList<RoomPoint> bornPoints, IReadOnlyList<RoomPoint> chestPoints,
        IReadOnlyList<RoomPoint> playerStarts, RoomPoint? bossStart, IReadOnlyList<RoomDecoration> decorations, IReadOnlyList<RoomPitfall> pitfalls,
        IReadOnlyList<RoomTrap> traps)
    {
        FileName = fileName;
        Theme = theme;
        Name = name;
        Kind = kind;
        Title = title;
        CellSize = cellSize;
        WallHeight = wallHeight;
        _cells = cells;
        Exits = exits;
        BornPoints = bornPoints;
        ChestPoints = chestPoints;
        PlayerStarts = playerStarts;
        BossStart = bossStart;
        Decorations = decorations;
        Pitfalls = pitfalls;
        Traps = traps;
    }

    public string FileName { get; }
    /// <summary>Theme text, e.g. "Country".</summary>
    public string Theme { get; }
    /// <summary>"Home", "Boss" or the room number in decimal.</summary>
    public string Name { get; }
    public RoomKind Kind { get; }
    /// <summary>The designer's short description; empty when the file gives none.</summary>
    public string Title { get; }
    /// <summary>Edge of one grid cell in metres.</summary>
    public float CellSize { get; }
    public float WallHeight { get; }

    /// <summary>The room scene's name: theme + "_" + name, e.g. "Country_3".</summary>
    public string SceneName => Theme + "_" + Name;
    /// <summary>The layout scene's name: the room scene's name + "_Layout".</summary>
    public string LayoutSceneName => SceneName + "_Layout";
    /// <summary>The number of a numbered room, −1 for home and boss.</summary>
    public int Number => Kind == RoomKind.Numbered ? int.Parse(Name, System.Globalization.CultureInfo.InvariantCulture) : -1;

    public int Columns => _cells.GetLength(0);
    public int Rows => _cells.GetLength(1);
    /// <summary>Extent along X in metres.</summary>
    public float Width => Columns * CellSize;
    /// <summary>Extent along Z in metres.</summary>
    public float Depth => Rows * CellSize;
    /// <summary>(width, depth) in metres.</summary>
    public Vector2 Size => new(Width, Depth);

    /// <summary>The cell at a column (0 = west) and row (0 = north).</summary>
    public RoomCell this[int column, int row] => _cells[column, row];

    /// <summary>Exits in their fixed order: exit 1 first. A room and its layout list their exits in this order.</summary>
    public IReadOnlyList<RoomExit> Exits { get; }
    /// <summary>Enemy born points.</summary>
    public IReadOnlyList<RoomPoint> BornPoints { get; }
    public IReadOnlyList<RoomPoint> ChestPoints { get; }
    /// <summary>Where the player appears (home) or arrives through the boss door (boss); may be empty elsewhere.</summary>
    public IReadOnlyList<RoomPoint> PlayerStarts { get; }
    /// <summary>Where the boss appears; only the boss room has one.</summary>
    public RoomPoint? BossStart { get; }
    public IReadOnlyList<RoomDecoration> Decorations { get; }
    /// <summary>Pitfalls in reading order of their first cell (top row first, then west to east).</summary>
    public IReadOnlyList<RoomPitfall> Pitfalls { get; }
    /// <summary>Traps in reading order (top row first, then west to east).</summary>
    public IReadOnlyList<RoomTrap> Traps { get; }

    /// <summary>Room-local position of a cell's centre on the floor.</summary>
    public Vector3 CellCenter(int column, int row) =>
        new((column + 0.5f) * CellSize - Width / 2f, 0f, Depth / 2f - (row + 0.5f) * CellSize);

    /// <summary>The box over a rectangle of cells, from <paramref name="bottom"/> up by <paramref name="height"/>,
    /// shrunk by <paramref name="inset"/> metres on each horizontal side.</summary>
    public RoomBox ToBox(CellRect r, float bottom, float height, float inset = 0f)
    {
        var centre = new Vector3((r.Column + r.Columns / 2f) * CellSize - Width / 2f, bottom + height / 2f,
            Depth / 2f - (r.Row + r.Rows / 2f) * CellSize);
        var size = new Vector3(MathF.Max(0f, r.Columns * CellSize - 2 * inset), height, MathF.Max(0f, r.Rows * CellSize - 2 * inset));
        return new RoomBox(r, centre, size);
    }

    /// <summary>Rectangles covering exactly the cells that match, merged greedily.</summary>
    public List<CellRect> MergeCells(Func<RoomCell, bool> include) =>
        CellRectangles.Merge(Columns, Rows, (c, r) => include(_cells[c, r]));

    // The grid never changes, so each merge the scenes are built from is worked out once. Two threads may both
    // work one out at first; they get the same rectangles, and either answer is kept.
    private CellRect[]? _insideRects, _wallRects, _crateRects, _floorRects;

    private CellRect[] Cached(ref CellRect[]? slot, Func<RoomCell, bool> include)
    {
        var rects = Volatile.Read(ref slot);
        if (rects != null) return rects;
        rects = MergeCells(include).ToArray();
        Volatile.Write(ref slot, rects);
        return rects;
    }

    private List<RoomBox> Boxes(CellRect[] rects, float height, float inset = 0f)
    {
        var boxes = new List<RoomBox>(rects.Length);
        foreach (var r in rects) boxes.Add(ToBox(r, 0f, height, inset));
        return boxes;
    }

    /// <summary>
    /// The layout's footprint: boxes over every inside cell, wall height tall. Joined rooms meet face to face at the
    /// exit, so an overlap test that counts touching boxes should be given a small inset (a few centimetres).
    /// </summary>
    public IReadOnlyList<RoomBox> FootprintBoxes(float inset = 0f) =>
        Boxes(Cached(ref _insideRects, c => c.IsInside), WallHeight, inset);

    /// <summary>Wall boxes, merged into few rectangles, wall height tall. Exits are not walls: the scene builder closes
    /// an unused exit with its own "closed" piece.</summary>
    public IReadOnlyList<RoomBox> WallBoxes() =>
        Boxes(Cached(ref _wallRects, c => c.Kind == RoomCellKind.Wall), WallHeight);

    /// <summary>Crate boxes, merged, crate height tall.</summary>
    public IReadOnlyList<RoomBox> CrateBoxes() =>
        Boxes(Cached(ref _crateRects, c => c.Kind == RoomCellKind.Crate), CrateHeight);

    /// <summary>Floor plates (zero height at y = 0) over every cell that has floor, merged.</summary>
    public IReadOnlyList<RoomBox> FloorBoxes() =>
        Boxes(Cached(ref _floorRects, c => c.HasFloor), 0f);

    public override string ToString() => $"{SceneName} ({Columns}x{Rows} cells of {CellSize} m, {Exits.Count} exits)";
}
