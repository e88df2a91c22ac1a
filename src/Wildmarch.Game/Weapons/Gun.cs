using Wildmarch.Engine.Physics;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Weapons;

/// <summary>A launcher whose projectiles may pass through what they hit.</summary>
public class Gun : Launcher
{
    /// <summary>Probability 0 to 1 that a projectile passes through instead of ending.</summary>
    public float m_ThroughRate;

    /// <summary>
    /// One projectile of the standard shot: made at the muzzle, turned to the aim-assist target (taken at
    /// muzzle height) when asked, initialised with the gun's current numbers and launched forward.
    /// The numbers are read now, so upgrades applied during a burst affect its later shots.
    /// </summary>
    protected GameObject? LaunchFromMuzzle(Template? template, bool aimAssist)
    {
        if (template == null || m_BulletSpawn == null) return null;
        var projectile = Instantiate(template, m_BulletSpawn.Position, m_BulletSpawn.Rotation);
        if (aimAssist && GetAimAssistTarget() is { } target)
        {
            var p = target.Position;
            projectile.Transform.LookAt(new Vector3(p.X, m_BulletSpawn.Position.Y, p.Z));
        }
        projectile.GetComponent<Firepower>()?.InitFirepower(m_ThroughRate, Holder, m_FireRange, m_Damage, ElementRecord, projectile.Transform.Position);
        if (projectile.GetComponent<Rigidbody>() is { } body) body.Velocity = projectile.Transform.Forward * m_BulletSpeed;
        return projectile;
    }
}
