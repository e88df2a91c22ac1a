using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Weapons.Guns;

/// <summary>
/// What beams share: their ray starts at the holder's centre at muzzle height (so a beam reaches what stands
/// against the holder), the hits along it nearest first, and what a beam does to each thing it touches.
/// </summary>
public static class BeamRay
{
    [ThreadStatic] private static RaycastHit[]? _hits;

    /// <summary>
    /// The ray's start: the holder's x and z at the height every shot's hit sweep aims at. At the muzzle's height a
    /// beam passed over the short enemies (a chick stands under a metre) that bullets hit.
    /// </summary>
    public static Vector3 Origin(Transform holder, Transform muzzle) => new(holder.Position.X, Firepower.CastHeight, holder.Position.Z);

    /// <summary>The horizontal distance from the holder to the muzzle: a beam's drawn line is its ray less this.</summary>
    public static float MuzzleOffset(Transform holder, Transform? muzzle)
    {
        if (muzzle == null) return 0f;
        var d = muzzle.Position - holder.Position;
        return MathF.Sqrt(d.X * d.X + d.Z * d.Z);
    }

    /// <summary>What a beam hits from the origin along the direction, nearest first; the span stays valid until the next cast.</summary>
    public static ReadOnlySpan<RaycastHit> CastAll(Vector3 origin, Vector3 direction, float length, int mask)
    {
        var buffer = _hits ??= new RaycastHit[64];
        // trigger volumes (door triggers, the level's base volume, pick-ups) neither stop nor take a beam
        int n = Physics.RaycastAll(origin, direction, buffer, length, mask, QueryTriggerInteraction.Ignore);
        return buffer.AsSpan(0, n);
    }

    /// <summary>The layers a beam touches when its gun names none: level, enemies and the enemy shots that can be shot down.</summary>
    public static int MaskOr(int mask)
    {
        if (mask != 0) return mask;
        var layers = LayerMasks.Current;
        return layers.LevelLayer | layers.EnemyLayer | layers.EnemyShootableBulletLayer;
    }

    public static bool IsLevel(GameObject o) => LayerMasks.InMask(LayerMasks.Current.LevelLayer, o.Layer);

    /// <summary>An enemy shot that can be shot down is burnt away by a beam, ending as an explosion ends one.</summary>
    public static bool BurnShootable(GameObject o)
    {
        if (!LayerMasks.InMask(LayerMasks.Current.EnemyShootableBulletLayer, o.Layer)) return false;
        if (o.GetComponent<Firepower>() is { } shot) shot.Impact(true);
        else GameObject.Destroy(o);
        return true;
    }

    /// <summary>Hit points to whatever has them, the element to a creature, and an enemy alerted.</summary>
    public static void Hurt(GameObject o, float damage, ElementalDamage? ed)
    {
        if (damage > 0f) CombatHelpers.DamageCreature(o, damage);
        if (o.GetComponent<Character>() is not { } character) return;
        if (ed != null) character.TakeElementalDamage(ed);
        if (character is IHostile enemy) enemy.GetHate();
    }

    /// <summary>Sets the far end of a line drawn in its own frame along +Z (and of its glow, if it has one).</summary>
    public static void SetLength(GameObject? beam, float length)
    {
        if (beam == null) return;
        length = MathF.Max(0f, length);
        foreach (var line in beam.GetComponentsInChildren<LineRenderer>(includeInactive: true))
        {
            if (line.PositionCount < 2) line.PositionCount = 2;
            line.SetPosition(1, new Vector3(0f, 0f, length));
        }
    }
}
