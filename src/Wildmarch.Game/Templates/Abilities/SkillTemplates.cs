using Wildmarch.Game.Abilities.Skills;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Player;

namespace Wildmarch.Game.Templates.Abilities;

/// <summary>
/// The twelve skills at "Prefabs/Players/Skills/{name}", each an object named as its skill carrying the skill
/// and the template of what it drops. The variants differ by what they drop: more eggs, burning eggs, one big
/// egg; a circle that strikes twice, bursts or stuns; a turret firing bursts, rockets or a beam.
/// </summary>
public static class SkillTemplates
{
    public static string PathOf(string skillName) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, PlayerController.SkillPathFormat, skillName);

    /// <summary>Every skill's name with its class, in the families' order.</summary>
    public static readonly IReadOnlyList<(string Name, Type Class)> Skills =
    [
        ("SkillEgg", typeof(SkillEgg)), ("SkillEggRain", typeof(SkillEggRain)), ("SkillEggFire", typeof(SkillEggFire)), ("SkillEggNuclear", typeof(SkillEggNuclear)),
        ("SkillThunder", typeof(SkillThunder)), ("SkillThunderRing", typeof(SkillThunderRing)), ("SkillThunderDouble", typeof(SkillThunderDouble)), ("SkillThunderStun", typeof(SkillThunderStun)),
        ("SkillTurret", typeof(SkillTurret)), ("SkillTurretTriple", typeof(SkillTurretTriple)), ("SkillTurretRPG", typeof(SkillTurretRPG)), ("SkillTurretLaser", typeof(SkillTurretLaser)),
    ];

    /// <summary>Where each skill's dropped object lives.</summary>
    public static string DropPathOf(string skillName) => "Prefabs/Players/SkillObjects/" + skillName;

    public static void Register(ResourceRegistry resources)
    {
        resources.Register(SkillObjectTemplates.StrikePath, SkillObjectTemplates.Strike());
        resources.Register(SkillObjectTemplates.TurretBulletPath, SkillObjectTemplates.TurretRocket(rocket: false));
        resources.Register(SkillObjectTemplates.TurretRocketPath, SkillObjectTemplates.TurretRocket(rocket: true));
        foreach (var (name, _) in Skills) resources.Register(DropPathOf(name), DropOf(name));
        foreach (var (name, type) in Skills) resources.Register(PathOf(name), Skill(name, type));
    }

    private static Template DropOf(string name) => name switch
    {
        "SkillEgg" => SkillObjectTemplates.Egg("Egg", damage: 30f, radius: 4f, element: null, big: false),
        "SkillEggRain" => SkillObjectTemplates.Egg("RainEgg", damage: 25f, radius: 3.5f, element: null, big: false),
        "SkillEggFire" => SkillObjectTemplates.Egg("FireEgg", damage: 30f, radius: 4f, element: "BurnDamage", big: false),
        "SkillEggNuclear" => SkillObjectTemplates.Egg("NuclearEgg", damage: 90f, radius: 7f, element: null, big: true),
        "SkillThunder" => SkillObjectTemplates.Circle<BaseThunder>("ThunderCircle"),
        "SkillThunderRing" => SkillObjectTemplates.Circle<ThunderRing>("ThunderRingCircle"),
        "SkillThunderDouble" => SkillObjectTemplates.Circle<ThunderDouble>("ThunderDoubleCircle"),
        "SkillThunderStun" => SkillObjectTemplates.Circle<ThunderStun>("ThunderStunCircle"),
        "SkillTurret" => SkillObjectTemplates.GunTurret("MachineGunTurret", bursts: 1),
        "SkillTurretTriple" => SkillObjectTemplates.GunTurret("TripleTurret", bursts: 3),
        "SkillTurretRPG" => SkillObjectTemplates.RocketTurret(),
        _ => SkillObjectTemplates.LaserTurretTemplate(),
    };

    /// <summary>A skill object: the skill and what it drops (eggs laid per use for the egg family).</summary>
    public static Template Skill(string name, Type type) => new(name, root => Fill(root, name, type));

    /// <summary>A role's own skill: a child named exactly as its skill, so a changed skill finds it.</summary>
    public static void AddTo(GameObject player, string name)
    {
        var child = ModelParts.Child(player, name, Vector3.Zero);
        Fill(child, name, Skills.First(s => s.Name == name).Class);
    }

    private static void Fill(GameObject root, string name, Type type)
    {
        var skill = (Skill)root.AddComponent(type);
        var drop = GameResources.Load<Template>(DropPathOf(name));
        switch (skill)
        {
            case SkillEgg egg:
                egg.m_Egg = drop;
                egg.m_LayEggsNum = name switch { "SkillEggRain" => 5, "SkillEggNuclear" => 1, _ => 3 };
                egg.m_LayEggsInterval = name == "SkillEggRain" ? 0.12f : 0.2f;
                break;
            case SkillThunder thunder:
                thunder.m_Circle = drop;
                thunder.m_DropCircleDistance = 3f;
                break;
            case SkillTurret turret:
                turret.m_Turret = drop;
                turret.m_DropTurretDistance = 2.5f;
                break;
        }
    }

    /// <summary>An element record holding the named predefined component, for a skill object's shots.</summary>
    internal static ElementalDamage? Element(string? className)
    {
        if (className == null) return null;
        var record = new ElementalDamage();
        record.SetComponent(className);
        return record;
    }
}
