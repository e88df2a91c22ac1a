/*
 * Turns compact hand-written arrays into the rows of the nine tables. The methods loop over those
 * arrays, let ContentIds build identifiers, and derive icon names and string-table keys by fixed
 * patterns, so one changed word in an array can change several fields. The tables depend on one
 * another: the cards from MasterRows name guns, upgrades, rolls, skills, props and elements that
 * the Weapon, Training and Element rows must contain, and TableChecks refuses a card without its
 * row. The methods keep no state between calls and can run in any order.
 */
using Wildmarch.Game.Core;

namespace Wildmarch.Game.Data;

/// <summary>
/// The built-in rows of the nine tables, from which the writers produce the shipped files. Each method builds
/// fresh records in file order.
/// </summary>
public static class TableDefinitions
{
    // Weapon table ------------------------------------------------------------------------------------------

    /// <summary>(series, variant1, variant2, seriesName, prefab) of every gun, in file order.</summary>
    private static readonly (int s, int a, int b, string seriesName, string prefab)[] Guns =
    [
        (0, 0, 0, "MachineGun", "MachineGun"),
        (0, 2, 0, "MachineGun", "SemiAuto"), (0, 2, 1, "MachineGun", "SemiAutoVariant1"), (0, 2, 2, "MachineGun", "SemiAutoVariant2"),
        (0, 3, 0, "MachineGun", "ReflectRifle"), (0, 3, 1, "MachineGun", "ReflectRifleVariant1"), (0, 3, 2, "MachineGun", "ReflectRifleVariant2"),
        (1, 0, 0, "Rifle", "Rifle"),
        (1, 1, 0, "Rifle", "RefractRifle"), (1, 1, 1, "Rifle", "RefractRifleVariant1"), (1, 1, 2, "Rifle", "RefractRifleVariant2"),
        (1, 3, 0, "Rifle", "ChargeRifle"), (1, 3, 1, "Rifle", "ChargeRifleVariant1"), (1, 3, 2, "Rifle", "ChargeRifleVariant2"),
        (2, 0, 0, "ShutGun", "ShutGun"),
        (2, 2, 0, "ShutGun", "ShutBallGun"), (2, 2, 1, "ShutGun", "ShutBallGunVariant1"), (2, 2, 2, "ShutGun", "ShutBallGunVariant2"),
        (2, 3, 0, "ShutGun", "ShutLaser"), (2, 3, 1, "ShutGun", "ShutLaserVariant1"), (2, 3, 2, "ShutGun", "ShutLaserVariant2"),
        (3, 0, 0, "GrenadeLauncher", "GrenadeLauncher"),
        (3, 2, 0, "GrenadeLauncher", "EjectionLauncher"), (3, 2, 1, "GrenadeLauncher", "EjectionLauncherVariant1"), (3, 2, 2, "GrenadeLauncher", "EjectionLauncherVariant2"),
        (3, 3, 0, "GrenadeLauncher", "RPG"), (3, 3, 1, "GrenadeLauncher", "RPGVariant1"), (3, 3, 2, "GrenadeLauncher", "RPGVariant2"),
        (50, 0, 0, "Flamethrower", "Flamethrower"),
        (51, 0, 0, "RayGun", "RayGun"),
        (52, 0, 0, "LightningBall", "LightningBall"),
    ];

    /// <summary>
    /// Lists the 31 guns first and the upgrades after them. Each id is built from the same numbers
    /// that fill the columns, which is the match TableChecks demands.
    /// </summary>
    public static List<WeaponItem> WeaponRows()
    {
        var rows = new List<WeaponItem>();
        foreach (var g in Guns)
            rows.Add(new WeaponItem
            {
                id = ContentIds.Weapon(g.s, g.a, g.b), flag = WeaponItem.WeaponFlag, series = g.s, variant1 = g.a,
                variant2 = g.b, seriesName = g.seriesName, prefab = g.prefab,
            });
        // Upgrades reuse the gun columns: series holds the kind k, and variant1 the level l.
        // Because k is the position in UpgradeWords, reordering that array would give existing
        // identifiers another meaning; k = 1 and l = 3 make "U-1-3", the range upgrade of level 3.
        for (int k = 0; k < ContentIds.UpgradeWords.Length; k++)
            for (int l = 1; l <= ContentIds.MaxUpgradeLevel; l++)
                rows.Add(new WeaponItem { id = ContentIds.Upgrade(k, l), flag = WeaponItem.UpgradeFlag, series = k, variant1 = l, variant2 = 20 });
        return rows;
    }

