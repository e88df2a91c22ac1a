using Wildmarch.Game.Core;
using Wildmarch.Game.Tests.Level;

namespace Wildmarch.Game.Tests.Core;

public class PlayViewAreaTests : HeadlessTest
{
    [Fact]
    public void TheInRunScreensReportTheirPanelsAndTheStandardPanelsHoldThemAll()
    {
        var level = StartLevel(seed: 1);
        Assert.True(level.RunUntilAssembled() >= 0);
        level.RunFrames(2);
        var area = PlayViewArea.Current;
        // the role panel, the status and pause buttons, the counters, the mini-map, gun, roll and skill
        Assert.True(area.Covered.Count >= 8, $"only {area.Covered.Count} panels reported");
        foreach (var panel in area.Covered)
        {
            // a run without the screens keeps enemies from under the same places
            Assert.Contains(PlayViewArea.StandardPanels, s => s.XMin <= panel.XMin && s.YMin <= panel.YMin && s.XMax >= panel.XMax && s.YMax >= panel.YMax);
            var middle = new Vector2((panel.XMin + panel.XMax) / 2f, (panel.YMin + panel.YMax) / 2f);
            Assert.False(area.Contains(middle), $"the middle of {panel} counts as clear");
        }
        Assert.True(area.Contains(new Vector2(0.5f, 0.5f)));
    }
}
