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

    /// <summary>Runs the flow; 0 when it ran, 2 for an unknown scene, 1 when the game could not start (its data folder).</summary>
    public static int Run(LaunchOptions options, TextWriter output, TextWriter? errors = null)
    {
        errors ??= Console.Error;
        using var host = Open(options.Seed, errors);
        if (host == null) return 1;
        var first = options.Scene ?? GameBootstrap.FirstScene;
        if (!host.Runtime.Scenes.IsRegistered(first))
        {
            errors.WriteLine($"Wildmarch: there is no scene named '{first}'.");
            return 2;
        }
        host.Runtime.Scenes.SceneLoaded += (scene, mode) =>
            output.WriteLine($"frame {host.Runtime.Clock.FrameCount,6}: loaded {scene.Name} ({mode})");
        host.Runtime.Log.AddSink(new ErrorEcho(output));
        host.Runtime.Scenes.Load(first);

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

    /// <summary>A headless game with its own data folder, or none, said in one line, when the temporary folder cannot take one.</summary>
    public static HeadlessHost? Open(int seed, TextWriter errors)
    {
        try { return new HeadlessHost(seed, logToConsole: false); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Wildmarch: cannot make a data folder for the headless game in {Path.GetTempPath()}: {e.Message}");
            return null;
        }
    }

    private sealed class ErrorEcho(TextWriter output) : ILogSink
    {
        public void Write(in LogEntry entry)
        {
            if (entry.Level == LogLevel.Error) output.WriteLine("error: " + entry.Message);
        }
    }
}
