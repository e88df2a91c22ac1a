/*
 * Plays generated levels without a display and checks how room doors react to the player. Tests
 * start a level from a fixed seed, wait until the generator has assembled it, then teleport the
 * player and run frames so that triggers and timers can act. A room closes on entry and is cleared
 * once its encounter ends, while the generator counts entered and cleared rooms. The frame runs
 * must come before the assertions that depend on them.
 */
using Wildmarch.Engine.Physics;
using Wildmarch.Engine.UI;
using Wildmarch.Game.Level;
using Wildmarch.Game.UI;

namespace Wildmarch.Game.Tests.Level;

public class RoomDoorTests : HeadlessTest
{
    /// <summary>
    /// A negative result from RunUntilAssembled fails the test here, so callers start from a
    /// generator whose rooms are in place.
    /// </summary>
    private (LevelRun level, RandomSceneGenerator g) Assembled(int seed)
    {
        var level = StartLevel(seed);
        Assert.True(level.RunUntilAssembled() >= 0);
        return (level, level.Generator!);
    }

    /// <summary>Walks the player into the room through its first open exit, just past the door trigger.</summary>
    private static void StepInto(LevelRun level, ModuleLevel room)
    {
        // First throws when no connector is opened, so the room passed in needs a way through. X
        // and Z come from the trigger, while Y is set to 0 to stand the player at floor height.
        var exit = room.m_ModuleConnectors.First(c => c.IsOpened());
        var inside = exit.doorTrigger!.Transform.Position;
        LevelTags.Teleport(RandomSceneGenerator.Instance!.Player!.GameObject, new Vector3(inside.X, 0f, inside.Z), Quaternion.Identity);
        level.RunFrames(3);
    }

    /// <summary>
    /// Opened means that the connector has a passage, not that its door stands open: the same query
    /// is used to find the doors while they are shut.
    /// </summary>
    private static IEnumerable<DoorControl> OpenDoors(ModuleLevel room) =>
        room.m_ModuleConnectors.Where(c => c.IsOpened()).Select(c => c.doorControl!);

    [Fact]
    public void EnteringARoomClosesItsDoorsAndClearRoomOpensThem()
    {
        var (level, g) = Assembled(3);
        var room = g.m_ModuleLevels.First(r => !r.IsBoss);
        Assert.All(OpenDoors(room), d => Assert.False(d.GameObject.ActiveSelf));

        StepInto(level, room);
        Assert.True(room.IsClosed);
        Assert.Equal(1, g.EnteredRooms);
        Assert.All(OpenDoors(room), d => Assert.True(d.GameObject.ActiveSelf && d.IsShut));
        // the gates block at once, and the triggers are disarmed so the room closes once
        Assert.All(OpenDoors(room), d => Assert.True(d.GetComponent<BoxCollider>()!.Enabled));
        Assert.All(room.m_ModuleConnectors, c => Assert.False(c.doorTrigger!.ActiveSelf));
        // walled exits get no door
        Assert.All(room.m_ModuleConnectors.Where(c => !c.IsOpened()), c => Assert.False(c.doorControl!.GameObject.ActiveSelf));
        // the room shows on the mini-map: its tile and the pieces of its open exits
        Assert.True(room.m_MiniMaps[^1].Enabled);

        // The spawner sits on the generator's object and points at the room just entered, so
        // ClearRoomNow ends that room's encounter without a fight.
        var driver = g.GetComponent<Wildmarch.Game.Encounters.EnemySpawner>()!;
        Assert.Same(room, driver.ModuleLevel);
        driver.ClearRoomNow();
        level.RunFrames(60);
        Assert.True(room.IsCleared);
        Assert.Equal(1, g.ClearedRooms);
        Assert.All(OpenDoors(room), d => Assert.False(d.GameObject.ActiveSelf));

        // coming back later does not close it again
        StepInto(level, room);
        Assert.False(room.IsClosed);
        Assert.Equal(1, g.EnteredRooms);
    }

    [Fact]
    public void TheHomeRoomNeverCloses()
    {
        var (level, g) = Assembled(5);
        var home = g.m_HomeModule!;
        // The home triggers are inactive, so StepInto merely borrows a position from them and the
        // entry count stays at 0.
        Assert.All(home.m_ModuleConnectors, c => Assert.False(c.doorTrigger!.ActiveInHierarchy));
        Assert.True(home.m_MiniMaps[^1].Enabled);
        StepInto(level, home);
        Assert.False(home.IsClosed);
        Assert.Equal(0, g.EnteredRooms);
    }

    [Fact]
    public void ThePlayerStandsAtAHomeStartWithTheCameraOnIt()
    {
        var (level, g) = Assembled(8);
        var player = GameManager.Instance!.CurrentPlayer!;
        Assert.Same(player.Transform, g.Player);
        Assert.Equal("Player", player.Tag);
        Assert.Equal(Physics.NameToLayer("Player"), player.Layer);
        Assert.NotNull(player.GetComponent<CharacterController>());
        Assert.Contains(g.m_HomeModule!.m_PlayerStarts, p => Vector3.Distance(p.Position, player.Transform.Position) < 0.01f);
        Assert.Equal(player.Transform.Position, GameObject.Find("CameraTarget")!.Transform.Position);
        // the screen uncovers
        level.RunFrames(90);
        Assert.False(GUIManagerGamePlay.Instance!.screenFaders[0].GameObject.ActiveSelf);
    }

    [Fact]
    public void BossDoorCarriesThePlayerIntoTheBossRoomAndClosesIt()
    {
        var (level, g) = Assembled(4);
        // The test builds its own boss door on a chest point of an ordinary room: a sphere trigger
        // on the PlayerTrigger layer. The player is then placed at its centre, so the two overlap
        // when the frames run.
        var door = new GameObject("BossDoor");
        door.Transform.Position = g.m_ModuleLevels.First(r => !r.IsBoss).m_ChestPoints[0].Position;
        var volume = door.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        door.Layer = Physics.NameToLayer("PlayerTrigger");
        var boss = door.AddComponent<BossDoor>();
        LevelTags.Teleport(g.Player!.GameObject, door.Transform.Position, Quaternion.Identity);
        level.RunFrames(5);
        Assert.True(boss.isEntered);
        level.RunFrames(70); // the fade, then the move one second later
        var arrival = g.m_BossModule!.m_PlayerStarts.Select(p => p.Position);
        Assert.Contains(arrival, p => Vector3.Distance(p, g.Player!.Position) < 0.01f);
        level.RunFrames(70); // m_BossSpawnDelay later the boss room shuts
        Assert.True(g.m_BossModule!.IsClosed);
    }
}
