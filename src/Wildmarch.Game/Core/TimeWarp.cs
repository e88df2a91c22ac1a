namespace Wildmarch.Game.Core;

/// <summary>
/// Short changes of the game's pace that make a hit land: a hit pause of a few frames when an enemy falls or the
/// player is hurt, and a slow motion when a boss falls. It sets the runtime's time scale while a warp runs and
/// puts it back to 1 when the warp is over, measured in real (unscaled) frame time, so a fixed frame time gives
/// the same frames every run. Whatever else sets the time scale wins: a window that pauses the game (0) or
/// anything that sets another scale ends the warp at once without touching the scale again, and while the game
/// is paused or slowed by someone else no warp starts.
/// </summary>
public sealed class TimeWarp : Behaviour
{
    /// <summary>The hit pause: the pace and how long it lasts in real seconds (about four frames).</summary>
    public float m_HitPauseScale = 0.05f, m_HitPauseTime = 0.07f;
    /// <summary>The slow motion at a boss's fall.</summary>
    public float m_SlowScale = 0.3f, m_SlowTime = 1.2f;

    private sealed class Slot
    {
        public TimeWarp? Warp;
    }

    private bool _active;
    private float _scale, _left;

    /// <summary>The warp of the running game, if its scene has one.</summary>
    public static TimeWarp? Current => Runtime.CurrentOrNull?.FindSystem<Slot>()?.Warp;

    /// <summary>Whether a warp holds the time scale now.</summary>
    public bool IsWarping => _active && Time.TimeScale == _scale;

    public static void HitPause()
    {
        if (Current is { } w) w.Begin(w.m_HitPauseScale, w.m_HitPauseTime);
    }

    public static void SlowMotion()
    {
        if (Current is { } w) w.Begin(w.m_SlowScale, w.m_SlowTime);
    }

    protected override void Awake() => Runtime.Current.GetSystem(static _ => new Slot()).Warp = this;

    protected override void OnDestroy()
    {
        if (IsWarping) Time.TimeScale = 1f;
        if (Runtime.CurrentOrNull?.FindSystem<Slot>() is { } slot && slot.Warp == this) slot.Warp = null;
    }

    /// <summary>Starts a warp; a running one with more time left is kept instead (a kill in a boss's slow motion).</summary>
    public void Begin(float scale, float seconds)
    {
        if (_active && Time.TimeScale != _scale) _active = false; // someone else set the scale: theirs it is
        if (!_active && Time.TimeScale != 1f) return;
        if (_active && _left >= seconds) return;
        _active = true;
        _scale = scale;
        _left = seconds;
        Time.TimeScale = scale;
    }

    protected override void Update()
    {
        if (!_active) return;
        if (Time.TimeScale != _scale)
        {
            _active = false;
            return;
        }
        _left -= Time.UnscaledDeltaTime;
        if (_left > 0f) return;
        _active = false;
        Time.TimeScale = 1f;
    }
}
