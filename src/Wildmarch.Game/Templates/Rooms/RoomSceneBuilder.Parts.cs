/*
 * Builds the exits, pitfalls, decorations and mini-map pieces that Build hangs under the room
 * root. Blocking pieces go through Solid or WallPiece, or tag their own collider with NavSource,
 * so they also feed the walkability grid; the rest is art or triggers. Decorations draw from the
 * random source that the floors have already used, so the order and number of draws decide how a
 * room looks. The arrays returned here are stored on the ModuleLevel, where their order matters.
 */
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Level;
using Wildmarch.Game.Level.Rooms;

namespace Wildmarch.Game.Templates.Rooms;

public static partial class RoomSceneBuilder
{
    // Exits ---------------------------------------------------------------------------------------------

    /// <summary>
    /// One exit, in the frame of its doorway point (+Z out of the room, +X along the opening): the open passage (a dirt
    /// patch, gate posts and the door trigger), the walled-up opening, and the gate that rises when the room closes.
    /// </summary>
    private static ModuleConnector BuildExit(Transform root, RoomBlueprint room, RoomExit exit, RoomStyle style, int level)
    {
        // The doorway point lies on the outer face of the wall, so the wall fills z from 0 to -c
        // and everything further inside the room has a z below -c.
        float c = room.CellSize, w = exit.Width, h = room.WallHeight;
        var o = new GameObject("Exit" + exit.Number);
        o.Transform.SetParent(root, false);
        o.Transform.LocalPosition = exit.Position;
        o.Transform.LocalRotation = Rotation.Euler(0f, exit.Yaw, 0f);
        var connector = o.AddComponent<ModuleConnector>();
        connector.connector = o.Transform;

        var opened = new GameObject("Opened");
        opened.Transform.SetParent(o.Transform, false);
        // The dirt runs through the wall and 2.6 into the room: with a cell of 1 it is 3.6 long,
        // from z 0 to -3.6. The narrower fan starts exactly where it ends and goes on for 1.8.
        // Their tops, at 0.012 and 0.010, lie above the grass patches at 0.009, so no two of these
        // surfaces share a height and flicker.
        float dirt = c + 2.6f;
        Scenery.Shape(opened.Transform, "Dirt", PrimitiveShape.Box, new Vector3(0f, 0.006f, -dirt / 2f), new Vector3(w - 0.3f, 0.012f, dirt), Scenery.Dirt);
        Scenery.Shape(opened.Transform, "DirtFan", PrimitiveShape.Box, new Vector3(0f, 0.005f, -dirt - 0.9f), new Vector3(w * 0.6f, 0.01f, 1.8f), Scenery.Dirt);
        foreach (float side in new[] { -1f, 1f })
        {
            // Each post is 0.4 wide and centred 0.05 inside the edge of the opening, so it reaches
            // 0.25 into the passage; BuildDoor counts on that when it sizes the gate.
            var post = Scenery.Shape(opened.Transform, "GatePost", PrimitiveShape.Box, new Vector3(side * (w / 2f - 0.05f), 1.6f, -c / 2f), new Vector3(0.4f, 3.2f, 0.4f), RoomStyle.WoodDark);
            Scenery.Shape(post.Transform, "PostCap", PrimitiveShape.Box, new Vector3(0f, 1.65f, 0f), new Vector3(0.52f, 0.14f, 0.52f), RoomStyle.Iron);
        }
        var trigger = new GameObject("DoorTrigger") { Layer = Layer("PlayerTrigger") };
        trigger.Transform.SetParent(opened.Transform, false);
        // The trigger begins TriggerInset past the inner face of the wall: with a cell of 1 it
        // covers z -3 to -4.5. A player has to be well clear of the doorway, and so of the gate's
        // blocking box, before touching it.
        trigger.Transform.LocalPosition = new Vector3(0f, 1f, -(c + TriggerInset + TriggerDepth / 2f));
        var volume = trigger.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(w - 0.4f, 2f, TriggerDepth);
        trigger.AddComponent<DoorTrigger>();
        connector.opened = opened;
        connector.doorTrigger = trigger;

        var closed = new GameObject("Closed");
        closed.Transform.SetParent(o.Transform, false);
        // Fills the same slot as the neighbouring wall, one cell deep and from the floor to the
        // wall height, so a closed exit looks like unbroken wall.
        WallPiece(closed.Transform, "ClosedWall", new Vector3(0f, h / 2f, -c / 2f), new Vector3(w, h, c), style, level);
        connector.closed = closed;

        // The door hangs on the exit itself and not on "Opened" or "Closed", so switching either
        // of those leaves it alone.
        connector.doorControl = BuildDoor(o.Transform, c, w, level);
        // Runs only after the passage, the wall, the trigger and the door are all assigned to the
        // connector.
        connector.SetExit(true);
        return connector;
    }

