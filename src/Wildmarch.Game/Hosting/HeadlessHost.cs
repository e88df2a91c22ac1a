namespace Wildmarch.Game.Hosting;

/// <summary>
/// Runs the real game without a window: fixed frame time, seeded random, scripted input, recorded audio,
/// the log in memory and a temporary data folder (removed on dispose; see <see cref="HeadlessDataFolders"/>).
/// Throws IOException or UnauthorizedAccessException when that folder cannot be made.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public Runtime Runtime { get; }
    public ScriptedInput Input { get; } = new();
    public RecordingAudioBackend Audio { get; }
    public MemoryLogSink Log { get; } = new();
    public string DataFolder { get; }
    private readonly bool _ownsDataFolder;

    public HeadlessHost(int seed = 1, string? dataFolder = null, bool logToConsole = false, string? contentRoot = null)
    {
        _ownsDataFolder = dataFolder == null;
        DataFolder = dataFolder ?? HeadlessDataFolders.Create();
        Directory.CreateDirectory(DataFolder);
        Runtime = GameBootstrap.CreateRuntime(new RuntimeOptions
        {
            Seed = seed, DataFolder = DataFolder, LogToConsole = logToConsole,
            ContentRoot = contentRoot ?? ContentLocator.Find(),
        }, Log);
        Runtime.Input.Source = Input;
        Audio = new RecordingAudioBackend(() => Runtime.Clock.UnscaledTime);
        AudioSystem.Of(Runtime).Backend = Audio;
    }

    /// <summary>Queues a scene load replacing the loaded scenes and runs the frame in which it takes effect.</summary>
    public Scene Load(string sceneName)
    {
        var op = Runtime.Scenes.Load(sceneName);
        RunFrames(1);
        return op.Scene ?? throw new InvalidOperationException($"Scene '{sceneName}' did not load.");
    }

    public void RunFrames(int frames)
    {
        Runtime.MakeCurrent();
        for (int i = 0; i < frames; i++) Runtime.Step(FrameTime);
    }

    /// <summary>Runs frames until the condition holds; returns the frames it took, or −1 when it did not come within the limit.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames)
    {
        Runtime.MakeCurrent();
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Runtime.Step(FrameTime);
        }
        return condition() ? maxFrames : -1;
    }

    public ulong StateHash() => WorldHash.Compute(Runtime);

    public void Dispose()
    {
        Runtime.Dispose();
        if (_ownsDataFolder) HeadlessDataFolders.Remove(DataFolder);
    }
}
