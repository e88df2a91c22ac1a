/*
 * Creates the node tree of the mastery page and hands its changeable widgets to a MasteryPage,
 * which fills and drives them afterwards. Build adds the MasteryPage component first, because both
 * window builders write widgets into its fields and bind buttons to its methods. Texts that depend
 * on progress start empty or as "0"; RefreshWindow, SecondPage and UpdateParts put the real values
 * in. Positions are fixed offsets inside a panel of PanelSize, so changing one size usually means
 * checking its neighbours.
 */
using Wildmarch.Game.Data;
using Wildmarch.Game.Progress;

namespace Wildmarch.Game.UI.Mastery;

/// <summary>
/// Builds the mastery page over a screen's canvas, laid out for 1280×720 and shrunk as a whole on smaller
/// screens: an opaque backdrop, the window of tracks in three columns (weapons, elements, talents), and the page
/// of one track with its level rows on the right. Both start hidden.
/// </summary>
public static class MasteryPageLayout
{
    /// <summary>
    /// Number of row toggles built once and reused for every track; SecondPage hides the ones a
    /// shorter track doesn't need. A track with more levels than this would get scroll height for
    /// them but no rows to show them.
    /// </summary>
    public const int LevelRows = 10;
    /// <summary>
    /// The children's offsets add up to this size: on the track page 20 + 400 for the side, a gap
    /// of 20, then 720 + 20 for the rows make 1180, and 620 plus two margins of 20 make 660.
    /// </summary>
    public static readonly Vector2 PanelSize = new(1180, 660);

    // opaque: the page stands on its own, nothing of the screen under it shows through
    private static readonly Color Backdrop = new(0.03f, 0.035f, 0.045f, 1f);
    private static readonly Color Plate = new(0.15f, 0.16f, 0.19f, 0.96f);
    private static readonly Color PlateDark = new(0.1f, 0.11f, 0.13f, 0.95f);
    /// <summary>
    /// Background colour of the level and Parts bars, unrelated to a mastery track.
    /// </summary>
    private static readonly Color Track = new(0.22f, 0.23f, 0.27f, 1f);
    private static readonly Color ButtonInk = Color.FromHex("#2B1A06");
    private static readonly Color Quiet = new(0.22f, 0.24f, 0.28f, 0.96f);

    /// <summary>
    /// Column and button order on screen. Each prefix must be known to MasteryTracks, since
    /// BuildWindow uses the result of Find without a null check. Five buttons is the most that
    /// fits: the fifth ends 562 below the panel's top and the back button starts at 586.
    /// </summary>
    private static readonly (string titleKey, string[] prefixes)[] Columns =
    [
        ("UI_Mastery_Weapons", ["WeaponMachineGun", "WeaponRifle", "WeaponShutGun", "WeaponGrenadeLauncher", "WeaponSpecial"]),
        ("UI_Mastery_Elements", ["ElementBurn", "ElementFreeze", "ElementShock"]),
        ("UI_Mastery_Talents", ["TalentInitialHealth", "TalentRoomClearHealth", "TalentFullHealth", "TalentLastStand", "TalentCoin"]),
    ];

    /// <summary>
    /// Returns the page with its root active and both windows hidden; UpgradeWnd and SecondPage
    /// show them later.
    /// </summary>
    public static MasteryPage Build(Transform canvas, GUIManager gui)
    {
        var root = UiBuild.Node(canvas, "MasteryPage");
        UIRect.Of(root).Stretch();
        var page = root.AddComponent<MasteryPage>();
        page.gui = gui;
        page.upgradeWindow = BuildWindow(root.Transform, page);
        // Opening a track leaves the window of tracks active, so this page shares its root and has
        // to cover it whole.
        page.secondPage = BuildTrackPage(root.Transform, page);
        page.upgradeWindow.SetActive(false);
        page.secondPage.SetActive(false);
        return page;
    }

    // The window of tracks ------------------------------------------------------------------------------

