/*
 * Clears two ordinary rooms in turn and checks that each clear shows the banner with one chime,
 * and that the banner then hides without help.
 */
using Wildmarch.Game.Tests.Encounters;
using Wildmarch.Game.UI;

namespace Wildmarch.Game.Tests.UI.GamePlay;

public class RoomClearBannerTests : HeadlessTest
{
    [Fact]
    public void EveryClearShowsTheSameBannerAndChimeAndTheBannerGoesByItself()
    {
        var h = StartEncounter(3);
        var banner = GameObject.FindObjectOfType<RoomClearBanner>()!;
        Assert.False(banner.IsShowing);
        var rooms = h.Generator.m_ModuleLevels.Where(r => !r.IsBoss).Take(2).ToList();
        foreach (var room in rooms)
        {
            // The chime count adds up over the rooms, so it is read before each fight and compared
            // as one more.
            int chimes = h.Host.Audio.CountOf("Room_Clear");
            h.StepInto(room);
            Assert.True(h.FightUntilCleared(room));
            Assert.True(banner.IsShowing);
            Assert.Equal(chimes + 1, h.Host.Audio.CountOf("Room_Clear"));
            Assert.Equal(GUIManager.Localize("UI_HUD_RoomCleared").ToUpperInvariant(), banner.label!.Text);
            // a master's dialog may stop the clock; the banner still leaves on time
            Time.TimeScale = 0f;
            // Converts seconds to frames at 60 a second, plus two to spare; with time scale 0 the
            // banner cannot depend on scaled time.
            h.Host.RunFrames((int)(RoomClearBanner.ShowSeconds * 60) + 2);
            Assert.False(banner.IsShowing);
            GUIManagerGamePlay.Instance!.ResumeGame();
            h.RunFrames(200); // the reward comes and is taken
        }
        Assert.Equal(rooms.Count, banner.Shown);
    }
}
