namespace Wildmarch.Game.Core;

/// <summary>
/// The one object that lives for the whole process: it carries the player's choices from the menus into
/// play and holds the live player object between levels.
/// </summary>
[ExecutionOrder(-1000)]
public class GameManager : Behaviour
{
    /// <summary>9999 names no theme: nothing chosen yet.</summary>
    public const LevelTheme NoTheme = (LevelTheme)9999;

    public static GameManager? Instance
    {
        get => InstanceSlot<GameManager>.Value;
        private set => InstanceSlot<GameManager>.Value = value;
    }

    public GameSettings? GameSettings { get; set; }
    public int SelectedCharIndex { get; set; }
    public string SelectedCharName { get; set; } = "";
    public LevelTheme SelectedLevelTheme { get; set; } = NoTheme;
    public int SelectedDifficulty { get; set; }
    public GameObject? CurrentPlayer { get; set; }

    protected override void Awake() => MakeMeSingleton();

    /// <summary>A second manager removes its own object at once; the first keeps every selection.</summary>
    public void MakeMeSingleton()
    {
        if (Alive.Is(Instance) && Instance != this)
        {
            GameObject.DestroyImmediate(GameObject);
            return;
        }
        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    /// <summary>The theme's name as the prefix of its scenes ("Country").</summary>
    public string SelectedThemeName => LevelThemeNames.NameOf(SelectedLevelTheme);

    /// <summary>Number of difficulty levels the settings define.</summary>
    public int DifficultyCount => GameSettings?.m_SceneConfigs.Length ?? 0;
}
