using System.Numerics;
using Wildmarch.Engine;
using Wildmarch.Engine.Physics;
using Wildmarch.Engine.Rendering;
using Wildmarch.Game.Core;
using Wildmarch.Game.Hosting;
using Wildmarch.Game.Templates.Projectiles;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Bench.Combat;

/// <summary>
/// Shooters on a ring around the enemy field fire the game's standard shot every physics step, through the
/// pool, at random headings across the field; each shot passes through what it hits and ends at its range,
/// so as many end as start and the number in flight settles at shooters × steps of flight. "--no-pool" makes
/// every shot anew and destroys it at its end, for comparison.
/// </summary>
public static class CombatFiringBench
{
    private const float Half = 30f, Speed = 25f;

    private sealed class Shooter : Behaviour
    {
        public Template? Shot;
        public float Range;
        public Random? Random;
        public bool Pooled;

        protected override void FixedUpdate()
        {
            var here = Transform.Position;
            float toCentre = MathF.Atan2(-here.X, -here.Z);
            float heading = toCentre + (float)(Random!.NextDouble() - 0.5) * 1.2f;
            var dir = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
            var obj = Pooled ? PoolManager.Spawn(Shot!, here, Rotation.LookRotation(dir)) : GameObject.Instantiate(Shot!, here, Rotation.LookRotation(dir));
            obj.GetComponent<Firepower>()!.InitFirepower(1f, Transform, Range, 1f, null, here);
            obj.GetComponent<Rigidbody>()!.Velocity = dir * Speed;
        }
    }

    public static void Run(int inFlight, int enemies, bool pooled)
    {
        using var host = new HeadlessHost(seed: 12);
        var runtime = host.Runtime;
        runtime.MakeCurrent();
        var health = CombatBench.Field(enemies, Half);
        float dt = runtime.Clock.FixedDeltaTime;
        const int shooters = 20;
        int flightSteps = Math.Max(1, inFlight / shooters);
        // a shot ends at the first step its distance reaches the range: a range just under the flight puts it at the last step
        float range = Speed * dt * (flightSteps - 0.5f);
        var shot = PlayerShotTemplates.Make(ShotKind.Standard, "BenchShot", new Color(1f, 0.9f, 0.5f));
        var random = new Random(7);
        for (int i = 0; i < shooters; i++)
        {
            float a = MathF.PI * 2f * i / shooters;
            var s = new GameObject("Shooter").AddComponent<Shooter>();
            s.Transform.Position = new Vector3(MathF.Sin(a) * Half, 1f, MathF.Cos(a) * Half);
            s.Shot = shot;
            s.Range = range;
            s.Random = random;
            s.Pooled = pooled;
        }

        FrameTimer.WarmUp(runtime, dt);

        const int steps = 1000;
        double hpBefore = health.Sum(h => (double)h.m_CurrentHealth);
        var pool = PoolManager.Current;
        int madeBefore = pool.Made;
        var t = FrameTimer.Measure(runtime, steps, dt);
        double hits = hpBefore - health.Sum(h => (double)h.m_CurrentHealth);
        int alive = GameObject.FindObjectsOfType<Firepower>().Count(b => b.m_IsAlive);
        Console.WriteLine($"combat, firing: {shooters} shooters keeping {alive} shots in flight {(pooled ? "through the pool" : "made and destroyed")} over {enemies} enemies");
        CombatBench.Report(t, hits, steps);
        Console.WriteLine($"  shots made while measured {pool.Made - madeBefore} (of {pool.Made} in all), handed out again {pool.Reused}");
    }
}
