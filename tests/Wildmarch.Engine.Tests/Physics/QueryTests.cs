/*
 * Exercises the static physics queries, the layer table, the settings parser and rigid bodies on
 * small scenes with positions that can be worked out by hand. Many tests change a collider and
 * query again straight away with no frame in between, so they rely on queries picking up pending
 * changes themselves. Others fix the contract of the results: sorted casts, overlaps in
 * registration order, empty arrays for no hit, and no allocation when the caller supplies the
 * buffer.
 */
using System.Numerics;
using Wildmarch.Engine.Physics;

namespace Wildmarch.Engine.Tests.PhysicsTests;

using Physics = Wildmarch.Engine.Physics.Physics;

public class QueryTests : PhysicsTest
{
    [Fact]
    public void AColliderMovedByItsTransformIsSeenByTheNextQuery()
    {
        var s = Shape<SphereCollider>(new Vector3(0, 0, 0), Enemy);
        Assert.Single(Physics.OverlapSphere(Vector3.Zero, 0.1f));
        s.Transform.Position = new Vector3(50, 0, 0);
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 0.1f));
        // The sphere has its default radius of 0.5, so its near side is at x = 49.5, which is 9.5
        // from the ray's start.
        Assert.True(Physics.Raycast(new Vector3(40, 0, 0), Vector3.UnitX, out var hit, 100f));
        Assert.Equal(9.5f, hit.Distance, 3);
        // a parent moving carries the child's collider
        var parent = new GameObject("Parent");
        s.Transform.SetParent(parent.Transform);
        // The child keeps its offset of (50, 0, 0) and so ends up at (50, 0, 30).
        parent.Transform.Position = new Vector3(0, 0, 30);
        Assert.Single(Physics.OverlapSphere(new Vector3(50, 0, 30), 0.1f));
        // moved again and again before anything looks, by the parent and by itself: the last place counts
        parent.Transform.Position = new Vector3(0, 0, 60);
        s.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.Position = new Vector3(0, 0, 90);
        // The final place is the local (10, 0, 0) plus the parent's (0, 0, 90); none of the places
        // in between may leave a trace.
        Assert.Empty(Physics.OverlapSphere(new Vector3(50, 0, 30), 0.1f));
        Assert.Single(Physics.OverlapSphere(new Vector3(10, 0, 90), 0.1f));
    }

    [Fact]
    public void RadiusScaleAndTriggerChangesTakeEffectAtOnce()
    {
        var s = Shape<SphereCollider>(Vector3.Zero, Enemy);
        // The default radius of 0.5 plus the probe's 0.1 reaches only 0.6, short of 1.2.
        Assert.Empty(Physics.OverlapSphere(new Vector3(1.2f, 0, 0), 0.1f));
        s.Radius = 1.2f;
        Assert.Single(Physics.OverlapSphere(new Vector3(1.2f, 0, 0), 0.1f));
        s.Radius = 0.5f;
        // Scale multiplies the radius: 0.5 × 3 puts the surface at 1.5, right where the probe is.
        s.Transform.LocalScale = new Vector3(3f);
        Assert.Single(Physics.OverlapSphere(new Vector3(1.5f, 0, 0), 0.05f));
        s.IsTrigger = true;
        // Triggers are left out only on request; the call after this one uses the default and
        // finds the collider again.
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 0.1f, Physics.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Single(Physics.OverlapSphere(Vector3.Zero, 0.1f));
        s.Enabled = false;
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 0.1f));
        s.Enabled = true;
        // An inactive object hides its collider even though the component itself is enabled.
        s.GameObject.SetActive(false);
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 0.1f));
    }

    [Fact]
    public void MasksFilterAndOverlapsComeInRegistrationOrderOncePerCollider()
    {
        var a = Shape<SphereCollider>(new Vector3(2, 0, 0), Enemy, "A");
        var b = Shape<SphereCollider>(new Vector3(-2, 0, 0), Enemy, "B");
        b.GameObject.AddComponent<BoxCollider>(); // a second collider on the same object: two entries
        var w = Wall(new Vector3(0, 0, 2), Vector3.One, Level);
        var all = Physics.OverlapSphere(Vector3.Zero, 5f);
        // All of these lie within reach, so the order can only come from when each collider was
        // added and not from its distance.
        Assert.Equal(new Collider[] { a, b, b.GameObject.GetComponent<BoxCollider>()!, w }, all);
        Assert.Equal(new Collider[] { w }, Physics.OverlapSphere(Vector3.Zero, 5f, 1 << Level));
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 5f, 0));
    }

    [Fact]
    public void RaycastAllIsSortedAndTheBufferTakesTheNearest()
    {
        // Built from the farthest to the nearest, so results in registration order would come out
        // backwards and fail.
        for (int i = 5; i >= 1; i--) Wall(new Vector3(i * 2, 0, 0), new Vector3(0.2f, 2, 2), Level);
        var hits = Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, 100f);
        Assert.Equal(5, hits.Length);
        for (int i = 0; i < 5; i++) Assert.Equal((i + 1) * 2 - 0.1f, hits[i].Distance, 3);
        Assert.Equal(-Vector3.UnitX, hits[0].Normal);
        var buffer = new RaycastHit[2];
        // The two nearest walls were registered last; a buffer filled in the order of discovery
        // could have kept the wrong ones.
        Assert.Equal(2, Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, buffer, 100f));
        Assert.Equal(1.9f, buffer[0].Distance, 3);
        Assert.Equal(3.9f, buffer[1].Distance, 3);
        Assert.Empty(Physics.RaycastAll(Vector3.Zero, -Vector3.UnitX, 100f));
    }

    [Fact]
    public void EndlessRaysAndLongSphereCastsFindFarColliders()
    {
        Wall(new Vector3(300, 0, 5), new Vector3(1, 2, 1), Level);
        // With no length given the ray has no limit, and the wall's near face is at 300 − 0.5 =
        // 299.5.
        Assert.True(Physics.Raycast(new Vector3(0, 0, 5), Vector3.UnitX, out var hit));
        Assert.Equal(299.5f, hit.Distance, 2);
        // The sphere passes 0.5 m beside the wall's edge at z = 4.5 with a radius of 0.6, so it
        // touches the edge and not the face.
        Assert.True(Physics.SphereCast(new Vector3(0, 0, 4), 0.6f, Vector3.UnitX, out var sh, 1000f));
        Assert.True(Vector3.Distance(new Vector3(299.5f, 0, 4.5f), sh.Point) < 2e-3f, sh.Point.ToString());
    }

    [Fact]
    public void TouchingBoxesDoNotOverlapButSpheresTouchingDo()
    {
        Wall(new Vector3(0, 0, 0), new Vector3(2, 2, 2), Level);
        // Faces that meet exactly at x = 1 do not count for boxes, while one centimetre of depth
        // does. For a sphere, exact contact is enough.
        Assert.Empty(Physics.OverlapBox(new Vector3(2, 0, 0), Vector3.One, Quaternion.Identity));
        Assert.Single(Physics.OverlapBox(new Vector3(1.99f, 0, 0), Vector3.One, Quaternion.Identity));
        Assert.Single(Physics.OverlapSphere(new Vector3(2, 0, 0), 1f));
        // a box turned 45°: its corner reaches √2
        Assert.Single(Physics.OverlapBox(new Vector3(2.3f, 0, 0), Vector3.One, Rotation.Euler(0, 45, 0)));
    }

    [Fact]
    public void QueriesDoNotAllocate()
    {
        for (int i = 0; i < 50; i++) Wall(new Vector3(i % 10 * 3, 0, i / 10 * 3), Vector3.One, Level);
        var hits = new RaycastHit[8];
        var cols = new Collider[8];
        // The start points shift with i, so the run mixes hits, misses and overlaps of different
        // sizes.
        void Run()
        {
            for (int i = 0; i < 100; i++)
            {
                Physics.Raycast(new Vector3(-5, 0, i * 0.1f), Vector3.UnitX, out _, 100f);
                Physics.SphereCast(new Vector3(-5, 0, i * 0.1f), 0.3f, Vector3.UnitX, out _, 100f);
                Physics.RaycastNonAlloc(new Vector3(-5, 0, i * 0.1f), Vector3.UnitX, hits, 100f);
                Physics.OverlapSphereNonAlloc(new Vector3(i * 0.2f, 0, 3), 2f, cols);
                Physics.OverlapBoxNonAlloc(new Vector3(i * 0.2f, 0, 3), Vector3.One, cols, Rotation.Euler(0, 30, 0));
            }
        }
        // The first run lets internal buffers grow to their size; only the second is measured.
        Run();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void CastStartingInsideReportsDistanceZero()
    {
        Wall(Vector3.Zero, new Vector3(2, 2, 2), Level);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 10f));
        Assert.Equal(0f, hit.Distance);
        // There is no surface to take a normal from, so the hit reports the reverse of the ray's
        // direction.
        Assert.Equal(-Vector3.UnitX, hit.Normal);
    }

    [Fact]
    public void LayerTableAndMatrixComeFromTheSettingsFile()
    {
        Assert.Equal("Level", Physics.LayerToName(Level));
        // False means that the two layers do collide.
        Assert.False(Physics.GetIgnoreLayerCollision(LayerOf("Bullet_P"), Enemy));
        Assert.True(Physics.GetIgnoreLayerCollision(LayerOf("Bullet_P"), Player));
        Assert.False(Physics.GetIgnoreLayerCollision(Enemy, LayerOf("Bullet_P"))); // symmetric
        // Set in one order of arguments and read back in the other, since the table must hold both
        // directions.
        Physics.IgnoreLayerCollision(Enemy, LayerOf("Bullet_P"));
        Assert.True(Physics.GetIgnoreLayerCollision(LayerOf("Bullet_P"), Enemy));
        Assert.Equal(-1, Physics.NameToLayer("NoSuchLayer"));
    }

    /// <summary>
    /// Each row pairs a broken text with a part of the message it must cause. The values 1e40 and
    /// 1e39 are valid JSON numbers but too large for a float, and layer 40 has no bit in a 32-bit
    /// mask.
    /// </summary>
    [Theory]
    [InlineData("{ \"layers\": { \"40\": \"Far\" } }", "layer number \"40\"")]
    [InlineData("{ \"layers\": { \"1\": \"A\" }, \"collisions\": { \"A\": [\"B\"] } }", "unknown layer \"B\"")]
    [InlineData("{ \"layers\": [] }", "\"layers\" must be an object")]
    [InlineData("{ \"layers\": {}, \"gravity\": [0, 1] }", "\"gravity\"")]
    [InlineData("{ not json", "not valid JSON")]
    [InlineData("{ \"layers\": {}, \"floorHeight\": -1 }", "\"floorHeight\" must be between 0 and 10 metres, not -1")]
    [InlineData("{ \"layers\": {}, \"floorHeight\": 1e40 }", "\"floorHeight\"")]
    [InlineData("{ \"layers\": {}, \"floorHeight\": 500 }", "\"floorHeight\"")]
    [InlineData("{ \"layers\": {}, \"gravity\": [0, -1e6, 0] }", "\"gravity\" must be at most")]
    [InlineData("{ \"layers\": {}, \"gravity\": [0, -1e39, 0] }", "content/Settings/Physics.json")]
    public void MalformedSettingsNameTheFileAndTheProblem(string json, string problem)
    {
        var e = Assert.Throws<InvalidDataException>(() => PhysicsSettings.Parse(json, "content/Settings/Physics.json"));
        // The path is only passed in for the message; the text to parse comes from the argument.
        Assert.StartsWith("content/Settings/Physics.json:", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void BodiesIntegrateGravityVelocitySpinAndConstantForce()
    {
        var go = new GameObject("Ball");
        var rb = go.AddComponent<Rigidbody>();
        rb.Velocity = new Vector3(1, 0, 0);
        // Together the steps make one second, so a speed of 1 gives x = 1. Free fall at 9.81 would
        // drop about 4.9 m, and the limit of 4.5 leaves room for error.
        RunFrames(50, 0.02f); // 50 physics steps
        Assert.Equal(1f, go.Transform.Position.X, 3);
        Assert.True(go.Transform.Position.Y < -4.5f);
        // Gravity and the old velocity are removed so that only the constant force acts: 2 N for
        // one second on a mass of 1 gives about 2 m/s.
        rb.UseGravity = false;
        rb.Velocity = Vector3.Zero;
        var y = go.Transform.Position.Y;
        var cf = go.AddComponent<ConstantForce>();
        cf.Force = new Vector3(0, 0, 2);
        RunFrames(50, 0.02f);
        Assert.Equal(y, go.Transform.Position.Y, 4);
        Assert.InRange(rb.Velocity.Z, 1.9f, 2.1f);
        cf.Enabled = false;
        rb.AngularVelocity = new Vector3(0, MathF.PI, 0);
        // Without drag, π radians per second for one second is half a turn. The angle between two
        // rotations does not exceed 180°, so a slight overshoot also reads as just below it.
        rb.AngularDrag = 0f;
        RunFrames(50, 0.02f);
        Assert.InRange(Rotation.Angle(Quaternion.Identity, go.Transform.Rotation), 170f, 180f);
        // A kinematic body goes exactly where it is told on the next step, whatever velocity it
        // had.
        rb.IsKinematic = true;
        rb.MovePosition(new Vector3(7, 7, 7));
        RunFrames(1, 0.02f);
        Assert.Equal(new Vector3(7, 7, 7), go.Transform.Position);
    }
}
