namespace Wildmarch.Game.Combat;

/// <summary>
/// The boss hit-point bar as the heads-up display offers it. The display publishes itself in
/// <see cref="BossHealthDisplay.Current"/>; a boss's health reports to it when one is there.
/// </summary>
public interface IBossHealthDisplay
{
    void UpdateBossHP(float current, float max);
    void SetActiveBossHPBar(bool active);
    /// <summary>The boss's name on the bar, as a string key (empty: the plain caption).</summary>
    void ShowBossName(string nameKey) { }
}

public static class BossHealthDisplay
{
    public static IBossHealthDisplay? Current
    {
        get => InstanceSlot<IBossHealthDisplay>.Value;
        set => InstanceSlot<IBossHealthDisplay>.Value = value;
    }
}
