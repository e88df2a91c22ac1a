/*
 * Drives a spawned player through the host's input state and checks movement, aim, fire and
 * behaviour around a pause. Input set on the host stays in force until the test changes it, and
 * nothing reacts until frames are run, so each test sets input, steps frames and then reads the
 * controller, gun or animator. Sixty frames make one second of game time at normal time scale,
 * which is what the distances and timings rest on.
 */
using Wildmarch.Engine.Rendering;
using Wildmarch.Engine.Resources;
using Wildmarch.Game.Player;
using static Wildmarch.Game.Player.PlayerController;

namespace Wildmarch.Game.Tests.Player;

public class PlayerMovementTests : PlayerTest
{
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, -1f)]
    [InlineData(1f, 1f)]     // a keyboard diagonal is no faster than a straight line
    [InlineData(-0.5f, 0f)]  // half a stick, half the pace
    public void TheAxesMoveThePlayerBySpeedTimesTime(float h, float v)
    {
        var start = Position;
        Host.Input.Axis("Horizontal", h).Axis("Vertical", v);
        Host.RunFrames(60);
        var moved = Position - start;
        var request = new Vector3(h, 0f, v);
        // Only requests longer than 1 are shortened: (1, 1) becomes about (0.707, 0.707), while
        // (-0.5, 0) keeps its length and gives half the pace.
        if (request.Length() > 1f) request = Vector3.Normalize(request);
        var expected = request * Controller.m_MoveSpeed; // one second
        Assert.InRange(Vector3.Distance(moved, expected), 0f, 0.05f);
        Assert.Equal(0f, Position.Y, 3);
    }

    [Fact]
    public void AWallStopsThePushIntoItAndThePlayerSlidesAlongIt()
    {
        Wall(new Vector3(2f, 1f, 0f), new Vector3(0.5f, 2f, 40f));
        Host.RunFrames(1);
        var start = Position;
        Host.Input.Axis("Horizontal", 1f).Axis("Vertical", 1f);
        Host.RunFrames(60);
        // The upper bound works out at 1.32, where 0.25 is half the wall's thickness and 0.02 is
        // slack. The lower bound proves that the player did move toward the wall.
        Assert.InRange(Position.X, 0.8f, 2f - 0.25f - 0.45f + 0.02f);
        // once against the wall only the along-wall part of the request is left
        Assert.InRange(Position.Z - start.Z, 6.5f, 7.2f);
    }

    [Fact]
    public void WithNoSpeedOrNoTimeTheAnimationFactorStaysANumber()
    {
        Controller.m_MoveSpeed = 0f;
        Host.Input.Axis("Horizontal", 1f);
        Host.RunFrames(5);
        // IsFinite rejects both NaN and infinity, the results a float division by a zero speed
        // would give without raising an exception.
        Assert.True(float.IsFinite(Controller.m_MoveAnimationFactor));
        var animator = Controller.m_PlayerAnimControl!.m_Animator!;
        Assert.True(float.IsFinite(animator.GetFloat("MoveVelocityX")) && float.IsFinite(animator.GetFloat("MoveVelocityZ")));
    }

    [Fact]
    public void MovingLeansTheModelAndTheAnimationHearsTheRequest()
    {
        Host.Input.Axis("Vertical", 1f);
        Host.RunFrames(20);
        var animator = Controller.m_PlayerAnimControl!.m_Animator!;
        var local = new Vector3(animator.GetFloat("MoveVelocityX"), 0f, animator.GetFloat("MoveVelocityZ"));
        // Only the length is checked, so the result does not depend on how the request is split
        // between the two animator values.
        Assert.InRange(local.Length(), 0.9f, 1.01f);
        Assert.False(animator.GetBool("IsRelax"));
        var model = PlayerObject.Transform.Find("Model")!;
        Assert.NotEqual(Quaternion.Identity, model.LocalRotation);
    }

    [Fact]
    public void StandingStillForASecondRelaxesThePose()
    {
        // A short walk first makes the standing time start at a known frame. After 55 still frames
        // (about 0.92 s) the pose must not be relaxed; after 65 (about 1.08 s) it must be.
        Host.Input.Axis("Horizontal", 1f);
        Host.RunFrames(5);
        Host.Input.Axis("Horizontal", 0f);
        Host.RunFrames(55);
        Assert.False(Controller.m_IsRelax);
        Host.RunFrames(10);
        Assert.True(Controller.m_IsRelax);
        Assert.True(Controller.m_PlayerAnimControl!.m_Animator!.GetBool("IsRelax"));
    }
}

