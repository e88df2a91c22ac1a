/*
 * Tests a room's fight from the player's entry to the reward. Stepping onto a door trigger shuts
 * the room and makes the driver draw a number of waves and load a file for each; enemies then
 * spawn up to their caps until the totals are spent and the room clears. Most tests register their
 * own wave and set m_CurWaveRange, both of which must happen before StepInto, since entering uses
 * them. Others feed missing files, unknown enemies or unreachable spawn points and check that the
 * player is never locked in.
 */
using System.Text.RegularExpressions;
using Wildmarch.Game.Encounters;
using Wildmarch.Game.Level;

namespace Wildmarch.Game.Tests.Encounters;

public class RoomWaveTests : HeadlessTest
{
    /// <summary>
    /// The query runs anew each time it is enumerated, so it shows the doors as they are at that
    /// moment. An opened connector is taken to have a door control.
    /// </summary>
    private static IEnumerable<DoorControl> OpenExitDoors(ModuleLevel room) =>
        room.m_ModuleConnectors.Where(c => c.IsOpened()).Select(c => c.doorControl!);

    [Fact]
    public void EnteringARoomShutsItAndStartsWavesFromDrawnWaveFiles()
    {
        var h = StartEncounter(3);
        var room = h.FirstRoom;
        h.StepInto(room);

        Assert.True(room.IsClosed);
        Assert.True(h.Driver.IsRunning);
        Assert.Same(room, h.Driver.ModuleLevel);
        Assert.InRange(h.Driver.m_TotalWaves, 1, 3);
        // The 0 is the difficulty, followed by a file number from 0 to 11.
        Assert.Matches(new Regex(@"^WaveConfigs/Country/WaveConfig0-([0-9]|1[01])$"), h.Driver.LoadedWaveFiles[0]);
        Assert.All(OpenExitDoors(room), d => Assert.True(d.IsShut));

        // the shipped file's enemies appear under the per-entry nodes of "EnemyRootNode", on the walkable ground
        Assert.True(h.RunUntil(() => h.Driver.LiveEnemies().Count > 0, 120) >= 0);
        var enemy = h.Driver.LiveEnemies()[0];
        Assert.Equal("ChildNode", enemy.Transform.Parent!.Name);
        Assert.Equal("EnemyRootNode", enemy.Transform.Parent!.Parent!.Name);
        Assert.True(Wildmarch.Engine.Navigation.NavMesh.SamplePosition(enemy.Transform.Position, out _, 0.5f, -1));
    }

    [Fact]
    public void EachEntryKeepsToItsCapUntilItsTotalIsSpent()
    {
        var h = StartEncounter(3);
        h.RegisterStandIn("Test/Runner");
        h.RegisterStandIn("Test/Brute");
        h.UseWave(new EnemyConfig { enemy = "Test/Runner", total = 5, coexist = 2 },
                  new EnemyConfig { enemy = "Test/Brute", total = 3, coexist = 1 });
        // A single wave, so the totals of 5 and 3 are each spent once.
        h.Driver.m_CurWaveRange = new IntRange(1, 1);
        var room = h.FirstRoom;
        h.StepInto(room);

        var seen = new HashSet<GameObject>[] { new(), new() };
        int maxRunners = 0, maxBrutes = 0;
        int frame = 0;
        bool cleared = h.RunUntil(() =>
        {
            frame++;
            // The child nodes follow the order of the wave's entries, runners at 0 and brutes at
            // 1. The sets keep enemies that have since died, so their sizes give the number
            // spawned.
            for (int i = 0; i < 2; i++) foreach (var c in h.Driver.m_EnemyChildNodes[i].Children) seen[i].Add(c.GameObject);
            maxRunners = Math.Max(maxRunners, h.Driver.AliveCount(0));
            maxBrutes = Math.Max(maxBrutes, h.Driver.AliveCount(1));
            // let the caps fill before killing, so they are tested
            if (frame % 150 == 0) h.KillAll();
            return room.IsCleared;
        }, 60 * 60) >= 0;

        Assert.True(cleared);
        // Equality checks both sides: the cap was reached and never passed.
        Assert.Equal(2, maxRunners);
        Assert.Equal(1, maxBrutes);
        Assert.Equal(5, seen[0].Count);
        Assert.Equal(3, seen[1].Count);
    }

