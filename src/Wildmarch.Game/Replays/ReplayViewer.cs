namespace Wildmarch.Game.Replays;

/// <summary>Where a request to watch a replay goes: the desktop opens the replay viewer for it.</summary>
public interface IReplayViewer
{
    void Watch(string path);
}

/// <summary>
/// The game's way to ask for a replay to be watched (the history page's "Watch"). The window host puts its
/// viewer in <see cref="Target"/>; without one (the headless game, tests) the request is only kept in
/// <see cref="LastRequested"/>.
/// </summary>
public sealed class ReplayViewer
{
    public static ReplayViewer Of(Runtime runtime) => runtime.GetSystem(_ => new ReplayViewer());

    public IReplayViewer? Target { get; set; }
    /// <summary>The replay file asked for last, whatever the target.</summary>
    public string? LastRequested { get; private set; }

    public void Watch(string path)
    {
        LastRequested = path;
        Target?.Watch(path);
    }
}
