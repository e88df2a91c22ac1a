using Wildmarch.Engine.Animation;

namespace Wildmarch.Game.Weather;

/// <summary>
/// Something the wind moves: a placement turned to face into the wind, particles pushed along it, and a sway clip
/// played as fast as the wind blows, leaning as far as <see cref="m_AnimatorPowerMultiplier"/> × its power.
/// </summary>
public class WindObjectControl : Behaviour
{
    public Transform? m_Transform;
    public ParticleSystem? m_ParticleSystem;
    public SimpleAnimation? m_Animator;
    public float m_AnimatorPowerMultiplier = 1f;

    /// <summary>The "WindPower" value the sway reads.</summary>
    public float WindPower { get; private set; }
    /// <summary>The wind's direction, for a sway that leans with it.</summary>
    public Vector3 WindDirection { get; private set; }

    public void SetWind(Vector3 windDir, float windPower)
    {
        WindDirection = windDir;
        if (m_Transform != null && windDir.LengthSquared() > 0f) m_Transform.Rotation = Rotation.LookRotation(-windDir);
        if (m_ParticleSystem != null) m_ParticleSystem.ForceOverLifetime = new Vector3(windDir.X * -0.1f, 0f, windDir.Z * -0.1f);
        if (m_Animator != null)
        {
            WindPower = m_AnimatorPowerMultiplier * windPower;
            if (m_Animator.Clip != null) m_Animator.SetSpeed(m_Animator.Clip.Name, windPower);
        }
    }
}
