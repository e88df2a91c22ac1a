using System.Globalization;

namespace Wildmarch.Game.Data;

/// <summary>What an identifier names.</summary>
public enum ContentIdKind
{
    /// <summary>"W-" series "-" variant1 "-" variant2: a gun.</summary>
    Weapon,
    /// <summary>"W-" series "-0-0-" gun level: a base gun's card at gun level 1 to 4.</summary>
    BaseGunCard,
    /// <summary>"U-" kind "-" level: a weapon upgrade.</summary>
    Upgrade,
    /// <summary>"Roll" + name: a roll variant's card.</summary>
    Roll,
    /// <summary>"Skill" + name: a skill variant's card.</summary>
    Skill,
    /// <summary>"Prop" + name + "-" + level, or "PropMiniMap": a prop's card.</summary>
    Prop,
    /// <summary>"Element_" + flag, optionally "_Variant" + variant: an elemental effect.</summary>
    Element,
}

/// <summary>
/// An identifier taken apart. Weapons use Series, Variant1, Variant2; base-gun cards Series and Level (the gun
/// level); upgrades Series (the kind) and Level; rolls and skills Name; props Name and Level (0 for the mini-map);
/// elements Name (the flag) and Variant1. Fields that the kind does not use are 0 or empty.
/// </summary>
public readonly record struct ContentId(
    ContentIdKind Kind,
    int Series = 0,
    int Variant1 = 0,
    int Variant2 = 0,
    int Level = 0,
    string Name = "")
{
    /// <summary>The identifier text again.</summary>
    public override string ToString() => Kind switch
    {
        ContentIdKind.Weapon => ContentIds.Weapon(Series, Variant1, Variant2),
        ContentIdKind.BaseGunCard => ContentIds.BaseGunCard(Series, Level),
        ContentIdKind.Upgrade => ContentIds.Upgrade(Series, Level),
        ContentIdKind.Roll => ContentIds.RollCard(Name),
        ContentIdKind.Skill => ContentIds.SkillCard(Name),
        ContentIdKind.Prop => ContentIds.PropCard(Name, Level),
        ContentIdKind.Element => ContentIds.Element(Name, Variant1),
        _ => "",
    };
}

/// <summary>
/// The grammar that ties the tables together. Numbers are decimal without leading zeros; names are letters and
/// digits. Every place that builds or matches an identifier goes through here.
/// </summary>
public static class ContentIds
{
    public const string MiniMapProp = "MiniMap";
    public static readonly string[] ElementFlags = ["Burn", "Freeze", "Shock"];
    public static readonly string[] UpgradeWords = ["Power", "Range", "Speed"];
    public const int MaxGunLevel = 4;
    public const int MaxUpgradeLevel = 5;
    public const int MaxElementVariant = 3;
    public const int MaxPropLevel = 3;

    // Building ------------------------------------------------------------------------------------------

    public static string Weapon(int series, int variant1, int variant2) => $"W-{N(series)}-{N(variant1)}-{N(variant2)}";
    public static string BaseGunCard(int series, int gunLevel) => $"W-{N(series)}-0-0-{N(gunLevel)}";
    public static string Upgrade(int kind, int level) => $"U-{N(kind)}-{N(level)}";
    public static string RollCard(string rollId) => "Roll" + rollId;
    public static string SkillCard(string skillId) => "Skill" + skillId;
    /// <summary>"Prop" + name + "-" + level; the mini-map prop takes no level part.</summary>
    public static string PropCard(string propId, int level) => propId == MiniMapProp ? "Prop" + propId : $"Prop{propId}-{N(level)}";
    public static string Element(string flag, int variant) => variant == 0 ? "Element_" + flag : $"Element_{flag}_Variant{N(variant)}";
    /// <summary>The prefix of a mastery track's store keys ("WeaponMachineGun").</summary>
    public static string MasteryTrack(string topClass, string subClass) => topClass + subClass;

    /// <summary>The card a weapon row is shown with: base guns at the given gun level, the others by their own id.</summary>
    public static string CardOf(WeaponItem row, int gunLevel) => row.IsBaseGun ? BaseGunCard(row.series, gunLevel) : row.id;

    /// <summary>The card of a training row: "Roll"/"Skill" + id, or the prop card.</summary>
    public static string CardOf(TrainingItem row) => row.flag == TrainingItem.PropFlag ? PropCard(row.id, row.level) : row.flag + row.id;

    public static string CardOf(ElementItem row) => row.id;

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    // Parsing -------------------------------------------------------------------------------------------

