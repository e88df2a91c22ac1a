using Wildmarch.Engine.Navigation;
using Wildmarch.Game.Core;
using Wildmarch.Game.Encounters;
using Wildmarch.Game.Level;

namespace Wildmarch.Game.Tests.Encounters;

public class SpawnInPlayViewTests : HeadlessTest
{
    [Theory]
    [InlineData(7)]
    [InlineData(3)]
    [InlineData(5)]
    public void EverySpawnPointShowsInTheClearPartOfTheViewWhenTheRoomHasSuchAPoint(int seed)
    {
        var h = StartEncounter(seed);
        var room = h.FirstRoom;
        h.StepInto(room);
        h.Driver.ClearRoomNow();
        // from the room's middle the born points lie all round the player; the camera is let catch up
        Assert.True(NavMesh.SamplePosition(room.Center, out var middle, 4f, NavMesh.AllAreas));
        LevelTags.Teleport(h.Player, middle.Position, Quaternion.Identity);
        h.RunFrames(120);
        var area = PlayViewArea.Current;
        Assert.NotEmpty(area.Covered); // the display has reported its panels

        bool Good(Vector3 p) => Vector3.DistanceSquared(p, h.Player.Transform.Position) >= 100f && area.Shows(p, EnemySpawner.SpawnShowHeight);
        bool roomHasGood = room.m_BornPoints.Any(b => NavMesh.SamplePosition(b.Position, out var hit, 2f, NavMesh.AllAreas) && Good(hit.Position));
        Assert.True(roomHasGood, "the room offers no born point in the clear part of the view: the case shows nothing");
        Assert.Contains(room.m_BornPoints, b => !area.Shows(b.Position, EnemySpawner.SpawnShowHeight)); // and some under a panel or out of view
        for (int i = 0; i < 60; i++)
        {
            var p = h.Driver.GetSuitableBornPoint();
            Assert.NotNull(p);
            Assert.True(Good(p!.Value), $"draw {i}: {p} is under a panel, out of view or near the player");
        }
    }
}
