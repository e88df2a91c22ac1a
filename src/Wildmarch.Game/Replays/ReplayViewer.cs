namespace Wildmarch.Game.Replays;

/// <summary>Where a request to watch a replay goes: the desktop opens the replay viewer for it.</summary>
public interface IReplayViewer
{
    /// <summary>Plays the replay at <paramref name="path"/>, from its first frame or, fast-forwarded, from <paramref name="fromFrame"/>.</summary>
    void Watch(string path, int fromFrame);
}

/// <summary>
/// The game's way to ask for a replay to be watched (the history page's "Watch", the result window's last ten
/// seconds). The window host puts its viewer in <see cref="Target"/>; without one (the headless game, tests) the
/// request is only kept in <see cref="LastRequested"/> and <see cref="LastFromFrame"/>.
/// </summary>
public sealed class ReplayViewer
{
    public static ReplayViewer Of(Runtime runtime) => runtime.GetSystem(_ => new ReplayViewer());

    public IReplayViewer? Target { get; set; }
    /// <summary>The replay file asked for last, whatever the target.</summary>
    public string? LastRequested { get; private set; }
    /// <summary>The frame the last request starts watching from.</summary>
    public int LastFromFrame { get; private set; }

    public void Watch(string path, int fromFrame = 0)
    {
        LastRequested = path;
        LastFromFrame = Math.Max(0, fromFrame);
        Target?.Watch(path, LastFromFrame);
    }
}
