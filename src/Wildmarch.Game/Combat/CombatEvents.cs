namespace Wildmarch.Game.Combat;

/// <summary>What kind of harm a hit did, for its feedback (a damage number's colour): plain, or an element's.</summary>
public enum DamageKind { Plain, Burn, Freeze, Shock }

/// <summary>Combat's per-runtime events, for the feedback that shows hits (damage numbers).</summary>
public static class CombatEvents
{
    private sealed class DamagedTag;

    /// <summary>An enemy took damage: where (its position), how much, of what kind, and whether it fell.</summary>
    public static event Action<Vector3, float, DamageKind, bool>? EnemyDamaged
    {
        add => RuntimeEvent<DamagedTag, Action<Vector3, float, DamageKind, bool>>.Add(value);
        remove => RuntimeEvent<DamagedTag, Action<Vector3, float, DamageKind, bool>>.Remove(value);
    }

    internal static void RaiseEnemyDamaged(Vector3 at, float amount, DamageKind kind, bool killed) =>
        RuntimeEvent<DamagedTag, Action<Vector3, float, DamageKind, bool>>.Current?.Invoke(at, amount, kind, killed);

    /// <summary>The element a character suffers now, which colours the harm it takes (burning first, then shock, then chill).</summary>
    public static DamageKind KindOf(Character? c)
    {
        var ed = c?.m_ElementalDamage;
        if (ed == null) return DamageKind.Plain;
        if (ed.burnElemental is { duration: > 0f }) return DamageKind.Burn;
        if (ed.shockElemental is { chainNum: > 0 }) return DamageKind.Shock;
        if (ed.freezeElemental is { duration: > 0f }) return DamageKind.Freeze;
        return DamageKind.Plain;
    }
}
