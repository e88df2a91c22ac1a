using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;

namespace Wildmarch.Game.Weapons.Projectiles;

/// <summary>
/// Burning ground: what stands in its volume is damaged at every interval. One timer serves everyone inside,
/// so with several inside it runs that many times faster and only the one being looked at is hurt.
/// </summary>
public class GroundFire : Behaviour
{
    public float damage = 0.5f;
    public float damageInterval = 0.1f;
    public float nextDamageTime;

    protected override void OnTriggerStay(Collider other)
    {
        nextDamageTime += Time.FixedDeltaTime;
        if (damageInterval > nextDamageTime) return;
        nextDamageTime = 0f;
        CombatHelpers.DamageCreature(other.GameObject, damage);
    }
}
