using System.Numerics;

namespace Wildmarch.Desktop.Tests;

/// <summary>The rounded cylinder moving cylinders are drawn with: the unit cylinder's size, round rims, outward faces, smooth normals.</summary>
public sealed class BevelledCylinderTests
{
    private static readonly MeshLibrary.Geometry G = BevelledCylinder.Build();

    [Fact]
    public void ItFillsTheUnitCylinderWithRoundedRims()
    {
        Assert.Equal(0.5f, G.Positions.Max(p => new Vector2(p.X, p.Z).Length()), 4);
        Assert.Equal(1f, G.Positions.Max(p => MathF.Abs(p.Y)), 4);
        // at the very top and bottom the rim has drawn in: nothing there reaches the full radius
        Assert.All(G.Positions.Where(p => MathF.Abs(p.Y) > 0.999f), p => Assert.True(new Vector2(p.X, p.Z).Length() <= 0.5f - BevelledCylinder.Radial + 1e-4f));
    }

    [Fact]
    public void EveryTriangleFacesOutwardsAndItsCornersNormalsAgreeWithIt()
    {
        for (int t = 0; t < G.Indices.Count; t += 3)
        {
            int[] v = [G.Indices[t], G.Indices[t + 1], G.Indices[t + 2]];
            var a = G.Positions[v[0]]; var b = G.Positions[v[1]]; var c = G.Positions[v[2]];
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            Assert.True(Vector3.Dot(n, (a + b + c) / 3f) > 0f, $"triangle {t / 3} faces inwards");
            // smooth shading: no corner's normal turns more than 60° from its face
            foreach (int i in v) Assert.True(Vector3.Dot(n, G.Normals[i]) > 0.5f, $"triangle {t / 3}: a corner's normal turns away from its face");
        }
        Assert.All(G.Normals, n => Assert.Equal(1f, n.Length(), 4));
    }
}
