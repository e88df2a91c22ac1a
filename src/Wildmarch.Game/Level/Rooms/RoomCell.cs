namespace Wildmarch.Game.Level.Rooms;

/// <summary>What one grid cell of a room holds.</summary>
public enum RoomCellKind
{
    /// <summary>Outside the room: no floor, no collider, nothing placed.</summary>
    Void,
    Floor,
    /// <summary>Full-height wall: blocks movement and shots.</summary>
    Wall,
    /// <summary>Low obstacle (crate, hay bale): blocks movement, shots fly over it.</summary>
    Crate,
    /// <summary>A hole in the floor the player falls into while its pitfall is switched on (covered over while off).</summary>
    Pitfall,
    /// <summary>Part of a doorway on the room's border.</summary>
    Exit,
    /// <summary>Floor with an enemy born point at the cell's centre.</summary>
    BornPoint,
    /// <summary>Floor with a chest point (chests, the boss door and the level portal appear here).</summary>
    ChestPoint,
    /// <summary>Floor where the player appears (home room) or arrives (boss room).</summary>
    PlayerStart,
    /// <summary>Floor where the boss appears (boss room only).</summary>
    BossStart,
    /// <summary>Art standing on the floor (tree, rock, bush…); blocking or passable.</summary>
    Decoration,
}

/// <summary>One cell of a room grid: its kind plus what the kind needs (exit number, decoration art).</summary>
public readonly record struct RoomCell(RoomCellKind Kind, char Symbol, int ExitNumber = 0, string? Art = null, bool Blocking = false)
{
    /// <summary>Part of the room's footprint (everything but void).</summary>
    public bool IsInside => Kind != RoomCellKind.Void;

    /// <summary>A walker can stand here: floor, points, doorways and passable decoration.</summary>
    public bool IsWalkable => Kind switch
    {
        RoomCellKind.Floor or RoomCellKind.Exit or RoomCellKind.BornPoint or RoomCellKind.ChestPoint
            or RoomCellKind.PlayerStart or RoomCellKind.BossStart => true,
        RoomCellKind.Decoration => !Blocking,
        _ => false,
    };

    /// <summary>Walkers cannot enter: void, walls, crates, pitfalls and blocking decoration.</summary>
    public bool BlocksMovement => !IsWalkable;

    /// <summary>Shots stop here: walls and blocking decoration. Crates and pitfalls let shots pass.</summary>
    public bool BlocksShots => Kind == RoomCellKind.Wall || (Kind == RoomCellKind.Decoration && Blocking);

    /// <summary>The floor plate is drawn under this cell (every inside cell except walls and pitfalls).</summary>
    public bool HasFloor => IsInside && Kind != RoomCellKind.Wall && Kind != RoomCellKind.Pitfall;
}
