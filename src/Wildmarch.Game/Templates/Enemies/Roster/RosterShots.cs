using Wildmarch.Engine.Physics;
using Wildmarch.Game.Templates.Guns;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Templates.Enemies.Roster;

/// <summary>
/// The roster's projectiles, all on "Bullet_E" in the enemies' hot magenta, told apart by shape: round spores and
/// spit, long arrows, small homing darts, sword waves, missiles that burst. The blasts enemies leave as they die are
/// on the default layer instead, so they hurt enemies near them as well as the player.
/// </summary>
public static class RosterShots
{
    public const string Folder = "Prefabs/Enemies/Shots/";
    public const string SporePath = Folder + "Spore";
    public const string SeedPath = Folder + "Seed";
    public const string ArrowPath = Folder + "Arrow";
    public const string RiflePath = Folder + "RifleShot";
    public const string MissilePath = Folder + "Missile";
    public const string DartPath = Folder + "Dart";
    public const string SwordWavePath = Folder + "SwordWave";
    public const string SniperRoundPath = Folder + "SniperRound";
    public const string SpitPath = Folder + "Spit";
    public const string BellyBallPath = Folder + "BellyBall";
    public const string PumpkinBlastPath = Folder + "PumpkinBlast";
    public const string SupermanBlastPath = Folder + "SupermanBlast";
    public const string KingBlastPath = Folder + "KingBlast";
    public const string GoldenBurstPath = Folder + "GoldenBurst";
    public const string LandingMarkerPath = Folder + "LandingMarker";

    /// <summary>The shots the enemies fire (the blasts are separate: they are not shots).</summary>
    public static readonly string[] ShotPaths = [SporePath, SeedPath, ArrowPath, RiflePath, MissilePath, DartPath, SwordWavePath, SniperRoundPath, SpitPath, BellyBallPath];
    public static readonly string[] BlastPaths = [PumpkinBlastPath, SupermanBlastPath, KingBlastPath, GoldenBurstPath];

