using System.Collections;
using Wildmarch.Engine.Navigation;
using Wildmarch.Game.Core;

namespace Wildmarch.Game.Enemies.Bosses;

/// <summary>
/// The slime king, a shooter with four attacks: a swing of its hit box, a volley of spit, a spin that chases the
/// player for <see cref="m_SpinAttackTime"/> seconds, and a jump that marks where the player stands, leaves the
/// ground and crashes down on the mark <see cref="m_JumpAttackTime"/> seconds later, hurting everyone within
/// <see cref="m_JumpAttackRadius"/> and, if so set, loosing a ring of spit. It cannot be hurt from the top of the
/// jump until it lands. A spin and a jump each run once at a time.
/// </summary>
public class SlimeKingAI : EnemyRangeAI
{
    public Template? m_LandingMarker;
    public AudioClip? fartClip, jumpClip, fallClip, hitGroundClip;
    public float m_SpinAttackTime = 5f;
    public float m_SpinChaseSpeed = 5f;
    public float m_SpinAttackDistance = 1.6f;
    public float m_JumpAttackTime = 2f;
    public float m_JumpAttackRadius = 3f;
    public bool m_IsJumpAttackShootBullet;
    public int m_JumpAttackShootTimes = 12;
    /// <summary>Seconds the spin winds up before its hit box comes out.</summary>
    public float m_SpinWindUp = 0.6f;
    /// <summary>Seconds the fall may take at most before the crash counts as missed.</summary>
    public float m_FallTimeout = 1f;
    /// <summary>The spinning hit box (on only while the spin is under way).</summary>
    public GameObject? m_SpinDetector;

    public Vector3 m_SpinAttackTarget;
    public bool m_IsSpinning;
    public GameObject? m_JumpAttackAimTarget;
    public AudioSource? m_SpinAudioSource;
    public AudioSource? m_StunAudioSource;
    public bool isJumping;

    public const string RepeatedSpinLog = "重复执行旋转";
    public const string RepeatedJumpLog = "重复执行跳压";

    private bool _hasSpinTarget;
    private bool _landed;

    protected override void Awake()
    {
        base.Awake();
        m_SpinAudioSource ??= GetComponent<AudioSource>();
        m_StunAudioSource ??= Transform.Find("Audio")?.GameObject.GetComponent<AudioSource>();
        if (m_SpinAudioSource != null) m_SpinAudioSource.Loop = true;
        if (m_StunAudioSource != null) m_StunAudioSource.Loop = true;
        m_SpinDetector?.SetActive(false);
    }

    // The swing -------------------------------------------------------------------------------------------

    public void Melee() => m_EnemyAnimControl?.SetTrigger(EnemyAnimControl.ID_Melee);

    // The spin --------------------------------------------------------------------------------------------

    public void Spin()
    {
        if (IsDead) return;
        if (m_IsSpinning)
        {
            Log.Info(RepeatedSpinLog);
            return;
        }
        m_IsSpinning = true;
        StartRoutine(SpinRoutine());
    }

    private IEnumerator SpinRoutine()
    {
        m_EnemyAnimControl?.SetTrigger(EnemyAnimControlSlimeKing.ID_SpinBegin);
        if (m_SpinAudioSource is { IsPlaying: false }) m_SpinAudioSource.Play();
        AudioManager.instance?.PlayAudio(fartClip);
        // the wind-up: it squats and starts to turn before the hit box comes out
        yield return new WaitSeconds(MathF.Min(m_SpinWindUp, m_SpinAttackTime));
        if (!IsDead) m_SpinDetector?.SetActive(true);
        yield return new WaitSeconds(MathF.Max(0f, m_SpinAttackTime - m_SpinWindUp));
        m_SpinDetector?.SetActive(false);
        if (IsDead) yield break;
        m_EnemyAnimControl?.SetTrigger(EnemyAnimControlSlimeKing.ID_SpinEnd);
        m_SpinAudioSource?.Stop();
        m_IsSpinning = false;
        m_SpinAttackTarget = Vector3.Zero;
        _hasSpinTarget = false;
    }

