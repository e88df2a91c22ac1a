namespace Wildmarch.Engine;

/// <summary>A running timed routine; stop it with <see cref="Stop"/>, or yield it to wait for its end.</summary>
public sealed class RoutineHandle
{
    internal Routine? Routine;
    public bool IsRunning => Routine != null && !Routine.Finished;

    public void Stop()
    {
        if (Routine != null) Routine.Finished = true;
    }
}
