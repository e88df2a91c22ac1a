using System.Numerics;
using Raylib_cs;
using Wildmarch.Engine.Rendering;

namespace Wildmarch.Desktop;

/// <summary>
/// One generated mesh per shape piece (raylib's generated meshes carry normals), each with the matrix that fits
/// it to the engine's unit shape. A capsule is a short cylinder with a sphere at each end.
/// </summary>
internal sealed class MeshLibrary : IDisposable
{
    public readonly record struct Piece(int MeshIndex, Matrix4x4 Local);

    private readonly List<Mesh> _meshes = new();
    private readonly Dictionary<PrimitiveShape, Piece[]> _pieces = new();

    public MeshLibrary()
    {
        int box = Add(Raylib.GenMeshCube(1f, 1f, 1f));
        int sphere = Add(Raylib.GenMeshSphere(0.5f, 8, 12));
        int cylinder = Add(Raylib.GenMeshCylinder(0.5f, 2f, 12));
        int shortCylinder = Add(Raylib.GenMeshCylinder(0.5f, 1f, 12));
        int plane = Add(Raylib.GenMeshPlane(1f, 1f, 1, 1));
        int cone = Add(Raylib.GenMeshCone(0.5f, 1f, 12));
        _pieces[PrimitiveShape.Box] = [new(box, Matrix4x4.Identity)];
        _pieces[PrimitiveShape.Sphere] = [new(sphere, Matrix4x4.Identity)];
        _pieces[PrimitiveShape.Cylinder] = [new(cylinder, Matrix4x4.CreateTranslation(0f, -1f, 0f))];
        _pieces[PrimitiveShape.Plane] = [new(plane, Matrix4x4.Identity)];
        _pieces[PrimitiveShape.Cone] = [new(cone, Matrix4x4.CreateTranslation(0f, -0.5f, 0f))];
        _pieces[PrimitiveShape.Capsule] =
        [
            new(shortCylinder, Matrix4x4.CreateTranslation(0f, -0.5f, 0f)),
            new(sphere, Matrix4x4.CreateTranslation(0f, 0.5f, 0f)),
            new(sphere, Matrix4x4.CreateTranslation(0f, -0.5f, 0f)),
        ];
    }

    public int Count => _meshes.Count;
    public Mesh this[int index] => _meshes[index];
    public Piece[] PiecesOf(PrimitiveShape shape) => _pieces[shape];

    private int Add(Mesh m)
    {
        _meshes.Add(m);
        return _meshes.Count - 1;
    }

    public void Dispose()
    {
        foreach (var m in _meshes) Raylib.UnloadMesh(m);
        _meshes.Clear();
    }
}
