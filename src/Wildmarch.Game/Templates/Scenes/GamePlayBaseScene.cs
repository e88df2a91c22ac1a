using Wildmarch.Game.UI;

namespace Wildmarch.Game.Templates.Scenes;

/// <summary>The play scene: the in-run screen, which adds the theme's base scene on top.</summary>
public static class GamePlayBaseScene
{
    public const string Name = "GamePlayBase";

    public static void Build()
    {
        SceneParts.GameManager();
        SceneParts.Tables();
        // the mastery steps run on the player's guns, elements and talents as the run starts
        new GameObject("MasteryManager").AddComponent<Progress.MasteryManager>();
        var canvas = UiBuild.Canvas("GamePlayCanvas", sortOrder: 10);
        var gui = canvas.GameObject.AddComponent<GUIManagerGamePlay>();
        HudLayout.Build(gui);
        new GameObject("RoomClearBanner").AddComponent<RoomClearBanner>();
        new GameObject("RoomClearFlash").AddComponent<Wildmarch.Game.Encounters.RoomClearFlash>();
        new GameObject("WeaponPickupPrompt").AddComponent<WeaponPickupPrompt>();
        new GameObject("PropShelf").AddComponent<PropShelf>();
        ResultsLayout.Build(gui);
        MasterDialogLayout.Build(gui);
        gui.screenFaders = [UiBuild.Fader(canvas.Transform, "Fader", startCovered: true)];
        canvas.GameObject.AddComponent<DataErrorPanel>().offerMainMenu = true;
    }
}