public class PlayerAimTests : PlayerTest
{
    [Theory]
    [InlineData(1100f, 360f)]
    [InlineData(200f, 600f)]
    [InlineData(640f, 100f)]
    public void AimingAtAScreenPointTurnsThePlayerTowardTheRaysHitOnTheMuzzlePlane(float x, float y)
    {
        Host.Input.State.PointerPosition = new Vector2(x, y);
        Host.RunFrames(60);
        var ray = Camera.Main!.ScreenPointToRay(new Vector2(x, y));
        float height = Controller.m_GunSpawnHeight;
        // Follows the ray to the height of the muzzle: the distance is the height difference
        // divided by the ray's vertical part. From height 10 down to 1 with a vertical part of
        // -0.9 that is 10 units. A level ray would have no such point.
        var point = ray.Origin + ray.Direction * ((height - ray.Origin.Y) / ray.Direction.Y);
        var want = point - Position;
        Flat(ref want);
        var facing = PlayerObject.Transform.Forward;
        Flat(ref facing);
        Assert.InRange(Mathx.Angle(facing, want), 0f, 2f);
        // Aim strength grows by 0.1 per unit of distance and stops at 1, so a point 4 units away
        // gives 0.4 and anything from 10 units on gives 1.
        float expectedStrength = MathF.Min(1f, 0.1f * want.Length());
        Assert.Equal(expectedStrength, Controller.m_AimInput.Length(), 2);
    }

    [Fact]
    public void TheRightStickTakesOverAndTheMouseTakesBackWhenItMoves()
    {
        Host.Input.Axis("AimHorizontal", -1f);
        Host.RunFrames(40);
        Assert.Equal(AimInputSource.Controller, Controller.m_AimInputSource);
        Assert.InRange(Mathx.Angle(PlayerObject.Transform.Forward, new Vector3(-1f, 0f, 0f)), 0f, 2f);
        Host.Input.Axis("AimHorizontal", 0f);
        Host.RunFrames(1);
        // Letting go of the stick leaves no aim at all; the resting pointer does not take over
        // until it moves.
        Assert.Equal(Vector3.Zero, Controller.m_AimInput);
        Host.Input.State.PointerPosition = new Vector2(900f, 300f);
        Host.RunFrames(1);
        Assert.Equal(AimInputSource.Mouse, Controller.m_AimInputSource);
    }

    [Fact]
    public void TheAimLineShowsOnlyWhenAskedAndEndsAtWhatItMeets()
    {
        var line = Gun.m_AimLine!;
        Host.RunFrames(2);
        Assert.False(line.ActiveSelf);
        Host.Input.Axis("AimHorizontal", 1f);
        Wall(new Vector3(5f, 1f, 0f), new Vector3(0.5f, 2f, 10f));
        Controller.m_DisplayAimLine = true;
        Host.RunFrames(40);
        Assert.True(line.ActiveSelf);
        // The aim and the wall lie along X, yet the end is read from Z: the line's points are in
        // its own space, where Z is its length.
        float end = line.GetComponent<LineRenderer>()!.GetPosition(1).Z;
        Assert.InRange(end, 3.5f, 5f);
    }
}

public class PlayerFireTests : PlayerTest
{
    /// <summary>
    /// Both fields add up over several Run calls in one test. xUnit builds a new instance for each
    /// test, so they start empty.
    /// </summary>
    private readonly List<FireButtonState> _states = new();
    private int _shots;