    /// <summary>A wooden gate across the doorway: a blocking box and the planks that rise and sink.</summary>
    private static DoorControl BuildDoor(Transform exit, float cell, float width, int level)
    {
        var door = new GameObject("Door") { Layer = level };
        door.Transform.SetParent(exit, false);
        door.Transform.LocalPosition = new Vector3(0f, 0f, -cell / 2f);
        var block = door.AddComponent<BoxCollider>();
        // The blocking box fills the full width and depth of the doorway from the floor up to 2.6.
        // It sits on the door, while DoorControl is handed only the "Gate" child, so moving the
        // planks does not move the box.
        block.Size = new Vector3(width, 2.6f, cell);
        block.Center = new Vector3(0f, 1.3f, 0f);
        NavSource(door);
        var gate = new GameObject("Gate");
        gate.Transform.SetParent(door.Transform, false);
        // Takes off the 0.25 that each gate post reaches into the opening, so the planks fit
        // exactly between the posts.
        float inner = width - 0.5f;
        int planks = 7;
        float pw = inner / planks;
        for (int i = 0; i < planks; i++)
        {
            // Centre of plank i, counted from the left edge. With a width of 4, inner is 3.5 and
            // pw 0.5, so the centres run from -1.5 to 1.5 and each plank is 0.44 wide with a gap
            // of 0.06.
            float x = -inner / 2f + (i + 0.5f) * pw;
            // Even planks are 2.45 tall and odd ones 2.3; an odd plank count puts a tall one at
            // both ends.
            float tall = 2.3f + (i % 2 == 0 ? 0.15f : 0f);
            Scenery.Shape(gate.Transform, "Plank", PrimitiveShape.Box, new Vector3(x, tall / 2f, 0f), new Vector3(pw - 0.06f, tall, 0.16f),
                i % 2 == 0 ? RoomStyle.Wood : Color.FromHex("#7F5230"), isStatic: false);
            Scenery.Shape(gate.Transform, "PlankTip", PrimitiveShape.Box, new Vector3(x, tall + 0.05f, 0f), new Vector3(pw - 0.16f, 0.1f, 0.16f), RoomStyle.WoodDark, isStatic: false);
        }
        // The rails are 0.26 deep against 0.16 for the planks, so they stand out by 0.05 on both
        // faces.
        foreach (float y in new[] { 0.55f, 1.75f })
            Scenery.Shape(gate.Transform, "Rail", PrimitiveShape.Box, new Vector3(0f, y, 0f), new Vector3(inner, 0.18f, 0.26f), RoomStyle.WoodDark, isStatic: false);
        var control = door.AddComponent<DoorControl>();
        control.m_Gate = gate.Transform;
        control.m_OpenClip = GameSounds.Load("Door_Open");
        control.m_ShutClip = GameSounds.Load("Door_Shut");
        // Starts switched off, so neither the planks nor the blocking box is there until the door
        // is activated.
        door.SetActive(false);
        return control;
    }

    // Pitfalls ------------------------------------------------------------------------------------------

