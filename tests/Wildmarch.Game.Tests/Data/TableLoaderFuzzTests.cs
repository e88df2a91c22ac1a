/*
 * Feeds TableLoader damaged versions of the shipped tables in three ways: small random cuts and
 * insertions, wholly random text, and edits to parsed rows. Each attempt goes through LoadWith,
 * which replaces one table, leaves the others as shipped and checks the shape of the result. An
 * exception from the loader is not caught, so it fails the test by itself.
 */
using System.Text;
using System.Text.Json.Nodes;
using FsCheck;
using FsCheck.Xunit;
using Wildmarch.Game.Data;

namespace Wildmarch.Game.Tests.Data;

/// <summary>Whatever the files hold, the loader answers with tables or one error, never an exception.</summary>
public class TableLoaderFuzzTests
{
    /// <summary>
    /// Read once and never changed; each attempt builds its own edited text from these strings.
    /// </summary>
    private static readonly Dictionary<string, string> Shipped =
        TableNames.All.ToDictionary(t => t, t => File.ReadAllText(Path.Combine(Repo.ShippedContent, "Json", t + ".json")));

    /// <summary>Loads with one table replaced; asserts the outcome is either complete or a named error.</summary>
    private static TableLoadResult LoadWith(string table, string text)
    {
        var result = TableLoader.Load(name => name == table ? text : Shipped[name]);
        if (result.Ok)
        {
            Assert.Null(result.Error);
            Assert.NotNull(result.Tables);
        }
        else
        {
            Assert.Null(result.Tables);
            // Only the folder is checked, because the table at fault may be another one: dropping
            // a Weapon row can surface as an unknown id in Master.
            Assert.StartsWith("Json/", result.Error!.File);
            Assert.False(string.IsNullOrWhiteSpace(result.Error.Problem));
            // The message goes on screen as one line in the game's font.
            Assert.True(result.Error.Message.All(c => c is >= ' ' and <= '~'), result.Error.Message);
        }
        return result;
    }

    /// <summary>
    /// The outcome is left open, since an empty edit returns the shipped text and loads.
    /// </summary>
    [Property(MaxTest = 600)]
    public void Byte_edits_never_throw(NonNegativeInt table, NonNegativeInt at, NonNegativeInt cut, byte[] noise)
    {
        var name = TableNames.All[table.Get % TableNames.All.Length];
        var text = Shipped[name];
        // The + 1 lets the position fall just past the end, which appends.
        var pos = at.Get % (text.Length + 1);
        // Cuts 0 to 7 characters, limited to what is left: two characters before the end, a cut of
        // 7 removes 2.
        var removed = Math.Min(cut.Get % 8, text.Length - pos);
        // Bytes that are not valid UTF-8 decode to the replacement character, so noise always
        // becomes text.
        var edited = text[..pos] + Encoding.UTF8.GetString(noise ?? []) + text[(pos + removed)..];
        LoadWith(name, edited);
    }

    [Property(MaxTest = 300)]
    public void Arbitrary_text_never_throws(NonNegativeInt table, string text)
    {
        var name = TableNames.All[table.Get % TableNames.All.Length];
        var result = LoadWith(name, text ?? "");
        Assert.False(result.Ok);
    }

    /// <summary>
    /// Functions rather than values, because a JsonNode can have only one parent and adding the
    /// same node to a second document would throw.
    /// </summary>
    private static readonly Func<JsonNode?>[] OddValues =
    [
        () => null, () => "", () => "../../x", () => -1, () => 0, () => 2147483647, () => 1e40, () => 0.5,
        () => true, () => new JsonArray(1, 2), () => new JsonObject { ["items"] = new JsonArray() },
        () => new string('A', 5000), () => "W-0-2-1", () => "Element_Burn_Variant9", () => "\u0000", () => "PropMiniMap",
        () => 9999, () => "Prop_Skates_Lv3",
    ];

    /// <summary>A generated corpus of a few thousand structurally broken tables: fields changed, removed, added; rows dropped or duplicated.</summary>
    [Fact]
    public void StructuralEditsNeverThrow()
    {
        // The fixed seed repeats the same edits on each run, so a failure can be reproduced.
        var random = new Random(20261223);
        int failures = 0;
        for (int n = 0; n < 3000; n++)
        {
            var name = TableNames.All[random.Next(TableNames.All.Length)];
            // Parsed afresh each round, so edits do not pile up from one round to the next.
            var root = JsonNode.Parse(Shipped[name])!.AsObject();
            var items = root["items"]!.AsArray();
            for (int edits = random.Next(1, 4); edits > 0 && items.Count > 0; edits--)
            {
                var index = random.Next(items.Count);
                var kind = random.Next(6);
                // Kinds 0 to 3 need a row object with at least one field. An earlier edit may have
                // inserted a plain value or removed the last field, and such a row is dropped
                // instead.
                if (kind < 4 && items[index] is not JsonObject { Count: > 0 }) kind = 4;
                switch (kind)
                {
                    case 0 or 1:
                        {
                            var row = items[index]!.AsObject();
                            var field = row.ElementAt(random.Next(row.Count)).Key;
                            row[field] = OddValues[random.Next(OddValues.Length)]();
                            break;
                        }
                    case 2:
                        {
                            var row = items[index]!.AsObject();
                            row.Remove(row.ElementAt(random.Next(row.Count)).Key);
                            break;
                        }
                    case 3: items[index]!.AsObject()["extra" + random.Next(3)] = 1; break;
                    case 4: items.RemoveAt(index); break;
                    // The index may equal the count, which adds the value after the last row.
                    default: items.Insert(random.Next(items.Count + 1), OddValues[random.Next(OddValues.Length)]()); break;
                }
            }
            if (!LoadWith(name, root.ToJsonString()).Ok) failures++;
        }
        // Nearly every edit breaks a rule; the few that do not (a dropped row that nothing names) load.
        Assert.InRange(failures, 2400, 3000);
    }
}
