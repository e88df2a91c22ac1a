using Wildmarch.Engine.Physics;

namespace Wildmarch.Game.Level;

/// <summary>
/// A stand-in player until the player controller exists: a capsule named "Player", tagged "Player", on the "Player"
/// layer, with a character mover. <see cref="RandomSceneGenerator.SpawnPlayer"/> is the only caller.
/// </summary>
public static class PlaceholderPlayer
{
    public const string Name = "Player";

    public static GameObject Create(Vector3 position, Quaternion rotation)
    {
        var o = new GameObject(Name) { Tag = LevelTags.PlayerTag };
        int layer = Physics.NameToLayer("Player");
        if (layer >= 0) o.Layer = layer;
        o.Transform.Position = position;
        o.Transform.Rotation = rotation;
        var mover = o.AddComponent<CharacterController>();
        mover.Radius = 0.45f;
        mover.Height = 1.8f;
        mover.Center = new Vector3(0f, 0.9f, 0f);
        var body = o.AddComponent<MeshRenderer>();
        body.Shape = PrimitiveShape.Capsule;
        body.LocalCenter = new Vector3(0f, 0.9f, 0f);
        body.LocalSize = new Vector3(0.9f, 1.8f, 0.9f);
        body.Color = Color.FromHex("#3C6FD1");
        return o;
    }
}
