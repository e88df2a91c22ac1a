namespace Wildmarch.Game.UI;

/// <summary>
/// A full-screen cover that says what could not be loaded: a title, a hint, the file and the problem, and
/// optionally a button back to the main menu.
/// </summary>
public static class ErrorPanel
{
    public static GameObject Build(Transform canvas, string objectName, string titleKey, string hintKey, string message, string? backButtonName)
    {
        var cover = UiBuild.Image(canvas, objectName, new Color(0.06f, 0.05f, 0.05f, 0.97f));
        cover.Rect.Stretch();
        cover.Transform.SetAsLastSibling();
        var t = cover.Transform;
        UiBuild.Text(t, "Title", GUIManager.Localize(titleKey), 40, UiBuild.Accent, bold: true)
            .Rect.Place(new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(1100, 60));
        UiBuild.Text(t, "Hint", GUIManager.Localize(hintKey), 24, UiBuild.Ink)
            .Rect.Place(new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(1100, 70));
        UiBuild.Text(t, "Detail", message, 20, UiBuild.InkDim)
            .Rect.Place(new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(1150, 150));
        if (backButtonName != null)
        {
            var back = UiBuild.Button(t, backButtonName, GUIManager.Localize("UI_Error_Back"),
                () => Runtime.Current.Scenes.Load(GUIManagerSplash.MainSceneName), UiBuild.Accent, Color.FromHex("#2B1A06"), 26);
            UIRect.Of(back.GameObject).Place(new Vector2(0.5f, 0.22f), Vector2.Zero, new Vector2(420, 64));
        }
        return cover.GameObject;
    }
}
