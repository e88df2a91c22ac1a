/*
 * Keeps a list of running routines and a list of delayed calls, both driven by Runtime.Step. Start
 * steps a new routine at once; later, Resume uses IsReady to pick the routines whose wait is over
 * and hands them to Advance, which has SetWait store the next wait. Stopping and cancelling only
 * set flags, so game code may do either from inside a running step. Flagged entries leave the
 * lists when Compact ends a Resume pass, or at the end of RunDueCalls.
 */
using System.Collections;
using System.Reflection;

namespace Wildmarch.Engine;

/// <summary>
/// Runs timed routines and delayed calls for one runtime. Routines resume after the per-frame step (or just
/// after a physics step, or at the frame's end, as they asked); delayed calls come due on the game clock.
/// </summary>
public sealed class Scheduler
{
    private readonly Runtime _runtime;
    private readonly List<Routine> _routines = new();
    private readonly Stack<Routine> _pool = new();
    private readonly List<DelayedCall> _calls = new();
    /// <summary>
    /// Static, so shared by runtimes on different threads; FindMethod locks it. A null value
    /// records a failed lookup.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo?> MethodCache = new();

    internal Scheduler(Runtime runtime) => _runtime = runtime;

    /// <summary>
    /// Includes routines already finished but not yet removed by Compact.
    /// </summary>
    public int RoutineCount => _routines.Count;
    public int DelayedCallCount => _calls.Count;

