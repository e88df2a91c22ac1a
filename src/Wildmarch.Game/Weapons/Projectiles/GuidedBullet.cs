namespace Wildmarch.Game.Weapons.Projectiles;

/// <summary>
/// A homing bullet: it picks the nearest living target around where it was fired and turns towards it, its
/// turning weakening as it flies (a negative acceleration). A target removed is replaced by a new search.
/// </summary>
public class GuidedBullet : Bullet
{
    public float m_TurnRate = 5f;
    public float m_TurnRateAcceleration = -5f;
    public GameObject? m_Target;
    /// <summary>Where the shooter stood when the bullet was fired: the centre of its searches.</summary>
    public Vector3 posDm;

    public void InitGuidedBullet(float throughRate, Transform dmgMaker, float fireRange, float damage, Combat.ElementalDamage? elementalDamage,
        Vector3 firePos, float speed, float turnRate, float turnRateAcceleration)
    {
        InitFirepower(throughRate, dmgMaker, fireRange, damage, elementalDamage, firePos);
        m_BulletSpeed = speed;
        m_TurnRate = turnRate;
        m_TurnRateAcceleration = turnRateAcceleration;
        posDm = dmgMaker.Position;
    }

    protected override void Update()
    {
        base.Update();
        if (!m_IsAlive) return;
        float dt = Time.DeltaTime;
        if (!Alive.Is(m_Target)) m_Target = Homing.FindTarget(GameObject, posDm, m_FireRange);
        else
        {
            Homing.SteerTowards(Transform, m_Target!.Transform.Position, m_TurnRate, dt);
            m_TurnRate += m_TurnRateAcceleration * dt;
        }
        Transform.Position += Transform.Forward * (m_BulletSpeed * dt);
    }
}
