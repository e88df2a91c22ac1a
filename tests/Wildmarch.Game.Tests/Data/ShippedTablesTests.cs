using Wildmarch.Game.Data;

namespace Wildmarch.Game.Tests.Data;

/// <summary>The shipped files under content/Json are exactly what the writers produce.</summary>
public class ShippedTablesTests
{
    public static TheoryData<string> Tables => new(TableNames.All);

    [Theory]
    [MemberData(nameof(Tables))]
    public void ShippedFileIsTheWriterOutputByteForByte(string table)
    {
        var shipped = File.ReadAllBytes(Path.Combine(Repo.ShippedContent, "Json", table + ".json"));
        var written = System.Text.Encoding.UTF8.GetBytes(TableWriters.Text(table));
        Assert.True(shipped.AsSpan().SequenceEqual(written),
            $"content/Json/{table}.json differs from the writer's output; regenerate with dotnet run --project tools/Wildmarch.ContentTool -- tables");
    }

    /// <summary>The writers can write all nine files into a folder, each the text the check above compares with.</summary>
    [Fact]
    public void TheWritersWriteEveryTableIntoAFolder()
    {
        var target = Path.Combine(Path.GetTempPath(), "wildmarch-tables-" + Guid.NewGuid().ToString("N"));
        try
        {
            var paths = TableWriters.WriteAll(target);
            Assert.Equal(9, paths.Count);
            foreach (var (path, table) in paths.Zip(TableNames.All))
                Assert.Equal(TableWriters.Text(table), File.ReadAllText(path));
        }
        finally { Directory.Delete(target, true); }
    }
}
