using Wildmarch.Engine.Physics;
using Wildmarch.Game.Core;
using Wildmarch.Game.Player;
using Wildmarch.Game.Templates.Projectiles;

namespace Wildmarch.Game.Templates.Players;

/// <summary>
/// The roll on a player template (its dash, whoosh and dust, and the burst each elemental ring shows) and the
/// mine a rolling player lays, at "Prefabs/Players/Rolls/Mine".
/// </summary>
public static class RollParts
{
    public static void Register(ResourceRegistry resources) => resources.Register(RollMine.MinePath, Mine());

    public static void Add(GameObject player)
    {
        var roll = player.AddComponent<Roll>();
        roll.m_RollAudio = GameSounds.Load("Roll");
        var dust = ModelParts.Child(player, "RollSmoke", new Vector3(0f, 0.2f, 0f)).AddComponent<ParticleSystem>();
        dust.Loop = true;
        dust.EmissionRate = 40f;
        dust.EmissionEnabled = false;
        dust.StartLifetime = 0.45f;
        dust.StartSpeed = 1.2f;
        dust.StartSize = 0.35f;
        dust.ShapeRadius = 0.35f;
        dust.StartColor = new Color(0.86f, 0.82f, 0.72f, 0.7f);
        dust.EndColor = new Color(0.8f, 0.78f, 0.7f, 0f);
        roll.m_RollSmoke = dust;
        if (player.GetComponent<Game.Combat.Character>() is not { } character) return;
        character.m_FireRingBurst = RingBurst(player, "FireRingBurst", Palette.PlayerFireShot);
        character.m_IceRingBurst = RingBurst(player, "IceRingBurst", Palette.PlayerIceShot);
        character.m_LightningBurst = RingBurst(player, "LightningBurst", Palette.PlayerShockShot);
    }

    /// <summary>A flat ring of sparks thrown out to the ring's reach, in the element's colour.</summary>
    private static VfxPlaybackController RingBurst(GameObject player, string name, Color glow)
    {
        var holder = ModelParts.Child(player, name, new Vector3(0f, 0.4f, 0f));
        var ps = ModelParts.Burst(holder, 60, 0.4f, RollElementalRing.m_Radius / 0.4f, 0.3f, Color.White, new Color(glow.R, glow.G, glow.B, 0f), radius: 0.4f);
        var vpc = holder.AddComponent<VfxPlaybackController>();
        vpc.particleSystems = [ps];
        return vpc;
    }

    /// <summary>A small glowing disc that pulses on the ground, on the player-projectile layer so enemies and their shots set it off.</summary>
    public static Template Mine() => new("Mine", root =>
    {
        root.Layer = Physics.NameToLayer("Bullet_P");
        var volume = root.AddComponent<SphereCollider>();
        volume.Radius = 0.6f;
        volume.Center = new Vector3(0f, 0.5f, 0f);
        volume.IsTrigger = true;
        var mine = root.AddComponent<Mine>();
        var layers = LayerMasks.Current;
        mine.m_ExplosionLayer = layers.EnemyLayer | layers.EnemyShootableBulletLayer;
        mine.m_ExplosionElementalDamage = new Game.Combat.ElementalDamage();
        mine.explosionEFX = GameResources.Load<Template>(LauncherShotTemplates.BlastPathOf(1));
        var shell = ModelParts.Shape(root, PrimitiveShape.Cylinder, new Vector3(0f, 0.06f, 0f), new Vector3(0.5f, 0.06f, 0.5f), new Color(0.35f, 0.33f, 0.3f));
        shell.Emissive = new Color(0.05f, 0.05f, 0.05f);
        var light = ModelParts.Shape(root, PrimitiveShape.Sphere, new Vector3(0f, 0.14f, 0f), new Vector3(0.16f, 0.16f, 0.16f), Palette.PlayerFireShot);
        light.Emissive = Palette.PlayerFireShot;
    });
}
