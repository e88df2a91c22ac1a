namespace Wildmarch.Game.Data;

/// <summary>
/// Which icons are pictures of a model, which model, and how it is posed: roles' portraits (the role's player,
/// three-quarter face on), guns' icons (the gun side on, muzzle to the right), enemies' icons, and the weapon
/// series' mastery badges (the series' first gun).
/// </summary>
public static class ModelIcon
{
    public const string GunFolder = "Prefabs/Guns/", EnemyFolder = "Prefabs/Enemies/", PlayerFormat = "Prefabs/Players/Player{0}";

    private static readonly SpriteModel Portrait = new("", Yaw: 205f, Pitch: 14f, Zoom: 1.05f);
    private static readonly SpriteModel SideOn = new("", Yaw: -90f, Pitch: 12f, Zoom: 1f);

    /// <summary>Each weapon series' first gun, whose picture stands for the series.</summary>
    private static readonly Dictionary<string, string> SeriesGun = new(StringComparer.Ordinal)
    {
        ["MachineGun"] = "MachineGun", ["Rifle"] = "Rifle", ["Shotgun"] = "ShutGun", ["LightingBall"] = "LightningBall",
        ["Launcher"] = "GrenadeLauncher", ["Flamethrower"] = "Flamethrower", ["Raygun"] = "Raygun", ["SpecialWeapon"] = "RPG",
    };

    /// <summary>The icon path a template path gets (guns and enemies), or null for any other path.</summary>
    public static string? IconPathOf(string templatePath)
    {
        var parts = templatePath.Split('/');
        if (templatePath.StartsWith(GunFolder, StringComparison.Ordinal) && parts.Length == 4 && parts[2] == parts[3])
            return $"{GunFolder}{parts[2]}/Icon";
        if (templatePath.StartsWith(EnemyFolder, StringComparison.Ordinal) && parts.Length == 3 && !parts[2].Contains("Bullet", StringComparison.Ordinal))
            return $"{EnemyFolder}{parts[2]}/Icon";
        return null;
    }

    /// <summary>The model of an icon by its path or bare "GUI/" name; null for icons that are not pictures of a model.</summary>
    public static SpriteModel? For(string name)
    {
        var parts = name.Split('/');
        if (name.StartsWith(GunFolder, StringComparison.Ordinal) && parts.Length == 4 && parts[3] == "Icon")
            return SideOn with { TemplatePath = $"{GunFolder}{parts[2]}/{parts[2]}" };
        if (name.StartsWith(EnemyFolder, StringComparison.Ordinal) && parts.Length == 4 && parts[3] == "Icon")
            return Portrait with { TemplatePath = EnemyFolder + parts[2] };
        if (name.StartsWith("Prefabs/Players/PlayerIcons/Player", StringComparison.Ordinal)
            && int.TryParse(name["Prefabs/Players/PlayerIcons/Player".Length..], out var player))
            return Portrait with { TemplatePath = PlayerPath(player) };
        // "Char01_On": the role in slot 1 (a locked role's "Off" picture stays a badge)
        if (name.StartsWith("Char", StringComparison.Ordinal) && name.EndsWith("_On", StringComparison.Ordinal)
            && int.TryParse(name[4..^3], out var slot))
            return Portrait with { TemplatePath = PlayerPath(slot) };
        var head = name.Split('_')[0];
        if (SeriesGun.TryGetValue(head, out var gun) && (name == head || name[head.Length] == '_'))
            return SideOn with { TemplatePath = $"{GunFolder}{gun}/{gun}" };
        return null;
    }

    /// <summary>What a model's picture says besides the model: a series badge's level or variant ("2", "Mir A").</summary>
    public static string CaptionOf(string name)
    {
        var parts = name.Split('_');
        if (parts.Length >= 2 && parts[1].StartsWith("Lv", StringComparison.Ordinal)) return parts[1][2..];
        if (parts.Length >= 3 && parts[1] == "Var") return (parts[2].Length > 3 ? parts[2][..3] : parts[2]) + (parts.Length >= 4 ? " " + parts[3] : "");
        return "";
    }

    private static string PlayerPath(int slot) => string.Format(System.Globalization.CultureInfo.InvariantCulture, PlayerFormat, slot);
}
