/*
 * Checks coroutines and named, timed calls on a Behaviour against a clock that the test drives
 * itself. Each test makes a Host, starts a routine or an Invoke on it, advances a chosen number of
 * frames and then reads the Host's log or tick count. A frame lasts about 1/60 s, so the frame
 * counts are picked to land just before and just after a wait runs out. Several tests set the
 * clock's TimeScale to zero to separate game time from real time.
 */
using System.Collections;

namespace Wildmarch.Engine.Tests.Routines;

public class RoutineTests : EngineTest
{
    private sealed class Host : Behaviour
    {
        public readonly List<string> Log = new();
        public int Ticks;
        public void Tick() => Ticks++;
        /// <summary>
        /// Private on purpose: Invoke has to find it by name despite its access level.
        /// </summary>
        private void Private() => Log.Add("private");
    }

    private Host MakeHost() => new GameObject("Host").AddComponent<Host>();

    private IEnumerator WaitThenMark(List<string> log, string mark, float seconds)
    {
        yield return new WaitSeconds(seconds);
        log.Add(mark);
    }

    [Fact]
    public void RunsAtOnceUpToItsFirstWait()
    {
        var h = MakeHost();
        IEnumerator Body() { h.Log.Add("a"); yield return null; h.Log.Add("b"); }
        h.StartRoutine(Body());
        Assert.Equal(new[] { "a" }, h.Log);
        RunFrames(1);
        Assert.Equal(new[] { "a", "b" }, h.Log);
    }

    [Fact]
    public void ScaledWaitsStandStillAtTimeScaleZero()
    {
        var h = MakeHost();
        h.StartRoutine(WaitThenMark(h.Log, "done", 0.5f));
        // The wait of 0.5 s is 30 frames. Fifteen run first, the 600 at scale zero count for
        // nothing, and 14 more make 29, about 0.483 s, so the log is still empty. Two more reach
        // 31, about 0.517 s.
        RunFrames(15);
        Runtime.Clock.TimeScale = 0f;
        RunFrames(600);
        Assert.Empty(h.Log);
        Runtime.Clock.TimeScale = 1f;
        RunFrames(14);
        Assert.Empty(h.Log);
        RunFrames(2);
        Assert.Equal(new[] { "done" }, h.Log);
    }

    [Fact]
    public void RealTimeWaitsIgnoreTheTimeScale()
    {
        var h = MakeHost();
        IEnumerator Body() { yield return new WaitRealSeconds(0.1f); h.Log.Add("real"); }
        Runtime.Clock.TimeScale = 0f;
        h.StartRoutine(Body());
        // Eight frames are about 0.133 s, past the 0.1 s wait although game time has not moved.
        RunFrames(8);
        Assert.Equal(new[] { "real" }, h.Log);
    }

    [Fact]
    public void ARoutineWaitsForAnotherAndNestedIteratorsRunInline()
    {
        var h = MakeHost();
        IEnumerator Inner() { h.Log.Add("inner-start"); yield return new WaitSeconds(0.1f); h.Log.Add("inner-end"); }
        IEnumerator Outer()
        {
            // StartRoutine runs Inner up to its first wait at once, and yielding the handle then
            // holds Outer until Inner has ended. Yielding a bare iterator below gives the same
            // order without a separate handle.
            var handle = h.StartRoutine(Inner());
            yield return handle;
            h.Log.Add("after-handle");
            yield return Inner();
            h.Log.Add("after-nested");
        }
        h.StartRoutine(Outer());
        RunFrames(30);
        Assert.Equal(new[] { "inner-start", "inner-end", "after-handle", "inner-start", "inner-end", "after-nested" }, h.Log);
    }

    [Fact]
    public void StopByHandleAndEndWithTheOwner()
    {
        var h = MakeHost();
        IEnumerator Forever(string tag) { while (true) { h.Log.Add(tag); yield return null; } }
        var a = h.StartRoutine(Forever("a"));
        h.StartRoutine(Forever("b"));
        RunFrames(2);
        h.StopRoutine(a);
        Assert.False(a.IsRunning);
        RunFrames(2);
        // A routine logs once when started and once per frame: 1 + 2 = 3 for "a" before it was
        // stopped, and 1 + 2 + 2 = 5 for "b".
        Assert.Equal(3, h.Log.Count(x => x == "a"));
        Assert.Equal(5, h.Log.Count(x => x == "b"));

        h.GameObject.SetActive(false); // deactivation stops routines
        RunFrames(2);
        Assert.Equal(5, h.Log.Count(x => x == "b"));

        var other = MakeHost();
        // Forever writes to h's log even though other owns this routine, so the count can still be
        // read after other is destroyed.
        var c = other.StartRoutine(Forever("c"));
        GameObject.Destroy(other.GameObject);
        RunFrames(3);
        Assert.False(c.IsRunning);
        Assert.Equal(2, h.Log.Count(x => x == "c")); // ran at start and in the frame it was destroyed
    }

    [Fact]
    public void PhysicsStepWaitResumesAfterTheNextStep()
    {
        var h = MakeHost();
        // -1 means the routine has not resumed, which stays distinct from a step count of 0.
        int stepsSeen = -1;
        IEnumerator Body() { yield return Wait.PhysicsStep; stepsSeen = Runtime.Clock.FixedStepCount; }
        h.StartRoutine(Body());
        Runtime.Clock.TimeScale = 0f;
        RunFrames(5);
        Assert.Equal(-1, stepsSeen);
        Runtime.Clock.TimeScale = 1f;
        Runtime.Step(0.02f);
        Assert.Equal(0, stepsSeen); // resumed inside the first step, before it was counted
    }

    [Fact]
    public void InvokeCallsByNameOnTheGameClock()
    {
        var h = MakeHost();
        h.Invoke("Private", 0.1f);
        h.InvokeRepeating("Tick", 0f, 0.25f);
        // Five frames are about 0.083 s, short of the 0.1 s delay; two more make about 0.117 s and
        // the call has happened.
        RunFrames(5);
        Assert.Empty(h.Log);
        RunFrames(2);
        Assert.Equal(new[] { "private" }, h.Log);
        RunFrames(54); // 61 frames ≈ 1.017 s: ticks at 0, .25, .5, .75, 1.0
        Assert.Equal(5, h.Ticks);
        Assert.True(h.IsInvoking("Tick"));
        h.CancelInvoke("Tick");
        Assert.False(h.IsInvoking("Tick"));
        RunFrames(60);
        Assert.Equal(5, h.Ticks);

        // An unknown method name must not throw; it leaves a log entry that names the method.
        h.Invoke("Missing", 0f);
        Assert.Contains(LogLines.Entries, e => e.Message.Contains("Missing"));
    }

    [Fact]
    public void InvokeStandsStillAtTimeScaleZeroAndEndsWithTheOwner()
    {
        var h = MakeHost();
        h.InvokeRepeating("Tick", 0.1f, 0.1f);
        Runtime.Clock.TimeScale = 0f;
        RunFrames(100);
        Assert.Equal(0, h.Ticks);
        Runtime.Clock.TimeScale = 1f;
        // Seven frames are about 0.117 s of game time, enough for the tick at 0.1 s but not for
        // the one at 0.2 s. The 100 stopped frames before them added nothing.
        RunFrames(7);
        Assert.Equal(1, h.Ticks);
        GameObject.Destroy(h.GameObject);
        RunFrames(60);
        Assert.Equal(1, h.Ticks);
    }
}
