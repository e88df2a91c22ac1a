/*
 * Steps a runtime of its own until the level has started, opens the pause window and takes a
 * screenshot. Two things are then checked: the scene, where the seed row must be active, and the
 * picture, which must hold enough different colours not to be blank.
 */
using Raylib_cs;
using Wildmarch.Engine;
using Wildmarch.Game.Hosting;
using Wildmarch.Game.UI;

namespace Wildmarch.Desktop.Tests;

/// <summary>Opens the real window on a paused run: the pause window with its seed row and save and quit is drawn.</summary>
[Collection(WindowCollection.Name)]
public sealed class PauseSeedWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wildmarch-pause-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder is missing when the test stopped before creating it, and Directory.Delete
        // would throw then.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [DisplayFact]
    public void ThePauseWindowShowsTheSeedCodeAndItsButtons()
    {
        DisplayFactAttribute.RequireDisplay();
        Directory.CreateDirectory(_dir);
        // The using disposes the runtime when the test method ends, before Dispose deletes the
        // folder it was given.
        using var runtime = GameBootstrap.CreateRuntime(new RuntimeOptions { DataFolder = _dir, LogToConsole = false, Seed = 1 });
        runtime.Scenes.Load("GamePlayBase");
        // Allows up to 400 steps, about 6.7 s of game time. Comparing with != true keeps stepping
        // while Instance is still null as well.
        for (int i = 0; i < 400 && Wildmarch.Game.Level.RandomSceneGenerator.Instance?.IsStarted != true; i++) runtime.Step(1f / 60f);
        GUIManagerGamePlay.Instance!.OpenPauseWindow();
        string png = GameWindow.Screenshot(runtime, _dir, "pause.png", afterFrames: 5);
        Assert.True(GUIManagerGamePlay.Instance!.pause!.seed!.GameObject.ActiveInHierarchy);
        var img = Raylib.LoadImage(png);
        try
        {
            var colours = new HashSet<int>();
            for (int y = 0; y < img.Height; y += 2)
                for (int x = 0; x < img.Width; x += 2)
                {
                    var c = Raylib.GetImageColor(img, x, y);
                    // Keeps the top five bits of each channel, so near shades count as one: red 16
                    // and red 23 both become 2.
                    colours.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3));
                }
            Assert.True(colours.Count >= 8, $"only {colours.Count} distinct colours: the pause window looks blank");
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }
}
