/*
 * Tests the Animator state machine: parameters, transitions, exit times, time scaling, curves,
 * state behaviours and what disabling does. Most tests take the Fighter controller or build a
 * small one, pass it to Make and move time on with RunFrames at 1/60 s a frame. Parameters set
 * between frames take effect on the next frame, while Play on a running animator changes the state
 * at once. The frame counts are chosen around state lengths and exit times, so a change to either
 * must keep them in step.
 */
using Wildmarch.Engine.Animation;
using static Wildmarch.Engine.Animation.AnimatorCondition;

namespace Wildmarch.Engine.Tests.Animation;

public sealed class AnimatorTests : AnimationTest
{
    /// <summary>
    /// Idle is added first and is therefore the default state. Attack returns to Idle by exit time
    /// alone, without a condition, and Faint can be reached from any state. No transition uses
    /// Hurt, which lets a test show that an unused trigger stays set.
    /// </summary>
    private static AnimatorController Fighter()
    {
        var c = new AnimatorController("Fighter");
        c.AddTrigger("Attack").AddTrigger("Hurt").AddBool("Faint").AddInt("State").AddFloat("MoveSpeedMultiplier", 1f);
        var idle = c.AddState("Base Layer.Idle", 1f, loop: true);
        var attack = c.AddState("Base Layer.Actions.Attack", 0.5f);
        var faint = c.AddState("Base Layer.Faint", 1f, loop: true);
        c.AddTransition(idle, attack, [If("Attack")]);
        c.AddTransition(attack, idle, hasExitTime: true, exitTime: 1f);
        // A null source makes this an any-state rule. Faint is a bool and stays true, so without
        // CanTransitionToSelf = false the rule would match again while in Faint and restart it.
        c.AddTransition(null, faint, [If("Faint")]).CanTransitionToSelf = false;
        c.AddTransition(faint, idle, [IfNot("Faint")]);
        return c;
    }

    [Fact]
    public void StartsInTheDefaultStateOnTheFirstFrame()
    {
        var (_, a, _) = Make(Fighter());
        // Assigning the controller does not enter a state; the name stays empty until the first
        // frame has run.
        Assert.Equal("", a.CurrentStateName);
        RunFrames(1);
        Assert.Equal("Base Layer.Idle", a.CurrentStateName);
        Assert.True(a.IsInState("Idle"));
        Assert.True(a.IsInState("Base Layer.Idle"));
        Assert.Equal(1f, a.GetFloat("MoveSpeedMultiplier"));
    }

    [Fact]
    public void ATriggerUsedByATransitionIsConsumedAndAnUnusedOneStaysSet()
    {
        var (_, a, _) = Make(Fighter());
        RunFrames(1);
        a.SetTrigger("Attack");
        a.SetTrigger(Animator.StringToHash("Hurt"));
        RunFrames(1);
        Assert.True(a.IsInState("Attack"));
        Assert.False(a.IsTriggerSet("Attack"));
        Assert.True(a.IsTriggerSet("Hurt"));
        // Setting it again inside the attack does nothing: no transition from the attack uses it.
        a.SetTrigger("Attack");
        // Five frames are well short of the 30 that the 0.5 s attack lasts, so the exit-time
        // transition cannot interfere.
        RunFrames(5);
        Assert.True(a.IsInState("Attack"));
        Assert.True(a.IsTriggerSet("Attack"));
        a.ResetTrigger("Attack");
        Assert.False(a.IsTriggerSet("Attack"));
    }

    [Fact]
    public void AnExitTimeTransitionLeavesWhenTheStateHasPlayedThrough()
    {
        var (_, a, _) = Make(Fighter());
        RunFrames(1);
        a.SetTrigger("Attack");
        RunFrames(1);
        Assert.True(a.IsInState("Attack"));
        RunFrames(29); // 29/60 s of the 0.5 s attack
        Assert.True(a.IsInState("Attack"));
        Assert.True(a.CurrentStateNormalizedTime < 1f);
        // The 30th frame lands right on 0.5 s, where float rounding could tip either way; the 31st
        // is past it in any case.
        RunFrames(2);
        Assert.True(a.IsInState("Idle"));
    }

