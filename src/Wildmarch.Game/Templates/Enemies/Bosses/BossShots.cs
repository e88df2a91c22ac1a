using Wildmarch.Engine.Physics;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Enemies.Bosses;
using Wildmarch.Game.Templates.Enemies.Roster;
using Wildmarch.Game.Templates.Guns;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Templates.Enemies.Bosses;

/// <summary>
/// What the bosses throw and leave on the floor: their shots in the enemies' magenta (the flying arm, the homing
/// orb, lobbed grenades and bombs, fireballs, ice and thorns), and the warnings of their area blows, each a ring of
/// the blow's reach carrying a <see cref="DangerZone"/>: the slime king's landing, a lightning, the arm bursting from
/// the floor, a bomb's landing.
/// </summary>
public static class BossShots
{
    public const string Folder = "Prefabs/Enemies/BossShots/";
    public const string ArmPath = Folder + "FlyingArm";
    public const string OrbPath = Folder + "HomingOrb";
    public const string GrenadePath = Folder + "ClownGrenade";
    public const string FireballPath = Folder + "Fireball";
    public const string IceShardPath = Folder + "IceShard";
    public const string ThornPath = Folder + "Thorn";
    public const string BombPath = Folder + "Bomb";
    public const string MolotovPath = Folder + "Molotov";
    public const string KingSpitPath = Folder + "KingSpit";
    public const string JumpMarkerPath = Folder + "JumpMarker";
    public const string BlastMarkerPath = Folder + "BlastMarker";
    public const string LightningPath = Folder + "Lightning";
    public const string GroundArmPath = Folder + "GroundArm";
    public const string DieBlastPath = Folder + "DieBlast";

    public static readonly string[] ShotPaths = [ArmPath, OrbPath, GrenadePath, FireballPath, IceShardPath, ThornPath, BombPath, MolotovPath, KingSpitPath];

    public static void Register(ResourceRegistry resources)
    {
        resources.Register(KingSpitPath, RosterShots.Ball("KingSpit", 1.3f, 16f));
        resources.Register(FireballPath, RosterShots.Ball("Fireball", 1.2f, 18f));
        resources.Register(IceShardPath, RosterShots.Long("IceShard", new Vector3(0.16f, 0.16f, 0.6f), 16f));
        resources.Register(ThornPath, RosterShots.Long("Thorn", new Vector3(0.12f, 0.12f, 0.5f), 16f));
        resources.Register(ArmPath, FlyingArm());
        resources.Register(OrbPath, Orb());
        resources.Register(GrenadePath, Lobbed("ClownGrenade", 2.2f, 0.35f));
        resources.Register(BombPath, Lobbed("Bomb", 2.5f, 0.4f));
        resources.Register(MolotovPath, Lobbed("Molotov", 2f, 0.3f));
        resources.Register(JumpMarkerPath, Marker("JumpMarker", 3f));
        resources.Register(BlastMarkerPath, Marker("BlastMarker", 2f));
        resources.Register(LightningPath, Lightning());
        resources.Register(GroundArmPath, GroundArmTemplate());
        resources.Register(DieBlastPath, Projectiles.LauncherShotTemplates.BlastEffect("DieBlast", Palette.EnemyShot));
    }

    private static T Shot<T>(GameObject root, float range, float radius) where T : Firepower, new()
    {
        root.Layer = Physics.NameToLayer("Bullet_E");
        var shot = root.AddComponent<T>();
        shot.m_CollideRadius = radius;
        shot.m_KnockbackDistance = 0f;
        shot.m_FireRange = range;
        shot.m_DeathDelay = 0.3f;
        shot.m_Impact = PistolLook.BuildImpact(root, Palette.EnemyShot);
        return shot;
    }

    /// <summary>Frankenstein's arm: a big fist that flies straight and wide.</summary>
    public static Template FlyingArm() => new("FlyingArm", root =>
    {
        root.AddComponent<Rigidbody>().UseGravity = false;
        var shot = Shot<Bullet>(root, 22f, 0.6f);
        var body = EnemyLook.BuildEnemyShotBody(root);
        body.GetComponent<MeshRenderer>()!.LocalSize = new Vector3(0.5f, 0.5f, 1.1f);
        // the flying fist is a shot, so it wears the enemy wine like every shot coming at the player
        EnemyLook.Shape(body, PrimitiveShape.Box, new Vector3(0f, 0f, 0.55f), new Vector3(0.75f, 0.65f, 0.55f), Palette.EnemyWine);
        shot.m_ProjectileBody = body;
    });

    /// <summary>The charged shot: a big glowing orb that turns after the player.</summary>
    public static Template Orb() => new("HomingOrb", root =>
    {
        var orb = Shot<GuidedBullet>(root, Homing.UnlimitedRange, 0.45f);
        orb.m_IsLimitedFireRange = false;
        var body = EnemyLook.BuildEnemyShotBody(root);
        body.Transform.LocalScale = new Vector3(1.8f);
        orb.m_ProjectileBody = body;
    });

