using Wildmarch.Game.Hosting.Autoplay;
using Wildmarch.Game.Level;

namespace Wildmarch.Game.Tests.Core;

/// <summary>
/// Stalls of 50 ms to 5 s in a replayed run: the catch-up is capped (at most five physics steps, and no frame counts
/// for more than the longest frame time), so a stall of any length past the cap leaves the world exactly as a
/// stall of the cap itself, and a stall the steps can absorb runs every physics step it holds.
/// </summary>
public class FrameSpikeTests
{
    private const int Frames = 900;
    private static readonly int[] SpikeFrames = [200, 420, 650];

    /// <summary>Plays seed 4 with the bot from a started level, giving the spike frames <paramref name="spike"/> seconds; the world's hash at the end.</summary>
    private static ulong Replay(float spike, int splitInto = 1)
    {
        using var host = new HeadlessHost(seed: 4);
        host.Load("GamePlayBase");
        Assert.True(host.RunUntil(() => RandomSceneGenerator.Instance is { IsStarted: true }, Hosting.Autoplay.Autoplay.AssemblyBudget) >= 0);
        var bot = new AutoplayBot(host.Input, 4);
        for (int f = 0; f < Frames; f++)
        {
            bool spiked = SpikeFrames.Contains(f);
            bot.Think(HeadlessHost.FrameTime);
            if (!spiked) host.Runtime.Step(HeadlessHost.FrameTime);
            else for (int k = 0; k < splitInto; k++) host.Runtime.Step(spike / splitInto);
        }
        return host.StateHash();
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(5f)]
    public void AStallPastTheCapPlaysAsAStallOfTheCap(float spike)
    {
        float cap = new GameClock().MaximumDeltaTime;
        Assert.Equal(Replay(cap), Replay(spike));
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.1f)]
    public void AStallTheStepsAbsorbKeepsEveryPhysicsStep(float spike)
    {
        using var host = new HeadlessHost(seed: 4);
        host.Load("GamePlayBase");
        host.RunFrames(30);
        int before = host.Runtime.Clock.FixedStepCount;
        host.Runtime.Step(spike);
        int steps = host.Runtime.Clock.FixedStepCount - before;
        // every whole step of the stall runs (one more when the earlier frames left part of a step over), within the cap
        Assert.InRange(steps, (int)MathF.Round(spike / GameClock.DefaultFixedDeltaTime), GameClock.MaxStepsPerFrame);
    }

    [Fact]
    public void ARunWithStallsReplaysIdentically()
    {
        Assert.Equal(Replay(2f), Replay(2f));
        Assert.NotEqual(Replay(HeadlessHost.FrameTime), Replay(2f));
    }
}
