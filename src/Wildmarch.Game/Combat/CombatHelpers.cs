using Wildmarch.Engine.Physics;
using Wildmarch.Game.Core;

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
    public static void DamageCreature(GameObject target, float amount) => DamageCreature(target, amount, DamageSource.Unknown);

    /// <inheritdoc cref="DamageCreature(GameObject, float)"/>
    public static void DamageCreature(GameObject target, float amount, DamageSource source)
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
        own?.TakeDamage(amount, source);
        enemy?.TakeDamage(amount, source);
    }

    /// <summary>
    /// The whole damage order on a creature: hit points, then the element record on its <see cref="Character"/>;
    /// returns the enemy behaviour, if any, for the source's knock-back and <see cref="IHostile.GetHate"/>.
    /// </summary>
    public static IHostile? HitCreature(GameObject target, float amount, ElementalDamage? ed)
    {
        DamageCreature(target, amount);
        var character = target.GetComponent<Character>();
        character?.TakeElementalDamage(ed!);
        return character as IHostile;
    }

    private static bool IsLiving(GameObject obj)
    {
        // an object without hit points counts as not alive
        var h = obj.GetComponent<Health>();
        return h != null && h.m_CurrentHealth > 0f;
    }

    /// <summary>The nearest overlapping object whose hit points are above zero, or none.</summary>
    public static GameObject? GetNearestLivingTarget(Vector3 origin, float range, int layerMask)
    {
        var cols = Physics.OverlapSphere(origin, range, layerMask);
        if (cols.Length == 0) return null;
        var living = cols.Where(c => IsLiving(c.GameObject)).OrderBy(c => Vector3.DistanceSquared(c.Transform.Position, origin)).ToList();
        if (living.Count > 0 && Alive.Is(living[0]) && Alive.Is(living[0].GameObject) && IsLiving(living[0].GameObject)) return living[0].GameObject;
        return null;
    }

    /// <summary>Damages and afflicts every enemy within the radius; plays the blast (and element) sound when asked.</summary>
    public static void BlastingElementRing(Vector3 center, float radius, float damage, ElementalDamage? ed, bool isAudio)
    {
        var lm = LayerManager.Instance;
        int mask = lm != null ? lm.EnemyLayer : LayerMasks.Current.EnemyLayer;
        foreach (var c in Physics.OverlapSphere(center, radius, mask))
        {
            if (damage > 0f) c.GameObject.GetComponent<EnemyHealth>()?.TakeDamage(damage);
            if (ed != null)
            {
                if (c.GameObject.GetComponent<IHostile>() is Character ai)
                {
                    ai.TakeElementalDamage(ed);
                    ((IHostile)ai).GetHate();
                }
            }
        }
        if (isAudio)
        {
            AudioManager.instance?.PlayAudio(Sounds.Load("Nova"));
            ed?.PlayElementalAudio();
        }
    }
}
