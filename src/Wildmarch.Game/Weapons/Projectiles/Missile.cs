/*
 * Flies along its own heading and steers towards a living target until an impact stops it. Update
 * either searches for a target or steers, so a target just found is first steered at on the next
 * frame.
 */
namespace Wildmarch.Game.Weapons.Projectiles;

/// <summary>A homing rocket that explodes on contact; its turning sharpens as it flies.</summary>
public class Missile : TriggerExplosive
{
    public float m_MissileSpeed = 10f;
    public float m_TurnRate = 5f;
    public float m_TurnRateAcceleration = 18f;
    public GameObject? m_Target;
    public bool m_IsImpacted;

    public void InitMissile(float speed, float turn, float acceleration)
    {
        m_MissileSpeed = speed;
        m_TurnRate = turn;
        m_TurnRateAcceleration = acceleration;
    }

    protected override void Update()
    {
        base.Update();
        // Checked after the base update, so an impact raised there also stops this frame's move.
        if (m_IsImpacted) return;
        float dt = Time.DeltaTime;
        if (!Alive.Is(m_Target))
        {
            // the search is made around the shooter as it stands now
            var origin = m_DmgMaker != null && !m_DmgMaker.IsDestroyed ? m_DmgMaker.Position : Transform.Position;
            m_Target = Homing.FindTarget(GameObject, origin, m_FireRange);
        }
        else
        {
            Homing.SteerTowards(Transform, m_Target!.Transform.Position, m_TurnRate, dt);
            // Grows only while steering: from 5 at 18 per second, half a second gives 14.
            m_TurnRate += m_TurnRateAcceleration * dt;
        }
        Transform.Position += Transform.Forward * (m_MissileSpeed * dt);
    }

    public override void Impact(bool isImpact)
    {
        base.Impact(isImpact);
        m_IsImpacted = true;
    }
}
