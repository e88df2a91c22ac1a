/*
 * Holds a table of short synthesised enemy sounds and hands each one to the resource registry as a
 * factory. Register walks the table and pairs every name with the delegate that builds its clip,
 * while Paths lists the same names for callers that need them. Both put "Audio/" in front of the
 * key, so a sound is reached by that prefixed path.
 */
namespace Wildmarch.Game.Templates.Enemies.Roster;

/// <summary>The roster's own sounds, made in code like the rest and registered under "Audio/Enemy_…".</summary>
public static class EnemySounds
{
    /// <summary>
    /// The values are delegates, so creating this table synthesises nothing; a clip is made when
    /// its delegate is called. Each key is repeated as the clip's own name, so rename both
    /// together. The indexer form lets a repeated key silently replace the earlier entry.
    /// </summary>
    private static readonly Dictionary<string, Func<AudioClip>> Clips = new()
    {
        ["Enemy_Spore"] = () => SoundSynth.Mix("Enemy_Spore", SoundSynth.Noise("n", 0.12f, 900f, 0.35f, 21), SoundSynth.Sweep("s", 300f, 500f, 0.1f, Waveform.Sine, 0.3f)),
        ["Enemy_Bow"] = () => SoundSynth.Mix("Enemy_Bow", SoundSynth.Sweep("s", 700f, 250f, 0.12f, Waveform.Triangle, 0.3f), SoundSynth.Noise("n", 0.08f, 3000f, 0.2f, 22)),
        ["Enemy_Rifle"] = () => SoundSynth.Mix("Enemy_Rifle", SoundSynth.Noise("n", 0.14f, 2500f, 0.45f, 23), SoundSynth.Sweep("s", 400f, 80f, 0.12f, Waveform.Square, 0.2f)),
        ["Enemy_Missile"] = () => SoundSynth.Mix("Enemy_Missile", SoundSynth.Noise("n", 0.5f, 1200f, 0.35f, 24), SoundSynth.Sweep("s", 120f, 480f, 0.5f, Waveform.Saw, 0.15f)),
        ["Enemy_Dart"] = () => SoundSynth.Sweep("Enemy_Dart", 1800f, 900f, 0.08f, Waveform.Triangle, 0.25f),
        ["Enemy_Smoke"] = () => SoundSynth.Noise("Enemy_Smoke", 0.4f, 600f, 0.35f, 25),
        ["Enemy_Slash"] = () => SoundSynth.Mix("Enemy_Slash", SoundSynth.Noise("n", 0.18f, 5000f, 0.35f, 26), SoundSynth.Sweep("s", 1200f, 300f, 0.15f, Waveform.Saw, 0.15f)),
        ["Enemy_Block"] = () => SoundSynth.Mix("Enemy_Block", SoundSynth.Tone("t", 520f, 0.2f, Waveform.Square, 0.2f), SoundSynth.Noise("n", 0.1f, 2000f, 0.3f, 27)),
        ["Enemy_Snipe"] = () => SoundSynth.Mix("Enemy_Snipe", SoundSynth.Noise("n", 0.25f, 6000f, 0.5f, 28), SoundSynth.Sweep("s", 1500f, 60f, 0.25f, Waveform.Square, 0.25f)),
        ["Enemy_Laser"] = () => SoundSynth.Sweep("Enemy_Laser", 220f, 880f, 0.9f, Waveform.Saw, 0.2f, 0.05f, 0.5f),
        ["Enemy_Jump"] = () => SoundSynth.Sweep("Enemy_Jump", 200f, 600f, 0.2f, Waveform.Triangle, 0.3f),
        ["Enemy_Land"] = () => SoundSynth.Mix("Enemy_Land", SoundSynth.Noise("n", 0.2f, 500f, 0.5f, 29), SoundSynth.Sweep("s", 120f, 40f, 0.2f, Waveform.Sine, 0.5f)),
        ["Enemy_Splat"] = () => SoundSynth.Mix("Enemy_Splat", SoundSynth.Noise("n", 0.15f, 700f, 0.4f, 30), SoundSynth.Sweep("s", 400f, 150f, 0.15f, Waveform.Sine, 0.3f)),
        ["Enemy_Belch"] = () => SoundSynth.Sweep("Enemy_Belch", 140f, 70f, 0.45f, Waveform.Saw, 0.35f),
        ["Enemy_Chomp"] = () => SoundSynth.Mix("Enemy_Chomp", SoundSynth.Noise("n", 0.07f, 1500f, 0.4f, 31), SoundSynth.Tone("t", 180f, 0.07f, Waveform.Square, 0.3f)),
    };

    /// <summary>
    /// A lazy query over the keys: "Enemy_Bow" comes out as "Audio/Enemy_Bow". Its prefix must stay
    /// equal to the one in Register.
    /// </summary>
    public static IEnumerable<string> Paths => Clips.Keys.Select(k => "Audio/" + k);

    public static void Register(ResourceRegistry resources)
    {
        // Passes the delegate itself, not its result, so registering runs no synthesis.
        foreach (var (name, make) in Clips) resources.RegisterFactory("Audio/" + name, make);
    }
}
