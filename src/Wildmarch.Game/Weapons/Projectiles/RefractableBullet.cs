using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;

namespace Wildmarch.Game.Weapons.Projectiles;

/// <summary>
/// A bullet that, after passing through a creature, turns towards the next enemy within the range it has left
/// and inside its cone, a set number of times (the first three turns also change its damage). Walls end it.
/// It is also the lightning ball a shocked creature releases, chaining from target to target.
/// </summary>
public class RefractableBullet : Bullet, IChainingProjectile
{
    public int m_RefractNum;
    public float m_RefractReduceDamageRate;
    public float m_RefractMaxAngle;
    public int m_CurrentRefractNum;

    private Rigidbody? _body;

    protected override void Awake()
    {
        base.Awake();
        _body = GetComponent<Rigidbody>();
    }

    public void InitRefactableBullet(float throughRate, Transform dmgMaker, float fireRange, float damage, ElementalDamage? elementalDamage,
        Vector3 firePos, float speed, int refractNum, float refractReduceDamageRate, float refractMaxAngle)
    {
        InitFirepower(throughRate, dmgMaker, fireRange, damage, elementalDamage, firePos);
        m_BulletSpeed = speed;
        m_RefractNum = refractNum;
        m_RefractReduceDamageRate = refractReduceDamageRate;
        m_RefractMaxAngle = refractMaxAngle;
    }

    public void InitChain(float throughRate, Transform dmgMaker, float fireRange, float damage, ElementalDamage? elementalDamage,
        Vector3 firePos, float speed, int chainNum, float chainBuff, float maxAngle) =>
        InitRefactableBullet(throughRate, dmgMaker, fireRange, damage, elementalDamage, firePos, speed, chainNum, chainBuff, maxAngle);

    public override void Other(GameObject hitObject)
    {
        if (m_CurrentRefractNum >= m_RefractNum) return;
        if (m_CurrentRefractNum <= 2) m_Damage *= 1f + m_RefractReduceDamageRate;
        // nearest first: the first is normally the creature just passed
        var targets = Helper.GetRefractTarget(m_FireRange, m_FirePos, Transform, m_RefractMaxAngle);
        if (targets.Length >= 2 && Alive.Is(targets[1]))
        {
            var p = targets[1].Transform.Position;
            Transform.LookAt(new Vector3(p.X, Transform.Position.Y, p.Z));
        }
        if (_body != null) _body.Velocity = Transform.Forward * m_BulletSpeed;
        m_CurrentRefractNum++;
    }
}
