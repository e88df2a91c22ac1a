/*
 * Builds the widget tree of the masters' dialog in code and hands every part that is needed later
 * to fields of the given GUIManagerGamePlay. Build makes the canvas, the backdrop and the panel,
 * lets Greeting and Offers fill the panel, adds the listeners and hides the window last. Offers
 * calls Card for each of the three slots, and each card gets a MasterCardLook that colours it from
 * its toggle while the game runs. The public sizes are also read by MasterDialog, which centres
 * its cards with them.
 */
using Wildmarch.Engine.UI;
using Wildmarch.Game.Core;

namespace Wildmarch.Game.UI;

/// <summary>
/// Lays out the masters' dialog on its own canvas (over the display and the result windows, under the faders):
/// a dimmed backdrop, a dark window with the master's portrait badge, name and greeting, three offer cards in
/// one toggle group (icon, title, effect and a flavour line) and the confirm button. Starts hidden; also adds
/// the listener that opens it when a room asks for a master.
/// </summary>
public static class MasterDialogLayout
{
    public const string CanvasName = "MasterCanvas";
    /// <summary>
    /// The height has to hold the whole stack: the cards start 206 from the top and end at 206 +
    /// 330 = 536, while the button takes 24 + 56 from the bottom and so begins at 540. Only 4 units
    /// are left between them.
    /// </summary>
    public static readonly Vector2 WindowSize = new(1060, 620);
    /// <summary>
    /// Three cards with two gaps take 3 * 310 + 2 * 24 = 978 of the window's 1060, so a card can
    /// grow by about 27 in width before the row is wider than the window.
    /// </summary>
    public static readonly Vector2 CardSize = new(310, 330);
    public const float CardGap = 24f;

    private static readonly Color Backdrop = new(0.01f, 0.02f, 0.03f, 0.72f);
    private static readonly Color Window = new(0.06f, 0.07f, 0.09f, 0.94f);
    private static readonly Color Header = new(0.1f, 0.11f, 0.14f, 1f);
    private static readonly Color CardOff = new(0.13f, 0.14f, 0.18f, 1f);
    private static readonly Color CardOn = new(0.2f, 0.17f, 0.12f, 1f);
    private static readonly Color IconWell = new(0f, 0f, 0f, 0.35f);
    private static readonly Color ButtonInk = Color.FromHex("#2B1A06");

    /// <summary>The badge colour, glyph, name key and shape of each master kind: weapon, training, element, trine.</summary>
    private static readonly (string key, Color color, string glyph, BadgeShape shape)[] Kinds =
    [
        ("UI_Master_WeaponTitle", Color.FromHex("#C0392B"), "W", BadgeShape.Shield),
        ("UI_Master_TrainingTitle", Color.FromHex("#1ABC9C"), "T", BadgeShape.Circle),
        ("UI_Master_ElementTitle", Color.FromHex("#3498DB"), "E", BadgeShape.Diamond),
        ("UI_Master_TrineTitle", Color.FromHex("#E8A33D"), "III", BadgeShape.Shield),
    ];

    /// <summary>
    /// A property, so the plate is requested from BuiltAssets under its key at each use; the lambda
    /// tells it how to make one.
    /// </summary>
    private static Sprite Rounded => BuiltAssets.Get("MasterPlate", () => HudEffects.Plate("MasterPlate"));

    /// <summary>
    /// Each call makes a new canvas and overwrites the widget fields of gui, so those fields point
    /// to the dialog built last.
    /// </summary>
    public static Canvas Build(GUIManagerGamePlay gui)
    {
        var canvas = UiBuild.Canvas(CanvasName, sortOrder: 8);
        var root = canvas.Transform;

        var window = UiBuild.Image(root, "MasterWindow", Backdrop);
        window.Rect.Stretch();
        gui.masterWindow = window.GameObject;

        var panel = UiBuild.Image(window.Transform, "Panel", Window, Rounded);
        panel.Rect.CentreToFit(WindowSize);
        var p = panel.Transform;

        Greeting(p, gui);
        Offers(p, gui);

        // The listener sits on the canvas and not on the window, which is switched off below: it
        // has to hear a request for a master while the dialog is hidden.
        canvas.GameObject.AddComponent<MasterRequestListener>().gui = gui;
        canvas.GameObject.AddComponent<MasterNavigationListener>().gui = gui;
        window.GameObject.SetActive(false);
        return canvas;
    }

    // The greeting stage: portrait, name and the master's line ------------------------------------------

