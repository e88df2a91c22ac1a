/*
 * Tells how far a swept ray or sphere travels before it meets a collider shape, whether two shapes
 * overlap, and which point of a shape lies nearest. Cast sends boxes to CastBox, which works in
 * the box's own axes, and spheres and capsules to CastSegment in world axes; both lean on
 * RaySphere for rounded ends or corners. PhysicsWorld.Consider compares the returned times to pick
 * the nearest collider, so t must be a true distance and directions must have unit length. The
 * overlap tests treat height apart from the floor plane, which holds while shapes turn about the
 * vertical axis alone. No state is kept between calls.
 */
using System.Numerics;

namespace Wildmarch.Engine.Physics;

/// <summary>
/// Exact geometry of the three shape kinds: casts of a ray or a sphere (a ray against the shape grown by the
/// sphere's radius) and overlap tests. Spheres and capsules are both "a vertical segment with a radius".
/// </summary>
internal static class ShapeMath
{
    private static float C(in Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;

    private static Vector3 Axis(int i, float s) => i == 0 ? new Vector3(s, 0, 0) : i == 1 ? new Vector3(0, s, 0) : new Vector3(0, 0, s);

    // Casts -----------------------------------------------------------------------------------

    /// <summary>
    /// First time t in [0, maxT] at which the ray o + t·d (d of unit length) meets the shape grown by r.
    /// A ray starting inside reports t = 0 with the normal against the direction.
    /// </summary>
    public static bool Cast(in ColliderShape s, Vector3 o, Vector3 d, float r, float maxT, out float t, out Vector3 n)
    {
        if (s.Kind == ShapeKind.Box) return CastBox(s, o, d, r, maxT, out t, out n);
        // Growing a segment shape just adds to its radius. A grown box has rounded edges and is no
        // longer a box, so CastBox takes r separately.
        return CastSegment(s.Center, s.HalfSegment, s.Radius + r, o, d, maxT, out t, out n);
    }

    private static bool CastSegment(Vector3 c, float half, float R, Vector3 o, Vector3 d, float maxT, out float t, out Vector3 n)
    {
        float y0 = c.Y - half, y1 = c.Y + half;
        // The point of the segment nearest the origin. Math.Clamp throws when its bounds are
        // reversed, so half must not be negative.
        var q = new Vector3(c.X, Math.Clamp(o.Y, y0, y1), c.Z);
        if ((o - q).LengthSquared() <= R * R)
        {
            t = 0f; n = -d; return true;
        }
        float best = float.MaxValue;
        Vector3 bn = default;
        if (half > 0f)
        {
            float ox = o.X - c.X, oz = o.Z - c.Z;
            float a = d.X * d.X + d.Z * d.Z;
            // A vertical ray runs parallel to the side and can enter through an end sphere alone;
            // this also avoids dividing by zero.
            if (a > 1e-12f)
            {
                float b = ox * d.X + oz * d.Z;
                float cc = ox * ox + oz * oz - R * R;
                float disc = b * b - a * cc;
                if (disc >= 0f)
                {
                    float tt = (-b - MathF.Sqrt(disc)) / a;
                    float y = o.Y + tt * d.Y;
                    // The root belongs to an endless cylinder, so it counts just between the
                    // segment's ends. For R 0.5, half 1 and a level ray from 3 away, b = -3, cc =
                    // 8.75, disc = 0.25 and tt = 2.5.
                    if (tt >= 0f && y >= y0 && y <= y1)
                    {
                        best = tt;
                        bn = new Vector3(ox + tt * d.X, 0f, oz + tt * d.Z) / R;
                    }
                }
            }
            RaySphere(new Vector3(c.X, y1, c.Z), R, o, d, ref best, ref bn);
        }
        // With half 0 this single test covers the whole sphere.
        RaySphere(new Vector3(c.X, y0, c.Z), R, o, d, ref best, ref bn);
        if (best <= maxT)
        {
            t = best; n = Vector3.Normalize(bn); return true;
        }
        t = 0f; n = default; return false;
    }

    /// <summary>
    /// Lowers best and sets n if this sphere is entered earlier; on a tie the former hit stays. n
    /// is left as the offset from the centre, not normalised. The quadratic omits its leading
    /// factor because d has unit length.
    /// </summary>
    private static void RaySphere(Vector3 c, float R, Vector3 o, Vector3 d, ref float best, ref Vector3 n)
    {
        Vector3 oc = o - c;
        float b = Vector3.Dot(oc, d);
        float cc = oc.LengthSquared() - R * R;
        // Outside and heading away, both roots are negative; without this exit the clamp below
        // would turn them into a hit at 0.
        if (cc > 0f && b > 0f) return;
        float disc = b * b - cc;
        if (disc < 0f) return;
        float tt = MathF.Max(0f, -b - MathF.Sqrt(disc));
        if (tt < best)
        {
            best = tt;
            n = oc + d * tt;
        }
    }

    private static bool CastBox(in ColliderShape s, Vector3 wo, Vector3 wd, float r, float maxT, out float t, out Vector3 n)
    {
        // The time found in local axes is returned unconverted, so these transforms must preserve
        // length.
        Vector3 o = s.WorldToLocal(wo), d = s.WorldDirToLocal(wd), h = s.HalfExtents;
        Vector3 cl = Vector3.Clamp(o, -h, h);
        if ((o - cl).LengthSquared() <= r * r)
        {
            t = 0f; n = -wd; return true;
        }
        // The box grown by r on all axes encloses the rounded box, so missing it, or reaching it
        // after maxT, rules out a hit.
        if (!Slab(o, d, h + new Vector3(r), out float tin, out int axis) || tin > maxT)
        {
            t = 0f; n = default; return false;
        }
        float best = tin;
        if (r > 0f)
        {
            Vector3 p = o + d * tin;
            // With at most one axis beyond h the entry is on a flat face and tin is exact. With h
            // = 1 on each axis and r = 0.5, a ray along +X from (-4, 1.3, 0) enters at (-1.5, 1.3,
            // 0), beyond h on two axes: tin is 2.5, but the rounded edge is met at 2.6.
            int outside = (MathF.Abs(p.X) > h.X ? 1 : 0) + (MathF.Abs(p.Y) > h.Y ? 1 : 0) + (MathF.Abs(p.Z) > h.Z ? 1 : 0);
            if (outside > 1)
            {
                // entry in an edge or corner region: the rounded box is the union of three one-axis slabs,
                // twelve edge cylinders and eight corner spheres; its first entry is the earliest of theirs
                best = float.MaxValue;
                Vector3 dummy = default;
                for (int a = 0; a < 3; a++)
                {
                    Vector3 e = h + Axis(a, r);
                    if (Slab(o, d, e, out float ts, out _) && ts < best) best = ts;
                    // The other two axes in cyclic order; the signs sb and sc then pick the four
                    // edges parallel to axis a.
                    int b = (a + 1) % 3, c = (a + 2) % 3;
                    for (int sb = -1; sb <= 1; sb += 2)
                        for (int sc = -1; sc <= 1; sc += 2)
                            RayCylinder(o, d, a, b, c, sb * C(h, b), sc * C(h, c), -C(h, a), C(h, a), r, ref best);
                }
                for (int i = 0; i < 8; i++)
                {
                    // The bits of i choose the signs: i = 5 gives (+X, -Y, +Z).
                    var corner = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
                    RaySphere(corner, r, o, d, ref best, ref dummy);
                }
                // The rounded surface can be met later than tin, so the range is checked again:
                // with maxT 2.55, the example above passes at 2.5 and fails at 2.6.
                if (best > maxT)
                {
                    t = 0f; n = default; return false;
                }
            }
            Vector3 hp = o + d * best;
            // The normal points from the nearest point of the ungrown box to the hit, which suits
            // faces, edges and corners alike. In the example the offset (-0.4, 0.3, 0) gives
            // (-0.8, 0.6, 0). For a tiny r the offset vanishes and the entry face decides.
            Vector3 off = hp - Vector3.Clamp(hp, -h, h);
            n = off.LengthSquared() > 1e-12f ? Vector3.Normalize(off) : Axis(axis, C(d, axis) > 0 ? -1f : 1f);
        }
        else n = Axis(axis, C(d, axis) > 0 ? -1f : 1f);
        t = best;
        n = s.LocalDirToWorld(n);
        return true;
    }

    /// <summary>Entry of a ray starting outside into the box [-e, e]; the axis of the entry face.</summary>
    private static bool Slab(Vector3 o, Vector3 d, Vector3 e, out float tin, out int axis)
    {
        // Starting at 0 rejects boxes behind the ray. An origin already inside yields tin = 0, as
        // happens in the corner space between the grown box and the rounded one.
        float t0 = 0f, t1 = float.MaxValue;
        axis = 0;
        for (int i = 0; i < 3; i++)
        {
            float oi = C(o, i), di = C(d, i), ei = C(e, i);
            // A ray parallel to these faces either misses outright or is not limited by this axis.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -ei || oi > ei) { tin = 0f; return false; }
                continue;
            }
            float inv = 1f / di;
            float ta = (-ei - oi) * inv, tb = (ei - oi) * inv;
            if (ta > tb) (ta, tb) = (tb, ta);
            // The last axis to raise t0 is the one whose face is crossed on entry.
            if (ta > t0) { t0 = ta; axis = i; }
            if (tb < t1) t1 = tb;
            if (t0 > t1) { tin = 0f; return false; }
        }
        tin = t0;
        return true;
    }

