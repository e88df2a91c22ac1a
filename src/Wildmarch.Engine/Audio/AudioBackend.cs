using System.Numerics;

namespace Wildmarch.Engine.Audio;

/// <summary>Where sound goes: a real device on the desktop, a recorder in tests.</summary>
public interface IAudioBackend
{
    /// <summary>Plays the clip as the source's own sound, replacing what the source played before.</summary>
    void Play(int sourceId, AudioClip clip, bool loop, float volume);
    /// <summary>Stops the source: its own sound and every one-shot still sounding on it.</summary>
    void Stop(int sourceId);
    void PlayOneShot(int sourceId, AudioClip clip, float volume);
    void PlayAtPoint(AudioClip clip, Vector3 position, float volume);
    void SetVolume(int sourceId, float volume);
}

public enum AudioEventKind { Play, Stop, OneShot, AtPoint }

public readonly record struct AudioEvent(AudioEventKind Kind, int SourceId, string Clip, float Volume, bool Loop, double Time);

/// <summary>Records every call, for tests to read what was played and when.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly Func<double> _clock;
    public List<AudioEvent> Events { get; } = new();

    public RecordingAudioBackend(Func<double> clock) => _clock = clock;

    public void Play(int sourceId, AudioClip clip, bool loop, float volume) =>
        Events.Add(new(AudioEventKind.Play, sourceId, clip.Name, volume, loop, _clock()));
    public void Stop(int sourceId) => Events.Add(new(AudioEventKind.Stop, sourceId, "", 0f, false, _clock()));
    public void PlayOneShot(int sourceId, AudioClip clip, float volume) =>
        Events.Add(new(AudioEventKind.OneShot, sourceId, clip.Name, volume, false, _clock()));
    public void PlayAtPoint(AudioClip clip, Vector3 position, float volume) =>
        Events.Add(new(AudioEventKind.AtPoint, -1, clip.Name, volume, false, _clock()));
    public void SetVolume(int sourceId, float volume) { }

    public int CountOf(string clip) => Events.Count(e => e.Clip == clip && e.Kind is AudioEventKind.OneShot or AudioEventKind.Play or AudioEventKind.AtPoint);
}

/// <summary>Which volume a source's own clip follows; one-shots are always effects.</summary>
public enum AudioChannel { Effects, Music }

/// <summary>The audio of one runtime: the backend and the id counter of sources.</summary>
public sealed class AudioSystem
{
    private int _nextId = 1;
    public IAudioBackend Backend { get; set; }
    public float MasterVolume { get; set; } = 1f;
    /// <summary>The music's share of the master volume (sources of <see cref="AudioChannel.Music"/>).</summary>
    public float MusicVolume { get; set; } = 1f;
    /// <summary>The sound effects' share of the master volume (one-shots and every other source).</summary>
    public float EffectsVolume { get; set; } = 1f;

    /// <summary>What a channel's sounds are multiplied by: the master volume times the channel's.</summary>
    public float VolumeOf(AudioChannel channel) => MasterVolume * (channel == AudioChannel.Music ? MusicVolume : EffectsVolume);

    private AudioSystem(Runtime runtime) => Backend = new RecordingAudioBackend(() => runtime.Clock.UnscaledTime);

    public static AudioSystem Of(Runtime runtime) => runtime.GetSystem(r => new AudioSystem(r));
    public static AudioSystem Current => Of(Runtime.Current);

    internal int NextSourceId() => _nextId++;
}
