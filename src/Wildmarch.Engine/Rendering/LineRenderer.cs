using System.Numerics;

namespace Wildmarch.Engine.Rendering;

/// <summary>
/// A strip through a list of points (beams, aim lines, lightning), drawn as a flat ribbon facing the camera.
/// Points are world positions, or local to the object when <see cref="UseWorldSpace"/> is false.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private readonly List<Vector3> _positions = new();

    public bool UseWorldSpace { get; set; } = true;
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    /// <summary>Sets both end colours.</summary>
    public Color Color { get => StartColor; set { StartColor = value; EndColor = value; } }
    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }
    /// <summary>Texture tiling and offset of the line's material (kept for effects that animate them).</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;
    public Vector2 TextureOffset { get; set; }

    public int PositionCount
    {
        get => _positions.Count;
        set
        {
            if (value < 0) value = 0;
            while (_positions.Count > value) _positions.RemoveAt(_positions.Count - 1);
            while (_positions.Count < value) _positions.Add(_positions.Count > 0 ? _positions[^1] : Vector3.Zero);
        }
    }

    public IReadOnlyList<Vector3> Positions => _positions;

    public void SetPosition(int index, Vector3 position)
    {
        if (index < 0 || index >= _positions.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"Line on {Name} has {_positions.Count} points, not index {index}.");
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index) => _positions[index];

    public void SetPositions(IEnumerable<Vector3> positions)
    {
        _positions.Clear();
        _positions.AddRange(positions);
    }

    /// <summary>The point in world space.</summary>
    public Vector3 WorldPosition(int index) => UseWorldSpace ? _positions[index] : Transform.TransformPoint(_positions[index]);

    public float WidthAt(float t) => Mathx.Lerp(StartWidth, EndWidth, t);
    public Color ColorAt(float t) => Color.Lerp(StartColor, EndColor, t);

    public override bool HasContent => _positions.Count >= 2;

    public override RenderBounds Bounds
    {
        get
        {
            if (_positions.Count == 0) return new RenderBounds(Transform.Position, Vector3.Zero);
            var min = WorldPosition(0);
            var max = min;
            for (int i = 1; i < _positions.Count; i++)
            {
                var p = WorldPosition(i);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            return RenderBounds.FromMinMax(min, max).Expand(MathF.Max(StartWidth, EndWidth));
        }
    }
}
