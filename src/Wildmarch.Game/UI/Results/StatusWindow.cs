using System.Globalization;
using Wildmarch.Engine.UI;
using Wildmarch.Game.Core;
using Wildmarch.Game.Data;
using static Wildmarch.Game.UI.ResultsLayout;

namespace Wildmarch.Game.UI;

/// <summary>
/// The status window: everything the player has gathered in the run as icons (gun, upgrades, element, skill
/// variant, roll variants, props), and the effect text of the icon tapped or stepped to. It holds the game
/// while open, but only when nothing else already did, and gives back only the time it took.
/// </summary>
public class StatusWindow : Behaviour
{
    public const string ObjectName = "StatusWindow";
    /// <summary>Enough for every row a run can gather: gun, three upgrades, element, skill, rolls and props.</summary>
    public const int SlotCount = 24;
    public const int Columns = 8;

    private static readonly Color SlotColor = new(0.14f, 0.15f, 0.19f, 1f);

    public GUIManagerGamePlay? gui;
    /// <summary>The icon slots, in display order.</summary>
    public UIImage[] slots = [];
    public UIText? detail;
    /// <summary>Shown instead of the slots when nothing is gathered.</summary>
    public GameObject? empty;
    /// <summary>The coins of the run, and the line that says how to read an icon.</summary>
    public UIText? coins, hint;
    /// <summary>The rows shown: slot i shows row i.</summary>
    public readonly List<MasterItem> rows = new();
    /// <summary>The slot the d-pad or the arrow keys last moved to, or −1.</summary>
    public int selected = -1;
    private bool _paused;

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>Adds the status button (left of the pause button) and the window, closed, over the whole of <paramref name="root"/>.</summary>
    public static StatusWindow AddTo(Transform root, GUIManagerGamePlay gui)
    {
        var button = Button(root, "StatusButton", "UI_HUD_Status", () => { gui.PlayButtonAudio(); gui.OpenStatusWindow(); },
            new Color(0.07f, 0.08f, 0.1f, 0.85f), UiBuild.Ink, 18);
        UIRect.Of(button.GameObject).Place(TopRight, new Vector2(-(HudLayout.Margin + HudLayout.CountersWidth + 12 + 44 + 10), -20), new Vector2(104, 44));

        var cover = UiBuild.Image(root, ObjectName, Backdrop);
        cover.Rect.Stretch();
        var window = cover.GameObject.AddComponent<StatusWindow>();
        window.gui = gui;
        window.Build();
        cover.GameObject.AddComponent<StatusNavigationListener>().window = window;
        cover.GameObject.SetActive(false);
        return window;
    }

    private void Build()
    {
        var panel = Plate(Transform, "Panel", Window);
        panel.RaycastTarget = true;
        panel.Rect.CentreToFit(new Vector2(760, 470));
        var p = panel.Transform;
        Label(p, "Title", GUIManager.Localize("UI_Result_StatusTitle").ToUpperInvariant(), 34, UiBuild.Accent, bold: true)
            .Rect.Place(Top, new Vector2(0, -20), new Vector2(700, 44));
        hint = Label(p, "Hint", GUIManager.LocalizeForDevice("UI_Result_StatusHint"), 18, UiBuild.InkDim);
        hint.Rect.Place(Top, new Vector2(0, -66), new Vector2(700, 26));
        DeviceText.Attach(hint, () => GUIManager.LocalizeForDevice("UI_Result_StatusHint"));
        coins = Label(p, "StatusCoins", "", 20, Gold, HorizontalAlign.Left, bold: true);
        coins.Rect.Place(TopLeft, new Vector2(28, -28), new Vector2(160, 30));
        Slots(p);

        var detailPlate = Plate(p, "DetailPlate", new Color(1f, 1f, 1f, 0.05f));
        detailPlate.Rect.Place(Bottom, new Vector2(-70, 24), new Vector2(540, 76));
        detail = Label(detailPlate.Transform, "StatusDetail", "", 18, UiBuild.Ink, HorizontalAlign.Left);
        detail.Rect.Stretch(12);
        var close = Button(p, "StatusCloseButton", "UI_Result_Close", () => { gui?.PlayButtonAudio(); Close(); }, UiBuild.Accent, ButtonInk, 22);
        UIRect.Of(close.GameObject).Place(BottomRight, new Vector2(-24, 32), new Vector2(140, 60));
        // the icons are stepped through with the arrows (see StatusNavigationListener); the focus stays on close
        UiBuild.FocusScope(GameObject, close);
    }

