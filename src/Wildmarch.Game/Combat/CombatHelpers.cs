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

    /// <summary>
    /// Damage and an element record for every enemy collider within the radius; the enemies turn on the player.
    /// With sound on, the blast sound and the record's element sounds play once.
    /// </summary>
    public static void BlastingElementRing(Vector3 center, float radius, float damage, ElementalDamage? ed, bool isAudio)
    {
        var buffer = OverlapBuffer;
        int n = Physics.OverlapSphereNonAlloc(center, radius, buffer, CombatLayers.Current.EnemyLayer);
        for (int i = 0; i < n; i++)
        {
            var obj = buffer[i].GameObject;
            buffer[i] = null!;
            if (!Alive.Is(obj)) continue;
            if (damage > 0f) obj.GetComponent<EnemyHealth>()?.TakeDamage(damage);
            if (ed != null && obj.GetComponent<EnemyAI>() is { } ai)
            {
                ai.TakeElementalDamage(ed);
                ai.GetHate();
            }
        }
        if (isAudio)
        {
            AudioManager.instance?.PlayAudio(Templates.GameSounds.Load("Nova"));
            ed?.PlayElementalAudio();
        }
    }

    /// <summary>
    /// Enemies and shootable enemy projectiles in front of the shooter within the range it has left, nearest
    /// first: the candidates a chaining shot may turn to.
    /// </summary>
    public static List<GameObject> GetRefractTarget(float fireRange, Vector3 firePos, Transform trans, float maxAngle)
    {
        var result = new List<GameObject>();
        float r = fireRange - Vector3.Distance(firePos, trans.Position);
        if (r <= 0f) return result;
        var layers = CombatLayers.Current;
        var found = Physics.OverlapSphere(trans.Position, r, layers.EnemyLayer | layers.EnemyShootableBulletLayer);
        var origin = trans.Position;
        var f = Mathx.Normalized(trans.Forward);
        var distances = new List<float>();
        foreach (var c in found)
        {
            var p = c.Transform.Position;
            p.Y = origin.Y;
            var u = Mathx.Normalized(p - origin);
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(f, u), -1f, 1f)) * 57.29578f;
            if (float.IsNaN(angle) || angle > maxAngle) continue;
            float d = Vector3.DistanceSquared(c.Transform.Position, origin);
            int at = distances.Count;
            while (at > 0 && distances[at - 1] > d) at--;
            distances.Insert(at, d);
            result.Insert(at, c.GameObject);
        }
        return result;
    }
}
