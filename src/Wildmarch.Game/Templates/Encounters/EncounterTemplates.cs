/*
 * Builds the objects an encounter leaves on the field and publishes them by path. Register fills
 * the registry with sound factories and templates, and must run before AddSpawner or
 * AddEnemyDrops, which look the same paths up again. The coin and heart templates are shared by
 * both chests and the enemies that StandInEnemies registers. Each template is a name plus a
 * callback that assembles the object on its root: a trigger where the player's touch matters, the
 * behaviour component, then plain coloured shapes. Drop tables are arrays of DropItem, in which
 * templates and chances are paired by index.
 */
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Encounters;
using Wildmarch.Game.Level;

namespace Wildmarch.Game.Templates.Encounters;

/// <summary>The encounter content: chests, pickups, the boss door, the level portal, the spawn mark, the master stand-in and their sounds.</summary>
public static class EncounterTemplates
{
    public const string SmallChestPath = "Prefabs/Encounters/SmallChest";
    public const string BigChestPath = "Prefabs/Encounters/BigChest";
    public const string BossDoorPath = "Prefabs/Encounters/BossDoor";
    public const string LevelPortalPath = "Prefabs/Encounters/LevelPortal";
    public const string SpawnEffectPath = "Prefabs/Encounters/EnemySpawn";
    public const string MasterPath = "Prefabs/Encounters/Master";
    public const string CoinPath = "Prefabs/Encounters/Coin";
    public const string HeartPath = "Prefabs/Encounters/Heart";

    /// <summary>
    /// The keys are repeated as literals in AddSpawner and in the chest, coin and heart callbacks,
    /// so a renamed key has to change there too. The values are functions, so loading this class
    /// synthesises no clip.
    /// </summary>
    private static readonly Dictionary<string, Func<AudioClip>> Sounds = new()
    {
        ["Audio/Chest_Show"] = () => SoundSynth.Sweep("Chest_Show", 400f, 900f, 0.3f, Waveform.Triangle, 0.3f),
        ["Audio/Chest_Open"] = () => SoundSynth.Mix("Chest_Open", SoundSynth.Noise("n", 0.2f, 900f, 0.3f, 21), SoundSynth.Sweep("s", 500f, 1200f, 0.3f, Waveform.Sine, 0.3f)),
        ["Audio/Master_Show"] = () => SoundSynth.Sweep("Master_Show", 660f, 990f, 0.4f, Waveform.Sine, 0.3f),
        ["Audio/BossDoor_Show"] = () => SoundSynth.Sweep("BossDoor_Show", 120f, 60f, 0.9f, Waveform.Saw, 0.3f),
        ["Audio/Coin"] = () => SoundSynth.Sweep("Coin", 1200f, 1800f, 0.08f, Waveform.Square, 0.2f),
        ["Audio/Heart"] = () => SoundSynth.Sweep("Heart", 500f, 800f, 0.2f, Waveform.Sine, 0.3f),
    };

    public static void Register(ResourceRegistry resources)
    {
        // Sounds go in ahead of the templates, so the clips that the chest, coin and heart
        // callbacks ask for are already registered whenever those callbacks run.
        foreach (var (path, make) in Sounds) resources.RegisterFactory(path, () => make());
        // Held in locals because the same two instances go to the registry, both chests and
        // StandInEnemies; calling Coin() again would make a separate template.
        var coin = Coin();
        var heart = Heart();
        resources.Register(CoinPath, coin);
        resources.Register(HeartPath, heart);
        resources.Register(SmallChestPath, Chest("SmallChest", 1f, coin, heart, big: false));
        resources.Register(BigChestPath, Chest("BigChest", 1.4f, coin, heart, big: true));
        resources.Register(BossDoorPath, BossDoor());
        resources.Register(LevelPortalPath, LevelPortal());
        resources.Register(SpawnEffectPath, SpawnEffect());
        resources.Register(MasterPath, Master());
        StandInEnemies.Register(resources, coin, heart);
    }

