using Wildmarch.Engine.Animation;
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Abilities.Talents;
using Wildmarch.Game.Core;
using Wildmarch.Game.Player;
using Wildmarch.Game.Templates.Abilities;

namespace Wildmarch.Game.Templates.Players;

/// <summary>What sets one role apart: its class, its row in the role table, its numbers and its look.</summary>
public sealed record RoleValues(
    int Index, string TableId, Type ControllerType, float MaxHealth, float MoveSpeed, float RollCooldown, float SkillCooldown,
    string SkillName, Type TalentType)
{
    public string Path => string.Format(System.Globalization.CultureInfo.InvariantCulture, PlayerSpawner.PlayerPathFormat, Index);
}

/// <summary>The three playable roles, each at "Prefabs/Players/Player{n}", built from a few shapes.</summary>
public static class PlayerTemplates
{
    public static readonly IReadOnlyList<RoleValues> Roles =
    [
        new(1, "HippieChicken", typeof(HippieBird), MaxHealth: 100f, MoveSpeed: 10f, RollCooldown: 1f, SkillCooldown: 10f, "SkillEgg", typeof(TalentCoin)),
        new(2, "MongooseNinja", typeof(MongooseNinja), MaxHealth: 80f, MoveSpeed: 11f, RollCooldown: 0.8f, SkillCooldown: 8f, "SkillThunder", typeof(TalentLastStand)),
        new(3, "CaribouArtillery", typeof(CaribouArtillery), MaxHealth: 130f, MoveSpeed: 9f, RollCooldown: 1.2f, SkillCooldown: 12f, "SkillTurret", typeof(TalentInitialHealth)),
    ];

    private static readonly Lazy<AnimatorController> SharedController = new(PlayerAnimControl.BuildController);

    public static void Register(ResourceRegistry resources)
    {
        foreach (var role in Roles) resources.Register(role.Path, Build(role));
    }

    public static Template Build(RoleValues role) => new(role.ControllerType.Name, root =>
    {
        root.Tag = "Player";
        root.Layer = Physics.NameToLayer("Player");
        var mover = root.AddComponent<CharacterController>();
        mover.Radius = 0.45f;
        mover.Height = 1.8f;
        mover.Center = new Vector3(0f, 0.9f, 0f);
        var controller = (PlayerController)root.AddComponent(role.ControllerType);
        controller.m_MoveSpeed = role.MoveSpeed;
        controller.m_RollCooldown = role.RollCooldown;
        controller.m_SkillCooldown = role.SkillCooldown;
        controller.getHitClip = GameSounds.Load("Hurt");
        controller.dieClip = GameSounds.Load("Die");
        RollParts.Add(root);
        root.AddComponent<PlayerHealth>().m_MaxHealth = role.MaxHealth;
        root.AddComponent<LowHealthHeartbeat>();
        ModelParts.GroundShadow(root, 0.6f);
        root.AddComponent(role.TalentType);
        Game.Hazards.AreaDetectors.AddTo(root);

        var model = Child(root, "Model", Vector3.Zero);
        model.AddComponent<Animator>().Controller = SharedController.Value;
        model.AddComponent<PlayerAnimControl>();
        model.AddComponent<PlayerPose>();
        switch (role.Index)
        {
            case 1: BirdLook(model); break;
            case 2: MongooseLook(model); break;
            default: CaribouLook(model); break;
        }
        Rig.Limbs(model, model, model.GetComponent<Animator>()!, holdsWeapon: true);

        BuildMarker(root);
        // a cyan rim round the player, and its shape shows through whatever scenery stands between it and the camera
        foreach (var shape in root.GetComponentsInChildren<MeshRenderer>(true)) shape.SilhouetteColor = SilhouetteColor;

        var gunPos = Child(root, "GunPos", new Vector3(0.38f, 1.0f, 0.42f));
        controller.m_GunPos = gunPos.Transform;
        controller.m_BulletSpawnPos = Child(gunPos, "BulletSpawnPos", Vector3.Zero).Transform;
        SkillTemplates.AddTo(root, role.SkillName);
    });

    // The roles are built on joints (see Rig): legs, arms (the bird's wings), a head with its headpiece, and the
    // right arm held forward to the gun, which hangs at the gun's point in front of the right shoulder. Every shape
    // of the player is drawn three times (rim, silhouette, body), so each role keeps to a few more than it had.