    [Fact]
    public void AnExitTimeBelowOneInALoopingStateComesRoundEachLoop()
    {
        var c = new AnimatorController();
        c.AddBool("Go");
        var loop = c.AddState("Loop", 1f, loop: true);
        var next = c.AddState("Next", 1f, loop: true);
        // With both a condition and an exit time, the transition needs Go to be true as the state
        // time passes 0.5, 1.5 and so on. Go being true between those points is not enough.
        c.AddTransition(loop, next, [If("Go")], hasExitTime: true, exitTime: 0.5f);
        var (_, a, _) = Make(c);
        RunFrames(40); // past 0.5 of the first loop, but Go was false then
        a.SetBool("Go", true);
        RunFrames(15); // 0.9 s: not yet round to 1.5
        Assert.True(a.IsInState("Loop"));
        // 95 frames in all make 1.583 s, past 1.5, the second time the exit point comes round.
        RunFrames(40);
        Assert.True(a.IsInState("Next"));
    }

    [Fact]
    public void AnyStateRulesBoolsAndIntegersPickStates()
    {
        var c = Fighter();
        var (_, a, _) = Make(c);
        RunFrames(1);
        a.SetBool("Faint", true);
        RunFrames(1);
        Assert.True(a.IsInState("Faint"));
        var changes = new List<string>();
        // Subscribed after Faint was entered, so that first change is not in the list and any
        // entry during the next three frames would be a restart.
        a.OnStateChanged += (from, to) => changes.Add($"{from}->{to}");
        RunFrames(3);
        Assert.Empty(changes); // the any-state rule does not restart the state it leads to
        a.SetBool("Faint", false);
        RunFrames(1);
        Assert.Equal(["Base Layer.Faint->Base Layer.Idle"], changes);

        var ints = new AnimatorController();
        ints.AddInt("State");
        ints.AddState("Idle", 1f, true);
        ints.AddState("Chase", 1f, true);
        ints.AddState("Back", 1f, true);
        // The conditions do not overlap, so each value moves the machine one state on and no
        // further: 2 opens Idle to Chase but is not above 2.5, 3 opens Chase to Back but is not
        // below 1, and 0 opens Back to Idle but does not equal 2. An integer parameter is compared
        // with a fractional threshold here.
        ints.AddTransition("Idle", "Chase", [Equal("State", 2)]);
        ints.AddTransition("Chase", "Back", [Greater("State", 2.5f)]);
        ints.AddTransition("Back", "Idle", [Less("State", 1f)]);
        var (_, b, _) = Make(ints, "Enemy");
        RunFrames(1);
        b.SetInteger("State", 2);
        RunFrames(1);
        Assert.True(b.IsInState("Chase"));
        b.SetInteger("State", 3);
        RunFrames(1);
        Assert.True(b.IsInState("Back"));
        b.SetInteger("State", 0);
        RunFrames(1);
        Assert.True(b.IsInState("Idle"));
        Assert.Equal(0, b.GetInteger("State"));
    }

    [Theory]
    [InlineData("Base Layer.Actions.Attack")]
    [InlineData("Attack")]
    public void PlayTakesAFullPathOrAShortName(string name)
    {
        var (_, a, _) = Make(Fighter());
        RunFrames(1);
        a.Play(name);
        // No frame runs between Play and this check, so the change has to be immediate.
        Assert.Equal("Base Layer.Actions.Attack", a.CurrentStateName);
        // The second argument sets where playing starts: 0.5 puts the 1 s Idle state half way
        // through.
        a.Play(Animator.StringToHash("Base Layer.Idle"), 0.5f);
        Assert.Equal("Base Layer.Idle", a.CurrentStateName);
        Assert.Equal(0.5f, a.CurrentStateNormalizedTime, 4);
    }

    [Fact]
    public void UnknownNamesAreLoggedOnceAndIgnored()
    {
        var (_, a, _) = Make(Fighter());
        RunFrames(1);
        a.SetTrigger("Nope");
        a.SetTrigger("Nope");
        // A parameter of the wrong kind is refused with a message of its own, and the Attack
        // trigger is not set by it, as the Idle check at the end runs without a further frame to
        // act on it.
        a.SetBool("Attack", true); // a trigger, not a bool
        a.Play("Nowhere");
        Assert.Equal(1, LogLines.Count("\"Nope\" does not exist"));
        Assert.True(LogLines.Contains("is a Trigger, not a Bool"));
        Assert.True(LogLines.Contains("no state \"Nowhere\""));
        Assert.True(a.IsInState("Idle"));
    }

    [Fact]
    public void StringHashesAreStableAndTellNamesApart()
    {
        // Hashes stand in for names in SetTrigger and Play, so equal names must give equal values.
        Assert.Equal(Animator.StringToHash("FadeIn"), Animator.StringToHash("FadeIn"));
        Assert.NotEqual(Animator.StringToHash("FadeIn"), Animator.StringToHash("FadeOut"));
        // The constant is larger than int.MaxValue, so the cast needs unchecked to compile; it
        // wraps to -2128831035. Pinning one exact value also catches a change of algorithm that
        // the two checks above would let through.
        Assert.Equal(unchecked((int)2166136261), Animator.StringToHash(""));
    }

