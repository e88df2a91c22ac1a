using Wildmarch.Game.Core;

namespace Wildmarch.Game.Weapons.Projectiles;

/// <summary>
/// The grenade that bounces on: after each blast it jumps again, to the next enemy in reach when it seeks, else
/// along its launch direction, with less damage each time; it ends at the blast after its last jump.
/// </summary>
public class EjectionExplosive : ProjectileExplosive
{
    /// <summary>The visible explosion made at every blast; optional.</summary>
    public Template? m_Explosion;
    public AudioClip? m_EjectionAudio;
    public bool m_IsSeek;
    public Vector3 m_EjectionDirection;
    public float m_EjectionRange;
    public float m_EjectionSpeed;
    public int m_EjectionNum;
    public float m_EjectionReduceDamageRate;
    public float m_EjectionMaxAngle;
    public int m_CurrentNum;

    public void InitEjectionExplosive(float throughRate, Transform dmgMaker, float fireRange, float explosionRadius, float damage,
        Combat.ElementalDamage? elementalDamage, Vector3 firePos, bool isSeek, Vector3 ejectionDirection, float ejectionRange,
        float ejectionSpeed, int ejectionNum, float ejectionReduceDamageRate, float ejectionMaxAngle)
    {
        InitExplosion(throughRate, dmgMaker, fireRange, explosionRadius, damage, elementalDamage, firePos);
        m_IsSeek = isSeek;
        m_EjectionDirection = ejectionDirection;
        m_EjectionRange = ejectionRange;
        m_EjectionSpeed = ejectionSpeed;
        m_EjectionNum = ejectionNum;
        m_EjectionReduceDamageRate = ejectionReduceDamageRate;
        m_EjectionMaxAngle = ejectionMaxAngle;
    }

    public override void Boom(Vector3 hitPoint)
    {
        base.Boom(hitPoint);
        if (m_Explosion != null) Instantiate(m_Explosion, hitPoint, Quaternion.Identity);
    }

    public override void Other()
    {
        if (m_CurrentNum >= m_EjectionNum)
        {
            Impact(true);
            return;
        }
        m_Damage *= 1f - m_EjectionReduceDamageRate;
        var here = Transform.Position;
        var next = here + m_EjectionDirection * m_EjectionRange;
        if (m_IsSeek)
        {
            var targets = Helper.GetRefractTarget(m_EjectionRange, here, Transform, m_EjectionMaxAngle);
            if (targets.Length >= 2 && Alive.Is(targets[1])) next = targets[1].Transform.Position;
        }
        InitProjectile(next, m_EjectionSpeed);
        AudioManager.instance?.PlayAudio(m_EjectionAudio);
        m_CurrentNum++;
    }
}
