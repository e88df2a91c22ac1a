using Wildmarch.Game.UI.Menu;

namespace Wildmarch.Game.UI;

public partial class GUIManagerMain
{
    public HistoryPage? historyPage;

    /// <summary>The history button of the menu.</summary>
    public void OpenHistory()
    {
        PlayButtonAudio();
        historyPage?.Open();
    }
}
