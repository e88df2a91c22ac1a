namespace Wildmarch.Game.Weather;

/// <summary>
/// Picks the level's weather when the level starts: day, night or rain, equally likely, unless
/// <see cref="m_Weather"/> forces one (the weather preview scenes and tests do).
/// </summary>
public class WeatherManager : Behaviour
{
    public enum Weathers { Random = 0, ForceDayTime = 1, ForceNightTime = 2, ForceRainyDay = 3 }

    public WeatherCenter? m_weatherCenter;
    public float m_rainyDayThunderChance = 0.5f;
    public Weathers m_Weather = Weathers.Random;

    /// <summary>The weather last applied (Random before the first).</summary>
    public Weathers Current { get; private set; }

    public static WeatherManager? Instance => InstanceSlot<WeatherManager>.Value;

    protected override void Awake()
    {
        InstanceSlot<WeatherManager>.Value = this;
        if (m_weatherCenter != null) m_weatherCenter.m_weatherManager = this;
    }

    protected override void OnDestroy()
    {
        if (InstanceSlot<WeatherManager>.Value == this) InstanceSlot<WeatherManager>.Value = null;
    }

    public void UpdateWeather()
    {
        Current = m_Weather == Weathers.Random ? (Weathers)GetNewWeather() : m_Weather;
        m_weatherCenter?.UpdateWeather(Current);
    }

    public int GetNewWeather() => GameRandom.Range(1, 4);
}
