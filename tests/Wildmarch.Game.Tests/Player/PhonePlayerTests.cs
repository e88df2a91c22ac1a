/*
 * Runs the player with the platform set to Android and checks automatic aim, the virtual stick,
 * the virtual fire button and the roll button. Stick and fire input are fed through the
 * controller's delegates, while the roll button is pressed directly.
 */
using Wildmarch.Engine.Input;
using Wildmarch.Engine.Physics;
using Wildmarch.Engine.UI;
using Wildmarch.Game.Player;
using static Wildmarch.Game.Player.PlayerController;

namespace Wildmarch.Game.Tests.Player;

/// <summary>The same run on a phone: automatic aim, the on-screen stick and fire button.</summary>
public class PhonePlayerTests : HeadlessTest
{
    public PhonePlayerTests() : base(seed: 3)
    {
        // Set before the run starts, so the player is spawned with the phone platform already in
        // place.
        Host.Runtime.Input.Platform = PlatformKind.Android;
        PlayerArena.StartRun(Host);
    }

    private PlayerController Controller => GameManager.Instance!.CurrentPlayer!.GetComponent<PlayerController>()!;

    /// <summary>
    /// A bare collider on the Enemy layer is enough to be picked as a target.
    /// </summary>
    private static void Enemy(Vector3 at)
    {
        var enemy = new GameObject("Enemy") { Layer = Physics.NameToLayer("Enemy") };
        enemy.Transform.Position = at;
        enemy.AddComponent<SphereCollider>().Radius = 0.5f;
    }

    [Fact]
    public void ThePlayerTurnsToTheNearestEnemyInRange()
    {
        Assert.True(Controller.m_AutoAiming && Controller.m_EnableVirtualJoystick);
        // This one is 6 away and the next about 4.24, so the player must turn to the second.
        Enemy(new Vector3(-6f, 1f, 0f));
        Enemy(new Vector3(3f, 1f, 3f));
        Host.RunFrames(40);
        var f = Controller.Transform.Forward;
        Assert.InRange(Mathx.Angle(f with { Y = 0f }, new Vector3(1f, 0f, 1f)), 0f, 2f);
    }

    [Fact]
    public void WithoutATargetThePlayerFacesWhereTheStickPoints()
    {
        Controller.VirtualJoystick = () => new Vector2(0.5f, 0.5f);
        Host.RunFrames(30);
        // The half-pushed diagonal comes out at full length: 0.5 becomes 0.7071 on each axis.
        Assert.Equal(new Vector3(0.7071f, 0f, 0.7071f).X, Controller.m_MoveInput.X, 3);
        Assert.InRange(Mathx.Angle(Controller.Transform.Forward with { Y = 0f }, new Vector3(1f, 0f, 1f)), 0f, 2f);
    }

    [Fact]
    public void ATapShorterThanAHoldNeverReportsARelease()
    {
        // A 3 after a 2 reads as Release, but a 3 straight after a 1 reads as Idle.
        var taps = new Queue<int>([1, 3, 3, 1, 2, 3, 3]);
        Controller.VirtualFireButton = () => taps.Count > 0 ? taps.Dequeue() : 3;
        var seen = new List<FireButtonState>();
        for (int i = 0; i < 7; i++)
        {
            Host.RunFrames(1);
            seen.Add(Controller.m_FireButtonState);
        }
        Assert.Equal([FireButtonState.Down, FireButtonState.Idle, FireButtonState.Idle, FireButtonState.Down, FireButtonState.Hold,
            FireButtonState.Release, FireButtonState.Idle], seen);
    }

    [Fact]
    public void TheRollButtonIsHookedOnceHoweverOftenTheControlsShow()
    {
        var button = GameObject.Find("RollButton")!.GetComponent<UIButton>()!;
        Controller.RegisterEvents();
        Controller.RegisterEvents();
        Wildmarch.Game.UI.GUIManagerGamePlay.Instance!.InitOperationInterface();
        // Three more set-up calls must leave a single handler.
        Assert.Single(button.OnClick);
        button.Press();
        Assert.False(Controller.m_IsRollReady);
    }
}
