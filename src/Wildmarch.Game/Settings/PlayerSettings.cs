using System.Text.Json;
using System.Text.Json.Serialization;
using Wildmarch.Engine.Rendering;

namespace Wildmarch.Game.Settings;

/// <summary>How enemy shots are coloured: the art direction's own, or a preset that reads apart for colour-blind players.</summary>
public enum ShotColours { Standard, Deuteranopia, Protanopia, Tritanopia, HighContrast }

/// <summary>
/// Everything the settings screen sets, with the shipped values. Volumes and percentages are whole percent;
/// <see cref="Clamped"/> brings every value into its range, so a hand-edited save never breaks the game.
/// </summary>
public sealed record PlayerSettings
{
    public int MasterVolume { get; init; } = 100;
    public int MusicVolume { get; init; } = 80;
    public int EffectsVolume { get; init; } = 100;

    public WindowMode WindowMode { get; init; } = WindowMode.Windowed;
    /// <summary>The window's size as "1280x720"; empty keeps the size the game opened with.</summary>
    public string Resolution { get; init; } = "";
    public bool VSync { get; init; } = true;
    /// <summary>Frames a second at most; 0 is unlimited.</summary>
    public int FrameCap { get; init; } = 60;

    public int ScreenShake { get; init; } = 100;
    public int FlashIntensity { get; init; } = 100;
    public bool ReducedMotion { get; init; }
    public bool AimAssist { get; init; }
    public bool ToggleFire { get; init; }
    /// <summary>The pad sticks' dead zone in percent of their travel.</summary>
    public int StickDeadZone { get; init; } = 20;
    public int UIScale { get; init; } = 100;
    public bool TouchControls { get; init; }
    public bool PauseOnFocusLoss { get; init; } = true;
    public ShotColours ShotColours { get; init; } = ShotColours.Standard;

    public static readonly int[] FrameCaps = [30, 60, 120, 144, 0];

    public PlayerSettings Clamped() => this with
    {
        MasterVolume = Math.Clamp(MasterVolume, 0, 100),
        MusicVolume = Math.Clamp(MusicVolume, 0, 100),
        EffectsVolume = Math.Clamp(EffectsVolume, 0, 100),
        WindowMode = Enum.IsDefined(WindowMode) ? WindowMode : WindowMode.Windowed,
        FrameCap = FrameCaps.Contains(FrameCap) ? FrameCap : 60,
        ScreenShake = Math.Clamp(ScreenShake, 0, 100),
        FlashIntensity = Math.Clamp(FlashIntensity, 0, 100),
        StickDeadZone = Math.Clamp(StickDeadZone, 5, 50),
        UIScale = Math.Clamp(UIScale, 50, 200),
        ShotColours = Enum.IsDefined(ShotColours) ? ShotColours : ShotColours.Standard,
        Resolution = ParseResolution(Resolution) != null ? Resolution : "",
    };

    /// <summary>"1280x720" as a size; none for anything else.</summary>
    public static (int Width, int Height)? ParseResolution(string text)
    {
        var parts = text.Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], out int w) && int.TryParse(parts[1], out int h) && w >= 320 && h >= 240 ? (w, h) : null;
    }

    private static readonly JsonSerializerOptions Json = new() { Converters = { new JsonStringEnumConverter() } };

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    /// <summary>Reads a saved record; throws JsonException when it is not one.</summary>
    public static PlayerSettings FromJson(string json) =>
        (JsonSerializer.Deserialize<PlayerSettings>(json, Json) ?? throw new JsonException("the record is empty")).Clamped();
}
