/*
 * Builds one enemy template for two AI types that share SkeletonBomberAI; the type argument picks
 * hit points, colours, skull, shot and death behaviour. A frame is filled first, Build<T> turns it
 * into the model and the AI component, and the rest tunes that component. Its shots, landing
 * marker and death blast are looked up by the BossShots paths, which BossTemplates.Register
 * registers before it calls Bomber.
 */
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Enemies.Bosses;
using Wildmarch.Game.Templates.Enemies.Roster;
using static Wildmarch.Game.Templates.Enemies.EnemyTemplates;
using static Wildmarch.Game.Templates.Enemies.Bosses.BossTemplates;
using B = Wildmarch.Game.Templates.Enemies.Roster.RosterBodies;

namespace Wildmarch.Game.Templates.Enemies.Bosses;

/// <summary>The bombers that come with the bosses: a skeleton with a bandolier of bombs, a zombie with bottles.</summary>
public static class BomberTemplates
{
    public static Template Bomber<T>(string kind) where T : SkeletonBomberAI, new() => new(kind, root =>
    {
        // An exact type match, not a test on kind: a class derived from ZombieMolotovAI would get
        // the skeleton's values, and kind alone changes only the name.
        bool molotov = typeof(T) == typeof(ZombieMolotovAI);
        ModelParts.GroundShadow(root, 0.55f);
        var times = new EnemyClipTimes { Idle = 1.2f, Run = 0.5f, Shoot = 0.9f, ShootAt = 0.5f, Die = 2.6f };
        var look = molotov ? B.ZombieSkin : B.Bone;
        var f = new Frame(kind, molotov ? 80f : 60f, 0.45f, 1.8f, times, look)
        {
            BulletSpawn = new Vector3(0.3f, 1.4f, 0.4f),
            Control = m => m.AddComponent<EnemyAnimControlSkeletonBomber>(),
            Animations = BossAnimations.Bomber,
        };
        var ai = Build<T>(root, f, b =>
        {
            var hand = B.Figure(b, new FigureColours(look, molotov ? Color.FromHex("#5B4A6E") : Palette.EnemyWine, look, B.BoneDark) { Skull = !molotov });
            EnemyLook.Turned(b, PrimitiveShape.Box, new Vector3(0f, 1.05f, 0.17f), new Vector3(0.7f, 0.08f, 0.04f), new Vector3(0f, 0f, 35f), Palette.EnemyFelt); // bandolier
            // Figure returns the hand's position; the bomb hangs on the hand's own object, 0.15
            // above that point.
            EnemyLook.Glow(EnemyLook.Shape(B.Hand(b), PrimitiveShape.Sphere, hand + new Vector3(0f, 0.15f, 0f), new Vector3(0.28f), Palette.EnemyShot), Palette.EnemyShotHaloGlow); // the bomb in hand
        });
        ai.m_MoveSpeed = 1.8f; ai.m_ChaseSpeed = 3.2f;
        ai.m_MinAttackDistance = 6f; ai.m_MaxAttackDistance = 8f; ai.m_AlertDistance = 14f; ai.m_ChaseAngle = 140f;
        ai.m_TimeBetweenAttacks = 2.2f; ai.m_AimAccuracy = 0.95f; ai.m_BulletSpeed = 8f;
        ai.m_ShootingTimes = molotov ? 1 : 2; ai.m_TimeBetweenShoot = 0.4f;
        ai.m_ExplosionRadius = 2.2f; ai.m_LaunchAngle = 9f; // the molotov's bottle flies at this "angle" as its speed
        ai.m_IsDieChase = !molotov; ai.m_DieDuration = 2f; ai.m_DieExplosionRadius = 2.8f; ai.m_DieExplosionDamage = 15f;
        ai.m_Bullets.Add(Load(molotov ? BossShots.MolotovPath : BossShots.BombPath));
        ai.m_LandingMarker = Load(BossShots.BlastMarkerPath);
        ai.m_DieBlast = Load(BossShots.DieBlastPath);
        ai.shootClip = GameSounds.Load("Launch");
        ai.suicideClip = GameSounds.Load("Boss_Fuse");
        // Disc and zone both read m_DieExplosionRadius, so it must be set before this point. At
        // 2.8 the ring drawn and the zone marked match the blast, and changing that one value
        // moves all three.
        var warning = EnemyLook.Child(root, "DieWarning", Vector3.Zero);
        RosterTells.Disc(warning, ai.m_DieExplosionRadius, 0.45f);
        Zone(warning, ai.m_DieExplosionRadius);
        ai.m_DieWarning = warning;
        ai.m_AttackTypes.Add(Attack(molotov ? "Bottle" : "Bombs", 14f, 12f, ai.Shoot));
        RosterTemplates.AddTells(root, ai, f);
    });
}
