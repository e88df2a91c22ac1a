/*
 * Builds the look of a prop from primitive shapes, under objects the caller has already made.
 * PropTemplates.Build calls Pedestal with the idle group, then Item with a child raised 0.55 above
 * it, so item offsets count from that raised point and not from the floor. Item picks the shapes
 * by prop name and Part forwards each piece to ModelParts.Shape. Nothing is kept between calls;
 * the trigger, the hop and the pickup effect are set up by the template.
 */
namespace Wildmarch.Game.Templates.Abilities;

/// <summary>
/// How a prop reads on the floor: a glowing lime pedestal (the props' own colour, apart from gold coins, red
/// hearts and every shot) carrying a small deep-green item whose shape says what it is, with one warm or white accent.
/// </summary>
public static class PropLook
{
    /// <summary>
    /// Stacks a narrower disc on a wider one. The glow is set on the shape that ModelParts.Shape
    /// returns; item pieces get none, because Part drops that return value.
    /// </summary>
    public static void Pedestal(GameObject idle)
    {
        var disc = ModelParts.Shape(idle, PrimitiveShape.Cylinder, new Vector3(0f, 0.08f, 0f), new Vector3(1f, 0.08f, 1f), Palette.PropPedestal);
        disc.Emissive = Palette.PropPedestalGlow;
        ModelParts.Shape(idle, PrimitiveShape.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(0.7f, 0.06f, 0.7f), Palette.PropPedestal).Emissive = Palette.PropPedestalGlow;
    }

