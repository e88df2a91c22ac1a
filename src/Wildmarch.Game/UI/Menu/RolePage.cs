/*
 * Builds the role-picking part of the main menu and writes the chosen role's details into it.
 * AddTo creates the node tree once, and the build steps keep references to the texts, pictures and
 * toggles that FillRoles and ShowRole later write to. A role is known throughout by its 0-based
 * position, which is shared by the toggles, the picture slots and the role table. Switching a
 * toggle on does not redraw the card here: the position goes to the menu manager, and the card
 * changes when ShowRole is called with it.
 */
using Wildmarch.Game.Core;
using Wildmarch.Game.Data;
using static Wildmarch.Game.UI.Menu.MainMenuLayout;

namespace Wildmarch.Game.UI.Menu;

/// <summary>
/// The menu's role page, left of the right column: the title, the shown role's card (portrait, name,
/// introduction, skill and talent, the "locked" tag) and the strip of role portraits, one toggle per role.
/// </summary>
public class RolePage : Behaviour
{
    public GUIManagerMain? gui;
    /// <summary>One toggle per role, in Role-table order, in one toggle group.</summary>
    public UIToggle[] charToggles = [];
    /// <summary>The role pictures, one per toggle.</summary>
    public UIImage[] roleSlots = [];
    /// <summary>
    /// These texts and the pictures below are created blank by RoleCard and get their content from
    /// ShowRole, which skips any that is null.
    /// </summary>
    public UIText? charName, charDetail;
    public UIImage? skillIcon, talentIcon;
    public UIText? skillDetail, talentDetail;
    /// <summary>The large picture of the shown role and its "locked" tag.</summary>
    public UIImage? rolePortrait;
    public GameObject? lockedTag;

    /// <summary>Adds the shade behind the left half and the page over <paramref name="canvas"/>.</summary>
    public static RolePage AddTo(Transform canvas, GUIManagerMain gui)
    {
        // The shade is added before the column so that the page is drawn over it.
        Shade(canvas);
        var page = RoleColumn(canvas).AddComponent<RolePage>();
        page.gui = gui;
        page.Build();
        return page;
    }

    private void Build()
    {
        Title(Transform);
        RoleCard(Transform);
        RoleStrip(Transform);
    }

    /// <summary>Sets every role slot to its role's picture ("GUI/" + icon).</summary>
    public void FillRoles()
    {
        // Without loaded tables the slots stay as they are, so this has to be called once the
        // tables are there.
        var tables = JsonDataManager.SharedTables;
        if (tables == null) return;
        // A position with no role in the table is skipped and the loop goes on, so one gap does
        // not stop the later pictures.
        for (int i = 0; i < charToggles.Length && i < roleSlots.Length; i++)
        {
            var role = tables.RoleAt(i);
            if (role == null || roleSlots[i] == null) continue;
            roleSlots[i].Sprite = GuiSprite(role.icon);
        }
    }

    /// <summary>Shows the name, introduction, skill and talent of the role at a 0-based position; false when there is no such role.</summary>
    public bool ShowRole(int index)
    {
        var tables = JsonDataManager.SharedTables;
        // The upper bound is the number of slots built, so nothing can be shown before RoleStrip
        // has run. Every check comes before the first write: when the result is false, the card
        // still shows the previous role in full.
        if (index < 0 || index >= roleSlots.Length || tables == null || tables.roleList.Count == 0) return false;
        var role = tables.RoleAt(index);
        if (role == null) return false;
        if (charName != null) charName.Text = GUIManager.Localize(role.name);
        if (charDetail != null) charDetail.Text = GUIManager.Localize(role.introduce);
        if (skillIcon != null) skillIcon.Sprite = GuiSprite(role.skillIcon);
        if (skillDetail != null) skillDetail.Text = GUIManager.Localize(role.skillText);
        if (talentIcon != null) talentIcon.Sprite = GuiSprite(role.talentIcon);
        if (talentDetail != null) talentDetail.Text = GUIManager.Localize(role.talentText);
        if (rolePortrait != null) rolePortrait.Sprite = GuiSprite(role.icon);
        // A locked role is still shown and still returns true; only the tag differs. If the last
        // playable position were 2, position 2 would show no tag and position 3 would.
        lockedTag?.SetActive(index > GUIManagerMain.LastPlayableRole);
        return true;
    }

    /// <summary>
    /// An empty name gives null, which the callers assign as it is, so a role without an icon
    /// clears the previous role's picture instead of keeping it.
    /// </summary>
    private static Sprite? GuiSprite(string name) =>
        string.IsNullOrEmpty(name) ? null : GameResources.Load<Sprite>(GameIcons.GuiFolder + name);

