/*
 * Checks that stepping an Animator and a SimpleAnimation, with events and a curve, allocates no
 * managed memory once warmed up. Runner builds the controller, Counter on the same object receives
 * the events of both players, and the test reads the thread's allocation counter on either side of
 * 600 frames. The event counts then show that the measured frames did real work.
 */
using Wildmarch.Engine.Animation;
using static Wildmarch.Engine.Animation.AnimatorCondition;

namespace Wildmarch.Engine.Tests.Animation;

public sealed class AnimationAllocationTests : EngineTest
{
    /// <summary>Counts its events without allocating, so the measurement sees only the engine.</summary>
    private sealed class Counter : Behaviour
    {
        public int Steps, Hits, Fades, Says, Ticks;
        public void Step(int foot) => Steps += foot;
        /// <summary>
        /// Private, while Fade returns a value and Say is internal; the test needs all three
        /// called, so event lookup must accept such methods.
        /// </summary>
        private void Hit() => Hits++;
        public bool Fade(float f) { Fades++; return f > 0f; }
        internal void Say(string s) => Says += s.Length > 0 ? 1 : 0;
        public void Tick() => Ticks++;
    }

    private static AnimatorController Runner()
    {
        var c = new AnimatorController("Runner");
        c.AddFloat("MoveSpeedMultiplier", 1f).AddFloat("Blend").AddTrigger("Attack").AddBool("Dead");
        var run = c.AddState("Base Layer.Run", 0.5f, loop: true)
            .AddEvent(0.1f, "Step", 1)
            .AddEvent(0.3f, "Hit")
            .AddEvent(0.4f, "Fade", 0.5f)
            .AddEvent(0.45f, "Say", "hup")
            .AddCurve("Blend", t => t * 2f);
        run.SpeedParameter = "MoveSpeedMultiplier";
        var attack = c.AddState("Base Layer.Attack", 0.4f);
        c.AddTransition(run, attack, [If("Attack")]);
        // Neither Attack nor Dead is set in the test, so both transitions stay closed and the
        // object loops in Run throughout.
        c.AddTransition(null, attack, [If("Dead"), Greater("Blend", 5f)]);
        return c;
    }

    [Fact]
    public void ASteadyAnimatorAndClipPlayerWithEventsAllocateNothingPerFrame()
    {
        var obj = new GameObject("Runner");
        var counter = obj.AddComponent<Counter>();
        obj.AddComponent<Animator>().Controller = Runner();
        var clips = obj.AddComponent<SimpleAnimation>();
        clips.AddClip("Spin", 0.25f, loop: true).AddEvent(0.05f, "Tick").AddEvent(0.27f, "Tick"); // the second wraps to 0.02, before the first
        clips.Play("Spin");

        RunFrames(120); // warm up: first calls, caches, pools
        int ticks = counter.Ticks, steps = counter.Steps;
        long before = GC.GetAllocatedBytesForCurrentThread();
        RunFrames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The byte count is already taken, so what the assertions allocate stays out of it.
        Assert.Equal(0, allocated);
        Assert.Equal(20, counter.Steps - steps); // 10 s at 0.5 s a loop
        Assert.Equal(80, counter.Ticks - ticks); // 40 loops, two events each
        Assert.True(counter.Hits > 0 && counter.Fades > 0 && counter.Says > 0);
        Assert.False(LogLines.Contains("failed"));
    }
}
