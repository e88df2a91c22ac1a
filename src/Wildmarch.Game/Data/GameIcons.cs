namespace Wildmarch.Game.Data;

/// <summary>
/// The game's icons: a colour and shape per category (guns, upgrades, rolls, skills, props, elements, talents,
/// roles). Roles' portraits, guns' and enemies' icons and the weapon series' badges are pictures of their own
/// models (<see cref="SpriteModel"/>), rendered once by a window; talents, elements and skills carry a drawn
/// symbol that says what they do (<see cref="BadgeArt"/>); the rest, and every picture without a window, is the
/// badge with a short glyph. <see cref="Register"/> puts them into the resources under "GUI/" + name and the
/// player, skill, gun and enemy icon paths.
/// </summary>
public static class GameIcons
{
    public const string GuiFolder = "GUI/";

    /// <summary>The skill names every skill reports (the three base skills and their variants).</summary>
    public static readonly string[] SkillNames =
    [
        "SkillEgg", "SkillEggRain", "SkillEggFire", "SkillEggNuclear",
        "SkillThunder", "SkillThunderRing", "SkillThunderDouble", "SkillThunderStun",
        "SkillTurret", "SkillTurretTriple", "SkillTurretRPG", "SkillTurretLaser",
    ];

    public static readonly string[] SkillSeries = ["Egg", "Thunder", "Turret"];

    /// <summary>The gun templates, the pistol first.</summary>
    private static IEnumerable<string> GunNames(GameTables tables) => new[] { "Pistol" }.Concat(tables.Guns.Select(g => g.prefab));

    /// <summary>Every sprite name under "GUI/" that the tables use, plus the skill buttons.</summary>
    public static IEnumerable<string> GuiNames(GameTables tables)
    {
        var names = new List<string>();
        names.AddRange(tables.masterList.Select(m => m.icon));
        names.AddRange(tables.masteryList.Where(m => m.icon.Length > 0).Select(m => m.icon));
        foreach (var r in tables.roleList) names.AddRange([r.icon, r.skillIcon, r.talentIcon]);
        names.AddRange(SkillSeries.Select(s => "Button_Skill_" + s));
        return names.Where(ContentIds.IsResourceName).Distinct(StringComparer.Ordinal);
    }

    /// <summary>Every resource path of an icon: "GUI/" names, player portraits, skill icons and gun icons.</summary>
    public static IEnumerable<string> AllPaths(GameTables tables) =>
        GuiNames(tables).Select(n => GuiFolder + n)
            .Concat(Enumerable.Range(1, 3).Select(i => $"Prefabs/Players/PlayerIcons/Player{i}"))
            .Concat(SkillNames.Select(s => "Prefabs/Players/SkillIcons/" + s))
            .Concat(GunNames(tables).Where(ContentIds.IsResourceName).Distinct().Select(g => $"Prefabs/Guns/{g}/Icon"));

    /// <summary>Registers every icon, made on first load. Without tables the built-in rows are used.</summary>
    public static void Register(ResourceRegistry resources, GameTables? tables = null)
    {
        tables ??= GameTables.BuiltIn();
        foreach (var path in AllPaths(tables))
        {
            var name = path;
            resources.RegisterFactory(path, () => Make(name));
        }
    }

    /// <summary>
    /// Registers an icon for every gun template ("Prefabs/Guns/{0}/{0}" gets "Prefabs/Guns/{0}/Icon") and every
    /// enemy template ("Prefabs/Enemies/{0}" gets "Prefabs/Enemies/{0}/Icon") the resources hold, so templates
    /// added later get icons without a list here. Called once every template is registered.
    /// </summary>
    public static void RegisterModelIcons(ResourceRegistry resources)
    {
        foreach (var path in resources.RegisteredPaths.ToList())
        {
            var icon = ModelIcon.IconPathOf(path);
            if (icon == null || resources.Contains(icon)) continue;
            resources.RegisterFactory(icon, () => Make(icon));
        }
    }

    /// <summary>The icon for a resource path or a bare sprite name: a drawn symbol, or a badge that may name its model.</summary>
    public static Sprite Make(string path)
    {
        var (bg, fg, glyph, shape) = Describe(path);
        var name = path.StartsWith(GuiFolder, StringComparison.Ordinal) ? path[GuiFolder.Length..] : path;
        var model = ModelIcon.For(name);
        var symbol = SymbolIcon.For(name);
        if (symbol is { } drawn)
            return new Sprite(path, BadgeArt.Size, BadgeArt.Size, BadgeArt.Rgba(shape, Color.FromHex(bg), Color.FromHex(fg), drawn.Symbol))
            {
                Background = Color.FromHex(bg), Foreground = Color.FromHex(fg), Glyph = glyph, Shape = shape, Model = model, Caption = drawn.Caption,
            };
        return new Sprite(path)
        {
            Background = Color.FromHex(bg), Foreground = Color.FromHex(fg), Glyph = glyph, Shape = shape, Model = model,
            Caption = model != null ? ModelIcon.CaptionOf(name) : "",
        };
    }