    /// <summary>A lobbed explosive that bursts where it lands in a blast of the given reach; it has no range limit.</summary>
    public static Template Lobbed(string name, float radius, float size) => new(name, root =>
    {
        root.Layer = Physics.NameToLayer("Bullet_E");
        root.AddComponent<Rigidbody>().UseGravity = false;
        var bomb = root.AddComponent<ProjectileExplosive>();
        bomb.m_IsLimitedFireRange = false;
        bomb.m_ExplodeOnLanding = true;
        bomb.m_ExplosionRadius = radius;
        bomb.m_CollideRadius = size;
        bomb.m_KnockbackDistance = 0.5f;
        bomb.m_DeathDelay = 0.6f;
        var body = EnemyLook.BuildEnemyShotBody(root);
        body.Transform.LocalScale = new Vector3(size / 0.25f);
        // the fuse in the enemy wine: shots never wear the dark tones of traps or of the player's skill objects
        EnemyLook.Shape(body, PrimitiveShape.Cylinder, new Vector3(0f, 0.3f, 0f), new Vector3(0.08f, 0.2f, 0.08f), Palette.EnemyWine);
        bomb.m_ProjectileBody = body;
        var impact = EnemyLook.Child(root, "Impact", Vector3.Zero);
        ModelParts.Burst(impact, 30, 0.45f, 2.5f * radius, 0.3f, Palette.EnemyShot, new Color(0.5f, 0.2f, 0.4f, 0f), radius: 0.4f, duration: 0.1f).PlayOnAwake = true;
        var bang = impact.AddComponent<AudioSource>();
        bang.Clip = GameSounds.Load("Nova");
        bang.PlayOnAwake = true;
        impact.SetActive(false);
        bomb.m_Impact = impact;
    });

    /// <summary>A warning ring on the floor of the given reach, with its danger zone (its users set the radius to the blow's).</summary>
    public static Template Marker(string name, float radius) => new(name, root =>
    {
        RosterTells.Disc(root, radius, 0.45f);
        // a second, inner ring: the mark reads as a target, not as a puddle
        RosterTells.Disc(EnemyLook.Child(root, "Inner", Vector3.Zero), radius * 0.45f, 0.35f);
        root.AddComponent<DangerZone>().m_Radius = radius;
    });

    /// <summary>One lightning of the storm: its warning ring, then the bolt from the sky and a burst.</summary>
    public static Template Lightning() => new("Lightning", root =>
    {
        var shock = root.AddComponent<FrankensteinLightningShock>();
        root.AddComponent<DangerZone>().m_Radius = 2.5f;
        var aim = EnemyLook.Child(root, "AimTarget", Vector3.Zero);
        RosterTells.Disc(aim, 2.5f, 0.5f);
        EnemyLook.Glow(EnemyLook.Shape(aim, PrimitiveShape.Cylinder, new Vector3(0f, 0.04f, 0f), new Vector3(0.5f, 0.02f, 0.5f), Palette.EnemyShot), Palette.EnemyShotHaloGlow);
        var impact = EnemyLook.Child(root, "Impact", Vector3.Zero);
        EnemyLook.Glow(EnemyLook.Shape(impact, PrimitiveShape.Cylinder, new Vector3(0f, 6f, 0f), new Vector3(0.45f, 12f, 0.45f), Color.FromHex("#F3C6FF")), Palette.EnemyShotHaloGlow);
        RosterTells.Disc(impact, 2.5f, 0.8f);
        ModelParts.Burst(impact, 30, 0.4f, 6f, 0.3f, Palette.EnemyShot, new Color(0.9f, 0.6f, 1f, 0f), radius: 0.5f, duration: 0.1f).PlayOnAwake = true;
        shock.m_AimTarget = aim;
        shock.m_Impact = impact;
    });

    /// <summary>The arm that bursts from the floor: a ring warns, then the fist shoots up with its hit box.</summary>
    public static Template GroundArmTemplate() => new("GroundArm", root =>
    {
        var arm = root.AddComponent<GroundArm>();
        root.AddComponent<DangerZone>().m_Radius = 1.4f;
        var warning = EnemyLook.Child(root, "Warning", Vector3.Zero);
        RosterTells.Disc(warning, 1.4f, 0.5f);
        var fist = EnemyLook.Child(root, "Fist", Vector3.Zero);
        var skin = Color.FromHex("#3B6E5A");
        EnemyLook.Shape(fist, PrimitiveShape.Cylinder, new Vector3(0f, 0.9f, 0f), new Vector3(0.7f, 0.9f, 0.7f), skin);
        EnemyLook.Shape(fist, PrimitiveShape.Box, new Vector3(0f, 2f, 0f), new Vector3(1.1f, 0.9f, 1f), skin);
        EnemyLook.Shape(fist, PrimitiveShape.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(2.4f, 0.1f, 2.4f), Color.FromHex("#4A3F52")); // broken floor
        var hit = EnemyLook.Child(root, "HitBox", new Vector3(0f, 1f, 0f));
        hit.Layer = Physics.NameToLayer("PlayerTrigger");
        var trigger = hit.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2.4f, 2f, 2.4f);
        var detector = hit.AddComponent<EnemyMeleeDetector>();
        detector.dealDamageType = EnemyMeleeDetector.DealDamageType.Direct;
        arm.m_Warning = warning;
        arm.m_Fist = fist;
        arm.m_HitBox = detector;
        arm.m_RiseDelay = 0.45f;
    });
}
