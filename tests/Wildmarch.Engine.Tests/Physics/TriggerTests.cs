/*
 * Checks the enter, stay and exit messages that physics steps send when a sphere overlaps a box
 * trigger. Setup builds both objects apart from each other, each with a Recorder that logs what it
 * hears; a test then moves, disables or adds something, runs steps and reads the logs. Where a
 * whole log is compared, the order and number of messages count as much as their text.
 */
using System.Numerics;
using Wildmarch.Engine.Physics;

namespace Wildmarch.Engine.Tests.PhysicsTests;

public class TriggerTests : PhysicsTest
{
    private sealed class Recorder : Behaviour
    {
        public readonly List<string> Events = new();
        protected override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);
        protected override void OnTriggerStay(Collider other) => Events.Add("stay " + other.Name);
        protected override void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);
    }

    /// <summary>
    /// The door spans -1 to 1 on each axis and the sphere starts at x = 5, so nothing overlaps
    /// until a test moves it.
    /// </summary>
    private (Recorder volume, Recorder visitor, SphereCollider visitorCollider) Setup()
    {
        var door = Wall(Vector3.Zero, new Vector3(2, 2, 2), LayerOf("PlayerTrigger"));
        door.IsTrigger = true;
        door.GameObject.Name = "Door";
        var volume = door.GameObject.AddComponent<Recorder>();
        var p = Shape<SphereCollider>(new Vector3(5, 0, 0), Player, "Player");
        var visitor = p.GameObject.AddComponent<Recorder>();
        return (volume, visitor, p);
    }

    /// <summary>
    /// Each frame here brings one round of messages, so three steps with an overlap log one enter
    /// and two stays.
    /// </summary>
    private void Steps(int n) => RunFrames(n, 0.02f);

    [Fact]
    public void EnterStayLeaveReachBothObjects()
    {
        var (volume, visitor, p) = Setup();
        Steps(1);
        Assert.Empty(volume.Events);
        p.Transform.Position = Vector3.Zero;
        Steps(3);
        p.Transform.Position = new Vector3(5, 0, 0);
        // The first step after the move sends the exit; the second must add nothing.
        Steps(2);
        Assert.Equal(new[] { "enter Player", "stay Player", "stay Player", "exit Player" }, volume.Events);
        Assert.Equal(new[] { "enter Door", "stay Door", "stay Door", "exit Door" }, visitor.Events);
    }

    [Fact]
    public void AColliderDisabledInsideTheVolumeGetsItsLeaveAndNoMoreStays()
    {
        var (volume, visitor, p) = Setup();
        p.Transform.Position = Vector3.Zero;
        Steps(2);
        // Disabling ends the overlap just as leaving does: three more steps give one exit and no
        // further stay.
        p.Enabled = false;
        Steps(3);
        Assert.Equal(new[] { "enter Player", "stay Player", "exit Player" }, volume.Events);
        Assert.Equal(new[] { "enter Door", "stay Door", "exit Door" }, visitor.Events);
        // The sphere has not moved, yet coming back counts as a new arrival: an enter, not a stay.
        p.Enabled = true;
        Steps(1);
        Assert.Equal("enter Player", volume.Events[^1]);
        p.GameObject.SetActive(false);
        Steps(2);
        Assert.Equal("exit Player", volume.Events[^1]);
    }

    [Fact]
    public void LayersThatDoNotCollideNeverTrigger()
    {
        var (volume, _, _) = Setup();
        // This sphere sits inside the door while the player stays at x = 5, so only the layers can
        // keep the log empty.
        Shape<SphereCollider>(Vector3.Zero, Enemy, "Enemy");
        Steps(3);
        Assert.Empty(volume.Events);
    }

    [Fact]
    public void ATriggerEntryCanBeDeliveredByHand()
    {
        var (volume, _, p) = Setup();
        var door = volume.GetComponent<BoxCollider>()!;
        // No step runs and the colliders do not overlap; the call alone delivers the message.
        Wildmarch.Engine.Physics.Physics.SendTriggerEnter(door, p);
        Assert.Equal(new[] { "enter Player" }, volume.Events);
    }

    [Fact]
    public void TimeScaleZeroRunsNoPhysicsSteps()
    {
        var (volume, _, p) = Setup();
        p.Transform.Position = Vector3.Zero;
        Runtime.Clock.TimeScale = 0f;
        Steps(5);
        Assert.Empty(volume.Events);
    }

    [Fact]
    public void AListenerAddedInsideAVolumeHearsAnEnterAndThenStays()
    {
        // neither side listens: the pair is not tracked, so the first listener hears the overlap begin
        var door = Wall(Vector3.Zero, new Vector3(2, 2, 2), LayerOf("PlayerTrigger"));
        door.IsTrigger = true;
        var p = Shape<SphereCollider>(Vector3.Zero, Player, "Player");
        Steps(3);
        var late = p.GameObject.AddComponent<Recorder>();
        Steps(2);
        Assert.Equal(new[] { "enter " + door.Name, "stay " + door.Name }, late.Events);
        // once the last listener is gone the pair is dropped without a word
        GameObject.Destroy(late);
        Steps(1);
        // Counted after the step that follows the destroy, so the comparison covers the move out,
        // where a pair still tracked would send an exit.
        int heard = late.Events.Count;
        p.Transform.Position = new Vector3(5, 0, 0);
        Steps(2);
        Assert.Equal(heard, late.Events.Count);
    }
}