    /// <summary>Each pitfall is a dark hole with a trigger; its cover (boards over the hole, walkable) shows while it is off.</summary>
    private static GameObject[] BuildPitfalls(Transform root, RoomBlueprint room, RoomStyle style)
    {
        if (room.Pitfalls.Count == 0) return [];
        var group = new GameObject("Pitfalls");
        group.Transform.SetParent(root, false);
        // Layer falls back to 0 when a name is unknown, so a missing layer does not stop the
        // build.
        int level = Layer("Level"), playerTrigger = Layer("PlayerTrigger");
        // Filled by Pitfall.Index, not by list order, so the indices must be unique and run from 0
        // to Count - 1: a larger one throws, and a repeated one would leave a null slot.
        var result = new GameObject[room.Pitfalls.Count];
        foreach (var p in room.Pitfalls)
        {
            var pit = new GameObject("Pitfall" + p.Index) { Layer = playerTrigger };
            pit.Transform.SetParent(group.Transform, false);
            // The cover is a sibling of the pit, not its child, so that one can be shown while the
            // other is hidden.
            var cover = new GameObject("PitfallCover" + p.Index);
            cover.Transform.SetParent(group.Transform, false);
            int i = 0;
            foreach (var rect in p.Rects)
            {
                var box = room.ToBox(rect, 0f, 0f);
                var hole = new GameObject("Hole" + i) { Layer = playerTrigger };
                hole.Transform.SetParent(pit.Transform, false);
                hole.Transform.LocalPosition = new Vector3(box.Center.X, 0f, box.Center.Z);
                Scenery.Shape(hole.Transform, "Rim", PrimitiveShape.Box, new Vector3(0f, -0.05f, 0f), new Vector3(box.Size.X, 0.1f, box.Size.Z), RoomStyle.HoleRim);
                // The dark plate is 0.15 smaller on each side and ends just above the rim, which
                // leaves the rim visible as a border.
                Scenery.Shape(hole.Transform, "Dark", PrimitiveShape.Box, new Vector3(0f, 0.002f, 0f), new Vector3(box.Size.X - 0.3f, 0.01f, box.Size.Z - 0.3f), RoomStyle.Hole);
                var fall = hole.AddComponent<BoxCollider>();
                fall.IsTrigger = true;
                // The trigger stops 0.3 short of each edge, so brushing the rim is not a fall. The
                // lower limit keeps the box from vanishing or turning negative: a hole 0.5 wide
                // would give -0.1 and gets 0.1 instead.
                fall.Size = new Vector3(MathF.Max(0.1f, box.Size.X - 0.6f), 1f, MathF.Max(0.1f, box.Size.Z - 0.6f));
                fall.Center = new Vector3(0f, 0.5f, 0f);

                // Same height and thickness as the floor plates, with its top at -0.01, so a
                // covered hole is level with the floor around it.
                var plate = Solid(cover.Transform, "Cover" + i, new Vector3(box.Center.X, -0.11f, box.Center.Z), new Vector3(box.Size.X, 0.2f, box.Size.Z), level);
                Art(plate, PrimitiveShape.Box, Vector3.Zero, new Vector3(box.Size.X, 0.2f, box.Size.Z), style.Floor);
                // Boards are about 0.5 deep and stretched to fill the hole: a depth of 1.2 gives 2
                // boards of 0.6. At least one is kept, which also avoids dividing by zero on a
                // very thin hole.
                int boards = Math.Max(1, (int)MathF.Round(box.Size.Z / 0.5f));
                for (int b = 0; b < boards; b++)
                    Scenery.Shape(plate.Transform, "Board", PrimitiveShape.Box, new Vector3(0f, 0.11f, -box.Size.Z / 2f + (b + 0.5f) * box.Size.Z / boards),
                        new Vector3(box.Size.X - 0.1f, 0.02f, box.Size.Z / boards - 0.06f), b % 2 == 0 ? RoomStyle.Planks : RoomStyle.Wood);
                i++;
            }
            pit.AddComponent<Pitfall>().m_Cover = cover;
            // Matches the starting state: the pit is active, so its boards are hidden.
            cover.SetActive(false);
            result[p.Index] = pit;
        }
        return result;
    }

    // Decorations ---------------------------------------------------------------------------------------

