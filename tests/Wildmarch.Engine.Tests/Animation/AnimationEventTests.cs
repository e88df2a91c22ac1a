/*
 * Pins down when animation events fire: once per crossing, at the very start and end of a state,
 * again on each loop, and not after the state has been left. Each test builds a small controller,
 * gets an animated object from Make, steps the runtime and compares the calls noted by its
 * EventRecorder in order.
 */
using Wildmarch.Engine.Animation;

namespace Wildmarch.Engine.Tests.Animation;

public sealed class AnimationEventTests : AnimationTest
{
    [Fact]
    public void AnEventFiresOnceEvenWhenALongFrameJumpsOverIt()
    {
        var c = new AnimatorController();
        c.AddState("Attack", 1f).AddEvent(0.1f, "Shoot", 1).AddEvent(0.2f, "Shoot", 2).AddEvent(0.9f, "Hit");
        var (_, _, ev) = Make(c);
        Runtime.Step(0.3f); // enters and runs 0.3 s in one go
        Assert.Equal(["Shoot(1)", "Shoot(2)"], ev.Calls);
        RunFrames(20);
        Assert.Equal(["Shoot(1)", "Shoot(2)"], ev.Calls);
        // 0.3 s plus 60 frames is 1.3 s, past both the event at 0.9 and the end of the state at 1.
        RunFrames(40);
        Assert.Equal(["Shoot(1)", "Shoot(2)", "Hit"], ev.Calls);
        RunFrames(60); // the state has ended; nothing more fires
        Assert.Equal(3, ev.Calls.Count);
    }

    [Fact]
    public void EventsAtTimeZeroFireOnEnteringAndAtTheEndWhenReached()
    {
        var c = new AnimatorController();
        c.AddTrigger("Go");
        var a = c.AddState("A", 1f, loop: true);
        var b = c.AddState("B", 0.25f).AddEvent(0f, "Start0").AddEvent(0.25f, "Hit").AddEvent(5f, "Tick");
        c.AddTransition(a, b, [AnimatorCondition.If("Go")]);
        var (_, anim, ev) = Make(c);
        RunFrames(1);
        anim.SetTrigger("Go");
        // B is entered at time 0 in this frame, which is enough for its event at 0 but not for the
        // one at 0.25.
        RunFrames(1);
        Assert.Equal(["Start0"], ev.Calls);
        RunFrames(30);
        // An event placed after the end of a state that does not loop fires at its end.
        Assert.Equal(["Start0", "Hit", "Tick"], ev.Calls);
    }

    [Fact]
    public void EventsOfALoopingStateFireAgainEachLoop()
    {
        var c = new AnimatorController();
        c.AddState("Spin", 0.5f, loop: true).AddEvent(0f, "Tick").AddEvent(0.25f, "Hit");
        var (_, _, ev) = Make(c);
        RunFrames(55); // 0.9167 s: loops begin at 0 and 0.5; the mid-points at 0.25 and 0.75
        Assert.Equal(["Tick", "Hit", "Tick", "Hit"], ev.Calls);
    }

    [Fact]
    public void EventsReachEveryComponentThatHasTheMethodWithEachSignature()
    {
        var c = new AnimatorController();
        c.AddState("All", 1f)
            .AddEvent(0.05f, "Hit")
            .AddEvent(0.1f, "Shoot", 3)
            .AddEvent(0.15f, "Fade", 0.5f)
            .AddEvent(0.2f, "Say", "boo")
            .AddEvent(0.25f, "Missing")
            .AddEvent(0.3f, "Missing");
        // Fade is private and Say internal in the recorder, so lookup is not limited to public
        // methods.
        var (obj, _, ev) = Make(c);
        var second = obj.AddComponent<SecondListener>();
        RunFrames(30);
        Assert.Equal(["Hit", "Shoot(3)", "Fade(0.5)", "Say(boo)"], ev.Calls);
        Assert.Equal(1, second.Hits);
        // Two events name the missing method, yet one log line results.
        Assert.Equal(1, LogLines.Count("\"Missing\""));
    }

    [Fact]
    public void AnEventThatChangesTheStateStopsTheRestOfTheOldStateEvents()
    {
        var c = new AnimatorController();
        c.AddState("First", 1f).AddEvent(0.1f, "Hit").AddEvent(0.2f, "Tick");
        c.AddState("Second", 1f, loop: true);
        var (_, a, ev) = Make(c);
        ev.OnCall = s => { if (s == "Hit") a.Play("Second"); };
        // A single step crosses both 0.1 and 0.2, so Tick is already due when Hit switches the
        // state from inside its callback; it must still be dropped.
        Runtime.Step(0.3f);
        Assert.Equal(["Hit"], ev.Calls);
        Assert.True(a.IsInState("Second"));
    }

    [Fact]
    public void AFailingEventMethodIsLoggedAndPlayGoesOn()
    {
        var c = new AnimatorController();
        c.AddState("S", 1f).AddEvent(0.1f, "Hit").AddEvent(0.2f, "Tick");
        var (_, _, ev) = Make(c);
        // The recorder adds the call to its list before it runs OnCall, so Hit is listed although
        // it throws.
        ev.OnCall = s => { if (s == "Hit") throw new InvalidOperationException("boom"); };
        RunFrames(20);
        Assert.Equal(["Hit", "Tick"], ev.Calls);
        Assert.True(LogLines.Contains("Animation event Hit"));
    }
}
