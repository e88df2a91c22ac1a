/*
 * Checks that Pause and Cancel first back out of whatever is open during a run, and only reach the
 * pause window when nothing else is left. It also checks that the difficulty is captioned with its
 * own localised word.
 */
using Wildmarch.Engine.UI;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Encounters;
using Wildmarch.Game.Level;
using Wildmarch.Game.UI;

namespace Wildmarch.Game.Tests.UI.GamePlay;

/// <summary>"Back" during a run, and the difficulty's label.</summary>
public class WindowBackTests : HudTest
{
    [Fact]
    public void EscapeClosesTheStatusWindowAndTheMasteryPageBeforeItPauses()
    {
        Gui.OpenStatusWindow();
        Press("Pause");
        Assert.False(Gui.IsStatusWindowOpen);
        Assert.False(Gui.IsPauseWindowOpen);
        Assert.Equal(1f, Time.TimeScale);

        Gui.UpgradeWnd();
        // Puts a track on top of the mastery page, so two presses are needed: the first closes the
        // track only, the second the page.
        Gui.SecondPage("Element-Burn");
        Press("Cancel");
        Assert.True(Gui.masteryPage!.IsOpen);
        Assert.False(Gui.masteryPage.IsTrackOpen);
        Press("Cancel");
        Assert.False(Gui.masteryPage.IsOpen);

        Press("Pause");
        Assert.True(Gui.IsPauseWindowOpen);
        Press("Cancel"); // pad B resumes
        Assert.False(Gui.IsPauseWindowOpen);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void TheDifficultyIsLabelledAsSuchNotAsALevel()
    {
        var pill = GameObject.Find("Difficulty")!;
        var caption = pill.Transform.Find("Caption")!.GameObject.GetComponent<UIText>()!.Text;
        Assert.Equal(GUIManager.Localize("UI_HUD_Difficulty"), caption);
        Assert.DoesNotContain("Lv", caption);
        Gui.OpenResultWindow(GUIManagerGamePlay.LoseFlag);
        // The result window adds the number in two digits after the same caption.
        Assert.Equal(GUIManager.Localize("UI_HUD_Difficulty") + " 01", Gui.resultDifficulty!.Text);
    }
}
