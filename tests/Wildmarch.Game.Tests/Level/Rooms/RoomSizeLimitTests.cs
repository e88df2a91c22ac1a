using System.Text;
using Wildmarch.Game.Level.Rooms;

namespace Wildmarch.Game.Tests.Level.Rooms;

/// <summary>Room files past the documented size limits are refused, naming the file, before anything is built from them.</summary>
public class RoomSizeLimitTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "wildmarch-rooms-" + Guid.NewGuid().ToString("N"));
    private string Folder => Path.Combine(_root, RoomLibrary.Folder);

    public RoomSizeLimitTests() => Directory.CreateDirectory(Folder);

    public void Dispose()
    {
        Directory.Delete(_root, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>A closed square room of <paramref name="cells"/> a side, exit 1 north and exit 2 south, one cell wide at 4 m cells.</summary>
    private static string Room(string name, int cells, float cellSize = 4)
    {
        var text = new StringBuilder($"theme: Test\nname: {name}\ncell: {cellSize.ToString(System.Globalization.CultureInfo.InvariantCulture)}\ngrid:\n");
        for (int r = 0; r < cells; r++)
        {
            var row = new char[cells];
            for (int c = 0; c < cells; c++)
                row[c] = r == 0 || r == cells - 1 || c == 0 || c == cells - 1 ? '#' : '.';
            if (r == 0) row[cells / 2] = '1';
            if (r == cells - 1) row[cells / 2] = '2';
            if (r == 1) { row[1] = 'e'; row[2] = '$'; }
            text.Append(row).Append('\n');
        }
        return text.ToString();
    }

    [Theory]
    [InlineData(201, 0.5f, "201 × 201 cells")]   // too many cells, though only 100.5 m
    [InlineData(101, 1f, "101 × 101 cells (101 × 101 m)")] // few enough cells, too many metres
    [InlineData(26, 4f, "(104 × 104 m)")]
    public void AGridPastTheLimitsIsOneErrorAtItsGridLine(int cells, float cellSize, string shown)
    {
        var result = RoomFileParser.Parse(Room("0", cells, cellSize), "Test_0.room");
        var error = Assert.Single(result.Errors);
        Assert.Equal(("Test_0.room", 4), (error.File, error.Line));
        Assert.Contains(shown, error.Message);
        Assert.Contains("content/Rooms/README.md", error.Message);
    }

    [Fact]
    public void ARoomAtTheLimitsReads()
    {
        Assert.True(RoomFileParser.Parse(Room("0", 25), "Test_0.room").Ok); // 100 m a side
        // 200 cells at 0.5 m: no size error (its one-cell exits are too narrow at that cell size)
        Assert.DoesNotContain(RoomFileParser.Parse(Room("0", 200, 0.5f), "Test_0.room").Errors,
            e => e.Message.Contains("at most", StringComparison.Ordinal));
    }

    [Fact]
    public void AHugeRoomFileIsRefusedWithoutReadingItWhole()
    {
        var path = Path.Combine(Folder, "Test_0.room");
        using (var f = File.Create(path))
        {
            f.Write(Encoding.ASCII.GetBytes("theme: Test\nname: 0\ncell: 1\ngrid:\n"));
            f.SetLength(RoomFileParser.MaxFileBytes * 100); // sparse, like 5000 × 5000 cells
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        var library = RoomLibrary.LoadAll(_root);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < RoomFileParser.MaxFileBytes * 10);
        Assert.Contains(library.Errors, e => e.File == Path.Combine("Rooms", "Test_0.room") && e.Message.Contains("allowed", StringComparison.Ordinal));
    }

    [Fact]
    public void AThemeWhoseRoomsCoverTooMuchGroundIsRefused()
    {
        for (int k = 0; k < 7; k++) File.WriteAllText(Path.Combine(Folder, $"Test_{k}.room"), Room(k.ToString(System.Globalization.CultureInfo.InvariantCulture), 25));
        var library = RoomLibrary.LoadAll(_root);
        Assert.Equal(7, library.Rooms.Count);
        Assert.Contains(library.Errors, e => e.Message.Contains("theme Test's rooms cover 70000 m²", StringComparison.Ordinal));
    }
}
