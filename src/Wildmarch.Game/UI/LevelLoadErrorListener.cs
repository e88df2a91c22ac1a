using Wildmarch.Game.Level;

namespace Wildmarch.Game.UI;

/// <summary>Shows the level's build failure on the screen, with the way back to the main menu.</summary>
public class LevelLoadErrorListener : Behaviour
{
    protected override void Awake() => LevelEvents.BuildFailed += OnBuildFailed;

    protected override void OnDestroy() => LevelEvents.BuildFailed -= OnBuildFailed;

    private static void OnBuildFailed(string message) => LevelLoadErrorPanel.Show(message);
}
