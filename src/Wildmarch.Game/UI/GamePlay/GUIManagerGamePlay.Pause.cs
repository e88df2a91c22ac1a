using Wildmarch.Engine.UI;
using Wildmarch.Game.Core;

namespace Wildmarch.Game.UI;

/// <summary>
/// Pausing around the <see cref="PauseWindow"/>. Pausing stops the game
/// clock (time scale 0); every way out of a pause, the quit included, puts it back to 1 so the next scene does
/// not start frozen.
/// </summary>
public partial class GUIManagerGamePlay
{
    public const string MainSceneName = "Main";

    public PauseWindow? pause;
    public GameObject? pauseWindow => pause?.GameObject;

    public bool IsPauseWindowOpen => pause is { IsOpen: true };

    public void PauseGame() => Time.TimeScale = 0f;

    public void ResumeGame() => Time.TimeScale = 1f;

    /// <summary>Pauses and shows the pause window.</summary>
    public void OpenPauseWindow()
    {
        PauseGame();
        pause?.Show(true);
    }

    /// <summary>The resume control: hides the pause window and lets time run again.</summary>
    public void ClosePauseWindow()
    {
        pause?.Show(false);
        ResumeGame();
    }

    /// <summary>
    /// The pause button: opens the pause window, or closes it when open. While another window holds the game
    /// (a master's offer, the result window) the pause button does nothing, so it cannot restart time behind it.
    /// </summary>
    public void TogglePause()
    {
        if (IsPauseWindowOpen) ClosePauseWindow();
        else if (Time.TimeScale > 0f) OpenPauseWindow();
    }

    /// <summary>Closes the topmost window that "back" may close (the settings, the mastery page, then the status window); false when none was open.</summary>
    public bool CloseTopWindow()
    {
        if (settingsScreen is { IsOpen: true }) settingsScreen.Close();
        else if (masteryPage is { IsTrackOpen: true }) masteryPage.CloseSecondPage();
        else if (masteryPage is { IsOpen: true }) masteryPage.CloseUpgradeWnd();
        else if (IsStatusWindowOpen) { PlayButtonAudio(); CloseStatusWindow(); }
        else return false;
        return true;
    }

    /// <summary>
    /// Leaves the run for the main menu: time runs again first, and the player, which outlives scene loads,
    /// is switched off so it does not keep acting in the menu.
    /// </summary>
    public void QuitRun()
    {
        if (!IsResultShown) RunHistoryEntry.ReportEnd("left");
        pause?.Show(false);
        ResumeGame();
        var gm = GameManager.Instance;
        if (gm != null && Alive.Is(gm.CurrentPlayer)) gm.CurrentPlayer!.SetActive(false);
        Runtime.Current.Scenes.Load(MainSceneName);
    }
}

/// <summary>
/// The "Pause" button (Escape, pad Start) and the "Cancel" button (Escape, pad B) during a run: either first
/// closes the topmost window (the mastery page, the status window) as "back"; otherwise Escape pauses or
/// resumes, and pad B resumes from the pause window.
/// </summary>
public class PauseButtonListener : Behaviour
{
    public const string PauseButton = "Pause";
    public const string CancelButton = "Cancel";

    public GUIManagerGamePlay? gui;

    protected override void Update()
    {
        bool pause = GameInput.GetButtonDown(PauseButton), cancel = GameInput.GetButtonDown(CancelButton);
        if (!pause && !cancel) return;
        var g = gui ?? GUIManagerGamePlay.Instance;
        if (g == null || g.CloseTopWindow()) return;
        if (pause) g.TogglePause();
        else if (g.IsPauseWindowOpen) g.ClosePauseWindow();
    }
}
