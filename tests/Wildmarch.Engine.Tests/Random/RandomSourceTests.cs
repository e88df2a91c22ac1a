/*
 * Draws from two equally seeded sources in lockstep to check that they agree and that ranges keep
 * their bounds.
 */
namespace Wildmarch.Engine.Tests.Random;

public class RandomSourceTests
{
    [Fact]
    public void SameSeedSameDrawsAndRangesKeepTheirBounds()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var seen = new HashSet<int>();
        for (int i = 0; i < 20000; i++)
        {
            Assert.Equal(a.NextUInt(), b.NextUInt());
            int k = a.Range(0, 3);
            // Draws from b only to keep it level with a for the next comparison.
            b.Range(0, 3);
            Assert.InRange(k, 0, 2); // upper bound never drawn
            seen.Add(k);
            float f = a.Range(-2f, 5f);
            b.Range(-2f, 5f);
            Assert.InRange(f, -2f, 5f);
        }
        Assert.Equal(3, seen.Count);
        // An empty or reversed range gives back its lower bound.
        Assert.Equal(4, a.Range(4, 4));
        Assert.Equal(4, a.Range(4, 1));
    }
}
