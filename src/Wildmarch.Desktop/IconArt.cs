using System.Numerics;

namespace Wildmarch.Desktop;

/// <summary>
/// The game's icon, drawn in code: an orange arrowhead marching up and to the right over a green field in a
/// dark rounded square, with a shot ahead of it. The same pixels become the window's icon and the PNG beside
/// the Linux build.
/// </summary>
public static class IconArt
{
    public const int Size = 64;
    private const int Samples = 4; // per axis, for smooth edges

    private static readonly Vector4 Clear = new(0, 0, 0, 0);
    private static readonly Vector4 Frame = Rgb(0x1F, 0x2E, 0x24);
    private static readonly Vector4 Field = Rgb(0x4E, 0x8A, 0x3E);
    private static readonly Vector4 Arrow = Rgb(0xE8, 0xA3, 0x3D);
    private static readonly Vector4 Shot = Rgb(0xF4, 0xEE, 0xDC);

    /// <summary>Size×Size pixels, 4 bytes each (red, green, blue, alpha), rows from the top.</summary>
    public static byte[] Rgba(int size = Size)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        // the picture spans -1..1 on both axes, y up
                        var p = new Vector2((x + (sx + 0.5f) / Samples) / size * 2 - 1, 1 - (y + (sy + 0.5f) / Samples) / size * 2);
                        var c = ColourAt(p);
                        sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W); // premultiplied, so edges blend cleanly
                    }
                sum /= Samples * Samples;
                int i = (y * size + x) * 4;
                float a = sum.W;
                pixels[i] = ToByte(a > 0 ? sum.X / a : 0);
                pixels[i + 1] = ToByte(a > 0 ? sum.Y / a : 0);
                pixels[i + 2] = ToByte(a > 0 ? sum.Z / a : 0);
                pixels[i + 3] = ToByte(a);
            }
        return pixels;
    }

    private static Vector4 ColourAt(Vector2 p)
    {
        if (RoundedSquare(p, 0.94f, 0.28f) > 0) return Clear;
        if (Vector2.Distance(p, new Vector2(0.5f, 0.5f)) < 0.13f) return Shot;
        if (InArrowhead(p)) return Arrow;
        return p.Length() < 0.74f ? Field : Frame;
    }

    /// <summary>An arrowhead along the diagonal: tip up and right, two swept-back wings and a notch behind.</summary>
    private static bool InArrowhead(Vector2 p)
    {
        var along = Vector2.Normalize(new Vector2(1, 1));
        var across = new Vector2(-along.Y, along.X);
        float u = Vector2.Dot(p, along) + 0.06f; // distance towards the tip
        float v = MathF.Abs(Vector2.Dot(p, across));
        const float tip = 0.42f, back = -0.42f, notch = -0.14f, sweep = 0.6f;
        if (u > tip || u < back) return false;
        float halfWidth = (tip - u) * sweep;
        float notchDepth = notch + (back - notch) * (v / ((tip - back) * sweep));
        return v < halfWidth && u > notchDepth;
    }

    /// <summary>Signed distance to a square of half-size <paramref name="half"/> with corners of radius <paramref name="radius"/>.</summary>
    private static float RoundedSquare(Vector2 p, float half, float radius)
    {
        var q = Vector2.Abs(p) - new Vector2(half - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    private static Vector4 Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1);
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
}
