/*
 * Checks that renderer bounds and visibility messages stay right when either the camera or the
 * shape changes while the other stands still. The constructor sets up a main camera looking at the
 * origin; tests then change one thing, run frames and read the messages collected by a Watcher or
 * Counter. The last test also requires that neither still frames nor visibility changes allocate
 * memory.
 */
using System.Numerics;
using Wildmarch.Engine.Rendering;

namespace Wildmarch.Engine.Tests.Rendering;

/// <summary>The kept bounds and kept answers must follow every change that moves a box or the view.</summary>
public class VisibilityCacheTests : EngineTest
{
    private sealed class Watcher : Behaviour
    {
        public readonly List<string> Seen = new();
        protected override void OnBecameVisible() => Seen.Add("visible");
        protected override void OnBecameInvisible() => Seen.Add("invisible");
    }

    /// <summary>Counts messages without allocating, so the measurement sees only the engine.</summary>
    private sealed class Counter : Behaviour
    {
        public int Count;
        protected override void OnBecameVisible() => Count++;
        protected override void OnBecameInvisible() => Count++;
    }

    private readonly GameObject _cam;

    /// <summary>
    /// Runs before each test, so every one starts with a camera 12 up and 7 back whose view is
    /// centred on the origin.
    /// </summary>
    public VisibilityCacheTests()
    {
        _cam = new GameObject("Cam") { Tag = Camera.MainCameraTag };
        _cam.Transform.Position = new Vector3(0f, 12f, -7f);
        _cam.Transform.LookAt(Vector3.Zero);
        _cam.AddComponent<Camera>();
    }

    [Fact]
    public void AStillShapeIsHiddenWhenTheCameraTurnsAwayAndSeenWhenItTurnsBack()
    {
        var o = new GameObject("Shape");
        var mesh = o.AddComponent<MeshRenderer>();
        var w = o.AddComponent<Watcher>();
        RunFrames(3);
        // Three frames in view give one message: it marks the change, not each frame seen.
        Assert.Equal(["visible"], w.Seen);
        // Looks level along -Z, which leaves the shape at the origin behind the camera though the
        // shape itself never moved.
        _cam.Transform.LookAt(new Vector3(0f, 12f, -100f));
        RunFrames(2);
        Assert.Equal(["visible", "invisible"], w.Seen);
        Assert.False(mesh.IsVisible);
        _cam.Transform.LookAt(Vector3.Zero);
        RunFrames(2);
        Assert.Equal(["visible", "invisible", "visible"], w.Seen);
    }

    [Fact]
    public void ChangingAParentSizeOrPlaceInsideTheObjectRenewsTheKeptBounds()
    {
        var parent = new GameObject("Parent");
        var o = new GameObject("Shape");
        o.Transform.SetParent(parent.Transform, false);
        var mesh = o.AddComponent<MeshRenderer>();
        // Reading the bounds before each change matters: it leaves a kept value that the next
        // change has to replace.
        var first = mesh.Bounds;
        Assert.Equal(first, mesh.Bounds);

        parent.Transform.Position = new Vector3(3f, 0f, 0f);
        Assert.Equal(new Vector3(3f, 0f, 0f), mesh.Bounds.Center);
        mesh.LocalSize = new Vector3(4f, 1f, 1f);
        // Extents are half sizes, so a width of 4 gives 2.
        Assert.Equal(2f, mesh.Bounds.Extents.X, 4);
        mesh.LocalCenter = new Vector3(0f, 1f, 0f);
        Assert.Equal(1f, mesh.Bounds.Center.Y, 4);
        mesh.Shape = PrimitiveShape.Sphere;
        // The expected box is worked out afresh from the model matrix. Its centre is passed as
        // zero, so the matrix has to carry LocalCenter and LocalSize.
        Assert.Equal(RenderBounds.Transform(Vector3.Zero, PrimitiveShapes.Extents(PrimitiveShape.Sphere), mesh.ModelMatrix), mesh.Bounds);
    }

    [Fact]
    public void AShapeThatGrowsIntoAStillViewIsSeen()
    {
        var o = new GameObject("Shape");
        o.Transform.Position = new Vector3(60f, 0f, 0f);
        var mesh = o.AddComponent<MeshRenderer>();
        var w = o.AddComponent<Watcher>();
        RunFrames(2);
        Assert.Empty(w.Seen);
        // A width of 200 around x = 60 reaches from -40 to 160 and so crosses the view at the
        // origin. Only the size changes; neither the object nor the camera moves.
        mesh.LocalSize = new Vector3(200f, 1f, 1f);
        RunFrames(1);
        Assert.Equal(["visible"], w.Seen);
    }

    [Fact]
    public void ASeenRendererUnderAStillCameraAllocatesNothingPerFrame()
    {
        var o = new GameObject("Shape");
        o.AddComponent<MeshRenderer>();
        var w = o.AddComponent<Counter>();
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.SetPositions([Vector3.Zero, Vector3.One]);
        // Even turns put the shape at x = 500, out of view, and odd ones back at the origin, so
        // each turn sends one message. An even number of turns ends in view, ready for the next
        // call.
        void InAndOut(int times)
        {
            for (int i = 0; i < times; i++)
            {
                o.Transform.Position = new Vector3(i % 2 == 0 ? 500f : 0f, 0f, 0f);
                RunFrames(1);
            }
        }
        RunFrames(60);
        InAndOut(10); // warm up the message path too
        // One message from first being seen and ten from the moves.
        Assert.Equal(11, w.Count);

        long before = GC.GetAllocatedBytesForCurrentThread();
        RunFrames(600);
        long still = GC.GetAllocatedBytesForCurrentThread() - before;
        // Moving it in and out of view sends messages; that path must not allocate either.
        InAndOut(100);
        // Measured from the same start as the still frames, so their share is taken off to leave
        // the moving part alone.
        long moving = GC.GetAllocatedBytesForCurrentThread() - before - still;

        Assert.Equal(0, still);
        Assert.Equal(0, moving);
        // The 11 from before plus 100 moves: proof that messages were really sent while nothing
        // was allocated.
        Assert.Equal(111, w.Count);
        Assert.True(line.IsVisible);
    }
}