    /// <summary>While spinning (and acting) it rolls straight at its spin target, off the planned path.</summary>
    protected override void ActionMove()
    {
        if (!m_IsSpinning || m_Player == null || !UpdateSpinTarget()) return;
        var to = m_SpinAttackTarget - Transform.Position;
        to.Y = 0f;
        float step = MathF.Min(to.Length(), m_SpinChaseSpeed * Time.DeltaTime);
        if (step <= 1e-5f) return;
        var next = Transform.Position + Vector3.Normalize(to) * step;
        Transform.Position = new Vector3(next.X, Transform.Position.Y, next.Z);
        m_Agent?.Warp(Transform.Position);
    }

    /// <summary>Whether a point is within the spin's distance of the player and on the king's side of it.</summary>
    public bool InSpinRange(Vector3 pos)
    {
        if (m_Player == null) return false;
        var flat = pos - m_Player.Position;
        flat.Y = 0f;
        return flat.Length() <= m_SpinAttackDistance + 1e-3f && MathF.Abs(ChaseTargetAngle(pos)) <= m_ChaseAngle / 2f;
    }

    /// <summary>
    /// Keeps or draws the spin target. A draw that finds no walkable point keeps the old target, and with none at all
    /// the king spins where it is rather than heading anywhere else.
    /// </summary>
    public bool UpdateSpinTarget()
    {
        if (InSpinRange(Transform.Position))
        {
            m_SpinAttackTarget = Transform.Position;
            _hasSpinTarget = true;
            return true;
        }
        if (_hasSpinTarget && InSpinRange(m_SpinAttackTarget)) return true;
        float half = m_ChaseAngle / 2f;
        float a;
        if (!_hasSpinTarget) a = GameRandom.Range(-half, half);
        else
        {
            float r = GameRandom.Range(0f, half);
            a = ChaseTargetAngle(m_SpinAttackTarget) < 0f ? -r : r;
        }
        var side = Transform.Position - m_Player!.Position;
        side.Y = 0f;
        if (side.LengthSquared() < 1e-8f) side = -Transform.Forward;
        var dir = Mathx.Normalized(Vector3.Transform(side, Rotation.AngleAxis(a, Vector3.UnitY)));
        if (NavMesh.SamplePosition(m_Player.Position + m_SpinAttackDistance * dir, out var hit, 0.5f, m_Agent?.AreaMask ?? NavMesh.AllAreas))
        {
            m_SpinAttackTarget = hit.Position;
            _hasSpinTarget = true;
        }
        return _hasSpinTarget;
    }

    // The jump --------------------------------------------------------------------------------------------

    public void Jump()
    {
        if (IsDead) return;
        if (isJumping)
        {
            Log.Info(RepeatedJumpLog);
            return;
        }
        isJumping = true;
        StartRoutine(JumpRoutine());
    }

    private IEnumerator JumpRoutine()
    {
        _landed = false;
        m_EnemyAnimControl?.SetBool(EnemyAnimControlSlimeKing.ID_JumpAttack, true);
        AudioManager.instance?.PlayAudio(jumpClip);
        AudioManager.instance?.PlayAudio(fartClip);
        var at = m_Player != null ? m_Player.Position : Transform.Position;
        if (NavMesh.SamplePosition(at, out var ground, 1.5f, m_Agent?.AreaMask ?? NavMesh.AllAreas)) at = ground.Position;
        if (m_LandingMarker != null)
        {
            m_JumpAttackAimTarget = GameObject.Instantiate(m_LandingMarker, new Vector3(at.X, 0.03f, at.Z), m_Player?.Rotation ?? Quaternion.Identity);
            if (m_JumpAttackAimTarget.GetComponent<DangerZone>() is { } zone) zone.m_Radius = m_JumpAttackRadius;
        }
        yield return new WaitSeconds(m_JumpAttackTime);
        if (IsDead) yield break;
        if (m_JumpAttackAimTarget != null) MoveTo(m_JumpAttackAimTarget.Transform.Position);
        m_EnemyAnimControl?.SetBool(EnemyAnimControlSlimeKing.ID_JumpAttack, false);
        AudioManager.instance?.PlayAudio(fallClip);
        // the mark stays until the crash (a stun in the air may skip the crash: then the jump ends all the same)
        for (float t = 0f; !_landed && t < m_FallTimeout && !IsDead; t += Time.DeltaTime) yield return null;
        ClearMarker();
        m_IsInvincible = false;
        isJumping = false;
    }

