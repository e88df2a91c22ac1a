using Wildmarch.Game.Templates;

namespace Wildmarch.Game.Hosting;

/// <summary>Registers the game's content with a runtime: scenes, sounds, settings.</summary>
public static class GameContent
{
    public static void Register(Runtime runtime)
    {
        Core.BuiltInPhysics.Register(runtime.Resources);
        GameSounds.Register(runtime.Resources);
        Data.GameIcons.Register(runtime.Resources, Data.JsonDataManager.LoadShared(runtime).Tables);
        Templates.Guns.GunTemplates.Register(runtime.Resources);
        Templates.Combat.CombatTemplates.Register(runtime.Resources);
        Templates.Abilities.SkillTemplates.Register(runtime.Resources);
        Templates.Abilities.PropTemplates.Register(runtime.Resources);
        Templates.Players.PlayerTemplates.Register(runtime.Resources);
        Templates.Players.RollParts.Register(runtime.Resources);
        // the real enemies first: the encounter templates only fill paths that are still empty
        Templates.Enemies.EnemyTemplates.Register(runtime.Resources);
        Templates.Encounters.EncounterTemplates.Register(runtime.Resources);
        Templates.Hazards.TrapTemplates.Register(runtime.Resources);
        // every gun and enemy template is in by now: each gets its icon
        Data.GameIcons.RegisterModelIcons(runtime.Resources);
        runtime.Resources.RegisterFactory(Core.GameSettings.ResourcePath, () => Core.GameSettings.Load(runtime.Resources));
        SceneCatalog.Register(runtime.Scenes, runtime.Resources);
    }
}