    private static GameObject BuildWindow(Transform parent, MasteryPage page)
    {
        var cover = UiBuild.Image(parent, "UpgradeWindow", Backdrop);
        cover.Rect.Stretch();
        var panel = UiBuild.Image(cover.Transform, "Panel", UiBuild.Panel);
        panel.Rect.CentreToFit(PanelSize);
        var p = panel.Transform;

        Header(p, GUIManager.Localize("UI_Mastery_Title").ToUpperInvariant());
        // Kept on the page because both RefreshWindow and UpdateParts write the owned Parts here.
        page.windowPartsText = PartsPill(p);

        for (int c = 0; c < Columns.Length; c++)
        {
            // Gives -384, 0 and 384, which centres exactly three columns; with a width of 360 they
            // stand 24 apart.
            float x = (c - 1) * 384f;
            var (titleKey, prefixes) = Columns[c];
            UiBuild.Text(p, "Column" + c, GUIManager.Localize(titleKey).ToUpperInvariant(), 22, UiBuild.Accent, HorizontalAlign.Left, bold: true)
                .Rect.Place(new Vector2(0.5f, 1f), new Vector2(x, -96), new Vector2(360, 32));
            UiBuild.Image(p, "ColumnRule" + c, new Color(UiBuild.Accent.R, UiBuild.Accent.G, UiBuild.Accent.B, 0.45f))
                .Rect.Place(new Vector2(0.5f, 1f), new Vector2(x, -128), new Vector2(360, 2));
            for (int r = 0; r < prefixes.Length; r++)
            {
                var track = MasteryTracks.Find(prefixes[r])!;
                // Buttons are 76 high and placed 86 apart, leaving gaps of 10: row 0 starts at
                // -142, row 4 at -486.
                TrackButton(p, page, track, new Vector2(x, -142 - r * 86));
            }
        }

        var back = UiBuild.Button(p, "CloseButton", GUIManager.Localize("UI_Mastery_Back"), page.CloseUpgradeWnd, Quiet, UiBuild.Ink, 24);
        UIRect.Of(back.GameObject).Place(new Vector2(1f, 0f), new Vector2(-24, 22), new Vector2(200, 52));
        UiBuild.FocusScope(cover.GameObject, back);
        return cover.GameObject;
    }

    /// <summary>
    /// Builds one track's button and registers its level text and bar in page.trackRows, the list
    /// RefreshWindow walks; a button left out of it would keep an empty level.
    /// </summary>
    private static void TrackButton(Transform parent, MasteryPage page, MasteryTrack track, Vector2 topCentre)
    {
        // The button's own label stays empty because name and level are separate texts below. The
        // handler passes track.Flag, as SecondPage splits its argument at the "-" and rejects
        // anything but two parts.
        var button = UiBuild.Button(parent, "Track_" + track.Prefix, "", () => page.SecondPage(track.Flag), Plate, UiBuild.Ink, 20);
        var rect = UIRect.Of(button.GameObject);
        // Anchor and pivot both sit at the top centre, so topCentre is the offset from the middle
        // of the panel's top edge to the middle of the button's.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = topCentre;
        rect.SizeDelta = new Vector2(360, 76);
        var t = button.Transform;

        var icon = UiBuild.Image(t, "Icon", Color.White, GameResources.Load<Sprite>(GameIcons.GuiFolder + IconOf(track)));
        icon.PreserveAspect = true;
        // The icon and bars don't take pointer hits, which leaves the whole face of the button to
        // the button itself.
        icon.RaycastTarget = false;
        icon.Rect.Place(new Vector2(0f, 0.5f), new Vector2(12, 0), new Vector2(58, 58));

        UiBuild.Text(t, "Name", GUIManager.Localize("UI_Mastery_Track_" + track.Prefix), 22, UiBuild.Ink, HorizontalAlign.Left, bold: true)
            .Rect.Place(new Vector2(0f, 1f), new Vector2(84, -10), new Vector2(264, 30));
        var level = UiBuild.Text(t, "Level", "", 18, UiBuild.InkDim, HorizontalAlign.Left);
        level.Rect.Place(new Vector2(0f, 0f), new Vector2(84, 20), new Vector2(264, 24));

        var barBack = UiBuild.Image(t, "LevelBar", Track);
        barBack.RaycastTarget = false;
        barBack.Rect.Place(new Vector2(0f, 0f), new Vector2(84, 10), new Vector2(258, 6));
        var bar = UiBuild.Image(barBack.Transform, "Fill", UiBuild.Accent);
        bar.RaycastTarget = false;
        // RefreshWindow sets FillAmount to level / cap, so level 3 of 10 fills 0.3 of the width.
        bar.FillMethod = FillMethod.Horizontal;
        bar.Rect.Stretch();
        page.trackRows.Add((track, level, bar));
    }

    // The page of one track --------------------------------------------------------------------------------

