/*
 * Tests SimpleAnimation, which plays named clips without a state machine. Make sets up an object
 * with three clips and a recorder for their events; the tests then call Play, move time on with
 * RunFrames at 1/60 s a frame and check position, events and whether the clip still runs. A
 * looping clip goes on until stopped, while one that does not loop halts at the end it was heading
 * for and keeps that position.
 */
using Wildmarch.Engine.Animation;

namespace Wildmarch.Engine.Tests.Animation;

public sealed class SimpleAnimationTests : EngineTest
{
    private (SimpleAnimation anim, EventRecorder ev) Make(bool playAutomatically = false)
    {
        var obj = new GameObject("Trap");
        var ev = obj.AddComponent<EventRecorder>();
        var anim = obj.AddComponent<SimpleAnimation>();
        anim.PlayAutomatically = playAutomatically;
        // Added first, which makes Rotate90 the clip that Play without a name picks.
        anim.AddClip("Rotate90", 0.5f).AddEvent(0.25f, "Hit");
        anim.AddClip("Rotate360", 1f, loop: true).AddEvent(0.5f, "Tick");
        anim.AddClip("Flash", 0.2f).AddEvent(0f, "Start0");
        return (anim, ev);
    }

    [Fact]
    public void ListsItsClipsAndPlaysTheDefaultOne()
    {
        var (anim, ev) = Make();
        Assert.Equal(3, anim.ClipCount);
        Assert.Equal(["Rotate90", "Rotate360", "Flash"], anim.ClipNames);
        Assert.False(anim.IsPlaying);
        Assert.True(anim.Play());
        Assert.Equal("Rotate90", anim.CurrentClip);
        RunFrames(15);
        Assert.Equal(0.5f, anim.NormalizedTime, 3);
        Assert.Equal(["Hit"], ev.Calls);
        // 35 frames are 0.583 s, past the 0.5 s length, so the clip has ended.
        RunFrames(20);
        Assert.False(anim.IsPlaying);
        Assert.Equal(1f, anim.NormalizedTime);
        Assert.Equal(["Hit"], ev.Calls);
    }

    [Fact]
    public void PlaysTheDefaultClipByItselfWhenAskedTo()
    {
        var obj = new GameObject("Pickup");
        var anim = obj.AddComponent<SimpleAnimation>();
        anim.AddClip("Idle", 1f, loop: true);
        // Automatic play starts when the object is enabled. The clip was added after that, so
        // switching the object off and on gives the component a second start with a clip to play.
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.True(anim.IsPlayingClip("Idle"));
    }

    [Fact]
    public void ANamedClipPlaysFiresItsStartEventsAndStops()
    {
        var (anim, ev) = Make();
        Assert.True(anim.Play("Flash"));
        // Play itself fires events at time 0, without waiting for a frame.
        Assert.Equal(["Start0"], ev.Calls);
        Assert.True(anim.IsPlayingClip("Flash"));
        anim.Stop();
        Assert.False(anim.IsPlaying);
        Assert.Null(anim.CurrentClip);
        RunFrames(20);
        Assert.Equal(["Start0"], ev.Calls);
    }

    [Fact]
    public void AnUnknownClipIsRefusedAndLoggedOnce()
    {
        var (anim, _) = Make();
        Assert.False(anim.Play("MineActivated"));
        Assert.False(anim.Play("MineActivated"));
        anim.SetSpeed("MineActivated", 2f);
        // Two Play calls and one SetSpeed name the missing clip, yet they share one log line.
        Assert.Equal(1, LogLines.Count("\"MineActivated\""));
        Assert.False(anim.IsPlaying);
    }

    [Fact]
    public void ALoopingClipRunsUntilStoppedAndFiresEveryLoop()
    {
        var (anim, ev) = Make();
        anim.Play("Rotate360");
        RunFrames(150); // 2.5 s
        Assert.True(anim.IsPlaying);
        // The event at 0.5 is reached at 0.5, 1.5 and 2.5 s, and the position is then 0.5 because
        // NormalizedTime counts within the current loop.
        Assert.Equal(["Tick", "Tick", "Tick"], ev.Calls);
        Assert.Equal(0.5f, anim.NormalizedTime, 3);
    }

    [Fact]
    public void ANegativeSpeedPlaysBackwards()
    {
        var (anim, ev) = Make();
        anim.SetSpeed("Rotate360", -2f);
        anim.Play("Rotate360");
        RunFrames(15); // 0.25 s at -2: half a loop backwards
        // Starting from 0, the loop wraps to its end and runs down to 0.5, where the event fires
        // in reverse too.
        Assert.Equal(0.5f, anim.NormalizedTime, 3);
        Assert.Equal(["Tick"], ev.Calls);

        anim.SetSpeed("Rotate90", -1f);
        anim.Play("Rotate90");
        Assert.Equal(1f, anim.NormalizedTime); // a clip that does not loop starts from its end
        // From 0.5 s back to 0.167 s, crossing the event at 0.25; 20 more frames pass 0 and end
        // the clip there.
        RunFrames(20);
        Assert.Equal(["Tick", "Hit"], ev.Calls);
        RunFrames(20);
        Assert.False(anim.IsPlaying);
        Assert.Equal(0f, anim.NormalizedTime);
        Assert.Equal(-1f, anim.GetSpeed("Rotate90"));
    }

    [Fact]
    public void TimeScaleZeroHoldsANormalClipAndNotAnUnscaledOne()
    {
        var (anim, _) = Make();
        var (ui, _) = Make();
        ui.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        anim.Play("Rotate360");
        ui.Play("Rotate360");
        Runtime.Clock.TimeScale = 0f;
        RunFrames(30);
        Assert.Equal(0f, anim.NormalizedTime);
        Assert.Equal(0.5f, ui.NormalizedTime, 3);
    }

    [Fact]
    public void AClipCanPoseItsObjectAsItPlays()
    {
        var obj = new GameObject("Door");
        var anim = obj.AddComponent<SimpleAnimation>();
        anim.PlayAutomatically = false;
        anim.AddClip("Slide", 1f).Sample = (o, t) => o.Transform.LocalPosition = new System.Numerics.Vector3(t * 2f, 0, 0);
        anim.Play("Slide");
        RunFrames(30);
        // After 30 frames t is 0.5, and the clip's Sample places the object at t * 2 = 1.
        Assert.Equal(1f, obj.Transform.LocalPosition.X, 3);
    }
}
