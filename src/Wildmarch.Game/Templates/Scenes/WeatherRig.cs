using Wildmarch.Engine.Animation;
using Wildmarch.Game.Weather;

namespace Wildmarch.Game.Templates.Scenes;

/// <summary>
/// The weather of a play level: the manager on the level generator's object and a centre with a root per weather.
/// Day is warm sunlight under drifting cloud shadows; night a pale blue moon with a dim blue ambient, bright
/// enough that the player's cyan, the enemies' glowing eyes and every shot keep their contrast; rain an overcast
/// grey light, falling rain round the camera, heavy cloud shadows and, in about half the rainy levels, thunder.
/// </summary>
public static class WeatherRig
{
    public static readonly Color DayLight = new(1f, 0.96f, 0.88f);
    public static readonly Color NightLight = new(0.62f, 0.72f, 1f);
    public static readonly Color RainLight = new(0.78f, 0.83f, 0.9f);
    public static readonly Color ThunderFlash = new(0.95f, 0.97f, 1f);

    public static WeatherManager Build(GameObject generator)
    {
        var o = new GameObject("Weather");
        var center = o.AddComponent<WeatherCenter>();
        center.m_DayTime = Root(o, "DayTime");
        center.m_NightTime = Root(o, "NightTime");
        center.m_RainyDay = Root(o, "RainyDay");
        center.m_DayTimeLight = Light(center.m_DayTime, "Sun", DayLight, 1.1f);
        center.m_NightTimeLight = Light(center.m_NightTime, "Moon", NightLight, 0.8f);
        center.m_RainyDayLight = Light(center.m_RainyDay, "Overcast", RainLight, 0.75f);
        center.m_AmbientColorDayTime = new Color(0.42f, 0.45f, 0.52f);
        center.m_AmbientColorNightTime = new Color(0.22f, 0.27f, 0.42f);
        center.m_AmbientColorRainyDay = new Color(0.33f, 0.36f, 0.42f);
        Clouds(center.m_DayTime, center, darkness: 0.16f, patches: 7);
        Clouds(center.m_RainyDay, center, darkness: 0.3f, patches: 12);
        Rain(center.m_RainyDay);
        center.m_Thunder = Thunder(center.m_RainyDay, center);
        // all off until the level starts (behind the fader): nothing of the weather draws from the shared random
        // source while the level is being joined, so a seed joins the same level whatever the weather holds
        center.m_DayTime.SetActive(false);
        center.m_NightTime.SetActive(false);
        center.m_RainyDay.SetActive(false);

        var manager = generator.AddComponent<WeatherManager>();
        manager.m_weatherCenter = center;
        center.m_weatherManager = manager;
        RenderSettings.Current.AmbientColor = center.m_AmbientColorDayTime;
        return manager;
    }

    private static GameObject Root(GameObject parent, string name)
    {
        var root = new GameObject(name);
        root.Transform.SetParent(parent.Transform, false);
        return root;
    }

    private static Transform Light(GameObject root, string name, Color color, float intensity)
    {
        var o = new GameObject(name);
        o.Transform.SetParent(root.Transform, false);
        o.Transform.Rotation = Rotation.Euler(WeatherCenter.LightPitch, -35f, 0f);
        var light = o.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = color;
        light.Intensity = intensity;
        return o.Transform;
    }

    private static void Clouds(GameObject root, WeatherCenter center, float darkness, int patches)
    {
        var o = new GameObject("Clouds");
        o.Transform.SetParent(root.Transform, false);
        var layer = Scenery.Shape(o.Transform, "CloudLayer", PrimitiveShape.Box, new Vector3(0f, -5f, 0f), new Vector3(0.01f), Color.Black.WithAlpha(0f), isStatic: false);
        var clouds = o.AddComponent<CloudControl>();
        clouds.cloudRenderer = layer.GetComponent<MeshRenderer>();
        clouds.animRate = 0.02f;
        var shadows = o.AddComponent<CloudShadows>();
        shadows.m_Clouds = clouds;
        shadows.m_Center = center;
        shadows.m_Darkness = darkness;
        var rng = new RandomSource(patches * 7919);
        var list = new List<MeshRenderer>();
        for (int i = 0; i < patches; i++)
        {
            var at = new Vector3(rng.Range(-45f, 45f), 0.03f + 0.002f * i, rng.Range(-45f, 45f));
            float w = rng.Range(9f, 18f), d = rng.Range(7f, 13f);
            var patch = Scenery.Shape(o.Transform, "CloudShadow", PrimitiveShape.Cylinder, at, new Vector3(w, 0.01f, d), new Color(0.04f, 0.06f, 0.1f, darkness), isStatic: false);
            list.Add(patch.GetComponent<MeshRenderer>()!);
        }
        shadows.m_Patches = list.ToArray();
    }

    /// <summary>Pale streaks falling round the camera's ground point.</summary>
    private static void Rain(GameObject root)
    {
        var o = new GameObject("Rain");
        o.Transform.SetParent(root.Transform, false);
        o.Transform.Rotation = Rotation.Euler(180f, 0f, 0f); // the emitter's up points down
        o.AddComponent<RainFollow>();
        var ps = o.AddComponent<ParticleSystem>();
        ps.Loop = true;
        ps.Duration = 1f;
        ps.EmissionRate = 700f;
        ps.MaxParticles = 900;
        ps.ShapeRadius = 16f;
        ps.StartSpeed = 18f;
        ps.StartLifetime = 0.75f;
        // fine and faint: the drops fall towards the camera, and near it they grow into blocks that hide the fight
        ps.StartSize = 0.06f;
        ps.StartColor = new Color(0.82f, 0.88f, 1f, 0.45f);
        ps.EndColor = new Color(0.78f, 0.85f, 0.95f, 0.1f);
    }

    /// <summary>Flashes of light over the level with their rumble: two clips, a double and a single flash.</summary>
    private static GameObject Thunder(GameObject root, WeatherCenter center)
    {
        var o = new GameObject("Thunder");
        o.Transform.SetParent(root.Transform, false);
        var anim = o.AddComponent<SimpleAnimation>();
        anim.PlayAutomatically = false;
        anim.AddClip("FlashDouble", 0.7f).Sample = (_, t) => Flash(center, MathF.Max(Pulse(t, 0.05f, 0.25f), 0.8f * Pulse(t, 0.4f, 0.75f)));
        anim.AddClip("FlashSingle", 0.5f).Sample = (_, t) => Flash(center, Pulse(t, 0.05f, 0.45f));
        var thunder = o.AddComponent<WeatherThunderControl>();
        thunder.anim = anim;
        thunder.intervalRange = new Vector2(4f, 12f);
        thunder.sfx = GameSounds.Load("Thunder");
        o.SetActive(false);
        return o;
    }

    /// <summary>A quick rise and a slower fall between the two times (0 outside).</summary>
    private static float Pulse(float t, float a, float b)
    {
        if (t <= a || t >= b) return 0f;
        float peak = a + (b - a) * 0.15f;
        return t < peak ? (t - a) / (peak - a) : 1f - (t - peak) / (b - peak);
    }

    private static void Flash(WeatherCenter center, float k) =>
        RenderSettings.Current.AmbientColor = Color.Lerp(center.m_AmbientColorRainyDay, ThunderFlash, 0.75f * k);
}
