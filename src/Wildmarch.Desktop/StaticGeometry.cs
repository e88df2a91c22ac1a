using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Wildmarch.Engine.Rendering;
using EColor = Wildmarch.Engine.Color;

namespace Wildmarch.Desktop;

/// <summary>
/// The rooms' static shapes (<see cref="MeshRenderer.Static"/>, opaque) merged into a few world-space meshes:
/// one per colour and glow in each 32-unit square of the floor, so a room's tiles and walls cost a few draw
/// calls and whole squares outside the view are skipped. Box faces pressed against another static box's face
/// (the sides between floor tiles, the joins in a wall) can never be seen and are left out.
/// <para>The merge is rebuilt when the set changes (a shape added, removed, moved or recoloured), once the set
/// has held still for <see cref="SettleFrames"/> frames; until then the scene renderer draws those shapes
/// instanced, so a room that is still spawning or a static shape that flashes never rebuilds every frame.</para>
/// </summary>
internal sealed class StaticGeometry : IDisposable
{
    public const float ChunkSize = 32f;
    public const int SettleFrames = 2;

    public readonly record struct Chunk(Mesh Mesh, EColor Color, EColor Glow, RenderBounds Bounds);

    /// <summary>
    /// A static shape as the scene renderer saw it this frame. Its model matrix is worked out only when the merge
    /// is rebuilt: the countryside holds thousands of static shapes, and most frames only check that none changed.
    /// </summary>
    public readonly record struct Item(MeshRenderer Renderer, EColor Color, EColor Glow);

    private readonly List<Chunk> _chunks = new();
    private ulong _mergedSignature = Start, _lastSignature;
    private int _mergedCount, _lastCount = -1, _stableFrames;

    public IReadOnlyList<Chunk> Chunks => _chunks;
    /// <summary>Times the merge has been rebuilt (diagnostics and tests).</summary>
    public int Rebuilds { get; private set; }
    public int MergedShapes => _mergedCount;
    public int Triangles { get; private set; }

    /// <summary>The running signature of one frame's static set; fold each item in with <see cref="Mix"/>.</summary>
    public static ulong Start => 14695981039346656037UL;

    public static ulong Mix(ulong h, in Item item)
    {
        var r = item.Renderer;
        h = Step(h, (ulong)RuntimeHelpers.GetHashCode(r));
        h = Step(h, (ulong)r.Transform.Version);
        h = Step(h, (ulong)r.Shape);
        h = Step(h, Bits(r.LocalSize.X, r.LocalSize.Y));
        h = Step(h, Bits(r.LocalSize.Z, r.LocalCenter.X));
        h = Step(h, Bits(r.LocalCenter.Y, r.LocalCenter.Z));
        h = Step(h, Bits(item.Color.R, item.Color.G));
        h = Step(h, Bits(item.Color.B, item.Glow.R));
        h = Step(h, Bits(item.Glow.G, item.Glow.B));
        return h;
    }

    private static ulong Bits(float a, float b) => (ulong)BitConverter.SingleToUInt32Bits(a) << 32 | BitConverter.SingleToUInt32Bits(b);

    private static ulong Step(ulong h, ulong v)
    {
        h ^= v;
        h *= 1099511628211UL;
        return h ^ (h >> 29);
    }

    /// <summary>
    /// Called once a frame with this frame's static set. Returns true when the merged meshes match it and can
    /// be drawn; false when the caller should draw the items itself this frame.
    /// </summary>
    public bool Update(List<Item> items, ulong signature, MeshLibrary meshes)
    {
        if (signature == _mergedSignature && items.Count == _mergedCount) return true;
        if (signature == _lastSignature && items.Count == _lastCount) _stableFrames++;
        else _stableFrames = 0;
        _lastSignature = signature;
        _lastCount = items.Count;
        if (_stableFrames < SettleFrames) return false;
        Rebuild(items, meshes);
        _mergedSignature = signature;
        _mergedCount = items.Count;
        return true;
    }

    private sealed class Builder
    {
        public EColor Color, Glow;
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<int> Indices = new();
        public Vector3 Min = new(float.MaxValue), Max = new(float.MinValue);
    }

