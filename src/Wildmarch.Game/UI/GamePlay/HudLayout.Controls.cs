using Wildmarch.Engine.Animation;
using Wildmarch.Engine.Input;
using Wildmarch.Game.Core;
using Wildmarch.Game.Data;

namespace Wildmarch.Game.UI;

public static partial class HudLayout
{
    public const float GunSize = 124f, ActionSize = 88f, CaptionSpace = 26f;
    internal static readonly Color ButtonBack = new(0.08f, 0.09f, 0.11f, 0.92f);
    internal static readonly Color DarkInk = Color.FromHex("#2B1A06");

    // Bottom right: roll, skill and the gun slot ---------------------------------------------------------------

    /// <summary>The desktop's compact indicators: their size, the gap between them and the key chip under them.</summary>
    public const float IndicatorSize = 60f, IndicatorGap = 14f, HintSpace = 24f;

    private static Sprite RollIcon => BuiltAssets.Get("HudRollIcon", () => new Sprite("HudRollIcon") { Background = RollTeal, Foreground = Color.White, Glyph = "»", Shape = BadgeShape.Circle });

    /// <summary>
    /// Phones get big round buttons to press (with the joystick and the fire button); the desktop gets a compact
    /// row of cool-down indicators with the key (or pad button) under each, still clickable.
    /// </summary>
    private static void ActionButtons(Transform root, GUIManagerGamePlay gui)
    {
        bool touch = Player.TouchControls.On;
        Round gun, roll, skill;
        if (touch)
        {
            float right = Margin + 8f, bottom = Margin + CaptionSpace;
            gun = RoundButton(root, "GunSlot", new Vector2(-right, bottom), GunSize, GunSlate, GunIcon, Caption("UI_HUD_Fire"), withLabel: false);
            roll = RoundButton(root, "RollButton", new Vector2(-(right + GunSize + 22f), bottom), ActionSize, RollTeal, RollIcon, Caption("UI_HUD_Roll"), withLabel: true);
            skill = RoundButton(root, "SkillButton", new Vector2(-(right + 18f), bottom + GunSize + CaptionSpace + 8f), ActionSize, Color.White,
                SkillIcon, Caption("UI_HUD_Skill"), withLabel: true);
        }
        else
        {
            float step = IndicatorSize + IndicatorGap, bottom = Margin + HintSpace;
            gun = RoundButton(root, "GunSlot", new Vector2(-Margin, bottom), IndicatorSize, GunSlate, GunIcon, Keys("UI_HUD_KeyFire", "UI_HUD_PadFire"), withLabel: false);
            skill = RoundButton(root, "SkillButton", new Vector2(-(Margin + step), bottom), IndicatorSize, Color.White, SkillIcon, Keys("UI_HUD_KeySkill", "UI_HUD_PadSkill"), withLabel: true);
            roll = RoundButton(root, "RollButton", new Vector2(-(Margin + 2f * step), bottom), IndicatorSize, RollTeal, RollIcon, Keys("UI_HUD_KeyRoll", "UI_HUD_PadRoll"), withLabel: true);
        }
        gui.gunFill = gun.ring;
        gui.gunIconInactive = gun.inactive;
        gui.gunIcon = gun.icon;

        gui.rollFill = roll.ring;
        gui.rollIconInactive = roll.inactive;
        gui.rollIcon = roll.icon;
        gui.rollFillLabel = roll.label;
        gui.rollReadyEfx = roll.efx;
        roll.rim.Transform.Parent!.GameObject.AddComponent<Player.RollButtonControl>();
        RollBadge(roll.rim.Transform.Parent!, touch ? ActionSize : IndicatorSize);

        skill.rim.Sprite = GameIcons.Make("GUI/Button_Skill_Egg");
        gui.skillButton = skill.rim;
        gui.skillFill = skill.ring;
        gui.skillIconInactive = skill.inactive;
        gui.skillIcon = skill.icon;
        gui.skillFillLabel = skill.label;
        gui.skillReadyEfx = skill.efx;
        skill.rim.Transform.Parent!.GameObject.AddComponent<Player.SkillButtonControl>();
    }