    /// <summary>The top of the rise: out of reach, and already above the mark.</summary>
    public void RaiseAnimDone()
    {
        if (IsDead) return;
        m_IsInvincible = true;
        if (m_JumpAttackAimTarget != null) MoveTo(m_JumpAttackAimTarget.Transform.Position);
    }

    /// <summary>The crash: everyone of the player's side within the radius is hurt, the ring of spit goes out.</summary>
    public void JumpAttackShootBullet()
    {
        if (IsDead) return;
        _landed = true;
        AudioManager.instance?.PlayAudio(hitGroundClip);
        var attack = CurrentAttack;
        AreaStrike.HitPlayers(Transform.Position, m_JumpAttackRadius, attack?.damage ?? 0f, HarmSource, attack?.elementalDamage);
        if (m_IsJumpAttackShootBullet) ShootRing();
        m_IsInvincible = false;
    }

    /// <summary>Degrees projectile k of the crash's ring turns from straight ahead (360 is straight ahead).</summary>
    public static float RingTurn(int k, int count) => 360f - k * 360f / Math.Max(1, count);

    private void ShootRing()
    {
        var spawn = SpawnPoint(1);
        int saved = m_CurAtkIndex;
        m_CurAtkIndex = 0; // the ring carries the first attack's damage
        for (int k = 0; k < m_JumpAttackShootTimes; k++)
            FireOne(1, spawn.Position, Rotation.AngleAxis(RingTurn(k, m_JumpAttackShootTimes), Vector3.UnitY) * spawn.Rotation);
        m_CurAtkIndex = saved;
    }

    private void MoveTo(Vector3 at)
    {
        var p = new Vector3(at.X, Transform.Position.Y, at.Z);
        Transform.Position = p;
        m_Agent?.Warp(p);
    }

    private void ClearMarker()
    {
        if (m_JumpAttackAimTarget != null && Alive.Is(m_JumpAttackAimTarget)) Destroy(m_JumpAttackAimTarget);
        m_JumpAttackAimTarget = null;
    }

    // Stun, death ---------------------------------------------------------------------------------------

    protected override IEnumerator StunState(float stunTime)
    {
        m_StunAudioSource?.Play();
        var inner = base.StunState(stunTime);
        while (inner.MoveNext()) yield return inner.Current;
        m_StunAudioSource?.Stop();
    }

    /// <summary>A king that dies mid-attack stops spinning and leaves no mark behind.</summary>
    protected override void Die()
    {
        if (IsDead) return;
        m_SpinDetector?.SetActive(false);
        m_SpinAudioSource?.Stop();
        m_StunAudioSource?.Stop();
        ClearMarker();
        m_IsInvincible = false;
        base.Die();
    }

    public override void DestroyMe()
    {
        base.DestroyMe();
        ClearMarker();
    }
}

/// <summary>The slime king's animation control: its spin and jump parameters and the jump's two events.</summary>
public class EnemyAnimControlSlimeKing : EnemyAnimControl
{
    public static readonly int ID_SpinBegin = Engine.Animation.Animator.StringToHash("Spin_Begin");
    public static readonly int ID_SpinEnd = Engine.Animation.Animator.StringToHash("Spin_End");
    public static readonly int ID_JumpAttack = Engine.Animation.Animator.StringToHash("JumpAttack");

    public SlimeKingAI? slimeKingAI;

    public override void Reset()
    {
        base.Reset();
        slimeKingAI ??= m_EnemyAI as SlimeKingAI;
    }

    public void RaiseAnimDone() => slimeKingAI?.RaiseAnimDone();
    public void JumpAttackShootBullet() => slimeKingAI?.JumpAttackShootBullet();
    public void SpinDone() { }
}
