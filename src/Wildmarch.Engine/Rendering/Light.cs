namespace Wildmarch.Engine.Rendering;

public enum LightType { Directional, Point }

/// <summary>
/// A light. The desktop renderer lights the scene with the first enabled directional light (shining along
/// its object's forward axis) plus the ambient colour of <see cref="RenderSettings"/>.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    /// <summary>Reach of a point light in world units.</summary>
    public float Range { get; set; } = 10f;

    protected override void OnEnable() => RenderWorld.Of(GameObject.World.Runtime).AddLight(this);
    protected override void OnDisable() => RenderWorld.Of(GameObject.World.Runtime).RemoveLight(this);
}

/// <summary>Scene-wide drawing values of one runtime.</summary>
public sealed class RenderSettings
{
    public Color AmbientColor { get; set; } = new(0.38f, 0.4f, 0.45f);
    public bool Fog { get; set; }
    /// <summary>Named values shaders could read (wind and the like); kept, not drawn.</summary>
    public Dictionary<string, float> GlobalFloats { get; } = new(StringComparer.Ordinal);

    public static RenderSettings Of(Runtime runtime) => RenderWorld.Of(runtime).Settings;
    public static RenderSettings Current => Of(Runtime.Current);
}