    private void Rebuild(List<Item> items, MeshLibrary meshes)
    {
        Free();
        Rebuilds++;
        Triangles = 0;
        var hidden = HiddenBoxFaces(items);
        var builders = new Dictionary<(EColor, EColor, int, int), Builder>();
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            var geo = meshes.GeometryOf(it.Renderer.Shape);
            var model = it.Renderer.ModelMatrix;
            var bounds = RenderBounds.Transform(Vector3.Zero, PrimitiveShapes.Extents(it.Renderer.Shape), model);
            var key = (it.Color, it.Glow, (int)MathF.Floor(bounds.Center.X / ChunkSize), (int)MathF.Floor(bounds.Center.Z / ChunkSize));
            if (!builders.TryGetValue(key, out var b))
                builders[key] = b = new Builder { Color = it.Color, Glow = it.Glow };
            if (b.Positions.Count + geo.Positions.Count > ushort.MaxValue + 1)
            {
                Flush(b);
                b.Positions.Clear(); b.Normals.Clear(); b.Indices.Clear();
                b.Min = new Vector3(float.MaxValue); b.Max = new Vector3(float.MinValue);
            }
            Append(b, geo, model, hidden, i);
        }
        foreach (var b in builders.Values) Flush(b);
    }

    private static void Append(Builder b, MeshLibrary.Geometry geo, Matrix4x4 model, Dictionary<int, int> hidden, int item)
    {
        int baseIndex = b.Positions.Count;
        Matrix4x4.Invert(model, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        bool mirrored = model.GetDeterminant() < 0f;
        for (int v = 0; v < geo.Positions.Count; v++)
        {
            var p = Vector3.Transform(geo.Positions[v], model);
            var n = Vector3.TransformNormal(geo.Normals[v], normalMatrix);
            float len = n.Length();
            b.Positions.Add(p);
            b.Normals.Add(len > 1e-8f ? n / len : Vector3.UnitY);
            b.Min = Vector3.Min(b.Min, p);
            b.Max = Vector3.Max(b.Max, p);
        }
        int hiddenFaces = hidden.TryGetValue(item, out var mask) ? mask : 0;
        for (int t = 0; t < geo.Indices.Count / 3; t++)
        {
            if (hiddenFaces != 0 && t < geo.TriangleFace.Count && (hiddenFaces & (1 << geo.TriangleFace[t])) != 0) continue;
            int i0 = geo.Indices[t * 3], i1 = geo.Indices[t * 3 + 1], i2 = geo.Indices[t * 3 + 2];
            if (mirrored) (i1, i2) = (i2, i1);
            b.Indices.Add(baseIndex + i0); b.Indices.Add(baseIndex + i1); b.Indices.Add(baseIndex + i2);
        }
    }

    private void Flush(Builder b)
    {
        if (b.Indices.Count == 0) return;
        var mesh = MeshLibrary.Upload(b.Positions, b.Normals, b.Indices);
        _chunks.Add(new Chunk(mesh, b.Color, b.Glow, RenderBounds.FromMinMax(b.Min, b.Max)));
        Triangles += b.Indices.Count / 3;
    }

    private readonly record struct Face(int Item, float U0, float V0, float U1, float V1);

    /// <summary>
    /// For each box turned only by quarter turns, the local faces (bit per face, as in
    /// <see cref="MeshLibrary.Geometry.TriangleFace"/>) that lie flat against a facing side of another such box
    /// which covers them whole.
    /// </summary>
    private static Dictionary<int, int> HiddenBoxFaces(List<Item> items)
    {
        var result = new Dictionary<int, int>();
        // faces by (world axis, side, plane position rounded to 1/512)
        var faces = new Dictionary<(int axis, int side, long plane), List<Face>>();
        var localFaceOf = new Dictionary<(int item, int axis, int side), int>();
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Renderer.Shape != PrimitiveShape.Box) continue;
            var m = items[i].Renderer.ModelMatrix;
            if (!QuarterTurns(m, out var worldAxis, out var flip)) continue;
            var bounds = RenderBounds.Transform(Vector3.Zero, new Vector3(0.5f), m);
            for (int local = 0; local < 6; local++)
            {
                int la = local / 2;
                int axis = worldAxis[la];
                int side = (local % 2 == 1) != flip[la] ? 1 : 0;
                float plane = side == 1 ? bounds.Max[axis] : bounds.Min[axis];
                int ua = (axis + 1) % 3, va = (axis + 2) % 3;
                var key = (axis, side, (long)MathF.Round(plane * 512f));
                if (!faces.TryGetValue(key, out var list)) faces[key] = list = new List<Face>();
                list.Add(new Face(i, bounds.Min[ua], bounds.Min[va], bounds.Max[ua], bounds.Max[va]));
                localFaceOf[(i, axis, side)] = local;
            }
        }
        const float eps = 1e-3f;
        foreach (var (key, list) in faces)
        {
            if (!faces.TryGetValue((key.axis, 1 - key.side, key.plane), out var facing)) continue;
            foreach (var f in list)
                foreach (var g in facing)
                {
                    if (g.Item == f.Item) continue;
                    if (g.U0 <= f.U0 + eps && g.V0 <= f.V0 + eps && g.U1 >= f.U1 - eps && g.V1 >= f.V1 - eps)
                    {
                        int local = localFaceOf[(f.Item, key.axis, key.side)];
                        result[f.Item] = (result.TryGetValue(f.Item, out var mask) ? mask : 0) | 1 << local;
                        break;
                    }
                }
        }
        return result;
    }

    /// <summary>
    /// Whether each local axis of the matrix runs along one world axis; <paramref name="worldAxis"/>[a] is that
    /// axis for local axis a and <paramref name="flip"/>[a] whether it points the other way.
    /// </summary>
    private static bool QuarterTurns(Matrix4x4 m, out int[] worldAxis, out bool[] flip)
    {
        worldAxis = new int[3];
        flip = new bool[3];
        int used = 0;
        for (int a = 0; a < 3; a++)
        {
            var row = a switch { 0 => new Vector3(m.M11, m.M12, m.M13), 1 => new Vector3(m.M21, m.M22, m.M23), _ => new Vector3(m.M31, m.M32, m.M33) };
            float len = row.Length();
            if (len < 1e-6f) return false;
            int best = 0;
            for (int k = 1; k < 3; k++) if (MathF.Abs(row[k]) > MathF.Abs(row[best])) best = k;
            for (int k = 0; k < 3; k++) if (k != best && MathF.Abs(row[k]) > len * 1e-4f) return false;
            if ((used & 1 << best) != 0) return false;
            used |= 1 << best;
            worldAxis[a] = best;
            flip[a] = row[best] < 0f;
        }
        return true;
    }

    private void Free()
    {
        foreach (var c in _chunks) Raylib.UnloadMesh(c.Mesh);
        _chunks.Clear();
    }

    public void Dispose() => Free();
}
