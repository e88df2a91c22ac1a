using Wildmarch.Desktop;

namespace Wildmarch.Desktop.Tests;

/// <summary>
/// A test that opens the real window. Without a display it is skipped, unless CI is "true": there a missing
/// display is a failure (the test runs and its display check fails).
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public static bool OnCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public DisplayFactAttribute()
    {
        if (!DesktopHost.HasDisplay() && !OnCi)
            Skip = $"No display: {DisplayProbe.WhyNoDisplay()}. Run under xvfb-run (with CI=true this fails instead).";
    }

    public static void RequireDisplay() =>
        Assert.True(DesktopHost.HasDisplay(), $"No display for the window tests ({DisplayProbe.WhyNoDisplay()}) while CI=true; run them under xvfb-run.");
}

/// <summary>A table of window tests; skipped without a display exactly like <see cref="DisplayFactAttribute"/>.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DesktopHost.HasDisplay() && !DisplayFactAttribute.OnCi)
            Skip = "No display: neither DISPLAY nor WAYLAND_DISPLAY is set. Run under xvfb-run (with CI=true this fails instead).";
    }
}

/// <summary>The window is a process-wide global of raylib, so window tests never run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
