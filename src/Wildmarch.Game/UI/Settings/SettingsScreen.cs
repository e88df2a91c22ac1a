/*
 * Builds the settings window once, hidden, and then reuses it: AddTo creates the cover, focus
 * scope and screen, and Build adds the tab buttons, a scrolled page for each tab and the rows from
 * SettingsRows. A stepper change goes through the row's Set into ActiveSettings, after which
 * Refresh rewrites every row from the settings now in force, so the controls hold no settings of
 * their own. ShowTab switches the visible page and records it in `tab`, which survives closing.
 * While BindingsPage waits for a control, Close only cancels the wait and StepTab does nothing.
 */
using Wildmarch.Game.Settings;
using static Wildmarch.Game.UI.Menu.MainMenuLayout;

namespace Wildmarch.Game.UI.Settings;

/// <summary>
/// The settings window, over the menu or the pause window: a tab a group of settings (Tab and the shoulders
/// step the tabs), each setting a stepper whose change is applied and saved at once, the key bindings on the
/// last tab, restore defaults and done. Opened from the main menu and the pause window; back closes it.
/// </summary>
public class SettingsScreen : Behaviour
{
    public const string ObjectName = "SettingsWindow";
    public const float RowHeight = 56f;
    private static readonly Vector2 PanelSize = new(900f, 620f);

    public GUIManager? gui;
    public readonly Dictionary<string, GameObject> pages = new();
    public readonly Dictionary<string, UIButton> tabButtons = new();
    /// <summary>
    /// Filled by AddRow during Build; Refresh walks it to bring each stepper and value text into
    /// line with the settings.
    /// </summary>
    public readonly List<(SettingRow Row, UIStepper Stepper, UIText Value)> rows = new();
    public BindingsPage? bindings;
    public UIText? notice;
    /// <summary>
    /// Kept while the window is closed, so Open returns to the tab last shown.
    /// </summary>
    public string tab = SettingsRows.Audio;

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>Adds the window, closed, over the whole of <paramref name="root"/>.</summary>
    public static SettingsScreen AddTo(Transform root, GUIManager gui)
    {
        var cover = UiBuild.Image(root, ObjectName, Backdrop);
        cover.Rect.Stretch();
        var scope = UiBuild.FocusScope(cover.GameObject);
        var screen = cover.GameObject.AddComponent<SettingsScreen>();
        screen.gui = gui;
        screen.Build();
        scope.OnTab = screen.StepTab;
        // Hidden only after Build has run; from here on Open and Close switch it.
        cover.GameObject.SetActive(false);
        return screen;
    }

