/*
 * Runs the built game as a child process under environments where neither DISPLAY nor
 * WAYLAND_DISPLAY leads to a display that answers, then checks its exit code and its text. Each
 * row of Environments supplies the two values, and Set applies them to the child's environment.
 * Stdout and stderr are joined before the check, so the message may come on either stream, but no
 * second line may appear on the other.
 */
using System.Diagnostics;

namespace Wildmarch.Desktop.Tests;

/// <summary>The built game started where no display answers: one line that says so, exit code 2, no crash.</summary>
public sealed class NoDisplayTests
{
    /// <summary>A display number nothing serves: no socket and no lock file for it.</summary>
    private static string UnservedDisplay() =>
        ":" + Enumerable.Range(150, 500).First(n => !File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"));

    /// <summary>
    /// Null stands for a variable that is not set at all. UnservedDisplay tries :150 to :649 and
    /// takes the first number with neither file, and First throws if there is none.
    /// </summary>
    public static TheoryData<string?, string?> Environments => new()
    {
        { null, null },
        { UnservedDisplay(), null },        // DISPLAY names a display that does not answer
        { UnservedDisplay(), "wayland-0" },
        { null, "wildmarch-no-such-wayland" },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public async Task WithoutADisplayThatAnswersTheGameSaysSoInOneLineAndExitsWithCode2(string? display, string? wayland)
    {
        if (!OperatingSystem.IsLinux()) return;
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Wildmarch.Desktop.dll"));
        Set(psi, "DISPLAY", display);
        Set(psi, "WAYLAND_DISPLAY", wayland);
        psi.Environment["XDG_DATA_HOME"] = Path.GetTempPath();

        using var p = Process.Start(psi)!;
        // Reading stderr starts before stdout is awaited, so the child can't stall on a full
        // stderr pipe while the test waits for stdout to end.
        var stderr = p.StandardError.ReadToEndAsync();
        string stdout = await p.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await p.WaitForExitAsync(timeout.Token);
        var lines = (stdout + await stderr).Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.True(p.ExitCode == 2, $"exit code {p.ExitCode}, output:\n{string.Join('\n', lines)}");
        var line = Assert.Single(lines);
        Assert.StartsWith("Wildmarch needs a display to open its window (", line);
        Assert.EndsWith("); use --headless to run without one.", line);
    }

    private static void Set(ProcessStartInfo psi, string name, string? value)
    {
        // The child starts with a copy of the test run's environment, so null has to remove the
        // variable, or the child would inherit a display that works.
        if (value == null) psi.Environment.Remove(name);
        else psi.Environment[name] = value;
    }
}
