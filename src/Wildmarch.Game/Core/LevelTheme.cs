namespace Wildmarch.Game.Core;

/// <summary>A level theme; its name prefixes every scene of the theme and names its wave folder.</summary>
public enum LevelTheme
{
    Country = 0,
}

public static class LevelThemeNames
{
    /// <summary>The theme as text: the enumerator's name, or the number for a value that names none (9999 → "9999").</summary>
    public static string NameOf(LevelTheme theme) => Enum.IsDefined(theme) ? theme.ToString() : ((int)theme).ToString();
}
