/*
 * Forwards the main menu's mastery members to one MasteryPage, so code holding the menu can read
 * and drive the page through it. Each member looks up masteryPage at the moment of use and stores
 * nothing here. While that field is null, the operations do nothing and the reads give null or an
 * empty value.
 */
using Wildmarch.Game.Data;
using Wildmarch.Game.UI.Mastery;

namespace Wildmarch.Game.UI;

// The main menu's mastery page: the fields and operations of the page, kept by a MasteryPage built with the menu.
public partial class GUIManagerMain
{
    public MasteryPage? masteryPage;

    public GameObject? upgradeWindow => masteryPage?.upgradeWindow;
    public GameObject? secondPage => masteryPage?.secondPage;
    public UIImage? titleIcon => masteryPage?.titleIcon;
    public UIText? titleText => masteryPage?.titleText;
    public UIText? partsText => masteryPage?.partsText;
    public UIText? payedPartsText => masteryPage?.payedPartsText;
    public UIText? currentPartsText => masteryPage?.currentPartsText;
    public UIImage? partsFill => masteryPage?.partsFill;
    public UIToggle[] upgradeToggles => masteryPage?.upgradeToggles ?? [];
    public UIScrollView? upgradeScrollRect => masteryPage?.upgradeScrollRect;
    public UIScrollView? upgradeScrollbar => masteryPage?.upgradeScrollbar;
    public string topClass => masteryPage?.topClass ?? "";
    public string subClass => masteryPage?.subClass ?? "";
    /// <summary>
    /// With a page this is the page's own list, which SecondPage replaces when a track opens, so
    /// read it again instead of keeping it. Without a page, items added to the new list are lost.
    /// </summary>
    public List<MasteryItem> masteryList => masteryPage?.masteryList ?? new();

    public void UpgradeWnd() => masteryPage?.UpgradeWnd();
    public void CloseUpgradeWnd() => masteryPage?.CloseUpgradeWnd();
    public void SecondPage(string flag) => masteryPage?.SecondPage(flag);
    public void CloseSecondPage() => masteryPage?.CloseSecondPage();
    public void upgrade() => masteryPage?.upgrade();
    public void UpdateParts(int owned, int payed, int current) => masteryPage?.UpdateParts(owned, payed, current);
    public void ScrollToPositon(int masteryLevel) => masteryPage?.ScrollToPositon(masteryLevel);
}
