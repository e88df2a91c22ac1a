/*
 * Gives each derived test a seeded Runtime with a uniquely named data folder under the temporary
 * path, steps it through RunFrames, and clears both away in Dispose.
 */
using System.Numerics;
using Wildmarch.Engine;
using Wildmarch.Engine.Audio;
namespace Wildmarch.Game.Tests.Core;

/// <summary>A fresh runtime per test on the test's own thread.</summary>
public abstract class GameTest : IDisposable
{
    protected const float Frame = 1f / 60f;
    protected Runtime Runtime { get; }
    private readonly string _data = Path.Combine(Path.GetTempPath(), "wildmarch-game-test-" + Guid.NewGuid().ToString("N"));

    protected GameTest()
    {
        Runtime = new Runtime(new RuntimeOptions { DataFolder = _data, LogToConsole = false, Seed = 7 });
    }

    protected void RunFrames(int n, float dt = Frame)
    {
        for (int i = 0; i < n; i++) Runtime.Step(dt);
    }

    public void Dispose()
    {
        // The runtime shuts down before its folder goes; the existence check matters because
        // Directory.Delete throws on a missing folder.
        Runtime.Dispose();
        if (Directory.Exists(_data)) Directory.Delete(_data, true);
        GC.SuppressFinalize(this);
    }
}
