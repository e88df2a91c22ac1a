using System.Collections;
using Wildmarch.Game.Core;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Weapons.Guns;

/// <summary>
/// The shotgun: volleys of pellets fanned evenly from +half to −half the fan angle about the muzzle, each pellet
/// reaching a random share of the fire range. No assist.
/// </summary>
public class ShutGun : Gun
{
    public AudioClip? m_FireClip;
    public int m_FanForkNum = 7;
    public float m_FanAngle = 60f;
    public float m_MinRange = 0.7f;
    public float m_MaxRange = 1f;

    public override void ShootBullet()
    {
        StartRoutine(ShutGunShoot());
        AudioManager.instance?.PlayAudio(m_FireClip);
    }

    protected virtual IEnumerator ShutGunShoot()
    {
        for (int v = 0; v < m_ShootingTimes; v++)
        {
            for (int i = 0; i < m_FanForkNum; i++) Pellet(i);
            yield return new WaitSeconds(m_TimeBetweenShoot);
        }
    }

    /// <summary>The fan angle of pellet i, in degrees.</summary>
    public float FanAngleOf(int i) => m_FanForkNum == 1 ? 0f : m_FanAngle / 2f - m_FanAngle / (m_FanForkNum - 1) * i;

    private void Pellet(int i)
    {
        if (m_BulletTemplate == null || m_BulletSpawn == null) return;
        var muzzle = m_BulletSpawn;
        var pellet = PoolManager.Spawn(m_BulletTemplate, muzzle.Position, muzzle.Rotation, PelletKind);
        var explosive = PreparePellet(pellet, i);
        pellet.Transform.RotateAround(muzzle.Position, muzzle.Up, FanAngleOf(i));
        float range = m_FireRange * GameRandom.Range(m_MinRange, m_MaxRange);
        if (explosive != null) InitPellet(explosive, range, pellet.Transform.Position);
        else pellet.GetComponent<Firepower>()?.InitFirepower(m_ThroughRate, Holder, range, m_Damage, ElementRecord, pellet.Transform.Position);
        if (pellet.GetComponent<Engine.Physics.Rigidbody>() is { } body) body.Velocity = pellet.Transform.Forward * m_BulletSpeed;
    }

    /// <summary>The projectile class <see cref="PreparePellet"/> rebuilds pellets into, if any.</summary>
    protected virtual Type? PelletKind => null;

    /// <summary>A plain shotgun fires its pellets as they are; a ball gun rebuilds each as a small explosive.</summary>
    protected virtual Explosive? PreparePellet(GameObject pellet, int i) => null;

    protected virtual void InitPellet(Explosive pellet, float range, Vector3 firePos) { }
}

/// <summary>
/// A shotgun whose pellets are small explosives: each pellet is rebuilt as a contact explosive with the named
/// body and small explosion, and only the first of a volley sounds its blast.
/// </summary>
public class ShutExplosiveBallGun : ShutGun
{
    public float m_BallExplosionRadius = 3f;

    protected override Type? PelletKind => typeof(TriggerExplosive);

    protected override Explosive? PreparePellet(GameObject pellet, int i)
    {
        var explosive = Rebuild.Replace<TriggerExplosive>(pellet, "Body", "ExplosionSmall");
        if (pellet.Transform.Find("ExplosionSmall")?.GameObject.GetComponent<AudioSource>() is { } sound) sound.Enabled = i == 0;
        return explosive;
    }

    protected override void InitPellet(Explosive pellet, float range, Vector3 firePos)
    {
        float deathDelay = pellet.m_DeathDelay;
        pellet.InitExplosion(0f, Holder, range, m_BallExplosionRadius, m_Damage, ElementRecord, firePos);
        pellet.m_DeathDelay = deathDelay;
    }
}