    [Fact]
    public void TheWaveIsCheckedAtMostOncePerSecond()
    {
        var h = StartEncounter(3);
        h.RegisterStandIn("Test/One");
        h.UseWave(new EnemyConfig { enemy = "Test/One", total = 4, coexist = 1 });
        h.Driver.m_CurWaveRange = new IntRange(1, 1);
        var room = h.FirstRoom;
        var spawnTimes = new List<float>();
        var seen = new HashSet<GameObject>();
        h.StepInto(room);
        // each enemy falls the moment it appears; its successor waits for the next check
        Assert.True(h.RunUntil(() =>
        {
            foreach (var e in h.Driver.LiveEnemies())
                if (seen.Add(e)) spawnTimes.Add(Time.Now);
            // Killing at once leaves the check rate as the only thing that holds back the next
            // spawn.
            h.KillAll();
            return room.IsCleared;
        }, 60 * 20) >= 0);
        Assert.Equal(4, spawnTimes.Count);
        // The tolerance of 0.02 s is a little more than one frame.
        for (int i = 1; i < spawnTimes.Count; i++)
            Assert.True(spawnTimes[i] - spawnTimes[i - 1] >= h.Driver.m_UpdateRate - 0.02f, $"spawn {i} came {spawnTimes[i] - spawnTimes[i - 1]} s after the one before");
    }

    [Fact]
    public void ADyingEnemyKeepsItsWaveOpenUntilItIsGone()
    {
        var h = StartEncounter(6);
        h.RegisterStandIn("Test/Slow");
        h.UseWave(new EnemyConfig { enemy = "Test/Slow", total = 1, coexist = 1 });
        h.Driver.m_CurWaveRange = new IntRange(1, 1);
        var room = h.FirstRoom;
        h.StepInto(room);
        Assert.True(h.RunUntil(() => h.Driver.LiveEnemies().Count == 1, 120) >= 0);
        var enemy = h.Driver.LiveEnemies()[0];
        // Must be set before the kill. The body now lies for 3 seconds, longer than the 2 seconds
        // run below.
        enemy.GetComponent<Wildmarch.Game.Templates.Encounters.StandInEnemy>()!.m_RemoveDelay = 3f;
        h.KillAll();
        h.RunFrames(120); // two checks while it lies there
        Assert.False(room.IsCleared);
        // Once the body is gone, the next check finds the wave empty and clears the room.
        Assert.True(h.RunUntil(() => room.IsCleared, 240) >= 0);
    }

    [Fact]
    public void ClearingTheRoomOpensItsDoorsSendsOneClearNoticeAndGivesARewardAfterItsDelay()
    {
        var h = StartEncounter(3);
        var listener = RoomClearCounter.Listen();
        var room = h.FirstRoom;
        GameObject? reward = null;
        float clearedAt = -1f, rewardAt = -1f;
        // Both moments are taken inside the events, so the measured delay does not depend on how
        // many frames the test steps at a time.
        h.Driver.RoomCleared += _ => clearedAt = Time.Now;
        h.Driver.RewardCreated += o => { reward = o; rewardAt = Time.Now; };
        var masters = new List<string>();
        var me = h.Host.Runtime;
        void OnMaster(string kind) { if (Runtime.CurrentOrNull == me) masters.Add(kind); }
        RewardDraw.MasterRequested += OnMaster;
        try
        {
            h.StepInto(room);
            Assert.True(h.FightUntilCleared(room));
            Assert.Equal(1, listener.RoomClears);
            Assert.Equal(1, h.Generator.ClearedRooms);
            h.RunFrames(50); // the gates sink
            Assert.All(OpenExitDoors(room), d => Assert.False(d.GameObject.ActiveSelf));
            // The doors open before the reward comes, so the player need not wait for it.
            Assert.Null(reward);

            Assert.True(h.RunUntil(() => reward != null, 120) >= 0);
            Assert.InRange(rewardAt - clearedAt, h.Driver.m_RewardDelay - 0.02f, h.Driver.m_RewardDelay + 0.1f);
            // the placeholder player holds no gun: a chest or one of the three masters
            Assert.Contains(h.Driver.LastRewardOutcome, new[] { RewardOutcome.SmallChect, RewardOutcome.BigChect, RewardOutcome.WeaponMaster, RewardOutcome.TrainingMaster, RewardOutcome.ElementMaster });
            // A master asks for its window exactly once, with its own kind; any other reward here
            // is a chest and asks for none.
            if (reward!.GetComponent<MasterMarker>() is { } m)
                Assert.Equal(new[] { m.Kind }, masters);
            else
                Assert.NotNull(reward.GetComponent<Chest>());

            h.RunFrames(180);
            Assert.Equal(1, listener.RoomClears);
            // the room does not close again
            h.StepInto(room);
            Assert.False(h.Driver.IsRunning);
            // Walking in again must not count as another room entered.
            Assert.Equal(1, h.Generator.EnteredRooms);
        }
        finally
        {
            RewardDraw.MasterRequested -= OnMaster;
        }
    }

    [Fact]
    public void AMissingWaveFileIsLoggedByPathAndTheRoomOpensInsteadOfLockingThePlayerIn()
    {
        // No wave file exists for difficulty 42. It is selected only after the level has started,
        // so just the wave files are missing.
        var h = StartEncounter(4, difficulty: 42);
        var room = h.FirstRoom;
        h.StepInto(room);
        h.RunFrames(5);
        Assert.True(h.Host.Log.Contains("Wave file WaveConfigs/Country/WaveConfig42-"));
        Assert.True(h.Host.Log.Contains("is missing"));
        Assert.True(room.IsCleared);
        Assert.False(h.Driver.IsRunning);
        h.RunFrames(50);
        Assert.All(OpenExitDoors(room), d => Assert.False(d.GameObject.ActiveSelf));
    }

