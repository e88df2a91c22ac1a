/*
 * Tests what a cleared room gives: the random draw, the boss door, the portal, chests and the
 * pickups they throw. The draw is tested through RewardDraw with fixed numbers, without a level.
 * The other tests start one with a fixed seed, clear a room or place a chest, and step frames
 * until the driver's LastReward or the chest changes. Waits are counted in frames, 60 to the
 * second. Handlers on static events are removed in a finally block, because those events outlive
 * the test.
 */
using Wildmarch.Engine.Navigation;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Encounters;
using Wildmarch.Game.Level;
using Wildmarch.Game.Templates.Encounters;
using Wildmarch.Game.Weapons;

namespace Wildmarch.Game.Tests.Encounters;

public class RewardTests : HeadlessTest
{
    [Theory]
    // the table as it stands: 0.2 small chest, 0.1 big chest, 0.35 weapon, 0.25 training, 0.1 element
    [InlineData(null, 0f, RewardOutcome.SmallChect)]
    [InlineData(null, 0.199f, RewardOutcome.SmallChect)]
    [InlineData(null, 0.29f, RewardOutcome.BigChect)]
    [InlineData(null, 0.31f, RewardOutcome.WeaponMaster)]
    [InlineData(null, 0.66f, RewardOutcome.TrainingMaster)]
    [InlineData(null, 0.95f, RewardOutcome.ElementMaster)]
    [InlineData(null, 1.01f, RewardOutcome.None)]
    // the pistol: always the weapon master (the very top of the range gives nothing)
    [InlineData(Firearm.Series.Pistol, 0f, RewardOutcome.WeaponMaster)]
    [InlineData(Firearm.Series.Pistol, 0.5f, RewardOutcome.WeaponMaster)]
    [InlineData(Firearm.Series.Pistol, 0.9999f, RewardOutcome.WeaponMaster)]
    // the elemental guns: no element master, the range ends at 0.9
    [InlineData(Firearm.Series.Flamethrower, 0.1f, RewardOutcome.SmallChect)]
    [InlineData(Firearm.Series.RayGun, 0.25f, RewardOutcome.BigChect)]
    [InlineData(Firearm.Series.LightningBallGun, 0.5f, RewardOutcome.WeaponMaster)]
    [InlineData(Firearm.Series.Flamethrower, 0.8999f, RewardOutcome.TrainingMaster)]
    [InlineData(Firearm.Series.RayGun, 0.91f, RewardOutcome.None)]
    [InlineData(Firearm.Series.Rifle, 0.95f, RewardOutcome.ElementMaster)]
    public void TheRewardDrawFollowsTheHeldGunsSeries(Firearm.Series? series, float x, RewardOutcome expected)
    {
        // The weights are added up in order until the sum passes x. For no gun and x = 0.66, the
        // first three reach 0.65, so the draw falls to the fourth, the training master. At 0.91
        // the ray gun's four remaining weights end at 0.9 and nothing is given.
        Assert.Equal(expected, RewardDraw.Choose(x, series));
    }

    /// <summary>
    /// The upper end has to match the weights that are left. If it stayed at 1 for a flamethrower,
    /// a tenth of the draws would give nothing.
    /// </summary>
    [Theory]
    [InlineData(null, 1f)]
    [InlineData(Firearm.Series.Pistol, 1f)]
    [InlineData(Firearm.Series.Flamethrower, 0.9f)]
    public void TheDrawsRangeIsTheSumOfTheWeightsLeft(Firearm.Series? series, float upper)
    {
        var (weights, top) = RewardDraw.Weights(series);
        Assert.Equal(upper, top, 4);
        Assert.Equal(upper, weights.Sum(w => w.weight), 4);
    }