    /// <summary>Side of a finite cylinder along axis a at (cb, cc) in the other two axes, for rays starting outside it.</summary>
    private static void RayCylinder(Vector3 o, Vector3 d, int a, int b, int c, float cb, float cc, float lo, float hi, float r, ref float best)
    {
        float ob = C(o, b) - cb, oc = C(o, c) - cc, db = C(d, b), dc = C(d, c);
        float A = db * db + dc * dc;
        // A ray parallel to the edge cannot enter through the side; the corner spheres cover the
        // ends.
        if (A < 1e-12f) return;
        float B = ob * db + oc * dc;
        float Cc = ob * ob + oc * oc - r * r;
        float disc = B * B - A * Cc;
        if (disc < 0f) return;
        float tt = (-B - MathF.Sqrt(disc)) / A;
        if (tt < 0f || tt >= best) return;
        float along = C(o, a) + tt * C(d, a);
        if (along >= lo && along <= hi) best = tt;
    }

    // Overlaps ----------------------------------------------------------------------------------

    /// <summary>
    /// Whether two shapes overlap by more than <paramref name="tolerance"/> (with 0, touching counts).
    /// </summary>
    public static bool Overlaps(in ColliderShape a, in ColliderShape b, float tolerance)
    {
        if (a.Kind != ShapeKind.Box && b.Kind != ShapeKind.Box)
        {
            float dx = a.Center.X - b.Center.X, dz = a.Center.Z - b.Center.Z;
            float dv = Gap(a.SegmentBottom, a.SegmentTop, b.SegmentBottom, b.SegmentTop);
            float sum = a.Radius + b.Radius - tolerance;
            // The sign is checked before squaring: radii of 0.1 each with tolerance 0.5 give -0.3,
            // whose square would wrongly accept close shapes.
            return sum >= 0f && dx * dx + dz * dz + dv * dv <= sum * sum;
        }
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return BoxBox(a, b, tolerance);
        return a.Kind == ShapeKind.Box ? SegmentBox(b, a, tolerance) : SegmentBox(a, b, tolerance);
    }

