/*
 * Builds the template of a boss whose figure, stats, sounds and attacks are set in one builder
 * lambda. BossFrame gives the common boss values, the with block changes them for this kind, and
 * Build adds the components and runs the body callback. Only then are there an AI, an animation
 * control and a poser to fill in, so the rest of the lambda depends on Build having returned. The
 * glow list links the two halves: the body callback fills it and the control receives it
 * afterwards.
 */
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Enemies.Bosses;
using Wildmarch.Game.Templates.Enemies.Roster;
using static Wildmarch.Game.Templates.Enemies.EnemyTemplates;
using static Wildmarch.Game.Templates.Enemies.Bosses.BossTemplates;

namespace Wildmarch.Game.Templates.Enemies.Bosses;

/// <summary>A hulking green giant with neck bolts that glow as it charges: punches, a flying arm, a homing orb, ground punches and a storm.</summary>
public static class FrankensteinTemplate
{
    public static Template Build() => new("Frankenstein", root =>
    {
        ModelParts.GroundShadow(root, 1.9f);
        var times = new EnemyClipTimes { Idle = 1.8f, Run = 0.8f, Melee = 1f, MeleeHitOn = 0.5f, MeleeHitOff = 0.7f, Shoot = 1f, ShootAt = 0.5f, Die = 2f };
        var skin = RosterBodies.ZombieSkin;
        var coat = Color.FromHex("#3A3150");
        var glow = new List<MeshRenderer>();
        // ModelScale enlarges what hangs under the model, while the hit box and bullet spawn are
        // in the root's units. A bolt at y 1.4 is thus drawn at 1.4 x 2.2 = 3.08, and the hit box
        // runs from z 1.1 to 3.3 whatever the scale.
        var f = BossFrame("Frankenstein", 2400f, 1.1f, 4.2f, times, skin) with
        {
            ModelScale = 2.2f,
            HitBox = (new Vector3(0f, 1.4f, 2.2f), new Vector3(2.6f, 2.4f, 2.2f)),
            BulletSpawn = new Vector3(0f, 2.2f, 1.4f),
            Control = m => m.AddComponent<EnemyAnimControlFrankenstein>(),
            Animations = BossAnimations.Frankenstein,
        };
        var ai = Build<FrankensteinAI>(root, f, b =>
        {
            RosterBodies.Figure(b, new FigureColours(skin, coat, skin, Color.FromHex("#2E3245")) { Bulk = 1.5f }, 1.9f);
            EnemyLook.Shape(b, PrimitiveShape.Box, new Vector3(0f, 1.82f, 0f), new Vector3(0.44f, 0.12f, 0.44f), Color.FromHex("#1F1A2A")); // flat hair
            foreach (float x in new[] { 0.27f, -0.27f })
            {
                var bolt = EnemyLook.Shape(b, PrimitiveShape.Cylinder, new Vector3(x, 1.4f, 0f), new Vector3(0.08f, 0.14f, 0.08f), Color.FromHex("#A58CD8"));
                // A cylinder stands along y, so a quarter turn about z lays the bolt sideways
                // through the neck.
                bolt.Transform.LocalRotation = Rotation.Euler(0f, 0f, 90f);
                EnemyLook.Glow(bolt, Palette.EnemyShotHaloGlow);
                glow.Add(bolt.GetComponent<MeshRenderer>()!);
            }
            EnemyLook.Shape(b, PrimitiveShape.Box, new Vector3(0f, 1.3f, 0.16f), new Vector3(0.3f, 0.03f, 0.02f), Color.FromHex("#1F1A2A")); // stitches
        });
        // The cast holds because the frame's Control callback put this very type on the model;
        // with another control there it would throw.
        var control = (EnemyAnimControlFrankenstein)ai.m_EnemyAnimControl!;
        control.m_GlowParts.AddRange(glow);
        if (root.Transform.Find("Model")!.GameObject.GetComponent<EnemyPoser>() is { } poser) poser.m_FadeOnDeath = false;
        RosterTemplates.AddSpawn(root, ai, "ArmSpawn", new Vector3(0.7f, 2f, 1.2f));
        ai.m_MoveSpeed = 1.5f; ai.m_ChaseSpeed = 2.6f; ai.m_RotationSpeed = 4f;
        Keep(ai, 3f, 7f);
        ai.m_AttackTypeOption = AttackTypeOption.Random;
        ai.m_TimeBetweenAttacks = 1.5f; ai.m_AimAccuracy = 0.96f; ai.m_ChangeAttackPos = 0.4f;
        ai.m_BulletSpeed = 7f; ai.m_ShootingTimes = 1;
        ai.m_Bullets.Add(Load(BossShots.OrbPath));
        ai.m_Bullets.Add(Load(BossShots.ArmPath));
        ai.m_Lightning = Load(BossShots.LightningPath);
        ai.m_GroundPunchArm = Load(BossShots.GroundArmPath);
        ai.shootClip = GameSounds.Load("Enemy_Missile");
        ai.punchClip = GameSounds.Load("Boss_Punch");
        ai.roarClip = GameSounds.Load("Boss_Roar");
        ai.blastClip = GameSounds.Load("Boss_Blast");
        ai.thunderClip = GameSounds.Load("Boss_Thunder");
        ai.speedUpClip = GameSounds.Load("Boss_SpeedUp");
        ai.chargingSource = Loop(root, "Boss_Charge");
        ai.m_AttackTypes.Add(Attack("Punch", 3.5f, 18f, ai.Melee));
        ai.m_AttackTypes.Add(Attack("FlyingArm", 8f, 14f, ai.ShootArm));
        ai.m_AttackTypes.Add(Attack("HomingOrb", 14f, 12f, ai.Shoot));
        ai.m_AttackTypes.Add(Attack("GroundPunch", 20f, 16f, ai.GroundPunch));
        ai.m_AttackTypes.Add(Attack("Storm", 40f, 20f, ai.Summon));
        RosterTemplates.AddTells(root, ai, f, 8f);
        // The line starts from the same offset as ArmSpawn above, so move both together or the
        // warning and the arm part ways.
        Tell(root, "ShootArm", 0f, 0.55f, RosterTells.AimLine(root, new Vector3(0.7f, 2f, 1.2f), 9f, 0.25f));
        Tell(root, "ShootLoop", 0f, 1f, RosterTells.AimLine(root, f.BulletSpawn, 6f, 0.18f));
    });
}
