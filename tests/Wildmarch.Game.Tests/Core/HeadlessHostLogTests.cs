using Wildmarch.Game.Tests.Data;

namespace Wildmarch.Game.Tests.Core;

/// <summary>A headless game's log in memory holds every line of the game from its first, the start-up's included.</summary>
public class HeadlessHostLogTests
{
    [Fact]
    public void The_log_opens_with_the_version_and_the_seed()
    {
        using var host = new HeadlessHost(seed: 12);
        Assert.Equal($"{GameVersion.Line}, seed 12", host.Log.Entries[0].Message);
    }

    [Fact]
    public void A_table_that_breaks_at_start_up_is_in_the_log()
    {
        using var content = new TempContent();
        content.Write("Training", content.Read("Training").Replace("\"Skill\"", "\"Skil\""));
        using var host = new HeadlessHost(contentRoot: content.Root);
        Assert.Equal(1, host.Log.Count("Json/Training.json"));
        Assert.Equal(LogLevel.Error, host.Log.Entries.Single(e => e.Message.Contains("Json/Training.json", StringComparison.Ordinal)).Level);
    }
}
