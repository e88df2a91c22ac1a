using System.Globalization;
using Wildmarch.Game.Core;
using Wildmarch.Game.Level;
using Wildmarch.Game.UI;

namespace Wildmarch.Game.Hosting.Autoplay;

/// <summary>How one autoplayed run ended.</summary>
public enum RunResult { Win, Loss, Timeout, Failed }

/// <summary>
/// One autoplayed run: its seed, how it ended, the rooms cleared, the game time it took, the Parts it paid, the
/// coins it collected, the player's hit points at the end and, for a loss, the room (its scene) it happened in and
/// the kind of enemy that dealt the last hit (see <see cref="LastHitWitness"/>).
/// </summary>
public sealed record RunRecord(int Seed, RunResult Result, int RoomsCleared, int Rooms, int Seconds, int Parts, int Coins = 0, string? Note = null,
    int? HitPoints = null, string? LostIn = null, string? LastHitBy = null)
{
    public string Line =>
        string.Create(CultureInfo.InvariantCulture,
            $"seed {Seed}: {Result.ToString().ToLowerInvariant(),-7} rooms {RoomsCleared}/{Rooms}  time {Seconds / 60:00}:{Seconds % 60:00}  parts {Parts}  coins {Coins}")
        + (HitPoints is { } hp ? string.Create(CultureInfo.InvariantCulture, $"  hp {hp}") : "")
        + (LostIn != null ? "  lost in " + LostIn : "")
        + (LastHitBy != null ? " to " + LastHitBy : "")
        + (Note != null ? "  (" + Note + ")" : "");
}

/// <summary>
/// Plays whole runs without a window and prints one line per run and a summary. Run i of K uses the seed
/// N + i, each in a fresh runtime with its own empty data folder (so no run's Parts or first wins carry into
/// the next), straight into "GamePlayBase" (quick play: Country) at the chosen difficulty. Frames are fixed at
/// 1/60 s and the input is the bot's alone, so a seed always gives the same line.
/// </summary>
public static class Autoplay
{
    /// <summary>The most game time one run may take before it is called a timeout: 20 minutes.</summary>
    public const int DefaultMaxSeconds = 20 * 60;
    /// <summary>Frames the level may take to assemble before the run counts as failed.</summary>
    public const int AssemblyBudget = 1200;

    /// <summary>Plays the runs; 0 when all ran, 1 when one failed or a game could not start (its data folder).</summary>
    /// <param name="maxSeconds">Game time before a run is called a timeout (tests play shorter runs).</param>
    /// <param name="observe">Called after every frame of play (tests watch the runs here).</param>
    public static int Run(LaunchOptions options, TextWriter output, TextWriter? errors = null, int maxSeconds = DefaultMaxSeconds, Action? observe = null)
    {
        errors ??= Console.Error;
        var records = new List<RunRecord>();
        for (int i = 0; i < options.Runs; i++)
        {
            using var host = HeadlessRunner.Open(options.Seed + i, errors);
            if (host == null) return 1;
            var r = PlayRun(host, options.Seed + i, difficulty: options.Difficulty - 1, maxSeconds,
                trace: Environment.GetEnvironmentVariable("WILDMARCH_AUTOPLAY_TRACE") == "1" ? output : null, observe, options.Role - 1);
            records.Add(r);
            output.WriteLine(r.Line);
            output.Flush();
        }
        output.WriteLine(Summary(records));
        return records.Any(r => r.Result == RunResult.Failed) ? 1 : 0;
    }

    public static string Summary(IReadOnlyList<RunRecord> records)
    {
        int Count(RunResult k) => records.Count(r => r.Result == k);
        var text = string.Create(CultureInfo.InvariantCulture,
            $"{records.Count} run(s): {Count(RunResult.Win)} win, {Count(RunResult.Loss)} loss, {Count(RunResult.Timeout)} timeout");
        if (Count(RunResult.Failed) > 0) text += string.Create(CultureInfo.InvariantCulture, $", {Count(RunResult.Failed)} failed");
        return text + string.Create(CultureInfo.InvariantCulture,
            $"; rooms cleared {records.Sum(r => r.RoomsCleared)}; parts {records.Sum(r => r.Parts)}; coins {records.Sum(r => r.Coins)}");
    }

    /// <summary>Plays one run from a fresh runtime to its result window, or until <paramref name="maxSeconds"/> of game time.</summary>
    /// <param name="difficulty">0-based, as the settings count them.</param>
    /// <param name="role">0-based position among the playable roles.</param>
    /// <param name="masteries">The mastery levels by track prefix the run starts with; none: what the data folder holds.</param>
    public static RunRecord PlayRun(int seed, int difficulty = 0, int maxSeconds = DefaultMaxSeconds, TextWriter? trace = null, int role = 0,
        IReadOnlyDictionary<string, int>? masteries = null)
    {
        using var host = new HeadlessHost(seed);
        return PlayRun(host, seed, difficulty, maxSeconds, trace, role: role, masteries: masteries);
    }

