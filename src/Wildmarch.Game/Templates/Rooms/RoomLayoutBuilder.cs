/*
 * Turns a room blueprint into a bare scene of colliders and exits, with no art. Build hangs one
 * box per footprint rectangle under a "Footprint" child, then Exit makes a connector for each
 * doorway with empty "Opened" and "Closed" children, and the finished root goes back to the
 * caller.
 */
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Level;
using Wildmarch.Game.Level.Rooms;

namespace Wildmarch.Game.Templates.Rooms;

/// <summary>The layout scene of a room: a root with the <see cref="ModuleLayout"/>, its exits in order and the footprint boxes.</summary>
public static class RoomLayoutBuilder
{
    public static GameObject Build(RoomBlueprint room)
    {
        var root = new GameObject(room.LayoutSceneName);
        var layout = root.AddComponent<ModuleLayout>();
        var footprint = new GameObject("Footprint");
        footprint.Transform.SetParent(root.Transform, false);
        int i = 0;
        foreach (var box in room.FootprintBoxes())
        {
            var o = new GameObject("Box" + i++);
            o.Transform.SetParent(footprint.Transform, false);
            o.Transform.LocalPosition = box.Center;
            o.AddComponent<BoxCollider>().Size = box.Size;
        }
        // Connectors keep the order of room.Exits, as RoomSceneBuilder.Build does, so one index
        // means the same doorway in both scenes.
        layout.m_ModuleConnectors = room.Exits.Select(e => Exit(root.Transform, e)).ToArray();
        return root;
    }

    private static ModuleConnector Exit(Transform parent, RoomExit exit)
    {
        var o = new GameObject("Exit" + exit.Number);
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = exit.Position;
        o.Transform.LocalRotation = Rotation.Euler(0f, exit.Yaw, 0f);
        var c = o.AddComponent<ModuleConnector>();
        c.connector = o.Transform;
        c.opened = Child(o.Transform, "Opened");
        c.closed = Child(o.Transform, "Closed");
        // Comes last, once both children are assigned; the layout passes false here where the room
        // scene passes true.
        c.SetExit(false);
        return c;
    }

    private static GameObject Child(Transform parent, string name)
    {
        var o = new GameObject(name);
        o.Transform.SetParent(parent, false);
        return o;
    }
}
