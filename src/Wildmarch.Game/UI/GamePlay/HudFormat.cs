using System.Globalization;

namespace Wildmarch.Game.UI;

/// <summary>How the heads-up display writes its numbers.</summary>
public static class HudFormat
{
    public const string CoolDownPattern = "{0}<size=70%>.{1}</size>";

    /// <summary>
    /// Hit points as a whole number, halves going to the even neighbour (12.5 → "12", 13.5 → "14"). A killing
    /// blow can leave the count below zero; it shows as 0.
    /// </summary>
    public static string WholeHP(float hp) => ((long)MathF.Round(MathF.Max(0f, hp), MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);

    /// <summary>A float in the shortest form that reads back as the same value ("100", "102.5", "0.1").</summary>
    public static string Shortest(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The seconds left of a cool-down: whole seconds, then a smaller tenth (2.37 s left → "2" and ".3").
    /// Tenths are cut, not rounded, so the label never shows more time than is left; a cool-down already past
    /// its end reads as zero.
    /// </summary>
    public static string CoolDown(float curCooldown, float totalCooldown)
    {
        float left = MathF.Max(0f, totalCooldown - curCooldown);
        int whole = (int)MathF.Floor(left);
        int tenth = Math.Clamp((int)MathF.Floor((left - whole) * 10f), 0, 9);
        return string.Format(CultureInfo.InvariantCulture, CoolDownPattern, whole, tenth);
    }

    /// <summary>The difficulty as two digits counted from 1: 0 → "01", 8 → "09", 9 → "10".</summary>
    public static string Difficulty(int difficulty)
    {
        var s = "0" + (difficulty + 1).ToString(CultureInfo.InvariantCulture);
        return s[^2..];
    }

    /// <summary>current / maximum for a bar, none when the maximum is not positive.</summary>
    public static float Fraction(float current, float maximum) => maximum > 0f ? Math.Clamp(current / maximum, 0f, 1f) : 0f;
}
