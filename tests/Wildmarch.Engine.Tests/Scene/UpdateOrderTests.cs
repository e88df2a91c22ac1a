/*
 * Stress test for the update lists: over 40 rounds it adds and destroys behaviours of three
 * execution orders at random. Each behaviour takes a number when it starts and logs it in Update
 * and LateUpdate, and the log of one settled frame is compared with the live ones sorted by order
 * and then number.
 */
namespace Wildmarch.Engine.Tests.Scene;

/// <summary>Per-frame calls follow execution order, then the order behaviours started, however the lists churn.</summary>
public class UpdateOrderTests : EngineTest
{
    /// <summary>
    /// Static because the behaviours, which the engine constructs, have to reach it; the test
    /// resets it and _next before use.
    /// </summary>
    private static readonly List<int> Calls = new();
    private static int _next;

    private abstract class Numbered : Behaviour
    {
        public int Number;
        /// <summary>
        /// Repeats the value in the class's ExecutionOrder attribute so that the test can sort by
        /// it. The two must be changed together.
        /// </summary>
        public abstract int Order { get; }
        /// <summary>
        /// Numbered at Start and not at creation, because start order is what breaks ties.
        /// </summary>
        protected override void Start() => Number = _next++;
        protected override void Update() => Calls.Add(Number);
        /// <summary>
        /// Maps 0 to -1 and 3 to -4, so LateUpdate entries are always negative and 0 remains an
        /// Update entry.
        /// </summary>
        protected override void LateUpdate() => Calls.Add(-1 - Number);
    }

    [ExecutionOrder(-20)] private sealed class Early : Numbered { public override int Order => -20; }
    private sealed class Plain : Numbered { public override int Order => 0; }
    [ExecutionOrder(15)] private sealed class Late : Numbered { public override int Order => 15; }

    [Fact]
    public void OrderHoldsUnderManyAddsAndRemoves()
    {
        Calls.Clear();
        _next = 0;
        // The fixed seed repeats the same sequence in every run, so a failure can be reproduced.
        var random = new System.Random(3);
        var live = new List<Numbered>();
        for (int round = 0; round < 40; round++)
        {
            for (int k = random.Next(5, 40); k > 0; k--)
            {
                var o = new GameObject("N");
                live.Add(random.Next(3) switch
                {
                    0 => o.AddComponent<Early>(),
                    1 => o.AddComponent<Plain>(),
                    _ => o.AddComponent<Late>(),
                });
            }
            // Removes fewer than half of the live ones. The pick may hit an object added in this
            // same round, which is then destroyed before its first frame.
            for (int k = random.Next(0, live.Count / 2); k > 0; k--)
            {
                int i = random.Next(live.Count);
                GameObject.Destroy(live[i].GameObject);
                live.RemoveAt(i);
            }
            // the first frame starts the new ones and drops the destroyed; the second is the one checked
            RunFrames(1);
            Calls.Clear();
            RunFrames(1);
            var expected = live.OrderBy(b => b.Order).ThenBy(b => b.Number).Select(b => b.Number).ToList();
            Assert.Equal(expected, Calls.Where(c => c >= 0));
            Assert.Equal(expected.Select(n => -1 - n), Calls.Where(c => c < 0));
        }
        // After all the churn the engine must hold exactly the survivors, with no destroyed
        // entries left in its list.
        Assert.Equal(live.Count, Runtime.World.UpdateCount);
    }
}
