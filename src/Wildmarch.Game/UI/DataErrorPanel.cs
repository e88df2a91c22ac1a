using Wildmarch.Game.Data;

namespace Wildmarch.Game.UI;

/// <summary>
/// Covers a screen with the data-load error, when the game's tables could not be read, naming the file, the
/// row and the problem, or when the string table could not be read, naming its file. In a play level its button
/// returns to the main menu; nothing plays with half a table.
/// </summary>
public class DataErrorPanel : Behaviour
{
    public bool offerMainMenu;
    public GameObject? panel;

    protected override void Start()
    {
        var message = JsonDataManager.LoadError?.Message ?? StringTableError();
        if (message == null) return;
        Log.Error("Showing the data error: " + message);
        panel = ErrorPanel.Build(Transform, "DataError", "UI_Error_DataTitle", "UI_Error_DataHint", message,
            offerMainMenu ? "BackButton" : null);
    }

    private static string? StringTableError()
    {
        var strings = Engine.Localisation.Localization.Current;
        strings.Preload();
        return strings.LoadErrors.Count > 0 ? strings.LoadErrors[0] : null;
    }
}
