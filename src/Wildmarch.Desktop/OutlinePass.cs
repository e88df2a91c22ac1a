using System.Numerics;
using Raylib_cs;
using Wildmarch.Engine.Rendering;
using EColor = Wildmarch.Engine.Color;

namespace Wildmarch.Desktop;

/// <summary>
/// The outlines round characters. Every opaque shape of a character (a renderer marked <c>Inked</c>) gets a thin
/// dark ink line: the inside of a slightly larger copy of it (an inverted hull), which shows only round the
/// shape's edge and instances like the shapes themselves. Props and scenery get none: under a software renderer
/// every hull is a second shape's worth of pixels. The player's shapes (those with a silhouette colour) get their
/// own rim in that colour instead, and their silhouette is drawn over whatever scenery hides them. Hulls and
/// silhouettes are drawn in a flat colour (<see cref="InkShader"/>), without light or shadow.
/// </summary>
internal sealed class OutlinePass : IDisposable
{
    /// <summary>The colour of the ink line: a near-black plum, darker than any body colour.</summary>
    public static readonly EColor Ink = new(0.07f, 0.05f, 0.09f);
    /// <summary>How far the ink line and the player's rim stand out from a shape, at most; thin parts get thinner ones.</summary>
    public const float InkWidth = 0.045f, RimWidth = 0.08f;
    /// <summary>How far the line round an enemy shot stands out: wider than the ink, so it reads at a glance.</summary>
    public const float ShotLineWidth = 0.06f;

    private const int CullFront = 0, CullBack = 1;

    /// <summary>A shape drawn after the rest so that where the scenery hides it, its silhouette shows.</summary>
    private readonly record struct Outlined(PrimitiveShape Shape, Matrix4x4 Model, EColor Color, EColor Glow, EColor Silhouette);

    private readonly List<Outlined> _outlined = new();
    private readonly ShapeBatches _ink = new();
    private readonly InkShader _flatInstanced = new(instanced: true);
    private readonly InkShader _flat = new(instanced: false);

    public int OutlinedCount => _outlined.Count;

    public void Clear()
    {
        _outlined.Clear();
        _ink.Clear();
    }

    public void AddOutlined(PrimitiveShape shape, in Matrix4x4 model, EColor color, EColor glow, EColor silhouette) =>
        _outlined.Add(new Outlined(shape, model, color, glow, silhouette));

    public void AddInk(PrimitiveShape shape, in Matrix4x4 model, bool coarse) => AddInk(shape, model, Ink, InkWidth, coarse);

    /// <summary>A flat line of <paramref name="line"/>'s colour round a shape (of the mesh the shape is drawn with).</summary>
    public void AddInk(PrimitiveShape shape, in Matrix4x4 model, EColor line, float width, bool coarse) =>
        _ink.Add(shape, EColor.Black, line, Hull(model, width).ToRaylib(), coarse);

    /// <summary>The player's shapes into the shadow map (they are not in the batches).</summary>
    public void DrawCasters(Material material, MeshLibrary meshes)
    {
        foreach (var o in _outlined) Raylib.DrawMesh(meshes[o.Shape], material, o.Model.ToRaylib());
    }

    /// <summary>The ink lines: back faces of the grown copies, so the shapes drawn before cover all but the edge.</summary>
    public int DrawInk(MeshLibrary meshes)
    {
        if (_ink.Used.Count == 0) return 0;
        Rlgl.SetCullFace(CullBack);
        _flatInstanced.SetColor(Ink.ToRaylib());
        int calls = _ink.DrawOpaque(_flatInstanced.Material, meshes);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullFront);
        _ink.PruneIdle();
        return calls;
    }

    /// <summary>
    /// The player's shapes: first their silhouettes over everything, without touching the depth buffer, then the
    /// shapes themselves with the depth test, which paints over the silhouette wherever the shape is in plain view.
    /// What is left of the silhouette is the part the scenery hides. In plain view each shape also gets its rim.
    /// </summary>
    public int DrawPlayer(LitShader shader, MeshLibrary meshes)
    {
        if (_outlined.Count == 0) return 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        foreach (var o in _outlined)
        {
            _flat.SetColor(o.Silhouette.ToRaylib());
            Raylib.DrawMesh(meshes[o.Shape], _flat.Material, o.Model.ToRaylib());
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullBack);
        foreach (var o in _outlined)
        {
            _flat.SetColor(o.Silhouette.ToRaylib());
            Raylib.DrawMesh(meshes[o.Shape], _flat.Material, Hull(o.Model, RimWidth).ToRaylib());
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullFront);
        shader.SetRim(1f);
        foreach (var o in _outlined)
        {
            shader.SetBatch(o.Color.ToRaylib(), new Vector3(o.Glow.R, o.Glow.G, o.Glow.B));
            Raylib.DrawMesh(meshes[o.Shape], shader.Material, o.Model.ToRaylib());
        }
        shader.SetRim(0f);
        return 3 * _outlined.Count;
    }

    /// <summary>The model matrix of the unit shape grown by <paramref name="width"/> on every side.</summary>
    public static Matrix4x4 Hull(in Matrix4x4 model, float width)
    {
        float x = new Vector3(model.M11, model.M12, model.M13).Length();
        float y = new Vector3(model.M21, model.M22, model.M23).Length();
        float z = new Vector3(model.M31, model.M32, model.M33).Length();
        float w = MathF.Min(width, 0.3f * MathF.Min(x, MathF.Min(y, z)));
        return Matrix4x4.CreateScale(Grow(x, w), Grow(y, w), Grow(z, w)) * model;
    }

    private static float Grow(float size, float width) => size > 1e-6f ? 1f + 2f * width / size : 1f;

    public void Dispose()
    {
        _flatInstanced.Dispose();
        _flat.Dispose();
    }
}
