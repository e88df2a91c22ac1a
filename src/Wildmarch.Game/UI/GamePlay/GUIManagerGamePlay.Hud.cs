using Wildmarch.Engine.Animation;
using Wildmarch.Engine.Storage;
using Wildmarch.Game.Core;
using Wildmarch.Game.Data;

namespace Wildmarch.Game.UI;

/// <summary>
/// The in-run screen's face of the heads-up display: the role's portrait and name, the hit points with their
/// lagging shadow and the low-health overlay (kept by the <see cref="PlayerPanel"/>), the counters
/// (<see cref="HudCounters"/>) and the boss bar with its music (<see cref="BossBar"/>); and the hand-over that
/// fills them all in as a run starts.
/// </summary>
public partial class GUIManagerGamePlay
{
    public const string PartsKey = "Parts";
    public const string SafetyParameter = PlayerPanel.SafetyParameter;
    /// <summary>How long the shadow bar holds after a hit, in game seconds.</summary>
    public const float HPDelayHold = PlayerPanel.HPDelayHold;
    /// <summary>How fast the shadow bar catches up once it moves: the whole way in a quarter second.</summary>
    public const float HPDelayCatchUpRate = PlayerPanel.HPDelayCatchUpRate;

    public PlayerPanel? playerPanel;
    public HudCounters? counters;
    public BossBar? bossBar;

    public UIImage? playerIcon => playerPanel?.icon;
    public UIText? playerName => playerPanel?.roleName;
    public UIImage? playerHPFill => playerPanel?.hpFill;
    public UIImage? playerHPFillDelay => playerPanel?.hpFillDelay;
    public UIText? playerHPCurAmountLabel => playerPanel?.hpCurrent;
    public UIText? playerHPFullAmountLabel => playerPanel?.hpFull;
    public Animator? playerHPScreenMask => playerPanel?.screenMask;
    public int ID_PlayerHPScreenMask => playerPanel?.ID_Safety ?? Animator.StringToHash(SafetyParameter);
    /// <summary>The shadow bar while it follows a hit.</summary>
    public RoutineHandle? co_UpdatePlayerHPDelayed => playerPanel?.delayed;

    public UIText? coinLabel => counters?.coins;
    public UIText? partsLabel => counters?.parts;
    public UIText? difficultyLevel => counters?.difficulty;

    public GameObject? bossHPBar => bossBar?.GameObject;
    public UIImage? bossHPFill => bossBar?.fill;
    public UIText? bossHPLabel => bossBar?.label;
    /// <summary>The boss bar's caption: the boss's name once it reports one.</summary>
    public UIText? bossNameLabel => bossBar?.nameLabel;
    public AudioClip? bossClip => bossBar?.clip;

    // Start-up ----------------------------------------------------------------------------------------

    // what is known before the level hands over the player
    protected override void Start() => InitPlayerInfo();

    /// <summary>
    /// Fills in what does not need the player: portrait, name, the on-screen controls, the roll and skill buttons
    /// ready without effect, the role's starting skill and the starting gun, the Parts owned and the difficulty.
    /// The player, once it exists, calls <see cref="InitPlayerInfo(float, float, string, string)"/> instead.
    /// </summary>
    public void InitPlayerInfo()
    {
        var gm = GameManager.Instance;
        int index = gm?.SelectedCharIndex ?? 1;
        ShowRole(gm, index);
        InitOperationInterface();
        RollReady(false);
        var skill = RoleStartingSkill(index);
        if (skill != null) UpdateSkillIcon(skill.Value.name, skill.Value.series);
        SkillReady(false);
        UpdateGunIcon(StartingGun);
        UpdateParts(Prefs.GetInt(PartsKey));
        UpdateCoin(PlayerCoins);
        UpdateDifficulty(gm?.SelectedDifficulty ?? 0);
    }

    /// <summary>
    /// The player's hand-over, in order: portrait and name, the on-screen controls, the roll ready, the player's
    /// skill, the skill ready, its hit points (maximum too), the Parts owned and the difficulty.
    /// </summary>
    public void InitPlayerInfo(float currentHP, float maxHP, string skillName, string skillSeries)
    {
        var gm = GameManager.Instance;
        ShowRole(gm, gm?.SelectedCharIndex ?? 1);
        InitOperationInterface();
        RollReady(false);
        UpdateSkillIcon(skillName, skillSeries);
        SkillReady(false);
        InstantUpdatePlayerHP(currentHP, maxHP, true);
        UpdateParts(Prefs.GetInt(PartsKey));
        UpdateCoin(PlayerCoins);
        UpdateDifficulty(gm?.SelectedDifficulty ?? 0);
    }

    /// <summary>The gun every run starts with.</summary>
    public const string StartingGun = "Pistol";

    private void ShowRole(GameManager? gm, int index) => playerPanel?.ShowRole(gm, index);

    /// <summary>The role's own skill from its skill picture ("Skill_Egg" → "SkillEgg" of the "Egg" family).</summary>
    private static (string name, string series)? RoleStartingSkill(int index)
    {
        var icon = JsonDataManager.SharedTables?.RoleAt(index - 1)?.skillIcon ?? "";
        const string prefix = "Skill_";
        if (!icon.StartsWith(prefix, StringComparison.Ordinal) || icon.Length == prefix.Length) return null;
        var series = icon[prefix.Length..];
        return ("Skill" + series, series);
    }

    // Hit points ----------------------------------------------------------------------------------------

    /// <summary>Shows the hit points at once: numbers, both bars and the overlay. Used on heals and on a new maximum.</summary>
    public void InstantUpdatePlayerHP(float currentHP, float maxHP, bool isUpdateMax) => playerPanel?.ShowHP(currentHP, maxHP, isUpdateMax);

    /// <summary>After a hit: the bar drops at once and its shadow follows a moment later; a new hit restarts the shadow from where it stands.</summary>
    public void DelayedUpdatePlayerHP(float currentHP, float maxHP) => playerPanel?.ShowHit(currentHP, maxHP);

    /// <summary>The low-health overlay follows the hit-point fraction.</summary>
    public void UpdatePlayerHPScreenMask(float safety) => playerPanel?.ShowSafety(safety);

    // Counters ----------------------------------------------------------------------------------------

    public void UpdateCoin(int coins) => counters?.ShowCoins(coins);

    public void UpdateParts(int parts) => counters?.ShowParts(parts);

    public void UpdateDifficulty(int difficulty) => counters?.ShowDifficulty(difficulty);

    // Boss --------------------------------------------------------------------------------------------

    /// <summary>Shows or hides the boss bar; hiding it after the boss music started puts the level's music back.</summary>
    public void SetActiveBossHPBar(bool b) => bossBar?.Show(b);

    public void UpdateBossHP(float currentHP, float maxHP) => bossBar?.ShowHP(currentHP, maxHP);

    public void ShowBossName(string nameKey) => bossBar?.ShowName(nameKey);

    public void PlayBossBGM() => bossBar?.PlayMusic();

    /// <summary>The player is carried to the boss: its music, and its bar full until the boss reports its own.</summary>
    internal void OnBossDoorEntered() => bossBar?.OnDoorEntered();
}
