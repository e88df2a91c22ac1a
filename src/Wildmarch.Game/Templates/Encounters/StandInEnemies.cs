using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Encounters;

namespace Wildmarch.Game.Templates.Encounters;

/// <summary>
/// Plain stand-ins at the enemy paths the wave files name, registered only where no real enemy template is:
/// a coloured body with hit points and drops that falls over and is gone a moment after its death.
/// </summary>
public static class StandInEnemies
{
    public const string ChickPath = "Prefabs/Enemies/Chick";
    public const string BoarPath = "Prefabs/Enemies/Boar";
    public const string ScarecrowPath = "Prefabs/Enemies/Scarecrow";
    public const string CrowPath = "Prefabs/Enemies/Crow";
    public const string FarmerBossPath = "Prefabs/Enemies/FarmerBoss";

    /// <summary>Every enemy a wave file may name.</summary>
    public static readonly string[] KnownEnemyPaths = [ChickPath, BoarPath, ScarecrowPath, CrowPath, FarmerBossPath];

    public static void Register(ResourceRegistry resources, Template? coin, Template? heart)
    {
        Add(resources, ChickPath, "Chick", 30f, 0.35f, "#9A66D9", coin, heart, false);
        Add(resources, BoarPath, "Boar", 140f, 0.6f, "#4B5072", coin, heart, false);
        Add(resources, ScarecrowPath, "Scarecrow", 70f, 0.45f, "#7E2E63", coin, heart, false);
        Add(resources, CrowPath, "Crow", 50f, 0.4f, "#2C2C34", coin, heart, false);
        Add(resources, FarmerBossPath, "FarmerBoss", 1500f, 1.1f, "#7E2E63", coin, heart, true);
    }

    private static void Add(ResourceRegistry resources, string path, string name, float hp, float radius, string color, Template? coin, Template? heart, bool boss)
    {
        if (resources.TryLoad<Template>(path) != null) return; // the real enemy is there
        resources.Register(path, Make(name, hp, radius, Color.FromHex(color), coin, heart, boss));
    }

    public static Template Make(string name, float hp, float radius, Color color, Template? coin, Template? heart, bool boss) => new(name, root =>
    {
        root.Layer = Math.Max(0, Physics.NameToLayer("Enemy"));
        var body = root.AddComponent<CapsuleCollider>();
        body.Radius = radius;
        body.Height = radius * 4f;
        body.Center = new Vector3(0f, radius * 2f, 0f);
        var health = root.AddComponent<EnemyHealth>();
        health.m_MaxHealth = hp;
        health.isBoss = boss;
        Scenery.Shape(root.Transform, "Body", PrimitiveShape.Capsule, new Vector3(0f, radius * 2f, 0f), new Vector3(radius * 2f, radius * 2f, radius * 2f), color, false);
        EncounterTemplates.AddEnemyDrops(root, boss);
        root.AddComponent<StandInEnemy>();
    });
}

/// <summary>A stand-in enemy's death: it throws its drops, lies down and is removed shortly after.</summary>
public class StandInEnemy : Behaviour
{
    public float m_RemoveDelay = 0.5f;
    public bool IsDying { get; private set; }
    private Health? _health;

    protected override void Awake() => _health = GetComponent<Health>();

    protected override void Update()
    {
        if (IsDying || _health == null || !_health.IsDead) return;
        IsDying = true;
        var c = GetComponent<Collider>();
        if (c != null) c.Enabled = false;
        GetComponent<DropProbability>()?.DropItems(0f);
        Transform.Rotation = Rotation.Euler(90f, Transform.EulerAngles.Y, 0f);
        Destroy(GameObject, m_RemoveDelay);
    }
}
