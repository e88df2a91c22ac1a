/*
 * Stores an axis-aligned box as centre and half-size, so containment and overlap tests reduce to
 * comparing centre distances with extents, while Min and Max are derived on demand. Growing by a
 * point or box goes through those corners and rebuilds both fields.
 */
using System.Numerics;

namespace Wildmarch.Engine.Physics;

/// <summary>An axis-aligned box in world space: centre and half-size (extents).</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 Center;
    /// <summary>
    /// Expected to be non-negative, though nothing enforces it; a negative component puts Min above
    /// Max and makes Contains false for any point.
    /// </summary>
    public Vector3 Extents;

    /// <summary>
    /// Takes the full size, unlike the Extents field: size 4 stores extents 2.
    /// </summary>
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = size * 0.5f;
    }

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public Vector3 Size
    {
        readonly get => Extents * 2f;
        set => Extents = value * 0.5f;
    }

    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    /// <summary>
    /// Faces count as inside.
    /// </summary>
    public readonly bool Contains(Vector3 p) =>
        MathF.Abs(p.X - Center.X) <= Extents.X && MathF.Abs(p.Y - Center.Y) <= Extents.Y && MathF.Abs(p.Z - Center.Z) <= Extents.Z;

    /// <summary>True when the boxes overlap or touch on all three axes.</summary>
    public readonly bool Intersects(Bounds o) =>
        MathF.Abs(o.Center.X - Center.X) <= Extents.X + o.Extents.X &&
        MathF.Abs(o.Center.Y - Center.Y) <= Extents.Y + o.Extents.Y &&
        MathF.Abs(o.Center.Z - Center.Z) <= Extents.Z + o.Extents.Z;

    /// <summary>
    /// The existing box is kept, so a default one contributes the origin: adding (2,0,0) gives
    /// centre (1,0,0), extents (1,0,0).
    /// </summary>
    public void Encapsulate(Vector3 p)
    {
        var min = Vector3.Min(Min, p);
        var max = Vector3.Max(Max, p);
        this = FromMinMax(min, max);
    }

    public void Encapsulate(Bounds b)
    {
        var min = Vector3.Min(Min, b.Min);
        var max = Vector3.Max(Max, b.Max);
        this = FromMinMax(min, max);
    }

    /// <summary>
    /// The amount is added to the full size, half per side: 2 moves each face out by 1.
    /// </summary>
    public void Expand(float amount) => Extents += new Vector3(amount * 0.5f);

    public readonly Vector3 ClosestPoint(Vector3 p) => Vector3.Clamp(p, Min, Max);

    /// <summary>
    /// Exact float comparison, without tolerance.
    /// </summary>
    public readonly bool Equals(Bounds o) => Center == o.Center && Extents == o.Extents;
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(Center, Extents);
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
    public override readonly string ToString() => $"Bounds(center {Center}, extents {Extents})";
}
