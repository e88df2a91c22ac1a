using System.Numerics;
using Wildmarch.Bench.Level;
using Wildmarch.Engine;
using Wildmarch.Engine.Navigation;
using Wildmarch.Engine.Physics;
using Wildmarch.Engine.Resources;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Level;
using Wildmarch.Game.Core;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Templates.Enemies;
using Wildmarch.Game.Templates.Enemies.Bosses;
using Wildmarch.Game.Templates.Projectiles;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Bench.Render;

/// <summary>
/// The busiest room to draw: the boss room of the room fight with a boss, 40 enemies of every ordinary kind round
/// the player and about 500 of the player's shots kept in flight across it by shooters on a ring round the player
/// (each shot ends at its range, so as many end as start). Everybody is kept alive, so the room stays this busy for
/// as long as it is measured.
/// </summary>
public sealed class BusyRoom : IDisposable
{
    public const int Enemies = 40, Shooters = 32;
    // slow shots from a ring close round the player stay on screen (a shot that leaves the view ends)
    private const float Ring = 5.5f, ShotSpeed = 12f;

    private readonly RoomFight _fight;
    private readonly List<Health> _kept = new();

    public Runtime Runtime => _fight.Runtime;
    public int EnemyCount { get; private set; }

    private BusyRoom(RoomFight fight) => _fight = fight;

    /// <summary>Fires the game's standard shot every physics step at a heading across the ring's middle.</summary>
    private sealed class Shooter : Behaviour
    {
        public Template? Shot;
        public Transform? Centre;
        public float Angle, Range;
        public Random? Random;

        protected override void FixedUpdate()
        {
            var centre = Centre!.Position;
            var here = centre + new Vector3(MathF.Sin(Angle) * Ring, 1f, MathF.Cos(Angle) * Ring);
            float heading = Angle + MathF.PI + (float)(Random!.NextDouble() - 0.5) * 1.2f;
            var dir = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
            // a shot's first sweep starts from its shooter
            Transform.Position = here;
            var obj = PoolManager.Spawn(Shot!, here, Rotation.LookRotation(dir));
            obj.GetComponent<Firepower>()!.InitFirepower(1f, Transform, Range, 0f, null, here);
            obj.GetComponent<Rigidbody>()!.Velocity = dir * ShotSpeed;
        }
    }

    /// <summary>
    /// The room after its warm-up, or null (and a message printed) when the level did not start. The ring fires
    /// <paramref name="shots"/> shots a flight; with the impacts' short lives about 500 are in flight at once.
    /// </summary>
    public static BusyRoom? Start(int shots = 400)
    {
        var fight = RoomFight.Start(0);
        if (fight == null) return null;
        var room = new BusyRoom(fight);
        room.Populate(shots);
        room.WarmUp();
        return room;
    }

    private void Populate(int shots)
    {
        var player = RandomSceneGenerator.Instance!.Player!;
        // the fight starts the player at a door; the busy room has it in the middle of the floor, among the spawn points
        var born = _fight.Boss.m_BornPoints;
        var mean = born.Aggregate(Vector3.Zero, (sum, t) => sum + t.Position) / Math.Max(1, born.Length);
        if (born.Length > 0 && NavMesh.SamplePosition(mean, out var middle, 4f, NavMesh.AllAreas))
            LevelTags.Teleport(player.GameObject, middle.Position, Quaternion.Identity);
        for (int i = 0; i < 2; i++) Runtime.Step(Game.Hosting.HeadlessHost.FrameTime);
        _kept.Add(player.GetComponent<Health>()!);
        var bosses = BossTemplates.Bosses.Select(b => b.path).ToHashSet();
        var kinds = EnemyTemplates.EnemyPaths.Where(p => p != EnemyTemplates.FarmerBossPath && !bosses.Contains(p))
            .Select(p => GameResources.Load<Template>(p)!).ToArray();
        Place(GameResources.Load<Template>(BossTemplates.SlimeKingPath)!, player.Position, 7f, 7f);
        for (int i = 0; Enemies + 1 > EnemyCount && i < Enemies * 50; i++) Place(kinds[EnemyCount % kinds.Length], player.Position, 3f, 11f);

        float dt = Runtime.Clock.FixedDeltaTime;
        // a shot ends at the first step its distance reaches the range: just under the flight puts it at the last step
        float range = ShotSpeed * dt * (shots / (float)Shooters - 0.5f);
        var random = new Random(7);
        for (int i = 0; i < Shooters; i++)
        {
            var s = new GameObject("BusyShooter").AddComponent<Shooter>();
            s.Shot = GameResources.Load<Template>(PlayerShotTemplates.PathOf(ShotKind.Standard, i % PlayerShotTemplates.Elements.Length))!;
            s.Centre = player;
            s.Angle = MathF.Tau * i / Shooters;
            s.Range = range;
            s.Random = random;
        }
    }

    private readonly Random _placing = new(11);

    private void Place(Template kind, Vector3 centre, float near, float far)
    {
        float r = near + (float)_placing.NextDouble() * (far - near), a = (float)(_placing.NextDouble() * Math.PI * 2);
        var p = centre + new Vector3(MathF.Sin(a) * r, 0f, MathF.Cos(a) * r);
        if (!NavMesh.SamplePosition(p, out var hit, 1f, NavMesh.AllAreas)) return;
        var e = GameObject.Instantiate(kind, hit.Position, Quaternion.Identity);
        e.GetComponent<EnemyAI>()?.GetHate();
        if (e.GetComponent<Health>() is { } h) _kept.Add(h);
        EnemyCount++;
    }

    /// <summary>Keeps the player and every enemy from dying, so the room stays full.</summary>
    public void KeepAlive()
    {
        foreach (var h in _kept) h.m_CurrentHealth = h.m_MaxHealth = 1e9f;
    }

    /// <summary>How many of the player's shots are in flight now.</summary>
    public int ShotsInFlight() => GameObject.FindObjectsOfType<Firepower>().Count(b => b.m_IsAlive);

    private void WarmUp()
    {
        for (int i = 0; i < 600; i++)
        {
            KeepAlive();
            Runtime.Step(Game.Hosting.HeadlessHost.FrameTime);
        }
    }

    public void Dispose() => _fight.Dispose();
}
