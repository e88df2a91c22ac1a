/*
 * Builds the weather rig in a headless host and checks what WeatherManager.UpdateWeather switches
 * on, colours and draws at random. Tests get the manager from Rig, adjust it, and call
 * UpdateWeather themselves, since Rig only sets the wanted weather. The results are read from the
 * rig's weather centre and from the runtime's render settings. Thunder and clouds are also tested
 * as lone components that run on frames alone.
 */
using Wildmarch.Engine.Rendering;
using Wildmarch.Game.Templates.Scenes;
using Wildmarch.Game.Weather;
using static Wildmarch.Game.Weather.WeatherManager;

namespace Wildmarch.Game.Tests.Weather;

/// <summary>The level's weather rig: forced and drawn weathers, wind, thunder and clouds.</summary>
public sealed class WeatherTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the seed test replaces it with fresh hosts. Dispose then closes
    /// whichever is the last.
    /// </summary>
    private HeadlessHost _host = new(seed: 11);

    public void Dispose() => _host.Dispose();

    private WeatherManager Rig(Weathers weather = Weathers.Random)
    {
        // New objects are created without naming a runtime, so this test's own must be the current
        // one first.
        _host.Runtime.MakeCurrent();
        var manager = WeatherRig.Build(new GameObject("Generator"));
        manager.m_Weather = weather;
        return manager;
    }

    [Theory]
    [InlineData(Weathers.ForceDayTime)]
    [InlineData(Weathers.ForceNightTime)]
    [InlineData(Weathers.ForceRainyDay)]
    public void AForcedWeatherSwitchesOnItsRootAloneWithItsLightAndAmbient(Weathers weather)
    {
        var manager = Rig(weather);
        var c = manager.m_weatherCenter!;
        manager.UpdateWeather();
        _host.RunFrames(1);

        var (root, light, ambient) = weather switch
        {
            Weathers.ForceDayTime => (c.m_DayTime, c.m_DayTimeLight, c.m_AmbientColorDayTime),
            Weathers.ForceNightTime => (c.m_NightTime, c.m_NightTimeLight, c.m_AmbientColorNightTime),
            _ => (c.m_RainyDay, c.m_RainyDayLight, c.m_AmbientColorRainyDay),
        };
        // Compares the full list of active roots with the one expected, so a second root left on
        // fails as well.
        Assert.Equal([root], new[] { c.m_DayTime, c.m_NightTime, c.m_RainyDay }.Where(r => r!.ActiveSelf));
        Assert.Same(light!.GetComponent<Light>(), RenderWorld.Of(_host.Runtime).SunLight);
        Assert.Equal(ambient, RenderSettings.Of(_host.Runtime).AmbientColor);
        // shining down at 60°
        Assert.Equal(-MathF.Sin(60f * MathF.PI / 180f), light.Forward.Y, 3);
    }

    [Fact]
    public void TheThreeWeathersLookClearlyDifferent()
    {
        var manager = Rig();
        var c = manager.m_weatherCenter!;
        var looks = new[] { c.m_AmbientColorDayTime, c.m_AmbientColorNightTime, c.m_AmbientColorRainyDay };
        for (int i = 0; i < looks.Length; i++)
            for (int j = i + 1; j < looks.Length; j++)
                Assert.True(Look.Perceptual.Distance(looks[i], looks[j]) > 0.05f, $"ambient {i} and {j} too alike");
        // night stays readable: its ambient is dim but not black
        Assert.True(c.m_AmbientColorNightTime.B > 0.3f && c.m_AmbientColorNightTime.R > 0.15f);
    }

    [Theory]
    [InlineData(Weathers.ForceDayTime, true)]
    [InlineData(Weathers.ForceNightTime, true)]
    [InlineData(Weathers.ForceRainyDay, false)]
    public void OnlyDayAndNightDrawAWind(Weathers weather, bool windChanges)
    {
        var manager = Rig(weather);
        var c = manager.m_weatherCenter!;
        // The 9s lie outside anything that may be drawn (power 0.4 to 1, direction of length 1),
        // so a value still at 9 shows that no wind was drawn.
        c.m_WindDir = new Vector3(9f, 9f, 9f);
        c.m_WindPower = 9f;
        manager.UpdateWeather();
        Assert.Equal(windChanges, c.m_WindPower != 9f);
        if (!windChanges) return;
        Assert.InRange(c.m_WindPower, 0.4f, 1f);
        Assert.Equal(1f, c.m_WindDir.Length(), 4);
        // The vegetation gets half the wind's power, 0.2 to 0.5.
        Assert.Equal(c.m_WindPower * 0.5f, RenderSettings.Of(_host.Runtime).GlobalFloats["VegetationWindPower"], 5);
    }

    [Fact]
    public void TheSameSeedGivesTheSameWeather()
    {
        var seen = new List<(Weathers, Quaternion, Vector3)>();
        for (int run = 0; run < 2; run++)
        {
            // A new host with the same seed starts the random sequence over, so both runs make the
            // same draws.
            _host.Dispose();
            _host = new HeadlessHost(seed: 23);
            var manager = Rig();
            manager.UpdateWeather();
            var c = manager.m_weatherCenter!;
            // The weather was asked for as Random, so Current tells which one was drawn and whose
            // light to compare.
            var light = manager.Current switch
            {
                Weathers.ForceDayTime => c.m_DayTimeLight!,
                Weathers.ForceNightTime => c.m_NightTimeLight!,
                _ => c.m_RainyDayLight!,
            };
            seen.Add((manager.Current, light.Rotation, c.m_WindDir));
        }
        Assert.Equal(seen[0], seen[1]);
    }

    [Fact]
    public void ThunderComesAtIntervalsWithinItsRangeAndSounds()
    {
        _host.Runtime.MakeCurrent();
        var o = new GameObject("Thunder");
        var anim = o.AddComponent<Engine.Animation.SimpleAnimation>();
        anim.PlayAutomatically = false;
        anim.AddClip("Flash", 0.3f);
        var thunder = o.AddComponent<WeatherThunderControl>();
        thunder.anim = anim;
        thunder.intervalRange = new Vector2(1f, 3f);
        var times = new List<float>();
        int last = 0;
        // 3600 frames are 60 s. With gaps of 1 to 3 s that makes 20 to 60 thunders, the bounds
        // checked below.
        for (int i = 0; i < 60 * 60; i++)
        {
            _host.RunFrames(1);
            if (thunder.Thunders != last) { last = thunder.Thunders; times.Add(Time.Now); }
        }
        Assert.InRange(times.Count, 20, 60);
        // Thunder is noticed only at whole frames, so a gap may measure up to two frames over its
        // 3 s.
        for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 1f - 1e-3f, 3f + 2f / 60f);
    }

    [Fact]
    public void AboutHalfTheRainyLevelsThunder()
    {
        var manager = Rig(Weathers.ForceRainyDay);
        int on = 0;
        for (int i = 0; i < 400; i++)
        {
            manager.UpdateWeather();
            if (manager.m_weatherCenter!.m_Thunder!.ActiveSelf) on++;
        }
        // With an even chance, 400 draws give 200 on average with a standard deviation of 10. The
        // bounds lie five of those away, wide enough for any ordinary run of luck.
        Assert.InRange(on, 150, 250);
    }

    [Fact]
    public void CloudsWithCrossedBoundsStillDrawTheirTargetsBetweenThem()
    {
        _host.Runtime.MakeCurrent();
        var clouds = new GameObject("Clouds").AddComponent<CloudControl>();
        // The minimum is set above the maximum on purpose: targets must still fall between the
        // two, whichever is larger. The loop looks at each of 600 frames, so targets drawn later
        // are checked too.
        clouds.minDensity = 0.75f;
        clouds.maxDensity = 0.72f;
        clouds.animRate = 1f;
        for (int i = 0; i < 600; i++)
        {
            _host.RunFrames(1);
            Assert.InRange(clouds.tarDensity, 0.72f, 0.75f);
        }
    }
}
