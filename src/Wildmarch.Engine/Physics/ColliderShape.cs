using System.Numerics;

namespace Wildmarch.Engine.Physics;

public enum ShapeKind { Sphere, Capsule, Box }

/// <summary>
/// The world geometry of a collider. Everything stands on the floor plane, so there are three kinds: a sphere,
/// an upright capsule (a vertical core segment of half-length <see cref="HalfSegment"/> swept by <see cref="Radius"/>)
/// and a box turned only about the vertical axis by <see cref="Yaw"/>.
/// </summary>
public readonly struct ColliderShape
{
    public ShapeKind Kind { get; }
    public Vector3 Center { get; }
    /// <summary>Sphere or capsule radius; 0 for a box.</summary>
    public float Radius { get; }
    /// <summary>Half the length of a capsule's vertical core segment; 0 for a sphere or box.</summary>
    public float HalfSegment { get; }
    /// <summary>Half-size of a box along its own right, up and forward axes.</summary>
    public Vector3 HalfExtents { get; }
    /// <summary>Turn of a box about +Y in radians (positive turns +Z towards +X).</summary>
    public float Yaw { get; }
    internal readonly float Cos, Sin;

    private ColliderShape(ShapeKind kind, Vector3 center, float radius, float halfSegment, Vector3 halfExtents, float yaw)
    {
        Kind = kind;
        Center = center;
        Radius = radius;
        HalfSegment = halfSegment;
        HalfExtents = halfExtents;
        Yaw = yaw;
        Cos = MathF.Cos(yaw);
        Sin = MathF.Sin(yaw);
    }

    public static ColliderShape Sphere(Vector3 center, float radius) =>
        new(ShapeKind.Sphere, center, MathF.Max(0f, radius), 0f, default, 0f);

    /// <summary>An upright capsule of total height <paramref name="height"/> (at least its diameter).</summary>
    public static ColliderShape Capsule(Vector3 center, float radius, float height)
    {
        radius = MathF.Max(0f, radius);
        return new(ShapeKind.Capsule, center, radius, MathF.Max(0f, height * 0.5f - radius), default, 0f);
    }

    public static ColliderShape Box(Vector3 center, Vector3 halfExtents, float yaw) =>
        new(ShapeKind.Box, center, 0f, 0f, Vector3.Abs(halfExtents), yaw);

    /// <summary>Bottom and top of the core segment (spheres and capsules).</summary>
    public float SegmentBottom => Center.Y - HalfSegment;
    public float SegmentTop => Center.Y + HalfSegment;

    /// <summary>A box's own right and forward axes in world space.</summary>
    public Vector3 Right => new(Cos, 0f, -Sin);
    public Vector3 Forward => new(Sin, 0f, Cos);

    /// <summary>The world-aligned box around the shape.</summary>
    public Bounds Bounds
    {
        get
        {
            if (Kind == ShapeKind.Box)
            {
                float ex = MathF.Abs(Cos) * HalfExtents.X + MathF.Abs(Sin) * HalfExtents.Z;
                float ez = MathF.Abs(Sin) * HalfExtents.X + MathF.Abs(Cos) * HalfExtents.Z;
                return new Bounds { Center = Center, Extents = new Vector3(ex, HalfExtents.Y, ez) };
            }
            return new Bounds { Center = Center, Extents = new Vector3(Radius, Radius + HalfSegment, Radius) };
        }
    }

    /// <summary>The eight corners of a box (for drawing), bottom four first.</summary>
    public void GetBoxCorners(Span<Vector3> corners)
    {
        int i = 0;
        for (int y = -1; y <= 1; y += 2)
            for (int z = -1; z <= 1; z += 2)
                for (int x = -1; x <= 1; x += 2)
                    corners[i++] = LocalToWorld(new Vector3(x * HalfExtents.X, y * HalfExtents.Y, z * HalfExtents.Z));
    }

    internal Vector3 WorldToLocal(Vector3 p)
    {
        float dx = p.X - Center.X, dz = p.Z - Center.Z;
        return new Vector3(dx * Cos - dz * Sin, p.Y - Center.Y, dx * Sin + dz * Cos);
    }

    internal Vector3 LocalDirToWorld(Vector3 d) => new(d.X * Cos + d.Z * Sin, d.Y, -d.X * Sin + d.Z * Cos);
    internal Vector3 WorldDirToLocal(Vector3 d) => new(d.X * Cos - d.Z * Sin, d.Y, d.X * Sin + d.Z * Cos);
    internal Vector3 LocalToWorld(Vector3 l) => Center + LocalDirToWorld(l);

    /// <summary>The turn about +Y of a rotation, read from where it sends the forward axis.</summary>
    public static float YawOf(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        if (f.X * f.X + f.Z * f.Z > 1e-8f) return MathF.Atan2(f.X, f.Z);
        var r = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(-r.Z, r.X);
    }

    public override string ToString() => Kind switch
    {
        ShapeKind.Sphere => $"Sphere({Center}, r {Radius})",
        ShapeKind.Capsule => $"Capsule({Center}, r {Radius}, half {HalfSegment})",
        _ => $"Box({Center}, half {HalfExtents}, yaw {Yaw})",
    };
}
