/*
 * Pins down the text form of content identifiers in both directions. ContentIds.Parse must turn
 * each valid form into its fields and ToString must give the same text back, while malformed text
 * yields null instead of an exception. Further tests run every identifier in the built-in tables
 * through that round trip, check the identifiers that CardOf builds from table records, and check
 * which resource names are accepted.
 */
using Wildmarch.Game.Data;

namespace Wildmarch.Game.Tests.Data;

public class ContentIdsTests
{
    /// <summary>
    /// The numbers after the kind are series, two variant numbers and level. Not every form fills
    /// them in order: "U-2-5" puts 2 in the series and 5 in the level, and "Element_Shock_Variant2"
    /// keeps its 2 in the first variant number. Parts a form lacks are 0 or "".
    /// </summary>
    [Theory]
    [InlineData("W-0-2-1", ContentIdKind.Weapon, 0, 2, 1, 0, "")]
    [InlineData("W-52-0-0", ContentIdKind.Weapon, 52, 0, 0, 0, "")]
    [InlineData("W-1-0-0-3", ContentIdKind.BaseGunCard, 1, 0, 0, 3, "")]
    [InlineData("U-2-5", ContentIdKind.Upgrade, 2, 0, 0, 5, "")]
    [InlineData("RollMine", ContentIdKind.Roll, 0, 0, 0, 0, "Mine")]
    [InlineData("SkillEggRain", ContentIdKind.Skill, 0, 0, 0, 0, "EggRain")]
    [InlineData("PropBandAid-2", ContentIdKind.Prop, 0, 0, 0, 2, "BandAid")]
    [InlineData("PropMiniMap", ContentIdKind.Prop, 0, 0, 0, 0, "MiniMap")]
    [InlineData("Element_Shock", ContentIdKind.Element, 0, 0, 0, 0, "Shock")]
    [InlineData("Element_Shock_Variant2", ContentIdKind.Element, 0, 2, 0, 0, "Shock")]
    public void ParsesEachFormAndBuildsItAgain(string text, ContentIdKind kind, int series, int v1, int v2, int level, string name)
    {
        var id = ContentIds.Parse(text);
        Assert.Equal(new ContentId(kind, series, v1, v2, level, name), id);
        // Exact equality means that each identifier has one spelling, which is why the rejected
        // forms below include leading zeros and stray spaces.
        Assert.Equal(text, id!.Value.ToString());
    }

    /// <summary>
    /// Parse answers null for all of these, including null itself. Most rows break one rule of an
    /// otherwise valid form, so a failing row points to the rule that was loosened.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("W-0-2")]             // too few numbers
    [InlineData("W-0-2-1-1-1")]       // too many
    [InlineData("W-00-2-1")]          // leading zero
    [InlineData("W-0-02-1")]
    [InlineData("W--1-0-0")]          // a sign is no digit
    [InlineData("W-+1-0-0")]
    [InlineData("W-0-2-1-3")]         // a card level only on base guns
    [InlineData("W-0-0-0-0")]         // gun levels are 1 to 4
    [InlineData("W-0-0-0-5")]
    [InlineData("W-0-2- 1")]
    [InlineData("W-99999999999-0-0")] // does not fit a number
    [InlineData("W-0-2-1 ")]
    [InlineData("w-0-2-1")]           // case matters
    [InlineData("U-3-1")]             // kinds are 0 to 2
    [InlineData("U-0-0")]             // levels are 1 to 5
    [InlineData("U-0-6")]
    [InlineData("U-0")]
    [InlineData("Roll")]              // a name is needed
    [InlineData("Roll-Mine")]
    [InlineData("Skill_Egg")]
    [InlineData("PropBandAid")]       // props take a level
    [InlineData("PropBandAid-0")]
    [InlineData("PropBandAid-4")]
    [InlineData("PropBandAid-1-1")]
    [InlineData("PropMiniMap-1")]     // the mini-map takes none
    [InlineData("Prop-1")]
    [InlineData("Element_")]
    [InlineData("Element_Fire")]
    [InlineData("Element_Burn_Variant0")] // the base has no suffix
    [InlineData("Element_Burn_Variant4")]
    [InlineData("Element_Burn_variant1")]
    [InlineData("Element_Burn_")]
    [InlineData("Mine")]
    [InlineData("../GUI/Mine")]
    public void RejectsMalformedIdentifiers(string? text) => Assert.Null(ContentIds.Parse(text));

    [Fact]
    public void EveryShippedIdentifierReadsBackToItself()
    {
        var tables = GameTables.BuiltIn();
        var ids = tables.masterList.Select(m => m.id).Concat(tables.weaponList.Select(w => w.id)).Concat(tables.elementList.Select(e => e.id));
        // A table identifier that does not parse gives null here, which differs from its text and
        // fails with that text shown.
        Assert.All(ids, text => Assert.Equal(text, ContentIds.Parse(text)?.ToString()));
    }

    [Fact]
    public void CardIdsOfOfferRecords()
    {
        var t = GameTables.BuiltIn();
        // The level passed in shows only on a base gun, whose variant numbers are both 0. The next
        // two calls pass 3 as well, but the variant gun leaves it out and the upgrade uses its own
        // level, 2.
        Assert.Equal("W-0-0-0-3", ContentIds.CardOf(t.FindWeapon(0, 0, 0)!, 3));
        Assert.Equal("W-0-2-1", ContentIds.CardOf(t.FindWeapon(0, 2, 1)!, 3));
        Assert.Equal("U-1-2", ContentIds.CardOf(t.FindUpgrade(1, 2)!, 3));
        Assert.Equal("RollTwice", ContentIds.CardOf(t.FindTraining("Roll", "Twice")!));
        Assert.Equal("SkillTurretRPG", ContentIds.CardOf(t.FindTraining("Skill", "TurretRPG")!));
        Assert.Equal("PropPepper-3", ContentIds.CardOf(t.FindTraining("Prop", "Pepper", 3)!));
        // The record has level 1, yet the mini-map gets no suffix, in line with the parser
        // rejecting "PropMiniMap-1".
        Assert.Equal("PropMiniMap", ContentIds.CardOf(new TrainingItem { id = "MiniMap", flag = "Prop", level = 1 }));
        Assert.Equal("Element_Burn_Variant1", ContentIds.CardOf(t.FindElement("Burn", 1)!));
        Assert.Equal("WeaponMachineGun", ContentIds.MasteryTrack("Weapon", "MachineGun"));
        Assert.Equal("TalentCoin", ContentIds.MasteryTrack("Talent", "Coin"));
    }

    /// <summary>
    /// Separators, dots, a colon, an empty name and a leading underscore are refused; an underscore
    /// further in, as in "Char04_a", is fine.
    /// </summary>
    [Theory]
    [InlineData("MachineGun_Lv1", true)]
    [InlineData("Char04_a", true)]
    [InlineData("../Secrets", false)]
    [InlineData("GUI/Other", false)]
    [InlineData("a\\b", false)]
    [InlineData("", false)]
    [InlineData("_hidden", false)]
    [InlineData(".", false)]
    [InlineData("C:", false)]
    public void ResourceNamesCannotLeaveTheirFolder(string name, bool ok) => Assert.Equal(ok, ContentIds.IsResourceName(name));
}
