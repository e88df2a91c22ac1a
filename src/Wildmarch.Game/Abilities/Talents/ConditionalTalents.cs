using Wildmarch.Game.Core;

namespace Wildmarch.Game.Abilities.Talents;

/// <summary>
/// A damage bonus that is on while the player's health ratio meets the talent's condition and off otherwise,
/// switched by the health notices; it is never on twice.
/// </summary>
public abstract class HealthConditionTalent : ListeningTalent, IPlayerEvents
{
    public float m_DamageMultipler;
    /// <summary>The last health ratio heard.</summary>
    public float m_CurrentValue = 1f;

    /// <summary>Whether the bonus belongs on at this health ratio.</summary>
    protected abstract bool Applies(float ratio);

    public void OnPlayerHurt() { }

    public void NoticePlayerHealth(float currentHealth, float maxHealth)
    {
        float r = maxHealth > 0f ? currentHealth / maxHealth : 0f;
        m_CurrentValue = r;
        if (Applies(r) && !m_TalentActived)
        {
            m_Player?.SetDamageOn(m_DamageMultipler);
            m_TalentActived = true;
        }
        else if (!Applies(r) && m_TalentActived)
        {
            m_Player?.SetDamageOff(m_DamageMultipler);
            m_TalentActived = false;
        }
    }

    /// <summary>Takes the bonus off if it is on; the next notice puts it on again with the new values.</summary>
    protected void Withdraw()
    {
        if (!m_TalentActived) return;
        m_Player?.SetDamageOff(m_DamageMultipler);
        m_TalentActived = false;
    }
}

/// <summary>More damage while the player is at full health.</summary>
public class TalentFullHealth : HealthConditionTalent
{
    public TalentFullHealth() => m_DamageMultipler = 0.1f;

    protected override bool Applies(float ratio) => ratio == 1f;

    public override void Reload(float arg)
    {
        Withdraw();
        m_DamageMultipler = arg;
    }
}

/// <summary>More damage while the player is nearly dead (below <see cref="m_ActiveHealthRatio"/> of its hit points).</summary>
public class TalentLastStand : HealthConditionTalent
{
    public float m_ActiveHealthRatio = 0.1f;

    public TalentLastStand() => m_DamageMultipler = 0.2f;

    protected override bool Applies(float ratio) => ratio < m_ActiveHealthRatio;

    /// <summary>The masteries raise the health threshold, not the bonus.</summary>
    public override void Reload(float arg)
    {
        Withdraw();
        m_ActiveHealthRatio = arg;
    }
}

/// <summary>Heals a share of the maximum hit points each time a room is cleared.</summary>
public class TalentRoomClearHealth : ListeningTalent, IGameEvents
{
    public float m_HealRatio = 0.03f;

    public void OnRoomClear() => m_Health?.HealRatio(m_HealRatio);
    public void OnSceneClear() { }
    public override void Reload(float arg) => m_HealRatio = arg;
}
