namespace Wildmarch.Game.Enemies.Roster;

/// <summary>
/// The pumpkin man: its swing is its template's animation of the attack state (the behaviour's attack runs no call),
/// and it bursts as it dies, hurting everyone near, its own side too.
/// </summary>
public class PumpkinManAI : EnemyMeleeAI
{
    public Template? m_SelfExplosion;

    protected override void Attack()
    {
        AdjustDamage();
        ChooseAttack();
    }

    protected override void Die()
    {
        if (IsDead) return;
        SelfExplosion.Detonate(this, m_SelfExplosion);
        base.Die();
    }
}

/// <summary>The hopping pumpkin head: a plain biter (its template makes it what it is).</summary>
public class PumpkinHeadAI : EnemyMeleeAI
{
}

/// <summary>The Halloween king: the pumpkin man crowned, bigger and tougher (its template makes it so).</summary>
public class HalloweenKingAI : PumpkinManAI
{
}
