using Wildmarch.Game.Progress;
using Wildmarch.Game.UI;
using Wildmarch.Game.UI.Mastery;
using Wildmarch.Game.UI.Menu;

namespace Wildmarch.Game.Templates.Scenes;

/// <summary>The main menu: choose a role and a difficulty, spend Parts on masteries, start a run, or quit.</summary>
public static class MainScene
{
    public const string Name = "Main";
    /// <summary>Where the turning camera sits on its rig and how far it looks down, in degrees.</summary>
    public static readonly Vector3 CameraAt = new(0, 7, -15);
    public const float CameraPitch = 30f;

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
        // looking down far enough that the top of the picture is ground, never the sky or the meadow's edge
        Scenery.MainCamera(rig.Transform, CameraAt, CameraPitch, Color.FromHex("#9CC7E8"));

        var canvas = UiBuild.Canvas("MainCanvas");
        var gui = canvas.GameObject.AddComponent<GUIManagerMain>();
        var t = canvas.Transform;

        MainMenuLayout.Build(t, gui);

        gui.masteryPage = MasteryPageLayout.Build(t, gui);
        canvas.GameObject.AddComponent<SaveNoticeBanner>();
        canvas.GameObject.AddComponent<DataErrorPanel>();
        var fader = UiBuild.Fader(t, "Fader", startCovered: true);
        gui.screenFaders = [fader];
        gui.eventTriggers = [UiBuild.Trigger(t, "OnCovered", gui.LoadSelectedScene)];
    }
}
