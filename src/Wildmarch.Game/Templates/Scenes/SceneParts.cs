using Wildmarch.Game.Core;
using Wildmarch.Game.Data;

namespace Wildmarch.Game.Templates.Scenes;

/// <summary>Objects several scenes start with.</summary>
public static class SceneParts
{
    /// <summary>The game manager; in any scene after the first it is a duplicate that removes itself at once.</summary>
    public static GameManager GameManager()
    {
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        gm.GameSettings ??= GameResources.Load<GameSettings>(Core.GameSettings.ResourcePath);
        return gm;
    }

    /// <summary>The shared sound player, playing the scene's music on a loop.</summary>
    public static AudioManager Audio(string? music)
    {
        var o = new GameObject("AudioManager");
        var source = o.AddComponent<AudioSource>();
        source.Loop = true;
        source.Volume = 0.6f;
        var manager = o.AddComponent<AudioManager>();
        if (music != null)
        {
            source.Clip = GameSounds.Load(music);
            source.PlayOnAwake = true;
        }
        return manager;
    }

    public static JsonDataManager Tables() => new GameObject("JsonDataManager").AddComponent<JsonDataManager>();

    /// <summary>How far beyond the tiled middle the countryside of the title screen goes.</summary>
    public const float FarReach = 60f;

    /// <summary>A little stretch of countryside: grass, a dirt path, trees and rocks around the origin, and more beyond.</summary>
    public static GameObject Countryside(int seed)
    {
        var root = new GameObject("Countryside");
        // the far meadow, so the camera never sees the edge of the world
        Scenery.Shape(root.Transform, "Meadow", PrimitiveShape.Box, new Vector3(0, -0.12f, 0), new Vector3(400f, 0.1f, 400f), Scenery.GrassDark);
        Scenery.Floor(root.Transform, 24, 24, 2f, Scenery.Grass, Scenery.GrassDark);
        for (int i = 0; i < 12; i++)
            Scenery.Shape(root.Transform, "Path", PrimitiveShape.Box, new Vector3(0, 0.01f, -22 + i * 4), new Vector3(3.2f, 0.04f, 3.6f), Scenery.Dirt);
        var rng = new RandomSource(seed); // scenery only: keep the game's shared draws untouched
        for (int i = 0; i < 46; i++)
        {
            float x = rng.Range(-22f, 22f), z = rng.Range(-22f, 22f);
            if (MathF.Abs(x) < 4.5f) x += MathF.CopySign(5f, x);
            if (i % 4 == 3) Scenery.Rock(root.Transform, new Vector3(x, 0, z), rng.Range(0.6f, 1.4f), rng.Range(0f, 360f));
            else Scenery.Tree(root.Transform, new Vector3(x, 0, z), rng.Range(0.8f, 1.5f));
        }
        // woods, hills and ponds beyond it, as far as the turning camera sees
        var far = BackdropPlanner.Plan([new GroundRect(-24f, -24f, 24f, 24f)], (_, _, _) => false, seed, MainScene.CameraPitch, reach: FarReach);
        Backdrop.Build("FarCountry", far, -0.07f).Transform.SetParent(root.Transform, false);
        return root;
    }
}
