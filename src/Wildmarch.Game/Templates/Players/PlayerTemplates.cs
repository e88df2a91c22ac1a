using Wildmarch.Engine.Animation;
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Abilities.Talents;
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

        BuildMarker(root);
        // a cyan rim round the player, and its shape shows through whatever scenery stands between it and the camera
        foreach (var shape in root.GetComponentsInChildren<MeshRenderer>(true)) shape.SilhouetteColor = SilhouetteColor;

        var gunPos = Child(root, "GunPos", new Vector3(0.38f, 1.0f, 0.42f));
        controller.m_GunPos = gunPos.Transform;
        controller.m_BulletSpawnPos = Child(gunPos, "BulletSpawnPos", Vector3.Zero).Transform;
        SkillTemplates.AddTo(root, role.SkillName);
    });

    /// <summary>A round yellow bird with an orange beak, a red crest and little wings.</summary>
    private static void BirdLook(GameObject model)
    {
        var body = new Color(0.98f, 0.82f, 0.3f);
        Shape(model, PrimitiveShape.Capsule, new Vector3(0f, 0.75f, 0f), new Vector3(0.95f, 0.5f, 0.95f), body);
        Shape(model, PrimitiveShape.Sphere, new Vector3(0f, 1.45f, 0.05f), new Vector3(0.62f, 0.62f, 0.62f), body);
        Shape(model, PrimitiveShape.Cone, new Vector3(0f, 1.42f, 0.4f), new Vector3(0.18f, 0.26f, 0.18f), new Color(0.95f, 0.5f, 0.12f), Rotation.Euler(90f, 0f, 0f));
        Shape(model, PrimitiveShape.Box, new Vector3(0f, 1.8f, 0f), new Vector3(0.08f, 0.22f, 0.34f), new Color(0.86f, 0.2f, 0.16f));
        Shape(model, PrimitiveShape.Sphere, new Vector3(-0.5f, 0.85f, 0f), new Vector3(0.18f, 0.42f, 0.34f), new Color(0.92f, 0.7f, 0.22f));
        Shape(model, PrimitiveShape.Sphere, new Vector3(0.5f, 0.85f, 0f), new Vector3(0.18f, 0.42f, 0.34f), new Color(0.92f, 0.7f, 0.22f));
        Eyes(model, 1.52f, 0.3f, 0.14f);
    }

    /// <summary>A slim brown mongoose with round ears, a pale snout and a red headband.</summary>
    private static void MongooseLook(GameObject model)
    {
        var fur = new Color(0.55f, 0.38f, 0.22f);
        Shape(model, PrimitiveShape.Capsule, new Vector3(0f, 0.8f, 0f), new Vector3(0.72f, 0.55f, 0.72f), fur);
        Shape(model, PrimitiveShape.Sphere, new Vector3(0f, 1.5f, 0.02f), new Vector3(0.52f, 0.5f, 0.56f), fur);
        Shape(model, PrimitiveShape.Sphere, new Vector3(0f, 1.44f, 0.3f), new Vector3(0.24f, 0.2f, 0.28f), new Color(0.85f, 0.72f, 0.55f));
        Shape(model, PrimitiveShape.Sphere, new Vector3(-0.2f, 1.76f, -0.02f), new Vector3(0.16f, 0.16f, 0.08f), fur);
        Shape(model, PrimitiveShape.Sphere, new Vector3(0.2f, 1.76f, -0.02f), new Vector3(0.16f, 0.16f, 0.08f), fur);
        Shape(model, PrimitiveShape.Cylinder, new Vector3(0f, 1.6f, 0.02f), new Vector3(0.55f, 0.06f, 0.58f), new Color(0.82f, 0.18f, 0.14f));
        Shape(model, PrimitiveShape.Capsule, new Vector3(0f, 0.45f, -0.45f), new Vector3(0.16f, 0.3f, 0.16f), fur, Rotation.Euler(-60f, 0f, 0f));
        Eyes(model, 1.55f, 0.24f, 0.1f);
    }

    /// <summary>A broad grey-brown caribou with a pale chest, a long muzzle and branching antlers.</summary>
    private static void CaribouLook(GameObject model)
    {
        var coat = new Color(0.48f, 0.44f, 0.4f);
        var antler = new Color(0.86f, 0.8f, 0.66f);
        Shape(model, PrimitiveShape.Capsule, new Vector3(0f, 0.8f, 0f), new Vector3(1.05f, 0.55f, 1.05f), coat);
        Shape(model, PrimitiveShape.Sphere, new Vector3(0f, 0.9f, 0.3f), new Vector3(0.6f, 0.6f, 0.4f), new Color(0.85f, 0.82f, 0.76f));
        Shape(model, PrimitiveShape.Box, new Vector3(0f, 1.5f, 0.1f), new Vector3(0.44f, 0.44f, 0.62f), coat);
        Shape(model, PrimitiveShape.Sphere, new Vector3(0f, 1.42f, 0.45f), new Vector3(0.16f, 0.14f, 0.12f), new Color(0.15f, 0.12f, 0.12f));
        foreach (float side in new[] { -1f, 1f })
        {
            Shape(model, PrimitiveShape.Cylinder, new Vector3(0.2f * side, 1.95f, 0f), new Vector3(0.07f, 0.36f, 0.07f), antler, Rotation.Euler(0f, 0f, -25f * side));
            Shape(model, PrimitiveShape.Cylinder, new Vector3(0.38f * side, 2.18f, 0.02f), new Vector3(0.06f, 0.26f, 0.06f), antler, Rotation.Euler(0f, 0f, -60f * side));
            Shape(model, PrimitiveShape.Cylinder, new Vector3(0.24f * side, 2.2f, 0.08f), new Vector3(0.05f, 0.2f, 0.05f), antler, Rotation.Euler(25f, 0f, 0f));
        }
        Eyes(model, 1.6f, 0.32f, 0.15f);
    }

    private static void Eyes(GameObject model, float height, float forward, float apart)
    {
        var black = new Color(0.08f, 0.08f, 0.1f);
        Shape(model, PrimitiveShape.Sphere, new Vector3(-apart, height, forward), new Vector3(0.08f, 0.09f, 0.05f), black);
        Shape(model, PrimitiveShape.Sphere, new Vector3(apart, height, forward), new Vector3(0.08f, 0.09f, 0.05f), black);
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

    private static void Shape(GameObject parent, PrimitiveShape shape, Vector3 at, Vector3 size, Color color, Quaternion? rotation = null) =>
        ModelParts.Shape(parent, shape, at, size, color, rotation);
}
