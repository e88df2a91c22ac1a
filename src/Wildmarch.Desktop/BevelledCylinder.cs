using System.Numerics;

namespace Wildmarch.Desktop;

/// <summary>
/// The unit cylinder (radius 0.5, from −1 to 1 on Y) with its rims rounded, as moving cylinders (legs, hat brims,
/// headbands, coins) are drawn: each rim is a quarter of an ellipse <see cref="Radial"/> wide and
/// <see cref="Vertical"/> high, and every vertex takes the normal of the rounded surface, so the light runs
/// smoothly over the rim and the ink line round it is clean (74 vertices, 144 triangles). The static merge keeps
/// the plain cylinder.
/// </summary>
internal static class BevelledCylinder
{
    public const float Radial = 0.06f, Vertical = 0.12f;
    private const int Slices = 12;

    public static MeshLibrary.Geometry Build()
    {
        var g = new MeshLibrary.Geometry();
        // rows from the bottom rim to the top one: (angle round the rim's ellipse, which end)
        var rows = new List<(float radius, float y, float nr, float ny)>();
        foreach (float end in new[] { -1f, 1f })
        {
            float[] angles = end < 0f ? [-90f, -45f, 0f] : [0f, 45f, 90f];
            foreach (float deg in angles)
            {
                var (sin, cos) = MathF.SinCos(deg * MathF.PI / 180f);
                float y = end * (1f - Vertical) + Vertical * sin;
                var n = Vector2.Normalize(new Vector2(cos / Radial, sin / Vertical));
                rows.Add((0.5f - Radial + Radial * cos, y, n.X, n.Y));
            }
        }
        var ring = new int[rows.Count, Slices];
        for (int r = 0; r < rows.Count; r++)
            for (int s = 0; s < Slices; s++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * s / Slices);
                var (radius, y, nr, ny) = rows[r];
                ring[r, s] = g.Vertex(new Vector3(cos * radius, y, sin * radius), new Vector3(cos * nr, ny, sin * nr));
            }
        int bottom = g.Vertex(new Vector3(0f, -1f, 0f), -Vector3.UnitY), top = g.Vertex(new Vector3(0f, 1f, 0f), Vector3.UnitY);
        for (int s = 0; s < Slices; s++)
        {
            int s1 = (s + 1) % Slices;
            for (int r = 0; r < rows.Count - 1; r++)
            {
                int a = ring[r, s], b = ring[r, s1], c = ring[r + 1, s1], d = ring[r + 1, s];
                var outward = g.Positions[a] + g.Positions[c];
                g.Triangle(a, b, c, outward);
                g.Triangle(a, c, d, outward);
            }
            g.Triangle(bottom, ring[0, s], ring[0, s1], -Vector3.UnitY);
            g.Triangle(top, ring[rows.Count - 1, s], ring[rows.Count - 1, s1], Vector3.UnitY);
        }
        return g;
    }
}
