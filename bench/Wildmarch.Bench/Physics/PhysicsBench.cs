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
    private const int Walls = 40, Characters = 100, Projectiles = 1000, Steps = 400, Warmup = 100;
    private const float Dt = 0.02f, Arena = 60f;

    public static int Run(string[] args)
    {
        using var runtime = new Runtime(new RuntimeOptions { LogToConsole = false, Seed = 1 });
        var scene = Scene.Make(1);
        var (ours, oursAlloc, oursHits) = RunOurs(scene);
        var (theirs, theirHits) = RunJitter(scene);
        Console.WriteLine($"physics step ({Walls} walls, {Characters} capsules, {Projectiles} sphere casts)");
        Console.WriteLine($"  ours    median {ours * 1000:0.000} ms/step, {oursAlloc} bytes allocated over {Steps} steps, {oursHits} hits");
        Console.WriteLine($"  Jitter2 median {theirs * 1000:0.000} ms/step, {theirHits} hits");
        Console.WriteLine($"  ratio   {theirs / ours:0.0}x (goal >= 5x, zero allocations)");
        NavigationBench.Run();
        return 0;
    }

    private sealed class Scene
    {
        public readonly List<(Vector3 center, Vector3 size, float yaw)> Walls = new();
        public readonly List<(Vector3 start, Vector3 velocity)> Characters = new();
        public readonly List<(Vector3 start, Vector3 velocity)> Projectiles = new();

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

        private static Vector3 Flat(RandomSource rng)
        {
            var c = rng.InsideUnitCircle;
            return Vector3.Normalize(new Vector3(c.X, 0f, c.Y) + new Vector3(1e-3f, 0, 0));
        }
    }

    private static Vector3 Wrap(Vector3 p) =>
        new(p.X > Arena ? p.X - 2 * Arena : p.X < -Arena ? p.X + 2 * Arena : p.X, p.Y, p.Z > Arena ? p.Z - 2 * Arena : p.Z < -Arena ? p.Z + 2 * Arena : p.Z);

    private static double Median(List<double> xs)
    {
        xs.Sort();
        return xs[xs.Count / 2];
    }

    private static (double median, long allocated, int hits) RunOurs(Scene scene)
    {
        int level = Phys.NameToLayer("Level"), enemy = Phys.NameToLayer("Enemy");
        int mask = (1 << level) | (1 << enemy);
        foreach (var (c, size, yaw) in scene.Walls)
        {
            var go = new GameObject("Wall") { Layer = level };
            go.Transform.Position = c;
            go.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
            go.AddComponent<BoxCollider>().Size = size;
        }
        var chars = new Transform[Characters];
        for (int i = 0; i < Characters; i++)
        {
            var go = new GameObject("Enemy") { Layer = enemy };
            go.Transform.Position = scene.Characters[i].start;
            var cap = go.AddComponent<CapsuleCollider>();
            cap.Radius = 0.5f; cap.Height = 2f;
            chars[i] = go.Transform;
        }
        var proj = scene.Projectiles.Select(p => p.start).ToArray();
        var world = PhysicsWorld.Current;
        var times = new List<double>(Steps);
        long allocated = 0, moveT = 0, castT = 0, stepT = 0;
        int hits = 0;
        for (int step = 0; step < Warmup + Steps; step++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < Characters; i++) chars[i].Position = Wrap(chars[i].Position + scene.Characters[i].velocity * Dt);
            world.Sync();
            long tc = Stopwatch.GetTimestamp();
            for (int i = 0; i < Projectiles; i++)
            {
                var last = proj[i];
                var now = Wrap(last + scene.Projectiles[i].velocity * Dt);
                proj[i] = now;
                var d = now - last;
                float len = d.Length();
                if (len > 1f) continue; // wrapped around
                if (world.Cast(last, 0.3f, d, out _, len, mask)) hits++;
            }
            long tq = Stopwatch.GetTimestamp();
            world.Step();
            long t1 = Stopwatch.GetTimestamp();
            if (step >= Warmup)
            {
                moveT += tc - t0; castT += tq - tc; stepT += t1 - tq;
                times.Add((t1 - t0) / (double)Stopwatch.Frequency);
                allocated += GC.GetAllocatedBytesForCurrentThread() - a0;
            }
        }
        double per = Stopwatch.Frequency / 1000.0 * Steps;
        Console.WriteLine($"  ours by phase: moves+sync {moveT / per:0.000} ms, casts {castT / per:0.000} ms, step {stepT / per:0.000} ms");
        return (Median(times), allocated, hits);
    }

    private static (double median, int hits) RunJitter(Scene scene)
    {
        var world = new Jitter2.World();
        world.Gravity = JVector.Zero;
        foreach (var (c, size, yaw) in scene.Walls)
        {
            var b = world.CreateRigidBody();
            b.AddShape(new BoxShape(size.X, size.Y, size.Z));
            b.Position = new JVector(c.X, c.Y, c.Z);
            var q = Rotation.Euler(0f, yaw, 0f);
            b.Orientation = new JQuaternion(q.X, q.Y, q.Z, q.W);
            b.MotionType = MotionType.Static;
        }
        var chars = new RigidBody[Characters];
        for (int i = 0; i < Characters; i++)
        {
            var b = world.CreateRigidBody();
            b.AddShape(new CapsuleShape(0.5f, 1f));
            var p = scene.Characters[i].start;
            b.Position = new JVector(p.X, p.Y, p.Z);
            b.MotionType = MotionType.Kinematic;
            chars[i] = b;
        }
        var proj = scene.Projectiles.Select(p => p.start).ToArray();
        var times = new List<double>(Steps);
        int hits = 0;
        for (int step = 0; step < Warmup + Steps; step++)
        {
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < Characters; i++)
            {
                var p = chars[i].Position;
                var n = Wrap(new Vector3(p.X, p.Y, p.Z) + scene.Characters[i].velocity * Dt);
                chars[i].Position = new JVector(n.X, n.Y, n.Z);
            }
            world.Step(Dt, false);
            for (int i = 0; i < Projectiles; i++)
            {
                var last = proj[i];
                var now = Wrap(last + scene.Projectiles[i].velocity * Dt);
                proj[i] = now;
                var d = now - last;
                float len = d.Length();
                if (len > 1f) continue;
                var dir = d / len;
                if (world.DynamicTree.SweepCastSphere(0.3f, new JVector(last.X, last.Y, last.Z), new JVector(dir.X, dir.Y, dir.Z), len,
                        null, null, out _, out _, out _, out _, out _))
                    hits++;
            }
            long t1 = Stopwatch.GetTimestamp();
            if (step >= Warmup) times.Add((t1 - t0) / (double)Stopwatch.Frequency);
        }
        return (Median(times), hits);
    }
}
