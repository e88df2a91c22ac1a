using Wildmarch.Engine.Animation;
using Wildmarch.Game.Core;

namespace Wildmarch.Game.UI;

/// <summary>
/// The screen fader's animation: "FadeIn" covers the screen, "FadeOut" uncovers it, each ending with a call of
/// the fader's ExcuteTrigger. It runs on real time so fades also play while the game is paused.
/// </summary>
public static class FaderAnimation
{
    public const string AlphaParameter = "Alpha";
    public const float FadeSeconds = 0.45f;

    public static AnimatorController Controller => BuiltAssets.Get("ScreenFader", Build);

    private static AnimatorController Build()
    {
        var c = new AnimatorController("ScreenFader")
            .AddTrigger("FadeIn")
            .AddTrigger("FadeOut")
            .AddFloat(AlphaParameter, 1f);
        var covered = c.AddState("Covered", 1f, loop: true).AddCurve(AlphaParameter, _ => 1f);
        var hidden = c.AddState("Uncovered", 1f, loop: true).AddCurve(AlphaParameter, _ => 0f);
        var fadeIn = c.AddState("FadeIn", FadeSeconds).AddCurve(AlphaParameter, t => Smooth(t)).AddEvent(FadeSeconds, "ExcuteTrigger");
        var fadeOut = c.AddState("FadeOut", FadeSeconds).AddCurve(AlphaParameter, t => 1f - Smooth(t)).AddEvent(FadeSeconds, "ExcuteTrigger");
        c.DefaultState = covered;
        c.AddTransition((AnimatorState?)null, fadeIn, [AnimatorCondition.If("FadeIn")]);
        c.AddTransition((AnimatorState?)null, fadeOut, [AnimatorCondition.If("FadeOut")]);
        c.AddTransition(fadeIn, covered, hasExitTime: true);
        c.AddTransition(fadeOut, hidden, hasExitTime: true);
        return c;
    }

    private static float Smooth(float t)
    {
        t = Mathx.Clamp01(t);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Puts the fader's animator on an object, running on real time.</summary>
    public static Animator AddTo(GameObject obj)
    {
        var a = obj.AddComponent<Animator>();
        a.Controller = Controller;
        a.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        return a;
    }
}
