/*
 * Loads the shipped tables once through TableLoader and pins what they hold and what the
 * GameTables lookups return. The tests share that one loaded set and only read it; the test that
 * adds rows works on GameTables.BuiltIn() instead. Expected values are written out by hand, so a
 * deliberate change to a table needs the matching change here. Several lookups are also asked for
 * things that do not exist, which fixes whether they answer with null, an empty list or zero.
 */
using Wildmarch.Game.Core;
using Wildmarch.Game.Data;

namespace Wildmarch.Game.Tests.Data;

/// <summary>The loaded shipped tables: sizes, key rows, the kept oddities and the lookups other screens use.</summary>
public class TableContentTests
{
    /// <summary>
    /// Shared by the tests of this class, so a test that changes rows must take its own tables or
    /// it would disturb the others.
    /// </summary>
    private static readonly GameTables Shipped = LoadShipped();

    /// <summary>
    /// The loader asks for each table by bare name and the lambda turns that into a path. Asserting
    /// on the error first makes a broken table show its message rather than a null reference later.
    /// </summary>
    private static GameTables LoadShipped()
    {
        var result = TableLoader.Load(name => File.ReadAllText(Path.Combine(Repo.ShippedContent, "Json", name + ".json")));
        Assert.Null(result.Error);
        return result.Tables!;
    }

    /// <summary>Every Master id in file order, as the offer cards and status slots expect them.</summary>
    private static readonly string[] MasterIds =
    [
        "W-0-0-0-1", "W-0-0-0-2", "W-0-0-0-3", "W-0-0-0-4", "W-0-2-0", "W-0-2-1", "W-0-2-2", "W-0-3-0", "W-0-3-1",
        "W-0-3-2", "W-1-0-0-1", "W-1-0-0-2", "W-1-0-0-3", "W-1-0-0-4", "W-1-1-0", "W-1-1-1", "W-1-1-2", "W-1-3-0",
        "W-1-3-1", "W-1-3-2", "W-2-0-0-1", "W-2-0-0-2", "W-2-0-0-3", "W-2-0-0-4", "W-2-2-0", "W-2-2-1", "W-2-2-2",
        "W-2-3-0", "W-2-3-1", "W-2-3-2", "W-3-0-0-1", "W-3-0-0-2", "W-3-0-0-3", "W-3-0-0-4", "W-3-2-0", "W-3-2-1",
        "W-3-2-2", "W-3-3-0", "W-3-3-1", "W-3-3-2", "W-50-0-0-1", "W-50-0-0-2", "W-50-0-0-3", "W-50-0-0-4",
        "W-51-0-0-1", "W-51-0-0-2", "W-51-0-0-3", "W-51-0-0-4", "W-52-0-0-1", "W-52-0-0-2", "W-52-0-0-3",
        "W-52-0-0-4", "U-0-1", "U-0-2", "U-0-3", "U-0-4", "U-0-5", "U-1-1", "U-1-2", "U-1-3", "U-1-4", "U-1-5",
        "U-2-1", "U-2-2", "U-2-3", "U-2-4", "U-2-5", "RollMine", "RollTwice", "RollFireRing", "RollIceRing",
        "RollElectricRing", "SkillEggRain", "SkillEggFire", "SkillEggNuclear", "SkillThunderRing",
        "SkillThunderDouble", "SkillThunderStun", "SkillTurretTriple", "SkillTurretRPG", "SkillTurretLaser",
        "PropBandAid-1", "PropBandAid-2", "PropBandAid-3", "PropBombShirt-1", "PropBombShirt-2", "PropBombShirt-3",
        "PropFireBelt-1", "PropFireBelt-2", "PropFireBelt-3", "PropIceBelt-1", "PropIceBelt-2", "PropIceBelt-3",
        "PropLightingBelt-1", "PropLightingBelt-2", "PropLightingBelt-3", "PropMilkBottle-1", "PropMilkBottle-2",
        "PropMilkBottle-3", "PropPepper-1", "PropPepper-2", "PropPepper-3", "PropSkates-1", "PropSkates-2",
        "PropSkates-3", "PropUrchin-1", "PropUrchin-2", "PropUrchin-3", "Element_Burn", "Element_Burn_Variant1",
        "Element_Burn_Variant2", "Element_Burn_Variant3", "Element_Freeze", "Element_Freeze_Variant1",
        "Element_Freeze_Variant2", "Element_Freeze_Variant3", "Element_Shock", "Element_Shock_Variant1",
        "Element_Shock_Variant2", "Element_Shock_Variant3"
    ];

