using Wildmarch.Game.Core;
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;

namespace Wildmarch.Game.Weapons;

/// <summary>
/// A gun that spawns projectiles on a cadence: the templates (one per element), speed, aim assist, bursts and
/// the cadence timer. The concrete gun's <see cref="ShootBullet"/> makes the shot.
/// </summary>
public class Launcher : Firearm
{
    public Template? m_BulletTemplate;
    public Template? m_FireBulletTemplate, m_IceBulletTemplate, m_ShockBulletTemplate;
    public float m_BulletSpeed = 50f;
    /// <summary>Half-angle in degrees of the aim-assist cone; 0 turns the assist off.</summary>
    public float m_AimAssistAngle = 30f;
    /// <summary>Projectiles (or volleys) per trigger.</summary>
    public int m_ShootingTimes = 1;
    public float m_TimeBetweenShoot = 0.2f;
    /// <summary>Seconds accumulated since the last shot.</summary>
    public float m_NextFireTime;
    /// <summary>The report of a trigger pull, played with the muzzle flash; optional.</summary>
    public AudioClip? m_ShotClip;

    [ThreadStatic] private static Collider[]? _assistBuffer;

    protected override void Awake()
    {
        base.Awake();
        m_GunType = GunType.Regular;
        ResetCooldown();
    }

    /// <summary>The cadence: ready once <see cref="Firearm.m_FireRate"/> seconds of frames have passed since the last shot.</summary>
    protected override void Update()
    {
        if (m_IsReadyToFire) return;
        m_NextFireTime += Time.DeltaTime;
        if (m_FireRate <= m_NextFireTime)
        {
            m_NextFireTime = m_FireRate;
            m_IsReadyToFire = true;
        }
    }

    public override void Fire()
    {
        m_Muzzle?.Play();
        m_Shell?.Play();
        if (m_ShotClip != null) AudioManager.instance?.PlayAudio(m_ShotClip);
        ShootBullet();
        ResetCooldown();
    }

    /// <summary>
    /// Picks the projectile template by the element record, a later element overriding an earlier: burn, freeze,
    /// shock. An element whose template the gun lacks keeps the current template.
    /// </summary>
    public override void ChangeBullet()
    {
        var ed = ElementRecord;
        if (ed.IsBurnActive && m_FireBulletTemplate != null) m_BulletTemplate = m_FireBulletTemplate;
        if (ed.IsFreezeActive && m_IceBulletTemplate != null) m_BulletTemplate = m_IceBulletTemplate;
        if (ed.IsShockActive && m_ShockBulletTemplate != null) m_BulletTemplate = m_ShockBulletTemplate;
    }

    public virtual void ResetCooldown()
    {
        m_NextFireTime = 0f;
        m_IsReadyToFire = false;
    }

    public virtual void ShootBullet() { }

    public void GunReady()
    {
        m_IsReadyToFire = true;
        m_NextFireTime = m_FireRate;
    }

    /// <summary>
    /// The nearest enemy (or shootable enemy projectile) within the fire range whose direction, taken level with
    /// the gun, lies inside the assist cone around the muzzle's forward; ties keep the earlier one found.
    /// </summary>
    public Transform? GetAimAssistTarget()
    {
        if (m_AimAssistAngle == 0f || m_BulletSpawn == null) return null;
        var layers = LayerMasks.Current;
        var buffer = _assistBuffer ??= new Collider[256];
        var muzzle = m_BulletSpawn.Position;
        int n = Physics.OverlapSphereNonAlloc(muzzle, m_FireRange, buffer, layers.EnemyLayer | layers.EnemyShootableBulletLayer);
        var f = Mathx.Normalized(m_BulletSpawn.Forward);
        float gunHeight = Transform.Position.Y;
        Transform? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            var t = buffer[i].Transform;
            buffer[i] = null!;
            var p = t.Position;
            var level = new Vector3(p.X, gunHeight, p.Z);
            var d = Mathx.Normalized(level - muzzle);
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(f, d), -1f, 1f)) * (180f / MathF.PI);
            if (!(m_AimAssistAngle >= angle)) continue;
            float sq = Vector3.DistanceSquared(p, muzzle);
            if (best == null || sq < bestDistance)
            {
                best = t;
                bestDistance = sq;
            }
        }
        return best;
    }
}
