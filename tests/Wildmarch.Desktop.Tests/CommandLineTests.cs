/*
 * Runs the built game in a child process with bad arguments or a bad temporary folder, and checks
 * its exit code and error text. Run starts the process and collects its output, and AssertOneLine
 * judges the message. The last test instead calls the screenshot path check directly. Each test
 * case gets its own scratch folder, since xUnit builds a new instance per case and disposes it
 * afterwards.
 */
using System.Diagnostics;

namespace Wildmarch.Desktop.Tests;

/// <summary>The game started as a player would, for the mistakes that must end in one line and a non-zero exit.</summary>
public class CommandLineTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("wildmarch-cli-").FullName;

    public void Dispose()
    {
        Directory.Delete(_dir, true);
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The temporary folder is changed in the child's environment alone, through TMPDIR, which .NET
    /// reads on Unix-like systems.
    /// </summary>
    private static (int Code, string Out, string Err) Run(IEnumerable<string> args, string? tempFolder = null)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (tempFolder != null) start.Environment["TMPDIR"] = tempFolder;
        using var p = Process.Start(start)!;
        // Both streams are read while the game runs; waiting for the exit first could hang, with
        // the child blocked on a full pipe.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the game did not exit");
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Blank lines are dropped before counting, and the expected words must stand in the first line
    /// left. The text "   at " begins the frames of a .NET stack trace, so finding it means an
    /// exception was printed raw.
    /// </summary>
    private static void AssertOneLine(string text, string expected)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length <= 2, text); // the mistake, and for option errors the usage line
        Assert.Contains(expected, lines[0]);
        Assert.DoesNotContain("   at ", text);
    }

    [Fact]
    public void AnUnwritableTemporaryFolderStopsTheHeadlessGameInOneLine()
    {
        // A plain file stands where the temporary folder should be, so no folder can be created
        // beneath it.
        var file = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(file, "");
        var (code, _, err) = Run(["--headless", "--frames", "5"], tempFolder: file);
        Assert.NotEqual(0, code);
        AssertOneLine(err, "cannot make a data folder for the headless game");
    }

    [Fact]
    public void AnUnknownHeadlessSceneExits2()
    {
        var (code, _, err) = Run(["--headless", "--scene", "../../x", "--frames", "5"]);
        Assert.Equal(2, code);
        AssertOneLine(err, "there is no scene named '../../x'");
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("missing-parent")]
    [InlineData("file-as-parent")]
    [InlineData("headless")]
    public void AScreenshotThatCannotBeWrittenExits2BeforeRendering(string kind)
    {
        var blocker = Path.Combine(_dir, "a-file");
        File.WriteAllText(blocker, "");
        // The first three targets can't be written as files; the last arm, "headless", names a
        // writable path and fails for the combination of options, hence its different message
        // below.
        string[] args = kind switch
        {
            "folder" => ["--screenshot", _dir],
            "missing-parent" => ["--screenshot", Path.Combine(_dir, "none", "x.png")],
            "file-as-parent" => ["--screenshot", Path.Combine(blocker, "x.png")],
            _ => ["--headless", "--screenshot", Path.Combine(_dir, "x.png")],
        };
        var (code, _, err) = Run(args);
        Assert.Equal(2, code);
        AssertOneLine(err, kind == "headless" ? "--screenshot" : "cannot write the screenshot");
    }

    /// <summary>
    /// Null means no problem was found. The second assertion matters because a check that tries out
    /// writing must not leave a file at the target.
    /// </summary>
    [Fact]
    public void AWritableTargetPassesTheCheckAndLeavesNothingBehind()
    {
        var target = Path.Combine(_dir, "shot.png");
        Assert.Null(ScreenshotTarget.Problem(target));
        Assert.False(File.Exists(target));
    }
}
