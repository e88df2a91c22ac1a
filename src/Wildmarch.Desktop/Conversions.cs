using System.Numerics;
using RColor = Raylib_cs.Color;
using EColor = Wildmarch.Engine.Color;

namespace Wildmarch.Desktop;

/// <summary>Hand-overs between the engine's values and raylib's.</summary>
internal static class Conversions
{
    public static RColor ToRaylib(this EColor c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    /// <summary>
    /// Raylib keeps matrices for column vectors, System.Numerics for row vectors: the same transform is the
    /// transpose. Every matrix handed to raylib goes through here.
    /// </summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 m) => Matrix4x4.Transpose(m);

    public static Raylib_cs.Rectangle ToRaylib(this Wildmarch.Engine.UI.Rect r) => new(r.X, r.Y, r.Width, r.Height);
}
