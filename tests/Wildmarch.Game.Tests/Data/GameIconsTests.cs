/*
 * Checks that each icon the game tables refer to can be loaded and recognised. GameIcons.Register
 * connects the icons to the resource registry, after which a path loads as a sprite that is either
 * a drawn symbol or a badge of glyph, shape and colours. The other tests call GameIcons.Make
 * directly and compare those parts, so they need no registration.
 */
using Wildmarch.Engine;
using Wildmarch.Engine.Rendering;
using Wildmarch.Game.Data;

namespace Wildmarch.Game.Tests.Data;

public class GameIconsTests : HeadlessTest
{
    private static readonly GameTables Tables = GameTables.BuiltIn();

    [Fact]
    public void EverySpriteTheTablesNameResolvesToABadgeOrADrawnSymbol()
    {
        // Has to come before the loads below, which go through the registry.
        GameIcons.Register(Runtime.Resources);
        // Mastery rows may have an empty icon and are filtered out; an empty icon in the master or
        // role table would be tried and fail. The three skill buttons are listed by hand.
        var names = Tables.masterList.Select(m => m.icon)
            .Concat(Tables.masteryList.Select(m => m.icon).Where(i => i != ""))
            .Concat(Tables.roleList.SelectMany(r => new[] { r.icon, r.skillIcon, r.talentIcon }))
            .Concat(["Button_Skill_Egg", "Button_Skill_Thunder", "Button_Skill_Turret"]);
        var paths = names.Select(n => "GUI/" + n)
            .Concat(["Prefabs/Players/PlayerIcons/Player1", "Prefabs/Players/PlayerIcons/Player2", "Prefabs/Players/PlayerIcons/Player3"])
            .Concat(GameIcons.SkillNames.Select(s => "Prefabs/Players/SkillIcons/" + s))
            .Concat(Tables.Guns.Select(g => $"Prefabs/Guns/{g.prefab}/Icon"));
        foreach (var path in paths)
        {
            var sprite = Runtime.Resources.TryLoad<Sprite>(path);
            // Stated first with the path in the message, as the checks after it use the sprite.
            Assert.True(sprite != null, $"no icon at {path}");
            // a drawn symbol is pixels; every other icon is a badge with a glyph, which is also all a model's picture is without a window
            if (SymbolIcon.For(path.StartsWith("GUI/", StringComparison.Ordinal) ? path[4..] : path) != null) Assert.False(sprite.IsBadge, path);
            else Assert.True(sprite.IsBadge, path);
            // Drawn symbols need a glyph and two distinct colours as well, not just badges.
            Assert.InRange(sprite.Glyph.Length, 1, 4);
            Assert.NotEqual(sprite.Background, sprite.Foreground);
        }
        // A path that loads but logs a warning or an error on the way fails the test too.
        Assert.DoesNotContain(LogLines.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void OfferCardsCanBeToldApart()
    {
        // Two cards may share a colour, a glyph or a shape, but not all three at once.
        var looks = Tables.masterList.Select(m => GameIcons.Make("GUI/" + m.icon)).Select(s => (s.Background, s.Glyph, s.Shape)).ToList();
        Assert.Equal(looks.Count, looks.Distinct().Count());
    }

    /// <summary>
    /// The glyph shortens the item's name and adds its level or variant number, as in "MG3" for
    /// MachineGun_Lv3, and the shape follows the kind of item. The last row is a name of no known
    /// kind: it falls back to its initials on a rounded square.
    /// </summary>
    [Theory]
    [InlineData("GUI/MachineGun_Lv3", "MG3", BadgeShape.Shield)]
    [InlineData("GUI/MachineGun_Var_Mirror_A", "MirA", BadgeShape.Shield)]
    [InlineData("GUI/WeaponUpgrade_SpeedLv4", "S4", BadgeShape.Diamond)]
    [InlineData("GUI/Roll_Twice", "x2", BadgeShape.Circle)]
    [InlineData("GUI/Skill_Turret_RPG", "RPG", BadgeShape.RoundedSquare)]
    [InlineData("GUI/Prop_Skates_Lv3", "Sk3", BadgeShape.RoundedSquare)]
    [InlineData("GUI/Element_Shock_Variant2", "Sh2", BadgeShape.Diamond)]
    [InlineData("GUI/Talent_Coin", "$", BadgeShape.Shield)]
    [InlineData("GUI/Char02_On", "MN", BadgeShape.Circle)]
    [InlineData("GUI/Char05_Off", "SA", BadgeShape.Circle)]
    [InlineData("GUI/Button_Skill_Thunder", "Thu", BadgeShape.Circle)]
    [InlineData("Prefabs/Players/SkillIcons/SkillEggNuclear", "Nu", BadgeShape.Circle)]
    [InlineData("Prefabs/Guns/SemiAutoVariant1/Icon", "SA1", BadgeShape.Shield)]
    [InlineData("GUI/Something_Else", "SE", BadgeShape.RoundedSquare)]
    public void BadgesReadAsTheirItem(string path, string glyph, BadgeShape shape)
    {
        var sprite = GameIcons.Make(path);
        Assert.Equal((glyph, shape), (sprite.Glyph, sprite.Shape));
    }

    [Fact]
    public void LockedRolesAreGrey()
    {
        // Two different locked roles must share one background, and an unlocked role must not have
        // it.
        Assert.Equal(GameIcons.Make("GUI/Char04_Off").Background, GameIcons.Make("GUI/Char09_Off").Background);
        Assert.NotEqual(GameIcons.Make("GUI/Char01_On").Background, GameIcons.Make("GUI/Char04_Off").Background);
    }
}
