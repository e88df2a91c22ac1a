/*
 * Drives the main menu through the headless host and checks how its windows are left. EnterMenu
 * loads the scene and returns the live GUI manager, and Press feeds a button through the host's
 * input, so windows close through the menu's own handling rather than by a call from the test. The
 * assertions then read the manager's window objects and the saved progress.
 */
using Wildmarch.Engine.Storage;
using Wildmarch.Engine.UI;
using Wildmarch.Game.Progress;
using Wildmarch.Game.UI;

namespace Wildmarch.Game.Tests.UI.Menus;

/// <summary>Escape and pad B back out of the menu's windows; the controls panel stays dismissed.</summary>
public class MenuBackTests() : HeadlessTest(seed: 5)
{
    private GUIManagerMain EnterMenu()
    {
        Host.Load("Main");
        Host.RunFrames(40);
        return GameObject.FindObjectOfType<GUIManagerMain>()!;
    }

    /// <summary>
    /// One frame held and one frame released make a complete press, so two calls in a row count as
    /// two presses and close two windows.
    /// </summary>
    private void Press(string button)
    {
        Host.Input.Hold(button);
        Host.RunFrames(1);
        Host.Input.Release(button);
        Host.RunFrames(1);
    }

    [Theory]
    [InlineData("Pause")]  // Escape
    [InlineData("Cancel")] // pad B
    public void BackClosesTheTopmostWindowOneAtATime(string button)
    {
        var gui = EnterMenu();
        Assert.True(gui.hintsWindow!.ActiveSelf);
        gui.UpgradeWnd();
        gui.SecondPage("Weapon-Rifle");

        Press(button);
        Assert.False(gui.secondPage!.ActiveSelf);
        Assert.True(gui.upgradeWindow!.ActiveSelf);
        Press(button);
        Assert.False(gui.upgradeWindow.ActiveSelf);

        gui.SelectDifficultyWnd();
        gui.difficultyToggles[3].IsOn = true;
        Press(button);
        Assert.False(gui.chooseDifficultyWindow!.ActiveSelf);
        Assert.Equal(3, GameManager.Instance!.SelectedDifficulty); // back keeps what was chosen

        Press(button);
        Assert.False(gui.hintsWindow.ActiveSelf);
        Press(button); // nothing left to close: the menu stays
        Assert.Equal("Main", Host.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void TheControlsPanelOnceDismissedStaysClosedOnLaterVisits()
    {
        var gui = EnterMenu();
        EventSystem.Current.ExecuteClick(GameObject.Find("HintsCloseButton")!);
        Assert.True(SavedProgress.ControlsHintSeen);
        Prefs.Save();

        // The scene is loaded a second time, so the closed panel has to come from the saved
        // progress and not from the window dismissed above.
        gui = EnterMenu();
        Assert.False(gui.hintsWindow!.ActiveSelf);
    }
}
