/*
 * Checks the arithmetic of Transform: parent and child poses, conversions between local and world
 * space, rotation helpers, lookup by path and change counting. Each test builds small objects with
 * poses whose results can be worked out by hand and compares them through Near, which allows for
 * float rounding. The pose test compares matrices exactly instead, and reads Version to see how
 * often a child was told of a change.
 */
namespace Wildmarch.Engine.Tests.Scene;

public class TransformTests : EngineTest
{
    /// <summary>
    /// Compares by distance, since rotations through quaternions rarely give exact values; the
    /// message shows both vectors on failure.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildFollowsParentPoseAndKeepsWorldPoseWhenReparented()
    {
        var parent = new GameObject("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = Rotation.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("C");
        // With false the child keeps its local values, so its identity rotation makes its Forward
        // that of the parent.
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // +Z of a parent turned 90° about up points along +X; scale 2 doubles the offset
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);

        // Without the second argument the world pose is kept: the child stays at (12, 0, 0), and
        // moving its former parent no longer affects it.
        child.Transform.SetParent(null);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        parent.Transform.Position = Vector3.Zero;
        Near(new Vector3(12, 0, 0), child.Transform.Position);
    }

    [Fact]
    public void PointAndDirectionTransformsInvert()
    {
        var o = new GameObject("O");
        o.Transform.Position = new Vector3(1, 2, 3);
        o.Transform.Rotation = Rotation.Euler(10, 40, 5);
        // Uneven scale and a turn about three axes make a wrong order of operations show up, which
        // an even scale could hide.
        o.Transform.LocalScale = new Vector3(1, 2, 3);
        var p = new Vector3(-4, 5, 0.5f);
        Near(p, o.Transform.InverseTransformPoint(o.Transform.TransformPoint(p)));
        Near(p, o.Transform.InverseTransformDirection(o.Transform.TransformDirection(p)));
        // The matrix must agree with TransformPoint, so code may use either one for the same
        // point.
        Near(o.Transform.TransformPoint(p), Vector3.Transform(p, o.Transform.LocalToWorldMatrix));
    }

    [Fact]
    public void LookAtRotateAroundAndEuler()
    {
        var o = new GameObject("O");
        // From the origin, (5, 0, 5) lies halfway between +Z and +X, which is a yaw of 45°.
        o.Transform.LookAt(new Vector3(5, 0, 5));
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), o.Transform.Forward);
        Assert.Equal(45f, o.Transform.EulerAngles.Y, 3);

        o.Transform.Rotation = Quaternion.Identity;
        o.Transform.Position = new Vector3(1, 0, 0);
        // A quarter turn about +Y carries +X to -Z and +Z to +X. The object is moved along the
        // circle and also turned, so its position and its Forward both change.
        o.Transform.RotateAround(Vector3.Zero, Vector3.UnitY, 90f);
        Near(new Vector3(0, 0, -1), o.Transform.Position);
        Near(new Vector3(1, 0, 0), o.Transform.Forward);

        o.Transform.Rotation = Quaternion.Identity;
        o.Transform.Rotate(new Vector3(0, 30, 0));
        // The object is only turned about Y, so its own Y axis and the world's coincide and the
        // angles add up: 30 + 15 = 45.
        o.Transform.Rotate(Vector3.UnitY, 15f, Space.World);
        Assert.Equal(45f, o.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void InstantiateUnderAParentAndFindChildren()
    {
        var holder = new GameObject("Holder");
        var t = new Template("Gun", root =>
        {
            var body = new GameObject("Body");
            body.Transform.SetParent(root.Transform, false);
            var muzzle = new GameObject("Muzzle");
            muzzle.Transform.SetParent(body.Transform, false);
        });
        var gun = GameObject.Instantiate(t, holder.Transform);
        Assert.Same(holder.Transform, gun.Transform.Parent);
        Assert.NotNull(gun.Transform.Find("Body/Muzzle"));
        Assert.NotNull(gun.Transform.FindDeep("Muzzle"));
        // Find follows a path that starts at the direct children, and Muzzle is one level further
        // down; only FindDeep reaches it by name alone.
        Assert.Null(gun.Transform.Find("Muzzle"));
        Assert.Same(holder.Scene, gun.Scene);
    }

    [Fact]
    public void SetLocalPoseMatchesThreeSetsAndTellsTheChildrenOnceAndOnlyOfAChange()
    {
        var a = new GameObject("A");
        var child = new GameObject("Child");
        child.Transform.SetParent(a.Transform, false);
        child.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, 1f);
        var b = new GameObject("B");
        var pos = new System.Numerics.Vector3(1f, 2f, 3f);
        var rot = Rotation.Euler(10f, 20f, 30f);
        var scale = new System.Numerics.Vector3(2f, 1f, 2f);

        // The child's Version also rises when its parent moves. Position, rotation and scale all
        // change below, yet the count may go up by one only, so work that depends on it is done
        // once.
        int before = child.Transform.Version;
        a.Transform.SetLocalPose(pos, rot, scale);
        Assert.Equal(before + 1, child.Transform.Version);
        b.Transform.LocalPosition = pos;
        b.Transform.LocalRotation = rot;
        b.Transform.LocalScale = scale;
        // Exact on purpose: setting the pose in one call must give the same bits as three separate
        // sets.
        Assert.Equal(b.Transform.LocalToWorldMatrix, a.Transform.LocalToWorldMatrix);

        // setting what is already there changes nothing
        int now = child.Transform.Version;
        a.Transform.SetLocalPose(pos, rot, scale);
        a.Transform.LocalPosition = pos;
        Assert.Equal(now, child.Transform.Version);
    }
}
