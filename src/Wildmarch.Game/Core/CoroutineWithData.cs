using System.Collections;

namespace Wildmarch.Game.Core;

/// <summary>
/// Runs a routine on an owner and keeps the last value it produced: a caller yields <see cref="coroutine"/>
/// and then reads <see cref="result"/>.
/// </summary>
public class CoroutineWithData
{
    public RoutineHandle coroutine { get; }
    public object? result;
    public IEnumerator target;

    public CoroutineWithData(Behaviour owner, IEnumerator target)
    {
        this.target = target;
        coroutine = owner.StartRoutine(Run());
    }

    private IEnumerator Run()
    {
        while (target.MoveNext())
        {
            result = target.Current;
            yield return result;
        }
    }
}
