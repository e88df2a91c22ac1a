/*
 * Plays a whole level as a scripted player, for two pairs of seed and difficulty. Numbered rooms
 * are entered and fought one after another until a clear yields the boss door instead of an
 * ordinary reward. That door leads to the boss room, whose reward is the portal that ends the
 * level. The order matters, since each step uses what the one before left in the driver's
 * LastReward.
 */
using Wildmarch.Game.Encounters;
using Wildmarch.Game.Level;

namespace Wildmarch.Game.Tests.Encounters;

public class LevelRunTests : HeadlessTest
{
    [Theory]
    [InlineData(11, 0)]
    [InlineData(12, 6)]
    public void ALevelIsFoughtRoomByRoomToTheBossDoorTheBossAndThePortal(int seed, int difficulty)
    {
        var h = StartEncounter(seed, difficulty);
        var listener = RoomClearCounter.Listen();
        var me = h.Host.Runtime;
        string? finished = null;
        // The event is static, so a level running in another test could raise it too; only this
        // test's runtime counts.
        void OnFinished(string flag) { if (Runtime.CurrentOrNull == me) finished = flag; }
        LevelFinishedPortal.Finished += OnFinished;
        try
        {
            int m = h.Driver.NumberedRooms;
            int cleared = 0;
            BossDoor? bossDoor = null;
            foreach (var room in h.Generator.m_ModuleLevels.Where(r => !h.Driver.IsBossRoom(r)))
            {
                h.StepInto(room);
                Assert.True(h.Driver.IsRunning, $"room {room.SceneName} did not start");
                Assert.True(h.FightUntilCleared(room), $"room {room.SceneName} did not clear");
                cleared++;
                Assert.Equal(cleared, listener.RoomClears);
                h.RunFrames(90); // the reward
                bossDoor = h.Driver.LastReward?.GetComponent<BossDoor>();
                // The cast avoids integer division, which would give 0 until the last room. The
                // door must appear at exactly the clear that reaches the share, neither earlier
                // nor later.
                bool threshold = (float)cleared / m >= h.Driver.m_BossDoorShowRatio;
                Assert.Equal(threshold, bossDoor != null);
                if (bossDoor != null) break;
                // coins and hearts the fight left are picked up on the way
            }
            Assert.NotNull(bossDoor);

            // Standing on the door is enough to be taken to the boss room, which then shuts.
            LevelTags.Teleport(h.Player, bossDoor!.Transform.Position, Quaternion.Identity);
            var boss = h.Generator.m_BossModule!;
            Assert.True(h.RunUntil(() => boss.IsClosed, 300) >= 0);
            Assert.True(h.FightUntilCleared(boss));
            Assert.Equal(cleared + 1, listener.RoomClears);
            Assert.True(h.RunUntil(() => h.Driver.LastReward?.GetComponent<LevelFinishedPortal>() != null, 60 * 6) >= 0);
            LevelTags.Teleport(h.Player, h.Driver.LastReward!.Transform.Position, Quaternion.Identity);
            h.RunFrames(5);
            Assert.Equal("W", finished);
            Assert.DoesNotContain(h.Host.Log.Entries, e => e.Level == LogLevel.Error);
        }
        finally
        {
            // A static event would keep this handler alive after the test.
            LevelFinishedPortal.Finished -= OnFinished;
        }
    }
}
