/*
 * Holds a box as centre and half-sizes and derives its corners on demand, so growing or
 * transforming one returns a new value.
 */
using System.Numerics;

namespace Wildmarch.Engine.Rendering;

/// <summary>An axis-aligned box in world space (centre and half-sizes).</summary>
public readonly record struct RenderBounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Size => Extents * 2f;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    /// <summary>
    /// Needs min no greater than max on each axis; swapped corners give negative half-sizes, and
    /// Contains then rejects every point.
    /// </summary>
    public static RenderBounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    public bool Contains(Vector3 p) =>
        MathF.Abs(p.X - Center.X) <= Extents.X && MathF.Abs(p.Y - Center.Y) <= Extents.Y && MathF.Abs(p.Z - Center.Z) <= Extents.Z;

    /// <summary>
    /// Boxes that only touch count as intersecting.
    /// </summary>
    public bool Intersects(RenderBounds o) =>
        MathF.Abs(Center.X - o.Center.X) <= Extents.X + o.Extents.X &&
        MathF.Abs(Center.Y - o.Center.Y) <= Extents.Y + o.Extents.Y &&
        MathF.Abs(Center.Z - o.Center.Z) <= Extents.Z + o.Extents.Z;

    public RenderBounds Encapsulate(Vector3 p) => FromMinMax(Vector3.Min(Min, p), Vector3.Max(Max, p));

    /// <summary>
    /// The amount is the growth of the full size, half on each side: 0.2 moves each face out by
    /// 0.1.
    /// </summary>
    public RenderBounds Expand(float amount) => new(Center, Extents + new Vector3(amount * 0.5f));

    /// <summary>The world box around a local box carried by a matrix (row-vector convention).</summary>
    public static RenderBounds Transform(Vector3 localCenter, Vector3 localExtents, Matrix4x4 m)
    {
        var c = Vector3.Transform(localCenter, m);
        // Absolute values keep rotated axes from cancelling: half-sizes of 0.5 turned 45° about Y
        // reach about 0.707 on X and Z.
        var e = new Vector3(
            MathF.Abs(m.M11) * localExtents.X + MathF.Abs(m.M21) * localExtents.Y + MathF.Abs(m.M31) * localExtents.Z,
            MathF.Abs(m.M12) * localExtents.X + MathF.Abs(m.M22) * localExtents.Y + MathF.Abs(m.M32) * localExtents.Z,
            MathF.Abs(m.M13) * localExtents.X + MathF.Abs(m.M23) * localExtents.Y + MathF.Abs(m.M33) * localExtents.Z);
        return new RenderBounds(c, e);
    }
}
