using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Wildmarch.Desktop;

/// <summary>
/// A frame's vertex-coloured triangles (trails, lines, particles) gathered into one dynamic mesh and drawn with one
/// call: handing raylib each triangle on its own costs a handful of native calls per corner, which in a busy fight
/// is tens of thousands a frame. The corners are written straight into the mesh's own buffers; the mesh only grows
/// (to twice what was needed), so a warmed-up frame allocates nothing.
/// </summary>
internal sealed unsafe class EffectsBatch : IDisposable
{
    private Mesh _mesh;
    private int _capacity, _count;
    private readonly Material _material = Raylib.LoadMaterialDefault();

    /// <summary>Corners queued this frame (three a triangle).</summary>
    public int Count => _count;

    public void Clear() => _count = 0;

    /// <summary>Queues the quad a-b-c-d as two triangles; a and b take <paramref name="ab"/>, c and d <paramref name="cd"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, RColor ab, RColor cd)
    {
        if (_count + 6 > _capacity) Grow(_count + 6);
        Corner(a, ab); Corner(b, ab); Corner(c, cd);
        Corner(a, ab); Corner(c, cd); Corner(d, cd);
    }

    private void Corner(Vector3 p, RColor c)
    {
        float* v = _mesh.Vertices + _count * 3;
        v[0] = p.X; v[1] = p.Y; v[2] = p.Z;
        byte* k = _mesh.Colors + _count * 4;
        k[0] = c.R; k[1] = c.G; k[2] = c.B; k[3] = c.A;
        _count++;
    }

    /// <summary>Draws what was queued with raylib's plain vertex-colour shader, blended over what is there.</summary>
    public void Draw()
    {
        if (_count == 0) return;
        Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, _count * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, 3, _mesh.Colors, _count * 4, 0);
        var drawn = _mesh;
        drawn.VertexCount = _count;
        drawn.TriangleCount = _count / 3;
        Raylib.DrawMesh(drawn, _material, Matrix4x4.Identity);
    }

    /// <summary>Replaces the mesh by one twice the size needed, keeping the corners queued so far.</summary>
    private void Grow(int needed)
    {
        int capacity = Math.Max(1536, needed * 2);
        var mesh = new Mesh(capacity, capacity / 3);
        mesh.AllocVertices();
        mesh.AllocColors();
        if (_capacity > 0)
        {
            Buffer.MemoryCopy(_mesh.Vertices, mesh.Vertices, capacity * 3L * sizeof(float), _count * 3L * sizeof(float));
            Buffer.MemoryCopy(_mesh.Colors, mesh.Colors, capacity * 4L, _count * 4L);
            Raylib.UnloadMesh(_mesh);
        }
        Raylib.UploadMesh(ref mesh, true);
        _mesh = mesh;
        _capacity = capacity;
    }

    public void Dispose()
    {
        if (_capacity > 0) Raylib.UnloadMesh(_mesh);
        _capacity = 0;
    }
}