    /// <summary>
    /// The title, the role card and the role strip in the screen left of the right column: the title and card
    /// keep to the top, the strip to the bottom, and all of it is drawn smaller when that room is narrower or
    /// lower than the block's natural size.
    /// </summary>
    private static GameObject RoleColumn(Transform canvas)
    {
        var column = UiBuild.Node(canvas, "RoleColumn");
        var c = UIRect.Of(column);
        c.Stretch();
        // With the pivot on the left edge, the negative width below is taken wholly from the
        // right. A canvas 1900 wide and a right column of 400 would leave 1500, starting at the
        // left edge.
        c.Pivot = new Vector2(0f, 0.5f);
        c.SizeDelta = new Vector2(-RightColumn, 0f);
        c.MinimumSize = RoleColumnSize;
        return column;
    }

    /// <summary>A dark band behind the left half, so the texts read over the bright meadow.</summary>
    private static void Shade(Transform canvas)
    {
        var band = UiBuild.Image(canvas, "Shade", new Color(0.02f, 0.03f, 0.05f, 0.38f));
        band.RaycastTarget = false;
        // Anchors from zero to one with no extra size make the band cover the whole canvas. It
        // takes no raycasts, so it does not block presses.
        band.Rect.AnchorMin = Vector2.Zero;
        band.Rect.AnchorMax = Vector2.One;
        band.Rect.SizeDelta = Vector2.Zero;
    }

    private static void Title(Transform canvas)
    {
        Label(canvas, "Title", GUIManager.Localize("UI_Menu_Title").ToUpperInvariant(), 64, UiBuild.Accent, bold: true)
            .Rect.Place(TopLeft, new Vector2(40, -22), new Vector2(560, 76));
        Label(canvas, "Subtitle", GUIManager.Localize("UI_Menu_Subtitle"), 22, UiBuild.Ink)
            .Rect.Place(TopLeft, new Vector2(44, -100), new Vector2(560, 30));
    }

    private void RoleCard(Transform canvas)
    {
        var card = Plate(canvas, "RoleCard", CardColor);
        card.Rect.Place(TopLeft, new Vector2(40, -138), new Vector2(840, 384));
        var c = card.Transform;

        var frame = Plate(c, "PortraitFrame", UiBuild.AccentDark);
        frame.Rect.Place(TopLeft, new Vector2(24, -24), new Vector2(176, 176));
        var portrait = UiBuild.Image(frame.Transform, "Portrait", Color.White);
        portrait.RaycastTarget = false;
        portrait.PreserveAspect = true;
        portrait.Rect.Stretch(6);
        rolePortrait = portrait;

        // Hung on the portrait's frame after the portrait, so it is drawn over the picture. It
        // starts hidden and is switched by ShowRole.
        var locked = Plate(frame.Transform, "LockedTag", new Color(0.55f, 0.16f, 0.13f, 0.95f));
        locked.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(130, 32));
        Label(locked.Transform, "Text", GUIManager.Localize("UI_Menu_Locked").ToUpperInvariant(), 18, UiBuild.Ink, HorizontalAlign.Center, bold: true)
            .Rect.Stretch();
        locked.GameObject.SetActive(false);
        lockedTag = locked.GameObject;

        charName = Label(c, "CharName", "", 40, UiBuild.Ink, bold: true);
        charName.WordWrap = false;
        // The texts start at 224: the portrait's left margin of 24, its width of 176 and a gap of
        // 24. At 590 wide they end at 814, inside the card's 840.
        charName.Rect.Place(TopLeft, new Vector2(224, -28), new Vector2(590, 50));
        var rule = UiBuild.Image(c, "NameRule", UiBuild.Accent);
        rule.RaycastTarget = false;
        rule.Rect.Place(TopLeft, new Vector2(226, -84), new Vector2(120, 3));
        charDetail = Label(c, "CharDetail", "", 21, UiBuild.InkDim);
        charDetail.VerticalAlignment = VerticalAlign.Top;
        charDetail.Rect.Place(TopLeft, new Vector2(224, -100), new Vector2(590, 100));

        var divider = UiBuild.Image(c, "Divider", new Color(1f, 1f, 1f, 0.1f));
        divider.RaycastTarget = false;
        divider.Rect.Place(Top, new Vector2(0, -222), new Vector2(792, 2));

