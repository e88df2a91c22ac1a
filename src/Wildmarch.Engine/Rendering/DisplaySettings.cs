namespace Wildmarch.Engine.Rendering;

public enum WindowMode { Windowed, Borderless, FullScreen }

/// <summary>
/// How the game asks for its window: the mode, the size, v-sync and the frame cap (0: none). The desktop host
/// applies a request when <see cref="Version"/> changes and fills <see cref="Resolutions"/> with the display's
/// sizes. The simulation keeps its fixed step whatever the frame rate.
/// </summary>
public sealed class DisplaySettings
{
    public WindowMode Mode { get; private set; }
    public (int Width, int Height)? Resolution { get; private set; }
    public bool VSync { get; private set; } = true;
    public int FrameCap { get; private set; } = 60;
    /// <summary>Grows with every request, so the host applies each once.</summary>
    public int Version { get; private set; }

    /// <summary>The display's sizes, largest first; empty without a window.</summary>
    public List<(int Width, int Height)> Resolutions { get; } = new();

    /// <summary>Whether the window has the keyboard's focus (the host keeps it up to date; true without a window).</summary>
    public bool WindowFocused { get; set; } = true;

    public static DisplaySettings Of(Runtime runtime) => runtime.GetSystem(_ => new DisplaySettings());

    public void Request(WindowMode mode, (int Width, int Height)? resolution, bool vsync, int frameCap)
    {
        if (mode == Mode && resolution == Resolution && vsync == VSync && frameCap == FrameCap) return;
        Mode = mode;
        Resolution = resolution;
        VSync = vsync;
        FrameCap = Math.Max(0, frameCap);
        Version++;
    }
}
