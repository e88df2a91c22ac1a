using Raylib_cs;

namespace Wildmarch.Desktop;

/// <summary>Gives the open window the game's icon (<see cref="IconArt"/>), and writes that icon as a PNG.</summary>
public static class WindowIcon
{
    public static void Apply()
    {
        var image = ToImage(IconArt.Rgba());
        try { Raylib.SetWindowIcon(image); }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>Writes the icon to a PNG file; false when it could not be written.</summary>
    public static bool Export(string path)
    {
        var image = ToImage(IconArt.Rgba());
        try { return Raylib.ExportImage(image, path); }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>An image in raylib's memory holding the pixels (unload it after use).</summary>
    private static unsafe Image ToImage(byte[] rgba)
    {
        var image = Raylib.GenImageColor(IconArt.Size, IconArt.Size, Color.Blank);
        fixed (byte* source = rgba) Buffer.MemoryCopy(source, image.Data, rgba.Length, rgba.Length);
        return image;
    }
}
