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
        using var host = StartHost(3, 9);
        var runtime = host.Runtime;
        host.Load("GamePlayBase");
        host.RunUntil(() => RandomSceneGenerator.Instance is { IsStarted: true } or { Failed: true }, 600);
        var g = RandomSceneGenerator.Instance!;
        if (!g.IsStarted) { Console.WriteLine("fight: the level did not start: " + g.FailureMessage); return; }
        var player = g.Player!.GameObject;
        var health = player.GetComponent<Health>();
        // the boss room is the biggest floor of the level
        var boss = g.m_BossModule!;
        var arrival = boss.ChoosePlayerStart().Position;
        NavMesh.SamplePosition(arrival, out var onGrid, 3f, NavMesh.AllAreas);
        LevelTags.Teleport(player, onGrid.Position, Quaternion.Identity);
        host.RunFrames(2);
        var centre = player.Transform.Position;

        var templates = new[] { GameResources.Load<Template>(EnemyTemplates.ChickPath)!, GameResources.Load<Template>(EnemyTemplates.BoarPath)! };
        var random = new Random(7);
        var spawned = new List<EnemyAI>();
        var path = new NavMeshPath();
        for (int tries = 0; spawned.Count < count && tries < count * 50; tries++)
        {
            float r = 3f + (float)random.NextDouble() * 9f, a = (float)(random.NextDouble() * Math.PI * 2);
            var p = centre + new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r);
            if (!NavMesh.SamplePosition(p, out var hit, 1f, NavMesh.AllAreas)) continue;
            if (!NavMesh.CalculatePath(hit.Position, centre, NavMesh.AllAreas, path) || path.Status != NavMeshPathStatus.PathComplete) continue;
            var e = GameObject.Instantiate(templates[spawned.Count % 2], hit.Position, Quaternion.Identity).GetComponent<EnemyAI>()!;
            e.GetHate();
            spawned.Add(e);
        }
        void KeepAlive()
        {
            if (health != null) health.m_CurrentHealth = health.m_MaxHealth = 1e9f;
        }
        KeepAlive();
        // Warm up long enough for the runtime to finish compiling the hot code with full optimisation (it first
        // runs quickly compiled code, then recompiles what is called often in the background): a few hundred
        // frames would measure the unoptimised code instead of a game a player has been playing for seconds.
        // A fixed number of frames keeps the fight the same from run to run; the pause lets the last
        // background compilations land before the timed frames.
        for (int i = 0; i < 1500; i++) { KeepAlive(); runtime.Step(FrameTime); }
        Thread.Sleep(500);
        for (int i = 0; i < 60; i++) { KeepAlive(); runtime.Step(FrameTime); }

        var breakdown = new Dictionary<string, double>();
        var allocations = new Dictionary<string, long>();
        var worst = new Dictionary<string, double>();
        void Wrap(List<Action> systems, string list)
        {
            for (int i = 0; i < systems.Count; i++)
            {
                var s = systems[i];
                string name = list + ":" + (s.Target?.GetType().Name ?? s.Method.DeclaringType?.Name) + "." + s.Method.Name;
                var w = new Stopwatch();
                systems[i] = () =>
                {
                    long b0 = GC.GetAllocatedBytesForCurrentThread();
                    w.Restart();
                    s();
                    double ms = w.Elapsed.TotalMilliseconds;
                    breakdown[name] = breakdown.GetValueOrDefault(name) + ms;
                    worst[name] = Math.Max(worst.GetValueOrDefault(name), ms);
                    allocations[name] = allocations.GetValueOrDefault(name) + GC.GetAllocatedBytesForCurrentThread() - b0;
                };
            }
        }
        if (Environment.GetEnvironmentVariable("LEVEL_BENCH_BREAKDOWN") == "1")
        {
            Wrap(runtime.PhysicsSystems, "physics");
            Wrap(runtime.AfterUpdateSystems, "after-update");
            Wrap(runtime.FrameEndSystems, "frame-end");
        }
        // a longer run (LEVEL_BENCH_FRAMES) gives a profiler enough samples of the fight alone
        int window = int.TryParse(Environment.GetEnvironmentVariable("LEVEL_BENCH_FRAMES"), out int f) ? f : 300;
        // five windows: on a shared machine a neighbour's burst slows one window, not the least disturbed one
        const int windows = 5;
        var parts = new List<FrameTimes>();
        for (int w = 0; w < windows; w++) parts.Add(FrameTimer.Measure(runtime, window, FrameTime, KeepAlive));
        int frames = window * windows;
        var t = new FrameTimes
        {
            Sorted = parts.SelectMany(p => p.Sorted).Order().ToArray(),
            Bytes = parts.Sum(p => p.Bytes),
            Gen0Collections = parts.Sum(p => p.Gen0Collections),
        };
        int chasing = spawned.Count(e => Alive.Is(e) && e.m_State is State.Chase);
        int acting = spawned.Count(e => Alive.Is(e) && e.m_State is State.Action);
        int idle = spawned.Count(e => Alive.Is(e) && e.m_State is State.Idle);
        Console.WriteLine($"room fight: {spawned.Count} Chick/Boar enemies on the player in {boss.SceneName} ({chasing} chasing, {acting} attacking, {idle} between attacks at the end)");
        Console.WriteLine($"  Runtime.Step {t.Summary} over {frames} frames");
        Console.WriteLine($"  median of each {window}-frame window: {string.Join(", ", parts.Select(p => p.Median.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)))} ms; least disturbed {parts.Min(p => p.Median):0.000} ms");
        double total = t.Total;
        foreach (var (name, ms) in breakdown.OrderByDescending(kv => kv.Value))
            Console.WriteLine($"    {name,-60} {ms / frames:0.000} ms/frame (worst {worst[name]:0.000}), {allocations[name] / frames} bytes/frame");
        if (breakdown.Count > 0) Console.WriteLine($"    {"(behaviours, routines and the rest)",-60} {(total - breakdown.Values.Sum()) / frames:0.000} ms/frame");
        Console.WriteLine($"  allocated {t.BytesPerFrame:0} bytes per frame, gen0 collections {t.Gen0Collections}");
    }

    private static double Median(List<double> xs)
    {
        xs.Sort();
        return xs.Count == 0 ? double.NaN : xs.Count % 2 == 1 ? xs[xs.Count / 2] : (xs[xs.Count / 2 - 1] + xs[xs.Count / 2]) / 2;
    }
}
