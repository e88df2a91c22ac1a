using System.Collections;
using Wildmarch.Game.Enemies.Roster;

namespace Wildmarch.Game.Enemies.Bosses;

/// <summary>
/// The frost giant: a gargoyle in ice. It raises its ice guard (and cannot be hurt) or shoots: a fan of ice, a second
/// fan right after, then a second volley whose fan opens a window of <see cref="m_Duration"/> seconds in which its
/// laser beams (the template's animation) burn. It decides nothing new while the beams burn.
/// </summary>
public class FrostGiantAI : GargoyleAI
{
    public List<GameObject> m_LaserEmitters = new();
    public float m_Duration = 0.5f;
    public bool m_IsLasering;

    protected override void AttackState()
    {
        if (m_IsLasering) return;
        base.AttackState();
    }

    protected override void Attack()
    {
        AdjustDamage();
        ChooseAttack();
        m_EnemyAnimControl?.SetTrigger(EnemyAnimControl.ID_Shoot);
    }

    public override void ShootBullet(int index)
    {
        if (IsDead) return;
        base.ShootBullet(index);
        if (index == 1) StartRoutine(Lasering());
        else if (index == 0) base.ShootBullet(0);
    }

    private IEnumerator Lasering()
    {
        m_IsLasering = true;
        yield return new WaitSeconds(m_Duration);
        m_IsLasering = false;
    }
}

/// <summary>
/// The flower queen: a chomper grown huge. Her volleys come from her own animation; after each shot she only waits
/// (the pollen grenades <see cref="m_GrenadeTimeBetweenShoot"/>, the thorns the elite interval, the seeds the plain one).
/// </summary>
public class FlowerQueenAI : ChomperAI
{
    public float m_GrenadeTimeBetweenShoot = 0.2f;

    protected override void Attack()
    {
        AdjustDamage();
        ChooseAttack();
        m_EnemyAnimControl?.SetTrigger(EnemyAnimControl.ID_Shoot);
    }

    public override void ShootBullet(int index)
    {
        if (IsDead) return;
        base.ShootBullet(index);
        StartRoutine(Pause(index == 2 ? m_GrenadeTimeBetweenShoot : index == 1 ? m_EliteTimeBetweenShoot : m_TimeBetweenShoot));
    }
}
