/*
 * Checks that a contact shadow stays at ground height below its object and weakens with the
 * object's height above that ground.
 */
using System.Numerics;
using Wildmarch.Engine.Rendering;

namespace Wildmarch.Engine.Tests.Rendering;

public class ContactShadowTests : EngineTest
{
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(2f, 0.25f)]
    [InlineData(ContactShadow.FadeHeight, 0f)]
    [InlineData(9f, 0f)]
    public void TheShadeLiesOnTheGroundAndFadesAsItsObjectRises(float height, float strength)
    {
        var o = new GameObject("Crow");
        // The ground is at 1, so the height is added to that; at height 2 half of the 0.5 strength
        // remains.
        o.Transform.Position = new Vector3(3f, 1f + height, -2f);
        var shade = o.AddComponent<ContactShadow>();
        shade.Strength = 0.5f;
        shade.Radius = 0.8f;
        shade.GroundHeight = 1f;

        Assert.Equal(strength, shade.CurrentStrength, 4);
        Assert.Equal(new Vector3(3f, 1f, -2f), shade.GroundPoint);
        Assert.Equal(new Vector3(0.8f, 0.05f, 0.8f), shade.Bounds.Extents);
        // Holds for the fully faded cases too: a shadow of zero strength stays listed.
        Assert.Contains(shade, RenderWorld.Current.Renderers);
    }
}
