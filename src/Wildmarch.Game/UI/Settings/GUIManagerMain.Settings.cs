using Wildmarch.Game.UI.Settings;

namespace Wildmarch.Game.UI;

public partial class GUIManagerMain
{
    public SettingsScreen? settingsScreen;

    /// <summary>The settings button of the menu.</summary>
    public void OpenSettings()
    {
        PlayButtonAudio();
        settingsScreen?.Open();
    }
}
