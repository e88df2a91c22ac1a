using System.Numerics;

namespace Wildmarch.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The nearest hit of a sphere swept along a path, as the first of <see cref="CastAll(Vector3, float, Vector3, RaycastHit[], float, int, QueryTriggerInteraction)"/>
    /// would report it (nearest first, equal distances in registration order), except that a collider of
    /// <paramref name="passing"/> the sphere already overlaps at the start is left out: a shot flying on through
    /// a creature. The colliders come from the grid cells along the path, each tested once; no hit list is built
    /// or sorted, so a projectile's sweep each physics step costs the few colliders near its path.
    /// </summary>
    public bool SweepFirst(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, GameObject? passing, out RaycastHit hit)
    {
        hit = default;
        if (!PrepareCast(origin, radius, ref direction, ref maxDistance)) return false;
        bool hitTriggers = HitsTriggers(QueryTriggerInteraction.UseGlobal);
        Collider? best = null;
        float bestT = float.MaxValue;
        Vector3 bestN = default;
        var candidates = _candidates;
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            if ((!hitTriggers && c.IsTrigger) || !InMask(c, layerMask)) continue;
            if (!ShapeMath.Cast(c.Shape, origin, direction, radius, maxDistance, out float t, out Vector3 n)) continue;
            if (best != null && (t > bestT || (t == bestT && c.Id > best.Id))) continue;
            if (t <= 0f && passing != null && c.GameObject == passing) continue;
            best = c; bestT = t; bestN = n;
        }
        candidates.Clear();
        if (best == null) return false;
        hit = MakeHit(best, origin, direction, radius, bestT, bestN);
        return true;
    }
}