    private static GameObject BuildTrackPage(Transform parent, MasteryPage page)
    {
        var cover = UiBuild.Image(parent, "SecondPage", Backdrop);
        cover.Rect.Stretch();
        var panel = UiBuild.Image(cover.Transform, "Panel", UiBuild.Panel);
        panel.Rect.CentreToFit(PanelSize);
        var p = panel.Transform;

        // left column: the track, its level, the Parts and the upgrade button
        var side = UiBuild.Image(p, "Side", PlateDark);
        side.Rect.Place(new Vector2(0f, 0.5f), new Vector2(20, 0), new Vector2(400, 620));
        var s = side.Transform;

        // White leaves the sprite's colours untinted; SecondPage loads the sprite from the track's
        // first level.
        page.titleIcon = UiBuild.Image(s, "TitleIcon", Color.White);
        page.titleIcon.PreserveAspect = true;
        page.titleIcon.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(112, 112));
        page.trackNameText = UiBuild.Text(s, "TrackName", "", 30, UiBuild.Ink, bold: true);
        page.trackNameText.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -146), new Vector2(380, 40));
        page.titleText = UiBuild.Text(s, "TitleText", "", 40, UiBuild.Accent, bold: true);
        page.titleText.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -190), new Vector2(380, 50));

        UiBuild.Text(s, "OwnedLabel", GUIManager.Localize("UI_Mastery_PartsOwned"), 20, UiBuild.InkDim, HorizontalAlign.Left)
            .Rect.Place(new Vector2(0f, 1f), new Vector2(32, -262), new Vector2(200, 30));
        page.partsText = UiBuild.Text(s, "PartsText", "0", 26, UiBuild.Ink, HorizontalAlign.Right, bold: true);
        page.partsText.Rect.Place(new Vector2(1f, 1f), new Vector2(-32, -260), new Vector2(160, 32));

        UiBuild.Text(s, "NextLabel", GUIManager.Localize("UI_Mastery_NextLevel"), 20, UiBuild.InkDim, HorizontalAlign.Left)
            .Rect.Place(new Vector2(0f, 1f), new Vector2(32, -306), new Vector2(200, 30));
        var barBack = UiBuild.Image(s, "PartsBar", Track);
        barBack.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -344), new Vector2(336, 26));
        // UpdateParts fills this with paid / price: 30 paid of 120 gives 0.25, and a price of 0
        // shows a full bar.
        page.partsFill = UiBuild.Image(barBack.Transform, "PartsFill", UiBuild.Accent);
        page.partsFill.FillMethod = FillMethod.Horizontal;
        page.partsFill.Rect.Stretch();

        UiBuild.Text(s, "PaidLabel", GUIManager.Localize("UI_Mastery_PartsPaid"), 18, UiBuild.InkDim, HorizontalAlign.Left)
            .Rect.Place(new Vector2(0f, 1f), new Vector2(32, -378), new Vector2(90, 28));
        // Paid, slash and price read as one figure such as "30 / 120": the paid text is
        // right-aligned and ends at 210, the slash spans 212 to 236, and the price is left-aligned
        // from 238.
        page.payedPartsText = UiBuild.Text(s, "PayedPartsText", "0", 20, UiBuild.Ink, HorizontalAlign.Right, bold: true);
        page.payedPartsText.Rect.Place(new Vector2(0f, 1f), new Vector2(110, -378), new Vector2(100, 28));
        UiBuild.Text(s, "Slash", "/", 20, UiBuild.InkDim)
            .Rect.Place(new Vector2(0f, 1f), new Vector2(212, -378), new Vector2(24, 28));
        page.currentPartsText = UiBuild.Text(s, "CurrentPartsText", "0", 20, UiBuild.Ink, HorizontalAlign.Left, bold: true);
        page.currentPartsText.Rect.Place(new Vector2(0f, 1f), new Vector2(238, -378), new Vector2(130, 28));

        // RefreshUpgradeButton later changes the label through the child named "Text" and disables
        // the button once the track is at its last level.
        page.upgradeButton = UiBuild.Button(s, "UpgradeButton", GUIManager.Localize("UI_Mastery_Upgrade"), page.upgrade, UiBuild.Accent, ButtonInk, 28);
        UIRect.Of(page.upgradeButton.GameObject).Place(new Vector2(0.5f, 0f), new Vector2(0, 118), new Vector2(336, 64));
        page.hintText = UiBuild.Text(s, "HintText", "", 18, Color.FromHex("#F08A6C"));
        page.hintText.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 84), new Vector2(360, 28));
        // CloseSecondPage also refreshes the window of tracks, so levels bought here show there on
        // return.
        var back = UiBuild.Button(s, "BackButton", GUIManager.Localize("UI_Mastery_Back"), page.CloseSecondPage, Quiet, UiBuild.Ink, 22);
        UIRect.Of(back.GameObject).Place(new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(200, 50));

        // right: the level rows
        var viewport = UiBuild.Image(p, "UpgradeScrollRect", PlateDark);
        viewport.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-20, 0), new Vector2(720, 620));
        var scroll = viewport.GameObject.AddComponent<UIScrollView>();
        var content = UiBuild.Node(viewport.Transform, "Content");
        var contentRect = UIRect.Of(content);
        // Anchored along the viewport's top edge with a top pivot, the content takes the
        // viewport's width and grows downward as its height changes.
        contentRect.AnchorMin = new Vector2(0f, 1f);
        contentRect.AnchorMax = new Vector2(1f, 1f);
        contentRect.Pivot = new Vector2(0.5f, 1f);
        // Starting height only, 10 × 60 = 600; SizeContent keeps the width and sets the height to
        // the open track's level count.
        contentRect.SizeDelta = new Vector2(0, LevelRows * page.rowHeight);
        scroll.Content = contentRect;
        page.upgradeScrollRect = scroll;
        // One scroll view serves as both, so ScrollToPositon writes the same position to it in two
        // ways.
        page.upgradeScrollbar = scroll;

        var toggles = new UIToggle[LevelRows];
        // Toggle i stands for masteryList[i]; upgrade relies on this order when it ticks entry
        // Level - 1 after a level is gained.
        for (int i = 0; i < LevelRows; i++) toggles[i] = LevelRow(content.Transform, i, page.rowHeight);
        page.upgradeToggles = toggles;
        UiBuild.FocusScope(cover.GameObject, page.upgradeButton);
        return cover.GameObject;
    }

    /// <summary>One level row: a toggle with the children "Text" and "Lv"; its mark shows while the level is reached.</summary>
    private static UIToggle LevelRow(Transform content, int index, float height)
    {
        // Names count from 1 while index counts from 0; even and odd rows alternate in shade.
        var row = UiBuild.Image(content, "Level" + (index + 1), index % 2 == 0 ? Plate : new Color(0.13f, 0.14f, 0.17f, 0.96f));
        row.RaycastTarget = false;
        var rect = row.Rect;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        // The row is 36 narrower than the content and shifted 8 left, leaving 10 free on the left
        // and 26 on the right. With a height of 60, index 2 starts at -124 and is 52 high, so rows
        // stand 8 apart.
        rect.AnchoredPosition = new Vector2(-8, -index * height - 4);
        rect.SizeDelta = new Vector2(-36, height - 8);

        var mark = UiBuild.Image(row.Transform, "Mark", new Color(UiBuild.Accent.R, UiBuild.Accent.G, UiBuild.Accent.B, 0.26f));
        mark.RaycastTarget = false;
        mark.Rect.Stretch();
        // SetChildText finds this text and the next by the names "Lv" and "Text" and skips a
        // missing child silently, so a renamed child would just stay blank.
        UiBuild.Text(row.Transform, "Lv", "", 20, UiBuild.Accent, HorizontalAlign.Left, bold: true)
            .Rect.Place(new Vector2(0f, 0.5f), new Vector2(20, 0), new Vector2(80, 40));
        UiBuild.Text(row.Transform, "Text", "", 19, UiBuild.Ink, HorizontalAlign.Left)
            .Rect.Place(new Vector2(0f, 0.5f), new Vector2(100, 0), new Vector2(560, 48));

        var toggle = row.GameObject.AddComponent<UIToggle>();
        // The player can't switch a row; SecondPage and upgrade set it from the stored level.
        toggle.Interactable = false;
        toggle.Graphic = mark;
        toggle.SetIsOnWithoutNotify(false);
        return toggle;
    }

    // Shared pieces --------------------------------------------------------------------------------------

    private static void Header(Transform panel, string title)
    {
        UiBuild.Text(panel, "Title", title, 38, UiBuild.Accent, HorizontalAlign.Left, bold: true)
            .Rect.Place(new Vector2(0f, 1f), new Vector2(28, -18), new Vector2(600, 54));
    }

    /// <summary>
    /// Builds the owned-Parts box and returns only its value text, the part that changes later.
    /// </summary>
    private static UIText PartsPill(Transform panel)
    {
        var pill = UiBuild.Image(panel, "PartsPill", PlateDark);
        pill.Rect.Place(new Vector2(1f, 1f), new Vector2(-24, -22), new Vector2(330, 48));
        UiBuild.Text(pill.Transform, "Label", GUIManager.Localize("UI_Mastery_PartsOwned"), 18, UiBuild.InkDim, HorizontalAlign.Left)
            .Rect.Place(new Vector2(0f, 0.5f), new Vector2(16, 0), new Vector2(170, 36));
        var value = UiBuild.Text(pill.Transform, "Value", "0", 24, UiBuild.Accent, HorizontalAlign.Right, bold: true);
        value.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-16, 0), new Vector2(140, 36));
        return value;
    }

    /// <summary>
    /// Takes the icon of the track's first level, as SecondPage does for the title. Without tables,
    /// rows or an icon name it falls back to the subclass, such as "Rifle" for "Weapon-Rifle".
    /// </summary>
    private static string IconOf(MasteryTrack track) =>
        JsonDataManager.SharedTables?.MasteryTrack(track.TopClass, track.SubClass).FirstOrDefault()?.icon ?? track.SubClass;
}
