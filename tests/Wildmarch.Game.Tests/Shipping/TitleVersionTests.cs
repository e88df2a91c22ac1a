using Wildmarch.Engine.UI;

namespace Wildmarch.Game.Tests.Shipping;

public sealed class TitleVersionTests
{
    [Fact]
    public void The_title_screen_shows_the_version_in_its_lower_right_corner()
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
