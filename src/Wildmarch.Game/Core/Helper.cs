using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Enemies;

namespace Wildmarch.Game.Core;

/// <summary>Shared geometry, targeting and random helpers.</summary>
public static class Helper
{
    /// <summary>The component T of the first direct child whose tag equals the text; none when no child matches.</summary>
    public static T? FindComponentInChildWithTag<T>(GameObject parent, string tag) where T : class
    {
        // indexed: enemies ask every frame, and an interface enumerator would allocate at every call
        var children = parent.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.CompareTag(tag)) return children[i].GameObject.GetComponent<T>();
        return null;
    }

    /// <summary>The placement handle of the first direct child with the tag, as T (a conversion that fails is an error).</summary>
    public static T? FindTransformInChildWithTag<T>(GameObject parent, string tag) where T : class
    {
        var children = parent.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject.CompareTag(tag)) return (T)(object)children[i];
        return null;
    }

    /// <summary>
    /// Launch velocity that carries a body from the origin to the target at the elevation angle under gravity.
    /// An angle or distance that leaves no solution (a zero divisor, a negative root) gives the zero vector.
    /// </summary>
    public static Vector3 BallisticVel(Transform origin, Vector3 target, float angle)
    {
        var dir = target - origin.Position;
        float h = dir.Y;
        dir.Y = 0f;
        float dist = dir.Length();
        float a = angle * 0.017453292f;
        float tan = MathF.Tan(a), sin2 = MathF.Sin(2f * a);
        if (MathF.Abs(tan) < 1e-6f || MathF.Abs(sin2) < 1e-6f) return Vector3.Zero;
        dir.Y = dist * tan;
        dist += h / tan;
        float root = dist * Physics.Gravity.Length() / sin2;
        if (!(root >= 0f) || float.IsInfinity(root)) return Vector3.Zero;
        float v = MathF.Sqrt(root);
        return v * Mathx.Normalized(dir);
    }

    private static float SqrDistance(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b);

    /// <summary>The overlapping object nearest to the origin (ties keep the overlap order), or none.</summary>
    public static GameObject? GetNearestTarget(Transform origin, float range, int layerMask)
    {
        var cols = Physics.OverlapSphere(origin.Position, range, layerMask);
        if (cols.Length == 0) return null;
        GameObject? best = null;
        float bestD = float.MaxValue;
        foreach (var c in cols)
        {
            float d = SqrDistance(c.Transform.Position, origin.Position);
            if (d < bestD) { bestD = d; best = c.GameObject; }
        }
        return best;
    }

    /// <summary>
    /// Enemies and shootable enemy projectiles within the range the shot has left, inside a cone of maxAngle
    /// degrees about the shooter's forward direction, nearest first.
    /// </summary>
    public static GameObject[] GetRefractTarget(float fireRange, Vector3 firePos, Transform trans, float maxAngle)
    {
        float r = fireRange - Vector3.Distance(firePos, trans.Position);
        if (!(r > 0f)) return [];
        var lm = LayerManager.Instance;
        int mask = lm != null ? lm.EnemyLayer | lm.EnemyShootableBulletLayer : LayerMasks.Current.EnemyLayer | LayerMasks.Current.EnemyShootableBulletLayer;
        var cols = Physics.OverlapSphere(trans.Position, r, mask);
        var origin = trans.Position;
        var f = Mathx.Normalized(Vector3.Transform(Vector3.UnitZ, trans.Rotation));
        var candidates = new List<GameObject>();
        foreach (var c in cols)
        {
            var p = c.Transform.Position;
            p.Y = origin.Y;
            var u = Mathx.Normalized(p - origin);
            // the dot of two unit vectors can round past 1; clamp so a target dead ahead is not lost to NaN
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(f, u), -1f, 1f)) * 57.29578f;
            if (float.IsNaN(angle)) continue;
            if (angle <= maxAngle) candidates.Add(c.GameObject);
        }
        return candidates.OrderBy(o => SqrDistance(o.Transform.Position, origin)).ToArray();
    }

    public static Vector2 RandomOnUnitCircle2(float radius)
    {
        float theta = GameRandom.Range(0f, 6.2831855f);
        return new Vector2(radius * MathF.Sin(theta), radius * MathF.Cos(theta));
    }

    public static Vector3 RandomOnUnitCircle3(float radius)
    {
        float theta = GameRandom.Range(0f, 6.2831855f);
        return new Vector3(radius * MathF.Sin(theta), 0f, radius * MathF.Cos(theta));
    }

    public static T GetRandom<T>(T[] array) => array[GameRandom.Range(0, array.Length)];

    /// <summary>
    /// A new list in a random order from a generator of its own, seeded from the runtime's clock. Each element
    /// is inserted at a position drawn from 0 to the current length − 1, so the first element always ends last.
    /// </summary>
    public static List<T> RandomSort<T>(List<T> list)
    {
        var clock = Runtime.Current.Clock;
        var random = new RandomSource(unchecked((int)(long)(clock.UnscaledTime * 1000.0) * 31 + clock.FrameCount));
        var result = new List<T>(list.Count);
        foreach (var item in list)
        {
            int k = random.Range(0, result.Count);
            result.Insert(k, item);
        }
        return result;
    }
}
