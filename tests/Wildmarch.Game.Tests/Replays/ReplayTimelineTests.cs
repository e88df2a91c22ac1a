using Wildmarch.Game.Replays;

namespace Wildmarch.Game.Tests.Replays;

/// <summary>The viewer's timeline reads the frames' own times: a jump of seconds or a point of the bar lands on the right frame.</summary>
public class ReplayTimelineTests
{
    /// <summary>Ten frames of 1/60 s, then ten of 1/20 s (a slow stretch): 1/6 s and then half a second more.</summary>
    private static ReplayTimeline Uneven()
    {
        var encoder = new ReplayFrameEncoder();
        var frame = new ReplayFrame { ScreenWidth = 1280, ScreenHeight = 720 };
        for (int i = 0; i < 20; i++)
        {
            frame.DeltaTime = i < 10 ? 1f / 60f : 1f / 20f;
            encoder.Add(frame);
        }
        return new ReplayTimeline(new Replay { InputNames = [.. encoder.Names], FrameBytes = encoder.Bytes.ToArray(), FrameCount = encoder.Count });
    }

    [Fact]
    public void TimesAddUpTheFramesOwnLengths()
    {
        var t = Uneven();
        Assert.Equal(20, t.FrameCount);
        Assert.Equal(10 / 60.0 + 10 / 20.0, t.Duration, 5);
        Assert.Equal(0, t.TimeAt(0));
        Assert.Equal(10 / 60.0 + 2 / 20.0, t.TimeAt(12), 5);
        Assert.Equal(t.Duration, t.TimeAt(99), 5);
    }

    [Theory]
    [InlineData(0, 0.1, 6)]      // six short frames
    [InlineData(10, 0.1, 12)]    // two long ones
    [InlineData(15, -0.25, 10)]  // back over five long frames and part of a short one
    [InlineData(3, -5, 0)]
    [InlineData(3, 500, 20)]
    public void AJumpOfSecondsLandsOnTheFrameThatStartsThen(int from, double seconds, int expected)
    {
        Assert.Equal(expected, Uneven().Jump(from, seconds));
    }

    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(1.0, 20)]
    [InlineData(-3.0, 0)]
    [InlineData(2.0, 20)]
    public void TheBarsEndsAreTheReplaysEnds(double fraction, int expected)
    {
        Assert.Equal(expected, Uneven().FrameAtFraction(fraction));
    }

    [Fact]
    public void APointOfTheBarAndTheFrameThereAgree()
    {
        var t = Uneven();
        for (int f = 0; f <= t.FrameCount; f++) Assert.Equal(f, t.FrameAtFraction(t.FractionAt(f)));
    }

    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(5.99, "0:05")]
    [InlineData(65, "1:05")]
    [InlineData(1230.5, "20:30")]
    [InlineData(-2, "0:00")]
    public void ATimeReadsAsMinutesAndSeconds(double seconds, string expected)
    {
        Assert.Equal(expected, ReplayTimeline.Format(seconds));
    }
}
