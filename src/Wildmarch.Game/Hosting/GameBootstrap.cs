namespace Wildmarch.Game.Hosting;

/// <summary>Makes a runtime with every scene, template, sound and icon of the game registered.</summary>
public static class GameBootstrap
{
    /// <summary>The first scene of the game: the title screen.</summary>
    public const string FirstScene = "Splash";

    public static Runtime CreateRuntime(RuntimeOptions options)
    {
        var runtime = new Runtime(options);
        GameContent.Register(runtime);
        return runtime;
    }
}
