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
    /// <summary>A trap or hazard (spikes, blades, sparks, mines, slowing mud…); see <see cref="RoomTrapKind"/>.</summary>
    Trap,
}

/// <summary>The trap kinds a room file can place, one per legend character.</summary>
public enum RoomTrapKind
{
    None,
    /// <summary>Spikes that shoot up a moment after something steps on them.</summary>
    Spike,
    /// <summary>Spikes that shoot up every second, whoever is there.</summary>
    RepeatingSpike,
    /// <summary>A post with a blade sweeping round it; the post blocks the way.</summary>
    RotateBlade,
    /// <summary>Jaws that snap shut on whatever steps between them.</summary>
    AnimalTrap,
    /// <summary>A pylon whose plate sparks at random moments.</summary>
    ElectricSpark,
    /// <summary>A cactus that turns and fires needles; it blocks the way, shots pass over it.</summary>
    Cactus,
    /// <summary>A buried mine the player sets off; it goes up a moment later.</summary>
    Mine,
    /// <summary>Mud that slows whoever wades through it; it does no harm.</summary>
    SlowingGround,
}

/// <summary>One cell of a room grid: its kind plus what the kind needs (exit number, decoration art).</summary>
public readonly record struct RoomCell(RoomCellKind Kind, char Symbol, int ExitNumber = 0, string? Art = null, bool Blocking = false,
    RoomTrapKind Trap = RoomTrapKind.None)
{
    /// <summary>Part of the room's footprint (everything but void).</summary>
    public bool IsInside => Kind != RoomCellKind.Void;

    /// <summary>A walker can stand here: floor, points, doorways and passable decoration.</summary>
    public bool IsWalkable => Kind switch
    {
        RoomCellKind.Floor or RoomCellKind.Exit or RoomCellKind.BornPoint or RoomCellKind.ChestPoint
            or RoomCellKind.PlayerStart or RoomCellKind.BossStart => true,
        RoomCellKind.Decoration or RoomCellKind.Trap => !Blocking,
        _ => false,
    };

    /// <summary>Walkers cannot enter: void, walls, crates, pitfalls and blocking decoration.</summary>
    public bool BlocksMovement => !IsWalkable;

    /// <summary>Shots stop here: walls and blocking decoration. Crates, pitfalls and traps let shots pass.</summary>
    public bool BlocksShots => Kind == RoomCellKind.Wall || (Kind == RoomCellKind.Decoration && Blocking);

    /// <summary>The floor plate is drawn under this cell (every inside cell except walls and pitfalls).</summary>
    public bool HasFloor => IsInside && Kind != RoomCellKind.Wall && Kind != RoomCellKind.Pitfall;

    /// <summary>A trap that hurts (everything but the slowing mud): walkers keep off it when they can.</summary>
    public bool IsHarmfulTrap => Kind == RoomCellKind.Trap && Trap != RoomTrapKind.SlowingGround;
}