    // Training table ----------------------------------------------------------------------------------------

    public static readonly string[] RollIds = ["Mine", "Twice", "FireRing", "IceRing", "ElectricRing"];

    /// <summary>
    /// Paired by position with SkillIcons, so both lists must keep the same order. The level is the
    /// variant's number within its family, 1 to 3.
    /// </summary>
    public static readonly (string id, string series, int level)[] SkillVariants =
    [
        ("EggRain", "Egg", 1), ("EggFire", "Egg", 2), ("EggNuclear", "Egg", 3),
        ("ThunderRing", "Thunder", 1), ("ThunderDouble", "Thunder", 2), ("ThunderStun", "Thunder", 3),
        ("TurretTriple", "Turret", 1), ("TurretRPG", "Turret", 2), ("TurretLaser", "Turret", 3),
    ];

    /// <summary>
    /// An id added here gains a training row and a master card for each prop level, and needs
    /// string-table entries under "Master_Prop_" for each of those cards.
    /// </summary>
    public static readonly string[] PropIds = ["BandAid", "BombShirt", "FireBelt", "IceBelt", "LightingBelt", "MilkBottle", "Pepper", "Skates", "Urchin"];

    public static List<TrainingItem> TrainingRows()
    {
        var rows = new List<TrainingItem>();
        // Rolls have neither family nor levels, so series and level keep their defaults, "" and 0.
        foreach (var r in RollIds) rows.Add(new TrainingItem { id = r, flag = TrainingItem.RollFlag });
        foreach (var s in SkillVariants) rows.Add(new TrainingItem { id = s.id, flag = TrainingItem.SkillFlag, series = s.series, level = s.level });
        // One row per level: "Urchin" appears as levels 1, 2 and so on up to MaxPropLevel, with
        // the same id each time, so a lookup needs the level too.
        foreach (var p in PropIds)
            for (int l = 1; l <= ContentIds.MaxPropLevel; l++)
                rows.Add(new TrainingItem { id = p, flag = TrainingItem.PropFlag, level = l });
        return rows;
    }

    // Element table -----------------------------------------------------------------------------------------

    public static List<ElementItem> ElementRows()
    {
        var rows = new List<ElementItem>();
        // Variants start at 0, the base effect, so each flag gets MaxElementVariant + 1 rows. The
        // base class has no suffix: "BurnDamage" for variant 0, "BurnDamageVariant1" for variant
        // 1.
        foreach (var f in ContentIds.ElementFlags)
            for (int v = 0; v <= ContentIds.MaxElementVariant; v++)
                rows.Add(new ElementItem
                {
                    id = ContentIds.Element(f, v), flag = f, variant = v,
                    className = v == 0 ? f + "Damage" : f + "DamageVariant" + v,
                });
        return rows;
    }

    // Mastery table -----------------------------------------------------------------------------------------

    private static readonly int[] RegularWeaponPrices = [0, 200, 400, 700, 1000, 2000, 3000, 4000];
    /// <summary>
    /// Entry 0 is the price of level 1, so level 4 costs 1600. The three element tracks share this
    /// one array, and an edit changes them all; the four regular weapon tracks share theirs in the
    /// same way.
    /// </summary>
    private static readonly int[] ElementPrices = [0, 600, 1000, 1600, 2600, 3900, 5500, 7300, 9700, 12500];

