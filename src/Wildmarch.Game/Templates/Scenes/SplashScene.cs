namespace Wildmarch.Game.Templates.Scenes;

/// <summary>The title screen: holds the game manager, fades in, and loads the main menu from its start button.</summary>
public static class SplashScene
{
    public static void Build()
    {
        var manager = new GameObject("GameManager");
        var gm = manager.AddComponent<Core.GameManager>();
        gm.GameSettings = GameResources.Load<Core.GameSettings>(Core.GameSettings.ResourcePath);
    }
}
