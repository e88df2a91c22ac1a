/*
 * Checks that the pictures shown for roles, guns, enemies, masteries and skills match what they
 * stand for. ModelIcons pairs icon paths with the template each must show, and the first test
 * loads both, takes the template's shapes and projects them through the icon's camera. The other
 * tests work on badges: the symbol chosen from a name, the gun picture with its level as caption,
 * and the drawn pixels of the symbols compared with one another. xUnit makes a new instance for
 * each test case, so no two cases share the host or what was loaded into it.
 */
using Wildmarch.Engine.Rendering;
using Wildmarch.Game.Data;
using Wildmarch.Game.Templates.Players;

namespace Wildmarch.Game.Tests.Look;

/// <summary>
/// Portraits and icons come from the models: every role, every gun template and every enemy template the game
/// registers has an icon naming that template, whose shapes can be read without waking anything; the mastery
/// badges carry a symbol that matches their name, and no two symbols look alike.
/// </summary>
public sealed class ModelIconTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 3);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Guns and enemies come from the registered paths that have an icon path. Roles are listed
    /// apart, because each has two icons for one template: index 1 gives
    /// Prefabs/Players/PlayerIcons/Player1 and GUI/Char01_On.
    /// </summary>
    private IEnumerable<(string Icon, string Template)> ModelIcons()
    {
        // Copied first, since this iterator is lazy and a caller may load resources between two
        // items.
        var paths = _host.Runtime.Resources.RegisteredPaths.ToList();
        foreach (var path in paths)
            if (ModelIcon.IconPathOf(path) is { } icon) yield return (icon, path);
        foreach (var role in PlayerTemplates.Roles)
        {
            yield return ($"Prefabs/Players/PlayerIcons/Player{role.Index}", role.Path);
            yield return ($"GUI/Char0{role.Index}_On", role.Path);
        }
    }

    [Fact]
    public void EveryRoleGunAndEnemyHasAnIconRenderedFromItsOwnTemplate()
    {
        var icons = ModelIcons().ToList();
        Assert.Contains(icons, i => i.Icon.StartsWith("Prefabs/Guns/", StringComparison.Ordinal));
        Assert.Contains(icons, i => i.Icon.StartsWith("Prefabs/Enemies/", StringComparison.Ordinal));
        // Counted before the first icon is loaded, so that an object left behind by any load or
        // snapshot shows up in the comparison at the end.
        int objects = _host.Runtime.World.Objects.Count();
        foreach (var (iconPath, templatePath) in icons)
        {
            var icon = _host.Runtime.Resources.TryLoad<Sprite>(iconPath);
            Assert.True(icon?.Model != null, $"{iconPath} names no model");
            Assert.Equal(templatePath, icon.Model.TemplatePath);
            Assert.True(icon.IsBadge, $"{iconPath} must stay a badge without a window");
            var template = _host.Runtime.Resources.TryLoad<Template>(templatePath);
            Assert.NotNull(template);
            var parts = ModelSnapshot.Take(template);
            Assert.True(parts.Count >= 2, $"{templatePath} shows {parts.Count} shapes for its picture");
            var (view, projection) = ModelSnapshot.Frame(parts, icon.Model);
            // the whole model fits the picture
            foreach (var p in parts)
            {
                // Takes the origin of each shape into clip space. After the division by W the
                // picture spans -1 to 1 on both axes, so an absolute value above 1 lies outside
                // it.
                var clip = Vector4.Transform(new Vector4(p.Model.Translation, 1f), view * projection);
                Assert.InRange(MathF.Abs(clip.X / clip.W), 0f, 1f);
                Assert.InRange(MathF.Abs(clip.Y / clip.W), 0f, 1f);
            }
        }
        // the models were built asleep and taken down again: nothing is left, nothing played or complained
        Assert.Equal(objects, _host.Runtime.World.Objects.Count());
        Assert.Empty(_host.Audio.Events);
        Assert.DoesNotContain(_host.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData("Talent_InitialHealth", BadgeSymbol.Shield)]   // Thick Hide
    [InlineData("Talent_RoomClearHealth", BadgeSymbol.Wind)]   // Second Wind
    [InlineData("Talent_Coin", BadgeSymbol.Clover)]            // Lucky Find
    [InlineData("Talent_Sight", BadgeSymbol.Eye)]
    [InlineData("Talent_FullHealth", BadgeSymbol.Heart)]       // Full Vigour
    [InlineData("Talent_LastStand", BadgeSymbol.Flag)]
    [InlineData("Element_Burn", BadgeSymbol.Flame)]
    [InlineData("Element_Freeze_Variant2", BadgeSymbol.Snowflake)]
    [InlineData("Element_Shock", BadgeSymbol.Bolt)]
    [InlineData("Skill_Egg", BadgeSymbol.Egg)]
    [InlineData("Prefabs/Players/SkillIcons/SkillTurretRPG", BadgeSymbol.Turret)]
    public void MasteryAndSkillBadgesDrawTheSymbolOfTheirName(string name, BadgeSymbol symbol)
    {
        // A name without a symbol gives null here and fails, instead of passing unnoticed.
        Assert.Equal(symbol, SymbolIcon.For(name)?.Symbol);
        // The symbol is looked up by the bare name, but the sprite by its full path: Element_Burn
        // becomes GUI/Element_Burn, while names under Prefabs/ are already whole.
        var sprite = GameIcons.Make(name.StartsWith("Prefabs/", StringComparison.Ordinal) ? name : "GUI/" + name);
        // Redrawn with the sprite's own shape and colours, so the comparison depends on the symbol
        // alone and a change of palette does not break it.
        Assert.Equal(BadgeArt.Rgba(sprite.Shape, sprite.Background, sprite.Foreground, symbol), sprite.Rgba);
    }

    [Fact]
    public void TheWeaponSeriesBadgesArePicturesOfTheSeriesGunWithTheirLevel()
    {
        var sprite = GameIcons.Make("GUI/MachineGun_Lv3");
        Assert.Equal("Prefabs/Guns/MachineGun/MachineGun", sprite.Model?.TemplatePath);
        Assert.Equal("3", sprite.Caption);
        Assert.NotNull(_host.Runtime.Resources.TryLoad<Template>(sprite.Model!.TemplatePath));
    }

    [Fact]
    public void NoTwoSymbolsLookAlikeAndEachFillsAFairPartOfItsBadge()
    {
        var fg = Color.White;
        var masks = Enum.GetValues<BadgeSymbol>().ToDictionary(s => s, s =>
        {
            // White on black makes the red byte, the first of each four, enough to tell symbol
            // from background; above 128 counts as symbol.
            var px = BadgeArt.Rgba(BadgeShape.Circle, Color.Black, fg, s);
            return Enumerable.Range(0, px.Length / 4).Select(i => px[i * 4] > 128).ToArray();
        });
        // The share is of the whole image, corners included, not of the circle.
        foreach (var (symbol, mask) in masks)
            Assert.InRange(mask.Count(b => b) / (float)mask.Length, 0.05f, 0.5f);
        foreach (var (a, ma) in masks)
            foreach (var (b, mb) in masks)
                if (a < b)
                {
                    // The a < b condition takes each pair once and skips a symbol against itself.
                    // The limit is a twentieth of the pixels in whole numbers: an image of 4096
                    // pixels gives 204, so at least 205 must differ.
                    int differ = ma.Zip(mb).Count(z => z.First != z.Second);
                    Assert.True(differ > ma.Length / 20, $"{a} and {b} differ in only {differ} pixels");
                }
    }
}
