using System.Globalization;
using System.Numerics;
using Wildmarch.Bench.Level;
using Wildmarch.Engine;
using Wildmarch.Engine.Navigation;
using Wildmarch.Engine.Physics;
using Wildmarch.Engine.Rendering;
using Wildmarch.Engine.Resources;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Templates.Enemies.Bosses;
using Wildmarch.Game.Templates.Projectiles;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Bench.Combat;

/// <summary>
/// The simulation step of the busiest fight: the room fight (the boss room, 100 Chick and Boar enemies chasing the
/// player) with the boss among them and 1,000 of the player's shots kept in flight round the player. Each frame is
/// one physics step; the frames are timed in five windows (a neighbour's burst on a shared machine slows one
/// window, not the least disturbed one). `busy [frames] [enemies] [shots]`; `LEVEL_BENCH_BREAKDOWN=1` adds the
/// cost of each engine system.
/// </summary>
public static class BusyStepBench
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 2000;
        int enemies = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 100;
        int shots = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1000;
        using var fight = RoomFight.Start(enemies, holdInTheMiddle: true);
        if (fight == null) return 1;
        var runtime = fight.Runtime;
        var player = fight.Player;
        var boss = Environment.GetEnvironmentVariable("NOBOSS") == "1" ? null : PlaceBoss(player.Position);
        var keeper = new GameObject("ShotKeeper").AddComponent<ShotKeeper>();
        keeper.Centre = player;
        keeper.Target = shots;
        void KeepAlive()
        {
            fight.KeepAlive();
            if (boss != null) boss.m_CurrentHealth = boss.m_MaxHealth = 1e9f;
        }

        float dt = runtime.Clock.FixedDeltaTime; // one physics step a frame
        // the shots' code is new to the runtime: give it the warm-up the fight had
        FrameTimer.WarmUp(runtime, dt, beforeEach: KeepAlive);

        var breakdown = SystemBreakdown.FromEnvironment(runtime);
        const int windows = 5;
        int window = Math.Max(1, frames / windows);
        var parts = new List<FrameTimes>();
        int inFlight = 0, firedBefore = keeper.Fired;
        for (int w = 0; w < windows; w++)
        {
            parts.Add(FrameTimer.Measure(runtime, window, dt, KeepAlive));
            inFlight += keeper.InFlight;
        }
        var t = FrameTimes.Join(parts);
        int chasing = fight.Spawned.Count(e => Alive.Is(e) && e.m_State is State.Chase);
        Console.WriteLine($"busy: the simulation step in {fight.Boss.SceneName} with {(boss != null ? "the boss" : "no boss")}, {fight.Spawned.Count} enemies ({chasing} chasing at the end), about {inFlight / windows} player shots in flight, {(keeper.Fired - firedBefore) / (double)t.Count:0.0} replaced a step");
        Console.WriteLine($"  Runtime.Step (one physics step) {t.FullSummary} over {t.Count} frames");
        Console.WriteLine($"  median of each {window}-frame window: {string.Join(", ", parts.Select(p => p.Median.ToString("0.000", CultureInfo.InvariantCulture)))} ms; least disturbed {parts.Min(p => p.Median):0.000} ms");
        breakdown?.Print(t.Count, t.Total);
        Console.WriteLine($"  allocated {t.BytesPerFrame:0.0} bytes per frame, gen0 collections {t.Gen0Collections}; shots made {keeper.Made} in all");
        return 0;
    }

    private static Health? PlaceBoss(Vector3 near)
    {
        var template = GameResources.Load<Template>(BossTemplates.SlimeKingPath)!;
        for (int i = 0; i < 16; i++)
        {
            float a = MathF.Tau * i / 16f;
            if (!NavMesh.SamplePosition(near + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * 7f, out var hit, 1f, NavMesh.AllAreas)) continue;
            var boss = GameObject.Instantiate(template, hit.Position, Quaternion.Identity);
            boss.GetComponent<EnemyAI>()?.GetHate();
            return boss.GetComponent<Health>();
        }
        return null;
    }

    /// <summary>
    /// Keeps a number of the game's standard shots in flight, through the pool: each physics step it fires, from a
    /// ring round the middle of the camera's view at headings across the ring's middle, as many as ended since the last step. The
    /// shots pass through the enemies, do no damage and end at their range or on a wall.
    /// </summary>
    private sealed class ShotKeeper : Behaviour
    {
        private const float Ring = 6f, Speed = 12f, Range = 14f;

        public Transform? Centre;
        public int Target;
        public int Made => PoolManager.Current.Made;
        public int Fired { get; private set; }
        public int InFlight => _live.Count;

        private readonly List<Firepower> _live = new();
        private readonly Random _random = new(7);
        private Template[]? _shots;

        protected override void FixedUpdate()
        {
            _shots ??= Enumerable.Range(0, PlayerShotTemplates.Elements.Length)
                .Select(e => GameResources.Load<Template>(PlayerShotTemplates.PathOf(ShotKind.Standard, e))!).ToArray();
            _live.RemoveAll(static s => !s.m_IsAlive);
            var centre = ViewCentre();
            while (_live.Count < Target)
            {
                float angle = (float)(_random.NextDouble() * MathF.Tau);
                var here = centre + new Vector3(MathF.Sin(angle) * Ring, 1f, MathF.Cos(angle) * Ring);
                float heading = angle + MathF.PI + (float)(_random.NextDouble() - 0.5) * 1.2f;
                var dir = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
                // a shot's first sweep starts from its shooter
                Transform.Position = here;
                var obj = PoolManager.Spawn(_shots[Fired % _shots.Length], here, Rotation.LookRotation(dir));
                var shot = obj.GetComponent<Firepower>()!;
                shot.InitFirepower(1f, Transform, Range, 0f, null, here);
                obj.GetComponent<Rigidbody>()!.Velocity = dir * Speed;
                _live.Add(shot);
                Fired++;
            }
        }

        /// <summary>
        /// Where the main camera's view meets the floor: a shot that leaves the view ends, and the camera trails the
        /// player (whom the crowd and the boss keep shoving), so the ring sits in the middle of what it sees.
        /// </summary>
        private Vector3 ViewCentre()
        {
            var cam = Camera.MainOf(GameObject.World.Runtime);
            if (cam == null) return Centre!.Position;
            var from = cam.Transform.Position;
            var dir = cam.Transform.Forward;
            return dir.Y < -0.1f ? from + dir * (-from.Y / dir.Y) : Centre!.Position;
        }
    }
}
