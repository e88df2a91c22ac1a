using Wildmarch.Game.Core;
using Wildmarch.Game.Level;
using Wildmarch.Game.UI.Mastery;

namespace Wildmarch.Game.UI;

/// <summary>
/// Puts the status and result windows of a run on their own canvas (over the display, under the faders), with
/// the in-run mastery page and the listener that opens the result window with a win when the player steps into
/// the level portal; and the plates, labels and buttons the two windows share.
/// </summary>
public static class ResultsLayout
{
    public const string CanvasName = "ResultCanvas";
    public const int StatusSlotCount = StatusWindow.SlotCount;
    public const int StatusColumns = StatusWindow.Columns;

    internal static readonly Color Backdrop = new(0.02f, 0.03f, 0.04f, 0.74f);
    internal static readonly Color Window = new(0.07f, 0.08f, 0.1f, 0.97f);
    internal static readonly Color Quiet = new(0.2f, 0.22f, 0.26f, 0.96f);
    internal static readonly Color ButtonInk = Color.FromHex("#2B1A06");
    internal static readonly Color Gold = Color.FromHex("#F5C542");
    internal static readonly Color LoseRed = Color.FromHex("#E5484D");

    internal static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), Top = new(0.5f, 1f);
    internal static readonly Vector2 Centre = new(0.5f, 0.5f), Bottom = new(0.5f, 0f), BottomRight = new(1f, 0f);

    private static Sprite Rounded => BuiltAssets.Get("ResultPlate", () => HudEffects.Plate("ResultPlate"));

    public static Canvas Build(GUIManagerGamePlay gui)
    {
        var canvas = UiBuild.Canvas(CanvasName, sortOrder: 7);
        var root = canvas.Transform;
        gui.status = StatusWindow.AddTo(root, gui);
        gui.result = ResultWindow.AddTo(root, gui);
        gui.masteryPage = MasteryPageLayout.Build(root, gui);
        canvas.GameObject.AddComponent<LevelFinishedListener>().gui = gui;
        canvas.GameObject.AddComponent<HudCoverReport>(); // the status button sits over the play
        return canvas;
    }

    internal static UIImage Plate(Transform parent, string name, Color color)
    {
        var image = UiBuild.Image(parent, name, color, Rounded);
        image.RaycastTarget = false;
        return image;
    }

    internal static UIText Label(Transform parent, string name, string text, float size, Color color,
        HorizontalAlign align = HorizontalAlign.Center, bool bold = false) => UiBuild.Text(parent, name, text, size, color, align, bold);

    internal static UIButton Button(Transform parent, string name, string labelKey, Action onClick, Color plate, Color ink, float size)
    {
        var b = UiBuild.Button(parent, name, GUIManager.Localize(labelKey), onClick, plate, ink, size);
        b.GameObject.GetComponent<UIImage>()!.Sprite = Rounded;
        return b;
    }
}

/// <summary>Opens the result window with a win when the player steps into this level's portal.</summary>
public class LevelFinishedListener : Behaviour
{
    public GUIManagerGamePlay? gui;
    private Runtime? _runtime;

    protected override void Awake() => _runtime = Runtime.CurrentOrNull;
    protected override void OnEnable() => LevelFinishedPortal.Finished += OnFinished;
    protected override void OnDisable() => LevelFinishedPortal.Finished -= OnFinished;
    protected override void OnDestroy() => LevelFinishedPortal.Finished -= OnFinished;

    private void OnFinished(string flag)
    {
        // the portal's event is shared by every game in the process: only this game's portal counts
        if (IsDestroyed || Runtime.CurrentOrNull != _runtime) return;
        (gui ?? GUIManagerGamePlay.Instance)?.OpenResultWindow(flag);
    }
}
