using Raylib_cs;
using Wildmarch.Desktop.Input;

namespace Wildmarch.Desktop.Tests.Input;

/// <summary>The latch alone: raw presses and releases between frames, the state each frame shows.</summary>
public sealed class ButtonLatchTests
{
    private static readonly Control Left = Control.Mouse(MouseButton.Left);

    /// <summary>
    /// <paramref name="events"/> holds what the device reports before each frame, frames split by commas
    /// ('d' press, 'u' release); <paramref name="shown"/> the state each frame shows ('1' held).
    /// </summary>
    [Theory]
    [InlineData("du,,", "100")]            // a click between two frames: held one frame, then up
    [InlineData("dudu,,,,", "10100")]      // a double click between two frames: two presses over four frames
    [InlineData("d,u,", "100")]            // a click spanning a frame
    [InlineData("d,,u,", "1100")]          // a hold
    [InlineData("u,d,", "011")]            // a release of a button never pressed changes nothing
    [InlineData("dd,u,", "100")]           // a repeated press is one press
    [InlineData("d,ud,,", "1011")]         // let go and pressed again between two frames: one frame up
    [InlineData("d,udu,,", "1010")]
    [InlineData("dudud,,,,,,", "1010111")] // each change waits its turn; the last one stays
    public void EachChangeIsShownForOneFrameInOrder(string events, string shown)
    {
        var latch = new ButtonLatch();
        var frames = events.Split(',');
        var seen = new char[frames.Length];
        for (int f = 0; f < frames.Length; f++)
        {
            foreach (char e in frames[f]) latch.Record(Left, e == 'd');
            latch.NextFrame();
            seen[f] = latch.IsDown(Left) ? '1' : '0';
        }
        Assert.Equal(shown, new string(seen));
    }

    [Fact]
    public void APressIsNewOnlyOnTheFrameItIsShown()
    {
        var latch = new ButtonLatch();
        latch.Record(Left, true);
        latch.Record(Left, false);
        latch.Record(Left, true);
        var wentDown = new List<bool>();
        for (int f = 0; f < 5; f++)
        {
            latch.NextFrame();
            wentDown.Add(latch.WentDown(Left));
        }
        Assert.Equal([true, false, true, false, false], wentDown);
        Assert.True(latch.IsDown(Left), "the last report was a press, so the button stays held");
    }

    [Fact]
    public void ButtonsAreLatchedApart()
    {
        var latch = new ButtonLatch();
        var space = Control.Key(KeyboardKey.Space);
        var pad = Control.Pad(GamepadButton.RightFaceDown);
        latch.Record(space, true);
        latch.Record(space, false);
        latch.Record(pad, true);
        latch.NextFrame();
        Assert.True(latch.IsDown(space) && latch.IsDown(pad));
        Assert.False(latch.IsDown(Left));
        latch.NextFrame();
        Assert.False(latch.IsDown(space));
        Assert.True(latch.IsDown(pad));
        // the same code on another device is another button
        Assert.False(latch.IsDown(new Control(DeviceKind.Mouse, pad.Code)));
    }

    [Fact]
    public void AFloodOfClicksWaitsAtMostItsLimitAndEndsInTheLastState()
    {
        var latch = new ButtonLatch();
        for (int i = 0; i < 100; i++)
        {
            latch.Record(Left, true);
            latch.Record(Left, false);
        }
        latch.Record(Left, true);
        int presses = 0, frames = 0;
        for (; frames < 100; frames++)
        {
            latch.NextFrame();
            if (latch.WentDown(Left)) presses++;
        }
        Assert.Equal(ButtonLatch.MaxPending / 2, presses);
        Assert.True(latch.IsDown(Left));
    }
}
