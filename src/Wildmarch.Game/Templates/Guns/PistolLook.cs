namespace Wildmarch.Game.Templates.Guns;

/// <summary>
/// How the pistol and its bullets look: a small dark gun with a glowing muzzle flash, glowing bullets with
/// trails in the element's colour, and a puff at the impact.
/// </summary>
public static class PistolLook
{
    public static Color PlainGlow => Palette.PlayerShot;
    public static Color FireGlow => Palette.PlayerFireShot;
    public static Color IceGlow => Palette.PlayerIceShot;
    public static Color ShockGlow => Palette.PlayerShockShot;

    /// <summary>Grip, slide and barrel of the gun, in the gun's own frame (forward +Z).</summary>
    public static void BuildModel(GameObject gun)
    {
        var model = Child(gun, "Model", Vector3.Zero);
        Shape(model, PrimitiveShape.Box, new Vector3(0f, 0f, 0.1f), new Vector3(0.14f, 0.16f, 0.45f), new Color(0.22f, 0.23f, 0.26f));
        Shape(model, PrimitiveShape.Box, new Vector3(0f, -0.15f, -0.05f), new Vector3(0.12f, 0.26f, 0.14f), new Color(0.35f, 0.24f, 0.16f));
        var barrel = Child(model, "Barrel", new Vector3(0f, 0.02f, 0.38f));
        barrel.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        Shape(barrel, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.07f, 0.06f, 0.07f), new Color(0.12f, 0.12f, 0.14f));
    }

    /// <summary>The flash at the muzzle: a short burst of hot sparks, played by every shot.</summary>
    public static ParticleSystem BuildMuzzleFlash(GameObject muzzle)
    {
        return ModelParts.Burst(muzzle, 8, 0.09f, 3f, 0.12f, new Color(1f, 0.95f, 0.6f), new Color(1f, 0.5f, 0.1f, 0f));
    }

    /// <summary>
    /// The spent shell: one small brass fleck thrown out of the gun's right side at every shot, falling under
    /// gravity, from a point <paramref name="at"/> on the gun's body.
    /// </summary>
    public static ParticleSystem BuildShell(GameObject gun, Vector3 at)
    {
        var port = Child(gun, "ShellPort", at);
        // the burst flies out over the half of space its up axis points into: tip it towards the gun's right
        port.Transform.LocalRotation = Rotation.Euler(0f, 0f, -50f);
        return ModelParts.Burst(port, 1, 0.45f, 3.2f, 0.07f, Color.FromHex("#E3B23C"), Color.FromHex("#9C6B1E").WithAlpha(0f), gravity: 1.4f);
    }

    /// <summary>The bullet's glowing core and its trail; returns the object carrying the visual.</summary>
    public static GameObject BuildBulletBody(GameObject bullet, Color glow)
    {
        var body = Child(bullet, "Body", Vector3.Zero);
        var core = body.AddComponent<MeshRenderer>();
        core.Shape = PrimitiveShape.Sphere;
        core.LocalSize = new Vector3(0.22f, 0.22f, 0.34f);
        core.Color = glow;
        core.Emissive = glow;
        var trail = body.AddComponent<TrailRenderer>();
        trail.Time = 0.12f;
        trail.Width = 0.12f;
        trail.Color = new Color(glow.R, glow.G, glow.B, 0.85f);
        trail.EndColor = new Color(glow.R, glow.G, glow.B, 0f);
        return body;
    }

    /// <summary>The impact puff, kept inactive until the bullet ends: it plays when shown.</summary>
    public static GameObject BuildImpact(GameObject bullet, Color glow)
    {
        var impact = Child(bullet, "Impact", Vector3.Zero);
        ModelParts.Burst(impact, 14, 0.3f, 2.5f, 0.14f, glow, new Color(0.8f, 0.8f, 0.8f, 0f), duration: 0.1f).PlayOnAwake = true;
        impact.SetActive(false);
        return impact;
    }

    internal static GameObject Child(GameObject parent, string name, Vector3 localPosition) => ModelParts.Child(parent, name, localPosition);

    internal static MeshRenderer Shape(GameObject parent, PrimitiveShape shape, Vector3 center, Vector3 size, Color color) =>
        ModelParts.Shape(parent, shape, center, size, color);
}
