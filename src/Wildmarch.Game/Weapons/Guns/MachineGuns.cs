using System.Collections;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Weapons.Guns;

/// <summary>The burst whose shots weave from side to side: each shot is moved along the muzzle's left axis by the next offset.</summary>
public class WheelMachineGun : Gun
{
    public int[] m_ShootOrder = [0, 1, 2, 1, 0, -1, -2, -1];
    public int m_ShootIndex;
    public const float WeaveStep = 0.2f;

    public override void ShootBullet() => StartRoutine(MachineGunShoot());

    protected IEnumerator MachineGunShoot()
    {
        for (int i = 0; i < m_ShootingTimes; i++)
        {
            if (m_BulletSpawn != null)
                LaunchFrom(m_BulletSpawn, m_BulletTemplate, true, m_Damage, WeaveStep * m_ShootOrder[m_ShootIndex]);
            m_ShootIndex = (m_ShootIndex + 1) % m_ShootOrder.Length;
            yield return new WaitSeconds(m_TimeBetweenShoot);
        }
    }
}

/// <summary>
/// A weaving machine gun that speeds up at the start of a firing spell: while it cools down between shots, for
/// the first seconds of the spell, its rate and range factors compound; releasing the trigger puts them back.
/// The factors are the gun's own and the holder multiplies them in with its upgrades every frame.
/// </summary>
public class PassionMG : WheelMachineGun
{
    public float m_FireRateChange;
    public float m_FireRangeChange;
    public float m_PassionTime = 5f;
    public float m_OriginFireRate, m_OriginFireRange;
    public float m_PassionTimer;
    /// <summary>How far a spell may carry the factors: at most five times faster or farther.</summary>
    public const float MinFactor = 0.2f, MaxFactor = 5f;

    protected override void Start()
    {
        m_OriginFireRate = m_FireRate;
        m_OriginFireRange = m_FireRange;
    }

    protected override void Update()
    {
        if (m_IsReadyToFire) return;
        m_NextFireTime += Time.DeltaTime;
        if (m_FireRate <= m_NextFireTime) m_IsReadyToFire = true;
        m_PassionTimer += Time.DeltaTime;
        if (m_PassionTimer <= m_PassionTime)
        {
            RangeFactor = Math.Clamp(RangeFactor * (1f + m_FireRangeChange), MinFactor, MaxFactor);
            RateFactor = Math.Clamp(RateFactor * (1f - m_FireRateChange), MinFactor, MaxFactor);
        }
    }

    public override void StopFire()
    {
        m_PassionTimer = 0f;
        RateFactor = 1f;
        RangeFactor = 1f;
    }
}

/// <summary>
/// A burst gun that overheats: every shot adds a frame of heat; past the limit it refuses to fire until the
/// trigger is released and the cool-down has passed. Released while not overheated, the heat drains away.
/// In a frenzy the burst hits harder the hotter the gun is.
/// </summary>
public class Gatling : Gun
{
    public float m_Overheating = 3f;
    public float m_Cooldown = 1f;
    public bool m_Frenzy;
    public float m_OverheatingCount;
    public bool m_IsOverheating;
    public bool m_ReleaseFlag;
    public float m_CooldownCount;

    public override void Fire()
    {
        if (m_IsOverheating) return;
        m_OverheatingCount += Time.DeltaTime;
        m_ReleaseFlag = false;
        m_CooldownCount = 0f;
        if (m_OverheatingCount > m_Overheating) m_IsOverheating = true;
        base.Fire();
    }

    public override void StopFire() => m_ReleaseFlag = true;

    protected override void Update()
    {
        base.Update();
        if (!m_ReleaseFlag) return;
        if (m_IsOverheating)
        {
            m_CooldownCount += Time.DeltaTime;
            if (m_CooldownCount > m_Cooldown)
            {
                m_IsOverheating = false;
                m_ReleaseFlag = false;
                m_OverheatingCount = 0f;
            }
        }
        else
        {
            m_OverheatingCount -= Time.DeltaTime;
            if (m_OverheatingCount < 0f)
            {
                m_OverheatingCount = 0f;
                m_ReleaseFlag = false;
            }
        }
    }

    public override void ShootBullet() => StartRoutine(GatlingShoot());

    protected IEnumerator GatlingShoot()
    {
        float damage = m_Frenzy && m_Overheating != 0f ? m_Damage * (1f + m_OverheatingCount / m_Overheating) : m_Damage;
        for (int i = 0; i < m_ShootingTimes; i++)
        {
            if (m_BulletSpawn != null) LaunchFrom(m_BulletSpawn, m_BulletTemplate, false, damage);
            yield return new WaitSeconds(m_TimeBetweenShoot);
        }
    }
}

/// <summary>The burst of growing waves from the gun itself, no assist.</summary>
public class WaveGun : Gun
{
    public float m_BulletChangeRate = 1.1f;

    public override void ShootBullet() => StartRoutine(ShootWaveGun());

    protected IEnumerator ShootWaveGun()
    {
        for (int i = 0; i < m_ShootingTimes; i++)
        {
            LaunchFrom(Transform, m_BulletTemplate, false, m_Damage, firePos: Transform.Position);
            yield return new WaitSeconds(m_TimeBetweenShoot);
        }
    }

    protected override void InitShot(GameObject projectile, float damage, Vector3 firePos) =>
        projectile.GetComponent<WaveBullet>()?.InitWaveBullet(m_ThroughRate, Holder, m_FireRange, damage, ElementRecord, firePos, m_BulletChangeRate);
}
