/*
 * Checks how headless data folders are named, made and removed, using a private root folder per
 * test so that real ones are not touched. A folder's name carries the id of its process, and stale
 * removal relies on that id to tell ended processes from running ones.
 */
using System.Diagnostics;
using System.Globalization;

namespace Wildmarch.Game.Tests.Core;

/// <summary>Headless games leave no data folders behind, even when a process was killed.</summary>
public class HeadlessDataFolderTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("wildmarch-folders-").FullName;

    public void Dispose()
    {
        Directory.Delete(_root, true);
        GC.SuppressFinalize(this);
    }

    /// <summary>The id of a process that has ended.</summary>
    private static int EndedProcessId()
    {
        // Runs the command named true, which must be on the path and exits at once; the id stays
        // readable after the exit.
        using var p = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        p.WaitForExit();
        return p.Id;
    }

    [Fact]
    public void FoldersOfEndedProcessesAreRemovedAndLiveOnesKept()
    {
        var dead = Path.Combine(_root, HeadlessDataFolders.Prefix + EndedProcessId().ToString(CultureInfo.InvariantCulture) + "-abc");
        var mine = Path.Combine(_root, HeadlessDataFolders.Prefix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-abc");
        var unrelated = Path.Combine(_root, "something-else");
        // The inner folder means that removal has to be recursive to succeed.
        foreach (var d in new[] { dead, mine, unrelated }) Directory.CreateDirectory(Path.Combine(d, "inner"));

        // The result is the number of folders removed: only the dead one, as the second carries
        // this process's id and the third lacks the prefix.
        Assert.Equal(1, HeadlessDataFolders.RemoveStale(_root));
        Assert.False(Directory.Exists(dead));
        Assert.True(Directory.Exists(mine));
        Assert.True(Directory.Exists(unrelated));
    }

    [Fact]
    public void AMadeFolderIsGoneAfterRemove()
    {
        var folder = HeadlessDataFolders.Create(_root);
        Assert.StartsWith(Path.Combine(_root, HeadlessDataFolders.Prefix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-"), folder);
        File.WriteAllText(Path.Combine(folder, "prefs.json"), "x");
        HeadlessDataFolders.Remove(folder);
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void ATemporaryFolderThatIsAFileThrowsAnIoError()
    {
        var file = Path.Combine(_root, "a-file");
        File.WriteAllText(file, "");
        // ThrowsAny also accepts types derived from IOException, so the exact type is left open.
        Assert.ThrowsAny<IOException>(() => HeadlessDataFolders.Create(file));
    }

    [Fact]
    public void AHostRemovesItsFolderWhenDisposed()
    {
        string folder;
        // A using block, not a declaration, so the host is disposed before the assertion; the path
        // is copied out while the host still lives.
        using (var host = new HeadlessHost())
        {
            folder = host.DataFolder;
            host.Load("Main");
            host.RunFrames(5);
        }
        Assert.False(Directory.Exists(folder));
    }
}
