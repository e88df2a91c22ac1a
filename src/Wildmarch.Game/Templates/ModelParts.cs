namespace Wildmarch.Game.Templates;

/// <summary>The pieces every template's look is made of: child objects, coloured shapes and short particle bursts.</summary>
public static class ModelParts
{
    /// <summary>An empty child at a local position, on its parent's layer.</summary>
    public static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = localPosition;
        child.Layer = parent.Layer;
        return child;
    }

    /// <summary>A coloured shape of the given size centred at a local point, optionally turned about its own centre.</summary>
    public static MeshRenderer Shape(GameObject parent, PrimitiveShape shape, Vector3 center, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var part = Child(parent, shape.ToString(), center);
        if (rotation is { } r) part.Transform.LocalRotation = r;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.LocalSize = size;
        renderer.Color = color;
        return renderer;
    }

    /// <summary>A soft shade on the ground under a character or a prop, following it, of the given radius.</summary>
    public static ContactShadow GroundShadow(GameObject root, float radius, float strength = 0.45f)
    {
        var shade = root.AddComponent<ContactShadow>();
        shade.Radius = radius;
        shade.Strength = strength;
        return shade;
    }

    /// <summary>A one-off burst of particles (a muzzle flash, sparks, bits flying off at a hit), played on demand.</summary>
    public static ParticleSystem Burst(GameObject holder, int count, float lifetime, float speed, float size, Color start, Color end,
        float gravity = 0f, float radius = 0f, float duration = 0.05f)
    {
        var ps = holder.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Loop = false;
        ps.Duration = duration;
        ps.EmissionRate = 0f;
        ps.Burst = count;
        ps.StartLifetime = lifetime;
        ps.StartSpeed = speed;
        ps.StartSize = size;
        ps.Gravity = gravity;
        ps.ShapeRadius = radius;
        ps.StartColor = start;
        ps.EndColor = end;
        return ps;
    }
}
