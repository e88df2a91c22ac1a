using System.Numerics;

namespace Wildmarch.Desktop;

/// <summary>
/// The lumpy stone rocks are made of: an icosahedron split once (42 vertices, 80 triangles, a tenth of what two
/// spheres would cost the merged scenery), each corner pushed in or out by a fixed amount so the stone is uneven,
/// with smooth normals averaged from the faces round each corner. It fits inside the unit box.
/// </summary>
internal static class BoulderMesh
{
    public static MeshLibrary.Geometry Build()
    {
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        var corners = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (int i = 0; i < corners.Count; i++) corners[i] = Vector3.Normalize(corners[i]);
        int[] faces =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        // split each face in four through its edges' midpoints, shared between the faces on each edge
        var middles = new Dictionary<(int, int), int>();
        int Middle(int a, int b)
        {
            var key = a < b ? (a, b) : (b, a);
            if (middles.TryGetValue(key, out int m)) return m;
            corners.Add(Vector3.Normalize(corners[a] + corners[b]));
            return middles[key] = corners.Count - 1;
        }
        var split = new List<int>();
        for (int f = 0; f < faces.Length; f += 3)
        {
            int a = faces[f], b = faces[f + 1], c = faces[f + 2];
            int ab = Middle(a, b), bc = Middle(b, c), ca = Middle(c, a);
            split.AddRange([a, ab, ca, b, bc, ab, c, ca, bc, ab, bc, ca]);
        }
        // uneven but always the same: each corner's radius from a fixed scramble of its index, flattened underneath
        var points = new Vector3[corners.Count];
        for (int i = 0; i < corners.Count; i++)
        {
            uint h = (uint)i * 2654435761u;
            h ^= h >> 15;
            float lump = 0.84f + 0.16f * (h % 1000u) / 1000f;
            var p = corners[i] * lump * 0.5f;
            if (p.Y < -0.3f) p.Y = -0.3f + (p.Y + 0.3f) * 0.3f;
            points[i] = p;
        }
        var normals = new Vector3[points.Length];
        for (int f = 0; f < split.Count; f += 3)
        {
            var n = Vector3.Cross(points[split[f + 1]] - points[split[f]], points[split[f + 2]] - points[split[f]]);
            if (Vector3.Dot(n, points[split[f]] + points[split[f + 1]] + points[split[f + 2]]) < 0f) n = -n;
            for (int k = 0; k < 3; k++) normals[split[f + k]] += n;
        }
        var g = new MeshLibrary.Geometry();
        for (int i = 0; i < points.Length; i++) g.Vertex(points[i], normals[i]);
        for (int f = 0; f < split.Count; f += 3) g.Triangle(split[f], split[f + 1], split[f + 2], points[split[f]] + points[split[f + 1]] + points[split[f + 2]]);
        return g;
    }
}
