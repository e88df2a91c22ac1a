/*
 * Holds a named sound's samples and rate, from which its length in seconds follows.
 */
namespace Wildmarch.Engine.Audio;

/// <summary>A mono sound in float samples (−1..1).</summary>
public sealed class AudioClip
{
    public string Name { get; }
    public int SampleRate { get; }
    public float[] Samples { get; }
    public float Length => Samples.Length / (float)SampleRate;

    public AudioClip(string name, float[] samples, int sampleRate = 22050)
    {
        Name = name;
        // Kept without copying, so a later write to the array changes every clip built on it.
        Samples = samples;
        SampleRate = sampleRate;
    }

    public override string ToString() => $"AudioClip {Name} ({Length:0.00} s)";
}
