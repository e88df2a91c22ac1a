using Wildmarch.Game.Core;

namespace Wildmarch.Game.Weapons.Projectiles;

/// <summary>The steering the homing projectiles share: turn the heading part of the way to the target, level.</summary>
public static class Homing
{
    /// <summary>Heading in degrees (0 to 360) of a direction, about the vertical axis, 0 along +Z.</summary>
    public static float Heading(Vector3 direction)
    {
        float h = MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI);
        return h < 0f ? h + 360f : h;
    }

    /// <summary>Turns the transform by the share turnRate × dt of the shortest turn towards the target, keeping it level.</summary>
    public static void SteerTowards(Transform transform, Vector3 target, float turnRate, float dt)
    {
        float psi = Heading(target - transform.Position);
        float phi = Heading(transform.Forward);
        float delta = Math.Clamp(psi - phi - 360f * MathF.Floor((psi - phi) / 360f), 0f, 360f);
        if (delta > 180f) delta -= 360f;
        transform.Rotation = Rotation.Euler(0f, phi + delta * Mathx.Clamp01(turnRate * dt), 0f);
    }

    /// <summary>
    /// The target a homing projectile looks for: an enemy projectile chases the nearest living player at any
    /// distance, a player projectile the nearest living enemy within its range of the origin; other sides none.
    /// </summary>
    public static GameObject? FindTarget(GameObject projectile, Vector3 origin, float fireRange)
    {
        var layers = LayerMasks.Current;
        int own = 1 << projectile.Layer;
        if (own == layers.EnemyBulletLayer) return Combat.CombatHelpers.GetNearestLivingTarget(origin, UnlimitedRange, layers.PlayerLayer);
        if (own == layers.PlayerBulletLayer) return Combat.CombatHelpers.GetNearestLivingTarget(origin, fireRange, layers.EnemyLayer);
        return null;
    }

    /// <summary>A search radius that covers any level.</summary>
    public const float UnlimitedRange = 10000f;
}
