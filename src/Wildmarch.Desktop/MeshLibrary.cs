using System.Numerics;
using Raylib_cs;
using Wildmarch.Engine.Rendering;

namespace Wildmarch.Desktop;

/// <summary>
/// One indexed mesh per engine shape, already in the engine's unit size (see <see cref="PrimitiveShape"/>), with
/// normals. The meshes are kept lean on purpose: under a software renderer every vertex and triangle costs time
/// on the drawing thread, so a capsule is one mesh of ~170 triangles rather than a cylinder and two spheres.
/// The CPU copy (<see cref="Geometry"/>) is what the static merge copies from.
/// <para>Each shape also comes coarse (<see cref="Coarse"/>): a third of the triangles, for shapes so small on screen
/// (a shot, an eye, a button) that the finer mesh's extra corners fall within a pixel or two. Hundreds of shots in
/// flight are most of a busy frame's vertices.</para>
/// </summary>
internal sealed class MeshLibrary : IDisposable
{
    /// <summary>Positions, normals and triangle indices of a shape (counter-clockwise seen from outside).</summary>
    public sealed class Geometry
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<int> Indices = new();
        /// <summary>For a box, the face (0..5 = −X, +X, −Y, +Y, −Z, +Z) each triangle belongs to; else empty.</summary>
        public readonly List<int> TriangleFace = new();

        public int Vertex(Vector3 p, Vector3 n)
        {
            Positions.Add(p);
            Normals.Add(Vector3.Normalize(n));
            return Positions.Count - 1;
        }

