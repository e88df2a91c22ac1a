/*
 * Plays clips through raylib, or silently does nothing when no device opens; Open chooses between
 * the two. A clip's samples are converted and loaded once, on first use, and what is heard are
 * aliases of that sound. Play keeps one alias per source id, while PlayOneShot draws on a small
 * pool per clip, and Stop reaches both. Looping depends on Update being called each frame, since
 * it restarts voices that have ended.
 */
using System.Numerics;
using Raylib_cs;
using Wildmarch.Engine.Audio;

namespace Wildmarch.Desktop;

/// <summary>Plays nothing: used when there is no sound device.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public void Play(int sourceId, AudioClip clip, bool loop, float volume) { }
    public void Stop(int sourceId) { }
    public void PlayOneShot(int sourceId, AudioClip clip, float volume) { }
    public void PlayAtPoint(AudioClip clip, Vector3 position, float volume) { }
    public void SetVolume(int sourceId, float volume) { }
}

/// <summary>
/// Sound through raylib's device. Each clip becomes one sound with a few voices (aliases) for overlapping
/// one-shots; each source has its own voice for its clip, restarted while it loops.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// Upper bound of a clip's one-shot pool: a fifth overlapping one-shot cuts off one of the
    /// four.
    /// </summary>
    private const int VoicesPerClip = 4;

    private sealed class ClipSounds
    {
        public Sound Main;
        public readonly List<Sound> Voices = new();
        /// <summary>
        /// Parallel to Voices: entry i is the source that last played voice i, so both lists must
        /// grow together.
        /// </summary>
        public readonly List<int> VoiceOwner = new();
        /// <summary>
        /// The voice to take over when a full pool is busy, going round 0, 1, 2, 3, 0.
        /// </summary>
        public int Next;
    }

    private sealed class SourceSound
    {
        public Sound Voice;
        public bool Loop;
        public bool Playing;
    }

    /// <summary>
    /// Keyed by instance, so two clips with equal samples get a sound each; entries stay until
    /// Dispose.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, SourceSound> _sources = new();

    /// <summary>Opens the device; a null backend when there is none.</summary>
    public static IAudioBackend Open(out bool opened)
    {
        opened = false;
        if (!Raylib.IsAudioDeviceReady()) Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return new NullAudioBackend();
        opened = true;
        return new RaylibAudioBackend();
    }

    private ClipSounds SoundsOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var cs)) return cs;
        var pcm = new short[clip.Samples.Length];
        // Clamping first keeps the product within a short: 1.5 gives 32767, 0.5 gives 16383 and -1
        // gives -32767.
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * 32767f);
        Sound sound;
        fixed (short* data = pcm)
        {
            // With one channel, the array's length is also the number of frames.
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave); // copies the samples
        }
        cs = new ClipSounds { Main = sound };
        _clips[clip] = cs;
        return cs;
    }

    public void Play(int sourceId, AudioClip clip, bool loop, float volume)
    {
        // Comes before the empty check, so playing an empty clip still silences the source; it
        // also frees the alias that would otherwise be overwritten.
        Stop(sourceId);
        if (clip.Samples.Length == 0) return;
        var cs = SoundsOf(clip);
        if (!_sources.TryGetValue(sourceId, out var src)) _sources[sourceId] = src = new SourceSound();
        src.Voice = Raylib.LoadSoundAlias(cs.Main);
        src.Loop = loop;
        src.Playing = true;
        Raylib.SetSoundVolume(src.Voice, volume);
        Raylib.PlaySound(src.Voice);
    }

    public void Stop(int sourceId)
    {
        if (_sources.Remove(sourceId, out var src) && src.Playing)
        {
            Raylib.StopSound(src.Voice);
            Raylib.UnloadSoundAlias(src.Voice);
        }
        // One-shot voices are only stopped, not unloaded, because the pool reuses them.
        foreach (var cs in _clips.Values)
            for (int i = 0; i < cs.Voices.Count; i++)
                if (cs.VoiceOwner[i] == sourceId && Raylib.IsSoundPlaying(cs.Voices[i])) Raylib.StopSound(cs.Voices[i]);
    }

    public void PlayOneShot(int sourceId, AudioClip clip, float volume)
    {
        if (clip.Samples.Length == 0) return;
        var cs = SoundsOf(clip);
        int slot = -1;
        // An idle voice is preferred, then a new one while the pool has room, and only then is a
        // busy one taken over.
        for (int i = 0; i < cs.Voices.Count; i++)
            if (!Raylib.IsSoundPlaying(cs.Voices[i])) { slot = i; break; }
        if (slot < 0)
        {
            if (cs.Voices.Count < VoicesPerClip)
            {
                cs.Voices.Add(Raylib.LoadSoundAlias(cs.Main));
                cs.VoiceOwner.Add(sourceId);
                slot = cs.Voices.Count - 1;
            }
            else
            {
                slot = cs.Next;
                cs.Next = (cs.Next + 1) % VoicesPerClip;
            }
        }
        // A reused voice changes owner here; otherwise stopping its former source would cut this
        // sound off.
        cs.VoiceOwner[slot] = sourceId;
        Raylib.SetSoundVolume(cs.Voices[slot], volume);
        Raylib.PlaySound(cs.Voices[slot]);
    }

    /// <summary>
    /// The position has no effect on the sound; -1 is the owner shared by the sounds played this
    /// way.
    /// </summary>
    public void PlayAtPoint(AudioClip clip, Vector3 position, float volume) => PlayOneShot(-1, clip, volume);

    public void SetVolume(int sourceId, float volume)
    {
        // Reaches only the voice started by Play; one-shots keep the volume they began with.
        if (_sources.TryGetValue(sourceId, out var src)) Raylib.SetSoundVolume(src.Voice, volume);
    }

    /// <summary>Restarts looping sounds that reached their end; call once a frame.</summary>
    public void Update()
    {
        // A voice that ends without looping is left alone and keeps its alias until Stop, the next
        // Play or Dispose.
        foreach (var src in _sources.Values)
            if (src.Playing && src.Loop && !Raylib.IsSoundPlaying(src.Voice)) Raylib.PlaySound(src.Voice);
    }

    public void Dispose()
    {
        foreach (var src in _sources.Values) { Raylib.StopSound(src.Voice); Raylib.UnloadSoundAlias(src.Voice); }
        _sources.Clear();
        foreach (var cs in _clips.Values)
        {
            // Aliases share the main sound's sample data, so they are unloaded before it.
            foreach (var v in cs.Voices) { Raylib.StopSound(v); Raylib.UnloadSoundAlias(v); }
            Raylib.UnloadSound(cs.Main);
        }
        _clips.Clear();
    }
}
