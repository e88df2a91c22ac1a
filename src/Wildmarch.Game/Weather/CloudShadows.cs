namespace Wildmarch.Game.Weather;

/// <summary>
/// Shadows of clouds passing over the ground: dark, see-through patches drifting with the wind, as dark as the
/// cloud layer is dense, wrapping round so they always cover the ground the camera sees.
/// </summary>
public class CloudShadows : Behaviour
{
    public CloudControl? m_Clouds;
    public WeatherCenter? m_Center;
    public MeshRenderer[] m_Patches = [];
    /// <summary>How dark a patch is at full density.</summary>
    public float m_Darkness = 0.25f;
    public float m_Speed = 1.2f;
    /// <summary>Side of the square, round the camera's ground point, that the patches wrap within.</summary>
    public float m_Span = 90f;

    protected override void Update()
    {
        var wind = m_Center != null && m_Center.m_WindDir.LengthSquared() > 0f ? m_Center.m_WindDir : Vector3.Normalize(new Vector3(1f, 0f, 0.35f));
        float density = m_Clouds?.curDensity ?? 1f;
        var around = RainFollow.GroundUnderCamera() ?? Vector3.Zero;
        float half = m_Span / 2f;
        foreach (var patch in m_Patches)
        {
            var t = patch.Transform;
            var p = t.Position + wind * m_Speed * Time.DeltaTime;
            p.X = Wrap(p.X, around.X - half, m_Span);
            p.Z = Wrap(p.Z, around.Z - half, m_Span);
            t.Position = p;
            patch.Color = patch.Color.WithAlpha(m_Darkness * density);
        }
    }

    private static float Wrap(float v, float min, float span) => min + (((v - min) % span) + span) % span;
}

/// <summary>Keeps an object (the rain) above the ground point the main camera looks at.</summary>
public class RainFollow : Behaviour
{
    public float m_Height = 12f;

    /// <summary>Where the main camera's view axis meets the floor, if it looks down.</summary>
    public static Vector3? GroundUnderCamera()
    {
        var cam = Camera.Main;
        if (cam == null) return null;
        var pos = cam.Transform.Position;
        var fwd = cam.Transform.Forward;
        if (fwd.Y > -0.05f) return new Vector3(pos.X, 0f, pos.Z);
        return pos + fwd * (-pos.Y / fwd.Y);
    }

    protected override void LateUpdate()
    {
        if (GroundUnderCamera() is { } g) Transform.Position = g + new Vector3(0f, m_Height, 0f);
    }
}
