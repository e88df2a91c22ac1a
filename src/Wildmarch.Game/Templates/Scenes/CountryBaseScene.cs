using Wildmarch.Game.Core;
using Wildmarch.Game.UI;

namespace Wildmarch.Game.Templates.Scenes;

/// <summary>
/// The Country theme's base scene: the per-level managers, the light, the camera rig and, until levels are
/// assembled from rooms, a fenced meadow to stand on.
/// </summary>
public static class CountryBaseScene
{
    public const string Name = "Country_Base";

    public static void Build()
    {
        new GameObject("EventSystemListeners").AddComponent<EventSystemListeners>();
        new GameObject("TimeManager").AddComponent<TimeManager>();
        new GameObject("PoolManager").AddComponent<PoolManager>();
        SceneParts.Audio("Music_Level");
        Scenery.Sun();

        var level = new GameObject("Level");
        Scenery.Floor(level.Transform, 12, 12, 2f, Scenery.Grass, Scenery.GrassDark);
        for (int i = -6; i < 6; i++)
        {
            float c = i * 2f + 1f;
            Scenery.Shape(level.Transform, "Fence", PrimitiveShape.Box, new Vector3(c, 0.5f, 12.5f), new Vector3(2f, 1f, 0.4f), Scenery.Bark);
            Scenery.Shape(level.Transform, "Fence", PrimitiveShape.Box, new Vector3(c, 0.5f, -12.5f), new Vector3(2f, 1f, 0.4f), Scenery.Bark);
            Scenery.Shape(level.Transform, "Fence", PrimitiveShape.Box, new Vector3(12.5f, 0.5f, c), new Vector3(0.4f, 1f, 2f), Scenery.Bark);
            Scenery.Shape(level.Transform, "Fence", PrimitiveShape.Box, new Vector3(-12.5f, 0.5f, c), new Vector3(0.4f, 1f, 2f), Scenery.Bark);
        }
        Scenery.Tree(level.Transform, new Vector3(-8, 0, 7), 1.3f);
        Scenery.Tree(level.Transform, new Vector3(9, 0, -6), 1.1f);
        Scenery.Rock(level.Transform, new Vector3(5, 0, 8), 1.2f, 30f);
        Scenery.Rock(level.Transform, new Vector3(-6, 0, -8), 0.9f, 75f);
        Scenery.Campfire(level.Transform, new Vector3(0, 0, 3));

        CameraRig(Vector3.Zero);
        new GameObject("PlayerStart").AddComponent<Player.PlayerStartPoint>();
        new GameObject("LevelReady").AddComponent<LevelReadySignal>();
    }

    /// <summary>The follow target with the main camera above and behind it, and the mini-map camera.</summary>
    public static GameObject CameraRig(Vector3 at)
    {
        var target = new GameObject("CameraTarget");
        target.Transform.Position = at;
        target.AddComponent<CameraTargetMove>();
        // the camera looks down at 60° from 20 units away; the shake moves its local position
        const float distance = 20f, pitch = 60f;
        var offset = new Vector3(0, distance * MathF.Sin(pitch * Mathx.Deg2Rad), -distance * MathF.Cos(pitch * Mathx.Deg2Rad));
        var cam = Scenery.MainCamera(target.Transform, offset, pitch, Color.FromHex("#2A3B2C"));
        cam.GameObject.AddComponent<CameraShake>();

        var mini = new GameObject("MinimapCamera") { Tag = "MinimapCamera" };
        mini.Transform.Position = at + new Vector3(0, 50, 0);
        mini.Transform.Rotation = Rotation.Euler(90, 0, 0);
        var miniCam = mini.AddComponent<Camera>();
        miniCam.Orthographic = true;
        miniCam.OrthographicSize = 30f;
        miniCam.Enabled = false; // drawn into the mini-map panel, not the screen
        mini.AddComponent<MinimapCameraFollow>().target = target.Transform;
        return target;
    }
}

/// <summary>Tells the in-run screen that the level is in place, once every object of it has started.</summary>
public class LevelReadySignal : Behaviour
{
    protected override void Start() => GUIManagerGamePlay.Instance?.StartGame();
}
