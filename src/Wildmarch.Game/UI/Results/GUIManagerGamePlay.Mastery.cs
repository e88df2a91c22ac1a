using Wildmarch.Game.UI.Mastery;

namespace Wildmarch.Game.UI;

// The in-run screen's mastery page, opened from the result window: Parts can be spent without leaving the run.
public partial class GUIManagerGamePlay
{
    public MasteryPage? masteryPage;

    public void UpgradeWnd() => masteryPage?.UpgradeWnd();
    public void SecondPage(string flag) => masteryPage?.SecondPage(flag);
    public void upgrade() => masteryPage?.upgrade();
    public void ScrollToPositon(int masteryLevel) => masteryPage?.ScrollToPositon(masteryLevel);

    /// <summary>The mastery page's Parts display, and the display's Parts counter with what is owned.</summary>
    public void UpdateParts(int owned, int payed, int current)
    {
        masteryPage?.UpdateParts(owned, payed, current);
        UpdateParts(owned);
    }
}