    [Fact]
    public void TheFifthOfFiveRoomsReachesTheBossDoorAtTheDefaultShare()
    {
        var h = StartEncounter(2);
        // Of five numbered rooms, 3 (a share of 0.6) is too few and 4 (0.8) is enough.
        Assert.False(h.Driver.ReachesBossThreshold(3, 5));
        Assert.True(h.Driver.ReachesBossThreshold(4, 5));
        // a level without numbered rooms gets its boss door at its first clear instead of dividing by zero
        Assert.True(h.Driver.ReachesBossThreshold(1, 0));
    }

    [Fact]
    public void TheClearThatReachesTheThresholdKeepsTheRoomShutAndSetsDownTheBossDoor()
    {
        var h = StartEncounter(3);
        int m = h.Driver.NumberedRooms;
        Assert.True(m >= 3);
        h.Generator.ClearedRooms = m - 1; // this clear makes it m of m
        var room = h.FirstRoom;
        h.StepInto(room);
        // Clears the room without a fight, so the test depends on the count alone.
        h.Driver.ClearRoomNow();
        Assert.True(room.IsCleared);
        Assert.Equal(m, h.Generator.ClearedRooms);
        // In an ordinary clear the gates have sunk after this many frames; here they must still be
        // shut, leaving the boss door as the way on.
        h.RunFrames(50);
        Assert.All(room.m_ModuleConnectors.Where(c => c.IsOpened()), c => Assert.True(c.doorControl!.IsShut));
        Assert.True(h.RunUntil(() => h.Driver.LastReward?.GetComponent<BossDoor>() != null, 90) >= 0);
        var door = h.Driver.LastReward!;
        // The door may stand up to 2 units from a chest point, with a little room for rounding.
        Assert.Contains(room.m_ChestPoints, p => Vector3.Distance(p.Position, door.Transform.Position) <= 2.01f);

        // the door carries the player to the boss room, which then runs
        LevelTags.Teleport(h.Player, door.Transform.Position, Quaternion.Identity);
        Assert.True(h.RunUntil(() => h.Generator.m_BossModule!.IsClosed, 300) >= 0);
        Assert.True(h.Driver.IsRunning);
    }

    [Fact]
    public void TheBossDoorStandsEvenWhenNoChestPointIsOnTheWalkableGround()
    {
        var h = StartEncounter(3);
        h.Generator.ClearedRooms = h.Driver.NumberedRooms - 1;
        var room = h.FirstRoom;
        // Moves the chest points far off the level, so no walkable ground lies near them.
        foreach (var p in room.m_ChestPoints) p.Position += new Vector3(0f, 0f, 7000f);
        h.StepInto(room);
        h.Driver.ClearRoomNow();
        Assert.True(h.RunUntil(() => h.Driver.LastReward?.GetComponent<BossDoor>() != null, 90) >= 0);
        // With no ground to move to, the door stands on the chest point itself. Without a door the
        // player could not reach the boss and the level could not be finished.
        Assert.Contains(room.m_ChestPoints, p => Vector3.Distance(p.Position, h.Driver.LastReward!.Transform.Position) < 0.01f);
    }

