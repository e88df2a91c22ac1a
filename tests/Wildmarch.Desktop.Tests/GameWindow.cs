using Wildmarch.Engine;
using Wildmarch.Game.Core;
using Wildmarch.Game.Hosting;
using Wildmarch.Game.Level;

namespace Wildmarch.Desktop.Tests;

/// <summary>What the window tests of the game share: starting a level headless, and one picture of it through the real window.</summary>
internal static class GameWindow
{
    /// <summary>Starts a difficulty-0 Country level with the yellow bird and runs until it has started.</summary>
    public static RandomSceneGenerator StartLevel(HeadlessHost host)
    {
        host.Load("Main");
        var gm = GameManager.Instance!;
        gm.SelectedCharIndex = 1; // the yellow bird, the role most like an enemy
        gm.SelectedLevelTheme = LevelTheme.Country;
        gm.SelectedDifficulty = 0;
        host.Load("GamePlayBase");
        Assert.True(host.RunUntil(() => RandomSceneGenerator.Instance is { IsStarted: true } or { Failed: true }, 600) >= 0, "the level did not start");
        var g = RandomSceneGenerator.Instance!;
        Assert.False(g.Failed, g.FailureMessage);
        return g;
    }

    /// <summary>
    /// Opens the window (1280×720 unless told) on the runtime, saves the picture after the given frames into <paramref name="folder"/>,
    /// keeps a copy under screenshots/ beside the tests, and returns the picture's path.
    /// </summary>
    public static string Screenshot(Runtime runtime, string folder, string name, int afterFrames = 2, Action<Runtime, int>? onFrame = null,
        int width = 1280, int height = 720)
    {
        string png = Path.Combine(folder, name);
        int code = DesktopHost.Run(runtime, new DesktopOptions
        {
            Width = width, Height = height,
            Resizable = false, Audio = false, DeviceInput = false, FixedFrameTime = HeadlessHost.FrameTime,
            ScreenshotPath = png, ScreenshotAfterFrames = afterFrames, OnFrame = onFrame,
        });
        Assert.Equal(0, code);
        var keep = Path.Combine(AppContext.BaseDirectory, "screenshots", name);
        Directory.CreateDirectory(Path.GetDirectoryName(keep)!);
        File.Copy(png, keep, true);
        return png;
    }
}
