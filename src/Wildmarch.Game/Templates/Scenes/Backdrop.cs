namespace Wildmarch.Game.Templates.Scenes;

/// <summary>
/// Builds planned countryside pieces as static shapes (no colliders, no navigation), so the renderer merges
/// them with the rooms into a few meshes per colour. A handful of colours keeps the merged draws few.
/// </summary>
public static class Backdrop
{
    public static readonly Color Hill = Color.FromHex("#3F7436");
    public static readonly Color HillLight = Color.FromHex("#62A04D");
    public static readonly Color Water = Color.FromHex("#3F7FA6");
    public static readonly Color PatchDark = Color.FromHex("#3A6832");
    public static readonly Color PatchLight = Color.FromHex("#5C994A");
    public static readonly Color Crown = Color.FromHex("#3C7A3E");
    public static readonly Color StoneDark = Color.FromHex("#70737B");

    /// <summary>Makes the pieces under a new root; <paramref name="groundY"/> is the height of the ground they stand on.</summary>
    public static GameObject Build(string name, IEnumerable<BackdropItem> items, float groundY)
    {
        var root = new GameObject(name);
        int i = 0;
        foreach (var item in items)
        {
            var o = new GameObject(item.Kind.ToString());
            o.Transform.SetParent(root.Transform, false);
            o.Transform.LocalPosition = new Vector3(item.X, groundY, item.Z);
            o.Transform.LocalRotation = Rotation.Euler(0f, item.Yaw, 0f);
            Piece(o.Transform, item, i++);
        }
        return root;
    }

    private static void Piece(Transform t, BackdropItem item, int index)
    {
        float r = item.Radius, h = item.Height;
        bool alt = index % 2 == 0;
        switch (item.Kind)
        {
            case BackdropKind.Pine:
                // seen from above a trunk is hardly there: a crown and a top make the tree
                Scenery.Shape(t, "Crown", PrimitiveShape.Cone, new Vector3(0f, 0.4f * h, 0f), new Vector3(2f * r, 0.6f * h, 2f * r), alt ? Scenery.Leaves : Crown);
                Scenery.Shape(t, "Top", PrimitiveShape.Cone, new Vector3(0f, 0.75f * h, 0f), new Vector3(1.35f * r, 0.5f * h, 1.35f * r), Scenery.LeavesLight);
                break;
            case BackdropKind.RoundTree:
                Scenery.Shape(t, "Trunk", PrimitiveShape.Box, new Vector3(0f, 0.25f * h, 0f), new Vector3(0.3f * r, 0.5f * h, 0.3f * r), Scenery.Bark);
                Scenery.Shape(t, "Crown", PrimitiveShape.Sphere, new Vector3(0f, 0.68f * h, 0f), new Vector3(2f * r, 0.62f * h, 2f * r), alt ? Scenery.LeavesLight : Crown);
                break;
            case BackdropKind.Rock:
                var rock = Scenery.Shape(t, "Rock", PrimitiveShape.Box, new Vector3(0f, 0.4f * h, 0f), new Vector3(1.6f * r, h, 1.3f * r), alt ? Scenery.Stone : StoneDark);
                rock.Transform.LocalRotation = Rotation.Euler(0f, 0f, 9f);
                break;
            case BackdropKind.Hill:
                // a low mound: a wide flat cone costs a tenth of a dome's triangles
                Scenery.Shape(t, "Hill", PrimitiveShape.Cone, new Vector3(0f, h / 2f, 0f), new Vector3(2f * r, h, 1.6f * r), alt ? Hill : HillLight);
                break;
            case BackdropKind.Pond:
                Scenery.Shape(t, "Water", PrimitiveShape.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(2f * r, 0.02f, 1.6f * r), Water);
                break;
            case BackdropKind.Patch:
                Scenery.Shape(t, "Patch", PrimitiveShape.Box, new Vector3(0f, 0.005f, 0f), new Vector3(2f * r, 0.01f, 1.6f * r), alt ? PatchDark : PatchLight);
                break;
        }
    }
}