    [Fact]
    public void TimeScaleZeroStopsANormalAnimatorButNotAnUnscaledOne()
    {
        var c = new AnimatorController("Fader");
        c.AddState("Fade", 1f);
        // Both animators share one controller and differ in UpdateMode alone.
        var (_, game, _) = Make(c, "World");
        var (_, ui, _) = Make(c, "Fader");
        ui.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        RunFrames(1);
        Runtime.Clock.TimeScale = 0f;
        float gameBefore = game.CurrentStateNormalizedTime;
        RunFrames(30);
        Assert.Equal(gameBefore, game.CurrentStateNormalizedTime);
        // One frame before the clock stopped and 30 after it: unscaled time counts them all.
        Assert.Equal(31f / 60f, ui.CurrentStateNormalizedTime, 3);

        Runtime.Clock.TimeScale = 0.5f;
        RunFrames(30);
        // 30 frames are 0.5 s, halved by the time scale to 0.25 s, and the state lasts 1 s, so the
        // normalized time grows by the same 0.25.
        Assert.Equal(gameBefore + 0.25f, game.CurrentStateNormalizedTime, 3);
    }

    [Fact]
    public void SpeedAndASpeedParameterScaleTheStateTime()
    {
        var c = new AnimatorController();
        c.AddFloat("WindPower", 2f);
        c.AddState("Blow", 10f, loop: true).SpeedParameter = "WindPower";
        var (_, a, _) = Make(c);
        a.Speed = 1.5f;
        RunFrames(60);
        // One second times Speed 1.5 times the WindPower default of 2 gives 3 s. CurrentStateTime
        // is in seconds; as a share of the 10 s state it would be 0.3.
        Assert.Equal(3f, a.CurrentStateTime, 3);
    }

    [Fact]
    public void ACurveDrivesItsFloatParameterWhileInTheState()
    {
        var c = new AnimatorController("Fader");
        c.AddTrigger("FadeIn");
        c.AddState("Hidden", 0f);
        // Alpha is not declared with AddFloat; naming it in AddCurve is enough for GetFloat and
        // SetFloat to work on it.
        var fadeIn = c.AddState("FadeIn", 1f).AddCurve("Alpha", t => t);
        c.AddTransition(null, fadeIn, [If("FadeIn")]);
        var (_, a, _) = Make(c);
        RunFrames(1);
        Assert.Equal(0f, a.GetFloat("Alpha"));
        a.SetTrigger("FadeIn");
        RunFrames(1);
        Assert.Equal(0f, a.GetFloat("Alpha")); // entered at time 0
        RunFrames(30);
        Assert.Equal(0.5f, a.GetFloat("Alpha"), 3);
        RunFrames(60);
        Assert.Equal(1f, a.GetFloat("Alpha")); // held at the end of a state that does not loop
        a.SetFloat("Alpha", 0.2f);
        RunFrames(1);
        Assert.Equal(1f, a.GetFloat("Alpha")); // the curve wins every frame
    }

    [Fact]
    public void BehavioursSeeEnterThenUpdatesThenExit()
    {
        var sink = new List<string>();
        // Sink is static, so the finally block must clear it, or behaviours in later tests would
        // go on writing to this list.
        RecordingStateBehaviour.Sink = sink;
        try
        {
            var c = new AnimatorController();
            c.AddTrigger("Shoot");
            var idle = c.AddState("Base Layer.Idle", 1f, true).AddBehaviour(() => new RecordingStateBehaviour { Id = "idle" });
            // Two frames long, which is why the expected list holds exactly two Shoot updates.
            var shoot = c.AddState("Base Layer.Actions.Shoot", 2f / 60f);
            // Attached to the group path rather than to a state, so it gets the callbacks of
            // Shoot, which lies under that path, as well as the machine enter and exit.
            c.AddStateMachineBehaviour("Base Layer.Actions", () => new RecordingStateBehaviour { Id = "actions" });
            c.AddTransition(idle, shoot, [If("Shoot")]);
            c.AddTransition(shoot, idle, hasExitTime: true);
            var (_, a, _) = Make(c);
            RunFrames(2);
            a.SetTrigger("Shoot");
            RunFrames(4);
            // Within a frame the current state is updated first, and then a transition may exit it
            // and enter the next, whose first update waits for the following frame. The default
            // state differs: its enter and first update share the first frame. The group is
            // entered before its state and left after it. The four frames after the trigger thus
            // give: update and leave Idle, update Shoot, update and leave Shoot, update Idle.
            Assert.Equal([
                "idle.Enter(Idle)", "idle.Update(Idle)", "idle.Update(Idle)",
                "idle.Update(Idle)", "idle.Exit(Idle)", "actions.MachineEnter", "actions.Enter(Shoot)",
                "actions.Update(Shoot)", "actions.Update(Shoot)", "actions.Exit(Shoot)", "actions.MachineExit", "idle.Enter(Idle)",
                "idle.Update(Idle)",
            ], sink);
            Assert.Equal("idle", a.GetBehaviour<RecordingStateBehaviour>()?.Id); // state behaviours come before group ones
            Assert.Equal(2, a.GetBehaviours<RecordingStateBehaviour>().Length);
        }
        finally { RecordingStateBehaviour.Sink = null; }
    }

