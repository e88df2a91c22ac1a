using Wildmarch.Game.Level.MiniMap;

namespace Wildmarch.Game.Templates.Scenes;

/// <summary>
/// The mini-map grower at work ("MiniMapGrower"): from a hall it grows rooms and corridors for four steps, seen from
/// straight above. Halls are sandy, rooms green, corridors grey, every exit a small dark stub.
/// </summary>
public static class MiniMapGrowerScene
{
    public const string Name = "MiniMapGrower";

    public static readonly Color Hall = Color.FromHex("#C9B27C"), Room = Color.FromHex("#6FA86A"), Corridor = Color.FromHex("#8A8F98"), Stub = Color.FromHex("#2B2F36");

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    public static void Build()
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 90f, 0f);
        cam.Transform.Rotation = Rotation.Euler(90f, 0f, 0f);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.ClearColor = Color.FromHex("#0E1A14");
        Scenery.Sun();
        var grower = new GameObject("MiniMapGenerator").AddComponent<MiniMapGenerator>();
        grower.StartModule = Module("Hall", ["hall"], 8f, 8f, Hall, [("room", 0f), ("corridor", 90f), ("room", 180f), ("corridor", -90f)]);
        grower.Modules =
        [
            Module("Room", ["room"], 6f, 6f, Room, [("corridor", 0f, true), ("corridor", 180f, false)]),
            Module("Corridor", [MiniMapModule.CorridorTag], 2f, 8f, Corridor, [("room", 0f, true), ("room", 180f, false)]),
        ];
        grower.Iterations = 4;
    }

    /// <summary>A flat module of the given size with one exit per entry (the tag it asks for, its outward yaw).</summary>
    public static Template Module(string name, string[] tags, float width, float depth, Color color,
        (string Tag, float Yaw, bool IsDefault)[] exits) => new(name, root =>
    {
        root.AddComponent<MiniMapModule>().Tags = tags;
        Scenery.Shape(root.Transform, "Floor", PrimitiveShape.Box, Vector3.Zero, new Vector3(width - 0.3f, 0.2f, depth - 0.3f), color, isStatic: false);
        foreach (var (tag, yaw, isDefault) in exits)
        {
            var e = new GameObject("Exit_" + tag);
            e.Transform.SetParent(root.Transform, false);
            var outward = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0f, yaw, 0f));
            e.Transform.LocalPosition = new Vector3(outward.X * width / 2f, 0f, outward.Z * depth / 2f);
            e.Transform.LocalRotation = Rotation.Euler(0f, yaw, 0f);
            var c = e.AddComponent<MiniMapModuleConnector>();
            c.Tags = [tag];
            c.IsDefault = isDefault;
            Scenery.Shape(e.Transform, "Stub", PrimitiveShape.Box, new Vector3(0f, 0.15f, -0.4f), new Vector3(1.2f, 0.1f, 0.8f), Stub, isStatic: false);
        }
    });

    private static Template Module(string name, string[] tags, float width, float depth, Color color, (string Tag, float Yaw)[] exits) =>
        Module(name, tags, width, depth, color, exits.Select(e => (e.Tag, e.Yaw, false)).ToArray());
}
