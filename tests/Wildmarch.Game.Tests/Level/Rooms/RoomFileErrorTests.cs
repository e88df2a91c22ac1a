/*
 * Feeds small room texts to the parser and checks the errors that come back, including their line
 * and column. Most cases come from one table of named fixtures, which a theory looks up by name
 * and matches against a position and a piece of the message. Later tests write such texts to a
 * temporary folder and load them through the library, which adds checks across files, such as file
 * names and the rooms a theme must have. Bad input is expected to come back as a list of errors,
 * not as an exception.
 */
using Wildmarch.Game.Level.Rooms;

namespace Wildmarch.Game.Tests.Level.Rooms;

/// <summary>Malformed room files: each gives one clear error with the file, the line and (where it applies) the column.</summary>
public class RoomFileErrorTests
{
    /// <summary>
    /// Within this class the name hides System.IO.File, which is why the library test spells that
    /// type out in full.
    /// </summary>
    private const string File = "Test_0.room";

    // Cell size 4 m makes every exit one cell wide, so the fixtures stay tiny. Line 5 is the first grid row.
    private const string Header = "theme: Test\nname: 0\ncell: 4\ngrid:\n";

    private static readonly Dictionary<string, string> Fixtures = new()
    {
        ["valid"] = Header + "##1##\n#e.$#\n#e.e#\n##2##\n",
        ["unknown character"] = Header + "##1##\n#e.z#\n#e.e#\n##2##\n",
        ["space in the grid"] = Header + "##1##\n#e $#\n#e.e#\n##2##\n",
        ["ragged rows"] = Header + "##1##\n#e.$#\n#e.e\n##2##\n",
        ["exit not on the border"] = Header + "##1##\n#e2$#\n#e.e#\n#####\n",
        ["exit width"] = "theme: Test\nname: 0\ncell: 2\ngrid:\n###11###\n#e....$#\n#e....e#\n###222##\n",
        ["no born point"] = Header + "##1##\n#..$#\n#...#\n##2##\n",
        ["no chest point"] = Header + "##1##\n#e..#\n#e.e#\n##2##\n",
        ["unreachable floor"] = Header + "##1####\n#e.#..#\n#e.#.$#\n#e.#..#\n##2####\n",
        ["exit number missing"] = Header + "##1##\n#e.$#\n#e.e#\n##3##\n",
        ["exit number repeated"] = Header + "##1##\n#e.$#\n1e.e#\n##2##\n",
        ["missing header key"] = "theme: Test\nname: 0\ngrid:\n##1##\n#e.$#\n#e.e#\n##2##\n",
        ["unknown header key"] = "theme: Test\nname: 0\ncell: 4\ncolour: red\ngrid:\n##1##\n#e.$#\n#e.e#\n##2##\n",
        ["header line without a colon"] = "theme: Test\nname 0\ncell: 4\ngrid:\n##1##\n#e.$#\n#e.e#\n##2##\n",
        ["exit in a corner"] = Header + "1####\n#e.$#\n#e.e#\n##2##\n",
        ["open to the outside"] = Header + "##1##\n#e.$.\n#e.e#\n##2##\n",
        ["too few exits"] = Header + "##1##\n#e.$#\n#e.e#\n#####\n",
        ["exit number out of range"] = Header + "##1##\n#e.$#\n#e.e#\n##7##\n",
        ["exits side by side"] = Header + "##12#\n#e..#\n#$.e#\n#####\n",
        ["blocked doorway"] = Header + "##1##\n#exe#\n#..$#\n##2##\n",
        ["legend redefines a wall"] = "theme: Test\nname: 0\ncell: 4\nlegend:\n# = decoration Hedge blocking\ngrid:\n##1##\n#e.$#\n#e.e#\n##2##\n",
        ["bad legend line"] = "theme: Test\nname: 0\ncell: 4\nlegend:\nK = Lamp\ngrid:\n##1##\n#e.$#\n#e.e#\n##2##\n",
        ["boss start in a numbered room"] = Header + "##1##\n#e.$#\n#eBe#\n##2##\n",
        ["cell size does not divide the exit"] = "theme: Test\nname: 0\ncell: 3\ngrid:\n##1##\n#e.$#\n#e.e#\n##2##\n",
        ["bad room name"] = "theme: Test\nname: Lobby\ncell: 4\ngrid:\n##1##\n#e.$#\n#e.e#\n##2##\n",
        ["no grid"] = "theme: Test\nname: 0\ncell: 4\n",
        ["home without a player start"] = "theme: Test\nname: Home\ncell: 4\ngrid:\n##1##\n#e.$#\n#e.e#\n#####\n",
        ["boss room with two exits"] = "theme: Test\nname: Boss\ncell: 4\ngrid:\n##1##\n#eP$#\n#eBe#\n##2##\n",
    };

