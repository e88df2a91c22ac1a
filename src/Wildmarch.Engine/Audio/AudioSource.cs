using System.Numerics;

namespace Wildmarch.Engine.Audio;

/// <summary>
/// A sound source on an object: its own clip (optionally looping) plus one-shots mixed over it.
/// <see cref="IsPlaying"/> is about its own clip only; <see cref="Stop"/> also cuts the one-shots.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private int _id;
    private double _endsAt;
    private bool _playing;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }
    public float Volume { get; set; } = 1f;
    /// <summary>The volume the source's own clip follows (music for the background tune).</summary>
    public AudioChannel Channel { get; set; }

    private int Id => _id == 0 ? _id = AudioSystem.Current.NextSourceId() : _id;
    private static IAudioBackend Backend => AudioSystem.Current.Backend;
    private static double Now => Runtime.Current.Clock.UnscaledTime;

    public bool IsPlaying => _playing && (Loop || Now < _endsAt);

    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable() => Stop();
    protected override void OnDestroy() => Stop();

    public void Play()
    {
        if (Clip == null) return;
        Backend.Play(Id, Clip, Loop, Volume * AudioSystem.Current.VolumeOf(Channel));
        _playing = true;
        _endsAt = Now + Clip.Length;
    }

    /// <summary>Sets the playing clip's volume again after the volumes changed.</summary>
    public void RefreshVolume()
    {
        if (_id != 0 && IsPlaying) Backend.SetVolume(_id, Volume * AudioSystem.Current.VolumeOf(Channel));
    }

    public void Stop()
    {
        if (_id == 0) return;
        Backend.Stop(_id);
        _playing = false;
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        Backend.PlayOneShot(Id, clip, Volume * volumeScale * AudioSystem.Current.VolumeOf(AudioChannel.Effects));
    }

    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip == null) return;
        AudioSystem.Current.Backend.PlayAtPoint(clip, position, volume * AudioSystem.Current.VolumeOf(AudioChannel.Effects));
    }
}
