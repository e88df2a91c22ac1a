/*
 * Builds the templates of the close-range enemies and registers them under their paths. Register
 * calls one builder per kind, and the type argument picks both the AI component and the variant's
 * look and numbers. Inside a builder's callback a Frame gathers size, clip times and hit box,
 * Build turns it and a body-drawing callback into the AI, and the rest fills in that AI's fields,
 * its attack and its warning. Values used by both the frame and the AI, such as jump time or
 * scale, are held in one local or parameter so that they agree.
 */
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Enemies.Roster;
using static Wildmarch.Game.Templates.Enemies.EnemyTemplates;
using static Wildmarch.Game.Templates.Enemies.Roster.RosterTemplates;
using B = Wildmarch.Game.Templates.Enemies.Roster.RosterBodies;

namespace Wildmarch.Game.Templates.Enemies.Roster;

/// <summary>The roster's fighters: leapers, brawlers, slimes and pumpkins, each with its look, hit points, blows, sounds and warnings.</summary>
public static class RosterMelee
{
    /// <summary>
    /// Hit points and sizes are set here, while speeds, distances and colours that differ by kind
    /// are mostly chosen inside the builders from the type argument. A new AI type passed to a
    /// builder therefore takes the builder's default branch unless a test for it is added there.
    /// </summary>
    public static void Register(ResourceRegistry resources)
    {
        resources.Register(SkeletonAthletePath, Leaper<SkeletonAthleteAI>("SkeletonAthlete", 70f));
        resources.Register(ZombieMartialArtistPath, Leaper<ZombieMartialArtistAI>("ZombieMartialArtist", 110f));
        resources.Register(ZombieSupermanPath, Leaper<ZombieSupermanAI>("ZombieSuperman", 150f));
        resources.Register(SlimeMeleePath, Slime<SlimeMeleeAI>("Slime", 45f, 0.8f, Color.FromHex("#4FA36A")));
        resources.Register(GoldenSlimePath, Slime<GoldenSlimeAI>("GoldenSlime", 160f, 1.3f, Color.FromHex("#C8508F")));
        resources.Register(PumpkinHeadPath, PumpkinHead());
        resources.Register(PumpkinManPath, PumpkinMan<PumpkinManAI>("PumpkinMan", 120f, 1f));
        resources.Register(HalloweenKingPath, PumpkinMan<HalloweenKingAI>("HalloweenKing", 420f, 1.45f));
    }

    private static Template? Load(string path) => GameResources.Load<Template>(path);

