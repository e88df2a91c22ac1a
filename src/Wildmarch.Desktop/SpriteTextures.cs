/*
 * Uploads a sprite's RGBA bytes as a GPU texture the first time it is requested, then returns that
 * same texture on later calls until Dispose unloads them.
 */
using Raylib_cs;
using Wildmarch.Engine.Rendering;

namespace Wildmarch.Desktop;

/// <summary>Textures made from pixel sprites, one per sprite, made on first draw.</summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    /// <summary>
    /// Compares sprites by reference, so two instances with equal pixels get a texture each, and
    /// bytes changed after the upload do not show.
    /// </summary>
    private readonly Dictionary<Sprite, Texture2D> _cache = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(Sprite sprite)
    {
        if (_cache.TryGetValue(sprite, out var t)) return t;
        fixed (byte* data = sprite.Rgba)
        {
            var img = new Image
            {
                Data = data,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            t = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        _cache[sprite] = t;
        return t;
    }

    public void Dispose()
    {
        foreach (var t in _cache.Values) Raylib.UnloadTexture(t);
        _cache.Clear();
    }
}