    /// <summary>
    /// The sizes follow from the groups tested below: 46 weapons are 31 guns and 15 upgrades, 41
    /// training rows are 5 rolls, 9 skills and 27 props, and 12 elements are 3 kinds with 4
    /// variants each.
    /// </summary>
    [Fact]
    public void ListsHaveTheShippedSizesInTableOrder()
    {
        int[] sizes =
        [
            Shipped.masterList.Count, Shipped.weaponList.Count, Shipped.trainingList.Count, Shipped.elementList.Count,
            Shipped.masteryList.Count, Shipped.dialogueList.Count, Shipped.roleList.Count, Shipped.expList.Count, Shipped.evaList.Count,
        ];
        Assert.Equal([120, 46, 41, 12, 88, 4, 9, 40, 30], sizes);
    }

    /// <summary>
    /// Compares position by position, so a swapped pair fails even when the set of ids is
    /// unchanged.
    /// </summary>
    [Fact]
    public void MasterIdsAreTheFullListInOrder() =>
        Assert.Equal(MasterIds, Shipped.masterList.Select(m => m.id));

    /// <summary>
    /// The id and the icon name are separate spellings, while the three text keys are built from
    /// the icon: W-1-0-0-3 has icon Rifle_Lv3 and so the name key Master_Rifle_Lv3_Name.
    /// Assert.Single also proves that the id occurs once.
    /// </summary>
    [Theory]
    [InlineData("W-0-3-1", "MachineGun_Var_Mirror_A")]
    [InlineData("W-1-0-0-3", "Rifle_Lv3")]
    [InlineData("W-2-2-0", "Shotgun_Var_Ball")]
    [InlineData("W-3-3-2", "Launcher_Var_Rpg_B")]
    [InlineData("W-51-0-0-4", "Raygun_Lv4")]
    [InlineData("W-52-0-0-1", "LightingBall_Lv1")]
    [InlineData("U-2-4", "WeaponUpgrade_SpeedLv4")]
    [InlineData("RollElectricRing", "Roll_ElectricRing")]
    [InlineData("SkillTurretRPG", "Skill_Turret_RPG")]
    [InlineData("PropSkates-3", "Prop_Skates_Lv3")]
    [InlineData("Element_Shock_Variant2", "Element_Shock_Variant2")]
    public void MasterRowsCarryTheirIconAndKeys(string id, string icon)
    {
        var row = Assert.Single(Shipped.MasterRows(id));
        Assert.Equal(icon, row.icon);
        Assert.Equal($"Master_{icon}_Name", row.name);
        Assert.Equal($"Master_{icon}_Text1", row.text1);
        Assert.Equal($"Master_{icon}_Text2", row.text2);
    }

    /// <summary>
    /// These rows break the Text1 and Text2 pattern checked above: both lines hold the same key,
    /// sometimes the Text1 one and sometimes the Text2 one. The distinct key count in
    /// StringTableTests depends on these three.
    /// </summary>
    [Theory]
    [InlineData("W-3-2-1", "Master_Launcher_Var_Eject_A_Text2")]
    [InlineData("U-1-3", "Master_WeaponUpgrade_RangeLv3_Text1")]
    [InlineData("PropUrchin-2", "Master_Prop_Urchin_Lv2_Text1")]
    public void ThreeMasterRowsKeepOneKeyForBothLines(string id, string key)
    {
        var row = Assert.Single(Shipped.MasterRows(id));
        Assert.Equal(key, row.text1);
        Assert.Equal(key, row.text2);
    }

    /// <summary>
    /// An id without a row gives an empty list, not null or an exception.
    /// </summary>
    [Fact]
    public void ThereIsNoMasterRowForTheMinimapProp() => Assert.Empty(Shipped.MasterRows("PropMiniMap"));

