using Wildmarch.Engine.Animation;
using Wildmarch.Game.Core;
using Wildmarch.Game.Data;

namespace Wildmarch.Game.UI;

/// <summary>
/// Puts the heads-up display of a run on its own canvas (under the screen's faders): the low-health vignette
/// behind it all, the role and hit points top left, the counters top right with the mini-map under them, the
/// boss bar top centre under that row, roll, skill and gun bottom right, the on-screen controls for phones and
/// the pause window above it all; and the plates, discs and labels the display's screens are drawn with.
/// </summary>
public static class HudLayout
{
    public const string CanvasName = "HudCanvas";
    public const float Margin = 20f;
    /// <summary>The player's default maximum; the bar shows it until the player reports its own.</summary>
    public const float DefaultMaxHP = 100f;
    public const float PlayerPanelHeight = 96f;

    public static readonly Color HPRed = Color.FromHex("#E5484D");
    public static readonly Color HPShadow = Color.FromHex("#FFE2B8");
    public static readonly Color Track = new(0f, 0f, 0f, 0.55f);
    public static readonly Color BossViolet = Color.FromHex("#B83280");
    public static readonly Color RollTeal = Color.FromHex("#1ABC9C");
    public static readonly Color GunSlate = Color.FromHex("#5D6D7E");
    public static readonly Color Greyed = new(0.32f, 0.32f, 0.34f, 0.9f);
    internal static readonly Color ButtonBack = new(0.08f, 0.09f, 0.11f, 0.92f);
    internal static readonly Color DarkInk = Color.FromHex("#2B1A06");

    internal static Sprite Rounded => BuiltAssets.Get("HudPlate", () => HudEffects.Plate("HudPlate"));

    /// <summary>Builds the display for <paramref name="gui"/>; returns its canvas.</summary>
    public static Canvas Build(GUIManagerGamePlay gui)
    {
        var canvas = UiBuild.Canvas(CanvasName, sortOrder: 5);
        var root = canvas.Transform;
        gui.playerPanel = PlayerPanel.AddTo(root);
        gui.counters = HudCounters.AddTo(root);
        gui.bossBar = BossBar.AddTo(root, gui);
        gui.minimap = MinimapPanel.AddTo(root, gui);
        gui.controls = HudControls.AddTo(root);
        PauseButton(root, gui);
        gui.pause = PauseWindow.AddTo(root, gui);
        canvas.GameObject.AddComponent<PauseButtonListener>().gui = gui;
        canvas.GameObject.AddComponent<AutoPauseListener>().gui = gui;
        canvas.GameObject.AddComponent<HudCoverReport>();
        return canvas;
    }

    // Pieces ------------------------------------------------------------------------------------------------

    /// <summary>A dark rounded plate.</summary>
    public static UIImage Plate(Transform parent, string name, Color? color = null)
    {
        var image = UiBuild.Image(parent, name, color ?? UiBuild.Panel, Rounded);
        image.RaycastTarget = false;
        return image;
    }

    internal static UIImage Disc(Transform parent, string name, Color color, float size, Sprite? sprite = null)
    {
        var image = UiBuild.Image(parent, name, color, sprite ?? HudEffects.Disc);
        image.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        image.RaycastTarget = false;
        return image;
    }

    internal static UIText Label(Transform parent, string name, string text, float size, Color color,
        HorizontalAlign align = HorizontalAlign.Left, bool bold = false)
    {
        var t = UiBuild.Text(parent, name, text, size, color, align, bold);
        t.WordWrap = false;
        return t;
    }

    internal static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), Top = new(0.5f, 1f);
    internal static readonly Vector2 BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f), Centre = new(0.5f, 0.5f);
    internal static readonly Vector2 Left = new(0f, 0.5f), Right = new(1f, 0.5f), Bottom = new(0.5f, 0f);

    /// <summary>A bar that fills from the left inside its track.</summary>
    internal static UIImage Fill(Transform track, string name, Color color)
    {
        var fill = UiBuild.Image(track, name, color, Rounded);
        fill.Rect.Stretch(3f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 0;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>A small rounded button at the bottom of its parent.</summary>
    internal static UIButton Pill(Transform parent, string name, string text, Action onClick)
    {
        var button = UiBuild.Button(parent, name, text, onClick, new Color(0.16f, 0.17f, 0.2f, 0.95f), UiBuild.Ink, 16f);
        var image = button.GameObject.GetComponent<UIImage>()!;
        image.Sprite = Rounded;
        image.Rect.Place(Bottom, new Vector2(0f, 14f), new Vector2(124f, 30f));
        return button;
    }

    private static void PauseButton(Transform root, GUIManagerGamePlay gui)
    {
        var button = UiBuild.Button(root, "PauseButton", "II", () => { gui.PlayButtonAudio(); gui.TogglePause(); }, ButtonBack, UiBuild.Ink, 18f);
        var image = button.GameObject.GetComponent<UIImage>()!;
        image.Sprite = HudEffects.Disc;
        image.Rect.Place(TopRight, new Vector2(-(Margin + CountersWidth + 12f), -Margin), new Vector2(PillHeight, PillHeight));
    }

    // The counter row at the top right, which the mini-map, pause and status buttons are placed by ----------

    internal const float PillHeight = 44f;
    public const float MinimapSize = MinimapPanel.Size;
    internal const float PillWidth = 108f, PillGap = 8f, CoinPillWidth = 96f, DifficultyPillWidth = 136f;
    /// <summary>The width of the counter row at the top right; the pause and status buttons sit left of it.</summary>
    public const float CountersWidth = CoinPillWidth + PillWidth + DifficultyPillWidth + PillGap * 2;
}
