using System.Collections;

namespace Wildmarch.Game.Player;

/// <summary>
/// The dash of a roll: along the movement request (straight ahead without one) at a speed fading from
/// <see cref="m_RollSpeed"/> to nothing over <see cref="m_RollTime"/>, turning the player to the roll's
/// direction, with its sound and its smoke. It counts the rolls of a double-roll pair.
/// </summary>
public class Roll : Behaviour
{
    public AudioClip? m_RollAudio;
    public ParticleSystem? m_RollSmoke;
    public float m_RollSpeed = 30f;
    public float m_RollTime = 0.5f;
    public PlayerController? m_Player;
    public float m_RollTimeCount;
    /// <summary>1 after the first roll of a pair, 0 otherwise.</summary>
    public int m_RollCount;

    protected override void Awake()
    {
        m_Player ??= GetComponent<PlayerController>();
        if (m_RollSmoke != null) m_RollSmoke.EmissionEnabled = false;
    }

    public IEnumerator ReleaseRoll()
    {
        yield return Rolling();
    }

    public IEnumerator Rolling()
    {
        var player = m_Player;
        if (player == null) yield break;
        m_RollCount = (m_RollCount + 1) % 2;
        // the second roll of a pair starts the cool-down
        if (m_RollCount != 1 && player.HasTwiceRoll()) player.RollBegin();
        m_RollTimeCount = 0f;
        Core.AudioManager.instance?.PlayAudio(m_RollAudio);
        player.m_PlayerAnimControl?.PlayRoll();
        SetSmoke(true);
        var d = player.m_MoveInput;
        if (d.LengthSquared() <= 0f) d = Mathx.Normalized(player.Transform.Forward with { Y = 0f });
        var facing = Rotation.LookRotation(d);
        while (m_RollTimeCount < m_RollTime)
        {
            if (player.m_Health != null && player.m_Health.IsDead) break;
            player.Transform.Rotation = Rotation.Slerp(player.Transform.Rotation, facing, m_RollTimeCount / m_RollTime);
            m_RollTimeCount += Time.DeltaTime;
            float t = Mathx.Clamp01(m_RollTimeCount / m_RollTime);
            float speed = m_RollSpeed * (1f - t);
            player.m_CharacterController?.Move(d * speed * Time.DeltaTime);
            yield return null;
        }
        SetSmoke(false);
    }

    private void SetSmoke(bool on)
    {
        if (m_RollSmoke == null) return;
        m_RollSmoke.EmissionEnabled = on;
        if (on && !m_RollSmoke.IsPlaying) m_RollSmoke.Play();
    }
}
