using Wildmarch.Engine.Animation;
using Wildmarch.Game.Core;
using Wildmarch.Game.Data;

namespace Wildmarch.Game.UI;

/// <summary>
/// Lays out the heads-up display of a run on its own canvas (under the screen's faders) and hands every widget
/// to the in-run controller: the role and hit points top left, the counters top right with the mini-map under
/// them, the boss bar top centre under that row, roll, skill and gun bottom right, the on-screen controls for phones, the
/// low-health vignette behind it all and the pause window above it all.
/// </summary>
public static partial class HudLayout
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

    internal static Sprite Rounded => BuiltAssets.Get("HudPlate", () => HudEffects.Plate("HudPlate"));

    /// <summary>Builds the display for <paramref name="gui"/>; returns its canvas.</summary>
    public static Canvas Build(GUIManagerGamePlay gui)
    {
        var canvas = UiBuild.Canvas(CanvasName, sortOrder: 5);
        var root = canvas.Transform;
        Vignette(root, gui);
        PlayerPanel(root, gui);
        Counters(root, gui);
        BossBar(root, gui);
        gui.minimap = MinimapPanel.AddTo(root, gui);
        ActionButtons(root, gui);
        OnScreenControls(root, gui);
        PauseButton(root, gui);
        gui.pause = PauseWindow.AddTo(root, gui);
        canvas.GameObject.AddComponent<PauseButtonListener>().gui = gui;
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

    // The low-health vignette ---------------------------------------------------------------------------------

    private static void Vignette(Transform root, GUIManagerGamePlay gui)
    {
        var image = UiBuild.Image(root, "PlayerHPScreenMask", Color.FromHex("#C0141E").WithAlpha(0f), HudEffects.Vignette);
        image.Rect.Stretch();
        image.RaycastTarget = false;
        var animator = image.GameObject.AddComponent<Animator>();
        animator.Controller = HudEffects.ScreenMaskController;
        image.GameObject.AddComponent<HPScreenMaskView>();
        gui.playerHPScreenMask = animator;
    }

    // Top left: the role and its hit points -------------------------------------------------------------------

    private static void PlayerPanel(Transform root, GUIManagerGamePlay gui)
    {
        var panel = Plate(root, "PlayerPanel");
        panel.Rect.Place(TopLeft, new Vector2(Margin, -Margin), new Vector2(392f, PlayerPanelHeight));
        var p = panel.Transform;

        var frame = UiBuild.Node(p, "Portrait");
        UIRect.Of(frame).Place(Left, new Vector2(10f, 0f), new Vector2(78f, 78f));
        Disc(frame.Transform, "Rim", UiBuild.Accent, 78f);
        Disc(frame.Transform, "Back", Color.FromHex("#1B1E24"), 72f);
        var icon = Disc(frame.Transform, "PlayerIcon", Color.White, 66f, sprite: GameIcons.Make("Prefabs/Players/PlayerIcons/Player1"));
        gui.playerIcon = icon;

        gui.playerName = Label(p, "PlayerName", "", 22f, UiBuild.Ink, bold: true);
        gui.playerName.Rect.Place(TopLeft, new Vector2(102f, -10f), new Vector2(270f, 30f));

        var caption = Label(p, "HPCaption", GUIManager.Localize("UI_HUD_HP"), 15f, UiBuild.Accent, bold: true);
        caption.Rect.Place(BottomLeft, new Vector2(102f, 42f), new Vector2(60f, 18f));

        var track = Plate(p, "HPBar", Track);
        track.Rect.Place(BottomLeft, new Vector2(100f, 14f), new Vector2(276f, 28f));
        var t = track.Transform;
        gui.playerHPFillDelay = Fill(t, "PlayerHPFillDelay", HPShadow);
        gui.playerHPFill = Fill(t, "PlayerHPFill", HPRed);

        gui.playerHPCurAmountLabel = Label(t, "PlayerHPCurAmount", HudFormat.WholeHP(DefaultMaxHP), 18f, UiBuild.Ink, HorizontalAlign.Right, bold: true);
        gui.playerHPCurAmountLabel.Rect.Place(Centre, new Vector2(-58f, 0f), new Vector2(100f, 24f));
        Label(t, "Slash", "/", 18f, UiBuild.InkDim, HorizontalAlign.Center, bold: true)
            .Rect.Place(Centre, Vector2.Zero, new Vector2(16f, 24f));
        gui.playerHPFullAmountLabel = Label(t, "PlayerHPFullAmount", HudFormat.Shortest(DefaultMaxHP), 18f, UiBuild.InkDim, bold: true);
        gui.playerHPFullAmountLabel.Rect.Place(Centre, new Vector2(58f, 0f), new Vector2(100f, 24f));
    }

    /// <summary>A bar that fills from the left inside its track.</summary>
    private static UIImage Fill(Transform track, string name, Color color)
    {
        var fill = UiBuild.Image(track, name, color, Rounded);
        fill.Rect.Stretch(3f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 0;
        fill.RaycastTarget = false;
        return fill;
    }

    // Top right: coins, Parts and difficulty ------------------------------------------------------------------

    internal const float PillHeight = 44f;
    public const float MinimapSize = MinimapPanel.Size;
    private const float PillWidth = 108f, PillGap = 8f, CoinPillWidth = 96f, DifficultyPillWidth = 136f;
    /// <summary>The width of the counter row at the top right; the pause and status buttons sit left of it.</summary>
    public const float CountersWidth = CoinPillWidth + PillWidth + DifficultyPillWidth + PillGap * 2;

    private static void Counters(Transform root, GUIManagerGamePlay gui)
    {
        var row = UiBuild.Node(root, "Counters");
        UIRect.Of(row).Place(TopRight, new Vector2(-Margin, -Margin), new Vector2(CountersWidth, PillHeight));
        var coin = new Sprite("HudCoin") { Background = Color.FromHex("#F5C542"), Foreground = Color.FromHex("#6B4A00"), Glyph = "$", Shape = BadgeShape.Circle };
        var parts = new Sprite("HudParts") { Background = Color.FromHex("#5DADE2"), Foreground = Color.White, Glyph = "", Shape = BadgeShape.Diamond };
        gui.coinLabel = Pill(row.Transform, "Coins", 0f, coin, null, CoinPillWidth);
        gui.partsLabel = Pill(row.Transform, "Parts", CoinPillWidth + PillGap, parts, null);
        // "Lv" means a gun's or a mastery's level everywhere else: the difficulty says what it is
        gui.difficultyLevel = Pill(row.Transform, "Difficulty", CoinPillWidth + PillWidth + 2 * PillGap, null,
            GUIManager.Localize("UI_HUD_Difficulty"), DifficultyPillWidth);
        gui.coinLabel.Text = "0";
        gui.partsLabel.Text = "0";
        gui.difficultyLevel.Text = HudFormat.Difficulty(0);
        gui.difficultyLevel.Color = UiBuild.Accent;
    }

    /// <summary>A counter pill at <paramref name="x"/> along its row: an icon (or a short caption) and a number.</summary>
    private static UIText Pill(Transform row, string name, float x, Sprite? icon, string? caption, float width = PillWidth)
    {
        var pill = Plate(row, name);
        pill.Rect.Place(TopLeft, new Vector2(x, 0f), new Vector2(width, PillHeight));
        var p = pill.Transform;
        if (icon != null)
        {
            var i = UiBuild.Image(p, "Icon", Color.White, icon);
            i.Rect.Place(Left, new Vector2(8f, 0f), new Vector2(28f, 28f));
            i.RaycastTarget = false;
        }
        else if (caption != null)
        {
            Label(p, "Caption", caption, 15f, UiBuild.InkDim, bold: true).Rect.Place(Left, new Vector2(12f, 0f), new Vector2(width - 64f, 24f));
        }
        var label = Label(p, "Label", "", 22f, UiBuild.Ink, HorizontalAlign.Right, bold: true);
        label.Rect.Place(Right, new Vector2(-12f, 0f), new Vector2(icon != null ? width - 52f : 40f, 28f));
        return label;
    }

    // Top centre, under the top row: the boss bar -------------------------------------------------------------------------------

    private static void BossBar(Transform root, GUIManagerGamePlay gui)
    {
        var bar = UiBuild.Node(root, "BossHPBar");
        // under the row of the role, the buttons and the counters, between the role and the mini-map
        UIRect.Of(bar).Place(Top, new Vector2(0f, -(Margin + PlayerPanelHeight + 12f)), new Vector2(400f, 58f));
        var b = bar.Transform;
        var plate = Plate(b, "Plate");
        plate.Rect.Stretch();
        gui.bossNameLabel = Label(b, "Caption", GUIManager.Localize("UI_HUD_Boss"), 16f, UiBuild.Accent, bold: true);
        gui.bossNameLabel.Rect.Place(TopLeft, new Vector2(14f, -6f), new Vector2(372f, 20f));
        var track = Plate(b, "Track", Track);
        track.Rect.Place(Bottom, new Vector2(0f, 8f), new Vector2(372f, 22f));
        gui.bossHPFill = Fill(track.Transform, "BossHPFill", BossViolet);
        gui.bossHPLabel = Label(track.Transform, "BossHPLabel", "", 16f, UiBuild.Ink, HorizontalAlign.Center, bold: true);
        gui.bossHPLabel.Rect.Stretch();
        gui.bossHPBar = bar;
        bar.SetActive(false);
    }
}
