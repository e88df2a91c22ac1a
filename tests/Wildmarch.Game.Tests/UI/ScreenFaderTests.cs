/*
 * Checks the screen fader, the lookup of UI strings and what survives a second load of the main
 * menu. The fader tests build a small canvas with one fader and step through frames to see when it
 * shows, hides or clicks its trigger. The other two use the shared string table and the real menu
 * scene, where the game manager must keep its player and choices.
 */
using Wildmarch.Engine.UI;
using Wildmarch.Game.UI;

namespace Wildmarch.Game.Tests.UI;

public class ScreenFaderTests() : HeadlessTest(seed: 1)
{
    /// <summary>
    /// Adds nothing to GUIManager; it gives the tests a manager to attach without a whole scene.
    /// </summary>
    private sealed class Screen : GUIManager { }

    /// <summary>
    /// The manager must exist and know its fader before Init links the fader back to it.
    /// </summary>
    private (Screen gui, ScreenFaderControl fader) Build(bool covered)
    {
        var canvas = UiBuild.Canvas("Canvas");
        var fader = UiBuild.Fader(canvas.Transform, "Fader", covered);
        var gui = canvas.GameObject.AddComponent<Screen>();
        gui.screenFaders = [fader];
        fader.Init(gui);
        return (gui, fader);
    }

    [Fact]
    public void AFadeOutOnAHiddenFaderShowsItPlaysAndHidesItAgain()
    {
        var (gui, fader) = Build(covered: false);
        Host.RunFrames(2);
        Assert.False(fader.GameObject.ActiveSelf);
        gui.ScreenFaderFadeOut(fader, null);
        Assert.True(fader.GameObject.ActiveSelf);
        Host.RunFrames(10);
        Assert.True(fader.GameObject.ActiveSelf);
        // Ten frames in, the fade is still playing; it must be over and the object hidden within
        // 60 more.
        Assert.True(Host.RunUntil(() => !fader.GameObject.ActiveSelf, 60) >= 0);
    }

    [Fact]
    public void ATriggerIsClickedOnceWhenTheFadeInIsDoneAndTheCoverStays()
    {
        var (gui, fader) = Build(covered: false);
        int clicks = 0;
        var trigger = UiBuild.Trigger(gui.Transform, "Trigger", () => clicks++);
        gui.ScreenFaderFadeIn(fader, trigger);
        // No click after 10 frames, one by frame 60 and still one at frame 120, so the trigger
        // neither fires early nor repeats.
        Host.RunFrames(10);
        Assert.Equal(0, clicks);
        Host.RunFrames(50);
        Assert.Equal(1, clicks);
        Assert.True(fader.GameObject.ActiveSelf);
        Assert.Equal(1f, fader.GetComponent<UIImage>()!.Color.A);
        Host.RunFrames(60);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void MissingStringsShowTheirKeyAndAreLoggedOnce()
    {
        Assert.Equal("Wildmarch", GUIManager.Localize("UI_Menu_Title"));
        Assert.Equal("No_Such_Key", GUIManager.Localize("No_Such_Key"));
        Assert.Equal("No_Such_Key", GUIManager.Localize("No_Such_Key"));
        // The key was looked up twice above, yet the log may hold it once.
        Assert.Equal(1, Host.Log.Count("No_Such_Key"));
    }

    [Fact]
    public void LoadingTheMenuAgainKeepsTheManagerAndTheChoice()
    {
        Host.Load("Main");
        var gm = GameManager.Instance!;
        var settings = gm.GameSettings;
        var player = new GameObject("Player");
        // Without this the player would be destroyed with the old scene and the check that it is
        // kept would fail.
        GameObject.DontDestroyOnLoad(player);
        gm.CurrentPlayer = player;
        gm.SelectedDifficulty = 5;
        gm.SelectedCharIndex = 3;
        Host.Load("Main");
        Host.RunFrames(1);
        Assert.Same(gm, GameManager.Instance);
        Assert.Same(settings, gm.GameSettings);
        Assert.Same(player, gm.CurrentPlayer);
        // back from a run the menu keeps the role and difficulty played, and shows them
        Assert.Equal((3, LevelTheme.Country, 5), (gm.SelectedCharIndex, gm.SelectedLevelTheme, gm.SelectedDifficulty));
        var menu = GameObject.FindObjectOfType<GUIManagerMain>()!;
        // Roles count from 1 and toggles from 0, so role 3 is toggle 2. Difficulty counts from 0
        // in both, and its label adds one: 5 reads 06.
        Assert.True(menu.charToggles[2].IsOn);
        Assert.Single(menu.charToggles, t => t.IsOn);
        Assert.True(menu.difficultyToggles[5].IsOn);
        Assert.Equal("06", menu.difficultyValue!.Text);
    }
}