    private static void Greeting(Transform p, GUIManagerGamePlay gui)
    {
        var stage = UiBuild.Image(p, "MasterDialog", Header, Rounded);
        stage.RaycastTarget = false;
        stage.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -18), new Vector2(WindowSize.X - 36, 132));
        gui.masterDialog = stage.GameObject;
        var s = stage.Transform;

        var portraits = new GameObject?[4];
        for (int k = 0; k < Kinds.Length; k++)
        {
            var (key, color, glyph, shape) = Kinds[k];
            var art = UiBuild.Node(s, "Portrait" + k);
            UIRect.Of(art).Stretch();
            var ring = UiBuild.Image(art.Transform, "Ring", color * new Color(1f, 1f, 1f, 0.35f), HudEffects.Disc);
            ring.Rect.Place(new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(112, 112));
            // The kinds share one model and one view of it; only the background colour, the glyph
            // and the shape tell their badges apart. The index in the sprite name keeps the four
            // names distinct.
            var badge = UiBuild.Image(art.Transform, "Badge", Color.White,
                new Sprite("MasterPortrait" + k)
                {
                    Background = color, Foreground = Color.White, Glyph = glyph, Shape = shape,
                    Model = new SpriteModel(Templates.Encounters.EncounterTemplates.MasterPath, Yaw: 200f, Pitch: 14f, Zoom: 1.05f),
                });
            badge.Rect.Place(new Vector2(0f, 0.5f), new Vector2(22, 0), new Vector2(96, 96));
            var name = UiBuild.Text(art.Transform, "Name", GUIManager.Localize(key).ToUpperInvariant(), 30, color, HorizontalAlign.Left, bold: true);
            name.Rect.Place(new Vector2(0f, 1f), new Vector2(140, -14), new Vector2(WindowSize.X - 220, 40));
            portraits[k] = art;
        }
        // These four lines tie positions in Kinds to named fields; reordering Kinds without
        // changing them would show the wrong portrait for a kind.
        gui.masterDialogWeapon = portraits[0];
        gui.masterDialogTraining = portraits[1];
        gui.masterDialogElement = portraits[2];
        gui.masterDialogTrine = portraits[3];

        var line = UiBuild.Text(s, "Greeting", "", 22, UiBuild.Ink, HorizontalAlign.Left);
        line.VerticalAlignment = VerticalAlign.Top;
        line.Rect.Place(new Vector2(0f, 1f), new Vector2(140, -58), new Vector2(WindowSize.X - 200, 64));
        gui.masterDialogLabel = line;
    }

    // The offer stage: three cards and the confirm button -------------------------------------------------

    private static void Offers(Transform p, GUIManagerGamePlay gui)
    {
        var mask = UiBuild.Node(p, "MasterMask");
        UIRect.Of(mask).Stretch();
        gui.masterMask = mask;

        var buff = UiBuild.Node(p, "MasterBuff");
        UIRect.Of(buff).Stretch();
        gui.masterBuff = buff;
        var b = buff.Transform;

        // a thin rule in the kind's colour under the greeting, with the "choose one" line
        var arts = new GameObject?[4];
        // The four rules lie on the same spot, so only the one of the current kind should be
        // active at a time.
        for (int k = 0; k < Kinds.Length; k++)
        {
            var art = UiBuild.Node(b, "OfferArt" + k);
            UIRect.Of(art).Stretch();
            // Multiplying by white with alpha 0.8 keeps the kind's hue and only makes it lighter
            // on the panel. The greeting stage ends at 18 + 132 = 150, so the rule at 162 sits 12
            // below it.
            var rule = UiBuild.Image(art.Transform, "Rule", Kinds[k].color * new Color(1f, 1f, 1f, 0.8f));
            rule.RaycastTarget = false;
            rule.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -162), new Vector2(WindowSize.X - 36, 3));
            arts[k] = art;
        }
        gui.masterBuffWeapon = arts[0];
        gui.masterBuffTraining = arts[1];
        gui.masterBuffElement = arts[2];
        gui.masterBuffTrine = arts[3];

        var choose = UiBuild.Text(b, "ChooseOne", GUIManager.Localize("UI_Master_ChooseOne").ToUpperInvariant(), 18, UiBuild.InkDim, bold: true);
        choose.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -172), new Vector2(400, 28));
        gui.masterChoiceTitle = choose;

        var group = UiBuild.Node(b, "Cards").AddComponent<UIToggleGroup>();
        // The group is exactly as wide as the row, and the cards are anchored to its middle, so an
        // x of 0 is the centre of the window.
        UIRect.Of(group.GameObject).Place(new Vector2(0.5f, 1f), new Vector2(0, -206), new Vector2(3 * CardSize.X + 2 * CardGap, CardSize.Y));
        var cards = new UIToggle[3];
        for (int i = 0; i < 3; i++)
        {
            float x = (i - 1) * (CardSize.X + CardGap);
            cards[i] = Card(group.Transform, "MasterToggle" + (i + 1), x, group, gui);
        }
        gui.masterToggle1 = cards[0];
        gui.masterToggle2 = cards[1];
        gui.masterToggle3 = cards[2];

        // The sound is started first, then gui.CloseMaster takes over; the button itself knows
        // nothing of the chosen card.
        var confirm = UiBuild.Button(b, "MasterConfirm", GUIManager.Localize("UI_Master_Confirm").ToUpperInvariant(),
            () => { gui.PlayButtonAudio(); gui.CloseMaster(); }, UiBuild.Accent, ButtonInk, 24);
        // Relies on the button having its UIImage on the same object; without one this line would
        // throw.
        confirm.GameObject.GetComponent<UIImage>()!.Sprite = Rounded;
        UIRect.Of(confirm.GameObject).Place(new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(260, 56));
        gui.masterConfirm = confirm;
    }

    /// <summary>
    /// Returns the toggle and not the frame, because the toggle holds the choice; the frame stays
    /// reachable as its TargetGraphic.
    /// </summary>
    private static UIToggle Card(Transform parent, string name, float x, UIToggleGroup group, GUIManagerGamePlay gui)
    {
        // the glow behind the card that is on
        var frame = UiBuild.Image(parent, name, CardOff, Rounded);
        frame.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(x, 0), CardSize);
        var toggle = frame.GameObject.AddComponent<UIToggle>();
        toggle.TargetGraphic = frame;
        var c = frame.Transform;

        var mark = UiBuild.Image(c, "Selected", UiBuild.Accent, Rounded);
        // Mark, well and icon ignore the pointer, so a click on them still reaches the frame that
        // carries the toggle.
        mark.RaycastTarget = false;
        mark.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -8), new Vector2(CardSize.X - 40, 5));
        toggle.Graphic = mark;

        var well = UiBuild.Image(c, "IconWell", IconWell, HudEffects.Disc);
        well.RaycastTarget = false;
        well.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -26), new Vector2(112, 112));
        // Centred in the well: 36 + 92 / 2 and 26 + 112 / 2 both give 82. PreserveAspect keeps an
        // icon that is not square from being stretched to the 92 by 92 box.
        var icon = UiBuild.Image(c, "Icon_Toggle", Color.White);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(92, 92));

        var tag = UiBuild.Text(c, "Text_Kind", "", 13, UiBuild.InkDim, bold: true);
        tag.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -136), new Vector2(CardSize.X - 28, 18));
        var title = UiBuild.Text(c, "Text_Title", "", 22, UiBuild.Ink, bold: true);
        title.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -156), new Vector2(CardSize.X - 28, 32));
        var detail = UiBuild.Text(c, "Text_Detail", "", 17, UiBuild.Accent);
        detail.VerticalAlignment = VerticalAlign.Top;
        detail.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -194), new Vector2(CardSize.X - 32, 72));
        var flavour = UiBuild.Text(c, "Text_Nonsense", "", 15, UiBuild.InkDim);
        flavour.VerticalAlignment = VerticalAlign.Top;
        flavour.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 14), new Vector2(CardSize.X - 32, 58));

        toggle.Group = group;
        toggle.OnValueChanged.Add(on => { if (on) gui.PlaySelectAudio(); });
        frame.GameObject.AddComponent<MasterCardLook>().toggle = toggle;
        return toggle;
    }
}

/// <summary>Lights the card that is on.</summary>
public class MasterCardLook : Behaviour
{
    /// <summary>
    /// Set by Card right after the component is added; while it is null, LateUpdate does nothing.
    /// </summary>
    public UIToggle? toggle;
    /// <summary>
    /// Same values as CardOff, with which the frame is built, so a card that is off keeps its
    /// colour when the first LateUpdate runs.
    /// </summary>
    private static readonly Color Off = new(0.13f, 0.14f, 0.18f, 1f);
    private static readonly Color On = new(0.24f, 0.19f, 0.11f, 1f);

    /// <summary>
    /// Reads IsOn every frame instead of listening for changes, so the look also follows a choice
    /// made through SetIsOnWithoutNotify. It writes the colour each time, so a colour set on the
    /// frame elsewhere would not last.
    /// </summary>
    protected override void LateUpdate()
    {
        if (toggle == null || toggle.TargetGraphic == null) return;
        toggle.TargetGraphic.Color = toggle.IsOn ? On : Off;
        // Shows the "Selected" bar only on the chosen card; a toggle without such a graphic still
        // gets its frame colour.
        if (toggle.Graphic != null) toggle.Graphic.Enabled = toggle.IsOn;
    }
}
