using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;

namespace Wildmarch.Game.Weapons.Projectiles;

/// <summary>
/// A rocket that drills through: it slows down inside whatever it enters, damages everything it overlaps every
/// physics step, and speeds up again when it comes out.
/// </summary>
public class DrillRocket : Bullet
{
    public float m_SpeedSlowRate = 0.25f;
    public float m_DrillDamage = 0.03f;
    public float m_OriginalSpeed;

    private Rigidbody? _body;

    protected override void Awake()
    {
        base.Awake();
        _body = GetComponent<Rigidbody>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_IsAlive && !IsLevel(other) && m_OriginalSpeed == 0f) Slowdown();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!m_IsAlive || IsLevel(other)) return;
        other.GameObject.GetComponent<Health>()?.TakeDamage(m_DrillDamage, m_Source);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsLevel(other)) Recovery();
    }

    /// <summary>Back to the speed recorded at the slow-down; without one recorded the speed is left alone.</summary>
    public void Recovery()
    {
        if (_body == null || m_OriginalSpeed == 0f || !m_IsAlive) return;
        _body.Velocity = Mathx.Normalized(_body.Velocity) * m_OriginalSpeed;
        m_OriginalSpeed = 0f;
    }

    public void Slowdown()
    {
        if (_body == null) return;
        m_OriginalSpeed = _body.Velocity.Length();
        _body.Velocity = Mathx.Normalized(_body.Velocity) * (m_OriginalSpeed * m_SpeedSlowRate);
    }

    private static bool IsLevel(Collider c) => LayerMasks.InMask(LayerMasks.Current.LevelLayer, c.GameObject.Layer);
}
