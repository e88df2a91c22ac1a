/*
 * Checks how string tables are read from JSON files under a content folder, and what a lookup
 * gives when a key, a value, a file or a language is wrong. Where a test needs a file, it writes
 * it first, then calls Make and looks texts up. A failed lookup returns the key itself, so
 * failures are told apart through the log or LoadErrors.
 */
using Wildmarch.Engine.Localisation;
using Wildmarch.Engine.Resources;

namespace Wildmarch.Engine.Tests.Localisation;

public sealed class LocalizationTests : EngineTest
{
    private const string Table = Localization.DefaultTableName;
    private readonly string _content;

    /// <summary>
    /// xUnit makes a new instance for each test case, so this runs before every one. The Strings
    /// folder has to exist because File.WriteAllText and WriteAllBytes do not create missing
    /// folders.
    /// </summary>
    public LocalizationTests()
    {
        _content = Path.Combine(DataFolder, "content");
        Directory.CreateDirectory(Path.Combine(_content, "Strings"));
    }

    /// <summary>
    /// Writes UTF-8 without a byte order mark; tests that need a mark or broken bytes write the
    /// file with WriteAllBytes instead.
    /// </summary>
    private void WriteStrings(string language, string json) =>
        File.WriteAllText(Path.Combine(_content, "Strings", language + ".json"), json);

    private Localization Make() => new(new ResourceRegistry(_content, Runtime.Log), Runtime.Log);

    [Fact]
    public void LooksUpTextsOfTheStringTable()
    {
        // In a raw literal \n stays a backslash and an n, which the JSON reader turns into a line
        // break. The lookup below therefore passes a real line break in its key.
        WriteStrings("en", """{ "Master_Fire": "Fire master", "Multi\nline": "a\nb", "Ünï": "ok ✦" }""");
        var loc = Make();
        Assert.Equal("Fire master", loc.GetString(Table, "Master_Fire"));
        Assert.Equal("a\nb", loc.GetString(Table, "Multi\nline"));
        Assert.Equal("ok ✦", loc.GetString("Ünï"));
        // Ordinal order makes the result independent of table order and culture: "Ma" sorts before
        // "Mu", and Ü comes after the ASCII letters.
        Assert.Equal(["Master_Fire", "Multi\nline", "Ünï"], loc.AllKeys(Table).Order(StringComparer.Ordinal));
        Assert.Empty(LogLines.Entries);
    }

    [Fact]
    public void AMissingKeyShowsAsItselfAndIsLoggedOnce()
    {
        WriteStrings("en", """{ "A": "a" }""");
        var loc = Make();
        Assert.Equal("Nope", loc.GetString(Table, "Nope"));
        Assert.Equal("Nope", loc.GetString(Table, "Nope"));
        Assert.Equal("Other", loc.GetString(Table, "Other"));
        // Two lookups of "Nope" leave one line, while "Other" still gets its own, so the limit
        // counts per key.
        Assert.Equal(1, LogLines.Count("\"Nope\""));
        Assert.Equal(1, LogLines.Count("\"Other\""));
    }

    [Fact]
    public void AnotherLanguageFallsBackToEnglishForItsMissingKeys()
    {
        WriteStrings("en", """{ "A": "a", "B": "b" }""");
        WriteStrings("de", """{ "A": "ä" }""");
        var loc = Make();
        loc.Language = "de";
        Assert.Equal("ä", loc.GetString(Table, "A"));
        Assert.Equal("b", loc.GetString(Table, "B"));
        // "C" is in neither file, so the fallback ends at the key itself.
        Assert.Equal("C", loc.GetString(Table, "C"));
    }

    [Theory]
    [InlineData("""{ "A": "a", """, "could not be read")]
    [InlineData("""[ "A", "a" ]""", "found a list")]
    [InlineData("""{ "A": 3 }""", "\"A\" is a number")]
    [InlineData("", "could not be read")]
    public void AMalformedFileGivesOneClearLineAndAnEmptyTable(string json, string problem)
    {
        WriteStrings("en", json);
        var loc = Make();
        // The key "A" must come back, not the value "a": in the truncated case the entry read
        // before the break is dropped too.
        Assert.Equal("A", loc.GetString(Table, "A"));
        Assert.Equal("B", loc.GetString(Table, "B"));
        Assert.Empty(loc.AllKeys(Table));
        // Both lookups above miss, yet a single Error entry is allowed, so a missing key must not
        // be logged at that level.
        var errors = LogLines.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        var line = Assert.Single(errors);
        Assert.Contains(Path.Combine(_content, "Strings", "en.json"), line.Message);
        Assert.Contains(problem, line.Message);
    }

    /// <summary>
    /// 0xFF never occurs in UTF-8; 0xC3 needs a continuation byte but meets a quote; the doubled
    /// byte order mark leaves one in front of the brace.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { (byte)'{', (byte)'"', (byte)'A', (byte)'"', (byte)':', (byte)'"', 0xFF, (byte)'"', (byte)'}' })]
    [InlineData(new byte[] { (byte)'{', (byte)'"', 0xC3, (byte)'"', (byte)':', (byte)'"', (byte)'a', (byte)'"', (byte)'}' })]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, 0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}' })]
    public void BytesThatAreNotUtf8AreALoadErrorNamingTheFile(byte[] bytes)
    {
        File.WriteAllBytes(Path.Combine(_content, "Strings", "en.json"), bytes);
        var loc = Make();
        Assert.Equal("A", loc.GetString(Table, "A"));
        var error = Assert.Single(loc.LoadErrors);
        Assert.StartsWith(Path.Combine(_content, "Strings", "en.json") + ": could not be read", error);
    }

    [Fact]
    public void AByteOrderMarkAtTheStartIsAccepted()
    {
        File.WriteAllBytes(Path.Combine(_content, "Strings", "en.json"),
            [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes("""{ "A": "a" }""")]);
        var loc = Make();
        loc.Preload();
        Assert.Equal("a", loc.GetString(Table, "A"));
        Assert.Empty(loc.LoadErrors);
    }

    [Fact]
    public void AMissingFileIsNamedOnce()
    {
        var loc = Make();
        // No file is written at all, and the two lookups must still name fr.json in one line.
        loc.Language = "fr";
        Assert.Equal("A", loc.GetString(Table, "A"));
        Assert.Equal("B", loc.GetString(Table, "B"));
        Assert.Equal(1, LogLines.Count(Path.Combine(_content, "Strings", "fr.json")));
    }

    [Fact]
    public void ALanguageThatLeavesTheContentFolderIsRefused()
    {
        var loc = Make();
        // Seen from Strings, the first ".." reaches the content folder and the second leaves it.
        loc.Language = "../../etc/passwd";
        Assert.Equal("A", loc.GetString(Table, "A"));
        Assert.True(LogLines.Contains("does not name a file inside the content folder"));
    }

    [Fact]
    public void TheRuntimeHasOneLocalisation()
    {
        Assert.Same(Localization.Of(Runtime), Localization.Current);
        Assert.Equal("en", Localization.Current.Language);
    }
}
