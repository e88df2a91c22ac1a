using System.Numerics;
using Raylib_cs;
using Wildmarch.Engine;
using Wildmarch.Engine.Rendering;
using Wildmarch.Engine.UI;

namespace Wildmarch.Desktop;

/// <summary>
/// Renders the pictures of sprites that name a model (<see cref="Sprite.Model"/>): the template's shapes
/// (<see cref="ModelSnapshot"/>) drawn once, lit and inked like the scene, by an orthographic camera into a
/// texture twice the picture's size, read back and halved for smooth edges, then kept on the sprite as its
/// <see cref="Sprite.Picture"/>. A sprite is tried once: when its template is missing or shows nothing, it
/// stays the badge it is. Pictures are made the first frame their sprite is on screen, before anything is drawn.
/// </summary>
internal sealed unsafe class ModelPictures : IDisposable
{
    public const int Size = 128;
    private const int Drawn = Size * 2;
    private const int CullFront = 0, CullBack = 1;

    private readonly MeshLibrary _meshes;
    private readonly LitShader _lit = new(instanced: false);
    private readonly InkShader _ink = new(instanced: false);
    private readonly HashSet<Sprite> _tried = new(ReferenceEqualityComparer.Instance);
    private RenderTexture2D _target;

    public ModelPictures(MeshLibrary meshes) => _meshes = meshes;

    /// <summary>Renders the pictures the draw list's images wait for; call outside any scissor or texture mode.</summary>
    public void Render(Runtime runtime, List<UIEntry> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var components = list[i].Object.Components;
            for (int k = 0; k < components.Count; k++)
                if (components[k] is UIImage { IsActiveAndEnabled: true, Sprite: { AwaitsPicture: true } sprite } && _tried.Add(sprite))
                    sprite.Picture = Make(runtime, sprite);
        }
    }

    private Sprite? Make(Runtime runtime, Sprite sprite)
    {
        var pose = sprite.Model!;
        var template = runtime.Resources.TryLoad<Template>(pose.TemplatePath);
        if (template == null) return null;
        List<ModelPart> parts;
        try { parts = ModelSnapshot.Take(template); }
        catch (Exception e)
        {
            runtime.Log.Warn($"The picture of {sprite.Name} could not be made from \"{pose.TemplatePath}\": {e.Message}");
            return null;
        }
        if (parts.Count == 0) return null;
        var rgba = Draw(parts, pose);
        return new Sprite(sprite.Name + " (picture)", Size, Size, rgba);
    }

    private byte[] Draw(List<ModelPart> parts, SpriteModel pose)
    {
        if (_target.Id == 0) _target = Raylib.LoadRenderTexture(Drawn, Drawn);
        var (view, proj) = ModelSnapshot.Frame(parts, pose);
        Matrix4x4.Invert(view, out var camera);
        var forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, camera));
        // the light comes over the viewer's left shoulder, from above
        var light = Vector3.Normalize(forward * 0.5f + Vector3.TransformNormal(new Vector3(0.45f, 0f, 0f), camera) + new Vector3(0f, -0.9f, 0f));

        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(proj.ToRaylib());
        Rlgl.SetMatrixModelView(view.ToRaylib());
        Rlgl.EnableDepthTest();
        _lit.SetLight(light, new Vector3(0.85f), new Vector3(0.5f), camera.Translation);
        // ink round every shape, as round characters in the scene; seen through the engine's matrices the
        // outside faces wind the other way, so the shapes cull front faces and the hulls back faces
        _ink.SetColor(OutlinePass.Ink.ToRaylib());
        Rlgl.SetCullFace(CullBack);
        foreach (var p in parts) Raylib.DrawMesh(_meshes[p.Shape], _ink.Material, OutlinePass.Hull(p.Model, OutlinePass.InkWidth).ToRaylib());
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullFront);
        foreach (var p in parts)
        {
            _lit.SetBatch(p.Color.WithAlpha(1f).ToRaylib(), new Vector3(p.Glow.R, p.Glow.G, p.Glow.B));
            Raylib.DrawMesh(_meshes[p.Shape], _lit.Material, p.Model.ToRaylib());
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Raylib.EndTextureMode();

        var img = Raylib.LoadImageFromTexture(_target.Texture);
        try
        {
            Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            var drawn = new ReadOnlySpan<byte>(img.Data, Drawn * Drawn * 4);
            // the texture's rows come bottom first; halving 2×2 blocks, weighted by their cover, smooths the edges
            var rgba = new byte[Size * Size * 4];
            for (int y = 0; y < Size; y++)
                for (int x = 0; x < Size; x++)
                {
                    float r = 0, g = 0, b = 0, a = 0;
                    for (int k = 0; k < 4; k++)
                    {
                        int sx = 2 * x + (k & 1), sy = Drawn - 1 - (2 * y + (k >> 1));
                        int i = (sy * Drawn + sx) * 4;
                        float w = drawn[i + 3] / 255f;
                        r += drawn[i] * w; g += drawn[i + 1] * w; b += drawn[i + 2] * w; a += w;
                    }
                    int o = (y * Size + x) * 4;
                    rgba[o] = (byte)(a > 0 ? r / a : 0);
                    rgba[o + 1] = (byte)(a > 0 ? g / a : 0);
                    rgba[o + 2] = (byte)(a > 0 ? b / a : 0);
                    rgba[o + 3] = (byte)MathF.Round(a / 4f * 255f);
                }
            return rgba;
        }
        finally { Raylib.UnloadImage(img); }
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _lit.Dispose();
        _ink.Dispose();
    }
}
