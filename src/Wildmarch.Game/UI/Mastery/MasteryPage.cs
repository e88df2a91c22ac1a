using System.Globalization;
using Wildmarch.Game.Data;
using Wildmarch.Game.Progress;

namespace Wildmarch.Game.UI.Mastery;

/// <summary>
/// The mastery page, the same on the main menu and in a run: the window of the thirteen tracks, and the page of
/// one track with its levels, the Parts owned, the Parts paid toward the next level and the upgrade button.
/// Everything shown is read from the store and the <see cref="MasteryManager"/> each time a page opens; the
/// page keeps nothing but the open track.
/// </summary>
public class MasteryPage : Behaviour
{
    public GameObject? upgradeWindow;
    public GameObject? secondPage;
    public UIImage? titleIcon;
    public UIText? titleText;
    public UIText? partsText;
    public UIText? payedPartsText;
    public UIText? currentPartsText;
    public UIImage? partsFill;
    public UIToggle[] upgradeToggles = [];
    public UIScrollView? upgradeScrollRect;
    public UIScrollView? upgradeScrollbar;
    public string topClass = "";
    public string subClass = "";
    public List<MasteryItem> masteryList = new();

    /// <summary>The screen that plays the page's sounds.</summary>
    public GUIManager? gui;
    public UIText? trackNameText;
    public UIText? hintText;
    public UIButton? upgradeButton;
    public UIText? windowPartsText;
    /// <summary>The track buttons' level texts and bars, refreshed whenever the window shows.</summary>
    public List<(MasteryTrack track, UIText level, UIImage bar)> trackRows = new();
    /// <summary>Height of one level row in the scroll content.</summary>
    public float rowHeight = 60f;

    /// <summary>Called with the Parts owned after every change (the in-run screen refreshes its counter).</summary>
    public Action<int>? PartsChanged;

    private static MasteryManager Manager => MasteryManager.Ensure();

    public string Prefix => topClass + subClass;
    public bool IsOpen => upgradeWindow != null && upgradeWindow.ActiveSelf;
    public bool IsTrackOpen => secondPage != null && secondPage.ActiveSelf;

    // Window -------------------------------------------------------------------------------------

    public void UpgradeWnd()
    {
        gui?.PlayButtonAudio();
        RefreshWindow();
        upgradeWindow?.SetActive(true);
        secondPage?.SetActive(false);
    }

    public void CloseUpgradeWnd()
    {
        gui?.PlayButtonAudio();
        secondPage?.SetActive(false);
        upgradeWindow?.SetActive(false);
    }

    public void CloseSecondPage()
    {
        gui?.PlayButtonAudio();
        secondPage?.SetActive(false);
        RefreshWindow();
    }

    /// <summary>The Parts owned and every track's level on the window of tracks.</summary>
    public void RefreshWindow()
    {
        if (windowPartsText != null) windowPartsText.Text = Number(SavedProgress.Parts);
        var tables = JsonDataManager.SharedTables;
        foreach (var (track, level, bar) in trackRows)
        {
            int cap = tables?.MasteryCap(track.TopClass, track.SubClass) ?? track.Cap;
            cap = Math.Max(1, cap);
            int l = MasteryPurchase.ClampLevel(Manager.GetMastery(track.Prefix), cap);
            level.Text = l >= cap ? $"{Lv} {l}  ·  {GUIManager.Localize("UI_Mastery_MaxLevel")}" : $"{Lv} {l} / {cap}";
            level.Color = l >= cap ? UiBuild.Accent : UiBuild.InkDim;
            bar.FillAmount = (float)l / cap;
        }
    }

    // Track page ---------------------------------------------------------------------------------

