using Wildmarch.Game.Replays;

namespace Wildmarch.Game.UI;

/// <summary>Save and quit: the run goes to the suspend slot, to be resumed from the main menu, and the game goes back to the menu.</summary>
public partial class GUIManagerGamePlay
{
    /// <summary>Stores the run and leaves for the menu; a run that could not be stored is left as an ordinary quit.</summary>
    public void SaveAndQuit()
    {
        PlayButtonAudio();
        var runtime = Runtime.Current;
        if (!RunJournal.Of(runtime).Suspend(runtime)) Log.Warn("The run could not be saved; it ends as a quit.");
        QuitRun();
    }
}