    /// <summary>The mastery tracks: class, track, text name, level-1 icon and the price of each level.</summary>
    public static readonly (string top, string sub, string textName, string icon, int[] prices)[] MasteryTracks =
    [
        ("Weapon", "MachineGun", "MachineGun", "MachineGun", RegularWeaponPrices),
        ("Weapon", "Rifle", "Rifle", "Rifle", RegularWeaponPrices),
        ("Weapon", "ShutGun", "ShutGun", "Shotgun", RegularWeaponPrices),
        ("Weapon", "GrenadeLauncher", "Launcher", "Launcher", RegularWeaponPrices),
        ("Weapon", "Special", "Special", "SpecialWeapon", [0, 700, 2000, 4000]),
        ("Talent", "Sight", "Sight", "Talent_Sight", [0]),
        ("Talent", "InitialHealth", "InitialHealth", "Talent_InitialHealth", [0, 300, 940, 1730, 2730]),
        ("Talent", "RoomClearHealth", "RoomClearHealth", "Talent_RoomClearHealth", [520, 1710, 7390]),
        ("Talent", "FullHealth", "FullHealth", "Talent_FullHealth", [2730, 13550, 27650]),
        ("Talent", "LastStand", "LastStand", "Talent_LastStand", [0, 300, 940, 1730, 2730]),
        // Level 3 of the coin track costs 900, not the 940 of its neighbours; stored progress relies on it.
        ("Talent", "Coin", "Coin", "Talent_Coin", [0, 300, 900, 1730, 2730]),
        ("Element", "Burn", "Burn", "Element_Burn", ElementPrices),
        ("Element", "Freeze", "Freeze", "Element_Freeze", ElementPrices),
        ("Element", "Shock", "Shock", "Element_Shock", ElementPrices),
    ];

    public static List<MasteryItem> MasteryRows()
    {
        var rows = new List<MasteryItem>();
        // The number of prices sets the number of levels, and counting up from 1 gives the gapless
        // order CheckMastery requires. Level 3 of the coin track reads prices[2], 900, and gets
        // the text key "Mastery_Talent_Coin_Level3". Keys use textName, not the track name: the
        // GrenadeLauncher track has "Mastery_Weapon_Launcher_Level1".
        foreach (var t in MasteryTracks)
            for (int l = 1; l <= t.prices.Length; l++)
                rows.Add(new MasteryItem
                {
                    topClass = t.top, subClass = t.sub, icon = l == 1 ? t.icon : "", level = l,
                    text = $"Mastery_{t.top}_{t.textName}_Level{l}", exp = t.prices[l - 1],
                });
        return rows;
    }

    // Dialogue and Role tables ------------------------------------------------------------------------------

    public static readonly string[] MasterKinds = ["WeaponMaster", "TrainingMaster", "ElementMaster", "TrineMaster"];

    /// <summary>
    /// The kind serves both as id and as the end of the key, as in
    /// "GamePlay_Dialogue_WeaponMaster", so renaming a kind also moves its greeting to another key.
    /// </summary>
    public static List<DialogueItem> DialogueRows() =>
        MasterKinds.Select(k => new DialogueItem { id = k, text = "GamePlay_Dialogue_" + k }).ToList();

    /// <summary>
    /// The icon names decide how a role is drawn. ModelIcon.For reads "Char01_On" as slot 1 and
    /// shows that player's model, while it returns null for the "_Off" names. "Skill_Egg" and
    /// "Talent_Coin" get their symbols from SymbolIcon in the same way.
    /// </summary>
    public static readonly (string id, string icon, string skillIcon, string talentIcon)[] Roles =
    [
        ("HippieChicken", "Char01_On", "Skill_Egg", "Talent_Coin"),
        ("MongooseNinja", "Char02_On", "Skill_Thunder", "Talent_LastStand"),
        ("CaribouArtillery", "Char03_On", "Skill_Turret", "Talent_InitialHealth"),
        ("Skua", "Char04_Off", "Char04_a", "Char04_b"),
        ("SkeletonAmerindian", "Char05_Off", "Char05_a", "Char05_b"),
        ("CthulhuChef", "Char06_Off", "Char06_a", "Char06_b"),
        ("ClownBomber", "Char07_Off", "Char07_a", "Char07_b"),
        ("SkeletonSamurai", "Char08_Off", "Char08_a", "Char08_b"),
        ("RabbitMachoQueen", "Char09_Off", "Char09_a", "Char09_b"),
    ];

    /// <summary>
    /// Four string-table keys are derived from the id: "Skua" gives "Main_Skua_Name" and likewise
    /// Introduce, Skill and Talent. Renaming a role therefore needs new string-table entries.
    /// </summary>
    public static List<RoleItem> RoleRows() =>
        Roles.Select(r => new RoleItem
        {
            id = r.id, name = $"Main_{r.id}_Name", introduce = $"Main_{r.id}_Introduce", icon = r.icon,
            skillIcon = r.skillIcon, skillText = $"Main_{r.id}_Skill", talentIcon = r.talentIcon, talentText = $"Main_{r.id}_Talent",
        }).ToList();

    // Exp and Evaluation tables -----------------------------------------------------------------------------

