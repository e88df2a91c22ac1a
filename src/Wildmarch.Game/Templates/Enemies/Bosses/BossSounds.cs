/*
 * Holds a table of recipes that synthesise the boss clips, keyed by clip name. Register hands each
 * recipe to the registry under "Audio/" plus its key, and Paths lists the same addresses, so a new
 * entry in the table reaches both without further changes. The boss templates ask for these clips
 * by bare key, such as "Boss_Fuse", so renaming a key means changing its callers too.
 */
namespace Wildmarch.Game.Templates.Enemies.Bosses;

/// <summary>The bosses' sounds, made in code like the rest and registered under "Audio/Boss_…".</summary>
public static class BossSounds
{
    /// <summary>
    /// Each key is repeated as the name of the outermost clip, so the two must be kept in step; the
    /// short names inside a Mix label only its layers. Index initialisers overwrite silently, so a
    /// repeated key would drop the earlier recipe rather than throw.
    /// </summary>
    private static readonly Dictionary<string, Func<AudioClip>> Clips = new()
    {
        ["Boss_Fart"] = () => SoundSynth.Mix("Boss_Fart", SoundSynth.Sweep("s", 90f, 55f, 0.5f, Waveform.Saw, 0.35f), SoundSynth.Noise("n", 0.4f, 400f, 0.3f, 41)),
        ["Boss_Spin"] = () => SoundSynth.Sweep("Boss_Spin", 180f, 260f, 0.6f, Waveform.Triangle, 0.25f),
        ["Boss_Jump"] = () => SoundSynth.Sweep("Boss_Jump", 120f, 500f, 0.4f, Waveform.Triangle, 0.35f),
        ["Boss_Fall"] = () => SoundSynth.Sweep("Boss_Fall", 900f, 150f, 0.5f, Waveform.Sine, 0.3f),
        ["Boss_Crash"] = () => SoundSynth.Mix("Boss_Crash", SoundSynth.Noise("n", 0.6f, 300f, 0.6f, 42), SoundSynth.Sweep("s", 90f, 30f, 0.5f, Waveform.Sine, 0.6f)),
        ["Boss_Stun"] = () => SoundSynth.Tone("Boss_Stun", 660f, 0.5f, Waveform.Triangle, 0.15f),
        ["Boss_Punch"] = () => SoundSynth.Mix("Boss_Punch", SoundSynth.Noise("n", 0.15f, 900f, 0.5f, 43), SoundSynth.Sweep("s", 160f, 60f, 0.15f, Waveform.Square, 0.3f)),
        ["Boss_Roar"] = () => SoundSynth.Mix("Boss_Roar", SoundSynth.Sweep("s", 110f, 80f, 0.9f, Waveform.Saw, 0.35f), SoundSynth.Noise("n", 0.9f, 600f, 0.25f, 44)),
        ["Boss_Blast"] = () => SoundSynth.Noise("Boss_Blast", 0.5f, 1500f, 0.5f, 45),
        ["Boss_Thunder"] = () => SoundSynth.Mix("Boss_Thunder", SoundSynth.Noise("n", 1.1f, 250f, 0.6f, 46), SoundSynth.Noise("c", 0.15f, 6000f, 0.5f, 47)),
        ["Boss_SpeedUp"] = () => SoundSynth.Sweep("Boss_SpeedUp", 200f, 1200f, 0.6f, Waveform.Square, 0.2f),
        ["Boss_Charge"] = () => SoundSynth.Sweep("Boss_Charge", 300f, 420f, 0.5f, Waveform.Saw, 0.15f),
        ["Boss_Laugh"] = () => SoundSynth.Mix("Boss_Laugh", SoundSynth.Sweep("a", 500f, 380f, 0.18f, Waveform.Square, 0.2f), SoundSynth.Sweep("b", 520f, 360f, 0.36f, Waveform.Square, 0.15f)),
        ["Boss_Flame"] = () => SoundSynth.Noise("Boss_Flame", 0.6f, 1200f, 0.3f, 48),
        ["Boss_Drill"] = () => SoundSynth.Mix("Boss_Drill", SoundSynth.Tone("t", 95f, 0.8f, Waveform.Saw, 0.3f), SoundSynth.Noise("n", 0.8f, 2500f, 0.2f, 49)),
        ["Boss_Fuse"] = () => SoundSynth.Mix("Boss_Fuse", SoundSynth.Noise("n", 1.5f, 5000f, 0.25f, 50), SoundSynth.Tone("t", 880f, 0.1f, Waveform.Square, 0.2f)),
    };

    /// <summary>
    /// Evaluated afresh on each enumeration; "Boss_Spin" comes out as "Audio/Boss_Spin".
    /// </summary>
    public static IEnumerable<string> Paths => Clips.Keys.Select(k => "Audio/" + k);

    public static void Register(ResourceRegistry resources)
    {
        // Passes the delegate itself without calling it, so this loop synthesises no audio.
        foreach (var (name, make) in Clips) resources.RegisterFactory("Audio/" + name, make);
    }
}
