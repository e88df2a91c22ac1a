using Wildmarch.Game.Core;

namespace Wildmarch.Game.Combat;

/// <summary>
/// Hit points of an enemy: ignores damage while the enemy is invincible, plays the hurt sound and animation on
/// every hit it survives, drives the boss bar, and makes a frozen enemy shatter into a chill ring when it dies.
/// The enemy's behaviour notices the death on its next frame.
/// </summary>
public class EnemyHealth : Health
{
    /// <summary>Effect spawned when a frozen enemy shatters on death.</summary>
    public Template? iceBurstEFX;
    /// <summary>This enemy drives the boss hit-point bar.</summary>
    public bool isBoss;
    /// <summary>The string key of the boss's name on the bar.</summary>
    public string bossName = "";
    /// <summary>The enemy's behaviour, for its invincibility, hurt reaction and element record.</summary>
    public Character? m_EnemyAIScript;

    protected override void Awake()
    {
        m_EnemyAIScript = GetComponent<IHostile>() as Character;
        base.Awake();
    }

    protected override void Start()
    {
        if (!isBoss) return;
        BossHealthDisplay.Current?.ShowBossName(bossName);
        BossHealthDisplay.Current?.UpdateBossHP(m_CurrentHealth, m_MaxHealth);
    }

    public override void TakeDamage(float amount, DamageSource source)
    {
        if ((m_EnemyAIScript != null && m_EnemyAIScript.m_IsInvincible) || m_CurrentHealth <= 0f) return;
        float taken = EffectiveTakeDamageMultipler * amount;
        m_CurrentHealth -= taken;
        CombatEvents.RaiseEnemyDamaged(Transform.Position, taken, CombatEvents.KindOf(m_EnemyAIScript), m_CurrentHealth <= 0f);
        if (isBoss) BossHealthDisplay.Current?.UpdateBossHP(m_CurrentHealth, m_MaxHealth);
        if (m_CurrentHealth > 0f)
        {
            if (m_EnemyAIScript != null)
            {
                AudioManager.instance?.PlayAudio(m_EnemyAIScript.getHitClip);
                (m_EnemyAIScript as IHostile)?.PlayHurt(Transform.Position, Quaternion.Identity);
            }
            return;
        }
        var chill = m_EnemyAIScript?.m_ElementalDamage?.freezeElemental;
        if (chill != null && chill.duration > 0f && chill.variant == 1) Shatter(chill.ringRange);
        if (isBoss) BossHealthDisplay.Current?.SetActiveBossHPBar(false);
        // a fall lands: a few frames' pause, or a boss's slow motion with a shake
        if (isBoss)
        {
            TimeWarp.SlowMotion();
            CameraShake.ShakeMain();
        }
        else TimeWarp.HitPause();
    }

    /// <summary>The frozen enemy bursts: a plain chill, without damage, for every enemy within the ring.</summary>
    private void Shatter(float ringRange)
    {
        var ring = new ElementalDamage { freezeElemental = new FreezeDamage() };
        if (iceBurstEFX != null) Instantiate(iceBurstEFX, Transform.Position, Transform.Rotation);
        CombatHelpers.BlastingElementRing(Transform.Position, ringRange, 0f, ring, true);
    }
}
