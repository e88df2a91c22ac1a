namespace Wildmarch.Engine;

/// <summary>
/// The handlers of a game-wide event, kept by the current runtime: games running side by side (tests) do not
/// hear each other, and a finished game's listeners go with it instead of staying reachable from a static field.
/// Put it behind a static event's add and remove; <typeparamref name="TOwner"/> tells apart events of one
/// delegate type.
/// </summary>
public static class RuntimeEvent<TOwner, THandler> where THandler : Delegate
{
    private sealed class Handlers
    {
        public THandler? Value;
    }

    public static void Add(THandler? handler)
    {
        if (handler == null) return;
        var h = Runtime.Current.GetSystem(static _ => new Handlers());
        h.Value = (THandler?)Delegate.Combine(h.Value, handler);
    }

    public static void Remove(THandler? handler)
    {
        // a listener going away after its game has ended has nothing left to leave
        if (handler == null || Runtime.CurrentOrNull?.FindSystem<Handlers>() is not { } h) return;
        h.Value = (THandler?)Delegate.Remove(h.Value, handler);
    }

    /// <summary>The current runtime's handlers, to invoke (none when nothing listens).</summary>
    public static THandler? Current => Runtime.CurrentOrNull?.FindSystem<Handlers>()?.Value;
}
