using System.Numerics;

namespace Wildmarch.Engine.Rendering;

/// <summary>
/// Draws one lit primitive shape at its object's transform, in a flat colour with an optional glow.
/// <see cref="LocalCenter"/> and <see cref="LocalSize"/> place and size the shape inside the object.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    // made on the first SetFloat: most shapes never have one, and a level has thousands of shapes
    private Dictionary<string, float>? _floats;

    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;
    public Color Color { get; set; } = Color.White;
    /// <summary>Light the shape gives off by itself, added to the lit colour (black = none).</summary>
    public Color Emissive { get; set; } = Color.Black;
    public Vector3 LocalCenter { get; set; }
    public Vector3 LocalSize { get; set; } = Vector3.One;
    /// <summary>Rooms' static pieces set this so the renderer may merge them once.</summary>
    public bool Static { get; set; }
    /// <summary>
    /// When set, the parts of the shape that something else hides from the camera (a wall between it and the
    /// camera) are drawn over it in this flat colour, so the player is never lost behind the scenery.
    /// </summary>
    public Color? SilhouetteColor { get; set; }
    /// <summary>When set, the shape gets a line of this colour round its edge even though it glows (enemy shots).</summary>
    public Color? OutlineColor { get; set; }
    /// <summary>Characters' shapes set this to get a thin dark ink line round their edge; props and scenery go without.</summary>
    public bool Inked { get; set; }

    /// <summary>A named float of this renderer's own material ("_SelfIlluming", "_Dissoving" …); 0 when never set.</summary>
    public float GetFloat(string name) => _floats != null && _floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetFloat(string name, float value) => (_floats ??= new(StringComparer.Ordinal))[name] = value;
    public bool HasFloat(string name) => _floats != null && _floats.ContainsKey(name);

    /// <summary>The model matrix of the unit shape: size and centre inside the object, then the object's pose.</summary>
    public Matrix4x4 ModelMatrix =>
        Matrix4x4.CreateScale(LocalSize) * Matrix4x4.CreateTranslation(LocalCenter) * Transform.LocalToWorldMatrix;

    // The world box is kept until the object's pose (its transform's version), the shape, or its placement changes.
    private bool _boundsValid;
    private int _boundsVersion;
    private PrimitiveShape _boundsShape;
    private Vector3 _boundsCenter, _boundsSize;
    private RenderBounds _bounds;

    public override RenderBounds Bounds
    {
        get
        {
            int version = Transform.Version;
            var shape = Shape;
            var center = LocalCenter;
            var size = LocalSize;
            if (!_boundsValid || version != _boundsVersion || shape != _boundsShape || center != _boundsCenter || size != _boundsSize)
            {
                _bounds = RenderBounds.Transform(Vector3.Zero, PrimitiveShapes.Extents(shape), ModelMatrix);
                _boundsValid = true;
                _boundsVersion = version;
                _boundsShape = shape;
                _boundsCenter = center;
                _boundsSize = size;
            }
            return _bounds;
        }
    }
}
