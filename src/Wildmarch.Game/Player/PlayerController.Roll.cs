using System.Collections;

namespace Wildmarch.Game.Player;

/// <summary>
/// The roll's slots on the player: readiness and cool-down shown on the screen, the variants found on the
/// player's object, and the plain dash: invincible from the command to the end of the variants' after-steps,
/// along the movement request (straight ahead without one) at a speed that fades to nothing.
/// </summary>
public partial class PlayerController
{
    public float m_RollCooldown = 1f;
    public float m_RollSpeed = 30f;
    public float m_RollTime = 0.5f;
    public AudioClip? m_RollAudio;
    public List<IRollVariant> m_RollVariants = new();
    public bool m_HasTwice;
    public bool m_IsRolling;
    public float m_RollCooldownCount;
    public bool m_IsRollReady;

    private void AwakeRoll() => CollectRollVariants();

    /// <summary>The variants on the player's object, in their sort order.</summary>
    public void CollectRollVariants()
    {
        m_RollVariants = GetComponents<IRollVariant>().OrderBy(v => v.Sort()).ToList();
    }

    public void RollAction()
    {
        if (!AcceptsInput || m_IsRolling || !m_IsRollReady) return;
        StartRoutine(ReleaseRoll());
    }

    public IEnumerator ReleaseRoll()
    {
        if (!m_HasTwice) RollBegin();
        m_IsInvincible = true;
        foreach (var v in m_RollVariants) v.PreAction();
        m_PlayerAnimControl?.PlayRoll();
        Core.AudioManager.instance?.PlayAudio(m_RollAudio);
        var direction = m_MoveInput.LengthSquared() > 0f ? m_MoveInput : Transform.Forward with { Y = 0f };
        for (float t = 0f; t < m_RollTime; t += Time.DeltaTime)
        {
            if (m_Health != null && m_Health.IsDead) break;
            float speed = m_RollSpeed * (1f - t / m_RollTime);
            m_CharacterController?.Move(direction * speed * Time.DeltaTime);
            yield return null;
        }
        foreach (var v in m_RollVariants) yield return v.PostAction();
        m_IsInvincible = false;
        m_IsRolling = false;
        m_RollCooldownCount = 0f;
    }

    public void RollBegin()
    {
        m_IsRolling = true;
        m_IsRollReady = false;
        PlayerEvents.RaiseCoolDownStarted(CoolingAction.Roll);
    }

    protected virtual void RollCoolDown()
    {
        if (m_IsRolling) return;
        m_RollCooldownCount += Time.DeltaTime;
        PlayerEvents.RaiseCoolDownTicked(CoolingAction.Roll, m_RollCooldownCount, m_RollCooldown);
        if (m_RollCooldownCount >= m_RollCooldown) RollReady(true);
    }

    public void RollReady(bool playEfx)
    {
        m_IsRollReady = true;
        m_RollCooldownCount = m_RollCooldown;
        PlayerEvents.RaiseReady(CoolingAction.Roll, playEfx);
    }

    public bool IsRollReady() => !m_IsRolling && m_IsRollReady;
}
