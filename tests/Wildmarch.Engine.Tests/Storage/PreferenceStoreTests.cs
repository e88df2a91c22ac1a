/*
 * Exercises PreferenceStore through round trips, saves cut off at a chosen step, and damaged or
 * missing files. One store writes, the test may then alter the files, and a new store on the same
 * folder shows what a restart would find. Each successful set call saves at once, so the number of
 * calls decides what lies on disk: after 10 and then 20, the current file holds 20 and the backup
 * holds 10. Losses show in LoadNotice and the log, and unreadable files turn up under numbered
 * ".corrupt-" names.
 */
using System.Text;
using Wildmarch.Engine.Storage;

namespace Wildmarch.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : EngineTest
{
    private PreferenceStore Open() => new(DataFolder, Runtime.Log);
    private string Current => Path.Combine(DataFolder, PreferenceStore.FileName);
    private string Backup => Current + ".bak";

    [Fact]
    public void ValuesSurviveAReopen()
    {
        var store = Open();
        store.SetInt("Parts", 250);
        store.SetString("Name", "Rook");
        store.SetInt("MinimapIndex", 0);

        var again = Open();
        Assert.Equal(250, again.GetInt("Parts"));
        Assert.Equal("Rook", again.GetString("Name"));
        // A stored 0 must win over the default of 1; the key read next was never set and does take
        // its default.
        Assert.Equal(0, again.GetInt("MinimapIndex", 1));
        Assert.Equal(1, again.GetInt("WeaponRifleMastery", 1));
        Assert.Null(again.LoadNotice);
    }

    [Fact]
    public void AFirstStartHasDefaultsNoNoticeAndNoFiles()
    {
        var store = Open();
        Assert.Equal(0, store.GetInt("Parts"));
        Assert.Equal("", store.GetString("Name"));
        Assert.False(store.HasKey("Parts"));
        Assert.Null(store.LoadNotice);
        // Opening and reading must not write. The folder itself may exist, so only files in it
        // count against the store.
        Assert.False(Directory.Exists(DataFolder) && Directory.EnumerateFiles(DataFolder).Any());
    }

    [Fact]
    public void AKeyHoldsOneKindAndDeleteRemovesItForGood()
    {
        var store = Open();
        store.SetInt("k", 5);
        store.SetString("k", "five");
        // Setting the string dropped the integer 5 under the same key, so the integer read falls
        // back to 0.
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("five", store.GetString("k"));
        store.SetInt("other", 1);
        store.DeleteKey("k");

        var again = Open();
        Assert.False(again.HasKey("k"));
        Assert.True(again.HasKey("other"));
        again.DeleteAll();
        Assert.False(Open().HasKey("other"));
    }

    [Fact]
    public void UnicodeKeysAndLineFeedsInValuesRoundTrip()
    {
        var store = Open();
        // Quotes, tab and backslash need escaping in the file, and the mix of "\n" and "\r\n"
        // would reveal any line-ending conversion.
        store.SetString("名前 ✦", "первый\nsecond\r\n\"third\"\t\\");
        store.SetInt("ключ", -7);
        store.SetString("empty", "");

        var again = Open();
        Assert.Equal("первый\nsecond\r\n\"third\"\t\\", again.GetString("名前 ✦"));
        Assert.Equal(-7, again.GetInt("ключ"));
        // An empty string is a stored value, not a missing one: the key exists and the default "x"
        // is not used.
        Assert.True(again.HasKey("empty"));
        Assert.Equal("", again.GetString("empty", "x"));
    }

    [Theory]
    [InlineData(SaveStep.WriteTemp)]
    [InlineData(SaveStep.FlushTemp)]
    [InlineData(SaveStep.Backup)]
    [InlineData(SaveStep.Replace)]
    public void ASaveCutOffAtAnyStepKeepsThePreviousValues(SaveStep step)
    {
        var store = Open();
        store.SetInt("Parts", 100);
        store.SetString("PassedLevels", "01");
        // The current file now holds 150 and the backup 100, so the value read later tells which
        // of the two was loaded.
        store.SetInt("Parts", 150); // now there is a backup too

        // The hook runs before the named step and its exception stops the save there. SetInt does
        // not pass the IOException on, so the test can go on to reopen the folder.
        store.BeforeStep = s => { if (s == step) throw new IOException("simulated crash"); };
        store.SetInt("Parts", 999);

        var after = Open();
        Assert.Equal(150, after.GetInt("Parts"));
        Assert.Equal("01", after.GetString("PassedLevels"));
        // No notice means that 150 came from the current file; a restore from the backup would
        // have set one.
        Assert.Null(after.LoadNotice);

        // The interrupted store writes the pending value with its next successful save.
        store.BeforeStep = null;
        store.SetString("Other", "x");
        Assert.Equal(999, Open().GetInt("Parts"));
    }

