using System.Collections;
using Wildmarch.Engine.Animation;
using Wildmarch.Engine.Storage;
using Wildmarch.Engine.UI;
using Wildmarch.Game.Core;
using Wildmarch.Game.Data;

namespace Wildmarch.Game.UI;

/// <summary>
/// The heads-up display of a run: the role's portrait and name, the hit points with their lagging shadow and
/// the low-health overlay, and the counters. The widgets are made by <see cref="HudLayout"/>; every operation
/// skips a widget the layout does not have.
/// </summary>
public partial class GUIManagerGamePlay
{
    public const string PartsKey = "Parts";
    public const string SafetyParameter = "Safety";
    /// <summary>How long the shadow bar holds after a hit, in game seconds.</summary>
    public const float HPDelayHold = 0.2f;
    /// <summary>How fast the shadow bar catches up once it moves: the whole way in a quarter second.</summary>
    public const float HPDelayCatchUpRate = 4f;

    public UIImage? playerIcon;
    public UIText? playerName;
    public UIImage? playerHPFill, playerHPFillDelay;
    public UIText? playerHPCurAmountLabel, playerHPFullAmountLabel;
    public Animator? playerHPScreenMask;
    public readonly int ID_PlayerHPScreenMask = Animator.StringToHash(SafetyParameter);

    public UIText? coinLabel, partsLabel;
    public UIText? difficultyLevel;

    public RoutineHandle? co_UpdatePlayerHPDelayed;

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

    private void ShowRole(GameManager? gm, int index)
    {
        if (playerIcon != null) playerIcon.Sprite = GameResources.Load<Sprite>($"Prefabs/Players/PlayerIcons/Player{index}");
        if (playerName == null) return;
        var name = gm?.SelectedCharName ?? "";
        // a run started straight into play has no name chosen: the role table knows it
        if (name.Length == 0 && JsonDataManager.SharedTables?.RoleAt(index - 1) is { } role) name = GetLocalizedString(role.name);
        playerName.Text = name;
    }

    /// <summary>The role's own skill from its skill picture ("Skill_Egg" → "SkillEgg" of the "Egg" family).</summary>
    private static (string name, string series)? RoleStartingSkill(int index)
    {
        var icon = JsonDataManager.SharedTables?.RoleAt(index - 1)?.skillIcon ?? "";
        const string prefix = "Skill_";
        if (!icon.StartsWith(prefix, StringComparison.Ordinal) || icon.Length == prefix.Length) return null;
        var series = icon[prefix.Length..];
        return ("Skill" + series, series);
    }

    // Hit points --------------------------------------------------------------------------------------

    /// <summary>Shows the hit points at once: numbers, both bars and the overlay. Used on heals and on a new maximum.</summary>
    public void InstantUpdatePlayerHP(float currentHP, float maxHP, bool isUpdateMax)
    {
        if (playerHPCurAmountLabel != null) playerHPCurAmountLabel.Text = HudFormat.WholeHP(currentHP);
        if (isUpdateMax && playerHPFullAmountLabel != null) playerHPFullAmountLabel.Text = HudFormat.Shortest(maxHP);
        float fraction = HudFormat.Fraction(currentHP, maxHP);
        if (playerHPFill != null) playerHPFill.FillAmount = fraction;
        if (playerHPFillDelay != null) playerHPFillDelay.FillAmount = fraction;
        UpdatePlayerHPScreenMask(fraction);
    }

    /// <summary>After a hit: the bar drops at once and its shadow follows a moment later; a new hit restarts the shadow from where it stands.</summary>
    public void DelayedUpdatePlayerHP(float currentHP, float maxHP)
    {
        if (co_UpdatePlayerHPDelayed != null) StopRoutine(co_UpdatePlayerHPDelayed);
        co_UpdatePlayerHPDelayed = null;
        var handle = StartRoutine(UpdatePlayerHPDelayed(currentHP, maxHP));
        if (handle.IsRunning) co_UpdatePlayerHPDelayed = handle;
    }

    private IEnumerator UpdatePlayerHPDelayed(float currentHP, float maxHP)
    {
        float target = HudFormat.Fraction(currentHP, maxHP);
        float old = playerHPFillDelay?.FillAmount ?? target;
        float t = 0f;
        if (playerHPFill != null) playerHPFill.FillAmount = target;
        if (playerHPCurAmountLabel != null) playerHPCurAmountLabel.Text = HudFormat.WholeHP(currentHP);
        UpdatePlayerHPScreenMask(target);
        yield return new WaitSeconds(HPDelayHold);
        while (t < 1f)
        {
            t += Time.DeltaTime * HPDelayCatchUpRate;
            if (playerHPFillDelay != null) playerHPFillDelay.FillAmount = old + Mathx.Clamp01(t) * (target - old);
            yield return null;
        }
        if (playerHPFillDelay != null) playerHPFillDelay.FillAmount = target;
        co_UpdatePlayerHPDelayed = null;
    }

    /// <summary>The low-health overlay follows the hit-point fraction.</summary>
    public void UpdatePlayerHPScreenMask(float safety) => playerHPScreenMask?.SetFloat(ID_PlayerHPScreenMask, safety);

    // Counters ----------------------------------------------------------------------------------------

    public void UpdateCoin(int coins)
    {
        if (coinLabel != null) coinLabel.Text = coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void UpdateParts(int parts)
    {
        if (partsLabel != null) partsLabel.Text = parts.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void UpdateDifficulty(int difficulty)
    {
        if (difficultyLevel != null) difficultyLevel.Text = HudFormat.Difficulty(difficulty);
    }
}
