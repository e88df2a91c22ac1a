/*
 * Runs the crash scene through DesktopHost and checks what an error leaves behind: the exit code,
 * one report, the saved preferences and a screenshot of the crash screen. The host, the report and
 * the preference file share one temporary folder, which Dispose removes. The picture is judged by
 * sorting sampled pixels into dark, orange and light, so no exact layout is required.
 */
using Raylib_cs;
using Wildmarch.Engine;
using Wildmarch.Engine.Storage;
using Wildmarch.Game.Hosting;

namespace Wildmarch.Desktop.Tests;

/// <summary>The game stops on an error in the window: report, saved progress, and a last frame that says where the report is.</summary>
[Collection(WindowCollection.Name)]
public sealed class CrashWindowTests : IDisposable
{
    /// <summary>
    /// Only the name is made here; the test creates the folder once it has a display, which is why
    /// Dispose checks that it exists.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wildmarch-crash-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [DisplayFact]
    public void AnErrorInAFrameWritesTheReportKeepsTheProgressAndShowsALastFrameNamingTheReport()
    {
        DisplayFactAttribute.RequireDisplay();
        Directory.CreateDirectory(_dir);
        using var runtime = GameBootstrap.CreateRuntime(new RuntimeOptions { DataFolder = _dir, LogToConsole = false, Seed = 5 });
        runtime.Scenes.Load(CrashTestScene.Name);
        string png = Path.Combine(_dir, "crash.png");

        // The callback changes Parts at frame 3 without asking for a save, so that reading 77 from
        // disk later shows the value was written out on the way down.
        int code = DesktopHost.Run(runtime, new DesktopOptions
        {
            Resizable = false, Audio = false, DeviceInput = false, FixedFrameTime = 1f / 60f,
            ScreenshotPath = png, ScreenshotAfterFrames = 600,
            OnFrame = (rt, frame) => { if (frame == 3) PreferenceStore.Of(rt).SetInt("Parts", 77); },
        });

        Assert.Equal(CrashGuard.ExitCode, code);
        // Assert.Single returns the one matching file and fails on none or on several, so a second
        // report for the same error is caught too.
        var report = File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, CrashReport.FilePrefix + "*.txt")));
        Assert.Contains("seed: 5\n", report);
        Assert.Contains($"scene: {CrashTestScene.Name}\n", report);
        Assert.Contains("The CrashTest scene stops the game on purpose", report);
        Assert.Contains("saved progress: written to ", report);
        // A new store on the same folder reads what is on disk, not the values held by the running
        // game.
        Assert.Equal(77, new PreferenceStore(_dir).GetInt("Parts"));

        // the last frame is the crash screen: its dark ground, the orange bar above the words, and light text
        var keep = Path.Combine(AppContext.BaseDirectory, "screenshots", "crash.png");
        Directory.CreateDirectory(Path.GetDirectoryName(keep)!);
        // Copied before the pixel checks, so the picture outlives Dispose and is there to look at
        // when a check fails.
        File.Copy(png, keep, true);
        var img = Raylib.LoadImage(png);
        try
        {
            // The else-if chain puts a pixel in at most one group; blends at the edges of letters
            // may fall in none.
            int dark = 0, orange = 0, light = 0;
            for (int y = 0; y < img.Height; y += 2)
                for (int x = 0; x < img.Width; x += 2)
                {
                    var c = Raylib.GetImageColor(img, x, y);
                    if (c.R < 40 && c.G < 40 && c.B < 40) dark++;
                    else if (Math.Abs(c.R - 232) < 10 && Math.Abs(c.G - 163) < 10 && Math.Abs(c.B - 61) < 10) orange++;
                    else if (c.R > 180 && c.G > 180 && c.B > 170) light++;
                }
            // Matches the sampling step of two: a 1280×720 picture gives 640 × 360 = 230400
            // samples, of which more than 184320 must be dark.
            int all = (img.Width / 2) * (img.Height / 2);
            Assert.True(dark > all * 8 / 10, $"only {dark} of {all} pixels are the crash screen's dark ground");
            Assert.True(orange > 3000, $"only {orange} orange pixels (the bar and the report's path)");
            Assert.True(light > 300, $"only {light} pixels of light text");
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }
}
