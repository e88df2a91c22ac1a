/*
 * Finds what rays, swept spheres and overlap volumes meet, and which colliders may block a
 * character. A coarse search by grid cell and bounds fills _candidates; casts and overlaps then
 * apply filters and exact ShapeMath tests, and sort what remains into _hits or _found. CastAll
 * gathers through PrepareCast, which walks the grid with GatherAlong when the sweep is long, while
 * overlaps and GatherBlockers use GatherBounds. The scratch lists belong to the world and are
 * reused, so results must be copied out before the next query, and queries must not run in
 * parallel.
 */
using System.Numerics;

namespace Wildmarch.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Coarse candidates, not yet filtered by layer or trigger. The loops that consume the list
    /// clear it afterwards.
    /// </summary>
    private readonly List<Collider> _candidates = new(64);
    /// <summary>
    /// Sorted result of the private CastAll, valid until the next one.
    /// </summary>
    private readonly List<RaycastHit> _hits = new(16);
    /// <summary>
    /// Sorted result of Overlap; the public methods copy from it and then clear it.
    /// </summary>
    private readonly List<Collider> _found = new(16);

    /// <summary>Tolerance of box overlaps: boxes that only touch (as joined room layouts do) do not overlap.</summary>
    public const float BoxOverlapTolerance = 1e-4f;

    // Casts --------------------------------------------------------------------------------

    /// <summary>First hit of a ray (radius 0) or a sphere swept along a direction, within maxDistance.</summary>
    public bool Cast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        FindFirst(origin, radius, direction, maxDistance, layerMask, triggers, null, out hit);

    /// <summary>All hits of a ray or swept sphere, nearest first (equal distances in registration order), into a list.</summary>
    private int CastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        // Cleared before the cast is checked, so a refused cast leaves no old hits; the array form
        // would otherwise copy them into an array of length 0 and throw.
        _hits.Clear();
        // The direction comes back with unit length, which makes t a distance in world units.
        if (!PrepareCast(origin, radius, ref direction, ref maxDistance)) return 0;
        bool hitTriggers = HitsTriggers(triggers);
        foreach (var c in _candidates)
        {
            if ((!hitTriggers && c.IsTrigger) || !InMask(c, layerMask)) continue;
            if (ShapeMath.Cast(c.Shape, origin, direction, radius, maxDistance, out float t, out Vector3 n))
                _hits.Add(MakeHit(c, origin, direction, radius, t, n));
        }
        _candidates.Clear();
        // Insertion sort, in place and without allocation, suited to short lists. The Id breaks
        // ties: distances 5, 2, 2 with Ids 1, 7, 4 end as 2 (Id 4), 2 (Id 7), 5 (Id 1).
        for (int i = 1; i < _hits.Count; i++)
        {
            var h = _hits[i];
            int j = i - 1;
            while (j >= 0 && (_hits[j].Distance > h.Distance || (_hits[j].Distance == h.Distance && _hits[j].Collider.Id > h.Collider.Id)))
            {
                _hits[j + 1] = _hits[j];
                j--;
            }
            _hits[j + 1] = h;
        }
        return _hits.Count;
    }

    public RaycastHit[] CastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask)
    {
        int n = CastAll(origin, radius, direction, maxDistance, layerMask, QueryTriggerInteraction.UseGlobal);
        var result = new RaycastHit[n];
        _hits.CopyTo(result);
        return result;
    }

    /// <summary>The nearest hits, as many as fit in <paramref name="results"/>; returns how many were written.</summary>
    public int CastAll(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // The cut comes after the sort, so the hits dropped are the farthest.
        int n = Math.Min(CastAll(origin, radius, direction, maxDistance, layerMask, triggers), results.Length);
        for (int i = 0; i < n; i++) results[i] = _hits[i];
        return n;
    }

    /// <summary>
    /// Expects d to have unit length. At contact the sphere's centre is o + d * t, and the touched
    /// point lies one radius from it against the normal: from 0 along +X with radius 0.5, t 4 and
    /// normal -X, the point is at X 4.5. At t 0 the origin itself is reported.
    /// </summary>
    private static RaycastHit MakeHit(Collider c, Vector3 o, Vector3 d, float radius, float t, Vector3 n) => new()
    {
        Collider = c,
        Distance = t,
        Normal = n,
        Point = t == 0f ? o : o + d * t - n * radius,
    };

    /// <summary>
    /// Normalises the direction and gathers the colliders whose bounds meet the box the cast sweeps (an endless
    /// cast is clipped to the occupied grid). Layer and trigger filters are left to the caller.
    /// </summary>
    private bool PrepareCast(Vector3 origin, float radius, ref Vector3 direction, ref float maxDistance)
    {
        // Cleared before any return, so a false result always leaves the list empty.
        _candidates.Clear();
        float len = direction.Length();
        // The negated comparison refuses NaN as well as negative distances, and the sum is NaN if
        // any coordinate is. A distance of 0 is allowed; a direction this short has no usable
        // heading.
        if (len < 1e-6f || !(maxDistance >= 0f) || radius < 0f || float.IsNaN(origin.X + origin.Y + origin.Z)) return false;
        var d = direction / len;
        direction = d;
        Sync();
        // The cap keeps the sweep box finite, since infinity times a zero component of d would be
        // NaN. maxDistance itself stays unchanged for the exact tests.
        float reach = float.IsInfinity(maxDistance) || maxDistance > 1e6f ? 1e6f : maxDistance;
        var e = origin + d * reach;
        var min = Vector3.Min(origin, e) - new Vector3(radius);
        var max = Vector3.Max(origin, e) + new Vector3(radius);
        var sweep = Bounds.FromMinMax(min, max);
        // One stamp serves the whole cast, marking colliders already visited, as one may be
        // reached through several cells.
        int stamp = NewStamp();
        for (int i = 0; i < _large.Count; i++)
        {
            var c = _large[i];
            // Taken by ref so that the stamp is written to the slot itself.
            ref var sd = ref _slotData[c.Slot];
            sd.Stamp = stamp;
            if (sd.Aabb.Intersects(sweep)) _candidates.Add(c);
        }
        // An inverted range means no cell is occupied, which leaves only the large colliders.
        if (_minCx > _maxCx) return _candidates.Count > 0;
        int x0 = CellOf(min.X), x1 = CellOf(max.X), z0 = CellOf(min.Z), z1 = CellOf(max.Z);
        // Widened to long before multiplying, as 50,000 by 50,000 cells would overflow an int. A 4
        // by 4 block still counts as short, 5 by 4 does not.
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) <= 16)
        {
            // a short cast: the few cells under its box (only the occupied ones hold anything)
            x0 = Math.Max(x0, _minCx); z0 = Math.Max(z0, _minCz);
            x1 = Math.Min(x1, _maxCx); z1 = Math.Min(z1, _maxCz);
            // A box beside the occupied cells inverts the range: cells 10 to 12 against a last
            // occupied cell of 8 give x0 10 and x1 8.
            if (x0 <= x1 && z0 <= z1) GatherCellsTouching(x0, z0, x1, z1, sweep, _candidates, stamp);
            return _candidates.Count > 0;
        }
        // the part of the cast inside the occupied grid, grown by the radius
        float gx0 = _minCx * CellSize - radius, gx1 = (_maxCx + 1) * CellSize + radius;
        // The + 1 reaches the far edge of the last cell, as cell c runs from c * CellSize to (c +
        // 1) * CellSize.
        float gz0 = _minCz * CellSize - radius, gz1 = (_maxCz + 1) * CellSize + radius;
        // Clipping can only narrow this span, and an endless cast gets its finite end from an axis
        // it moves along.
        float t0 = 0f, t1 = maxDistance;
        if (ClipAxis(origin.X, d.X, gx0, gx1, ref t0, ref t1) && ClipAxis(origin.Z, d.Z, gz0, gz1, ref t0, ref t1))
            GatherAlong(origin, d, radius, t0, t1, sweep, stamp);
        return _candidates.Count > 0;
    }

    /// <summary>
    /// Narrows t0 to t1 to the part where o + d * t lies within lo to hi, and returns false when
    /// nothing is left. With o -10, d 1, lo 0 and hi 32, a span of 0 to 100 becomes 10 to 42.
    /// </summary>
    private static bool ClipAxis(float o, float d, float lo, float hi, ref float t0, ref float t1)
    {
        // Parallel to the borders, the ray is inside for its whole length or not at all, and
        // dividing by d would be meaningless.
        if (MathF.Abs(d) < 1e-12f) return o >= lo && o <= hi;
        float a = (lo - o) / d, b = (hi - o) / d;
        // Moving backwards meets hi first: o 40 and d -1 give a 40 and b 8, swapped to 8 and 40.
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }

    /// <summary>Gathers the colliders of the cells that the swept segment (grown by radius) passes over.</summary>
    private void GatherAlong(Vector3 o, Vector3 d, float radius, float t0, float t1, in Bounds sweep, int stamp)
    {
        var a = o + d * t0;
        var b = o + d * t1;
        int x0 = CellOf(MathF.Min(a.X, b.X) - radius), x1 = CellOf(MathF.Max(a.X, b.X) + radius);
        int z0 = CellOf(MathF.Min(a.Z, b.Z) - radius), z1 = CellOf(MathF.Max(a.Z, b.Z) + radius);
        // Clipping may have shortened the cast enough to take its cells as one block.
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) <= 16)
        {
            GatherCellsTouching(x0, z0, x1, z1, sweep, _candidates, stamp);
            return;
        }
        // walk the cells under the segment, taking the neighbours within the radius
        int k = (int)MathF.Ceiling(radius / CellSize);
        int cx = CellOf(a.X), cz = CellOf(a.Z);
        int ex = CellOf(b.X), ez = CellOf(b.Z);
        // An axis without movement gets step 0 and float.MaxValue as its border distance, so the
        // walk favours the other axis.
        int sx = d.X > 0 ? 1 : d.X < 0 ? -1 : 0, sz = d.Z > 0 ? 1 : d.Z < 0 ? -1 : 0;
        // Distance along the ray between two X borders; at d.X 0.5 it is twice the cell size.
        float tdx = sx != 0 ? CellSize / MathF.Abs(d.X) : float.MaxValue;
        float tdz = sz != 0 ? CellSize / MathF.Abs(d.Z) : float.MaxValue;
        // Distance from a to the first X border, the right edge when moving up and the left when
        // moving down. If cells were 10 wide, a.X 13 with d.X 0.5 would reach 20 after 14, and
        // with -0.5 would reach 10 after 6.
        float tmx = sx > 0 ? ((cx + 1) * CellSize - a.X) / d.X : sx < 0 ? (cx * CellSize - a.X) / d.X : float.MaxValue;
        float tmz = sz > 0 ? ((cz + 1) * CellSize - a.Z) / d.Z : sz < 0 ? (cz * CellSize - a.Z) / d.Z : float.MaxValue;
        // Each step crosses one border, so the end is due after the sum of the cell differences;
        // the spare 2 and the limit end the loop even if rounding makes the walk miss the end
        // cell.
        int guard = Math.Abs(ex - cx) + Math.Abs(ez - cz) + 2;
        for (int i = 0; i <= guard; i++)
        {
            // k is the radius in cells, rounded up: a ray takes one cell, a radius up to CellSize
            // a 3 by 3 block.
            GatherCellsTouching(cx - k, cz - k, cx + k, cz + k, sweep, _candidates, stamp);
            // Tested after gathering, so the end cell is included.
            if (cx == ex && cz == ez) break;
            // Crosses the nearer border. On a tie Z goes first and X follows, so a corner is
            // passed through a side cell, never diagonally.
            if (tmx < tmz) { cx += sx; tmx += tdx; }
            else { cz += sz; tmz += tdz; }
        }
    }

    // Overlaps ------------------------------------------------------------------------------

    private int Overlap(in ColliderShape query, float tolerance, int layerMask, QueryTriggerInteraction triggers)
    {
        // Leaves its result in _found for the caller to copy and clear.
        _found.Clear();
        Sync();
        var b = query.Bounds;
        GatherBounds(b, _candidates);
        bool hitTriggers = HitsTriggers(triggers);
        foreach (var c in _candidates)
        {
            if (!InMask(c, layerMask) || (!hitTriggers && c.IsTrigger)) continue;
            // A cheap bounds test spares the exact shape test for candidates that are merely near.
            if (!c.Aabb.Intersects(b)) continue;
            if (ShapeMath.Overlaps(query, c.Shape, tolerance)) _found.Add(c);
        }
        _candidates.Clear();
        // Gathering follows the grid, so sorting by Id gives a stable order and decides which
        // colliders a short buffer keeps.
        SortById(_found);
        return _found.Count;
    }

    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // Written this way to refuse NaN too; radius 0 passes and tests a point.
        if (!(radius >= 0f)) return 0;
        int n = Math.Min(Overlap(ColliderShape.Sphere(center, radius), 0f, layerMask, triggers), results.Length);
        for (int i = 0; i < n; i++) results[i] = _found[i];
        _found.Clear();
        return n;
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // Refused before Overlap runs, so nothing is synced or gathered.
        if (!(radius >= 0f)) return [];
        Overlap(ColliderShape.Sphere(center, radius), 0f, layerMask, triggers);
        var r = _found.ToArray();
        _found.Clear();
        return r;
    }

    /// <summary>
    /// Colliders overlapping a box (the orientation counts only by its turn about the vertical axis). Touching
    /// within <see cref="BoxOverlapTolerance"/> does not count.
    /// </summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, Collider[] results, int layerMask,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // Only the turn about the vertical axis survives YawOf; any tilt in the orientation is
        // dropped.
        int n = Math.Min(Overlap(ColliderShape.Box(center, halfExtents, ColliderShape.YawOf(orientation)), BoxOverlapTolerance, layerMask, triggers), results.Length);
        for (int i = 0; i < n; i++) results[i] = _found[i];
        _found.Clear();
        return n;
    }

    /// <summary>
    /// The array holds all overlaps and belongs to the caller. A box starting at X 4 does not
    /// report a room ending there, as their shared depth of 0 is within the tolerance.
    /// </summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        Overlap(ColliderShape.Box(center, halfExtents, ColliderShape.YawOf(orientation)), BoxOverlapTolerance, layerMask, triggers);
        var r = _found.ToArray();
        _found.Clear();
        return r;
    }

    /// <summary>Whether anything in the mask overlaps the box (no allocation).</summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        bool any = Overlap(ColliderShape.Box(center, halfExtents, ColliderShape.YawOf(orientation)), BoxOverlapTolerance, layerMask, triggers) > 0;
        _found.Clear();
        return any;
    }
}

public sealed partial class PhysicsWorld
{
    /// <summary>Non-trigger colliders near the mover that its layer collides with, other than its own object's.</summary>
    internal void GatherBlockers(CharacterController mover, in Bounds region, List<Collider> into)
    {
        // Bounds must be current before gathering, or a collider moved since the last sync would
        // block at its old place.
        Sync();
        GatherBounds(region, _candidates);
        int layer = mover.GameObject.Layer;
        foreach (var c in _candidates)
        {
            // The object comparison also drops the mover's sibling colliders, which would
            // otherwise block their own character.
            if (c == mover || c.IsTrigger || c.GameObject == mover.GameObject) continue;
            // Blocking goes by the layer collision matrix, not by a query mask.
            if (!Settings.Collides(layer, c.GameObject.Layer)) continue;
            if (!c.Aabb.Intersects(region)) continue;
            into.Add(c);
        }
        _candidates.Clear();
        // The list is not cleared here, so earlier entries stay and are sorted in with the new
        // ones; the caller must empty it to get this region alone.
        SortById(into);
    }
}
