namespace Wildmarch.Game.Combat;

// Minimal form for the shared helpers; the combat work completes it.
/// <summary>Hit points of anything that can be hurt; <see cref="TakeDamage"/> is the single entry for damage.</summary>
public class Health : Behaviour
{
    public float m_MaxHealth = 100f;
    public float m_CurrentHealth = 100f;

    public virtual void TakeDamage(float amount)
    {
        if (amount <= 0f || m_CurrentHealth <= 0f) return;
        m_CurrentHealth = MathF.Max(0f, m_CurrentHealth - amount);
    }
}
