using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Enemies.Roster;

/// <summary>The blast an enemy leaves where it dies: made once, from the enemy's self-explosion template, at its place.</summary>
public static class SelfExplosion
{
    /// <summary>
    /// Makes the blast at the enemy's position and rotation. Its damage and radius come with the template; its sweep
    /// starts where the enemy stands. Anything it spawns goes under the enemy's own wave node, so the wave waits for
    /// those too.
    /// </summary>
    public static Explosive? Detonate(EnemyAI enemy, Template? template)
    {
        if (template == null) return null;
        var blast = GameObject.Instantiate(template, enemy.Transform.Position, enemy.Transform.Rotation);
        var explosive = blast.GetComponent<Explosive>();
        if (explosive == null) return null;
        explosive.InitDamage(enemy.Transform, explosive.m_Damage, explosive.m_ElementalDamage);
        explosive.m_SpawnParent = enemy.Transform.Parent;
        return explosive;
    }
}
