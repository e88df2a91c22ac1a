using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;

namespace Wildmarch.Game.Enemies.Bosses;

/// <summary>
/// A blow that lands on a round patch of ground (a crash, a lightning, a blast): whoever of the player's side stands
/// inside it is hurt once. "Inside" is measured from the centre of what stands there, flat on the ground, so the ring
/// drawn as its warning is exactly where the blow reaches.
/// </summary>
public static class AreaStrike
{
    private static readonly Collider[] Found = new Collider[32];

    /// <summary>Hurts each object on the player layer standing within <paramref name="radius"/> of the point; returns how many.</summary>
    public static int HitPlayers(Vector3 center, float radius, float damage, DamageSource source, ElementalDamage? elemental = null)
    {
        // a wide search: the capsule of someone standing at the rim reaches beyond it
        int n = Physics.OverlapSphereNonAlloc(center, radius + 2f, Found, LayerMasks.Current.PlayerLayer);
        int hits = 0;
        var seen = new HashSet<GameObject>();
        for (int i = 0; i < n; i++)
        {
            var target = Found[i].GameObject;
            if (!seen.Add(target) || Flat(target.Transform.Position, center) > radius) continue;
            var health = Health.NonEnemyOf(target);
            if (health == null) continue;
            health.TakeDamage(damage, source);
            if (elemental != null && target.GetComponent<Character>() is { } character and not EnemyAI) character.TakeElementalDamage(elemental);
            hits++;
        }
        return hits;
    }

    public static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
