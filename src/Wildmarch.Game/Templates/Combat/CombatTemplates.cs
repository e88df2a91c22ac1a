using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Templates.Guns;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Templates.Combat;

/// <summary>Combat templates that are not guns: the practice dummy and its effects.</summary>
public static class CombatTemplates
{
    public const string TargetDummyPath = "Prefabs/Combat/TargetDummy";
    public const string LightningBallPath = "Prefabs/Combat/LightningBall";
    public const string IceBurstPath = "Prefabs/Combat/IceBurst";

    public static void Register(ResourceRegistry resources)
    {
        var ball = LightningBall();
        var burst = IceBurst();
        resources.Register(LightningBallPath, ball);
        resources.Register(IceBurstPath, burst);
        resources.Register(TargetDummyPath, TargetDummy(ball, burst));
    }

    /// <summary>An enemy that only stands and takes hits: 120 hit points, a shock releases a lightning ball, a frozen one shatters.</summary>
    public static Template TargetDummy(Template? lightningBall, Template? iceBurst) => new("TargetDummy", root =>
    {
        root.Layer = Physics.NameToLayer("Enemy");
        var collider = root.AddComponent<CapsuleCollider>();
        collider.Radius = 0.45f;
        collider.Height = 2f;
        collider.Center = new Vector3(0f, 1f, 0f);
        var health = root.AddComponent<EnemyHealth>();
        health.m_MaxHealth = 120f;
        health.iceBurstEFX = iceBurst;
        var dummy = root.AddComponent<TargetDummy>();
        dummy.m_Health = health;
        dummy.m_RefractableLightningBall = lightningBall;
        dummy.getHitClip = GameSounds.Load("Hurt");
        dummy.dieClip = GameSounds.Load("Die");
        var (model, body) = CombatLook.BuildDummyModel(root);
        dummy.m_Model = model;
        dummy.m_BodyRenderer = body;
        dummy.m_HealthBar = CombatLook.BuildHealthBar(root);
        dummy.m_DebuffBurn = CombatLook.BuildBurnVisual(root);
        dummy.m_DebuffChill = CombatLook.BuildChillVisual(root);
        dummy.m_DebuffLightning = CombatLook.BuildShockVisual(root);
    });

    /// <summary>The ball a shocked character releases: it passes through what it hits and turns to the next enemy, its chain count of times.</summary>
    public static Template LightningBall() => new("LightningBall", root =>
    {
        root.Layer = Physics.NameToLayer("Bullet_P");
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var bullet = root.AddComponent<RefractableBullet>();
        bullet.m_CollideRadius = 0.3f;
        bullet.m_KnockbackDistance = 0f;
        bullet.m_DeathDelay = 0.3f;
        var visual = CombatLook.BuildLightningBall(root);
        bullet.m_ProjectileBody = visual;
        bullet.m_Impact = PistolLook.BuildImpact(root, PistolLook.ShockGlow);
        visual.AddComponent<BulletVisibilityControl>().firepower = bullet;
    });

    public static Template IceBurst() => new("IceBurst", root =>
    {
        CombatLook.BuildIceBurst(root);
        root.AddComponent<RemoveAfter>().m_Seconds = 1.2f;
    });
}

/// <summary>Removes its object a fixed time after it starts (short-lived effects).</summary>
public sealed class RemoveAfter : Behaviour
{
    public float m_Seconds = 1f;

    protected override void Start() => Destroy(GameObject, m_Seconds);
}
