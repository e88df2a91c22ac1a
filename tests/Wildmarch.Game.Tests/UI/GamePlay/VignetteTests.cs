using Wildmarch.Engine.UI;
using Wildmarch.Game.UI;

namespace Wildmarch.Game.Tests.UI.GamePlay;

/// <summary>The low-health vignette keeps to the screen's edges and beats, so enemies near the edges still show.</summary>
public class VignetteTests : HudTest
{
    private static float AlphaAt(float fx, float fy)
    {
        var s = HudEffects.Vignette;
        int x = Math.Clamp((int)(fx * s.Width), 0, s.Width - 1), y = Math.Clamp((int)(fy * s.Height), 0, s.Height - 1);
        return s.Rgba![(y * s.Width + x) * 4 + 3] / 255f;
    }

    [Theory]
    [InlineData(0.5f, 0.5f)] // the middle
    [InlineData(0.1f, 0.5f)] // a tenth in from the left
    [InlineData(0.9f, 0.5f)]
    [InlineData(0.5f, 0.13f)] // an eighth down from the top
    [InlineData(0.5f, 0.87f)]
    [InlineData(0.12f, 0.15f)] // toward a corner
    public void AwayFromTheEdgesTheScreenIsClear(float fx, float fy) => Assert.Equal(0f, AlphaAt(fx, fy));

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 0.5f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0f, 0f)]
    public void AtTheEdgesItIsStrong(float fx, float fy) => Assert.True(AlphaAt(fx, fy) > 0.9f, $"alpha {AlphaAt(fx, fy)} at {fx}, {fy}");

    [Fact]
    public void AtLowHealthItBeats()
    {
        var vignette = Gui.playerHPScreenMask!.GameObject.GetComponent<UIImage>()!;
        Gui.InstantUpdatePlayerHP(10f, 100f, true);
        var seen = new List<float>();
        for (int i = 0; i < 90; i++)
        {
            Host.RunFrames(1);
            seen.Add(vignette.Color.A);
        }
        Assert.True(seen.Max() - seen.Min() > 0.2f, $"the vignette only goes from {seen.Min()} to {seen.Max()}");
    }
}
