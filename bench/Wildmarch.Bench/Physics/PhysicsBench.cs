/*
 * Runs one generated scene on the engine's own physics world and on Jitter2, prints median step
 * times, their ratio, hits and allocations, then hands over to the navigation benchmark. Both
 * loads read the same Scene, which stays as made, and keep their own bodies and projectile
 * positions. Each must take the same number of warm-up steps and then have its counts reset,
 * because the hits can be compared only while both have moved the scene equally far. Measured
 * rounds then alternate between them, each load adding its step times to its own list.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Wildmarch.Engine;
using Wildmarch.Engine.Navigation;
using Wildmarch.Engine.Physics;
using Phys = Wildmarch.Engine.Physics.Physics;

namespace Wildmarch.Bench.Physics;

/// <summary>
/// The game's physics load (40 static walls, 100 moving capsule characters, 1000 projectiles each
/// sphere-casting from its last to its current position every physics step) on our world and on Jitter2,
/// plus path queries and grid builds.
/// </summary>
public static class PhysicsBench
{
    /// <summary>
    /// Seven rounds of 200 steps give 1400 timed steps for each engine.
    /// </summary>
    private const int Walls = 40, Characters = 100, Projectiles = 1000, Rounds = 7, StepsPerRound = 200;
    /// <summary>
    /// Arena is half the side: positions run from -60 to 60 on x and z.
    /// </summary>
    private const float Dt = 0.02f, Arena = 60f;
    /// <summary>Warm-up time per engine, long enough for the JIT to settle on its optimised code.</summary>
    private const double WarmupSeconds = 1.5;

    /// <summary>
    /// With "--warm-steps N" the warm-up has a fixed length; otherwise our load is stepped for a
    /// span of time and the count it reached is used for both.
    /// </summary>
    public static int Run(string[] args)
    {
        using var runtime = new Runtime(new RuntimeOptions { LogToConsole = false, Seed = 1 });
        var scene = Scene.Make(1);
        var ours = new OursLoad(scene);
        var theirs = new JitterLoad(scene);
        // the same number of warm-up steps on both, so both see the same scene afterwards
        int warm = args.Length >= 2 && args[0] == "--warm-steps" ? int.Parse(args[1]) : Warm(ours.Step);
        // Warm has already stepped our world when it chose the count; a count from the arguments
        // has not been run yet, so it is run here. Leaving this out would put the two scenes out
        // of step.
        if (args.Length >= 2 && args[0] == "--warm-steps") for (int i = 0; i < warm; i++) ours.Step();
        for (int i = 0; i < warm; i++) theirs.Step();
        // Clears only hits and phase times; bodies and projectiles stay where the warm-up left
        // them.
        ours.ResetCounts();
        theirs.ResetCounts();
        // alternate rounds so both engines see the same machine load
        var oursTimes = new List<double>();
        var theirTimes = new List<double>();
        long allocated = 0;
        for (int r = 0; r < Rounds; r++)
        {
            allocated += ours.Run(StepsPerRound, oursTimes);
            theirs.Run(StepsPerRound, theirTimes);
        }
        int steps = Rounds * StepsPerRound;
        double o = Median(oursTimes), t = Median(theirTimes);
        Console.WriteLine($"physics step ({Walls} walls, {Characters} capsules, {Projectiles} sphere casts; median of {steps} steps after {warm} warm-up steps)");
        Console.WriteLine($"  ours    median {o * 1000:0.000} ms/step ({ours.PhaseSummary(steps)}), {ours.Hits} hits");
        Console.WriteLine($"  Jitter2 median {t * 1000:0.000} ms/step, {theirs.Hits} hits");
        // Their time over ours, so above 1 means ours is faster: 10 ms against 2 ms prints 5.0x.
        Console.WriteLine($"  ratio   {t / o:0.0}x faster (goal >= 5x)");
        Console.WriteLine($"  allocations: {allocated / (double)steps:0.0} bytes/step over {steps} steps (goal 0)");
        // a few grazing contacts count differently in the two engines
        if (ours.Hits != theirs.Hits) Console.WriteLine($"  hit counts differ by {Math.Abs(ours.Hits - theirs.Hits)} of {theirs.Hits}");
        NavigationBench.Run();
        return 0;
    }

    /// <summary>
    /// Steps until both 100 steps and the warm-up time are reached. The count depends on the
    /// machine, so it is returned for the other engine to repeat.
    /// </summary>
    private static int Warm(Action step)
    {
        long t0 = Stopwatch.GetTimestamp();
        int n = 0;
        while (n < 100 || Stopwatch.GetElapsedTime(t0).TotalSeconds < WarmupSeconds) { step(); n++; }
        return n;
    }

    /// <summary>
    /// Start positions and constant velocities, from which each load works out its own motion.
    /// </summary>
    private sealed class Scene
    {
        public readonly List<(Vector3 center, Vector3 size, float yaw)> Walls = new();
        public readonly List<(Vector3 start, Vector3 velocity)> Characters = new();
        public readonly List<(Vector3 start, Vector3 velocity)> Projectiles = new();

        /// <summary>
        /// One source feeds walls, characters and projectiles in that order, so changing the number
        /// of walls also changes everything drawn after them.
        /// </summary>
        public static Scene Make(int seed)
        {
            var rng = new RandomSource(seed);
            var s = new Scene();
            for (int i = 0; i < PhysicsBench.Walls; i++)
                s.Walls.Add((new Vector3(rng.Range(-Arena, Arena), 1.5f, rng.Range(-Arena, Arena)),
                    new Vector3(rng.Range(0.3f, 8f), 3f, rng.Range(0.3f, 1f)), rng.Range(-180f, 180f)));
            for (int i = 0; i < PhysicsBench.Characters; i++)
                s.Characters.Add((new Vector3(rng.Range(-Arena, Arena), 1f, rng.Range(-Arena, Arena)), Flat(rng) * 3f));
            for (int i = 0; i < PhysicsBench.Projectiles; i++)
                s.Projectiles.Add((new Vector3(rng.Range(-Arena, Arena), 0.5f, rng.Range(-Arena, Arena)), Flat(rng) * 15f));
            return s;
        }

        /// <summary>
        /// A level direction of length 1, the circle's Y becoming z. The small push along x keeps a
        /// draw at the very centre from being normalised as a zero vector.
        /// </summary>
        private static Vector3 Flat(RandomSource rng)
        {
            var c = rng.InsideUnitCircle;
            return Vector3.Normalize(new Vector3(c.X, 0f, c.Y) + new Vector3(1e-3f, 0, 0));
        }
    }

    /// <summary>
    /// Brings a point that left one side back in at the other, x and z apart: x 60.2 becomes -59.8.
    /// One shift is enough, as a step moves a body far less than the arena's width.
    /// </summary>
    private static Vector3 Wrap(Vector3 p) =>
        new(p.X > Arena ? p.X - 2 * Arena : p.X < -Arena ? p.X + 2 * Arena : p.X, p.Y, p.Z > Arena ? p.Z - 2 * Arena : p.Z < -Arena ? p.Z + 2 * Arena : p.Z);

    /// <summary>
    /// Sorts the caller's list in place and needs at least one entry; of 1400 times it takes index
    /// 700, the upper of the middle two.
    /// </summary>
    private static double Median(List<double> xs)
    {
        xs.Sort();
        return xs[xs.Count / 2];
    }

    /// <summary>Our world with the scene's walls and characters; one step moves the characters and casts every projectile.</summary>
    private sealed class OursLoad
    {
        private readonly Scene _scene;
        private readonly Transform[] _chars = new Transform[Characters];
        private readonly Vector3[] _proj;
        private readonly PhysicsWorld _world;
        private readonly int _mask;
        /// <summary>
        /// Stopwatch ticks summed over the steps since the last reset, turned into milliseconds
        /// only in PhaseSummary.
        /// </summary>
        private long _moveT, _castT, _stepT;
        public int Hits;

        public OursLoad(Scene scene)
        {
            _scene = scene;
            int level = Phys.NameToLayer("Level"), enemy = Phys.NameToLayer("Enemy");
            // One bit for each layer, so the casts look for walls and characters only.
            _mask = (1 << level) | (1 << enemy);
            foreach (var (c, size, yaw) in scene.Walls)
            {
                var go = new GameObject("Wall") { Layer = level };
                go.Transform.Position = c;
                go.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
                go.AddComponent<BoxCollider>().Size = size;
            }
            for (int i = 0; i < Characters; i++)
            {
                var go = new GameObject("Enemy") { Layer = enemy };
                go.Transform.Position = scene.Characters[i].start;
                var cap = go.AddComponent<CapsuleCollider>();
                cap.Radius = 0.5f; cap.Height = 2f;
                _chars[i] = go.Transform;
            }
            _proj = scene.Projectiles.Select(p => p.start).ToArray();
            _world = PhysicsWorld.Current;
        }

        public void ResetCounts() { Hits = 0; _moveT = _castT = _stepT = 0; }

        public void Step()
        {
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < Characters; i++) _chars[i].Position = Wrap(_chars[i].Position + _scene.Characters[i].velocity * Dt);
            // Comes between the moves and the casts, so that the casts meet the characters at
            // their new places; its time counts with the moves.
            _world.Sync();
            long tc = Stopwatch.GetTimestamp();
            for (int i = 0; i < Projectiles; i++)
            {
                var last = _proj[i];
                // 15 m/s over 0.02 s is 0.3 m a step, well under the 1 m limit below. A projectile
                // that wraps jumps about 120 m, and a cast along that jump would sweep the whole
                // arena. Its new position is already stored, so it casts again on the next step.
                var now = Wrap(last + _scene.Projectiles[i].velocity * Dt);
                _proj[i] = now;
                var d = now - last;
                float len = d.Length();
                if (len > 1f) continue; // wrapped around
                // Counts at most one hit for each cast, and the projectile flies on, so the number
                // of casts does not fall as hits add up.
                if (_world.Cast(last, 0.3f, d, out _, len, _mask)) Hits++;
            }
            long tq = Stopwatch.GetTimestamp();
            _world.Step();
            long t1 = Stopwatch.GetTimestamp();
            _moveT += tc - t0; _castT += tq - tc; _stepT += t1 - tq;
        }

        /// <summary>Runs the steps, adding each one's time; returns the bytes allocated meanwhile.</summary>
        public long Run(int steps, List<double> times)
        {
            long allocated = 0;
            for (int s = 0; s < steps; s++)
            {
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                Step();
                long t1 = Stopwatch.GetTimestamp();
                // Read before the time is added to the list, so growth of the list is not charged
                // to the step.
                allocated += GC.GetAllocatedBytesForCurrentThread() - a0;
                times.Add((t1 - t0) / (double)Stopwatch.Frequency);
            }
            return allocated;
        }

        public string PhaseSummary(int steps)
        {
            // Ticks per millisecond times the steps, so a sum divided by it is the mean per step:
            // at 10,000,000 ticks a second and 1400 steps, 7,000,000 ticks give 0.5 ms.
            double per = Stopwatch.Frequency / 1000.0 * steps;
            return $"mean by phase: moves+sync {_moveT / per:0.000}, casts {_castT / per:0.000}, step {_stepT / per:0.000} ms";
        }
    }

    private sealed class JitterLoad
    {
        private readonly Scene _scene;
        private readonly Jitter2.World _world = new();
        private readonly RigidBody[] _chars = new RigidBody[Characters];
        private readonly Vector3[] _proj;
        public int Hits;

        public JitterLoad(Scene scene)
        {
            _scene = scene;
            // Nothing may fall: the characters move only by the positions set in Step.
            _world.Gravity = JVector.Zero;
            foreach (var (c, size, yaw) in scene.Walls)
            {
                var b = _world.CreateRigidBody();
                b.AddShape(new BoxShape(size.X, size.Y, size.Z));
                b.Position = new JVector(c.X, c.Y, c.Z);
                var q = Rotation.Euler(0f, yaw, 0f);
                b.Orientation = new JQuaternion(q.X, q.Y, q.Z, q.W);
                b.MotionType = MotionType.Static;
            }
            for (int i = 0; i < Characters; i++)
            {
                var b = _world.CreateRigidBody();
                // Jitter2 takes the length between the round ends: 1 + 2 × 0.5 makes the same 2 m
                // capsule as in our world.
                b.AddShape(new CapsuleShape(0.5f, 1f));
                var p = scene.Characters[i].start;
                b.Position = new JVector(p.X, p.Y, p.Z);
                b.MotionType = MotionType.Kinematic;
                _chars[i] = b;
            }
            _proj = scene.Projectiles.Select(p => p.start).ToArray();
        }

        public void ResetCounts() => Hits = 0;

        public void Step()
        {
            for (int i = 0; i < Characters; i++)
            {
                var p = _chars[i].Position;
                var n = Wrap(new Vector3(p.X, p.Y, p.Z) + _scene.Characters[i].velocity * Dt);
                _chars[i].Position = new JVector(n.X, n.Y, n.Z);
            }
            // Runs on the calling thread alone. The kinematic bodies are given no velocity, so the
            // step leaves them where the loop above put them.
            _world.Step(Dt, false);
            for (int i = 0; i < Projectiles; i++)
            {
                var last = _proj[i];
                var now = Wrap(last + _scene.Projectiles[i].velocity * Dt);
                _proj[i] = now;
                var d = now - last;
                float len = d.Length();
                if (len > 1f) continue;
                // The sweep wants a unit direction and the distance apart, while our cast is
                // handed the whole move.
                var dir = d / len;
                // No filters are passed: this world holds only walls and characters, the same set
                // that our mask lets through.
                if (_world.DynamicTree.SweepCastSphere(0.3f, new JVector(last.X, last.Y, last.Z), new JVector(dir.X, dir.Y, dir.Z), len,
                        null, null, out _, out _, out _, out _, out _))
                    Hits++;
            }
        }

        public void Run(int steps, List<double> times)
        {
            for (int s = 0; s < steps; s++)
            {
                long t0 = Stopwatch.GetTimestamp();
                Step();
                times.Add((Stopwatch.GetTimestamp() - t0) / (double)Stopwatch.Frequency);
            }
        }
    }
}