    /// <summary>
    /// Guns and weapon upgrades share one list and are told apart by Guns and Upgrades. The 31 guns
    /// are 7 base guns plus 24 variants, six for each of series 0 to 3.
    /// </summary>
    [Fact]
    public void WeaponRowsMatchTheirIdsAndTemplates()
    {
        var guns = Shipped.Guns.ToList();
        Assert.Equal(31, guns.Count);
        Assert.Equal(15, Shipped.Upgrades.Count());
        // A gun's id is derived from its three numbers, so changing one of them means changing the
        // id too: series 0, variants 2 and 1 give W-0-2-1.
        Assert.All(guns, g => Assert.Equal(ContentIds.Weapon(g.series, g.variant1, g.variant2), g.id));
        Assert.Equal("SemiAutoVariant1", Shipped.FindWeapon(0, 2, 1)!.prefab);
        Assert.Equal("LightningBall", Shipped.FindWeapon(52, 0, 0)!.seriesName);
        // ShutGun is the spelling the data uses, and the mastery track for this series is looked
        // up by the same string. Correcting it in one place would break the match.
        Assert.Equal("ShutGun", Shipped.FindWeapon("W-2-3-2")!.seriesName);
        // Series 100 has no row, and the lookup answers with null.
        Assert.Null(Shipped.FindWeapon(100, 0, 0));
        // Upgrade rows have no series name or prefab, so code that needs a template must not take
        // its rows from the whole weapon list.
        Assert.All(Shipped.Upgrades, u => Assert.Equal((20, "", ""), (u.variant2, u.seriesName, u.prefab)));
        Assert.All(Shipped.weaponList, w => Assert.Equal(0f, w.odds));
    }

    /// <summary>
    /// The ids show how the lookups split a series: a base gun is its 0-0 row, a variant head has a
    /// first variant and a second variant of 0, and SecondVariants leaves the head out. Series 2
    /// therefore has 1 base gun, 2 heads and 4 second variants, 7 in all.
    /// </summary>
    [Fact]
    public void WeaponLookupsBySeriesAndVariants()
    {
        Assert.Equal([0, 1, 2, 3, 50, 51, 52], Shipped.BaseGuns.Select(g => g.series));
        // Series 1 has first variants 1 and 3 where series 0 has 2 and 3, so the numbers cannot be
        // assumed to match across series.
        Assert.Equal(["W-1-1-0", "W-1-3-0"], Shipped.VariantHeads(1).Select(g => g.id));
        Assert.Equal(["W-0-2-0", "W-0-3-0"], Shipped.VariantHeads(0).Select(g => g.id));
        Assert.Equal(["W-3-3-1", "W-3-3-2"], Shipped.SecondVariants(3, 3).Select(g => g.id));
        // Series 50 and 51 have a base gun without variants, which gives empty results rather than
        // an error.
        Assert.Empty(Shipped.SecondVariants(50, 0));
        Assert.Empty(Shipped.VariantHeads(51));
        Assert.Equal(7, Shipped.GunsOfSeries(2).Count());
        Assert.Equal("U-0-5", Shipped.FindUpgrade(0, 5)!.id);
        Assert.Null(Shipped.FindUpgrade(0, 6));
        Assert.Equal("W-1-3-1", Shipped.FindWeaponByPrefab("ChargeRifleVariant1")!.id);
    }

    /// <summary>
    /// Training rows of three flags share a list and use its columns differently: rolls leave
    /// series empty and level at 0, skills number their place within a family, and props have one
    /// row per level, 9 x 3 = 27.
    /// </summary>
    [Fact]
    public void TrainingRowsInFileOrder()
    {
        Assert.Equal(["Mine", "Twice", "FireRing", "IceRing", "ElectricRing"], Shipped.TrainingOf("Roll").Select(t => t.id));
        Assert.All(Shipped.TrainingOf("Roll"), r => Assert.Equal(("", 0), (r.series, r.level)));
        Assert.Equal([("ThunderRing", 1), ("ThunderDouble", 2), ("ThunderStun", 3)], Shipped.SkillsOf("Thunder").Select(s => (s.id, s.level)));
        Assert.Equal(27, Shipped.TrainingOf("Prop").Count());
        Assert.Equal(["BandAid", "BombShirt", "FireBelt", "IceBelt", "LightingBelt", "MilkBottle", "Pepper", "Skates", "Urchin"],
            Shipped.PropsAtLevel(2).Select(p => p.id));
        Assert.NotNull(Shipped.FindTraining("Prop", "Urchin", 3));
        // Props stop at level 3, so asking for the next level gives null, which a caller has to
        // handle.
        Assert.Null(Shipped.FindTraining("Prop", "Urchin", 4));
    }

