using Wildmarch.Engine.Animation;
using Wildmarch.Engine.UI;

namespace Wildmarch.Game.UI;

/// <summary>
/// A full-screen cover that fades in (the screen becomes covered) or out (uncovered) by animation, and clicks a
/// remembered trigger object when the fade is done. The fade animations call <see cref="ExcuteTrigger"/> at their end.
/// </summary>
public class ScreenFaderControl : Behaviour
{
    private static readonly int ID_FadeIn = Animator.StringToHash("FadeIn");
    private static readonly int ID_FadeOut = Animator.StringToHash("FadeOut");

    public GUIManager? guiManager;
    public Animator? animator;
    public GameObject? triggerAfterFadeDone;
    public bool isDisableSelfAfterFadeDone;
    private UIImage? _cover;

    public void Init(GUIManager manager)
    {
        guiManager = manager;
        animator = GetComponent<Animator>();
        _cover = GetComponent<UIImage>();
    }

    public void StartFadeIn(GameObject? trigger) => StartFade(trigger, ID_FadeIn, hideAfter: false);
    public void StartFadeOut(GameObject? trigger) => StartFade(trigger, ID_FadeOut, hideAfter: true);

    private void StartFade(GameObject? trigger, int id, bool hideAfter)
    {
        triggerAfterFadeDone = trigger;
        isDisableSelfAfterFadeDone = hideAfter;
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        animator?.SetTrigger(id);
    }

    /// <summary>The end of a fade: hide if asked, then click the remembered trigger once.</summary>
    public void ExcuteTrigger()
    {
        if (isDisableSelfAfterFadeDone) GameObject.SetActive(false);
        if (triggerAfterFadeDone != null)
        {
            var trigger = triggerAfterFadeDone;
            triggerAfterFadeDone = null;
            guiManager?.ExcuteTrigger(trigger);
        }
    }

    // the cover's opacity follows the animation
    protected override void LateUpdate()
    {
        if (_cover != null && animator != null) _cover.Color = _cover.Color with { A = animator.GetFloat(FaderAnimation.AlphaParameter) };
    }
}
