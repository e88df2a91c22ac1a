using Wildmarch.Engine.Physics;
using Wildmarch.Game.Enemies;
using static Wildmarch.Game.Templates.Enemies.EnemyTemplates;

namespace Wildmarch.Game.Templates.Enemies.Roster;

/// <summary>
/// The regular enemy roster, registered under "Prefabs/Enemies/{Name}": shooters (<see cref="RosterRanged"/>) and
/// fighters (<see cref="RosterMelee"/>). Every one warns before it strikes: a shooter's aim line shows from the
/// wind-up to the shot, a blow's ring shows on the ground where it will fall.
/// </summary>
public static class RosterTemplates
{
    public const string ScaredyShroomPath = Folder + "ScaredyShroom";
    public const string ChomperPath = Folder + "Chomper";
    public const string SkeletonAmerindianPath = Folder + "SkeletonAmerindian";
    public const string ZombieSpecopsPath = Folder + "ZombieSpecops";
    public const string SkeletonAthletePath = Folder + "SkeletonAthlete";
    public const string ZombieMartialArtistPath = Folder + "ZombieMartialArtist";
    public const string ZombieSupermanPath = Folder + "ZombieSuperman";
    public const string SkeletonNinjaPath = Folder + "SkeletonNinja";
    public const string NecroSamuraiPath = Folder + "NecroSamurai";
    public const string SkeletonSamuraiPath = Folder + "SkeletonSamurai";
    public const string SkeletonShieldSoldierPath = Folder + "SkeletonShieldSoldier";
    public const string GargoylePath = Folder + "Gargoyle";
    public const string SkeletonSniperPath = Folder + "SkeletonSniper";
    public const string MummyMarksmanPath = Folder + "MummyMarksman";
    public const string PharaohPath = Folder + "Pharaoh";
    public const string SlimeMeleePath = Folder + "Slime";
    public const string GoldenSlimePath = Folder + "GoldenSlime";
    public const string SlimeShootPath = Folder + "SlimeShooter";
    public const string ZombieFattyPath = Folder + "ZombieFatty";
    public const string PumpkinManPath = Folder + "PumpkinMan";
    public const string PumpkinHeadPath = Folder + "PumpkinHead";
    public const string HalloweenKingPath = Folder + "HalloweenKing";

    /// <summary>Every roster enemy with the behaviour class it is built on.</summary>
    public static readonly (string path, Type ai)[] Roster =
    [
        (ScaredyShroomPath, typeof(Game.Enemies.Roster.ScaredyShroomAI)),
        (ChomperPath, typeof(Game.Enemies.Roster.ChomperAI)),
        (SkeletonAmerindianPath, typeof(Game.Enemies.Roster.SkeletonAmerindianAI)),
        (ZombieSpecopsPath, typeof(Game.Enemies.Roster.ZombieSpecopsAI)),
        (SkeletonAthletePath, typeof(Game.Enemies.Roster.SkeletonAthleteAI)),
        (ZombieMartialArtistPath, typeof(Game.Enemies.Roster.ZombieMartialArtistAI)),
        (ZombieSupermanPath, typeof(Game.Enemies.Roster.ZombieSupermanAI)),
        (SkeletonNinjaPath, typeof(Game.Enemies.Roster.SkeletonNinjaAI)),
        (NecroSamuraiPath, typeof(Game.Enemies.Roster.NecroSamuraiAI)),
        (SkeletonSamuraiPath, typeof(Game.Enemies.Roster.SkeletonSamuraiAI)),
        (SkeletonShieldSoldierPath, typeof(Game.Enemies.Roster.SkeletonShieldSoldierAI)),
        (GargoylePath, typeof(Game.Enemies.Roster.GargoyleAI)),
        (SkeletonSniperPath, typeof(Game.Enemies.Roster.SkeletonSniperAI)),
        (MummyMarksmanPath, typeof(Game.Enemies.Roster.MummyMarksmanAI)),
        (PharaohPath, typeof(Game.Enemies.Roster.PharaohAI)),
        (SlimeMeleePath, typeof(Game.Enemies.Roster.SlimeMeleeAI)),
        (GoldenSlimePath, typeof(Game.Enemies.Roster.GoldenSlimeAI)),
        (SlimeShootPath, typeof(Game.Enemies.Roster.SlimeShootAI)),
        (ZombieFattyPath, typeof(Game.Enemies.Roster.ZombieFattyAI)),
        (PumpkinManPath, typeof(Game.Enemies.Roster.PumpkinManAI)),
        (PumpkinHeadPath, typeof(Game.Enemies.Roster.PumpkinHeadAI)),
        (HalloweenKingPath, typeof(Game.Enemies.Roster.HalloweenKingAI)),
    ];

