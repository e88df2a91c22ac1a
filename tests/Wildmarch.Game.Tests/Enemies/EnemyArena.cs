using Wildmarch.Engine.Resources;
using Wildmarch.Engine.Animation;
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Level;
using Wildmarch.Game.Templates.Enemies;
using Wildmarch.Game.Tests.Combat;

namespace Wildmarch.Game.Tests.Enemies;

/// <summary>
/// A flat 40 × 40 yard with a walkability grid built from its tagged floor (and any walls added), a player
/// stand-in tagged "Player" with plain hit points, and the real enemy templates.
/// </summary>
public abstract class EnemyArena : CombatTest
{
    protected const float PlayerHp = 1000f;
    protected GameObject PlayerObject { get; }
    protected Health PlayerHealth { get; }

    protected EnemyArena(int seed = 5) : base(seed)
    {
        Tagged("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        new GameObject("NavBuilder").AddComponent<LocalNavMeshBuilder>();
        PlayerObject = new GameObject("Player") { Tag = "Player", Layer = Layer("Player") };
        var c = PlayerObject.AddComponent<CapsuleCollider>();
        c.Radius = 0.45f;
        c.Height = 1.8f;
        c.Center = new Vector3(0f, 0.9f, 0f);
        PlayerHealth = PlayerObject.AddComponent<Health>();
        PlayerHealth.m_MaxHealth = PlayerHp;
        PlayerHealth.m_CurrentHealth = PlayerHp;
        RunFrames(2);
    }

    /// <summary>A level box that the walkability grid is built from (a wall cuts it).</summary>
    protected GameObject Tagged(string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name) { Layer = Layer("Level") };
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
        var tag = go.AddComponent<NavMeshSourceTag>();
        tag.Enabled = false;
        tag.Reset();
        tag.SetSourceFlag(NavMeshSourceTag.NavMeshSources.BoxCollider, true);
        tag.Enabled = true;
        return go;
    }

    protected GameObject TallWall(Vector3 center, Vector3 size)
    {
        var wall = Tagged("Wall", center, size);
        RunFrames(3); // the grid update takes the wall in
        return wall;
    }

    protected T Spawn<T>(string path, Vector3 position, Vector3? facing = null) where T : EnemyAI
    {
        var template = GameResources.Load<Template>(path);
        Assert.NotNull(template);
        var look = facing ?? (PlayerObject.Transform.Position - position);
        look.Y = 0f;
        var rot = look.LengthSquared() > 0f ? Rotation.LookRotation(Vector3.Normalize(look)) : Quaternion.Identity;
        return GameObject.Instantiate(template!, position, rot).GetComponent<T>()!;
    }

    protected static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>Counts how often the enemy's animator enters the named state.</summary>
    protected static Func<int> CountEntries(EnemyAI enemy, string state)
    {
        int n = 0;
        var animator = enemy.m_EnemyAnimControl!.m_Animator!;
        animator.OnStateChanged += (_, to) => { if (to == state) n++; };
        return () => n;
    }

    protected float Lost => PlayerHp - PlayerHealth.m_CurrentHealth;
}
