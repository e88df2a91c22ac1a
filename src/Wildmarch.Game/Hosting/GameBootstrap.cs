namespace Wildmarch.Game.Hosting;

/// <summary>
/// Makes a runtime with every scene, template, sound and icon of the game registered, its log opened with the
/// game's version and the seed, and its recent log lines kept for a crash report.
/// </summary>
public static class GameBootstrap
{
    /// <summary>The first scene of the game: the title screen.</summary>
    public const string FirstScene = "Splash";

    /// <summary>Makes the game's runtime; <paramref name="log"/>, when given, hears every line from the first (the tables' load report included).</summary>
    public static Runtime CreateRuntime(RuntimeOptions options, ILogSink? log = null)
    {
        var runtime = new Runtime(options);
        if (log != null) runtime.Log.AddSink(log);
        CrashReport.Watch(runtime);
        runtime.Log.Info($"{GameVersion.Line}, seed {options.Seed}");
        GameContent.Register(runtime);
        Settings.GameControls.Install(runtime);
        CrashTestScene.Register(runtime.Scenes);
        Autoplay.AutoplayBot.RegisterReplayActions();
        return runtime;
    }
}
