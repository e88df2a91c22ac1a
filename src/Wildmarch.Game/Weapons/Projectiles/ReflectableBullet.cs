using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;

namespace Wildmarch.Game.Weapons.Projectiles;

/// <summary>
/// A bullet that bounces off walls and creatures as off vertical surfaces, a set number of times, hitting
/// harder at every bounce; it ends at the bounce attempt after its last.
/// </summary>
public class ReflectableBullet : Bullet
{
    public AudioClip? m_ReflectAudio;
    public int m_ReflectNum;
    public float m_ReflectDamageRate;
    public int m_CurrentReflectNum;

    private Rigidbody? _body;

    protected override void Awake()
    {
        base.Awake();
        _body = GetComponent<Rigidbody>();
    }

    public void InitReflectableBullet(float throughRate, Transform dmgMaker, float fireRange, float damage, ElementalDamage? elementalDamage,
        Vector3 firePos, float speed, int reflectNum, float reflectDamageRate)
    {
        InitFirepower(throughRate, dmgMaker, fireRange, damage, elementalDamage, firePos);
        m_BulletSpeed = speed;
        m_ReflectNum = reflectNum;
        m_ReflectDamageRate = reflectDamageRate;
    }

    /// <summary>Walls do not end it: destructible scenery takes the hit, then the wall is met like a creature.</summary>
    public override bool HitLevel(GameObject hitObject)
    {
        hitObject.GetComponent<Health>()?.TakeDamage(m_Damage);
        return false;
    }

    public override void Other(GameObject hitObject)
    {
        if (m_CurrentReflectNum >= m_ReflectNum)
        {
            Impact(true);
            return;
        }
        m_Damage *= 1f + m_ReflectDamageRate;
        var forward = GetReflectDirection(Transform.Forward, m_CastHit.Normal);
        if (forward.LengthSquared() > 1e-10f) Transform.Rotation = Rotation.LookRotation(forward);
        if (_body != null) _body.Velocity = Transform.Forward * m_BulletSpeed;
        AudioManager.instance?.PlayAudio(m_ReflectAudio);
        m_CurrentReflectNum++;
    }

    /// <summary>
    /// The bounce off a surface taken as vertical. A bullet already leaving the surface (in a corner, the wall it
    /// bounced off a moment ago touches it again) keeps its direction instead of being turned back into it.
    /// </summary>
    public static Vector3 GetReflectDirection(Vector3 v, Vector3 n)
    {
        if (n.Y != 0f) n = Mathx.Normalized(new Vector3(n.X, 0f, n.Z));
        float into = Vector3.Dot(v, n);
        if (into >= 0f) return v;
        return v - 2f * into * n;
    }
}