    /// <summary>
    /// The name must match an entry of PropTemplates.Props exactly, case included. A name without a
    /// case of its own falls through to the watch shape and raises no error, so a new prop needs a
    /// case here.
    /// </summary>
    public static void Item(GameObject item, string name)
    {
        var dark = Palette.PropItemDark;
        var light = Palette.PropItem;
        var warm = Palette.PropItemWarm;
        switch (name)
        {
            case "BandAid":
                Part(item, PrimitiveShape.Box, Vector3.Zero, new Vector3(0.6f, 0.1f, 0.22f), dark, Rotation.Euler(0f, 30f, 0f));
                // Turned by the same 30 degrees as the strip, so the pad stays square to it. Its
                // top is at 0.04 + 0.03 = 0.07, above the strip's 0.05.
                Part(item, PrimitiveShape.Box, new Vector3(0f, 0.04f, 0f), new Vector3(0.2f, 0.06f, 0.2f), light, Rotation.Euler(0f, 30f, 0f));
                break;
            case "BombShirt":
                Part(item, PrimitiveShape.Box, Vector3.Zero, new Vector3(0.45f, 0.45f, 0.15f), dark);
                Part(item, PrimitiveShape.Sphere, new Vector3(0f, 0f, 0.1f), new Vector3(0.18f), warm);
                break;
            case "FireBelt" or "IceBelt" or "LightingBelt":
                Part(item, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.55f, 0.08f, 0.55f), dark);
                // The buckle sits on the band's rim: 0.55 / 2 = 0.275, and it is centred at 0.28.
                // Its colour is all that tells the three belts apart; LightingBelt shares a
                // palette entry with the big egg's band.
                Part(item, PrimitiveShape.Box, new Vector3(0f, 0f, 0.28f), new Vector3(0.16f, 0.12f, 0.06f),
                    name == "FireBelt" ? warm : name == "IceBelt" ? light : Palette.EggNuclearBand);
                break;
            case "MilkBottle":
                Part(item, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.26f, 0.25f, 0.26f), dark);
                Part(item, PrimitiveShape.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(0.12f, 0.06f, 0.12f), light);
                break;
            case "Pepper":
                Part(item, PrimitiveShape.Capsule, Vector3.Zero, new Vector3(0.2f, 0.25f, 0.2f), dark, Rotation.Euler(0f, 0f, 30f));
                Part(item, PrimitiveShape.Sphere, new Vector3(0.12f, 0.2f, 0f), new Vector3(0.08f), warm);
                break;
            case "Skates":
                Part(item, PrimitiveShape.Box, Vector3.Zero, new Vector3(0.2f, 0.3f, 0.5f), dark);
                Part(item, PrimitiveShape.Box, new Vector3(0f, -0.2f, 0f), new Vector3(0.05f, 0.05f, 0.5f), light);
                break;
            case "Urchin":
                Part(item, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.4f), dark);
                // Four sides and the top: there is no spike underneath. Only the position differs,
                // as no rotation is given.
                foreach (var (x, y, z) in new[] { (0.22f, 0f, 0f), (-0.22f, 0f, 0f), (0f, 0.22f, 0f), (0f, 0f, 0.22f), (0f, 0f, -0.22f) })
                    Part(item, PrimitiveShape.Cone, new Vector3(x, y, z), new Vector3(0.06f, 0.12f, 0.06f), light);
                break;
            case "Coin":
                Part(item, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.36f, 0.06f, 0.36f), dark, Rotation.Euler(90f, 0f, 0f));
                // Thicker than the coin (0.08 against 0.06), so the core stands out of both faces
                // instead of coinciding with them.
                Part(item, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.16f, 0.08f, 0.16f), warm, Rotation.Euler(90f, 0f, 0f));
                break;
            case "Heart":
                Part(item, PrimitiveShape.Sphere, new Vector3(-0.08f, 0.05f, 0f), new Vector3(0.2f), dark);
                Part(item, PrimitiveShape.Sphere, new Vector3(0.08f, 0.05f, 0f), new Vector3(0.2f), dark);
                Part(item, PrimitiveShape.Sphere, new Vector3(0f, 0.05f, 0.08f), new Vector3(0.08f), warm);
                break;
            case "Key":
                Part(item, PrimitiveShape.Cylinder, new Vector3(0f, 0.1f, 0f), new Vector3(0.2f, 0.04f, 0.2f), dark, Rotation.Euler(90f, 0f, 0f));
                // Spans -0.25 to 0.05 and so runs into the ring, whose lower edge is at 0.
                Part(item, PrimitiveShape.Box, new Vector3(0f, -0.1f, 0f), new Vector3(0.06f, 0.3f, 0.06f), dark);
                Part(item, PrimitiveShape.Box, new Vector3(0.05f, -0.2f, 0f), new Vector3(0.08f, 0.05f, 0.05f), light);
                break;
            case "MiniMap":
                Part(item, PrimitiveShape.Box, Vector3.Zero, new Vector3(0.5f, 0.04f, 0.4f), dark, Rotation.Euler(-30f, 0f, 0f));
                // The board tilts about the x axis, so at z = 0 the marker stays on it at any
                // tilt; moving it along z would need a new height too.
                Part(item, PrimitiveShape.Sphere, new Vector3(0.08f, 0.04f, 0f), new Vector3(0.08f), warm);
                break;
            case "Scope":
                Part(item, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.16f, 0.3f, 0.16f), dark, Rotation.Euler(90f, 0f, 0f));
                Part(item, PrimitiveShape.Cylinder, new Vector3(0f, 0f, 0.3f), new Vector3(0.12f, 0.02f, 0.12f), light, Rotation.Euler(90f, 0f, 0f));
                break;
            default: // the watches
                Part(item, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.4f, 0.06f, 0.4f), dark, Rotation.Euler(70f, 0f, 0f));
                // The hand's -20 degrees is the face's 70 less 90, which keeps the hand parallel
                // to the face, so change both angles together. PocketWatch and StopWatch differ in
                // the hand's colour alone.
                Part(item, PrimitiveShape.Box, new Vector3(0f, 0.05f, 0f), new Vector3(0.03f, 0.14f, 0.03f), name == "StopWatch" ? warm : light, Rotation.Euler(-20f, 0f, 0f));
                break;
        }
    }

    private static void Part(GameObject item, PrimitiveShape shape, Vector3 at, Vector3 size, Color color, Quaternion? rotation = null) =>
        ModelParts.Shape(item, shape, at, size, color, rotation);
}
