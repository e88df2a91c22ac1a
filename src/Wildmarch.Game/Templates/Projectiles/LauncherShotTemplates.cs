using Wildmarch.Engine.Physics;
using Wildmarch.Game.Templates.Guns;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Templates.Projectiles;

/// <summary>What the launchers and the laser fan fire; each comes in the four element colours.</summary>
public enum LauncherShot { Grenade, EjectionGrenade, Rocket, FlatRocket, Missile, LaserBeam }

/// <summary>
/// The launchers' shots: glowing grenades, rockets and missiles in the player shot's element colours with a
/// blast of sparks and smoke sized to their blast, and the laser fan's beam (a bright core in a wide glow with
/// a spark where it lands), all on the player-projectile layer.
/// </summary>
public static class LauncherShotTemplates
{
    public static string PathOf(LauncherShot kind, int element) => $"Prefabs/Projectiles/{kind}{PlayerShotTemplates.Elements[element]}";

    public static IEnumerable<string> AllPaths =>
        from kind in Enum.GetValues<LauncherShot>() from e in Enumerable.Range(0, PlayerShotTemplates.Elements.Length) select PathOf(kind, e);

    public static void Register(ResourceRegistry resources)
    {
        foreach (var kind in Enum.GetValues<LauncherShot>())
            for (int e = 0; e < PlayerShotTemplates.Elements.Length; e++)
            {
                var name = $"{kind}{PlayerShotTemplates.Elements[e]}Shot";
                var glow = PlayerShotTemplates.Glows[e];
                resources.Register(PathOf(kind, e), kind == LauncherShot.LaserBeam ? BeamParts.LaserBeamObject(name, glow) : Explosive(kind, name, glow, e));
            }
        for (int e = 0; e < PlayerShotTemplates.Elements.Length; e++)
            resources.Register(BlastPathOf(e), BlastEffect($"Blast{PlayerShotTemplates.Elements[e]}", PlayerShotTemplates.Glows[e]));
    }

    /// <summary>A blast standing on its own (a bouncing grenade's blasts before its last, a mine's), removed when done.</summary>
    public static string BlastPathOf(int element) => $"Prefabs/Projectiles/Blast{PlayerShotTemplates.Elements[element]}";

    public static Template BlastEffect(string name, Color glow) => new(name, root =>
    {
        Blast(root, glow, 2.6f).SetActive(true);
        root.AddComponent<Core.VfxDestroy>();
    });

    private static Template Explosive(LauncherShot kind, string name, Color glow, int element) => new(name, root =>
    {
        root.Layer = Physics.NameToLayer("Bullet_P");
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        Explosive shot = kind switch
        {
            LauncherShot.Grenade => root.AddComponent<ProjectileExplosive>(),
            LauncherShot.EjectionGrenade => root.AddComponent<EjectionExplosive>(),
            LauncherShot.Missile => root.AddComponent<Missile>(),
            _ => root.AddComponent<TriggerExplosive>(),
        };
        shot.m_CollideRadius = 0.3f;
        shot.m_KnockbackDistance = 0.8f;
        shot.m_DeathDelay = 0.6f;
        shot.m_BornScaleIn = 0.04f;
        if (shot is ProjectileExplosive lobbed) lobbed.m_ExplodeOnLanding = true;
        if (shot is EjectionExplosive ejecting)
        {
            ejecting.m_EjectionAudio = GameSounds.Load("Launch");
            ejecting.m_Explosion = GameResources.Load<Template>(BlastPathOf(element));
        }
        if (kind == LauncherShot.FlatRocket)
        {
            // a flat rocket is laid on its back by the launcher: its engine pushes along its own up axis
            var engine = root.AddComponent<ConstantForce>();
            engine.RelativeForce = new Vector3(0f, 40f, 0f);
            shot.m_ConstantForce = engine;
        }
        shot.m_ProjectileBody = Body(root, kind, glow);
        shot.m_Impact = Blast(root, glow, kind == LauncherShot.FlatRocket ? 1.6f : 2.6f);
        shot.m_ProjectileBody.AddComponent<BulletVisibilityControl>().firepower = shot;
    });

    /// <summary>A glowing shell (a ball for grenades, a nosed tube for rockets and missiles) with a trail in the element's colour.</summary>
    private static GameObject Body(GameObject root, LauncherShot kind, Color glow)
    {
        var body = ModelParts.Child(root, "Body", Vector3.Zero);
        bool grenade = kind is LauncherShot.Grenade or LauncherShot.EjectionGrenade;
        // the flat rocket flies along its up axis, the others along their forward
        var along = kind == LauncherShot.FlatRocket ? Rotation.Euler(0f, 0f, 0f) : Rotation.Euler(90f, 0f, 0f);
        if (grenade)
        {
            var shell = ModelParts.Shape(body, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.36f, 0.36f, 0.36f), glow);
            shell.Emissive = glow;
            var band = ModelParts.Shape(body, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.38f, 0.05f, 0.38f), Color.White);
            band.Emissive = new Color(1f, 0.95f, 0.85f); // a warm band: player shots stay in their warm family
        }
        else
        {
            float length = kind == LauncherShot.Missile ? 0.5f : 0.65f;
            var tube = ModelParts.Shape(body, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.16f, length / 2f, 0.16f), glow, along);
            tube.Emissive = glow;
            var noseAt = Vector3.Transform(new Vector3(0f, length / 2f + 0.08f, 0f), along);
            ModelParts.Shape(body, PrimitiveShape.Cone, noseAt, new Vector3(0.16f, 0.16f, 0.16f), Color.White, along).Emissive = glow;
        }
        var trail = body.AddComponent<TrailRenderer>();
        trail.Time = grenade ? 0.18f : 0.3f;
        trail.Width = grenade ? 0.2f : 0.16f;
        trail.Color = new Color(glow.R, glow.G, glow.B, 0.85f);
        trail.EndColor = new Color(1f, 1f, 1f, 0f);
        return body;
    }

    /// <summary>The blast: a hot flash of sparks reaching about the blast's size and a puff of pale smoke, played when shown.</summary>
    public static GameObject Blast(GameObject root, Color glow, float reach)
    {
        var impact = ModelParts.Child(root, "Impact", Vector3.Zero);
        ModelParts.Burst(impact, 40, 0.35f, reach / 0.35f, 0.4f, Color.White, new Color(glow.R, glow.G, glow.B, 0f), radius: 0.3f, duration: 0.1f)
            .PlayOnAwake = true;
        ModelParts.Burst(ModelParts.Child(impact, "Glow", Vector3.Zero), 24, 0.5f, reach / 0.8f, 0.7f, glow, new Color(glow.R, glow.G, glow.B, 0f),
            radius: 0.5f, duration: 0.1f).PlayOnAwake = true;
        ModelParts.Burst(ModelParts.Child(impact, "Smoke", Vector3.Zero), 16, 0.55f, 1.5f, 0.6f, new Color(0.85f, 0.85f, 0.82f, 0.7f),
            new Color(0.7f, 0.7f, 0.7f, 0f), gravity: -1f, radius: 0.6f, duration: 0.1f).PlayOnAwake = true;
        var bang = impact.AddComponent<AudioSource>();
        bang.Clip = GameSounds.Load("Nova");
        bang.PlayOnAwake = true;
        impact.SetActive(false);
        return impact;
    }
}
