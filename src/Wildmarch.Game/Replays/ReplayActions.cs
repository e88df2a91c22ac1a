namespace Wildmarch.Game.Replays;

/// <summary>
/// Things done to a run besides the input, by name, that a replay records and does again at the same frame's
/// start: the bot picks a master's offer by calling on the dialog rather than by pressing keys. A player's own
/// runs need none; everything a player does comes through the input.
/// </summary>
public static class ReplayActions
{
    private static readonly Dictionary<string, Func<bool>> Actions = new(StringComparer.Ordinal);

    public static void Register(string name, Func<bool> action)
    {
        lock (Actions) Actions[name] = action;
    }

    /// <summary>Does the named action; false when it did nothing or is not known.</summary>
    public static bool Run(string name)
    {
        Func<bool>? action;
        lock (Actions) Actions.TryGetValue(name, out action);
        return action?.Invoke() ?? false;
    }

    /// <summary>
    /// Does the action at the next frame's start when the run is being recorded (so that it is recorded), at once
    /// otherwise; true when it was queued or did something.
    /// </summary>
    public static bool Take(string name)
    {
        if (Runtime.CurrentOrNull is { } rt && RunRecorder.Of(rt) is { } recorder)
        {
            recorder.Queue(name);
            return true;
        }
        return Run(name);
    }
}
