/*
 * Plays each fade of FaderAnimation on a bare object and checks that its end is reported once and
 * its alpha stays at the final value.
 */
using Wildmarch.Engine.Animation;
using Wildmarch.Game.UI;

namespace Wildmarch.Game.Tests.UI;

public class FaderAnimationTests() : HeadlessTest(seed: 1)
{
    private sealed class EndCounter : Behaviour
    {
        public int Ends;
        /// <summary>
        /// The test does not call this; the fade reaches it because the counter sits on the
        /// animated object.
        /// </summary>
        public void ExcuteTrigger() => Ends++;
    }

    [Theory]
    [InlineData("FadeIn", 1f)]
    [InlineData("FadeOut", 0f)]
    public void AFadeCallsItsEndOnceAndSettles(string trigger, float finalAlpha)
    {
        var o = new GameObject("Fader");
        var animator = FaderAnimation.AddTo(o);
        var counter = o.AddComponent<EndCounter>();
        Host.RunFrames(2);
        animator.SetTrigger(trigger);
        Time.TimeScale = 0f; // fades play on real time, also while the game is paused
        int frames = Host.RunUntil(() => counter.Ends > 0, 120);
        Assert.InRange(frames, 26, 30);
        // A further 30 frames give a repeated end call time to raise the count above 1.
        Host.RunFrames(30);
        Assert.Equal(1, counter.Ends);
        Assert.Equal(finalAlpha, animator.GetFloat(FaderAnimation.AlphaParameter));
    }
}
