using System.Numerics;

namespace Wildmarch.Engine.Rendering;

/// <summary>
/// A soft dark disc on the ground under its object (a character, a prop): the shade that ties it to the floor
/// where the sun's shadow map does not reach, and the contact darkening right under it where it does. It fades
/// as the object rises above <see cref="GroundHeight"/>.
/// </summary>
public sealed class ContactShadow : Renderer
{
    /// <summary>Radius of the disc at full size, in world units.</summary>
    public float Radius { get; set; } = 0.6f;
    /// <summary>Darkness at the centre, 0..1.</summary>
    public float Strength { get; set; } = 0.45f;
    /// <summary>The height of the floor the disc lies on.</summary>
    public float GroundHeight { get; set; }
    /// <summary>Height above the ground at which the disc has faded out.</summary>
    public const float FadeHeight = 4f;

    /// <summary>How dark the disc is now: full on the ground, gone at <see cref="FadeHeight"/> above it.</summary>
    public float CurrentStrength => Strength * Math.Clamp(1f - (Transform.Position.Y - GroundHeight) / FadeHeight, 0f, 1f);

    /// <summary>The disc's centre on the ground.</summary>
    public Vector3 GroundPoint
    {
        get
        {
            var p = Transform.Position;
            return new Vector3(p.X, GroundHeight, p.Z);
        }
    }

    public override RenderBounds Bounds => new(GroundPoint, new Vector3(Radius, 0.05f, Radius));
}
