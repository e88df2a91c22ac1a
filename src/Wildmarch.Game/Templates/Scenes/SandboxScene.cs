using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Core;
using Wildmarch.Game.Templates.Combat;
using Wildmarch.Game.Player;

namespace Wildmarch.Game.Templates.Scenes;

/// <summary>
/// A walled yard for trying the guns: the player (the first role) with the usual controls, target dummies on
/// posts before it, one of each enemy behind it, and the gun rack (<see cref="SandboxArsenal"/>) with the name
/// of the gun in hand on a plate at the top.
/// </summary>
public static class SandboxScene
{
    public const float HalfSize = 11f;

    /// <summary>Where the player stands at first, facing the dummies.</summary>
    public static readonly Vector3 PlayerStart = new(0f, 0f, -2f);

    public static readonly Vector3[] DummyPosts =
    [
        new(-5f, 0f, 4f), new(0f, 0f, 6f), new(5f, 0f, 4f), new(8.5f, 0f, -1f), new(-8.5f, 0f, -1f),
    ];

    public static void Build()
    {
        Yard(cover: true);
        var dummyTemplate = GameResources.Load<Template>(CombatTemplates.TargetDummyPath);
        if (dummyTemplate != null)
            foreach (var post in DummyPosts)
                GameObject.Instantiate(dummyTemplate, post, Rotation.LookRotation(PlayerStart - post));

        PlayerStartAt(PlayerStart);
        new GameObject("SandboxArsenal").AddComponent<SandboxArsenal>();
        new GameObject("GunNamePlate").AddComponent<UI.GunNamePlate>();
        Enemies.EnemyShowcase.Build();
        // the enemies stand in their row until shot: then they come for the player
        foreach (var enemy in GameObject.FindObjectsOfType<EnemyAI>())
            if (enemy is not TargetDummy) enemy.m_AlertDistance = 0f;
    }

    /// <summary>Where the player comes in.</summary>
    public static void PlayerStartAt(Vector3 at)
    {
        var start = new GameObject("PlayerStart");
        start.Transform.Position = at;
        start.AddComponent<PlayerStartPoint>();
    }

    /// <summary>The yard without its guests: the managers, camera, sun, floor and walls, with the pillar and the low wall as cover if asked.</summary>
    public static void Yard(bool cover)
    {
        SceneParts.GameManager();
        SceneParts.Tables();
        new GameObject("EventSystemListeners").AddComponent<EventSystemListeners>();
        new GameObject("TimeManager").AddComponent<TimeManager>();
        new GameObject("PoolManager").AddComponent<PoolManager>();
        new GameObject("LayerManager").AddComponent<LayerManager>();
        SceneParts.Audio(null);

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 55f;
        camera.Transform.Position = new Vector3(0f, 19f, -10f);
        camera.Transform.Rotation = Rotation.Euler(60f, 0f, 0f);

        var sun = new GameObject("Directional Light");
        sun.AddComponent<Light>().Type = LightType.Directional;
        sun.Transform.Rotation = Rotation.Euler(50f, -30f, 0f);

        int level = Physics.NameToLayer("Level");
        // the floor's top lies just under the ground plane, as in the rooms: a mover standing on it never overlaps it
        Block("Floor", level, new Vector3(0f, -0.11f, 0f), new Vector3(2f * HalfSize + 1f, 0.2f, 2f * HalfSize + 1f), new Color(0.36f, 0.42f, 0.34f));
        float h = 1.6f;
        Block("WallNorth", level, new Vector3(0f, h / 2f, HalfSize), new Vector3(2f * HalfSize + 1f, h, 0.6f), new Color(0.55f, 0.5f, 0.45f));
        Block("WallSouth", level, new Vector3(0f, h / 2f, -HalfSize), new Vector3(2f * HalfSize + 1f, h, 0.6f), new Color(0.55f, 0.5f, 0.45f));
        Block("WallEast", level, new Vector3(HalfSize, h / 2f, 0f), new Vector3(0.6f, h, 2f * HalfSize + 1f), new Color(0.55f, 0.5f, 0.45f));
        Block("WallWest", level, new Vector3(-HalfSize, h / 2f, 0f), new Vector3(0.6f, h, 2f * HalfSize + 1f), new Color(0.55f, 0.5f, 0.45f));
        if (cover)
        {
            Block("Pillar", level, new Vector3(2.5f, h / 2f, 1.5f), new Vector3(1f, h, 1f), new Color(0.5f, 0.46f, 0.42f));
            Block("LowWall", level, new Vector3(-2.5f, h / 2f, 1.2f), new Vector3(2.2f, h, 0.5f), new Color(0.5f, 0.46f, 0.42f));
        }

        // Until the level's navigation is there, a knocked-back dummy lands anywhere on the open floor.
        CombatNavigation.Current.Sampler = OpenFloor;
    }

    private static bool OpenFloor(Vector3 point, float maxDistance, out Vector3 found)
    {
        found = point;
        if (MathF.Abs(point.X) > HalfSize - 0.8f || MathF.Abs(point.Z) > HalfSize - 0.8f) return false;
        var probe = new Vector3(point.X, 1f, point.Z);
        return !Physics.CheckBox(probe, new Vector3(0.4f, 0.5f, 0.4f), Quaternion.Identity, LayerMasks.Current.LevelLayer);
    }

    private static void Block(string name, int layer, Vector3 position, Vector3 size, Color color)
    {
        var block = new GameObject(name) { Layer = layer };
        block.Transform.Position = position;
        block.AddComponent<BoxCollider>().Size = size;
        var r = block.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Box;
        r.LocalSize = size;
        r.Color = color;
        r.Static = true;
    }
}
