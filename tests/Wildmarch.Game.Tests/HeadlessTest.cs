using Wildmarch.Game.Tests.Encounters;
using Wildmarch.Game.Tests.Level;

namespace Wildmarch.Game.Tests;

/// <summary>
/// The base of the game's tests that run the game: one <see cref="HeadlessHost"/> at a time per test (fixed
/// 1/60 s frames, seeded random, scripted input, recorded audio, the log in memory). A host with the class's
/// seed over the test's own data folder runs from the start; a test that needs its own seed, content or data
/// folder starts another in its place, and the set-ups on top of the base (an arena, a run, a level, an
/// encounter) do the same for their scene. Everything the test made is removed on dispose.
/// </summary>
public abstract class HeadlessTest : IDisposable
{
    public const int DefaultSeed = 7;
    protected const float Frame = HeadlessHost.FrameTime;

    private HeadlessHost _host;

    protected HeadlessTest(int seed = DefaultSeed)
    {
        DataFolder = HeadlessDataFolders.Create();
        _host = new HeadlessHost(seed, DataFolder);
    }

    protected HeadlessHost Host => _host;
    protected Runtime Runtime => _host.Runtime;
    protected MemoryLogSink LogLines => _host.Log;

    /// <summary>The test's own data folder, which its first host plays over; kept across the hosts it starts when given, removed on dispose.</summary>
    protected string DataFolder { get; }

    /// <summary>
    /// Starts the test's host, ending the one running (a sweep over seeds plays one game after another). Without
    /// <paramref name="dataFolder"/> the game gets an empty data folder of its own, removed with it.
    /// </summary>
    protected HeadlessHost StartHost(int seed, string? contentRoot = null, string? dataFolder = null)
    {
        _host.Dispose();
        _host = new HeadlessHost(seed, dataFolder, contentRoot: contentRoot);
        return _host;
    }

    /// <summary>A quick-play level of Country ("GamePlayBase") on a new host; see <see cref="LevelRun"/>.</summary>
    protected LevelRun StartLevel(int seed, string? contentRoot = null, int difficulty = 0) => new(StartHost(seed, contentRoot), difficulty);

    /// <summary>A started level of Country on a new host, ready to walk into its rooms; see <see cref="EncounterRun"/>.</summary>
    protected EncounterRun StartEncounter(int seed, int difficulty = 0) => new(StartHost(seed), difficulty);

    protected void RunFrames(int n, float dt = Frame)
    {
        Runtime.MakeCurrent();
        for (int i = 0; i < n; i++) Runtime.Step(dt);
    }

    public virtual void Dispose()
    {
        _host.Dispose();
        HeadlessDataFolders.Remove(DataFolder);
        GC.SuppressFinalize(this);
    }
}
