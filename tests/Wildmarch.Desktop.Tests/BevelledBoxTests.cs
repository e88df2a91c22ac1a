using System.Numerics;

namespace Wildmarch.Desktop.Tests;

/// <summary>The rounded box moving shapes are drawn with: the unit box's size, rounded corners, faces turned outwards.</summary>
public sealed class BevelledBoxTests
{
    [Theory]
    [InlineData(0.05f)]
    [InlineData(MeshLibrary.BevelRadius)]
    [InlineData(0.25f)]
    public void ItFillsTheUnitBoxWithRoundEdgesAndOutwardFaces(float radius)
    {
        var g = MeshLibrary.BevelledBox(radius);
        var max = g.Positions.Aggregate(Vector3.Zero, (m, p) => Vector3.Max(m, Vector3.Abs(p)));
        Assert.Equal(new Vector3(0.5f), max, new ToleranceComparer(1e-5f));
        // a corner lies on the sphere of the rounding, not at the box's corner
        float corner = g.Positions.Max(p => p.Length());
        float expected = new Vector3(0.5f - radius).Length() + radius;
        Assert.Equal(expected, corner, 4);
        for (int t = 0; t < g.Indices.Count; t += 3)
        {
            var a = g.Positions[g.Indices[t]]; var b = g.Positions[g.Indices[t + 1]]; var c = g.Positions[g.Indices[t + 2]];
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-12f) continue; // the rounding's corner rows meet in a point
            Assert.True(Vector3.Dot(n, (a + b + c) / 3f) > 0f, $"triangle {t / 3} faces inwards");
        }
        Assert.All(g.Normals, n => Assert.Equal(1f, n.Length(), 4));
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