    [Fact]
    public void AWaveNamingAnUnknownEnemyIsLoggedAndSkipped()
    {
        var h = StartEncounter(4);
        h.UseWave(new EnemyConfig { enemy = "Prefabs/Enemies/Nobody", total = 4, coexist = 2 });
        h.Driver.m_CurWaveRange = new IntRange(1, 1);
        var room = h.FirstRoom;
        h.StepInto(room);
        h.RunFrames(5);
        Assert.True(h.Host.Log.Contains("names enemy Prefabs/Enemies/Nobody, which is not a known enemy template"));
        // With its only entry skipped, the wave has nothing to spawn and counts as done within a
        // few frames.
        Assert.True(room.IsCleared);
    }

    [Fact]
    public void AZeroWaveRangeClearsTheRoomAtOnceAndStartsItsReward()
    {
        var h = StartEncounter(5);
        h.Driver.m_CurWaveRange = new IntRange(0, 0);
        GameObject? reward = null;
        h.Driver.RewardCreated += o => reward = o;
        var room = h.FirstRoom;
        h.StepInto(room);
        Assert.True(room.IsCleared);
        // The clock condition belongs to the None case alone, since && binds tighter than ||. A
        // draw of nothing creates no object, so it has to be accepted as well.
        Assert.True(h.RunUntil(() => reward != null || h.Driver.LastRewardOutcome == RewardOutcome.None && Time.Now > 2f, 90) >= 0);
    }

    [Fact]
    public void ASpawnPointSearchWithNoReachableBornPointEndsAtOnce()
    {
        var h = StartEncounter(3);
        var room = h.FirstRoom;
        foreach (var p in room.m_BornPoints) p.Position += new Vector3(5000f, 0f, 5000f);
        // The search reads the driver's current room, which is set by hand here because the player
        // never enters it.
        h.Driver.ModuleLevel = room;
        Assert.Null(h.Driver.GetSuitableBornPoint());
        Assert.True(h.Host.Log.Contains("无法寻路！"));
        // Limits the number of failed tries: a room with 4 born points may log this at most 15
        // times, so the search cannot go on forever.
        Assert.True(h.Host.Log.Count("无法寻路！") <= 3 * (room.m_BornPoints.Length + 1));

        room.m_BornPoints = [];
        // A room without any born points gives null too, rather than failing on an empty draw.
        Assert.Null(h.Driver.GetSuitableBornPoint());
    }

    [Fact]
    public void ARoomWhoseBornPointsAreAllOffTheGroundStillFillsAndOpens()
    {
        var h = StartEncounter(3);
        h.RegisterStandIn("Test/Lost");
        h.UseWave(new EnemyConfig { enemy = "Test/Lost", total = 2, coexist = 2 });
        h.Driver.m_CurWaveRange = new IntRange(1, 1);
        var room = h.FirstRoom;
        foreach (var p in room.m_BornPoints) p.Position += new Vector3(0f, 0f, 9000f);
        h.StepInto(room);
        // The enemies must still appear somewhere they can be killed, or the wave would never end
        // and the room would stay shut.
        Assert.True(h.FightUntilCleared(room, 60 * 20));
        Assert.True(h.Host.Log.Contains("no born point reaches the walkable ground"));
    }

    [Fact]
    public void SpawnPointsLieInViewAndAwayFromThePlayerWhenTheRoomOffersThem()
    {
        var h = StartEncounter(7);
        var room = h.FirstRoom;
        h.StepInto(room);
        // Ends the fight but leaves this room as the driver's current one, so the search below
        // still draws from it.
        h.Driver.ClearRoomNow();
        int good = 0, tries = 40;
        for (int i = 0; i < tries; i++)
        {
            var p = h.Driver.GetSuitableBornPoint();
            Assert.NotNull(p);
            // Squared distance, so 100 means at least 10 units from the player.
            bool far = Vector3.DistanceSquared(p!.Value, h.Player.Transform.Position) >= 100f;
            if (far && EnemySpawner.IsPointInViewPort(p.Value)) good++;
        }
        // the n + 1-th reachable draw is taken as it is, so not every point need qualify; most do when the room has good ones
        bool roomHasGood = room.m_BornPoints.Any(b => Vector3.DistanceSquared(b.Position, h.Player.Transform.Position) >= 100f && EnemySpawner.IsPointInViewPort(b.Position));
        // If no born point is good from where the player stands, there is nothing to demand;
        // otherwise more than 20 of the 40 draws must be.
        if (roomHasGood) Assert.True(good > tries / 2, $"{good} of {tries}");
    }
}
