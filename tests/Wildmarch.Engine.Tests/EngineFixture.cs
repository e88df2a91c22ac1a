/*
 * Gives each derived test its own Runtime, log and data folder: xUnit creates the class anew for
 * every test, and Dispose cleans up afterwards.
 */
namespace Wildmarch.Engine.Tests;

/// <summary>A fresh runtime per test on the test's own thread, with the log kept in memory.</summary>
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
        // The runtime must close before its folder is deleted. The Exists check covers a folder
        // that was not created, on which Delete would throw.
        Runtime.Dispose();
        if (Directory.Exists(DataFolder)) Directory.Delete(DataFolder, true);
        GC.SuppressFinalize(this);
    }
}
