using System.Collections;
using Wildmarch.Game.Core;

namespace Wildmarch.Game.Hazards;

/// <summary>
/// A plate that sparks at random moments: every <see cref="m_Interval"/> (drawn anew each time) it flashes and its
/// damaging part is on for <see cref="SparkSeconds"/>. A new spark cuts a still-running one short. The plate glows
/// more and more as the next spark nears, which is its warning.
/// </summary>
public class CountryElectricSpark : Behaviour
{
    public const float SparkSeconds = 0.2f;
    /// <summary>Seconds before a spark that the plate starts to glow.</summary>
    public const float WarningSeconds = 0.5f;

    public GameObject? m_DamageDetector;
    public ParticleSystem? m_Spark;
    public Vector2 m_Interval = new(0.3f, 2f);
    public float m_Timer;
    /// <summary>The plate that glows before a spark; its emission rises from black to <see cref="m_WarnColor"/>.</summary>
    public MeshRenderer? m_Plate;
    public Color m_WarnColor = Color.White;
    public AudioClip? m_SparkClip;

    private RoutineHandle? _spark;

    /// <summary>How many sparks have begun.</summary>
    public int Sparks { get; private set; }

    protected override void Start() => m_Timer = GameRandom.Range(m_Interval.X, m_Interval.Y);

    protected override void Update()
    {
        m_Timer -= Time.DeltaTime;
        if (m_Plate != null)
        {
            float warn = Math.Clamp(1f - m_Timer / WarningSeconds, 0f, 1f);
            m_Plate.Emissive = Color.Lerp(Color.Black, m_WarnColor, warn * warn);
        }
        if (m_Timer > 0f) return;
        if (_spark != null) StopRoutine(_spark);
        _spark = StartRoutine(Spark());
        m_Timer = GameRandom.Range(m_Interval.X, m_Interval.Y);
    }

    private IEnumerator Spark()
    {
        Sparks++;
        m_Spark?.Play();
        AudioManager.instance?.PlayAudio(m_SparkClip, Transform.Position, 1f);
        if (m_DamageDetector != null)
        {
            // off and on again: a spark that cuts the last one short still hits once more
            m_DamageDetector.SetActive(false);
            m_DamageDetector.SetActive(true);
        }
        yield return new WaitSeconds(SparkSeconds);
        m_DamageDetector?.SetActive(false);
    }
}
