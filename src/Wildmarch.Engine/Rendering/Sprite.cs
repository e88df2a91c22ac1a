namespace Wildmarch.Engine.Rendering;

public enum BadgeShape { RoundedSquare, Circle, Diamond, Shield }

/// <summary>
/// Where a sprite's picture comes from when a window can draw one: the object template at
/// <paramref name="TemplatePath"/>, seen by an orthographic camera turned <paramref name="Yaw"/> degrees about the
/// model and tipped <paramref name="Pitch"/> degrees down onto it, framed to fit and then enlarged by
/// <paramref name="Zoom"/>.
/// </summary>
public sealed record SpriteModel(string TemplatePath, float Yaw = 200f, float Pitch = 20f, float Zoom = 1f);

/// <summary>
/// An image for the screens: either pixels (RGBA, row by row from the top) or a badge drawn by the renderer
/// (a coloured shape with a short glyph), which is how the game's generated icons are made.
/// </summary>
public sealed class Sprite
{
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[]? Rgba { get; }
    public Color Background { get; init; } = Color.White;
    public Color Foreground { get; init; } = Color.Black;
    public string Glyph { get; init; } = "";
    public BadgeShape Shape { get; init; } = BadgeShape.RoundedSquare;
    /// <summary>A few letters drawn small in a corner over a picture (a level, a variant); none when empty.</summary>
    public string Caption { get; init; } = "";
    /// <summary>The model this sprite's picture is rendered from, where a window can render one; the badge otherwise.</summary>
    public SpriteModel? Model { get; init; }
    /// <summary>
    /// The picture rendered from <see cref="Model"/>, once a window has made it (never without one): kept on the
    /// sprite, which lives in the runtime's resources, so each picture is rendered once.
    /// </summary>
    public Sprite? Picture { get; set; }

    public bool IsBadge => Rgba == null;
    /// <summary>Whether a picture should be rendered from the model and has not been yet.</summary>
    public bool AwaitsPicture => Model != null && Picture == null;

    /// <summary>A badge sprite of the given nominal size.</summary>
    public Sprite(string name, int width = 64, int height = 64)
    {
        Name = name;
        Width = width;
        Height = height;
    }

    /// <summary>A pixel sprite; <paramref name="rgba"/> holds width × height × 4 bytes.</summary>
    public Sprite(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Sprite {name}: expected {width * height * 4} bytes, got {rgba.Length}.");
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public override string ToString() => $"Sprite {Name}";
}