    [Fact]
    public void TheBossRoomRunsItsBossWaveOnceAndYieldsThePortalAfterTheBossDelay()
    {
        var h = StartEncounter(4);
        var boss = h.Generator.m_BossModule!;
        // its own door triggers never start the fight: only the boss door does
        Assert.All(boss.m_ModuleConnectors, c => Assert.False(c.doorTrigger!.ActiveInHierarchy));
        var masters = new List<string>();
        var me = h.Host.Runtime;
        // Other tests' levels raise the same static event, so only calls made under this runtime
        // are kept.
        void OnMaster(string kind) { if (Runtime.CurrentOrNull == me) masters.Add(kind); }
        RewardDraw.MasterRequested += OnMaster;
        string? finished = null;
        void OnFinished(string flag) { if (Runtime.CurrentOrNull == me) finished = flag; }
        LevelFinishedPortal.Finished += OnFinished;
        try
        {
            // Does by hand what the boss door does: puts the player at a start point inside, then
            // closes the room.
            var start = boss.ChoosePlayerStart();
            LevelTags.Teleport(h.Player, start.Position, start.Rotation);
            h.Driver.CloseRoom(boss);
            Assert.Equal(1, h.Driver.m_TotalWaves);
            // The boss room uses the file named Boss rather than a numbered one, and loads it
            // once; the later checks use this list to show that no second fight began.
            Assert.Equal(new[] { "WaveConfigs/Country/WaveConfig0-Boss" }, h.Driver.LoadedWaveFiles);
            Assert.True(h.RunUntil(() => h.Driver.LiveEnemies().Any(e => e.GetComponent<EnemyHealth>()!.isBoss), 120) >= 0);

            // asked again while it runs (a stray trigger, the boss door): nothing new starts
            h.Driver.CloseRoom(boss);
            Assert.Single(h.Driver.LoadedWaveFiles);

            Assert.True(h.FightUntilCleared(boss));
            float clearedAt = Time.Now;
            // A cleared room must not start again either.
            h.Driver.CloseRoom(boss);
            Assert.False(h.Driver.IsRunning);
            Assert.Single(h.Driver.LoadedWaveFiles);

            Assert.True(h.RunUntil(() => h.Driver.LastReward?.GetComponent<LevelFinishedPortal>() != null, 60 * 6) >= 0);
            // The lower bound allows for about one frame of rounding, the upper one for a few
            // frames until the portal is noticed.
            Assert.InRange(Time.Now - clearedAt, h.Driver.m_BossRewardDelay - 0.02f, h.Driver.m_BossRewardDelay + 0.1f);
            Assert.Equal(new[] { RewardDraw.TrineMaster }, masters);
            Assert.Empty(h.Driver.LiveEnemies());

            LevelTags.Teleport(h.Player, h.Driver.LastReward!.Transform.Position, Quaternion.Identity);
            h.RunFrames(5);
            Assert.Equal(LevelFinishedPortal.WinFlag, finished);
        }
        finally
        {
            RewardDraw.MasterRequested -= OnMaster;
            LevelFinishedPortal.Finished -= OnFinished;
        }
    }

    /// <summary>
    /// Starts a level and sets a chest in its first ordinary room. The chest point is first moved
    /// onto walkable ground within 2 units, and the test fails here if there is none.
    /// </summary>
    private (EncounterRun h, Chest chest) ChestInRoom(int seed, string path = EncounterTemplates.SmallChestPath)
    {
        var h = StartEncounter(seed);
        var point = h.FirstRoom.m_ChestPoints[0].Position;
        Assert.True(NavMesh.SamplePosition(point, out var hit, 2f, NavMesh.AllAreas));
        var chest = GameObject.Instantiate(h.Host.Runtime.Resources.Load<Template>(path)!, hit.Position, Quaternion.Identity).GetComponent<Chest>()!;
        return (h, chest);
    }

    [Fact]
    public void AChestOpensOnceAfterThePlayerStandsAtItAndThrowsItsDrops()
    {
        var (h, chest) = ChestInRoom(3);
        LevelTags.Teleport(h.Player, chest.Transform.Position, Quaternion.Identity);
        h.RunFrames(54); // 0.9 s
        // Still shut after 54 frames and open after 66, so the wait lies between 0.9 and 1.1
        // seconds.
        Assert.False(chest.IsOpened);
        h.RunFrames(12);
        Assert.True(chest.IsOpened);
        Assert.False(chest.Transform.Find("Closed")!.GameObject.ActiveSelf);
        Assert.True(chest.Transform.Find("Opened")!.GameObject.ActiveSelf);
        Assert.False(chest.GetComponent<Wildmarch.Engine.Physics.Collider>()!.Enabled);
        // Opening and throwing are separate steps: the chest already shows as open and its
        // collider is off, but nothing has been thrown yet.
        Assert.Empty(chest.Dropped);

        h.RunFrames(32); // the drops come half a second later, behind the chest
        Assert.NotEmpty(chest.Dropped);
        Assert.All(chest.Dropped, d => Assert.True(d.GetComponent<Pickup>() != null || d.GetComponent<Wildmarch.Game.Player.Prop>() != null, $"{d.Name} is no pickup"));
        int dropped = chest.Dropped.Count;
        h.RunFrames(180);
        // Three more seconds with the player standing there must not bring a second throw.
        Assert.Equal(dropped, chest.Dropped.Count);
        // the drops hop and come to rest on the floor
        Assert.All(chest.Dropped.Where(d => !d.IsDestroyed), d => Assert.Equal(0f, d.Transform.Position.Y));
    }

