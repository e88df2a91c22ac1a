using System.Numerics;

namespace Wildmarch.Desktop.Tests;

/// <summary>
/// The rounded meshes moving cylinders and rocks are drawn with: the cylinder fills the unit cylinder with its rims
/// drawn in, the boulder stays inside the unit box, and both face outwards with smooth unit normals.
/// </summary>
public sealed class RoundedMeshTests
{
    public static TheoryData<string> Meshes => new() { "cylinder", "boulder" };

    private static MeshLibrary.Geometry Of(string name) => name == "cylinder" ? BevelledCylinder.Build() : BoulderMesh.Build();

    [Fact]
    public void TheCylinderFillsTheUnitCylinderWithRoundedRims()
    {
        var g = BevelledCylinder.Build();
        Assert.Equal(0.5f, g.Positions.Max(p => new Vector2(p.X, p.Z).Length()), 4);
        Assert.Equal(1f, g.Positions.Max(p => MathF.Abs(p.Y)), 4);
        // at the very top and bottom the rim has drawn in: nothing there reaches the full radius
        Assert.All(g.Positions.Where(p => MathF.Abs(p.Y) > 0.999f), p => Assert.True(new Vector2(p.X, p.Z).Length() <= 0.5f - BevelledCylinder.Radial + 1e-4f));
    }

    [Fact]
    public void TheBoulderIsUnevenAndInsideTheUnitBox()
    {
        var g = BoulderMesh.Build();
        Assert.All(g.Positions, p => Assert.True(MathF.Abs(p.X) <= 0.5f && MathF.Abs(p.Y) <= 0.5f && MathF.Abs(p.Z) <= 0.5f, $"{p} is outside the unit box"));
        var radii = g.Positions.Where(p => p.Y > 0f).Select(p => p.Length()).ToList();
        Assert.True(radii.Max() - radii.Min() > 0.04f, "the boulder is a plain ball");
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void EveryTriangleFacesOutwardsAndItsCornersNormalsAgreeWithIt(string name)
    {
        var g = Of(name);
        for (int t = 0; t < g.Indices.Count; t += 3)
        {
            int[] v = [g.Indices[t], g.Indices[t + 1], g.Indices[t + 2]];
            var a = g.Positions[v[0]]; var b = g.Positions[v[1]]; var c = g.Positions[v[2]];
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            Assert.True(Vector3.Dot(n, (a + b + c) / 3f) > 0f, $"{name}: triangle {t / 3} faces inwards");
            // smooth shading: no corner's normal turns more than 60° from its face
            foreach (int i in v) Assert.True(Vector3.Dot(n, g.Normals[i]) > 0.5f, $"{name}: triangle {t / 3}: a corner's normal turns away from its face");
        }
        Assert.All(g.Normals, n => Assert.Equal(1f, n.Length(), 4));
    }
}