    /// <summary>Puts the encounter driver on an object with the registered templates and sounds.</summary>
    public static EnemySpawner AddSpawner(GameObject o)
    {
        // The lookups go to the current runtime's registry, so Register must have run on that same
        // registry first. The fields are filled once, here; a template registered later does not
        // reach a spawner that already exists.
        var s = o.AddComponent<EnemySpawner>();
        var r = Runtime.Current.Resources;
        s.m_SmallChect = r.TryLoad<Template>(SmallChestPath);
        s.m_BigChect = r.TryLoad<Template>(BigChestPath);
        s.m_BossDoor = r.TryLoad<Template>(BossDoorPath);
        s.m_LevelProtal = r.TryLoad<Template>(LevelPortalPath);
        s.Exf_EnemySpawn = r.TryLoad<Template>(SpawnEffectPath);
        s.m_MasterMarker = r.TryLoad<Template>(MasterPath);
        s.m_ChectShowClip = r.TryLoad<AudioClip>("Audio/Chest_Show");
        s.m_MasterShowClip = r.TryLoad<AudioClip>("Audio/Master_Show");
        s.m_BossDoorShowClip = r.TryLoad<AudioClip>("Audio/BossDoor_Show");
        return s;
    }

    /// <summary>
    /// A negative layer index, as for a name that is not found, becomes layer 0, so an object
    /// always gets a usable layer.
    /// </summary>
    private static int Layer(string name) => Math.Max(0, Physics.NameToLayer(name));

    /// <summary>
    /// Sets the layer of the root itself, not of a child. The centre stays 0.5 above the root
    /// whatever the radius, so the reach at ground level is smaller than the radius: 0.6 gives
    /// about 0.33 (the root of 0.36 - 0.25), and 1.2 gives about 1.09.
    /// </summary>
    private static void TriggerVolume(GameObject root, float radius)
    {
        root.Layer = Layer("PlayerTrigger");
        var v = root.AddComponent<SphereCollider>();
        v.IsTrigger = true;
        v.Radius = radius;
        v.Center = new Vector3(0f, 0.5f, 0f);
    }

    /// <summary>
    /// Scale multiplies shapes, shadow and trigger alike, so the big chest at 1.4 is touched from
    /// 1.96 instead of 1.4. Only the colours and the drop table depend on the big flag.
    /// </summary>
    public static Template Chest(string name, float scale, Template coin, Template heart, bool big) => new(name, root =>
    {
        ModelParts.GroundShadow(root, 0.75f * scale);
        TriggerVolume(root, 1.4f * scale);
        var chest = root.AddComponent<Chest>();
        chest.m_ChestOpenClip = GameResources.Load<AudioClip>("Audio/Chest_Open");
        var wood = Color.FromHex(big ? "#8A4B1E" : "#A0652E");
        var trim = Color.FromHex(big ? "#E8C547" : "#C9C9C9");
        // The centre height is half the box height, which keeps the chest standing on the ground
        // at either scale: 0.35 against 0.7, or 0.49 against 0.98. The lid is a child of the body,
        // so it is shown and hidden with it.
        var closed = Scenery.Shape(root.Transform, "Closed", PrimitiveShape.Box, new Vector3(0f, 0.35f * scale, 0f), new Vector3(1.1f, 0.7f, 0.8f) * scale, wood, false);
        Scenery.Shape(closed.Transform, "Lid", PrimitiveShape.Box, new Vector3(0f, 0.4f * scale, 0f), new Vector3(1.15f, 0.15f, 0.85f) * scale, trim, false);
        var opened = Scenery.Shape(root.Transform, "Opened", PrimitiveShape.Box, new Vector3(0f, 0.3f * scale, 0f), new Vector3(1.1f, 0.6f, 0.8f) * scale, wood, false);
        Scenery.Shape(opened.Transform, "Lid", PrimitiveShape.Box, new Vector3(0f, 0.55f * scale, -0.45f * scale), new Vector3(1.15f, 0.8f, 0.12f) * scale, trim, false);
        Scenery.Shape(opened.Transform, "Glow", PrimitiveShape.Sphere, new Vector3(0f, 0.45f * scale, 0f), new Vector3(0.6f, 0.3f, 0.5f) * scale, Color.FromHex("#FFE680"), false);
        // Both states are built up front and the chest starts closed; the lid and glow under this
        // body stay hidden with it.
        opened.SetActive(false);
        var drops = root.AddComponent<DropProbability>();
        // A coin entry holds one template with one chance, so several coins need several entries.
        // Guns are listed for the big chest only.
        drops.items = big
            ? [Coins(coin, 1f), Coins(coin, 1f), Coins(coin, 0.7f), new DropItem { type = DropType.HealPotion, gos = [heart], probabilities = [0.6f] }, LyingGuns(0.3f), Abilities.PropTemplates.ChestDrop(big: true)]
            : [Coins(coin, 1f), Coins(coin, 0.6f), new DropItem { type = DropType.HealPotion, gos = [heart], probabilities = [0.3f] }, Abilities.PropTemplates.ChestDrop(big: false)];
    });

