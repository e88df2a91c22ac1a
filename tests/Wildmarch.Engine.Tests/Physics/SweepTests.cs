using System.Numerics;
using Wildmarch.Engine.Physics;

namespace Wildmarch.Engine.Tests.PhysicsTests;

using Physics = Wildmarch.Engine.Physics.Physics;

/// <summary>
/// A projectile's sweep walks the grid cells along its path; it must find the very hit a test of every collider
/// finds: the nearest (equal distances in registration order), a collider of the object being passed through left
/// out where the sweep starts inside it, and the same point and normal.
/// </summary>
public class SweepTests : PhysicsTest
{
    private PhysicsWorld World => PhysicsWorld.Of(Runtime);

    /// <summary>Every registered collider tested on its own, fresh from its transform: what the sweep must agree with.</summary>
    private RaycastHit? BruteForce(Vector3 origin, float radius, Vector3 direction, float length, int mask, GameObject? passing)
    {
        var d = Vector3.Normalize(direction);
        RaycastHit? best = null;
        foreach (var c in World.Colliders.OrderBy(c => c.Id))
        {
            if (c.IsTrigger && !World.QueriesHitTriggers) continue;
            if ((mask & (1 << c.GameObject.Layer)) == 0) continue;
            if (!ShapeMath.Cast(c.WorldShape, origin, d, radius, length, out float t, out var n)) continue;
            if (t <= 0f && c.GameObject == passing) continue;
            if (best is { } b && b.Distance <= t) continue;
            best = new RaycastHit { Collider = c, Distance = t, Normal = n, Point = t == 0f ? origin : origin + d * t - n * radius };
        }
        return best;
    }

    private void AssertSameAsBruteForce(Vector3 origin, float radius, Vector3 direction, float length, int mask = Physics.AllLayers, GameObject? passing = null)
    {
        var expected = BruteForce(origin, radius, direction, length, mask, passing);
        bool found = World.SweepFirst(origin, radius, direction, length, mask, passing, out var hit);
        Assert.Equal(expected.HasValue, found);
        if (expected is not { } e) return;
        Assert.Same(e.Collider, hit.Collider);
        Assert.Equal(e.Distance, hit.Distance);
        Assert.Equal(e.Point, hit.Point);
        Assert.Equal(e.Normal, hit.Normal);
    }

    /// <summary>A row of targets along x, one in each 4 m grid cell and some astride the cell borders.</summary>
    private List<Collider> Row()
    {
        var list = new List<Collider>();
        for (int i = 0; i < 12; i++)
        {
            var s = Shape<SphereCollider>(new Vector3(i * 4f + (i % 3 == 0 ? 0f : 1.7f), 0.5f, i % 2 == 0 ? 0f : 0.6f), Enemy, "S" + i);
            s.Radius = 0.4f;
            list.Add(s);
        }
        Wall(new Vector3(50f, 1f, 0f), new Vector3(0.5f, 3f, 8f), Level);
        return list;
    }

    [Theory]
    // short steps, as every physics step of a slow shot: inside one cell, across a cell border, onto a target astride one
    [InlineData(1.0f, 0f, 0.2f, 1f, 0f, 0.5f)]
    [InlineData(3.5f, 0f, 0.2f, 1f, 0f, 0.9f)]
    [InlineData(3.8f, 0f, 0.2f, 1f, 0f, 2.5f)]
    [InlineData(7.9f, 0.3f, 0.2f, 1f, 0.05f, 0.6f)]
    // fast shots: one step crosses many cells, along the row, back down it and slantwise over the borders
    [InlineData(-2f, 0f, 0.2f, 1f, 0f, 60f)]
    [InlineData(49f, 0.2f, 0.3f, -1f, 0f, 60f)]
    [InlineData(-3f, -6f, 0.2f, 1f, 0.25f, 40f)]
    [InlineData(10f, 10f, 0.5f, 0.3f, -1f, 30f)]
    // a ray (no radius), and a shot that meets nothing
    [InlineData(-1f, 0.6f, 0f, 1f, 0f, 60f)]
    [InlineData(-1f, 5f, 0.2f, 1f, 0f, 60f)]
    public void TheGridSweepFindsTheHitEveryColliderTestedFinds(float x, float z, float radius, float dx, float dz, float length)
    {
        Row();
        AssertSameAsBruteForce(new Vector3(x, 0.5f, z), radius, new Vector3(dx, 0f, dz), length);
    }

    [Fact]
    public void ASweepStartingInsideAColliderHitsItAtTheStart()
    {
        var row = Row();
        var inside = row[2].Transform.Position;
        Assert.True(World.SweepFirst(inside, 0.2f, Vector3.UnitX, 1f, Physics.AllLayers, null, out var hit));
        Assert.Same(row[2], hit.Collider);
        Assert.Equal(0f, hit.Distance);
        Assert.Equal(inside, hit.Point);
        AssertSameAsBruteForce(inside, 0.2f, Vector3.UnitX, 1f);
    }

