/*
 * Builds the templates for enemies that fight wholly or partly at range, and registers each under
 * its resource path. Each builder gives its Template a callback that fills the root object it
 * receives: it sets clip times and a Frame, calls Build to make the body and get the AI component,
 * then tunes that component and lists its shots and attacks. Build has to run before the tuning,
 * because later steps write to the AI it returns or look up things it has set up. Shots are loaded
 * by path inside the callback, so those paths must resolve when it runs. Three generic builders
 * each serve a pair of related AI types.
 */
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Core;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Enemies.Roster;
using static Wildmarch.Game.Templates.Enemies.EnemyTemplates;
using static Wildmarch.Game.Templates.Enemies.Roster.RosterTemplates;
using B = Wildmarch.Game.Templates.Enemies.Roster.RosterBodies;

namespace Wildmarch.Game.Templates.Enemies.Roster;

/// <summary>The roster's shooters: each with its look, hit points, attacks, shots, sounds and warnings.</summary>
public static class RosterRanged
{
    /// <summary>
    /// Pairs each path constant with a freshly built template. The paths are the keys other code
    /// loads by, so a new enemy needs both a builder and a line here.
    /// </summary>
    public static void Register(ResourceRegistry resources)
    {
        resources.Register(ScaredyShroomPath, Shroom());
        resources.Register(ChomperPath, Chomper());
        resources.Register(SkeletonAmerindianPath, Archer());
        resources.Register(ZombieSpecopsPath, Commando());
        // Ninja is closed over the AI type, and its other arguments are template name, hit points,
        // scale, cloth colour and trim colour. Differences that numbers can't express are chosen
        // inside by comparing the type.
        resources.Register(SkeletonNinjaPath, Ninja<SkeletonNinjaAI>("SkeletonNinja", 80f, 1f, Color.FromHex("#2A2438"), Color.FromHex("#4B3B6B")));
        resources.Register(NecroSamuraiPath, Ninja<NecroSamuraiAI>("NecroSamurai", 200f, 1.25f, Color.FromHex("#3A2A4A"), Color.FromHex("#7A3FA8")));
        resources.Register(SkeletonSamuraiPath, Samurai());
        resources.Register(SkeletonShieldSoldierPath, ShieldBearer<SkeletonShieldSoldierAI>("SkeletonShieldSoldier", 150f));
        resources.Register(GargoylePath, ShieldBearer<GargoyleAI>("Gargoyle", 200f));
        resources.Register(SkeletonSniperPath, Sniper());
        resources.Register(MummyMarksmanPath, Mummy<MummyMarksmanAI>("MummyMarksman", 120f, 1f));
        resources.Register(PharaohPath, Mummy<PharaohAI>("Pharaoh", 280f, 1.3f));
        resources.Register(SlimeShootPath, SlimeShooter());
        resources.Register(ZombieFattyPath, Fatty());
    }

    private static Template Shot(string path) => GameResources.Load<Template>(path)!;

    /// <summary>
    /// Sets the distances at which the AI fights and notices its target. Nothing here checks the
    /// order, so callers must pass min below max and keep alert beyond both. Leaving out the last
    /// two arguments gives 14 and 140: Keep(ai, 6f, 8f) means a band of 6 to 8, alert at 14 and a
    /// chase angle of 140.
    /// </summary>
    private static void Keep(EnemyAI ai, float min, float max, float alert = 14f, float angle = 140f)
    {
        ai.m_MinAttackDistance = min;
        ai.m_MaxAttackDistance = max;
        ai.m_AlertDistance = alert;
        ai.m_ChaseAngle = angle;
    }

    // Rooted shooters ---------------------------------------------------------------------------

    /// <summary>A violet toadstool that never walks as it moves and puffs a spore when it has a clear view.</summary>
    public static Template Shroom() => new("ScaredyShroom", root =>
    {
        // ShootAt must lie inside Shoot, here 0.5 of 0.9, or the moment of firing would fall
        // outside its own clip.
        var times = new EnemyClipTimes { Idle = 1.4f, Run = 0.6f, Shoot = 0.9f, ShootAt = 0.5f, Die = 1.2f };
        var f = new Frame("ScaredyShroom", 40f, 0.45f, 1.3f, times, Color.FromHex("#B0407A"))
        {
            Size = 0.8f, BulletSpawn = new Vector3(0f, 0.8f, 0.5f), Animations = RosterAnimations.TemplateShots(0, 0.55f),
        };
        var ai = Build<ScaredyShroomAI>(root, f, b =>
        {
            // The joint has to exist under the name Joints.Head for the head motion to find it.
            // Its height of 0.75 is the point the cap turns about, below the cap's centre at 0.95.
            Rig.Joint(b, Joints.Head, new Vector3(0f, 0.75f, 0f)); // the cap nods on the stem
            EnemyLook.Shape(b, PrimitiveShape.Cylinder, new Vector3(0f, 0.4f, 0f), new Vector3(0.4f, 0.4f, 0.4f), Color.FromHex("#A890D0"));
            EnemyLook.Shape(b, PrimitiveShape.Sphere, new Vector3(0f, 0.95f, 0f), new Vector3(1.1f, 0.6f, 1.1f), Color.FromHex("#B0407A"));
            // Three pale spots share one height of 1.18 and differ only in x and z, spread
            // unevenly so the cap doesn't look regular.
            foreach (var (x, z) in new[] { (0.3f, 0.2f), (-0.25f, 0.3f), (0f, -0.35f) })
                EnemyLook.Shape(b, PrimitiveShape.Sphere, new Vector3(x, 1.18f, z), new Vector3(0.2f, 0.08f, 0.2f), Color.FromHex("#E7D4EE"));
            B.Eyes(b, new Vector3(0f, 0.62f, 0.21f), 0.08f, 0.08f);
        }, p => { p.m_IdleBob = 0.05f; p.m_RunBob = 0.05f; p.m_RunLean = 0f; });
        ai.m_MoveSpeed = 1f; ai.m_ChaseSpeed = 1.6f;
        Keep(ai, 5f, 7f, 12f);
        ai.m_TimeBetweenAttacks = 1.8f; ai.m_AimAccuracy = 0.95f; ai.m_BulletSpeed = 7f;
        // Shot suppresses the null warning but makes no check, so a path that loads nothing would
        // put a null entry in this list rather than fail here.
        ai.m_Bullets.Add(Shot(RosterShots.SporePath));
        ai.shootClip = GameSounds.Load("Enemy_Spore");
        // ai.Shoot is bound to the AI made in this run of the callback, so the attack acts on its
        // own enemy. That is why attacks are built here and not shared as static data.
        ai.m_AttackTypes.Add(Attack("Spore", 12f, 6f, ai.Shoot));
        AddTells(root, ai, f);
    });

