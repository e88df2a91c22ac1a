/*
 * Checks the window from end to end: what it draws, where it draws it, and whether a click gets
 * through. The two drawing tests share RenderScene, which runs the window for a few frames, saves
 * a picture and hands back the live runtime, the scene and the picture's path. The click test runs
 * its own loop instead, because it has to steer the pointer frame by frame. The tests share a
 * collection with the other window tests, so xUnit does not run them in parallel.
 */
using System.Numerics;
using Raylib_cs;
using Wildmarch.Engine;
using Wildmarch.Engine.UI;

namespace Wildmarch.Desktop.Tests;

/// <summary>Opens the real window, draws the test scene and checks the screenshot.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder and Dispose removes
    /// only that one.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wildmarch-window-" + Guid.NewGuid().ToString("N"));

    /// <summary>Where a copy of the last screenshot is kept for people to look at.</summary>
    private static string KeptScreenshot => Path.Combine(AppContext.BaseDirectory, "screenshots", "test-scene.png");

    /// <summary>
    /// The runtime is returned undisposed because callers still use the scene's camera; disposing
    /// of it is their job.
    /// </summary>
    private (Runtime runtime, TestScene scene, string png) RenderScene(int frames = 6)
    {
        DisplayFactAttribute.RequireDisplay();
        Directory.CreateDirectory(_dir);
        var runtime = new Runtime(new RuntimeOptions { DataFolder = _dir, LogToConsole = false, Seed = 3 });
        // Build takes no runtime argument, so the runtime has to be created before it.
        var scene = TestScene.Build();
        string png = Path.Combine(_dir, "shot.png");
        // A fixed step and no device input keep the picture from depending on the machine's speed
        // or a moving mouse; six frames are 0.1 s of scene time.
        int code = DesktopHost.Run(runtime, new DesktopOptions
        {
            Resizable = false,
            Audio = false,
            DeviceInput = false,
            FixedFrameTime = 1f / 60f,
            ScreenshotPath = png,
            ScreenshotAfterFrames = frames,
        });
        Assert.Equal(0, code);
        Assert.True(File.Exists(png), "the screenshot was not written");
        Directory.CreateDirectory(Path.GetDirectoryName(KeptScreenshot)!);
        // Copied out of the temporary folder, which Dispose deletes. Both drawing tests write this
        // one name, so the later run replaces the earlier.
        File.Copy(png, KeptScreenshot, true);
        return (runtime, scene, png);
    }

    [DisplayFact]
    public void TheSceneIsDrawnWithShapesAndTheTitle()
    {
        var (runtime, scene, png) = RenderScene();
        using var _ = runtime;
        var img = Raylib.LoadImage(png);
        try
        {
            Assert.Equal(1280, img.Width);
            Assert.Equal(720, img.Height);

            var colours = new HashSet<int>();
            for (int y = 0; y < img.Height; y += 8)
                for (int x = 0; x < img.Width; x += 8)
                {
                    var c = Raylib.GetImageColor(img, x, y);
                    // Keeping five bits per channel merges close shades: 217, 52, 43 and 220, 50,
                    // 44 both give 27, 6, 5 and count as one colour.
                    colours.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3));
                }
            Assert.True(colours.Count >= 40, $"only {colours.Count} distinct colours: the frame looks blank");

            // The title is white text centred at the top: its box holds many bright pixels, a same-size box
            // lower in the sky holds none.
            int Bright(int x0, int y0, int w, int h)
            {
                int n = 0;
                for (int y = y0; y < y0 + h; y++)
                    for (int x = x0; x < x0 + w; x++)
                    {
                        var c = Raylib.GetImageColor(img, x, y);
                        if (c.R > 220 && c.G > 220 && c.B > 220) n++;
                    }
                return n;
            }
            // The box covers x 340 to 939 and y 24 to 103, inside the title's own rectangle. Of
            // its 48000 pixels, 1500 is about 3%, enough for lettering.
            int title = Bright(340, 24, 600, 80);
            Assert.True(title > 1500, $"only {title} text pixels in the title area");
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    [DisplayFact]
    public void PlusXIsDrawnToTheRightAndPlusZAwayFromTheViewer()
    {
        var (runtime, scene, png) = RenderScene();
        using var _ = runtime;
        runtime.MakeCurrent();
        var img = Raylib.LoadImage(png);
        try
        {
            var red = scene.Camera.WorldToScreenPoint(TestScene.RedBoxAt);
            var blue = scene.Camera.WorldToScreenPoint(TestScene.BlueBoxAt);
            var centre = scene.Camera.WorldToScreenPoint(Vector3.Zero);
            Assert.True(red.X > centre.X + 100, $"+X box projects to {red}, not right of {centre}");
            // Screen Y grows downwards, so a point farther from the viewer has the smaller Y.
            Assert.True(blue.Y < centre.Y - 50, $"+Z box projects to {blue}, not above {centre}");

            // The window drew them where the engine's camera says they are.
            var r = Raylib.GetImageColor(img, (int)red.X, (int)red.Y);
            var b = Raylib.GetImageColor(img, (int)blue.X, (int)blue.Y);
            // Light changes the shade, so the test asks which channel leads, not for an exact
            // colour. Unlit, the red is 217, 52, 43 and the blue 47, 111, 220; blue's lead over
            // green is the narrowest, hence the smaller margin of 20.
            Assert.True(r.R > r.G + 40 && r.R > r.B + 40, $"pixel at the red box's projection is {r.R},{r.G},{r.B}");
            Assert.True(b.B > b.R + 40 && b.B > b.G + 20, $"pixel at the blue box's projection is {b.R},{b.G},{b.B}");
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    [DisplayFact]
    public void AClickThroughTheWindowPipelineReachesTheButton()
    {
        DisplayFactAttribute.RequireDisplay();
        Directory.CreateDirectory(_dir);
        using var runtime = new Runtime(new RuntimeOptions { DataFolder = _dir, LogToConsole = false });
        var scene = TestScene.Build();
        int clicks = 0;
        scene.Button.OnClick.Add(() => clicks++);
        var input = new Wildmarch.Engine.Input.ScriptedInput();
        // Scripted input takes the place of the device, so the pointer does only what the frame
        // callback below says.
        runtime.Input.Source = input;
        int code = DesktopHost.Run(runtime, new DesktopOptions
        {
            Resizable = false,
            Audio = true, // opens the device, or falls back to silence without one
            DeviceInput = false,
            FixedFrameTime = 1f / 60f,
            MaxFrames = 6,
            OnFrame = (rt, frame) =>
            {
                // aim at the button's centre as laid out for the real window size, press, release
                input.State.PointerPosition = scene.Button.GetComponent<UIRect>()!.ScreenRect.Center;
                // Held in frame 2 alone: the press comes there, the release in frame 3, and the
                // remaining frames leave time for the click to arrive.
                input.State.PointerHeld = frame == 2;
            },
        });
        Assert.Equal(0, code);
        Assert.Equal(1, clicks);
    }

    public void Dispose()
    {
        // Without a display a test stops before making the folder, so there may be nothing to
        // delete.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }
}
