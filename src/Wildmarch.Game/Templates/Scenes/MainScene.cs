using Wildmarch.Game.Progress;
using Wildmarch.Game.UI;
using Wildmarch.Game.UI.Mastery;

namespace Wildmarch.Game.Templates.Scenes;

/// <summary>The main menu (for now a plain one: start a run, the masteries, or quit).</summary>
public static class MainScene
{
    public const string Name = "Main";

    public static void Build()
    {
        SceneParts.GameManager();
        SceneParts.Tables();
        new GameObject("MasteryManager").AddComponent<MasteryManager>();
        SceneParts.Audio("Music_Menu");
        SceneParts.Countryside(seed: 23);
        Scenery.Sun();
        var rig = new GameObject("CameraRig");
        rig.Transform.Rotation = Rotation.Euler(0, 35, 0);
        rig.AddComponent<SlowTurn>().DegreesPerSecond = 3f;
        Scenery.MainCamera(rig.Transform, new Vector3(0, 7, -15), 22f, Color.FromHex("#9CC7E8"));

        var canvas = UiBuild.Canvas("MainCanvas");
        var gui = canvas.GameObject.AddComponent<GUIManagerMain>();
        var t = canvas.Transform;

        var side = UiBuild.Image(t, "Side", UiBuild.Panel);
        side.Rect.AnchorMin = new Vector2(0, 0);
        side.Rect.AnchorMax = new Vector2(0, 1);
        side.Rect.Pivot = new Vector2(0, 0.5f);
        side.Rect.SizeDelta = new Vector2(460, 0);
        var s = side.Transform;
        var title = UiBuild.Text(s, "Title", GUIManager.Localize("UI_Menu_Title").ToUpperInvariant(), 62, UiBuild.Accent, bold: true);
        title.Rect.Place(new Vector2(0.5f, 0.84f), Vector2.Zero, new Vector2(420, 100));
        var sub = UiBuild.Text(s, "Subtitle", GUIManager.Localize("UI_Menu_Subtitle"), 22, UiBuild.InkDim);
        sub.Rect.Place(new Vector2(0.5f, 0.75f), Vector2.Zero, new Vector2(420, 40));

        var start = UiBuild.Button(s, "StartButton", GUIManager.Localize("UI_Menu_StartRun"), gui.StartGame, UiBuild.Accent, Color.FromHex("#2B1A06"), 32);
        UIRect.Of(start.GameObject).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(340, 72));
        var masteries = UiBuild.Button(s, "MasteriesButton", GUIManager.Localize("UI_Menu_Masteries"), gui.UpgradeWnd, new Color(0.2f, 0.22f, 0.26f, 0.95f), UiBuild.Accent, 28);
        UIRect.Of(masteries.GameObject).Place(new Vector2(0.5f, 0.385f), Vector2.Zero, new Vector2(340, 60));
        var quit = UiBuild.Button(s, "QuitButton", GUIManager.Localize("UI_Menu_Quit"), gui.QuitGame, new Color(0.2f, 0.22f, 0.26f, 0.95f), UiBuild.Ink, 28);
        UIRect.Of(quit.GameObject).Place(new Vector2(0.5f, 0.279f), Vector2.Zero, new Vector2(340, 60));

        var hints = UiBuild.Text(s, "Hints",
            string.Join("\n", new[] { "UI_Menu_HintMove", "UI_Menu_HintAim", "UI_Menu_HintFire", "UI_Menu_HintRoll", "UI_Menu_HintSkill", "UI_Menu_HintPause" }
                .Select(GUIManager.Localize)), 18, UiBuild.InkDim, HorizontalAlign.Left);
        hints.Rect.Place(new Vector2(0.5f, 0.045f), Vector2.Zero, new Vector2(380, 160));

        gui.masteryPage = MasteryPageLayout.Build(t, gui);
        canvas.GameObject.AddComponent<SaveNoticeBanner>();
        canvas.GameObject.AddComponent<DataErrorPanel>();
        var fader = UiBuild.Fader(t, "Fader", startCovered: true);
        gui.screenFaders = [fader];
        gui.eventTriggers = [UiBuild.Trigger(t, "OnCovered", gui.LoadSelectedScene)];
    }
}
