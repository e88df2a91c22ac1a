using Wildmarch.Game.Player;
using Wildmarch.Game.Templates.Scenes;

namespace Wildmarch.Game.Tests.Player;

/// <summary>
/// An open floor in place of the generated level: the theme's base scene of the test runtime becomes the
/// level's managers, the camera rig and a player start at the origin, so player tests see no room walls.
/// </summary>
public static class PlayerArena
{
    public static void StartRun(HeadlessHost host)
    {
        host.Runtime.Scenes.Register(CountryBaseScene.Name, Build);
        host.Load("GamePlayBase");
        Assert.True(host.RunUntil(() => GameManager.Instance?.CurrentPlayer != null, 60) >= 0, "no player was spawned");
        host.RunFrames(3);
    }

    private static void Build()
    {
        new GameObject("EventSystemListeners").AddComponent<EventSystemListeners>();
        new GameObject("TimeManager").AddComponent<TimeManager>();
        new GameObject("LayerManager").AddComponent<LayerManager>();
        SceneParts.Audio(null);
        CountryBaseScene.CameraRig(Vector3.Zero);
        new GameObject("PlayerStart").AddComponent<PlayerStartPoint>();
        new GameObject("Ready").AddComponent<ArenaReady>();
    }

    private sealed class ArenaReady : Behaviour
    {
        protected override void Start() => Wildmarch.Game.UI.GUIManagerGamePlay.Instance?.StartGame();
    }
}
