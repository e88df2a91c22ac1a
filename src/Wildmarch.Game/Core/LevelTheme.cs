namespace Wildmarch.Game.Core;

/// <summary>
/// The level theme. Its name ("Country") prefixes every scene and wave folder of the theme; the data tables
/// store it as its integer value.
/// </summary>
public enum LevelTheme
{
    Country = 0,
}