    /// <summary>
    /// Steps one frame at a time, recording the button state after each. A shot is counted when the
    /// gun was ready before the frame and is not after it, so at most one is counted per frame.
    /// </summary>
    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            bool ready = Gun.m_IsReadyToFire;
            Host.RunFrames(1);
            _states.Add(Controller.m_FireButtonState);
            if (ready && !Gun.m_IsReadyToFire) _shots++;
        }
    }

    [Fact]
    public void PressHoldAndReleaseGiveTheButtonStatesInOrder()
    {
        Host.Input.Hold("Fire");
        Run(3);
        Host.Input.Release("Fire");
        Run(2);
        // Down and Release each last a single frame; Hold fills the frames between them.
        Assert.Equal([FireButtonState.Down, FireButtonState.Hold, FireButtonState.Hold, FireButtonState.Release, FireButtonState.Idle], _states);
    }

    [Fact]
    public void ATriggerAxisWorksLikeTheButton()
    {
        Host.Input.Axis("Fire", 1f);
        Run(2);
        Host.Input.Axis("Fire", 0f);
        Run(2);
        Assert.Equal([FireButtonState.Down, FireButtonState.Hold, FireButtonState.Release, FireButtonState.Idle], _states);
    }

    [Fact]
    public void HoldingFireShootsThePistolOnItsCadence()
    {
        float rate = Gun.m_FireRate;
        Host.Input.Hold("Fire");
        Run(120);
        // the first shot on the press, then one whenever the cool-down has run out
        int expected = 1 + (int)(2f / (rate + HeadlessHost.FrameTime));
        // A frame is added to the cool-down because firing happens on whole frames. With a rate of
        // 0.5 the two seconds give 1 + (int)3.87 = 4 shots, and one either way is allowed.
        Assert.InRange(_shots, expected - 1, expected + 1);
        Assert.True(_shots >= 2);
        Host.Input.Release("Fire");
        int before = _shots;
        Run(60);
        Assert.Equal(before, _shots);
    }

    [Fact]
    public void AShotWakesThePlayerFromTheRelaxedPoseAndPlaysTheAttack()
    {
        // Longer than the second of standing still that relaxes the pose.
        Host.RunFrames(70);
        Assert.True(Controller.m_IsRelax);
        Host.Input.Hold("Fire");
        Host.RunFrames(1);
        Assert.False(Controller.m_IsRelax);
        Assert.Equal(Wildmarch.Game.Player.PlayerAnimControl.AttackState, Controller.m_PlayerAnimControl!.m_Animator!.CurrentStateName);
    }

    [Fact]
    public void HoldingFireHalvesTheSpeedUntilTheRelease()
    {
        float before = Controller.m_MoveSpeedMultipler;
        Host.Input.Hold("Fire");
        Host.RunFrames(2);
        // The slow-down subtracts 0.5 from the factor instead of multiplying it, so it halves the
        // speed only because the factor starts at 1.
        Assert.Equal(before - 0.5f, Controller.m_MoveSpeedMultipler, 5);
        var start = Position;
        Host.Input.Axis("Horizontal", 1f);
        Host.RunFrames(60);
        Assert.Equal(Controller.m_MoveSpeed * 0.5f, Position.X - start.X, 1);
        Host.Input.Release("Fire");
        Host.RunFrames(1);
        Assert.Equal(before, Controller.m_MoveSpeedMultipler, 5);
    }

    [Fact]
    public void SwitchingTheControllerOffLetsGoOfAHeldFireButton()
    {
        Host.Input.Hold("Fire");
        Host.RunFrames(5);
        Assert.True(Controller.m_FireSlowFlag);
        Controller.Enabled = false;
        // No frame runs after the controller is switched off, so the held state must be cleared by
        // the switch itself.
        Assert.False(Controller.m_FireSlowFlag);
        Assert.Equal(1f, Controller.m_MoveSpeedMultipler, 5);
        Assert.Equal(FireButtonState.Idle, Controller.m_FireButtonState);
    }

    [Fact]
    public void NothingReadsInputWhileTimeStandsStill()
    {
        var start = Position;
        var facing = PlayerObject.Transform.Rotation;
        Time.TimeScale = 0f;
        // Movement, aim, fire and roll are all requested at once and stay held for the whole
        // pause.
        Host.Input.Axis("Horizontal", 1f).Axis("AimHorizontal", 1f).Hold("Fire").Hold("Button0");
        Run(30);
        Assert.Equal(start, Position);
        Assert.Equal(facing, PlayerObject.Transform.Rotation);
        Assert.Equal(0, _shots);
        Assert.False(Controller.m_FireSlowFlag);
        Assert.True(Controller.m_IsRollReady);
        Time.TimeScale = 1f;
        // The axis is still held, so the player walks as soon as time runs again.
        Host.RunFrames(10);
        Assert.True(Position.X > start.X);
    }
}

public class PlayerPauseReleaseTests : PlayerTest
{
    [Fact]
    public void AFireButtonLetGoDuringAPauseEndsTheHoldOnResume()
    {
        Host.Input.Hold("Fire");
        Host.RunFrames(5);
        Assert.True(Controller.m_FireSlowFlag);
        Time.TimeScale = 0f;
        // One paused frame with the button still down puts the release wholly inside the pause.
        Host.RunFrames(1);
        Host.Input.Release("Fire");
        Host.RunFrames(5);
        Time.TimeScale = 1f;
        Host.RunFrames(1);
        // The first running frame must report Release and not Idle: the hold from before the pause
        // is still open, and ending it gives the speed back.
        Assert.Equal(FireButtonState.Release, Controller.m_FireButtonState);
        Assert.False(Controller.m_FireSlowFlag);
        Assert.Equal(1f, Controller.m_MoveSpeedMultipler, 5);
    }
}

public class PlayerQuietRunTests : PlayerTest
{
    [Fact]
    public void AFewSecondsOfWalkingAimingShootingAndRollingLogNoWarning()
    {
        Host.Input.Axis("Horizontal", 0.6f).Axis("Vertical", -0.4f).Hold("Fire");
        Host.Input.State.PointerPosition = new Vector2(900f, 500f);
        Controller.m_DisplayAimLine = true;
        Host.RunFrames(60);
        // Pressed for one frame only, in the middle of walking and firing; the two seconds that
        // follow let the after-effects play out before the log is read.
        Host.Input.Hold("Button0").Hold("Button2");
        Host.RunFrames(1);
        Host.Input.Release("Button0").Release("Button2").Release("Fire");
        Host.RunFrames(120);
        Assert.DoesNotContain(Host.Log.Entries, e => e.Level is LogLevel.Warning or LogLevel.Error);
    }
}
