/*
 * Checks the floating damage numbers from the raised event to the text on screen. Each test calls
 * Numbers for a camera that carries the DamageNumbers component, raises enemy-damaged events
 * through CombatEvents, and reads the result from the component's Last and Showing. One test
 * follows a single number through its rise and disappearance, the other floods the component to
 * show that its texts are reused.
 */
using Wildmarch.Engine.Rendering;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Tests.Core;

namespace Wildmarch.Game.Tests.Combat;

/// <summary>
/// Damage numbers float up over the enemy hit, in the colour of the harm, and go; a long fight reuses the same
/// few texts instead of making new ones.
/// </summary>
public sealed class DamageNumbersTests : HeadlessTest
{
    private DamageNumbers Numbers()
    {
        // The tag is what lets Camera.Main find this camera, which the first test needs to project
        // world points to the screen.
        var camObj = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camObj.Transform.Position = new Vector3(0f, 14f, -8f);
        camObj.Transform.LookAt(Vector3.Zero);
        camObj.AddComponent<Camera>();
        var n = camObj.AddComponent<DamageNumbers>();
        Runtime.ScreenWidth = 1280;
        Runtime.ScreenHeight = 720;
        RunFrames(1);
        return n;
    }

    [Theory]
    [InlineData(DamageKind.Plain, "#FFF4D6")]
    [InlineData(DamageKind.Burn, "#FF7A2E")]
    [InlineData(DamageKind.Freeze, "#8FD8FF")]
    [InlineData(DamageKind.Shock, "#FFE14D")]
    public void AHitShowsItsAmountOverTheEnemyInTheColourOfTheHarm(DamageKind kind, string colour)
    {
        var numbers = Numbers();
        var at = new Vector3(2f, 0f, 1f);
        CombatEvents.RaiseEnemyDamaged(at, 12.4f, kind, killed: false);
        var text = numbers.Last!;
        Assert.Equal("12", text.Text);
        // Alpha is forced to 1 before comparing, so only the hue is tested and a fade cannot upset
        // it.
        Assert.Equal(Color.FromHex(colour), text.Color.WithAlpha(1f));
        // it starts just above the enemy, then rises on screen
        var screen = Camera.Main!.WorldToScreenPoint(at);
        var overHead = Camera.Main!.WorldToScreenPoint(at + new Vector3(0f, 1.6f, 0f));
        // Screen Y grows downwards, so a smaller Y means higher up, both for the starting place
        // and for the rise.
        var startY = text.Rect.ScreenRect.Center.Y;
        Assert.InRange(text.Rect.ScreenRect.Center.X, overHead.X - 30f, overHead.X + 30f);
        Assert.True(startY < screen.Y, "the number is not above the enemy");
        RunFrames(20);
        Assert.True(text.Rect.ScreenRect.Center.Y < startY - 5f, "the number did not rise");
        RunFrames(60);
        Assert.False(text.GameObject.ActiveInHierarchy);
        Assert.Equal(0, numbers.Showing);
    }

    [Fact]
    public void TheFellingBlowIsLargerAndALongFightReusesTheSameTexts()
    {
        var numbers = Numbers();
        CombatEvents.RaiseEnemyDamaged(Vector3.Zero, 5f, DamageKind.Plain, killed: false);
        float small = numbers.Last!.FontSize;
        CombatEvents.RaiseEnemyDamaged(Vector3.Zero, 5f, DamageKind.Plain, killed: true);
        Assert.True(numbers.Last!.FontSize > small);
        int objects = Runtime.World.Objects.Count();
        // No frame runs between these hits, so none can expire: 102 numbers are asked for, yet
        // Showing stops at DamageNumbers.Count and no object is added to the world.
        for (int i = 0; i < 100; i++) CombatEvents.RaiseEnemyDamaged(Vector3.Zero, 3f, DamageKind.Burn, killed: false);
        Assert.Equal(objects, Runtime.World.Objects.Count());
        Assert.Equal(DamageNumbers.Count, numbers.Showing);
    }
}
