using System.Collections;

namespace Wildmarch.Game.Weapons.Projectiles;

/// <summary>
/// A contact explosive that arcs to a point on the ground: it leaves climbing at 42 degrees, levels out as it
/// closes in and comes down on the point, exploding on the first thing it touches.
/// </summary>
public class ProjectileExplosive : TriggerExplosive
{
    public Vector3 m_TargetPos;
    public float m_Speed;
    public float m_DistanceToTarget;
    public bool m_IsMove = true;

    private RoutineHandle? _arc;

    /// <summary>The arc stopped with the last flight: its handle goes too.</summary>
    public override void ResetForReuse()
    {
        base.ResetForReuse();
        _arc = null;
    }

    /// <summary>
    /// Starts the arc towards a ground point. A new arc replaces the one running (an ejection starts a fresh
    /// arc each time, and two arcs stepping together would double the flight speed).
    /// </summary>
    public void InitProjectile(Vector3 targetPos, float speed)
    {
        m_TargetPos = new Vector3(targetPos.X, 0f, targetPos.Z);
        m_Speed = speed;
        m_DistanceToTarget = Vector3.Distance(Transform.Position, m_TargetPos);
        m_IsMove = true;
        StopRoutine(_arc);
        _arc = StartRoutine(Arc());
    }

    private IEnumerator Arc()
    {
        while (m_IsMove)
        {
            if (m_Impact != null && m_Impact.ActiveSelf)
            {
                Transform.Rotation = Quaternion.Identity;
                m_IsMove = false;
                yield return null;
            }
            Step();
            yield return null;
        }
    }

    private void Step()
    {
        Transform.LookAt(m_TargetPos);
        float closing = m_DistanceToTarget > 0f ? MathF.Min(1f, Vector3.Distance(Transform.Position, m_TargetPos) / m_DistanceToTarget) : 0f;
        float a = Math.Clamp(-45f * closing, -42f, 42f);
        Transform.Rotate(Rotation.Right, a);
        float d = Vector3.Distance(Transform.Position, m_TargetPos);
        if (d <= 0.01f)
        {
            d = 0.01f;
            m_IsMove = false;
        }
        Transform.Position += Transform.Forward * MathF.Min(m_Speed * Time.DeltaTime, d);
        // come down on open ground: it goes off where it lands, as on anything it meets on the way
        if (!m_IsMove && m_IsAlive && m_ExplodeOnLanding) Detonate(Transform.Position);
    }

    /// <summary>Whether the grenade goes off where it lands when it meets nothing on the way.</summary>
    public bool m_ExplodeOnLanding;
}
