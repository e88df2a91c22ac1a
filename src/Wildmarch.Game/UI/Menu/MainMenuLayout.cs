using System.Globalization;
using Wildmarch.Game.Core;
using Wildmarch.Game.Data;
using Wildmarch.Game.Progress;

namespace Wildmarch.Game.UI.Menu;

/// <summary>
/// Puts the main menu's pages over the turning countryside, laid out for 1280×720, anchored to the screen's
/// edges and shrunk to fit smaller screens: the role page on the left, the hints and buttons on the right, and
/// the difficulty chooser that opens as a window over it all; and the plates, labels and buttons they share.
/// </summary>
public static class MainMenuLayout
{
    public const int DifficultyCount = 10;
    public const float RoleCell = 88f, RoleStep = 96f;

    internal static readonly Color ButtonInk = Color.FromHex("#2B1A06");
    internal static readonly Color Quiet = new(0.18f, 0.2f, 0.24f, 0.94f);
    internal static readonly Color CardColor = new(0.06f, 0.07f, 0.09f, 0.86f);
    internal static readonly Color SlotColor = new(0.12f, 0.13f, 0.16f, 0.92f);
    internal static readonly Color Backdrop = new(0.02f, 0.03f, 0.04f, 0.72f);

    internal static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), Top = new(0.5f, 1f);
    internal static readonly Vector2 BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f), Centre = new(0.5f, 0.5f);
    internal static readonly Vector2 Left = new(0f, 0.5f);

    internal static Sprite Rounded => BuiltAssets.Get("MenuPlate", () => HudEffects.Plate("MenuPlate"));

    /// <summary>The right column's width with its margin; the role column has the rest of the screen.</summary>
    public const float RightColumn = 360f;
    /// <summary>The role column's natural size: title, role card and strip as laid out for 1280×720.</summary>
    public static readonly Vector2 RoleColumnSize = new(920f, 720f);

    public static void Build(Transform canvas, GUIManagerMain gui)
    {
        gui.rolePage = RolePage.AddTo(canvas, gui);
        gui.menuButtons = MenuButtons.AddTo(canvas, gui);
        ResumeRunButton.AddTo(canvas, gui);
        gui.seedEntry = SeedEntryWindow.AddTo(canvas, gui);
        gui.difficultyChooser = DifficultyChooser.AddTo(canvas, gui);
        gui.settingsScreen = Settings.SettingsScreen.AddTo(canvas, gui);
        gui.historyPage = HistoryPage.AddTo(canvas, gui);
        var start = gui.menuButtons.Transform.Find("StartButton")!.GameObject.GetComponent<UIButton>();
        UiBuild.FocusScope(canvas.GameObject, start, gui.StepRole);
    }

    // Pieces ------------------------------------------------------------------------------------------------

    internal static UIImage Plate(Transform parent, string name, Color color)
    {
        var image = UiBuild.Image(parent, name, color, Rounded);
        image.RaycastTarget = false;
        return image;
    }

    internal static UIText Label(Transform parent, string name, string text, float size, Color color,
        HorizontalAlign align = HorizontalAlign.Left, bool bold = false)
    {
        var t = UiBuild.Text(parent, name, text, size, color, align, bold);
        return t;
    }

    internal static UIButton Button(Transform parent, string name, string label, Action onClick, Color plate, Color ink, float size)
    {
        var b = UiBuild.Button(parent, name, label, onClick, plate, ink, size);
        b.GameObject.GetComponent<UIImage>()!.Sprite = Rounded;
        return b;
    }
}
