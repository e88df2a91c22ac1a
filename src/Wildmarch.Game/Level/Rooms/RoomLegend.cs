namespace Wildmarch.Game.Level.Rooms;

/// <summary>
/// The characters every room file understands. A room file may add decoration characters of its own in its
/// legend section; it may not redefine these.
/// </summary>
public static class RoomLegend
{
    public const char Void = '-';
    public const char Floor = '.';
    public const char Wall = '#';
    public const char Crate = 'x';
    public const char Pitfall = 'O';
    public const char BornPoint = 'e';
    public const char ChestPoint = '$';
    public const char PlayerStart = 'P';
    public const char BossStart = 'B';

    /// <summary>The highest exit number; exits are the digits 1 to this.</summary>
    public const int MaxExits = 4;

    private static readonly Dictionary<char, RoomCell> Standard = new()
    {
        [Void] = new(RoomCellKind.Void, Void),
        [Floor] = new(RoomCellKind.Floor, Floor),
        [Wall] = new(RoomCellKind.Wall, Wall),
        [Crate] = new(RoomCellKind.Crate, Crate),
        [Pitfall] = new(RoomCellKind.Pitfall, Pitfall),
        [BornPoint] = new(RoomCellKind.BornPoint, BornPoint),
        [ChestPoint] = new(RoomCellKind.ChestPoint, ChestPoint),
        [PlayerStart] = new(RoomCellKind.PlayerStart, PlayerStart),
        [BossStart] = new(RoomCellKind.BossStart, BossStart),
        ['T'] = new(RoomCellKind.Decoration, 'T', Art: "Tree", Blocking: true),
        ['R'] = new(RoomCellKind.Decoration, 'R', Art: "Rock", Blocking: true),
        ['b'] = new(RoomCellKind.Decoration, 'b', Art: "Bush", Blocking: false),
        ['f'] = new(RoomCellKind.Decoration, 'f', Art: "Flowers", Blocking: false),
        ['^'] = Trap('^', RoomTrapKind.Spike),
        ['!'] = Trap('!', RoomTrapKind.RepeatingSpike),
        ['%'] = Trap('%', RoomTrapKind.RotateBlade, blocking: true),
        ['&'] = Trap('&', RoomTrapKind.AnimalTrap),
        ['*'] = Trap('*', RoomTrapKind.ElectricSpark),
        ['c'] = Trap('c', RoomTrapKind.Cactus, blocking: true),
        ['m'] = Trap('m', RoomTrapKind.Mine),
        ['~'] = Trap('~', RoomTrapKind.SlowingGround),
    };

    private static RoomCell Trap(char c, RoomTrapKind kind, bool blocking = false) =>
        new(RoomCellKind.Trap, c, Blocking: blocking, Trap: kind);

    /// <summary>The standard characters with their meaning (exit digits not included).</summary>
    public static IReadOnlyDictionary<char, RoomCell> Characters => Standard;

    /// <summary>Whether the character has a fixed meaning (standard cell or any digit).</summary>
    public static bool IsReserved(char c) => Standard.ContainsKey(c) || char.IsAsciiDigit(c);

    /// <summary>The standard meaning of a character, exits included; false for anything else.</summary>
    public static bool TryGetStandard(char c, out RoomCell cell)
    {
        if (c >= '1' && c <= (char)('0' + MaxExits))
        {
            cell = new RoomCell(RoomCellKind.Exit, c, ExitNumber: c - '0');
            return true;
        }
        return Standard.TryGetValue(c, out cell);
    }
}