    /// <summary>Opens the page of a track; <paramref name="flag"/> is topClass + "-" + subClass ("Weapon-Rifle").</summary>
    public void SecondPage(string flag)
    {
        var parts = (flag ?? "").Split('-');
        if (parts.Length != 2 || MasteryTracks.Find(parts[0] + parts[1]) == null)
        {
            // only the thirteen tracks have a stored level; the one-level sight row has no page
            Log.Warn($"There is no mastery page for \"{flag}\".");
            return;
        }
        topClass = parts[0];
        subClass = parts[1];
        masteryList = JsonDataManager.SharedTables?.MasteryTrack(topClass, subClass) ?? new List<MasteryItem>();
        gui?.PlayButtonAudio();

        int n = masteryList.Count;
        if (titleIcon != null && n > 0) titleIcon.Sprite = GameResources.Load<Sprite>(GameIcons.GuiFolder + masteryList[0].icon);
        if (trackNameText != null) trackNameText.Text = GUIManager.Localize("UI_Mastery_Track_" + Prefix);
        int level = MasteryPurchase.ClampLevel(Manager.GetMastery(Prefix), n);
        if (titleText != null) titleText.Text = $"{Lv} {level}";
        var (price, paid) = MasteryPurchase.Progress(Prices, level, SavedProgress.PaidToward(Prefix));
        UpdateParts(SavedProgress.Parts, paid, price);

        foreach (var toggle in upgradeToggles)
        {
            SetChildText(toggle, "Text", "");
            SetChildText(toggle, "Lv", "");
            toggle.SetIsOnWithoutNotify(false);
            toggle.GameObject.SetActive(false);
        }
        for (int i = 0; i < n && i < upgradeToggles.Length; i++)
        {
            upgradeToggles[i].GameObject.SetActive(true);
            SetChildText(upgradeToggles[i], "Text", GUIManager.Localize(masteryList[i].text));
            SetChildText(upgradeToggles[i], "Lv", $"{Lv} {masteryList[i].level}");
        }
        for (int i = 0; i < level && i < upgradeToggles.Length; i++) upgradeToggles[i].SetIsOnWithoutNotify(true);
        SizeContent(n);

        ScrollToPositon(level);
        SetHint("");
        RefreshUpgradeButton(level);
        secondPage?.SetActive(true);
    }

    /// <summary>Pays toward the next level of the open track with the Parts owned.</summary>
    public void upgrade()
    {
        int n = masteryList.Count;
        if (MasteryTracks.Find(Prefix) == null || n == 0) return;
        var payment = Manager.Upgrade(Prefix, Prices);
        if (!payment.Changed)
        {
            gui?.PlayButtonAudio();
            if (payment.Level < n) SetHint(GUIManager.Localize("UI_Mastery_NotEnough"));
            return;
        }
        if (payment.LevelUp)
        {
            gui?.PlayLevelUpAudio();
            if (titleText != null) titleText.Text = $"{Lv} {payment.Level}";
            if (payment.Level - 1 < upgradeToggles.Length) upgradeToggles[payment.Level - 1].SetIsOnWithoutNotify(true);
            ScrollToPositon(payment.Level);
        }
        else gui?.PlayAddExpAudio();
        SetHint("");
        UpdateParts(payment.Owned, payment.Paid, payment.Price);
        RefreshUpgradeButton(payment.Level);
    }

    public void UpdateParts(int owned, int payed, int current)
    {
        if (partsText != null) partsText.Text = Number(owned);
        if (payedPartsText != null) payedPartsText.Text = Number(payed);
        if (currentPartsText != null) currentPartsText.Text = Number(current);
        if (partsFill != null) partsFill.FillAmount = current > 0 ? (float)payed / current : 1f;
        if (windowPartsText != null) windowPartsText.Text = Number(owned);
        PartsChanged?.Invoke(owned);
    }

    /// <summary>Scrolls the level rows so the reached level is in view: ((level − 1) / n) × (n / −10) + 1.</summary>
    public void ScrollToPositon(int masteryLevel)
    {
        float n = masteryList.Count;
        if (n <= 0) return;
        float position = (masteryLevel - 1f) / n * (n / -10f) + 1f;
        if (upgradeScrollRect != null) upgradeScrollRect.VerticalNormalizedPosition = position;
        if (upgradeScrollbar != null) upgradeScrollbar.ScrollbarValue = position;
    }

    // Helpers --------------------------------------------------------------------------------------

    private List<int> Prices => masteryList.Select(m => m.exp).ToList();

    private static string Lv => GUIManager.Localize("UI_Mastery_Level");

    private static string Number(int v) => v.ToString("N0", CultureInfo.InvariantCulture);

    private void RefreshUpgradeButton(int level)
    {
        if (upgradeButton == null) return;
        bool capped = level >= masteryList.Count;
        upgradeButton.Interactable = !capped;
        var label = upgradeButton.Transform.Find("Text")?.GameObject.GetComponent<UIText>();
        if (label != null) label.Text = GUIManager.Localize(capped ? "UI_Mastery_MaxLevel" : "UI_Mastery_Upgrade");
    }

    private void SetHint(string text)
    {
        if (hintText != null) hintText.Text = text;
    }

    private void SizeContent(int rows)
    {
        var content = upgradeScrollRect?.Content;
        if (content == null) return;
        content.SizeDelta = new Vector2(content.SizeDelta.X, Math.Max(1, rows) * rowHeight);
        upgradeScrollRect!.Apply();
    }

    private static void SetChildText(UIToggle toggle, string child, string text)
    {
        var t = toggle.Transform.Find(child)?.GameObject.GetComponent<UIText>();
        if (t != null) t.Text = text;
    }
}
