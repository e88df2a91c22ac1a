namespace Wildmarch.Game.Templates;

/// <summary>Builds the simple shapes the scenes are made of: floors, walls, trees, rocks.</summary>
public static class Scenery
{
    public static readonly Color Grass = Color.FromHex("#5E9E4A");
    public static readonly Color GrassDark = Color.FromHex("#56954A");
    public static readonly Color Dirt = Color.FromHex("#8E7051");
    public static readonly Color Stone = Color.FromHex("#8C8F96");
    public static readonly Color Bark = Color.FromHex("#6B4A2F");
    public static readonly Color Leaves = Color.FromHex("#2F6B3A");
    public static readonly Color LeavesLight = Color.FromHex("#3F8A47");

    /// <summary>An object with one shape of the given size, centred at the local position.</summary>
    public static GameObject Shape(Transform? parent, string name, PrimitiveShape shape, Vector3 localPosition, Vector3 size, Color color, bool isStatic = true)
    {
        var o = new GameObject(name);
        if (parent != null) o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = localPosition;
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.LocalSize = size;
        r.Color = color;
        r.Static = isStatic;
        return o;
    }

    /// <summary>A checkered floor of square tiles at height 0, centred on the origin of the parent.</summary>
    public static GameObject Floor(Transform? parent, int tilesX, int tilesZ, float tile, Color a, Color b)
    {
        var floor = new GameObject("Floor");
        if (parent != null) floor.Transform.SetParent(parent, false);
        float x0 = -tilesX * tile / 2f + tile / 2f, z0 = -tilesZ * tile / 2f + tile / 2f;
        for (int x = 0; x < tilesX; x++)
            for (int z = 0; z < tilesZ; z++)
                Shape(floor.Transform, "Tile", PrimitiveShape.Box, new Vector3(x0 + x * tile, -0.05f, z0 + z * tile),
                    new Vector3(tile, 0.1f, tile), (x + z) % 2 == 0 ? a : b);
        return floor;
    }

    /// <summary>A fir: a short trunk under two tiers of boughs, the top one lighter and a little askew.</summary>
    public static GameObject Tree(Transform? parent, Vector3 position, float scale = 1f)
    {
        var tree = new GameObject("Tree");
        if (parent != null) tree.Transform.SetParent(parent, false);
        tree.Transform.LocalPosition = position;
        tree.Transform.LocalScale = new Vector3(scale);
        // the trunk stands on the ground rather than reaching below it, where nothing sees it
        Shape(tree.Transform, "Trunk", PrimitiveShape.Cylinder, new Vector3(0, 0.6f, 0), new Vector3(0.35f, 0.6f, 0.35f), Bark);
        Shape(tree.Transform, "Crown", PrimitiveShape.Cone, new Vector3(0, 2.0f, 0), new Vector3(1.8f, 2.0f, 1.8f), Leaves);
        Shape(tree.Transform, "Top", PrimitiveShape.Cone, new Vector3(0.03f, 2.9f, -0.02f), new Vector3(1.2f, 1.4f, 1.2f), LeavesLight)
            .Transform.LocalRotation = Rotation.Euler(3f, 30f, -3f);
        return tree;
    }

    /// <summary>A weathered boulder, a lumpy rounded stone, turned by <paramref name="yaw"/>.</summary>
    public static GameObject Rock(Transform? parent, Vector3 position, float size, float yaw)
    {
        var rock = Shape(parent, "Rock", PrimitiveShape.Boulder, position + new Vector3(0, size * 0.26f, 0), new Vector3(size, size * 0.75f, size * 0.85f), Stone);
        rock.Transform.LocalRotation = Rotation.Euler(0, yaw, 6f);
        return rock;
    }

    /// <summary>Crossed logs with a glowing flame and rising embers.</summary>
    public static GameObject Campfire(Transform? parent, Vector3 position)
    {
        var fire = new GameObject("Campfire");
        if (parent != null) fire.Transform.SetParent(parent, false);
        fire.Transform.LocalPosition = position;
        var a = Shape(fire.Transform, "Log", PrimitiveShape.Cylinder, new Vector3(0, 0.15f, 0), new Vector3(0.25f, 1.4f, 0.25f), Bark);
        a.Transform.LocalRotation = Rotation.Euler(90, 30, 0);
        var b = Shape(fire.Transform, "Log", PrimitiveShape.Cylinder, new Vector3(0, 0.15f, 0), new Vector3(0.25f, 1.4f, 0.25f), Bark);
        b.Transform.LocalRotation = Rotation.Euler(90, -30, 0);
        var flame = Shape(fire.Transform, "Flame", PrimitiveShape.Cone, new Vector3(0, 0.55f, 0), new Vector3(0.6f, 0.8f, 0.6f), Color.FromHex("#FF9A2E"), isStatic: false);
        flame.GetComponent<MeshRenderer>()!.Emissive = Color.FromHex("#FF7A1A");
        var embers = new GameObject("Embers");
        embers.Transform.SetParent(fire.Transform, false);
        embers.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        var ps = embers.AddComponent<ParticleSystem>();
        ps.StartColor = Color.FromHex("#FFC24A");
        ps.EndColor = Color.FromHex("#FF4A1A").WithAlpha(0f);
        ps.StartLifetime = 1.4f;
        ps.StartSpeed = 1.2f;
        ps.StartSize = 0.12f;
        ps.EmissionRate = 14f;
        ps.Gravity = -0.6f;
        return fire;
    }

    /// <summary>A directional sun and the ambient light of an outdoor scene.</summary>
    public static GameObject Sun(Transform? parent = null)
    {
        var sun = new GameObject("Sun");
        if (parent != null) sun.Transform.SetParent(parent, false);
        sun.Transform.Rotation = Rotation.Euler(50f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1.1f;
        RenderSettings.Current.AmbientColor = new Color(0.42f, 0.45f, 0.52f);
        return sun;
    }

    /// <summary>The main camera, tagged so the game finds it, looking down at the given pitch.</summary>
    public static Camera MainCamera(Transform? parent, Vector3 localPosition, float pitch, Color clear)
    {
        var o = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        if (parent != null) o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalRotation = Rotation.Euler(pitch, 0, 0);
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = 45f;
        cam.ClearColor = clear;
        return cam;
    }
}
