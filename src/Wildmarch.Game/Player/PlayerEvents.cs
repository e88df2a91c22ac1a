namespace Wildmarch.Game.Player;

/// <summary>The player's two actions that cool down after use.</summary>
public enum CoolingAction { Roll, Skill }

/// <summary>
/// What the player's side of the game announces to whoever shows it (the heads-up display, the windows):
/// game code raises these and never names a screen. Handlers are kept per runtime.
/// </summary>
public static class PlayerEvents
{
    private sealed class CoinsTag;
    private sealed class HurtTag;
    private sealed class HealthTag;
    private sealed class SpawnedTag;
    private sealed class FellTag;
    private sealed class GunTag;
    private sealed class SkillTag;
    private sealed class UsedTag;
    private sealed class CoolingTag;
    private sealed class ReadyTag;
    private sealed class ControlsTag;
    private sealed class PropsTag;

    /// <summary>The player's coins changed; the new count.</summary>
    public static event Action<int>? CoinsChanged
    {
        add => RuntimeEvent<CoinsTag, Action<int>>.Add(value);
        remove => RuntimeEvent<CoinsTag, Action<int>>.Remove(value);
    }

    /// <summary>A hit took hit points: the hit points left and the maximum.</summary>
    public static event Action<float, float>? Hurt
    {
        add => RuntimeEvent<HurtTag, Action<float, float>>.Add(value);
        remove => RuntimeEvent<HurtTag, Action<float, float>>.Remove(value);
    }

    /// <summary>The hit points were set outright (a heal, a mastery): hit points, maximum, and whether the maximum changed too.</summary>
    public static event Action<float, float, bool>? HealthSet
    {
        add => RuntimeEvent<HealthTag, Action<float, float, bool>>.Add(value);
        remove => RuntimeEvent<HealthTag, Action<float, float, bool>>.Remove(value);
    }

    /// <summary>The player stands in the level: hit points, maximum, and the skill's name and family.</summary>
    public static event Action<float, float, string, string>? Spawned
    {
        add => RuntimeEvent<SpawnedTag, Action<float, float, string, string>>.Add(value);
        remove => RuntimeEvent<SpawnedTag, Action<float, float, string, string>>.Remove(value);
    }

    /// <summary>The player's fall is over: the run is lost.</summary>
    public static event Action? Fell
    {
        add => RuntimeEvent<FellTag, Action>.Add(value);
        remove => RuntimeEvent<FellTag, Action>.Remove(value);
    }

    /// <summary>The player holds another gun; its name.</summary>
    public static event Action<string>? GunChanged
    {
        add => RuntimeEvent<GunTag, Action<string>>.Add(value);
        remove => RuntimeEvent<GunTag, Action<string>>.Remove(value);
    }

    /// <summary>The player has another skill: its name and family.</summary>
    public static event Action<string, string>? SkillChanged
    {
        add => RuntimeEvent<SkillTag, Action<string, string>>.Add(value);
        remove => RuntimeEvent<SkillTag, Action<string, string>>.Remove(value);
    }

    /// <summary>The roll or the skill was used and starts to cool down.</summary>
    public static event Action<CoolingAction>? CoolDownStarted
    {
        add => RuntimeEvent<UsedTag, Action<CoolingAction>>.Add(value);
        remove => RuntimeEvent<UsedTag, Action<CoolingAction>>.Remove(value);
    }

    /// <summary>A frame of cooling down: the seconds cooled so far and the whole cool-down.</summary>
    public static event Action<CoolingAction, float, float>? CoolDownTicked
    {
        add => RuntimeEvent<CoolingTag, Action<CoolingAction, float, float>>.Add(value);
        remove => RuntimeEvent<CoolingTag, Action<CoolingAction, float, float>>.Remove(value);
    }

    /// <summary>The roll or the skill can be used again; whether to flash it.</summary>
    public static event Action<CoolingAction, bool>? Ready
    {
        add => RuntimeEvent<ReadyTag, Action<CoolingAction, bool>>.Add(value);
        remove => RuntimeEvent<ReadyTag, Action<CoolingAction, bool>>.Remove(value);
    }

    /// <summary>The screen's roll and skill buttons were shown anew; the player hooks its actions to them.</summary>
    public static event Action? ControlsShown
    {
        add => RuntimeEvent<ControlsTag, Action>.Add(value);
        remove => RuntimeEvent<ControlsTag, Action>.Remove(value);
    }

    /// <summary>The player's props changed: one was taken, levelled up or expired.</summary>
    public static event Action? PropsChanged
    {
        add => RuntimeEvent<PropsTag, Action>.Add(value);
        remove => RuntimeEvent<PropsTag, Action>.Remove(value);
    }

    internal static void RaiseCoinsChanged(int coins) => RuntimeEvent<CoinsTag, Action<int>>.Current?.Invoke(coins);
    internal static void RaiseHurt(float current, float max) => RuntimeEvent<HurtTag, Action<float, float>>.Current?.Invoke(current, max);
    internal static void RaiseHealthSet(float current, float max, bool withMax) =>
        RuntimeEvent<HealthTag, Action<float, float, bool>>.Current?.Invoke(current, max, withMax);
    internal static void RaiseSpawned(float current, float max, string skill, string series) =>
        RuntimeEvent<SpawnedTag, Action<float, float, string, string>>.Current?.Invoke(current, max, skill, series);

    /// <summary>Tells of the fall; false when nothing listens (no in-run screen to show the loss).</summary>
    internal static bool RaiseFell()
    {
        if (RuntimeEvent<FellTag, Action>.Current is not { } handlers) return false;
        handlers();
        return true;
    }

    internal static void RaiseGunChanged(string gun) => RuntimeEvent<GunTag, Action<string>>.Current?.Invoke(gun);
    internal static void RaiseSkillChanged(string skill, string series) => RuntimeEvent<SkillTag, Action<string, string>>.Current?.Invoke(skill, series);
    internal static void RaiseCoolDownStarted(CoolingAction action) => RuntimeEvent<UsedTag, Action<CoolingAction>>.Current?.Invoke(action);
    internal static void RaiseCoolDownTicked(CoolingAction action, float cooled, float full) =>
        RuntimeEvent<CoolingTag, Action<CoolingAction, float, float>>.Current?.Invoke(action, cooled, full);
    internal static void RaiseReady(CoolingAction action, bool flash) => RuntimeEvent<ReadyTag, Action<CoolingAction, bool>>.Current?.Invoke(action, flash);
    internal static void RaiseControlsShown() => RuntimeEvent<ControlsTag, Action>.Current?.Invoke();
    internal static void RaisePropsChanged() => RuntimeEvent<PropsTag, Action>.Current?.Invoke();
}
