using Wildmarch.Game.UI;

namespace Wildmarch.Game.Tests.UI.GamePlay;

/// <summary>
/// The in-run screens that start hidden own their widgets from the start, not only once first shown: the game
/// fills them in (the boss's hit points, the Parts owned, the status rows) while they are still closed.
/// </summary>
public class HiddenScreenTests : HudTest
{
    public static TheoryData<string, Func<GUIManagerGamePlay, object?>> HiddenWidgets => new()
    {
        { "the status window's slots", g => g.statusSlots.Length == StatusWindow.SlotCount ? g.statusSlots : null },
        { "the status window's detail", g => g.statusDetail },
        { "the result window's win page", g => g.winDialog },
        { "the result window's Parts owned", g => g.loseTotal },
        { "the master dialog's cards", g => g.masterToggle3 },
        { "the master dialog's confirm", g => g.masterConfirm },
        { "the boss bar's fill", g => g.bossHPFill },
        { "the boss bar's label", g => g.bossHPLabel },
        { "the pause window's resume button", g => g.pause?.resumeButton },
        { "the pause window's quit", g => g.pause?.quit },
    };

    [Theory]
    [MemberData(nameof(HiddenWidgets))]
    public void AHiddenScreenHasItsWidgetsBeforeItIsFirstShown(string widget, Func<GUIManagerGamePlay, object?> find)
    {
        Assert.False(Gui.IsStatusWindowOpen || Gui.IsResultShown || Gui.IsMasterWindowOpen || Gui.bossHPBar!.ActiveSelf || Gui.IsPauseWindowOpen);
        Assert.True(find(Gui) != null, widget + " is missing while its screen is hidden");
    }
}
