using System.Numerics;
using Raylib_cs;
using Wildmarch.Engine.Rendering;
using EColor = Wildmarch.Engine.Color;

namespace Wildmarch.Desktop;

/// <summary>
/// One frame's instanced shapes, batched by mesh (fine or coarse), colour and glow: each batch holds the model matrices (raylib's
/// layout) of its shapes this frame. The arrays only ever grow, so once warmed up a frame allocates nothing;
/// batches of colours unused for a while leave the table so a flashing colour does not grow it for ever, and are
/// kept aside to serve the next new colour (a hurt flash or a fade makes a new colour every frame).
/// </summary>
internal sealed unsafe class ShapeBatches
{
    public readonly record struct Key(PrimitiveShape Shape, EColor Color, EColor Emissive, bool Coarse);

    public sealed class Batch(Key key)
    {
        public Key Key = key;
        public Matrix4x4[] Matrices = new Matrix4x4[16];
        public int Count;
        public int IdleFrames;

        public void Add(in Matrix4x4 m)
        {
            if (Count == Matrices.Length) Array.Resize(ref Matrices, Count * 2);
            Matrices[Count++] = m;
        }
    }

    private readonly Dictionary<Key, Batch> _batches = new();
    private readonly List<Batch> _used = new();
    private readonly List<Key> _stale = new();
    private readonly Stack<Batch> _spare = new();
    private const int MaxSpare = 256;

    public IReadOnlyList<Batch> Used => _used;

    /// <summary>Empties every batch for a new frame.</summary>
    public void Clear()
    {
        for (int i = 0; i < _used.Count; i++) _used[i].Count = 0;
        _used.Clear();
    }

    /// <summary>Adds one shape; <paramref name="raylibModel"/> is already transposed for raylib.</summary>
    public void Add(PrimitiveShape shape, EColor color, EColor glow, in Matrix4x4 raylibModel, bool coarse = false)
    {
        var key = new Key(shape, color, glow, coarse);
        if (!_batches.TryGetValue(key, out var batch)) _batches[key] = batch = Reuse(key);
        if (batch.Count == 0) _used.Add(batch);
        batch.Add(raylibModel);
    }

    /// <summary>Draws the opaque or the see-through batches with the lit shader; returns the draw calls made.</summary>
    public int Draw(LitShader shader, MeshLibrary meshes, bool opaque)
    {
        int calls = 0;
        for (int i = 0; i < _used.Count; i++)
        {
            var b = _used[i];
            if (b.Key.Color.A >= 0.999f != opaque) continue;
            shader.SetBatch(b.Key.Color.ToRaylib(), new Vector3(b.Key.Emissive.R, b.Key.Emissive.G, b.Key.Emissive.B));
            fixed (Matrix4x4* p = b.Matrices) Raylib.DrawMeshInstanced(meshes[b.Key.Shape, b.Key.Coarse], shader.Material, p, b.Count);
            calls++;
        }
        return calls;
    }

    /// <summary>
    /// Draws every opaque batch with one material and no colour of its own (the shadow map's depth pass, the ink
    /// lines); returns the draw calls made.
    /// </summary>
    public int DrawOpaque(Material material, MeshLibrary meshes)
    {
        int calls = 0;
        for (int i = 0; i < _used.Count; i++)
        {
            var b = _used[i];
            if (b.Key.Color.A < 0.999f) continue;
            fixed (Matrix4x4* p = b.Matrices) Raylib.DrawMeshInstanced(meshes[b.Key.Shape, b.Key.Coarse], material, p, b.Count);
            calls++;
        }
        return calls;
    }

    /// <summary>
    /// Draws the opaque batches that cast a shadow into the sun's depth map: glowing shapes (shots, sparks, lit
    /// pickups) give off light and are small and quick, so they cast none; nor do the smallest parts (those drawn
    /// coarse: eyes, hands, buttons), whose shadows would be a few texels inside the shadow of the body they sit on.
    /// </summary>
    public void DrawCasters(Material material, MeshLibrary meshes)
    {
        for (int i = 0; i < _used.Count; i++)
        {
            var b = _used[i];
            if (b.Key.Color.A < 0.999f || b.Key.Emissive != EColor.Black || b.Key.Coarse) continue;
            fixed (Matrix4x4* p = b.Matrices) Raylib.DrawMeshInstanced(meshes[b.Key.Shape, b.Key.Coarse], material, p, b.Count);
        }
    }

    private Batch Reuse(Key key)
    {
        if (!_spare.TryPop(out var batch)) return new Batch(key);
        batch.Key = key;
        batch.IdleFrames = 0;
        return batch;
    }

    public void PruneIdle()
    {
        if (_batches.Count <= 4 * Math.Max(16, _used.Count)) return;
        _stale.Clear();
        foreach (var (key, batch) in _batches)
        {
            if (batch.Count > 0) batch.IdleFrames = 0;
            else if (++batch.IdleFrames > 60) _stale.Add(key);
        }
        for (int i = 0; i < _stale.Count; i++)
            if (_batches.Remove(_stale[i], out var batch) && _spare.Count < MaxSpare) _spare.Push(batch);
    }
}