    /// <summary>What a dying enemy throws: a coin by chance, now and then a heart, rarely a prop; a boss always a coin and a heart.</summary>
    public static DropProbability AddEnemyDrops(GameObject enemy, bool boss)
    {
        // Coin and heart are fetched by path, so they must be registered by the time an enemy is
        // built. One that is not found loses its entry, which keeps a null template out of the
        // table.
        var drops = enemy.AddComponent<DropProbability>();
        var coin = GameResources.Load<Template>(CoinPath);
        var heart = GameResources.Load<Template>(HeartPath);
        var items = new List<DropItem>();
        if (coin != null) items.Add(Coins(coin, boss ? 1f : 0.5f));
        if (heart != null) items.Add(new DropItem { type = DropType.HealPotion, gos = [heart], probabilities = [boss ? 1f : 0.08f] });
        if (!boss) items.Add(Abilities.PropTemplates.EnemyDrop());
        drops.items = items.ToArray();
        return drops;
    }

    /// <summary>Base guns of the bullet series that lie where they land, one of them by the total chance, each as likely.</summary>
    internal static DropItem LyingGuns(float chance)
    {
        // A name serves as both folder and file, as in Prefabs/Guns/Rifle/Rifle. Guns that do not
        // load are dropped before the chance is split, so the total holds: 0.3 over six guns is
        // 0.05 each, over four 0.075. With none left both arrays are empty and the division never
        // runs.
        string[] names = ["MachineGun", "SemiAuto", "ReflectRifle", "Rifle", "RefractRifle", "ShutGun"];
        var guns = names.Select(n => GameResources.Load<Template>($"Prefabs/Guns/{n}/{n}")).Where(t => t != null).ToArray();
        return new DropItem { type = DropType.Weapon, gos = guns, probabilities = guns.Select(_ => chance / guns.Length).ToArray() };
    }

    /// <summary>
    /// The two arrays must stay the same length, since each chance belongs to the template at its
    /// index.
    /// </summary>
    internal static DropItem Coins(Template coin, float chance) => new() { type = DropType.Coin, gos = [coin], probabilities = [chance] };

    private static void Hops(GameObject root)
    {
        // Shared by coin and heart, so a change here alters how both are thrown.
        var hop = root.AddComponent<DropBehaviour>();
        hop.jumpDuration = 0.6f;
        hop.jumpHeight = 1.2f;
        hop.jumpCount = 2;
        hop.m_FlyOutDistance = 0.8f;
    }

    /// <summary>
    /// The trigger sits on the root and the visible disc on a child, so the spin never turns the
    /// collider.
    /// </summary>
    public static Template Coin() => new("Coin", root =>
    {
        TriggerVolume(root, 0.6f);
        var p = root.AddComponent<Pickup>();
        p.m_Type = DropType.Coin;
        p.m_CollectClip = GameResources.Load<AudioClip>("Audio/Coin");
        Hops(root);
        CoinLook(root);
    });

