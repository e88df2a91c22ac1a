/*
 * Checks that enemy shots take their colours from the active preset at the moment they are
 * spawned. A test changes the preset through ActiveSettings, instantiates shot templates, and
 * compares their renderers with the ShotPalette of that preset. The base class supplies the
 * runtime whose settings are changed, so the change must come before the spawn it is meant to
 * affect.
 */
using Wildmarch.Engine.Rendering;
using Wildmarch.Engine.Resources;
using Wildmarch.Game.Settings;
using Wildmarch.Game.Templates;
using Wildmarch.Game.Templates.Enemies;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Tests.Settings;

/// <summary>Enemy shots wear the player's chosen colour preset from the moment they are spawned, with an outline.</summary>
public sealed class ShotColourTests : HeadlessTest
{
    private GameObject Spawn(string path) =>
        GameObject.Instantiate(GameResources.Load<Template>(path)!, new Vector3(0f, 1f, 0f), Quaternion.Identity);

    /// <summary>
    /// The core is the renderer on the projectile's body; halo shapes are searched for separately
    /// among all the children.
    /// </summary>
    private static MeshRenderer Core(GameObject shot) => shot.GetComponent<Firepower>()!.m_ProjectileBody!.GetComponent<MeshRenderer>()!;

    [Theory]
    [InlineData(ShotColours.Standard)]
    [InlineData(ShotColours.Deuteranopia)]
    [InlineData(ShotColours.Protanopia)]
    [InlineData(ShotColours.Tritanopia)]
    [InlineData(ShotColours.HighContrast)]
    public void EveryEnemyShotSpawnsInTheChosenPresetWithAnOutline(ShotColours preset)
    {
        var settings = ActiveSettings.Of(Runtime);
        // The with expression copies the current settings and replaces one value, leaving the
        // others as they were.
        settings.Change(settings.Current with { ShotColours = preset });
        var palette = ShotPalette.Of(preset);
        foreach (var path in EnemyTemplates.EnemyShotPaths)
        {
            var shot = Spawn(path);
            var core = Core(shot);
            // A plain condition with a message is used so that a failure in the loop names the
            // template at fault.
            Assert.True(palette.Core == core.Color, $"{path}: core {core.Color}, not {palette.Core}");
            Assert.Equal(palette.Outline, core.OutlineColor);
            // Passing true includes inactive children, so a shape that is only shown later is
            // checked too.
            var shapes = shot.GetComponentsInChildren<MeshRenderer>(true);
            Assert.Contains(shapes, s => s.Color == palette.Halo && s.Emissive == palette.HaloGlow);
            // nothing of another preset is left on it
            foreach (var other in Enum.GetValues<ShotColours>().Where(o => o != preset).Select(ShotPalette.Of))
                Assert.DoesNotContain(shapes, s => s.Color == other.Core || s.Color == other.Halo || s.Emissive == other.HaloGlow);
            GameObject.Destroy(shot);
        }
    }

    [Fact]
    public void TheStandardPresetIsTheEnemiesMagentaAndThePresetsDifferFromIt()
    {
        Assert.Equal(Palette.EnemyShot, ShotPalette.Of(ShotColours.Standard).Core);
        Assert.Equal(Palette.EnemyShotHalo, ShotPalette.Of(ShotColours.Standard).Halo);
        // Equal counts before and after Distinct mean that no two presets share a core colour, so
        // a new preset needs a core of its own.
        var cores = Enum.GetValues<ShotColours>().Select(p => ShotPalette.Of(p).Core).ToList();
        Assert.Equal(cores.Count, cores.Distinct().Count());
    }

    [Fact]
    public void AShotSpawnedAfterThePresetChangesTakesTheNewColours()
    {
        var settings = ActiveSettings.Of(Runtime);
        var first = Spawn(EnemyTemplates.EnemyBulletPath);
        // The first shot is checked before the change, showing that the second one's colour comes
        // from the new preset and not from the template.
        Assert.Equal(Palette.EnemyShot, Core(first).Color);
        settings.Change(settings.Current with { ShotColours = ShotColours.Tritanopia });
        var second = Spawn(EnemyTemplates.EnemyBulletPath);
        Assert.Equal(ShotPalette.Of(ShotColours.Tritanopia).Core, Core(second).Color);
    }
}
