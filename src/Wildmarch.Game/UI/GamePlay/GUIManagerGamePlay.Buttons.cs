using Wildmarch.Engine.Animation;
using Wildmarch.Engine.Input;
using Wildmarch.Engine.UI;

namespace Wildmarch.Game.UI;

/// <summary>
/// The roll, skill and gun buttons: each has a picture that fills back in as its cool-down runs, a greyed copy
/// under it, a ring fill, and for roll and skill the seconds left and a flash when ready again.
/// </summary>
public partial class GUIManagerGamePlay
{
    public UIImage? gunIcon, gunIconInactive, gunFill;
    public UIImage? rollIcon, rollIconInactive, rollFill;
    public UIText? rollFillLabel;
    public SimpleAnimation? rollReadyEfx;
    public UIImage? skillIcon, skillIconInactive, skillFill;
    public UIText? skillFillLabel;
    public SimpleAnimation? skillReadyEfx;
    public UIImage? skillButton;

    /// <summary>The on-screen stick and the on-screen buttons, for touch devices only.</summary>
    public GameObject? Joystick, Buttons;

    /// <summary>Raised when the on-screen controls are shown, so the player can hook its roll and skill to them.</summary>
    public event Action? OnScreenControlsShown;

    /// <summary>The on-screen stick and buttons show on phones and hide everywhere else.</summary>
    public void InitOperationInterface()
    {
        bool touch = Player.TouchControls.On;
        Joystick?.SetActive(touch);
        Buttons?.SetActive(touch);
        if (!touch) return;
        OnScreenControlsShown?.Invoke();
        Player.PlayerEvents.RaiseControlsShown();
    }

    // Roll ------------------------------------------------------------------------------------------------

    public void ReleaseRoll() => SetFills(rollIcon, rollFill, 0f);

    public void RollCoolDown(float curCooldown, float totalCooldown) => CoolDown(rollIcon, rollFill, rollFillLabel, curCooldown, totalCooldown);

    public void RollReady(bool playEfx) => Ready(rollIcon, rollFill, rollFillLabel, rollReadyEfx, playEfx);

    // Skill -----------------------------------------------------------------------------------------------

    public void ReleaseSkill() => SetFills(skillIcon, skillFill, 0f);

    public void SkillCoolDown(float curCooldown, float totalCooldown) => CoolDown(skillIcon, skillFill, skillFillLabel, curCooldown, totalCooldown);

    public void SkillReady(bool playEfx) => Ready(skillIcon, skillFill, skillFillLabel, skillReadyEfx, playEfx);

    /// <summary>
    /// Shows a skill by its name ("SkillEggRain": the icon "Prefabs/Players/SkillIcons/SkillEggRain") and its
    /// family ("Egg": the button "GUI/Button_Skill_Egg").
    /// </summary>
    public void UpdateSkillIcon(string skillName, string skillSeries)
    {
        var icon = GameResources.Load<Sprite>("Prefabs/Players/SkillIcons/" + skillName);
        if (skillIcon != null) skillIcon.Sprite = icon;
        if (skillIconInactive != null) skillIconInactive.Sprite = icon;
        if (skillButton != null) skillButton.Sprite = GameResources.Load<Sprite>("GUI/Button_Skill_" + skillSeries);
    }

    // Gun -------------------------------------------------------------------------------------------------

    /// <summary>Shows the gun "Prefabs/Guns/{name}/Icon", ready to fire.</summary>
    public void UpdateGunIcon(string gunName)
    {
        var icon = GameResources.Load<Sprite>($"Prefabs/Guns/{gunName}/Icon");
        if (gunIcon != null) gunIcon.Sprite = icon;
        if (gunIconInactive != null) gunIconInactive.Sprite = icon;
        GunReady();
    }

    public void GunReady() => SetFills(gunIcon, gunFill, 1f);

    public void GunFire() => SetFills(gunIcon, gunFill, 0f);

    public void GunCoolDown(float curCooldown, float totalCooldown) => SetFills(gunIcon, gunFill, HudFormat.Fraction(curCooldown, totalCooldown));

    // Shared ----------------------------------------------------------------------------------------------

    private static void SetFills(UIImage? icon, UIImage? fill, float amount)
    {
        if (icon != null) icon.FillAmount = amount;
        if (fill != null) fill.FillAmount = amount;
    }

    private static void CoolDown(UIImage? icon, UIImage? fill, UIText? label, float cur, float total)
    {
        SetFills(icon, fill, HudFormat.Fraction(cur, total));
        if (label != null) label.Text = HudFormat.CoolDown(cur, total);
    }

    private static void Ready(UIImage? icon, UIImage? fill, UIText? label, SimpleAnimation? efx, bool playEfx)
    {
        SetFills(icon, fill, 1f);
        if (label != null) label.Text = "";
        if (playEfx && efx != null) efx.Play(HudEffects.ReadyClip);
    }
}