        /// <summary>Adds a triangle, turned so it faces along <paramref name="outward"/>.</summary>
        public void Triangle(int a, int b, int c, Vector3 outward)
        {
            var n = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            if (Vector3.Dot(n, outward) < 0f) (b, c) = (c, b);
            Indices.Add(a); Indices.Add(b); Indices.Add(c);
        }
    }

    /// <summary>Shapes at most this large in the world (their largest side, in units) are drawn coarse.</summary>
    public const float CoarseSize = 0.36f;

    private readonly Mesh[] _meshes;
    private readonly Mesh[] _coarse;
    private readonly Geometry[] _geometry;

    public MeshLibrary()
    {
        var shapes = Enum.GetValues<PrimitiveShape>();
        _meshes = new Mesh[shapes.Length];
        _coarse = new Mesh[shapes.Length];
        _geometry = new Geometry[shapes.Length];
        foreach (var s in shapes)
        {
            var g = Build(s);
            _geometry[(int)s] = g;
            // a moving box or cylinder is drawn with rounded edges, which catch the light and give its ink line a
            // clean outline; the merge keeps the plain shapes, whose faces it can drop where boxes touch
            var drawn = s switch
            {
                PrimitiveShape.Box => BevelledBox(BevelRadius),
                PrimitiveShape.Cylinder => BevelledCylinder.Build(),
                _ => g,
            };
            _meshes[(int)s] = Upload(drawn.Positions, drawn.Normals, drawn.Indices);
            var coarse = BuildCoarse(s);
            _coarse[(int)s] = Upload(coarse.Positions, coarse.Normals, coarse.Indices);
        }
    }

    public Mesh this[PrimitiveShape shape] => _meshes[(int)shape];
    public Mesh this[PrimitiveShape shape, bool coarse] => coarse ? _coarse[(int)shape] : _meshes[(int)shape];
    public Mesh Coarse(PrimitiveShape shape) => _coarse[(int)shape];

    /// <summary>Whether a shape placed by <paramref name="model"/> is small enough to be drawn coarse.</summary>
    public static bool IsSmall(PrimitiveShape shape, in Matrix4x4 model)
    {
        var e = PrimitiveShapes.Extents(shape) * 2f;
        float x = new Vector3(model.M11, model.M12, model.M13).LengthSquared() * e.X * e.X;
        float y = new Vector3(model.M21, model.M22, model.M23).LengthSquared() * e.Y * e.Y;
        float z = new Vector3(model.M31, model.M32, model.M33).LengthSquared() * e.Z * e.Z;
        return MathF.Max(x, MathF.Max(y, z)) <= CoarseSize * CoarseSize;
    }
    public Geometry GeometryOf(PrimitiveShape shape) => _geometry[(int)shape];

    private static Geometry Build(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => Box(),
        PrimitiveShape.Sphere => Capsule(0f, 0.5f, 4, 12),
        PrimitiveShape.Capsule => Capsule(0.5f, 0.5f, 3, 12),
        PrimitiveShape.Cylinder => Cylinder(12),
        PrimitiveShape.Plane => Plane(),
        PrimitiveShape.Cone => Cone(12),
        PrimitiveShape.Boulder => BoulderMesh.Build(),
        _ => Box(),
    };

    /// <summary>The coarse version of a shape: the plain box, eight sides round, two rings to a half-sphere.</summary>
    private static Geometry BuildCoarse(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Sphere => Capsule(0f, 0.5f, 2, 8),
        PrimitiveShape.Capsule => Capsule(0.5f, 0.5f, 2, 8),
        PrimitiveShape.Cylinder => Cylinder(8),
        PrimitiveShape.Cone => Cone(8),
        PrimitiveShape.Plane => Plane(),
        PrimitiveShape.Boulder => BoulderMesh.Build(),
        _ => Box(),
    };

    private static Geometry Box()
    {
        var g = new Geometry();
        for (int face = 0; face < 6; face++)
        {
            int axis = face / 2;
            float sign = face % 2 == 0 ? -1f : 1f;
            var n = Vector3.Zero;
            n[axis] = sign;
            var u = Vector3.Zero; u[(axis + 1) % 3] = 0.5f;
            var v = Vector3.Zero; v[(axis + 2) % 3] = 0.5f;
            var c = n * 0.5f;
            int a = g.Vertex(c - u - v, n), b = g.Vertex(c + u - v, n), d = g.Vertex(c + u + v, n), e = g.Vertex(c - u + v, n);
            g.Triangle(a, b, d, n); g.TriangleFace.Add(face);
            g.Triangle(a, d, e, n); g.TriangleFace.Add(face);
        }
        return g;
    }

    /// <summary>How round a moving box's edges are, in its unit size.</summary>
    public const float BevelRadius = 0.12f;

    /// <summary>
    /// The unit box with its edges and corners rounded to <paramref name="radius"/>: each face is a 3×3 grid whose
    /// outer rows are bent round onto the rounding, and every vertex takes the normal of the rounded surface, so
    /// the light runs smoothly over the edges (96 vertices, 108 triangles).
    /// </summary>
    public static Geometry BevelledBox(float radius)
    {
        var g = new Geometry();
        float inner = 0.5f - radius;
        float[] steps = [-0.5f, -inner, inner, 0.5f];
        for (int face = 0; face < 6; face++)
        {
            int axis = face / 2;
            float sign = face % 2 == 0 ? -1f : 1f;
            var n = Vector3.Zero;
            n[axis] = sign;
            int ua = (axis + 1) % 3, va = (axis + 2) % 3;
            var grid = new int[4, 4];
            for (int i = 0; i < 4; i++)
                for (int j = 0; j < 4; j++)
                {
                    var p = n * 0.5f;
                    p[ua] = steps[i];
                    p[va] = steps[j];
                    var core = Vector3.Clamp(p, new Vector3(-inner), new Vector3(inner));
                    var normal = Vector3.Normalize(p - core);
                    grid[i, j] = g.Vertex(core + normal * radius, normal);
                }
            for (int i = 0; i < 3; i++)
                for (int j = 0; j < 3; j++)
                {
                    int a = grid[i, j], b = grid[i + 1, j], c = grid[i + 1, j + 1], d = grid[i, j + 1];
                    g.Triangle(a, b, c, n);
                    g.Triangle(a, c, d, n);
                }
        }
        return g;
    }

    /// <summary>
    /// A capsule of radius <paramref name="radius"/> whose core runs from −<paramref name="half"/> to +half on Y;
    /// with half 0 it is a sphere. <paramref name="rings"/> rings per half-sphere.
    /// </summary>
    private static Geometry Capsule(float half, float radius, int rings, int slices)
    {
        var g = new Geometry();
        // latitude rows from the top pole to the bottom one; the equator row repeats at the two core ends
        var rows = new List<(float y, float r, float ny)>();
        for (int i = 0; i <= rings; i++)
        {
            float a = MathF.PI / 2f * (1f - i / (float)rings);
            rows.Add((half + MathF.Sin(a) * radius, MathF.Cos(a) * radius, MathF.Sin(a)));
        }
        for (int i = half > 0f ? 0 : 1; i <= rings; i++)
        {
            float a = -MathF.PI / 2f * (i / (float)rings);
            rows.Add((-half + MathF.Sin(a) * radius, MathF.Cos(a) * radius, MathF.Sin(a)));
        }
        int top = g.Vertex(new Vector3(0f, rows[0].y, 0f), Vector3.UnitY);
        var ring = new int[rows.Count, slices];
        for (int r = 1; r < rows.Count - 1; r++)
            for (int s = 0; s < slices; s++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * s / slices);
                var (y, rad, ny) = rows[r];
                float nr = MathF.Sqrt(MathF.Max(0f, 1f - ny * ny));
                ring[r, s] = g.Vertex(new Vector3(cos * rad, y, sin * rad), new Vector3(cos * nr, ny, sin * nr));
            }
        int bottom = g.Vertex(new Vector3(0f, rows[^1].y, 0f), -Vector3.UnitY);
        for (int s = 0; s < slices; s++)
        {
            int s1 = (s + 1) % slices;
            g.Triangle(top, ring[1, s], ring[1, s1], Outward(g, top, ring[1, s], ring[1, s1]));
            for (int r = 1; r < rows.Count - 2; r++)
            {
                int a = ring[r, s], b = ring[r, s1], c = ring[r + 1, s1], d = ring[r + 1, s];
                g.Triangle(a, b, c, Outward(g, a, b, c));
                g.Triangle(a, c, d, Outward(g, a, c, d));
            }
            int last = rows.Count - 2;
            g.Triangle(bottom, ring[last, s1], ring[last, s], Outward(g, bottom, ring[last, s1], ring[last, s]));
        }
        return g;
    }

    private static Geometry Cylinder(int slices)
    {
        var g = new Geometry();
        var lo = new int[slices]; var hi = new int[slices]; var capLo = new int[slices]; var capHi = new int[slices];
        for (int s = 0; s < slices; s++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * s / slices);
            var n = new Vector3(cos, 0f, sin);
            lo[s] = g.Vertex(new Vector3(cos * 0.5f, -1f, sin * 0.5f), n);
            hi[s] = g.Vertex(new Vector3(cos * 0.5f, 1f, sin * 0.5f), n);
            capLo[s] = g.Vertex(new Vector3(cos * 0.5f, -1f, sin * 0.5f), -Vector3.UnitY);
            capHi[s] = g.Vertex(new Vector3(cos * 0.5f, 1f, sin * 0.5f), Vector3.UnitY);
        }
        for (int s = 0; s < slices; s++)
        {
            int s1 = (s + 1) % slices;
            g.Triangle(lo[s], lo[s1], hi[s1], Outward(g, lo[s], lo[s1], hi[s1]));
            g.Triangle(lo[s], hi[s1], hi[s], Outward(g, lo[s], hi[s1], hi[s]));
        }
        for (int s = 1; s < slices - 1; s++)
        {
            g.Triangle(capLo[0], capLo[s], capLo[s + 1], -Vector3.UnitY);
            g.Triangle(capHi[0], capHi[s], capHi[s + 1], Vector3.UnitY);
        }
        return g;
    }

    private static Geometry Cone(int slices)
    {
        var g = new Geometry();
        var tip = new Vector3(0f, 0.5f, 0f);
        var baseRing = new int[slices]; var side = new int[slices]; var tips = new int[slices];
        for (int s = 0; s < slices; s++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * s / slices);
            var (sinM, cosM) = MathF.SinCos(MathF.Tau * (s + 0.5f) / slices);
            // slope of the side: 0.5 out over 1 up, so the normal leans up by 0.5 for every 1 out
            side[s] = g.Vertex(new Vector3(cos * 0.5f, -0.5f, sin * 0.5f), new Vector3(cos, 0.5f, sin));
            tips[s] = g.Vertex(tip, new Vector3(cosM, 0.5f, sinM));
            baseRing[s] = g.Vertex(new Vector3(cos * 0.5f, -0.5f, sin * 0.5f), -Vector3.UnitY);
        }
        for (int s = 0; s < slices; s++)
        {
            int s1 = (s + 1) % slices;
            g.Triangle(side[s], side[s1], tips[s], Outward(g, side[s], side[s1], tips[s]));
        }
        for (int s = 1; s < slices - 1; s++) g.Triangle(baseRing[0], baseRing[s], baseRing[s + 1], -Vector3.UnitY);
        return g;
    }

    private static Geometry Plane()
    {
        var g = new Geometry();
        var n = Vector3.UnitY;
        int a = g.Vertex(new Vector3(-0.5f, 0f, -0.5f), n), b = g.Vertex(new Vector3(0.5f, 0f, -0.5f), n);
        int c = g.Vertex(new Vector3(0.5f, 0f, 0.5f), n), d = g.Vertex(new Vector3(-0.5f, 0f, 0.5f), n);
        g.Triangle(a, b, c, n);
        g.Triangle(a, c, d, n);
        return g;
    }

    /// <summary>Every shape is convex around its centre, so a triangle faces away from the origin.</summary>
    private static Vector3 Outward(Geometry g, int a, int b, int c) => (g.Positions[a] + g.Positions[b] + g.Positions[c]) / 3f;

    /// <summary>Copies geometry into raylib-owned buffers and uploads it (at most 65,536 vertices: 16-bit indices).</summary>
    public static unsafe Mesh Upload(IReadOnlyList<Vector3> positions, IReadOnlyList<Vector3> normals, IReadOnlyList<int> indices)
    {
        if (positions.Count > ushort.MaxValue + 1) throw new ArgumentException($"a mesh holds at most 65536 vertices, not {positions.Count}");
        var mesh = new Mesh(positions.Count, indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        for (int i = 0; i < positions.Count; i++)
        {
            var p = positions[i]; var n = normals[i];
            mesh.Vertices[i * 3] = p.X; mesh.Vertices[i * 3 + 1] = p.Y; mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = n.X; mesh.Normals[i * 3 + 1] = n.Y; mesh.Normals[i * 3 + 2] = n.Z;
        }
        for (int i = 0; i < indices.Count; i++) mesh.Indices[i] = (ushort)indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        for (int i = 0; i < _meshes.Length; i++)
        {
            Raylib.UnloadMesh(_meshes[i]);
            Raylib.UnloadMesh(_coarse[i]);
        }
    }
}
