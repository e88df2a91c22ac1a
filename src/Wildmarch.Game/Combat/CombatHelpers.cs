using Wildmarch.Engine.Physics;
using Wildmarch.Game.Core;
using Wildmarch.Game.Enemies;

namespace Wildmarch.Game.Combat;

/// <summary>
/// The damage order every source follows, and the combat side of the shared area and targeting helpers
/// (the elemental blast ring, the cone targets of a chaining shot).
/// </summary>
public static class CombatHelpers
{
    [ThreadStatic] private static Collider[]? _overlap;

    private static Collider[] OverlapBuffer => _overlap ??= new Collider[256];

    /// <summary>
    /// Hit-point damage to a creature: its own health first (the player's, or any health that is not an
    /// enemy's), then its <see cref="EnemyHealth"/>.
    /// </summary>
    public static void DamageCreature(GameObject target, float amount)
    {
        Health? own = null;
        EnemyHealth? enemy = null;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (c is EnemyHealth eh) enemy ??= eh;
            else if (c is Health h) own ??= h;
        }
        own?.TakeDamage(amount);
        enemy?.TakeDamage(amount);
    }

    /// <summary>
    /// The whole damage order on a creature: hit points, then the element record on its <see cref="Character"/>;
    /// returns the enemy behaviour, if any, for the source's knock-back and <see cref="EnemyAI.GetHate"/>.
    /// </summary>
    public static EnemyAI? HitCreature(GameObject target, float amount, ElementalDamage? ed)
    {
        DamageCreature(target, amount);
        var character = target.GetComponent<Character>();
        character?.TakeElementalDamage(ed!);
        return character as EnemyAI;
    }
}
