using System.Numerics;

namespace Wildmarch.Engine.Rendering;

/// <summary>The six planes of a view volume (normals point inward), taken from a view-projection matrix.</summary>
public readonly struct Frustum
{
    private readonly Vector4 _l, _r, _b, _t, _n, _f;

    private Frustum(Vector4 l, Vector4 r, Vector4 b, Vector4 t, Vector4 n, Vector4 f)
    {
        _l = l; _r = r; _b = b; _t = t; _n = n; _f = f;
    }

    public static Frustum FromMatrix(Matrix4x4 m)
    {
        // Row-vector convention: clip = [x y z 1] · M, so each clip coordinate is a column of M.
        var cx = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var cy = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var cz = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var cw = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum(cw + cx, cw - cx, cw + cy, cw - cy, cw + cz, cw - cz);
    }

    public bool Intersects(RenderBounds b)
    {
        return Inside(_l, b) && Inside(_r, b) && Inside(_b, b) && Inside(_t, b) && Inside(_n, b) && Inside(_f, b);
    }

    public bool Contains(Vector3 p) => Intersects(new RenderBounds(p, Vector3.Zero));

    private static bool Inside(Vector4 p, RenderBounds b)
    {
        // The box corner farthest along the plane's normal must be on the inner side.
        float r = b.Extents.X * MathF.Abs(p.X) + b.Extents.Y * MathF.Abs(p.Y) + b.Extents.Z * MathF.Abs(p.Z);
        float d = p.X * b.Center.X + p.Y * b.Center.Y + p.Z * b.Center.Z + p.W;
        return d + r >= 0f;
    }
}
