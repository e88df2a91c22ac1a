/*
 * Checks the effect components: removal when the effect is done, the joint on and off switch for
 * an effect's parts, and the stun stars' animator flag. The tests assemble small effects by hand,
 * or through a Template for the removal case, and read the state of each part afterwards.
 */
using Wildmarch.Engine.Animation;
using Wildmarch.Engine.Rendering;

namespace Wildmarch.Game.Tests.Core;

public class EffectControllerTests() : HeadlessTest(seed: 1)
{
    [Theory]
    [InlineData(true, 3.5f)]   // duration 1 + start delay 0.5 + lifetime 2
    [InlineData(false, 2f)]    // no particle system: two seconds
    public void EffectsRemoveThemselvesWhenDone(bool withParticles, float expectedSeconds)
    {
        var t = new Template("Puff", root =>
        {
            if (withParticles)
            {
                var ps = root.AddComponent<ParticleSystem>();
                ps.Duration = 1f;
                ps.StartDelay = 0.5f;
                ps.StartLifetime = 2f;
            }
            root.AddComponent<VfxDestroy>();
        });
        var puff = GameObject.Instantiate(t);
        int frames = Host.RunUntil(() => puff.IsDestroyed, 600);
        // At 60 frames a second, 3.5 s is 210 frames, accepted from 209 to 212, and 2 s is 120,
        // accepted from 119 to 122.
        Assert.InRange(frames, (int)(expectedSeconds * 60) - 1, (int)(expectedSeconds * 60) + 2);
    }

    [Fact]
    public void PlaybackSwitchesEveryPartOnAndOffInOrder()
    {
        var root = new GameObject("Effect");
        var part = new GameObject("Glow");
        part.Transform.SetParent(root.Transform);
        // The parts begin switched off, here and with PlayOnAwake below, so the checks after Play
        // show what Play itself did.
        part.SetActive(false);
        var ps = new GameObject("Sparks").AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        var animator = new GameObject("Anim").AddComponent<Animator>();
        animator.Controller = new AnimatorController("Fx").AddBool("IsPlaying");
        var audio = new GameObject("Hum").AddComponent<AudioSource>();
        audio.Clip = Templates.GameSounds.Load("Music_Level");
        // Looping keeps the clip from running out, so the source can only fall silent through
        // Stop.
        audio.Loop = true;
        var ctl = root.AddComponent<VfxPlaybackController>();
        ctl.objects = [part];
        ctl.particleSystems = [ps];
        ctl.animators = [animator];
        ctl.audioSources = [audio];
        // Comes after the four arrays are assigned, since it takes their lengths; an array
        // replaced later would need another call.
        ctl.CacheArrayLength();
        Host.RunFrames(1);

        ctl.Play();
        Assert.True(part.ActiveSelf);
        Assert.True(ps.IsPlaying);
        Assert.True(animator.GetBool("IsPlaying"));
        Assert.True(audio.IsPlaying);
        ctl.Stop();
        Assert.False(part.ActiveSelf);
        Assert.False(ps.IsPlaying);
        Assert.False(animator.GetBool("IsPlaying"));
        Assert.False(audio.IsPlaying);
    }

    [Fact]
    public void FaintStarsFollowTheStun()
    {
        var o = new GameObject("Stars");
        var animator = o.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Stars").AddBool("Faint");
        var stars = o.AddComponent<VfxFaintStarsController>();
        stars.SetFaintVfx(true);
        Assert.True(animator.GetBool("Faint"));
        stars.SetFaintVfx(false);
        Assert.False(animator.GetBool("Faint"));
    }
}
