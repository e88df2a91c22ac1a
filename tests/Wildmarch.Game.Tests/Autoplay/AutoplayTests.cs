/*
 * Drives the autoplay bot through generated levels on a headless host and checks that rooms get
 * entered, fought and cleared. The frame-level tests load GamePlayBase, wait for the level
 * generator, then alternate the bot's Think with a runtime Step until a room's state changes or a
 * frame limit runs out. The bot acts through the host's input, so it has to think before the step
 * that plays that input. Other tests call PlayRun or Summary and check results and printed lines.
 * The hunt tests make enemies passive or hide one, so that a room can end only if the bot goes to
 * them.
 */
using Wildmarch.Game.Combat;
using Wildmarch.Game.Encounters;
using Wildmarch.Game.Hosting.Autoplay;
using Wildmarch.Game.Level;

namespace Wildmarch.Game.Tests.Autoplay;

public class AutoplayTests
{
    /// <summary>Starts quick play and lets the bot drive until the condition holds; the frames it took, −1 if not within the limit.</summary>
    private static int BotUntil(HeadlessHost host, AutoplayBot bot, Func<bool> condition, int maxFrames)
    {
        host.Runtime.MakeCurrent();
        for (int i = 0; i < maxFrames; i++)
        {
            // Tested before the step, so the result is the number of frames already played, and 0
            // if the condition held from the start.
            if (condition()) return i;
            bot.Think(HeadlessHost.FrameTime);
            host.Runtime.Step(HeadlessHost.FrameTime);
        }
        // The last step may be the one that fulfils the condition; without this check it would be
        // reported as −1.
        return condition() ? maxFrames : -1;
    }

    private static RandomSceneGenerator StartLevel(HeadlessHost host)
    {
        host.Load("GamePlayBase");
        // The wait ends on failure too, so a level that can't be assembled is reported below with
        // its own message and not as a timeout.
        Assert.True(host.RunUntil(() => RandomSceneGenerator.Instance is { IsStarted: true } or { Failed: true }, Hosting.Autoplay.Autoplay.AssemblyBudget) >= 0);
        var gen = RandomSceneGenerator.Instance!;
        Assert.False(gen.Failed, gen.FailureMessage);
        return gen;
    }

    [Fact]
    public void TheBotWalksTheGridIntoARoomAndClearsItByShooting()
    {
        using var host = new HeadlessHost(seed: 1);
        var gen = StartLevel(host);
        var bot = new AutoplayBot(host.Input, 1);

        // walking only: nothing teleports the player, the axes carry it through the doorway
        Assert.True(BotUntil(host, bot, () => gen.AllRooms.Any(r => r.IsClosed), 60 * 60) >= 0, "the bot did not walk into a room");
        var room = gen.AllRooms.First(r => r.IsClosed);
        Assert.False(room.IsHome);

        int hurt = 0;
        var hit = new HashSet<GameObject>();
        // A condition with a side effect: BotUntil calls it before every step, so enemy health is
        // sampled throughout the fight. An enemy counts once, at the first sample that finds it
        // below full health, because the set refuses it the second time.
        bool Cleared()
        {
            foreach (var e in EnemySpawner.Instance!.LiveEnemies())
                if (e.GetComponent<Health>() is { } h && h.m_CurrentHealth < h.m_MaxHealth && hit.Add(e)) hurt++;
            return room.IsCleared;
        }
        // 60 * 150 frames are 150 seconds of game time at 60 frames a second.
        Assert.True(BotUntil(host, bot, Cleared, 60 * 150) >= 0, $"the bot did not clear {room.SceneName}");
        // A room could also empty for some other reason, so clearing it proves nothing about
        // shooting unless damage was seen.
        Assert.True(hurt > 0, "no enemy was hurt: the room cleared without the bot's shots");
        Assert.False(gen.Player!.GetComponent<Health>()!.IsDead);
    }

    [Fact]
    public void ABoundedRunEndsWithAResultAndTheSameSeedGivesTheSameLine()
    {
        var first = Hosting.Autoplay.Autoplay.PlayRun(seed: 2, difficulty: 0, maxSeconds: 25);
        var again = Hosting.Autoplay.Autoplay.PlayRun(seed: 2, difficulty: 0, maxSeconds: 25);
        Assert.Contains(first.Result, new[] { RunResult.Win, RunResult.Loss, RunResult.Timeout });
        Assert.Equal(first.Line, again.Line);
        Assert.StartsWith("seed 2: ", first.Line);
        // One second of slack, since the run may end slightly past its limit.
        Assert.True(first.Seconds <= 25 + 1);
    }

    [Fact]
    public void TheSummaryCountsEachKindOfEnd()
    {
        var records = new[]
        {
            new RunRecord(1, RunResult.Win, 5, 5, 250, 300, 21),
            new RunRecord(2, RunResult.Loss, 2, 5, 100, 10, 4),
            new RunRecord(3, RunResult.Timeout, 4, 5, 1200, 0),
        };
        // 1200 seconds print as 20:00, and the parts and coins left out of the record read as 0.
        Assert.Equal("seed 3: timeout rooms 4/5  time 20:00  parts 0  coins 0", records[2].Line);
        // Rooms are 5 + 2 + 4 = 11, parts 300 + 10 + 0 = 310 and coins 21 + 4 + 0 = 25.
        Assert.Equal("3 run(s): 1 win, 1 loss, 1 timeout; rooms cleared 11; parts 310; coins 25", Hosting.Autoplay.Autoplay.Summary(records));
    }
}

