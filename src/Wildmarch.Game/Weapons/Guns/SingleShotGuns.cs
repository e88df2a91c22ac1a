using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Weapons.Guns;

/// <summary>One shot from the gun itself, no assist.</summary>
public class SniperRifle : Gun
{
    public override void ShootBullet() => LaunchFrom(Transform, m_BulletTemplate, false, m_Damage, firePos: Transform.Position);
}

/// <summary>Two shots at once, one from each muzzle, no assist.</summary>
public class TwowayGun : Gun
{
    public Transform? m_BulletSpawnm_b;

    public override void ShootBullet()
    {
        if (m_BulletSpawn != null) LaunchFrom(m_BulletSpawn, m_BulletTemplate, false, m_Damage, firePos: Transform.Position);
        if (m_BulletSpawnm_b != null) LaunchFrom(m_BulletSpawnm_b, m_BulletTemplate, false, m_Damage, firePos: Transform.Position);
    }
}

/// <summary>One drilling rocket from the gun itself.</summary>
public class DrillRocketGun : Gun
{
    public override void ShootBullet() => LaunchFrom(Transform, m_BulletTemplate, false, m_Damage, firePos: Transform.Position);
}

/// <summary>A row of parallel shots side by side from the gun itself (an even count sits half a gap off centre).</summary>
public class FlatShutGun : Gun
{
    public int m_FlatFireNum = 7;
    public float m_FlatFireGap = 0.4f;

    public override void ShootBullet()
    {
        int q = m_FlatFireNum / 2;
        for (int i = 0; i < m_FlatFireNum; i++)
            LaunchFrom(Transform, m_BulletTemplate, false, m_Damage, m_FlatFireGap * (i - q));
    }
}

/// <summary>One boomerang from the gun itself, thrown out to the fire range and back.</summary>
public class BoomerangLauncher : Gun
{
    public float m_Width = 1f;
    public float m_Time = 2f;

    public override void ShootBullet()
    {
        if (m_BulletTemplate == null) return;
        var projectile = Core.PoolManager.Spawn(m_BulletTemplate, Transform.Position, Transform.Rotation);
        projectile.GetComponent<Boomerang>()?.InitBoomerang(Holder, m_FireRange, m_Width, Transform.Forward, m_Time, m_Damage, ElementRecord, Transform.Position);
    }
}
