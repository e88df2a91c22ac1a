using System.Globalization;
using Wildmarch.Game.Core;
using Wildmarch.Game.Data;
using Wildmarch.Game.Progress;

namespace Wildmarch.Game.UI.Menu;

/// <summary>
/// Lays out the main menu for 1280×720 over the turning countryside, anchored to the screen's edges and shrunk to
/// fit smaller screens: the title top left, the shown role's
/// card under it (portrait, name, introduction, skill and talent), the strip of role portraits along the bottom,
/// and on the right the control hints above the difficulty, masteries, quit and start buttons. The difficulty
/// chooser opens as a window over it all.
/// </summary>
public static class MainMenuLayout
{
    public const int DifficultyCount = 10;
    public const float RoleCell = 88f, RoleStep = 96f;

    private static readonly Color ButtonInk = Color.FromHex("#2B1A06");
    private static readonly Color Quiet = new(0.18f, 0.2f, 0.24f, 0.94f);
    private static readonly Color CardColor = new(0.06f, 0.07f, 0.09f, 0.86f);
    private static readonly Color SlotColor = new(0.12f, 0.13f, 0.16f, 0.92f);
    private static readonly Color Backdrop = new(0.02f, 0.03f, 0.04f, 0.72f);

    private static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), Top = new(0.5f, 1f);
    private static readonly Vector2 BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f), Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Left = new(0f, 0.5f);

    private static readonly string[] HintKeys =
        ["UI_Menu_HintMove", "UI_Menu_HintAim", "UI_Menu_HintFire", "UI_Menu_HintRoll", "UI_Menu_HintSkill", "UI_Menu_HintPickUp", "UI_Menu_HintPause"];

    private static Sprite Rounded => BuiltAssets.Get("MenuPlate", () => HudEffects.Plate("MenuPlate"));

    /// <summary>The right column's width with its margin; the role column has the rest of the screen.</summary>
    public const float RightColumn = 360f;
    /// <summary>The role column's natural size: title, role card and strip as laid out for 1280×720.</summary>
    public static readonly Vector2 RoleColumnSize = new(920f, 720f);

    public static void Build(Transform canvas, GUIManagerMain gui)
    {
        Shade(canvas);
        var column = RoleColumn(canvas);
        Title(column);
        RoleCard(column, gui);
        RoleStrip(column, gui);
        Hints(canvas, gui);
        Buttons(canvas, gui);
        DifficultyWindow(canvas, gui);
    }

    // Pieces ------------------------------------------------------------------------------------------------

    private static UIImage Plate(Transform parent, string name, Color color)
    {
        var image = UiBuild.Image(parent, name, color, Rounded);
        image.RaycastTarget = false;
        return image;
    }

    private static UIText Label(Transform parent, string name, string text, float size, Color color,
        HorizontalAlign align = HorizontalAlign.Left, bool bold = false)
    {
        var t = UiBuild.Text(parent, name, text, size, color, align, bold);
        return t;
    }

    private static UIButton Button(Transform parent, string name, string label, Action onClick, Color plate, Color ink, float size)
    {
        var b = UiBuild.Button(parent, name, label, onClick, plate, ink, size);
        b.GameObject.GetComponent<UIImage>()!.Sprite = Rounded;
        return b;
    }

    /// <summary>
    /// The title, the role card and the role strip in the screen left of the right column: the title and card
    /// keep to the top, the strip to the bottom, and all of it is drawn smaller when that room is narrower or
    /// lower than the block's natural size.
    /// </summary>
    private static Transform RoleColumn(Transform canvas)
    {
        var column = UiBuild.Node(canvas, "RoleColumn");
        var c = UIRect.Of(column);
        c.Stretch();
        c.Pivot = new Vector2(0f, 0.5f);
        c.SizeDelta = new Vector2(-RightColumn, 0f);
        c.MinimumSize = RoleColumnSize;
        return column.Transform;
    }

    /// <summary>A dark band behind the left half, so the texts read over the bright meadow.</summary>
    private static void Shade(Transform canvas)
    {
        var band = UiBuild.Image(canvas, "Shade", new Color(0.02f, 0.03f, 0.05f, 0.38f));
        band.RaycastTarget = false;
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

    // The shown role ----------------------------------------------------------------------------------------

    private static void RoleCard(Transform canvas, GUIManagerMain gui)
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
        gui.rolePortrait = portrait;

        var locked = Plate(frame.Transform, "LockedTag", new Color(0.55f, 0.16f, 0.13f, 0.95f));
        locked.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(130, 32));
        Label(locked.Transform, "Text", GUIManager.Localize("UI_Menu_Locked").ToUpperInvariant(), 18, UiBuild.Ink, HorizontalAlign.Center, bold: true)
            .Rect.Stretch();
        locked.GameObject.SetActive(false);
        gui.lockedTag = locked.GameObject;

        gui.charName = Label(c, "CharName", "", 40, UiBuild.Ink, bold: true);
        gui.charName.WordWrap = false;
        gui.charName.Rect.Place(TopLeft, new Vector2(224, -28), new Vector2(590, 50));
        var rule = UiBuild.Image(c, "NameRule", UiBuild.Accent);
        rule.RaycastTarget = false;
        rule.Rect.Place(TopLeft, new Vector2(226, -84), new Vector2(120, 3));
        gui.charDetail = Label(c, "CharDetail", "", 21, UiBuild.InkDim);
        gui.charDetail.VerticalAlignment = VerticalAlign.Top;
        gui.charDetail.Rect.Place(TopLeft, new Vector2(224, -100), new Vector2(590, 100));

        var divider = UiBuild.Image(c, "Divider", new Color(1f, 1f, 1f, 0.1f));
        divider.RaycastTarget = false;
        divider.Rect.Place(Top, new Vector2(0, -222), new Vector2(792, 2));

        (gui.skillIcon, gui.skillDetail) = Ability(c, "Skill", "UI_Menu_Skill", 24);
        (gui.talentIcon, gui.talentDetail) = Ability(c, "Talent", "UI_Menu_Talent", 432);
    }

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

    // The role strip ----------------------------------------------------------------------------------------

    private static void RoleStrip(Transform canvas, GUIManagerMain gui)
    {
        Label(canvas, "ChooseRole", GUIManager.Localize("UI_Menu_ChooseRole").ToUpperInvariant(), 20, UiBuild.Accent, bold: true)
            .Rect.Place(BottomLeft, new Vector2(44, 130), new Vector2(400, 28));
        var strip = UiBuild.Node(canvas, "RoleStrip");
        UIRect.Of(strip).Place(BottomLeft, new Vector2(40, 30), new Vector2(RoleStep * 9, RoleCell));
        var group = strip.AddComponent<UIToggleGroup>();

        int count = JsonDataManager.SharedTables?.roleList.Count ?? 0;
        if (count == 0) count = TableDefinitions.Roles.Length;
        var toggles = new List<UIToggle>();
        var slots = new List<UIImage>();
        for (int i = 0; i < count; i++)
        {
            int index = i;
            var plate = UiBuild.Image(strip.Transform, "Role" + (i + 1), SlotColor, Rounded);
            plate.Rect.Place(Left, new Vector2(i * RoleStep, 0), new Vector2(RoleCell, RoleCell));
            var toggle = plate.GameObject.AddComponent<UIToggle>();
            toggle.TargetGraphic = plate;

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
            if (i > GUIManagerMain.LastPlayableRole)
            {
                slot.Color = new Color(1f, 1f, 1f, 0.7f);
            }
            toggle.Graphic = ring;
            ring.Enabled = false;
            toggle.Group = group;
            toggle.OnValueChanged.Add(on =>
            {
                if (!on) return;
                gui.PlaySelectAudio();
                gui.ShowRoleDetail(index);
            });
            toggles.Add(toggle);
            slots.Add(slot);
        }
        gui.charToggles = toggles.ToArray();
        gui.roleSlots = slots.ToArray();
    }

    // The right column --------------------------------------------------------------------------------------

    private static void Hints(Transform canvas, GUIManagerMain gui)
    {
        var panel = Plate(canvas, "HintsWindow", CardColor);
        panel.Rect.Place(TopRight, new Vector2(-40, -138), new Vector2(320, 264));
        var p = panel.Transform;
        Label(p, "Title", GUIManager.Localize("UI_Menu_HintsTitle").ToUpperInvariant(), 20, UiBuild.Accent, bold: true)
            .Rect.Place(TopLeft, new Vector2(20, -14), new Vector2(280, 28));
        var lines = Label(p, "Lines", string.Join("\n", HintKeys.Select(GUIManager.Localize)), 16, UiBuild.Ink);
        lines.VerticalAlignment = VerticalAlign.Top;
        lines.Rect.Place(TopLeft, new Vector2(20, -50), new Vector2(284, 190));
        var ok = Button(p, "HintsCloseButton", GUIManager.Localize("UI_Menu_HintsClose"), gui.CloseHints, Quiet, UiBuild.Ink, 18);
        UIRect.Of(ok.GameObject).Place(new Vector2(1f, 0f), new Vector2(-16, 14), new Vector2(120, 38));
        panel.GameObject.SetActive(false);
        gui.hintsWindow = panel.GameObject;
    }

    private static void Buttons(Transform canvas, GUIManagerMain gui)
    {
        var column = UiBuild.Node(canvas, "MenuButtons");
        UIRect.Of(column).Place(BottomRight, new Vector2(-40, 30), new Vector2(320, 230));
        var t = column.Transform;

        var difficulty = Button(t, "DifficultyButton", "", () => { gui.PlayButtonAudio(); gui.SelectDifficultyWnd(); }, Quiet, UiBuild.Ink, 20);
        UIRect.Of(difficulty.GameObject).Place(TopLeft, Vector2.Zero, new Vector2(320, 52));
        var label = difficulty.GameObject.Transform.Find("Text")!.GameObject.GetComponent<UIText>()!;
        label.Text = GUIManager.Localize("UI_Menu_Difficulty").ToUpperInvariant();
        label.Alignment = HorizontalAlign.Left;
        label.FontSize = 16;
        label.Color = UiBuild.InkDim;
        label.Rect.Stretch(16);
        gui.difficultyValue = Label(difficulty.Transform, "Value", "", 22, UiBuild.Accent, HorizontalAlign.Right, bold: true);
        gui.difficultyValue.Rect.Stretch(16);

        var masteries = Button(t, "MasteriesButton", GUIManager.Localize("UI_Menu_Masteries"), gui.UpgradeWnd, Quiet, UiBuild.Accent, 22);
        UIRect.Of(masteries.GameObject).Place(TopLeft, new Vector2(0, -64), new Vector2(154, 52));
        var quit = Button(t, "QuitButton", GUIManager.Localize("UI_Menu_Quit"), gui.QuitGame, Quiet, UiBuild.Ink, 22);
        UIRect.Of(quit.GameObject).Place(TopRight, new Vector2(0, -64), new Vector2(154, 52));

        var start = Button(t, "StartButton", GUIManager.Localize("UI_Menu_StartRun"), gui.StartGame, GUIManagerMain.StartReady, ButtonInk, 32);
        UIRect.Of(start.GameObject).Place(BottomLeft, Vector2.Zero, new Vector2(320, 88));
        gui.startPlate = start.GameObject.GetComponent<UIImage>();
        gui.startLabel = start.GameObject.Transform.Find("Text")!.GameObject.GetComponent<UIText>();
    }

    // The difficulty chooser --------------------------------------------------------------------------------

    private static void DifficultyWindow(Transform canvas, GUIManagerMain gui)
    {
        var cover = UiBuild.Image(canvas, "ChooseDifficultyWindow", Backdrop);
        cover.Rect.Stretch();
        var panel = Plate(cover.Transform, "Panel", new Color(0.08f, 0.09f, 0.11f, 0.97f));
        panel.RaycastTarget = true;
        panel.Rect.CentreToFit(new Vector2(460, 560));
        var p = panel.Transform;
        Label(p, "Title", GUIManager.Localize("UI_Menu_ChooseDifficulty").ToUpperInvariant(), 28, UiBuild.Accent, HorizontalAlign.Center, bold: true)
            .Rect.Place(Top, new Vector2(0, -22), new Vector2(420, 40));

        var view = UiBuild.Node(p, "DifficultyScroll");
        UIRect.Of(view).Place(Top, new Vector2(0, -80), new Vector2(400, 380));
        var scroll = view.AddComponent<UIScrollView>();
        var content = UiBuild.Node(view.Transform, "Content");
        var contentRect = UIRect.Of(content);
        contentRect.AnchorMin = new Vector2(0f, 1f);
        contentRect.AnchorMax = new Vector2(1f, 1f);
        contentRect.Pivot = new Vector2(0.5f, 1f);
        const float row = 64f;
        contentRect.SizeDelta = new Vector2(-16f, DifficultyCount * row);
        scroll.Content = contentRect;
        var group = content.AddComponent<UIToggleGroup>();

        var toggles = new UIToggle[DifficultyCount];
        for (int i = 0; i < DifficultyCount; i++)
        {
            var plate = UiBuild.Image(content.Transform, "Difficulty" + i, new Color(0.16f, 0.17f, 0.21f, 1f), Rounded);
            plate.Rect.AnchorMin = new Vector2(0f, 1f);
            plate.Rect.AnchorMax = new Vector2(1f, 1f);
            plate.Rect.Pivot = new Vector2(0.5f, 1f);
            plate.Rect.AnchoredPosition = new Vector2(0, -i * row - 4);
            plate.Rect.SizeDelta = new Vector2(-8f, row - 8f);
            var toggle = plate.GameObject.AddComponent<UIToggle>();
            toggle.TargetGraphic = plate;
            var check = UiBuild.Image(plate.Transform, "Check", UiBuild.Accent, Rounded);
            check.RaycastTarget = false;
            check.Rect.AnchorMin = new Vector2(0f, 0f);
            check.Rect.AnchorMax = new Vector2(0f, 1f);
            check.Rect.Pivot = new Vector2(0f, 0.5f);
            check.Rect.AnchoredPosition = new Vector2(8, 0);
            check.Rect.SizeDelta = new Vector2(8, -16);
            Label(plate.Transform, "Label", string.Format(CultureInfo.InvariantCulture, GUIManager.Localize("UI_Menu_DifficultyLevel"), i + 1), 22, UiBuild.Ink, bold: true)
                .Rect.Place(Left, new Vector2(30, 0), new Vector2(240, 40));
            var cleared = Label(plate.Transform, "Cleared", GUIManager.Localize("UI_Menu_Cleared"), 16, UiBuild.Accent, HorizontalAlign.Right);
            cleared.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-16, 0), new Vector2(120, 30));
            cleared.GameObject.SetActive(SavedProgress.HasPassed(Core.LevelTheme.Country, i));
            toggle.Graphic = check;
            check.Enabled = false;
            toggle.Group = group;
            toggle.OnValueChanged.Add(on => { if (on) gui.PlaySelectAudio(); });
            toggles[i] = toggle;
        }
        gui.difficultyToggles = toggles;
        gui.difficultyScrollRect = scroll;
        gui.difficultyScrollbar = scroll;

        var ok = Button(p, "DifficultyConfirmButton", GUIManager.Localize("UI_Menu_Confirm"), gui.ConfirmDifficulty, UiBuild.Accent, ButtonInk, 26);
        UIRect.Of(ok.GameObject).Place(new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(240, 60));
        cover.GameObject.SetActive(false);
        gui.chooseDifficultyWindow = cover.GameObject;
    }

}