    public static string[] Paths => Roster.Select(r => r.path).ToArray();

    public static void Register(ResourceRegistry resources)
    {
        EnemySounds.Register(resources);
        RosterShots.Register(resources);
        RosterRanged.Register(resources);
        RosterMelee.Register(resources);
    }

    /// <summary>The warnings every enemy of the roster gets from its shape: the aim line of its shot and the ring of its blow.</summary>
    internal static void AddTells(GameObject root, EnemyAI ai, Frame f, float aimLength = 5f)
    {
        var model = root.Transform.Find("Model")!.GameObject;
        var t = f.Times;
        if (ai is EnemyRangeAI && t.Shoot > 0f)
            RosterTells.Window(model, "Shoot", 0f, t.ShootAt / t.Shoot, RosterTells.AimLine(root, f.BulletSpawn, aimLength));
        if (f.HitBox is { } box)
            RosterTells.Window(model, "Melee", 0f, t.MeleeHitOn / t.Melee, RosterTells.GroundRing(root, box.center, MathF.Max(box.size.X, box.size.Z) / 2f));
    }

    /// <summary>An extra spawn point of a shooter, after the first.</summary>
    internal static Transform AddSpawn(GameObject root, EnemyRangeAI ai, string name, Vector3 at, float turn = 0f)
    {
        var spawn = EnemyLook.Child(root, name, at);
        spawn.Transform.LocalRotation = Rotation.Euler(0f, turn, 0f);
        ai.m_BulletSpawn.Add(spawn.Transform);
        return spawn.Transform;
    }

    /// <summary>The melee hit box of the frame (it is also out during a leap).</summary>
    internal static GameObject? HitBox(GameObject root) => root.Transform.Find("HitBox")?.GameObject;

    /// <summary>A one-off burst child of the enemy (smoke, a flash) played by its animation.</summary>
    internal static ParticleSystem Puff(GameObject root, string name, float height, Color color) =>
        ModelParts.Burst(EnemyLook.Child(root, name, new Vector3(0f, height, 0f)), 24, 0.6f, 2.5f, 0.35f, color, new Color(color.R, color.G, color.B, 0f), radius: 0.4f, duration: 0.1f);

    /// <summary>A trigger volume that hurts the player through the enemy's current attack.</summary>
    internal static GameObject Beam(GameObject root, EnemyAI ai, Vector3 at, float width, float length)
    {
        var beam = EnemyLook.Child(root, "Beam", at);
        beam.Layer = Physics.NameToLayer("PlayerTrigger");
        var trigger = beam.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        var line = beam.AddComponent<Engine.Rendering.LineRenderer>();
        line.StartWidth = width;
        line.EndWidth = width * 0.8f;
        line.StartColor = Palette.EnemyShot;
        line.EndColor = RosterTells.Mark(0.6f);
        var fit = beam.AddComponent<EnemyBeam>();
        fit.m_MaxLength = length;
        fit.m_Width = width;
        fit.m_Line = line;
        fit.m_Trigger = trigger;
        var hurt = beam.AddComponent<EnemySpinDetector>();
        hurt.enemyAI = ai;
        hurt.damageInterval = 0.25f;
        beam.SetActive(false);
        ai.m_EnemyAnimControl!.m_AnimDrivenObjects.Add(beam);
        return beam;
    }
}