    /// <summary>
    /// A figure that leaps onto the player: the skeleton sprinter in a blue jersey, the zombie brawler in a violet gi
    /// who kicks between leaps, or the caped zombie in blue and red who also bursts as it dies.
    /// </summary>
    public static Template Leaper<T>(string kind, float hp) where T : SkeletonAthleteAI, new() => new(kind, root =>
    {
        // The brawler test accepts derived types too, while the caped test wants the exact type.
        // With both false the figure is the skeleton sprinter. Torso colour and gear check caped
        // first; skin, distances and the attack look at brawler.
        bool brawler = typeof(ZombieMartialArtistAI).IsAssignableFrom(typeof(T));
        bool caped = typeof(T) == typeof(ZombieSupermanAI);
        // The hit window, 0.28 to 0.4, has to lie inside the 0.55 melee clip.
        var times = new EnemyClipTimes { Idle = 1f, Run = 0.4f, Melee = 0.55f, MeleeHitOn = 0.28f, MeleeHitOff = 0.4f, Die = 1.3f };
        // Feeds both the jump animation and m_JumpDuration, so the clip and the AI's leap keep the
        // same length.
        float jump = caped ? 0.6f : 0.5f;
        var torso = caped ? Color.FromHex("#2F4DB0") : brawler ? Color.FromHex("#5B3C8C") : Color.FromHex("#3F5FBF");
        var f = new Frame(kind, hp, 0.4f, 1.8f, times, torso)
        {
            HitBox = (new Vector3(0f, 0.8f, 0.6f), new Vector3(1.3f, 1.4f, 1.3f)),
            Animations = RosterAnimations.Jump(jump),
        };
        var ai = Build<T>(root, f, b =>
        {
            var skin = brawler ? B.ZombieSkin : B.Bone;
            // The returned hand point is dropped because this figure holds nothing. Bulk stays at
            // 1, which gives a box torso 0.3 deep; the gear below is placed against that.
            B.Figure(b, new FigureColours(skin, torso, skin, brawler ? Color.FromHex("#3B3447") : Color.FromHex("#2C2C44")) { Skull = !brawler });
            if (caped)
            {
                EnemyLook.Turned(b, PrimitiveShape.Box, new Vector3(0f, 0.95f, -0.25f), new Vector3(0.7f, 1.1f, 0.05f), new Vector3(12f, 0f, 0f), Color.FromHex("#7E2E63"));
                // The torso's front face is at z 0.15, so a plate 0.03 thick centred on 0.16 spans
                // 0.145 to 0.175 and shows just proud of the chest.
                EnemyLook.Glow(EnemyLook.Shape(b, PrimitiveShape.Box, new Vector3(0f, 1.15f, 0.16f), new Vector3(0.25f, 0.2f, 0.03f), Palette.EnemyEye), Palette.EnemyEyeGlow);
            }
            else if (brawler) EnemyLook.Shape(b, PrimitiveShape.Box, new Vector3(0f, 0.8f, 0f), new Vector3(0.6f, 0.08f, 0.34f), Palette.EnemyFelt); // belt
            else
            {
                EnemyLook.Shape(b, PrimitiveShape.Cylinder, new Vector3(0f, 1.66f, 0f), new Vector3(0.45f, 0.05f, 0.45f), Palette.EnemyWine); // headband
                // 0.14 is the sideways offset of the legs in Figure at height 1.8 and Bulk 1, so
                // the shoes must move if either changes. At y 0.05 and 0.1 tall, they rest on y 0.
                foreach (float x in new[] { 0.14f, -0.14f })
                    EnemyLook.Shape(b, PrimitiveShape.Box, new Vector3(x, 0.05f, 0.05f), new Vector3(0.22f, 0.1f, 0.34f), Palette.EnemyWine); // sneakers
            }
        }, p => { p.m_RunLean = 16f; p.m_RunBob = 0.16f; p.m_StrikeLean = 40f; p.m_StrikeLunge = 0.35f; });
        ai.m_MoveSpeed = 2f; ai.m_ChaseSpeed = 3.4f;
        // The brawler's attack band is 1.3 to 1.6, close enough to kick; the others use 3.5 to 5,
        // leaving room for a leap.
        ai.m_MinAttackDistance = brawler ? 1.3f : 3.5f;
        ai.m_MaxAttackDistance = brawler ? 1.6f : 5f;
        ai.m_AlertDistance = 13f;
        ai.m_TimeBetweenAttacks = brawler ? 3f : 1.6f;
        ai.m_AimAccuracy = 0.95f;
        ai.m_JumpDuration = jump;
        ai.m_JumpTimes = caped ? 2 : 1;
        // This HitBox is a method brought in by the static usings, not the Frame property of the
        // same name set above.
        ai.m_JumpHitBox = HitBox(root);
        ai.m_LandingMarker = Load(RosterShots.LandingMarkerPath);
        ai.jumpClip = GameSounds.Load("Enemy_Jump");
        ai.landClip = GameSounds.Load("Enemy_Land");
        ai.meleeClip = GameSounds.Load("Hit_Melee");
        // T is only known to be a SkeletonAthleteAI here, so fields of the more derived types are
        // reached through a pattern match, which skips the other kinds.
        if (ai is ZombieMartialArtistAI artist) artist.m_TimeBetweenMelees = 0.9f;
        if (ai is ZombieSupermanAI super) super.m_SelfExplosion = Load(RosterShots.SupermanBlastPath);
        ai.m_AttackTypes.Add(Attack(brawler ? "Kick" : "Leap", 2.5f, brawler ? 8f : 10f, ai.Melee));
        AddTells(root, ai, f);
    });

