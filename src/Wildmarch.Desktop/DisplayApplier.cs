using Raylib_cs;
using Wildmarch.Engine;
using Wildmarch.Engine.Rendering;

namespace Wildmarch.Desktop;

/// <summary>
/// Puts the game's display request on the window: windowed at the chosen size, borderless full screen or full
/// screen, v-sync and the frame cap. Lists the sizes the display can show (the usual 16:9 sizes that fit it,
/// and its own) and tells the game whether the window has the focus.
/// </summary>
internal sealed class DisplayApplier
{
    private static readonly (int, int)[] CommonSizes = [(1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160)];
    private int _applied;
    private readonly int _frameCapOfHost;

    public DisplayApplier(Runtime runtime, int frameCapOfHost)
    {
        _frameCapOfHost = frameCapOfHost;
        var display = DisplaySettings.Of(runtime);
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        display.Resolutions.Clear();
        if (mw > 0 && mh > 0 && !CommonSizes.Contains((mw, mh))) display.Resolutions.Add((mw, mh));
        display.Resolutions.AddRange(CommonSizes.Where(s => mw <= 0 || (s.Item1 <= mw && s.Item2 <= mh)).Reverse());
        display.Resolutions.Sort((a, b) => (b.Width * b.Height).CompareTo(a.Width * a.Height));
        _applied = display.Version == 0 ? 0 : -1; // a request made before the window opened is applied now
    }

    /// <summary>Call once a frame before the game's step.</summary>
    public void Update(Runtime runtime)
    {
        var display = DisplaySettings.Of(runtime);
        display.WindowFocused = Raylib.IsWindowFocused();
        if (display.Version == _applied) return;
        _applied = display.Version;
        Apply(display);
    }

    private void Apply(DisplaySettings display)
    {
        bool full = Raylib.IsWindowFullscreen(), borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (full && display.Mode != WindowMode.FullScreen) Raylib.ToggleFullscreen();
        if (borderless && display.Mode != WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
        if (display.Mode == WindowMode.Windowed && display.Resolution is { } size) Raylib.SetWindowSize(size.Width, size.Height);
        if (display.Mode == WindowMode.FullScreen && !Raylib.IsWindowFullscreen())
        {
            if (display.Resolution is { } s) Raylib.SetWindowSize(s.Width, s.Height);
            Raylib.ToggleFullscreen();
        }
        if (display.Mode == WindowMode.Borderless && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        if (display.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        // a host that runs uncapped (benchmarks) stays so
        Raylib.SetTargetFPS(_frameCapOfHost <= 0 ? 0 : display.FrameCap);
    }
}