        (skillIcon, skillDetail) = Ability(c, "Skill", "UI_Menu_Skill", 24);
        (talentIcon, talentDetail) = Ability(c, "Talent", "UI_Menu_Talent", 432);
    }

    /// <summary>
    /// Builds one half of the card's lower row and returns the two parts that change with the role.
    /// The text ends 384 right of x, so the skill at 24 reaches 408 and leaves 24 before the talent
    /// at 432.
    /// </summary>
    private static (UIImage icon, UIText detail) Ability(Transform card, string name, string headerKey, float x)
    {
        var back = Plate(card, name + "IconBack", SlotColor);
        back.Rect.Place(TopLeft, new Vector2(x, -242), new Vector2(84, 84));
        var icon = UiBuild.Image(back.Transform, name + "Icon", Color.White);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.Rect.Stretch(6);
        Label(card, name + "Header", GUIManager.Localize(headerKey).ToUpperInvariant(), 18, UiBuild.Accent, bold: true)
            .Rect.Place(TopLeft, new Vector2(x + 100, -240), new Vector2(280, 24));
        var detail = Label(card, name + "Detail", "", 18, UiBuild.Ink);
        detail.VerticalAlignment = VerticalAlign.Top;
        detail.Rect.Place(TopLeft, new Vector2(x + 100, -268), new Vector2(284, 104));
        return (icon, detail);
    }

    private void RoleStrip(Transform canvas)
    {
        Label(canvas, "ChooseRole", GUIManager.Localize("UI_Menu_ChooseRole").ToUpperInvariant(), 20, UiBuild.Accent, bold: true)
            .Rect.Place(BottomLeft, new Vector2(44, 130), new Vector2(400, 28));
        var strip = UiBuild.Node(canvas, "RoleStrip");
        // The strip is nine steps wide whatever the number of roles. Cells are placed by position,
        // so a tenth would begin at the strip's right edge.
        UIRect.Of(strip).Place(BottomLeft, new Vector2(40, 30), new Vector2(RoleStep * 9, RoleCell));
        var group = strip.AddComponent<UIToggleGroup>();

        // With no tables loaded, or an empty role list, the count comes from the built-in
        // definitions, so the strip still gets its toggles.
        int count = JsonDataManager.SharedTables?.roleList.Count ?? 0;
        if (count == 0) count = TableDefinitions.Roles.Length;
        var toggles = new List<UIToggle>();
        var slots = new List<UIImage>();
        for (int i = 0; i < count; i++)
        {
            // The handler below needs its own copy: the loop variable is shared by all the
            // handlers, and each would otherwise report the final count.
            int index = i;
            var plate = UiBuild.Image(strip.Transform, "Role" + (i + 1), SlotColor, Rounded);
            plate.Rect.Place(Left, new Vector2(i * RoleStep, 0), new Vector2(RoleCell, RoleCell));
            var toggle = plate.GameObject.AddComponent<UIToggle>();
            toggle.TargetGraphic = plate;

            // Children are drawn in the order they are added. The ring reaches 4 beyond the cell
            // on each side and the inner plate then covers its middle, leaving only a rim visible
            // around the portrait.
            var ring = UiBuild.Image(plate.Transform, "Selected", UiBuild.Accent, Rounded);
            ring.RaycastTarget = false;
            ring.Rect.Stretch(-4);
            var inner = UiBuild.Image(plate.Transform, "Inner", SlotColor, Rounded);
            inner.RaycastTarget = false;
            inner.Rect.Stretch(0);
            var slot = UiBuild.Image(plate.Transform, "Portrait", Color.White);
            slot.RaycastTarget = false;
            slot.PreserveAspect = true;
            slot.Rect.Stretch(8);
            // Locked roles are only faded; their toggles still work, so the player can read about
            // them.
            if (i > GUIManagerMain.LastPlayableRole)
            {
                slot.Color = new Color(1f, 1f, 1f, 0.7f);
            }
            toggle.Graphic = ring;
            // Starts off so that no cell looks selected before a toggle is switched on.
            ring.Enabled = false;
            toggle.Group = group;
            toggle.OnValueChanged.Add(on =>
            {
                // Choosing a role also switches the group's previous toggle off, which raises this
                // event too. Ignoring it keeps the sound from playing twice and the old role from
                // being shown again.
                if (!on) return;
                gui?.PlaySelectAudio();
                gui?.ShowRoleDetail(index);
            });
            toggles.Add(toggle);
            slots.Add(slot);
        }
        // Both lists grow together in the loop, so the same position in either array means the
        // same role. FillRoles and ShowRole depend on that.
        charToggles = toggles.ToArray();
        roleSlots = slots.ToArray();
    }
}
