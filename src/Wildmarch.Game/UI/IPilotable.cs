namespace Wildmarch.Game.UI;

/// <summary>
/// A screen that a pilot (the headless runner, a bot) can move on, the way a player would press its main button.
/// </summary>
public interface IPilotable
{
    /// <summary>Presses the screen's main control if it is ready for it; true when something was pressed.</summary>
    bool PilotAdvance();
}
