using System.Numerics;
using Wildmarch.Engine.UI;

namespace Wildmarch.Engine.Tests.UI;

/// <summary>The canvas scale follows the window's shorter side; widgets scale and shrink to fit as a whole.</summary>
public class ScaleToFitTests : UITest
{
    private void Screen(int w, int h) => (Runtime.ScreenWidth, Runtime.ScreenHeight) = (w, h);

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(3840, 2160, 3f)]
    [InlineData(2560, 1080, 1.5f)] // wider than 16:9: by the height
    [InlineData(800, 600, 800f / 960f)] // 4:3: by the width, so the canvas is 960 units wide
    [InlineData(600, 900, 600f / 960f)] // portrait: by the width
    public void TheCanvasIsNeverSmallerThan960By720Units(int w, int h, float scale)
    {
        Screen(w, h);
        var canvas = Root.GetComponent<Canvas>()!;
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.True(canvas.ReferenceSize.X >= 959.9f && canvas.ReferenceSize.Y >= 719.9f, $"canvas {canvas.ReferenceSize}");
    }

    [Fact]
    public void AScaledWidgetShrinksAboutItsPivotAndSoDoesEverythingInIt()
    {
        var panel = Child(Root, "Panel", new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(400f, 200f));
        UIRect.Of(panel).Scale = 0.5f;
        var inner = Child(panel, "Inner", new Vector2(1f, 0f), new Vector2(-10f, 10f), new Vector2(100f, 40f));
        Assert.Equal(new Rect(20f, 20f, 200f, 100f), UIRect.Of(panel).ScreenRect);
        Assert.Equal(new Rect(20f + 200f - 5f - 50f, 20f + 100f - 5f - 20f, 50f, 20f), UIRect.Of(inner).ScreenRect);
        Assert.Equal(0.5f, UIRect.Of(inner).PixelScale);
        Assert.Equal(new Vector2(100f, 40f), UIRect.Of(inner).RectSize);
    }

    [Theory]
    [InlineData(1280, 720, 1f)] // fits: drawn as laid out
    [InlineData(800, 600, (960f - 2 * 16f) / 1180f)] // 960 units across: shrunk to fit with its margin
    public void AWindowThatIsTooLargeShrinksToFitItsParent(int w, int h, float fit)
    {
        Screen(w, h);
        var window = Child(Root, "Window", Vector2.Zero, Vector2.Zero, Vector2.One);
        UIRect.Of(window).CentreToFit(new Vector2(1180f, 660f));
        var r = UIRect.Of(window).ScreenRect;
        float s = Root.GetComponent<Canvas>()!.ScaleFactor;
        Assert.Equal(1180f * fit * s, r.Width, 2);
        Assert.Equal(w / 2f, r.Center.X, 2);
        Assert.True(r.X >= 0f && r.XMax <= w && r.Y >= 0f && r.YMax <= h, $"{r} leaves {w}×{h}");
    }

    [Fact]
    public void AHolderWithALeastSizeKeepsItsRectangleAndShrinksWhatIsInIt()
    {
        Screen(800, 600); // 960×720 units
        var holder = new GameObject("Holder");
        holder.Transform.SetParent(Root.Transform, false);
        var h = UIRect.Of(holder).Stretch();
        h.MinimumSize = new Vector2(1200f, 600f);
        var corner = Child(holder, "Corner", new Vector2(1f, 0f), Vector2.Zero, new Vector2(100f, 100f));
        Assert.Equal(new Rect(0f, 0f, 800f, 600f), h.ScreenRect);
        float inner = 800f / 1200f;
        Assert.Equal(inner, h.PixelScale, 4);
        Assert.Equal(new Rect(800f - 100f * inner, 600f - 100f * inner, 100f * inner, 100f * inner), UIRect.Of(corner).ScreenRect);
    }

    /// <summary>Asks during Update, before the event system has seen this frame's pointer.</summary>
    private sealed class Asker : Behaviour
    {
        public bool Seen;
        protected override void Update() => Seen = EventSystem.Of(Runtime.Current).PointerPressOnUI;
    }

    [Fact]
    public void APressThatBeginsOverAWidgetIsTheUIsUntilItIsLetGo()
    {
        var button = Child(Root, "Button", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        button.AddComponent<UIImage>();
        var asker = new GameObject("Asker").AddComponent<Asker>();
        bool Held(Vector2 at, bool held)
        {
            Pointer.State.PointerPosition = at;
            Pointer.State.PointerHeld = held;
            RunFrames(1);
            return asker.Seen;
        }
        Assert.False(Held(new Vector2(640f, 360f), false));
        Assert.True(Held(new Vector2(640f, 360f), true)); // the frame it goes down
        Assert.True(Held(new Vector2(100f, 100f), true)); // dragged off, still the UI's
        Assert.True(Held(new Vector2(100f, 100f), false)); // the frame it is let go
        Assert.False(Held(new Vector2(100f, 100f), true)); // a new press on open ground is the game's
    }
}