    /// <summary>A round yellow bird with an orange beak, a red crest, dark round shades and little wings, on orange feet.</summary>
    private static void BirdLook(GameObject model)
    {
        var body = Palette.BirdBody;
        var orange = new Color(0.95f, 0.5f, 0.12f);
        Part(model, PrimitiveShape.Capsule, new Vector3(0f, 0.78f, 0f), new Vector3(0.95f, 0.5f, 0.95f), body);
        Legs(model, new Vector3(0.2f, 0.3f, 0f), PrimitiveShape.Box, new Vector3(0.2f, 0.16f, 0.34f), orange, new Vector3(0f, -0.22f, 0.08f));
        var head = Rig.Joint(model, Joints.Head, new Vector3(0f, 1.22f, 0.03f));
        Part(head, PrimitiveShape.Sphere, new Vector3(0f, 1.48f, 0.05f), new Vector3(0.62f, 0.62f, 0.62f), body);
        Part(head, PrimitiveShape.Cone, new Vector3(0f, 1.45f, 0.4f), new Vector3(0.18f, 0.26f, 0.18f), orange, Rotation.Euler(90f, 0f, 0f));
        Part(head, PrimitiveShape.Box, new Vector3(0f, 1.83f, 0f), new Vector3(0.08f, 0.22f, 0.34f), new Color(0.86f, 0.2f, 0.16f));
        // a hippie's dark round shades, one bar across both eyes
        Part(head, PrimitiveShape.Capsule, new Vector3(0f, 1.56f, 0.32f), new Vector3(0.13f, 0.19f, 0.1f), EyeBlack, Rotation.Euler(0f, 0f, 90f));
        Arms(model, new Vector3(0.46f, 1.02f, 0f), PrimitiveShape.Sphere, new Vector3(0.18f, 0.42f, 0.34f), new Color(0.92f, 0.7f, 0.22f), reach: 0.2f);
    }

    /// <summary>A slim brown mongoose with round ears, a pale snout, a long tail and a red ninja headband with trailing ends.</summary>
    private static void MongooseLook(GameObject model)
    {
        var fur = Palette.MongooseFur;
        var cream = new Color(0.85f, 0.72f, 0.55f);
        var red = new Color(0.82f, 0.18f, 0.14f);
        Part(model, PrimitiveShape.Capsule, new Vector3(0f, 0.88f, 0f), new Vector3(0.66f, 0.45f, 0.62f), fur);
        Legs(model, new Vector3(0.16f, 0.5f, 0f), PrimitiveShape.Capsule, new Vector3(0.18f, 0.14f, 0.2f), fur, new Vector3(0f, -0.28f, 0.03f));
        var head = Rig.Joint(model, Joints.Head, new Vector3(0f, 1.28f, 0f));
        Part(head, PrimitiveShape.Sphere, new Vector3(0f, 1.52f, 0.02f), new Vector3(0.52f, 0.5f, 0.56f), fur);
        Part(head, PrimitiveShape.Sphere, new Vector3(0f, 1.46f, 0.3f), new Vector3(0.24f, 0.2f, 0.28f), cream);
        Part(head, PrimitiveShape.Sphere, new Vector3(-0.2f, 1.78f, -0.02f), new Vector3(0.16f, 0.16f, 0.08f), fur);
        Part(head, PrimitiveShape.Sphere, new Vector3(0.2f, 1.78f, -0.02f), new Vector3(0.16f, 0.16f, 0.08f), fur);
        Part(head, PrimitiveShape.Cylinder, new Vector3(0f, 1.62f, 0.02f), new Vector3(0.55f, 0.06f, 0.58f), red);
        Part(head, PrimitiveShape.Box, new Vector3(0.1f, 1.52f, -0.36f), new Vector3(0.08f, 0.26f, 0.05f), red, Rotation.Euler(-30f, 0f, -25f));
        Eyes(head, 1.57f, 0.24f, 0.1f);
        var tail = Rig.Joint(model, Joints.Tail, new Vector3(0f, 0.6f, -0.28f));
        Part(tail, PrimitiveShape.Capsule, new Vector3(0f, 0.45f, -0.45f), new Vector3(0.16f, 0.3f, 0.16f), fur, Rotation.Euler(-60f, 0f, 0f));
        Arms(model, new Vector3(0.36f, 1.12f, 0f), PrimitiveShape.Capsule, new Vector3(0.15f, 0.22f, 0.15f), fur, reach: 0.26f);
    }

