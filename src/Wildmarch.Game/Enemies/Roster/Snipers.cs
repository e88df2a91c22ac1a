using Wildmarch.Engine.Physics;
using Wildmarch.Engine.Rendering;
using Wildmarch.Game.Core;

namespace Wildmarch.Game.Enemies.Roster;

/// <summary>
/// The sniper: its aim line shows where its rifle points, from the muzzle to the first thing in the way. Facing the
/// player with a clear view, it locks on over <see cref="m_AimLockTime"/> seconds (the line thickens and brightens as
/// it does) and then fires one fast shot; any moment the view is cut the lock starts again.
/// </summary>
public class SkeletonSniperAI : EnemyRangeAI
{
    public float m_AimLockTime = 2f;
    public int m_ShootableMask;
    public LineRenderer? m_GunLine;
    public const float m_ShootRayLength = 100f;
    public float m_AimLockCounter;
    /// <summary>The line's width with no lock and at full lock.</summary>
    public float m_LineWidth = 0.05f, m_LockedLineWidth = 0.16f;

    protected override bool DecidesOwnAttacks => true;

    /// <summary>How far the lock has come, 0 to 1.</summary>
    public float AimLock => m_AimLockTime > 0f ? Mathx.Clamp01(m_AimLockCounter / m_AimLockTime) : 1f;

    protected override void Awake()
    {
        base.Awake();
        m_GunLine ??= GetComponentInChildren<LineRenderer>();
        if (m_GunLine != null) m_GunLine.Enabled = false;
        if (m_ShootableMask == 0) m_ShootableMask = LayerMasks.Current.LevelLayer | LayerMasks.Current.PlayerLayer;
    }

    protected override void Update()
    {
        base.Update();
        DrawGunLine();
    }

    private void DrawGunLine()
    {
        if (m_GunLine == null) return;
        m_GunLine.Enabled = !IsDead;
        if (IsDead) return;
        var spawn = SpawnPoint(0);
        var from = spawn.Position;
        var dir = spawn.Forward;
        float length = Physics.Raycast(from, dir, out var hit, m_ShootRayLength, m_ShootableMask) ? hit.Distance : m_ShootRayLength;
        m_GunLine.PositionCount = 2;
        m_GunLine.SetPosition(0, from);
        m_GunLine.SetPosition(1, from + dir * length);
        float w = Mathx.Lerp(m_LineWidth, m_LockedLineWidth, AimLock);
        m_GunLine.StartWidth = w;
        m_GunLine.EndWidth = w;
    }

    /// <summary>Whether the view from the muzzle to the player is cut.</summary>
    protected bool ViewCut() => m_Player == null || IsBlock(SpawnPoint(0).Position, m_Player);

    protected override void AttackState()
    {
        if (ViewCut())
        {
            m_AimLockCounter = 0f;
            return;
        }
        m_AimLockCounter += Time.DeltaTime;
        if (m_AimLockCounter < m_AimLockTime) return;
        m_AimLockCounter = 0f;
        m_EnemyAnimControl?.SetState(State.Action);
        Attack();
    }

    public override void ShootBullet(int index)
    {
        if (IsDead) return;
        LookAtFlat(m_AttackTarget);
        var spawn = SpawnPoint(index);
        AudioManager.instance?.PlayAudio(shootClip, spawn.Position, 1f);
        FireOne(index, spawn.Position, spawn.Rotation);
    }
}

/// <summary>
/// The mummy marksman: it locks on like the sniper, but what it fires is a beam, its template's animation of the
/// attack state; the attack only marks the frame the beam begins.
/// </summary>
public class MummyMarksmanAI : SkeletonSniperAI
{
    public bool m_IsLasering;
    public AudioClip? laserClip;

    public const string LaserState = "Laser";

    /// <summary>Lasering: the frame the attack began, or while the beam animation plays.</summary>
    public bool IsLasering => m_IsLasering || m_EnemyAnimControl?.m_Animator?.CurrentState?.ShortName == LaserState;

    protected override void Update()
    {
        m_IsLasering = false;
        base.Update();
    }

    protected override void AttackState()
    {
        if (!IsLasering) base.AttackState();
    }

    protected override void Attack()
    {
        AdjustDamage();
        ChooseAttack();
        m_IsLasering = true;
        AudioManager.instance?.PlayAudio(laserClip);
    }

    /// <summary>The beam animation has ended: back to watching (its attack state ends with it).</summary>
    public override void ActionDone()
    {
        base.ActionDone();
        m_AimLockCounter = 0f;
    }
}

/// <summary>
/// The pharaoh: its lock counts only while the view is clear and its beam is not already burning, and its attack
/// timer is kept turning meanwhile.
/// </summary>
public class PharaohAI : MummyMarksmanAI
{
    protected override void AttackState()
    {
        if (IsLasering) return;
        if (ViewCut())
        {
            m_AimLockCounter = 0f;
            return;
        }
        TakeAttackTimer();
        m_AimLockCounter += Time.DeltaTime;
        if (m_AimLockCounter < m_AimLockTime) return;
        m_AimLockCounter = 0f;
        m_EnemyAnimControl?.SetState(State.Action);
        Attack();
    }
}
