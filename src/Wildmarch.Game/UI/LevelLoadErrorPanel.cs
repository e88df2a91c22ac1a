namespace Wildmarch.Game.UI;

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

        var cover = ErrorPanel.Build(canvas, ObjectName, "UI_Error_LevelTitle", "UI_Error_LevelHint", message, BackButtonName);
        var panel = cover.AddComponent<LevelLoadErrorPanel>();
        panel.message = message;
        return panel;
    }
}
