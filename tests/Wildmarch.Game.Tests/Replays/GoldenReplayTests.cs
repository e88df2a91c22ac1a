using Wildmarch.Game.Replays;
using Wildmarch.Game.Tests.Data;

namespace Wildmarch.Game.Tests.Replays;

/// <summary>
/// Replays recorded from the shipped game (see GoldenReplays/README.md) play back without a single differing
/// hash: any change to how the game plays shows here as the first frame that differs.
/// </summary>
public class GoldenReplayTests
{
    public static readonly string Folder = Path.Combine(Repo.Root, "tests", "Wildmarch.Game.Tests", "GoldenReplays");

    public static TheoryData<string> Files() => new(Directory.GetFiles(Folder, "*" + ReplayFile.Extension).Select(Path.GetFileName).Order(StringComparer.Ordinal)!);

    [Theory]
    [MemberData(nameof(Files))]
    public void AGoldenReplayPlaysBackHashForHash(string file)
    {
        var replay = ReplayFile.Load(Path.Combine(Folder, file), out var error);
        Assert.True(replay != null, error);
        var outcome = ReplayVerifier.Verify(replay!);
        Assert.True(outcome.Matches, $"{file}: {outcome.Line}. If the change was meant to alter play, re-record the golden replays (GoldenReplays/README.md).");
    }

    /// <summary>Re-records the golden replays: WILDMARCH_RERECORD_GOLDEN=1 dotnet test --filter Rerecord.</summary>
    [Fact]
    public void RerecordTheGoldenReplaysWhenAsked()
    {
        if (Environment.GetEnvironmentVariable("WILDMARCH_RERECORD_GOLDEN") != "1") return;
        foreach (var (seed, seconds) in Golden)
            ReplayFile.Save(ReplayRecordingTests.Record(seed, seconds), Path.Combine(Folder, $"seed{seed}-{seconds}s{ReplayFile.Extension}"));
    }

    /// <summary>The runs kept: the bot from the main menu, for this many seconds of play.</summary>
    public static readonly (int Seed, int Seconds)[] Golden = [(2, 30), (4, 45)];
}