    /// <summary>A snapping plant on a leafy stalk that spits two seeds in quick succession.</summary>
    public static Template Chomper() => new("Chomper", root =>
    {
        var times = new EnemyClipTimes { Idle = 1f, Run = 0.5f, Shoot = 0.8f, ShootAt = 0.35f, Die = 1.2f };
        // The two values 0.45 and 0.65 give the two seeds of one attack, 0.2 apart and both below
        // the Shoot length of 0.8. This is why m_ShootingTimes is not set below, unlike in the
        // builders that fire volleys. Wings goes with the ArmR and ArmL joints made for the
        // leaves.
        var f = new Frame("Chomper", 70f, 0.5f, 1.6f, times, Color.FromHex("#8A1F5C"))
        {
            BulletSpawn = new Vector3(0f, 1.2f, 0.7f), Animations = RosterAnimations.TemplateShots(0, 0.45f, 0.65f), Wings = true,
        };
        var ai = Build<ChomperAI>(root, f, b =>
        {
            var leaf = Color.FromHex("#2F5A4A");
            EnemyLook.Shape(b, PrimitiveShape.Cylinder, new Vector3(0f, 0.5f, 0f), new Vector3(0.16f, 0.5f, 0.16f), leaf);
            // the leaves beat like wings, and the snapping head sits on the stalk's neck
            EnemyLook.Turned(Rig.Joint(b, Joints.ArmR, new Vector3(0.05f, 0.12f, 0f)), PrimitiveShape.Box, new Vector3(0.35f, 0.15f, 0f), new Vector3(0.7f, 0.05f, 0.3f), new Vector3(0f, 0f, 15f), leaf);
            // Mirror of the right leaf: the joint's x, the leaf's x and the roll all change sign.
            // Change both lines together or the plant beats unevenly.
            EnemyLook.Turned(Rig.Joint(b, Joints.ArmL, new Vector3(-0.05f, 0.12f, 0f)), PrimitiveShape.Box, new Vector3(-0.35f, 0.15f, 0f), new Vector3(0.7f, 0.05f, 0.3f), new Vector3(0f, 0f, -15f), leaf);
            Rig.Joint(b, Joints.Head, new Vector3(0f, 0.95f, 0f));
            EnemyLook.Shape(b, PrimitiveShape.Sphere, new Vector3(0f, 1.2f, 0.1f), new Vector3(0.8f, 0.6f, 0.8f), Color.FromHex("#8A1F5C"));
            EnemyLook.Shape(b, PrimitiveShape.Box, new Vector3(0f, 1.2f, 0.45f), new Vector3(0.6f, 0.1f, 0.2f), Color.FromHex("#2A0F22")); // the open jaw
            // Three teeth in a row across the jaw. The 180 degree turn about x flips each cone so
            // that it points down.
            foreach (float x in new[] { -0.2f, 0f, 0.2f })
                EnemyLook.Turned(b, PrimitiveShape.Cone, new Vector3(x, 1.3f, 0.48f), new Vector3(0.07f, 0.12f, 0.07f), new Vector3(180f, 0f, 0f), Color.FromHex("#D8D2E6"));
            B.Eyes(b, new Vector3(0f, 1.45f, 0.32f), 0.14f, 0.09f);
        }, p => { p.m_IdleBob = 0.06f; p.m_RunLean = 5f; });
        ai.m_MoveSpeed = 1.2f; ai.m_ChaseSpeed = 2f;
        Keep(ai, 5f, 7f, 12f);
        ai.m_TimeBetweenAttacks = 1.6f; ai.m_AimAccuracy = 0.95f; ai.m_BulletSpeed = 9f;
        ai.m_Bullets.Add(Shot(RosterShots.SeedPath));
        ai.shootClip = GameSounds.Load("Enemy_Chomp");
        ai.m_AttackTypes.Add(Attack("Seeds", 12f, 6f, ai.Shoot));
        AddTells(root, ai, f);
    });

    // Skeleton and zombie gunmen -------------------------------------------------------------------