    [Fact]
    public void EachAnimatorHasItsOwnBehaviourInstancesAndValues()
    {
        var c = Fighter();
        // Added to the shared controller before either animator gets it, so both receive this
        // behaviour, each as its own instance.
        c.FindState("Idle")!.AddBehaviour<RecordingStateBehaviour>();
        var (_, a, _) = Make(c, "A");
        var (_, b, _) = Make(c, "B");
        Assert.NotSame(a.GetBehaviour<RecordingStateBehaviour>(), b.GetBehaviour<RecordingStateBehaviour>());
        a.SetBool("Faint", true);
        // No frame has run yet: parameter values and behaviours are available as soon as the
        // controller is assigned.
        Assert.False(b.GetBool("Faint"));
    }

    [Fact]
    public void ReEnablingStartsOverUnlessToldToKeepTheState()
    {
        var (obj, a, _) = Make(Fighter());
        RunFrames(1);
        a.SetTrigger("Attack");
        a.SetBool("Faint", false);
        RunFrames(1);
        Assert.True(a.IsInState("Attack"));
        obj.SetActive(false);
        RunFrames(3);
        obj.SetActive(true);
        RunFrames(1);
        // KeepStateOnDisable is still off, so disabling the object throws the Attack state away
        // and the animator begins again at the default.
        Assert.True(a.IsInState("Idle"));

        a.KeepStateOnDisable = true;
        a.Play("Attack");
        // Disables the component alone this time, where the first half switched off the whole
        // object.
        a.Enabled = false;
        RunFrames(3);
        Assert.True(a.IsInState("Attack")); // a disabled animator does not advance
        a.Enabled = true;
        RunFrames(1);
        // Attack needs 30 frames to finish, so still being in it after one shows that the state
        // was kept, not that it was restarted and left.
        Assert.True(a.IsInState("Attack"));
    }

    [Fact]
    public void PlayBeforeTheAnimatorRunsWaitsForItsFirstFrame()
    {
        var template = new Template("Door", root =>
        {
            root.AddComponent<EventRecorder>();
            var a = root.AddComponent<Animator>();
            var c = new AnimatorController();
            c.AddState("Closed", 1f);
            c.AddState("Open", 1f).AddEvent(0f, "Hit");
            a.Controller = c;
            // Requested while the template is being built, before any frame. Closed was added
            // first and would be the default, so ending up in Open shows that the request was held
            // and won.
            a.Play("Open");
        });
        var door = GameObject.Instantiate(template);
        RunFrames(1);
        Assert.True(door.GetComponent<Animator>()!.IsInState("Open"));
        // Exactly one Hit means that Open was entered once, with its time-zero event fired on the
        // instance's own recorder.
        Assert.Equal(["Hit"], door.GetComponent<EventRecorder>()!.Calls);
    }

    [Fact]
    public void AControllerRejectsUnknownParametersAndDuplicateNames()
    {
        var c = new AnimatorController();
        c.AddTrigger("T");
        var s = c.AddState("S", 1f);
        Assert.Throws<ArgumentException>(() => c.AddTrigger("T"));
        Assert.Throws<ArgumentException>(() => c.AddState("S", 1f));
        // Building a controller with an unknown name throws at once, unlike an unknown name given
        // to a running animator, which is logged and ignored.
        Assert.Throws<ArgumentException>(() => c.AddTransition(null, s, [If("Missing")]));
        Assert.Throws<ArgumentException>(() => c.AddTransition("S", "Elsewhere"));
        // The refused duplicate has not replaced the first state S.
        Assert.Same(s, c.DefaultState);
    }
}
