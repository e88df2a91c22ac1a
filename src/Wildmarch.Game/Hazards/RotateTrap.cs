using Wildmarch.Engine.Animation;
namespace Wildmarch.Game.Hazards;

public enum RotateTrapStyle { Rotate90 = 0, Rotate360 = 1, Random = 2 }
public enum RotateTrapDirection { CW = 0, CCW = 1 }

/// <summary>
/// A blade turning round a post, by quarter turns (with a pause and a glow before each) or all the way round. A
/// random trap draws its style and direction when it starts. The trails show the blade's sweep.
/// </summary>
public class RotateTrap : Behaviour
{
    public SimpleAnimation? m_Anim;
    public TrailRenderer[] m_Trails = [];
    public RotateTrapStyle m_Style = RotateTrapStyle.Random;
    public RotateTrapDirection m_Direction = RotateTrapDirection.CW;
    public float m_Speed = 1f;

    /// <summary>Seconds a trail lasts behind the blade for each style.</summary>
    public const float QuarterTrailTime = 0.15f, FullTrailTime = 0.3f;

    protected override void Start()
    {
        if (m_Style == RotateTrapStyle.Random)
        {
            m_Style = (RotateTrapStyle)GameRandom.Range(0, 2);
            m_Direction = GameRandom.Range(0, 2) == 1 ? RotateTrapDirection.CCW : RotateTrapDirection.CW;
        }
        foreach (var trail in m_Trails)
        {
            trail.Time = m_Style == RotateTrapStyle.Rotate90 ? QuarterTrailTime : FullTrailTime;
            trail.GameObject.SetActive(true);
        }
        if (m_Direction == RotateTrapDirection.CCW) m_Speed = -m_Speed;
        var state = m_Style.ToString();
        if (m_Anim == null) return;
        m_Anim.SetSpeed(state, m_Speed);
        m_Anim.Play(state);
    }
}
