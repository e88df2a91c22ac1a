namespace Wildmarch.Game.UI;

/// <summary>
/// "Back" on the main menu: Escape or pad B closes the topmost window (a mastery track, the mastery window,
/// the difficulty chooser keeping the difficulty chosen, the controls panel).
/// </summary>
public class MenuBackListener : Behaviour
{
    public GUIManagerMain? gui;

    protected override void Update()
    {
        if (!GameInput.GetButtonDown(PauseButtonListener.PauseButton) && !GameInput.GetButtonDown(PauseButtonListener.CancelButton)) return;
        (gui ?? GameObject.GetComponent<GUIManagerMain>())?.CloseTopWindow();
    }
}
