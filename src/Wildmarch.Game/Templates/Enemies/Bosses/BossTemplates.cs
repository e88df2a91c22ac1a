using Wildmarch.Engine.Physics;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Enemies.Bosses;
using Wildmarch.Game.Templates.Enemies.Roster;
using static Wildmarch.Game.Templates.Enemies.EnemyTemplates;

namespace Wildmarch.Game.Templates.Enemies.Bosses;

/// <summary>
/// The bosses and the bombers that come with them, registered under "Prefabs/Enemies/{Name}". Every boss is two to
/// three times a player's height, drives the boss bar with its own name, and warns before each blow: aim lines for
/// its shots, rings on the floor where its area blows land, a lane for a charge.
/// </summary>
public static class BossTemplates
{
    public const string SlimeKingPath = Folder + "SlimeKing";
    public const string FrankensteinPath = Folder + "Frankenstein";
    public const string ClownPath = Folder + "Clown";
    public const string ClockworkGiantPath = Folder + "ClockworkGiant";
    public const string BalrogPath = Folder + "Balrog";
    public const string FrostGiantPath = Folder + "FrostGiant";
    public const string FlowerQueenPath = Folder + "FlowerQueen";
    public const string SkeletonBomberPath = Folder + "SkeletonBomber";
    public const string ZombieMolotovPath = Folder + "ZombieMolotov";

    /// <summary>Every boss with the behaviour class it is built on.</summary>
    public static readonly (string path, Type ai)[] Bosses =
    [
        (SlimeKingPath, typeof(SlimeKingAI)),
        (FrankensteinPath, typeof(FrankensteinAI)),
        (ClownPath, typeof(ClownAI)),
        (ClockworkGiantPath, typeof(ClockworkGiantAI)),
        (BalrogPath, typeof(BalrogAI)),
        (FrostGiantPath, typeof(FrostGiantAI)),
        (FlowerQueenPath, typeof(FlowerQueenAI)),
    ];

    /// <summary>The bombers: not bosses, they come along in the boss waves.</summary>
    public static readonly (string path, Type ai)[] Bombers =
    [
        (SkeletonBomberPath, typeof(SkeletonBomberAI)),
        (ZombieMolotovPath, typeof(ZombieMolotovAI)),
    ];

    public static string[] Paths => Bosses.Concat(Bombers).Select(b => b.path).ToArray();

    public static void Register(ResourceRegistry resources)
    {
        BossSounds.Register(resources);
        BossShots.Register(resources);
        resources.Register(SlimeKingPath, SlimeKingTemplate.Build());
        resources.Register(FrankensteinPath, FrankensteinTemplate.Build());
        resources.Register(ClownPath, ClownTemplate.Build());
        resources.Register(ClockworkGiantPath, GiantTemplates.Giant<ClockworkGiantAI>("ClockworkGiant"));
        resources.Register(BalrogPath, GiantTemplates.Giant<BalrogAI>("Balrog"));
        resources.Register(FrostGiantPath, GiantTemplates.FrostGiant());
        resources.Register(FlowerQueenPath, GiantTemplates.FlowerQueen());
        resources.Register(SkeletonBomberPath, BomberTemplates.Bomber<SkeletonBomberAI>("SkeletonBomber"));
        resources.Register(ZombieMolotovPath, BomberTemplates.Bomber<ZombieMolotovAI>("ZombieMolotov"));
    }

    internal static Template Load(string path) => GameResources.Load<Template>(path)!;

    /// <summary>The frame every boss shares: boss bar with its name, a wide shadow, the bosses' poser.</summary>
    internal static Frame BossFrame(string kind, float hp, float radius, float height, EnemyClipTimes times, Color hurt) =>
        new(kind, hp, radius, height, times, hurt)
        {
            IsBoss = true,
            BossName = "Boss_" + kind,
            Size = 2.4f,
            Poser = m => m.AddComponent<BossPoser>(),
        };

    internal static void Keep(EnemyAI ai, float min, float max, float alert = 40f, float angle = 160f)
    {
        ai.m_MinAttackDistance = min;
        ai.m_MaxAttackDistance = max;
        ai.m_AlertDistance = alert;
        ai.m_ChaseAngle = angle;
    }

    /// <summary>A looping audio source on an object (the spin, the charge, the flame).</summary>
    internal static AudioSource Loop(GameObject on, string clip)
    {
        var source = on.AddComponent<AudioSource>();
        source.Clip = GameSounds.Load(clip);
        source.Loop = true;
        return source;
    }

    /// <summary>A hit box that hurts what stays in it every <paramref name="interval"/> seconds, through the boss's current attack; off until switched on.</summary>
    internal static GameObject SpinBox(GameObject root, EnemyAI ai, string name, Vector3 center, Vector3 size, float interval)
    {
        var box = EnemyLook.Child(root, name, center);
        box.Layer = Physics.NameToLayer("PlayerTrigger");
        var trigger = box.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = size;
        var hurt = box.AddComponent<EnemySpinDetector>();
        hurt.enemyAI = ai;
        hurt.damageInterval = interval;
        box.SetActive(false);
        return box;
    }

    /// <summary>A danger zone for the bot on an object that comes and goes with its attack.</summary>
    internal static DangerZone Zone(GameObject on, float radius, float length = 0f)
    {
        var z = on.AddComponent<DangerZone>();
        z.m_Radius = radius;
        z.m_Length = length;
        return z;
    }

    /// <summary>A warning window on the model: the marker shows while the state plays between the fractions.</summary>
    internal static void Tell(GameObject root, string state, float from, float to, GameObject marker) =>
        RosterTells.Window(root.Transform.Find("Model")!.GameObject, state, from, to, marker);
}
