namespace Wildmarch.Game.Templates;

/// <summary>
/// The music, sequenced in code: a few bars of bass, chords, lead and drums per piece, made into one loop. The menu
/// is a calm major walk, the level a brisk minor march, the boss a fast, low, driving riff. Levels are set so the
/// loudest bar stays well under the one-shots (see <see cref="Peak"/>).
/// </summary>
public static class MusicTracks
{
    /// <summary>The highest level any piece reaches; one-shots play over it.</summary>
    public const float Peak = 0.22f;

    private const int Rate = SoundSynth.SampleRate;

    /// <summary>A piece: beats a minute, and per part a note a step (semitones from A 220 Hz, null for a rest).</summary>
    private sealed record Piece(string Name, float Tempo, int?[] Bass, int?[] Lead, int[][] Chords, string Drums);

    // steps are eighth notes; 16 steps a bar, 4 bars a loop
    private static readonly Piece Menu = new("Music_Menu", 92f,
        Bass: Repeat([-21, null, -14, null, -9, null, -14, null], [-16, null, -9, null, -4, null, -9, null], [-19, null, -12, null, -7, null, -12, null], [-14, null, -7, null, -2, null, -7, null]),
        Lead: Line(3, null, 7, null, 10, 12, 10, null, 7, null, 5, null, 3, null, null, null,
                   8, null, 12, null, 15, 12, 10, null, 8, null, 7, null, 8, null, null, null,
                   5, null, 10, null, 14, 12, 10, null, 7, null, 5, null, 3, null, 2, null,
                   10, null, 14, null, 17, 15, 14, null, 12, null, 10, null, 12, null, null, null),
        Chords: [[3, 7, 10], [8, 12, 15], [5, 10, 14], [10, 14, 17]],
        Drums: "k...h...s...h...k...h...s...h.h.");
    private static readonly Piece Level = new("Music_Level", 126f,
        Bass: Repeat([-24, -24, null, -24, -12, null, -24, null], [-20, -20, null, -20, -8, null, -20, null], [-17, -17, null, -17, -5, null, -17, null], [-19, -19, null, -19, -7, null, -19, null]),
        Lead: Line(12, null, 15, 12, 19, null, 17, 15, 12, null, 10, null, 12, null, null, null,
                   8, null, 12, 8, 15, null, 14, 12, 8, null, 7, null, 8, null, null, null,
                   5, null, 8, 5, 12, null, 10, 8, 5, null, 7, null, 8, null, 10, null,
                   7, null, 11, 7, 14, null, 12, 11, 7, null, 14, null, 11, null, null, null),
        Chords: [[0, 3, 7], [-4, 0, 3], [-7, -4, 0], [-5, -1, 2]],
        Drums: "k.h.s.h.k.k.s.h.k.h.s.h.k.hks.hh");
    private static readonly Piece Boss = new("Music_Boss", 152f,
        Bass: Repeat([-24, -24, -12, -24, -24, -11, -24, -22], [-24, -24, -12, -24, -21, -9, -21, -20], [-24, -24, -12, -24, -24, -11, -24, -22], [-19, -19, -7, -19, -20, -8, -20, -21]),
        Lead: Line(12, 12, 15, null, 14, 12, 11, null, 12, null, 18, null, 17, 15, 14, null,
                   12, 12, 15, null, 17, 15, 14, null, 15, null, 20, null, 19, 17, 15, null,
                   12, 12, 15, null, 14, 12, 11, null, 12, null, 18, null, 17, 15, 14, null,
                   19, 17, 15, 14, 15, 14, 12, 11, 12, null, 11, null, 8, null, 7, null),
        Chords: [[0, 3, 6], [0, 3, 8], [0, 3, 6], [-5, -1, 2]],
        Drums: "k.hkskh.k.hksk.hk.hkskh.kkhkskss");

    public static AudioClip MenuMusic() => Render(Menu);
    public static AudioClip LevelMusic() => Render(Level);
    public static AudioClip BossMusic() => Render(Boss);

    private static int?[] Repeat(params int?[][] bars)
    {
        // each bar's pattern played twice, so a bar has 16 steps
        var steps = new List<int?>();
        foreach (var bar in bars) { steps.AddRange(bar); steps.AddRange(bar); }
        return steps.ToArray();
    }

    private static int?[] Line(params int?[] steps) => steps;

    private static AudioClip Render(Piece p)
    {
        const int steps = 64;
        float stepSeconds = 30f / p.Tempo;
        int per = (int)(stepSeconds * Rate);
        var mix = new float[per * steps];
        for (int s = 0; s < steps; s++)
        {
            int at = s * per;
            if (p.Bass[s % p.Bass.Length] is { } b) Add(mix, at, Note(b, stepSeconds * 0.95f, Waveform.Triangle, 0.5f, 2f));
            if (p.Lead[s % p.Lead.Length] is { } l) Add(mix, at, Note(l, stepSeconds * 0.9f, Waveform.Square, 0.11f, 1.2f));
            if (s % 4 == 0)
                foreach (var c in p.Chords[s / 16 % p.Chords.Length]) Add(mix, at, Note(c, stepSeconds * 3.8f, Waveform.Saw, 0.05f, 0.8f));
            switch (p.Drums[s % p.Drums.Length])
            {
                case 'k': Add(mix, at, SoundSynth.Sweep("k", 120f, 45f, 0.14f, Waveform.Sine, 0.6f, 0.002f, 2f).Samples); break;
                case 's': Add(mix, at, SoundSynth.Noise("s", 0.12f, 5000f, 0.3f, 31).Samples); break;
                case 'h': Add(mix, at, SoundSynth.Noise("h", 0.04f, 11000f, 0.12f, 37).Samples); break;
            }
        }
        // the loop's loudest moment sits at the music's level
        float peak = mix.Max(MathF.Abs);
        if (peak > 0f)
            for (int i = 0; i < mix.Length; i++) mix[i] *= Peak / peak;
        return new AudioClip(p.Name, mix, Rate);
    }

    private static float[] Note(int semitones, float seconds, Waveform wave, float volume, float decay)
    {
        float hz = 220f * MathF.Pow(2f, semitones / 12f);
        return SoundSynth.Sweep("note", hz, hz, seconds, wave, volume, 0.01f, decay).Samples;
    }

    private static void Add(float[] mix, int at, float[] part)
    {
        // a note running past the loop's end wraps to its start, so the loop joins without a gap
        for (int i = 0; i < part.Length; i++) mix[(at + i) % mix.Length] += part[i];
    }
}
