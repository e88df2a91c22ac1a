/*
 * Builds the title screen in code: a fixed stretch of countryside seen by a camera on a turning
 * rig, with a canvas of texts and one button over it. The canvas's GUIManagerSplash receives the
 * button's click and holds the faders and triggers, the second of which loads the main menu.
 * SlowTurn swings the rig each frame, and the main menu's camera rig uses it too.
 */
using Wildmarch.Game.UI;

namespace Wildmarch.Game.Templates.Scenes;

/// <summary>The title screen: holds the game manager, fades in, and loads the main menu from its start button.</summary>
public static class SplashScene
{
    public static void Build()
    {
        SceneParts.GameManager();
        SceneParts.Audio("Music_Menu");
        // A constant seed gives the same trees and rocks on each visit; the main menu passes a
        // different one.
        SceneParts.Countryside(seed: 11);
        Scenery.Sun();
        var rig = new GameObject("CameraRig");
        rig.AddComponent<SlowTurn>().DegreesPerSecond = 6f;
        // From 9 up and 18 back, a 24 degree pitch meets the ground about 9 / tan 24° = 20 units
        // ahead, just past the rig's axis, so the view stays near the middle as it turns.
        Scenery.MainCamera(rig.Transform, new Vector3(0, 9, -18), 24f, Color.FromHex("#9CC7E8"));

        var canvas = UiBuild.Canvas("SplashCanvas");
        var gui = canvas.GameObject.AddComponent<GUIManagerSplash>();
        var t = canvas.Transform;

        var band = UiBuild.Image(t, "TitleBand", new Color(0.05f, 0.07f, 0.06f, 0.55f));
        band.Rect.Place(new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(1280, 250));
        // Same text, size and anchor as the title, shifted by (5, -5) to show as its drop shadow;
        // change both together.
        var shadow = UiBuild.Text(t, "TitleShadow", GUIManager.Localize("UI_Menu_Title").ToUpperInvariant(), 120, new Color(0, 0, 0, 0.6f), bold: true);
        shadow.Rect.Place(new Vector2(0.5f, 0.66f), new Vector2(5, -5), new Vector2(1200, 150));
        var title = UiBuild.Text(t, "Title", GUIManager.Localize("UI_Menu_Title").ToUpperInvariant(), 120, UiBuild.Accent, bold: true);
        title.Rect.Place(new Vector2(0.5f, 0.66f), Vector2.Zero, new Vector2(1200, 150));
        var tagline = UiBuild.Text(t, "Tagline", GUIManager.Localize("UI_Splash_Tagline"), 30, UiBuild.Ink);
        tagline.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1200, 50));

        var start = UiBuild.Button(t, "StartButton", GUIManager.Localize("UI_Splash_Start"), gui.ClicedStartButton, UiBuild.Accent, Color.FromHex("#2B1A06"), 34);
        UIRect.Of(start.GameObject).Place(new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(300, 72));
        UiBuild.FocusScope(canvas.GameObject, start);
        var footer = UiBuild.Text(t, "Footer", GUIManager.Localize("UI_Splash_Footer"), 20, UiBuild.InkDim);
        footer.Rect.Place(new Vector2(0.5f, 0.04f), Vector2.Zero, new Vector2(800, 30));
        var version = UiBuild.Text(t, "Version", GameVersion.Text, 18, UiBuild.Ink, HorizontalAlign.Right);
        version.Rect.Place(new Vector2(1f, 0f), new Vector2(-16, 12), new Vector2(320, 24));

        // fader 0 uncovers the title at the start; fader 1 covers it before the menu loads
        var fadeIn = UiBuild.Fader(t, "FaderOpen", startCovered: true);
        var fadeOut = UiBuild.Fader(t, "FaderClose", startCovered: false);
        gui.screenFaders = [fadeIn, fadeOut];
        // The first trigger does nothing but keeps OnClosed at index 1, matching the closing
        // fader's place in screenFaders.
        gui.eventTriggers = [UiBuild.Trigger(t, "OnOpened", () => { }), UiBuild.Trigger(t, "OnClosed", gui.LoadMainScene)];
    }
}

/// <summary>Turns its object slowly about the vertical axis (a title-screen camera).</summary>
public class SlowTurn : Behaviour
{
    public float DegreesPerSecond = 5f;
    /// <summary>
    /// Scaling by the frame's time keeps the speed independent of frame rate: 6 degrees a second is
    /// a full turn in 60 seconds. World space keeps the axis vertical even if the object is tilted.
    /// </summary>
    protected override void Update() => Transform.Rotate(Vector3.UnitY, DegreesPerSecond * Time.DeltaTime, Space.World);
}
