using Wildmarch.Game.Core;

namespace Wildmarch.Game.Player;

/// <summary>
/// A heartbeat while the player is low on hit points (at or under <see cref="Threshold"/> of the maximum and still
/// standing): one beat every <see cref="Period"/> real seconds, quicker the lower the hit points. It keeps quiet
/// while the game is paused and stops as soon as a heal lifts the player over the line.
/// </summary>
public sealed class LowHealthHeartbeat : Behaviour
{
    public const float Threshold = 0.3f, Period = 0.9f, FastestPeriod = 0.55f;

    public AudioClip? m_BeatClip;
    private float _ratio = 1f, _untilBeat;

    /// <summary>Beats played so far (tests).</summary>
    public int Beats { get; private set; }
    public bool IsBeating => _ratio > 0f && _ratio <= Threshold;

    protected override void Awake() => m_BeatClip ??= Sounds.Load("Heartbeat");

    protected override void OnEnable()
    {
        PlayerEvents.Hurt += OnHealth;
        PlayerEvents.HealthSet += OnHealthSet;
    }

    protected override void OnDisable()
    {
        PlayerEvents.Hurt -= OnHealth;
        PlayerEvents.HealthSet -= OnHealthSet;
    }

    private void OnHealthSet(float current, float max, bool withMax) => OnHealth(current, max);

    private void OnHealth(float current, float max)
    {
        bool was = IsBeating;
        _ratio = max > 0f ? current / max : 1f;
        if (IsBeating && !was) _untilBeat = 0f; // the first beat comes at once
    }

    protected override void Update()
    {
        if (!IsBeating || Time.TimeScale <= 0f) return;
        _untilBeat -= Time.UnscaledDeltaTime;
        if (_untilBeat > 0f) return;
        Beats++;
        AudioManager.instance?.PlayAudio(m_BeatClip);
        _untilBeat = FastestPeriod + (Period - FastestPeriod) * (_ratio / Threshold);
    }
}