    /// <summary>Parts per difficulty 0 to 9 for 3, 2, 1 and 0 stars.</summary>
    private static readonly int[][] ExpByDifficulty =
    [
        [31, 26, 21, 3], [54, 45, 36, 5], [93, 77, 62, 9], [145, 121, 97, 14], [214, 178, 143, 21],
        // Difficulty 8 pays 537 for three stars; stored scores and balancing rely on it.
        [297, 247, 198, 29], [396, 330, 264, 39], [508, 423, 339, 50], [537, 531, 425, 63], [780, 650, 520, 78],
    ];

    public static List<ExpItem> ExpRows()
    {
        var rows = new List<ExpItem>();
        // Columns run from three stars down to none, so column i stands for 3 - i stars: at
        // difficulty 0, column 0 pays 31 Parts for three stars and column 3 pays 3 for none. The
        // inner limit of 4 must match the width of the inner arrays.
        for (int d = 0; d < ExpByDifficulty.Length; d++)
            for (int i = 0; i < 4; i++)
                rows.Add(new ExpItem { level = LevelTheme.Country, difficulty = d, evaluation = 3 - i, exp = ExpByDifficulty[d][i] });
        return rows;
    }

    /// <summary>Ten years in seconds: the last threshold admits every finished run.</summary>
    public const int AnyTime = 315360000;

    /// <summary>
    /// For each difficulty the time limits rise while the stars fall, so the first row that fits a
    /// time is also its best. A run of 450 seconds misses 300 but fits 600, which is worth two
    /// stars; one of 700 seconds fits only AnyTime and gets one.
    /// </summary>
    public static List<EvaluationItem> EvaluationRows()
    {
        var rows = new List<EvaluationItem>();
        // The 10 matches the ten difficulties in ExpByDifficulty; a new difficulty has to be added
        // in both places.
        for (int d = 0; d < 10; d++)
            foreach (var (time, stars) in new[] { (300, 3), (600, 2), (AnyTime, 1) })
                rows.Add(new EvaluationItem { level = LevelTheme.Country, difficulty = d, time = time, evaluation = stars });
        return rows;
    }

    // Master table ------------------------------------------------------------------------------------------

    private static readonly (int s, string prefix, int a, int b, string nameA, string nameB)[] RegularSeriesCards =
    [
        (0, "MachineGun", 2, 3, "Triplet", "Mirror"),
        (1, "Rifle", 1, 3, "Refract", "Charge"),
        (2, "Shotgun", 2, 3, "Ball", "Laser"),
        (3, "Launcher", 2, 3, "Eject", "Rpg"),
    ];

    /// <summary>
    /// These series have only a base gun in Guns, so they get level cards and no variant cards. The
    /// prefix is the icon's spelling, which ModelIcon uses as a lookup key: "LightingBall" there
    /// leads to the gun named "LightningBall".
    /// </summary>
    private static readonly (int s, string prefix)[] SpecialSeriesCards = [(50, "Flamethrower"), (51, "Raygun"), (52, "LightingBall")];

    /// <summary>
    /// Paired by position with RollIds. Swapping two entries would raise no error but give both
    /// rolls the wrong picture and texts.
    /// </summary>
    public static readonly string[] RollIcons = ["Roll_Mine", "Roll_Twice", "Roll_FireRing", "Roll_IceRing", "Roll_ElectricRing"];

    /// <summary>
    /// Here the underscores separate family and variant, which SymbolIcon.For relies on:
    /// "Skill_Turret_Triple" splits into the turret symbol and the caption "x3".
    /// </summary>
    public static readonly string[] SkillIcons =
    [
        "Skill_Egg_Rain", "Skill_Egg_Fire", "Skill_Egg_Nuclear", "Skill_Thunder_Ring", "Skill_Thunder_Double",
        "Skill_Thunder_Stun", "Skill_Turret_Triple", "Skill_Turret_RPG", "Skill_Turret_Laser",
    ];