    [Theory]
    [InlineData(SaveStep.WriteTemp)]
    [InlineData(SaveStep.FlushTemp)]
    [InlineData(SaveStep.Backup)]
    [InlineData(SaveStep.Replace)]
    public void TheVeryFirstSaveCutOffIsAFreshStart(SaveStep step)
    {
        var store = Open();
        store.BeforeStep = s => { if (s == step) throw new IOException("simulated crash"); };
        store.SetInt("Parts", 5);
        var after = Open();
        // With no earlier save to fall back on, whatever the cut-off save left behind is neither
        // loaded as progress nor reported as damage.
        Assert.False(after.HasKey("Parts"));
        Assert.Null(after.LoadNotice);
    }

    [Fact]
    public void ASaveKeepsThePreviousSaveAsBackup()
    {
        var store = Open();
        store.SetInt("Parts", 1);
        store.SetInt("Parts", 2);
        // A missing current file beside a good backup counts as a loss, not as a first start: the
        // store goes back one save, from 2 to 1, and says so.
        File.Delete(Current);
        var restored = Open();
        Assert.Equal(1, restored.GetInt("Parts"));
        Assert.NotNull(restored.LoadNotice);
    }

    [Theory]
    [InlineData("flip")]
    [InlineData("truncate")]
    [InlineData("cut-header")]
    [InlineData("garbage")]
    [InlineData("empty")]
    public void ADamagedCurrentFileFallsBackToTheBackupWithANotice(string damage)
    {
        var store = Open();
        store.SetInt("Parts", 10);
        store.SetInt("Parts", 20);
        Damage(Current, damage);

        var restored = Open();
        Assert.Equal(10, restored.GetInt("Parts"));
        Assert.Equal("Your progress was restored from the backup save.", restored.LoadNotice);
        Assert.True(LogLines.Contains(Current));
        Assert.True(File.Exists(Current + ".corrupt-1"), "the damaged file is kept aside");
        Assert.True(File.Exists(Backup));

        // The next save must not turn the damaged file into the backup: the readable backup stays.
        restored.SetInt("Parts", 30);
        File.Delete(Current);
        // The deleted file held 30, so reading 10 shows that the save after the restore left the
        // backup alone.
        Assert.Equal(10, Open().GetInt("Parts"));
    }

    [Fact]
    public void BothFilesUnreadableStartFreshAndKeepBothAside()
    {
        var store = Open();
        store.SetInt("Parts", 10);
        store.SetInt("Parts", 20);
        Damage(Current, "flip");
        Damage(Backup, "truncate");
        // Taken after the damage and before the reopen, to prove that the file is moved aside byte
        // for byte.
        var currentBytes = File.ReadAllBytes(Current);

        var fresh = Open();
        Assert.False(fresh.HasKey("Parts"));
        Assert.NotNull(fresh.LoadNotice);
        Assert.Contains("fresh", fresh.LoadNotice);
        Assert.False(File.Exists(Current));
        Assert.False(File.Exists(Backup));
        Assert.Equal(currentBytes, File.ReadAllBytes(Current + ".corrupt-1"));
        Assert.True(File.Exists(Backup + ".corrupt-1"));
        Assert.True(LogLines.Contains("Neither the preferences file"));

        // A second time round picks the next free name instead of overwriting the first.
        fresh.SetInt("Parts", 1);
        fresh.SetInt("Parts", 2);
        Damage(Current, "garbage");
        Damage(Backup, "garbage");
        Open();
        Assert.True(File.Exists(Current + ".corrupt-2"));
        Assert.True(File.Exists(Backup + ".corrupt-2"));
    }

    [Fact]
    public void AMissingCurrentWithADamagedBackupStartsFreshWithANotice()
    {
        var store = Open();
        store.SetInt("Parts", 1);
        store.SetInt("Parts", 2);
        File.Delete(Current);
        // A missing current file alone would look like a first start. The damaged backup shows
        // that there once was progress, so the player gets a notice.
        Damage(Backup, "flip");
        var fresh = Open();
        Assert.False(fresh.HasKey("Parts"));
        Assert.NotNull(fresh.LoadNotice);
        Assert.True(File.Exists(Backup + ".corrupt-1"));
    }

    [Fact]
    public void AGoodCurrentWithADamagedBackupLoadsQuietly()
    {
        var store = Open();
        store.SetInt("Parts", 1);
        store.SetInt("Parts", 2);
        Damage(Backup, "garbage");
        var loaded = Open();
        Assert.Equal(2, loaded.GetInt("Parts"));
        // Nothing was lost, so the player is told nothing, yet the bad backup is still moved out
        // of the way.
        Assert.Null(loaded.LoadNotice);
        Assert.True(File.Exists(Backup + ".corrupt-1"));
    }

