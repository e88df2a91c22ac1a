namespace Wildmarch.Engine.Rendering;

public enum BadgeShape { RoundedSquare, Circle, Diamond, Shield }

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

    public bool IsBadge => Rgba == null;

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
