using System.Globalization;
using Wildmarch.Game.Replays;
using static Wildmarch.Game.UI.Menu.MainMenuLayout;

namespace Wildmarch.Game.UI.Menu;

/// <summary>
/// "Enter a seed": the button at the menu's top right opens a window over the menu with a field for a seed code
/// (typed, or pasted with Ctrl+V or the Paste button, which is how a pad player gets one in), a line that says
/// what is wrong with a code that names no seed, and the button that starts that seed's run with the hero and
/// difficulty chosen on the menu. Escape, pad B and Back close it.
/// </summary>
public class SeedEntryWindow : Behaviour
{
    public const string ObjectName = "SeedEntryWindow", OpenButtonName = "SeedEntryButton";
    /// <summary>Room for a code written with its dash and a few spaces.</summary>
    public const int MaxCodeLength = 12;
    private static readonly Vector2 PanelSize = new(560f, 320f);
    private static readonly Color Problem = Color.FromHex("#F08A6E");

    public GUIManagerMain? gui;
    public UITextField? field;
    public UIText? message;

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>Adds the menu's button and the window, closed, over the whole of <paramref name="canvas"/>.</summary>
    public static SeedEntryWindow AddTo(Transform canvas, GUIManagerMain gui)
    {
        SeedEntryWindow? window = null;
        // the button first, so the window is drawn over it
        var open = Button(canvas, OpenButtonName, GUIManager.Localize("UI_SeedEntry_Open"), () => window?.Open(), Quiet, UiBuild.Ink, 19);
        UIRect.Of(open.GameObject).Place(TopRight, new Vector2(-40, -62), new Vector2(320, 52));
        var cover = UiBuild.Image(canvas, ObjectName, Backdrop);
        cover.Rect.Stretch();
        window = cover.GameObject.AddComponent<SeedEntryWindow>();
        window.gui = gui;
        window.Build();
        cover.GameObject.SetActive(false);
        return window;
    }

    private void Build()
    {
        var panel = Plate(Transform, "Panel", new Color(0.08f, 0.09f, 0.11f, 0.97f));
        panel.RaycastTarget = true;
        panel.Rect.CentreToFit(PanelSize);
        var p = panel.Transform;
        Label(p, "Title", GUIManager.Localize("UI_SeedEntry_Title").ToUpperInvariant(), 28, UiBuild.Accent, HorizontalAlign.Center, bold: true)
            .Rect.Place(Top, new Vector2(0, -20), new Vector2(500, 40));
        Label(p, "Hint", GUIManager.Localize("UI_SeedEntry_Hint"), 15, UiBuild.InkDim, HorizontalAlign.Center)
            .Rect.Place(Top, new Vector2(0, -60), new Vector2(510, 56));

        var plate = UiBuild.Image(p, "SeedField", SlotColor, Rounded);
        plate.Rect.Place(TopLeft, new Vector2(30, -126), new Vector2(360, 60));
        field = plate.GameObject.AddComponent<UITextField>();
        field.TargetGraphic = plate;
        field.MaxLength = MaxCodeLength;
        field.UpperCase = true;
        field.Accepts = ch => char.IsAsciiLetterOrDigit(ch) || ch is '-' or ' ';
        field.Placeholder = GUIManager.Localize("UI_SeedEntry_Placeholder");
        field.Label = Label(plate.Transform, "Text", "", 28, UiBuild.Ink, bold: true);
        field.Label.Rect.Stretch(16);
        field.OnSubmit.Add(_ => StartRun());
        field.OnChanged.Add(_ => message!.Text = "");
        field.OnCancel.Add(Close);
        field.Text = "";

        var paste = Button(p, "SeedPasteButton", GUIManager.Localize("UI_SeedEntry_Paste"), Paste, Quiet, UiBuild.Ink, 20);
        UIRect.Of(paste.GameObject).Place(TopRight, new Vector2(-30, -126), new Vector2(130, 60));

        message = Label(p, "Message", "", 16, Problem, HorizontalAlign.Center);
        message.Rect.Place(Top, new Vector2(0, -194), new Vector2(500, 40));

        var back = Button(p, "SeedBackButton", GUIManager.Localize("UI_Menu_Back"), Close, Quiet, UiBuild.Ink, 22);
        UIRect.Of(back.GameObject).Place(BottomLeft, new Vector2(30, 22), new Vector2(160, 56));
        var start = Button(p, "SeedStartButton", GUIManager.Localize("UI_SeedEntry_Start"), StartRun, UiBuild.Accent, ButtonInk, 24);
        UIRect.Of(start.GameObject).Place(BottomRight, new Vector2(-30, 22), new Vector2(240, 56));
        UiBuild.FocusScope(GameObject, field);
    }

    public void Open()
    {
        gui?.PlayButtonAudio();
        field!.Text = "";
        message!.Text = "";
        GetComponent<UIFocusScope>()?.StartOn(field);
        GameObject.SetActive(true);
        EventSystem.Current.Focus.Focus(field);
    }

    public void Close()
    {
        if (!IsOpen) return;
        gui?.PlayButtonAudio();
        GameObject.SetActive(false);
    }

    /// <summary>Puts the clipboard's code in the field in place of what was there.</summary>
    public void Paste()
    {
        var typed = field!.Text;
        field.Text = "";
        if (field.Paste()) return;
        field.Text = typed;
        message!.Text = GUIManager.Localize("UI_SeedEntry_NothingToPaste");
    }

    /// <summary>Starts the run of the code in the field, or says why it cannot.</summary>
    public void StartRun()
    {
        if (gui == null || gui.IsStarting) return;
        if (!SeedCode.TryDecode(field!.Text, out int seed, out var error))
        {
            message!.Text = string.Format(CultureInfo.InvariantCulture, GUIManager.Localize("UI_SeedEntry_Bad"), error);
            return;
        }
        if (!gui.StartSeeded(seeds => seeds.Choose(seed)))
        {
            message!.Text = GUIManager.Localize("UI_SeedEntry_Locked");
            return;
        }
        GameObject.SetActive(false);
    }
}