    /// <summary>The identifier taken apart, or none when it fits no form of the grammar.</summary>
    public static ContentId? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        if (text.StartsWith("W-", StringComparison.Ordinal)) return ParseWeapon(text[2..]);
        if (text.StartsWith("U-", StringComparison.Ordinal)) return ParseUpgrade(text[2..]);
        if (text.StartsWith("Element_", StringComparison.Ordinal)) return ParseElement(text["Element_".Length..]);
        if (text.StartsWith("Roll", StringComparison.Ordinal))
            return IsName(text[4..]) ? new ContentId(ContentIdKind.Roll, Name: text[4..]) : null;
        if (text.StartsWith("Skill", StringComparison.Ordinal))
            return IsName(text[5..]) ? new ContentId(ContentIdKind.Skill, Name: text[5..]) : null;
        if (text.StartsWith("Prop", StringComparison.Ordinal)) return ParseProp(text[4..]);
        return null;
    }

    public static bool TryParse(string? text, out ContentId id)
    {
        var parsed = Parse(text);
        id = parsed ?? default;
        return parsed.HasValue;
    }

    private static ContentId? ParseWeapon(string rest)
    {
        var parts = rest.Split('-');
        if (parts.Length is not (3 or 4)) return null;
        var nums = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!TryNumber(parts[i], out nums[i])) return null;
        if (parts.Length == 3) return new ContentId(ContentIdKind.Weapon, nums[0], nums[1], nums[2]);
        if (nums[1] != 0 || nums[2] != 0 || nums[3] < 1 || nums[3] > MaxGunLevel) return null;
        return new ContentId(ContentIdKind.BaseGunCard, nums[0], Level: nums[3]);
    }

    private static ContentId? ParseUpgrade(string rest)
    {
        var parts = rest.Split('-');
        if (parts.Length != 2 || !TryNumber(parts[0], out var kind) || !TryNumber(parts[1], out var level)) return null;
        if (kind >= UpgradeWords.Length || level < 1 || level > MaxUpgradeLevel) return null;
        return new ContentId(ContentIdKind.Upgrade, kind, Level: level);
    }

    private static ContentId? ParseElement(string rest)
    {
        var cut = rest.IndexOf('_');
        var flag = cut < 0 ? rest : rest[..cut];
        if (Array.IndexOf(ElementFlags, flag) < 0) return null;
        if (cut < 0) return new ContentId(ContentIdKind.Element, Name: flag);
        var suffix = rest[(cut + 1)..];
        if (!suffix.StartsWith("Variant", StringComparison.Ordinal)) return null;
        if (!TryNumber(suffix["Variant".Length..], out var variant) || variant < 1 || variant > MaxElementVariant) return null;
        return new ContentId(ContentIdKind.Element, Variant1: variant, Name: flag);
    }

    private static ContentId? ParseProp(string rest)
    {
        if (rest == MiniMapProp) return new ContentId(ContentIdKind.Prop, Name: rest);
        var cut = rest.LastIndexOf('-');
        if (cut <= 0) return null;
        var name = rest[..cut];
        if (!IsName(name) || name == MiniMapProp) return null;
        if (!TryNumber(rest[(cut + 1)..], out var level) || level < 1 || level > MaxPropLevel) return null;
        return new ContentId(ContentIdKind.Prop, Level: level, Name: name);
    }

    /// <summary>A decimal number without sign or leading zeros that fits an int.</summary>
    public static bool TryNumber(string s, out int value)
    {
        value = 0;
        if (s.Length == 0 || s.Length > 10 || (s.Length > 1 && s[0] == '0')) return false;
        foreach (var c in s) if (c is < '0' or > '9') return false;
        return int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>A name: one or more ASCII letters or digits, starting with a letter.</summary>
    public static bool IsName(string s)
    {
        if (s.Length == 0 || !char.IsAsciiLetter(s[0])) return false;
        foreach (var c in s) if (!char.IsAsciiLetterOrDigit(c)) return false;
        return true;
    }

    /// <summary>
    /// A name that may be put into a resource path (a sprite, a template, a class): ASCII letters, digits and
    /// '_' or '-', starting with a letter or digit, at most 64 characters. Such a name never leaves its folder.
    /// </summary>
    public static bool IsResourceName(string s)
    {
        if (s.Length == 0 || s.Length > 64 || !char.IsAsciiLetterOrDigit(s[0])) return false;
        foreach (var c in s) if (!char.IsAsciiLetterOrDigit(c) && c != '_' && c != '-') return false;
        return true;
    }
}
