using System.Collections;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Weapons.Guns;

/// <summary>A gun whose projectiles blow up: it hands them its blast radius.</summary>
public class ExplosiveLauncher : Gun
{
    public float m_ExplosionRadius = 3f;

    /// <summary>Where a lobbed shot comes down: the assist target if there is one, else the fire range straight ahead.</summary>
    protected Vector3 LobTarget(GameObject shot) =>
        GetAimAssistTarget() is { } target ? target.Position : shot.Transform.Position + shot.Transform.Forward * m_FireRange;

    /// <summary>
    /// The reach a lobbed shot is given: its fire range counts from the gun, behind the muzzle, along an arc, so a
    /// reach of the bare fire range would end the shot without a blast just short of where it comes down.
    /// </summary>
    protected float LobReach(Vector3 target, float beyond = 0f) =>
        MathF.Max(m_FireRange, Vector3.Distance(Transform.Position, target with { Y = Transform.Position.Y })) + beyond + 1f;

    /// <summary>A burst of <see cref="Launcher.m_ShootingTimes"/> shots made at the muzzle, a pause after each.</summary>
    protected IEnumerator Burst(Action<GameObject> setUp)
    {
        for (int i = 0; i < m_ShootingTimes; i++)
        {
            if (m_BulletTemplate != null && m_BulletSpawn != null)
                setUp(Instantiate(m_BulletTemplate, m_BulletSpawn.Position, m_BulletSpawn.Rotation));
            yield return new WaitSeconds(m_TimeBetweenShoot);
        }
    }
}

/// <summary>Grenades lobbed in an arc onto the assist target (or the range ahead), exploding where they come down.</summary>
public class GrenadeLauncher : ExplosiveLauncher
{
    public override void ShootBullet() => StartRoutine(Burst(LaunchGrenade));

    private void LaunchGrenade(GameObject shot)
    {
        var target = LobTarget(shot);
        if (shot.GetComponent<ProjectileExplosive>() is not { } grenade) return;
        grenade.InitExplosion(0f, Holder, LobReach(target), m_ExplosionRadius, m_Damage, ElementRecord, Transform.Position);
        grenade.InitProjectile(target, m_BulletSpeed);
    }
}

/// <summary>The grenade launcher with a cluster of grenades per trigger pull (its burst count).</summary>
public class ClusterGrenadeLauncher : GrenadeLauncher { }

/// <summary>Grenades that bounce on after each blast, seeking the next enemy in reach, each jump hurting less.</summary>
public class EjectionGrenadeLauncher : ExplosiveLauncher
{
    public bool m_IsSeek = true;
    public float m_EjectionRange = 10f;
    public int m_EjectionNum = 1;
    public float m_EjectionReduceDamageRate;
    public float m_EjectionMaxAngle = 180f;

    public override void ShootBullet() => StartRoutine(Burst(LaunchEjectionGrenade));

    /// <summary>The speed of each jump: the launch speed scaled by the square of the jump's share of the fire range.</summary>
    public float EjectionSpeed => m_FireRange > 0f ? MathF.Pow(m_EjectionRange / m_FireRange, 2f) * m_BulletSpeed : 0f;

    private void LaunchEjectionGrenade(GameObject shot)
    {
        var target = LobTarget(shot);
        if (shot.GetComponent<EjectionExplosive>() is not { } grenade) return;
        var t = shot.Transform;
        grenade.InitEjectionExplosive(1f, Holder, LobReach(target, m_EjectionRange * m_EjectionNum), m_ExplosionRadius, m_Damage, ElementRecord, t.Position, m_IsSeek, t.Forward,
            m_EjectionRange, EjectionSpeed, m_EjectionNum, m_EjectionReduceDamageRate, m_EjectionMaxAngle);
        grenade.InitProjectile(target, m_BulletSpeed);
    }
}

/// <summary>Rockets fired straight, turned to the assist target, exploding on contact.</summary>
public class RPG : ExplosiveLauncher
{
    public override void ShootBullet() => StartRoutine(StandardBurst(aimAssist: true));

    protected override void InitShot(GameObject projectile, float damage, Vector3 firePos)
    {
        var muzzle = m_BulletSpawn != null ? m_BulletSpawn.Position : firePos;
        projectile.GetComponent<Explosive>()?.InitExplosion(0f, Holder, m_FireRange, m_ExplosionRadius, damage, ElementRecord, muzzle);
    }
}

/// <summary>
/// A row of rockets side by side from the gun itself, pushed by their own engines. A rocket's reach is the
/// launcher's blast radius; its blast is the template's own.
/// </summary>
public class FlatRPG : ExplosiveLauncher
{
    public int m_FlatFireNum = 7;
    public float m_FlatFireGap = 0.4f;

    public override void ShootBullet()
    {
        if (m_BulletTemplate == null || m_FlatFireNum <= 0) return;
        int q = m_FlatFireNum / 2;
        for (int i = 0; i < m_FlatFireNum; i++)
        {
            var rocket = Instantiate(m_BulletTemplate, Transform.Position, Transform.Rotation);
            var t = rocket.Transform;
            t.RotateAround(t.Position, t.Right, 90f);
            t.Position += -t.Right * (m_FlatFireGap * (i - q));
            rocket.GetComponent<Firepower>()?.InitFirepower(0f, Holder, m_ExplosionRadius, m_Damage, ElementRecord, Transform.Position);
        }
    }
}

/// <summary>Homing missiles from the muzzle, no assist: each finds and steers to its own target.</summary>
public class MissileLauncher : ExplosiveLauncher
{
    public float m_SpeedMultipler = 1f;
    public float m_TurnRate = 5f;
    public float m_TurnRateAcceleration = 18f;

    public override void ShootBullet() => StartRoutine(Burst(LaunchMissile));

    private void LaunchMissile(GameObject shot)
    {
        if (shot.GetComponent<Missile>() is not { } missile) return;
        missile.InitExplosion(0f, Holder, m_FireRange, m_ExplosionRadius, m_Damage, ElementRecord, Transform.Position);
        missile.InitMissile(m_SpeedMultipler * m_BulletSpeed, m_TurnRate, m_TurnRateAcceleration);
    }
}