    /// <summary>A skeleton archer with a feathered band and a bow: volleys of three arrows.</summary>
    public static Template Archer() => new("SkeletonAmerindian", root =>
    {
        var times = new EnemyClipTimes { Idle = 1.4f, Run = 0.5f, Shoot = 0.9f, ShootAt = 0.5f, Die = 1.3f };
        var f = new Frame("SkeletonAmerindian", 60f, 0.4f, 1.8f, times, B.Bone) { BulletSpawn = new Vector3(0f, 1.1f, 0.6f) };
        var ai = Build<SkeletonAmerindianAI>(root, f, b =>
        {
            // Figure returns the position of the hand, so it must run before anything that is
            // placed in the hand.
            var hand = B.Figure(b, new FigureColours(B.Bone, Palette.EnemyWine, B.Bone, B.BoneDark) { Skull = true });
            EnemyLook.Shape(b, PrimitiveShape.Cylinder, new Vector3(0f, 1.68f, 0f), new Vector3(0.46f, 0.06f, 0.46f), Palette.EnemyWine);
            // Five feathers fan out from the middle: at i = -2 the feather sits at x = -0.16 with
            // a roll of -24 degrees, at i = 0 it stands in the centre without roll, and at i = 2
            // it sits at 0.16 with a roll of 24.
            for (int i = -2; i <= 2; i++)
                EnemyLook.Turned(b, PrimitiveShape.Box, new Vector3(i * 0.08f, 1.92f, -0.15f), new Vector3(0.06f, 0.4f, 0.02f), new Vector3(-15f, 0f, i * 12f), Color.FromHex("#8C5BD6"));
            // The bow hangs under the hand's own object instead of the body, so it follows the arm
            // when that moves.
            EnemyLook.Turned(B.Hand(b), PrimitiveShape.Box, hand + new Vector3(0f, 0.3f, 0.2f), new Vector3(0.05f, 1.1f, 0.05f), new Vector3(0f, 0f, 0f), Palette.EnemyFelt); // bow
        });
        ai.m_MoveSpeed = 1.6f; ai.m_ChaseSpeed = 2.6f;
        Keep(ai, 6f, 8f);
        ai.m_TimeBetweenAttacks = 1.8f; ai.m_AimAccuracy = 0.96f; ai.m_BulletSpeed = 10f;
        // Three arrows 0.18 apart put the last one 0.36 after the first. Counted from ShootAt =
        // 0.5 that is 0.86, still inside the 0.9 clip, so raising the count or the gap also calls
        // for a longer Shoot.
        ai.m_ShootingTimes = 3; ai.m_TimeBetweenShoot = 0.18f;
        ai.m_Bullets.Add(Shot(RosterShots.ArrowPath));
        ai.shootClip = GameSounds.Load("Enemy_Bow");
        ai.m_AttackTypes.Add(Attack("Arrows", 12f, 5f, ai.Shoot));
        AddTells(root, ai, f, 7f);
    });

    /// <summary>A zombie commando in black with a helmet, a rifle and a shoulder launcher: rifle bursts near, homing missiles far.</summary>
    public static Template Commando() => new("ZombieSpecops", root =>
    {
        var times = new EnemyClipTimes { Idle = 1.2f, Run = 0.5f, Shoot = 1f, ShootAt = 0.55f, Die = 1.4f };
        // Both attacks below call the same ai.Shoot, so the animation set has to work from the
        // current attack to tell rifle from missiles.
        var f = new Frame("ZombieSpecops", 120f, 0.45f, 1.9f, times, B.ZombieSkin)
        {
            BulletSpawn = new Vector3(0.3f, 1f, 0.8f), Animations = RosterAnimations.ShootsCurrentAttack,
        };
        var ai = Build<ZombieSpecopsAI>(root, f, b =>
        {
            var black = Color.FromHex("#2B2F36");
            var hand = B.Figure(b, new FigureColours(B.ZombieSkin, black, B.ZombieSkin, black), 1.9f);
            EnemyLook.Shape(b, PrimitiveShape.Sphere, new Vector3(0f, 1.75f, -0.02f), new Vector3(0.5f, 0.3f, 0.5f), Color.FromHex("#3E4A3A")); // helmet
            B.Held(b, hand + new Vector3(0f, 0.2f, 0f), new Vector3(0.1f, 0.14f, 0.8f), Vector3.Zero, Color.FromHex("#2E3245"));
            // Shape takes no rotation, so the tube is turned afterwards: 90 degrees about x lays
            // the upright cylinder along z, pointing forward.
            EnemyLook.Shape(b, PrimitiveShape.Cylinder, new Vector3(0.35f, 1.7f, 0f), new Vector3(0.22f, 0.45f, 0.22f), Color.FromHex("#3E4A3A")).Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        });
        ai.m_MoveSpeed = 1.6f; ai.m_ChaseSpeed = 2.6f;
        Keep(ai, 5.5f, 7.5f, 15f);
        ai.m_TimeBetweenAttacks = 1.6f; ai.m_AimAccuracy = 0.96f; ai.m_BulletSpeed = 12f;
        // These two fields time the rifle burst, and m_FiringTimes and m_TimeBetweenFire on the
        // next line time the missiles. Counted from ShootAt = 0.55, the rifle ends at 0.75 and the
        // second missile leaves at 0.9, both before the clip ends at 1.
        ai.m_ShootingTimes = 3; ai.m_TimeBetweenShoot = 0.1f;
        ai.m_MissileShootSpeed = 7f; ai.m_ExplosionRadius = 2f; ai.m_FiringTimes = 2; ai.m_TimeBetweenFire = 0.35f;
        // Order matters from here on. The rifle round is entry 0 and the missile entry 1, the
        // launcher's spawn is added after the frame's own BulletSpawn, and the attacks follow in
        // the same order. Moving one without the others would pair a shot with the wrong barrel or
        // attack.
        ai.m_Bullets.Add(Shot(RosterShots.RiflePath));
        ai.m_Bullets.Add(Shot(RosterShots.MissilePath));
        AddSpawn(root, ai, "LauncherSpawn", new Vector3(0.35f, 1.7f, 0.5f));
        ai.shootClip = GameSounds.Load("Enemy_Rifle");
        // The rifle's reach of 6.5 lies within the fighting band of 5.5 to 7.5, so in the outer
        // part of the band only the missiles, with a reach of 14, still cover the distance.
        ai.m_AttackTypes.Add(Attack("Rifle", 6.5f, 4f, ai.Shoot));
        ai.m_AttackTypes.Add(Attack("Missiles", 14f, 12f, ai.Shoot));
        AddTells(root, ai, f, 7f);
    });