    [Fact]
    public void AFileWithAWrongLengthIsNamedTruncatedInTheLog()
    {
        var store = Open();
        store.SetInt("Parts", 1);
        store.SetInt("Parts", 2);
        // The header states the body's length, so a body five bytes short can be told from one
        // whose content changed.
        Damage(Current, "truncate");
        Open();
        Assert.True(LogLines.Contains("truncated"));
    }

    [Fact]
    public void SavingIntoAnUnwritablePlaceIsLoggedNotThrown()
    {
        var blocker = Path.Combine(DataFolder, "blocked");
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(blocker, "a file where the folder should be");
        var store = new PreferenceStore(blocker, Runtime.Log);
        store.SetInt("Parts", 3);
        // The value stays usable in memory although it could not be written; the failure goes to
        // the log, and SetStringArray reports its own by returning false.
        Assert.Equal(3, store.GetInt("Parts"));
        Assert.True(LogLines.Contains("Could not save the preferences"));
        Assert.False(store.SetStringArray("PassedLevels", ["03"]));
    }

    [Fact]
    public void StringArraysJoinWithLineFeedsAndKeepEmptyPieces()
    {
        var store = Open();
        Assert.Empty(store.GetStringArray("PassedLevels"));
        Assert.True(store.SetStringArray("PassedLevels", ["03"]));
        Assert.Equal(["03"], Open().GetStringArray("PassedLevels"));

        Assert.True(store.SetStringArray("PassedLevels", ["01", "", "12"]));
        // Three pieces give two separators, so the empty middle piece appears as two line feeds in
        // a row and comes back when the text is split.
        Assert.Equal("01\n\n12", store.GetString("PassedLevels"));
        Assert.Equal(["01", "", "12"], Open().GetStringArray("PassedLevels"));

        // An empty array is refused, and the value stored before stays as it was, both in memory
        // and on disk.
        Assert.False(store.SetStringArray("PassedLevels", []));
        Assert.Equal(["01", "", "12"], Open().GetStringArray("PassedLevels"));

        Assert.True(store.SetStringArray("Other", ["a", "b"], '|'));
        Assert.Equal("a|b", store.GetString("Other"));
        // Reading takes the same separator as writing; the stored text "a|b" does not say which
        // one was used.
        Assert.Equal(["a", "b"], store.GetStringArray("Other", '|'));
    }

    [Fact]
    public void TheRuntimeHasOneStoreOnItsDataFolderAndAStaticFacade()
    {
        Assert.Same(PreferenceStore.Of(Runtime), PreferenceStore.Of(Runtime));
        Prefs.SetInt("Parts", 42);
        Prefs.SetString("Name", "x");
        Assert.True(Prefs.HasKey("Parts"));
        // Open builds a separate store on the same folder, so 42 here proves that the static call
        // reached the disk and not just memory.
        Assert.Equal(42, Open().GetInt("Parts"));
        Prefs.DeleteKey("Parts");
        Assert.Equal(-1, Prefs.GetInt("Parts", -1));
        Assert.Equal("x", Prefs.GetString("Name"));
        // Folder holds the absolute path, so the test's own path is made absolute before
        // comparing.
        Assert.Equal(Path.GetFullPath(DataFolder), PreferenceStore.Of(Runtime).Folder);
    }

    /// <summary>
    /// Rewrites an existing save file in one of five damaged forms, each meant to fail the load in
    /// its own way. An unknown name changes nothing.
    /// </summary>
    private static void Damage(string path, string how)
    {
        var bytes = File.ReadAllBytes(path);
        switch (how)
        {
            case "flip":
                // Changes one bit near the end and keeps the length, so the length check passes
                // and only a check of the content can notice.
                bytes[^3] ^= 0x20;
                File.WriteAllBytes(path, bytes);
                break;
            case "truncate":
                File.WriteAllBytes(path, bytes[..^5]);
                break;
            case "cut-header":
                // The header opens with the 18 bytes "WILDMARCH-PREFS 1 ", so 20 bytes end before
                // the checksum and leave no body at all.
                File.WriteAllBytes(path, bytes[..20]);
                break;
            case "garbage":
                // Unfinished JSON without a header. It does contain the number 20, but the store
                // must not salvage values from such text.
                File.WriteAllBytes(path, Encoding.UTF8.GetBytes("{\"Parts\": 20"));
                break;
            case "empty":
                // A file of zero length is damage and must not pass for a first start.
                File.WriteAllBytes(path, []);
                break;
        }
    }
}