    /// <summary>The double roll's count in the roll button's top-right corner.</summary>
    private static void RollBadge(Transform button, float size)
    {
        var tag = Disc(button, "RollCharges", RollTeal, MathF.Round(size * 0.42f));
        tag.Rect.Place(TopRight, new Vector2(4f, 4f), new Vector2(MathF.Round(size * 0.42f), MathF.Round(size * 0.42f)));
        var text = Label(tag.Transform, "Count", "", MathF.Round(size * 0.24f), Color.White, HorizontalAlign.Center, bold: true);
        text.Rect.Stretch();
        var badge = button.GameObject.AddComponent<RollChargeBadge>();
        (badge.label, badge.plate) = (text, tag.GameObject);
        tag.GameObject.SetActive(false);
    }

    private static Sprite GunIcon => GameIcons.Make("Prefabs/Guns/Pistol/Icon");
    private static Sprite SkillIcon => GameIcons.Make("Prefabs/Players/SkillIcons/SkillEgg");

    /// <summary>What a button's caption says: a fixed word, or the key or pad button that does the same.</summary>
    private readonly record struct CaptionText(string Text, string? PadText = null);

    private static CaptionText Caption(string key) => new(GUIManager.Localize(key));
    private static CaptionText Keys(string keyKey, string padKey) => new(GUIManager.Localize(keyKey), GUIManager.Localize(padKey));

    private readonly record struct Round(UIImage rim, UIImage ring, UIImage inactive, UIImage icon, UIText? label, SimpleAnimation? efx);

    /// <summary>
    /// A round button: a coloured rim, a dark face with the cool-down ring, the greyed picture with the picture
    /// filling in over it from the bottom, the seconds left, the ready flash and a caption underneath. A click
    /// on it is the UI's (the gun never fires at it); the player hooks its roll and skill to the buttons.
    /// </summary>
    private static Round RoundButton(Transform root, string name, Vector2 position, float size, Color rim, Sprite icon, CaptionText caption, bool withLabel)
    {
        var node = UiBuild.Node(root, name);
        UIRect.Of(node).Place(BottomRight, position, new Vector2(size, size));
        var n = node.Transform;
        var rimImage = Disc(n, "Rim", rim, size);
        rimImage.RaycastTarget = true;
        var button = node.AddComponent<UIButton>();
        button.TargetGraphic = rimImage;
        float edge = MathF.Round(size / 11f);
        Disc(n, "Back", ButtonBack, size - edge);
        var ring = Disc(n, "Fill", UiBuild.Accent, size - 1.75f * edge, HudEffects.Ring);
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        ring.FillClockwise = true;
        float iconSize = MathF.Round(size * 0.62f);
        var inactive = Disc(n, "IconInactive", Greyed, iconSize, icon);
        var picture = Disc(n, "Icon", Color.White, iconSize, icon);
        picture.FillMethod = FillMethod.Vertical;
        picture.FillOrigin = 0;
        UIText? label = null;
        SimpleAnimation? efx = null;
        if (withLabel)
        {
            // the seconds read on a darkened face while the button cools down
            var shade = Disc(n, "CoolShade", ButtonBack.WithAlpha(0f), size - edge);
            label = Label(n, "FillLabel", "", MathF.Round(size * 0.36f), UiBuild.Ink, HorizontalAlign.Center, bold: true);
            label.Rect.Stretch();
            var view = shade.GameObject.AddComponent<CoolDownShade>();
            view.label = label;
            var flash = Disc(n, "ReadyEfx", UiBuild.Accent, size, HudEffects.ThinRing);
            efx = HudEffects.AddReadyFlash(flash, UiBuild.Accent);
        }
        float chipHeight = caption.PadText == null ? 20f : 18f;
        var tag = Plate(n, "CaptionPlate", new Color(0.07f, 0.08f, 0.1f, 0.7f));
        tag.Rect.Place(Bottom, new Vector2(0f, -chipHeight - 3f), new Vector2(caption.PadText == null ? 64f : size + 8f, chipHeight));
        var text = Label(tag.Transform, "Caption", caption.Text, caption.PadText == null ? 14f : 13f, UiBuild.Ink, HorizontalAlign.Center, bold: true);
        text.Rect.Stretch();
        if (caption.PadText != null)
        {
            var hint = text.GameObject.AddComponent<DeviceHint>();
            (hint.keyboard, hint.pad) = (caption.Text, caption.PadText);
        }
        return new Round(rimImage, ring, inactive, picture, label, efx);
    }

