using System.Numerics;

namespace Wildmarch.Engine.Rendering;

/// <summary>
/// The shapes a <see cref="MeshRenderer"/> draws, in their unit sizes centred on the object:
/// Box 1×1×1; Sphere 1 across; Capsule and Cylinder 1 across and 2 tall (along Y); Plane 1×1 on the XZ plane
/// facing +Y; Cone 1 across at its base (y = −0.5) with the tip at y = +0.5; Boulder a lumpy stone about 1 across
/// (within the unit box), for rocks.
/// </summary>
public enum PrimitiveShape { Box, Sphere, Capsule, Cylinder, Plane, Cone, Boulder }

public static class PrimitiveShapes
{
    /// <summary>Half-sizes of the unit shape.</summary>
    public static Vector3 Extents(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Capsule or PrimitiveShape.Cylinder => new Vector3(0.5f, 1f, 0.5f),
        PrimitiveShape.Plane => new Vector3(0.5f, 0f, 0.5f),
        _ => new Vector3(0.5f),
    };
}