    public static void Register(ResourceRegistry resources)
    {
        resources.Register(SporePath, Ball("Spore", 0.8f, 16f));
        resources.Register(SeedPath, Ball("Seed", 0.6f, 14f));
        resources.Register(ArrowPath, Long("Arrow", new Vector3(0.12f, 0.12f, 0.75f), 20f));
        resources.Register(RiflePath, Long("RifleShot", new Vector3(0.16f, 0.16f, 0.45f), 20f));
        resources.Register(SniperRoundPath, Long("SniperRound", new Vector3(0.14f, 0.14f, 1.1f), 40f));
        resources.Register(SwordWavePath, Wave());
        resources.Register(SpitPath, Ball("Spit", 1f, 12f));
        resources.Register(BellyBallPath, Ball("BellyBall", 0.9f, 18f));
        resources.Register(DartPath, Dart());
        resources.Register(MissilePath, MissileShot());
        resources.Register(PumpkinBlastPath, Blast("PumpkinBlast", 2.5f, 30f, 0.6f));
        resources.Register(SupermanBlastPath, Blast("SupermanBlast", 3f, 30f, 0.5f));
        resources.Register(KingBlastPath, Blast("KingBlast", 4f, 40f, 0.8f));
        resources.Register(GoldenBurstPath, Blast("GoldenBurst", 1.8f, 10f, 0.3f));
        resources.Register(LandingMarkerPath, LandingMarker());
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

    private static void Moving(GameObject root) => root.AddComponent<Rigidbody>().UseGravity = false;

    /// <summary>A round shot: the enemies' glowing ball at a size.</summary>
    public static Template Ball(string name, float size, float range) => new(name, root =>
    {
        Moving(root);
        var shot = Shot<Bullet>(root, range, 0.25f * size);
        var body = EnemyLook.BuildEnemyShotBody(root);
        body.Transform.LocalScale = new Vector3(size);
        shot.m_ProjectileBody = body;
    });

    /// <summary>A long shot (arrow, rifle round): a stretched glowing core.</summary>
    public static Template Long(string name, Vector3 size, float range) => new(name, root =>
    {
        Moving(root);
        var shot = Shot<Bullet>(root, range, 0.22f);
        var body = EnemyLook.BuildEnemyShotBody(root);
        body.GetComponent<MeshRenderer>()!.LocalSize = size;
        shot.m_ProjectileBody = body;
    });

    /// <summary>The sword wave: a wide flat crescent that cuts across a lane.</summary>
    public static Template Wave() => new("SwordWave", root =>
    {
        Moving(root);
        var shot = Shot<Bullet>(root, 14f, 0.55f);
        var body = EnemyLook.BuildEnemyShotBody(root);
        body.GetComponent<MeshRenderer>()!.LocalSize = new Vector3(1.6f, 0.12f, 0.3f);
        foreach (float x in new[] { -0.75f, 0.75f })
            EnemyLook.Glow(EnemyLook.Shape(body, PrimitiveShape.Box, new Vector3(x, 0f, -0.15f), new Vector3(0.35f, 0.1f, 0.25f), Palette.EnemyShot), Palette.EnemyShot);
        shot.m_ProjectileBody = body;
    });

    /// <summary>The ninja's dart: small and long, it turns after the player (it moves itself, so it has no body to push).</summary>
    public static Template Dart() => new("Dart", root =>
    {
        var dart = Shot<GuidedBullet>(root, 24f, 0.2f);
        var body = EnemyLook.BuildEnemyShotBody(root);
        body.GetComponent<MeshRenderer>()!.LocalSize = new Vector3(0.1f, 0.1f, 0.5f);
        dart.m_ProjectileBody = body;
    });

    /// <summary>The commando's missile: a glowing rocket that turns after the player and bursts on contact.</summary>
    public static Template MissileShot() => new("Missile", root =>
    {
        var missile = Shot<Missile>(root, 40f, 0.3f);
        missile.m_IsShakeCamera = true;
        var body = EnemyLook.BuildEnemyShotBody(root);
        body.GetComponent<MeshRenderer>()!.LocalSize = new Vector3(0.22f, 0.22f, 0.7f);
        // the fins in the enemy wine: an enemy shot never wears the dark tones of the player's skill objects
        EnemyLook.Shape(body, PrimitiveShape.Box, new Vector3(0f, 0f, -0.3f), new Vector3(0.42f, 0.06f, 0.16f), Palette.EnemyWine);
        missile.m_ProjectileBody = body;
        BlastLook(missile.m_Impact!, 2.5f);
    });

    /// <summary>
    /// A blast left where an enemy dies: a magenta ring on the ground the size of the blast shows for the fuse, then
    /// it goes off, hurting the player and enemies alike.
    /// </summary>
    public static Template Blast(string name, float radius, float damage, float fuse) => new(name, root =>
    {
        root.Layer = 0;
        var blast = root.AddComponent<TimerExplosive>();
        blast.m_IsLimitedFireRange = false;
        blast.m_ExplosionRadius = radius;
        blast.m_Damage = damage;
        blast.m_TimeToExplode = fuse;
        blast.m_KnockbackDistance = 1f;
        blast.m_DeathDelay = 0.8f;
        var ring = EnemyLook.Child(root, "Warning", Vector3.Zero);
        RosterTells.Disc(ring, radius, 0.3f);
        blast.m_ProjectileBody = ring;
        var impact = EnemyLook.Child(root, "Impact", new Vector3(0f, 0.5f, 0f));
        BlastLook(impact, radius);
        impact.SetActive(false);
        blast.m_Impact = impact;
    });

    /// <summary>The burst of a blast: a wide flash of sparks and its bang.</summary>
    private static void BlastLook(GameObject impact, float radius)
    {
        ModelParts.Burst(impact, 30, 0.45f, 2.5f * radius, 0.3f, Palette.EnemyShot, new Color(0.5f, 0.2f, 0.4f, 0f), radius: 0.4f, duration: 0.1f).PlayOnAwake = true;
        var bang = impact.AddComponent<AudioSource>();
        bang.Clip = GameSounds.Load("Nova");
        bang.PlayOnAwake = true;
    }

    /// <summary>Where a leap comes down: a flat magenta ring.</summary>
    public static Template LandingMarker() => new("LandingMarker", root => RosterTells.Disc(root, 0.9f, 0.35f));
}
