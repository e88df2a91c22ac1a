/*
 * Drives camera shake, event delivery, the two camera followers and the audio manager in a
 * headless game. Each test builds its own objects, lets Host step the frames, then compares public
 * state with the expected end state. Listener counts the events it hears, so delivery can be read
 * off as a number. The sound path test differs in that it builds no objects and loads clips
 * straight from the runtime's resources.
 */
namespace Wildmarch.Game.Tests.Core;

public class CameraAndEventsTests() : HeadlessTest(seed: 5)
{
    [Fact]
    public void RenewedShakesRunOneRoutineAndEndExactlyAtRest()
    {
        var cam = new GameObject("Cam");
        // A rest position away from the origin, so a shake that ended at zero would fail the last
        // check.
        cam.Transform.LocalPosition = new Vector3(1, 2, 3);
        var shake = cam.AddComponent<CameraShake>();
        shake.Shake();
        Host.RunFrames(3);
        // Renewed while the earlier shake still runs: the routine count must stay at one, and the
        // displaced position of that moment must not become the new rest.
        shake.Shake();
        Host.RunFrames(3);
        shake.Shake(); // three calls within 0.1 s
        Assert.Equal(1, Host.Runtime.Scheduler.RoutineCount);
        int frames = Host.RunUntil(() => Host.Runtime.Scheduler.RoutineCount == 0, 120);
        // 0.5 s after the last call, give or take the frame that notices the end
        Assert.InRange(frames, 30, 32);
        Assert.Equal(new Vector3(1, 2, 3), cam.Transform.LocalPosition);
    }

    private sealed class Listener : Behaviour, IGameEvents
    {
        public int Rooms;
        public void OnRoomClear() => Rooms++;
        public void OnSceneClear() { }
    }

    [Fact]
    public void ListenersAreKeptOnceAndOnlyActiveEnabledComponentsHear()
    {
        var registry = new GameObject("Events").AddComponent<EventSystemListeners>();
        var a = new GameObject("A");
        var la = a.AddComponent<Listener>();
        var lb = a.AddComponent<Listener>();
        // The registry is given the object, not its components; adding it twice must leave one
        // entry, or la would count two rooms for one event.
        registry.AddListener(a);
        registry.AddListener(a);
        Assert.Single(registry.listeners);
        lb.Enabled = false;
        registry.Send<IGameEvents>(l => l.OnRoomClear());
        Assert.Equal((1, 0), (la.Rooms, lb.Rooms));
        a.SetActive(false);
        registry.Send<IGameEvents>(l => l.OnRoomClear());
        Assert.Equal(1, la.Rooms);
    }

    [Fact]
    public void CameraTargetLeadsTheAimAndMinimapCameraEasesAfterItsTarget()
    {
        var target = new GameObject("Target").AddComponent<CameraTargetMove>();
        for (int i = 0; i < 120; i++)
        {
            target.UpdatePosition(new Vector3(10, 0, 0), new Vector3(0, 0, 1));
            Host.RunFrames(1);
        }
        // The target settles 2.5 units ahead of the aim along the facing: (10, 0, 0) facing +Z
        // gives (10, 0, 2.5).
        Assert.True(Vector3.Distance(new Vector3(10, 0, 2.5f), target.Transform.Position) < 1e-3f);

        var mini = new GameObject("MiniCam").AddComponent<MinimapCameraFollow>();
        mini.target = target.Transform;
        Host.RunFrames(1);
        Assert.Equal(new Vector3(0, 50, 0), mini.offset);
        var first = mini.Transform.Position;
        // Strictly between start and goal after one frame, which tells easing from a jump to
        // height 50.
        Assert.True(first.Y > 0 && first.Y < 50);
        Host.RunFrames(240);
        Assert.True(Vector3.Distance(target.Transform.Position + mini.offset, mini.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void EverySoundPathResolvesToAClip()
    {
        foreach (var path in Templates.GameSounds.Paths)
        {
            var clip = Host.Runtime.Resources.Load<AudioClip>(path);
            Assert.NotNull(clip);
            Assert.True(clip!.Length > 0.03f, path);
            Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        }
        foreach (var fixedPath in new[] { "Audio/Nova", "Audio/Fire", "Audio/Ice", "Audio/Shock", "Audio/Hit_Shot", "Audio/Hit_Melee" })
            Assert.NotNull(Host.Runtime.Resources.TryLoad<AudioClip>(fixedPath));
    }

    [Fact]
    public void StopBgmCutsTheSharedSource()
    {
        var am = new GameObject("Audio").AddComponent<AudioManager>();
        am.ChangeBGM(Templates.GameSounds.Load("Music_Level"));
        am.PlayAudio(Templates.GameSounds.Load("Hit_Shot"));
        am.StopBGM();
        // The stop has to be the last event recorded, after both the music and the hit sound.
        Assert.Equal(Engine.Audio.AudioEventKind.Stop, Host.Audio.Events[^1].Kind);
        Assert.False(am.audioSource!.IsPlaying);
    }
}