    [Theory]
    [InlineData("unknown character", 6, 4, "unknown character 'z'")]
    [InlineData("space in the grid", 6, 3, "unknown character ' ' (a space)")]
    [InlineData("ragged rows", 7, 5, "ragged grid: this row has 4 cells but the first row (line 5) has 5")]
    [InlineData("exit not on the border", 6, 3, "exit 2 is not on the room's border")]
    [InlineData("exit width", 8, 4, "exit 2 is 3 cells (6 m) wide; every exit must be 4 m (2 cells) wide")]
    [InlineData("no born point", 4, 0, "no enemy born point")]
    [InlineData("no chest point", 4, 0, "no chest point")]
    [InlineData("unreachable floor", 6, 5, "floor cannot be reached from exit 1")]
    [InlineData("exit number missing", 4, 0, "exit 2 is missing")]
    [InlineData("exit number repeated", 7, 1, "exit 1 is repeated")]
    [InlineData("missing header key", 0, 0, "missing header key 'cell'")]
    [InlineData("unknown header key", 4, 1, "unknown header key 'colour'")]
    [InlineData("header line without a colon", 2, 1, "expected a header line 'key: value'")]
    [InlineData("exit in a corner", 5, 1, "exit 1 sits in a corner")]
    [InlineData("open to the outside", 6, 5, "floor is open to the outside on its east side")]
    [InlineData("too few exits", 4, 0, "a numbered room needs 2 to 4 exits, it has 1")]
    [InlineData("exit number out of range", 8, 3, "'7' is not an exit number")]
    [InlineData("exits side by side", 5, 4, "exit 1 needs a wall ('#') at each end of its opening, found exit 2")]
    [InlineData("blocked doorway", 6, 3, "the cell just inside exit 1 must be walkable floor, found a crate")]
    [InlineData("legend redefines a wall", 5, 1, "character '#' has a fixed meaning")]
    [InlineData("bad legend line", 5, 1, "expected a legend line")]
    [InlineData("boss start in a numbered room", 7, 3, "a boss start ('B') belongs in the boss room only")]
    [InlineData("cell size does not divide the exit", 3, 1, "cell size 3 m does not divide the 4 m exit width")]
    [InlineData("bad room name", 2, 1, "name 'Lobby' must be Home, Boss or a room number")]
    [InlineData("no grid", 0, 0, "no 'grid:' section")]
    [InlineData("home without a player start", 4, 0, "no player start ('P'); the home room needs one")]
    [InlineData("boss room with two exits", 4, 0, "the boss room needs exactly 1 exit, it has 2")]
    public void NamesFileLineColumnAndProblem(string fixture, int line, int column, string problem)
    {
        var result = RoomFileParser.Parse(Fixtures[fixture], File);
        Assert.False(result.Ok);
        Assert.Null(result.Room);
        // The filter allows a fixture to raise other errors as well, but exactly one may carry
        // this text. The position is then checked on that error, wherever it stands in the list.
        var error = Assert.Single(result.Errors, e => e.Message.Contains(problem, StringComparison.Ordinal));
        Assert.Equal((File, line, column), (error.File, error.Line, error.Column));
    }

    [Fact]
    public void TheValidFixtureReads()
    {
        var result = RoomFileParser.Parse(Fixtures["valid"], File);
        Assert.True(result.Ok, result.ToString());
        Assert.Equal(2, result.Room!.Exits.Count);
    }

