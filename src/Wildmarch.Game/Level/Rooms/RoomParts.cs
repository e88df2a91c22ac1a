namespace Wildmarch.Game.Level.Rooms;

/// <summary>Home, boss or one of the numbered rooms of a theme.</summary>
public enum RoomKind
{
    Home,
    Numbered,
    Boss,
}

/// <summary>The side of the room an exit opens to. North is +Z, east is +X.</summary>
public enum ExitDirection
{
    North,
    East,
    South,
    West,
}

public static class ExitDirections
{
    /// <summary>The unit vector pointing out of the room.</summary>
    public static Vector3 Outward(this ExitDirection d) => d switch
    {
        ExitDirection.North => Vector3.UnitZ,
        ExitDirection.East => Vector3.UnitX,
        ExitDirection.South => -Vector3.UnitZ,
        _ => -Vector3.UnitX,
    };

    /// <summary>Yaw of the outward axis in degrees, +Z = 0 and turning toward +X positive: N 0, E 90, S 180, W −90.</summary>
    public static float Yaw(this ExitDirection d) => d switch
    {
        ExitDirection.North => 0f,
        ExitDirection.East => 90f,
        ExitDirection.South => 180f,
        _ => -90f,
    };
}

/// <summary>A rectangle of grid cells: left column, top row (row 0 is the north edge), and its extent in cells.</summary>
public readonly record struct CellRect(int Column, int Row, int Columns, int Rows)
{
    public int Area => Columns * Rows;

    public bool Contains(int column, int row) =>
        column >= Column && column < Column + Columns && row >= Row && row < Row + Rows;

    public override string ToString() => $"[col {Column}, row {Row}, {Columns}x{Rows}]";
}

/// <summary>An upright box in room-local metres (floor at y = 0) made from a rectangle of cells.</summary>
public readonly record struct RoomBox(CellRect Cells, Vector3 Center, Vector3 Size);

/// <summary>A marked cell: its grid place and the room-local position of the cell's centre on the floor.</summary>
public readonly record struct RoomPoint(int Column, int Row, Vector3 Position);

/// <summary>
/// One exit. <see cref="Index"/> is its place in the room's exit list (exit number − 1), the order the level generator
/// and the room scene use. <see cref="Position"/> is the centre of the opening on the room's outer edge.
/// </summary>
public sealed record RoomExit(int Index, ExitDirection Direction, Vector3 Position, float Width, CellRect Cells)
{
    /// <summary>The number written in the room file (1 to 4).</summary>
    public int Number => Index + 1;

    /// <summary>Unit vector pointing out of the room, horizontal.</summary>
    public Vector3 Outward => Direction.Outward();

    /// <summary>Yaw of the outward axis in degrees (see <see cref="ExitDirections.Yaw"/>).</summary>
    public float Yaw => Direction.Yaw();
}

/// <summary>A piece of art on one cell; blocking decoration stops walkers and shots.</summary>
public readonly record struct RoomDecoration(string Art, bool Blocking, int Column, int Row, Vector3 Position);

/// <summary>A pitfall: one 4-connected group of pitfall cells, switched on or off as a whole.</summary>
public sealed record RoomPitfall(int Index, IReadOnlyList<CellRect> Rects, int CellCount, Vector3 Center);

/// <summary>A trap on one cell: its kind and the room-local position of the cell's centre on the floor.</summary>
public readonly record struct RoomTrap(RoomTrapKind Kind, int Column, int Row, Vector3 Position)
{
    /// <summary>How far from its cell's centre a trap reaches (the blade's sweep, the others their own cell and the cells round it).</summary>
    public static float ReachOf(RoomTrapKind kind) => kind == RoomTrapKind.RotateBlade ? RotateBladeReach : TrapReach;

    /// <summary>Metres round a trap's cell that exits, the cells just inside them and the points must keep clear of.</summary>
    public const float TrapReach = 1.5f, RotateBladeReach = 2.5f;
}
