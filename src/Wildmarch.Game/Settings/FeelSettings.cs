namespace Wildmarch.Game.Settings;

/// <summary>
/// The player's limits on screen juice, as plain factors the effects multiply by: camera shake (none with
/// reduced motion), flashes (hit flashes, thunder, muzzle flashes) and camera zoom pulses.
/// </summary>
public readonly record struct FeelSettings(float ShakeScale, float FlashScale, bool ZoomPulses)
{
    public static FeelSettings Of(PlayerSettings s) =>
        new(s.ReducedMotion ? 0f : s.ScreenShake / 100f, s.FlashIntensity / 100f, !s.ReducedMotion);

    /// <summary>The running game's.</summary>
    public static FeelSettings Current => ActiveSettings.Feel;
}
