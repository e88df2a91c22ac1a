/*
 * Checks command line parsing through LaunchOptions.Parse. Valid arguments give an options object
 * and a null error; refused ones give null and an error that names the option at fault. The tests
 * cover defaults, malformed values, and combinations that are well formed but cannot work
 * together.
 */
namespace Wildmarch.Game.Tests.Core;

public class LaunchOptionsTests
{
    [Fact]
    public void ReadsEveryOption()
    {
        var o = LaunchOptions.Parse(["--seed", "42", "--scene", "GamePlayBase", "--screenshot", "a.png", "--frames", "30"], out var error)!;
        Assert.Null(error);
        Assert.Equal((42, "GamePlayBase", "a.png", 30, false), (o.Seed, o.Scene, o.ScreenshotPath, o.Frames!.Value, o.Headless));
        // A screenshot without a frame count falls back to 60 frames.
        Assert.Equal(60, LaunchOptions.Parse(["--screenshot", "b.png"], out _)!.Frames);
        Assert.True(LaunchOptions.Parse(["--headless"], out _)!.Headless);
        Assert.False(o.DebugView);
        Assert.True(LaunchOptions.Parse(["--scene", "GamePlayBase", "--debug-view"], out _)!.DebugView);
    }

    [Fact]
    public void ReadsAutoplayAndItsRuns()
    {
        var o = LaunchOptions.Parse(["--headless", "--autoplay", "--seed", "3", "--runs", "4"], out var error)!;
        Assert.Null(error);
        Assert.Equal((true, true, 3, 4), (o.Headless, o.Autoplay, o.Seed, o.Runs));
        var plain = LaunchOptions.Parse(["--headless"], out _)!;
        Assert.Equal((false, 1), (plain.Autoplay, plain.Runs));
    }

    /// <summary>
    /// Besides bad counts, two combinations are refused: runs without autoplay, and autoplay
    /// without headless. The option to be named comes first in each row, as the test looks for
    /// args[0].
    /// </summary>
    [Theory]
    [InlineData("--runs", "0")]
    [InlineData("--runs", "x")]
    [InlineData("--runs", "2", "--headless")]
    [InlineData("--autoplay")]
    public void NamesTheAutoplayMistake(params string[] args)
    {
        Assert.Null(LaunchOptions.Parse(args, out var error));
        Assert.Contains(args[0], error);
    }

    [Fact]
    public void ReadsTheWindowSize()
    {
        var o = LaunchOptions.Parse(["--size", "800x600"], out var error)!;
        Assert.Null(error);
        Assert.Equal((800, 600), (o.Width, o.Height));
        var plain = LaunchOptions.Parse([], out _)!;
        Assert.Equal((1280, 720), (plain.Width, plain.Height));
    }

    /// <summary>
    /// The rows cover a wrong format, a size that is too small, missing values and an unknown
    /// option. In the screenshot row the next option must not be swallowed as the file name.
    /// </summary>
    [Theory]
    [InlineData("--size", "800")]
    [InlineData("--size", "800x-600")]
    [InlineData("--size", "10x10")]
    [InlineData("--size")]
    [InlineData("--seed", "x")]
    [InlineData("--frames", "0")]
    [InlineData("--scene")]
    [InlineData("--screenshot", "--headless")]
    [InlineData("--fly")]
    public void NamesTheMistake(params string[] args)
    {
        Assert.Null(LaunchOptions.Parse(args, out var error));
        Assert.Contains(args[0], error);
    }

    /// <summary>
    /// The first string is the text the error must hold, kept apart because the option at fault
    /// need not come first. The seed rows fail on the last run's seed: 2147483000 + 1000 - 1 is
    /// 2147483999, past the int limit of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("--screenshot", "--headless", "--screenshot", "a.png")]
    [InlineData("--screenshot", "--screenshot", "a.png", "--headless", "--frames", "5")]
    [InlineData("--seed 2147483647", "--headless", "--autoplay", "--seed", "2147483647", "--runs", "2")]
    [InlineData("--seed 2147483000", "--headless", "--autoplay", "--seed", "2147483000", "--runs", "1000")]
    [InlineData("--from", "--from", "60")]
    [InlineData("--from", "--replay", "a.wmreplay", "--headless", "--verify", "--from", "60")]
    [InlineData("--from", "--replay", "a.wmreplay", "--from", "-3")]
    public void RefusesOptionsThatCannotDoWhatTheySay(string named, params string[] args)
    {
        Assert.Null(LaunchOptions.Parse(args, out var error));
        Assert.Contains(named, error);
    }

    [Fact]
    public void TheLastRunsMayEndOnTheLargestSeed()
    {
        // The accepted side of that limit: two runs use 2147483646 and 2147483647, the largest
        // int.
        var o = LaunchOptions.Parse(["--headless", "--autoplay", "--seed", "2147483646", "--runs", "2"], out var error)!;
        Assert.Null(error);
        Assert.Equal(int.MaxValue, o.Seed + o.Runs - 1);
    }

    [Fact]
    public void AReplayCanBeWatchedFromAFrame()
    {
        var o = LaunchOptions.Parse(["--replay", "a.wmreplay", "--from", "1200"], out var error)!;
        Assert.Null(error);
        Assert.Equal(("a.wmreplay", 1200), (o.ReplayPath, o.ReplayFrom));
        // Without a starting frame the replay is watched from frame 0.
        Assert.Equal(0, LaunchOptions.Parse(["--replay", "a.wmreplay"], out _)!.ReplayFrom);
    }
}