    /// <summary>A small rounded button at the bottom of its parent.</summary>
    internal static UIButton Pill(Transform parent, string name, string text, Action onClick)
    {
        var button = UiBuild.Button(parent, name, text, onClick, new Color(0.16f, 0.17f, 0.2f, 0.95f), UiBuild.Ink, 16f);
        var image = button.GameObject.GetComponent<UIImage>()!;
        image.Sprite = Rounded;
        image.Rect.Place(Bottom, new Vector2(0f, 14f), new Vector2(124f, 30f));
        return button;
    }

    // On-screen controls (phones) ------------------------------------------------------------------------------

    private static void OnScreenControls(Transform root, GUIManagerGamePlay gui)
    {
        var stick = UiBuild.Node(root, "Joystick");
        UIRect.Of(stick).Place(BottomLeft, new Vector2(60f, 50f), new Vector2(220f, 220f));
        Disc(stick.Transform, "Base", Color.White.WithAlpha(0.1f), 220f);
        Disc(stick.Transform, "Edge", Color.White.WithAlpha(0.35f), 220f, HudEffects.ThinRing);
        var knob = Disc(stick.Transform, "Knob", Color.White.WithAlpha(0.45f), 90f);
        stick.AddComponent<UIDragArea>();
        stick.AddComponent<Player.Joystick>().knob = knob.Rect;
        gui.Joystick = stick;

        var buttons = UiBuild.Node(root, "Buttons");
        UIRect.Of(buttons).Stretch();
        float x = Margin + 8f + GunSize + 22f + ActionSize + 30f;
        var fire = UiBuild.Node(buttons.Transform, "FireButton");
        UIRect.Of(fire).Place(BottomRight, new Vector2(-x, Margin + CaptionSpace), new Vector2(128f, 128f));
        Disc(fire.Transform, "Base", Color.White.WithAlpha(0.14f), 128f);
        Disc(fire.Transform, "Edge", HPRed.WithAlpha(0.7f), 128f, HudEffects.Ring);
        Label(fire.Transform, "Text", GUIManager.Localize("UI_HUD_Fire"), 24f, UiBuild.Ink, HorizontalAlign.Center, bold: true).Rect.Stretch();
        fire.AddComponent<UIDragArea>();
        fire.AddComponent<Player.FireButtonControl>();
        gui.Buttons = buttons;
        // shown on phones only, by InitOperationInterface
        stick.SetActive(false);
        buttons.SetActive(false);
    }

    // Pause -------------------------------------------------------------------------------------------------------

    private static void PauseButton(Transform root, GUIManagerGamePlay gui)
    {
        var button = UiBuild.Button(root, "PauseButton", "II", () => { gui.PlayButtonAudio(); gui.TogglePause(); }, ButtonBack, UiBuild.Ink, 18f);
        var image = button.GameObject.GetComponent<UIImage>()!;
        image.Sprite = HudEffects.Disc;
        image.Rect.Place(TopRight, new Vector2(-(Margin + CountersWidth + 12f), -Margin), new Vector2(PillHeight, PillHeight));
    }
}

/// <summary>A key hint that names the game pad's button instead while the player is using a pad.</summary>
public class DeviceHint : Behaviour
{
    public string keyboard = "", pad = "";
    private UIText? _text;

    protected override void Awake() => _text = GetComponent<UIText>();

    protected override void LateUpdate()
    {
        if (_text == null) return;
        _text.Text = Runtime.Current.Input.LastDevice == InputDevice.GamePad ? pad : keyboard;
    }
}

/// <summary>Darkens a button's face while its cool-down label shows seconds, so the number reads over the picture.</summary>
public class CoolDownShade : Behaviour
{
    public UIText? label;
    public float alpha = 0.62f;
    private UIImage? _image;

    protected override void Awake() => _image = GetComponent<UIImage>();

    protected override void LateUpdate()
    {
        if (_image == null || label == null) return;
        _image.Color = _image.Color.WithAlpha(label.Text.Length > 0 ? alpha : 0f);
    }
}