    internal RoutineHandle Start(Behaviour owner, IEnumerator body)
    {
        var r = _pool.Count > 0 ? _pool.Pop() : new Routine();
        r.Owner = owner;
        r.Handle = new RoutineHandle { Routine = r };
        r.Stack.Push(body);
        // Kept in a local because Recycle clears r.Handle.
        var handle = r.Handle;
        // A destroyed or inactive owner gets a handle that is not running, and the body is never
        // stepped.
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            r.Finished = true;
            Recycle(r);
            return handle;
        }
        // Listed before its first step, so a StopAll made inside that step finds it.
        _routines.Add(r);
        Advance(r);
        return handle;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.Finished = true;
    }

    /// <summary>Steps a routine until it waits or ends.</summary>
    private void Advance(Routine r)
    {
        while (!r.Finished)
        {
            // The outermost iterator has been popped, so the whole routine is done.
            if (r.Stack.Count == 0) { r.Finished = true; return; }
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                // An exception in a nested iterator ends the whole routine; the outer iterators do
                // not see it.
                _runtime.Log.Error($"Routine of {r.Owner} failed: {e}");
                r.Finished = true;
                return;
            }
            if (r.Finished) return; // stopped from inside its own step
            // A finished nested iterator hands back to its parent within this same call, costing
            // no extra frame.
            if (!moved) { r.Stack.Pop(); continue; }
            if (SetWait(r, top.Current)) return;
        }
    }

    /// <summary>Records what the routine waits for; false when it should go on at once (a nested iterator).</summary>
    private bool SetWait(Routine r, object? yielded)
    {
        var clock = _runtime.Clock;
        r.AwaitedRoutine = null;
        r.Condition = null;
        switch (yielded)
        {
            case null:
                r.Kind = WaitKind.Frame;
                r.ReadyFrame = clock.NextFrameIndex;
                return true;
            case WaitSeconds s:
                r.Kind = WaitKind.Seconds;
                // The length is read now, so changing a reused WaitSeconds later does not move
                // this wait. Yielding 0.5 at time 2.0 gives ResumeAt 2.5; ReadyFrame also makes a
                // zero wait last until the next frame index.
                r.ResumeAt = clock.Time + s.Seconds;
                r.ReadyFrame = clock.NextFrameIndex;
                return true;
            case WaitRealSeconds rs:
                r.Kind = WaitKind.RealSeconds;
                r.ResumeAt = clock.UnscaledTime + rs.Seconds;
                r.ReadyFrame = clock.NextFrameIndex;
                return true;
            case WaitPhysicsStep:
                r.Kind = WaitKind.PhysicsStep;
                r.ReadyFrame = clock.NextFixedStepIndex;
                return true;
            case WaitEndOfFrame:
                r.Kind = WaitKind.EndOfFrame;
                // Uses the current frame, not the next, so a routine yielding this during Update
                // can resume at the end of the same frame.
                r.ReadyFrame = clock.FrameCount;
                return true;
            case RoutineHandle h:
                r.Kind = WaitKind.Routine;
                r.AwaitedRoutine = h;
                return true;
            // Tested before IEnumerator, so an object that is both is polled as a condition, not
            // run as a nested step.
            case IWaitCondition c:
                r.Kind = WaitKind.Condition;
                r.Condition = c;
                return true;
            case IEnumerator nested:
                r.Stack.Push(nested);
                return false;
            default:
                // any other value counts as "wait one frame"
                r.Kind = WaitKind.Frame;
                r.ReadyFrame = clock.NextFrameIndex;
                return true;
        }
    }

    private bool IsReady(Routine r, WaitKind phase)
    {
        var clock = _runtime.Clock;
        switch (r.Kind)
        {
            case WaitKind.PhysicsStep:
                return phase == WaitKind.PhysicsStep && clock.FixedStepCount >= r.ReadyFrame;
            case WaitKind.EndOfFrame:
                return phase == WaitKind.EndOfFrame && clock.FrameCount >= r.ReadyFrame;
        }
        // The remaining kinds are checked in the Frame phase alone, so conditions are not polled
        // during physics steps or at the frame's end.
        if (phase != WaitKind.Frame) return false;
        return r.Kind switch
        {
            WaitKind.Frame => clock.FrameCount >= r.ReadyFrame,
            WaitKind.Seconds => clock.FrameCount >= r.ReadyFrame && clock.Time >= r.ResumeAt,
            WaitKind.RealSeconds => clock.FrameCount >= r.ReadyFrame && clock.UnscaledTime >= r.ResumeAt,
            WaitKind.Routine => r.AwaitedRoutine == null || !r.AwaitedRoutine.IsRunning,
            WaitKind.Condition => !r.Condition!.KeepWaiting,
            _ => false,
        };
    }

    /// <summary>Resumes routines whose wait of this phase is over. Routines started during the pass wait for the next one.</summary>
    internal void Resume(WaitKind phase)
    {
        // The count is fixed up front and nothing is removed until Compact, so indices stay valid
        // while steps start new routines at the end of the list.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.Finished) continue;
            // An inactive owner ends the routine rather than pausing it, whatever it was waiting
            // for.
            if (r.Owner.IsDestroyed || !r.Owner.GameObject.ActiveInHierarchy) { r.Finished = true; continue; }
            if (IsReady(r, phase)) Advance(r);
        }
        Compact();
    }

    private void Compact()
    {
        // Shifts live routines down in place, keeping their start order: with [A, B finished, C],
        // C moves to slot 1 and the last slot is cut.
        int write = 0;
        for (int read = 0; read < _routines.Count; read++)
        {
            var r = _routines[read];
            if (r.Finished) Recycle(r);
            else _routines[write++] = r;
        }
        if (write < _routines.Count) _routines.RemoveRange(write, _routines.Count - write);
    }

    private void Recycle(Routine r)
    {
        // Must come before Reset, which drops the handle; otherwise an old handle could stop the
        // next routine that reuses this object.
        r.Handle.Routine = null; // the handle now reports "not running"
        r.Reset();
        _pool.Push(r);
    }

    // Delayed calls -----------------------------------------------------------------------

    private sealed class DelayedCall
    {
        public Behaviour Owner = null!;
        public string Name = "";
        public Action Call = null!;
        public double Due;
        public float Rate;
        public bool Cancelled;
    }

    internal void Invoke(Behaviour owner, string methodName, float delay, float rate)
    {
        var method = FindMethod(owner.GetType(), methodName);
        if (method == null)
        {
            _runtime.Log.Warn($"Trying to Invoke method: {owner.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        _calls.Add(new DelayedCall
        {
            Owner = owner, Name = methodName, Call = method.CreateDelegate<Action>(owner),
            Due = _runtime.Clock.Time + MathF.Max(0f, delay), Rate = rate,
        });
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        lock (MethodCache)
        {
            if (!MethodCache.TryGetValue((type, name), out var m))
            {
                // Walks the base types one by one because reflection on a derived type does not
                // return private methods of its bases.
                for (var t = type; t != null && m == null; t = t.BaseType)
                    m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
                MethodCache[(type, name)] = m;
            }
            return m;
        }
    }

    internal void CancelInvoke(Behaviour owner, string? name)
    {
        // Only marks the calls, since this may run from inside RunDueCalls; a null name matches
        // all of the owner's calls.
        foreach (var c in _calls)
            if (c.Owner == owner && (name == null || c.Name == name)) c.Cancelled = true;
    }

    internal bool IsInvoking(Behaviour owner, string name)
    {
        foreach (var c in _calls)
            if (!c.Cancelled && c.Owner == owner && c.Name == name) return true;
        return false;
    }

    /// <summary>Runs the delayed calls that have come due on the game clock, in the order they were scheduled.</summary>
    internal void RunDueCalls()
    {
        double now = _runtime.Clock.Time;
        // Calls added during this pass wait for the next one, even with zero delay.
        int count = _calls.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _calls[i];
            if (c.Cancelled || c.Due > now) continue;
            // Only destruction drops a call; an inactive owner still receives it.
            if (c.Owner.IsDestroyed) { c.Cancelled = true; continue; }
            // Rescheduled before the call runs, so a CancelInvoke inside it holds and a throwing
            // repeat stays scheduled. The step is added to Due, not to now: due 1.0, rate 0.5, now
            // 1.7 runs once and sets 1.5, which is due again on the next pass.
            if (c.Rate > 0f) c.Due += c.Rate;
            else c.Cancelled = true;
            try { c.Call(); }
            catch (Exception e)
            {
                _runtime.Log.Error($"Delayed call {c.Owner.GetType().Name}.{c.Name} failed: {e}");
            }
        }
        _calls.RemoveAll(static c => c.Cancelled);
    }
}
