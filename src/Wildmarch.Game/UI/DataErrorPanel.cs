using Wildmarch.Game.Data;

namespace Wildmarch.Game.UI;

/// <summary>
/// Covers a screen with the data-load error, when the game's tables could not be read, naming the file, the
/// row and the problem. In a play level its button returns to the main menu; nothing plays with half a table.
/// </summary>
public class DataErrorPanel : Behaviour
{
    public bool offerMainMenu;
    public GameObject? panel;

    protected override void Start()
    {
        var error = JsonDataManager.LoadError;
        if (error == null) return;
        Log.Error("Showing the data error: " + error.Message);
        panel = ErrorPanel.Build(Transform, "DataError", "UI_Error_DataTitle", "UI_Error_DataHint", error.Message,
            offerMainMenu ? "BackButton" : null);
    }
}
