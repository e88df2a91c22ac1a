namespace Wildmarch.Engine.Audio;

public enum Waveform { Sine, Square, Triangle, Saw, Noise }

/// <summary>Makes the game's sounds in code: tones, sweeps and noise bursts with a short attack and a decay.</summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>A tone sliding from <paramref name="startHz"/> to <paramref name="endHz"/> over the duration.</summary>
    public static AudioClip Sweep(string name, float startHz, float endHz, float seconds, Waveform wave = Waveform.Sine,
        float volume = 0.5f, float attack = 0.005f, float decayPower = 1.5f, int seed = 1)
    {
        var key = new SweepKey(startHz, endHz, seconds, wave, volume, attack, decayPower, seed);
        if (!Made.TryGetValue(key, out var samples))
        {
            samples = Synthesise(key);
            if (Made.Count < MaxKept) samples = Made.GetOrAdd(key, samples);
        }
        return new AudioClip(name, samples, SampleRate);
    }

    // The same sweep always gives the same samples, and the game's sounds are a fixed set: each is made once per
    // process and shared by every clip of it (nothing writes to a clip's samples). Past a few hundred different
    // sweeps they are made afresh each time rather than kept.
    private readonly record struct SweepKey(float StartHz, float EndHz, float Seconds, Waveform Wave, float Volume, float Attack, float DecayPower, int Seed);
    private const int MaxKept = 512;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<SweepKey, float[]> Made = new();

    private static float[] Synthesise(in SweepKey k)
    {
        var (startHz, endHz, seconds, wave, volume, attack, decayPower, seed) = k;
        int n = System.Math.Max(1, (int)(seconds * SampleRate));
        var samples = new float[n];
        double phase = 0;
        uint noise = (uint)seed * 2654435761u | 1u;
        float held = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            float hz = startHz + (endHz - startHz) * t;
            phase += hz / SampleRate;
            float p = (float)(phase - System.Math.Floor(phase));
            float v = wave switch
            {
                Waveform.Sine => MathF.Sin(p * MathF.PI * 2f),
                Waveform.Square => p < 0.5f ? 1f : -1f,
                Waveform.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                Waveform.Saw => 2f * p - 1f,
                _ => NextNoise(ref noise, ref held, i, hz),
            };
            float time = i / (float)SampleRate;
            float env = (time < attack ? time / attack : 1f) * MathF.Pow(1f - t, decayPower);
            samples[i] = v * env * volume;
        }
        return samples;
    }

    public static AudioClip Tone(string name, float hz, float seconds, Waveform wave = Waveform.Sine, float volume = 0.5f) =>
        Sweep(name, hz, hz, seconds, wave, volume);

    /// <summary>A noise burst; <paramref name="colourHz"/> sets how often the noise changes (lower is duller).</summary>
    public static AudioClip Noise(string name, float seconds, float colourHz = 8000f, float volume = 0.5f, int seed = 1) =>
        Sweep(name, colourHz, colourHz * 0.5f, seconds, Waveform.Noise, volume, 0.002f, 2f, seed);

    /// <summary>Several clips played together (summed, then clipped).</summary>
    public static AudioClip Mix(string name, params AudioClip[] parts)
    {
        int n = parts.Max(p => p.Samples.Length);
        var samples = new float[n];
        foreach (var p in parts)
            for (int i = 0; i < p.Samples.Length; i++) samples[i] += p.Samples[i];
        for (int i = 0; i < n; i++) samples[i] = System.Math.Clamp(samples[i], -1f, 1f);
        return new AudioClip(name, samples, SampleRate);
    }

    private static float NextNoise(ref uint state, ref float held, int i, float hz)
    {
        int hold = System.Math.Max(1, (int)(SampleRate / System.Math.Max(1f, hz)));
        if (i % hold == 0)
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            held = (state / (float)uint.MaxValue) * 2f - 1f;
        }
        return held;
    }
}
