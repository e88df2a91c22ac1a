namespace Wildmarch.Game.Templates.Guns;

/// <summary>What a gun model is made of: barrels, their length, a drum, a scope, a stock.</summary>
public readonly record struct GunShape(int Barrels, float BarrelLength, bool Drum, bool Scope, bool Stock, float BarrelWidth = 0.07f);

/// <summary>
/// Gun models built from parts, in the gun's own frame (forward +Z): a receiver in the series' colour, a grip,
/// one or more barrels of the shape's length, and the drum, scope and stock it asks for.
/// </summary>
public static class GunLook
{
    /// <summary>The body colour of each series, so guns of one series read as a family.</summary>
    public static Color SeriesColor(Weapons.Firearm.Series series) => series switch
    {
        Weapons.Firearm.Series.MachineGun => new Color(0.3f, 0.38f, 0.48f),
        Weapons.Firearm.Series.Rifle => new Color(0.36f, 0.42f, 0.26f),
        Weapons.Firearm.Series.ShutGun => new Color(0.5f, 0.28f, 0.2f),
        Weapons.Firearm.Series.LightningBallGun => new Color(0.4f, 0.28f, 0.55f),
        _ => new Color(0.22f, 0.23f, 0.26f),
    };

    private static readonly Color Metal = new(0.12f, 0.12f, 0.14f);
    private static readonly Color Wood = new(0.35f, 0.24f, 0.16f);

    /// <summary>Builds the model; returns the muzzle's local position (the end of the barrels).</summary>
    public static Vector3 BuildModel(GameObject gun, GunShape shape, Color body, Color accent)
    {
        var model = ModelParts.Child(gun, "Model", Vector3.Zero);
        ModelParts.Shape(model, PrimitiveShape.Box, new Vector3(0f, 0f, 0.12f), new Vector3(0.16f, 0.18f, 0.5f), body);
        ModelParts.Shape(model, PrimitiveShape.Box, new Vector3(0f, -0.16f, -0.02f), new Vector3(0.12f, 0.26f, 0.13f), Wood);
        float start = 0.37f, length = shape.BarrelLength;
        for (int i = 0; i < shape.Barrels; i++)
        {
            float x = shape.Barrels == 1 ? 0f : (i - (shape.Barrels - 1) / 2f) * (shape.BarrelWidth + 0.03f);
            var barrel = ModelParts.Child(model, "Barrel", new Vector3(x, 0.03f, start + length / 2f));
            barrel.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
            ModelParts.Shape(barrel, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(shape.BarrelWidth, length / 2f, shape.BarrelWidth), Metal);
        }
        if (shape.Drum)
            ModelParts.Shape(model, PrimitiveShape.Cylinder, new Vector3(0f, -0.14f, 0.22f), new Vector3(0.2f, 0.06f, 0.2f), accent,
                Rotation.Euler(0f, 0f, 90f));
        if (shape.Scope)
            ModelParts.Shape(model, PrimitiveShape.Cylinder, new Vector3(0f, 0.16f, 0.14f), new Vector3(0.07f, 0.14f, 0.07f), accent,
                Rotation.Euler(90f, 0f, 0f)).Emissive = new Color(accent.R * 0.3f, accent.G * 0.3f, accent.B * 0.3f);
        if (shape.Stock)
            ModelParts.Shape(model, PrimitiveShape.Box, new Vector3(0f, -0.04f, -0.3f), new Vector3(0.12f, 0.16f, 0.36f), Wood);
        // a coloured band tells the variants of a series apart
        ModelParts.Shape(model, PrimitiveShape.Box, new Vector3(0f, 0.095f, 0.05f), new Vector3(0.17f, 0.02f, 0.12f), accent).Emissive =
            new Color(accent.R * 0.4f, accent.G * 0.4f, accent.B * 0.4f);
        return new Vector3(0f, 0.03f, start + length + 0.02f);
    }
}
