using Wildmarch.Engine.Animation;

namespace Wildmarch.Game.UI;

/// <summary>
/// The moving parts of one round button of the roll, skill or gun: the picture that fills back in from the
/// bottom as the cool-down runs, the greyed copy under it, the ring sweep, and for roll and skill the seconds
/// left and the flash when ready again.
/// </summary>
public sealed class ActionButton(UIImage rim, UIImage fill, UIImage inactive, UIImage icon, UIText? label, SimpleAnimation? readyEfx)
{
    /// <summary>The coloured rim, which takes the clicks.</summary>
    public UIImage Rim { get; } = rim;
    public UIImage Fill { get; } = fill;
    public UIImage IconInactive { get; } = inactive;
    public UIImage Icon { get; } = icon;
    public UIText? Label { get; } = label;
    public SimpleAnimation? ReadyEfx { get; } = readyEfx;

    /// <summary>The button's own object, which the press and badge behaviours go on.</summary>
    public GameObject Node => Rim.Transform.Parent!.GameObject;

    /// <summary>Picture and ring at <paramref name="amount"/> (0 empty, 1 full).</summary>
    public void SetFills(float amount)
    {
        Icon.FillAmount = amount;
        Fill.FillAmount = amount;
    }

    public void CoolDown(float cur, float total)
    {
        SetFills(HudFormat.Fraction(cur, total));
        if (Label != null) Label.Text = HudFormat.CoolDown(cur, total);
    }

    public void Ready(bool playEfx)
    {
        SetFills(1f);
        if (Label != null) Label.Text = "";
        if (playEfx && ReadyEfx != null) ReadyEfx.Play(HudEffects.ReadyClip);
    }

    /// <summary>Shows <paramref name="picture"/> both greyed and filling.</summary>
    public void ShowPicture(Sprite? picture)
    {
        Icon.Sprite = picture;
        IconInactive.Sprite = picture;
    }
}