    private void Build()
    {
        var panel = Plate(Transform, "Panel", new Color(0.08f, 0.09f, 0.11f, 0.97f));
        panel.RaycastTarget = true;
        panel.Rect.CentreToFit(PanelSize);
        var p = panel.Transform;
        Label(p, "Title", GUIManager.Localize("UI_Settings_Title").ToUpperInvariant(), 30, UiBuild.Accent, HorizontalAlign.Center, bold: true)
            .Rect.Place(Top, new Vector2(0, -16), new Vector2(600, 40));

        // With five tabs this is (900 - 40) / 5 = 172 units, of which the button takes 164 and the
        // rest is the gap.
        float tabWidth = (PanelSize.X - 40f) / SettingsRows.Tabs.Length;
        for (int i = 0; i < SettingsRows.Tabs.Length; i++)
        {
            var name = SettingsRows.Tabs[i];
            var button = Button(p, "Tab" + name, GUIManager.Localize("UI_Settings_Tab_" + name), () => ShowTab(name), Quiet, UiBuild.Ink, 18);
            UIRect.Of(button.GameObject).Place(TopLeft, new Vector2(20 + i * tabWidth, -66), new Vector2(tabWidth - 8, 44));
            tabButtons[name] = button;
        }
        // The bindings tab is left out because its page is built by BindingsPage and not from
        // setting rows.
        foreach (var name in SettingsRows.Tabs.Where(t => t != BindingsPage.TabName))
        {
            // The content is exactly as tall as its rows: three audio rows make 3 × 56 = 168.
            var content = Page(p, name, SettingsRows.All.Count(r => r.Tab == name) * RowHeight);
            int n = 0;
            foreach (var row in SettingsRows.All.Where(r => r.Tab == name)) AddRow(content, row, n++);
        }
        var keys = Page(p, BindingsPage.TabName, BindingsPage.Height);
        bindings = keys.GameObject.AddComponent<BindingsPage>();
        // Set before Build so the page's buttons can reach the sound and the notice. The notice is
        // created only further down, which is why BindingsPage checks it for null.
        bindings.screen = this;
        bindings.Build();

        notice = Label(p, "Notice", "", 16, UiBuild.InkDim, HorizontalAlign.Center);
        notice.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 78), new Vector2(840, 24));
        var defaults = Button(p, "DefaultsButton", GUIManager.Localize("UI_Settings_Defaults"), RestoreDefaults, Quiet, UiBuild.Ink, 20);
        UIRect.Of(defaults.GameObject).Place(BottomLeft, new Vector2(20, 18), new Vector2(260, 52));
        var done = Button(p, "SettingsDoneButton", GUIManager.Localize("UI_Settings_Close"), Close, UiBuild.Accent, ButtonInk, 22);
        UIRect.Of(done.GameObject).Place(BottomRight, new Vector2(-20, 18), new Vector2(200, 52));
        // Comes after the pages exist, since ShowTab looks the page up by name and would throw on
        // a missing key.
        ShowTab(SettingsRows.Audio);
    }

    /// <summary>A scrolled page under the tabs; returns its content.</summary>
    private Transform Page(Transform panel, string name, float height)
    {
        var view = UiBuild.Node(panel, "Page" + name);
        // The view is 392 high, exactly seven rows of 56; taller content, such as a long bindings
        // list, has to scroll.
        UIRect.Of(view).Place(Top, new Vector2(0, -122), new Vector2(PanelSize.X - 40, 392));
        var scroll = view.AddComponent<UIScrollView>();
        var content = UiBuild.Node(view.Transform, "Content");
        var rect = UIRect.Of(content);
        // Anchored to both top corners, the content follows the view's width less 16, giving 844
        // for rows 840 wide.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.SizeDelta = new Vector2(-16f, height);
        scroll.Content = rect;
        // The view is stored and not its content, so hiding a page hides its scroll area too.
        pages[name] = view;
        return content.Transform;
    }

    private void AddRow(Transform content, SettingRow row, int index)
    {
        var plate = Plate(content, "Row_" + row.LabelKey, SlotColor);
        plate.Rect.Place(TopLeft, new Vector2(0, -index * RowHeight), new Vector2(PanelSize.X - 60, RowHeight - 8));
        var stepper = plate.GameObject.AddComponent<UIStepper>();
        stepper.TargetGraphic = plate;
        Label(plate.Transform, "Label", GUIManager.Localize(row.LabelKey), 20, UiBuild.Ink, HorizontalAlign.Left)
            .Rect.Place(Left, new Vector2(18, 0), new Vector2(520, 40));
        var value = Label(plate.Transform, "Value", "", 20, UiBuild.Accent, HorizontalAlign.Right, bold: true);
        value.Rect.Place(new Vector2(1f, 0.5f), new Vector2(-18, 0), new Vector2(280, 40));
        // The new step is applied to the settings in force at that moment, not to a copy from when
        // the row was built, so earlier changes to other rows are kept.
        stepper.OnChanged.Add(i =>
        {
            gui?.PlaySelectAudio();
            ActiveSettings.Of(Runtime.Current).Change(row.Set(ActiveSettings.Now, i));
            Refresh();
        });
        rows.Add((row, stepper, value));
    }

    public void Open()
    {
        notice!.Text = ActiveSettings.Of(Runtime.Current).RecordUnreadable ? GUIManager.Localize("UI_Settings_Corrupt") : "";
        Refresh();
        // Runs while the window is still inactive, so ShowTab only gives the focus scope its
        // starting control and leaves the current focus alone.
        ShowTab(tab);
        GameObject.SetActive(true);
    }

    public void Close()
    {
        // The first call during a wait only ends the wait, keeping the old binding and the window
        // open; a second call closes it.
        if (bindings is { IsListening: true }) { bindings.StopListening(); return; }
        gui?.PlayButtonAudio();
        GameObject.SetActive(false);
    }

    public void RestoreDefaults()
    {
        gui?.PlayButtonAudio();
        ActiveSettings.Of(Runtime.Current).RestoreDefaults();
        Refresh();
    }

    /// <summary>Writes every value from the settings now in force.</summary>
    public void Refresh()
    {
        var s = ActiveSettings.Now;
        foreach (var (row, stepper, value) in rows)
        {
            // The count is renewed along with the index because the resolution list is read from
            // the display on each call and may have changed length.
            stepper.Count = row.Count(s);
            stepper.Index = row.Get(s);
            value.Text = row.Text(s, stepper.Index);
        }
        bindings?.Refresh();
    }

    public void ShowTab(string name)
    {
        tab = name;
        foreach (var (key, page) in pages) page.SetActive(key == name);
        foreach (var (key, button) in tabButtons) button.GameObject.GetComponent<UIImage>()!.Color = key == name ? UiBuild.AccentDark : Quiet;
        // The first selectable of the page becomes the scope's start; an already open window also
        // moves the focus there at once, off the page just hidden.
        var first = pages[name].GetComponentsInChildren<UISelectable>().FirstOrDefault();
        GetComponent<UIFocusScope>()?.StartOn(first);
        if (first != null && IsOpen) EventSystem.Current.Focus.Focus(first);
    }

    /// <summary>Tab and the shoulders: the next or previous tab, round the row.</summary>
    public void StepTab(int step)
    {
        // Keeps the window on the bindings page, so that Tab or a shoulder can itself be the
        // control being bound.
        if (bindings is { IsListening: true }) return;
        int i = Array.IndexOf(SettingsRows.Tabs, tab);
        // C#'s % keeps the sign, hence the added length: from tab 0, step -1 gives -1, then 4, the
        // last tab; from tab 4, step 1 gives 0.
        ShowTab(SettingsRows.Tabs[((i + step) % SettingsRows.Tabs.Length + SettingsRows.Tabs.Length) % SettingsRows.Tabs.Length]);
    }
}