    /// <summary>A standing gold disc with a darker rim that spins, and a white glint that flashes on its face.</summary>
    private static void CoinLook(GameObject root)
    {
        // CoinSpin overwrites this object's local rotation every frame with a turn about the
        // vertical alone. The 90 degree tilt that stands the discs upright therefore sits on the
        // shapes below it; set here, it would be lost.
        var spinner = ModelParts.Child(root, "Spinner", new Vector3(0f, 0.32f, 0f));
        var rim = ModelParts.Shape(spinner, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.5f, 0.06f, 0.5f), Palette.CoinRim, Rotation.Euler(90f, 0f, 0f));
        rim.Emissive = Palette.CoinGoldGlow;
        // Narrower than the rim but thicker, 0.08 against 0.06, so the gold stands out on both
        // sides and leaves the rim as a border.
        var face = ModelParts.Shape(spinner, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.4f, 0.08f, 0.4f), Palette.CoinGold, Rotation.Euler(90f, 0f, 0f));
        face.Emissive = Palette.CoinGoldGlow;
        // Set off centre and towards negative Z, so it breaks through one face only and is seen
        // when that side turns to the viewer.
        var glint = ModelParts.Shape(spinner, PrimitiveShape.Sphere, new Vector3(0.08f, 0.08f, -0.05f), new Vector3(0.12f), Palette.CoinGlint);
        glint.Emissive = Palette.CoinGlint;
        glint.GameObject.SetActive(false);
        // Placed on the root because it switches the glint off and on; on the glint itself it
        // would stop with it. At the default values a turn takes 1.8 seconds and the glint shows
        // for 0.12 of every 1.1 seconds.
        var spin = root.AddComponent<CoinSpin>();
        spin.m_Spinner = spinner.Transform;
        spin.m_Glint = glint.GameObject;
    }

    public static Template Heart() => new("Heart", root =>
    {
        TriggerVolume(root, 0.6f);
        var p = root.AddComponent<Pickup>();
        p.m_Type = DropType.HealPotion;
        p.m_HealAmount = 1f;
        p.m_CollectClip = GameResources.Load<AudioClip>("Audio/Heart");
        Hops(root);
        // The two spheres are 0.3 wide and 0.24 apart, so they overlap by 0.06 and read as one
        // shape.
        Scenery.Shape(root.Transform, "Left", PrimitiveShape.Sphere, new Vector3(-0.12f, 0.4f, 0f), new Vector3(0.3f), Palette.Heart, false);
        Scenery.Shape(root.Transform, "Right", PrimitiveShape.Sphere, new Vector3(0.12f, 0.4f, 0f), new Vector3(0.3f), Palette.Heart, false);
        var tip = Scenery.Shape(root.Transform, "Tip", PrimitiveShape.Cone, new Vector3(0f, 0.25f, 0f), new Vector3(0.5f, 0.3f, 0.3f), Palette.Heart, false);
        // Turns the cone over so that its point faces down and forms the bottom of the heart.
        tip.Transform.LocalRotation = Rotation.Euler(180f, 0f, 0f);
    });

    public static Template BossDoor() => new("BossDoor", root =>
    {
        TriggerVolume(root, 1.2f);
        root.AddComponent<BossDoor>();
        var ring = Scenery.Shape(root.Transform, "Gate", PrimitiveShape.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(2.4f, 0.05f, 2.4f), Color.FromHex("#6A2C91"), false);
        // Scenery.Shape hands back the object rather than its renderer, so the glow has to be set
        // through the component, which must be present.
        ring.GetComponent<MeshRenderer>()!.Emissive = Color.FromHex("#5A1F80");
        Scenery.Shape(root.Transform, "Pillar_L", PrimitiveShape.Box, new Vector3(-1.3f, 1.2f, 0f), new Vector3(0.3f, 2.4f, 0.3f), Color.FromHex("#3B2A4A"), false);
        Scenery.Shape(root.Transform, "Pillar_R", PrimitiveShape.Box, new Vector3(1.3f, 1.2f, 0f), new Vector3(0.3f, 2.4f, 0.3f), Color.FromHex("#3B2A4A"), false);
        Scenery.Shape(root.Transform, "Skull", PrimitiveShape.Sphere, new Vector3(0f, 2.6f, 0f), new Vector3(0.6f), Color.FromHex("#E8E0D0"), false);
    });

    /// <summary>
    /// Uses the boss door's trigger size and disc; the component and the look tell the two apart.
    /// </summary>
    public static Template LevelPortal() => new("LevelPortal", root =>
    {
        TriggerVolume(root, 1.2f);
        root.AddComponent<LevelFinishedPortal>();
        var disc = Scenery.Shape(root.Transform, "Portal", PrimitiveShape.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(2.4f, 0.05f, 2.4f), Color.FromHex("#46C8F0"), false);
        disc.GetComponent<MeshRenderer>()!.Emissive = Color.FromHex("#1C6F8A");
        Scenery.Shape(root.Transform, "Beam", PrimitiveShape.Cylinder, new Vector3(0f, 1.5f, 0f), new Vector3(1.2f, 1.5f, 1.2f), Color.FromHex("#A8ECFF"), false);
    });

    /// <summary>
    /// Only a flat mark: no trigger and no timer such as RemoveAfter is added here, so removing it
    /// is left to whatever spawns it.
    /// </summary>
    public static Template SpawnEffect() => new("EnemySpawn", root =>
    {
        var mark = Scenery.Shape(root.Transform, "Mark", PrimitiveShape.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(1.4f, 0.03f, 1.4f), Color.FromHex("#C0392B"), false);
        mark.GetComponent<MeshRenderer>()!.Emissive = Color.FromHex("#701A10");
    });

    /// <summary>
    /// Gets no trigger volume here, unlike the chests and portals; the visible figure comes
    /// entirely from MasterLook.
    /// </summary>
    public static Template Master() => new("Master", root =>
    {
        ModelParts.GroundShadow(root, 0.6f);
        root.AddComponent<MasterMarker>();
        MasterLook.Build(root);
    });
}
