using Wildmarch.Game.Core;
using Wildmarch.Game.Templates.Guns;

namespace Wildmarch.Game.Templates.Combat;

/// <summary>How the practice dummy, its status effects, the lightning ball and the ice burst look.</summary>
public static class CombatLook
{
    /// <summary>A round-headed post on a base; returns the model root and its body renderer.</summary>
    public static (Transform model, MeshRenderer body) BuildDummyModel(GameObject dummy)
    {
        var model = PistolLook.Child(dummy, "Model", Vector3.Zero);
        PistolLook.Shape(model, PrimitiveShape.Cylinder, new Vector3(0f, 0.08f, 0f), new Vector3(1f, 0.08f, 1f), new Color(0.3f, 0.3f, 0.32f));
        var body = PistolLook.Shape(model, PrimitiveShape.Capsule, new Vector3(0f, 1f, 0f), new Vector3(0.8f, 0.45f, 0.8f), Game.Enemies.TargetDummy.BodyColor);
        PistolLook.Shape(model, PrimitiveShape.Sphere, new Vector3(0f, 1.75f, 0f), new Vector3(0.55f, 0.55f, 0.55f), new Color(0.85f, 0.72f, 0.5f));
        PistolLook.Shape(model, PrimitiveShape.Box, new Vector3(0f, 1.75f, 0.26f), new Vector3(0.3f, 0.08f, 0.05f), new Color(0.9f, 0.2f, 0.2f));
        return (model.Transform, body);
    }

    /// <summary>A flat bar above the head that shrinks with the hit points; returns the part that is scaled.</summary>
    public static Transform BuildHealthBar(GameObject dummy)
    {
        var frame = PistolLook.Child(dummy, "HealthBar", new Vector3(0f, 2.35f, 0f));
        PistolLook.Shape(frame, PrimitiveShape.Box, Vector3.Zero, new Vector3(1.08f, 0.04f, 0.24f), new Color(0.1f, 0.1f, 0.1f));
        var fill = PistolLook.Child(frame, "Fill", new Vector3(-0.5f, 0.03f, 0f));
        var bar = PistolLook.Shape(fill, PrimitiveShape.Box, new Vector3(0.5f, 0f, 0f), new Vector3(1f, 0.04f, 0.18f), new Color(0.3f, 0.9f, 0.35f));
        bar.Emissive = new Color(0.05f, 0.25f, 0.05f);
        return fill.Transform;
    }

    /// <summary>Flames licking up while it burns.</summary>
    public static VfxPlaybackController BuildBurnVisual(GameObject dummy)
    {
        var flames = PistolLook.Child(dummy, "Burning", new Vector3(0f, 0.6f, 0f));
        var ps = flames.AddComponent<ParticleSystem>();
        ps.Loop = true;
        ps.PlayOnAwake = true;
        ps.EmissionRate = 30f;
        ps.StartLifetime = 0.5f;
        ps.StartSpeed = 1.6f;
        ps.StartSize = 0.2f;
        ps.ShapeRadius = 0.35f;
        ps.StartColor = PistolLook.FireGlow;
        ps.EndColor = new Color(0.6f, 0.1f, 0f, 0f);
        flames.SetActive(false);
        return Group(dummy, "DebuffBurn", c => c.objects = [flames]);
    }

    /// <summary>A ring of frost at the feet while it is chilled.</summary>
    public static VfxPlaybackController BuildChillVisual(GameObject dummy)
    {
        var frost = PistolLook.Child(dummy, "Chilled", new Vector3(0f, 0.05f, 0f));
        var ring = PistolLook.Shape(frost, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(1.5f, 0.03f, 1.5f), new Color(0.7f, 0.9f, 1f, 0.8f));
        ring.Emissive = new Color(0.2f, 0.35f, 0.5f);
        frost.SetActive(false);
        return Group(dummy, "DebuffChill", c => c.objects = [frost]);
    }

    /// <summary>A crackle of violet sparks at every shock.</summary>
    public static VfxPlaybackController BuildShockVisual(GameObject dummy)
    {
        var sparks = PistolLook.Child(dummy, "Shocked", new Vector3(0f, 1.2f, 0f));
        var ps = ModelParts.Burst(sparks, 16, 0.25f, 4f, 0.1f, PistolLook.ShockGlow, new Color(1f, 1f, 1f, 0f), radius: 0.4f, duration: 0.1f);
        return Group(dummy, "DebuffLightning", c => c.particleSystems = [ps]);
    }

    /// <summary>A burst of ice shards.</summary>
    public static void BuildIceBurst(GameObject effect)
    {
        ModelParts.Burst(effect, 40, 0.6f, 5f, 0.18f, PistolLook.IceGlow, new Color(1f, 1f, 1f, 0f), radius: 0.5f, duration: 0.1f)
            .PlayOnAwake = true;
    }

    /// <summary>A crackling violet ball with a trail.</summary>
    public static GameObject BuildLightningBall(GameObject ball) => PistolLook.BuildBulletBody(ball, PistolLook.ShockGlow);

    private static VfxPlaybackController Group(GameObject dummy, string name, Action<VfxPlaybackController> fill)
    {
        var holder = PistolLook.Child(dummy, name, Vector3.Zero);
        var group = holder.AddComponent<VfxPlaybackController>();
        fill(group);
        return group;
    }
}
