using Wildmarch.Game.Core;

namespace Wildmarch.Game.Templates.Encounters;

/// <summary>
/// The master waiting in its room: an old sage in a long violet robe with wide sleeves, a white beard and a tall
/// pointed hat, on joints so it breathes while it waits; the gold light over its head says it has something to offer.
/// </summary>
public static class MasterLook
{
    private static readonly Color Robe = Color.FromHex("#7E57C2");
    private static readonly Color Hat = Color.FromHex("#4527A0");
    private static readonly Color Face = Color.FromHex("#E3C9D6");
    private static readonly Color Beard = Color.FromHex("#ECE8F2");

    public static void Build(GameObject root)
    {
        var body = ModelParts.Child(root, "Model", Vector3.Zero);
        Rig.Part(body, PrimitiveShape.Cone, new Vector3(0f, 0.62f, 0f), new Vector3(1.05f, 1.25f, 1.05f), Robe);
        Rig.Part(body, PrimitiveShape.Capsule, new Vector3(0f, 1.15f, 0f), new Vector3(0.62f, 0.36f, 0.56f), Robe);
        foreach (var (side, name) in new[] { (-1f, Joints.ArmL), (1f, Joints.ArmR) })
        {
            var arm = Rig.Joint(body, name, new Vector3(0.32f * side, 1.42f, 0f));
            Rig.Part(arm, PrimitiveShape.Capsule, new Vector3(0.4f * side, 1.12f, 0.04f), new Vector3(0.2f, 0.26f, 0.2f), Robe);
            Rig.Part(arm, PrimitiveShape.Sphere, new Vector3(0.42f * side, 0.84f, 0.06f), new Vector3(0.14f), Face);
        }
        var head = Rig.Joint(body, Joints.Head, new Vector3(0f, 1.5f, 0f));
        Rig.Part(head, PrimitiveShape.Sphere, new Vector3(0f, 1.72f, 0f), new Vector3(0.44f), Face);
        Rig.Part(head, PrimitiveShape.Cone, new Vector3(0f, 1.52f, 0.14f), new Vector3(0.34f, 0.42f, 0.2f), Beard, Rotation.Euler(180f, 0f, 0f));
        Rig.Part(head, PrimitiveShape.Cylinder, new Vector3(0f, 1.9f, 0f), new Vector3(0.86f, 0.03f, 0.86f), Hat);
        Rig.Part(head, PrimitiveShape.Cone, new Vector3(0f, 2.28f, -0.04f), new Vector3(0.5f, 0.78f, 0.5f), Hat, Rotation.Euler(-8f, 0f, 0f));
        var mark = Rig.Part(root, PrimitiveShape.Sphere, new Vector3(0f, 2.95f, 0f), new Vector3(0.35f), Color.FromHex("#FFD54F"));
        mark.Emissive = Color.FromHex("#8A6D00");
        mark.GameObject.Name = "Marker";
        Rig.Limbs(body, body, animator: null);
    }
}
