using System.Collections;

namespace Wildmarch.Game.Enemies.Roster;

/// <summary>
/// A rooted shooter that never walks as it moves (its animation shows no chase) and decides on its own timer: once
/// it faces the player, the attack timer is due and nothing stands between its mouth and the player, it plays its
/// "Shoot" animation. Its spores come from that animation (<see cref="EnemyAnimControl.TemplateShot"/>), not from
/// this behaviour.
/// </summary>
public class ScaredyShroomAI : EnemyRangeAI
{
    protected override bool DecidesOwnAttacks => true;

    protected override void Chase() { }

    protected override void AttackState()
    {
        if (m_NextAttackTime < m_TimeBetweenAttacks || m_Player == null) return;
        if (IsBlock(SpawnPoint(0).Position, m_Player)) return;
        m_NextAttackTime = 0f;
        m_EnemyAnimControl?.SetState(State.Action);
        Attack();
    }

    public override void ShootBullet(int index)
    {
        if (IsDead) return;
        LookAtFlat(m_AttackTarget);
        StartRoutine(Pause(m_TimeBetweenShoot));
    }

    protected static IEnumerator Pause(float seconds)
    {
        yield return new WaitSeconds(seconds);
    }
}

/// <summary>The snapping plant: a shroom whose second (elite) shot follows at its own short interval.</summary>
public class ChomperAI : ScaredyShroomAI
{
    public float m_EliteTimeBetweenShoot = 0.1f;

    public override void ShootBullet(int index)
    {
        if (IsDead) return;
        base.ShootBullet(index);
        StartRoutine(Pause(index == 1 ? m_EliteTimeBetweenShoot : m_TimeBetweenShoot));
    }
}
