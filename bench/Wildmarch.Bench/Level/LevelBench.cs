using System.Diagnostics;
using System.Numerics;
using Wildmarch.Engine;
using Wildmarch.Engine.Navigation;
using Wildmarch.Engine.Resources;
using Wildmarch.Game.Core;
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Hosting;
using Wildmarch.Game.Level;
using Wildmarch.Game.Templates.Enemies;

namespace Wildmarch.Bench.Level;

/// <summary>
/// Two measures of the play level: how long the assembly of a difficulty-9 level takes (frames, and the CPU time of
/// those frames, median over seeds), and the cost of a whole game frame in the boss room with 100 Chick and Boar
/// enemies chasing the player (median over 300 frames after a warm-up, and bytes allocated per frame).
/// `level [assembly|fight] [seeds] [enemies]`.
/// </summary>
public static class LevelBench
{
    private const float FrameTime = HeadlessHost.FrameTime;

    public static int Run(string[] args)
    {
        string what = args.Length > 0 ? args[0] : "all";
        int seeds = args.Length > 1 ? int.Parse(args[1]) : 20;
        int enemies = args.Length > 2 ? int.Parse(args[2]) : 100;
        if (what is "all" or "assembly") Assembly(seeds);
        if (what is "all" or "fight") Fight(enemies);
        return 0;
    }

    private static HeadlessHost StartHost(int seed, int difficulty)
    {
        var host = new HeadlessHost(seed: seed);
        host.Load("Main");
        var gm = GameManager.Instance!;
        gm.SelectedCharIndex = 1;
        gm.SelectedLevelTheme = LevelTheme.Country;
        gm.SelectedDifficulty = difficulty;
        return host;
    }

    private static void Assembly(int seeds)
    {
        bool verbose = Environment.GetEnvironmentVariable("LEVEL_BENCH_BREAKDOWN") == "1";
        // one untimed level first so the JIT has seen the code
        using (var warm = StartHost(1000, 9))
        {
            warm.Load("GamePlayBase");
            warm.RunUntil(() => RandomSceneGenerator.Instance is { IsStarted: true } or { Failed: true }, 600);
        }
        var frames = new List<int>();
        var cpu = new List<double>();
        var rooms = new List<int>();
        var sw = new Stopwatch();
        for (int seed = 1; seed <= seeds; seed++)
        {
            using var host = StartHost(seed, 9);
            var runtime = host.Runtime;
            runtime.MakeCurrent();
            runtime.Scenes.Load("GamePlayBase");
            double ms = 0;
            int n = 0;
            var perFrame = new List<double>();
            while (n < 600 && RandomSceneGenerator.Instance is not ({ IsStarted: true } or { Failed: true }))
            {
                sw.Restart();
                runtime.Step(FrameTime);
                perFrame.Add(sw.Elapsed.TotalMilliseconds);
                ms += perFrame[^1];
                n++;
            }
            if (verbose) Console.WriteLine($"  seed {seed}: " + string.Join(" ", perFrame.Select(f => f.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture))));
            var g = RandomSceneGenerator.Instance;
            if (g == null || !g.IsStarted)
            {
                Console.WriteLine($"  seed {seed}: the level did not start ({g?.FailureMessage ?? "no generator"})");
                continue;
            }
            frames.Add(n);
            cpu.Add(ms);
            rooms.Add(g.AllRooms.Count());
        }
        Console.WriteLine($"level assembly, difficulty 9, {frames.Count} seeds ({rooms.Min()}–{rooms.Max()} rooms)");
        Console.WriteLine($"  frames median {Median(frames.Select(f => (double)f).ToList()):0}, max {frames.Max()}");
        Console.WriteLine($"  CPU time median {Median(cpu):0.0} ms, max {cpu.Max():0.0} ms, min {cpu.Min():0.0} ms");
    }

    private static void Fight(int count)
    {
        // the games of the assembly runs are over: what is left on the heap shows whether anything kept them
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Console.WriteLine($"  heap before the fight {GC.GetTotalMemory(true) / (1024 * 1024)} MB");
        using var fight = RoomFight.Start(count);
        if (fight == null) return;
        var runtime = fight.Runtime;
        var spawned = fight.Spawned;
        var boss = fight.Boss;
        Action KeepAlive = fight.KeepAlive;

        var breakdown = SystemBreakdown.FromEnvironment(runtime);
        // a longer run (LEVEL_BENCH_FRAMES) gives a profiler enough samples of the fight alone
        int window = int.TryParse(Environment.GetEnvironmentVariable("LEVEL_BENCH_FRAMES"), out int f) ? f : 300;
        // five windows: on a shared machine a neighbour's burst slows one window, not the least disturbed one
        const int windows = 5;
        var parts = new List<FrameTimes>();
        for (int w = 0; w < windows; w++) parts.Add(FrameTimer.Measure(runtime, window, FrameTime, KeepAlive));
        int frames = window * windows;
        var t = FrameTimes.Join(parts);
        int chasing = spawned.Count(e => Alive.Is(e) && e.m_State is State.Chase);
        int acting = spawned.Count(e => Alive.Is(e) && e.m_State is State.Action);
        int idle = spawned.Count(e => Alive.Is(e) && e.m_State is State.Idle);
        Console.WriteLine($"room fight: {spawned.Count} Chick/Boar enemies on the player in {boss.SceneName} ({chasing} chasing, {acting} attacking, {idle} between attacks at the end)");
        Console.WriteLine($"  Runtime.Step {t.Summary} over {frames} frames");
        Console.WriteLine($"  median of each {window}-frame window: {string.Join(", ", parts.Select(p => p.Median.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)))} ms; least disturbed {parts.Min(p => p.Median):0.000} ms");
        breakdown?.Print(frames, t.Total);
        Console.WriteLine($"  allocated {t.BytesPerFrame:0} bytes per frame, gen0 collections {t.Gen0Collections}");
    }

    private static double Median(List<double> xs)
    {
        xs.Sort();
        return xs.Count == 0 ? double.NaN : xs.Count % 2 == 1 ? xs[xs.Count / 2] : (xs[xs.Count / 2 - 1] + xs[xs.Count / 2]) / 2;
    }
}
