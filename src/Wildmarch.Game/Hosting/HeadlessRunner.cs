using Wildmarch.Game.UI;

namespace Wildmarch.Game.Hosting;

/// <summary>
/// Plays the game's flow without a window: from the first scene, presses each screen's main control once it
/// has been shown for a moment, and prints every scene load.
/// </summary>
public static class HeadlessRunner
{
    /// <summary>Frames a screen is left alone before the pilot presses on (its fade-in must be over).</summary>
    public const int PilotDelayFrames = 90;

    public static int Run(LaunchOptions options, TextWriter output)
    {
        using var host = new HeadlessHost(options.Seed, logToConsole: false);
        host.Runtime.Scenes.SceneLoaded += (scene, mode) =>
            output.WriteLine($"frame {host.Runtime.Clock.FrameCount,6}: loaded {scene.Name} ({mode})");
        host.Runtime.Log.AddSink(new ErrorEcho(output));
        host.Runtime.Scenes.Load(options.Scene ?? GameBootstrap.FirstScene);

        int frames = options.Frames ?? 1200;
        int quietFrames = 0;
        for (int i = 0; i < frames; i++)
        {
            host.RunFrames(1);
            if (++quietFrames < PilotDelayFrames) continue;
            foreach (var screen in GameObject.FindObjectsOfType<Behaviour>())
                if (screen is IPilotable p && p.PilotAdvance()) { quietFrames = 0; break; }
        }
        output.WriteLine($"ran {frames} frames; scenes now: {string.Join(", ", host.Runtime.Scenes.Loaded.Select(s => s.Name))}");
        return 0;
    }

    private sealed class ErrorEcho(TextWriter output) : ILogSink
    {
        public void Write(in LogEntry entry)
        {
            if (entry.Level == LogLevel.Error) output.WriteLine("error: " + entry.Message);
        }
    }
}
