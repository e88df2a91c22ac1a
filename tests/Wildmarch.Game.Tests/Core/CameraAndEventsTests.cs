namespace Wildmarch.Game.Tests.Core;

public class CameraAndEventsTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 5);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void RenewedShakesRunOneRoutineAndEndExactlyAtRest()
    {
        var cam = new GameObject("Cam");
        cam.Transform.LocalPosition = new Vector3(1, 2, 3);
        var shake = cam.AddComponent<CameraShake>();
        shake.Shake();
        _host.RunFrames(3);
        shake.Shake();
        _host.RunFrames(3);
        shake.Shake(); // three calls within 0.1 s
        Assert.Equal(1, _host.Runtime.Scheduler.RoutineCount);
        int frames = _host.RunUntil(() => _host.Runtime.Scheduler.RoutineCount == 0, 120);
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
            _host.RunFrames(1);
        }
        Assert.True(Vector3.Distance(new Vector3(10, 0, 2.5f), target.Transform.Position) < 1e-3f);

        var mini = new GameObject("MiniCam").AddComponent<MinimapCameraFollow>();
        mini.target = target.Transform;
        _host.RunFrames(1);
        Assert.Equal(new Vector3(0, 50, 0), mini.offset);
        var first = mini.Transform.Position;
        Assert.True(first.Y > 0 && first.Y < 50);
        _host.RunFrames(240);
        Assert.True(Vector3.Distance(target.Transform.Position + mini.offset, mini.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void EverySoundPathResolvesToAClip()
    {
        foreach (var path in Templates.GameSounds.Paths)
        {
            var clip = _host.Runtime.Resources.Load<AudioClip>(path);
            Assert.NotNull(clip);
            Assert.True(clip!.Length > 0.03f, path);
            Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        }
        foreach (var fixedPath in new[] { "Audio/Nova", "Audio/Fire", "Audio/Ice", "Audio/Shock", "Audio/Hit_Shot", "Audio/Hit_Melee" })
            Assert.NotNull(_host.Runtime.Resources.TryLoad<AudioClip>(fixedPath));
    }

    [Fact]
    public void StopBgmCutsTheSharedSource()
    {
        var am = new GameObject("Audio").AddComponent<AudioManager>();
        am.ChangeBGM(Templates.GameSounds.Load("Music_Level"));
        am.PlayAudio(Templates.GameSounds.Load("Hit_Shot"));
        am.StopBGM();
        Assert.Equal(Engine.Audio.AudioEventKind.Stop, _host.Audio.Events[^1].Kind);
        Assert.False(am.audioSource!.IsPlaying);
    }
}
