using Wildmarch.Engine.Animation;

namespace Wildmarch.Game.UI;

/// <summary>
/// The in-run screen's face of the roll, skill and gun buttons and the on-screen controls, kept by the
/// <see cref="HudControls"/>: each button has a picture that fills back in as its cool-down runs, a greyed copy
/// under it, a ring fill, and for roll and skill the seconds left and a flash when ready again.
/// </summary>
public partial class GUIManagerGamePlay
{
    public HudControls? controls;

    public UIImage? gunIcon => controls?.gun?.Icon;
    public UIImage? gunIconInactive => controls?.gun?.IconInactive;
    public UIImage? gunFill => controls?.gun?.Fill;
    public UIImage? rollIcon => controls?.roll?.Icon;
    public UIImage? rollIconInactive => controls?.roll?.IconInactive;
    public UIImage? rollFill => controls?.roll?.Fill;
    public UIText? rollFillLabel => controls?.roll?.Label;
    public SimpleAnimation? rollReadyEfx => controls?.roll?.ReadyEfx;
    public UIImage? skillIcon => controls?.skill?.Icon;
    public UIImage? skillIconInactive => controls?.skill?.IconInactive;
    public UIImage? skillFill => controls?.skill?.Fill;
    public UIText? skillFillLabel => controls?.skill?.Label;
    public SimpleAnimation? skillReadyEfx => controls?.skill?.ReadyEfx;
    public UIImage? skillButton => controls?.skill?.Rim;

    /// <summary>The on-screen stick and the on-screen buttons, for touch devices only.</summary>
    public GameObject? Joystick => controls?.joystick;
    public GameObject? Buttons => controls?.buttons;

    /// <summary>Raised when the on-screen controls are shown, so the player can hook its roll and skill to them.</summary>
    public event Action? OnScreenControlsShown;

    /// <summary>The on-screen stick and buttons show on phones and hide everywhere else.</summary>
    public void InitOperationInterface()
    {
        bool touch = controls?.ShowOnScreenControls() ?? Player.TouchControls.On;
        if (!touch) return;
        OnScreenControlsShown?.Invoke();
        Player.PlayerEvents.RaiseControlsShown();
    }

    // Roll ------------------------------------------------------------------------------------------------

    public void ReleaseRoll() => controls?.roll?.SetFills(0f);

    public void RollCoolDown(float curCooldown, float totalCooldown) => controls?.roll?.CoolDown(curCooldown, totalCooldown);

    public void RollReady(bool playEfx) => controls?.roll?.Ready(playEfx);

    // Skill -----------------------------------------------------------------------------------------------

    public void ReleaseSkill() => controls?.skill?.SetFills(0f);

    public void SkillCoolDown(float curCooldown, float totalCooldown) => controls?.skill?.CoolDown(curCooldown, totalCooldown);

    public void SkillReady(bool playEfx) => controls?.skill?.Ready(playEfx);

    /// <summary>
    /// Shows a skill by its name ("SkillEggRain": the icon "Prefabs/Players/SkillIcons/SkillEggRain") and its
    /// family ("Egg": the button "GUI/Button_Skill_Egg").
    /// </summary>
    public void UpdateSkillIcon(string skillName, string skillSeries) => controls?.ShowSkill(skillName, skillSeries);

    // Gun -------------------------------------------------------------------------------------------------

    /// <summary>Shows the gun "Prefabs/Guns/{name}/Icon", ready to fire.</summary>
    public void UpdateGunIcon(string gunName) => controls?.ShowGun(gunName);

    public void GunReady() => controls?.gun?.SetFills(1f);

    public void GunFire() => controls?.gun?.SetFills(0f);

    public void GunCoolDown(float curCooldown, float totalCooldown) => controls?.gun?.SetFills(HudFormat.Fraction(curCooldown, totalCooldown));
}
