/*
 * Pins down when a MeshRenderer counts as seen by the main camera and when the behaviours beside
 * it are told so. The constructor sets up one tagged camera looking down at the origin, and Shape
 * places a renderer with a Watcher that logs its messages. Tests then move or switch off objects,
 * run frames so that visibility is worked out again, and compare the log with the expected
 * sequence. The bounds test stands apart: it runs no frames and checks only the box computed from
 * shape, scale and rotation.
 */
using System.Numerics;
using Wildmarch.Engine.Rendering;

namespace Wildmarch.Engine.Tests.Rendering;

public class VisibilityTests : EngineTest
{
    /// <summary>
    /// Keeps the messages in arrival order, so a test can catch a repeated or misplaced one as well
    /// as a missing one.
    /// </summary>
    private sealed class Watcher : Behaviour
    {
        public readonly List<string> Seen = new();
        protected override void OnBecameVisible() => Seen.Add("visible");
        protected override void OnBecameInvisible() => Seen.Add("invisible");
    }

    /// <summary>Ends its projectile once no camera sees it.</summary>
    private sealed class EndWhenHidden : Behaviour
    {
        protected override void OnBecameInvisible() => Destroy(GameObject);
    }

    /// <summary>
    /// xUnit builds a new instance for each test case, so each starts with its own camera. The tag
    /// is what the tests rely on when they read Camera.Main.
    /// </summary>
    public VisibilityTests()
    {
        var cam = new GameObject("Cam") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 12f, -7f);
        cam.Transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>();
    }

    /// <summary>
    /// No frame runs in here, so the Watcher's log is still empty when the caller gets it.
    /// </summary>
    private static (GameObject obj, Watcher w) Shape(Vector3 at)
    {
        var o = new GameObject("Shape");
        o.Transform.Position = at;
        o.AddComponent<MeshRenderer>();
        return (o, o.AddComponent<Watcher>());
    }

    [Fact]
    public void LeavingAndReenteringTheViewSendsOneMessageEachWay()
    {
        var (obj, w) = Shape(Vector3.Zero);
        RunFrames(1);
        Assert.Equal(new[] { "visible" }, w.Seen);
        // Three more frames in view must add nothing, since messages mark a change and not a
        // state.
        RunFrames(3);
        Assert.Single(w.Seen);

        obj.Transform.Position = new Vector3(80f, 0f, 0f);
        RunFrames(2);
        Assert.Equal(new[] { "visible", "invisible" }, w.Seen);
        Assert.False(obj.GetComponent<MeshRenderer>()!.IsVisible);

        obj.Transform.Position = new Vector3(1f, 0f, 1f);
        RunFrames(1);
        Assert.Equal(new[] { "visible", "invisible", "visible" }, w.Seen);
    }

    [Fact]
    public void AnObjectMadeOutsideTheViewHearsNothingUntilItEnters()
    {
        var (obj, w) = Shape(new Vector3(0f, 0f, -60f)); // behind the camera
        RunFrames(3);
        Assert.Empty(w.Seen);
        obj.Transform.Position = Vector3.Zero;
        RunFrames(1);
        Assert.Equal(new[] { "visible" }, w.Seen);
    }

    [Fact]
    public void AShapeHalfInsideTheViewCountsAsSeen()
    {
        var cam = Camera.Main!;
        // Viewport (1, 0.5) is the middle of the right edge. The ray through it meets the ground
        // at distance d, and the shape's centre goes 0.4 beyond that point, so the centre is
        // outside while part of the shape still reaches in. Moving it 3 further takes the whole
        // shape out.
        var edge = cam.ViewportPointToRay(new Vector2(1f, 0.5f));
        Assert.True(edge.IntersectHorizontalPlane(0f, out float d));
        var (obj, w) = Shape(edge.GetPoint(d) + new Vector3(0.4f, 0f, 0f));
        RunFrames(1);
        Assert.Equal(new[] { "visible" }, w.Seen);
        obj.Transform.Position += new Vector3(3f, 0f, 0f);
        RunFrames(1);
        Assert.Equal("invisible", w.Seen[^1]);
    }

    [Fact]
    public void AProjectileThatLeavesTheScreenCanEndItself()
    {
        var o = new GameObject("Bullet");
        o.AddComponent<MeshRenderer>().Shape = PrimitiveShape.Sphere;
        o.AddComponent<EndWhenHidden>();
        RunFrames(1);
        // The limit of 200 keeps the test from hanging if the message never comes, and the Alive
        // check stops the loop from moving a destroyed object.
        for (int i = 0; i < 200 && Alive.Is(o); i++)
        {
            o.Transform.Position += new Vector3(1f, 0f, 0f);
            RunFrames(1);
        }
        Assert.False(Alive.Is(o));
    }

    [Fact]
    public void DisablingASeenRendererReportsItHidden()
    {
        var (obj, w) = Shape(Vector3.Zero);
        RunFrames(1);
        obj.GetComponent<MeshRenderer>()!.Enabled = false;
        // No frame has run since the renderer was disabled, so the message must be sent by the
        // setter itself. The two frames that follow must not send it again.
        Assert.Equal(new[] { "visible", "invisible" }, w.Seen);
        RunFrames(2);
        Assert.Equal(2, w.Seen.Count);
    }

    [Fact]
    public void WithoutAMainCameraNothingChanges()
    {
        var (_, w) = Shape(Vector3.Zero);
        RunFrames(1);
        // With no main camera there is nothing to judge against, so the last state stays and no
        // "invisible" is sent.
        Camera.Main!.GameObject.SetActive(false);
        RunFrames(3);
        Assert.Equal(new[] { "visible" }, w.Seen);
    }

    /// <summary>
    /// Scale 2 turns a half width of 0.5 into 1, and a 45° turn about Y widens the X extent to
    /// 1·cos 45° + 1·sin 45° = √2. The turn leaves the height alone, so the capsule gets 1 · 2 = 2
    /// and the flat plane 0.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveShape.Box, 0.5f, 0.5f)]
    [InlineData(PrimitiveShape.Capsule, 0.5f, 1f)]
    [InlineData(PrimitiveShape.Plane, 0.5f, 0f)]
    public void BoundsFollowShapeScaleAndTurn(PrimitiveShape shape, float halfWidth, float halfHeight)
    {
        var o = new GameObject("S");
        o.Transform.Position = new Vector3(2f, 1f, 3f);
        o.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        o.Transform.Rotation = Rotation.Euler(0f, 45f, 0f);
        var mr = o.AddComponent<MeshRenderer>();
        mr.Shape = shape;
        var b = mr.Bounds;
        Assert.Equal(new Vector3(2f, 1f, 3f), b.Center);
        Assert.Equal(halfHeight * 2f, b.Extents.Y, 4);
        Assert.Equal(halfWidth * 2f * MathF.Sqrt(2f), b.Extents.X, 3);
    }

    [Fact]
    public void ARendererNobodyListensToStillAnswersWhetherItIsSeen()
    {
        var o = new GameObject("Quiet");
        var mesh = o.AddComponent<MeshRenderer>();
        RunFrames(1);
        Assert.True(mesh.IsVisible);
        o.Transform.Position = new Vector3(80f, 0f, 0f);
        RunFrames(1);
        Assert.False(mesh.IsVisible);

        // a listener added later hears the renderer come into view
        o.Transform.Position = Vector3.Zero;
        // The object is already back at the origin, but visibility is only worked out during a
        // frame, so the Watcher is in place before the change is noticed.
        var w = o.AddComponent<Watcher>();
        RunFrames(2);
        Assert.Equal(new[] { "visible" }, w.Seen);
        Assert.True(mesh.IsVisible);
    }
}
