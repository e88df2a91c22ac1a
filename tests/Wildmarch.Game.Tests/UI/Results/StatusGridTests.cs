/*
 * Fills the status window from a list the test edits by hand, first empty and then with one row,
 * and checks that the empty line and the slot backs swap places.
 */
using Wildmarch.Engine.UI;
using Wildmarch.Game.Data;
using Wildmarch.Game.Tests.UI.GamePlay;
using Wildmarch.Game.UI;

namespace Wildmarch.Game.Tests.UI.Results;

/// <summary>The status window shows its slot grid or the "nothing collected" line, one or the other.</summary>
public class StatusGridTests : HudTest
{
    /// <summary>
    /// Counts the slots' parent images, since the back is drawn by the parent and not by the slot.
    /// </summary>
    private int DrawnBacks() => Gui.statusSlots.Count(s => s.Transform.Parent!.GameObject.GetComponent<UIImage>()!.IsActiveAndEnabled);

    [Fact]
    public void WithNothingCollectedOnlyTheLineShowsAndWithARowOnlyTheGrid()
    {
        Gui.OpenStatusWindow();
        // Opening fills the list from the player, so it is cleared afterwards and the window
        // filled again.
        Gui.statusList.Clear();
        Gui.FillStatusWindow();
        Host.RunFrames(1);
        Assert.True(Gui.statusEmpty!.ActiveInHierarchy);
        Assert.Equal(0, DrawnBacks());

        Gui.statusList.Add(new MasterItem { id = "Rifle", icon = "Rifle" });
        Gui.FillStatusWindow();
        Host.RunFrames(1);
        Assert.False(Gui.statusEmpty.ActiveInHierarchy);
        Assert.Equal(Gui.statusSlots.Length, DrawnBacks());
    }
}
