using Wildmarch.Game.Core;

namespace Wildmarch.Game.Templates.Enemies.Roster;

/// <summary>The colours of a standing figure: head and hands, torso, arms, legs.</summary>
public sealed record FigureColours(Color Head, Color Torso, Color Arms, Color Legs)
{
    /// <summary>Width of the torso relative to a plain figure (the bloated zombie is about 1.8).</summary>
    public float Bulk { get; init; } = 1f;
    /// <summary>A skull's hollow eyes and jaw, or a face.</summary>
    public bool Skull { get; init; }
}

/// <summary>
/// The bodies of the roster, made of the shared shapes on joints (see <see cref="Rig"/>): standing figures (skeletons, zombies, mummies), slimes,
/// pumpkins, a mushroom and a snapping plant, a gargoyle. Each figure's own gear is added by its template, so
/// silhouettes differ by what they hold and wear; every one has the enemies' glowing eyes.
/// </summary>
public static class RosterBodies
{
    // bone and skin: cool greys and greens, never the roles' creams and browns
    public static readonly Color Bone = Color.FromHex("#BBA6E6");
    public static readonly Color BoneDark = Color.FromHex("#4A3F6B");
    public static readonly Color ZombieSkin = Color.FromHex("#3FA070");
    public static readonly Color Bandage = Color.FromHex("#A096C2");

    /// <summary>
    /// A standing figure about <paramref name="height"/> tall on joints: legs from the hips, arms from the shoulders,
    /// the head on the neck. Returns the right hand's point (for what it holds; see <see cref="Held"/>).
    /// </summary>
    public static Vector3 Figure(GameObject b, FigureColours c, float height = 1.8f)
    {
        float s = height / 1.8f, w = c.Bulk;
        foreach (var (side, name) in new[] { (1f, Joints.LegR), (-1f, Joints.LegL) })
        {
            var leg = Rig.Joint(b, name, new Vector3(0.14f * s * w * side, 0.76f * s, 0f));
            EnemyLook.Shape(leg, PrimitiveShape.Box, new Vector3(0.14f * s * w * side, 0.38f * s, 0f), new Vector3(0.18f * s * w, 0.76f * s, 0.2f * s), c.Legs);
        }
        var torso = c.Bulk > 1.3f ? PrimitiveShape.Sphere : PrimitiveShape.Box;
        EnemyLook.Shape(b, torso, new Vector3(0f, 1.05f * s, 0f), new Vector3(0.55f * s * w, 0.62f * s * (torso == PrimitiveShape.Sphere ? 1.3f : 1f), 0.3f * s * w), c.Torso);
        float ax = (0.33f * w + 0.02f) * s;
        foreach (var (side, name) in new[] { (1f, Joints.ArmR), (-1f, Joints.ArmL) })
        {
            var arm = Rig.Joint(b, name, new Vector3(ax * side, 1.28f * s, 0.05f));
            EnemyLook.Shape(arm, PrimitiveShape.Box, new Vector3(ax * side, 1.02f * s, 0.05f), new Vector3(0.14f * s, 0.6f * s, 0.14f * s), c.Arms);
        }
        var head = Rig.Joint(b, Joints.Head, new Vector3(0f, 1.36f * s, 0f));
        EnemyLook.Shape(head, PrimitiveShape.Sphere, new Vector3(0f, 1.55f * s, 0f), new Vector3(0.42f * s), c.Head);
        if (c.Skull) EnemyLook.Shape(head, PrimitiveShape.Box, new Vector3(0f, 1.42f * s, 0.12f * s), new Vector3(0.22f * s, 0.08f * s, 0.16f * s), BoneDark);
        Eyes(head, new Vector3(0f, 1.58f * s, 0.19f * s), 0.09f * s, 0.07f * s);
        return new Vector3(ax, 0.78f * s, 0.15f * s);
    }

