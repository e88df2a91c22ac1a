using Wildmarch.Engine.Animation;
using Wildmarch.Game.Core;

namespace Wildmarch.Game.UI;

/// <summary>
/// The display's pictures drawn in code (a soft disc, a ring, the low-health vignette, rounded plates) and its
/// two animations: the flash of a button that is ready again, and the low-health overlay.
/// </summary>
public static class HudEffects
{
    public const string ReadyClip = "Ready";
    public const float ReadySeconds = 0.45f;
    public const string PulseParameter = "Pulse";
    /// <summary>Below this share of hit points the overlay starts to beat.</summary>
    public const float DangerSafety = 0.3f;
    /// <summary>Below this share of hit points the overlay starts to show.</summary>
    public const float ShowSafety = 0.5f;

    /// <summary>A white disc with a smooth edge; tint it with the image colour.</summary>
    public static Sprite Disc => BuiltAssets.Get("HudDisc", () => Round("HudDisc", 128, 0f));

    /// <summary>A white ring, a tenth of the diameter thick, for the cool-down sweeps.</summary>
    public static Sprite Ring => BuiltAssets.Get("HudRing", () => Round("HudRing", 128, 0.8f));

    public static Sprite ThinRing => BuiltAssets.Get("HudThinRing", () => Round("HudThinRing", 128, 0.9f));

    /// <summary>Red along the screen's edges, clear everywhere else.</summary>
    public static Sprite Vignette => BuiltAssets.Get("HudVignette", () => MakeVignette(320, 180));

    /// <summary>A rounded plate of a colour (a badge without a glyph).</summary>
    public static Sprite Plate(string name, BadgeShape shape = BadgeShape.RoundedSquare) =>
        new(name) { Background = Color.White, Shape = shape };

    private static Sprite Round(string name, int size, float inner)
    {
        var px = new byte[size * size * 4];
        float r = size / 2f, rIn = r * inner;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                float a = Mathx.Clamp01(r - d); // outer edge, one pixel of smoothing
                if (inner > 0f) a *= Mathx.Clamp01(d - rIn);
                int i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)MathF.Round(a * 255f);
            }
        return new Sprite(name, size, size, px);
    }

    /// <summary>How far in from the left and right edges, and from the top and bottom, the vignette reaches (fractions of the half-size).</summary>
    public const float VignetteSides = 0.16f, VignetteEnds = 0.22f;

    /// <summary>
    /// A band of red along the screen's edges that fades to nothing a little way in, so enemies near the edges
    /// still show through and the middle stays clear.
    /// </summary>
    private static Sprite MakeVignette(int w, int h)
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float u = (x + 0.5f) / w * 2f - 1f, v = (y + 0.5f) / h * 2f - 1f;
                float side = EdgeFade(1f - MathF.Abs(u), VignetteSides), end = EdgeFade(1f - MathF.Abs(v), VignetteEnds);
                float a = 1f - (1f - side) * (1f - end);
                int i = (y * w + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)MathF.Round(a * 255f);
            }
        return new Sprite("HudVignette", w, h, px);
    }

    /// <summary>Full at the edge (distance 0), gone at <paramref name="reach"/>, easing out.</summary>
    private static float EdgeFade(float distance, float reach)
    {
        float t = 1f - Mathx.Clamp01(distance / reach);
        return t * t;
    }

    // The ready flash -----------------------------------------------------------------------------------------

    /// <summary>
    /// A ring on <paramref name="flash"/> that, when its clip plays, grows from the button's size and fades out.
    /// The ring is invisible at rest.
    /// </summary>
    public static SimpleAnimation AddReadyFlash(UIImage flash, Color color)
    {
        var rect = flash.Rect;
        var baseSize = rect.SizeDelta;
        flash.Color = color.WithAlpha(0f);
        var anim = flash.GameObject.AddComponent<SimpleAnimation>();
        anim.PlayAutomatically = false;
        var clip = anim.AddClip(ReadyClip, ReadySeconds);
        clip.Sample = (obj, t) =>
        {
            float ease = 1f - (1f - t) * (1f - t);
            rect.SizeDelta = baseSize * (1f + 0.45f * ease);
            flash.Color = color.WithAlpha(0.95f * (1f - t));
        };
        return anim;
    }

    // The low-health overlay ------------------------------------------------------------------------------------

    /// <summary>"Safety" (the hit-point share) picks the state: calm, or a beating "Pulse" once it is low.</summary>
    public static AnimatorController ScreenMaskController => BuiltAssets.Get("HPScreenMask", BuildMask);

    private static AnimatorController BuildMask()
    {
        var c = new AnimatorController("HPScreenMask")
            .AddFloat(PlayerPanel.SafetyParameter, 1f)
            .AddFloat(PulseParameter, 0f);
        var calm = c.AddState("Calm", 1f, loop: true).AddCurve(PulseParameter, _ => 0f);
        var danger = c.AddState("Danger", 0.9f, loop: true).AddCurve(PulseParameter, t => 0.5f - 0.5f * MathF.Cos(t * MathF.Tau));
        c.DefaultState = calm;
        c.AddTransition(calm, danger, [AnimatorCondition.Less(PlayerPanel.SafetyParameter, DangerSafety)]);
        c.AddTransition(danger, calm, [AnimatorCondition.Greater(PlayerPanel.SafetyParameter, DangerSafety)]);
        return c;
    }

    /// <summary>How strong the overlay is at a hit-point share, before the beat: none from half health up, full at none.</summary>
    public static float MaskStrength(float safety)
    {
        float k = Mathx.Clamp01((ShowSafety - safety) / ShowSafety);
        return k * (0.5f + 0.5f * k);
    }
}
