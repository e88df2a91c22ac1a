using System.Numerics;

namespace Wildmarch.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The nearest hit of a sphere swept along a path, as the first of <see cref="CastAll(Vector3, float, Vector3, RaycastHit[], float, int, QueryTriggerInteraction)"/>
    /// would report it (nearest first, equal distances in registration order), except that a collider of
    /// <paramref name="passing"/> the sphere already overlaps at the start is left out: a shot flying on through
    /// a creature. The colliders come from the grid cells along the path, each tested once as it is found; no
    /// hit list is built or sorted, so a projectile's sweep each physics step costs the few colliders near its path.
    /// </summary>
    public bool SweepFirst(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, GameObject? passing, out RaycastHit hit) =>
        FindFirst(origin, radius, direction, maxDistance, layerMask, QueryTriggerInteraction.UseGlobal, passing, out hit);

    /// <summary>The nearest candidate so far of a first-hit query, and what it asks.</summary>
    private struct FirstHit
    {
        public Vector3 Origin, Direction;
        public float Radius, MaxDistance;
        public int Mask;
        public bool Triggers;
        public GameObject? Passing;
        public Collider? Best;
        public float T;
        public Vector3 Normal;
    }

    private bool FindFirst(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers, GameObject? passing, out RaycastHit hit)
    {
        hit = default;
        float len = direction.Length();
        if (len < 1e-6f || !(maxDistance >= 0f) || radius < 0f || float.IsNaN(origin.X + origin.Y + origin.Z)) return false;
        var d = direction / len;
        Sync();
        var q = new FirstHit
        {
            Origin = origin, Direction = d, Radius = radius, MaxDistance = maxDistance, Mask = layerMask,
            Triggers = HitsTriggers(triggers), Passing = passing, T = float.MaxValue,
        };
        float reach = float.IsInfinity(maxDistance) || maxDistance > 1e6f ? 1e6f : maxDistance;
        var e = origin + d * reach;
        var min = Vector3.Min(origin, e) - new Vector3(radius);
        var max = Vector3.Max(origin, e) + new Vector3(radius);
        var sweep = Bounds.FromMinMax(min, max);
        int x0 = CellOf(min.X), x1 = CellOf(max.X), z0 = CellOf(min.Z), z1 = CellOf(max.Z);
        if (_minCx <= _maxCx && (long)(x1 - x0 + 1) * (z1 - z0 + 1) <= 16)
        {
            // a short cast, as a projectile's step is: the few cells under its box, tested as they are read
            int stamp = NewStamp();
            for (int i = 0; i < _large.Count; i++)
            {
                var c = _large[i];
                ref var sd = ref _slotData[c.Slot];
                sd.Stamp = stamp;
                if (sd.Aabb.Intersects(sweep) && PathNearBox(sd.Aabb, ref q)) Consider(ref q, c);
            }
            x0 = Math.Max(Math.Max(x0, _minCx), _gx0); z0 = Math.Max(Math.Max(z0, _minCz), _gz0);
            x1 = Math.Min(Math.Min(x1, _maxCx), _gx0 + _gw - 1); z1 = Math.Min(Math.Min(z1, _maxCz), _gz0 + _gd - 1);
            var data = _slotData;
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                    foreach (int slot in CellSlots((z - _gz0) * _gw + (x - _gx0)))
                    {
                        ref var sd = ref data[slot];
                        if (sd.Stamp == stamp) continue;
                        sd.Stamp = stamp;
                        if (sd.Aabb.Intersects(sweep) && PathNearBox(sd.Aabb, ref q)) Consider(ref q, sd.Collider!);
                    }
        }
        else if (PrepareCast(origin, radius, ref direction, ref maxDistance))
        {
            // a long one walks the cells along its path into the candidate list first
            var candidates = _candidates;
            for (int i = 0; i < candidates.Count; i++) Consider(ref q, candidates[i]);
            candidates.Clear();
        }
        if (q.Best == null) return false;
        hit = MakeHit(q.Best, origin, d, radius, q.T, q.Normal);
        return true;
    }

    /// <summary>
    /// Whether the swept sphere's path comes near enough a collider's bounds to meet it: a cheap test on the bounds
    /// kept with the slot, before the collider itself is read. It only ever lets through too much (the bounds hold
    /// the shape, and a hair of slack covers rounding), never too little.
    /// </summary>
    private static bool PathNearBox(in Bounds b, ref FirstHit q)
    {
        const float Slack = 1e-3f;
        var grow = new Vector3(q.Radius + Slack);
        var lo = b.Min - grow;
        var hi = b.Max + grow;
        float t0 = 0f, t1 = q.MaxDistance;
        return ClipAxis(q.Origin.X, q.Direction.X, lo.X, hi.X, ref t0, ref t1)
            && ClipAxis(q.Origin.Y, q.Direction.Y, lo.Y, hi.Y, ref t0, ref t1)
            && ClipAxis(q.Origin.Z, q.Direction.Z, lo.Z, hi.Z, ref t0, ref t1);
    }

    /// <summary>Tests one collider and keeps it when it is met nearer (or as near and registered earlier).</summary>
    private static void Consider(ref FirstHit q, Collider c)
    {
        if ((!q.Triggers && c.IsTrigger) || !InMask(c, q.Mask)) return;
        if (!ShapeMath.Cast(c.Shape, q.Origin, q.Direction, q.Radius, q.MaxDistance, out float t, out Vector3 n)) return;
        if (q.Best != null && (t > q.T || (t == q.T && c.Id > q.Best.Id))) return;
        if (t <= 0f && q.Passing != null && c.GameObject == q.Passing) return;
        q.Best = c; q.T = t; q.Normal = n;
    }
}