    // How each category looks -------------------------------------------------------------------------------

    private const string Light = "#FFFFFF", Dark = "#1E1E1E";

    private static readonly Dictionary<string, (string colour, string abbr)> Series = new(StringComparer.Ordinal)
    {
        ["MachineGun"] = ("#E67E22", "MG"), ["Rifle"] = ("#2E86DE", "RF"), ["Shotgun"] = ("#A0522D", "SG"),
        ["Launcher"] = ("#27AE60", "GL"), ["Flamethrower"] = ("#E74C3C", "FT"), ["Raygun"] = ("#8E44AD", "RG"),
        ["LightingBall"] = ("#00A8C6", "LB"), ["SpecialWeapon"] = ("#C0392B", "SP"),
    };

    private static readonly Dictionary<string, string> VariantWords = new(StringComparer.Ordinal)
    {
        ["Triplet"] = "Tri", ["Mirror"] = "Mir", ["Refract"] = "Ref", ["Charge"] = "Chg",
        ["Ball"] = "Bal", ["Laser"] = "Las", ["Eject"] = "Ej", ["Rpg"] = "RPG",
    };

    private static readonly Dictionary<string, (string colour, string fg)> Elements = new(StringComparer.Ordinal)
    {
        ["Burn"] = ("#E84118", Light), ["Freeze"] = ("#74B9FF", Dark), ["Shock"] = ("#FBC531", Dark),
    };

    private static readonly Dictionary<string, string> SkillColours = new(StringComparer.Ordinal)
    {
        ["Egg"] = "#F5CD3D", ["Thunder"] = "#6C5CE7", ["Turret"] = "#636E72",
    };

    private static readonly Dictionary<string, string> Glyphs = new(StringComparer.Ordinal)
    {
        // rolls
        ["Mine"] = "Mn", ["Twice"] = "x2", ["FireRing"] = "FR", ["IceRing"] = "IR", ["ElectricRing"] = "ER",
        // skills
        ["Egg"] = "Egg", ["Thunder"] = "Thu", ["Turret"] = "Tur", ["Rain"] = "Rn", ["Fire"] = "Fi", ["Nuclear"] = "Nu",
        ["Ring"] = "Rg", ["Double"] = "x2", ["Stun"] = "St", ["Triple"] = "x3", ["RPG"] = "RPG", ["Laser"] = "Ls",
        // props
        ["BandAid"] = "BA", ["BombShirt"] = "BS", ["FireBelt"] = "FB", ["IceBelt"] = "IB", ["LightingBelt"] = "LB",
        ["MilkBottle"] = "MB", ["Pepper"] = "Pe", ["Skates"] = "Sk", ["Urchin"] = "Ur", ["MiniMap"] = "Map",
        // talents
        ["Sight"] = "Si", ["InitialHealth"] = "HP", ["RoomClearHealth"] = "RC", ["FullHealth"] = "FH",
        ["LastStand"] = "LS", ["Coin"] = "$",
    };

    /// <summary>The nine roles by slot number: colour and initials.</summary>
    private static readonly (string colour, string glyph)[] RoleLooks =
    [
        ("#F39C12", "HC"), ("#2C3E50", "MN"), ("#8D6E63", "CA"), ("#5D6D7E", "SK"), ("#BDC3C7", "SA"),
        ("#16A085", "CC"), ("#E84393", "CB"), ("#34495E", "SS"), ("#D980FA", "RQ"),
    ];

