using System.Numerics;

namespace Wildmarch.Engine.Rendering;

/// <summary>
/// A view into the world from its object's pose, looking along the object's forward (+Z) axis.
/// The projection lives here so that tests and the desktop window use the very same matrices:
/// <see cref="ViewMatrix"/> takes world points to camera space (x right, y up, z forward) and
/// <see cref="ProjectionMatrix"/> takes those to clip space with depth from −w (near) to +w (far).
/// Screen points are pixels from the top-left corner, y down; viewport points run 0..1 from the bottom-left.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public bool Orthographic { get; set; }
    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;
    public Color ClearColor { get; set; } = new(0.12f, 0.13f, 0.16f);
    /// <summary>Cameras draw in order of depth, lowest first.</summary>
    public float Depth { get; set; }
    /// <summary>The object layers this camera draws, one bit per layer (all by default).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Whether this camera draws objects of the layer.</summary>
    public bool Draws(int layer) => layer is >= 0 and < 32 && (CullingMask & (1 << layer)) != 0;

    /// <summary>The first enabled camera on an active object tagged "MainCamera", or none.</summary>
    public static Camera? Main => Runtime.CurrentOrNull is { } r ? MainOf(r) : null;

    public static Camera? MainOf(Runtime runtime)
    {
        var cameras = RenderWorld.Of(runtime).Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.IsActiveAndEnabled && c.CompareTag(MainCameraTag)) return c;
        }
        return null;
    }

    protected override void OnEnable() => RenderWorld.Of(GameObject.World.Runtime).AddCamera(this);
    protected override void OnDisable() => RenderWorld.Of(GameObject.World.Runtime).RemoveCamera(this);

    private Runtime Runtime => GameObject.World.Runtime;
    public int PixelWidth => Math.Max(1, Runtime.ScreenWidth);
    public int PixelHeight => Math.Max(1, Runtime.ScreenHeight);
    public float Aspect => PixelWidth / (float)PixelHeight;

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    public Matrix4x4 ProjectionMatrix => Projection(Aspect);

    /// <summary>The projection for a given aspect ratio (width / height).</summary>
    public Matrix4x4 Projection(float aspect)
    {
        float n = NearClip, f = FarClip;
        if (Orthographic)
        {
            float h = MathF.Max(1e-4f, OrthographicSize);
            return new Matrix4x4(
                1f / (h * aspect), 0, 0, 0,
                0, 1f / h, 0, 0,
                0, 0, 2f / (f - n), 0,
                0, 0, -(f + n) / (f - n), 1);
        }
        float t = 1f / MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad);
        return new Matrix4x4(
            t / aspect, 0, 0, 0,
            0, t, 0, 0,
            0, 0, (f + n) / (f - n), 1,
            0, 0, -2f * f * n / (f - n), 0);
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>Viewport position (0..1 from the bottom-left) and, in z, the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjectionMatrix);
        float depth = Vector3.Transform(world, ViewMatrix).Z;
        float w = MathF.Abs(clip.W) < 1e-8f ? 1e-8f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, depth);
    }

    /// <summary>Screen position in pixels from the top-left, y down; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return ViewportToScreenPoint(v);
    }

    public Vector3 ViewportToScreenPoint(Vector3 v) => new(v.X * PixelWidth, (1f - v.Y) * PixelHeight, v.Z);
    public Vector3 ScreenToViewportPoint(Vector3 s) => new(s.X / PixelWidth, 1f - s.Y / PixelHeight, s.Z);

    /// <summary>The ray from the near plane through a screen pixel (top-left origin, y down).</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(new Vector2(screen.X / PixelWidth, 1f - screen.Y / PixelHeight));
    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    /// <summary>The ray from the near plane through a viewport point (0..1 from the bottom-left).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f;
        Vector3 local0, local1;
        if (Orthographic)
        {
            float h = OrthographicSize, w = h * Aspect;
            local0 = new Vector3(nx * w, ny * h, NearClip);
            local1 = local0 + Vector3.UnitZ;
        }
        else
        {
            float t = MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad);
            var dir = new Vector3(nx * t * Aspect, ny * t, 1f);
            local0 = dir * NearClip;
            local1 = dir * (NearClip + 1f);
        }
        var rot = Transform.Rotation;
        var pos = Transform.Position;
        var a = pos + Vector3.Transform(local0, rot);
        var b = pos + Vector3.Transform(local1, rot);
        return new Ray(a, b - a);
    }

    public Ray ViewportPointToRay(Vector3 viewport) => ViewportPointToRay(new Vector2(viewport.X, viewport.Y));

    /// <summary>Whether any part of a world box lies inside this camera's view.</summary>
    public bool Sees(RenderBounds bounds) => Frustum.FromMatrix(ViewProjectionMatrix).Intersects(bounds);
}