    /// <summary>A hooded ninja (or the armoured necro samurai): homing darts, a cut up close, a vanish in smoke.</summary>
    public static Template Ninja<T>(string kind, float hp, float scale, Color cloth, Color trim) where T : SkeletonNinjaAI, new() => new(kind, root =>
    {
        var times = new EnemyClipTimes { Idle = 1f, Run = 0.4f, Melee = 0.6f, MeleeHitOn = 0.3f, MeleeHitOff = 0.42f, Shoot = 0.7f, ShootAt = 0.35f, Die = 1.2f };
        // ModelScale enlarges the body, which is therefore built at normal size below, while
        // values outside the model are scaled here by hand. At scale 1.25 the radius is 0.5, the
        // height 2.25, the shot leaves from (0, 1.375, 0.6), and the hit box is 1.5 by 1.75 by
        // 1.375, centred at height 0.9 and 1.25 ahead.
        var f = new Frame(kind, hp, 0.4f * scale, 1.8f * scale, times, cloth)
        {
            ModelScale = scale,
            BulletSpawn = new Vector3(0f, 1.1f * scale, 0.6f),
            HitBox = (new Vector3(0f, 0.9f, 1f * scale), new Vector3(1.2f, 1.4f, 1.1f) * scale),
            Control = m => m.AddComponent<EnemyAnimControlSkeletonNinja>(),
            Animations = RosterAnimations.Teleport(1f),
        };
        var ai = Build<T>(root, f, b =>
        {
            var hand = B.Figure(b, new FigureColours(cloth, cloth, B.Bone, cloth) { Skull = true });
            EnemyLook.Shape(b, PrimitiveShape.Box, new Vector3(0f, 1.58f, 0.16f), new Vector3(0.44f, 0.1f, 0.14f), trim); // eye slit band
            EnemyLook.Shape(b, PrimitiveShape.Box, new Vector3(0f, 0.8f, 0f), new Vector3(0.6f, 0.08f, 0.34f), trim); // sash
            EnemyLook.Turned(b, PrimitiveShape.Box, new Vector3(0f, 1.2f, -0.22f), new Vector3(0.06f, 1f, 0.06f), new Vector3(0f, 0f, 35f), Color.FromHex("#8A8D99")); // sword on the back
            // This compares the exact type, so a class derived from NecroSamuraiAI would get the
            // plain ninja's look and its two darts.
            if (typeof(T) == typeof(NecroSamuraiAI))
            {
                EnemyLook.Shape(b, PrimitiveShape.Box, new Vector3(0f, 1.28f, 0f), new Vector3(0.9f, 0.12f, 0.4f), trim); // shoulder plates
                EnemyLook.Turned(b, PrimitiveShape.Cone, new Vector3(0f, 1.9f, 0f), new Vector3(0.5f, 0.3f, 0.5f), Vector3.Zero, trim);
            }
            _ = hand;
        }, p => { p.m_RunLean = 18f; p.m_StrikeLean = 30f; p.m_StrikeLunge = 0.4f; });
        ai.m_MoveSpeed = 2.4f; ai.m_ChaseSpeed = 4f;
        Keep(ai, 5f, 7f, 15f, 160f);
        ai.m_AttackTypeOption = AttackTypeOption.Random;
        ai.m_TimeBetweenAttacks = 1.2f; ai.m_AimAccuracy = 0.93f; ai.m_BulletSpeed = 8f;
        // The necro samurai throws three darts, the first and last 0.4 apart, and the ninja throws
        // two, 0.2 apart.
        ai.m_ShootingTimes = typeof(T) == typeof(NecroSamuraiAI) ? 3 : 2; ai.m_TimeBetweenShoot = 0.2f;
        ai.m_Bullets.Add(Shot(RosterShots.DartPath));
        ai.shootClip = GameSounds.Load("Enemy_Dart");
        ai.meleeClip = GameSounds.Load("Enemy_Slash");
        ai.smokeClip = GameSounds.Load("Enemy_Smoke");
        // The control component comes from the Control callback in the frame, so it can be read
        // only after Build. The null-forgiving mark is a promise, not a check: without a control
        // the next line throws.
        var control = ai.m_EnemyAnimControl!;
        // Smoke takes index 0 and Reappear index 1. Keep this order, as the list itself tells them
        // apart only by position.
        control.m_AnimDrivenParticles.Add(Puff(root, "Smoke", 0.9f, Color.FromHex("#5A5470")));
        control.m_AnimDrivenParticles.Add(Puff(root, "Reappear", 0.9f, trim));
        // The reaches split the attacks by distance. The cut needs the target within 2.2, well
        // inside the lower band limit of 5. The darts reach 9, and the vanish has 100, far past
        // the alert distance of 15, so distance doesn't rule it out.
        ai.m_AttackTypes.Add(Attack("Cut", 2.2f, 10f, ai.Melee));
        ai.m_AttackTypes.Add(Attack("Darts", 9f, 5f, ai.Shoot));
        ai.m_AttackTypes.Add(Attack("Vanish", 100f, 0f, ai.Teleport));
        AddTells(root, ai, f);
    });

