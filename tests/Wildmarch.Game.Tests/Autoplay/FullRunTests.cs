using Wildmarch.Game.Hosting.Autoplay;
using Wildmarch.Game.Progress;

namespace Wildmarch.Game.Tests.Autoplay;

/// <summary>A whole run as a player plays it: main menu, level, masters, boss, result window, back to the menu.</summary>
public class FullRunTests
{
    private static (RunRecord record, ulong hash, string scene, int parts) PlayOnce(int seed)
    {
        using var host = new HeadlessHost(seed);
        var record = Hosting.Autoplay.Autoplay.PlayRun(host, seed, difficulty: 0, maxSeconds: 600);
        return (record, host.StateHash(), host.Runtime.Scenes.ActiveScene.Name, SavedProgress.Parts);
    }

    [Fact]
    public void ASeededRunGoesFromTheMenuToTheResultAndBackTheSameWayTwice()
    {
        var first = PlayOnce(2);
        Assert.Equal(RunResult.Win, first.record.Result);
        Assert.Equal("Main", first.scene);
        Assert.True(first.record.Parts > 0);
        Assert.Equal(first.record.Parts, first.parts); // what the result window paid is in the store

        var second = PlayOnce(2);
        Assert.Equal(first.record.Line, second.record.Line);
        Assert.Equal(first.hash, second.hash);
    }
}
