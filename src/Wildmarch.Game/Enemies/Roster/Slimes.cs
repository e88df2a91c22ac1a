using Wildmarch.Engine.Navigation;

namespace Wildmarch.Game.Enemies.Roster;

/// <summary>
/// The lunging slime: while its attack animation says it is lunging (<see cref="isChaseAttack"/>), it slides straight
/// at a point at its first attack's distance from the player on its own side, at its chase speed, off the planned path
/// but never off the walkable ground. With no such point to be had it stays where it is.
/// </summary>
public class SlimeMeleeAI : EnemyMeleeAI
{
    public bool isChaseAttack;
    public Vector3 chaseAttackTarget;
    private bool _hasLungeTarget;

    /// <summary>How far the lunge reaches from the player: the first attack's distance.</summary>
    public float LungeDistance => m_AttackTypes.Count > 0 ? m_AttackTypes[0].attackDistance : m_MaxAttackDistance;

    public bool InLungeRange(Vector3 pos)
    {
        if (m_Player == null) return false;
        var flat = pos - m_Player.Position;
        flat.Y = 0f;
        return flat.Length() <= LungeDistance + 1e-3f && MathF.Abs(ChaseTargetAngle(pos)) <= m_ChaseAngle / 2f;
    }

    protected override void ActionMove()
    {
        if (!isChaseAttack || m_Player == null) return;
        if (!UpdateLungeTarget()) return;
        LookAtFlat(chaseAttackTarget);
        var to = chaseAttackTarget - Transform.Position;
        to.Y = 0f;
        float step = MathF.Min(to.Length(), m_ChaseSpeed * GetFinalMoveSpeedMultipler() * Time.DeltaTime);
        if (step <= 1e-5f) return;
        var next = Transform.Position + Vector3.Normalize(to) * step;
        if (NavMesh.SamplePosition(next, out var hit, 0.3f, m_Agent?.AreaMask ?? NavMesh.AllAreas))
            Transform.Position = new Vector3(hit.Position.X, Transform.Position.Y, hit.Position.Z);
    }

    /// <summary>Keeps or draws the lunge point; false when there is none (the slime then keeps still).</summary>
    public bool UpdateLungeTarget()
    {
        if (InLungeRange(Transform.Position))
        {
            chaseAttackTarget = Transform.Position;
            _hasLungeTarget = true;
            return true;
        }
        if (_hasLungeTarget && InLungeRange(chaseAttackTarget)) return true;
        float half = m_ChaseAngle / 2f;
        float a = GameRandom.Range(-half, half);
        var side = Transform.Position - m_Player!.Position;
        side.Y = 0f;
        if (side.LengthSquared() < 1e-8f) side = -Transform.Forward;
        var dir = Mathx.Normalized(Vector3.Transform(side, Rotation.AngleAxis(a, Vector3.UnitY)));
        if (NavMesh.SamplePosition(m_Player.Position + LungeDistance * dir, out var hit, 0.5f, m_Agent?.AreaMask ?? NavMesh.AllAreas))
        {
            chaseAttackTarget = hit.Position;
            _hasLungeTarget = true;
        }
        return _hasLungeTarget;
    }

    public override void ActionDone()
    {
        isChaseAttack = false;
        _hasLungeTarget = false;
        base.ActionDone();
    }
}

/// <summary>
/// The golden slime: as it dies it bursts, and the burst lets loose <see cref="m_SpawnNum"/> small slimes
/// <see cref="m_SpawnDelay"/> seconds later. They join the golden slime's own wave, which is not over until they are gone.
/// </summary>
public class GoldenSlimeAI : SlimeMeleeAI
{
    public Template? m_SelfExplosion;
    public Template? m_SpawnTemplate;
    public int m_SpawnNum = 3;
    public float m_SpawnRadius = 2f;
    public float m_SpawnDelay = 0.3f;

    protected override void Die()
    {
        if (IsDead) return;
        if (SelfExplosion.Detonate(this, m_SelfExplosion) is { } blast)
        {
            blast.InitSpawn(m_SpawnTemplate, m_SpawnNum, m_SpawnRadius);
            if (blast is Weapons.Projectiles.TimerExplosive timer) timer.m_TimeToExplode = m_SpawnDelay;
        }
        base.Die();
    }
}

/// <summary>The slimes' animation control: the attack animation's events start and stop the lunge.</summary>
public class EnemyAnimControlSlime : EnemyAnimControl
{
    public void ChaseAttackOn()
    {
        if (m_EnemyAI is SlimeMeleeAI { IsDead: false } slime) slime.isChaseAttack = true;
    }

    public void ChaseAttackOff()
    {
        if (m_EnemyAI is SlimeMeleeAI slime) slime.isChaseAttack = false;
    }
}
