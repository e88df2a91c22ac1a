using Wildmarch.Game.Core;
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Level;

namespace Wildmarch.Game.Templates.Scenes;

/// <summary>
/// The Country theme's base scene: the per-level managers, the light, the camera rig and the level generator,
/// which joins the level from room scenes and then starts it.
/// </summary>
public static class CountryBaseScene
{
    /// <summary>What the mini-map shows where no room has been revealed.</summary>
    public static readonly Color MiniMapBackground = Color.FromHex("#0E1A14");

    public const string Name = "Country_Base";
    /// <summary>How far the play camera looks down, in degrees.</summary>
    public const float CameraPitch = 60f;

    public static void Build()
    {
        new GameObject("EventSystemListeners").AddComponent<EventSystemListeners>();
        new GameObject("TimeManager").AddComponent<TimeManager>();
        new GameObject("PoolManager").AddComponent<PoolManager>();
        new GameObject("LayerManager").AddComponent<LayerManager>();
        SceneParts.Audio("Music_Level");

        // the far meadow under and around the rooms, so the camera never looks into the void
        Scenery.Shape(null, "Meadow", PrimitiveShape.Box, new Vector3(0, -0.6f, 0), new Vector3(1400f, 0.2f, 1400f), Color.FromHex("#477A3B"));
        CameraRig(Vector3.Zero);
        // the light comes with the weather, which the generator picks when it starts the level
        WeatherRig.Build(LevelGenerator().GameObject);
        // and the countryside on it round the rooms, once they are in place
        new GameObject("LevelBackdrop").AddComponent<LevelBackdrop>().m_CameraPitch = CameraPitch;
    }

    /// <summary>The generator's object: the level's base volume, the walkability builder and the encounter driver.</summary>
    public static RandomSceneGenerator LevelGenerator()
    {
        var o = new GameObject("RandomSceneGenerator");
        var volume = o.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        o.AddComponent<LocalNavMeshBuilder>();
        Templates.Encounters.EncounterTemplates.AddSpawner(o);
        o.AddComponent<UI.LevelLoadErrorListener>();
        return o.AddComponent<RandomSceneGenerator>();
    }

    /// <summary>The follow target with the main camera above and behind it, and the mini-map camera.</summary>
    public static GameObject CameraRig(Vector3 at)
    {
        var target = new GameObject("CameraTarget");
        target.Transform.Position = at;
        target.AddComponent<CameraTargetMove>();
        // the camera looks down at 60° from 20 units away; the shake moves its local position
        const float distance = 20f, pitch = CameraPitch;
        var offset = new Vector3(0, distance * MathF.Sin(pitch * Mathx.Deg2Rad), -distance * MathF.Cos(pitch * Mathx.Deg2Rad));
        var cam = Scenery.MainCamera(target.Transform, offset, pitch, Color.FromHex("#2A3B2C"));
        cam.GameObject.AddComponent<CameraShake>();
        cam.GameObject.AddComponent<TimeWarp>();
        cam.GameObject.AddComponent<Wildmarch.Game.Combat.DamageNumbers>();
        int pieces = 1 << MinimapCameraFollow.PieceLayer;
        cam.CullingMask = ~pieces;

        var mini = new GameObject("MinimapCamera") { Tag = "MinimapCamera" };
        mini.Transform.Position = at + new Vector3(0, 50, 0);
        mini.Transform.Rotation = Rotation.Euler(90, 0, 0);
        var miniCam = mini.AddComponent<Camera>();
        miniCam.Orthographic = true;
        miniCam.OrthographicSize = 30f;
        miniCam.CullingMask = pieces; // only the rooms' mini-map pieces
        miniCam.ClearColor = MiniMapBackground;
        miniCam.Enabled = false; // drawn into the mini-map panel, not the screen
        mini.AddComponent<MinimapCameraFollow>().target = target.Transform;
        return target;
    }
}

