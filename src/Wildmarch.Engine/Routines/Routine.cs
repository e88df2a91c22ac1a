/*
 * Holds the state of one routine, which Scheduler fills in, steps and then clears for reuse from
 * its pool.
 */
using System.Collections;

namespace Wildmarch.Engine;

internal enum WaitKind { Frame, Seconds, RealSeconds, PhysicsStep, EndOfFrame, Routine, Condition }

/// <summary>One running routine: its owner, its stack of iterators and what it waits for.</summary>
internal sealed class Routine
{
    public Behaviour Owner = null!;
    public readonly Stack<IEnumerator> Stack = new();
    public RoutineHandle Handle = null!;
    public bool Finished;
    public WaitKind Kind;
    public double ResumeAt;
    /// <summary>
    /// Frame number to reach, or a physics step number when Kind is PhysicsStep; Routine and
    /// Condition waits ignore it.
    /// </summary>
    public int ReadyFrame;
    public RoutineHandle? AwaitedRoutine;
    public IWaitCondition? Condition;

    public void Reset()
    {
        Owner = null!;
        Stack.Clear();
        Handle = null!;
        Finished = false;
        AwaitedRoutine = null;
        Condition = null;
    }
}
