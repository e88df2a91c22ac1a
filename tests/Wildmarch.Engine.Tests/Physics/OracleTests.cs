/*
 * Compares this engine's casts and overlaps with Jitter2's answers on the same random shapes. Each
 * scene is built twice in parallel, as colliders for our queries and as bare shapes for Jitter2,
 * and index i means the same shape in both lists. Our side searches the live physics world, so a
 * scene has to be destroyed before the next one is built. Cases near a boundary are found by
 * repeating a query slightly larger and smaller, and the closing counts make sure that enough
 * cases were left to compare.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Wildmarch.Engine.Physics;

namespace Wildmarch.Engine.Tests.PhysicsTests;

using Physics = Wildmarch.Engine.Physics.Physics;

/// <summary>
/// Our casts and overlaps against Jitter2's convex narrow phase (GJK/MPR on support maps), on thousands of
/// random scenes of spheres, upright capsules and yawed boxes. Jitter2's answers are iterative, so cases within
/// a small band of a boundary (grazing hits, touching shapes, two hits at nearly the same distance) are left out
/// of the comparison rather than judged; our box corners are exact where Jitter2's are approximate to ~1e-4.
/// </summary>
public class OracleTests : EngineTest
{
    /// <summary>
    /// Two millimetres, used as a margin on distances, radii and half extents alike.
    /// </summary>
    private const float Band = 2e-3f;

    /// <summary>
    /// The two lists must be filled in the same order, since a result is matched between them by
    /// index.
    /// </summary>
    private sealed class Scene
    {
        public readonly List<Collider> Ours = new();
        public readonly List<(RigidBodyShape shape, JQuaternion rot, JVector pos)> Theirs = new();
    }

    private static JVector J(Vector3 v) => new(v.X, v.Y, v.Z);

    private Scene MakeScene(RandomSource rng, int count)
    {
        var scene = new Scene();
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("S" + i);
            var pos = new Vector3(rng.Range(-10f, 10f), rng.Range(-1f, 3f), rng.Range(-10f, 10f));
            go.Transform.Position = pos;
            // The upper bound is exclusive, so the kinds are 0, 1 and 2: sphere, capsule and box.
            int kind = rng.Range(0, 3);
            if (kind == 0)
            {
                float r = rng.Range(0.2f, 1.5f);
                var c = go.AddComponent<SphereCollider>();
                c.Radius = r;
                scene.Ours.Add(c);
                scene.Theirs.Add((new SphereShape(r), JQuaternion.Identity, J(pos)));
            }
            else if (kind == 1)
            {
                // The height is at least twice the radius, so the straight part between the caps
                // cannot be negative.
                float r = rng.Range(0.2f, 1f), h = rng.Range(2f * r, 4f);
                var c = go.AddComponent<CapsuleCollider>();
                c.Radius = r; c.Height = h;
                scene.Ours.Add(c);
                // Jitter2 takes the length of the straight part and not the full height: radius
                // 0.5 and height 2 give a length of 1.
                scene.Theirs.Add((new CapsuleShape(r, h - 2f * r), JQuaternion.Identity, J(pos)));
            }
            else
            {
                var size = new Vector3(rng.Range(0.2f, 4f), rng.Range(0.2f, 3f), rng.Range(0.2f, 4f));
                float yaw = rng.Range(-180f, 180f);
                go.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
                var c = go.AddComponent<BoxCollider>();
                c.Size = size;
                scene.Ours.Add(c);
                // The rotation is read back from the transform so that both sides turn the box by
                // the same quaternion.
                var q = go.Transform.Rotation;
                scene.Theirs.Add((new BoxShape(size.X, size.Y, size.Z), new JQuaternion(q.X, q.Y, q.Z, q.W), J(pos)));
            }
        }
        return scene;
    }

    private void Clear(Scene s)
    {
        // Destruction has to be immediate, or the old colliders would still answer queries in the
        // next scene.
        foreach (var c in s.Ours) GameObject.DestroyImmediate(c.GameObject);
    }

    /// <summary>
    /// Tries every shape in turn and returns the nearest hit, its index (−1 for a miss) and the
    /// distance of the runner-up, which tells the caller whether the nearest one is clear enough to
    /// name.
    /// </summary>
    private static (float t, int index, float second) TheirCast(Scene s, Vector3 o, Vector3 d, float radius, float max)
    {
        float best = float.PositiveInfinity, second = float.PositiveInfinity;
        int bi = -1;
        var sphere = radius > 0f ? new SphereShape(radius) : null;
        for (int i = 0; i < s.Theirs.Count; i++)
        {
            var (shape, rot, pos) = s.Theirs[i];
            float t;
            if (sphere == null)
            {
                // The direction has unit length, so the returned parameter is already a distance
                // in metres.
                if (!NarrowPhase.RayCast(shape, rot, pos, J(o), J(d), out t, out _)) continue;
            }
            else
            {
                var qa = JQuaternion.Identity;
                var zero = JVector.Zero;
                // The sphere travels along d while the shape stands still, so the time of impact
                // is again the distance travelled.
                if (!NarrowPhase.Sweep(sphere, shape, qa, rot, J(o), pos, J(d), zero, out _, out _, out _, out t)) continue;
            }
            // The limit is applied here because neither call above is given one.
            if (t > max) continue;
            // A new best pushes the old one down to second. Distances 5, 3, 4 in that order end
            // with best 3 and second 4.
            if (t < best) { second = best; best = t; bi = i; }
            else if (t < second) second = t;
        }
        return (best, bi, second);
    }

    [Theory]
    [InlineData(0f, 11)]
    [InlineData(0.3f, 12)]
    [InlineData(0.8f, 13)]
    public void CastsAgreeWithJitter(float radius, int seed)
    {
        var rng = new RandomSource(seed);
        int compared = 0, hits = 0, grazing = 0;
        for (int sceneNo = 0; sceneNo < 60; sceneNo++)
        {
            var scene = MakeScene(rng, 12);
            for (int q = 0; q < 60; q++)
            {
                var o = new Vector3(rng.Range(-14f, 14f), rng.Range(-1f, 3f), rng.Range(-14f, 14f));
                // Shrinking y flattens the directions, which keeps more casts at the height where
                // the shapes are.
                var d = Vector3.Normalize(rng.OnUnitSphere * new Vector3(1f, 0.3f, 1f) + new Vector3(1e-3f, 0, 0));
                float max = rng.Range(1f, 30f);
                bool insideSomething = Physics.OverlapSphere(o, radius + Band).Length > 0;
                if (insideSomething) continue; // casts that start inside are reported differently by design
                bool ours = Physics.SphereCast(o, radius, d, out var hit, max);
                var (t, index, second) = TheirCast(scene, o, d, radius, max);
                bool theirs = index >= 0;
                // A hit this close to the end of the cast could fall on either side of the limit
                // by rounding alone.
                if (theirs && MathF.Abs(t - max) < Band) continue;
                if (ours != theirs)
                {
                    // a grazing contact: accept when a slightly fatter or thinner cast settles it the same way
                    bool fat = Physics.SphereCast(o, radius + Band, d, out _, max);
                    // A ray has no radius to shrink, so its own answer is used: if ours missed,
                    // the fat cast must hit for the case to count as grazing.
                    bool thin = radius > Band ? Physics.SphereCast(o, radius - Band, d, out _, max) : ours;
                    grazing++;
                    // A disagreement is accepted only if the two casts differ, which shows that
                    // the band decides the outcome. If both agree, the mismatch is a real error.
                    Assert.True(fat != thin, $"scene {sceneNo} query {q}: ours {ours}, Jitter2 {theirs} (t {t}) at {o} dir {d} r {radius}");
                    continue;
                }
                compared++;
                if (!ours) continue;
                hits++;
                Assert.True(MathF.Abs(hit.Distance - t) < 5e-3f, $"scene {sceneNo} query {q}: distance ours {hit.Distance}, Jitter2 {t}");
                // With two hits almost level, either may be named first, so the collider is
                // compared only when the runner-up is clearly behind. With no runner-up the gap is
                // infinite and the check runs.
                if (second - t > Band) Assert.Same(scene.Ours[index], hit.Collider);
            }
            Clear(scene);
        }
        // At most 60 × 60 = 3600 casts are made, so this notices when the filters above discard
        // too many.
        Assert.True(compared > 2000, $"only {compared} casts compared");
        Assert.True(hits > 200, $"only {hits} hits compared");
        Assert.True(grazing < compared / 100, $"{grazing} grazing disagreements");
    }

    [Fact]
    public void OverlapsAgreeWithJitter()
    {
        var rng = new RandomSource(21);
        int compared = 0;
        // A scene has 12 colliders, so the buffer cannot fill up and cut a result short.
        var buffer = new Collider[64];
        for (int sceneNo = 0; sceneNo < 60; sceneNo++)
        {
            var scene = MakeScene(rng, 12);
            for (int q = 0; q < 40; q++)
            {
                var c = new Vector3(rng.Range(-12f, 12f), rng.Range(-1f, 3f), rng.Range(-12f, 12f));
                // Queries alternate between spheres and boxes, 20 of each per scene.
                bool box = q % 2 == 1;
                RigidBodyShape query;
                JQuaternion qrot = JQuaternion.Identity;
                int n;
                Vector3 half = default;
                Quaternion rot = Quaternion.Identity;
                float radius = 0f;
                if (box)
                {
                    half = new Vector3(rng.Range(0.2f, 3f), rng.Range(0.2f, 2f), rng.Range(0.2f, 3f));
                    rot = Rotation.Euler(0f, rng.Range(-180f, 180f), 0f);
                    // Jitter2 takes full edge lengths where our query takes half extents.
                    query = new BoxShape(half.X * 2f, half.Y * 2f, half.Z * 2f);
                    qrot = new JQuaternion(rot.X, rot.Y, rot.Z, rot.W);
                    n = Physics.OverlapBoxNonAlloc(c, half, buffer, rot);
                }
                else
                {
                    radius = rng.Range(0.2f, 4f);
                    query = new SphereShape(radius);
                    n = Physics.OverlapSphereNonAlloc(c, radius, buffer);
                }
                // Only the first n entries belong to this query; the slots after them can still
                // hold colliders from earlier ones.
                var ours = new HashSet<Collider>(buffer.Take(n));
                for (int i = 0; i < scene.Theirs.Count; i++)
                {
                    var (shape, srot, pos) = scene.Theirs[i];
                    bool theirs = NarrowPhase.Overlap(query, shape, qrot, srot, J(c), pos);
                    // leave out shapes that only just touch: grow and shrink the query by the band and see if it flips
                    bool grown = box
                        ? Physics.OverlapBox(c, half + new Vector3(Band), rot).Contains(scene.Ours[i])
                        : Physics.OverlapSphere(c, radius + Band).Contains(scene.Ours[i]);
                    bool shrunk = box
                        ? Physics.OverlapBox(c, half - new Vector3(Band), rot).Contains(scene.Ours[i])
                        : Physics.OverlapSphere(c, radius - Band).Contains(scene.Ours[i]);
                    // If the band changes the answer, the shapes are barely touching or barely
                    // apart and neither engine is judged.
                    if (grown != shrunk) continue;
                    compared++;
                    Assert.True(theirs == ours.Contains(scene.Ours[i]), $"scene {sceneNo} query {q} shape {i}: ours {ours.Contains(scene.Ours[i])}, Jitter2 {theirs}");
                }
                // one entry per collider, in registration order
                for (int i = 1; i < n; i++) Assert.True(buffer[i - 1].Id < buffer[i].Id);
            }
            Clear(scene);
        }
        // 60 scenes × 40 queries × 12 shapes make 28800 pairs, so fewer than a third may be left
        // out.
        Assert.True(compared > 20000, $"only {compared} overlaps compared");
    }
}