    /// <summary>A skeleton in crimson armour with a long blade: a cut up close, sword waves at range.</summary>
    public static Template Samurai() => new("SkeletonSamurai", root =>
    {
        // MeleeHitOn and MeleeHitOff bound the time the blade can hurt, here 0.15 long in the
        // middle of a 0.8 swing. They must stay in this order and below Melee.
        var times = new EnemyClipTimes { Idle = 1.2f, Run = 0.5f, Melee = 0.8f, MeleeHitOn = 0.4f, MeleeHitOff = 0.55f, Shoot = 1f, ShootAt = 0.55f, Die = 1.4f };
        var f = new Frame("SkeletonSamurai", 140f, 0.45f, 1.9f, times, Color.FromHex("#8E2433"))
        {
            BulletSpawn = new Vector3(0f, 0.9f, 0.8f), HitBox = (new Vector3(0f, 0.9f, 1.2f), new Vector3(1.8f, 1.4f, 1.3f)),
        };
        var ai = Build<SkeletonSamuraiAI>(root, f, b =>
        {
            var armour = Color.FromHex("#8E2433");
            var hand = B.Figure(b, new FigureColours(B.Bone, armour, armour, B.BoneDark) { Skull = true }, 1.9f);
            EnemyLook.Shape(b, PrimitiveShape.Sphere, new Vector3(0f, 1.72f, -0.03f), new Vector3(0.52f, 0.3f, 0.52f), Palette.EnemyFelt); // helmet
            EnemyLook.Turned(b, PrimitiveShape.Box, new Vector3(0f, 1.95f, 0.1f), new Vector3(0.5f, 0.2f, 0.04f), new Vector3(-20f, 0f, 0f), armour); // crest
            B.Held(b, hand, new Vector3(0.06f, 0.06f, 1.3f), new Vector3(-30f, 0f, 0f), Color.FromHex("#8A8D99")); // the blade
        }, p => { p.m_StrikeLean = 30f; p.m_StrikeLunge = 0.5f; });
        ai.m_MoveSpeed = 1.6f; ai.m_ChaseSpeed = 3f;
        // The band is much closer than for the other enemies here: its upper limit of 2.3 lies
        // just within the cut's reach of 2.5, so the samurai can cut from anywhere in the band.
        // The waves, reaching 10, cover the approach.
        Keep(ai, 1.8f, 2.3f, 12f, 180f);
        ai.m_AttackTypeOption = AttackTypeOption.Random;
        ai.m_TimeBetweenAttacks = 1.1f; ai.m_AimAccuracy = 0.96f; ai.m_BulletSpeed = 8f;
        // The three waves are spread by m_FanAngle rather than in time, so no m_TimeBetweenShoot
        // is given.
        ai.m_ShootingTimes = 3; ai.m_FanAngle = 30f;
        ai.m_Bullets.Add(Shot(RosterShots.SwordWavePath));
        ai.shootClip = GameSounds.Load("Enemy_Slash");
        ai.meleeClip = GameSounds.Load("Enemy_Slash");
        ai.m_AttackTypes.Add(Attack("Cut", 2.5f, 14f, ai.Melee));
        ai.m_AttackTypes.Add(Attack("SwordWaves", 10f, 8f, ai.Shoot));
        AddTells(root, ai, f, 6f);
    });