    /// <summary>A green slime that lunges with its bite, or the big rose golden slime that bursts into three small ones.</summary>
    public static Template Slime<T>(string kind, float hp, float size, Color body) where T : SlimeMeleeAI, new() => new(kind, root =>
    {
        bool golden = typeof(T) == typeof(GoldenSlimeAI);
        var times = new EnemyClipTimes { Idle = 0.8f, Run = 0.4f, Melee = 0.7f, MeleeHitOn = 0.35f, MeleeHitOff = 0.55f, Die = 1f };
        // Size stretches the hit box and pushes it forward, but its centre stays at height 0.4.
        // For the golden slime at 1.3 the centre is 1.04 ahead and the depth 1.3, so it covers z
        // 0.39 to 1.69.
        var f = new Frame(kind, hp, 0.45f * size, 0.9f * size, times, body)
        {
            Size = size,
            HitBox = (new Vector3(0f, 0.4f, 0.8f * size), new Vector3(1.1f, 0.9f, 1f) * size),
            Control = m => m.AddComponent<EnemyAnimControlSlime>(),
            Animations = RosterAnimations.Lunge(0.2f, 0.6f),
        };
        var ai = Build<T>(root, f, b =>
        {
            B.Slime(b, body, size);
            if (golden)
            {
                var silver = Color.FromHex("#8F93B8");
                // Only the crown's height follows size; its width and spikes are fixed. At size
                // 1.3 the band sits at 1.17 and the spikes at about 1.34.
                EnemyLook.Shape(b, PrimitiveShape.Cylinder, new Vector3(0f, 0.9f * size, 0f), new Vector3(0.5f, 0.14f, 0.5f), silver);
                for (int i = 0; i < 5; i++)
                {
                    // Five spikes stand 72 degrees apart. For i = 1 the angle is about 1.257
                    // radians, giving x 0.068 and z 0.209, inside the band's radius of 0.25.
                    float a = i * MathF.Tau / 5f;
                    EnemyLook.Shape(b, PrimitiveShape.Cone, new Vector3(0.22f * MathF.Cos(a), 1.03f * size, 0.22f * MathF.Sin(a)), new Vector3(0.1f, 0.16f, 0.1f), silver);
                }
            }
        }, p => { p.m_IdleBob = 0.1f; p.m_RunBob = 0.25f; p.m_RunLean = 0f; p.m_StrikeLean = 15f; p.m_StrikeLunge = 0.4f; });
        ai.m_MoveSpeed = 1.6f; ai.m_ChaseSpeed = golden ? 2.4f : 3f;
        // Scales with the body: 0.88 to 1.12 for the small slime, 1.43 to 1.82 for the golden one.
        ai.m_MinAttackDistance = 1.1f * size; ai.m_MaxAttackDistance = 1.4f * size;
        ai.m_AlertDistance = 12f;
        ai.m_TimeBetweenAttacks = 1f; ai.m_AimAccuracy = 0.93f;
        ai.meleeClip = GameSounds.Load("Enemy_Splat");
        if (ai is GoldenSlimeAI gold)
        {
            gold.m_SelfExplosion = Load(RosterShots.GoldenBurstPath);
            // The young come from the template that Register puts under SlimeMeleePath, so any
            // change to the small slime changes them as well.
            gold.m_SpawnTemplate = Load(SlimeMeleePath);
            gold.m_SpawnNum = 3;
            gold.m_SpawnRadius = 2f;
        }
        ai.m_AttackTypes.Add(Attack("Bite", 1.9f * size, golden ? 12f : 6f, ai.Melee));
        AddTells(root, ai, f);
    });

    /// <summary>A wine-red pumpkin that hops in and bites.</summary>
    public static Template PumpkinHead() => new("PumpkinHead", root =>
    {
        var times = new EnemyClipTimes { Idle = 0.7f, Run = 0.35f, Melee = 0.5f, MeleeHitOn = 0.25f, MeleeHitOff = 0.38f, Die = 1f };
        var skin = Color.FromHex("#8E2A3A");
        var f = new Frame("PumpkinHead", 45f, 0.45f, 0.9f, times, skin) { Size = 0.8f, HitBox = (new Vector3(0f, 0.4f, 0.7f), new Vector3(0.8f, 0.8f, 0.8f)) };
        // Pumpkin adds no joints, so all its shapes hang on the body itself. The top point it
        // returns goes unused, as nothing is worn.
        var ai = Build<PumpkinHeadAI>(root, f, b => B.Pumpkin(b, new Vector3(0f, 0.45f, 0f), 0.9f, skin, Color.FromHex("#2F5A4A")),
            p => { p.m_IdleBob = 0.1f; p.m_RunBob = 0.35f; p.m_RunLean = 0f; p.m_StrikeLean = 25f; p.m_StrikeLunge = 0.3f; });
        ai.m_MoveSpeed = 2.2f; ai.m_ChaseSpeed = 4f;
        ai.m_MinAttackDistance = 0.9f; ai.m_MaxAttackDistance = 1.2f; ai.m_AlertDistance = 12f;
        ai.m_TimeBetweenAttacks = 0.8f; ai.m_AimAccuracy = 0.94f;
        ai.meleeClip = GameSounds.Load("Enemy_Chomp");
        ai.m_AttackTypes.Add(Attack("Bite", 1.8f, 5f, ai.Melee));
        AddTells(root, ai, f);
    });

