using System.Diagnostics;
using System.Numerics;

namespace Wildmarch.Desktop.Tests;

/// <summary>Real pointer clicks sent to the display through xdotool, as a player's mouse would send them.</summary>
internal static class Xdotool
{
    public static string? Path =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(System.IO.Path.PathSeparator)
            .Select(dir => System.IO.Path.Combine(dir, "xdotool")).FirstOrDefault(File.Exists);

    public static void Require() =>
        Assert.True(Path != null, "xdotool is not installed while CI=true (.ci/run installs it)");

    /// <summary>
    /// Moves the pointer to <paramref name="screen"/> and clicks the left button <paramref name="clicks"/> times,
    /// 1 ms apart, and waits until xdotool is done. Called from the game's frame, this holds the frame up, so
    /// every press and release reaches the window before its next read of events.
    /// </summary>
    public static void ClickAt(Vector2 screen, int clicks = 1) =>
        Run("mousemove", $"{(int)screen.X}", $"{(int)screen.Y}", "click", "--repeat", $"{clicks}", "--delay", "1", "1");

    /// <summary>Types <paramref name="text"/> on the keyboard into the window under the pointer, a key every millisecond.</summary>
    public static void Type(string text) => Run("type", "--delay", "1", text);

    /// <summary>Presses and releases one key by its X name ("Left", "space") in the window under the pointer.</summary>
    public static void Key(string name) => Run("key", name);

    private static void Run(params string[] arguments)
    {
        var psi = new ProcessStartInfo(Path!) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string err = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(10_000), "xdotool did not finish");
        Assert.True(p.ExitCode == 0, $"xdotool failed: {err}");
    }
}

/// <summary>A window test that clicks through xdotool: skipped without a display or xdotool, unless CI is "true".</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (DisplayFactAttribute.OnCi) return;
        if (!DesktopHost.HasDisplay()) Skip = "No display answers. Run under xvfb-run (with CI=true this fails instead).";
        else if (Xdotool.Path == null) Skip = "xdotool is not installed (apt-get install xdotool; with CI=true this fails instead).";
    }
}