    /// <summary>
    /// A steel-blue skeleton behind a slate shield (fans of seven), or a stone gargoyle whose folded wings are its
    /// "shield": it turns to stone while they are raised.
    /// </summary>
    public static Template ShieldBearer<T>(string kind, float hp) where T : SkeletonShieldSoldierAI, new() => new(kind, root =>
    {
        // Decides body, colours, height and shield in this builder. The attack and movement
        // numbers further down are the same for both types.
        bool gargoyle = typeof(T) == typeof(GargoyleAI);
        var times = new EnemyClipTimes { Idle = 1.3f, Run = 0.55f, Shoot = 0.9f, ShootAt = 0.5f, Die = 1.5f };
        var look = gargoyle ? Color.FromHex("#40465E") : Color.FromHex("#3D5AA8");
        var f = new Frame(kind, hp, 0.5f, gargoyle ? 2f : 1.9f, times, look) { BulletSpawn = new Vector3(0f, 1f, 0.95f) };
        var ai = Build<T>(root, f, b =>
        {
            if (gargoyle)
            {
                B.Figure(b, new FigureColours(look, look, Color.FromHex("#2E3245"), Color.FromHex("#2E3245")) { Bulk = 1.2f }, 1.8f);
                EnemyLook.Turned(b, PrimitiveShape.Cone, new Vector3(0.15f, 1.85f, 0f), new Vector3(0.1f, 0.3f, 0.1f), new Vector3(0f, 0f, -20f), Palette.EnemyFelt);
                EnemyLook.Turned(b, PrimitiveShape.Cone, new Vector3(-0.15f, 1.85f, 0f), new Vector3(0.1f, 0.3f, 0.1f), new Vector3(0f, 0f, 20f), Palette.EnemyFelt);
            }
            else
            {
                B.Figure(b, new FigureColours(B.Bone, look, look, B.BoneDark) { Skull = true }, 1.9f);
                EnemyLook.Shape(b, PrimitiveShape.Sphere, new Vector3(0f, 1.75f, 0f), new Vector3(0.5f, 0.28f, 0.5f), look);
            }
        });
        // The child must carry the name held by the AI class, so that builder and AI mean the same
        // object. It hangs from the root, not the model: in front of the skeleton at z = 0.55, or
        // behind the gargoyle at z = -0.3, where it holds the wings.
        var shield = EnemyLook.Child(root, SkeletonShieldSoldierAI.ShieldName, gargoyle ? new Vector3(0f, 1.3f, -0.3f) : new Vector3(0.05f, 0.95f, 0.55f));
        if (gargoyle)
        {
            var wing = Color.FromHex("#2E3245");
            EnemyLook.Turned(shield, PrimitiveShape.Box, new Vector3(0.55f, 0.1f, 0f), new Vector3(0.9f, 0.7f, 0.06f), new Vector3(0f, 20f, 20f), wing);
            EnemyLook.Turned(shield, PrimitiveShape.Box, new Vector3(-0.55f, 0.1f, 0f), new Vector3(0.9f, 0.7f, 0.06f), new Vector3(0f, -20f, -20f), wing);
        }
        else
        {
            EnemyLook.Shape(shield, PrimitiveShape.Box, Vector3.Zero, new Vector3(1f, 1.3f, 0.12f), Color.FromHex("#4B5072"));
            EnemyLook.Glow(EnemyLook.Shape(shield, PrimitiveShape.Sphere, new Vector3(0f, 0.1f, 0.07f), new Vector3(0.25f, 0.25f, 0.05f), Palette.EnemyEye), Palette.EnemyEyeGlow);
            // Only the skeleton's shield gets a collider; the gargoyle's wings are shapes alone.
            // The box matches the plate's width and height but is 0.2 deep instead of 0.12. It
            // ends at z = 0.65, short of the BulletSpawn at 0.95, so the bearer's own shots start
            // beyond it.
            var block = shield.AddComponent<BoxCollider>();
            block.Size = new Vector3(1f, 1.3f, 0.2f);
        }
        ai.m_MoveSpeed = 1.2f; ai.m_ChaseSpeed = 2f;
        Keep(ai, 5f, 7f);
        ai.m_TimeBetweenAttacks = 1.5f; ai.m_AimAccuracy = 0.96f; ai.m_BulletSpeed = 7f;
        // Each attack fires two fans of seven, fourteen shots in all, with 0.35 between the fans.
        ai.m_ShootingTimes = 2; ai.m_TimeBetweenShoot = 0.35f;
        ai.m_FanForkNum = 7; ai.m_FanAngle = 60f; ai.m_BlockChance = 0.2f; ai.m_BlockTime = 1f;
        ai.m_Bullets.Add(Shot(EnemyBulletPath));
        ai.shootClip = GameSounds.Load("Shot");
        ai.blockClip = GameSounds.Load("Enemy_Block");
        ai.m_AttackTypes.Add(Attack("Fan", 12f, 6f, ai.Shoot));
        AddTells(root, ai, f);
    });

    /// <summary>A skeleton in dark green with a long scoped rifle and an aim line that thickens as it locks on.</summary>
    public static Template Sniper() => new("SkeletonSniper", root =>
    {
        var times = new EnemyClipTimes { Idle = 1.4f, Run = 0.5f, Shoot = 0.5f, ShootAt = 0.1f, Die = 1.3f };
        var camo = Color.FromHex("#3E4F45");
        var f = new Frame("SkeletonSniper", 60f, 0.4f, 1.8f, times, camo) { BulletSpawn = new Vector3(0.25f, 1.2f, 1.3f) };
        var ai = Build<SkeletonSniperAI>(root, f, b =>
        {
            B.Figure(b, new FigureColours(B.Bone, camo, camo, camo) { Skull = true });
            EnemyLook.Shape(b, PrimitiveShape.Box, new Vector3(0f, 1.72f, 0f), new Vector3(0.46f, 0.1f, 0.46f), camo); // cap
            // The barrel is 1.5 long and centred at z = 0.55, so its tip is at 0.55 + 0.75 = 1.3.
            // That is the BulletSpawn, which also shares its x and y; move them together or shots
            // will leave beside the muzzle.
            EnemyLook.Shape(b, PrimitiveShape.Box, new Vector3(0.25f, 1.2f, 0.55f), new Vector3(0.08f, 0.1f, 1.5f), Palette.EnemyFelt); // the long rifle
            EnemyLook.Shape(b, PrimitiveShape.Cylinder, new Vector3(0.25f, 1.32f, 0.4f), new Vector3(0.1f, 0.2f, 0.1f), Palette.EnemyFelt).Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        });
        ai.m_MoveSpeed = 1.4f; ai.m_ChaseSpeed = 2.4f;
        Keep(ai, 8f, 10f, 16f, 120f);
        // No pause is set between attacks because the lock time of 2 already paces the shots.
        // Setting it to zero as well would remove the time the target has to react.
        ai.m_TimeBetweenAttacks = 0f; ai.m_AimAccuracy = 0.98f; ai.m_BulletSpeed = 24f; ai.m_AimLockTime = 2f;
        ai.m_ChangeAttackPos = 0.5f;
        ai.m_Bullets.Add(Shot(RosterShots.SniperRoundPath));
        // The gun line serves as the warning here, in place of the AddTells call that most
        // builders end with.
        ai.m_GunLine = RosterTells.GunLine(root);
        ai.shootClip = GameSounds.Load("Enemy_Snipe");
        ai.m_AttackTypes.Add(Attack("Snipe", 30f, 16f, ai.Shoot));
    });

