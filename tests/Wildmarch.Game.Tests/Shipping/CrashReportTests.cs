/*
 * Runs a scene that throws on purpose inside CrashGuard and inspects what is left behind: the exit
 * code, the single stderr line, the report file and the saved progress. CrashUnderTheGuard is the
 * common path, with a hook that acts on the host after the scene has loaded and before the error.
 * Reports and game data go to separate temporary folders. The remaining tests cover a program that
 * ends normally and a report folder that cannot be used.
 */
using Wildmarch.Engine.Storage;

namespace Wildmarch.Game.Tests.Shipping;

/// <summary>
/// A forced error (the CrashTest scene) under the crash guard: a report with every field in the given folder,
/// one line on stderr, exit code 1, and the progress saved just before it intact.
/// </summary>
public sealed class CrashReportTests : IDisposable
{
    private readonly string _reports = Path.Combine(Path.GetTempPath(), "wildmarch-crash-" + Guid.NewGuid().ToString("N"));
    private readonly string _data = Path.Combine(Path.GetTempPath(), "wildmarch-crash-data-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Either folder may be missing, since some tests write no report or start no game.
        foreach (var dir in new[] { _reports, _data })
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    /// <summary>Plays the CrashTest scene under the guard; the host is disposed as the error leaves, as in the real program.</summary>
    private (int Code, string Stderr) CrashUnderTheGuard(int seed, Action<HeadlessHost>? beforeCrash = null)
    {
        var stderr = new StringWriter();
        int code = CrashGuard.Run(() =>
        {
            using var host = new HeadlessHost(seed, _data);
            host.Load(CrashTestScene.Name);
            beforeCrash?.Invoke(host);
            // Twice the tripwire's frame count leaves ample room for the error, so the return of 0
            // is reached only if the scene fails to throw.
            host.RunFrames(CrashTestScene.Tripwire.FramesBeforeCrash * 2);
            return 0;
        }, stderr, _reports);
        return (code, stderr.ToString());
    }

    private string TheReport()
    {
        // Single makes a second report for the same crash a failure, not just a missing one.
        var file = Assert.Single(Directory.GetFiles(_reports, CrashReport.FilePrefix + "*.txt"));
        return File.ReadAllText(file);
    }

    [Fact]
    public void TheReportNamesVersionSeedFrameSceneExceptionAndTheLastLogLines()
    {
        var (code, stderr) = CrashUnderTheGuard(seed: 31, host => host.Runtime.Log.Warn("a line just before the crash"));

        Assert.Equal(CrashGuard.ExitCode, code);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var path = Assert.Single(Directory.GetFiles(_reports));
        // The writer may end its line with a carriage return and a newline; splitting on the
        // newline leaves the carriage return, which is trimmed before comparing.
        Assert.Equal(CrashReport.PointerLine(path), line.TrimEnd('\r'));

        var report = TheReport();
        Assert.Contains($"version: {GameVersion.Text}\n", report);
        Assert.Contains("seed: 31\n", report);
        // frames count from 0: the scene loads in frame 0, and its tripwire throws in its tenth update
        Assert.Contains($"frame: {CrashTestScene.Tripwire.FramesBeforeCrash - 1}\n", report);
        Assert.Contains($"scene: {CrashTestScene.Name}\n", report);
        Assert.Contains("System.InvalidOperationException: The CrashTest scene stops the game on purpose", report);
        Assert.Contains("at Wildmarch.Game.Hosting.CrashTestScene.Tripwire.Update()", report);
        // Cuts the report down to its log section, so the seed and the warning must be found there
        // and cannot be matched by the header fields above.
        var log = report[report.IndexOf("last log lines:", StringComparison.Ordinal)..];
        Assert.Contains(GameVersion.Line + ", seed 31", log);
        Assert.Contains("Warning a line just before the crash", log);
    }

    [Fact]
    public void ProgressSavedJustBeforeTheErrorIsIntactAndFlushedAgainFirst()
    {
        var (code, _) = CrashUnderTheGuard(seed: 1, host =>
        {
            // The test only sets values and never asks for a save, so they must reach the disk
            // through the store or the guard.
            var store = PreferenceStore.Of(host.Runtime);
            store.SetInt("Parts", 1234);
            store.SetString("PassedLevels", "Country");
        });

        Assert.Equal(CrashGuard.ExitCode, code);
        Assert.Contains($"saved progress: written to {Path.Combine(Path.GetFullPath(_data), PreferenceStore.FileName)}", TheReport());
        // A fresh store reads the file as the next start of the game would; a null LoadNotice
        // means that it had nothing to report about the load.
        var reopened = new PreferenceStore(_data);
        Assert.Null(reopened.LoadNotice);
        Assert.Equal(1234, reopened.GetInt("Parts"));
        Assert.Equal("Country", reopened.GetString("PassedLevels"));
        Assert.Equal(GameVersion.Text, reopened.LoadedWrittenBy);
    }

    [Fact]
    public void AProgramThatEndsWellWritesNoReport()
    {
        var stderr = new StringWriter();
        Assert.Equal(0, CrashGuard.Run(() => 0, stderr, _reports));
        Assert.Equal("", stderr.ToString());
        // The folder is not even created when nothing goes wrong.
        Assert.False(Directory.Exists(_reports));
    }

    [Fact]
    public void WhenTheFolderRefusesTheReportGoesToTheTemporaryFolder()
    {
        Directory.CreateDirectory(_data);
        // An ordinary file stands where the folder should be, so no report can be written inside
        // it.
        var blocker = Path.Combine(_data, "not-a-folder");
        File.WriteAllText(blocker, "");
        // No running game is passed in, which is why the report gives seed, frame and scene as
        // unknown.
        var path = CrashReport.Write(null, new InvalidOperationException("boom"), blocker);
        try
        {
            Assert.NotNull(path);
            // GetTempPath ends with a separator and GetDirectoryName does not, so it is trimmed
            // before the two are compared.
            Assert.Equal(Path.GetFullPath(Path.GetTempPath()).TrimEnd('/'), Path.GetDirectoryName(path));
            Assert.Contains("seed, frame, scene: unknown", File.ReadAllText(path));
        }
        finally
        {
            // This report lies outside the two folders that Dispose removes, so the test deletes
            // it itself, even when a check fails.
            if (path != null) File.Delete(path);
        }
    }
}
