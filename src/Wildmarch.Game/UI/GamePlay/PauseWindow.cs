using Wildmarch.Engine.UI;
using static Wildmarch.Game.UI.HudLayout;

namespace Wildmarch.Game.UI;

/// <summary>
/// The pause window: a dark cover over the run with the title, the resume button and the quit that asks first.
/// It keeps only its widgets; the in-run screen stops and restarts the game clock around it.
/// </summary>
public class PauseWindow : Behaviour
{
    public const string ObjectName = "PauseWindow";

    public GUIManagerGamePlay? gui;
    public UIButton? resumeButton;
    public QuitRunConfirm? quit;
    public SeedPlate? seed;

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>Adds the window, closed, over the whole of <paramref name="root"/>.</summary>
    public static PauseWindow AddTo(Transform root, GUIManagerGamePlay gui)
    {
        var cover = UiBuild.Image(root, ObjectName, new Color(0f, 0f, 0f, 0.6f));
        cover.Rect.Stretch();
        UiBuild.FocusScope(cover.GameObject); // added before the window builds itself on first opening
        var window = cover.GameObject.AddComponent<PauseWindow>();
        window.gui = gui;
        // built now, not when first woken: the window starts closed, and its buttons are there from the start
        window.Build();
        cover.GameObject.SetActive(false);
        gui.settingsScreen = Settings.SettingsScreen.AddTo(root, gui);
        return window;
    }

    private void Build()
    {
        var panel = Plate(Transform, "Panel", new Color(0.07f, 0.08f, 0.1f, 0.95f));
        panel.Rect.CentreToFit(new Vector2(460f, 520f));
        var p = panel.Transform;
        Label(p, "Title", GUIManager.Localize("UI_HUD_PauseTitle"), 44f, UiBuild.Accent, HorizontalAlign.Center, bold: true)
            .Rect.Place(Top, new Vector2(0f, -26f), new Vector2(400f, 56f));
        var rule = UiBuild.Image(p, "Rule", UiBuild.AccentDark);
        rule.Rect.Place(Top, new Vector2(0f, -92f), new Vector2(300f, 3f));
        rule.RaycastTarget = false;
        seed = SeedPlate.AddTo(p, Top, new Vector2(0f, -110f));

        resumeButton = UiBuild.Button(p, "ResumeButton", GUIManager.Localize("UI_HUD_Resume"), () => { gui?.PlayButtonAudio(); gui?.ClosePauseWindow(); },
            UiBuild.Accent, DarkInk, 26f);
        resumeButton.GameObject.GetComponent<UIImage>()!.Sprite = Rounded;
        UIRect.Of(resumeButton.GameObject).Place(Centre, new Vector2(0f, 70f), new Vector2(320f, 60f));
        var settings = UiBuild.Button(p, "PauseSettingsButton", GUIManager.Localize("UI_Settings_Open"), () => gui?.OpenSettings(), QuitRunConfirm.Normal, UiBuild.Ink, 22f);
        settings.GameObject.GetComponent<UIImage>()!.Sprite = Rounded;
        UIRect.Of(settings.GameObject).Place(Centre, new Vector2(0f, 4f), new Vector2(320f, 52f));
        var saveQuit = UiBuild.Button(p, "SaveAndQuitButton", GUIManager.Localize("UI_HUD_SaveAndQuit"), () => gui?.SaveAndQuit(), QuitRunConfirm.Normal, UiBuild.Ink, 22f);
        saveQuit.GameObject.GetComponent<UIImage>()!.Sprite = Rounded;
        UIRect.Of(saveQuit.GameObject).Place(Centre, new Vector2(0f, -60f), new Vector2(320f, 52f));

        var hint = Label(p, "QuitHint", GUIManager.Localize("UI_HUD_QuitRunConfirm"), 17f, UiBuild.InkDim, HorizontalAlign.Center);
        hint.Rect.Place(Bottom, new Vector2(0f, 16f), new Vector2(420f, 24f));
        var button = UiBuild.Button(p, "QuitRunButton", GUIManager.Localize("UI_HUD_QuitRun"), () => { }, QuitRunConfirm.Normal, UiBuild.Ink, 22f);
        var quitImage = button.GameObject.GetComponent<UIImage>()!;
        quitImage.Sprite = Rounded;
        UIRect.Of(button.GameObject).Place(Centre, new Vector2(0f, -124f), new Vector2(320f, 52f));
        quit = button.GameObject.AddComponent<QuitRunConfirm>();
        quit.gui = gui;
        quit.plate = quitImage;
        quit.hint = hint.GameObject;
        button.OnClick.Clear();
        button.AddListener(quit.Press);
        GetComponent<UIFocusScope>()!.DefaultFocus = resumeButton;
    }

    public void Show(bool open)
    {
        if (open) GetComponent<UIFocusScope>()?.StartOn(resumeButton);
        GameObject.SetActive(open);
    }
}

/// <summary>The pause window's quit: the first press asks (the button turns red and says what is lost), the second leaves the run.</summary>
public class QuitRunConfirm : Behaviour
{
    public static readonly Color Normal = Color.FromHex("#3A3F47");
    public static readonly Color Armed = Color.FromHex("#B03A2E");

    public GUIManagerGamePlay? gui;
    public UIImage? plate;
    public GameObject? hint;
    public bool armed;

    // every opening of the pause window asks again
    protected override void OnEnable()
    {
        armed = false;
        if (plate != null) plate.Color = Normal;
        hint?.SetActive(false);
    }

    public void Press()
    {
        gui?.PlayButtonAudio();
        if (!armed)
        {
            armed = true;
            if (plate != null) plate.Color = Armed;
            hint?.SetActive(true);
            return;
        }
        gui?.QuitRun();
    }
}
