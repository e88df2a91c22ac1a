/*
 * Pairs scene names with build delegates in the scene manager, directly or through the scene
 * classes' own Register methods.
 */
using Wildmarch.Game.Templates.Scenes;

namespace Wildmarch.Game.Templates;

/// <summary>Every scene of the game, by name.</summary>
public static class SceneCatalog
{
    public static void Register(SceneManager scenes, ResourceRegistry resources)
    {
        scenes.Register(Hosting.GameBootstrap.FirstScene, SplashScene.Build);
        scenes.Register(MainScene.Name, MainScene.Build);
        scenes.Register(GamePlayBaseScene.Name, GamePlayBaseScene.Build);
        scenes.Register(CountryBaseScene.Name, CountryBaseScene.Build);
        scenes.Register("Sandbox", SandboxScene.Build);
        scenes.Register(EnemyLineupScene.Name, EnemyLineupScene.Build);
        Abilities.SkillShowcase.Register(scenes);
        WeatherPreviewScene.Register(scenes);
        MiniMapGrowerScene.Register(scenes);
        // One scene per boss, named after its path's last segment: ".../SlimeKing" gives
        // "BossArena_SlimeKing".
        BossArenaScene.Register(scenes);
        // Loads the room library during this call, so the registry's ContentRoot must already be
        // set.
        Rooms.RoomScenes.Register(scenes, resources);
    }
}
