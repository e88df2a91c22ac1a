using Wildmarch.Game.Core;
using System.Collections;
using Wildmarch.Engine.Physics;

namespace Wildmarch.Game.Enemies.Roster;

/// <summary>
/// The shield bearer: on each decision of its own timer it either raises its shield (with <see cref="m_BlockChance"/>)
/// for <see cref="m_BlockTime"/> seconds or, with a clear view, fires fans of <see cref="m_FanForkNum"/> shots over
/// <see cref="m_FanAngle"/> degrees. The raised shield (the child "Shield") has a collider that stops the player's
/// bullets in front of it; a blast still reaches the bearer round it.
/// </summary>
public class SkeletonShieldSoldierAI : EnemyRangeAI
{
    public int m_FanForkNum = 7;
    public float m_BlockChance = 0.2f;
    public float m_BlockTime = 1f;
    public Collider? m_BlockCollider;
    public bool m_IsBlocking;
    public float m_BlockCounter;
    public AudioClip? blockClip;

    public const string ShieldName = "Shield";

    /// <summary>The shield's carrier, raised in front while blocking.</summary>
    private Transform? _shield;
    private Vector3 _shieldRest;

    protected override bool DecidesOwnAttacks => true;

    protected override void Awake()
    {
        base.Awake();
        _shield = Transform.FindDeep(ShieldName);
        m_BlockCollider ??= _shield?.GameObject.GetComponent<Collider>();
        if (m_BlockCollider != null) m_BlockCollider.Enabled = false;
        if (_shield != null) _shieldRest = _shield.LocalPosition;
    }

    protected override void Update()
    {
        base.Update();
        if (m_IsBlocking && !IsDead)
        {
            m_BlockCounter += Time.DeltaTime;
            if (m_BlockCounter >= m_BlockTime)
            {
                m_IsBlocking = false;
                m_BlockCounter = 0f;
            }
        }
        else m_IsBlocking = false;
        if (m_BlockCollider != null) m_BlockCollider.Enabled = m_IsBlocking;
        if (_shield != null) _shield.LocalPosition = m_IsBlocking ? _shieldRest + new Vector3(0f, 0.25f, 0.2f) : _shieldRest;
        OnBlockingChanged(m_IsBlocking);
    }

    /// <summary>Each frame, whether it is blocking now.</summary>
    protected virtual void OnBlockingChanged(bool blocking) { }

    protected override void AttackState()
    {
        if (m_IsBlocking || m_Player == null || !TakeAttackTimer()) return;
        if (GameRandom.Value <= m_BlockChance)
        {
            Block();
            return;
        }
        if (IsBlock(SpawnPoint(0).Position, m_Player)) return;
        m_EnemyAnimControl?.SetState(State.Action);
        Attack();
    }

    /// <summary>Raises the shield (also bindable to an attack).</summary>
    public void Block()
    {
        m_IsBlocking = true;
        m_BlockCounter = 0f;
        AudioManager.instance?.PlayAudio(blockClip);
    }

    public override void ShootBullet(int index)
    {
        if (IsDead) return;
        LookAtFlat(m_AttackTarget);
        StartRoutine(Fans(index));
    }

    private IEnumerator Fans(int index)
    {
        for (int round = 0; round < m_ShootingTimes; round++)
        {
            if (IsDead) yield break;
            var spawn = SpawnPoint(index);
            AudioManager.instance?.PlayAudio(shootClip, spawn.Position, 1f);
            for (int k = 0; k < m_FanForkNum; k++)
                FireOne(index, spawn.Position, spawn.Rotation * Rotation.AngleAxis(FanOffset(k, m_FanForkNum, m_FanAngle), Vector3.UnitY));
            if (round + 1 < m_ShootingTimes) yield return new WaitSeconds(m_TimeBetweenShoot);
        }
    }

    protected override void Die()
    {
        m_IsBlocking = false;
        base.Die();
    }
}

/// <summary>The gargoyle: it has no shield; while "blocking" it turns to stone and nothing hurts it.</summary>
public class GargoyleAI : SkeletonShieldSoldierAI
{
    protected override void OnBlockingChanged(bool blocking) => m_IsInvincible = blocking && !IsDead;
}
