using Wildmarch.Game.Data;

namespace Wildmarch.Game.Tests.Data;

/// <summary>The shipped files under content/Json are exactly what the writers produce.</summary>
public class ShippedTablesTests
{
    public static TheoryData<string> Tables => new(TableNames.All);

    [Theory]
    [MemberData(nameof(Tables))]
    public void Shipped_file_is_the_writer_output_byte_for_byte(string table)
    {
        var shipped = File.ReadAllBytes(Path.Combine(Repo.ShippedContent, "Json", table + ".json"));
        var written = System.Text.Encoding.UTF8.GetBytes(TableWriters.Text(table));
        Assert.True(shipped.AsSpan().SequenceEqual(written),
            $"content/Json/{table}.json differs from the writer's output; regenerate with WILDMARCH_WRITE_TABLES=1 dotnet test --filter Regenerate");
    }

    /// <summary>
    /// Regenerates content/Json from the writers when WILDMARCH_WRITE_TABLES=1 is set; otherwise it only checks that
    /// the writers can write all nine files into a scratch folder.
    /// </summary>
    [Fact]
    public void Regenerate_shipped_tables()
    {
        var target = Environment.GetEnvironmentVariable("WILDMARCH_WRITE_TABLES") == "1"
            ? Path.Combine(Repo.ShippedContent, "Json")
            : Path.Combine(Path.GetTempPath(), "wildmarch-tables-" + Guid.NewGuid().ToString("N"));
        var paths = TableWriters.WriteAll(target);
        Assert.Equal(9, paths.Count);
        foreach (var (path, table) in paths.Zip(TableNames.All))
            Assert.Equal(TableWriters.Text(table), File.ReadAllText(path));
        if (!target.StartsWith(Repo.ShippedContent, StringComparison.Ordinal)) Directory.Delete(target, true);
    }
}