    /// <summary>A bandaged mummy with a gem staff (or the taller pharaoh in a striped head-dress): it locks on and burns a beam.</summary>
    public static Template Mummy<T>(string kind, float hp, float scale) where T : MummyMarksmanAI, new() => new(kind, root =>
    {
        bool pharaoh = typeof(T) == typeof(PharaohAI);
        // There are no Shoot or ShootAt times, since this enemy fires no bullets. Its attack runs
        // in the laser state, whose length is beamTime.
        var times = new EnemyClipTimes { Idle = 1.6f, Run = 0.6f, Die = 1.6f };
        float beamTime = pharaoh ? 1.8f : 1.5f;
        var f = new Frame(kind, hp, 0.42f * scale, 1.8f * scale, times, B.Bandage)
        {
            ModelScale = scale, BulletSpawn = new Vector3(0f, 1f, 0.6f),
            Animations = RosterAnimations.OnAttackState(RosterAnimations.LaserState, beamTime, 0, 0.35f, 0.9f),
        };
        var ai = Build<T>(root, f, b =>
        {
            var hand = B.Figure(b, new FigureColours(B.Bandage, B.Bandage, B.Bandage, Color.FromHex("#5C4F86")));
            // Four wraps climb the body at heights 0.7, 0.92, 1.14 and 1.36, tilted 8 degrees one
            // way and then the other.
            for (int i = 0; i < 4; i++)
                EnemyLook.Turned(b, PrimitiveShape.Box, new Vector3(0f, 0.7f + i * 0.22f, 0f), new Vector3(0.6f, 0.04f, 0.34f), new Vector3(0f, 0f, i % 2 == 0 ? 8f : -8f), Color.FromHex("#5C4F86"));
            if (pharaoh)
            {
                var lapis = Color.FromHex("#2C4A9A");
                EnemyLook.Shape(b, PrimitiveShape.Box, new Vector3(0f, 1.55f, -0.12f), new Vector3(0.62f, 0.6f, 0.3f), lapis);
                EnemyLook.Shape(b, PrimitiveShape.Box, new Vector3(0f, 1.7f, 0f), new Vector3(0.5f, 0.14f, 0.46f), Color.FromHex("#8F93B8"));
                EnemyLook.Shape(b, PrimitiveShape.Box, new Vector3(0f, 1.1f, 0.12f), new Vector3(0.5f, 0.5f, 0.1f), lapis);
            }
            EnemyLook.Shape(B.Hand(b), PrimitiveShape.Cylinder, hand + new Vector3(0f, 0.4f, 0.1f), new Vector3(0.06f, 0.8f, 0.06f), Palette.EnemyFelt);
            EnemyLook.Glow(EnemyLook.Shape(B.Hand(b), PrimitiveShape.Sphere, hand + new Vector3(0f, 1.25f, 0.1f), new Vector3(0.2f), Palette.EnemyShot), Palette.EnemyShotHaloGlow);
        }, p => { p.m_IdleBob = 0.03f; p.m_RunBob = 0.08f; p.m_RunLean = 6f; });
        ai.m_MoveSpeed = 1f; ai.m_ChaseSpeed = 1.8f;
        Keep(ai, 5f, 7f, 14f, 140f);
        // The pharaoh locks on faster but rests between beams: 1.2 and 1 make 2.2, against 1.5 and
        // no rest for the mummy.
        ai.m_TimeBetweenAttacks = pharaoh ? 1f : 0f; ai.m_AimAccuracy = 0.97f; ai.m_AimLockTime = pharaoh ? 1.2f : 1.5f;
        ai.m_GunLine = RosterTells.GunLine(root);
        ai.m_LineWidth = 0.03f;
        ai.laserClip = GameSounds.Load("Enemy_Laser");
        Beam(root, ai, new Vector3(0f, 1f, 0.5f), pharaoh ? 0.7f : 0.45f, 10f);
        // The action is deliberately empty. The beam is driven by the laser state set up in the
        // frame's Animations, so the entry supplies only the attack's name and numbers.
        ai.m_AttackTypes.Add(Attack("Beam", 30f, pharaoh ? 8f : 5f, () => { }));
        // Build must already have made the child named Model, or this line throws on the null
        // result of Find.
        var model = root.Transform.Find("Model")!.GameObject;
        // The aim line shows from 0 to 0.35, the same 0.35 that is passed to OnAttackState above,
        // so the warning gives way as the beam phase begins. Its length of 10 also matches the
        // beam's. Change each pair together.
        RosterTells.Window(model, "Laser", 0f, 0.35f, RosterTells.AimLine(root, f.BulletSpawn, 10f, 0.2f));
    });

