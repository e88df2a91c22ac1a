using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Wildmarch.Game.Hosting.Autoplay;
using Xunit.Abstractions;

namespace Wildmarch.Game.Tests.Autoplay;

/// <summary>
/// Many whole autoplayed runs across the ten difficulties, side by side on worker threads (each runtime is held
/// by its own thread). Any exception, a run that does not end in time, a failed level, or the process growing
/// past a generous bound fails the soak. CI plays 200 runs (WILDMARCH_SOAK_RUNS sets another count); a plain
/// local test run plays 20. The thousand-room soak is in the benchmark program ("soak").
/// </summary>
[Trait("Category", "Soak")]
public class SoakTests(ITestOutputHelper output)
{
    private const int Difficulties = 10;
    /// <summary>
    /// The most one run may take in real time before it counts as hung: a run that plays out its whole 20 minutes
    /// of game time takes over a minute here, and a machine with half the cores may take twice that.
    /// </summary>
    private static readonly TimeSpan RunLimit = TimeSpan.FromMinutes(6);
    /// <summary>Growth of the process's memory, after a forced collection, from after the first runs to the end.</summary>
    private const long GrowthBound = 400L * 1024 * 1024;

    private static int Runs =>
        int.TryParse(Environment.GetEnvironmentVariable("WILDMARCH_SOAK_RUNS"), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase) ? 200 : 20;

    private static long SettledMemory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64;
    }

    [Fact]
    public void AutoplayedRunsAcrossEveryDifficultyEndWithoutFaults()
    {
        int runs = Runs;
        int warmUp = Math.Min(runs, 2 * Environment.ProcessorCount);
        var records = new ConcurrentBag<(int Difficulty, RunRecord Record, TimeSpan Took)>();
        var faults = new ConcurrentBag<string>();
        var clock = Stopwatch.StartNew();

        void Play(int i)
        {
            int difficulty = i % Difficulties, seed = 1000 + i;
            var took = Stopwatch.StartNew();
            try
            {
                var record = Hosting.Autoplay.Autoplay.PlayRun(seed, difficulty);
                records.Add((difficulty, record, took.Elapsed));
                if (record.Result == RunResult.Failed) faults.Add($"seed {seed}, difficulty {difficulty}: failed ({record.Note})");
                if (took.Elapsed > RunLimit) faults.Add($"seed {seed}, difficulty {difficulty}: took {took.Elapsed.TotalSeconds:0} s");
            }
            catch (Exception e)
            {
                faults.Add($"seed {seed}, difficulty {difficulty}: {e}");
            }
        }

        var options = new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount };
        Parallel.For(0, warmUp, options, Play);
        long before = SettledMemory();
        Parallel.For(warmUp, runs, options, Play);
        long after = SettledMemory();

        foreach (var group in records.GroupBy(r => r.Difficulty).OrderBy(g => g.Key))
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"difficulty {group.Key}: {group.Count()} runs, {group.Count(r => r.Record.Result == RunResult.Win)} won, " +
                $"{group.Count(r => r.Record.Result == RunResult.Loss)} lost, {group.Count(r => r.Record.Result == RunResult.Timeout)} timed out, " +
                $"slowest {group.Max(r => r.Took.TotalSeconds):0.0} s"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{runs} runs in {clock.Elapsed.TotalSeconds:0} s on {options.MaxDegreeOfParallelism} threads; memory {before >> 20} MB after {warmUp} runs, {after >> 20} MB at the end"));

        Assert.True(faults.IsEmpty, string.Join("\n", faults));
        Assert.Equal(runs, records.Count);
        Assert.True(after - before < GrowthBound, $"the process grew by {(after - before) >> 20} MB over {runs - warmUp} runs");
    }
}