    private static (string bg, string fg, string glyph, BadgeShape shape) Describe(string path)
    {
        var name = path;
        if (name.StartsWith(GuiFolder, StringComparison.Ordinal)) name = name[GuiFolder.Length..];
        if (name.StartsWith("Prefabs/Players/PlayerIcons/Player", StringComparison.Ordinal)
            && int.TryParse(name["Prefabs/Players/PlayerIcons/Player".Length..], out var player))
            return Role(player, true);
        if (name.StartsWith("Prefabs/Players/SkillIcons/Skill", StringComparison.Ordinal))
            return Skill(SplitWords(name["Prefabs/Players/SkillIcons/Skill".Length..]), BadgeShape.Circle);
        if (name.StartsWith("Prefabs/Guns/", StringComparison.Ordinal)) return Gun(name.Split('/')[2]);

        var parts = name.Split('_');
        var head = parts[0];

        // "MachineGun_Lv2", "MachineGun_Var_Mirror_A", and the mastery pictures "MachineGun", "SpecialWeapon"
        if (Series.TryGetValue(head, out var series))
        {
            if (parts.Length == 1) return (series.colour, Light, series.abbr, BadgeShape.Shield);
            if (parts[1].StartsWith("Lv", StringComparison.Ordinal)) return (series.colour, Light, series.abbr + parts[1][2..], BadgeShape.Shield);
            if (parts[1] == "Var" && parts.Length >= 3)
            {
                var word = VariantWords.GetValueOrDefault(parts[2], Initials(parts[2]));
                return (series.colour, Light, word + (parts.Length >= 4 ? parts[3] : ""), BadgeShape.Shield);
            }
        }
        switch (head)
        {
            case "WeaponUpgrade" when parts.Length == 2:
                {
                    // "PowerLv3" → "P3"
                    var kind = parts[1];
                    var lv = kind.IndexOf("Lv", StringComparison.Ordinal);
                    var word = lv > 0 ? kind[..lv] : kind;
                    var level = lv > 0 ? kind[(lv + 2)..] : "";
                    var colour = word switch { "Power" => "#D35400", "Range" => "#16A085", _ => "#F1C40F" };
                    return (colour, word == "Speed" ? Dark : Light, word[..1] + level, BadgeShape.Diamond);
                }
            case "Roll" when parts.Length == 2:
                return ("#1ABC9C", Light, Glyphs.GetValueOrDefault(parts[1], Initials(parts[1])), BadgeShape.Circle);
            case "Skill":
                return Skill(parts[1..], BadgeShape.RoundedSquare);
            case "Button" when parts.Length == 3 && parts[1] == "Skill":
                return Skill(parts[2..], BadgeShape.Circle);
            case "Prop" when parts.Length >= 2:
                {
                    var level = parts.Length >= 3 && parts[2].StartsWith("Lv", StringComparison.Ordinal) ? parts[2][2..] : "";
                    return ("#FD79A8", Dark, Glyphs.GetValueOrDefault(parts[1], Initials(parts[1])) + level, BadgeShape.RoundedSquare);
                }
            case "Element" when parts.Length >= 2 && Elements.TryGetValue(parts[1], out var element):
                {
                    var variant = parts.Length >= 3 && parts[2].StartsWith("Variant", StringComparison.Ordinal) ? parts[2]["Variant".Length..] : "";
                    return (element.colour, element.fg, parts[1][..2] + variant, BadgeShape.Diamond);
                }
            case "Talent" when parts.Length == 2:
                return ("#00A86B", Light, Glyphs.GetValueOrDefault(parts[1], Initials(parts[1])), BadgeShape.Shield);
        }

        // Role pictures: "Char01_On", "Char04_Off", and the locked roles' skill and talent "Char04_a", "Char04_b".
        if (head.StartsWith("Char", StringComparison.Ordinal) && int.TryParse(head[4..], out var slot) && parts.Length == 2)
            return parts[1] switch
            {
                "On" => Role(slot, true),
                "Off" => Role(slot, false),
                "a" => ("#7F8C8D", Light, "?", BadgeShape.Circle),
                _ => ("#7F8C8D", Light, "?", BadgeShape.Shield),
            };

        return ("#95A5A6", Dark, Initials(name), BadgeShape.RoundedSquare);
    }

    private static (string, string, string, BadgeShape) Role(int slot, bool on)
    {
        var (colour, glyph) = slot >= 1 && slot <= RoleLooks.Length ? RoleLooks[slot - 1] : ("#95A5A6", "P" + slot);
        return on ? (colour, Light, glyph, BadgeShape.Circle) : ("#7F8C8D", "#D0D3D4", glyph, BadgeShape.Circle);
    }

    /// <summary>Skill pictures by family and variant word: ["Egg", "Rain"] or ["Thunder"].</summary>
    private static (string, string, string, BadgeShape) Skill(string[] words, BadgeShape shape)
    {
        var family = words.Length > 0 ? words[0] : "";
        var colour = SkillColours.GetValueOrDefault(family, "#95A5A6");
        var fg = Light;
        var word = words.Length > 1 ? words[1] : family;
        return (colour, fg, Glyphs.GetValueOrDefault(word, Initials(word)), shape);
    }

    private static (string, string, string, BadgeShape) Gun(string template)
    {
        var cut = template.IndexOf("Variant", StringComparison.Ordinal);
        var stem = cut > 0 ? template[..cut] : template;
        var suffix = cut > 0 ? template[(cut + "Variant".Length)..] : "";
        return ("#34495E", Light, (stem == "RPG" ? "RPG" : Initials(stem)) + suffix, BadgeShape.Shield);
    }

    /// <summary>"SkillEggRain" words after the prefix: "EggRain" → ["Egg", "Rain"].</summary>
    internal static string[] SplitWords(string camel)
    {
        var words = new List<string>();
        int start = 0;
        for (int i = 1; i <= camel.Length; i++)
            if (i == camel.Length || (char.IsUpper(camel[i]) && !char.IsUpper(camel[i - 1])))
            {
                words.Add(camel[start..i]);
                start = i;
            }
        return words.ToArray();
    }

    /// <summary>The capitals of a name, or its first two letters: "ReflectRifle" → "RR", "Pistol" → "Pi".</summary>
    private static string Initials(string name)
    {
        var caps = new string(name.Where(char.IsAsciiLetterUpper).Take(3).ToArray());
        if (caps.Length >= 2) return caps;
        var letters = new string(name.Where(char.IsAsciiLetterOrDigit).ToArray());
        return letters.Length >= 2 ? letters[..2] : letters.Length == 1 ? letters : "?";
    }
}
