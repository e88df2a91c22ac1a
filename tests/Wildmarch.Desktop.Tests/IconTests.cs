/*
 * Checks the icon's pixels as the code draws them, first against the PNG kept under packaging,
 * then for shape and colour. Both tests start from the same RGBA bytes, four to a pixel, row by
 * row.
 */
using Raylib_cs;

namespace Wildmarch.Desktop.Tests;

/// <summary>The icon PNG shipped beside the Linux build is the icon the window shows, pixel for pixel.</summary>
public sealed class IconTests
{
    private static string ShippedIcon()
    {
        // Climbs from the test output folder to the first folder holding the solution file; Parent
        // is null above the root, which ends the search in the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Wildmarch.slnx"))) return Path.Combine(dir.FullName, "packaging", "linux", "wildmarch.png");
        throw new DirectoryNotFoundException("no Wildmarch.slnx above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void TheShippedPNGHoldsThePixelsTheCodeDraws()
    {
        var expected = IconArt.Rgba();
        string shipped = ShippedIcon();
        string fresh = Path.Combine(Path.GetTempPath(), $"wildmarch-icon-{Guid.NewGuid():N}.png");
        // Written before the comparison so that a failure message can point to an up-to-date icon;
        // it is deleted only when the pixels match.
        Assert.True(WindowIcon.Export(fresh), "the icon could not be written");
        Assert.True(File.Exists(shipped), $"{shipped} is missing; the icon as drawn now is {fresh}");

        var image = Raylib.LoadImage(shipped);
        try
        {
            Assert.Equal((IconArt.Size, IconArt.Size), (image.Width, image.Height));
            // A PNG may load with another layout, such as three bytes a pixel, so it is converted
            // before the raw bytes are read as four a pixel.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var actual = new byte[expected.Length];
            unsafe { new ReadOnlySpan<byte>(image.Data, actual.Length).CopyTo(actual); }
            Assert.True(expected.AsSpan().SequenceEqual(actual), $"{shipped} is not the icon the code draws; the icon as drawn now is {fresh}");
            File.Delete(fresh);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void TheIconFillsARoundedSquareWithSeeThroughCornersAndUsesTheAccentColour()
    {
        var px = IconArt.Rgba();
        // Pixel (1, 0) starts at byte 4, so its alpha is byte 7.
        byte Alpha(int x, int y) => px[(y * IconArt.Size + x) * 4 + 3];
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(IconArt.Size - 1, IconArt.Size - 1));
        Assert.Equal(255, Alpha(IconArt.Size / 2, IconArt.Size / 2));
        int accent = 0;
        for (int i = 0; i < px.Length; i += 4)
            if (px[i] == 0xE8 && px[i + 1] == 0xA3 && px[i + 2] == 0x3D) accent++;
        // More than a twentieth of the pixels must have exactly this colour; blended edge pixels
        // do not count.
        Assert.True(accent > IconArt.Size * IconArt.Size / 20, $"only {accent} pixels of the arrowhead");
    }
}
