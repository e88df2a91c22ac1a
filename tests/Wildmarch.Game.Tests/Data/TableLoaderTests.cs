/*
 * Breaks a private copy of the shipped tables in one place and checks which file, row and problem
 * the loader reports. A test changes the copy through EditRow or by writing raw text, then calls
 * Fails, which loads it and returns the error. EditRow counts rows from 0 while errors count from
 * 1, so index 3 is reported as row 4. The theory data keeps two groups apart: values of the wrong
 * JSON shape, and well-formed values that break a rule of the content.
 */
using System.Text.Json.Nodes;
using Wildmarch.Game.Data;

namespace Wildmarch.Game.Tests.Data;

/// <summary>Broken tables give one message naming the file, the row and the problem, and no tables at all.</summary>
public class TableLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case edits its own
    /// copy and Dispose cleans it up.
    /// </summary>
    private readonly TempContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// A missing file is passed to the loader as null, which is how it tells a missing table from
    /// an empty one. Files are read at the time of the call, so edits must come before it.
    /// </summary>
    private TableLoadResult Load() => TableLoader.Load(name =>
        File.Exists(_content.PathOf(name)) ? File.ReadAllText(_content.PathOf(name)) : null);

    /// <summary>Edits one row of a copied shipped table.</summary>
    private void EditRow(string table, int index, Action<JsonObject> edit)
    {
        var root = JsonNode.Parse(_content.Read(table))!.AsObject();
        edit(root["items"]!.AsArray()[index]!.AsObject());
        // Writing the parsed tree back loses the file's line layout, so a test that cares about
        // line numbers has to edit the text itself.
        _content.Write(table, root.ToJsonString());
    }

    /// <summary>
    /// Also holds the rule that a failed load gives no tables, not even those that were sound.
    /// </summary>
    private DataLoadError Fails()
    {
        var result = Load();
        Assert.Null(result.Tables);
        return Assert.IsType<DataLoadError>(result.Error);
    }

    [Fact]
    public void TheShippedCopyLoads() => Assert.True(Load().Ok);

    [Fact]
    public void AMissingTableIsNamed()
    {
        _content.Delete("Role");
        var e = Fails();
        // Row 0 means that the problem concerns the file as a whole.
        Assert.Equal(("Json/Role.json", 0), (e.File, e.Row));
        Assert.Contains("missing", e.Problem);
    }

    /// <summary>
    /// A file with two faults shows which is reported: an empty items array beside an extra member
    /// gives the unexpected member, not the missing rows. The problem is sought in the full
    /// message, which also contains the file name.
    /// </summary>
    [Theory]
    [InlineData("", "not valid JSON")]
    [InlineData("{ \"items\": [ { \"id\": \"x\" ", "not valid JSON at line 1")]
    [InlineData("[]", "must hold one object")]
    [InlineData("{}", "\"items\" is missing")]
    [InlineData("{ \"items\": {} }", "must be an array")]
    [InlineData("{ \"items\": [] }", "no rows")]
    [InlineData("{ \"items\": [], \"extra\": 1 }", "unexpected member \"extra\"")]
    [InlineData("{ \"items\": [], \"items\": [] }", "appears twice")]
    [InlineData("{ \"items\": [ 5 ] }", "row must be an object")]
    public void AMalformedFileIsNamed(string text, string problem)
    {
        _content.Write("Exp", text);
        var e = Fails();
        Assert.Equal("Json/Exp.json", e.File);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void ASyntaxErrorNamesItsLine()
    {
        var lines = _content.Read("Dialogue").Split('\n');
        lines[4] = lines[4].Replace("\"text\":", "\"text\"");
        _content.Write("Dialogue", string.Join('\n', lines));
        var e = Fails();
        Assert.Contains("at line 5", e.Problem);
        // JsonException counts lines from 0 and puts LineNumber in its own message, so this makes
        // sure the loader gives its own wording and a count from 1.
        Assert.DoesNotContain("LineNumber", e.Problem);
    }

    /// <summary>
    /// Each entry is table, zero-based row, field, new value and expected text. 1e12 is whole but
    /// too large for an int, so it gets the same complaint as 1.5. Setting Id adds a second field
    /// beside id, because field names are case-sensitive. The property builds new nodes each time
    /// it is read, as a node cannot belong to two documents.
    /// </summary>
    public static TheoryData<string, int, string, JsonNode?, string> WrongShapes => new()
    {
        { "Weapon", 3, "series", JsonValue.Create("0"), "\"series\" must be a whole number, not a string" },
        { "Weapon", 3, "series", JsonValue.Create(1.5), "\"series\" must be a whole number, not 1.5" },
        { "Weapon", 3, "series", JsonValue.Create(1e12), "\"series\" must be a whole number" },
        { "Weapon", 3, "odds", JsonValue.Create("high"), "\"odds\" must be a number" },
        { "Master", 7, "icon", null, "\"icon\" must be a string, not null" },
        { "Master", 7, "name", JsonValue.Create(3), "\"name\" must be a string, not a number" },
        { "Exp", 10, "level", JsonValue.Create(7), "\"level\" must be a level theme number" },
        { "Role", 0, "Id", JsonValue.Create("x"), "unknown field \"Id\"" },
    };

    [Theory]
    [MemberData(nameof(WrongShapes))]
    public void ARowOfTheWrongShapeIsNamed(string table, int index, string field, JsonNode? value, string problem)
    {
        EditRow(table, index, row => row[field] = value);
        var e = Fails();
        Assert.Equal(($"Json/{table}.json", index + 1), (e.File, e.Row));
        Assert.Contains(problem, e.Problem);
        Assert.StartsWith($"Json/{table}.json, row {index + 1}: ", e.Message);
    }

    [Fact]
    public void AMissingFieldIsNamed()
    {
        EditRow("Training", 2, row => row.Remove("flag"));
        var e = Fails();
        Assert.Equal(3, e.Row);
        Assert.Contains("\"flag\" is missing", e.Problem);
    }

    /// <summary>
    /// Unlike flag above, odds may be absent without an error.
    /// </summary>
    [Fact]
    public void OddsMayBeLeftOut()
    {
        EditRow("Weapon", 0, row => row.Remove("odds"));
        Assert.True(Load().Ok);
    }

    /// <summary>
    /// These values have the right JSON type but break a rule within the row or a link to another
    /// table or to known content. Some edits also orphan a row elsewhere: renaming training Mine to
    /// Mien leaves Master's RollMine without a target, yet the error must name the edited Training
    /// row, where the mistake is. Mastery levels must follow one another, so 5 in the place of 4 is
    /// refused.
    /// </summary>
    public static TheoryData<string, int, string, JsonNode, string> BadContent => new()
    {
        { "Master", 4, "id", JsonValue.Create("W-0-9-9"), "unknown identifier \"W-0-9-9\": the Weapon table has no such row" },
        { "Master", 4, "id", JsonValue.Create("W-0-02-1"), "unknown identifier \"W-0-02-1\": it fits no form" },
        { "Master", 70, "id", JsonValue.Create("RollBackflip"), "the Training table has no such row" },
        { "Master", 110, "id", JsonValue.Create("Element_Burn_Variant7"), "fits no form" },
        { "Master", 4, "icon", JsonValue.Create("../../secret"), "not a valid resource name" },
        { "Role", 1, "skillIcon", JsonValue.Create("/etc/passwd"), "not a valid resource name" },
        { "Weapon", 2, "prefab", JsonValue.Create("../Players/Player1"), "not a valid resource name" },
        { "Weapon", 2, "id", JsonValue.Create("W-0-2-2"), "does not match its series and variants (expected \"W-0-2-1\")" },
        { "Weapon", 2, "series", JsonValue.Create(100), "series 100 is no gun series" },
        { "Weapon", 2, "flag", JsonValue.Create("Gun"), "flag \"Gun\" is neither" },
        { "Weapon", 40, "variant1", JsonValue.Create(9), "level 9 is not 1 to 5" },
        { "Training", 7, "level", JsonValue.Create(4), "level 4 is not a variant number" },
        { "Training", 20, "flag", JsonValue.Create("Hat"), "flag \"Hat\"" },
        { "Element", 1, "className", JsonValue.Create("System.IO.File"), "\"className\" \"System.IO.File\" must be a name" },
        { "Element", 1, "variant", JsonValue.Create(2), "does not match its flag and variant" },
        { "Mastery", 3, "level", JsonValue.Create(5), "track WeaponMachineGun: level 5 where level 4 comes next" },
        { "Mastery", 0, "topClass", JsonValue.Create("Armour"), "topClass \"Armour\"" },
        { "Mastery", 0, "text", JsonValue.Create(""), "\"text\" \"\" is not a string-table key" },
        { "Exp", 0, "evaluation", JsonValue.Create(4), "evaluation 4 is not 0 to 3" },
        { "Weapon", 2, "prefab", JsonValue.Create("SemiAutoVariant9"), "there is no gun template named \"SemiAutoVariant9\"" },
        { "Training", 0, "id", JsonValue.Create("Mien"), "unknown identifier \"Mien\": there is no roll variant RollMien" },
        { "Training", 5, "series", JsonValue.Create("Thunder"), "there is no skill SkillEggRain in the family \"Thunder\"" },
        { "Training", 30, "id", JsonValue.Create("Sketes"), "there is no prop PropSketes" },
        { "Element", 2, "className", JsonValue.Create("BurnDamageVariant7"), "no elemental component class \"BurnDamageVariant7\"" },
        { "Evaluation", 0, "time", JsonValue.Create(-1), "time -1 is negative" },
    };

    [Theory]
    [MemberData(nameof(BadContent))]
    public void UnknownIdentifiersAndBadValuesAreNamed(string table, int index, string field, JsonNode value, string problem)
    {
        EditRow(table, index, row => row[field] = value);
        var e = Fails();
        // The row is checked as well as the text, so an error that blames a neighbouring row or a
        // table that refers to this one fails the test.
        Assert.Equal(($"Json/{table}.json", index + 1), (e.File, e.Row));
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void AReaderThatFailsIsReported()
    {
        // Both tables are bad here, Master because it is empty and Mastery because its reader
        // throws. Master is the one reported, so the order of the tables decides and not the kind
        // of failure.
        var result = TableLoader.Load(name => name == "Mastery" ? throw new IOException("disk gone") : "");
        Assert.Equal("Json/Master.json", result.Error!.File);
        result = TableLoader.Load(name => name == "Master" ? throw new IOException("disk gone") : "");
        // An exception from the reader must not escape Load; its message becomes part of the
        // problem text.
        Assert.Contains("disk gone", result.Error!.Problem);
    }
}
