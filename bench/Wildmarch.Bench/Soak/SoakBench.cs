using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Wildmarch.Game.Hosting.Autoplay;

namespace Wildmarch.Bench.Soak;

/// <summary>
/// The long soak: autoplayed runs across the ten difficulties, side by side on every core, until at least
/// <c>rooms</c> rooms have been cleared (1000 unless told). Prints the results per difficulty, the slowest run and
/// the process's memory after a forced collection at the start and the end; exits 1 on any exception or failed run.
/// `soak [rooms]`.
/// </summary>
public static class SoakBench
{
    public static int Run(string[] args)
    {
        int target = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1000;
        int threads = Environment.ProcessorCount;
        var records = new ConcurrentBag<(int Difficulty, RunRecord Record, double Seconds)>();
        var faults = new ConcurrentBag<string>();
        int rooms = 0, next = 0;
        long before = Settled();
        var clock = Stopwatch.StartNew();

        void Worker()
        {
            while (Volatile.Read(ref rooms) < target)
            {
                int i = Interlocked.Increment(ref next) - 1, difficulty = i % 10, seed = 5000 + i;
                var took = Stopwatch.StartNew();
                try
                {
                    var r = Autoplay.PlayRun(seed, difficulty);
                    records.Add((difficulty, r, took.Elapsed.TotalSeconds));
                    Interlocked.Add(ref rooms, r.RoomsCleared);
                    if (r.Result == RunResult.Failed) faults.Add($"seed {seed}, difficulty {difficulty}: {r.Note}");
                }
                catch (Exception e) { faults.Add($"seed {seed}, difficulty {difficulty}: {e}"); }
            }
        }

        var workers = Enumerable.Range(0, threads).Select(_ => new Thread(Worker)).ToList();
        workers.ForEach(t => t.Start());
        workers.ForEach(t => t.Join());
        long after = Settled();

        foreach (var g in records.GroupBy(r => r.Difficulty).OrderBy(g => g.Key))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"difficulty {g.Key}: {g.Count()} runs, {g.Count(r => r.Record.Result == RunResult.Win)} won, rooms {g.Sum(r => r.Record.RoomsCleared)}, slowest {g.Max(r => r.Seconds):0.0} s"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{records.Count} runs, {rooms} rooms cleared in {clock.Elapsed.TotalSeconds:0} s on {threads} threads; memory {before >> 20} MB before, {after >> 20} MB after"));
        foreach (var f in faults) Console.WriteLine("fault: " + f);
        return faults.IsEmpty ? 0 : 1;
    }

    private static long Settled()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64;
    }
}
