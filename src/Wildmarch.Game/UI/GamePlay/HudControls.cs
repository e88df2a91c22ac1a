using Wildmarch.Game.Core;
using Wildmarch.Game.Data;
using static Wildmarch.Game.UI.HudLayout;

namespace Wildmarch.Game.UI;

/// <summary>
/// The action buttons and the on-screen controls at the bottom of the display. Phones (and the desktop's
/// touch-style option) get big round roll, skill and gun buttons, the stick and the fire button; the desktop
/// gets a compact row of cool-down indicators with the key (or pad button) under each, still clickable. The
/// roll button carries the double roll's count. The stick and the fire button show only with touch controls.
/// </summary>
/// <remarks>
/// The component sits on the display's canvas and its widgets are the canvas's own children, so the display's
/// cover report reads each button as the panel it is.
/// </remarks>
public class HudControls : Behaviour
{
    public const float GunSize = 124f, ActionSize = 88f, CaptionSpace = 26f;
    /// <summary>The desktop's compact indicators: their size, the gap between them and the key chip under them.</summary>
    public const float IndicatorSize = 60f, IndicatorGap = 14f, HintSpace = 24f;

    public ActionButton? gun, roll, skill;
    /// <summary>The on-screen stick and the holder of the on-screen buttons, for touch controls only.</summary>
    public GameObject? joystick, buttons;

    private static Sprite RollIcon => BuiltAssets.Get("HudRollIcon", () => new Sprite("HudRollIcon") { Background = RollTeal, Foreground = Color.White, Glyph = "»", Shape = BadgeShape.Circle });
    private static Sprite GunIcon => GameIcons.Make("Prefabs/Guns/Pistol/Icon");
    private static Sprite SkillIcon => GameIcons.Make("Prefabs/Players/SkillIcons/SkillEgg");

    /// <summary>Adds the controls to the canvas <paramref name="root"/>, laid out for the controls in use now.</summary>
    public static HudControls AddTo(Transform root)
    {
        var controls = root.GameObject.AddComponent<HudControls>();
        controls.Build(root, Player.TouchControls.On);
        return controls;
    }

    private void Build(Transform root, bool touch)
    {
        if (touch)
        {
            float right = Margin + 8f, bottom = Margin + CaptionSpace;
            gun = RoundButtonBuilder.Build(root, "GunSlot", new Vector2(-right, bottom), GunSize, GunSlate, GunIcon, ButtonCaption.Word("UI_HUD_Fire"), withLabel: false);
            roll = RoundButtonBuilder.Build(root, "RollButton", new Vector2(-(right + GunSize + 22f), bottom), ActionSize, RollTeal, RollIcon, ButtonCaption.Word("UI_HUD_Roll"), withLabel: true);
            skill = RoundButtonBuilder.Build(root, "SkillButton", new Vector2(-(right + 18f), bottom + GunSize + CaptionSpace + 8f), ActionSize, Color.White,
                SkillIcon, ButtonCaption.Word("UI_HUD_Skill"), withLabel: true);
        }
        else
        {
            float step = IndicatorSize + IndicatorGap, bottom = Margin + HintSpace;
            gun = RoundButtonBuilder.Build(root, "GunSlot", new Vector2(-Margin, bottom), IndicatorSize, GunSlate, GunIcon, ButtonCaption.Keys("UI_HUD_KeyFire", "UI_HUD_PadFire"), withLabel: false);
            skill = RoundButtonBuilder.Build(root, "SkillButton", new Vector2(-(Margin + step), bottom), IndicatorSize, Color.White, SkillIcon,
                ButtonCaption.Keys("UI_HUD_KeySkill", "UI_HUD_PadSkill"), withLabel: true);
            roll = RoundButtonBuilder.Build(root, "RollButton", new Vector2(-(Margin + 2f * step), bottom), IndicatorSize, RollTeal, RollIcon,
                ButtonCaption.Keys("UI_HUD_KeyRoll", "UI_HUD_PadRoll"), withLabel: true);
        }
        roll.Node.AddComponent<Player.RollButtonControl>();
        RollBadge(roll.Node.Transform, touch ? ActionSize : IndicatorSize);
        skill.Rim.Sprite = GameIcons.Make("GUI/Button_Skill_Egg");
        skill.Node.AddComponent<Player.SkillButtonControl>();
        OnScreenControls(root);
    }

