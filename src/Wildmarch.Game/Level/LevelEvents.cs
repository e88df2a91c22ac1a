namespace Wildmarch.Game.Level;

/// <summary>What the level generator announces to whoever shows the run; handlers are kept per runtime.</summary>
public static class LevelEvents
{
    private sealed class ReadyTag;
    private sealed class FailedTag;

    /// <summary>Every room stands and the player is in the home room: the run can be uncovered.</summary>
    public static event Action? Ready
    {
        add => RuntimeEvent<ReadyTag, Action>.Add(value);
        remove => RuntimeEvent<ReadyTag, Action>.Remove(value);
    }

    /// <summary>The level could not be built; what went wrong, naming the file.</summary>
    public static event Action<string>? BuildFailed
    {
        add => RuntimeEvent<FailedTag, Action<string>>.Add(value);
        remove => RuntimeEvent<FailedTag, Action<string>>.Remove(value);
    }

    internal static void RaiseReady() => RuntimeEvent<ReadyTag, Action>.Current?.Invoke();
    internal static void RaiseBuildFailed(string message) => RuntimeEvent<FailedTag, Action<string>>.Current?.Invoke(message);
}
