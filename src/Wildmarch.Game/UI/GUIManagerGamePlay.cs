using Wildmarch.Game.Core;

namespace Wildmarch.Game.UI;

/// <summary>
/// The in-run screen controller of "GamePlayBase": starts covered, adds the theme's base scene, and uncovers
/// the screen when the level says it is ready.
/// </summary>
public partial class GUIManagerGamePlay : GUIManager, Combat.IBossHealthDisplay
{
    public static GUIManagerGamePlay? Instance
    {
        get => InstanceSlot<GUIManagerGamePlay>.Value;
        private set => InstanceSlot<GUIManagerGamePlay>.Value = value;
    }

    protected override void Awake()
    {
        base.Awake();
        Instance = this;
        Combat.BossHealthDisplay.Current = this;
        GameObject.AddComponent<HudEventListener>().gui = this;
        if (screenFaders.Length > 0) screenFaders[0].GameObject.SetActive(true);
        // with broken tables no level is built; the data error panel offers the way back
        if (Data.JsonDataManager.LoadShared().Error == null) LoadSelectedGamePlayScene();
    }

    /// <summary>Adds the selected theme's base scene ("Country" + "_Base").</summary>
    public void LoadSelectedGamePlayScene()
    {
        var gm = GameManager.Instance;
        if (gm != null && gm.SelectedLevelTheme == GameManager.NoTheme)
        {
            // started straight into play (quick play): the first role on the first difficulty
            gm.SelectedCharIndex = 1;
            gm.SelectedLevelTheme = LevelTheme.Country;
            gm.SelectedDifficulty = 0;
            Log.Info("Quick play: role 1, Country, difficulty 0.");
        }
        var theme = gm == null ? LevelThemeNames.NameOf(LevelTheme.Country) : gm.SelectedThemeName;
        Runtime.Current.Scenes.Load(theme + "_Base", LoadSceneMode.Additive);
    }

    /// <summary>Called by the level when it is ready: the mini-map in its stored mode, no boss bar, and uncover the screen.</summary>
    public void StartGame()
    {
        MinimapInit();
        SetActiveBossHPBar(false);
        if (screenFaders.Length > 0) ScreenFaderFadeOut(screenFaders[0], null);
    }
}
