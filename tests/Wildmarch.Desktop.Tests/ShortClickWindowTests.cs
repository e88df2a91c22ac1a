using System.Numerics;
using Raylib_cs;
using Wildmarch.Engine;
using Wildmarch.Engine.UI;
using Wildmarch.Game.Hosting;

namespace Wildmarch.Desktop.Tests;

/// <summary>
/// Clicks far shorter than a frame, sent to the real window through the display as a mouse sends them:
/// each one must reach the buttons under the pointer.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShortClickWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wildmarch-click-" + Guid.NewGuid().ToString("N"));

    public ShortClickWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private static DesktopOptions Options(int maxFrames, Action<Runtime, int> onFrame) => new()
    {
        Resizable = false, Audio = false, FixedFrameTime = HeadlessHost.FrameTime, MaxFrames = maxFrames, OnFrame = onFrame,
    };

    /// <summary>Where the widget's centre is on the display (the window need not sit at the display's corner).</summary>
    private static Vector2 OnDisplay(GameObject widget) => Raylib.GetWindowPosition() + UIRect.Of(widget).ScreenRect.Center;

    [XdotoolFact]
    public void AQuickClickOnTheTitleScreensStartButtonOpensTheMainMenu()
    {
        DisplayFactAttribute.RequireDisplay();
        Xdotool.Require();
        using var runtime = GameBootstrap.CreateRuntime(new RuntimeOptions { DataFolder = _dir, LogToConsole = false, Seed = 1 });
        runtime.Scenes.Load(GameBootstrap.FirstScene);
        int openedAt = -1;
        int code = DesktopHost.Run(runtime, Options(360, (rt, frame) =>
        {
            // 60 frames: the opening fade is over and the button takes clicks
            if (frame == 60) Xdotool.ClickAt(OnDisplay(GameObject.Find("StartButton")!));
            if (openedAt < 0 && rt.Scenes.ActiveScene.Name == "Main")
            {
                openedAt = frame;
                DesktopHost.RequestQuit();
            }
        }));
        Assert.Equal(0, code);
        Assert.True(openedAt > 60, "one quick click on Start did not open the main menu");
    }

    [XdotoolFact]
    public void FiveClicksBetweenTwoFramesAreFiveClicksOfTheButton()
    {
        DisplayFactAttribute.RequireDisplay();
        Xdotool.Require();
        using var runtime = new Runtime(new RuntimeOptions { DataFolder = _dir, LogToConsole = false, Seed = 3 });
        var scene = TestScene.Build();
        int clicks = 0;
        scene.Button.OnClick.Add(() => clicks++);
        int code = DesktopHost.Run(runtime, Options(40, (_, frame) =>
        {
            if (frame == 5) Xdotool.ClickAt(OnDisplay(scene.Button.GameObject), clicks: 5);
        }));
        Assert.Equal(0, code);
        Assert.Equal(5, clicks);
    }
}
