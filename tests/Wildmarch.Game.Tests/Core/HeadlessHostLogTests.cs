using Wildmarch.Game.Tests.Data;

namespace Wildmarch.Game.Tests.Core;

/// <summary>A headless game's log in memory holds every line of the game from its first, the start-up's included.</summary>
public class HeadlessHostLogTests
{
    [Fact]
    public void TheLogOpensWithTheVersionAndTheSeed()
    {
        using var host = new HeadlessHost(seed: 12);
        Assert.Equal($"{GameVersion.Line}, seed 12", host.Log.Entries[0].Message);
    }

    [Fact]
    public void ATableThatBreaksAtStartUpIsInTheLog()
    {
        using var content = new TempContent();
        content.Write("Training", content.Read("Training").Replace("\"Skill\"", "\"Skil\""));
        using var host = new HeadlessHost(contentRoot: content.Root);
        Assert.Equal(1, host.Log.Count("Json/Training.json"));
        Assert.Equal(LogLevel.Error, host.Log.Entries.Single(e => e.Message.Contains("Json/Training.json", StringComparison.Ordinal)).Level);
    }
}
