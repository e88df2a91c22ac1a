using Wildmarch.Game.Level;

namespace Wildmarch.Game.Tests.Level;

/// <summary>
/// Levels of every difficulty, twenty seeds each (200 levels in all), assemble with no rooms overlapping, every
/// open exit joined face to face, and every room walkable from home (the boss room from its own arrival point).
/// </summary>
public class LevelSweepTests
{
    public const int SeedsPerDifficulty = 20;

    public static IEnumerable<object[]> Difficulties => Enumerable.Range(0, 10).Select(d => new object[] { d });

    [Theory]
    [MemberData(nameof(Difficulties))]
    public void EveryDifficultyAssemblesForTwentySeeds(int difficulty)
    {
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        // each level owns its host and runtime on its own thread, so the seeds can be assembled side by side
        Parallel.For(0, SeedsPerDifficulty, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, k =>
        {
            int seed = 1000 + difficulty * 100 + k;
            using var host = new HeadlessHost(seed);
            var level = new LevelRun(host, difficulty);
            try
            {
                Assert.True(level.RunUntilAssembled() >= 0, $"the level did not start within {LevelRun.FrameBudget} frames");
                var g = level.Generator!;
                Assert.False(g.Failed, g.FailureMessage);
                var rooms = g.AllRooms.ToList();
                Assert.NotNull(g.m_HomeModule);
                Assert.NotNull(g.m_BossModule);
                Assert.InRange(rooms.Count(r => !r.IsHome && !r.IsBoss), 1, g.CurrentConfig.m_SceneRange.y);
                Assert.Equal(rooms.Select(r => r.SceneName).Distinct().Count(), rooms.Count);
                LevelAssemblyTests.AssertNoOverlap(rooms);
                LevelAssemblyTests.AssertExitsJoinedFaceToFace(rooms);
                LevelAssemblyTests.AssertReachable(g);
            }
            catch (Exception e) when (e is Xunit.Sdk.XunitException)
            {
                failures.Add($"seed {seed}: {e.Message}");
            }
        });
        Assert.True(failures.Count == 0, $"difficulty {difficulty}: {failures.Count} of {SeedsPerDifficulty} levels failed\n" + string.Join("\n", failures.OrderBy(f => f, StringComparer.Ordinal)));
    }
}
