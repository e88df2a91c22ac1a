using Wildmarch.Engine.UI;
using Wildmarch.Game.UI;

namespace Wildmarch.Game.Tests.UI.GamePlay;

/// <summary>A fresh game per test, started straight into the play scene and run until the level has uncovered it.</summary>
public abstract class HudTest : HeadlessTest
{
    protected HudTest(PlatformKindSetup platform = PlatformKindSetup.Desktop) : base(seed: 3)
    {
        if (platform == PlatformKindSetup.Android) Host.Runtime.Input.Platform = Wildmarch.Engine.Input.PlatformKind.Android;
        StartRun(Host);
    }

    public enum PlatformKindSetup { Desktop, Android }

    /// <summary>Loads the play scene and runs until the theme's base scene is in and the display has started.</summary>
    public static void StartRun(HeadlessHost host)
    {
        host.Load("GamePlayBase");
        // the screen starts for real once the level is assembled and the generator calls StartGame
        Assert.True(host.RunUntil(() => Wildmarch.Game.Level.RandomSceneGenerator.Instance?.IsStarted == true, 600) >= 0, "the level never started");
        host.RunFrames(5);
        Assert.NotNull(GUIManagerGamePlay.Instance);
    }

    protected GUIManagerGamePlay Gui => GUIManagerGamePlay.Instance!;

    protected void Click(GameObject? target)
    {
        Assert.NotNull(target);
        Assert.True(target.ActiveInHierarchy, target.Name + " is not shown");
        EventSystem.Current.ExecuteClick(target);
    }

    /// <summary>Presses a button for one frame and lets it go the next.</summary>
    protected void Press(string button)
    {
        Host.Input.Hold(button);
        Host.RunFrames(1);
        Host.Input.Release(button);
        Host.RunFrames(1);
    }
}