    /// <summary>
    /// Builds the cards in file order: the regular gun series, the special series, upgrades, rolls,
    /// skills, props and elements. The key changes come last because they look up cards that must
    /// already be in the list.
    /// </summary>
    public static List<MasterItem> MasterRows()
    {
        var rows = new List<MasterItem>();
        foreach (var c in RegularSeriesCards)
        {
            // One card per gun level of the base gun. The "_Lv2" ending is also what
            // ModelIcon.CaptionOf turns into the caption "2".
            for (int g = 1; g <= ContentIds.MaxGunLevel; g++) rows.Add(Card(ContentIds.BaseGunCard(c.s, g), $"{c.prefix}_Lv{g}"));
            // Pairs each variant number with its word, so series 3 gives variant 2 "Eject" and
            // variant 3 "Rpg". The numbers must be those Guns lists for the series, or the card
            // has no weapon row.
            foreach (var (variant, word) in new[] { (c.a, c.nameA), (c.b, c.nameB) })
            {
                // Shared stem for the variant head and its two followers. "MachineGun_Var_Triplet"
                // gets the caption "Tri" from ModelIcon.CaptionOf, and with "_A" added it becomes
                // "Tri A".
                var icon = $"{c.prefix}_Var_{word}";
                rows.Add(Card(ContentIds.Weapon(c.s, variant, 0), icon));
                rows.Add(Card(ContentIds.Weapon(c.s, variant, 1), icon + "_A"));
                rows.Add(Card(ContentIds.Weapon(c.s, variant, 2), icon + "_B"));
            }
        }
        foreach (var (s, prefix) in SpecialSeriesCards)
            for (int g = 1; g <= ContentIds.MaxGunLevel; g++) rows.Add(Card(ContentIds.BaseGunCard(s, g), $"{prefix}_Lv{g}"));
        // Unlike the gun and prop icons, these have no underscore before "Lv", as in
        // "WeaponUpgrade_RangeLv3"; the string-table keys carry the same spelling.
        for (int k = 0; k < ContentIds.UpgradeWords.Length; k++)
            for (int l = 1; l <= ContentIds.MaxUpgradeLevel; l++)
                rows.Add(Card(ContentIds.Upgrade(k, l), $"WeaponUpgrade_{ContentIds.UpgradeWords[k]}Lv{l}"));
        // Runs over the ids and reads the icon at the same index, so an icon list that is too
        // short throws an IndexOutOfRangeException here.
        for (int i = 0; i < RollIds.Length; i++) rows.Add(Card(ContentIds.RollCard(RollIds[i]), RollIcons[i]));
        for (int i = 0; i < SkillVariants.Length; i++) rows.Add(Card(ContentIds.SkillCard(SkillVariants[i].id), SkillIcons[i]));
        foreach (var p in PropIds)
            for (int l = 1; l <= ContentIds.MaxPropLevel; l++) rows.Add(Card(ContentIds.PropCard(p, l), $"Prop_{p}_Lv{l}"));
        foreach (var f in ContentIds.ElementFlags)
            for (int v = 0; v <= ContentIds.MaxElementVariant; v++)
            {
                // The identifier doubles as the icon name, so it must also be a valid resource
                // name, and it forms the stem of the three text keys.
                var id = ContentIds.Element(f, v);
                rows.Add(Card(id, id));
            }

        // Three rows use one key for both lines; the string table is written for these keys, so they stay.
        Reuse(rows, "W-3-2-1", "Master_Launcher_Var_Eject_A_Text2");
        // Both lines take the Text1 key, so text1 keeps its value and only text2 changes; the
        // launcher card above is the other way round, with both on Text2.
        Reuse(rows, "U-1-3", "Master_WeaponUpgrade_RangeLv3_Text1");
        Reuse(rows, "PropUrchin-2", "Master_Prop_Urchin_Lv2_Text1");
        return rows;
    }

    /// <summary>
    /// The icon name is the stem of all three keys: "Prop_Urchin_Lv2" gives
    /// "Master_Prop_Urchin_Lv2_Name", "_Text1" and "_Text2". Renaming an icon therefore also moves
    /// the card's texts to new keys.
    /// </summary>
    private static MasterItem Card(string id, string icon) => new()
    {
        id = id, name = $"Master_{icon}_Name", icon = icon, text1 = $"Master_{icon}_Text1", text2 = $"Master_{icon}_Text2",
    };

    private static void Reuse(List<MasterItem> rows, string id, string key)
    {
        // Single throws if no card or more than one has the id, so a changed identifier stops the
        // build instead of silently dropping the change. The row is edited in place; its name and
        // icon stay as Card set them.
        var row = rows.Single(r => r.id == id);
        row.text1 = key;
        row.text2 = key;
    }
}
