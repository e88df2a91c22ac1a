namespace Wildmarch.Game.Combat;

/// <summary>
/// Hit points of anything that can be hurt. <see cref="TakeDamage"/> is the single entry for hit-point damage;
/// a health at or below zero ignores further damage, so a target dies once.
/// </summary>
public class Health : Behaviour
{
    /// <summary>Maximum hit points (the template's value).</summary>
    public float m_MaxHealth = 100f;
    /// <summary>Current hit points; not clamped at zero.</summary>
    public float m_CurrentHealth;
    /// <summary>The maximum as it was at creation; maximum-health modifiers scale this value.</summary>
    public float m_OriginalMaxHealth;

    // The running sums are kept in double: modifiers are floats, and their sums and differences are exact in
    // double, so every On/Off pair returns the factor to exactly where it was, in any order.
    private double _takeDamage = 1.0, _maxHealth = 1.0, _heal = 1.0;

    /// <summary>Running sum of damage-taken modifiers (a burn's vulnerability, props).</summary>
    public float m_TakeDamageMultipler { get => (float)_takeDamage; set => _takeDamage = value; }
    /// <summary>Running sum of maximum-health modifiers.</summary>
    public float m_MaxHealthMultipler { get => (float)_maxHealth; set => _maxHealth = value; }
    /// <summary>Running sum of heal modifiers.</summary>
    public float m_HealMultipler { get => (float)_heal; set => _heal = value; }

    /// <summary>
    /// The first health of the object that is not an enemy's (the player's side of a hit), found without
    /// allocating: enemy hits look it up many times a second.
    /// </summary>
    public static Health? NonEnemyOf(GameObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Health h and not EnemyHealth && !h.IsDestroyed) return h;
        return null;
    }

    /// <summary>True once the hit points reached zero or below.</summary>
    public bool IsDead => m_CurrentHealth <= 0f;

    /// <summary>The damage-taken factor actually applied: the running sum, never below zero, so a hit never heals.</summary>
    public float EffectiveTakeDamageMultipler => MathF.Max(0f, m_TakeDamageMultipler);

    protected override void Awake()
    {
        m_OriginalMaxHealth = m_MaxHealth;
        m_CurrentHealth = m_MaxHealth;
    }

    /// <summary>A hit whose source does not matter (what the player deals, scenery).</summary>
    public void TakeDamage(float amount) => TakeDamage(amount, DamageSource.Unknown);

    public virtual void TakeDamage(float amount, DamageSource source)
    {
        if (m_CurrentHealth <= 0f) return;
        m_CurrentHealth -= EffectiveTakeDamageMultipler * amount;
    }

    public virtual void SetTakeDamageOn(float takeDamageMultipler) => _takeDamage += takeDamageMultipler;
    public virtual void SetTakeDamageOff(float takeDamageMultipler) => _takeDamage -= takeDamageMultipler;

    // Maximum-health modifiers scale the maximum at creation by the running sum, so any number of them, removed
    // in any order, returns exactly to the start; the maximum never drops below one point. A dead health keeps
    // its hit points: no modifier or heal brings it back.

    /// <summary>Raises the maximum and heals to it.</summary>
    public virtual void SetMaxHealthOn(float maxHealthMultipler)
    {
        _maxHealth += maxHealthMultipler;
        m_MaxHealth = ScaledMax();
        if (!IsDead) m_CurrentHealth = m_MaxHealth;
    }

    /// <summary>Lowers the maximum; the current hit points shrink to it if above.</summary>
    public virtual void SetMaxHealthOff(float maxHealthMultipler)
    {
        _maxHealth -= maxHealthMultipler;
        m_MaxHealth = ScaledMax();
        m_CurrentHealth = MathF.Min(m_CurrentHealth, m_MaxHealth);
    }

    /// <summary>Raises the maximum and heals by the same share of the new maximum.</summary>
    public virtual void SetHealthOn(float healthMultipler)
    {
        _maxHealth += healthMultipler;
        m_MaxHealth = ScaledMax();
        if (!IsDead) m_CurrentHealth = MathF.Min(m_MaxHealth, m_CurrentHealth + m_MaxHealth * healthMultipler);
    }

    public virtual void SetHealthOff(float healthMultipler) => SetMaxHealthOff(healthMultipler);

    public virtual void SetHealOn(float healMultipler) => _heal += healMultipler;
    public virtual void SetHealOff(float healMultipler) => _heal -= healMultipler;

    /// <summary>Heals a share of the maximum (called per second by regenerating props).</summary>
    public virtual void Regeneration(float healRatioPerSec) => HealBy(m_MaxHealth * healRatioPerSec * m_HealMultipler);

    public virtual void Heal(float healHealth) => HealBy(healHealth * m_HealMultipler);

    public virtual void HealRatio(float healRatio) => HealBy(m_MaxHealth * healRatio * m_HealMultipler);

    private void HealBy(float amount)
    {
        if (IsDead || m_MaxHealth <= m_CurrentHealth) return;
        m_CurrentHealth = MathF.Min(m_MaxHealth, m_CurrentHealth + amount);
    }

    private float ScaledMax() => MathF.Max(1f, (float)(m_OriginalMaxHealth * _maxHealth));
}
