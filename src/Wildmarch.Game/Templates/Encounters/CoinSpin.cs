namespace Wildmarch.Game.Templates.Encounters;

/// <summary>
/// Turns a coin about the vertical and flashes its glint now and then, so a coin on the ground reads as money
/// and never as a flower on the floor.
/// </summary>
public sealed class CoinSpin : Behaviour
{
    public float m_DegreesPerSecond = 200f;
    /// <summary>Seconds between glints and how long one shows.</summary>
    public float m_GlintEvery = 1.1f, m_GlintFor = 0.12f;
    public Transform? m_Spinner;
    public GameObject? m_Glint;

    private float _phase;

    // coins dropped together spin and glint out of step
    protected override void Start()
    {
        var p = Transform.Position;
        _phase = MathF.Abs(p.X * 1.7f + p.Z * 2.3f) % m_GlintEvery;
    }

    protected override void Update()
    {
        float t = Time.Now + _phase;
        if (m_Spinner != null) m_Spinner.LocalRotation = Rotation.Euler(0f, t * m_DegreesPerSecond % 360f, 0f);
        if (m_Glint != null)
        {
            bool on = t % m_GlintEvery < m_GlintFor;
            if (m_Glint.ActiveSelf != on) m_Glint.SetActive(on);
        }
    }
}
