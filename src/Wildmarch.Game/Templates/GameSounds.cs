namespace Wildmarch.Game.Templates;

/// <summary>
/// Every sound of the game, made in code and registered at its resource path under "Audio/".
/// Each clip is made the first time it is loaded.
/// </summary>
public static class GameSounds
{
    // Levels: one-shots peak at most at 0.5 and the music at MusicTracks.Peak, so a busy fight (a gun's
    // burst, a blast, hits and a pickup over the music) stays under full scale; the mix test checks it.
    private static readonly Dictionary<string, Func<AudioClip>> Clips = new()
    {
        // blasts and elements: the blast is a low thump under a wide rush of noise
        ["Nova"] = () => SoundSynth.Mix("Nova", SoundSynth.Noise("n", 0.7f, 1500f, 0.2f, 3), SoundSynth.Sweep("s", 160f, 38f, 0.6f, Waveform.Sine, 0.2f, 0.003f, 1.2f)),
        ["Fire"] = () => SoundSynth.Mix("Fire", SoundSynth.Noise("n", 0.45f, 3000f, 0.3f, 3), SoundSynth.Sweep("s", 180f, 90f, 0.45f, Waveform.Saw, 0.12f)),
        ["Ice"] = () => SoundSynth.Mix("Ice", SoundSynth.Sweep("a", 2400f, 1800f, 0.35f, Waveform.Triangle, 0.25f), SoundSynth.Sweep("b", 3200f, 2600f, 0.25f, Waveform.Sine, 0.18f)),
        ["Shock"] = () => SoundSynth.Mix("Shock", SoundSynth.Sweep("a", 900f, 300f, 0.3f, Waveform.Square, 0.18f), SoundSynth.Noise("n", 0.3f, 6000f, 0.18f, 5)),
        // hits: a shot lands with a tick, a blow with a thud
        ["Hit_Shot"] = () => SoundSynth.Mix("Hit_Shot", SoundSynth.Noise("n", 0.06f, 5000f, 0.22f, 7), SoundSynth.Sweep("s", 700f, 250f, 0.06f, Waveform.Square, 0.08f)),
        ["Hit_Melee"] = () => SoundSynth.Mix("Hit_Melee", SoundSynth.Noise("n", 0.15f, 1200f, 0.25f, 9), SoundSynth.Sweep("s", 160f, 60f, 0.15f, Waveform.Sine, 0.25f)),
        // guns, one voice a family: the pistol pops, the machine gun clicks short and tight, the rifle cracks
        // with a long tail, the shotgun booms, the lightning gun zaps upward, the charge rifle lets go a rising whine
        ["Shot"] = () => SoundSynth.Mix("Shot", SoundSynth.Noise("n", 0.1f, 4000f, 0.2f, 11), SoundSynth.Sweep("s", 900f, 180f, 0.09f, Waveform.Square, 0.1f)),
        ["Shot_MachineGun"] = () => SoundSynth.Mix("Shot_MachineGun", SoundSynth.Noise("n", 0.05f, 7000f, 0.18f, 41), SoundSynth.Sweep("s", 520f, 300f, 0.05f, Waveform.Square, 0.08f)),
        ["Shot_Rifle"] = () => SoundSynth.Mix("Shot_Rifle", SoundSynth.Noise("n", 0.05f, 9000f, 0.28f, 43), SoundSynth.Noise("t", 0.35f, 900f, 0.12f, 44), SoundSynth.Sweep("s", 1400f, 90f, 0.3f, Waveform.Saw, 0.07f)),
        ["Shot_Shotgun"] = () => SoundSynth.Mix("Shot_Shotgun", SoundSynth.Noise("n", 0.28f, 2200f, 0.3f, 45), SoundSynth.Sweep("s", 140f, 50f, 0.22f, Waveform.Sine, 0.2f)),
        ["Shot_LightningBall"] = () => SoundSynth.Mix("Shot_LightningBall", SoundSynth.Sweep("a", 300f, 1400f, 0.18f, Waveform.Square, 0.1f), SoundSynth.Noise("n", 0.18f, 8000f, 0.1f, 47)),
        ["Shot_Charge"] = () => SoundSynth.Mix("Shot_Charge", SoundSynth.Sweep("a", 1800f, 400f, 0.25f, Waveform.Saw, 0.12f), SoundSynth.Noise("n", 0.12f, 6000f, 0.18f, 49)),
        // player and enemies: the player grunts low, enemies squawk higher
        ["Hurt"] = () => SoundSynth.Sweep("Hurt", 300f, 140f, 0.22f, Waveform.Saw, 0.25f),
        ["Die"] = () => SoundSynth.Sweep("Die", 300f, 40f, 0.8f, Waveform.Saw, 0.25f),
        ["Enemy_Hurt"] = () => SoundSynth.Mix("Enemy_Hurt", SoundSynth.Sweep("s", 760f, 420f, 0.12f, Waveform.Triangle, 0.2f), SoundSynth.Noise("n", 0.06f, 2500f, 0.1f, 51)),
        ["Enemy_Die"] = () => SoundSynth.Mix("Enemy_Die", SoundSynth.Sweep("s", 620f, 120f, 0.4f, Waveform.Triangle, 0.22f), SoundSynth.Noise("n", 0.3f, 1400f, 0.12f, 53)),
        ["Roll"] = () => SoundSynth.Noise("Roll", 0.25f, 700f, 0.25f, 13),
        // two low thumps, the second softer: lub-dub
        ["Heartbeat"] = () => SoundSynth.Mix("Heartbeat", SoundSynth.Sweep("a", 70f, 45f, 0.14f, Waveform.Sine, 0.32f),
            Delay(SoundSynth.Sweep("b", 60f, 40f, 0.16f, Waveform.Sine, 0.28f), 0.18f)),
        // doors: a wooden rumble down for the opening, a heavy knock for the shutting
        ["Door_Open"] = () => SoundSynth.Mix("Door_Open", SoundSynth.Noise("n", 0.4f, 500f, 0.2f, 55), SoundSynth.Sweep("s", 110f, 70f, 0.4f, Waveform.Triangle, 0.18f)),
        ["Door_Shut"] = () => SoundSynth.Mix("Door_Shut", SoundSynth.Noise("n", 0.12f, 800f, 0.25f, 57), SoundSynth.Sweep("s", 90f, 50f, 0.2f, Waveform.Sine, 0.3f)),
        // interface: a move ticks, a press clicks up
        ["UI_Button"] = () => SoundSynth.Sweep("UI_Button", 880f, 1320f, 0.06f, Waveform.Triangle, 0.25f),
        ["UI_Select"] = () => SoundSynth.Tone("UI_Select", 660f, 0.05f, Waveform.Sine, 0.2f),
        ["UI_AddExp"] = () => SoundSynth.Sweep("UI_AddExp", 500f, 1500f, 0.25f, Waveform.Sine, 0.25f),
        ["UI_LevelUp"] = () => Arpeggio("UI_LevelUp", [523f, 659f, 784f, 1047f], 0.09f, Waveform.Square, 0.15f),
        ["UI_Fade"] = () => SoundSynth.Sweep("UI_Fade", 200f, 400f, 0.4f, Waveform.Sine, 0.12f),
        ["Room_Clear"] = () => Arpeggio("Room_Clear", [659f, 784f, 988f, 1319f], 0.08f, Waveform.Triangle, 0.25f),
        ["Win"] = () => Arpeggio("Win", [523f, 659f, 784f, 1047f, 1319f], 0.14f, Waveform.Triangle, 0.25f),
        ["Lose"] = () => Arpeggio("Lose", [392f, 330f, 262f, 196f], 0.22f, Waveform.Triangle, 0.25f),
        // traps, weather and the launchers' voices
        ["Trap_Spike"] = () => SoundSynth.Mix("Trap_Spike", SoundSynth.Noise("n", 0.12f, 7000f, 0.158f, 17), SoundSynth.Sweep("s", 1400f, 500f, 0.12f, Waveform.Square, 0.068f)),
        ["Trap_Blade"] = () => SoundSynth.Sweep("Trap_Blade", 300f, 900f, 0.3f, Waveform.Saw, 0.054f),
        ["Trap_Snap"] = () => SoundSynth.Mix("Trap_Snap", SoundSynth.Noise("n", 0.06f, 3000f, 0.135f, 19), SoundSynth.Tone("t", 220f, 0.08f, Waveform.Square, 0.068f)),
        ["Trap_Spark"] = () => SoundSynth.Mix("Trap_Spark", SoundSynth.Noise("n", 0.2f, 9000f, 0.135f, 23), SoundSynth.Sweep("s", 2000f, 700f, 0.2f, Waveform.Square, 0.054f)),
        ["Trap_Arm"] = () => SoundSynth.Tone("Trap_Arm", 1760f, 0.07f, Waveform.Square, 0.09f),
        ["Trap_Boom"] = () => SoundSynth.Mix("Trap_Boom", SoundSynth.Noise("n", 0.7f, 900f, 0.27f, 29), SoundSynth.Sweep("s", 140f, 35f, 0.7f, Waveform.Sine, 0.27f)),
        ["Trap_Needle"] = () => SoundSynth.Sweep("Trap_Needle", 1800f, 900f, 0.06f, Waveform.Triangle, 0.081f),
        ["Thunder"] = () => SoundSynth.Mix("Thunder", SoundSynth.Noise("n", 1.6f, 500f, 0.27f, 31), SoundSynth.Noise("c", 0.25f, 4000f, 0.158f, 37), SoundSynth.Sweep("s", 80f, 30f, 1.6f, Waveform.Sine, 0.18f)),
        ["Launch"] = () => SoundSynth.Mix("Launch", SoundSynth.Noise("n", 0.2f, 900f, 0.18f, 17), SoundSynth.Sweep("s", 140f, 60f, 0.2f, Waveform.Sine, 0.203f)),
        ["Laser"] = () => SoundSynth.Mix("Laser", SoundSynth.Sweep("a", 1800f, 500f, 0.22f, Waveform.Square, 0.072f), SoundSynth.Sweep("b", 2600f, 900f, 0.18f, Waveform.Sine, 0.063f)),
        ["RayHum"] = () => SoundSynth.Mix("RayHum", SoundSynth.Tone("a", 220f, 0.5f, Waveform.Saw, 0.045f), SoundSynth.Tone("b", 331f, 0.5f, Waveform.Sine, 0.045f)),
        ["Flame"] = () => SoundSynth.Noise("Flame", 0.5f, 1400f, 0.126f, 19),
        // music loops
        ["Music_Menu"] = MusicTracks.MenuMusic,
        ["Music_Level"] = MusicTracks.LevelMusic,
        ["Music_Boss"] = MusicTracks.BossMusic,
    };

    /// <summary>The shot of a gun family (the shotguns' and the charge rifles' have their own).</summary>
    public static string ShotOf(Weapons.Firearm.Series series) => series switch
    {
        Weapons.Firearm.Series.MachineGun => "Shot_MachineGun",
        Weapons.Firearm.Series.Rifle => "Shot_Rifle",
        Weapons.Firearm.Series.ShutGun => "Shot_Shotgun",
        Weapons.Firearm.Series.LightningBallGun => "Shot_LightningBall",
        _ => "Shot",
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
