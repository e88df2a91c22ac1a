namespace Wildmarch.Game.Core;

/// <summary>The shared sound player: background music and every one-shot go through its one source.</summary>
public class AudioManager : Behaviour
{
    public static AudioManager? instance
    {
        get => InstanceSlot<AudioManager>.Value;
        set => InstanceSlot<AudioManager>.Value = value;
    }

    public AudioSource? audioSource;

    protected override void Awake()
    {
        instance = this;
        audioSource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        audioSource.Channel = AudioChannel.Music; // its own clip is the background music; one-shots are effects
    }

    private readonly Dictionary<string, int> _playedAtFrame = new(StringComparer.Ordinal);

    /// <summary>
    /// Plays the clip once, mixed over whatever the source plays. The same sound asked for again in the same frame
    /// (seven pellets landing, four doors opening) plays once: stacked copies would only be louder, and clip.
    /// </summary>
    public void PlayAudio(AudioClip? clip)
    {
        if (clip == null) return;
        int frame = Time.FrameCount;
        if (_playedAtFrame.TryGetValue(clip.Name, out var last) && last == frame) return;
        _playedAtFrame[clip.Name] = frame;
        audioSource?.PlayOneShot(clip);
    }

    /// <summary>Plays the clip once at a world point on a temporary positional source.</summary>
    public void PlayAudio(AudioClip? clip, Vector3 point, float volume) => AudioSource.PlayClipAtPoint(clip, point, volume);

    /// <summary>Stops the music; this also cuts one-shots still sounding on the shared source.</summary>
    public void StopBGM()
    {
        if (audioSource != null && audioSource.IsPlaying) audioSource.Stop();
    }

    public void ChangeBGM(AudioClip? clip)
    {
        if (audioSource == null) return;
        if (audioSource.IsPlaying) audioSource.Stop();
        audioSource.Clip = clip;
        audioSource.Play();
    }
}
