namespace Wildmarch.Engine;

/// <summary>Delivers a call to every active and enabled component of an object that implements an interface.</summary>
public static class ExecuteEvents
{
    [ThreadStatic] private static List<Component>? _scratch;

    /// <summary>Runs <paramref name="call"/> on each matching component, in component order; returns how many were called.</summary>
    public static int Execute<T>(GameObject? target, Action<T> call) where T : class
    {
        if (target == null || target.IsDestroyed || !target.ActiveInHierarchy) return 0;
        var list = _scratch ??= new List<Component>();
        int start = list.Count; // re-entrant: calls may deliver further events
        foreach (var c in target.Components) if (c is T) list.Add(c);
        int called = 0;
        for (int i = start; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed || (c is Behaviour b && !b.IsActiveAndEnabled)) continue;
            call((c as T)!);
            called++;
        }
        list.RemoveRange(start, list.Count - start);
        return called;
    }
}