/// <summary>Enemies that never come to the bot: it goes to them, so their room still ends.</summary>
public class AutoplayHuntTests
{
    [Fact]
    public void AClosedRoomWhoseEnemiesNeverMoveOrLookStillEnds()
    {
        using var host = new HeadlessHost(seed: 1);
        host.Load("GamePlayBase");
        Assert.True(host.RunUntil(() => RandomSceneGenerator.Instance is { IsStarted: true } or { Failed: true }, Hosting.Autoplay.Autoplay.AssemblyBudget) >= 0);
        var gen = RandomSceneGenerator.Instance!;
        var bot = new AutoplayBot(host.Input, 1);
        host.Runtime.MakeCurrent();
        Wildmarch.Game.Level.ModuleLevel? room = null;
        for (int i = 0; i < 60 * 240 && room is not { IsCleared: true }; i++)
        {
            // Keeps the first closed room for good. Searching afresh each frame would lose it the
            // moment it opens, which is the moment the loop waits for.
            room ??= gen.AllRooms.FirstOrDefault(r => r.IsClosed && !r.IsHome);
            // every enemy stands blind where it came: it neither walks nor notices the player
            foreach (var e in EnemySpawner.Instance!.LiveEnemies())
                if (e.GetComponent<Wildmarch.Game.Enemies.EnemyAI>() is { } ai) (ai.m_AlertDistance, ai.m_MoveSpeed, ai.m_ChaseSpeed) = (0f, 0f, 0f);
            bot.Think(HeadlessHost.FrameTime);
            host.Runtime.Step(HeadlessHost.FrameTime);
        }
        Assert.NotNull(room);
        Assert.True(room!.IsCleared, $"{room.SceneName} stayed shut around enemies that never came; the bot was {bot.Activity}, aiming at {bot.TargetDescription}");
    }

    /// <summary>
    /// Runs in three stages: the bot walks until a room shuts on it, the room is rebuilt round one
    /// hidden enemy and the fixture is checked, then the bot has 120 seconds to clear it.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    [InlineData(7)]
    public void AClosedRoomWhoseOnlyEnemyHidesInAWalledPocketStillEnds(int seed)
    {
        using var host = new HeadlessHost(seed: seed);
        host.Load("GamePlayBase");
        Assert.True(host.RunUntil(() => RandomSceneGenerator.Instance is { IsStarted: true } or { Failed: true }, Hosting.Autoplay.Autoplay.AssemblyBudget) >= 0);
        var gen = RandomSceneGenerator.Instance!;
        var bot = new AutoplayBot(host.Input, 1);
        host.Runtime.MakeCurrent();
        ModuleLevel? room = null;
        GameObject? hidden = null;
        for (int i = 0; i < 60 * 60 && room == null; i++)
        {
            room = gen.AllRooms.FirstOrDefault(r => r.IsClosed && !r.IsHome);
            bot.Think(HeadlessHost.FrameTime);
            host.Runtime.Step(HeadlessHost.FrameTime);
        }
        Assert.NotNull(room);
        // Needs the player's present position, because the pocket must be placed with the player
        // outside it.
        hidden = HiddenEnemyPocket.Build(room!, gen.Player!.Position);
        Assert.True(hidden != null, $"no open floor for the pocket in {room!.SceneName} around {room.Center}; player at {gen.Player!.Position}, walkable at the middle: {Wildmarch.Engine.Navigation.NavMesh.IsInAreas(room.Center, -1)}");
        var at = hidden!.Transform.Position;
        // the walls reach the walkable grid before the bot moves again
        var backWall = GameObject.Find("PocketWall")!.Transform.Position;
        // The back wall's middle serves as the probe: once it is no longer walkable, the grid
        // knows the walls. The bot doesn't think during this wait. Asking for the path earlier
        // could give a way straight through a wall.
        Assert.True(host.RunUntil(() => !Wildmarch.Engine.Navigation.NavMesh.IsInAreas(backWall, -1), 600) >= 0, "the pocket's walls never reached the walkable grid");
        // With the path check below, this sets the terms of the hunt: no line of fire from where
        // the player stands, yet a complete way in.
        Assert.True(AutoplayBot.IsBehindCover(gen.Player!.Position, at), "the pocket does not hide its enemy from the player");
        var way = new Wildmarch.Engine.Navigation.NavMeshPath();
        Assert.True(Wildmarch.Engine.Navigation.NavMesh.CalculatePath(gen.Player!.Position, at, -1, way) && way.Status == Wildmarch.Engine.Navigation.NavMeshPathStatus.PathComplete,
            "no walkable way leads into the pocket");
        bool shotFromOutside = false;
        for (int i = 0; i < 60 * 120 && !room!.IsCleared; i++)
        {
            // a wave spawn still on its way is sent off, so the hidden enemy stays the room's last
            foreach (var e in EnemySpawner.Instance!.LiveEnemies())
                if (e != hidden) GameObject.DestroyImmediate(e);
            // Applied again before each step while the enemy lives; once it is dead there is
            // nothing left to freeze.
            if (Alive.Is(hidden)) HiddenEnemyPocket.Freeze(hidden!);
            var p = gen.Player!.Position;
            // Farther than 2 * 3 = 6 units from the enemy, the player must not have a clear line
            // to it.
            if (Vector3.Distance(p, at) > 2f * HiddenEnemyPocket.Half && !AutoplayBot.IsBehindCover(p, at)) shotFromOutside = true;
            bot.Think(HeadlessHost.FrameTime);
            host.Runtime.Step(HeadlessHost.FrameTime);
        }
        // Checked before the room itself, since a room cleared by a shot from afar would say
        // nothing about hunting.
        Assert.False(shotFromOutside, "the enemy could be seen from outside its pocket: the fixture does not need hunting");
        Assert.True(room!.IsCleared, $"{room.SceneName} stayed shut around an enemy hidden in a pocket; the bot was {bot.Activity} at {gen.Player!.Position}, aiming at {bot.TargetDescription}");
    }
}
