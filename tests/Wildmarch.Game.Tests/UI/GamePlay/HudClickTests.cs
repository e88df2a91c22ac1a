using Wildmarch.Engine.UI;
using Wildmarch.Game.Player;
using Wildmarch.Game.UI;
using static Wildmarch.Game.Player.PlayerController;

namespace Wildmarch.Game.Tests.UI.GamePlay;

/// <summary>A click on the display's buttons is the display's: it never also fires the gun.</summary>
public class HudClickTests : HudTest
{
    // the screen's fade-in catches the pointer until it is done
    public HudClickTests() => Host.RunFrames(120);

    private PlayerController Player => GameManager.Instance!.CurrentPlayer!.GetComponent<PlayerController>()!;

    /// <summary>Clicks with the left mouse button (which is also "Fire") at a point, and the fire states seen while held.</summary>
    private List<FireButtonState> ClickAt(System.Numerics.Vector2 point)
    {
        var seen = new List<FireButtonState>();
        Host.Input.State.PointerPosition = point;
        Host.RunFrames(2);
        Host.Input.State.PointerHeld = true;
        Host.Input.Hold("Fire");
        for (int i = 0; i < 4; i++)
        {
            Host.RunFrames(1);
            seen.Add(Player.m_FireButtonState);
        }
        Host.Input.State.PointerHeld = false;
        Host.Input.Release("Fire");
        Host.RunFrames(1);
        seen.Add(Player.m_FireButtonState);
        return seen;
    }

    private static System.Numerics.Vector2 CentreOf(string name) => UIRect.Of(GameObject.Find(name)!).ScreenRect.Center;

    [Theory]
    [InlineData("SkillButton")]
    [InlineData("RollButton")]
    [InlineData("GunSlot")]
    [InlineData("PauseButton")]
    public void AClickOnADisplayButtonDoesNotFire(string button)
    {
        var seen = ClickAt(CentreOf(button));
        Assert.All(seen, s => Assert.Equal(FireButtonState.Idle, s));
    }

    [Fact]
    public void AClickOnTheOpenGroundFires()
    {
        Assert.Null(EventSystem.Current.Raycast(new System.Numerics.Vector2(640f, 400f)));
        var seen = ClickAt(new System.Numerics.Vector2(640f, 400f));
        Assert.Equal(FireButtonState.Down, seen[0]);
        Assert.Equal(FireButtonState.Hold, seen[1]);
    }

    [Fact]
    public void OnTheDesktopClickingTheRollIndicatorStillRolls()
    {
        Assert.True(Player.m_IsRollReady);
        ClickAt(CentreOf("RollButton"));
        Assert.False(Player.m_IsRollReady);
    }
}
