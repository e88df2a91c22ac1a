namespace Wildmarch.Game.Data;

/// <summary>
/// Which icons carry a drawn symbol: each talent the thing its name says (Thick Hide a shield, Second Wind a
/// gust, Lucky Find a clover, Sight an eye, Full Vigour a heart, Last Stand a flag), each element its own (a
/// flame, a snowflake, a bolt), and each skill its family's (an egg, a bolt, a turret) with the variant as a caption.
/// </summary>
public static class SymbolIcon
{
    private static readonly Dictionary<string, BadgeSymbol> Talents = new(StringComparer.Ordinal)
    {
        ["InitialHealth"] = BadgeSymbol.Shield, ["RoomClearHealth"] = BadgeSymbol.Wind, ["Coin"] = BadgeSymbol.Clover,
        ["Sight"] = BadgeSymbol.Eye, ["FullHealth"] = BadgeSymbol.Heart, ["LastStand"] = BadgeSymbol.Flag,
    };

    private static readonly Dictionary<string, BadgeSymbol> Elements = new(StringComparer.Ordinal)
    {
        ["Burn"] = BadgeSymbol.Flame, ["Freeze"] = BadgeSymbol.Snowflake, ["Shock"] = BadgeSymbol.Bolt,
    };

    private static readonly Dictionary<string, BadgeSymbol> Skills = new(StringComparer.Ordinal)
    {
        ["Egg"] = BadgeSymbol.Egg, ["Thunder"] = BadgeSymbol.Bolt, ["Turret"] = BadgeSymbol.Turret,
    };

    private static readonly Dictionary<string, string> SkillVariants = new(StringComparer.Ordinal)
    {
        ["Rain"] = "Rain", ["Fire"] = "Fire", ["Nuclear"] = "Nuke", ["Ring"] = "Ring", ["Double"] = "x2", ["Stun"] = "Stun",
        ["Triple"] = "x3", ["RPG"] = "RPG", ["Laser"] = "Laser",
    };

    /// <summary>The symbol and caption of an icon by its path or bare "GUI/" name; null for icons without one.</summary>
    public static (BadgeSymbol Symbol, string Caption)? For(string name)
    {
        var parts = name.Split('_');
        if (parts.Length == 2 && parts[0] == "Talent" && Talents.TryGetValue(parts[1], out var talent)) return (talent, "");
        if (parts.Length >= 2 && parts[0] == "Element" && Elements.TryGetValue(parts[1], out var element))
            return (element, parts.Length >= 3 && parts[2].StartsWith("Variant", StringComparison.Ordinal) ? parts[2]["Variant".Length..] : "");
        string[]? words = null;
        if (name.StartsWith("Prefabs/Players/SkillIcons/Skill", StringComparison.Ordinal)) words = GameIcons.SplitWords(name["Prefabs/Players/SkillIcons/Skill".Length..]);
        else if (parts[0] == "Skill" && parts.Length >= 2) words = parts[1..];
        else if (parts.Length == 3 && parts[0] == "Button" && parts[1] == "Skill") words = parts[2..];
        if (words is { Length: > 0 } && Skills.TryGetValue(words[0], out var skill))
            return (skill, words.Length > 1 ? SkillVariants.GetValueOrDefault(words[1], words[1]) : "");
        return null;
    }
}
