using Wildmarch.Game.Core;
using Wildmarch.Game.Data;
using Wildmarch.Game.Hosting;

namespace Wildmarch.Game.UI;

/// <summary>
/// The main menu's controller. Entering the menu selects the first role, the Country theme and difficulty 0;
/// starting a run writes the choice into the game manager, drops any player left from a run, covers the
/// screen and then loads the play scene.
/// </summary>
public partial class GUIManagerMain : GUIManager, IPilotable
{
    public const string PlaySceneName = "GamePlayBase";
    private bool _starting;

    protected override void Start()
    {
        if (screenFaders.Length > 0) ScreenFaderFadeOut(screenFaders[0], null);
        var gm = GameManager.Instance;
        if (gm == null) return;
        gm.SelectedCharIndex = 1;
        gm.SelectedLevelTheme = LevelTheme.Country;
        gm.SelectedDifficulty = 0;
    }

    /// <summary>Bound to the start button: the run starts with the selected (for now: the first) role.</summary>
    public void StartGame()
    {
        if (_starting || JsonDataManager.LoadShared().Error != null) return;
        var gm = GameManager.Instance;
        if (gm != null)
        {
            int index = gm.SelectedCharIndex - 1;
            var role = JsonDataManager.SharedTables?.RoleAt(index);
            if (role != null) gm.SelectedCharName = GetLocalizedString(role.name);
            if (Alive.Is(gm.CurrentPlayer)) GameObject.Destroy(gm.CurrentPlayer);
            gm.CurrentPlayer = null;
        }
        _starting = true;
        PlayButtonAudio();
        if (screenFaders.Length > 0) ScreenFaderFadeIn(screenFaders[0], eventTriggers.Length > 0 ? eventTriggers[0] : null);
        else LoadSelectedScene();
    }

    /// <summary>What the fade-done trigger runs.</summary>
    public void LoadSelectedScene() => Runtime.Current.Scenes.Load(PlaySceneName);

    public void QuitGame() => Runtime.Current.RequestQuit();

    public bool PilotAdvance()
    {
        if (_starting || JsonDataManager.LoadShared().Error != null) return false;
        StartGame();
        return true;
    }
}
