using Wildmarch.Engine.Physics;
using Wildmarch.Game.Templates.Guns;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Templates.Projectiles;

/// <summary>The kinds of player shot the bullet guns fire; each comes in the four element colours.</summary>
public enum ShotKind { Standard, Reflect, Refract, Laser, Pellet, BallPellet, LightningBall }

/// <summary>
/// The player's shots, one template per kind and element, in the player bullet's glowing colours (warm plain,
/// orange fire, pale-blue ice, violet shock), on the player-projectile layer, ended at the camera's edge.
/// </summary>
public static class PlayerShotTemplates
{
    public static readonly string[] Elements = ["", "Fire", "Ice", "Shock"];
    public static readonly Color[] Glows = [PistolLook.PlainGlow, PistolLook.FireGlow, PistolLook.IceGlow, PistolLook.ShockGlow];

    public static string PathOf(ShotKind kind, int element) => $"Prefabs/Projectiles/{kind}{Elements[element]}";

    public static void Register(ResourceRegistry resources)
    {
        foreach (var kind in Enum.GetValues<ShotKind>())
            for (int e = 0; e < Elements.Length; e++)
                resources.Register(PathOf(kind, e), Make(kind, $"{kind}{Elements[e]}Shot", Glows[e]));
        resources.Register(LightningZapPath, LightningZap());
    }

    public const string LightningZapPath = "Prefabs/Projectiles/LightningZap";

    public static Template Make(ShotKind kind, string name, Color glow) => new(name, root =>
    {
        root.Layer = Physics.NameToLayer("Bullet_P");
        root.AddComponent<Rigidbody>().UseGravity = false;
        Firepower shot = kind switch
        {
            ShotKind.Reflect => root.AddComponent<ReflectableBullet>(),
            ShotKind.Refract => root.AddComponent<RefractableBullet>(),
            ShotKind.LightningBall => root.AddComponent<LightningBallBullet>(),
            _ => root.AddComponent<Bullet>(),
        };
        shot.m_CollideRadius = kind is ShotKind.Laser or ShotKind.LightningBall ? 0.3f : 0.2f;
        shot.m_KnockbackDistance = kind is ShotKind.Pellet or ShotKind.Laser ? 0.5f : 0.35f;
        shot.m_DeathDelay = 0.4f;
        shot.m_BornScaleIn = 0.04f;
        var body = PistolLook.BuildBulletBody(root, glow);
        float size = kind switch { ShotKind.Pellet => 0.7f, ShotKind.Laser => 1.3f, ShotKind.LightningBall => 2f, _ => 1f };
        var core = body.GetComponent<MeshRenderer>()!;
        core.LocalSize *= size;
        if (IsBall(kind))
        {
            // a ball is round and trails only a little, so it reads apart from the streaking bullets and pellets
            core.LocalSize = new Vector3(core.LocalSize.X);
            body.GetComponent<TrailRenderer>()!.Time *= 0.4f;
        }
        if (kind == ShotKind.Laser)
        {
            // the charged round: its body carries the collider a level-two charge widens, its trail a width to widen
            body.AddComponent<SphereCollider>().Radius = 0.3f;
            body.GetComponent<SphereCollider>()!.IsTrigger = true;
            var trail = ModelParts.Child(root, "Trail", Vector3.Zero).AddComponent<TrailRenderer>();
            trail.Time = 0.25f;
            trail.Width = 0.3f;
            trail.Color = new Color(glow.R, glow.G, glow.B, 0.9f);
            trail.EndColor = new Color(glow.R, glow.G, glow.B, 0f);
        }
        if (kind == ShotKind.Refract)
        {
            // a rub-back gun rebuilds this round: it feels leaving an enemy through this volume
            var volume = root.AddComponent<SphereCollider>();
            volume.Radius = 0.3f;
            volume.IsTrigger = true;
        }
        shot.m_ProjectileBody = body;
        var impact = PistolLook.BuildImpact(root, glow);
        impact.Name = kind switch { ShotKind.Refract => "TempBulletImpact", ShotKind.BallPellet => "ExplosionSmall", _ => "Impact" };
        if (kind == ShotKind.BallPellet) BuildSmallExplosion(impact, glow);
        shot.m_Impact = impact;
        body.AddComponent<BulletVisibilityControl>().firepower = shot;
    });

    /// <summary>Whether the kind's shot is a ball (a ball shotgun's explosive pellet, a lightning ball).</summary>
    public static bool IsBall(ShotKind kind) => kind is ShotKind.BallPellet or ShotKind.LightningBall;

    /// <summary>The small blast of a ball pellet: a wider puff and its bang.</summary>
    private static void BuildSmallExplosion(GameObject impact, Color glow)
    {
        ModelParts.Burst(impact, 24, 0.35f, 5f, 0.22f, new Color(1f, 0.85f, 0.5f), new Color(glow.R, glow.G, glow.B, 0f), radius: 0.3f, duration: 0.1f)
            .PlayOnAwake = true;
        var bang = impact.AddComponent<AudioSource>();
        bang.Clip = GameSounds.Load("Nova");
        bang.PlayOnAwake = true;
    }

    /// <summary>The line a lightning ball draws to what it zaps, gone after a moment.</summary>
    public static Template LightningZap() => new("LightningZap", root =>
    {
        var line = root.AddComponent<LineRenderer>();
        line.StartWidth = 0.08f;
        line.EndWidth = 0.04f;
        line.StartColor = PistolLook.ShockGlow;
        line.EndColor = new Color(1f, 1f, 1f, 0.8f);
        var bolt = root.AddComponent<LightningBolt>();
        bolt.lineRenderer = line;
        bolt.duration = 0.2f;
        bolt.power = 0.35f;
        bolt.stopAction = LightningBolt.StopAction.Destroy;
    });
}