    /// <summary>
    /// Variant 0 is the plain element, whose class name has no suffix; variants 1 to 3 append
    /// Variant and the number.
    /// </summary>
    [Fact]
    public void ElementRowsNameTheirComponents()
    {
        Assert.Equal(["BurnDamage", "BurnDamageVariant1", "BurnDamageVariant2", "BurnDamageVariant3"], Shipped.ElementsOf("Burn").Select(e => e.className));
        Assert.Equal("Element_Freeze_Variant3", Shipped.FindElement("Freeze", 3)!.id);
        Assert.Equal("ShockDamage", Shipped.FindElement("Shock", 0)!.className);
    }

    /// <summary>
    /// Prices are listed by level, starting at level 1. The first is not always 0: RoomClearHealth
    /// already costs 520 at level 1. The sub class and the icon can differ in spelling, as with
    /// ShutGun and Shotgun, so neither can be derived from the other.
    /// </summary>
    [Theory]
    [InlineData("Weapon", "MachineGun", 8, "MachineGun", new[] { 0, 200, 400, 700, 1000, 2000, 3000, 4000 })]
    [InlineData("Weapon", "ShutGun", 8, "Shotgun", new[] { 0, 200, 400, 700, 1000, 2000, 3000, 4000 })]
    [InlineData("Weapon", "Special", 4, "SpecialWeapon", new[] { 0, 700, 2000, 4000 })]
    [InlineData("Talent", "Sight", 1, "Talent_Sight", new[] { 0 })]
    [InlineData("Talent", "Coin", 5, "Talent_Coin", new[] { 0, 300, 900, 1730, 2730 })]
    [InlineData("Talent", "LastStand", 5, "Talent_LastStand", new[] { 0, 300, 940, 1730, 2730 })]
    [InlineData("Talent", "RoomClearHealth", 3, "Talent_RoomClearHealth", new[] { 520, 1710, 7390 })]
    [InlineData("Talent", "FullHealth", 3, "Talent_FullHealth", new[] { 2730, 13550, 27650 })]
    [InlineData("Element", "Shock", 10, "Element_Shock", new[] { 0, 600, 1000, 1600, 2600, 3900, 5500, 7300, 9700, 12500 })]
    public void MasteryTracksListTheirLevelsAndPrices(string top, string sub, int cap, string icon, int[] prices)
    {
        var track = Shipped.MasteryTrack(top, sub);
        Assert.Equal(cap, Shipped.MasteryCap(top, sub));
        // Levels must run from 1 to the cap without gaps, so level n sits at index n - 1.
        Assert.Equal(Enumerable.Range(1, cap), track.Select(m => m.level));
        Assert.Equal(prices, track.Select(m => m.exp));
        Assert.Equal(icon, track[0].icon);
        // The icon stands on the first row of a track, and later rows leave it empty; read it from
        // track[0].
        Assert.All(track.Skip(1), m => Assert.Equal("", m.icon));
    }

    /// <summary>
    /// Index 2 is level 3. The key says Launcher although the sub class is GrenadeLauncher, so it
    /// cannot be put together from the class names.
    /// </summary>
    [Fact]
    public void MasteryTextKeysUseTheTextName() =>
        Assert.Equal("Mastery_Weapon_Launcher_Level3", Shipped.MasteryTrack("Weapon", "GrenadeLauncher")[2].text);

    /// <summary>
    /// Roles are found by zero-based position while their art is numbered from one, so index 3 has
    /// Char04 icons. Role 2 breaks the talent icon pattern, which is why the icon is stored and not
    /// computed.
    /// </summary>
    [Fact]
    public void DialogueAndRoleRows()
    {
        Assert.Equal("GamePlay_Dialogue_TrineMaster", Shipped.FindDialogue("TrineMaster")!.text);
        var skua = Shipped.RoleAt(3)!;
        Assert.Equal(("Skua", "Main_Skua_Introduce", "Char04_Off", "Char04_a", "Char04_b"), (skua.id, skua.introduce, skua.icon, skua.skillIcon, skua.talentIcon));
        Assert.Equal("Talent_InitialHealth", Shipped.RoleAt(2)!.talentIcon);
        // With nine roles the last index is 8. Positions past either end give null instead of
        // throwing.
        Assert.Null(Shipped.RoleAt(9));
        Assert.Null(Shipped.RoleAt(-1));
    }

