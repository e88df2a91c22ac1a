using Raylib_cs;

namespace Wildmarch.Desktop;

/// <summary>
/// The window's last frame after the game stopped on an error: says so and where the crash report is, until
/// the player closes the window (or at once when the run takes a screenshot or has a frame limit).
/// It uses only raylib's built-in font and plain rectangles, since the game's own drawing may be what failed.
/// </summary>
internal static class CrashScreen
{
    public static void Show(string? reportPath, DesktopOptions options)
    {
        EndOpenModes();
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Draw(reportPath);
            bool once = options.ScreenshotPath != null || options.MaxFrames > 0;
            if (options.ScreenshotPath != null) DesktopHost.Screenshot(options.ScreenshotPath);
            Raylib.EndDrawing();
            if (once) break;
        }
    }

    private static readonly Color Ground = new(24, 20, 22, 255);
    private static readonly Color Accent = new(232, 163, 61, 255);
    private static readonly Color Headline = new(240, 236, 228, 255);
    private static readonly Color Body = new(200, 196, 188, 255);

    private static void Draw(string? reportPath)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.ClearBackground(Ground);
        int size = Math.Clamp(h / 24, 12, 40);
        int y = h / 3;
        Raylib.DrawRectangle(0, y - size, w, size / 3, Accent);
        Line("Wildmarch stopped on an error.", size * 3 / 2, Headline, w, ref y);
        y += size;
        if (reportPath == null) Line("No crash report could be written; it was printed on the terminal.", size, Body, w, ref y);
        else
        {
            Line("A crash report was written to:", size, Body, w, ref y);
            // a long path is drawn smaller, and split after its folder when even that is too wide
            int pathSize = Fit(reportPath, size, w);
            if (Raylib.MeasureText(reportPath, pathSize) <= w - 2 * Margin(w)) Line(reportPath, pathSize, Accent, w, ref y);
            else
            {
                int cut = reportPath.LastIndexOf('/') + 1;
                Line(reportPath[..cut], Fit(reportPath[..cut], size, w), Accent, w, ref y);
                Line(reportPath[cut..], Fit(reportPath[cut..], size, w), Accent, w, ref y);
            }
        }
        y += size / 2;
        Line("Close the window to quit.", size, Body, w, ref y);
    }

    private static int Margin(int width) => width / 40;

    /// <summary>The largest text size, at most <paramref name="size"/> and at least 10, at which the text fits the width.</summary>
    private static int Fit(string text, int size, int width)
    {
        while (size > 10 && Raylib.MeasureText(text, size) > width - 2 * Margin(width)) size--;
        return size;
    }

    private static void Line(string text, int size, Color colour, int width, ref int y)
    {
        Raylib.DrawText(text, Math.Max(Margin(width), (width - Raylib.MeasureText(text, size)) / 2), y, size, colour);
        y += size * 2;
    }

    /// <summary>The error may have come mid-frame: leave any 3D, texture, shader, blend or clip mode it left open.</summary>
    private static void EndOpenModes()
    {
        Raylib.EndScissorMode();
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        Raylib.EndMode3D();
        Raylib.EndMode2D();
        Raylib.EndDrawing();
    }
}
