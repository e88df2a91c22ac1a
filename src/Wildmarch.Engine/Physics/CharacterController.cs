using System.Numerics;

namespace Wildmarch.Engine.Physics;

[Flags]
public enum CollisionFlags { None = 0, Sides = 1, Above = 2, Below = 4 }

/// <summary>
/// An upright capsule mover. <see cref="Move"/> slides the object by a displacement along whatever it would
/// hit (non-trigger colliders on layers its own layer collides with), never passing through: every move is a
/// continuous sweep, so a fast move meets a thin wall and a move that starts in exact contact slides. Several
/// moves in one frame add up. <see cref="SimpleMove"/> moves by a velocity over the frame time and applies
/// gravity down to the floor plane. Setting the transform's position is a teleport.
/// </summary>
public sealed class CharacterController : Collider
{
    private float _radius = 0.5f, _height = 2f;
    private int _frame = -1;
    private Vector3 _frameDisplacement;
    private float _fallSpeed;
    private readonly List<Collider> _near = new(16);

    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkShapeChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value; MarkShapeChanged(); }
    }

    /// <summary>Gap kept between the capsule and what it slides along.</summary>
    public float SkinWidth { get; set; } = 0.01f;

    public bool IsGrounded { get; private set; }
    public CollisionFlags CollisionFlags { get; private set; }
    /// <summary>The displacement the last <see cref="Move"/> made.</summary>
    public Vector3 LastDisplacement { get; private set; }
    /// <summary>The displacement of all moves of this frame.</summary>
    public Vector3 FrameDisplacement => _frame == Runtime.Current.Clock.FrameCount ? _frameDisplacement : Vector3.Zero;
    /// <summary>The frame's displacement over the frame time.</summary>
    public Vector3 Velocity
    {
        get
        {
            float dt = Runtime.Current.Clock.DeltaTime;
            return dt > 0f ? FrameDisplacement / dt : Vector3.Zero;
        }
    }

    internal override ColliderShape ComputeShape()
    {
        var s = Transform.LossyScale;
        return ColliderShape.Capsule(WorldCenter, _radius * MaxAbs(s.X, s.Z), _height * MathF.Abs(s.Y));
    }

    /// <summary>Moves by velocity × frame time on the floor, with gravity; returns whether it stands on the floor.</summary>
    public bool SimpleMove(Vector3 velocity)
    {
        var clock = Runtime.Current.Clock;
        float dt = clock.DeltaTime;
        var world = PhysicsWorld.Of(GameObject.World.Runtime);
        var shape = WorldShape;
        float bottom = shape.SegmentBottom - shape.Radius;
        float floor = world.Settings.FloorHeight;
        float dy = 0f;
        if (bottom > floor + 1e-4f)
        {
            _fallSpeed += world.Settings.Gravity.Y * dt;
            dy = MathF.Max(_fallSpeed * dt, floor - bottom);
        }
        else _fallSpeed = 0f;
        Move(new Vector3(velocity.X * dt, dy, velocity.Z * dt));
        var after = WorldShape;
        IsGrounded = after.SegmentBottom - after.Radius <= floor + 1e-3f;
        if (IsGrounded) _fallSpeed = 0f;
        return IsGrounded;
    }

    /// <summary>Moves by the displacement, sliding along obstacles; returns where it was blocked.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var clock = Runtime.Current.Clock;
        if (_frame != clock.FrameCount) { _frame = clock.FrameCount; _frameDisplacement = Vector3.Zero; }
        var flags = CollisionFlags.None;
        if (!IsActiveAndEnabled || float.IsNaN(motion.X + motion.Y + motion.Z))
        {
            LastDisplacement = Vector3.Zero;
            return flags;
        }
        var world = PhysicsWorld.Of(GameObject.World.Runtime);
        var start = Transform.Position;
        var pos = start;
        var shape = WorldShape;
        var offset = shape.Center - start; // centre of the capsule relative to the transform

        var m = new Vector2(motion.X, motion.Z);
        // a slide can turn the move sideways, so look around the start as far as the whole move reaches
        float reach = m.Length() + shape.Radius + SkinWidth * 2f + 0.1f;
        var center = new Vector2(shape.Center.X, shape.Center.Z);
        float y0 = shape.SegmentBottom + MathF.Min(0f, motion.Y), y1 = shape.SegmentTop + MathF.Max(0f, motion.Y);
        world.GatherBlockers(this, new Bounds
        {
            Center = new Vector3(center.X, (y0 + y1) * 0.5f, center.Y),
            Extents = new Vector3(reach, (y1 - y0) * 0.5f + shape.Radius, reach),
        }, _near);

        // vertical part first: the floor plane holds characters, nothing else blocks up or down
        float cy = shape.Center.Y + motion.Y;
        pos.Y += motion.Y;

        var c = center;
        Depenetrate(ref c, cy, shape);
        for (int iter = 0; iter < 4 && m.LengthSquared() > 1e-12f; iter++)
        {
            if (!Sweep(c, m, cy, shape, out float t, out Vector2 n))
            {
                c += m;
                break;
            }
            flags |= CollisionFlags.Sides;
            c += m * t + n * SkinWidth;
            var rest = m * (1f - t);
            float into = Vector2.Dot(rest, n);
            if (into < 0f) rest -= n * into;
            m = rest;
        }
        _near.Clear();
        pos.X = c.X - offset.X;
        pos.Z = c.Y - offset.Z;
        Transform.Position = pos;
        var moved = pos - start;
        LastDisplacement = moved;
        _frameDisplacement += moved;
        CollisionFlags = flags;
        return flags;
    }

    /// <summary>Effective 2-D radius against an obstacle at the capsule's height, or false when the heights miss.</summary>
    private static bool EffectiveRadius(in ColliderShape me, float cy, in ColliderShape o, out float r)
    {
        float a0 = cy - me.HalfSegment, a1 = cy + me.HalfSegment;
        float b0, b1, sum;
        if (o.Kind == ShapeKind.Box) { b0 = o.Center.Y - o.HalfExtents.Y; b1 = o.Center.Y + o.HalfExtents.Y; sum = me.Radius; }
        else { b0 = o.SegmentBottom; b1 = o.SegmentTop; sum = me.Radius + o.Radius; }
        float dv = MathF.Max(0f, MathF.Max(b0 - a1, a0 - b1));
        if (dv >= sum) { r = 0f; return false; }
        r = MathF.Sqrt(sum * sum - dv * dv);
        return true;
    }

    /// <summary>2-D distance from the point to the obstacle's core (circle centre or box rectangle) and the outward normal.</summary>
    private static float CoreDistance(in ColliderShape o, Vector2 p, out Vector2 n)
    {
        if (o.Kind != ShapeKind.Box)
        {
            var d = p - new Vector2(o.Center.X, o.Center.Z);
            float len = d.Length();
            n = len > 1e-7f ? d / len : new Vector2(1f, 0f);
            return len;
        }
        var l = o.WorldToLocal(new Vector3(p.X, o.Center.Y, p.Y));
        float hx = o.HalfExtents.X, hz = o.HalfExtents.Z;
        float ex = MathF.Abs(l.X) - hx, ez = MathF.Abs(l.Z) - hz;
        Vector2 ln;
        float dist;
        if (ex <= 0f && ez <= 0f)
        {
            // inside the rectangle: out through the nearer side
            if (ex > ez) { ln = new Vector2(MathF.Sign(l.X) == 0 ? 1f : MathF.Sign(l.X), 0f); dist = ex; }
            else { ln = new Vector2(0f, MathF.Sign(l.Z) == 0 ? 1f : MathF.Sign(l.Z)); dist = ez; }
        }
        else
        {
            var off = new Vector2(MathF.Max(ex, 0f) * MathF.Sign(l.X), MathF.Max(ez, 0f) * MathF.Sign(l.Z));
            dist = off.Length();
            ln = off / dist;
        }
        var w = o.LocalDirToWorld(new Vector3(ln.X, 0f, ln.Y));
        n = new Vector2(w.X, w.Z);
        return dist;
    }

    private void Depenetrate(ref Vector2 c, float cy, in ColliderShape me)
    {
        for (int pass = 0; pass < 3; pass++)
        {
            bool pushed = false;
            foreach (var o in _near)
            {
                if (!EffectiveRadius(me, cy, o.Shape, out float r)) continue;
                float d = CoreDistance(o.Shape, c, out Vector2 n);
                if (d < r - 1e-5f)
                {
                    c += n * (r - d + SkinWidth * 0.5f);
                    pushed = true;
                }
            }
            if (!pushed) return;
        }
    }

    /// <summary>Earliest contact of the moving point c + t·m (t in [0, 1]) with any obstacle grown by the effective radius.</summary>
    private bool Sweep(Vector2 c, Vector2 m, float cy, in ColliderShape me, out float tBest, out Vector2 nBest)
    {
        tBest = float.MaxValue;
        nBest = default;
        foreach (var o in _near)
        {
            if (!EffectiveRadius(me, cy, o.Shape, out float r)) continue;
            // already touching (within the skin): blocked at once if moving inwards
            float d = CoreDistance(o.Shape, c, out Vector2 n0);
            if (d <= r + SkinWidth)
            {
                if (Vector2.Dot(m, n0) < -1e-9f && 0f < tBest) { tBest = 0f; nBest = n0; }
                continue;
            }
            if (SweepOne(o.Shape, c, m, r, out float t, out Vector2 n) && t < tBest) { tBest = t; nBest = n; }
        }
        return tBest <= 1f;
    }

    private static bool SweepOne(in ColliderShape o, Vector2 c, Vector2 m, float r, out float t, out Vector2 n)
    {
        if (o.Kind != ShapeKind.Box)
        {
            var q = new Vector2(o.Center.X, o.Center.Z);
            return SweepCircle(c, m, q, r, out t, out n);
        }
        var lc3 = o.WorldToLocal(new Vector3(c.X, o.Center.Y, c.Y));
        var lm3 = o.WorldDirToLocal(new Vector3(m.X, 0f, m.Y));
        var lc = new Vector2(lc3.X, lc3.Z);
        var lm = new Vector2(lm3.X, lm3.Z);
        float hx = o.HalfExtents.X, hz = o.HalfExtents.Z;
        t = float.MaxValue;
        Vector2 ln = default;
        if (SlabEntry(lc, lm, hx + r, hz, out float ts, out Vector2 ns) && ts < t) { t = ts; ln = ns; }
        if (SlabEntry(lc, lm, hx, hz + r, out ts, out ns) && ts < t) { t = ts; ln = ns; }
        for (int i = 0; i < 4; i++)
        {
            var corner = new Vector2((i & 1) == 0 ? -hx : hx, (i & 2) == 0 ? -hz : hz);
            if (SweepCircle(lc, lm, corner, r, out ts, out ns) && ts < t) { t = ts; ln = ns; }
        }
        if (t > 1f) { n = default; return false; }
        var w = o.LocalDirToWorld(new Vector3(ln.X, 0f, ln.Y));
        n = new Vector2(w.X, w.Z);
        return true;
    }

    private static bool SweepCircle(Vector2 c, Vector2 m, Vector2 q, float r, out float t, out Vector2 n)
    {
        var oc = c - q;
        float a = m.LengthSquared();
        float b = Vector2.Dot(oc, m);
        float cc = oc.LengthSquared() - r * r;
        t = 0f; n = default;
        if (a < 1e-14f || b >= 0f) return false;
        float disc = b * b - a * cc;
        if (disc < 0f) return false;
        t = MathF.Max(0f, (-b - MathF.Sqrt(disc)) / a);
        if (t > 1f) return false;
        n = Vector2.Normalize(oc + m * t);
        return true;
    }

    private static bool SlabEntry(Vector2 c, Vector2 m, float ex, float ez, out float t, out Vector2 n)
    {
        float t0 = 0f, t1 = 1f;
        n = default;
        t = 0f;
        Vector2 en = default;
        if (!Axis(c.X, m.X, ex, new Vector2(1f, 0f), ref t0, ref t1, ref en)) return false;
        if (!Axis(c.Y, m.Y, ez, new Vector2(0f, 1f), ref t0, ref t1, ref en)) return false;
        if (en == default) return false; // started inside: handled as contact
        t = t0; n = en;
        return true;

        static bool Axis(float o, float d, float e, Vector2 axis, ref float t0, ref float t1, ref Vector2 en)
        {
            if (MathF.Abs(d) < 1e-12f) return o >= -e && o <= e;
            float a = (-e - o) / d, b = (e - o) / d;
            Vector2 na = d > 0 ? -axis : axis;
            if (a > b) (a, b) = (b, a);
            if (a > t0) { t0 = a; en = na; }
            if (b < t1) t1 = b;
            return t0 <= t1;
        }
    }
}
