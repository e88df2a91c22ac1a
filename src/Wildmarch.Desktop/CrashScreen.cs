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
        var lines = new[]
        {
            "Wildmarch stopped on an error.",
            reportPath == null ? "No crash report could be written; it was printed on the terminal." : "A crash report was written to:",
            reportPath ?? "",
            "Your saved progress was written first.",
            "Close the window to quit.",
        };
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Draw(lines);
            bool once = options.ScreenshotPath != null || options.MaxFrames > 0;
            if (options.ScreenshotPath != null) DesktopHost.Screenshot(options.ScreenshotPath);
            Raylib.EndDrawing();
            if (once) break;
        }
    }

    private static void Draw(string[] lines)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        Raylib.ClearBackground(new Color(24, 20, 22, 255));
        int size = Math.Clamp(h / 24, 14, 40);
        int top = h / 3;
        Raylib.DrawRectangle(0, top - size, w, size / 3, new Color(232, 163, 61, 255));
        for (int i = 0; i < lines.Length; i++)
        {
            int s = i == 0 ? size * 3 / 2 : size;
            int y = top + i * size * 2 + (i == 0 ? 0 : size);
            var colour = i == 0 ? new Color(240, 236, 228, 255) : i == 2 ? new Color(232, 163, 61, 255) : new Color(200, 196, 188, 255);
            Raylib.DrawText(lines[i], Math.Max(size, (w - Raylib.MeasureText(lines[i], s)) / 2), y, s, colour);
        }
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