    /// <summary>
    /// A tall figure in a dark coat with a night-purple pumpkin for a head and a scythe, or the crowned Halloween
    /// king in a crimson cape: its swing is the animation of its attack state, and it bursts as it dies.
    /// </summary>
    public static Template PumpkinMan<T>(string kind, float hp, float scale) where T : PumpkinManAI, new() => new(kind, root =>
    {
        bool king = typeof(T) == typeof(HalloweenKingAI);
        // No melee times are given, because the swing and its 0.45 to 0.65 window are supplied
        // through OnAttackState below.
        var times = new EnemyClipTimes { Idle = 1.4f, Run = 0.55f, Die = 1.6f };
        const float swing = 1.1f;
        // The body callback draws with unscaled numbers and leaves scale to ModelScale, whereas
        // the hit box is multiplied here. For the king at 1.45 it is 2.9 wide and centred about
        // 1.6 ahead.
        var f = new Frame(kind, hp, 0.45f * scale, 2f * scale, times, king ? Color.FromHex("#3A1E48") : Color.FromHex("#5A2A6E"))
        {
            ModelScale = scale,
            Size = scale,
            HitBox = (new Vector3(0f, 0.9f, 1.1f * scale), new Vector3(2f, 1.4f, 1.4f) * scale),
            Animations = RosterAnimations.OnAttackState(RosterAnimations.SwingState, swing, 0, 0.45f, 0.65f),
        };
        var ai = Build<T>(root, f, b =>
        {
            var coat = Color.FromHex("#2B2633");
            var hand = B.Figure(b, new FigureColours(coat, coat, coat, coat));
            // Set over the figure's own head, which is coat-coloured. The returned top is 1.6 +
            // 0.5 * 0.6 = 1.9, and the king's crown is built up from there.
            var top = B.Pumpkin(b, new Vector3(0f, 1.6f, 0f), 0.6f, king ? Color.FromHex("#3A1E48") : Color.FromHex("#5A2A6E"), Color.FromHex("#2F5A4A"));
            B.Held(b, hand, new Vector3(0.06f, 0.06f, 1.2f), new Vector3(-60f, 0f, 0f), Palette.EnemyFelt); // scythe shaft
            // The blade meets the shaft's far end: 1.2 long and tilted 60 degrees up, the shaft
            // ends about 1.04 above and 0.6 ahead of the hand. Hanging on the same hand joint, it
            // swings with the shaft. Changing the shaft's length or tilt means recomputing this
            // offset.
            EnemyLook.Shape(B.Hand(b), PrimitiveShape.Box, hand + new Vector3(0.2f, 1.05f, 0.6f), new Vector3(0.6f, 0.06f, 0.14f), Color.FromHex("#8A8D99"));
            if (king)
            {
                var silver = Color.FromHex("#8F93B8");
                EnemyLook.Shape(b, PrimitiveShape.Cylinder, top + new Vector3(0f, 0.05f, 0f), new Vector3(0.4f, 0.12f, 0.4f), silver);
                for (int i = 0; i < 5; i++)
                {
                    float a = i * MathF.Tau / 5f;
                    EnemyLook.Shape(b, PrimitiveShape.Cone, top + new Vector3(0.18f * MathF.Cos(a), 0.18f, 0.18f * MathF.Sin(a)), new Vector3(0.08f, 0.16f, 0.08f), silver);
                }
                EnemyLook.Turned(b, PrimitiveShape.Box, new Vector3(0f, 0.95f, -0.22f), new Vector3(0.8f, 1.2f, 0.05f), new Vector3(10f, 0f, 0f), Color.FromHex("#8E2433"));
            }
        });
        ai.m_MoveSpeed = 1.3f; ai.m_ChaseSpeed = king ? 2.4f : 2.8f;
        ai.m_MinAttackDistance = 1.4f * scale; ai.m_MaxAttackDistance = 1.7f * scale; ai.m_AlertDistance = 13f;
        ai.m_TimeBetweenAttacks = king ? 1.2f : 1.4f; ai.m_AimAccuracy = 0.96f; ai.m_RotationSpeed = 7f;
        ai.meleeClip = GameSounds.Load("Enemy_Slash");
        ai.m_SelfExplosion = Load(king ? RosterShots.KingBlastPath : RosterShots.PumpkinBlastPath);
        ai.m_AttackTypes.Add(Attack("Scythe", 3f * scale, king ? 22f : 14f, ai.Melee));
        // Must follow Build, since the child named "Model" has to exist by now; a missing one
        // would throw here.
        var model = root.Transform.Find("Model")!.GameObject;
        // The frame's initialiser above sets HitBox, so Value has something to return; dropping it
        // there would make this throw.
        var box = f.HitBox!.Value;
        // The 0.45 repeats the figure given to OnAttackState, so change both together. The ring's
        // radius is half the hit box's width: 1 at scale 1, 1.45 for the king.
        RosterTells.Window(model, "Swing", 0f, 0.45f, RosterTells.GroundRing(root, box.center, box.size.X / 2f));
    });
}
