/*
 * Builds the template of a slime boss with a melee swing, a volley, a spin and a jump. The frame
 * supplies a special animation control and extra animation states, Build assembles the enemy round
 * the slime body, and the rest of the lambda tunes the AI it returns. The spin needs the most
 * wiring: a hit box, a floor disc parented to it and a looping sound are made here and tied to the
 * AI, with a ring as its warning. The attack list comes after them and points at the AI's own
 * methods.
 */
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Enemies.Bosses;
using Wildmarch.Game.Templates.Enemies.Roster;
using static Wildmarch.Game.Templates.Enemies.EnemyTemplates;
using static Wildmarch.Game.Templates.Enemies.Bosses.BossTemplates;

namespace Wildmarch.Game.Templates.Enemies.Bosses;

/// <summary>A huge violet slime with a steel crown: swings, spits, spins after the player and crashes down from a jump.</summary>
public static class SlimeKingTemplate
{
    public static Template Build() => new("SlimeKing", root =>
    {
        ModelParts.GroundShadow(root, 2.4f);
        var times = new EnemyClipTimes { Idle = 1.6f, Run = 0.7f, Melee = 1.1f, MeleeHitOn = 0.55f, MeleeHitOff = 0.75f, Shoot = 1.1f, ShootAt = 0.6f, Die = 2.2f };
        var body = Color.FromHex("#7A3FB0");
        var f = BossFrame("SlimeKing", 1400f, 1.7f, 2.6f, times, body) with
        {
            HitBox = (new Vector3(0f, 0.8f, 2.4f), new Vector3(3.2f, 1.6f, 2.4f)),
            BulletSpawn = new Vector3(0f, 1.1f, 1.9f),
            Control = m => m.AddComponent<EnemyAnimControlSlimeKing>(),
            Animations = BossAnimations.SlimeKing,
        };
        var ai = Build<SlimeKingAI>(root, f, b =>
        {
            RosterBodies.Slime(b, body, 3.2f);
            var crown = Color.FromHex("#A58CD8");
            EnemyLook.Shape(b, PrimitiveShape.Cylinder, new Vector3(0f, 2.75f, 0f), new Vector3(1.4f, 0.35f, 1.4f), crown);
            for (int i = 0; i < 5; i++)
            {
                // Spikes sit every 72 degrees, the first at the front, and 0.62 out, just inside
                // the crown's rim at 0.7.
                var at = Vector3.Transform(new Vector3(0f, 3.05f, 0.62f), Rotation.Euler(0f, i * 72f, 0f));
                EnemyLook.Shape(b, PrimitiveShape.Cone, at, new Vector3(0.22f, 0.4f, 0.22f), crown);
            }
            EnemyLook.Glow(EnemyLook.Shape(b, PrimitiveShape.Sphere, new Vector3(0f, 2.78f, 0.68f), new Vector3(0.22f), Palette.EnemyShot), Palette.EnemyShotHaloGlow);
        });
        RosterTemplates.AddSpawn(root, ai, "RingSpawn", new Vector3(0f, 0.8f, 0f));
        ai.m_MoveSpeed = 1.6f; ai.m_ChaseSpeed = 2.6f; ai.m_RotationSpeed = 4f;
        Keep(ai, 3f, 6f);
        ai.m_AttackTypeOption = AttackTypeOption.Random;
        ai.m_TimeBetweenAttacks = 1.4f; ai.m_AimAccuracy = 0.96f; ai.m_ChangeAttackPos = 0.4f;
        ai.m_BulletSpeed = 8f; ai.m_ShootingTimes = 3; ai.m_TimeBetweenShoot = 0.25f; ai.m_FanCount = 3; ai.m_FanAngle = 40f;
        ai.m_Bullets.Add(Load(BossShots.KingSpitPath));
        ai.m_Bullets.Add(Load(BossShots.KingSpitPath));
        ai.m_LandingMarker = Load(BossShots.JumpMarkerPath);
        ai.m_SpinAttackTime = 4f; ai.m_SpinChaseSpeed = 4f; ai.m_SpinAttackDistance = 1.6f;
        ai.m_JumpAttackTime = 2f; ai.m_JumpAttackRadius = 3f;
        ai.m_IsJumpAttackShootBullet = true; ai.m_JumpAttackShootTimes = 12;
        ai.shootClip = GameSounds.Load("Enemy_Splat");
        ai.fartClip = GameSounds.Load("Boss_Fart");
        ai.jumpClip = GameSounds.Load("Boss_Jump");
        ai.fallClip = GameSounds.Load("Boss_Fall");
        ai.hitGroundClip = GameSounds.Load("Boss_Crash");
        ai.m_SpinAudioSource = Loop(root, "Boss_Spin");
        // The stun loop gets a child object of its own, apart from the spin loop on the root.
        ai.m_StunAudioSource = Loop(EnemyLook.Child(root, "Audio", Vector3.Zero), "Boss_Stun");
        // The box is centred at y 0.9 and 1.8 high, so it stands on the floor. The disc below is
        // its child at y -0.9, which cancels that height; change one and the other must follow, or
        // the mark leaves the ground.
        var spin = SpinBox(root, ai, "SpinBox", new Vector3(0f, 0.9f, 0f), new Vector3(4f, 1.8f, 4f), 0.4f);
        Zone(spin, 2.6f);
        // the spin's reach on the floor, out with its hit box: the squat and turn alone did not say how far it hurts
        RosterTells.Disc(EnemyLook.Child(spin, "Reach", new Vector3(0f, -0.9f, 0f)), 2.2f, 0.35f);
        ai.m_SpinDetector = spin;
        // The reaches climb from 3.5 to 40 while the damage does not: the jump hits hardest at 25
        // and the spin least at 6.
        ai.m_AttackTypes.Add(Attack("Swing", 3.5f, 15f, ai.Melee));
        ai.m_AttackTypes.Add(Attack("Spit", 9f, 7f, ai.Shoot));
        ai.m_AttackTypes.Add(Attack("Spin", 12f, 6f, ai.Spin));
        ai.m_AttackTypes.Add(Attack("Jump", 40f, 25f, ai.Jump));
        RosterTemplates.AddTells(root, ai, f, 8f);
        // the spin's wind-up: a ring round the king as it starts to turn
        Tell(root, "SpinBegin", 0f, 1f, RosterTells.GroundRing(root, Vector3.Zero, 2.6f));
    });
}
