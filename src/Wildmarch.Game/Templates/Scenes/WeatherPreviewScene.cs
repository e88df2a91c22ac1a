using Wildmarch.Game.Level.Rooms;
using Wildmarch.Game.Templates.Rooms;
using Wildmarch.Game.Weather;

namespace Wildmarch.Game.Templates.Scenes;

/// <summary>
/// One room with its traps under a forced weather, seen from the play camera's angle with the player's model, an
/// enemy and shots of both sides standing in it: for looking at day, night and rain side by side
/// ("WeatherPreview_Day", "_Night", "_Rain").
/// </summary>
public static class WeatherPreviewScene
{
    public const string Prefix = "WeatherPreview_";
    public const string RoomName = "Country_7";

    public static readonly (string Name, WeatherManager.Weathers Weather)[] Scenes =
        [("Day", WeatherManager.Weathers.ForceDayTime), ("Night", WeatherManager.Weathers.ForceNightTime), ("Rain", WeatherManager.Weathers.ForceRainyDay)];

    public static void Register(SceneManager scenes)
    {
        foreach (var (name, weather) in Scenes) scenes.Register(Prefix + name, () => Build(weather));
    }

    public static void Build(WeatherManager.Weathers weather)
    {
        SceneParts.Audio(null);
        Scenery.Shape(null, "Meadow", PrimitiveShape.Box, new Vector3(0, -0.6f, 0), new Vector3(400f, 0.2f, 400f), Color.FromHex("#477A3B"));
        var library = GameResources.Load<RoomLibrary>(RoomScenes.LibraryPath);
        var room = library?.Rooms.FirstOrDefault(r => r.SceneName == RoomName);
        if (room != null) RoomSceneBuilder.Build(room);
        var at = room?.Traps.FirstOrDefault(t => t.Kind == RoomTrapKind.RotateBlade).Position ?? Vector3.Zero;
        Scenery.MainCamera(null, at + new Vector3(0f, 20f * MathF.Sin(60f * Mathx.Deg2Rad), -20f * MathF.Cos(60f * Mathx.Deg2Rad)), 60f, Color.FromHex("#2A3B2C"));
        Stand(Players.PlayerTemplates.Roles[0].Path, at + new Vector3(-3f, 0f, -3f), 30f);
        Stand(Enemies.EnemyTemplates.BoarPath, at + new Vector3(4f, 0f, 2.5f), 220f);
        Stand(Enemies.EnemyTemplates.EnemyBulletPath, at + new Vector3(1.5f, 1f, -2.5f), 240f);
        Stand(Guns.GunTemplates.PistolBulletPath, at + new Vector3(-1f, 1f, -1.5f), 60f);
        var manager = WeatherRig.Build(new GameObject("WeatherHost"));
        manager.m_Weather = weather;
        manager.UpdateWeather();
    }

    /// <summary>A template's look, standing still: its behaviours are switched off so nothing moves or needs a level.</summary>
    private static void Stand(string path, Vector3 at, float yaw)
    {
        var template = GameResources.Load<Template>(path);
        if (template == null) return;
        var o = GameObject.Instantiate(template, at, Rotation.Euler(0f, yaw, 0f));
        foreach (var b in o.GetComponentsInChildren<Behaviour>())
            if (b is not Renderer) b.Enabled = false;
    }
}
