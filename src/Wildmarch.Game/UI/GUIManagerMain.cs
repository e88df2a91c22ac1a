using Wildmarch.Engine.Input;
using Wildmarch.Game.Core;
using Wildmarch.Game.Data;

namespace Wildmarch.Game.UI;

/// <summary>
/// The main menu's controller. The first visit selects the first role, the Country theme and difficulty 0;
/// coming back from a run shows the role and difficulty last played. Starting a run writes the choice into the game manager, drops any player left from a run, covers the
/// screen and then loads the play scene. The role list and the difficulty chooser are in UI/Menu.
/// </summary>
public partial class GUIManagerMain : GUIManager, IPilotable
{
    public const string PlaySceneName = "GamePlayBase";
    /// <summary>Roles past this 0-based position are shown but cannot be played yet.</summary>
    public const int LastPlayableRole = 2;
    private bool _starting;

    /// <summary>Whether a run is being started (the screen is covering before the play scene loads).</summary>
    public bool IsStarting => _starting;

    protected override void Awake()
    {
        base.Awake();
        GameObject.AddComponent<MenuBackListener>().gui = this;
    }

    /// <summary>Closes the topmost window "back" may close; false when only the menu itself is open.</summary>
    public bool CloseTopWindow()
    {
        if (settingsScreen is { IsOpen: true }) settingsScreen.Close();
        else if (seedEntry is { IsOpen: true }) seedEntry.Close();
        else if (historyPage is { IsOpen: true }) historyPage.Close();
        else if (masteryPage is { IsTrackOpen: true }) masteryPage.CloseSecondPage();
        else if (masteryPage is { IsOpen: true }) masteryPage.CloseUpgradeWnd();
        else if (chooseDifficultyWindow is { ActiveSelf: true }) ConfirmDifficulty();
        else if (hintsWindow is { ActiveSelf: true }) CloseHints();
        else return false;
        return true;
    }

    protected override void Start()
    {
        if (screenFaders.Length > 0) ScreenFaderFadeOut(screenFaders[0], null);
        FillRoles();
        var gm = GameManager.Instance;
        // the first visit starts from the first role at difficulty 0; coming back from a run keeps what was played
        bool firstVisit = gm == null || gm.SelectedLevelTheme == GameManager.NoTheme;
        int role = firstVisit ? 0 : Math.Clamp(gm!.SelectedCharIndex - 1, 0, LastPlayableRole);
        int difficulty = firstVisit ? 0 : Math.Clamp(gm!.SelectedDifficulty, 0, Math.Max(0, difficultyToggles.Length - 1));
        if (gm != null) gm.SelectedCharIndex = role + 1;
        if (role < charToggles.Length) charToggles[role].IsOn = true;
        ShowRoleDetail(role);
        if (gm != null)
        {
            gm.SelectedLevelTheme = LevelTheme.Country;
            gm.SelectedDifficulty = difficulty;
        }
        if (difficulty < difficultyToggles.Length) difficultyToggles[difficulty].IsOn = true;
        ShowSelectedDifficulty();
        var platform = GameInput.Platform;
        if (platform is not (PlatformKind.Android or PlatformKind.IPhone) && !Progress.SavedProgress.ControlsHintSeen) hintsWindow?.SetActive(true);
    }

    /// <summary>
    /// Bound to the start button: the run starts with the role whose toggle is on. A role that is not playable
    /// yet starts nothing and changes nothing.
    /// </summary>
    public void StartGame()
    {
        if (_starting || JsonDataManager.LoadShared().Error != null) return;
        int index = FirstOnIndex(charToggles);
        if (index > LastPlayableRole) return;
        var gm = GameManager.Instance;
        if (gm != null)
        {
            if (index >= 0)
            {
                gm.SelectedCharIndex = index + 1;
                var role = JsonDataManager.SharedTables?.RoleAt(index);
                if (role != null) gm.SelectedCharName = GetLocalizedString(role.name);
            }
            else if (string.IsNullOrEmpty(gm.SelectedCharName) && JsonDataManager.SharedTables?.RoleAt(gm.SelectedCharIndex - 1) is { } kept)
            {
                gm.SelectedCharName = GetLocalizedString(kept.name);
            }
            if (Alive.Is(gm.CurrentPlayer)) GameObject.Destroy(gm.CurrentPlayer);
            gm.CurrentPlayer = null;
        }
        _starting = true;
        PlayButtonAudio();
        if (screenFaders.Length > 0) ScreenFaderFadeIn(screenFaders[0], eventTriggers.Length > 0 ? eventTriggers[0] : null);
        else LoadSelectedScene();
    }

    /// <summary>What the fade-done trigger runs.</summary>
    public void LoadSelectedScene()
    {
        Replays.RunJournal.Of(Runtime.Current).RunRequested(Runtime.Current);
        Runtime.Current.Scenes.Load(PlaySceneName);
    }

    public void QuitGame() => Runtime.Current.RequestQuit();

    public bool PilotAdvance()
    {
        if (_starting || JsonDataManager.LoadShared().Error != null) return false;
        StartGame();
        return _starting;
    }

    /// <summary>The index of the first toggle that is on, or −1.</summary>
    private static int FirstOnIndex(UIToggle[] toggles)
    {
        for (int i = 0; i < toggles.Length; i++)
            if (toggles[i] != null && toggles[i].IsOn) return i;
        return -1;
    }
}
