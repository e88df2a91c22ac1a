/*
 * Checks that a save carries the game version that wrote it, that a reopened store reports it
 * through LoadedWrittenBy, and that saves without one still load.
 */
using System.Security.Cryptography;
using System.Text;
using Wildmarch.Engine.Storage;

namespace Wildmarch.Engine.Tests.Storage;

/// <summary>Each save names the game version that wrote it, and a reopened store tells which version that was.</summary>
public sealed class SaveVersionTests : EngineTest
{
    private string Current => Path.Combine(DataFolder, PreferenceStore.FileName);

    [Fact]
    public void ASaveRecordsTheVersionThatWroteItAndAReopenReadsItBack()
    {
        new PreferenceStore(DataFolder).SetInt("Parts", 40);

        Assert.Contains($"\"WrittenBy\": \"{GameVersion.Text}\"", File.ReadAllText(Current));
        var again = new PreferenceStore(DataFolder);
        Assert.Equal(GameVersion.Text, again.LoadedWrittenBy);
        Assert.Equal(40, again.GetInt("Parts"));
        // The version sits beside the player's values in the file and must not appear as a key of
        // its own.
        Assert.DoesNotContain("WrittenBy", again.Keys);
    }

    [Fact]
    public void ASaveFromBeforeVersionsWereRecordedStillLoadsAndNamesNoVersion()
    {
        Directory.CreateDirectory(DataFolder);
        var body = Encoding.UTF8.GetBytes("{\"Ints\":{\"Parts\":7},\"Strings\":{}}");
        // The header gives the format number, the body's length in bytes and its SHA-256 in
        // lower-case hex, then a line feed. Both values come from the exact bytes written below,
        // or the load would reject the file.
        var header = $"WILDMARCH-PREFS 1 {body.Length} {Convert.ToHexStringLower(SHA256.HashData(body))}\n";
        File.WriteAllBytes(Current, [.. Encoding.ASCII.GetBytes(header), .. body]);

        var store = new PreferenceStore(DataFolder);
        Assert.Null(store.LoadNotice);
        Assert.Null(store.LoadedWrittenBy);
        Assert.Equal(7, store.GetInt("Parts"));
    }

    [Fact]
    public void AFreshStartNamesNoVersion()
    {
        Assert.Null(new PreferenceStore(DataFolder).LoadedWrittenBy);
    }
}
