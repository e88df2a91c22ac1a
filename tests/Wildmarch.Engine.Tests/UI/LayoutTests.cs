/*
 * Checks how UIRect turns anchors, offsets and sizes into screen pixels, how a fill amount is
 * limited, and the order in which canvases and their children are drawn. The tests build a small
 * tree under the inherited Root canvas and read the result straight back, without running a frame.
 * On the default 1280×720 screen one canvas unit is one pixel, so most expected values are plain
 * sums.
 */
using System.Numerics;
using Wildmarch.Engine.UI;

namespace Wildmarch.Engine.Tests.UI;

public class LayoutTests : UITest
{
    [Fact]
    public void AnchorsPivotAndOffsetsResolveToScreenPixelsFromTheTopLeft()
    {
        var panel = Child(Root, "Panel", new Vector2(1f, 0f), new Vector2(-20f, 30f), new Vector2(200f, 100f));
        // bottom-right anchor, pivot bottom-right: 20 px in from the right, 30 px up from the bottom
        Assert.Equal(new Rect(1280f - 20f - 200f, 720f - 30f - 100f, 200f, 100f), UIRect.Of(panel).ScreenRect);

        var inner = new GameObject("Inner");
        inner.Transform.SetParent(panel.Transform, false);
        // Insets by 10 on each side of the panel at (1060, 590): the corner moves to (1070, 600)
        // and the size drops by 20 both ways.
        UIRect.Of(inner).Stretch(10f);
        Assert.Equal(new Rect(1070f, 600f, 180f, 80f), UIRect.Of(inner).ScreenRect);
    }

    [Fact]
    public void LayoutScalesWithTheScreenHeight()
    {
        Runtime.ScreenWidth = 2560;
        Runtime.ScreenHeight = 1440;
        // At 1440 high the scale is 2, so the 10 unit offset becomes 20 pixels while RectSize
        // stays in units.
        var box = Child(Root, "Box", new Vector2(0.5f, 0.5f), new Vector2(10f, 0f), new Vector2(100f, 50f));
        var r = UIRect.Of(box).ScreenRect;
        Assert.Equal(200f, r.Width);
        Assert.Equal(100f, r.Height);
        Assert.Equal(1280f + 20f, r.Center.X);
        Assert.Equal(new Vector2(100f, 50f), UIRect.Of(box).RectSize);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void FillAmountStaysBetweenZeroAndOne(float set, float expected)
    {
        var img = Root.AddComponent<UIImage>();
        // NaN passes through an ordinary clamp unchanged, so its row needs separate handling in
        // the setter.
        img.FillAmount = set;
        Assert.Equal(expected, img.FillAmount);
    }

    [Fact]
    public void ChildrenDrawAfterParentsAndLaterSiblingsAfterEarlier()
    {
        var a = Child(Root, "A", Vector2.Zero, Vector2.Zero, Vector2.One);
        var a1 = Child(a, "A1", Vector2.Zero, Vector2.Zero, Vector2.One);
        var b = Child(Root, "B", Vector2.Zero, Vector2.Zero, Vector2.One);
        var top = new GameObject("Top canvas");
        top.AddComponent<Canvas>().SortOrder = 5;
        var under = new GameObject("Under canvas");
        under.AddComponent<Canvas>().SortOrder = -1;
        // SortOrder decides between canvases; within one, the walk is depth first, so A1 comes
        // before B.
        var names = EventSystem.Of(Runtime).DrawList().Select(e => e.Object.Name).ToArray();
        Assert.Equal(new[] { "Under canvas", "Canvas", "A", "A1", "B", "Top canvas" }, names);
        Assert.NotNull(a1);
        Assert.NotNull(b);
    }
}
