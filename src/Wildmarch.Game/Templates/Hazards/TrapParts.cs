using Wildmarch.Engine.Animation;
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Hazards;
using Wildmarch.Game.Level;

namespace Wildmarch.Game.Templates.Hazards;

/// <summary>The pieces every trap template is made of: shapes in the trap family's colours, volumes on the "Trap" layer,
/// the damaging part, the hazard ground for the walkers and the strike clip.</summary>
internal static class TrapParts
{
    public static int TrapLayer => Math.Max(0, Physics.NameToLayer("Trap"));

    public static MeshRenderer Shape(Transform parent, string name, PrimitiveShape shape, Vector3 at, Vector3 size, Color color, Color? glow = null)
    {
        var r = Scenery.Shape(parent, name, shape, at, size, color, isStatic: false).GetComponent<MeshRenderer>()!;
        if (glow is { } g) r.Emissive = g;
        return r;
    }

    /// <summary>An empty child at a local position.</summary>
    public static GameObject Child(GameObject parent, string name, Vector3 at)
    {
        var o = new GameObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = at;
        return o;
    }

    /// <summary>
    /// The damaging part: a box volume on the "Trap" layer that hurts each creature entering it once, by
    /// <paramref name="damage"/>, while it is switched on. It starts switched off.
    /// </summary>
    public static GameObject Harm(GameObject parent, Vector3 center, Vector3 size, float damage)
    {
        var harm = Child(parent, "Harm", center);
        harm.Layer = TrapLayer;
        var box = harm.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        var hit = harm.AddComponent<EnemyMeleeDetector>();
        hit.dealDamageType = EnemyMeleeDetector.DealDamageType.Direct;
        hit.damage = damage;
        harm.SetActive(false);
        return harm;
    }

    /// <summary>The strike switch for a damaging part, sounding the clip as the window opens.</summary>
    public static TrapStrike Strike(GameObject root, GameObject harm, string sound)
    {
        var strike = root.AddComponent<TrapStrike>();
        strike.m_Harm = harm;
        strike.m_StrikeClip = GameSounds.Load(sound);
        return strike;
    }

    /// <summary>A trigger volume on the "Trap" layer on the root: what sets the trap off.</summary>
    public static SphereCollider Sensor(GameObject root, float radius, float height = 0.6f)
    {
        root.Layer = TrapLayer;
        var s = root.AddComponent<SphereCollider>();
        s.IsTrigger = true;
        s.Radius = radius;
        s.Center = new Vector3(0f, height, 0f);
        return s;
    }

    /// <summary>Marks the ground the trap reaches, a square of <paramref name="side"/> metres, so walkers keep off it.</summary>
    public static void HazardGround(GameObject root, float side)
    {
        var area = root.AddComponent<NavHazardArea>();
        area.m_Size = new Vector3(side, 2f, side);
        area.m_Center = new Vector3(0f, 0f, 0f);
    }

    /// <summary>A clip on the root's clip player that poses the trap through <paramref name="pose"/> (normalised time 0–1).</summary>
    public static AnimationClip Clip(GameObject root, string name, float seconds, bool loop, Action<float> pose, bool playAutomatically = false)
    {
        var anim = root.GetComponent<SimpleAnimation>() ?? root.AddComponent<SimpleAnimation>();
        anim.PlayAutomatically = playAutomatically;
        var clip = anim.AddClip(name, seconds, loop);
        clip.Sample = (_, t) => pose(t);
        return clip;
    }

    /// <summary>0 before <paramref name="a"/>, 1 after <paramref name="b"/>, smooth between.</summary>
    public static float Ramp(float t, float a, float b) => t <= a ? 0f : t >= b ? 1f : (t - a) / (b - a);

    /// <summary>The warning glow at a strength 0–1.</summary>
    public static Color Warn(float strength) => Color.Lerp(Color.Black, Palette.TrapWarnGlow, Math.Clamp(strength, 0f, 1f));
}
