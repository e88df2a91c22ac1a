/*
 * Tests what an enemy or chest drops, where the drops land and how they move. CalcProbability
 * turns a given number into a variant index, so the chances are checked without randomness. The
 * placement tests build a dropper whose items are certain to drop and compare the positions
 * DropItems returns. The hop tests put a DropBehaviour on a bare object and step frames, at 60 to
 * the second, until it rests.
 */
using Wildmarch.Game.Encounters;

namespace Wildmarch.Game.Tests.Encounters;

public class DropTests : HeadlessTest
{
    /// <summary>
    /// An empty template: these tests look only at which variant is picked and where it lands.
    /// </summary>
    private static readonly Template Marker = new("Drop", _ => { });

    /// <summary>
    /// The number is compared with each variant's chance in turn, less the chances already passed.
    /// For a potion at 0.79, 0.5 is not enough, and the 0.29 left is below 0.3, so variant 1 drops;
    /// at 0.81 the 0.31 left misses both and the result is -1.
    /// </summary>
    [Theory]
    [InlineData(DropType.HealPotion, 1f, 0.49f, 0)]
    [InlineData(DropType.HealPotion, 1f, 0.5f, 1)]
    [InlineData(DropType.HealPotion, 1f, 0.79f, 1)]
    [InlineData(DropType.HealPotion, 1f, 0.81f, -1)]
    [InlineData(DropType.HealPotion, 1.5f, 0.7f, 1)] // the multiplier scales coins only
    [InlineData(DropType.HealPotion, 1.5f, 0.81f, -1)]
    // as coins with the multiplier 1.5: variant 0 below 0.75, variant 1 in [0.75, 0.95) (0.5, not 0.75, is taken off)
    [InlineData(DropType.Coin, 1.5f, 0.74f, 0)]
    [InlineData(DropType.Coin, 1.5f, 0.76f, 1)]
    [InlineData(DropType.Coin, 1.5f, 0.94f, 1)]
    [InlineData(DropType.Coin, 1.5f, 0.96f, -1)]
    // a scaled chance never passes 1
    [InlineData(DropType.Coin, 4f, 0.999f, 0)]
    public void AVariantDropsWithItsChance(DropType type, float multiplier, float x, int expected)
    {
        // The multiplier is static and outlives a case, so each case sets it, even when it is 1.
        DropProbability.m_CoinMultipler = multiplier;
        var item = new DropItem { type = type, gos = [Marker, Marker], probabilities = [0.5f, 0.3f] };
        Assert.Equal(expected, DropProbability.CalcProbability(item, x));
    }

    /// <summary>
    /// Builds an object with the given number of items, each with chance 1, so a test knows how
    /// many drops to expect.
    /// </summary>
    private static DropProbability Dropper(Vector3 at, int kinds)
    {
        var o = new GameObject("Dropper");
        o.Transform.Position = at;
        var d = o.AddComponent<DropProbability>();
        d.items = Enumerable.Range(0, kinds).Select(_ => new DropItem { type = DropType.Prop, gos = [Marker], probabilities = [1f] }).ToArray();
        return d;
    }

    [Fact]
    public void AnEnemysDropsStartAtItAndEachLandsNextToTheOneBefore()
    {
        var drops = Dropper(new Vector3(10f, 0f, 4f), 3).DropItems(0f);
        // The offsets 2/3, -1/3 and -4/3 add up from drop to drop: 10.667, then 10.333, then 9.
        Assert.Equal(new[] { 10f + 2f / 3f, 10f + 1f / 3f, 9f }, drops.Select(d => d.Transform.Position.X), new FloatNear());
        Assert.All(drops, d => Assert.Equal(4f, d.Transform.Position.Z));
    }

    [Fact]
    public void AChestSpreadsItsDropsAlongXBehindItself()
    {
        var drops = Dropper(Vector3.Zero, 3).DropItems(1f);
        // The same three offsets, but each is measured from the chest itself; the argument 1 moves
        // the drops one unit towards -Z.
        Assert.Equal(new[] { 2f / 3f, -1f / 3f, -4f / 3f }, drops.Select(d => d.Transform.Position.X), new FloatNear());
        Assert.All(drops, d => Assert.Equal(-1f, d.Transform.Position.Z, 4));
    }

    [Fact]
    public void ADropHopsEachTimeHalfAsHighThenRestsOnTheFloor()
    {
        var o = new GameObject("Coin");
        o.Transform.Position = new Vector3(1f, 0f, 2f);
        var hop = o.AddComponent<DropBehaviour>();
        hop.jumpDuration = 1f;
        hop.jumpHeight = 2f;
        hop.jumpCount = 2;
        float peak = 0f;
        for (int i = 0; i < 60; i++)
        {
            RunFrames(1);
            peak = MathF.Max(peak, o.Transform.Position.Y);
        }
        Assert.InRange(peak, 1.95f, 2.001f);
        float secondPeak = 0f;
        // These frames carry the coin past its first landing, so the next peak belongs to the
        // second hop, which rises to 1 instead of 2.
        RunFrames(2);
        for (int i = 0; i < 30; i++)
        {
            RunFrames(1);
            secondPeak = MathF.Max(secondPeak, o.Transform.Position.Y);
        }
        Assert.InRange(secondPeak, 0.9f, 1.001f);
        RunFrames(60);
        Assert.Equal(new Vector3(1f, 0f, 2f), o.Transform.Position);
    }

    [Fact]
    public void AThrownDropFliesOutDuringItsFirstHopAndRestsThere()
    {
        var o = new GameObject("Coin");
        o.Transform.Position = new Vector3(3f, 0f, 3f);
        var hop = o.AddComponent<DropBehaviour>();
        hop.jumpDuration = 0.5f;
        hop.jumpHeight = 1f;
        hop.jumpCount = 1;
        hop.m_FlyOutDistance = 0.8f;
        RunFrames(90);
        var p = o.Transform.Position;
        Assert.Equal(0f, p.Y);
        // Only the distance on the floor is checked, not the direction of the throw.
        Assert.Equal(0.8f, Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(3f, 3f)), 3);
    }

    private sealed class FloatNear : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;
        /// <summary>
        /// Nearly equal floats must not get different hashes, so they all share one.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }
}
