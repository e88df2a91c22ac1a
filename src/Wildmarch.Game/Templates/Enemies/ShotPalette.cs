using Wildmarch.Game.Settings;

namespace Wildmarch.Game.Templates.Enemies;

/// <summary>
/// The colours enemy shots wear under one preset: the core, its translucent halo and the halo's glow, and the dark
/// line round the core that keeps a shot readable on a pale floor as the bright core does on a dark one. The
/// standard preset is the enemies' magenta; the others pick hues that each kind of colour blindness tells from
/// the floors and from the player's own shots.
/// </summary>
public readonly record struct ShotPalette(Color Core, Color Halo, Color HaloGlow, Color Outline)
{
    private static readonly Color Ink = new(0.05f, 0.03f, 0.07f);

    public static ShotPalette Of(ShotColours preset) => preset switch
    {
        ShotColours.Deuteranopia => Tinted(new Color(1f, 0.62f, 0f)),
        ShotColours.Protanopia => Tinted(new Color(1f, 0.92f, 0.1f)),
        ShotColours.Tritanopia => Tinted(new Color(1f, 0.1f, 0.1f)),
        ShotColours.HighContrast => new(new Color(0.98f, 1f, 1f), new Color(1f, 1f, 1f, 0.35f), new Color(0.6f, 0.6f, 0.6f), Color.Black),
        _ => new(Palette.EnemyShot, Palette.EnemyShotHalo, Palette.EnemyShotHaloGlow, Ink),
    };

    /// <summary>The running game's.</summary>
    public static ShotPalette Current => Of(ActiveSettings.Now.ShotColours);

    private static ShotPalette Tinted(Color core) =>
        new(core, new Color(core.R, core.G, core.B, 0.35f), new Color(core.R * 0.6f, core.G * 0.6f, core.B * 0.6f), Ink);

    // Enum.GetValues makes a new array at every call, and every enemy shot asks as it comes out of the pool
    private static readonly ShotColours[] Presets = Enum.GetValues<ShotColours>();

    /// <summary>Which part of a shot <paramref name="color"/> is under any preset, if it is one of them.</summary>
    public static ShotPart? PartOf(Color color)
    {
        foreach (var preset in Presets)
        {
            var p = Of(preset);
            if (color == p.Core) return ShotPart.Core;
            if (color == p.Halo) return ShotPart.Halo;
            if (color == p.HaloGlow) return ShotPart.HaloGlow;
        }
        return null;
    }

    public Color this[ShotPart part] => part switch { ShotPart.Core => Core, ShotPart.Halo => Halo, _ => HaloGlow };
}

public enum ShotPart { Core, Halo, HaloGlow }