    /// <summary>The right hand's joint (what is held swings with it), or the body of a model without arms.</summary>
    public static GameObject Hand(GameObject b) => Rig.JointOr(b, Joints.ArmR);

    /// <summary>A pair of glowing eyes round a centre.</summary>
    public static void Eyes(GameObject b, Vector3 center, float apart, float size)
    {
        EnemyLook.Glow(EnemyLook.Shape(b, PrimitiveShape.Sphere, center + new Vector3(apart, 0f, 0f), new Vector3(size), Palette.EnemyEye), Palette.EnemyEyeGlow);
        EnemyLook.Glow(EnemyLook.Shape(b, PrimitiveShape.Sphere, center - new Vector3(apart, 0f, 0f), new Vector3(size), Palette.EnemyEye), Palette.EnemyEyeGlow);
    }

    /// <summary>
    /// A slime: a squat glossy dome, and on its head joint (the dome's wobbling top) a paler gloss, the eyes and a
    /// drip of a crown; whatever a kind puts on top (a silver crown) rides on the head too.
    /// </summary>
    public static void Slime(GameObject b, Color body, float size)
    {
        EnemyLook.Shape(b, PrimitiveShape.Sphere, new Vector3(0f, 0.42f * size, 0f), new Vector3(1.1f * size, 0.85f * size, 1.1f * size), body);
        var head = Rig.Joint(b, Joints.Head, new Vector3(0f, 0.45f * size, 0f));
        // a paler, pinker gloss: lightening towards white would lean the green slime to the player's cyan
        var light = Color.Lerp(body, Color.FromHex("#E07AA8"), 0.5f);
        EnemyLook.Shape(head, PrimitiveShape.Sphere, new Vector3(0.2f * size, 0.7f * size, 0.25f * size), new Vector3(0.25f * size, 0.15f * size, 0.2f * size), light);
        EnemyLook.Shape(head, PrimitiveShape.Sphere, new Vector3(0f, 0.8f * size, -0.05f * size), new Vector3(0.34f * size, 0.26f * size, 0.34f * size), body);
        Eyes(head, new Vector3(0f, 0.55f * size, 0.5f * size), 0.18f * size, 0.13f * size);
    }

    /// <summary>A ribbed pumpkin with a glowing carved face; returns the top (for a stalk, hat or crown).</summary>
    public static Vector3 Pumpkin(GameObject b, Vector3 center, float size, Color skin, Color stalk)
    {
        for (int i = 0; i < 4; i++)
        {
            var rot = Rotation.Euler(0f, i * 45f, 0f);
            EnemyLook.Shape(b, PrimitiveShape.Sphere, center, new Vector3(1f * size, 0.8f * size, 0.7f * size), skin).Transform.LocalRotation = rot;
        }
        EnemyLook.Shape(b, PrimitiveShape.Cylinder, center + new Vector3(0f, 0.45f * size, 0f), new Vector3(0.12f * size, 0.18f * size, 0.12f * size), stalk);
        Eyes(b, center + new Vector3(0f, 0.1f * size, 0.45f * size), 0.2f * size, 0.16f * size);
        EnemyLook.Glow(EnemyLook.Shape(b, PrimitiveShape.Box, center + new Vector3(0f, -0.15f * size, 0.45f * size), new Vector3(0.45f * size, 0.08f * size, 0.08f * size), Palette.EnemyEye), Palette.EnemyEyeGlow);
        return center + new Vector3(0f, 0.5f * size, 0f);
    }

    /// <summary>A long thing held in a hand (a rifle, staff, sword), pointing forward or up by the given turn.</summary>
    public static void Held(GameObject b, Vector3 hand, Vector3 size, Vector3 euler, Color color) =>
        EnemyLook.Turned(Hand(b), PrimitiveShape.Box, hand + Vector3.Transform(new Vector3(0f, 0f, size.Z / 2f), Rotation.Euler(euler)), size, euler, color);
}
