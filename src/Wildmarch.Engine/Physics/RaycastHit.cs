using System.Numerics;

namespace Wildmarch.Engine.Physics;

/// <summary>What a ray or sphere cast met.</summary>
public struct RaycastHit
{
    public Collider Collider;
    /// <summary>Where the cast met the collider's surface (the origin when the cast started inside).</summary>
    public Vector3 Point;
    /// <summary>Surface normal at the point, pointing out of the collider; against the cast when it started inside.</summary>
    public Vector3 Normal;
    /// <summary>How far along the cast the hit lies (0 when it started inside).</summary>
    public float Distance;

    public readonly Transform Transform => Collider.Transform;
    public readonly GameObject GameObject => Collider.GameObject;
    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public override readonly string ToString() => $"Hit {Collider} at {Point} ({Distance:0.###})";
}

/// <summary>Whether a query reports trigger volumes. UseGlobal follows <see cref="PhysicsWorld.QueriesHitTriggers"/> (on by default).</summary>
public enum QueryTriggerInteraction { UseGlobal = 0, Ignore = 1, Collide = 2 }

/// <summary>Layer-mask helpers over the current runtime's layer table.</summary>
public static class LayerMask
{
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = Physics.NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    public static int NameToLayer(string name) => Physics.NameToLayer(name);
    public static string LayerToName(int layer) => Physics.LayerToName(layer);
    public static bool Contains(int mask, int layer) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;
}
