using System.Numerics;

namespace Wildmarch.Engine.Rendering;

/// <summary>One shape of a model as it looks built: its shape, its model matrix in the model's own frame and its colours.</summary>
public readonly record struct ModelPart(PrimitiveShape Shape, Matrix4x4 Model, Color Color, Color Glow, bool Inked);

/// <summary>
/// The shapes an object template is drawn with, read off a copy built asleep: the copy's root is inactive while
/// the template fills it, so none of its behaviours wakes (no sound, no registration with the game's managers),
/// and it is destroyed before this returns. What the copy hides (inactive children, disabled renderers, fully
/// see-through shapes, flat ground markers) is left out. Portraits and icons are rendered from these parts.
/// </summary>
public static class ModelSnapshot
{
    public static List<ModelPart> Take(Template template)
    {
        var parts = new List<ModelPart>();
        var root = new GameObject(template.Name + "(Picture)");
        root.SetActive(false);
        var world = World.Current;
        world.BeginBatch();
        try
        {
            template.Build(root);
            foreach (var r in root.GetComponentsInChildren<MeshRenderer>(true))
            {
                if (!r.Enabled || !ShownUnder(r.GameObject, root) || r.Color.A <= 0.05f || r.Shape == PrimitiveShape.Plane) continue;
                var box = RenderBounds.Transform(Vector3.Zero, PrimitiveShapes.Extents(r.Shape), r.ModelMatrix);
                // a flat disc or ring on the ground (the player's marker) belongs to the scene, not to the picture
                if (box.Size.Y < 0.08f && box.Max.Y < 0.15f) continue;
                parts.Add(new ModelPart(r.Shape, r.ModelMatrix, r.Color, r.Emissive, r.Inked));
            }
        }
        finally
        {
            world.EndBatch();
            GameObject.DestroyImmediate(root);
        }
        return parts;
    }

    /// <summary>Whether an object and each of its parents below the root is active (the root itself is kept asleep).</summary>
    private static bool ShownUnder(GameObject o, GameObject root)
    {
        for (var t = o.Transform; t != null && t.GameObject != root; t = t.Parent)
            if (!t.GameObject.ActiveSelf) return false;
        return true;
    }

    /// <summary>The box round every part.</summary>
    public static RenderBounds Bounds(IReadOnlyList<ModelPart> parts)
    {
        if (parts.Count == 0) return new RenderBounds(Vector3.Zero, Vector3.Zero);
        var b = RenderBounds.Transform(Vector3.Zero, PrimitiveShapes.Extents(parts[0].Shape), parts[0].Model);
        var min = b.Min;
        var max = b.Max;
        for (int i = 1; i < parts.Count; i++)
        {
            var p = RenderBounds.Transform(Vector3.Zero, PrimitiveShapes.Extents(parts[i].Shape), parts[i].Model);
            min = Vector3.Min(min, p.Min);
            max = Vector3.Max(max, p.Max);
        }
        return RenderBounds.FromMinMax(min, max);
    }

    /// <summary>
    /// The view and the orthographic projection (the engine's conventions, as <see cref="Camera"/> has them) of a
    /// square picture of the parts seen as <paramref name="pose"/> says, the model filling the square with a small margin.
    /// </summary>
    public static (Matrix4x4 View, Matrix4x4 Projection) Frame(IReadOnlyList<ModelPart> parts, SpriteModel pose)
    {
        var bounds = Bounds(parts);
        var rotation = Rotation.Euler(pose.Pitch, pose.Yaw, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float reach = bounds.Extents.Length() + 1f;
        var eye = bounds.Center - forward * (reach + 1f);
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(eye), out var view);

        // the half-size that holds every corner of the box, seen from the camera
        float half = 1e-3f;
        var c = bounds.Center;
        var e = bounds.Extents;
        for (int i = 0; i < 8; i++)
        {
            var corner = c + new Vector3((i & 1) == 0 ? -e.X : e.X, (i & 2) == 0 ? -e.Y : e.Y, (i & 4) == 0 ? -e.Z : e.Z);
            var v = Vector3.Transform(corner, view) - Vector3.Transform(c, view);
            half = MathF.Max(half, MathF.Max(MathF.Abs(v.X), MathF.Abs(v.Y)));
        }
        half *= 1.08f / MathF.Max(0.1f, pose.Zoom);
        // centred on the box's centre as the camera sees it
        var centre = Vector3.Transform(c, view);
        view *= Matrix4x4.CreateTranslation(-centre.X, -centre.Y, 0f);
        float n = 0.05f, f = 2f * (reach + 1f);
        var projection = new Matrix4x4(
            1f / half, 0, 0, 0,
            0, 1f / half, 0, 0,
            0, 0, 2f / (f - n), 0,
            0, 0, -(f + n) / (f - n), 1);
        return (view, projection);
    }
}
