/*
 * Checks how a camera maps between world, screen and viewport, and which camera counts as the main
 * one. Most tests take a camera from MakeCamera, project a world point and compare the result with
 * the screen centre or with a ray cast back through the same pixel. Projection and ray must
 * therefore be exact inverses, in perspective and orthographic view alike.
 */
using System.Numerics;
using Wildmarch.Engine.Rendering;

namespace Wildmarch.Engine.Tests.Rendering;

public class CameraTests : EngineTest
{
    /// <summary>
    /// The camera stands 12 up and 7 back from (1, 0, 0) and looks straight at it, so that point
    /// projects to the middle of the screen. Both the field of view and the orthographic size are
    /// set; the flag decides which view a test gets.
    /// </summary>
    private Camera MakeCamera(bool orthographic = false)
    {
        var o = new GameObject("Cam") { Tag = Camera.MainCameraTag };
        o.Transform.Position = new Vector3(1f, 12f, -7f);
        o.Transform.LookAt(new Vector3(1f, 0f, 0f));
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.Orthographic = orthographic;
        cam.OrthographicSize = 8f;
        return cam;
    }

    public static TheoryData<bool, float, float, float> Points => new()
    {
        { false, 0f, 0f, 0f },
        { false, 4f, 0.5f, 2f },
        { false, -5f, 2f, -3f },
        { true, 3f, 0f, 4f },
        { true, -2f, 1.5f, -1f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void ARayThroughAProjectedPointPassesThroughThatPoint(bool ortho, float x, float y, float z)
    {
        var cam = MakeCamera(ortho);
        var p = new Vector3(x, y, z);
        var screen = cam.WorldToScreenPoint(p);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The dot product is the distance along the ray to the point nearest p, which holds only
        // for a direction of unit length. A negative value would put p behind the ray's origin.
        float along = Vector3.Dot(p - ray.Origin, ray.Direction);
        var closest = ray.GetPoint(along);
        Assert.True(along > 0f);
        Assert.True(Vector3.Distance(closest, p) < 1e-3f, $"ray misses {p} by {Vector3.Distance(closest, p)}");
    }

    [Fact]
    public void ScreenSpaceHasXToTheRightAndYDownAndViewportYUp()
    {
        var cam = MakeCamera();
        var centre = cam.WorldToScreenPoint(new Vector3(1f, 0f, 0f));
        Assert.Equal(Runtime.ScreenWidth / 2f, centre.X, 1f);
        Assert.Equal(Runtime.ScreenHeight / 2f, centre.Y, 1f);
        Assert.True(cam.WorldToScreenPoint(new Vector3(5f, 0f, 0f)).X > centre.X + 50f);
        // +Z is farther from a camera looking north, so it sits higher on the screen (smaller y) …
        Assert.True(cam.WorldToScreenPoint(new Vector3(1f, 0f, 4f)).Y < centre.Y - 20f);
        // … and higher in the viewport
        Assert.True(cam.WorldToViewportPoint(new Vector3(1f, 0f, 4f)).Y > 0.5f);
        // The point lies on the view axis, so its depth equals its plain distance: the root of 12²
        // + 7², about 13.89.
        Assert.Equal(Vector3.Distance(cam.Transform.Position, new Vector3(1f, 0f, 0f)), centre.Z, 3);
    }

    [Fact]
    public void TheMainCameraIsTheFirstEnabledOneTaggedMain()
    {
        // Made first and enabled but left untagged, so it must be passed over, even at the end
        // when no tagged camera is left.
        var other = new GameObject("Minimap").AddComponent<Camera>();
        var a = MakeCamera();
        var b = MakeCamera();
        Assert.Same(a, Camera.Main);
        a.Enabled = false;
        Assert.Same(b, Camera.Main);
        b.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
        Assert.NotNull(other);
    }

    [Fact]
    public void PointerAimMeetsTheFloorWhereThePointWasDrawn()
    {
        var cam = MakeCamera();
        var target = new Vector3(3f, 1.2f, 2f);
        var s = cam.WorldToScreenPoint(target);
        var ray = cam.ScreenPointToRay(new Vector2(s.X, s.Y));
        // The plane lies at the target's own height; at any other height the slanting ray would
        // cross it beside the target.
        Assert.True(ray.IntersectHorizontalPlane(1.2f, out float d));
        Assert.True(Vector3.Distance(ray.GetPoint(d), target) < 1e-3f);
    }
}
