namespace Wildmarch.Game.Tests.Look;

/// <summary>Colour distance as the eye sees it: Euclidean distance in the OKLab space (about 0.02 is just noticeable).</summary>
internal static class Perceptual
{
    /// <summary>Colours closer than this are taken for one another at a glance in a fight.</summary>
    public const float MinApart = 0.12f;

    public static float Distance(Color a, Color b) => Vector3.Distance(OkLab(a), OkLab(b));

    public static Vector3 OkLab(Color c)
    {
        float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        float l = MathF.Cbrt(0.4122214708f * r + 0.5363325363f * g + 0.0514459929f * b);
        float m = MathF.Cbrt(0.2119034982f * r + 0.6806995451f * g + 0.1073969566f * b);
        float s = MathF.Cbrt(0.0883024619f * r + 0.2817188376f * g + 0.6299787005f * b);
        return new Vector3(
            0.2104542553f * l + 0.7936177850f * m - 0.0040720468f * s,
            1.9779984951f * l - 2.4285922050f * m + 0.4505937099f * s,
            0.0259040371f * l + 0.7827717662f * m - 0.8086757660f * s);
    }

    private static float Linear(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        return v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
    }

    public static string Hex(Color c) =>
        $"#{(int)MathF.Round(Math.Clamp(c.R, 0f, 1f) * 255):X2}{(int)MathF.Round(Math.Clamp(c.G, 0f, 1f) * 255):X2}{(int)MathF.Round(Math.Clamp(c.B, 0f, 1f) * 255):X2}";
}
