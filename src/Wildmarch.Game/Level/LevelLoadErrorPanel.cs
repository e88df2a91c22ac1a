using Wildmarch.Game.UI;

namespace Wildmarch.Game.Level;

/// <summary>
/// Covers the play screen when the level cannot be built (a room file missing or damaged): the title, a hint, the
/// file and the problem, and a button back to the main menu. Nothing of the level plays.
/// </summary>
public class LevelLoadErrorPanel : Behaviour
{
    public const string ObjectName = "LevelError";
    public const string BackButtonName = "LevelErrorBackButton";

    public string message = "";

    /// <summary>Puts the panel on top of the in-run screen (or on a canvas of its own when there is none).</summary>
    public static LevelLoadErrorPanel Show(string message)
    {
        Transform canvas;
        var gui = GUIManagerGamePlay.Instance;
        if (gui != null && Alive.Is(gui)) canvas = gui.Transform;
        else canvas = UiBuild.Canvas("LevelErrorCanvas", sortOrder: 50).Transform;

        var cover = UiBuild.Image(canvas, ObjectName, new Color(0.06f, 0.05f, 0.05f, 0.97f));
        cover.Rect.Stretch();
        cover.Transform.SetAsLastSibling();
        var t = cover.Transform;
        UiBuild.Text(t, "Title", GUIManager.Localize("UI_Error_LevelTitle"), 40, UiBuild.Accent, bold: true)
            .Rect.Place(new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(1100, 60));
        UiBuild.Text(t, "Hint", GUIManager.Localize("UI_Error_LevelHint"), 24, UiBuild.Ink)
            .Rect.Place(new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(1100, 70));
        UiBuild.Text(t, "Detail", message, 20, UiBuild.InkDim)
            .Rect.Place(new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(1150, 150));
        var back = UiBuild.Button(t, BackButtonName, GUIManager.Localize("UI_Error_Back"),
            () => Runtime.Current.Scenes.Load(GUIManagerSplash.MainSceneName), UiBuild.Accent, Color.FromHex("#2B1A06"), 26);
        UIRect.Of(back.GameObject).Place(new Vector2(0.5f, 0.22f), Vector2.Zero, new Vector2(420, 64));
        var panel = cover.GameObject.AddComponent<LevelLoadErrorPanel>();
        panel.message = message;
        return panel;
    }
}