    /// <summary>A blue slime with three nozzles: volleys of three spits, one from each.</summary>
    public static Template SlimeShooter() => new("SlimeShooter", root =>
    {
        var times = new EnemyClipTimes { Idle = 0.9f, Run = 0.45f, Shoot = 0.8f, ShootAt = 0.45f, Die = 1f };
        var blue = Color.FromHex("#4060C8");
        var f = new Frame("SlimeShooter", 60f, 0.5f, 1f, times, blue) { Size = 0.9f, BulletSpawn = new Vector3(0f, 0.5f, 0.6f) };
        var ai = Build<SlimeShootAI>(root, f, b =>
        {
            B.Slime(b, blue, 1f);
            foreach (float a in new[] { -30f, 0f, 30f })
            {
                // Swings the front point about the vertical axis, so the nozzles sit on an arc. At
                // 30 degrees either way, 0.55 ahead becomes 0.275 to the side and 0.476 ahead,
                // with the height still 0.5.
                var at = Vector3.Transform(new Vector3(0f, 0.5f, 0.55f), Rotation.Euler(0f, a, 0f));
                EnemyLook.Turned(b, PrimitiveShape.Cylinder, at, new Vector3(0.16f, 0.12f, 0.16f), new Vector3(90f, a, 0f), Color.FromHex("#2C3F8A"));
            }
        }, p => { p.m_IdleBob = 0.08f; p.m_RunBob = 0.2f; p.m_RunLean = 0f; });
        // Build has already made spawn 0 from the frame, so only its heading is set here. With the
        // two added below, all three spawns share one position and differ in heading: -30, 0 and
        // 30, the same angles as the nozzles.
        ai.m_BulletSpawn[0].LocalRotation = Rotation.Euler(0f, -30f, 0f);
        AddSpawn(root, ai, "BulletSpawn1", new Vector3(0f, 0.5f, 0.6f));
        AddSpawn(root, ai, "BulletSpawn2", new Vector3(0f, 0.5f, 0.6f), 30f);
        ai.m_MoveSpeed = 1.6f; ai.m_ChaseSpeed = 2.6f;
        Keep(ai, 4.5f, 6.5f, 12f);
        ai.m_TimeBetweenAttacks = 1.6f; ai.m_AimAccuracy = 0.95f; ai.m_BulletSpeed = 7f;
        ai.m_ShootingTimes = 2; ai.m_TimeBetweenShoot = 0.3f;
        // One entry for each spawn, so the count of 3 must follow the number of spawns. With
        // m_ShootingTimes = 2, an attack sends out six spits, three at a time.
        for (int i = 0; i < 3; i++) ai.m_Bullets.Add(Shot(RosterShots.SpitPath));
        ai.shootClip = GameSounds.Load("Enemy_Splat");
        ai.m_AttackTypes.Add(Attack("Spit", 10f, 5f, ai.Shoot));
        AddTells(root, ai, f);
    });

    /// <summary>A bloated zombie in a stained violet vest: it belches a disc of twelve balls.</summary>
    public static Template Fatty() => new("ZombieFatty", root =>
    {
        var times = new EnemyClipTimes { Idle = 1.8f, Run = 0.8f, Shoot = 1.2f, ShootAt = 0.7f, Die = 1.6f };
        var skin = Color.FromHex("#4E9A5E");
        var f = new Frame("ZombieFatty", 220f, 0.75f, 2f, times, skin) { Size = 1.4f, BulletSpawn = new Vector3(0f, 1f, 0.9f) };
        var ai = Build<ZombieFattyAI>(root, f, b =>
        {
            B.Figure(b, new FigureColours(skin, Color.FromHex("#5B4A6E"), skin, Color.FromHex("#3B3447")) { Bulk = 1.9f }, 2f);
            EnemyLook.Shape(b, PrimitiveShape.Sphere, new Vector3(0f, 1f, 0.3f), new Vector3(0.8f, 0.7f, 0.5f), skin); // the belly
        }, p => { p.m_IdleBob = 0.05f; p.m_RunBob = 0.08f; p.m_RunLean = 4f; });
        ai.m_MoveSpeed = 0.9f; ai.m_ChaseSpeed = 1.5f;
        Keep(ai, 4f, 6f, 12f);
        // The long pause of 2.6 and the low speeds make up for the twelve balls in each belch.
        ai.m_TimeBetweenAttacks = 2.6f; ai.m_AimAccuracy = 0.95f; ai.m_BulletSpeed = 6f;
        ai.m_Radius = 1.2f; ai.m_BulletNum = 12;
        // A single entry is enough, because m_BulletNum and not the length of this list sets how
        // many balls come out.
        ai.m_Bullets.Add(Shot(RosterShots.BellyBallPath));
        ai.shootClip = GameSounds.Load("Enemy_Belch");
        ai.m_AttackTypes.Add(Attack("Belch", 12f, 7f, ai.Shoot));
        AddTells(root, ai, f);
    });
}