    [Fact]
    public void SteppingAwayFromAChestStartsItsWaitOver()
    {
        var (h, chest) = ChestInRoom(5);
        var at = chest.Transform.Position;
        LevelTags.Teleport(h.Player, at, Quaternion.Identity);
        h.RunFrames(54);
        LevelTags.Teleport(h.Player, at + new Vector3(6f, 0f, 0f), Quaternion.Identity);
        h.RunFrames(5);
        // Leaving sets the time already waited back to 0 instead of pausing it.
        Assert.Equal(0f, chest.openDuration);
        LevelTags.Teleport(h.Player, at, Quaternion.Identity);
        h.RunFrames(54);
        // The two stays together make 108 frames, enough to open the chest if the first 54 still
        // counted.
        Assert.False(chest.IsOpened);
        h.RunFrames(14);
        Assert.True(chest.IsOpened);
    }

    [Fact]
    public void ThePlayersTouchCollectsACoinAndAHeartHeals()
    {
        var h = StartEncounter(3);
        var collected = new List<DropType>();
        void OnCollected(DropType t, int n, GameObject p) { if (p == h.Player) collected.Add(t); }
        Pickup.Collected += OnCollected;
        try
        {
            // The player may come without a Health component, and the heart needs one to heal.
            var health = h.Player.GetComponent<Health>() ?? h.Player.AddComponent<Health>();
            // This frame runs before the health is lowered, so nothing a newly added component
            // does in its first frame can undo the 2 set next.
            h.RunFrames(1);
            health.m_CurrentHealth = 2f;
            var at = h.Player.Transform.Position;
            var coin = GameObject.Instantiate(h.Host.Runtime.Resources.Load<Template>(EncounterTemplates.CoinPath)!, at, Quaternion.Identity);
            var heart = GameObject.Instantiate(h.Host.Runtime.Resources.Load<Template>(EncounterTemplates.HeartPath)!, at, Quaternion.Identity);
            h.RunFrames(60);
            // Sorted, because either pickup may be collected first.
            Assert.Equal(new[] { DropType.Coin, DropType.HealPotion }, collected.Order());
            Assert.True(coin.IsDestroyed && heart.IsDestroyed);
            // One heart gives back one point: 2 + 1 = 3.
            Assert.Equal(3f, health.m_CurrentHealth);
        }
        finally
        {
            Pickup.Collected -= OnCollected;
        }
    }

    [Fact]
    public void ANewPlayerStartsWithoutTheLastPlayersCoinBonus()
    {
        var h = StartEncounter(3);
        DropProbability.SetCoinOn(2f);
        // The bonus is added to the starting factor: 1 + 2 = 3. The factor is static, so it would
        // pass from one run to the next if nothing set it back.
        Assert.Equal(3f, DropProbability.m_CoinMultipler);
        // the next level with the same player keeps the talent's bonus
        h.Driver.ResetWaveRange();
        Assert.Equal(3f, DropProbability.m_CoinMultipler);
        // a new run: no live player, so the one about to be made starts from 1
        GameObject.DestroyImmediate(h.Player);
        // ResetWaveRange looks for a live player, which is why the old one had to be destroyed
        // immediately and not at the end of the frame.
        h.Driver.ResetWaveRange();
        Assert.Equal(1f, DropProbability.m_CoinMultipler);
    }
}
