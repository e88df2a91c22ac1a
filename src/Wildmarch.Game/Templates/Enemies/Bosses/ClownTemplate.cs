/*
 * Assembles the clown boss: a frame based on BossFrame, the model and ClownAI from Build, then
 * tuning, three attacks and their warnings. The flame is a damage box on the root that starts
 * switched off and carries its own danger zone and fire shapes. Warnings come last because Tell
 * searches the root for its "Model" child.
 */
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Enemies.Bosses;
using Wildmarch.Game.Templates.Enemies.Roster;
using static Wildmarch.Game.Templates.Enemies.EnemyTemplates;
using static Wildmarch.Game.Templates.Enemies.Bosses.BossTemplates;

namespace Wildmarch.Game.Templates.Enemies.Bosses;

/// <summary>A towering clown in wine and lilac stripes with a ruff and a pointed hat: grenades, fireballs and a sweeping flame.</summary>
public static class ClownTemplate
{
    public static Template Build() => new("Clown", root =>
    {
        ModelParts.GroundShadow(root, 1.6f);
        var times = new EnemyClipTimes { Idle = 1.2f, Run = 0.6f, Shoot = 0.9f, ShootAt = 0.5f, Die = 2f };
        var suit = Palette.EnemyWine;
        // The with expression replaces only the members named here; the boss flag, the name
        // "Boss_Clown", the size and the poser stay as BossFrame set them.
        var f = BossFrame("Clown", 1500f, 1f, 4f, times, suit) with
        {
            ModelScale = 2.1f,
            BulletSpawn = new Vector3(0f, 2.4f, 1.1f),
            Control = m => m.AddComponent<EnemyAnimControlClown>(),
            Animations = BossAnimations.Clown,
        };
        var ai = Build<ClownAI>(root, f, b =>
        {
            RosterBodies.Figure(b, new FigureColours(Color.FromHex("#D8D2E6"), suit, Color.FromHex("#8C5BD6"), suit) { Bulk = 1.3f }, 1.9f);
            EnemyLook.Shape(b, PrimitiveShape.Cylinder, new Vector3(0f, 1.36f, 0f), new Vector3(0.75f, 0.1f, 0.75f), Color.FromHex("#C8A0E0")); // ruff
            EnemyLook.Shape(b, PrimitiveShape.Cone, new Vector3(0f, 2.05f, 0f), new Vector3(0.4f, 0.55f, 0.4f), Color.FromHex("#8C5BD6")); // hat
            EnemyLook.Glow(EnemyLook.Shape(b, PrimitiveShape.Sphere, new Vector3(0f, 1.55f, 0.24f), new Vector3(0.14f), Palette.EnemyShot), Palette.EnemyShotHaloGlow); // the nose
            foreach (float y in new[] { 0.9f, 1.1f })
                EnemyLook.Shape(b, PrimitiveShape.Sphere, new Vector3(0f, y, 0.25f), new Vector3(0.12f), Color.FromHex("#C8A0E0")); // buttons
        });
        ai.m_MoveSpeed = 1.8f; ai.m_ChaseSpeed = 3f; ai.m_RotationSpeed = 5f;
        Keep(ai, 4f, 7f);
        ai.m_AttackTypeOption = AttackTypeOption.Random;
        ai.m_TimeBetweenAttacks = 1.3f; ai.m_AimAccuracy = 0.96f; ai.m_ChangeAttackPos = 0.5f;
        ai.m_BulletSpeed = 9f; ai.m_ShootingTimes = 3; ai.m_TimeBetweenShoot = 0.3f; ai.m_FanCount = 3; ai.m_FanAngle = 30f;
        ai.m_GrenadeSpeed = 10f;
        // List order fixes the indexes: grenade 0, fireball 1.
        ai.m_Bullets.Add(Load(BossShots.GrenadePath));
        ai.m_Bullets.Add(Load(BossShots.FireballPath));
        ai.m_LandingMarker = Load(BossShots.BlastMarkerPath);
        ai.shootClip = GameSounds.Load("Launch");
        ai.laughClip = GameSounds.Load("Boss_Laugh");
        // The source sits on the root, not on the flame object, so switching the flame off does
        // not stop its sound.
        ai.flamingSource = Loop(root, "Boss_Flame");
        // Centred 3.6 ahead and 5.2 long, the box runs from 1.0 to 6.2 in front of the root. The
        // zone's radius of 2.8 slightly exceeds the half length of 2.6, so it covers both ends.
        var flame = SpinBox(root, ai, "Flame", new Vector3(0f, 1f, 3.6f), new Vector3(1.8f, 1.6f, 5.2f), 0.25f);
        Zone(flame, 2.8f);
        FlameLook(flame);
        ai.m_Flame = flame;
        ai.m_AttackTypes.Add(Attack("Flame", 6f, 4f, ai.Flaming));
        ai.m_AttackTypes.Add(Attack("Grenades", 12f, 14f, ai.Throw));
        ai.m_AttackTypes.Add(Attack("Fireballs", 40f, 7f, ai.Shoot));
        RosterTemplates.AddTells(root, ai, f, 8f);
        Tell(root, "Grenade", 0f, 0.5f, RosterTells.AimLine(root, f.BulletSpawn, 4f, 0.2f));
        // the flame's wind-up: its lane on the floor
        var lane = EnemyLook.Child(root, "FlameTell", new Vector3(0f, 0.02f, 3.6f));
        // Repeats the flame box's centre distance, width and length, so the lane marks the ground
        // that will burn; resize both together.
        EnemyLook.Glow(EnemyLook.Shape(lane, PrimitiveShape.Box, Vector3.Zero, new Vector3(1.8f, 0.02f, 5.2f), RosterTells.Mark(0.3f)), Palette.EnemyShotHaloGlow);
        lane.SetActive(false);
        Tell(root, "FireBegin", 0f, 1f, lane);
    });

    /// <summary>The flame: a widening tongue of glowing fire along the hit box.</summary>
    private static void FlameLook(GameObject flame)
    {
        // Positions are relative to the box's centre. From i = 0 to 3, z goes from -2.2 to 2.0 and
        // the width from 0.5 to 1.55; a step of 1.4 under a length of 1.5 makes neighbours
        // overlap. As children of the flame they appear and vanish with its hit box.
        for (int i = 0; i < 4; i++)
        {
            float z = -2.2f + i * 1.4f, w = 0.5f + i * 0.35f;
            EnemyLook.Glow(EnemyLook.Shape(flame, PrimitiveShape.Sphere, new Vector3(0f, 0f, z), new Vector3(w, w * 0.8f, 1.5f), Palette.EnemyShot), Palette.EnemyShotHaloGlow);
        }
    }
}
