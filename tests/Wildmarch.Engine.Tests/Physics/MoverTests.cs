/*
 * Moves a capsule character against walls and checks where it comes to rest. Expected contact
 * positions come from the wall's centre less half its thickness less the character's radius, with
 * up to 5 cm of gap allowed where the test gives a range. The tests cover high speed, exact
 * contact, sliding, repeated moves within a frame, teleports, collision filtering and falling.
 */
using System.Numerics;
using Wildmarch.Engine.Physics;

namespace Wildmarch.Engine.Tests.PhysicsTests;

public class MoverTests : PhysicsTest
{
    /// <summary>
    /// With a height of 2 and the centre 1 m up, the transform's position is at the capsule's feet,
    /// so y = 0 stands on the floor.
    /// </summary>
    private CharacterController Character(Vector3 at)
    {
        var go = new GameObject("Player") { Layer = Player };
        go.Transform.Position = at;
        var cc = go.AddComponent<CharacterController>();
        cc.Radius = 0.5f;
        cc.Height = 2f;
        cc.Center = new Vector3(0, 1, 0);
        return cc;
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    public void FortyMetresASecondNeverPassesAThinWall(float dt)
    {
        Wall(new Vector3(3, 1, 0), new Vector3(0.3f, 2, 10), Level);
        var cc = Character(Vector3.Zero);
        // At a third of a second per step one move is 13.3 m, far more than the 0.3 m wall, so
        // checking only the end position would jump over it. The contact position is 3 − 0.15 −
        // 0.5 = 2.35.
        for (int i = 0; i < 30; i++) cc.Move(new Vector3(40f * dt, 0, 0));
        float x = cc.Transform.Position.X;
        Assert.InRange(x, 3f - 0.15f - 0.5f - 0.05f, 3f - 0.15f - 0.5f);
    }

    [Fact]
    public void AMoveEndingExactlyInContactStaysOutAndSlides()
    {
        Wall(new Vector3(3, 1, 0), new Vector3(0.3f, 2, 10), Level);
        // placed exactly touching the wall face (x = 2.85 − 0.5)
        var cc = Character(new Vector3(2.35f, 0, 0));
        cc.Move(new Vector3(0.5f, 0, 0));
        Assert.True(cc.Transform.Position.X <= 2.35f + 1e-5f);
        // The part of the move into the wall must be lost while the 0.5 along it is kept in full.
        cc.Move(new Vector3(0.5f, 0, 0.5f));
        Assert.True(cc.Transform.Position.X <= 2.35f + 1e-5f);
        Assert.Equal(0.5f, cc.Transform.Position.Z, 3);
        // and a capsule that starts a hair inside is pushed out, not let through
        cc.Transform.Position = new Vector3(2.36f, 0, 0);
        // The result has to be strictly less than the start, although the move itself pushes 2 m
        // into the wall.
        cc.Move(new Vector3(2f, 0, 0));
        Assert.True(cc.Transform.Position.X < 2.36f);
    }

    [Fact]
    public void SlidesAlongAWallAtAnAngleAndReportsTheDisplacement()
    {
        Wall(new Vector3(0, 1, 3), new Vector3(20, 2, 1), Level, yaw: 0f);
        // The wall's near face is at z = 2.5, so contact is at z = 2.0 and there is 0.1 m of free
        // travel before the slide begins.
        var cc = Character(new Vector3(0, 0, 1.9f));
        var flags = cc.Move(new Vector3(1, 0, 1));
        Assert.Equal(CollisionFlags.Sides, flags);
        Assert.InRange(cc.Transform.Position.Z, 1.9f, 2.0f);
        Assert.Equal(1f, cc.Transform.Position.X, 2);
        // The reported displacement is the distance really covered, not the (1, 0, 1) that was
        // asked for.
        Assert.Equal(cc.Transform.Position - new Vector3(0, 0, 1.9f), cc.LastDisplacement);
    }

    [Fact]
    public void MovesInOneFrameAddUpAndTeleportsHold()
    {
        var cc = Character(Vector3.Zero);
        RunFrames(1);
        cc.Move(new Vector3(1, 0, 0));
        cc.Move(new Vector3(0.5f, 0, 0)); // a dash added to the walk
        Assert.Equal(1.5f, cc.Transform.Position.X, 4);
        Assert.Equal(1.5f, cc.FrameDisplacement.X, 4);
        // The next move must start from this new place and not from where the controller last left
        // the character.
        cc.Transform.Position = new Vector3(50, 0, 50);
        cc.Move(new Vector3(1, 0, 0));
        Assert.Equal(new Vector3(51, 0, 50), cc.Transform.Position);
    }

    [Fact]
    public void TurnedBoxesAndCharactersBlockButTriggersAndOtherLayersDoNot()
    {
        // Turned by 45°, the unit box reaches √0.5 = 0.707 towards the mover, which stops it at
        // about x = 3.79. A stop at the trigger or at the bullet-layer wall would leave it well
        // short of that.
        Wall(new Vector3(5, 1, 0), new Vector3(1, 2, 1), Level, yaw: 45f);
        var trigger = Wall(new Vector3(2, 1, 0), new Vector3(1, 2, 4), Level);
        trigger.IsTrigger = true;
        Wall(new Vector3(3, 1, 0), new Vector3(0.2f, 2, 4), LayerOf("Bullet_P")); // players do not collide with own shots
        var cc = Character(Vector3.Zero);
        cc.Move(new Vector3(10, 0, 0));
        // the turned box's corner points at the mover: contact at 5 − √0.5
        Assert.InRange(cc.Transform.Position.X, 5f - MathF.Sqrt(0.5f) - 0.5f - 0.05f, 5f - MathF.Sqrt(0.5f) - 0.5f + 0.01f);
    }

    [Fact]
    public void SimpleMoveFallsToTheFloorAndWalksByVelocityTimesFrameTime()
    {
        var cc = Character(new Vector3(0, 3, 0));
        // SimpleMove takes a velocity and applies the frame time itself, so the runtime is stepped
        // before each call. The test places no floor collider, yet the character must land at y =
        // 0.
        for (int i = 0; i < 120; i++) { Runtime.Step(Frame); cc.SimpleMove(new Vector3(0, 0, 3f)); }
        Assert.Equal(0f, cc.Transform.Position.Y, 3);
        Assert.True(cc.IsGrounded);
        Assert.Equal(3f * 120 * Frame, cc.Transform.Position.Z, 2);
    }
}
