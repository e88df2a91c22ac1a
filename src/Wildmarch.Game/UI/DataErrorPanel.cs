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
        panel = Build(Transform, error.Message, offerMainMenu);
    }

    private static GameObject Build(Transform canvas, string message, bool offerMainMenu)
    {
        var cover = UiBuild.Image(canvas, "DataError", new Color(0.06f, 0.05f, 0.05f, 0.96f));
        cover.Rect.Stretch();
        var t = cover.Transform;
        UiBuild.Text(t, "Title", GUIManager.Localize("UI_Error_DataTitle"), 40, UiBuild.Accent, bold: true)
            .Rect.Place(new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(1100, 60));
        UiBuild.Text(t, "Hint", GUIManager.Localize("UI_Error_DataHint"), 24, UiBuild.Ink)
            .Rect.Place(new Vector2(0.5f, 0.58f), Vector2.Zero, new Vector2(1100, 70));
        UiBuild.Text(t, "Detail", message, 22, UiBuild.InkDim)
            .Rect.Place(new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(1100, 110));
        if (offerMainMenu)
        {
            var back = UiBuild.Button(t, "BackButton", GUIManager.Localize("UI_Error_Back"),
                () => Runtime.Current.Scenes.Load(GUIManagerSplash.MainSceneName), UiBuild.Accent, Color.FromHex("#2B1A06"), 26);
            UIRect.Of(back.GameObject).Place(new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(420, 64));
        }
        return cover.GameObject;
    }
}
