using Wildmarch.Game.Combat;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Level;
using Wildmarch.Game.Templates.Enemies.Bosses;

namespace Wildmarch.Game.Templates.Scenes;

/// <summary>
/// One boss alone in the sandbox's yard with the player, playing its attacks in turn, one every
/// <see cref="AttackEvery"/> seconds, for looking at each wind-up and mark: `--scene BossArena_Clown`. Attack k of the
/// boss's list begins <see cref="FirstAttackAt"/> + k·<see cref="AttackEvery"/> seconds in; the player cannot die here.
/// </summary>
public static class BossArenaScene
{
    public const string Prefix = "BossArena_";
    public const float FirstAttackAt = 1f, AttackEvery = 7f;
    public static readonly Vector3 PlayerAt = new(0f, 0f, -3f), BossAt = new(0f, 0f, 5f);

    /// <summary>The scene's name for the boss of that template path ("BossArena_SlimeKing").</summary>
    public static string NameFor(string bossPath) => Prefix + bossPath[(bossPath.LastIndexOf('/') + 1)..];

    public static void Register(SceneManager scenes)
    {
        foreach (var (path, _) in BossTemplates.Bosses) scenes.Register(NameFor(path), () => Build(path));
    }

    public static void Build(string bossPath)
    {
        SandboxScene.Yard(cover: false);
        // the boss walks the yard's floor by the walkable grid, as in a room: without it the player is out of its reach
        if (Engine.GameObject.Find("Floor") is { } floor)
        {
            var tag = floor.AddComponent<NavMeshSourceTag>();
            tag.Enabled = false;
            tag.Reset();
            tag.SetSourceFlag(NavMeshSourceTag.NavMeshSources.BoxCollider, true);
            tag.Enabled = true;
        }
        new GameObject("NavBuilder").AddComponent<LocalNavMeshBuilder>();
        SandboxScene.PlayerStartAt(PlayerAt);
        if (GameResources.Load<Template>(bossPath) is not { } template) return;
        var boss = GameObject.Instantiate(template, BossAt, Rotation.LookRotation(Vector3.Normalize(PlayerAt - BossAt)));
        new GameObject("BossArenaDirector").AddComponent<BossArenaDirector>().m_Boss = boss.GetComponent<EnemyAI>();
    }
}

/// <summary>Makes the arena's boss play its attacks in their order on a fixed beat (its own timer never runs out), and keeps the player alive.</summary>
public class BossArenaDirector : Behaviour
{
    public EnemyAI? m_Boss;
    private float _time;
    private int _next;

    protected override void Update()
    {
        if (Engine.GameObject.FindWithTag("Player")?.GetComponent<Health>() is { } player) player.m_CurrentHealth = player.m_MaxHealth;
        if (m_Boss == null || !Alive.Is(m_Boss.GameObject) || m_Boss.m_AttackTypes.Count == 0) return;
        m_Boss.GetHate();
        m_Boss.m_NextAttackTime = 0f;
        _time += Time.DeltaTime;
        if (_time < BossArenaScene.FirstAttackAt + _next * BossArenaScene.AttackEvery) return;
        int k = _next++ % m_Boss.m_AttackTypes.Count;
        m_Boss.m_CurAtkIndex = k;
        m_Boss.m_EnemyAnimControl?.SetState(State.Action);
        m_Boss.m_AttackTypes[k].attackFunction?.Invoke();
    }
}
