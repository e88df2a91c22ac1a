/*
 * Shows or hides the stars through one animator bool, using the assigned animator or, failing
 * that, one Awake finds on this object.
 */
using Wildmarch.Engine.Animation;

namespace Wildmarch.Game.Core;

/// <summary>The circling stars over a stunned enemy.</summary>
public class VfxFaintStarsController : Behaviour
{
    private static readonly int ID_Faint = Animator.StringToHash("Faint");
    public Animator? _animator;

    protected override void Awake() => _animator ??= GetComponent<Animator>();

    public void SetFaintVfx(bool isFaint) => _animator?.SetBool(ID_Faint, isFaint);
}
