using Wildmarch.Engine.Physics;
using Wildmarch.Game.Level;
using Wildmarch.Game.Level.Rooms;

namespace Wildmarch.Game.Templates.Rooms;

/// <summary>
/// The room scene of a room file: grass floors at height 0, hedge or stone walls with a darker top, crates, trees and
/// rocks, a dirt patch and a wooden gate at every exit, the door triggers, the born, chest and start points, the
/// pitfalls and the mini-map pieces. Everything solid is on the "Level" layer and feeds the walkability grid.
/// </summary>
public static partial class RoomSceneBuilder
{
    /// <summary>Height of the mini-map pieces: above everything the play camera can see, below the mini-map camera.</summary>
    public const float MiniMapHeight = 40f;
    /// <summary>How deep inside the doorway the door trigger starts and how deep it is.</summary>
    public const float TriggerInset = 2f, TriggerDepth = 1.5f;

    public static GameObject Build(RoomBlueprint room)
    {
        var root = new GameObject(room.SceneName);
        var module = root.AddComponent<ModuleLevel>();
        var style = RoomStyle.For(room);
        var rng = new RandomSource(StableSeed(room.SceneName));
        int level = Layer("Level");

        BuildFloors(root.Transform, room, style, rng, level);
        BuildWalls(root.Transform, room, style, level);
        BuildCrates(root.Transform, room, level);
        BuildDecorations(root.Transform, room, rng, level);
        BuildTraps(root.Transform, room);
        module.m_Pitfalls = BuildPitfalls(root.Transform, room, style);
        module.m_ModuleConnectors = room.Exits.Select(e => BuildExit(root.Transform, room, e, style, level)).ToArray();

        module.m_BornPoints = Points(root.Transform, "BornPoint", room.BornPoints);
        module.m_ChestPoints = Points(root.Transform, "ChestPoint", room.ChestPoints);
        module.m_PlayerStarts = Points(root.Transform, "PlayerStart", room.PlayerStarts);
        if (room.BossStart is { } boss) Points(root.Transform, "BossStart", [boss]);
        module.m_MiniMaps = BuildMiniMaps(root.Transform, room);
        return root;
    }

    private static int Layer(string name) => Math.Max(0, Physics.NameToLayer(name));

    /// <summary>A seed from the name that is the same on every run (string hashes are not).</summary>
    private static int StableSeed(string s)
    {
        uint h = 2166136261;
        foreach (char c in s) { h ^= c; h *= 16777619; }
        return (int)(h & 0x7FFFFFFF);
    }

    /// <summary>A solid piece: a box collider on the layer, a navigation source, and its art added by the caller.</summary>
    private static GameObject Solid(Transform parent, string name, Vector3 center, Vector3 size, int layer)
    {
        var o = new GameObject(name) { Layer = layer };
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = center;
        o.AddComponent<BoxCollider>().Size = size;
        NavSource(o);
        return o;
    }

    private static void NavSource(GameObject o, int area = 0)
    {
        var tag = o.AddComponent<NavMeshSourceTag>();
        tag.m_Sources = NavMeshSourceTag.NavMeshSources.BoxCollider | NavMeshSourceTag.NavMeshSources.SphereCollider
            | NavMeshSourceTag.NavMeshSources.CapsuleCollider;
        tag.m_Area = area;
    }

    private static MeshRenderer Art(GameObject o, PrimitiveShape shape, Vector3 localCenter, Vector3 size, Color color, bool isStatic = true)
    {
        var child = Scenery.Shape(o.Transform, o.Name + "Art", shape, localCenter, size, color, isStatic);
        return child.GetComponent<MeshRenderer>()!;
    }

    // Floors -------------------------------------------------------------------------------------------

    private static void BuildFloors(Transform root, RoomBlueprint room, RoomStyle style, RandomSource rng, int layer)
    {
        var floors = new GameObject("Floors");
        floors.Transform.SetParent(root, false);
        int i = 0;
        foreach (var box in room.FloorBoxes())
        {
            // the plate's top sits just under 0 so characters standing at 0 never touch it
            var plate = Solid(floors.Transform, "Floor" + i++, new Vector3(box.Center.X, -0.11f, box.Center.Z), new Vector3(box.Size.X, 0.2f, box.Size.Z), layer);
            Art(plate, PrimitiveShape.Box, Vector3.Zero, new Vector3(box.Size.X, 0.2f, box.Size.Z), style.Floor);
        }
        // mottled grass: darker and lighter patches over the floor cells
        var patches = new GameObject("GrassPatches");
        patches.Transform.SetParent(root, false);
        for (int r = 0; r < room.Rows; r += 3)
            for (int c = 0; c < room.Columns; c += 3)
            {
                int cc = Math.Min(room.Columns - 1, c + rng.Range(0, 3)), rr = Math.Min(room.Rows - 1, r + rng.Range(0, 3));
                var cell = room[cc, rr];
                if (!cell.HasFloor || cell.Kind == RoomCellKind.Exit || rng.Value < 0.35f) continue;
                var p = room.CellCenter(cc, rr);
                float w = rng.Range(1.2f, 2.6f) * room.CellSize, d = rng.Range(1.2f, 2.6f) * room.CellSize;
                var color = rng.Value < 0.6f ? style.FloorDark : style.FloorLight;
                var patch = Scenery.Shape(patches.Transform, "Patch", PrimitiveShape.Box, new Vector3(p.X, 0.004f, p.Z), new Vector3(w, 0.01f, d), color);
                patch.Transform.LocalRotation = Rotation.Euler(0f, rng.Range(0f, 90f), 0f);
            }
    }

