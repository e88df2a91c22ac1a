/*
 * Renders the title screen in a real window and judges it by counting pixels in the saved picture.
 * The test loads the first scene into a fresh runtime, takes one screenshot after the opening
 * fade, then scans it once, both for variety of colour and for the accent colour in two bands of
 * rows.
 */
using Raylib_cs;
using Wildmarch.Engine;
using Wildmarch.Game.Hosting;

namespace Wildmarch.Desktop.Tests;

/// <summary>Opens the real window on the game's title screen and checks what a player would see.</summary>
[Collection(WindowCollection.Name)]
public sealed class SplashWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wildmarch-splash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The test makes the folder only after the display check, so it may not exist here.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [DisplayFact]
    public void TheTitleScreenShowsTheCountrysideTheTitleAndTheStartButton()
    {
        DisplayFactAttribute.RequireDisplay();
        Directory.CreateDirectory(_dir);
        using var runtime = GameBootstrap.CreateRuntime(new RuntimeOptions { DataFolder = _dir, LogToConsole = false, Seed = 1 });
        runtime.Scenes.Load(GameBootstrap.FirstScene);
        // 60 frames: the opening fade (under half a second) is over
        string png = GameWindow.Screenshot(runtime, _dir, "splash.png", afterFrames: 60);

        var img = Raylib.LoadImage(png);
        try
        {
            var colours = new HashSet<int>();
            int titlePixels = 0, buttonPixels = 0;
            for (int y = 0; y < img.Height; y += 2)
                for (int x = 0; x < img.Width; x += 2)
                {
                    var c = Raylib.GetImageColor(img, x, y);
                    // Five bits per channel form one key, so near-equal shades count once: 232,
                    // 163, 61 becomes 29, 20, 7 and the key 30343.
                    colours.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3));
                    bool accent = Math.Abs(c.R - 232) < 24 && Math.Abs(c.G - 163) < 24 && Math.Abs(c.B - 61) < 30;
                    if (!accent) continue;
                    // Title and button share the accent colour, so only the row tells them apart.
                    // One pixel in four is sampled: 2000 counted stands for about 8000.
                    if (y > 170 && y < 330) titlePixels++;      // the big title across the upper middle
                    if (y > 530 && y < 610) buttonPixels++;     // the start button's plate
                }
            Assert.True(colours.Count >= 60, $"only {colours.Count} distinct colours: the title screen looks blank");
            Assert.True(titlePixels > 2000, $"only {titlePixels} title-coloured pixels where the title should be");
            Assert.True(buttonPixels > 3000, $"only {buttonPixels} pixels of the start button");
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }
}