    /// <summary>A broad taupe caribou with a pale chest, a long muzzle, and a gunner's cap between its branching antlers.</summary>
    private static void CaribouLook(GameObject model)
    {
        var coat = Palette.CaribouCoat;
        var antler = new Color(0.86f, 0.8f, 0.66f);
        Part(model, PrimitiveShape.Capsule, new Vector3(0f, 0.92f, 0f), new Vector3(1.05f, 0.5f, 1.0f), coat);
        Part(model, PrimitiveShape.Sphere, new Vector3(0f, 0.98f, 0.3f), new Vector3(0.6f, 0.6f, 0.4f), Palette.RoleCream);
        Legs(model, new Vector3(0.26f, 0.5f, 0f), PrimitiveShape.Box, new Vector3(0.26f, 0.44f, 0.3f), coat, new Vector3(0f, -0.28f, 0.02f));
        var head = Rig.Joint(model, Joints.Head, new Vector3(0f, 1.36f, 0.05f));
        Part(head, PrimitiveShape.Box, new Vector3(0f, 1.6f, 0.12f), new Vector3(0.44f, 0.44f, 0.62f), coat);
        Part(head, PrimitiveShape.Sphere, new Vector3(0f, 1.52f, 0.47f), new Vector3(0.16f, 0.14f, 0.12f), new Color(0.15f, 0.12f, 0.12f));
        // a gunner's round cap between the antlers
        Part(head, PrimitiveShape.Sphere, new Vector3(0f, 1.84f, 0.06f), new Vector3(0.4f, 0.22f, 0.46f), Palette.CaribouCap);
        foreach (float side in new[] { -1f, 1f })
        {
            Part(head, PrimitiveShape.Cylinder, new Vector3(0.2f * side, 2.02f, 0f), new Vector3(0.07f, 0.3f, 0.07f), antler, Rotation.Euler(0f, 0f, -25f * side));
            Part(head, PrimitiveShape.Cylinder, new Vector3(0.36f * side, 2.24f, 0.02f), new Vector3(0.06f, 0.24f, 0.06f), antler, Rotation.Euler(0f, 0f, -60f * side));
        }
        Eyes(head, 1.7f, 0.32f, 0.15f);
        Arms(model, new Vector3(0.56f, 1.2f, 0f), PrimitiveShape.Box, new Vector3(0.22f, 0.5f, 0.24f), coat, reach: 0.3f);
    }

    /// <summary>
    /// The two arms from shoulders at ±<paramref name="shoulder"/>.X, each one shape hanging <paramref name="reach"/> down;
    /// the right one held forward at the gun.
    /// </summary>
    private static void Arms(GameObject model, Vector3 shoulder, PrimitiveShape shape, Vector3 size, Color color, float reach)
    {
        foreach (var (side, name) in Sides(Joints.ArmL, Joints.ArmR))
        {
            var at = new Vector3(shoulder.X * side, shoulder.Y, shoulder.Z);
            var arm = Rig.Joint(model, name, at);
            Part(arm, shape, at - new Vector3(0f, reach, 0f), size, color);
            if (side > 0f) arm.Transform.LocalRotation = Rotation.Euler(-HeldArmPitch, 0f, 0f);
        }
    }

    /// <summary>The two legs from hips at ±<paramref name="hip"/>.X, each one shape whose centre is <paramref name="drop"/> from its hip.</summary>
    private static void Legs(GameObject model, Vector3 hip, PrimitiveShape shape, Vector3 size, Color color, Vector3 drop)
    {
        foreach (var (side, name) in Sides(Joints.LegL, Joints.LegR))
        {
            var at = new Vector3(hip.X * side, hip.Y, hip.Z);
            Part(Rig.Joint(model, name, at), shape, at + drop, size, color);
        }
    }

    /// <summary>Degrees the gun arm is raised forward from hanging.</summary>
    private const float HeldArmPitch = 70f;

    private static (float side, string name)[] Sides(string left, string right) => [(-1f, left), (1f, right)];

    private static readonly Color EyeBlack = new(0.08f, 0.08f, 0.1f);

    private static void Eyes(GameObject head, float height, float forward, float apart)
    {
        Part(head, PrimitiveShape.Sphere, new Vector3(-apart, height, forward), new Vector3(0.08f, 0.09f, 0.05f), EyeBlack);
        Part(head, PrimitiveShape.Sphere, new Vector3(apart, height, forward), new Vector3(0.08f, 0.09f, 0.05f), EyeBlack);
    }

    /// <summary>The colour of the glowing disc at the player's feet, which no enemy, shot or pickup wears.</summary>
    public static Color MarkerColor => Palette.PlayerRing;
    /// <summary>The player's rim in plain view and its flat shape where scenery hides it.</summary>
    public static Color SilhouetteColor => Palette.PlayerOutline;

    /// <summary>
    /// A glowing cyan disc at the player's feet with a brighter rim: with the cyan rim round the body, what only the
    /// player has, so it is found at once in a crowd.
    /// </summary>
    private static void BuildMarker(GameObject root)
    {
        var marker = Child(root, "Marker", new Vector3(0f, 0.03f, 0f));
        var rim = marker.AddComponent<MeshRenderer>();
        rim.Shape = PrimitiveShape.Cylinder;
        rim.LocalSize = new Vector3(1.9f, 0.02f, 1.9f);
        rim.Color = MarkerColor;
        rim.Emissive = Palette.PlayerRingGlow;
        var inner = Child(marker, "Inner", new Vector3(0f, 0.005f, 0f)).AddComponent<MeshRenderer>();
        inner.Shape = PrimitiveShape.Cylinder;
        inner.LocalSize = new Vector3(1.4f, 0.02f, 1.4f);
        inner.Color = Palette.PlayerRingInner;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition) => ModelParts.Child(parent, name, localPosition);

    private static void Part(GameObject on, PrimitiveShape shape, Vector3 at, Vector3 size, Color color, Quaternion? rotation = null) =>
        Rig.Part(on, shape, at, size, color, rotation);
}
