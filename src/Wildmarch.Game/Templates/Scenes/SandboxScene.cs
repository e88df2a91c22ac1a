using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Core;
using Wildmarch.Game.Templates.Combat;
using Wildmarch.Game.Templates.Guns;
using Wildmarch.Game.Weapons;

namespace Wildmarch.Game.Templates.Scenes;

/// <summary>
/// A walled yard where a stand-in shooter turns from dummy to dummy and fires the pistol, changing the
/// pistol's element every few seconds: plain, fire, ice, shock. For watching combat before the player exists.
/// </summary>
public static class SandboxScene
{
    public const float HalfSize = 11f;

    public static readonly Vector3[] DummyPosts =
    [
        new(-5f, 0f, 4f), new(0f, 0f, 6f), new(5f, 0f, 4f), new(8.5f, 0f, -1f), new(-8.5f, 0f, -1f),
    ];

    public static void Build()
    {
        var audio = new GameObject("AudioManager");
        audio.AddComponent<AudioSource>();
        audio.AddComponent<AudioManager>();

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 55f;
        camera.Transform.Position = new Vector3(0f, 19f, -10f);
        camera.Transform.Rotation = Rotation.Euler(60f, 0f, 0f);

        var sun = new GameObject("Directional Light");
        sun.AddComponent<Light>().Type = LightType.Directional;
        sun.Transform.Rotation = Rotation.Euler(50f, -30f, 0f);

        int level = Physics.NameToLayer("Level");
        Block("Floor", level, new Vector3(0f, -0.1f, 0f), new Vector3(2f * HalfSize + 1f, 0.2f, 2f * HalfSize + 1f), new Color(0.36f, 0.42f, 0.34f));
        float h = 1.6f;
        Block("WallNorth", level, new Vector3(0f, h / 2f, HalfSize), new Vector3(2f * HalfSize + 1f, h, 0.6f), new Color(0.55f, 0.5f, 0.45f));
        Block("WallSouth", level, new Vector3(0f, h / 2f, -HalfSize), new Vector3(2f * HalfSize + 1f, h, 0.6f), new Color(0.55f, 0.5f, 0.45f));
        Block("WallEast", level, new Vector3(HalfSize, h / 2f, 0f), new Vector3(0.6f, h, 2f * HalfSize + 1f), new Color(0.55f, 0.5f, 0.45f));
        Block("WallWest", level, new Vector3(-HalfSize, h / 2f, 0f), new Vector3(0.6f, h, 2f * HalfSize + 1f), new Color(0.55f, 0.5f, 0.45f));
        Block("Pillar", level, new Vector3(2.5f, h / 2f, 1.5f), new Vector3(1f, h, 1f), new Color(0.5f, 0.46f, 0.42f));
        Block("LowWall", level, new Vector3(-2.5f, h / 2f, 1.2f), new Vector3(2.2f, h, 0.5f), new Color(0.5f, 0.46f, 0.42f));

        // Until the level's navigation is there, a knocked-back dummy lands anywhere on the open floor.
        CombatNavigation.Current.Sampler = OpenFloor;

        var dummyTemplate = GameResources.Load<Template>(CombatTemplates.TargetDummyPath);
        if (dummyTemplate != null)
            foreach (var post in DummyPosts)
                GameObject.Instantiate(dummyTemplate, post, Rotation.LookRotation(new Vector3(-post.X, 0f, -4f - post.Z)));

        var shooter = new GameObject("StandInShooter") { Layer = Physics.NameToLayer("Player") };
        shooter.Transform.Position = new Vector3(0f, 0f, -4f);
        var bodyRenderer = shooter.AddComponent<MeshRenderer>();
        bodyRenderer.Shape = PrimitiveShape.Capsule;
        bodyRenderer.LocalCenter = new Vector3(0f, 0.9f, 0f);
        bodyRenderer.LocalSize = new Vector3(0.8f, 0.45f, 0.8f);
        bodyRenderer.Color = new Color(0.25f, 0.45f, 0.85f);
        var gunPos = new GameObject("GunPos");
        gunPos.Transform.SetParent(shooter.Transform, false);
        gunPos.Transform.LocalPosition = new Vector3(0.3f, 1f, 0.35f);
        shooter.AddComponent<StandInShooter>().m_GunPos = gunPos.Transform;
        Enemies.EnemyShowcase.Build();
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

/// <summary>
/// Holds a pistol and works it the way a player's controller would for a regular gun: it turns to a dummy and
/// fires whenever the gun is ready while facing it, moves on to the next dummy every few seconds, and gives
/// the gun the next element (none, fire, ice, shock) every few targets.
/// </summary>
public sealed class StandInShooter : Behaviour
{
    public Transform? m_GunPos;
    public float m_TurnSpeed = 240f;
    public float m_SecondsPerTarget = 2.5f;
    public int m_TargetsPerElement = 3;
    public Firearm? m_Gun;

    private static readonly string?[] ElementCycle = [null, "BurnDamage", "FreezeDamage", "ShockDamage"];

    private TargetDummy[] _targets = [];
    private int _targetIndex, _targetsShown, _elementIndex;
    private float _onTarget;
    private Template? _plainBullet;

    public string? CurrentElementClass => ElementCycle[_elementIndex];

    protected override void Start()
    {
        _targets = GameObject.FindObjectsOfType<TargetDummy>();
        _plainBullet = GameResources.Load<Template>(GunTemplates.PistolBulletPath);
        var template = GameResources.Load<Template>(GunTemplates.PistolPath);
        if (template == null || m_GunPos == null) return;
        var gunObject = Instantiate(template, m_GunPos);
        m_Gun = gunObject.GetComponent<Firearm>();
        if (m_Gun == null) return;
        m_Gun.SetupGun(Transform, null, m_GunPos);
        m_Gun.m_IsReadyToFire = true;
    }

    protected override void Update()
    {
        if (m_Gun == null || _targets.Length == 0) return;
        _onTarget += Time.DeltaTime;
        if (_onTarget >= m_SecondsPerTarget) NextTarget();
        var target = _targets[_targetIndex];
        if (!Alive.Is(target)) return;
        var to = target.Transform.Position - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-4f) return;
        var want = Rotation.LookRotation(to);
        Transform.Rotation = Rotation.RotateTowards(Transform.Rotation, want, m_TurnSpeed * Time.DeltaTime);
        bool facing = Rotation.Angle(Transform.Rotation, want) < 4f;
        bool standing = target.m_Health == null || target.m_Health.m_CurrentHealth > 0f;
        if (facing && standing && m_Gun.m_GunType == Firearm.GunType.Regular && m_Gun.m_IsReadyToFire)
        {
            m_Gun.DetachBulletSpawn();
            m_Gun.Fire();
        }
    }

    private void NextTarget()
    {
        _onTarget = 0f;
        _targetIndex = (_targetIndex + 1) % _targets.Length;
        if (++_targetsShown % m_TargetsPerElement == 0) NextElement();
    }

    private void NextElement()
    {
        _elementIndex = (_elementIndex + 1) % ElementCycle.Length;
        if (m_Gun is not Launcher launcher) return;
        launcher.m_ElementalDamage = new ElementalDamage();
        var className = ElementCycle[_elementIndex];
        if (className == null) launcher.m_BulletTemplate = _plainBullet;
        else launcher.m_ElementalDamage.SetComponent(className);
        launcher.ChangeBullet();
    }
}
