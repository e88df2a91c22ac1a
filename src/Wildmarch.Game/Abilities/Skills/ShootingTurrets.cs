/*
 * Two turrets that share one burst routine: Shoot spawns each shot at the muzzle and passes it to
 * Launch, which sets up the projectile and then calls Send for its velocity. The rocket turret
 * replaces just Launch, because its projectile takes an explosion radius as well.
 */
using System.Collections;
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Abilities.Skills;

/// <summary>Fires bursts of bullets from its muzzle.</summary>
public class MachineGunTurret : BaseTurret
{
    public Template? m_BulletTemplate;
    public float m_BulletSpeed = 50f;
    public float m_ThroughRate;
    public int m_ShootingTimes = 1;
    public float m_TimeBetweenShoot = 0.2f;

    public override IEnumerator Shoot()
    {
        for (int i = 0; i < m_ShootingTimes; i++)
        {
            m_Muzzle?.Play();
            if (m_BulletTemplate != null) Launch(Instantiate(m_BulletTemplate, Muzzle.Position, Muzzle.Rotation));
            // Waits after the last shot too. The base cooldown counts from the start of the burst,
            // so bursts longer than m_FireRate overlap.
            yield return new WaitSeconds(m_TimeBetweenShoot);
        }
    }

    /// <summary>Sets a new shot up as the turret's own and sends it along the muzzle.</summary>
    protected virtual void Launch(GameObject shot)
    {
        shot.GetComponent<Bullet>()?.InitFirepower(m_ThroughRate, Transform, m_FireRange, m_Damage, m_ElementalDamage, Muzzle.Position);
        Send(shot);
    }

    protected void Send(GameObject shot)
    {
        // Uses the shot's own forward, which it got from the muzzle when spawned; a shot without a
        // body gets no velocity.
        if (shot.GetComponent<Rigidbody>() is { } body) body.Velocity = Mathx.Normalized(shot.Transform.Forward) * m_BulletSpeed;
    }
}

/// <summary>Fires rockets that burst where they hit.</summary>
public class RPGTurret : MachineGunTurret
{
    public float m_ExplosionRadius = 8f;

    protected override void Launch(GameObject shot)
    {
        shot.GetComponent<Explosive>()?.InitExplosion(m_ThroughRate, Transform, m_FireRange, m_ExplosionRadius, m_Damage, m_ElementalDamage, Muzzle.Position);
        Send(shot);
    }
}
