using System.Numerics;
using System.Diagnostics;
using Wildmarch.Engine;
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Hosting;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Bench.Combat;

/// <summary>
/// Two fights over a field of 100 enemies. "Flying": 1000 live player bullets, each casting every physics step
/// and passing through what it hits (so the field stays full); bullets leaving the field come back in at the far
/// side. "Firing": shooters keep 1000 of the game's own shots in flight through the pool, the oldest ending at
/// their range as new ones leave the muzzles. Reports the time per physics step (one step per frame) and the
/// bytes allocated per step once settled.
/// </summary>
public static class CombatBench
{
    private const float Half = 30f;

    /// <summary>Brings a bullet that left the field back in at the other side, with its sweep origin.</summary>
    private sealed class Wrap : Behaviour
    {
        public Bullet? Bullet;

        protected override void FixedUpdate()
        {
            var p = Transform.Position;
            if (MathF.Abs(p.X) <= Half && MathF.Abs(p.Z) <= Half) return;
            if (p.X > Half) p.X -= 2f * Half; else if (p.X < -Half) p.X += 2f * Half;
            if (p.Z > Half) p.Z -= 2f * Half; else if (p.Z < -Half) p.Z += 2f * Half;
            Transform.Position = p;
            if (Bullet != null)
            {
                Bullet.m_LastPhysicsPos = p;
                Bullet.m_FirePos = p;
            }
        }
    }

    public static int Run(string[] args)
    {
        bool pooled = !args.Contains("--no-pool");
        args = args.Where(a => a != "--no-pool").ToArray();
        int bullets = args.Length > 0 ? int.Parse(args[0]) : 1000;
        int enemies = args.Length > 1 ? int.Parse(args[1]) : 100;
        var host = new HeadlessHost(seed: 11);
        var runtime = host.Runtime;
        runtime.MakeCurrent();
        int bulletLayer = Wildmarch.Engine.Physics.Physics.NameToLayer("Bullet_P");
        var health = Field(enemies, Half);

        var bullet = new Template("Bullet", root =>
        {
            root.Layer = bulletLayer;
            root.AddComponent<Rigidbody>().UseGravity = false;
            var b = root.AddComponent<Bullet>();
            b.m_KnockbackDistance = 0f;
            root.AddComponent<Wrap>().Bullet = b;
        });
        var shooter = new GameObject("Shooter").Transform;
        var random = new Random(5);
        for (int i = 0; i < bullets; i++)
        {
            var pos = new Vector3((float)(random.NextDouble() * 2 - 1) * Half, 1f, (float)(random.NextDouble() * 2 - 1) * Half);
            float angle = (float)(random.NextDouble() * Math.PI * 2);
            var dir = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            var obj = GameObject.Instantiate(bullet, pos, Rotation.LookRotation(dir));
            var b = obj.GetComponent<Bullet>()!;
            shooter.Position = pos;
            b.InitFirepower(1f, shooter, 1e6f, 1f, null, pos);
            obj.GetComponent<Rigidbody>()!.Velocity = dir * 25f;
        }

        float dt = runtime.Clock.FixedDeltaTime; // one physics step per frame
        FrameTimer.WarmUp(runtime, dt);

        const int steps = 1000;
        double hpBefore = health.Sum(h => (double)h.m_CurrentHealth);
        var t = FrameTimer.Measure(runtime, steps, dt);
        double hits = hpBefore - health.Sum(h => (double)h.m_CurrentHealth);
        int alive = GameObject.FindObjectsOfType<Bullet>().Count(b => b.m_IsAlive);
        Console.WriteLine($"combat, flying: {bullets} bullets casting every physics step over {enemies} enemies ({alive} still flying)");
        Report(t, hits, steps);
        host.Dispose();
        CombatFiringBench.Run(bullets, enemies, pooled);
        return 0;
    }

    internal static void Report(FrameTimes t, double hits, int steps)
    {
        Console.WriteLine($"  physics step {t.Summary}");
        Console.WriteLine($"  hits {hits:0} over {steps} steps ({hits / steps:0.0} per step)");
        Console.WriteLine($"  allocated {t.BytesPerFrame:0.0} bytes per step, gen0 collections {t.Gen0Collections}");
    }

    /// <summary>A square field of enemies that never die, <paramref name="half"/> to each side of the centre, and the player far off.</summary>
    internal static EnemyHealth[] Field(int enemies, float half)
    {
        int enemyLayer = Wildmarch.Engine.Physics.Physics.NameToLayer("Enemy");
        var enemy = new Template("Enemy", root =>
        {
            root.Layer = enemyLayer;
            var c = root.AddComponent<CapsuleCollider>();
            c.Center = new Vector3(0f, 1f, 0f);
            root.AddComponent<EnemyHealth>().m_MaxHealth = 1e6f;
            root.AddComponent<EnemyAI>();
        });
        // the player stands well off the field: enemies keep it instead of searching every object for it each frame
        new GameObject("Player") { Tag = "Player" }.Transform.Position = new Vector3(0f, 0f, -half - 50f);
        int side = (int)MathF.Ceiling(MathF.Sqrt(enemies));
        for (int i = 0; i < enemies; i++)
        {
            float x = -half + (i % side + 0.5f) * (2f * half / side), z = -half + (i / side + 0.5f) * (2f * half / side);
            GameObject.Instantiate(enemy, new Vector3(x, 0f, z), Quaternion.Identity);
        }
        return GameObject.FindObjectsOfType<EnemyHealth>();
    }
}
