/*
 * Checks the game's sounds by their sample data and by what the audio host records. The mixing
 * tests load clips through one headless host, measure their peaks, and add a staged fight onto the
 * boss music sample by sample. Others check that each gun series maps to its clip, that the listed
 * sounds differ, and that AudioManager drops a repeat within a frame. The host is made anew for
 * each test and disposed after it.
 */
using Wildmarch.Game.Core;
using Wildmarch.Game.Templates;
using Wildmarch.Game.Weapons;

namespace Wildmarch.Game.Tests.Audio;

/// <summary>
/// The sounds are mixed so none clips: every one-shot peaks at most at half scale and the music lower still, and a
/// busy moment of a fight over the boss music stays under full scale. Each gun family, hit, blast, pickup, door
/// and menu action has a sound of its own, and one sound asked for twice in a frame plays once.
/// </summary>
public sealed class SoundMixTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 3);

    public void Dispose() => _host.Dispose();

    private AudioClip Clip(string name) => _host.Runtime.Resources.Load<AudioClip>("Audio/" + name)!;

    /// <summary>
    /// Uses absolute values, since a negative swing can clip just as a positive one can.
    /// </summary>
    private static float Peak(float[] samples) => samples.Max(MathF.Abs);

    [Fact]
    public void NoSoundIsLouderThanItsShareOfTheMix()
    {
        foreach (var path in GameSounds.Paths.Concat(["Audio/Coin", "Audio/Heart", "Audio/Chest_Open", "Audio/Chest_Show", "Audio/Master_Show", "Audio/BossDoor_Show"]))
        {
            var clip = _host.Runtime.Resources.Load<AudioClip>(path)!;
            // Music has its own lower ceiling, with a tiny allowance for float rounding;
            // everything else may reach half scale.
            float limit = path.StartsWith("Audio/Music_", StringComparison.Ordinal) ? MusicTracks.Peak + 1e-4f : 0.5f;
            Assert.True(Peak(clip.Samples) <= limit, $"{path} peaks at {Peak(clip.Samples):0.00}, over {limit:0.00}");
        }
    }

    [Fact]
    public void ABusyMomentOverTheBossMusicStaysUnderFullScale()
    {
        var music = Clip("Music_Boss").Samples;
        // Works on a copy of the first two seconds, so adding sounds leaves the loaded clip
        // unchanged. The boss music must be at least that long, or the range throws.
        var mix = (float[])music[..(SoundSynth.SampleRate * 2)].Clone();
        void At(string name, float seconds)
        {
            var s = Clip(name).Samples;
            int at = (int)(seconds * SoundSynth.SampleRate);
            // Samples are summed without limiting, so an overload shows in the peak. Whatever runs
            // past the two seconds is cut off.
            for (int i = 0; i < s.Length && at + i < mix.Length; i++) mix[at + i] += s[i];
        }
        // Twelve shots from 0 to 1.1 s; the hits below fall 0.02 s after a shot, so the sounds
        // overlap.
        for (int k = 0; k < 12; k++) At("Shot_MachineGun", 0.1f * k);
        At("Nova", 0.3f);
        At("Nova", 0.5f);
        for (int k = 0; k < 6; k++) At("Hit_Shot", 0.12f + 0.1f * k);
        At("Enemy_Hurt", 0.32f);
        At("Enemy_Die", 0.52f);
        At("Hurt", 0.4f);
        At("Heartbeat", 0.45f);
        At("Coin", 0.6f);
        Assert.True(Peak(mix) < 1f, $"the busy mix peaks at {Peak(mix):0.00}");
    }

    [Theory]
    [InlineData(Firearm.Series.MachineGun, "Shot_MachineGun")]
    [InlineData(Firearm.Series.Rifle, "Shot_Rifle")]
    [InlineData(Firearm.Series.ShutGun, "Shot_Shotgun")]
    [InlineData(Firearm.Series.LightningBallGun, "Shot_LightningBall")]
    public void EachGunFamilyFiresWithItsOwnSound(Firearm.Series series, string clip) => Assert.Equal(clip, GameSounds.ShotOf(series));

    [Fact]
    public void EveryGunHitBlastPickupDoorAndMenuActionSoundsDifferent()
    {
        string[] names =
        [
            "Shot", "Shot_MachineGun", "Shot_Rifle", "Shot_Shotgun", "Shot_LightningBall", "Shot_Charge",
            "Hit_Shot", "Hit_Melee", "Hurt", "Enemy_Hurt", "Nova", "Coin", "Heart", "Door_Open", "Door_Shut", "UI_Select", "UI_Button",
            "Music_Menu", "Music_Level", "Music_Boss",
        ];
        var clips = names.Select(n => (n, s: Clip(n).Samples)).ToList();
        foreach (var (a, sa) in clips)
            foreach (var (b, sb) in clips)
                if (string.CompareOrdinal(a, b) < 0)
                    Assert.False(sa.Length == sb.Length && sa.AsSpan().SequenceEqual(sb), $"{a} and {b} are the same sound");
    }

    [Fact]
    public void TheSameSoundTwiceInAFramePlaysOnce()
    {
        var am = new GameObject("Audio").AddComponent<AudioManager>();
        int Plays() => _host.Audio.Events.Count(e => e.Clip == "Hit_Shot");
        am.PlayAudio(Clip("Hit_Shot"));
        am.PlayAudio(Clip("Hit_Shot"));
        // A different clip in the same frame, which must not disturb the count for the repeated
        // one.
        am.PlayAudio(Clip("Coin"));
        Assert.Equal(1, Plays());
        // Only a new frame lets the same clip play again, which brings the count to 2.
        _host.RunFrames(1);
        am.PlayAudio(Clip("Hit_Shot"));
        Assert.Equal(2, Plays());
    }
}
