/*
 * Turns a weather already chosen by WeatherManager into the look of the level. UpdateWeather
 * switches the three root objects, sets the ambient colour and turns that weather's light; rain
 * then rolls for thunder, while day and night go on to UpdateWind. UpdateWind hands the new wind
 * to the WindObjectControl objects it finds and to the global floats in RenderSettings, while
 * CloudShadows reads m_WindDir afresh each frame.
 */
using static Wildmarch.Game.Weather.WeatherManager;

namespace Wildmarch.Game.Weather;

/// <summary>
/// The level's look for each weather: a root object switched on for its weather only (its light, rain, clouds,
/// fireflies…), the light's placement, the ambient colour, the thunder object, and the wind blowing over everything
/// that sways with it. Rain keeps its authored still air; day and night draw a new wind.
/// </summary>
public class WeatherCenter : Behaviour
{
    public WeatherManager? m_weatherManager;
    public GameObject? m_DayTime, m_NightTime, m_RainyDay;
    public Transform? m_DayTimeLight, m_NightTimeLight, m_RainyDayLight;
    public Color m_AmbientColorDayTime = new(0.42f, 0.45f, 0.52f);
    public Color m_AmbientColorNightTime = new(0.16f, 0.2f, 0.34f);
    public Color m_AmbientColorRainyDay = new(0.3f, 0.33f, 0.38f);
    public GameObject? m_Thunder;
    /// <summary>
    /// After UpdateWind this is either a level unit vector or zero; CloudShadows puts its own
    /// default direction in place of zero.
    /// </summary>
    public Vector3 m_WindDir;
    public float m_WindPower;

    /// <summary>The light's pitch: it shines down at 60°.</summary>
    public const float LightPitch = 60f;

    public const string NotDefined = "Weather not defined in WeatherCenter.UpdateWeather, fix me now!!!!";

    /// <summary>
    /// Expects a resolved weather: Random matches no root and no case, so it would switch all three
    /// roots off, log the error and leave ambient colour and wind as they were.
    /// </summary>
    public void UpdateWeather(Weathers newWeather)
    {
        m_DayTime?.SetActive(newWeather == Weathers.ForceDayTime);
        m_NightTime?.SetActive(newWeather == Weathers.ForceNightTime);
        m_RainyDay?.SetActive(newWeather == Weathers.ForceRainyDay);
        var q = Rotation.Euler(LightPitch, GameRandom.Range(0, 360), 0f);
        var settings = RenderSettings.Current;
        switch (newWeather)
        {
            case Weathers.ForceRainyDay:
                settings.AmbientColor = m_AmbientColorRainyDay;
                if (m_RainyDayLight != null) m_RainyDayLight.Rotation = q;
                SetThunder(false);
                // Returning here skips UpdateWind, so direction, power and global floats keep
                // their earlier values under rain.
                return;
            case Weathers.ForceNightTime:
                settings.AmbientColor = m_AmbientColorNightTime;
                if (m_NightTimeLight != null) m_NightTimeLight.Rotation = q;
                break;
            case Weathers.ForceDayTime:
                settings.AmbientColor = m_AmbientColorDayTime;
                if (m_DayTimeLight != null) m_DayTimeLight.Rotation = q;
                break;
            default:
                Log.Error(NotDefined);
                return;
        }
        UpdateWind();
    }

    /// <summary>
    /// Forcing skips the random draw. Otherwise a draw at or below the chance switches thunder on:
    /// with 0.5, a draw of 0.3 does and 0.7 doesn't.
    /// </summary>
    public void SetThunder(bool forceThunderOn)
    {
        if (m_Thunder == null) return;
        float chance = m_weatherManager?.m_rainyDayThunderChance ?? 0.5f;
        m_Thunder.SetActive(forceThunderOn || GameRandom.Value <= chance);
    }

    public void UpdateWind()
    {
        var d = new Vector3(GameRandom.Range(-1f, 1f), 0f, GameRandom.Range(-1f, 1f));
        // A draw of (0.3, 0, 0.4) has length 0.5 and becomes (0.6, 0, 0.8); a draw too short to
        // normalise reliably becomes zero.
        m_WindDir = d.Length() > 1e-5f ? Vector3.Normalize(d) : Vector3.Zero;
        m_WindPower = GameRandom.Range(0.4f, 1f);
        foreach (var wind in GameObject.FindObjectsOfType<WindObjectControl>()) wind.SetWind(m_WindDir, m_WindPower);
        var g = RenderSettings.Current.GlobalFloats;
        g["WindDirection.x"] = m_WindDir.X;
        g["WindDirection.y"] = m_WindDir.Y;
        g["WindDirection.z"] = m_WindDir.Z;
        g["WindDirection.w"] = 0f;
        // Each effect takes its own share of the one power: at 0.8, this is 0.08, foam 1.6 and
        // vegetation frequency 4.
        g["WindPower"] = m_WindPower * 0.1f;
        g["OceanFoamUVWindPower"] = m_WindPower;
        g["OceanFoamWindPower"] = m_WindPower * 2f;
        g["VegetationWindPower"] = m_WindPower * 0.5f;
        g["VegetationWindFrequency"] = m_WindPower * 5f;
        g["CloudWindPower"] = m_WindPower * 0.004f;
    }
}
