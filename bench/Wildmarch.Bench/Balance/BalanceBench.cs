using System.Collections.Concurrent;
using System.Globalization;
using Wildmarch.Game.Hosting.Autoplay;

namespace Wildmarch.Bench.Balance;

/// <summary>
/// The difficulty curve as the bot plays it: K seeds (20 unless told, seeds 1…K) at each of the ten difficulties,
/// side by side on every core, then one row per difficulty: wins, losses, timeouts, the mean game time, the mean
/// rooms cleared, the mean hit points left, and where the losses happened: the kind of room (the boss room, an
/// ordinary room, the way between rooms) and the enemy kinds that dealt the last hit, most first. The runs that
/// timed out are listed under the table by seed.
/// `balance [K] [--role R] [--masteries none|earned|all]`: "earned" starts each difficulty with what the first
/// wins of the difficulties below it pay (see <see cref="AutoplayMasteries"/>). Exits 1 when a run failed to start.
/// </summary>
public static class BalanceBench
{
    public const int Difficulties = 10;

    public static int Run(string[] args)
    {
        int seeds = 20, role = 1;
        var set = MasterySet.None;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--role" && i + 1 < args.Length) role = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--masteries" && i + 1 < args.Length) set = AutoplayMasteries.Parse(args[++i]);
            else seeds = int.Parse(args[i], CultureInfo.InvariantCulture);
        }
        var tables = Wildmarch.Game.Data.GameTables.BuiltIn();
        var levels = Enumerable.Range(0, Difficulties).Select(d => AutoplayMasteries.Levels(set, d, tables)).ToArray();
        var records = new ConcurrentBag<(int Difficulty, RunRecord Record)>();
        int next = -1, total = seeds * Difficulties;

        void Worker()
        {
            for (int i = Interlocked.Increment(ref next); i < total; i = Interlocked.Increment(ref next))
            {
                int difficulty = i % Difficulties, seed = 1 + i / Difficulties;
                records.Add((difficulty, Autoplay.PlayRun(seed, difficulty, role: role - 1, masteries: levels[difficulty])));
            }
        }

        var workers = Enumerable.Range(0, Environment.ProcessorCount).Select(_ => new Thread(Worker)).ToList();
        workers.ForEach(t => t.Start());
        workers.ForEach(t => t.Join());

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{seeds} seeds per difficulty, role {role}, masteries {set.ToString().ToLowerInvariant()}"));
        Console.WriteLine(Table(records.ToList()));
        foreach (var (difficulty, r) in records.Where(r => r.Record.Result == RunResult.Timeout).OrderBy(r => r.Difficulty).ThenBy(r => r.Record.Seed))
            Console.WriteLine($"timed out: difficulty {difficulty + 1}, {r.Line}");
        var failed = records.Where(r => r.Record.Result == RunResult.Failed).ToList();
        foreach (var (difficulty, r) in failed) Console.WriteLine($"failed: difficulty {difficulty + 1}, {r.Line}");
        return failed.Count == 0 ? 0 : 1;
    }

    /// <summary>The curve as a Markdown table, difficulties counted from 1 as the menu shows them.</summary>
    public static string Table(IReadOnlyList<(int Difficulty, RunRecord Record)> records)
    {
        var lines = new List<string>
        {
            "| Difficulty | Wins | Losses | Timeouts | Mean time | Rooms cleared | HP left | Losses in | Last hit by |",
            "|---|---|---|---|---|---|---|---|---|",
        };
        foreach (var g in records.GroupBy(r => r.Difficulty).OrderBy(g => g.Key))
        {
            var runs = g.Select(r => r.Record).ToList();
            int Count(RunResult k) => runs.Count(r => r.Result == k);
            double meanSeconds = runs.Average(r => r.Seconds);
            var losses = runs.Where(r => r.Result == RunResult.Loss).ToList();
            lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"| {g.Key + 1} | {Count(RunResult.Win)} | {Count(RunResult.Loss)} | {Count(RunResult.Timeout)} | {(int)meanSeconds / 60}:{(int)meanSeconds % 60:00} | {runs.Average(r => r.RoomsCleared):0.0} | {runs.Average(r => r.HitPoints ?? 0):0} | {Tally(losses.Select(r => RoomKind(r.LostIn)))} | {Tally(losses.Select(r => r.LastHitBy ?? "?"))} |"));
        }
        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>The kind of room a loss happened in, from its scene: "boss", "room" or "between" (outside any shut room).</summary>
    public static string RoomKind(string? scene) =>
        scene == null || !scene.Contains('_', StringComparison.Ordinal) ? "between" : scene.EndsWith("_Boss", StringComparison.Ordinal) ? "boss" : "room";

    /// <summary>"a 3, b 1": each name with how often it comes, most first, then by name.</summary>
    private static string Tally(IEnumerable<string> names) =>
        string.Join(", ", names.GroupBy(n => n).OrderByDescending(w => w.Count()).ThenBy(w => w.Key, StringComparer.Ordinal).Select(w => $"{w.Key} {w.Count()}"));
}
