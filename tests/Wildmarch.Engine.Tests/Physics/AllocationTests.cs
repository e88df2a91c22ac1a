/*
 * Measures the heap use of a physics step under a load of moving capsules, a walking character,
 * casts, overlaps and trigger events. The motion depends only on the step number modulo the
 * period, so the second run of the period asks for the same enemy positions and the same casts as
 * the first. The first run is the warm-up and the second is measured. Running totals of hits and
 * events prove at the end that the load did real work.
 */
using System.Numerics;
using Wildmarch.Engine.Physics;

namespace Wildmarch.Engine.Tests.PhysicsTests;

/// <summary>
/// The game casts a thousand projectiles a step; a steady-state step must not feed the garbage collector.
/// The load repeats with a fixed period, so after one period as warm-up every buffer has its final size.
/// </summary>
public class AllocationTests : PhysicsTest
{
    /// <summary>
    /// Sits on both the trigger volume and the player, so event delivery is checked on each side of
    /// the pair.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int Events;
        protected override void OnTriggerEnter(Collider other) => Events++;
        protected override void OnTriggerStay(Collider other) => Events++;
        protected override void OnTriggerExit(Collider other) => Events++;
    }

    private const int Period = 100;

    [Fact]
    public void ASteadyStatePhysicsStepAllocatesNothing()
    {
        var rng = new RandomSource(11);
        for (int i = 0; i < 12; i++)
            Wall(new Vector3(rng.Range(-20f, 20f), 1.5f, rng.Range(-20f, 20f)), new Vector3(rng.Range(1f, 9f), 3f, 0.5f), Level, rng.Range(-180f, 180f));
        var door = Wall(new Vector3(0, 1, 0), new Vector3(6, 2, 6), LayerOf("PlayerTrigger"));
        door.IsTrigger = true;
        var counter = door.GameObject.AddComponent<Counter>();

        // characters crowd through a few cells and out again, so cells fill past their slab room and empty
        var enemies = new Transform[40];
        var centres = new Vector3[enemies.Length];
        for (int i = 0; i < enemies.Length; i++)
        {
            var cap = Shape<CapsuleCollider>(Vector3.Zero, Enemy, "Enemy");
            cap.Radius = 0.5f;
            enemies[i] = cap.Transform;
            centres[i] = new Vector3(rng.Range(-6f, 6f), 1f, rng.Range(-6f, 6f));
        }
        var player = Shape<CapsuleCollider>(new Vector3(-8, 1, 0), Player, "Player").GameObject.AddComponent<CharacterController>();
        var visitor = player.GameObject.AddComponent<Counter>();

        var world = PhysicsWorld.Current;
        int mask = (1 << Level) | (1 << Enemy);
        // Result buffers are created once, outside the step, so the queries only fill them.
        var hits = new RaycastHit[8];
        var found = new Collider[16];
        int total = 0;

        void Step(int s)
        {
            // One period is a full turn: step 25 gives a phase of π/2, and step 100 is back at 0.
            float phase = (s % Period) * (2f * MathF.PI / Period);
            // Each enemy circles its own centre at a radius of 9 m, shifted by one radian from the
            // one before it.
            for (int i = 0; i < enemies.Length; i++)
                enemies[i].Position = centres[i] + new Vector3(MathF.Cos(phase + i) * 9f, 0f, MathF.Sin(phase + i) * 9f);
            player.Move(new Vector3(MathF.Cos(phase) * 0.4f, 0f, MathF.Sin(phase) * 0.4f));
            for (int p = 0; p < 300; p++)
            {
                // The start points spiral out from 0 to 24 m and turn with the phase, so the casts
                // sweep the whole level.
                float a = p * 0.37f + phase;
                var from = new Vector3(MathF.Cos(a) * (p % 25), 0.5f, MathF.Sin(a) * (p % 25));
                if (world.Cast(from, 0.3f, new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)), out _, 0.6f, mask)) total++;
            }
            total += world.CastAll(new Vector3(-30, 1, 0), 0f, Vector3.UnitX, hits, 60f, mask);
            total += world.OverlapSphere(Vector3.Zero, 4f, found, mask);
            total += world.CheckBox(new Vector3(3, 1, 3), Vector3.One, Quaternion.Identity, mask) ? 1 : 0;
            // Comes last, after the transforms and the character have moved for this step.
            world.Step();
        }

        for (int s = 0; s < Period; s++) Step(s);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Counting from 0 again repeats the phases of the warm-up exactly.
        for (int s = 0; s < Period; s++) Step(s);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        Assert.True(total > 0);
        Assert.True(counter.Events > 0 && visitor.Events > 0, "the player passes through the trigger volume");
    }
}
