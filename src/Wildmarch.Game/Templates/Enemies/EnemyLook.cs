using Wildmarch.Game.Core;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Templates.Guns;

namespace Wildmarch.Game.Templates.Enemies;

/// <summary>Shapes and effects the enemy templates are built from.</summary>
public static class EnemyLook
{
    public static Color EnemyShotGlow => Palette.EnemyShot;

    public static GameObject Child(GameObject parent, string name, Vector3 localPosition) => ModelParts.Child(parent, name, localPosition);

    /// <summary>A shape centred at a point of the model's frame, on the body or one of its joints (see <see cref="Rig"/>).</summary>
    public static MeshRenderer Shape(GameObject parent, PrimitiveShape shape, Vector3 center, Vector3 size, Color color) =>
        Rig.Part(parent, shape, center, size, color);

    /// <summary>A shape turned by the given Euler angles (degrees) about its own centre.</summary>
    public static MeshRenderer Turned(GameObject parent, PrimitiveShape shape, Vector3 center, Vector3 size, Vector3 euler, Color color)
    {
        var pivot = Child(parent, shape + "Pivot", Rig.Local(parent, center));
        pivot.Transform.LocalRotation = Rotation.Euler(euler);
        return Shape(pivot, shape, Vector3.Zero, size, color);
    }

    public static MeshRenderer Glow(MeshRenderer r, Color glow)
    {
        r.Emissive = glow;
        return r;
    }

    /// <summary>Little yellow stars circling over the head while stunned.</summary>
    public static VfxFaintStarsController BuildFaintStars(GameObject enemy, float height, float radius)
    {
        var holder = Child(enemy, "FaintStars", new Vector3(0f, height, 0f));
        var animator = holder.AddComponent<Engine.Animation.Animator>();
        animator.Controller = EnemyAnimations.FaintStars;
        var stars = Child(holder, "Stars", Vector3.Zero);
        // pale gold with a white glow, so they read over a violet chick as well as a black crow
        var gold = new Color(1f, 0.95f, 0.55f);
        var white = new Color(1f, 1f, 0.85f);
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.Tau / 4f;
            var at = new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
            Glow(Shape(stars, PrimitiveShape.Box, at, new Vector3(0.24f, 0.08f, 0.08f), gold), white);
            Glow(Shape(stars, PrimitiveShape.Box, at, new Vector3(0.08f, 0.08f, 0.24f), gold), white);
            Glow(Shape(stars, PrimitiveShape.Sphere, at, new Vector3(0.14f), gold), white);
        }
        stars.SetActive(false);
        var spin = holder.AddComponent<FaintStarsSpin>();
        spin.m_Animator = animator;
        spin.m_Stars = stars;
        var controller = holder.AddComponent<VfxFaintStarsController>();
        controller._animator = animator;
        return controller;
    }

    /// <summary>Bits flying off at a hit (feathers, straw, bristles in the enemy's colour).</summary>
    public static ParticleSystem BuildHurtEffect(GameObject enemy, Color color)
    {
        var holder = Child(enemy, "HurtEffect", new Vector3(0f, 0.8f, 0f));
        return ModelParts.Burst(holder, 10, 0.35f, 3f, 0.12f, color, new Color(color.R, color.G, color.B, 0f), gravity: 6f, radius: 0.2f);
    }

    /// <summary>The puff left where the enemy was; inactive until the enemy is removed, then it plays.</summary>
    /// <summary>A low puff of dust at the feet, kicked up when a hit knocks the enemy back.</summary>
    public static ParticleSystem BuildKnockDust(GameObject enemy, float size)
    {
        var feet = Child(enemy, "KnockDust", new Vector3(0f, 0.1f, 0f));
        var ps = ModelParts.Burst(feet, (int)(10 * size), 0.45f, 1.6f * size, 0.22f * size,
            Color.FromHex("#D8C8A8").WithAlpha(0.8f), Color.FromHex("#B8A888").WithAlpha(0f), radius: 0.3f * size);
        ps.ForceOverLifetime = new Vector3(0f, 0.6f, 0f);
        return ps;
    }

    public static Transform BuildDiePuff(GameObject enemy, float size, Color tint)
    {
        var puff = Child(enemy, "DiePuff", new Vector3(0f, 0.4f * size, 0f));
        var ps = ModelParts.Burst(puff, (int)(24 * size), 0.7f, 2.2f * size, 0.35f * size,
            new Color(0.85f + 0.15f * tint.R, 0.85f + 0.15f * tint.G, 0.85f + 0.15f * tint.B, 0.9f), new Color(0.7f, 0.7f, 0.7f, 0f),
            radius: 0.4f * size, duration: 0.1f);
        ps.PlayOnAwake = true;
        ps.ForceOverLifetime = new Vector3(0f, 1.5f, 0f);
        puff.SetActive(false);
        return puff.Transform;
    }

    /// <summary>The red-magenta glowing ball enemies shoot, with its trail.</summary>
    public static GameObject BuildEnemyShotBody(GameObject bullet)
    {
        var body = PistolLook.BuildBulletBody(bullet, EnemyShotGlow);
        var core = body.GetComponent<MeshRenderer>()!;
        core.LocalSize = new Vector3(0.32f, 0.32f, 0.32f);
        var halo = Shape(body, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.5f), Palette.EnemyShotHalo);
        halo.Emissive = Palette.EnemyShotHaloGlow;
        // recoloured by the player's shot preset whenever it is spawned
        if (bullet.GetComponent<EnemyShotColouring>() == null) bullet.AddComponent<EnemyShotColouring>();
        return body;
    }
}
