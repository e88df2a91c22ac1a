/*
 * Builds and runs a modal window in which the player picks one of ten difficulties. AddTo creates
 * the cover, fills it through Build and leaves it hidden; afterwards the same objects are only
 * shown and hidden, so the toggles keep their state between openings. Nothing here stores the
 * choice: the confirm button calls GUIManagerMain.ConfirmDifficulty, which reads Chosen back,
 * writes it to the game manager and then calls Close. Indices are 0-based throughout, and only the
 * row labels count from 1.
 */
using System.Globalization;
using Wildmarch.Game.Progress;
using static Wildmarch.Game.UI.Menu.MainMenuLayout;

namespace Wildmarch.Game.UI.Menu;

/// <summary>
/// The difficulty chooser, a window over the whole menu: one toggle per difficulty in a scrolled list, each
/// saying whether it was cleared, and the confirm button.
/// </summary>
public class DifficultyChooser : Behaviour
{
    public const string ObjectName = "ChooseDifficultyWindow";

    public GUIManagerMain? gui;
    /// <summary>One toggle per difficulty, difficulty i at index i, in one toggle group.</summary>
    public UIToggle[] difficultyToggles = [];
    /// <summary>The list's scroll view; it draws its scroll bar too.</summary>
    public UIScrollView? scrollView;

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>Adds the chooser, closed, over the whole of <paramref name="canvas"/>.</summary>
    public static DifficultyChooser AddTo(Transform canvas, GUIManagerMain gui)
    {
        var cover = UiBuild.Image(canvas, ObjectName, Backdrop);
        cover.Rect.Stretch();
        var chooser = cover.GameObject.AddComponent<DifficultyChooser>();
        chooser.gui = gui;
        chooser.Build();
        cover.GameObject.SetActive(false);
        return chooser;
    }

    /// <summary>
    /// Runs once, from AddTo. The toggle and button handlers read the gui field when they fire, not
    /// while the window is being built.
    /// </summary>
    private void Build()
    {
        var panel = Plate(Transform, "Panel", new Color(0.08f, 0.09f, 0.11f, 0.97f));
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
        // Anchored and pivoted at the view's top edge, so the content's height extends downwards:
        // ten rows of 64 make 640, which scrolls inside a view 380 high. The negative width is an
        // inset, leaving 384 of the view's 400.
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
            // Each plate is 8 shorter than its row and starts 4 below the row's top, which leaves
            // a gap of 8 between plates: row 0 covers 4 to 60 and row 1 covers 68 to 124.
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
            // Looked up with the 0-based index, once while building; Open does not look it up
            // again.
            cleared.GameObject.SetActive(SavedProgress.HasPassed(Core.LevelTheme.Country, i));
            toggle.Graphic = check;
            check.Enabled = false;
            toggle.Group = group;
            // Sounds only for the toggle going on, so the one that goes off in the same switch
            // stays silent.
            toggle.OnValueChanged.Add(on => { if (on) gui?.PlaySelectAudio(); });
            toggles[i] = toggle;
        }
        difficultyToggles = toggles;
        scrollView = scroll;

        var ok = Button(p, "DifficultyConfirmButton", GUIManager.Localize("UI_Menu_Confirm"), () => gui?.ConfirmDifficulty(), UiBuild.Accent, ButtonInk, 26);
        UIRect.Of(ok.GameObject).Place(new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(240, 60));
        UiBuild.FocusScope(GameObject, ok);
    }

    /// <summary>Opens the chooser scrolled to difficulty <paramref name="selected"/>.</summary>
    public void Open(int selected)
    {
        // Dividing by a float keeps the fraction: difficulty 0 gives 1, the top of the list, 5
        // gives 0.5 and 9 gives 0.1.
        float position = selected / -10f + 1f;
        if (scrollView != null)
        {
            scrollView.VerticalNormalizedPosition = position;
            scrollView.ScrollbarValue = position;
        }
        // Focus starts on the selected row, or gets null for an index outside the array. This
        // moves focus only and turns no toggle on.
        GetComponent<UIFocusScope>()?.StartOn(selected >= 0 && selected < difficultyToggles.Length ? difficultyToggles[selected] : null);
        GameObject.SetActive(true);
    }

    /// <summary>
    /// Hides the window without storing anything, so a caller that wants the choice kept must read
    /// Chosen itself, as ConfirmDifficulty does first.
    /// </summary>
    public void Close() => GameObject.SetActive(false);

    /// <summary>The first difficulty whose toggle is on, or −1.</summary>
    public int Chosen
    {
        get
        {
            // The lowest index wins and null entries are skipped. An empty array also ends in −1,
            // which CloseDifficulty takes as leaving the selected difficulty unchanged.
            for (int i = 0; i < difficultyToggles.Length; i++)
                if (difficultyToggles[i] != null && difficultyToggles[i].IsOn) return i;
            return -1;
        }
    }
}