    private static void BuildDecorations(Transform root, RoomBlueprint room, RandomSource rng, int level)
    {
        var group = new GameObject("Decorations");
        group.Transform.SetParent(root, false);
        float c = room.CellSize;
        // The kinds take different numbers of random draws, so adding, removing or reordering a
        // decoration, or a draw inside one, changes the look of those after it.
        foreach (var d in room.Decorations)
        {
            var at = d.Position;
            switch (d.Art)
            {
                case "Tree":
                    {
                        // Solid places the object at the middle of its collider, 1.75 up, so the
                        // art is moved down by the same 1.75 to stand on the ground. The rock does
                        // this with 0.6.
                        var solid = Solid(group.Transform, "Tree", at + new Vector3(0f, 1.75f, 0f), new Vector3(c * 0.7f, 3.5f, c * 0.7f), level);
                        Scenery.Tree(solid.Transform, new Vector3(0f, -1.75f, 0f), c * rng.Range(1.05f, 1.35f));
                        break;
                    }
                case "Rock":
                    {
                        var solid = Solid(group.Transform, "Rock", at + new Vector3(0f, 0.6f, 0f), new Vector3(c * 0.9f, 1.2f, c * 0.9f), level);
                        Scenery.Rock(solid.Transform, new Vector3(0f, -0.6f, 0f), c * rng.Range(0.95f, 1.2f), rng.Range(0f, 360f));
                        break;
                    }
                // Bushes, flowers and reeds get no collider and no navigation source, so
                // characters walk through them.
                case "Bush":
                    Bush(group.Transform, at, c, rng);
                    break;
                case "Flowers":
                    Flowers(group.Transform, at, c, rng);
                    break;
                case "Reeds":
                    Reeds(group.Transform, at, c, rng);
                    break;
                default:
                    // An art name without a case of its own still keeps its effect on movement: a
                    // blocking one becomes a solid wooden cylinder, any other a bush.
                    if (d.Blocking)
                    {
                        var solid = Solid(group.Transform, d.Art, at + new Vector3(0f, 0.7f, 0f), new Vector3(c * 0.6f, 1.4f, c * 0.6f), level);
                        Art(solid, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(c * 0.6f, 1.4f, c * 0.6f), RoomStyle.WoodDark);
                    }
                    else Bush(group.Transform, at, c, rng);
                    break;
            }
        }
    }

    private static void Bush(Transform parent, Vector3 at, float c, RandomSource rng)
    {
        var bush = new GameObject("Bush");
        bush.Transform.SetParent(parent, false);
        bush.Transform.LocalPosition = at;
        float s = c * rng.Range(0.85f, 1.1f);
        // The large ball reaches 0.05 * s below the ground so that no gap shows under it; the
        // lighter one sits off centre and pokes out of its top. Neither is static, because the
        // bush sways.
        Scenery.Shape(bush.Transform, "Leaves", PrimitiveShape.Sphere, new Vector3(0f, 0.3f * s, 0f), new Vector3(1.1f, 0.7f, 1.0f) * s, Scenery.Leaves, isStatic: false);
        Scenery.Shape(bush.Transform, "Leaves", PrimitiveShape.Sphere, new Vector3(0.25f * s, 0.45f * s, 0.1f * s), new Vector3(0.6f, 0.5f, 0.6f) * s, Scenery.LeavesLight, isStatic: false);
        Sway(bush, 4f, rng);
    }

