/*
 * Builds three boss templates, the first of them a generic one that dresses two related bosses
 * from the same code. Each lambda picks its times and colours, lets Build assemble the enemy
 * around a body callback, then fills in the returned AI with speeds, shots, sounds and attacks.
 * Lengths that the animation and the AI must agree on are held in one local and passed to both.
 * Floor marks, beams and the shield are added to the root after Build, so they are neither scaled
 * with the model nor given the ink line that Build puts on body shapes.
 */
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Enemies.Bosses;
using Wildmarch.Game.Templates.Enemies.Roster;
using static Wildmarch.Game.Templates.Enemies.EnemyTemplates;
using static Wildmarch.Game.Templates.Enemies.Bosses.BossTemplates;
using B = Wildmarch.Game.Templates.Enemies.Roster.RosterBodies;

namespace Wildmarch.Game.Templates.Enemies.Bosses;

/// <summary>The giants (the clockwork giant, the Balrog, the frost giant) and the flower queen.</summary>
public static class GiantTemplates
{
    /// <summary>
    /// A riveted slate-blue machine with a drill for an arm (or the Balrog: a horned shadow in wine and magenta
    /// embers): rings of shots at range, a charging drill up close.
    /// </summary>
    public static Template Giant<T>(string kind) where T : ClockworkGiantAI, new() => new(kind, root =>
    {
        // The AI type alone picks the look and the stronger numbers; kind only names the template
        // and the frame. The test is for the exact type, so a class derived from BalrogAI would
        // get the clockwork body and values.
        bool balrog = typeof(T) == typeof(BalrogAI);
        ModelParts.GroundShadow(root, 1.9f);
        // Wind-up and charge lengths, shared by the animation and the AI's drill fields so the two
        // stay in step. The animation is given 1 + 0.5 + 0.2 = 1.7, which leaves 0.2 over after
        // the charge.
        float heat = 1f, dash = 0.5f;
        var times = new EnemyClipTimes { Idle = 1.8f, Run = 0.8f, Shoot = 1.2f, ShootAt = 0.7f, Die = 2.2f };
        var hull = balrog ? Color.FromHex("#3A2438") : Color.FromHex("#4B5A8A");
        var trim = balrog ? Palette.EnemyWine : Color.FromHex("#6E7BB8");
        var f = BossFrame(kind, balrog ? 2600f : 1800f, 1.2f, 4.4f, times, hull) with
        {
            ModelScale = 2.3f,
            BulletSpawn = new Vector3(0f, 2f, 1.4f),
            Animations = BossAnimations.Giant(heat + dash + 0.2f),
        };
        var ai = Build<T>(root, f, b =>
        {
            // Figure returns the hand's position, and both the shaft and the tip of the drill are
            // placed from it, so they move as one if the figure changes.
            var hand = B.Figure(b, new FigureColours(hull, hull, trim, hull) { Bulk = 1.6f, Skull = balrog }, 1.9f);
            B.Held(b, hand + new Vector3(0f, 0.3f, 0f), new Vector3(0.22f, 0.22f, 0.8f), new Vector3(0f, 0f, 0f), trim); // the drill
            EnemyLook.Turned(B.Hand(b), PrimitiveShape.Cone, hand + new Vector3(0f, 0.3f, 0.95f), new Vector3(0.26f, 0.45f, 0.26f), new Vector3(90f, 0f, 0f), trim);
            if (balrog)
            {
                // The sign of x mirrors the pair: the horn at 0.18 turns -25 degrees about z and
                // the one at -0.18 turns 25, so both lean outwards.
                foreach (float x in new[] { 0.18f, -0.18f })
                    EnemyLook.Turned(b, PrimitiveShape.Cone, new Vector3(x, 1.85f, 0f), new Vector3(0.1f, 0.4f, 0.1f), new Vector3(-20f, 0f, x > 0 ? -25f : 25f), Palette.EnemyFelt);
                foreach (float x in new[] { 0.55f, -0.55f })
                    EnemyLook.Turned(b, PrimitiveShape.Box, new Vector3(x, 1.3f, -0.3f), new Vector3(0.9f, 0.7f, 0.05f), new Vector3(0f, x > 0 ? 25f : -25f, 0f), Color.FromHex("#2A1E2E")); // wings
                EnemyLook.Glow(EnemyLook.Shape(b, PrimitiveShape.Sphere, new Vector3(0f, 1.05f, 0.2f), new Vector3(0.3f), Palette.EnemyShot), Palette.EnemyShotHaloGlow); // the furnace
            }
            else
            {
                foreach (float y in new[] { 0.85f, 1.05f, 1.25f })
                    EnemyLook.Shape(b, PrimitiveShape.Box, new Vector3(0f, y, 0.18f), new Vector3(0.85f, 0.05f, 0.05f), trim); // rivets
                EnemyLook.Shape(b, PrimitiveShape.Cylinder, new Vector3(0f, 1.15f, -0.3f), new Vector3(0.4f, 0.08f, 0.4f), trim).Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f); // the key
            }
        });
        ai.m_MoveSpeed = 1.2f; ai.m_ChaseSpeed = 2.2f; ai.m_RotationSpeed = 3f;
        Keep(ai, 8f, 13f);
        ai.m_TimeBetweenAttacks = 2.4f; ai.m_AimAccuracy = 0.97f; ai.m_BulletSpeed = 6f;
        ai.m_Radius = 1.5f; ai.m_BulletNum = balrog ? 18 : 14;
        ai.m_DrillPreHeatTime = heat; ai.m_DrillDuration = dash; ai.m_DrillDistance = 10f;
        ai.m_DrillDamage = balrog ? 25f : 20f; ai.m_TimeBetweenDrills = 3f;
        ai.m_Bullets.Add(Load(balrog ? BossShots.FireballPath : RosterShots.BellyBallPath));
        ai.shootClip = GameSounds.Load("Enemy_Belch");
        // The rings are the one entry in the attack list here; the charge is set up apart from it,
        // through the m_Drill fields, the contact and the lane.
        ai.m_AttackTypes.Add(Attack("Rings", 40f, balrog ? 9f : 7f, ai.Shoot));
        // the charge: its contact and the lane on the floor it will take
        var contact = EnemyLook.Child(root, "DrillContact", new Vector3(0f, 1f, 0.6f));
        contact.Layer = Physics.NameToLayer("PlayerTrigger");
        var trigger = contact.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Centred at (0, 1, 0.6), the box covers y 0 to 2 and z -0.8 to 2, so it reaches further
        // ahead than behind. It is 2.8 wide against 2.6 for the strip drawn below; change the two
        // together so the mark still tells the truth.
        trigger.Size = new Vector3(2.8f, 2f, 2.8f);
        contact.AddComponent<DrillContact>().m_Giant = ai;
        ai.m_DrillContact = contact;
        var lane = EnemyLook.Child(root, "DrillLane", new Vector3(0f, 0.02f, 0f));
        var strip = EnemyLook.Child(lane, "Strip", Vector3.Zero);
        // The strip is made 1 unit long, so a z scale on its transform reads directly as its
        // length. The lane's height of 0.02 keeps the mark from flickering against the floor.
        EnemyLook.Glow(EnemyLook.Shape(strip, PrimitiveShape.Box, Vector3.Zero, new Vector3(2.6f, 0.02f, 1f), RosterTells.Mark(0.35f)), Palette.EnemyShotHaloGlow);
        lane.AddComponent<DrillLaneLook>().m_Strip = strip.Transform;
        ai.m_DrillLane = Zone(lane, 1.6f);
        RosterTemplates.AddTells(root, ai, f, 4f);
    });

    /// <summary>A giant of pale blue ice behind a slab of ice: fans of shards, then beams; it turns to solid ice to guard.</summary>
    public static Template FrostGiant() => new("FrostGiant", root =>
    {
        ModelParts.GroundShadow(root, 1.8f);
        // The beam count feeds both the animation and the loop that makes the emitters, and the
        // beam time feeds both the animation and m_Duration. Change them here, not at one of the
        // uses.
        const int lasers = 3;
        const float laserSecs = 0.8f;
        var times = new EnemyClipTimes { Idle = 1.8f, Run = 0.8f, Shoot = 2f, ShootAt = 0.6f, Die = 2.2f };
        var ice = Color.FromHex("#7E8CC8");
        var f = BossFrame("FrostGiant", 2000f, 1.2f, 4.4f, times, ice) with
        {
            ModelScale = 2.3f,
            BulletSpawn = new Vector3(0f, 2f, 1.4f),
            Animations = BossAnimations.FrostGiant(lasers, laserSecs),
        };
        var ai = Build<FrostGiantAI>(root, f, b =>
        {
            B.Figure(b, new FigureColours(ice, Color.FromHex("#4B5A8A"), ice, Color.FromHex("#4B5A8A")) { Bulk = 1.6f }, 1.9f);
            // With i at -1, 0 and 1 the icicles stand at x -0.16, 0 and 0.16 and turn 15, 0 and
            // -15 degrees, which fans their tips outwards.
            for (int i = -1; i <= 1; i++)
                EnemyLook.Turned(b, PrimitiveShape.Cone, new Vector3(i * 0.16f, 1.85f, 0f), new Vector3(0.12f, 0.35f, 0.12f), new Vector3(0f, 0f, -i * 15f), Color.FromHex("#B8A8E8")); // icicle crown
        });
        RosterTemplates.AddSpawn(root, ai, "ShardSpawn", new Vector3(0f, 2f, 1.4f));
        // The slab takes the name constant of the shield soldier's AI, so keep that constant
        // rather than a literal. It hangs on the root, not the model: its 2 by 2.6 size is final,
        // and the body's poses do not move it.
        var shield = EnemyLook.Child(root, Game.Enemies.Roster.SkeletonShieldSoldierAI.ShieldName, new Vector3(0f, 1.6f, 1f));
        EnemyLook.Shape(shield, PrimitiveShape.Box, Vector3.Zero, new Vector3(2f, 2.6f, 0.25f), Color.FromHex("#8C84C8"));
        ai.m_MoveSpeed = 1.2f; ai.m_ChaseSpeed = 2.2f; ai.m_RotationSpeed = 3f;
        Keep(ai, 5f, 8f);
        ai.m_TimeBetweenAttacks = 2f; ai.m_AimAccuracy = 0.97f; ai.m_BulletSpeed = 7f;
        ai.m_ShootingTimes = 1; ai.m_FanForkNum = 7; ai.m_FanAngle = 70f; ai.m_BlockChance = 0.2f; ai.m_BlockTime = 1.2f;
        ai.m_Duration = laserSecs;
        ai.m_Bullets.Add(Load(BossShots.IceShardPath));
        ai.m_Bullets.Add(Load(BossShots.IceShardPath));
        ai.shootClip = GameSounds.Load("Shot");
        ai.blockClip = GameSounds.Load("Enemy_Block");
        for (int i = 0; i < lasers; i++)
        {
            var beam = RosterTemplates.Beam(root, ai, new Vector3(0f, 1.8f, 1.2f), 0.6f, 14f);
            // The three beams point to -35, 0 and 35 degrees. The 1 taken from i centres a count
            // of three; with four beams the angles would run from -35 to 70 and the spread would
            // lean to one side.
            beam.Transform.LocalRotation = Rotation.Euler(0f, (i - 1) * 35f, 0f);
            ai.m_LaserEmitters.Add(beam);
            var aim = RosterTells.AimLine(root, new Vector3(0f, 1.8f, 1.2f), 12f, 0.25f);
            // The aim line shares the beam's origin and copies its turn, so each warning lies
            // along the beam it announces. Move the origin in both calls if it has to change.
            aim.Transform.LocalRotation = beam.Transform.LocalRotation;
            Tell(root, "Shoot", 0.3f, 0.6f, aim);
        }
        ai.m_AttackTypes.Add(Attack("IceAndBeams", 40f, 7f, ai.Shoot));
        RosterTemplates.AddTells(root, ai, f, 6f);
    });

    /// <summary>A great rose-red bloom on a thick stalk with a ring of leaves: fans of seeds and a wide spray of thorns.</summary>
    public static Template FlowerQueen() => new("FlowerQueen", root =>
    {
        ModelParts.GroundShadow(root, 1.8f);
        var times = new EnemyClipTimes { Idle = 1.4f, Run = 0.7f, Shoot = 1.6f, ShootAt = 0.2f, Die = 2f };
        var petal = Color.FromHex("#8A1F5C");
        var f = BossFrame("FlowerQueen", 1600f, 1.3f, 4f, times, petal) with
        {
            ModelScale = 2.2f,
            BulletSpawn = new Vector3(0f, 2.4f, 1.3f),
            Animations = RosterAnimations.All(RosterAnimations.TemplateShots(0, 0.3f, 0.45f, 0.6f), RosterAnimations.TemplateShots(1, 0.85f)),
        };
        var ai = Build<FlowerQueenAI>(root, f, b =>
        {
            var leaf = Color.FromHex("#2F5A4A");
            EnemyLook.Shape(b, PrimitiveShape.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.3f, 0.6f, 0.3f), leaf);
            // Five steps of 72 degrees close the circle. The same angle turns both the leaf's
            // place and the leaf itself, so its long side of 0.9 points away from the stalk.
            for (int i = 0; i < 5; i++)
                EnemyLook.Turned(b, PrimitiveShape.Box, Vector3.Transform(new Vector3(0f, 0.12f, 0.5f), Rotation.Euler(0f, i * 72f, 0f)), new Vector3(0.35f, 0.05f, 0.9f), new Vector3(0f, i * 72f, 0f), leaf);
            // Six petals at 60 degrees, centred 0.45 out and 0.7 long, reach from 0.1 to 0.8; the
            // ball added next has a radius of 0.275 and covers their inner ends.
            for (int i = 0; i < 6; i++)
                EnemyLook.Turned(b, PrimitiveShape.Sphere, new Vector3(0f, 1.35f, 0f) + Vector3.Transform(new Vector3(0f, 0f, 0.45f), Rotation.Euler(0f, i * 60f, 0f)), new Vector3(0.5f, 0.25f, 0.7f), new Vector3(0f, i * 60f, 0f), petal);
            EnemyLook.Shape(b, PrimitiveShape.Sphere, new Vector3(0f, 1.4f, 0f), new Vector3(0.55f), Color.FromHex("#5A2A6E"));
            B.Eyes(b, new Vector3(0f, 1.5f, 0.25f), 0.12f, 0.09f);
            EnemyLook.Shape(b, PrimitiveShape.Cone, new Vector3(0f, 1.8f, 0f), new Vector3(0.4f, 0.3f, 0.4f), Color.FromHex("#A58CD8")); // her crown
        }, p => { p.m_IdleBob = 0.06f; p.m_RunLean = 4f; });
        RosterTemplates.AddSpawn(root, ai, "ThornSpawn", new Vector3(0f, 2.4f, 1.3f));
        ai.m_MoveSpeed = 0.8f; ai.m_ChaseSpeed = 1.4f;
        Keep(ai, 5f, 8f);
        ai.m_TimeBetweenAttacks = 1.6f; ai.m_AimAccuracy = 0.95f; ai.m_BulletSpeed = 8f;
        ai.m_FanCount = 5; ai.m_FanAngle = 70f;
        ai.m_Bullets.Add(Load(RosterShots.SeedPath));
        ai.m_Bullets.Add(Load(BossShots.ThornPath));
        ai.shootClip = GameSounds.Load("Enemy_Chomp");
        ai.m_AttackTypes.Add(Attack("SeedsAndThorns", 40f, 6f, ai.Shoot));
        RosterTemplates.AddTells(root, ai, f, 8f);
    });
}