    /// <summary>
    /// Distance between two intervals, 0 when they meet: [0, 2] and [5, 6] give 3.
    /// </summary>
    private static float Gap(float a0, float a1, float b0, float b1) => MathF.Max(0f, MathF.Max(b0 - a1, a0 - b1));

    private static bool SegmentBox(in ColliderShape seg, in ColliderShape box, float tolerance)
    {
        var l = box.WorldToLocal(seg.Center);
        var h = box.HalfExtents;
        float ex = MathF.Max(0f, MathF.Abs(l.X) - h.X), ez = MathF.Max(0f, MathF.Abs(l.Z) - h.Z);
        // Height is compared in world Y while X and Z are local, which needs a box that stays
        // upright.
        float dv = Gap(seg.SegmentBottom, seg.SegmentTop, box.Center.Y - h.Y, box.Center.Y + h.Y);
        float rr = seg.Radius - tolerance;
        if (rr < 0f) return false;
        return ex * ex + ez * ez + dv * dv <= rr * rr;
    }

    private static bool BoxBox(in ColliderShape a, in ColliderShape b, float tolerance)
    {
        if (MathF.Abs(a.Center.Y - b.Center.Y) > a.HalfExtents.Y + b.HalfExtents.Y - tolerance) return false;
        float dx = b.Center.X - a.Center.X, dz = b.Center.Z - a.Center.Z;
        // Two upright boxes that meet in height overlap unless one of their four horizontal face
        // directions separates them.
        return !Separated(a, b, dx, dz, a.Cos, -a.Sin, tolerance) && !Separated(a, b, dx, dz, a.Sin, a.Cos, tolerance)
            && !Separated(a, b, dx, dz, b.Cos, -b.Sin, tolerance) && !Separated(a, b, dx, dz, b.Sin, b.Cos, tolerance);
    }

    /// <summary>
    /// Compares the centre distance along (lx, lz) with the boxes' summed half-widths there. The
    /// axis must have unit length, as tolerance is a distance. Unturned boxes of half-width 1 are
    /// separated at 2.5 apart but not at 2.
    /// </summary>
    private static bool Separated(in ColliderShape a, in ColliderShape b, float dx, float dz, float lx, float lz, float tolerance)
    {
        float dist = MathF.Abs(dx * lx + dz * lz);
        float ra = a.HalfExtents.X * MathF.Abs(a.Cos * lx - a.Sin * lz) + a.HalfExtents.Z * MathF.Abs(a.Sin * lx + a.Cos * lz);
        float rb = b.HalfExtents.X * MathF.Abs(b.Cos * lx - b.Sin * lz) + b.HalfExtents.Z * MathF.Abs(b.Sin * lx + b.Cos * lz);
        return dist > ra + rb - tolerance;
    }

    /// <summary>The point of the shape nearest to p (p itself when inside).</summary>
    public static Vector3 ClosestPoint(in ColliderShape s, Vector3 p)
    {
        if (s.Kind == ShapeKind.Box)
        {
            var l = s.WorldToLocal(p);
            return s.LocalToWorld(Vector3.Clamp(l, -s.HalfExtents, s.HalfExtents));
        }
        var q = new Vector3(s.Center.X, Math.Clamp(p.Y, s.SegmentBottom, s.SegmentTop), s.Center.Z);
        var off = p - q;
        float len = off.Length();
        // Returning p within the radius also keeps a zero len out of the division.
        return len <= s.Radius ? p : q + off * (s.Radius / len);
    }
}
