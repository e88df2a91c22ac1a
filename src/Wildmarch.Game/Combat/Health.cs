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

    /// <summary>Running sum of damage-taken modifiers (a burn's vulnerability, props).</summary>
    public float m_TakeDamageMultipler { get; set; } = 1f;
    /// <summary>Running sum of maximum-health modifiers.</summary>
    public float m_MaxHealthMultipler { get; set; } = 1f;
    /// <summary>Running sum of heal modifiers.</summary>
    public float m_HealMultipler { get; set; } = 1f;

    /// <summary>True once the hit points reached zero or below.</summary>
    public bool IsDead => m_CurrentHealth <= 0f;

    /// <summary>The damage-taken factor actually applied: the running sum, never below zero, so a hit never heals.</summary>
    public float EffectiveTakeDamageMultipler => MathF.Max(0f, m_TakeDamageMultipler);

    protected override void Awake()
    {
        m_OriginalMaxHealth = m_MaxHealth;
        m_CurrentHealth = m_MaxHealth;
    }

    public virtual void TakeDamage(float amount)
    {
        if (m_CurrentHealth <= 0f) return;
        m_CurrentHealth -= EffectiveTakeDamageMultipler * amount;
    }

    public virtual void SetTakeDamageOn(float takeDamageMultipler) => m_TakeDamageMultipler += takeDamageMultipler;
    public virtual void SetTakeDamageOff(float takeDamageMultipler) => m_TakeDamageMultipler -= takeDamageMultipler;

    // Maximum-health modifiers scale the maximum at creation by the running sum, so any number of them, removed
    // in any order, returns exactly to the start; the maximum never drops below one point. A dead health keeps
    // its hit points: no modifier or heal brings it back.

    /// <summary>Raises the maximum and heals to it.</summary>
    public virtual void SetMaxHealthOn(float maxHealthMultipler)
    {
        m_MaxHealthMultipler += maxHealthMultipler;
        m_MaxHealth = ScaledMax();
        if (!IsDead) m_CurrentHealth = m_MaxHealth;
    }

    /// <summary>Lowers the maximum; the current hit points shrink to it if above.</summary>
    public virtual void SetMaxHealthOff(float maxHealthMultipler)
    {
        m_MaxHealthMultipler -= maxHealthMultipler;
        m_MaxHealth = ScaledMax();
        m_CurrentHealth = MathF.Min(m_CurrentHealth, m_MaxHealth);
    }

    /// <summary>Raises the maximum and heals by the same share of the new maximum.</summary>
    public virtual void SetHealthOn(float healthMultipler)
    {
        m_MaxHealthMultipler += healthMultipler;
        m_MaxHealth = ScaledMax();
        if (!IsDead) m_CurrentHealth = MathF.Min(m_MaxHealth, m_CurrentHealth + m_MaxHealth * healthMultipler);
    }

    public virtual void SetHealthOff(float healthMultipler) => SetMaxHealthOff(healthMultipler);

    public virtual void SetHealOn(float healMultipler) => m_HealMultipler += healMultipler;
    public virtual void SetHealOff(float healMultipler) => m_HealMultipler -= healMultipler;

    /// <summary>Heals a share of the maximum (called per second by regenerating props).</summary>
    public virtual void Regeneration(float healRatioPerSec) => HealBy(m_MaxHealth * healRatioPerSec * m_HealMultipler);

    public virtual void Heal(float healHealth) => HealBy(healHealth * m_HealMultipler);

    public virtual void HealRatio(float healRatio) => HealBy(m_MaxHealth * healRatio * m_HealMultipler);

    private void HealBy(float amount)
    {
        if (IsDead || m_MaxHealth <= m_CurrentHealth) return;
        m_CurrentHealth = MathF.Min(m_MaxHealth, m_CurrentHealth + amount);
    }

    private float ScaledMax() => MathF.Max(1f, m_OriginalMaxHealth * m_MaxHealthMultipler);
}
