using Wildmarch.Game.Core;
using System.Collections;
using Wildmarch.Engine.Navigation;
using Wildmarch.Engine.Physics;

namespace Wildmarch.Game.Enemies.Roster;

/// <summary>
/// The leaper: on its own timer it jumps at the player, <see cref="m_JumpTimes"/> jumps in a row. A jump goes the
/// distance to the player along its facing, in an arc timed to <see cref="m_JumpDuration"/>, invincible in the air,
/// and lands on walkable ground (the nearest walkable point to where it aimed; with none it stays put). A ring on the
/// ground shows where it will land, and its hit box is out for the fall and the landing: the jump itself hurts
/// nobody.
/// </summary>
public class SkeletonAthleteAI : EnemyMeleeAI
{
    public int m_JumpTimes = 1;
    public float m_JumpDuration = 0.5f;
    public bool m_IsJumping;
    public float m_JumpStartVelocityY;
    /// <summary>The hit box out from the top of the arc until just after landing (template content).</summary>
    public GameObject? m_JumpHitBox;
    /// <summary>The ring shown where it will land.</summary>
    public Template? m_LandingMarker;
    public AudioClip? jumpClip, landClip;

    protected override bool DecidesOwnAttacks => true;

    protected override void Start()
    {
        base.Start();
        m_JumpStartVelocityY = m_JumpDuration * Physics.Gravity.Length();
        m_JumpHitBox?.SetActive(false);
    }

    protected override void AttackState()
    {
        if (m_IsJumping) return;
        if (TakeAttackTimer()) StartJumps();
    }

    protected void StartJumps()
    {
        AdjustDamage();
        m_CurAtkIndex = 0;
        StartRoutine(Jumps());
    }

    private IEnumerator Jumps()
    {
        for (int i = 0; i < m_JumpTimes; i++)
        {
            if (IsDead || m_Player == null) yield break;
            yield return Jump();
            yield return new WaitSeconds(m_JumpDuration);
        }
    }

    private IEnumerator Jump()
    {
        var start = Transform.Position;
        float d = Vector3.Distance(start, m_Player!.Position);
        var aim = start + d * Transform.Forward;
        if (!NavMesh.SamplePosition(aim, out var landing, 1.5f, m_Agent?.AreaMask ?? NavMesh.AllAreas)) yield break;
        var target = new Vector3(landing.Position.X, start.Y, landing.Position.Z);
        m_IsJumping = true;
        m_IsInvincible = true;
        CancelNav();
        m_State = State.Action;
        m_EnemyAnimControl?.SetState(State.Action);
        m_EnemyAnimControl?.SetTrigger(EnemyAnimControl.ID_Jump);
        AudioManager.instance?.PlayAudio(jumpClip);
        var marker = m_LandingMarker != null ? GroundMarker.Place(m_LandingMarker, target, GameObject) : null;
        float v = m_JumpStartVelocityY, h = start.Y, time = 0f, g = -Physics.Gravity.Length();
        while (true)
        {
            float t = time / m_JumpDuration;
            bool ended = t > 1f;
            if (ended) t = 1f;
            if (t >= 0.5f) m_JumpHitBox?.SetActive(!IsDead);
            Transform.Position = new Vector3(start.X + t * (target.X - start.X), h, start.Z + t * (target.Z - start.Z));
            if (ended || IsDead) break;
            yield return null;
            h += v * Time.DeltaTime;
            v += g * Time.DeltaTime;
            time += Time.DeltaTime;
        }
        Transform.Position = target;
        m_Agent?.Warp(target);
        m_IsJumping = false;
        m_IsInvincible = false;
        if (marker != null) GameObject.Destroy(marker);
        AudioManager.instance?.PlayAudio(landClip);
        Land();
        yield return new WaitSeconds(0.15f);
        m_JumpHitBox?.SetActive(false);
        if (!IsDead)
        {
            m_State = State.Idle;
            m_EnemyAnimControl?.SetState(State.Idle);
        }
    }

    /// <summary>A kick that ends in the air leaves the jump in charge.</summary>
    public override void ActionDone()
    {
        if (m_IsJumping) return;
        base.ActionDone();
    }

    /// <summary>The moment it touches down.</summary>
    protected virtual void Land() { }

    protected override void Die()
    {
        m_JumpHitBox?.SetActive(false);
        m_IsInvincible = false;
        base.Die();
    }
}

/// <summary>The brawler: leaps in on the attack timer like the athlete, and between leaps kicks on its own shorter melee timer.</summary>
public class ZombieMartialArtistAI : SkeletonAthleteAI
{
    public float m_TimeBetweenMelees = 0.5f;
    public float m_NextMeleeTime;

    protected override void AttackState()
    {
        if (m_IsJumping) return;
        if (TakeAttackTimer())
        {
            m_NextMeleeTime = 0f;
            StartJumps();
            return;
        }
        if (m_EnemyAnimControl is { InAction: true }) return;
        m_NextMeleeTime += Time.DeltaTime;
        if (m_NextMeleeTime < m_TimeBetweenMelees) return;
        m_NextMeleeTime = 0f;
        Attack();
    }
}

/// <summary>The caped zombie: a brawler that bursts as it dies, hurting everyone near, its own side too.</summary>
public class ZombieSupermanAI : ZombieMartialArtistAI
{
    public Template? m_SelfExplosion;

    protected override void Die()
    {
        if (IsDead) return;
        SelfExplosion.Detonate(this, m_SelfExplosion);
        base.Die();
    }
}
