/*
 * Loads the first scene in a headless host and checks that the object named Version shows
 * GameVersion.Text and has its minimum anchor at (1, 0), the lower right corner.
 */
using Wildmarch.Engine.UI;

namespace Wildmarch.Game.Tests.Shipping;

public sealed class TitleVersionTests
{
    [Fact]
    public void TheTitleScreenShowsTheVersionInItsLowerRightCorner()
    {
        using var host = new HeadlessHost();
        host.Load(GameBootstrap.FirstScene);
        var label = GameObject.Find("Version")?.GetComponent<UIText>();
        Assert.NotNull(label);
        Assert.Equal(GameVersion.Text, label.Text);
        var rect = UIRect.Of(label.GameObject);
        Assert.Equal(new Vector2(1, 0), rect.AnchorMin);
    }
}
