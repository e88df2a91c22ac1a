/*
 * Drives pausing through direct calls, the Pause input and on-screen buttons, and reads
 * Time.TimeScale as the evidence: 0 while paused, 1 while running. The pause window and the
 * stopped clock are separate states, since time can be stopped without the window. Quitting takes
 * two clicks, and only the second leaves GamePlayBase for Main.
 */
using Wildmarch.Engine.UI;
using Wildmarch.Game.UI;

namespace Wildmarch.Game.Tests.UI.GamePlay;

public class PauseTests : HudTest
{
    [Fact]
    public void PauseStopsTimeAndResumeRestartsIt()
    {
        Gui.PauseGame();
        Assert.Equal(0f, Time.TimeScale);
        Gui.ResumeGame();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void ThePauseButtonOpensAndClosesThePauseWindow()
    {
        Assert.False(Gui.pauseWindow!.ActiveSelf);
        Press("Pause");
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Gui.pauseWindow.ActiveInHierarchy);
        // Frames keep running during a pause, but game time must not move at all, hence the exact
        // comparison.
        float clock = Time.Now;
        Host.RunFrames(30);
        Assert.Equal(clock, Time.Now);

        Press("Pause");
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Gui.pauseWindow.ActiveSelf);
    }

    [Fact]
    public void TheResumeButtonClosesTheWindowAndRestoresTime()
    {
        Click(GameObject.Find("PauseButton"));
        Assert.Equal(0f, Time.TimeScale);
        Click(GameObject.Find("ResumeButton"));
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Gui.pauseWindow!.ActiveSelf);
    }

    [Fact]
    public void ThePauseButtonCannotRestartTimeBehindAnotherWindow()
    {
        Gui.PauseGame(); // as a master's offer does
        Press("Pause");
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(Gui.pauseWindow!.ActiveSelf);
    }

    [Fact]
    public void QuitAsksOnceThenRestoresTimeBeforeLoadingTheMenu()
    {
        var player = new GameObject("Player");
        // Outlives scene loads, so the change of scene alone would not remove it; quitting itself
        // has to deactivate it.
        GameObject.DontDestroyOnLoad(player);
        GameManager.Instance!.CurrentPlayer = player;
        Press("Pause");
        var quit = GameObject.Find("QuitRunButton");
        Click(quit);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(GameObject.Find("QuitHint")!.ActiveInHierarchy);
        Assert.Equal("GamePlayBase", Host.Runtime.Scenes.ActiveScene.Name);

        Click(quit);
        // Checked before any frame runs: time must be restored by the click itself, not by the
        // menu that loads afterwards.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(player.ActiveSelf);
        Host.RunFrames(2);
        Assert.Equal("Main", Host.Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void ReopeningThePauseWindowAsksAgainBeforeQuitting()
    {
        Press("Pause");
        Click(GameObject.Find("QuitRunButton"));
        // The first press closes the window and the second reopens it, which must forget the
        // earlier quit click, so the next click only asks again.
        Press("Pause");
        Press("Pause");
        Assert.False(GameObject.Find("QuitHint")?.ActiveInHierarchy ?? false);
        Click(GameObject.Find("QuitRunButton"));
        Host.RunFrames(2);
        Assert.Equal("GamePlayBase", Host.Runtime.Scenes.ActiveScene.Name);
    }
}
