namespace Wildmarch.Game.Templates;

/// <summary>Every scene of the game, by name.</summary>
public static class SceneCatalog
{
    public static void Register(SceneManager scenes)
    {
        scenes.Register(Hosting.GameBootstrap.FirstScene, Scenes.SplashScene.Build);
        scenes.Register("Sandbox", Scenes.SandboxScene.Build);
    }
}
