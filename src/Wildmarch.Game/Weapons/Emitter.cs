namespace Wildmarch.Game.Weapons;

/// <summary>A gun switched on and off that works every frame while on (flame, ray).</summary>
public class Emitter : Firearm
{
    public GameObject? m_ActiveObject;
    public ParticleSystem? m_ActiveParticle;

    protected override void Awake()
    {
        base.Awake();
        m_GunType = GunType.Continuous;
        SetActive(false);
    }

    public override void SetActive(bool b)
    {
        if (m_ActiveParticle != null)
        {
            if (b) m_ActiveParticle.Play();
            else m_ActiveParticle.Stop();
        }
        m_ActiveObject?.SetActive(b);
    }
}
