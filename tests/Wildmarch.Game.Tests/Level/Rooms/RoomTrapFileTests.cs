using Wildmarch.Game.Level.Rooms;

namespace Wildmarch.Game.Tests.Level.Rooms;

/// <summary>Trap characters in room files: what they read as, and the reader refusing a trap at a way in or a point.</summary>
public class RoomTrapFileTests
{
    private const string File = "Test_0.room";
    private const string Header = "theme: Test\nname: 0\ncell: 1\ngrid:\n";

    // a 9 × 9 room at 1 m cells: exit 1 north, exit 2 south; line 5 is the first grid row
    private static string Room(params string[] inside) =>
        Header + "##1111###\n" + string.Join("\n", inside) + "\n###2222##\n";

    private static readonly string[] Clear =
    [
        "#.......#", "#.......#", "#e.....$#", "#.......#", "#.......#", "#.......#", "#e......#",
    ];

    private static string With(int row, int column, char c)
    {
        var rows = Clear.ToArray();
        var chars = rows[row].ToCharArray();
        chars[column] = c;
        rows[row] = new string(chars);
        return Room(rows);
    }

    [Theory]
    [InlineData('^', RoomTrapKind.Spike, true)]
    [InlineData('!', RoomTrapKind.RepeatingSpike, true)]
    [InlineData('%', RoomTrapKind.RotateBlade, false)]
    [InlineData('&', RoomTrapKind.AnimalTrap, true)]
    [InlineData('*', RoomTrapKind.ElectricSpark, true)]
    [InlineData('c', RoomTrapKind.Cactus, false)]
    [InlineData('m', RoomTrapKind.Mine, true)]
    [InlineData('~', RoomTrapKind.SlowingGround, true)]
    public void EachTrapCharacterReadsAsItsTrap(char c, RoomTrapKind kind, bool walkable)
    {
        var result = RoomFileParser.Parse(With(3, 4, c), File);
        Assert.True(result.Ok, result.ToString());
        var trap = Assert.Single(result.Room!.Traps);
        Assert.Equal((kind, 4, 4), (trap.Kind, trap.Column, trap.Row));
        Assert.Equal(walkable, result.Room[4, 4].IsWalkable);
        Assert.False(result.Room[4, 4].BlocksShots);
        Assert.Equal(kind != RoomTrapKind.SlowingGround, result.Room[4, 4].IsHarmfulTrap);
    }

    [Theory]
    // just inside an exit (the first thing within reach is the exit itself), a cell farther in, beside a born point
    // and beside the chest point
    [InlineData(0, 2, '^', 6, 3, "exit 1")]
    [InlineData(1, 3, 'm', 7, 4, "the way in through exit 1")]
    [InlineData(6, 4, '*', 12, 5, "exit 2")]
    [InlineData(2, 2, '&', 8, 3, "a born point")]
    [InlineData(3, 6, '!', 9, 7, "the chest point")]
    // the blade reaches farther: two cells from a born point is too near for it
    [InlineData(3, 3, '%', 9, 4, "a born point")]
    public void ATrapNearAWayInOrAPointIsRefused(int row, int column, char c, int line, int col, string what)
    {
        var result = RoomFileParser.Parse(With(row, column, c), File);
        Assert.False(result.Ok);
        var error = Assert.Single(result.Errors);
        Assert.Contains("is on or next to " + what, error.Message, StringComparison.Ordinal);
        Assert.Equal((line, col), (error.Line, error.Column));
    }

    [Fact]
    public void ATrapTwoCellsFromEveryWayInAndPointReads()
    {
        var result = RoomFileParser.Parse(With(3, 3, '^'), File);
        Assert.True(result.Ok, result.ToString());
    }
}
