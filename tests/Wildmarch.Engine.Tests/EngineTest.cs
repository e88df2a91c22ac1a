namespace Wildmarch.Engine.Tests;

/// <summary>
/// The base of the engine's tests: a fresh runtime per test on the test's own thread (seed 7, a throw-away data
/// folder, the log kept in memory), stepped by fixed frames. The engine knows no game, so there is no host to
/// run it: the canvas, physics and animation set-ups build on this.
/// </summary>
public abstract class EngineTest : IDisposable
{
    protected const float Frame = 1f / 60f;
    protected Runtime Runtime { get; }
    protected MemoryLogSink LogLines { get; } = new();
    protected string DataFolder { get; }

    protected EngineTest()
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "wildmarch-test-" + Guid.NewGuid().ToString("N"));
        Runtime = new Runtime(new RuntimeOptions { DataFolder = DataFolder, LogToConsole = false, Seed = 7 });
        Runtime.Log.AddSink(LogLines);
    }

    protected void RunFrames(int n, float dt = Frame)
    {
        for (int i = 0; i < n; i++) Runtime.Step(dt);
    }

    public void Dispose()
    {
        Runtime.Dispose();
        if (Directory.Exists(DataFolder)) Directory.Delete(DataFolder, true);
        GC.SuppressFinalize(this);
    }
}
