namespace Wildmarch.Game.Templates;

/// <summary>
/// Every sound of the game, made in code and registered at its resource path under "Audio/".
/// Each clip is made the first time it is loaded.
/// </summary>
public static class GameSounds
{
    private static readonly Dictionary<string, Func<AudioClip>> Clips = new()
    {
        // blasts and elements
        ["Nova"] = () => SoundSynth.Mix("Nova", SoundSynth.Noise("n", 0.6f, 1800f, 0.5f), SoundSynth.Sweep("s", 220f, 55f, 0.6f, Waveform.Sine, 0.5f)),
        ["Fire"] = () => SoundSynth.Mix("Fire", SoundSynth.Noise("n", 0.45f, 3000f, 0.35f, 3), SoundSynth.Sweep("s", 180f, 90f, 0.45f, Waveform.Saw, 0.15f)),
        ["Ice"] = () => SoundSynth.Mix("Ice", SoundSynth.Sweep("a", 2400f, 1800f, 0.35f, Waveform.Triangle, 0.3f), SoundSynth.Sweep("b", 3200f, 2600f, 0.25f, Waveform.Sine, 0.2f)),
        ["Shock"] = () => SoundSynth.Mix("Shock", SoundSynth.Sweep("a", 900f, 300f, 0.3f, Waveform.Square, 0.2f), SoundSynth.Noise("n", 0.3f, 6000f, 0.2f, 5)),
        // hits
        ["Hit_Shot"] = () => SoundSynth.Mix("Hit_Shot", SoundSynth.Noise("n", 0.08f, 5000f, 0.4f, 7), SoundSynth.Sweep("s", 600f, 200f, 0.08f, Waveform.Square, 0.15f)),
        ["Hit_Melee"] = () => SoundSynth.Mix("Hit_Melee", SoundSynth.Noise("n", 0.15f, 1200f, 0.5f, 9), SoundSynth.Sweep("s", 160f, 60f, 0.15f, Waveform.Sine, 0.5f)),
        // guns
        ["Shot"] = () => SoundSynth.Mix("Shot", SoundSynth.Noise("n", 0.12f, 4000f, 0.35f, 11), SoundSynth.Sweep("s", 900f, 150f, 0.1f, Waveform.Square, 0.15f)),
        // player and enemies
        ["Hurt"] = () => SoundSynth.Sweep("Hurt", 420f, 180f, 0.22f, Waveform.Saw, 0.35f),
        ["Die"] = () => SoundSynth.Sweep("Die", 300f, 40f, 0.8f, Waveform.Saw, 0.35f),
        ["Roll"] = () => SoundSynth.Noise("Roll", 0.25f, 700f, 0.3f, 13),
        // two low thumps, the second softer: lub-dub
        ["Heartbeat"] = () => SoundSynth.Mix("Heartbeat", SoundSynth.Sweep("a", 70f, 45f, 0.14f, Waveform.Sine, 0.45f),
            Delay(SoundSynth.Sweep("b", 60f, 40f, 0.16f, Waveform.Sine, 0.3f), 0.18f)),
        // interface
        ["UI_Button"] = () => SoundSynth.Sweep("UI_Button", 880f, 1320f, 0.06f, Waveform.Triangle, 0.3f),
        ["UI_Select"] = () => SoundSynth.Tone("UI_Select", 660f, 0.08f, Waveform.Triangle, 0.3f),
        ["UI_AddExp"] = () => SoundSynth.Sweep("UI_AddExp", 500f, 1500f, 0.25f, Waveform.Sine, 0.3f),
        ["UI_LevelUp"] = () => Arpeggio("UI_LevelUp", [523f, 659f, 784f, 1047f], 0.09f, Waveform.Square, 0.2f),
        ["UI_Fade"] = () => SoundSynth.Sweep("UI_Fade", 200f, 400f, 0.4f, Waveform.Sine, 0.15f),
        ["Room_Clear"] = () => Arpeggio("Room_Clear", [659f, 784f, 988f, 1319f], 0.08f, Waveform.Triangle, 0.28f),
        ["Win"] = () => Arpeggio("Win", [523f, 659f, 784f, 1047f, 1319f], 0.14f, Waveform.Triangle, 0.3f),
        ["Lose"] = () => Arpeggio("Lose", [392f, 330f, 262f, 196f], 0.22f, Waveform.Triangle, 0.3f),
        // music loops
        ["Music_Menu"] = () => Arpeggio("Music_Menu", [262f, 330f, 392f, 330f, 294f, 349f, 440f, 349f], 0.3f, Waveform.Triangle, 0.12f),
        ["Music_Level"] = () => Arpeggio("Music_Level", [196f, 247f, 294f, 247f, 220f, 262f, 330f, 262f], 0.22f, Waveform.Square, 0.06f),
        ["Music_Boss"] = () => Arpeggio("Music_Boss", [147f, 175f, 147f, 208f, 147f, 175f, 156f, 139f], 0.16f, Waveform.Saw, 0.07f),
    };

    public static IEnumerable<string> Paths => Clips.Keys.Select(k => "Audio/" + k);

    // The samples come out the same every time, so each sound is made once per process and every game gets its own
    // clip over the shared samples (nothing writes to a clip's samples).
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<AudioClip>> Made = new(StringComparer.Ordinal);

    private static AudioClip Make(string name)
    {
        var made = Made.GetOrAdd(name, n => new Lazy<AudioClip>(Clips[n])).Value;
        return new AudioClip(made.Name, made.Samples, made.SampleRate);
    }

    public static void Register(ResourceRegistry resources)
    {
        foreach (var name in Clips.Keys)
        {
            var n = name;
            resources.RegisterFactory("Audio/" + n, () => Make(n));
        }
    }

    public static AudioClip? Load(string name) => Core.Sounds.Load(name);

    /// <summary>The clip starting <paramref name="seconds"/> later (silence before it).</summary>
    private static AudioClip Delay(AudioClip clip, float seconds)
    {
        int lead = (int)(seconds * SoundSynth.SampleRate);
        var samples = new float[lead + clip.Samples.Length];
        Array.Copy(clip.Samples, 0, samples, lead, clip.Samples.Length);
        return new AudioClip(clip.Name, samples, clip.SampleRate);
    }

    /// <summary>Notes one after another, each with its own short decay.</summary>
    private static AudioClip Arpeggio(string name, float[] notes, float noteSeconds, Waveform wave, float volume)
    {
        int per = (int)(noteSeconds * SoundSynth.SampleRate);
        var samples = new float[per * notes.Length];
        for (int i = 0; i < notes.Length; i++)
        {
            var note = SoundSynth.Sweep(name, notes[i], notes[i], noteSeconds, wave, volume, 0.01f, 0.7f);
            Array.Copy(note.Samples, 0, samples, i * per, System.Math.Min(per, note.Samples.Length));
        }
        return new AudioClip(name, samples, SoundSynth.SampleRate);
    }
}
