using Wildmarch.Engine.Physics;

namespace Wildmarch.Game.Level;

/// <summary>A room piece with exits: the base of the room (<see cref="ModuleLevel"/>) and of its footprint (<see cref="ModuleLayout"/>).</summary>
public class Module : Behaviour
{
    /// <summary>The room's exits; a room and its layout list them in the same order.</summary>
    public ModuleConnector[] m_ModuleConnectors = [];
}

/// <summary>
/// The light stand-in of a room used while the level is joined: the footprint boxes and the exits. The room scene
/// copies its pose and its open or closed exits, then unloads it.
/// </summary>
public class ModuleLayout : Module
{
    /// <summary>How far the footprint boxes are tested inside their faces: rooms joined at an exit meet face to face.</summary>
    public const float OverlapInset = 0.05f;

    /// <summary>
    /// True when a footprint box of this layout overlaps any other collider now (triggers ignored). The layout's own
    /// boxes are switched off for the test, so it never meets itself; a move just made is seen at once.
    /// </summary>
    public bool IsIntersect
    {
        get
        {
            var boxes = GameObject.GetComponentsInChildren<BoxCollider>().Where(b => b.Enabled).ToArray();
            if (boxes.Length == 0) return false;
            foreach (var b in boxes) b.Enabled = false;
            bool hit = false;
            try
            {
                foreach (var b in boxes)
                {
                    if (b.IsTrigger) continue;
                    var t = b.Transform;
                    var half = Vector3.Abs(t.LossyScale * b.Size) / 2f - new Vector3(OverlapInset);
                    half = Vector3.Max(half, new Vector3(0.01f));
                    if (Physics.CheckBox(t.TransformPoint(b.Center), half, t.Rotation, Physics.AllLayers, QueryTriggerInteraction.Ignore))
                    {
                        hit = true;
                        break;
                    }
                }
            }
            finally
            {
                foreach (var b in boxes) b.Enabled = true;
            }
            return hit;
        }
    }

    /// <summary>World-aligned bounds of the footprint (every box collider of the layout).</summary>
    public Bounds FootprintBounds()
    {
        var boxes = GameObject.GetComponentsInChildren<BoxCollider>(includeInactive: true);
        if (boxes.Length == 0) return new Bounds(Transform.Position, Vector3.Zero);
        var b = boxes[0].Bounds;
        for (int i = 1; i < boxes.Length; i++) b.Encapsulate(boxes[i].Bounds);
        return b;
    }
}

/// <summary>
/// One exit of a room: an open passage (with a door and the trigger that closes the room) or a walled-up opening.
/// The connector's forward axis points out of the room, horizontally.
/// </summary>
public class ModuleConnector : Behaviour
{
    public GameObject? opened;
    public GameObject? closed;
    public Transform? connector;
    public GameObject? doorTrigger;
    public DoorControl? doorControl;

    /// <summary>The doorway point (this object's own placement when none is set).</summary>
    public Transform Point => connector ?? Transform;

    public void SetExit(bool b)
    {
        opened?.SetActive(b);
        closed?.SetActive(!b);
    }

    public bool IsOpened() => opened != null && opened.ActiveSelf;

    public void DisableDoorTrigger() => doorTrigger?.SetActive(false);

    /// <summary>true shuts the door, false plays its opening.</summary>
    public void SetDoor(bool b)
    {
        if (doorControl == null) return;
        if (b) doorControl.Close();
        else doorControl.Open();
    }
}
