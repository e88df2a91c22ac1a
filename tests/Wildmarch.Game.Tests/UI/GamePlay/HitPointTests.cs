/*
 * Checks how the display shows the player's hit points: two number labels, a main bar, a shadow
 * bar that trails it, and a warning mask at low health. InstantUpdatePlayerHP moves both bars at
 * once, while DelayedUpdatePlayerHP moves the main bar and label at once and leaves the shadow bar
 * to a coroutine. The shadow tests therefore first set full health instantly, then hit, then count
 * frames. Twelve frames make 0.2 seconds of game time.
 */
using Wildmarch.Engine.UI;
using Wildmarch.Game.UI;

namespace Wildmarch.Game.Tests.UI.GamePlay;

public class HitPointTests : HudTest
{
    /// <summary>
    /// Halves go to the even neighbour, so 2.5 shows 2 but 3.5 shows 4; 13.49 is below the half and
    /// shows 13.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "2")]
    [InlineData(3.5f, "4")]
    [InlineData(12.5f, "12")]
    [InlineData(13.5f, "14")]
    [InlineData(13.49f, "13")]
    [InlineData(0f, "0")]
    public void CurrentHitPointsRoundHalvesToEven(float hp, string shown)
    {
        Gui.InstantUpdatePlayerHP(hp, 20f, true);
        Assert.Equal(shown, Gui.playerHPCurAmountLabel!.Text);
    }

    [Theory]
    [InlineData(100f, "100")]
    [InlineData(102.5f, "102.5")]
    [InlineData(0.1f, "0.1")]
    [InlineData(133.33333f, "133.33333")]
    public void TheMaximumShowsInItsShortestForm(float max, string shown)
    {
        // Half of each maximum is passed as the current value, so both fills must be 0.5 whatever
        // the maximum.
        Gui.InstantUpdatePlayerHP(max / 2f, max, true);
        Assert.Equal(shown, Gui.playerHPFullAmountLabel!.Text);
        Assert.Equal(0.5f, Gui.playerHPFill!.FillAmount, 5);
        Assert.Equal(0.5f, Gui.playerHPFillDelay!.FillAmount, 5);
    }

    [Fact]
    public void WithoutANewMaximumTheMaximumLabelStays()
    {
        Gui.InstantUpdatePlayerHP(80f, 120f, true);
        // The last argument decides whether the maximum's label is rewritten. The fill uses the
        // new maximum regardless: 50 of 200 is 0.25, though the label still says 120.
        Gui.InstantUpdatePlayerHP(50f, 200f, false);
        Assert.Equal("120", Gui.playerHPFullAmountLabel!.Text);
        Assert.Equal("50", Gui.playerHPCurAmountLabel!.Text);
        Assert.Equal(0.25f, Gui.playerHPFill!.FillAmount);
    }

    [Fact]
    public void TheScreenMaskFollowsTheShareOfHitPoints()
    {
        var vignette = Gui.playerHPScreenMask!.GameObject.GetComponent<UIImage>()!;
        Gui.InstantUpdatePlayerHP(100f, 100f, true);
        // The mask's parameter and the vignette are read after a couple of frames, so that the
        // animator has taken up the value.
        Host.RunFrames(2);
        Assert.Equal(1f, Gui.playerHPScreenMask.GetFloat(Gui.ID_PlayerHPScreenMask));
        Assert.Equal(0f, vignette.Color.A);

        Gui.InstantUpdatePlayerHP(15f, 100f, true);
        Assert.Equal(0.15f, Gui.playerHPScreenMask.GetFloat(GUIManagerGamePlay.SafetyParameter), 5);
        Host.RunFrames(30);
        Assert.True(vignette.Color.A > 0.3f, $"the vignette shows at low health (alpha {vignette.Color.A})");
        Assert.True(Gui.playerHPScreenMask.IsInState("Danger"));
    }

    /// <summary>The shadow bar holds for 0.2 s of game time, then closes the gap in a quarter second.</summary>
    [Fact]
    public void TheShadowBarHoldsThenReachesTheValue()
    {
        Gui.InstantUpdatePlayerHP(100f, 100f, true);
        // The main bar and the label jump to 60 at once; the shadow bar still stands at 1 until
        // its hold is over.
        Gui.DelayedUpdatePlayerHP(60f, 100f);
        Assert.Equal(0.6f, Gui.playerHPFill!.FillAmount);
        Assert.Equal("60", Gui.playerHPCurAmountLabel!.Text);
        Assert.Equal(1f, Gui.playerHPFillDelay!.FillAmount);

        Host.RunFrames(11); // just under 0.2 s
        Assert.Equal(1f, Gui.playerHPFillDelay.FillAmount);
        // A quarter second is 15 frames, and the range leaves room for the end of the hold. The
        // exact comparison demands that the bar lands on 0.6 itself, not just close to it.
        int frames = Host.RunUntil(() => Gui.playerHPFillDelay.FillAmount == 0.6f, 60);
        Assert.InRange(frames, 14, 19);
        Host.RunFrames(2);
        // The finished coroutine clears its own field, so null means that no catch-up is running.
        Assert.Null(Gui.co_UpdatePlayerHPDelayed);
        Assert.Equal(0.6f, Gui.playerHPFillDelay.FillAmount);
    }

    [Fact]
    public void ASecondHitWithinTheHoldRestartsTheShadowFromWhereItStood()
    {
        Gui.InstantUpdatePlayerHP(100f, 100f, true);
        Gui.DelayedUpdatePlayerHP(60f, 100f);
        Host.RunFrames(6);
        Gui.DelayedUpdatePlayerHP(40f, 100f);
        Assert.Equal(0.4f, Gui.playerHPFill!.FillAmount);
        Host.RunFrames(11); // 17 frames after the first hit, only 11 after the second
        Assert.Equal(1f, Gui.playerHPFillDelay!.FillAmount);
        Assert.True(Host.RunUntil(() => Gui.playerHPFillDelay.FillAmount == 0.4f, 60) > 0);
    }

    [Fact]
    public void AHitDuringTheCatchUpStartsFromTheShadowsCurrentFill()
    {
        Gui.InstantUpdatePlayerHP(100f, 100f, true);
        Gui.DelayedUpdatePlayerHP(60f, 100f);
        // 12 frames of hold and about 7 of the 15 catch-up frames put the shadow between 1 and
        // 0.6.
        Host.RunFrames(19);
        float mid = Gui.playerHPFillDelay!.FillAmount;
        Assert.InRange(mid, 0.61f, 0.99f);
        Gui.DelayedUpdatePlayerHP(30f, 100f);
        Host.RunFrames(10);
        // Ten frames lie within the new hold, so the fill must not have moved at all from where
        // the second hit caught it.
        Assert.Equal(mid, Gui.playerHPFillDelay.FillAmount);
        Assert.True(Host.RunUntil(() => Gui.playerHPFillDelay.FillAmount == 0.3f, 60) > 0);
    }

    [Fact]
    public void TheShadowBarStandsStillWhilePaused()
    {
        Gui.InstantUpdatePlayerHP(100f, 100f, true);
        Gui.DelayedUpdatePlayerHP(50f, 100f);
        Gui.PauseGame();
        // Two seconds' worth of frames, far more than the hold and catch-up need, so only the
        // pause can keep the bar at 1.
        Host.RunFrames(120);
        Assert.Equal(1f, Gui.playerHPFillDelay!.FillAmount);
        Gui.ResumeGame();
        Assert.True(Host.RunUntil(() => Gui.playerHPFillDelay.FillAmount == 0.5f, 60) > 0);
    }
}
