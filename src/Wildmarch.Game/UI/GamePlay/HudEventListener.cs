/*
 * Turns static events of the player, the level, the boss door and the saved progress into calls on
 * one GUIManagerGamePlay. Awake subscribes a handler to each event and OnDestroy takes the same
 * handlers off again. The handlers keep no state of their own: they pass the event's values on,
 * and some first choose a target by the action or check that a fader exists.
 */
using Wildmarch.Game.Level;
using Wildmarch.Game.Player;
using Wildmarch.Game.Progress;

namespace Wildmarch.Game.UI;

/// <summary>
/// Hears what the game announces during a run and shows it on the in-run screen: the player's hand-over, hit
/// points, coins, gun, skill and cool-downs, the Parts owned whenever they change, the level ready to play,
/// the boss door's fade with the boss music and bar, and the loss when the player has fallen.
/// </summary>
public class HudEventListener : Behaviour
{
    /// <summary>
    /// While this is null the handlers drop what they hear; nothing is queued or replayed once it
    /// is set.
    /// </summary>
    public GUIManagerGamePlay? gui;

    protected override void Awake()
    {
        PlayerEvents.CoinsChanged += OnCoinsChanged;
        PlayerEvents.Spawned += OnSpawned;
        PlayerEvents.Hurt += OnHurt;
        PlayerEvents.HealthSet += OnHealthSet;
        PlayerEvents.Fell += OnFell;
        PlayerEvents.GunChanged += OnGunChanged;
        PlayerEvents.SkillChanged += OnSkillChanged;
        PlayerEvents.CoolDownStarted += OnCoolDownStarted;
        PlayerEvents.CoolDownTicked += OnCoolDownTicked;
        PlayerEvents.Ready += OnReady;
        LevelEvents.Ready += OnLevelReady;
        BossDoor.Entered += OnBossDoorEntered;
        BossDoor.Arrived += OnBossRoomReached;
        SavedProgress.PartsChanged += OnPartsChanged;
    }

    /// <summary>
    /// The events are static and outlive this component, so every subscription made in Awake needs
    /// its match here; one left over would keep the destroyed listener reachable and still called.
    /// </summary>
    protected override void OnDestroy()
    {
        PlayerEvents.CoinsChanged -= OnCoinsChanged;
        PlayerEvents.Spawned -= OnSpawned;
        PlayerEvents.Hurt -= OnHurt;
        PlayerEvents.HealthSet -= OnHealthSet;
        PlayerEvents.Fell -= OnFell;
        PlayerEvents.GunChanged -= OnGunChanged;
        PlayerEvents.SkillChanged -= OnSkillChanged;
        PlayerEvents.CoolDownStarted -= OnCoolDownStarted;
        PlayerEvents.CoolDownTicked -= OnCoolDownTicked;
        PlayerEvents.Ready -= OnReady;
        LevelEvents.Ready -= OnLevelReady;
        BossDoor.Entered -= OnBossDoorEntered;
        BossDoor.Arrived -= OnBossRoomReached;
        SavedProgress.PartsChanged -= OnPartsChanged;
    }

    private void OnCoinsChanged(int coins) => gui?.UpdateCoin(coins);

    private void OnSpawned(float hp, float maxHP, string skill, string series) => gui?.InitPlayerInfo(hp, maxHP, skill, series);

    private void OnHurt(float hp, float maxHP) => gui?.DelayedUpdatePlayerHP(hp, maxHP);

    private void OnHealthSet(float hp, float maxHP, bool withMax) => gui?.InstantUpdatePlayerHP(hp, maxHP, withMax);

    private void OnFell() => gui?.OpenResultWindow("L");

    private void OnGunChanged(string gun) => gui?.UpdateGunIcon(gun);

    private void OnSkillChanged(string skill, string series) => gui?.UpdateSkillIcon(skill, series);

    /// <summary>
    /// Only Roll is tested, here and in the two handlers below, so any other CoolingAction value
    /// counts as the skill.
    /// </summary>
    private void OnCoolDownStarted(CoolingAction action)
    {
        if (action == CoolingAction.Roll) gui?.ReleaseRoll();
        else gui?.ReleaseSkill();
    }

    private void OnCoolDownTicked(CoolingAction action, float cooled, float full)
    {
        if (action == CoolingAction.Roll) gui?.RollCoolDown(cooled, full);
        else gui?.SkillCoolDown(cooled, full);
    }

    private void OnReady(CoolingAction action, bool flash)
    {
        if (action == CoolingAction.Roll) gui?.RollReady(flash);
        else gui?.SkillReady(flash);
    }

    private void OnLevelReady() => gui?.StartGame();

    private void OnPartsChanged(int parts)
    {
        gui?.UpdateParts(parts);
        gui?.ShowPartsOwned(parts);
    }

    /// <summary>
    /// The screen hears of the door before the fade starts. With an empty fader array the fade is
    /// skipped, as index 0 would throw.
    /// </summary>
    private void OnBossDoorEntered()
    {
        if (gui == null) return;
        gui.OnBossDoorEntered();
        if (gui.screenFaders.Length > 0) gui.ScreenFaderFadeIn(gui.screenFaders[0], null);
    }

    /// <summary>
    /// Fades out entry 0, the one faded in at the door; both handlers must use the same index.
    /// </summary>
    private void OnBossRoomReached()
    {
        if (gui != null && gui.screenFaders.Length > 0) gui.ScreenFaderFadeOut(gui.screenFaders[0], null);
    }
}