    /// <param name="observe">Called after every frame of play, before the result window closes (tests watch the run here).</param>
    public static RunRecord PlayRun(HeadlessHost host, int seed, int difficulty, int maxSeconds, TextWriter? trace = null, Action? observe = null, int role = 0,
        IReadOnlyDictionary<string, int>? masteries = null)
    {
        var bot = new AutoplayBot(host.Input, seed);
        var witness = new LastHitWitness();
        host.Runtime.MakeCurrent();
        if (masteries != null) AutoplayMasteries.Store(masteries);
        // from the main menu, as a player starts: the wanted role and difficulty, then start
        host.Load("Main");
        host.RunFrames(MenuSettleFrames);
        if (difficulty != 0 && GameManager.Instance is { } gm) gm.SelectedDifficulty = difficulty;
        var menu = GameObject.FindObjectOfType<GUIManagerMain>();
        if (menu == null) return new RunRecord(seed, RunResult.Failed, 0, 0, 0, 0, Note: "the main menu did not open");
        if (role != 0)
        {
            var toggles = menu.charToggles;
            if (role < 0 || role >= toggles.Length) return new RunRecord(seed, RunResult.Failed, 0, 0, 0, 0, Note: $"the menu has no role {role + 1}");
            for (int t = 0; t < toggles.Length; t++) toggles[t].IsOn = t == role;
        }
        menu.StartGame();
        if (host.RunUntil(() => host.Runtime.Scenes.ActiveScene.Name == "GamePlayBase", AssemblyBudget) < 0)
            return new RunRecord(seed, RunResult.Failed, 0, 0, 0, 0, Note: "the main menu did not start the run");
        if (host.RunUntil(() => RandomSceneGenerator.Instance is { IsStarted: true } or { Failed: true }, AssemblyBudget) < 0)
            return new RunRecord(seed, RunResult.Failed, 0, 0, 0, 0, Note: "the level did not assemble");
        var gen = RandomSceneGenerator.Instance!;
        if (gen.Failed) return new RunRecord(seed, RunResult.Failed, 0, 0, 0, 0, Note: gen.FailureMessage);

        long maxFrames = (long)maxSeconds * 60;
        long frame = 0;
        var runtime = host.Runtime;
        runtime.MakeCurrent();
        string? fightingIn = null;
        while (frame < maxFrames)
        {
            if (gen.AllRooms.FirstOrDefault(r => r.IsClosed && !r.IsCleared) is { } shut) fightingIn = shut.SceneName;
            var gui = GUIManagerGamePlay.Instance;
            if (gui is { IsResultShown: true }) break;
            bot.Think(HeadlessHost.FrameTime);
            if (trace != null && frame % 300 == 0)
                trace.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  t {frame / 60,5}s {bot.Activity,-10} at {gen.Player?.Position.X:0.0},{gen.Player?.Position.Z:0.0} cleared {gen.ClearedRooms} hp {gen.Player?.GetComponent<Combat.Health>()?.m_CurrentHealth:0.0} gun {gen.Player?.GetComponent<Player.PlayerController>()?.CurrentGunName} target {bot.TargetDescription}"));
            runtime.Step(HeadlessHost.FrameTime);
            witness.Watch(gen.Player);
            observe?.Invoke();
            frame++;
        }
        var record = Record(seed, gen, frame >= maxFrames ? null : GUIManagerGamePlay.Instance, frame);
        int hitPoints = (int)MathF.Ceiling(MathF.Max(0f, gen.Player?.GetComponent<Combat.Health>()?.m_CurrentHealth ?? 0f));
        bool lost = record.Result == RunResult.Loss;
        record = record with { HitPoints = hitPoints, LostIn = lost ? fightingIn ?? "the way between rooms" : null, LastHitBy = lost ? witness.LastHitBy : null };
        // back to the main menu from the result window, as a player would
        if (GUIManagerGamePlay.Instance is { IsResultShown: true } shown)
        {
            shown.QuitGame();
            host.RunUntil(() => host.Runtime.Scenes.ActiveScene.Name == "Main", AssemblyBudget);
            host.RunFrames(MenuSettleFrames);
        }
        return record;
    }

    /// <summary>Frames the menu is left to fade in before the bot presses on.</summary>
    private const int MenuSettleFrames = 45;

    private static RunRecord Record(int seed, RandomSceneGenerator gen, GUIManagerGamePlay? gui, long frames)
    {
        int rooms = gen.m_ModuleLevels.Count(r => !r.IsHome);
        int cleared = gen.m_ModuleLevels.Count(r => !r.IsHome && r.IsCleared);
        int coins = GUIManagerGamePlay.PlayerCoins;
        if (gui is not { IsResultShown: true })
            return new RunRecord(seed, RunResult.Timeout, cleared, rooms, GameSeconds(frames), 0, coins);
        var result = gui.ResultFlag == GUIManagerGamePlay.WinFlag ? RunResult.Win : RunResult.Loss;
        int seconds = TimeManager.Instance?.m_TimeNum ?? GameSeconds(frames);
        return new RunRecord(seed, result, cleared, rooms, seconds, gui.ResultScore, coins);
    }

    private static int GameSeconds(long frames)
    {
        var timer = TimeManager.Instance;
        if (timer != null) { timer.CalcTime(); return timer.m_TimeNum; }
        return (int)(frames / 60);
    }
}
