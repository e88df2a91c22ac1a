/*
 * Starts the built game with given arguments and compares its exit code, stdout and stderr with
 * what the game's own classes say they should be. Each test goes through Game, which runs the
 * child to its end and returns both streams as arrays of lines without the empty ones. Expected
 * texts come from GameVersion, HelpText and CrashReport, called in the test process, so a change
 * of wording there needs no change here, while the two mistake messages are spelled out.
 */
using System.Diagnostics;
using Wildmarch.Engine;
using Wildmarch.Game.Hosting;

namespace Wildmarch.Desktop.Tests;

/// <summary>The built game's answers on the command line: --version, --help, a mistake, and a crash without a window.</summary>
public sealed class ReleaseCommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own folder and the crash
    /// test finds only the report of its own run.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "wildmarch-cli-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, true);
    }

    /// <summary>
    /// Runs the game once and returns when it has exited. A child that closes stdout but has not
    /// exited 60 s later makes WaitForExitAsync throw, which fails the test.
    /// </summary>
    private async Task<(int Code, string[] Out, string[] Err)> Game(params string[] args)
    {
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Wildmarch.Desktop.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Sends the child's saves and reports to the test's folder, where the crash test looks for
        // them under "wildmarch".
        psi.Environment["XDG_DATA_HOME"] = _data;
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        string stdout = await p.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await p.WaitForExitAsync(timeout.Token);
        static string[] Lines(string s) => s.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
        return (p.ExitCode, Lines(stdout), Lines(await err));
    }

    [Fact]
    public async Task VersionPrintsOneLineWithTheVersionAndExitsWith0()
    {
        var (code, stdout, stderr) = await Game("--version");
        Assert.Equal(0, code);
        Assert.Equal([GameVersion.Line], stdout);
        Assert.Empty(stderr);
    }

    [Fact]
    public async Task HelpPrintsEveryOptionAndExitsWith0()
    {
        var (code, stdout, stderr) = await Game("--help");
        Assert.Equal(0, code);
        // Empty lines are dropped here because Game drops them from the output too.
        var expected = HelpText.Full().Split(Environment.NewLine).Where(l => l.Length > 0).ToArray();
        // The last line is left out of this comparison because it holds a path: the text built in
        // this process would name this process's data folder, not the child's.
        Assert.Equal(expected[..^1], stdout[..^1]);
        // the last line names the data folder the game itself uses
        Assert.Equal($"Saved progress, the log and crash reports live in {Path.Combine(_data, "wildmarch")}.", stdout[^1]);
        Assert.Empty(stderr);
    }

    [Theory]
    [InlineData("--bogus", "Wildmarch: unknown option '--bogus'")]
    [InlineData("--seed", "Wildmarch: --seed needs a whole number")]
    public async Task AMistakeSaysWhatIsWrongPointsAtHelpAndExitsWith2(string arg, string first)
    {
        var (code, stdout, stderr) = await Game(arg);
        Assert.Equal(2, code);
        Assert.Empty(stdout);
        // Exactly two lines in this order, the mistake first and then the pointer to the help.
        Assert.Equal([first, HelpText.Pointer], stderr);
    }

    [Fact]
    public async Task ACrashWithoutAWindowLeavesAReportInTheDataFolderAndOneLineOnStderr()
    {
        var (code, stdout, stderr) = await Game("--headless", "--scene", CrashTestScene.Name, "--seed", "12");
        Assert.Equal(CrashGuard.ExitCode, code);
        var line = Assert.Single(stderr);
        var reports = Directory.GetFiles(Path.Combine(_data, "wildmarch"), CrashReport.FilePrefix + "*.txt");
        // The inner Single demands exactly one report, and the line on stderr must be the pointer
        // to that very file.
        Assert.Equal(CrashReport.PointerLine(Assert.Single(reports)), line);
        var report = File.ReadAllText(reports[0]);
        Assert.Contains($"version: {GameVersion.Text}\n", report);
        // The line break in the expected text pins the whole value: "seed: 123" would not match.
        Assert.Contains("seed: 12\n", report);
        Assert.Contains($"scene: {CrashTestScene.Name}\n", report);
        Assert.Contains($"{GameVersion.Line}, seed 12", report);
        Assert.DoesNotContain(stdout, l => l.Contains("Unhandled exception", StringComparison.Ordinal));
    }
}
