/*
 * Creates the widgets that the rest of MasterDialog shows, fills and reads, and keeps them in its
 * fields. AddTo calls Build once, on a window it hides right afterwards; Build makes the panel,
 * then the greeting stage and the offer stage inside it. Nothing here knows the offers: Open picks
 * the portrait and the greeting, BeginOffer turns card slots on or off, and FillCards has icons
 * and texts written into children found by name. Child names and the order of Kinds must therefore
 * stay in step with that code.
 */
using Wildmarch.Engine.UI;
using static Wildmarch.Game.UI.MasterDialogLayout;

namespace Wildmarch.Game.UI;

// The dialog's widgets: a dark window with the master's portrait badge, name and greeting, three offer cards in
// one toggle group (icon, title, effect and a flavour line) and the confirm button.
public partial class MasterDialog
{
    private void Build()
    {
        var panel = UiBuild.Image(Transform, "Panel", Window, Rounded);
        panel.Rect.CentreToFit(WindowSize);
        var p = panel.Transform;
        Greeting(p);
        Offers(p);
    }

    // The greeting stage: portrait, name and the master's line ------------------------------------------

    private void Greeting(Transform p)
    {
        var stage = UiBuild.Image(p, "MasterDialog", Header, Rounded);
        stage.RaycastTarget = false;
        stage.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -18), new Vector2(WindowSize.X - 36, 132));
        dialog = stage.GameObject;
        var s = stage.Transform;

        // The index is the master kind that Open hands to ShowOne, so the order of Kinds decides
        // which portrait appears. A fifth kind would run past this array and would need a field of
        // its own.
        var portraits = new GameObject?[4];
        for (int k = 0; k < Kinds.Length; k++)
        {
            var (key, color, glyph, shape) = Kinds[k];
            var art = UiBuild.Node(s, "Portrait" + k);
            UIRect.Of(art).Stretch();
            // Ring and badge share a centre, as 14 + 112 / 2 and 22 + 96 / 2 are both 70; this
            // leaves a rim 8 wide. The texts start at 140, clear of the ring's right edge at 126.
            var ring = UiBuild.Image(art.Transform, "Ring", color * new Color(1f, 1f, 1f, 0.35f), HudEffects.Disc);
            ring.Rect.Place(new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(112, 112));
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
        dialogWeapon = portraits[0];
        dialogTraining = portraits[1];
        dialogElement = portraits[2];
        dialogTrine = portraits[3];

        // Starts empty; Open writes the localised line once it finds the master's dialogue in the
        // shared tables.
        var line = UiBuild.Text(s, "Greeting", "", 22, UiBuild.Ink, HorizontalAlign.Left);
        line.VerticalAlignment = VerticalAlign.Top;
        line.Rect.Place(new Vector2(0f, 1f), new Vector2(140, -58), new Vector2(WindowSize.X - 200, 64));
        dialogLabel = line;
    }

    // The offer stage: three cards and the confirm button -------------------------------------------------

    private void Offers(Transform p)
    {
        mask = UiBuild.Node(p, "MasterMask");
        UIRect.Of(mask).Stretch();

        // Parent of the rules, the title, the cards and the confirm button, so one SetActive shows
        // or hides the whole offer stage.
        buff = UiBuild.Node(p, "MasterBuff");
        UIRect.Of(buff).Stretch();
        var b = buff.Transform;

        // a thin rule in the kind's colour under the greeting, with the "choose one" line
        var arts = new GameObject?[4];
        for (int k = 0; k < Kinds.Length; k++)
        {
            var art = UiBuild.Node(b, "OfferArt" + k);
            UIRect.Of(art).Stretch();
            var rule = UiBuild.Image(art.Transform, "Rule", Kinds[k].color * new Color(1f, 1f, 1f, 0.8f));
            rule.RaycastTarget = false;
            rule.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -162), new Vector2(WindowSize.X - 36, 3));
            arts[k] = art;
        }
        buffWeapon = arts[0];
        buffTraining = arts[1];
        buffElement = arts[2];
        buffTrine = arts[3];

        // Only a starting text: CentreShownCards rewrites it after each draw, as
        // "UI_Master_YourReward" when exactly one card is shown.
        var choose = UiBuild.Text(b, "ChooseOne", GUIManager.Localize("UI_Master_ChooseOne").ToUpperInvariant(), 18, UiBuild.InkDim, bold: true);
        choose.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -172), new Vector2(400, 28));
        choiceTitle = choose;

        var group = UiBuild.Node(b, "Cards").AddComponent<UIToggleGroup>();
        UIRect.Of(group.GameObject).Place(new Vector2(0.5f, 1f), new Vector2(0, -206), new Vector2(3 * CardSize.X + 2 * CardGap, CardSize.Y));
        var cards = new UIToggle[3];
        for (int i = 0; i < 3; i++)
        {
            // One step is 310 + 24 = 334, so the cards start at -334, 0 and 334. CentreShownCards
            // later replaces x using the same step and keeps y; two shown cards, for example, move
            // to -167 and 167.
            float x = (i - 1) * (CardSize.X + CardGap);
            cards[i] = Card(group.Transform, "MasterToggle" + (i + 1), x, group);
        }
        toggle1 = cards[0];
        toggle2 = cards[1];
        toggle3 = cards[2];

        // Confirm returns at once when the window is already closed, so a second press cannot
        // apply the reward twice.
        var button = UiBuild.Button(b, "MasterConfirm", GUIManager.Localize("UI_Master_Confirm").ToUpperInvariant(),
            () => { gui?.PlayButtonAudio(); Confirm(); }, UiBuild.Accent, ButtonInk, 24);
        button.GameObject.GetComponent<UIImage>()!.Sprite = Rounded;
        UIRect.Of(button.GameObject).Place(new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(260, 56));
        confirm = button;
        // the cards are chosen with left and right (see MasterNavigationListener); the focus stays on confirm
        foreach (var card in cards) card.Navigable = false;
        UiBuild.FocusScope(GameObject, button);
    }

    /// <summary>
    /// Builds one card with empty texts. MasterCard.Fill looks up Icon_Toggle and the Text_
    /// children by these exact names and skips a child it cannot find, so a renamed one stays blank
    /// without any error.
    /// </summary>
    private UIToggle Card(Transform parent, string name, float x, UIToggleGroup group)
    {
        // the glow behind the card that is on
        var frame = UiBuild.Image(parent, name, CardOff, Rounded);
        frame.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(x, 0), CardSize);
        var toggle = frame.GameObject.AddComponent<UIToggle>();
        toggle.TargetGraphic = frame;
        var c = frame.Transform;

        var mark = UiBuild.Image(c, "Selected", UiBuild.Accent, Rounded);
        mark.RaycastTarget = false;
        mark.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -8), new Vector2(CardSize.X - 40, 5));
        toggle.Graphic = mark;

        var well = UiBuild.Image(c, "IconWell", IconWell, HudEffects.Disc);
        well.RaycastTarget = false;
        well.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -26), new Vector2(112, 112));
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
        // Reacts only to turning on, so moving the choice is heard once and not again for the card
        // that goes off. FillCards uses SetIsOnWithoutNotify where it corrects the choice without
        // this sound.
        toggle.OnValueChanged.Add(on => { if (on) gui?.PlaySelectAudio(); });
        frame.GameObject.AddComponent<MasterCardLook>().toggle = toggle;
        return toggle;
    }
}
