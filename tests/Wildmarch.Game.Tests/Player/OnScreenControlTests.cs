using Wildmarch.Engine.Storage;
using Wildmarch.Engine.UI;
using Wildmarch.Game.Player;
using Wildmarch.Game.UI;
using static Wildmarch.Game.Player.PlayerController;

namespace Wildmarch.Game.Tests.Player;

/// <summary>The desktop with the touch-style option: the on-screen controls, driven through the event system, drive the player.</summary>
public class OnScreenControlTests : HeadlessTest
{
    public OnScreenControlTests() : base(seed: 3)
    {
        TouchControls.Choose(true);
        PlayerArena.StartRun(Host);
        Host.RunFrames(120); // the screen fades in before it takes clicks
    }

    private PlayerController Controller => GameManager.Instance!.CurrentPlayer!.GetComponent<PlayerController>()!;
    private static Joystick Stick => Joystick.Instance!;
    private static Vector2 Centre(string name) => UIRect.Of(GameObject.Find(name)!).ScreenRect.Center;

    /// <summary>The pointer pressed at a point, moved along, and let go after some frames, as the event system hears it.</summary>
    private void Pointer(Vector2 at, bool held)
    {
        if (held && !Host.Input.State.PointerHeld)
        {
            // the pointer comes over the control first, then presses
            Host.Input.State.PointerPosition = at;
            Host.RunFrames(2);
        }
        Host.Input.State.PointerPosition = at;
        Host.Input.State.PointerHeld = held;
    }

    [Fact]
    public void TheOptionShowsTheStickAndButtonsAndThePlayerReadsThem()
    {
        Assert.True(Controller.m_EnableVirtualJoystick);
        Assert.True(GameObject.Find("Joystick")!.ActiveSelf);
        Assert.NotNull(Joystick.Instance);
        Assert.NotNull(FireButtonControl.Instance);
    }

    [Fact]
    public void DraggingTheKnobTwiceTheRadiusRightPointsTheStickRightAndMovesThePlayerAndLettingGoStopsIt()
    {
        var c = Centre("Joystick");
        float px = Stick.radius * UIRect.Of(Stick.GameObject).PixelScale;
        var start = Controller.Transform.Position;
        Pointer(c, true);
        Host.RunFrames(2);
        Pointer(c + new Vector2(2f * px, 0f), true);
        Host.RunFrames(20);
        Assert.Equal(1f, Stick.direction.X, 3);
        Assert.Equal(0f, Stick.direction.Z, 3);
        Assert.Equal(Stick.radius, Stick.contentPosition.Length(), 3);
        Assert.True(Controller.Transform.Position.X > start.X + 1f, "the player did not walk right");
        Pointer(c + new Vector2(2f * px, 0f), false);
        Host.RunFrames(1);
        Assert.Equal(Vector3.Zero, Stick.direction);
        Assert.Equal(Vector2.Zero, Stick.contentPosition);
        var stopped = Controller.Transform.Position;
        Host.RunFrames(10);
        Assert.True(Vector3.Distance(stopped, Controller.Transform.Position) < 0.05f);
    }

    [Fact]
    public void TheFireButtonPressesHoldsAndReleasesThePlayersFire()
    {
        var c = Centre("FireButton");
        var seen = new List<FireButtonState>();
        Pointer(c, true);
        for (int i = 0; i < 4; i++) { Host.RunFrames(1); seen.Add(Controller.m_FireButtonState); }
        Pointer(c, false);
        for (int i = 0; i < 2; i++) { Host.RunFrames(1); seen.Add(Controller.m_FireButtonState); }
        for (int i = 0; i < 2; i++) { Host.RunFrames(1); seen.Add(Controller.m_FireButtonState); }
        // the event system hears the pointer after the player has read its input, so each change shows a frame later
        var changes = seen.Where((st, i) => i == 0 || seen[i - 1] != st).ToArray();
        Assert.Equal([FireButtonState.Idle, FireButtonState.Down, FireButtonState.Hold, FireButtonState.Release, FireButtonState.Idle], changes);
        Assert.Equal(1, seen.Count(st => st == FireButtonState.Down));
        Assert.Equal(3, FireButtonControl.Instance!.state);
    }

    [Fact]
    public void ARollButtonPressRollsOnceEvenAfterTheControlsWereShownAgainWithTheDoubleRoll()
    {
        Controller.AddRollVariant("RollTwice");
        // a new level shows the controls again: nothing may be subscribed twice
        GUIManagerGamePlay.Instance!.InitOperationInterface();
        Controller.RegisterEvents();
        Assert.Equal(1, RollButtonControl.Instance!.HandlerCount);
        Assert.Equal(1, SkillButtonControl.Instance!.HandlerCount);
        var c = Centre("RollButton");
        Pointer(c, true);
        Host.RunFrames(1);
        Pointer(c, false);
        Host.RunFrames(1);
        // the first of the pair only: the roll is still ready for the second
        Assert.True(Controller.m_IsRollReady);
        Assert.Equal(1, Controller.m_Roll!.m_RollCount);
    }

    [Fact]
    public void TheSkillButtonRaisesItsEventOncePerPress()
    {
        int heard = 0;
        SkillButtonControl.Instance!.SkillButtonClick += () => heard++;
        var c = Centre("SkillButton");
        Pointer(c, true);
        Host.RunFrames(5);
        Pointer(c, false);
        Host.RunFrames(2);
        Assert.Equal(1, heard);
    }

    [Fact]
    public void ARollButtonWithNoHandlerDoesNothing()
    {
        var button = new GameObject("LoneRollButton").AddComponent<RollButtonControl>();
        button.Action();
        Assert.Equal(0, button.HandlerCount);
    }

    [Fact]
    public void TheOptionIsSavedOffByDefaultAndKeptOnceChosen()
    {
        Assert.Equal(1, Prefs.GetInt(TouchControls.PreferenceKey));
        TouchControls.Choose(false);
        Assert.False(TouchControls.On);
        using var other = new HeadlessHost(seed: 4);
        other.Runtime.MakeCurrent();
        Assert.False(TouchControls.On);
    }
}