    /// <summary>The double roll's count in the roll button's top-right corner.</summary>
    private static void RollBadge(Transform button, float size)
    {
        float side = MathF.Round(size * 0.42f);
        var tag = Disc(button, "RollCharges", RollTeal, side);
        tag.Rect.Place(TopRight, new Vector2(4f, 4f), new Vector2(side, side));
        var text = Label(tag.Transform, "Count", "", MathF.Round(size * 0.24f), Color.White, HorizontalAlign.Center, bold: true);
        text.Rect.Stretch();
        var badge = button.GameObject.AddComponent<RollChargeBadge>();
        (badge.label, badge.plate) = (text, tag.GameObject);
        tag.GameObject.SetActive(false);
    }

    /// <summary>The stick bottom left and the fire button left of the action buttons, both hidden until shown.</summary>
    private void OnScreenControls(Transform root)
    {
        var stick = UiBuild.Node(root, "Joystick");
        UIRect.Of(stick).Place(BottomLeft, new Vector2(60f, 50f), new Vector2(220f, 220f));
        Disc(stick.Transform, "Base", Color.White.WithAlpha(0.1f), 220f);
        Disc(stick.Transform, "Edge", Color.White.WithAlpha(0.35f), 220f, HudEffects.ThinRing);
        var knob = Disc(stick.Transform, "Knob", Color.White.WithAlpha(0.45f), 90f);
        stick.AddComponent<UIDragArea>();
        stick.AddComponent<Player.Joystick>().knob = knob.Rect;
        joystick = stick;

        var holder = UiBuild.Node(root, "Buttons");
        UIRect.Of(holder).Stretch();
        float x = Margin + 8f + GunSize + 22f + ActionSize + 30f;
        var fire = UiBuild.Node(holder.Transform, "FireButton");
        UIRect.Of(fire).Place(BottomRight, new Vector2(-x, Margin + CaptionSpace), new Vector2(128f, 128f));
        Disc(fire.Transform, "Base", Color.White.WithAlpha(0.14f), 128f);
        Disc(fire.Transform, "Edge", HPRed.WithAlpha(0.7f), 128f, HudEffects.Ring);
        Label(fire.Transform, "Text", GUIManager.Localize("UI_HUD_Fire"), 24f, UiBuild.Ink, HorizontalAlign.Center, bold: true).Rect.Stretch();
        fire.AddComponent<UIDragArea>();
        fire.AddComponent<Player.FireButtonControl>();
        buttons = holder;
        stick.SetActive(false);
        holder.SetActive(false);
    }

    /// <summary>Shows the stick and the fire button with touch controls and hides them otherwise; true when shown.</summary>
    public bool ShowOnScreenControls()
    {
        bool touch = Player.TouchControls.On;
        joystick?.SetActive(touch);
        buttons?.SetActive(touch);
        return touch;
    }

    /// <summary>
    /// Shows a skill by its name ("SkillEggRain": the icon "Prefabs/Players/SkillIcons/SkillEggRain") and its
    /// family ("Egg": the button "GUI/Button_Skill_Egg").
    /// </summary>
    public void ShowSkill(string skillName, string skillSeries)
    {
        skill?.ShowPicture(GameResources.Load<Sprite>("Prefabs/Players/SkillIcons/" + skillName));
        if (skill != null) skill.Rim.Sprite = GameResources.Load<Sprite>("GUI/Button_Skill_" + skillSeries);
    }

    /// <summary>Shows the gun "Prefabs/Guns/{name}/Icon", ready to fire.</summary>
    public void ShowGun(string gunName)
    {
        gun?.ShowPicture(GameResources.Load<Sprite>($"Prefabs/Guns/{gunName}/Icon"));
        gun?.SetFills(1f);
    }
}