    private void Slots(Transform p)
    {
        const float cell = 72f, step = 84f;
        var grid = UiBuild.Node(p, "Slots");
        UIRect.Of(grid).Place(Top, new Vector2(0, -104), new Vector2(step * Columns - (step - cell), step * 3 - (step - cell)));
        slots = new UIImage[SlotCount];
        var backs = new UIImage[SlotCount];
        for (int i = 0; i < SlotCount; i++)
        {
            int index = i;
            int col = i % Columns, row = i / Columns;
            var back = backs[i] = Plate(grid.Transform, "SlotBack" + i, SlotColor);
            back.Rect.Place(TopLeft, new Vector2(col * step, -row * step), new Vector2(cell, cell));
            var slot = UiBuild.Image(back.Transform, "Slot" + i, Color.White);
            slot.PreserveAspect = true;
            slot.Rect.Stretch(6);
            var button = slot.GameObject.AddComponent<UIButton>();
            button.TargetGraphic = slot;
            button.Navigable = false;
            button.AddListener(() => { gui?.PlaySelectAudio(); ShowDetail(index); });
            slot.GameObject.SetActive(false);
            slots[i] = slot;
        }
        var emptyLine = Label(grid.Transform, "Empty", GUIManager.Localize("UI_Result_StatusEmpty"), 22, UiBuild.InkDim);
        emptyLine.Rect.Stretch();
        empty = emptyLine.GameObject;
        var view = grid.AddComponent<StatusGridView>();
        (view.empty, view.backs) = (empty, backs);
    }

    /// <summary>Shows the window with the rows gathered anew, unless the level's result is already shown.</summary>
    public void Open()
    {
        if (gui is { IsResultShown: true }) return;
        GameObject.SetActive(true);
        if (!_paused && Time.TimeScale > 0f)
        {
            _paused = true;
            gui?.PauseGame();
        }
        rows.Clear();
        if (detail != null) detail.Text = "";
        selected = -1;
        if (coins != null) coins.Text = GUIManager.Localize("UI_HUD_Coins") + " " + GUIManagerGamePlay.PlayerCoins.ToString(CultureInfo.InvariantCulture);
        new StatusRows(rows).AddAll();
        Fill();
    }

    public void Close()
    {
        GameObject.SetActive(false);
        if (!_paused) return;
        _paused = false;
        gui?.ResumeGame();
    }

    /// <summary>Hides the window and forgets the time it took, for a window that keeps the game held (the result window).</summary>
    public void Dismiss()
    {
        GameObject.SetActive(false);
        _paused = false;
    }

    /// <summary>
    /// Slot i shows row i. Slots past the rows are emptied and hidden, and rows past the slots are not shown,
    /// so a window opened after an earlier, longer list never shows stale icons.
    /// </summary>
    public void Fill()
    {
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            if (slot == null) continue;
            bool used = i < rows.Count;
            slot.Sprite = used ? GameResources.Load<Sprite>(GameIcons.GuiFolder + rows[i].icon) : null;
            slot.GameObject.SetActive(used);
        }
        empty?.SetActive(rows.Count == 0);
    }

    /// <summary>Shows row <paramref name="index"/>'s effect text; an index past the rows changes nothing.</summary>
    public void ShowDetail(int index)
    {
        if (index < 0 || index >= rows.Count || detail == null) return;
        detail.Text = GUIManager.Localize(rows[index].text1);
    }

    /// <summary>
    /// Moves the selection among the shown slots (a row of the grid is <paramref name="columns"/> slots) and
    /// shows the selected row's effect text, as a click on it would.
    /// </summary>
    public void MoveSelection(int dx, int dy, int columns)
    {
        int shown = Math.Min(rows.Count, slots.Length);
        if (shown == 0) return;
        int at = selected < 0 ? 0 : Math.Clamp(selected + dx + dy * columns, 0, shown - 1);
        selected = at;
        gui?.PlaySelectAudio();
        ShowDetail(at);
    }
}

/// <summary>The status window shows either its slot grid or the "nothing collected" line, never one over the other.</summary>
public class StatusGridView : Behaviour
{
    public GameObject? empty;
    public UIImage[] backs = [];

    protected override void LateUpdate()
    {
        bool showGrid = empty == null || !empty.ActiveSelf;
        for (int i = 0; i < backs.Length; i++)
            if (backs[i] != null) backs[i].Enabled = showGrid;
    }
}