    [Fact]
    public void TheObjectPassedThroughIsLeftOutOnlyWhereTheSweepStartsInsideIt()
    {
        var row = Row();
        var inside = row[2].Transform.Position;
        var passing = row[2].GameObject;
        // flying on through it: the next target along the row is the hit
        Assert.True(World.SweepFirst(inside, 0.2f, Vector3.UnitX, 10f, Physics.AllLayers, passing, out var hit));
        Assert.Same(row[3], hit.Collider);
        AssertSameAsBruteForce(inside, 0.2f, Vector3.UnitX, 10f, passing: passing);
        // met ahead of the sweep rather than at its start, the object passed through last is hit again
        var before = inside - new Vector3(2f, 0f, 0f);
        Assert.True(World.SweepFirst(before, 0.2f, Vector3.UnitX, 10f, Physics.AllLayers, passing, out hit));
        Assert.Same(row[2], hit.Collider);
    }

    [Fact]
    public void CollidersAtTheSameDistanceComeInRegistrationOrder()
    {
        // two boxes side by side with the same near face, both met by the sweep at once
        var first = Wall(new Vector3(9f, 0.5f, 0.5f), new Vector3(2f, 2f, 1f), Enemy);
        Wall(new Vector3(9f, 0.5f, -0.5f), new Vector3(2f, 2f, 1f), Enemy);
        Assert.True(World.SweepFirst(new Vector3(0f, 0.5f, 0f), 0.3f, Vector3.UnitX, 20f, Physics.AllLayers, null, out var hit));
        Assert.Same(first, hit.Collider);
        AssertSameAsBruteForce(new Vector3(0f, 0.5f, 0f), 0.3f, Vector3.UnitX, 20f);
    }

    [Fact]
    public void MasksTriggersAndLevelSizedCollidersCountAsInAnyQuery()
    {
        Row();
        var volume = Shape<SphereCollider>(new Vector3(2f, 0.5f, 0f), Enemy, "Volume");
        volume.Radius = 0.5f;
        volume.IsTrigger = true;
        // bigger than the grid takes per collider: kept in the list every query looks through
        var floor = Wall(new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f), Level);
        var down = new Vector3(0.3f, -1f, 0.1f);
        AssertSameAsBruteForce(new Vector3(0.5f, 0.5f, 0f), 0.2f, Vector3.UnitX, 10f);
        World.QueriesHitTriggers = false;
        AssertSameAsBruteForce(new Vector3(0.5f, 0.5f, 0f), 0.2f, Vector3.UnitX, 10f);
        World.QueriesHitTriggers = true;
        AssertSameAsBruteForce(new Vector3(0.5f, 0.5f, 0f), 0.2f, Vector3.UnitX, 10f, 1 << Level);
        Assert.True(World.SweepFirst(new Vector3(30f, 3f, 30f), 0.2f, down, 10f, 1 << Level, null, out var hit));
        Assert.Same(floor, hit.Collider);
        AssertSameAsBruteForce(new Vector3(30f, 3f, 30f), 0.2f, down, 10f, 1 << Level);
    }

    public static TheoryData<int> Seeds => new() { 1, 2, 3, 4, 5, 6, 7, 8 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void OnRandomCrowdsTheGridSweepAgreesWithTestingEveryCollider(int seed)
    {
        var rng = new RandomSource(seed);
        var crowd = new List<Collider>();
        for (int i = 0; i < 150; i++)
        {
            var at = new Vector3(rng.Range(-20f, 20f), rng.Range(0f, 1f), rng.Range(-20f, 20f));
            Collider c = (i % 3) switch
            {
                0 => Shape<SphereCollider>(at, Enemy),
                1 => Shape<CapsuleCollider>(at, Enemy),
                _ => Wall(at, new Vector3(rng.Range(0.3f, 6f), rng.Range(0.5f, 3f), rng.Range(0.3f, 6f)), Level, rng.Range(-180f, 180f)),
            };
            if (i % 17 == 0) c.IsTrigger = true;
            crowd.Add(c);
        }
        for (int k = 0; k < 300; k++)
        {
            var origin = new Vector3(rng.Range(-24f, 24f), rng.Range(0f, 1.5f), rng.Range(-24f, 24f));
            float angle = rng.Range(0f, MathF.Tau);
            var direction = new Vector3(MathF.Sin(angle), rng.Range(-0.2f, 0.2f), MathF.Cos(angle));
            // mostly one step of a shot, some of a fast one crossing the whole crowd
            float length = k % 5 == 0 ? rng.Range(5f, 60f) : rng.Range(0.05f, 1.5f);
            float radius = k % 7 == 0 ? 0f : rng.Range(0.1f, 0.6f);
            var passing = k % 3 == 0 ? crowd[rng.Range(0, crowd.Count)].GameObject : null;
            if (passing != null && k % 2 == 0) origin = passing.Transform.Position; // starting inside what it passes through
            AssertSameAsBruteForce(origin, radius, direction, length, Physics.AllLayers, passing);
        }
    }
}
