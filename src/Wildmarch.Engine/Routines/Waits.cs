namespace Wildmarch.Engine;

/// <summary>Anything a routine can wait on until it reports it is done.</summary>
public interface IWaitCondition
{
    bool KeepWaiting { get; }
}

/// <summary>Waits seconds of game time (scaled); stands still while the time scale is 0. Reusable.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Waits seconds of real time, ignoring the time scale. Reusable.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Waits until just after the next physics step.</summary>
public sealed class WaitPhysicsStep
{
    public static readonly WaitPhysicsStep Instance = new();
}

/// <summary>Waits until the end of this frame, after every after-frame step.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();
}

/// <summary>Waits while the predicate is false; checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> predicate) : IWaitCondition
{
    public bool KeepWaiting => !predicate();
}

/// <summary>Waits while the predicate is true; checked once per frame.</summary>
public sealed class WaitWhile(Func<bool> predicate) : IWaitCondition
{
    public bool KeepWaiting => predicate();
}

/// <summary>
/// The things a routine may yield: <c>null</c> (next frame), <see cref="WaitSeconds"/>, <see cref="WaitRealSeconds"/>,
/// <see cref="WaitPhysicsStep"/>, <see cref="WaitEndOfFrame"/>, a <see cref="RoutineHandle"/> (wait for that routine
/// to end), an <see cref="IWaitCondition"/>, or an <see cref="System.Collections.IEnumerator"/> (run it as a nested step).
/// </summary>
public static class Wait
{
    public static WaitSeconds Seconds(float s) => new(s);
    public static WaitRealSeconds RealSeconds(float s) => new(s);
    public static WaitPhysicsStep PhysicsStep => WaitPhysicsStep.Instance;
    public static WaitEndOfFrame EndOfFrame => WaitEndOfFrame.Instance;
    public static WaitUntil Until(Func<bool> p) => new(p);
    public static WaitWhile While(Func<bool> p) => new(p);
}
