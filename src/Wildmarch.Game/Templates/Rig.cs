using Wildmarch.Engine.Animation;
using Wildmarch.Game.Core;

namespace Wildmarch.Game.Templates;

/// <summary>
/// Builds a character's model on joints (<see cref="Joints"/>): a joint is an empty child at a shoulder, hip or
/// neck, and its shapes are given in the model's own frame, as if the joint were not there, so a body reads the same
/// in its builder whether a shape hangs on a limb or not. The joints stand unturned while the shapes are added.
/// </summary>
public static class Rig
{
    /// <summary>A joint under <paramref name="parent"/> (the body or another joint) at a pivot in the model's frame.</summary>
    public static GameObject Joint(GameObject parent, string name, Vector3 pivot) => ModelParts.Child(parent, name, Local(parent, pivot));

    /// <summary>A point given in the model's frame, seen from <paramref name="parent"/>: a joint's offsets are taken off.</summary>
    public static Vector3 Local(GameObject parent, Vector3 point)
    {
        for (var t = parent.Transform; t != null && Joints.Is(t.GameObject.Name); t = t.Parent) point -= t.LocalPosition;
        return point;
    }

    /// <summary>A coloured shape on a joint (or the body), centred at a point in the model's frame.</summary>
    public static MeshRenderer Part(GameObject on, PrimitiveShape shape, Vector3 center, Vector3 size, Color color, Quaternion? rotation = null) =>
        ModelParts.Shape(on, shape, Local(on, center), size, color, rotation);

    /// <summary>A joint of <paramref name="body"/> by name, or the body itself when it has no such joint.</summary>
    public static GameObject JointOr(GameObject body, string name) => body.Transform.Find(name)?.GameObject ?? body;

    /// <summary>
    /// Moves what a kind put on the body above its neck (a hat, a crown, a headband, a pumpkin for a head) onto the
    /// head joint, so it turns with the head; the shapes keep their places.
    /// </summary>
    public static void GatherIntoHead(GameObject body)
    {
        var head = body.Transform.Find(Joints.Head);
        if (head == null) return;
        var neck = head.LocalPosition;
        foreach (var child in body.Transform.Children.ToArray())
        {
            if (Joints.Is(child.GameObject.Name) || child.LocalPosition.Y <= neck.Y) continue;
            child.SetParent(head, false);
            child.LocalPosition -= neck;
        }
    }

    /// <summary>Whether anything under <paramref name="body"/> is a joint.</summary>
    public static bool HasJoints(GameObject body)
    {
        foreach (var name in Joints.All)
            if (body.Transform.FindDeep(name) != null) return true;
        return false;
    }

    /// <summary>Puts the poser that swings the joints under <paramref name="body"/> on the model next to its animator.</summary>
    public static LimbPoser Limbs(GameObject model, GameObject body, Animator? animator, bool wings = false, bool holdsWeapon = false)
    {
        var poser = model.AddComponent<LimbPoser>();
        poser.m_Animator = animator;
        poser.m_Root = body.Transform;
        poser.m_Wings = wings;
        poser.m_HoldsWeapon = holdsWeapon;
        return poser;
    }
}
