using Wildmarch.Game.UI.Settings;

namespace Wildmarch.Game.UI;

public partial class GUIManagerGamePlay
{
    public SettingsScreen? settingsScreen;

    public bool IsSettingsOpen => settingsScreen is { IsOpen: true };

    /// <summary>The pause window's settings button: the window opens over the pause, which stays.</summary>
    public void OpenSettings()
    {
        PlayButtonAudio();
        settingsScreen?.Open();
    }
}