    // Walls and crates ---------------------------------------------------------------------------------

    private static void BuildWalls(Transform root, RoomBlueprint room, RoomStyle style, int layer)
    {
        var walls = new GameObject("Walls");
        walls.Transform.SetParent(root, false);
        int i = 0;
        foreach (var box in room.WallBoxes()) WallPiece(walls.Transform, "Wall" + i++, box.Center, box.Size, style, layer);
    }

    /// <summary>A wall block: the body in the wall colour and a darker cap so the top reads from above.</summary>
    internal static GameObject WallPiece(Transform parent, string name, Vector3 center, Vector3 size, RoomStyle style, int layer)
    {
        var wall = Solid(parent, name, center, size, layer);
        const float cap = 0.25f;
        Art(wall, PrimitiveShape.Box, new Vector3(0f, -cap / 2f, 0f), new Vector3(size.X, size.Y - cap, size.Z), style.Wall);
        Art(wall, PrimitiveShape.Box, new Vector3(0f, size.Y / 2f - cap / 2f, 0f), new Vector3(size.X + 0.06f, cap, size.Z + 0.06f), style.WallTop);
        return wall;
    }

    private static void BuildCrates(Transform root, RoomBlueprint room, int layer)
    {
        var crates = new GameObject("Crates");
        crates.Transform.SetParent(root, false);
        int i = 0;
        foreach (var box in room.CrateBoxes())
        {
            var crate = Solid(crates.Transform, "Crate" + i++, box.Center, box.Size, layer);
            // one crate per cell of the merged block, so a long row reads as stacked boxes
            int nx = Math.Max(1, (int)MathF.Round(box.Size.X / room.CellSize)), nz = Math.Max(1, (int)MathF.Round(box.Size.Z / room.CellSize));
            float sx = box.Size.X / nx, sz = box.Size.Z / nz;
            for (int x = 0; x < nx; x++)
                for (int z = 0; z < nz; z++)
                {
                    var at = new Vector3(-box.Size.X / 2f + (x + 0.5f) * sx, 0f, -box.Size.Z / 2f + (z + 0.5f) * sz);
                    var shade = (x + z) % 2 == 0 ? RoomStyle.Crate : RoomStyle.CrateDark;
                    Art(crate, PrimitiveShape.Box, at + new Vector3(0f, -0.04f, 0f), new Vector3(sx - 0.08f, box.Size.Y - 0.08f, sz - 0.08f), shade);
                    Art(crate, PrimitiveShape.Box, at + new Vector3(0f, box.Size.Y / 2f - 0.04f, 0f), new Vector3(sx - 0.2f, 0.04f, sz - 0.2f), RoomStyle.CrateTop);
                }
        }
    }

    // Traps ----------------------------------------------------------------------------------------------

    /// <summary>Each trap of the file from its template, on its cell.</summary>
    private static void BuildTraps(Transform root, RoomBlueprint room)
    {
        if (room.Traps.Count == 0) return;
        var group = new GameObject("Traps");
        group.Transform.SetParent(root, false);
        foreach (var trap in room.Traps)
        {
            var o = GameObject.Instantiate(Hazards.TrapTemplates.For(trap.Kind, room.CellSize), group.Transform);
            o.Transform.LocalPosition = trap.Position;
            // every other cactus (by its cell) turns the other way
            if (o.GetComponent<Game.Hazards.DesertCactusProjectile>() is { } cactus && (trap.Column + trap.Row) % 2 == 1)
                cactus.direction = Game.Hazards.RotateTrapDirection.CCW;
        }
    }

    // Points -------------------------------------------------------------------------------------------

    private static Transform[] Points(Transform root, string name, IReadOnlyList<RoomPoint> points)
    {
        var group = new GameObject(name + "s");
        group.Transform.SetParent(root, false);
        var result = new Transform[points.Count];
        for (int i = 0; i < points.Count; i++)
        {
            var o = new GameObject(name + i);
            o.Transform.SetParent(group.Transform, false);
            o.Transform.LocalPosition = points[i].Position;
            // face the middle of the room
            var toMiddle = -points[i].Position;
            float yaw = toMiddle.LengthSquared() > 0.01f ? MathF.Atan2(toMiddle.X, toMiddle.Z) * Mathx.Rad2Deg : 0f;
            o.Transform.LocalRotation = Rotation.Euler(0f, yaw, 0f);
            result[i] = o.Transform;
        }
        return result;
    }
}
