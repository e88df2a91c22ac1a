using System.Numerics;
using Wildmarch.Engine;
using Wildmarch.Engine.Navigation;
using Wildmarch.Engine.Resources;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Hosting;
using Wildmarch.Game.Level;
using Wildmarch.Game.Templates.Enemies;

namespace Wildmarch.Bench.Level;

/// <summary>
/// Steady headless play to measure: a difficulty-9 level (seed 3) with the player in the boss room, kept alive, and
/// Chick and Boar enemies chasing it, warmed up until the runtime has compiled the hot code with full optimisation.
/// </summary>
public sealed class RoomFight : IDisposable
{
    private const float FrameTime = HeadlessHost.FrameTime;

    private readonly HeadlessHost _host;
    private readonly Health? _health;

    public Runtime Runtime => _host.Runtime;
    public List<EnemyAI> Spawned { get; } = new();
    public ModuleLevel Boss { get; }
    public Transform Player { get; }

    private RoomFight(HeadlessHost host, Transform player, ModuleLevel boss)
    {
        _host = host;
        Player = player;
        _health = player.GetComponent<Health>();
        Boss = boss;
    }

    /// <summary>
    /// The fight after its warm-up, or null (and a message printed) when the level did not start. The player stands
    /// where it arrives in the boss room (by a door), where the crowd may push it; with <paramref name="holdInTheMiddle"/>
    /// it stands amid the room's spawn points and is put back there before every frame: a crowd that pushed it
    /// into a corner, off the walkable ground, would leave every enemy searching the whole grid for a way to it.
    /// </summary>
    public static RoomFight? Start(int count, bool holdInTheMiddle = false)
    {
        var host = new HeadlessHost(seed: 3);
        host.Load("Main");
        var gm = GameManager.Instance!;
        gm.SelectedCharIndex = 1;
        gm.SelectedLevelTheme = LevelTheme.Country;
        gm.SelectedDifficulty = 9;
        host.Load("GamePlayBase");
        host.RunUntil(() => RandomSceneGenerator.Instance is { IsStarted: true } or { Failed: true }, 600);
        var g = RandomSceneGenerator.Instance!;
        if (!g.IsStarted)
        {
            Console.WriteLine("fight: the level did not start: " + g.FailureMessage);
            host.Dispose();
            return null;
        }
        var player = g.Player!.GameObject;
        // the boss room is the biggest floor of the level
        var fight = new RoomFight(host, player.Transform, g.m_BossModule!);
        var born = fight.Boss.m_BornPoints;
        var arrival = holdInTheMiddle && born.Length > 0
            ? born.Aggregate(Vector3.Zero, (sum, t) => sum + t.Position) / born.Length
            : fight.Boss.ChoosePlayerStart().Position;
        NavMesh.SamplePosition(arrival, out var onGrid, 4f, NavMesh.AllAreas);
        LevelTags.Teleport(player, onGrid.Position, Quaternion.Identity);
        if (holdInTheMiddle) fight._heldAt = onGrid.Position;
        host.RunFrames(2);
        fight.Spawn(player.Transform.Position, count);
        fight.WarmUp();
        return fight;
    }

    private void Spawn(Vector3 centre, int count)
    {
        var templates = new[] { GameResources.Load<Template>(EnemyTemplates.ChickPath)!, GameResources.Load<Template>(EnemyTemplates.BoarPath)! };
        var random = new Random(7);
        var path = new NavMeshPath();
        for (int tries = 0; Spawned.Count < count && tries < count * 50; tries++)
        {
            float r = 3f + (float)random.NextDouble() * 9f, a = (float)(random.NextDouble() * Math.PI * 2);
            var p = centre + new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r);
            if (!NavMesh.SamplePosition(p, out var hit, 1f, NavMesh.AllAreas)) continue;
            if (!NavMesh.CalculatePath(hit.Position, centre, NavMesh.AllAreas, path) || path.Status != NavMeshPathStatus.PathComplete) continue;
            var e = GameObject.Instantiate(templates[Spawned.Count % 2], hit.Position, Quaternion.Identity).GetComponent<EnemyAI>()!;
            e.GetHate();
            Spawned.Add(e);
        }
    }

    private Vector3? _heldAt;

    /// <summary>Keeps the player from dying (and, when it is held, where it stands), so the fight goes on as long as it is measured.</summary>
    public void KeepAlive()
    {
        if (_health != null) _health.m_CurrentHealth = _health.m_MaxHealth = 1e9f;
        if (_heldAt is { } spot) Player.Position = spot;
    }

    /// <summary>One game frame of the fight.</summary>
    public void Step()
    {
        KeepAlive();
        Runtime.Step(FrameTime);
    }

    // a fixed number of frames keeps the fight the same from run to run
    private void WarmUp() => FrameTimer.WarmUp(Runtime, FrameTime, beforeEach: KeepAlive);

    public void Dispose() => _host.Dispose();
}
