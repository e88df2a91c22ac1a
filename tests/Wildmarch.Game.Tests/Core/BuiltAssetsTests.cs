/*
 * Checks that pictures and animation controllers made in code are built once per running game and
 * never carried into the next. Take gathers six of them, so the first test can compare two asks
 * within one host and then a new host's set; the second test counts the builds behind
 * BuiltAssets.Get.
 */
using Wildmarch.Engine.Animation;
using Wildmarch.Engine.Rendering;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.UI;

namespace Wildmarch.Game.Tests.Core;

public class BuiltAssetsTests
{
    /// <summary>
    /// No host is passed in, so the result depends on which one is running at the time of the call.
    /// </summary>
    private static (Sprite disc, Sprite vignette, AnimatorController fader, AnimatorController mask, AnimatorController enemy, AnimatorController stars) Take() =>
        (HudEffects.Disc, HudEffects.Vignette, FaderAnimation.Controller, HudEffects.ScreenMaskController,
            EnemyAnimations.For("BuiltAssetsProbe", new EnemyClipTimes()), EnemyAnimations.FaintStars);

    [Fact]
    public void AGameBuildsEachPictureAndControllerOnceAndTheNextGameItsOwn()
    {
        (Sprite disc, Sprite vignette, AnimatorController fader, AnimatorController mask, AnimatorController enemy, AnimatorController stars) first;
        // The first host must be disposed before the second starts, as the test is about one game
        // following another.
        using (new HeadlessHost())
        {
            first = Take();
            Assert.Equal(first, Take());
        }
        using var second = new HeadlessHost();
        var again = Take();
        Assert.NotSame(first.disc, again.disc);
        Assert.NotSame(first.vignette, again.vignette);
        Assert.NotSame(first.fader, again.fader);
        Assert.NotSame(first.mask, again.mask);
        Assert.NotSame(first.enemy, again.enemy);
        Assert.NotSame(first.stars, again.stars);
    }

    [Fact]
    public void TheBuildRunsOnlyOnTheFirstAsk()
    {
        using var host = new HeadlessHost();
        int builds = 0;
        var a = BuiltAssets.Get("Probe", () => { builds++; return new Sprite("Probe"); });
        var b = BuiltAssets.Get("Probe", () => { builds++; return new Sprite("Probe"); });
        Assert.Same(a, b);
        Assert.Equal(1, builds);
        // The built asset is also found in the running game's resources, under the folder plus its
        // name.
        Assert.Same(a, host.Runtime.Resources.TryLoad<Sprite>(BuiltAssets.Folder + "Probe"));
    }
}