    /// <summary>
    /// Sways the object in the wind: it leans with the wind and rocks about that lean, by up to
    /// <paramref name="degrees"/> at full power, as fast as the wind blows (still until a wind is set).
    /// </summary>
    private static void Sway(GameObject o, float degrees, RandomSource rng)
    {
        var anim = o.AddComponent<Engine.Animation.SimpleAnimation>();
        var wind = o.AddComponent<Weather.WindObjectControl>();
        wind.m_Animator = anim;
        // A random start within the swing keeps neighbouring plants from rocking in step.
        float phase = rng.Range(0f, 1f);
        anim.AddClip("Sway", 1.6f, loop: true).Sample = (_, t) =>
        {
            var d = wind.WindDirection;
            // Without a direction there is no axis to lean about, and normalising a zero vector
            // would give NaN; the object keeps its last rotation.
            if (d.LengthSquared() < 1e-6f) return;
            // The factor runs from 0.2 to 1, so the plant rocks but never swings back past
            // upright. With 9 degrees and a power of 0.5 the lean moves between 0.9 and 4.5
            // degrees.
            float angle = degrees * wind.WindPower * (0.6f + 0.4f * MathF.Sin((t + phase) * MathF.PI * 2f));
            // The axis is level and at right angles to the wind: wind along +X gives the axis -Z,
            // which tips the top towards +X. This replaces the whole local rotation, so a yaw set
            // on the object itself would be lost.
            o.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(d.Z, 0f, -d.X)), angle * Mathx.Deg2Rad);
        };
    }

    private static void Flowers(Transform parent, Vector3 at, float c, RandomSource rng)
    {
        var bed = new GameObject("Flowers");
        bed.Transform.SetParent(parent, false);
        bed.Transform.LocalPosition = at;
        // never yellow: on the floor that would read as a coin
        var petals = Palette.FlowerPetals;
        // One colour is drawn for the whole bed, so the palette must not be empty.
        var petal = petals[rng.Range(0, petals.Length)];
        for (int i = 0; i < 5; i++)
        {
            var p = new Vector3(rng.Range(-0.35f, 0.35f) * c, 0.12f, rng.Range(-0.35f, 0.35f) * c);
            // The first flower takes the next colour in the palette, wrapping from the last to the
            // first, so one differs from the other four.
            Scenery.Shape(bed.Transform, "Flower", PrimitiveShape.Sphere, p, new Vector3(0.2f), i == 0 ? petals[(Array.IndexOf(petals, petal) + 1) % petals.Length] : petal);
        }
    }

    private static void Reeds(Transform parent, Vector3 at, float c, RandomSource rng)
    {
        var reeds = new GameObject("Reeds");
        reeds.Transform.SetParent(parent, false);
        reeds.Transform.LocalPosition = at;
        for (int i = 0; i < 5; i++)
        {
            float tall = rng.Range(0.8f, 1.3f);
            // Half its own height up, so each reed stands on the ground whatever length was drawn.
            Scenery.Shape(reeds.Transform, "Reed", PrimitiveShape.Cylinder, new Vector3(rng.Range(-0.3f, 0.3f) * c, tall / 2f, rng.Range(-0.3f, 0.3f) * c),
                new Vector3(0.07f, tall, 0.07f), Color.FromHex("#7E9A45"), isStatic: false);
        }
        Sway(reeds, 9f, rng);
    }

    // Mini-map -----------------------------------------------------------------------------------------

    /// <summary>One flat piece per exit (the doorway stub), then the room's own tile (one piece per footprint box), all hidden.</summary>
    private static MeshRenderer[] BuildMiniMaps(Transform root, RoomBlueprint room)
    {
        var group = new GameObject("MiniMap");
        group.Transform.SetParent(root, false);
        var pieces = new List<MeshRenderer>();
        foreach (var e in room.Exits)
        {
            var stub = Scenery.Shape(group.Transform, "MiniMapExit" + e.Number, PrimitiveShape.Box, Vector3.Zero, new Vector3(e.Width * 0.7f, 0.05f, 2.5f), RoomStyle.MiniMapDoor, isStatic: false);
            // Shifted inwards so the stub, 2.5 long, reaches from 0.5 outside the doorway point to
            // 2 inside when Outward has length 1. That overlaps the room tile, which lies 0.05
            // lower so the stub shows on top from above.
            stub.Transform.LocalPosition = e.Position - e.Outward * 0.75f + new Vector3(0f, MiniMapHeight, 0f);
            stub.Transform.LocalRotation = Rotation.Euler(0f, e.Yaw, 0f);
            // Exit pieces are added first and in the order of room.Exits, so piece i belongs to
            // connector i and the room tiles follow after the last exit.
            pieces.Add(stub.GetComponent<MeshRenderer>()!);
        }
        int i = 0;
        foreach (var box in room.FootprintBoxes(inset: 0.5f))
        {
            var tile = Scenery.Shape(group.Transform, "MiniMapRoom" + i++, PrimitiveShape.Box, new Vector3(box.Center.X, MiniMapHeight - 0.05f, box.Center.Z),
                new Vector3(box.Size.X, 0.05f, box.Size.Z), RoomStyle.MiniMapRoom, isStatic: false);
            pieces.Add(tile.GetComponent<MeshRenderer>()!);
        }
        int layer = Core.MinimapCameraFollow.PieceLayer;
        foreach (var p in pieces)
        {
            // lit from within, not by the level's light: the map reads the same by day, by night and in the rain
            p.Emissive = p.Color;
            // Has to follow the copy into Emissive, or the pieces would glow black; the alpha is
            // kept.
            p.Color = Color.Black.WithAlpha(p.Color.A);
            p.Enabled = false; // a room shows its pieces once revealed
            p.GameObject.Layer = layer;
        }
        return pieces.ToArray();
    }
}
