using System.Collections;
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Core;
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
    protected GameObject? LaunchFromMuzzle(Template? template, bool aimAssist) =>
        m_BulletSpawn == null ? null : LaunchFrom(m_BulletSpawn, template, aimAssist, m_Damage);

    /// <summary>
    /// One projectile made at a point (the muzzle, the gun itself or a second muzzle) with its rotation, turned
    /// to the aim-assist target when asked, set up by <see cref="InitShot"/> and launched forward.
    /// <paramref name="shift"/> moves it along the point's left axis first (weaving and rows of shots).
    /// </summary>
    protected GameObject? LaunchFrom(Transform at, Template? template, bool aimAssist, float damage, float shift = 0f, Vector3? firePos = null)
    {
        if (template == null) return null;
        var projectile = PoolManager.Spawn(template, at.Position, at.Rotation, RebuiltShot);
        if (shift != 0f) projectile.Transform.Position += -at.Right * shift;
        if (aimAssist && GetAimAssistTarget() is { } target)
        {
            var p = target.Position;
            projectile.Transform.LookAt(new Vector3(p.X, at.Position.Y, p.Z));
        }
        InitShot(projectile, damage, firePos ?? projectile.Transform.Position);
        if (projectile.GetComponent<Rigidbody>() is { } body) body.Velocity = projectile.Transform.Forward * m_BulletSpeed;
        return projectile;
    }

    /// <summary>The projectile class <see cref="InitShot"/> rebuilds each shot into, if it does: such copies rest in the pool apart.</summary>
    protected virtual Type? RebuiltShot => null;

    /// <summary>Sets a new projectile up with the gun's numbers; guns with special projectiles use their own set-up.</summary>
    protected virtual void InitShot(GameObject projectile, float damage, Vector3 firePos) =>
        projectile.GetComponent<Firepower>()?.InitFirepower(m_ThroughRate, Holder, m_FireRange, damage, ElementRecord, firePos);

    /// <summary>The standard burst: <see cref="Launcher.m_ShootingTimes"/> shots from the muzzle, a pause after each (the last included).</summary>
    protected IEnumerator StandardBurst(bool aimAssist)
    {
        for (int i = 0; i < m_ShootingTimes; i++)
        {
            LaunchFromMuzzle(m_BulletTemplate, aimAssist);
            yield return new WaitSeconds(m_TimeBetweenShoot);
        }
    }
}
