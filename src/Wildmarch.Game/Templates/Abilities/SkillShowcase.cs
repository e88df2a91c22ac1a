using Wildmarch.Game.Player;
using Wildmarch.Game.Templates.Players;
using Wildmarch.Game.Templates.Scenes;

namespace Wildmarch.Game.Templates.Abilities;

/// <summary>
/// The sandbox yard with one role standing among the dummies and using its skill as soon as it can
/// ("SkillShowcase1" … "SkillShowcase3"), to watch each skill in a fight.
/// </summary>
public static class SkillShowcase
{
    public const string NamePrefix = "SkillShowcase";

    public static void Register(SceneManager scenes)
    {
        foreach (var role in PlayerTemplates.Roles)
        {
            int index = role.Index;
            scenes.Register(NamePrefix + index, () => Build(index));
        }
    }

    public static void Build(int index)
    {
        SandboxScene.Build();
        if (GameObject.Find("StandInShooter") is { } shooter) GameObject.Destroy(shooter);
        new GameObject("EventSystemListeners").AddComponent<Core.EventSystemListeners>();
        var template = GameResources.Load<Template>(PlayerTemplates.Roles[index - 1].Path);
        if (template == null) return;
        // the bird lays its eggs behind it, onto the dummy there; the others face the dummies
        var at = index == 1 ? new Vector3(0f, 0f, 3f) : new Vector3(0f, 0f, 0f);
        var facing = Rotation.LookRotation(index == 1 ? -Vector3.UnitZ : Vector3.UnitZ);
        var player = GameObject.Instantiate(template, at, facing);
        player.AddComponent<UseSkillWhenReady>();
    }

    /// <summary>Uses the player's skill whenever it is ready, after a short first wait.</summary>
    private sealed class UseSkillWhenReady : Behaviour
    {
        private float _age;

        protected override void Update()
        {
            _age += Time.DeltaTime;
            if (_age > 0.3f && GetComponent<PlayerController>() is { } pc && pc.IsSkillReady()) pc.SkillAction();
        }
    }
}