    [Fact]
    public void AnErrorReadsAsFileLineColumnAndMessage()
    {
        var error = RoomFileParser.Parse(Fixtures["unknown character"], File).Errors[0];
        Assert.Equal("Test_0.room, line 6, column 4: unknown character 'z'; the legend is in content/Rooms/README.md", error.ToString());
        Assert.Equal("Test_0.room: missing header key 'cell'", RoomFileParser.Parse(Fixtures["missing header key"], File).Errors[0].ToString());
    }

    [Fact]
    public void EveryBadCharacterOfTheGridIsListedAtOnce()
    {
        var result = RoomFileParser.Parse(Header + "##1##\n#ez$#\n#e?e#\n##2##\n", File);
        Assert.Equal([(6, 3), (7, 3)], result.Errors.Select(e => (e.Line, e.Column)));
    }

    /// <summary>
    /// Covers a grid heading without rows, a full header followed by blank lines, and control
    /// characters. Each must give at least one error that still names the file.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("grid:")]
    [InlineData("theme: Test\nname: 0\ncell: 4\ngrid:\n\n\n")]
    [InlineData("\0\0\0")]
    public void EmptyOrGarbageTextGivesErrorsNotExceptions(string text)
    {
        var result = RoomFileParser.Parse(text, File);
        Assert.False(result.Ok);
        Assert.NotEmpty(result.Errors);
        Assert.All(result.Errors, e => Assert.Equal(File, e.File));
    }

    [Fact]
    public void LibraryCollectsTheErrorsOfEveryFileAndChecksTheTheme()
    {
        // A fresh GUID keeps parallel or repeated runs from sharing a folder, and the finally
        // block removes it even when an assertion fails.
        var root = Path.Combine(Path.GetTempPath(), "wildmarch-rooms-" + Guid.NewGuid().ToString("N"));
        var folder = Directory.CreateDirectory(Path.Combine(root, RoomLibrary.Folder)).FullName;
        try
        {
            System.IO.File.WriteAllText(Path.Combine(folder, "Test_0.room"), Fixtures["valid"]);
            System.IO.File.WriteAllText(Path.Combine(folder, "Test_1.room"), Fixtures["unknown character"].Replace("name: 0", "name: 1"));
            // The text says name 0 but the file is called Test_3, which triggers the complaint
            // about the file name. Test_1 has a matching name and fails on its grid instead.
            System.IO.File.WriteAllText(Path.Combine(folder, "Test_3.room"), Fixtures["valid"]);
            var library = RoomLibrary.LoadAll(root);
            Assert.False(library.Ok);
            var messages = library.Errors.Select(e => e.ToString()).ToList();
            // Library errors give the path below the root, built with Path.Combine so that the
            // separator fits the platform.
            Assert.Contains(messages, m => m.StartsWith(Path.Combine("Rooms", "Test_1.room") + ", line 6, column 4: unknown character", StringComparison.Ordinal));
            Assert.Contains(messages, m => m.Contains("holds room Test_0", StringComparison.Ordinal) && m.Contains("must be named Test_0.room", StringComparison.Ordinal));
            Assert.Contains(messages, m => m.Contains("theme Test has no home room", StringComparison.Ordinal));
            Assert.Contains(messages, m => m.Contains("theme Test has no boss room", StringComparison.Ordinal));
            // A library with errors still serves its good rooms. A broken room returns its own
            // parse errors, and an unknown number returns an error result. The last check requires
            // both lookups to give the same room object, not an equal copy.
            Assert.True(library.Load("Test", "0").Ok);
            Assert.Contains("unknown character", library.Load("Test", "1").Errors[0].Message);
            Assert.Contains("there is no room Test_5", library.Load("Test", "5").Errors[0].Message);
            Assert.Same(library.Load("Test", "0").Room, library.FindScene("Test_0_Layout"));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void MissingRoomFolderIsOneError()
    {
        // This folder is never created, so there is nothing to delete afterwards.
        var library = RoomLibrary.LoadAll(Path.Combine(Path.GetTempPath(), "wildmarch-no-such-" + Guid.NewGuid().ToString("N")));
        Assert.Contains("the room folder is missing", Assert.Single(library.Errors).Message);
    }
}
