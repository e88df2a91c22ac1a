/*
 * Checks what a PreferenceStore does when a FIFO, an endless device, an oversized file or a folder
 * stands at one of its save paths. The constructor does the loading and the moving aside, so each
 * store test arranges the folder's contents that matter before opening, and opens a second store
 * to see what reached the disk. Tests that need mkfifo or /dev/zero return early outside Linux.
 * Their first load of the special entry runs on a background thread, which turns a blocked read
 * into a failed assertion.
 */
using System.Diagnostics;
using Wildmarch.Engine.Storage;

namespace Wildmarch.Engine.Tests.Storage;

/// <summary>Whatever stands where the save files go, the store opens at once and says when it cannot keep progress.</summary>
public sealed class PreferenceStoreEntryTests : EngineTest
{
    private PreferenceStore Open(string? folder = null) => new(folder ?? DataFolder, Runtime.Log);
    private string Current => Path.Combine(DataFolder, PreferenceStore.FileName);

    /// <summary>
    /// The path goes in as a separate argument, so spaces in it need no quoting. The exit code is
    /// checked to make a failed setup stop here and not show up later as a misleading store
    /// failure.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>Opens the store on a thread of its own, so a load that blocks fails the test instead of hanging it.</summary>
    private PreferenceStore OpenWithin10Seconds()
    {
        PreferenceStore? store = null;
        // A background thread does not keep the test process alive if the load stays blocked. The
        // captured variable is read only after Join has succeeded, when the assignment is
        // complete.
        var thread = new Thread(() => store = Open()) { IsBackground = true };
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(10)), "opening the store blocked");
        return store!;
    }

    /// <summary>Puts something that is not a save file at "prefs.json"; the load must not block, run out of memory or read it whole.</summary>
    private void PlaceSpecial(string kind)
    {
        Directory.CreateDirectory(DataFolder);
        switch (kind)
        {
            // Opening a FIFO for reading normally waits for a writer, and none ever comes here.
            case "fifo": MakeFifo(Current); break;
            case "zero-link": File.CreateSymbolicLink(Current, "/dev/zero"); break;
            case "huge":
                using (var f = File.Create(Current)) f.SetLength(PreferenceStore.MaxFileBytes + 1); // sparse: costs no disk
                break;
        }
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("zero-link")]
    [InlineData("huge")]
    public void ASpecialOrOversizedFileIsUnreadableAndTheGameStartsFresh(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        PlaceSpecial(kind);
        var store = OpenWithin10Seconds();
        Assert.NotNull(store.LoadNotice);
        Assert.False(store.HasKey("Parts"));
        Assert.Equal(EntryKind.Missing, FileEntry.Kind(Current));
        // A moved FIFO or link need not look like an ordinary file, so any kind except Missing
        // also counts as kept aside.
        Assert.True(File.Exists(Current + ".corrupt-1") || FileEntry.Kind(Current + ".corrupt-1") != EntryKind.Missing);
        Assert.True(store.TrySetInt("Parts", 5));
        Assert.Equal(5, Open().GetInt("Parts"));
    }

    [Fact]
    public void ASpecialFileWithAGoodBackupRestoresTheBackup()
    {
        if (!OperatingSystem.IsLinux()) return;
        var store = Open();
        store.SetInt("Parts", 40);
        store.SetInt("Parts", 41); // the 40 is now the backup
        File.Delete(Current);
        MakeFifo(Current);
        var restored = OpenWithin10Seconds();
        // The 41 existed only in the deleted file, so 40 can have come only from the backup.
        Assert.Equal(40, restored.GetInt("Parts"));
        Assert.Equal("Your progress was restored from the backup save.", restored.LoadNotice);
    }

    [Theory]
    [InlineData(".tmp")]
    [InlineData(".bak")]
    [InlineData(".bak.tmp")]
    public void ALeftoverFolderInPlaceOfATemporaryOrBackupFileIsMovedAside(string suffix)
    {
        var store = Open();
        // One save only: there is no earlier save to back up yet, so ".bak" is still free to
        // become a folder.
        store.SetInt("Parts", 1);
        Directory.CreateDirectory(Current + suffix);
        // The file inside makes the folder non-empty, and reading it later proves that the folder
        // was moved whole and not emptied or replaced.
        File.WriteAllText(Path.Combine(Current + suffix, "inside"), "kept");

        Assert.True(store.TrySetInt("Parts", 2));
        Assert.True(store.TrySetInt("Parts", 3));
        Assert.Null(store.SaveProblem);
        Assert.Equal(3, Open().GetInt("Parts"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(Current + suffix + ".corrupt-1", "inside")));
    }

    [Fact]
    public void AFolderNamedLikeTheSaveGivesALastingProblemNamingTheFolder()
    {
        Directory.CreateDirectory(Current);
        var store = Open();
        Assert.False(store.CheckSaving());
        Assert.False(store.TrySetInt("Parts", 9));
        // A second failure shows that the problem lasts and is not reported just once.
        Assert.False(store.TrySetInt("Parts", 10));
        Assert.NotNull(store.SaveProblem);
        Assert.Contains("not being saved", store.SaveProblem);
        Assert.Contains("prefs.json is a folder", store.SaveProblem);
        Assert.Contains(DataFolder, store.SaveProblem);
        Assert.True(Directory.Exists(Current), "a folder the player made is never moved");

        // This delete is not recursive, so it also requires that the store put nothing inside the
        // folder. The same store then saves again without being reopened.
        Directory.Delete(Current);
        Assert.True(store.TrySetInt("Parts", 11));
        Assert.Null(store.SaveProblem);
        Assert.Equal(11, Open().GetInt("Parts"));
    }

    [Fact]
    public void ADataFolderThatCannotBeMadeIsReportedBeforeAnySave()
    {
        Directory.CreateDirectory(DataFolder);
        var blocker = Path.Combine(DataFolder, "a-file");
        File.WriteAllText(blocker, "");
        // A file as parent makes folder creation fail whatever rights the test runs with.
        var store = Open(Path.Combine(blocker, "wildmarch")); // a file where a parent folder should be
        Assert.False(store.CheckSaving());
        Assert.Contains(Path.Combine(blocker, "wildmarch"), store.SaveProblem);
        Assert.False(store.TrySetInt("Parts", 1));
        Assert.NotNull(store.SaveProblem);
    }

    [Fact]
    public void AWorkingFolderPassesTheCheckAndLeavesNoFile()
    {
        var store = Open();
        Assert.True(store.CheckSaving());
        Assert.Null(store.SaveProblem);
        // Enumerating a missing folder throws, so this shows both that the folder exists and that
        // the check removed anything it wrote.
        Assert.Empty(Directory.EnumerateFileSystemEntries(DataFolder));
    }

    [Theory]
    [InlineData("fifo", EntryKind.Special)]
    [InlineData("zero-link", EntryKind.Special)]
    [InlineData("huge", EntryKind.Regular)]
    public void EntryKindsAreToldApartWithoutOpening(string kind, EntryKind expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        PlaceSpecial(kind);
        // The huge file is still Regular: the kind says nothing about size, which the store limits
        // separately.
        Assert.Equal(expected, FileEntry.Kind(Current));
        Assert.Equal(EntryKind.Folder, FileEntry.Kind(DataFolder));
        Assert.Equal(EntryKind.Missing, FileEntry.Kind(Path.Combine(DataFolder, "none")));
    }
}
