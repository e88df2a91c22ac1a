using Wildmarch.Engine.UI;
using Wildmarch.Game.Core;

namespace Wildmarch.Game.UI;

/// <summary>
/// Puts the masters' dialog on its own canvas (over the display and the result windows, under the faders) with
/// the listeners that open it when a room asks for a master and steer it with keys and pad; and the sizes,
/// colours and master kinds the dialog is drawn with.
/// </summary>
public static class MasterDialogLayout
{
    public const string CanvasName = "MasterCanvas";
    public static readonly Vector2 WindowSize = new(1060, 620);
    public static readonly Vector2 CardSize = new(310, 330);
    public const float CardGap = 24f;

    internal static readonly Color Backdrop = new(0.01f, 0.02f, 0.03f, 0.72f);
    internal static readonly Color Window = new(0.06f, 0.07f, 0.09f, 0.94f);
    internal static readonly Color Header = new(0.1f, 0.11f, 0.14f, 1f);
    internal static readonly Color CardOff = new(0.13f, 0.14f, 0.18f, 1f);
    internal static readonly Color CardOn = new(0.2f, 0.17f, 0.12f, 1f);
    internal static readonly Color IconWell = new(0f, 0f, 0f, 0.35f);
    internal static readonly Color ButtonInk = Color.FromHex("#2B1A06");

    /// <summary>The badge colour, glyph, name key and shape of each master kind: weapon, training, element, trine.</summary>
    internal static readonly (string key, Color color, string glyph, BadgeShape shape)[] Kinds =
    [
        ("UI_Master_WeaponTitle", Color.FromHex("#C0392B"), "W", BadgeShape.Shield),
        ("UI_Master_TrainingTitle", Color.FromHex("#1ABC9C"), "T", BadgeShape.Circle),
        ("UI_Master_ElementTitle", Color.FromHex("#3498DB"), "E", BadgeShape.Diamond),
        ("UI_Master_TrineTitle", Color.FromHex("#E8A33D"), "III", BadgeShape.Shield),
    ];

    internal static Sprite Rounded => BuiltAssets.Get("MasterPlate", () => HudEffects.Plate("MasterPlate"));

    public static Canvas Build(GUIManagerGamePlay gui)
    {
        var canvas = UiBuild.Canvas(CanvasName, sortOrder: 8);
        var root = canvas.Transform;

        gui.masters = MasterDialog.AddTo(root, gui);
        canvas.GameObject.AddComponent<MasterRequestListener>().gui = gui;
        canvas.GameObject.AddComponent<MasterNavigationListener>().dialog = gui.masters;
        return canvas;
    }
}

/// <summary>Lights the card that is on.</summary>
public class MasterCardLook : Behaviour
{
    public UIToggle? toggle;
    internal static readonly Color Off = new(0.13f, 0.14f, 0.18f, 1f);
    internal static readonly Color On = new(0.24f, 0.19f, 0.11f, 1f);

    protected override void LateUpdate()
    {
        if (toggle == null || toggle.TargetGraphic == null) return;
        toggle.TargetGraphic.Color = toggle.IsOn ? On : Off;
        if (toggle.Graphic != null) toggle.Graphic.Enabled = toggle.IsOn;
    }
}
