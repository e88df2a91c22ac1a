using System.Runtime.InteropServices;

namespace Wildmarch.Desktop;

/// <summary>
/// Finds out, before any window is made, whether there is a display to open it on. The window library inside
/// raylib speaks only X11 (a Wayland desktop serves it through DISPLAY as well), and when the display named by
/// DISPLAY does not answer, raylib goes on without a window and takes the whole process down. So the display
/// is opened here through libX11 first. The connection then stays open for the life of the process: an X
/// server with no clients left resets itself (Xvfb does at once), and a window opened during the reset would
/// fail in the same way.
/// </summary>
public static class DisplayProbe
{
    private static readonly Lock Gate = new();
    private static nint _held;
    private static string? _heldName;

    /// <summary>The line the game prints when it has no display.</summary>
    public static string NoDisplayLine(string reason) =>
        $"Wildmarch needs a display to open its window ({reason}); use --headless to run without one.";

    /// <summary>Null when a display answers, else why there is none, in a few words.</summary>
    public static string? WhyNoDisplay()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "DISPLAY is not set"
                : "DISPLAY is not set, and the window needs X11: a Wayland desktop without XWayland does not serve it";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        lock (Gate)
        {
            if (_held != 0 && _heldName == display) return null;
            try
            {
                nint handle = XOpenDisplay(display);
                if (handle == 0) return $"the display '{display}' named by DISPLAY does not answer";
                if (_held != 0) XCloseDisplay(_held);
                (_held, _heldName) = (handle, display);
                return null;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return "libX11, which the window needs, is not installed";
            }
        }
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}
