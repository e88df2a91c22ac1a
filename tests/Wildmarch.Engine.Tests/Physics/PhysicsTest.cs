/*
 * Gives the physics tests layer numbers looked up by name and short builders for walls and other
 * colliders, each on a new object.
 */
using System.Numerics;
using Wildmarch.Engine.Physics;

namespace Wildmarch.Engine.Tests.PhysicsTests;

public abstract class PhysicsTest : EngineTest
{
    protected int Level => LayerOf("Level");
    protected int Player => LayerOf("Player");
    protected int Enemy => LayerOf("Enemy");

    protected static int LayerOf(string name)
    {
        int l = Wildmarch.Engine.Physics.Physics.NameToLayer(name);
        // An unknown name gives −1, and 1 << −1 would quietly select bit 31 in a mask, so the
        // lookup stops here instead.
        Assert.True(l >= 0, $"layer {name} missing from the shipped settings");
        return l;
    }

    /// <summary>
    /// Size is in full edge lengths and yaw in degrees.
    /// </summary>
    protected static BoxCollider Wall(Vector3 center, Vector3 size, int layer, float yaw = 0f)
    {
        var go = new GameObject("Wall") { Layer = layer };
        go.Transform.Position = center;
        go.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
        var b = go.AddComponent<BoxCollider>();
        b.Size = size;
        return b;
    }

    protected static T Shape<T>(Vector3 at, int layer, string name = "Shape") where T : Collider, new()
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = at;
        return go.AddComponent<T>();
    }
}
