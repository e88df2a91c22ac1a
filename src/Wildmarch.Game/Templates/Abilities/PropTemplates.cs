using Wildmarch.Engine.Physics;
using Wildmarch.Game.Abilities.Props;
using Wildmarch.Game.Encounters;
using Wildmarch.Game.Player;

namespace Wildmarch.Game.Templates.Abilities;

/// <summary>
/// The props at "Prefabs/Props/{name}": the nine a training master offers and the seven that only drop. Each
/// lies in the level as an item on a glowing lime pedestal (its "IdleGroup"), hops out of a chest or an enemy,
/// and flashes lime when it is taken ("_PropsImpactBase").
/// </summary>
public static class PropTemplates
{
    public const string CollectSoundPath = "Audio/Prop_Collect";

    /// <summary>Every prop's name with its class and whether its effect is one-time.</summary>
    public static readonly IReadOnlyList<(string Name, Type Class, bool OneTime)> Props =
    [
        ("BandAid", typeof(PropBandAid), false), ("BombShirt", typeof(PropBombShirt), false),
        ("FireBelt", typeof(PropFireBelt), false), ("IceBelt", typeof(PropIceBelt), false), ("LightingBelt", typeof(PropLightingBelt), false),
        ("MilkBottle", typeof(PropMilkBottle), false), ("Pepper", typeof(PropPepper), false), ("Skates", typeof(PropSkates), false),
        ("Urchin", typeof(PropUrchin), false),
        ("Coin", typeof(PropCoin), true), ("Heart", typeof(PropHeart), true), ("Key", typeof(PropKey), true), ("MiniMap", typeof(PropMiniMap), true),
        ("PocketWatch", typeof(PropPocketWatch), false), ("Scope", typeof(PropScope), false), ("StopWatch", typeof(PropStopWatch), false),
    ];

    public static string PathOf(string name) => PlayerController.PropPathPrefix + name;

    public static void Register(ResourceRegistry resources)
    {
        resources.RegisterFactory(CollectSoundPath, () => SoundSynth.Mix("Prop_Collect",
            SoundSynth.Sweep("a", 520f, 1040f, 0.18f, Waveform.Triangle, 0.3f), SoundSynth.Sweep("b", 780f, 1560f, 0.22f, Waveform.Sine, 0.2f)));
        foreach (var (name, type, oneTime) in Props) resources.Register(PathOf(name), Build(name, type, oneTime));
    }

    /// <summary>A chest's chance at one prop: a small chest now and then, a big chest more often than not.</summary>
    public static DropItem ChestDrop(bool big)
    {
        string[] names = big ? ["MiniMap", "Scope", "PocketWatch", "StopWatch", "Skates", "MilkBottle"] : ["MiniMap", "Scope", "PocketWatch", "StopWatch", "BandAid"];
        return Drop(names, big ? 0.1f : 0.05f);
    }

    /// <summary>An enemy's rare prop.</summary>
    public static DropItem EnemyDrop() => Drop(["MiniMap", "Scope", "PocketWatch"], 0.01f);

    private static DropItem Drop(string[] names, float each) => new()
    {
        type = DropType.Prop,
        gos = names.Select(n => GameResources.Load<Template>(PathOf(n))).ToArray(),
        probabilities = names.Select(_ => each).ToArray(),
    };

    public static Template Build(string name, Type type, bool oneTime) => new(name, root =>
    {
        root.Layer = Math.Max(0, Physics.NameToLayer("PlayerTrigger"));
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.7f;
        trigger.Center = new Vector3(0f, 0.5f, 0f);
        var prop = (Prop)root.AddComponent(type);
        prop.propName = DisplayName(name);
        prop.expiresImmediately = oneTime;
        prop.collectedSound = GameResources.Load<AudioClip>(CollectSoundPath);
        if (prop is PropElementalBelt belt) belt.m_ElementalDamage = SkillTemplates.Element(BeltElement(name))!;
        var hop = root.AddComponent<DropBehaviour>();
        hop.jumpDuration = 0.6f;
        hop.jumpHeight = 1.2f;
        hop.jumpCount = 2;
        hop.m_FlyOutDistance = 1f;
        var idle = ModelParts.Child(root, Prop.IdleGroupName, Vector3.Zero);
        PropLook.Pedestal(idle);
        PropLook.Item(ModelParts.Child(idle, "Item", new Vector3(0f, 0.55f, 0f)), name);
        var impact = ModelParts.Child(root, Prop.ImpactName, new Vector3(0f, 0.5f, 0f));
        ModelParts.Burst(impact, 24, 0.4f, 3f, 0.16f, Palette.PropPedestal, new Color(Palette.PropPedestal.R, Palette.PropPedestal.G, Palette.PropPedestal.B, 0f), radius: 0.3f, duration: 0.1f)
            .PlayOnAwake = true;
        impact.SetActive(false);
        prop.collectedEffect = impact;
    });

    private static string BeltElement(string name) => name switch { "FireBelt" => "BurnDamage", "IceBelt" => "FreezeDamage", _ => "ShockDamage" };

    /// <summary>"MilkBottle" → "Milk Bottle".</summary>
    private static string DisplayName(string name) =>
        string.Concat(name.Select((c, i) => i > 0 && char.IsUpper(c) ? " " + c : c.ToString()));
}
