using System.Collections;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;

namespace Wildmarch.Game.Weapons.Guns;

/// <summary>
/// The pulse laser: each shot lights the beam for <see cref="m_Duration"/> seconds. While lit it burns every
/// creature along the muzzle's line up to the first wall, which stops the beam, and burns away enemy shots
/// that can be shot down. Its damage is per second of beam, raised with the holder's damage.
/// </summary>
public class LaserGun : Gun
{
    public GameObject? m_ActiveObject;
    public ParticleSystem? m_ActiveParticle;
    public float m_Duration = 0.1f;
    public float m_DamageOverTime = 10f;
    public LineRenderer? m_Laser;
    public float m_LaserTimer;
    public bool m_IsLasering;

    protected override void Start()
    {
        m_Laser = m_ActiveObject?.GetComponent<LineRenderer>();
        SetActive(false);
    }

    public override void SetActive(bool b)
    {
        if (m_ActiveParticle != null)
        {
            if (b) m_ActiveParticle.Play();
            else m_ActiveParticle.Stop();
        }
        m_ActiveObject?.SetActive(b);
    }

    public override void ShootBullet() => StartRoutine(FireLaser());

    /// <summary>
    /// One pulse. Pulses share the timer and the lit flag: a pulse started while another burns restarts the
    /// timer, and both end once it passes the duration.
    /// </summary>
    protected virtual IEnumerator FireLaser()
    {
        if (m_BulletSpawn == null) yield break;
        m_LaserTimer = 0f;
        m_IsLasering = true;
        SetActive(true);
        var origin = BeamRay.Origin(Holder, m_BulletSpawn);
        float offset = BeamRay.MuzzleOffset(Holder, m_BulletSpawn);
        while (m_IsLasering)
        {
            if (m_LaserTimer > m_Duration)
            {
                m_IsLasering = false;
                SetActive(false);
                yield break;
            }
            m_LaserTimer += Time.DeltaTime;
            Burn(origin, offset, m_DamageOverTime * DamageScale * Time.DeltaTime);
            yield return null;
        }
    }

    private void Burn(Vector3 origin, float offset, float damage)
    {
        float length = m_FireRange;
        foreach (var hit in BeamRay.CastAll(origin, Mathx.Normalized(m_BulletSpawn!.Forward), m_FireRange, BeamRay.MaskOr(m_ShootableLayer)))
        {
            var o = hit.Collider.GameObject;
            BeamRay.Hurt(o, damage, ElementRecord);
            if (BeamRay.BurnShootable(o)) continue;
            if (BeamRay.IsLevel(o))
            {
                length = hit.Distance;
                break;
            }
        }
        BeamRay.SetLength(m_ActiveObject, length - offset);
    }
}

/// <summary>
/// The laser fan: each shot lays <see cref="m_LaserNum"/> beams fanned over <see cref="m_FanAngle"/>, the fan
/// turned to the assist target, each lasting <see cref="m_Duration"/> seconds. One damage timer serves the gun:
/// in each interval only the first thing a beam touches is hurt, so of two enemies in one beam only the nearer
/// is. Each beam keeps its own lifetime, so a later volley burns on after an earlier one ends.
/// </summary>
public class ShutLaser : Gun
{
    public AudioClip? m_FireClip;
    public float m_LengthMultipler = 1f;
    public float m_Duration = 0.4f;
    public int m_LaserNum = 3;
    public float m_FanAngle = 60f;
    public float damageInterval = 0.1f;
    public float m_LaserTimer;
    /// <summary>True while at least one beam of the gun burns.</summary>
    public bool m_IsLasering;
    public float laserHitFix;
    public float nextDamageTime;
    private int _burning;

    public override float SetupGun(Transform player, Character? playerController, Transform bulletSpawnPos)
    {
        float height = base.SetupGun(player, playerController, bulletSpawnPos);
        laserHitFix = BeamRay.MuzzleOffset(Holder, m_BulletSpawn);
        return height;
    }

    protected override void Update()
    {
        base.Update();
        nextDamageTime += Time.DeltaTime;
    }

    /// <summary>The turn of beam i of the fan, in degrees, before the assist angle.</summary>
    public float FanAngleOf(int i) => m_LaserNum <= 1 ? 0f : m_FanAngle / 2f - m_FanAngle / (m_LaserNum - 1) * i;

    public override void ShootBullet()
    {
        if (m_BulletSpawn == null || m_BulletTemplate == null) return;
        var muzzle = m_BulletSpawn;
        float assist = 0f;
        if (GetAimAssistTarget() is { } target)
        {
            var to = new Vector3(target.Position.X, Transform.Position.Y, target.Position.Z) - muzzle.Position;
            assist = SignedAngleAboutUp(muzzle.Forward, to);
        }
        for (int i = 0; i < m_LaserNum; i++)
        {
            var laser = Instantiate(m_BulletTemplate, muzzle.Position, muzzle.Rotation);
            laser.Transform.RotateAround(muzzle.Position, muzzle.Up, assist + FanAngleOf(i));
            StartRoutine(FireLaser(laser));
        }
        AudioManager.instance?.PlayAudio(m_FireClip);
    }

    /// <summary>The turn about the world's up axis that brings the heading of <paramref name="from"/> onto that of <paramref name="to"/>.</summary>
    public static float SignedAngleAboutUp(Vector3 from, Vector3 to)
    {
        var q = Rotation.AngleAxis(90f, Vector3.UnitY);
        var side = Vector3.Transform(new Vector3(from.X, 0f, from.Z), q);
        float y = Vector3.Dot(side, to), x = Vector3.Dot(new Vector3(from.X, 0f, from.Z), to);
        return MathF.Atan2(y, x) * (180f / MathF.PI);
    }

    /// <summary>One beam of a volley, burning until its own lifetime ends or its object is gone.</summary>
    protected virtual IEnumerator FireLaser(GameObject laser)
    {
        m_LaserTimer = 0f;
        _burning++;
        m_IsLasering = true;
        Destroy(laser, m_Duration);
        var impact = laser.Transform.Find("Impact")?.GameObject;
        var origin = BeamRay.Origin(Holder, laser.Transform);
        float life = 0f;
        while (Alive.Is(laser) && life < m_Duration)
        {
            life += Time.DeltaTime;
            m_LaserTimer += Time.DeltaTime;
            Burn(laser, impact, origin);
            yield return null;
        }
        if (--_burning == 0) m_IsLasering = false;
    }

    private void Burn(GameObject laser, GameObject? impact, Vector3 origin)
    {
        float reach = m_FireRange * m_LengthMultipler;
        float length = reach - laserHitFix;
        var hits = BeamRay.CastAll(origin, Mathx.Normalized(laser.Transform.Forward), reach, BeamRay.MaskOr(m_ShootableLayer));
        impact?.SetActive(hits.Length > 0);
        foreach (var hit in hits)
        {
            var o = hit.Collider.GameObject;
            if (nextDamageTime >= damageInterval)
            {
                nextDamageTime = 0f;
                BeamRay.Hurt(o, m_Damage, ElementRecord);
                if (impact != null) impact.Transform.Position = hit.Point;
            }
            if (BeamRay.BurnShootable(o)) continue;
            if (BeamRay.IsLevel(o))
            {
                length = hit.Distance - laserHitFix;
                if (impact != null) impact.Transform.Position = hit.Point;
                break;
            }
        }
        BeamRay.SetLength(laser, length);
    }
}