    /// <summary>
    /// The last two cases ask for a difficulty past the table and for a fourth star; both pay 0
    /// parts rather than fail.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 31)]
    [InlineData(0, 0, 3)]
    [InlineData(8, 3, 537)]
    [InlineData(8, 2, 531)]
    [InlineData(9, 3, 780)]
    [InlineData(10, 3, 0)]
    [InlineData(3, 4, 0)]
    public void PayoutByDifficultyAndStars(int difficulty, int stars, int parts) =>
        Assert.Equal(parts, Shipped.Payout(LevelTheme.Country, difficulty, stars));

    /// <summary>
    /// Eight rows cover two difficulties, each listed from three stars down to none.
    /// </summary>
    [Fact]
    public void ExpRowsRunThreeToZeroStarsPerDifficulty() =>
        Assert.Equal([3, 2, 1, 0, 3, 2, 1, 0], Shipped.expList.Take(8).Select(e => e.evaluation));

    /// <summary>
    /// Each limit is inclusive: 300 seconds still earns three stars and 301 earns two. A time
    /// beyond the last limit matches no step and gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(300, 3)]
    [InlineData(301, 2)]
    [InlineData(600, 2)]
    [InlineData(601, 1)]
    [InlineData(315360000, 1)]
    [InlineData(315360001, 0)]
    public void StarsByRunTime(int seconds, int stars) => Assert.Equal(stars, Shipped.Stars(LevelTheme.Country, 5, seconds));

    /// <summary>
    /// Later rows with the same key must come after earlier ones, here the appended U-0-1 at index
    /// 1.
    /// </summary>
    [Fact]
    public void FiltersKeepFileOrderForEqualKeys()
    {
        var tables = GameTables.BuiltIn();
        var extra = new MasterItem { id = "U-0-1", name = "Second", icon = "X", text1 = "a", text2 = "b" };
        tables.masterList.Add(extra);
        var rows = tables.MasterRows("U-0-1");
        Assert.Equal(2, rows.Count);
        Assert.Same(extra, rows[1]);

        // The steps come back in order of time. The new row shares the 600 second limit and was
        // inserted at the front of the list, so it has to come before the two-star step: 3, 9, 2,
        // 1. An unstable sort could swap the two.
        tables.evaList.Insert(0, new EvaluationItem { difficulty = 0, time = 600, evaluation = 9 });
        Assert.Equal([3, 9, 2, 1], tables.EvaluationSteps(LevelTheme.Country, 0).Select(e => e.evaluation));
    }

    /// <summary>
    /// The groups add up to the whole table: 15 + 28 + 24 + 27 + 5 + 9 + 12 = 120, so no row is
    /// left without a kind. The 28 base gun cards are 7 guns with 4 levels each.
    /// </summary>
    [Fact]
    public void MasterRowsByGroup()
    {
        Assert.Equal(15, Shipped.MasterRowsOfKind(ContentIdKind.Upgrade).Count);
        Assert.Equal(28, Shipped.MasterRowsOfKind(ContentIdKind.BaseGunCard).Count);
        Assert.Equal(24, Shipped.MasterRowsOfKind(ContentIdKind.Weapon).Count);
        Assert.Equal(27, Shipped.MasterRowsOfKind(ContentIdKind.Prop).Count);
        Assert.Equal(["RollMine", "RollTwice", "RollFireRing", "RollIceRing", "RollElectricRing"],
            Shipped.MasterRowsOfKind(ContentIdKind.Roll).Select(m => m.id));
        Assert.Equal(9, Shipped.MasterRowsOfKind(ContentIdKind.Skill).Count);
        Assert.Equal(12, Shipped.MasterRowsOfKind(ContentIdKind.Element).Count);
    }

    /// <summary>
    /// Series 0 is a real gun series, so a new row starts at 9999 and cannot pass for one of its
    /// guns. Texts start as empty strings, not null.
    /// </summary>
    [Fact]
    public void NewRowsStartEmptyWithTheWeaponSeriesUnset()
    {
        var w = new WeaponItem();
        Assert.Equal((9999, 0, 0, "", 0f), (w.series, w.variant1, w.variant2, w.id, w.odds));
        Assert.Equal(("", 0), (new TrainingItem().flag, new TrainingItem().level));
    }
}
