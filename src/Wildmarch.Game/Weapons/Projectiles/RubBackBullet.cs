using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;

namespace Wildmarch.Game.Weapons.Projectiles;

/// <summary>
/// A bullet that passes through an enemy, turns back as it leaves it and passes through it again, a set number
/// of times, its damage changing at every turn; it does not turn back to an enemy that has died.
/// </summary>
public class RubBackBullet : Bullet
{
    public GameObject? m_RubObject;
    public EnemyHealth? m_RubObjectHealth;
    public int m_RubNum;
    public float m_RubDamageRate;
    public int m_CurrentRubNum;

    private Rigidbody? _body;

    protected override void Awake()
    {
        base.Awake();
        _body = GetComponent<Rigidbody>();
    }

    public void InitRubBackBullet(float throughRate, Transform dmgMaker, float fireRange, float damage, ElementalDamage? elementalDamage,
        Vector3 firePos, float speed, int rubNum, float rubDamageRate)
    {
        InitFirepower(throughRate, dmgMaker, fireRange, damage, elementalDamage, firePos);
        m_BulletSpeed = speed;
        m_RubNum = rubNum;
        m_RubDamageRate = rubDamageRate;
    }

    public override void Other(GameObject hitObject)
    {
        if (m_RubObject != null) return;
        if (hitObject.GetComponent<EnemyHealth>() is { } health)
        {
            m_RubObject = hitObject;
            m_RubObjectHealth = health;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!m_IsAlive || m_RubObject == null || other.GameObject != m_RubObject) return;
        if (m_RubObjectHealth == null || m_RubObjectHealth.IsDestroyed || !(m_RubObjectHealth.m_CurrentHealth > 0f)) return;
        // only a bullet that turns back may hit again: one leaving for good would otherwise hit the enemy once
        // more on its way out, as its next sweep still starts inside it
        if (m_CurrentRubNum >= m_RubNum) return;
        m_LastHitCreature = null;
        m_Damage *= 1f + m_RubDamageRate;
        var p = m_RubObject.Transform.Position;
        Transform.LookAt(new Vector3(p.X, Transform.Position.Y, p.Z));
        if (_body != null) _body.Velocity = Transform.Forward * m_BulletSpeed;
        m_CurrentRubNum++;
    }
}
