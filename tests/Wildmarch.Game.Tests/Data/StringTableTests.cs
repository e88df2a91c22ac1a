/*
 * Checks the shipped English texts against the keys that the game's tables and screens name. The
 * file is parsed once into a static dictionary that the tests share and only read. TableKeys walks
 * the built-in tables for the keys their rows hold, while label prefixes and mastery track titles
 * are checked straight against the dictionary. Two further tests look at the texts themselves, for
 * form and for exact wording.
 */
using System.Text.Json;
using Wildmarch.Game.Data;

namespace Wildmarch.Game.Tests.Data;

/// <summary>The English string table: a flat object of texts with one for every key the tables and screens name.</summary>
public class StringTableTests
{
    /// <summary>
    /// Must stay above Texts: static fields initialise in textual order, and Read uses this path.
    /// </summary>
    private static readonly string FilePath = Path.Combine(Repo.ShippedContent, "Strings", "en.json");
    private static readonly Dictionary<string, string> Texts = Read();

    /// <summary>
    /// Runs inside the static initialiser, so a failed assertion here fails the tests of this
    /// class, not just one.
    /// </summary>
    private static Dictionary<string, string> Read()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(FilePath));
        Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            Assert.True(p.Value.ValueKind == JsonValueKind.String, $"{p.Name} is not a text");
            // EnumerateObject yields repeated names as they stand in the file, so TryAdd is what
            // catches a key written twice.
            Assert.True(texts.TryAdd(p.Name, p.Value.GetString()!), $"{p.Name} appears twice");
        }
        return texts;
    }

    /// <summary>Every string-table key a row names, with where it comes from.</summary>
    public static IEnumerable<(string key, string from)> TableKeys(GameTables t)
    {
        foreach (var m in t.masterList)
        {
            yield return (m.name, "Master " + m.id);
            yield return (m.text1, "Master " + m.id);
            yield return (m.text2, "Master " + m.id);
        }
        foreach (var m in t.masteryList) yield return (m.text, $"Mastery {m.topClass}{m.subClass} {m.level}");
        foreach (var d in t.dialogueList) yield return (d.text, "Dialogue " + d.id);
        foreach (var r in t.roleList)
            foreach (var k in new[] { r.name, r.introduce, r.skillText, r.talentText }) yield return (k, "Role " + r.id);
    }

    [Fact]
    public void EveryKeyATableNamesHasAText()
    {
        var keys = TableKeys(GameTables.BuiltIn()).ToList();
        var missing = keys.Where(k => !Texts.TryGetValue(k.key, out var text) || string.IsNullOrWhiteSpace(text))
            .Select(k => $"{k.key} ({k.from})").Distinct().ToList();
        Assert.True(missing.Count == 0, "no text for: " + string.Join(", ", missing));
        // Traced from the table sizes: 120 Master rows give 360 keys, less 3 for the rows that use
        // one key for both lines, plus 88 mastery, 4 dialogue and 9 x 4 role keys, makes 485. A
        // new row changes this number.
        Assert.Equal(485, keys.Select(k => k.key).Distinct().Count());
    }

    [Fact]
    public void TextsReadAsCopyNotAsKeys()
    {
        foreach (var (key, text) in Texts)
        {
            Assert.False(string.IsNullOrWhiteSpace(text), key);
            Assert.NotEqual(key, text);
            // Keys are joined with underscores, so one in a text suggests a key pasted in as copy.
            Assert.DoesNotContain("_", text);
            Assert.Equal(text.Trim(), text);
            Assert.True(text.Length <= 140, $"{key} is too long for a card: {text.Length} characters");
            // The screen font is loaded for these code points.
            Assert.True(text.All(c => c is >= ' ' and <= '~'), $"{key} uses a character outside printable ASCII");
        }
    }

    [Theory]
    [InlineData("UI_HUD_")]
    [InlineData("UI_Master_")]
    [InlineData("UI_Result_")]
    [InlineData("UI_Menu_")]
    [InlineData("UI_Mastery_")]
    [InlineData("UI_Error_")]
    public void EveryScreenHasItsLabels(string prefix) => Assert.Contains(Texts.Keys, k => k.StartsWith(prefix, StringComparison.Ordinal));

    [Fact]
    public void EveryMasteryTrackHasATitle()
    {
        foreach (var (top, sub, _, _, _) in TableDefinitions.MasteryTracks)
            Assert.True(Texts.ContainsKey("UI_Mastery_Track_" + ContentIds.MasteryTrack(top, sub)), top + sub);
    }

    /// <summary>
    /// The wording has to agree with the effect: 25% more shots per second means 1 / 1.25 = 0.8 of
    /// the time between them, a fifth less.
    /// </summary>
    [Theory]
    [InlineData("Master_WeaponUpgrade_SpeedLv1_Text1", "+25% fire rate (a fifth less time between shots)")]
    [InlineData("Master_WeaponUpgrade_PowerLv5_Text1", "+20% damage")]
    [InlineData("Master_Launcher_Var_Eject_A_Text2", "Bigger bomblet blasts; radius 4 at Launcher mastery 3")]
    public void OffersSayWhatTheyGive(string key, string text) => Assert.Equal(text, Texts[key]);
}
