/*
 * Makes five enemies and the shot that two of them share, and files them with the other enemy
 * families in the resource registry. Register is the way in. Each enemy method returns a Template
 * whose lambda adds a shadow, picks clip times, hands a Frame and a body callback to Build, then
 * tunes the AI that Build returns. Build does the common assembly, from collider and health to
 * model, animation, hit box and debuff visuals. The body methods draw in the model's frame, with
 * the ground at y 0 and the front along positive z.
 */
using Wildmarch.Engine.Animation;
using Wildmarch.Engine.Navigation;
using Wildmarch.Engine.Physics;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;
using Wildmarch.Game.Enemies;
using Wildmarch.Game.Templates.Combat;
using Wildmarch.Game.Templates.Guns;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Templates.Enemies;

/// <summary>
/// The enemies of the country waves and the stand-in boss, registered under "Prefabs/Enemies/{Name}": the quick
/// pecking chick, the slow tough boar, the scarecrow that shoots, the crow that fires fans of three, and the
/// farmer boss. Each has its hit points, a body collider on "Enemy", a navigation agent, its animation, a hurt
/// flash and a death that topples, sinks and leaves a puff.
/// </summary>
public static class EnemyTemplates
{
    /// <summary>
    /// The whole path is the key a template is registered under and later loaded by, so renaming a
    /// part of it breaks any caller that spells the path out.
    /// </summary>
    public const string Folder = "Prefabs/Enemies/";
    public const string ChickPath = Folder + "Chick";
    public const string BoarPath = Folder + "Boar";
    public const string ScarecrowPath = Folder + "Scarecrow";
    public const string CrowPath = Folder + "Crow";
    public const string FarmerBossPath = Folder + "FarmerBoss";
    public const string EnemyBulletPath = Folder + "EnemyBullet";

    /// <summary>Every shipped enemy: the country animals, the farmer and the regular roster.</summary>
    public static readonly string[] EnemyPaths = [ChickPath, BoarPath, ScarecrowPath, CrowPath, FarmerBossPath, .. Roster.RosterTemplates.Paths, .. Bosses.BossTemplates.Paths];
    /// <summary>Every shot enemies fire.</summary>
    public static readonly string[] EnemyShotPaths = [EnemyBulletPath, .. Roster.RosterShots.ShotPaths, .. Bosses.BossShots.ShotPaths];

    /// <summary>
    /// The bullet is made first because the scarecrow and the crow take the very template object
    /// registered under EnemyBulletPath. A new enemy of this class needs a line here and its path
    /// in EnemyPaths; neither follows from the other.
    /// </summary>
    public static void Register(ResourceRegistry resources)
    {
        var bullet = EnemyBullet();
        resources.Register(EnemyBulletPath, bullet);
        resources.Register(ChickPath, Chick());
        resources.Register(BoarPath, Boar());
        resources.Register(ScarecrowPath, Scarecrow(bullet));
        resources.Register(CrowPath, Crow(bullet));
        resources.Register(FarmerBossPath, FarmerBoss());
        Roster.RosterTemplates.Register(resources);
        Bosses.BossTemplates.Register(resources);
    }

    // The enemy shot ----------------------------------------------------------------------------

    /// <summary>A glowing red-magenta ball on "Bullet_E": it hurts the player, ends at walls, flies 22 units.</summary>
    public static Template EnemyBullet() => new("EnemyBullet", root =>
    {
        // The layer decides what the shot can touch, and it is looked up by name, so the name must
        // match one the physics set-up knows.
        root.Layer = Physics.NameToLayer("Bullet_E");
        var body = root.AddComponent<Rigidbody>();
        // Without gravity the shot flies level from its spawn point instead of dropping on the
        // way.
        body.UseGravity = false;
        var bullet = root.AddComponent<Bullet>();
        bullet.m_CollideRadius = 0.25f;
        bullet.m_KnockbackDistance = 0f;
        // The range is well past the longest shooting reach in this class, the scarecrow's 12.
        // Speed and damage are not set here: each shooter brings its own, 9 and 8 for the
        // scarecrow, 8 and 6 for the crow, which lets them share one template.
        bullet.m_FireRange = 22f;
        bullet.m_DeathDelay = 0.3f;
        bullet.m_ProjectileBody = EnemyLook.BuildEnemyShotBody(root);
        bullet.m_Impact = PistolLook.BuildImpact(root, EnemyLook.EnemyShotGlow);
    });

    // Shared frame ------------------------------------------------------------------------------

    /// <summary>What every enemy template sets besides its behaviour's values and its shapes.</summary>
    internal sealed record Frame(string Kind, float HitPoints, float Radius, float Height, EnemyClipTimes Times, Color HurtColor)
    {
        /// <summary>
        /// Scales the effects round the enemy, namely death puff, knock dust and stun stars. It
        /// changes neither the collider nor the drawn body, so a bigger enemy needs Radius, Height
        /// and perhaps ModelScale raised as well.
        /// </summary>
        public float Size { get; init; } = 1f;
        /// <summary>Scale of the whole model (the body's shapes are drawn at scale 1).</summary>
        public float ModelScale { get; init; } = 1f;
        /// <summary>
        /// Build passes this on twice, to the health component and to the drops.
        /// </summary>
        public bool IsBoss { get; init; }
        /// <summary>The string key of the name the boss bar shows.</summary>
        public string? BossName { get; init; }
        /// <summary>The poser put on the model (a kind with moves of its own has its own).</summary>
        public Func<GameObject, EnemyPoser>? Poser { get; init; }
        /// <summary>Whether the body's arms are wings (they flap out rather than swing).</summary>
        public bool Wings { get; init; }
        /// <summary>Melee hit box: centre and size in the enemy's frame; none for shooters.</summary>
        public (Vector3 center, Vector3 size)? HitBox { get; init; }
        /// <summary>
        /// A point in the root's frame, not scaled by ModelScale. Build reads it just for an AI
        /// that is an EnemyRangeAI, so a melee kind can leave the default.
        /// </summary>
        public Vector3 BulletSpawn { get; init; } = new(0f, 1f, 0.6f);
        /// <summary>The animation control put on the model (a kind with its own animation events has its own).</summary>
        public Func<GameObject, EnemyAnimControl>? Control { get; init; }
        /// <summary>The kind's own states added to the shared animation (built once per kind).</summary>
        public Action<AnimatorController, EnemyClipTimes>? Animations { get; init; }
    }

    /// <summary>
    /// Turns a bare root into a working enemy and returns its AI, with the fields that differ by
    /// kind still to be set by the caller. The order matters: the body is drawn before its shapes
    /// are inked and its joints rigged, and the AI, animator and control exist before the parts
    /// that refer to them. Call it once per root, since each call adds a full set of components.
    /// </summary>
    internal static T Build<T>(GameObject root, Frame f, Action<GameObject> buildBody, Action<EnemyPoser>? pose = null) where T : EnemyAI, new()
    {
        root.Layer = Physics.NameToLayer("Enemy");
        var collider = root.AddComponent<CapsuleCollider>();
        collider.Radius = f.Radius;
        collider.Height = f.Height;
        // Half the height as centre puts the capsule's foot at the root's origin: for the chick,
        // height 1 gives a centre of 0.5 and a span from 0 to 1.
        collider.Center = new Vector3(0f, f.Height / 2f, 0f);

        var agent = root.AddComponent<NavMeshAgent>();
        // The agent takes the collider's own radius and height, so paths are planned for the same
        // body that physics moves.
        agent.Radius = f.Radius;
        agent.Height = f.Height;
        agent.StoppingDistance = 0.1f;
        agent.AngularSpeed = 540f;
        agent.Acceleration = 20f;

        var health = root.AddComponent<EnemyHealth>();
        health.m_MaxHealth = f.HitPoints;
        health.isBoss = f.IsBoss;
        // A frame without a boss name gives an empty string, so the health component does not
        // receive null from here.
        health.bossName = f.BossName ?? "";
        health.iceBurstEFX = GameResources.Load<Template>(CombatTemplates.IceBurstPath);
        Encounters.EncounterTemplates.AddEnemyDrops(root, f.IsBoss);

        var ai = root.AddComponent<T>();
        ai.m_Kind = f.Kind;
        ai.m_Health = health;
        ai.m_Agent = agent;
        ai.getHitClip = GameSounds.Load("Enemy_Hurt");
        ai.dieClip = GameSounds.Load("Enemy_Die");
        ai.m_RefractableLightningBall = GameResources.Load<Template>(CombatTemplates.LightningBallPath);

        // Two levels keep two jobs apart: Model carries the fixed scale and the animator, while
        // Body inside it is the transform handed to the poser. Effects, hit box and bullet spawn
        // hang on the root and so escape both.
        var model = EnemyLook.Child(root, "Model", Vector3.Zero);
        model.Transform.LocalScale = new Vector3(f.ModelScale);
        var body = EnemyLook.Child(model, "Body", Vector3.Zero);
        buildBody(body);
        // This works on the finished body, so the callback must have added its shapes and joints
        // by now. Parts hung on the root later are missed by this step and by the ink line.
        Rig.GatherIntoHead(body);
        // an ink line round the body, so enemies stand off the ground like the player does
        foreach (var shape in body.GetComponentsInChildren<MeshRenderer>(true)) shape.Inked = true;
        var animator = model.AddComponent<Animator>();
        animator.Controller = EnemyAnimations.For(f.Kind, f.Times, f.Animations);
        // A kind with its own control adds it in the callback and returns it; without a callback
        // the plain one is added. Either way there must be a single control on the model, so the
        // callback should not be joined by a second AddComponent.
        var control = f.Control?.Invoke(model) ?? model.AddComponent<EnemyAnimControl>();
        control.m_Animator = animator;
        control.m_EnemyAI = ai;
        control.m_Collider = collider;
        control.m_HasDieAnimation = true;
        control.m_HurtEffect = EnemyLook.BuildHurtEffect(root, f.HurtColor);
        // The puff is scaled by Size, with the particle count cut to a whole number: the chick's
        // 24 x 0.6 = 14.4 gives 14. It comes back inactive and waits for the death.
        control.m_DieEffect = EnemyLook.BuildDiePuff(root, f.Size, f.HurtColor);
        ai.m_KnockDust = EnemyLook.BuildKnockDust(root, f.Size);
        // The stars float 0.45 above the capsule. Their ring is 0.4 x Size but at least 0.45, so
        // the chick (0.24) gets 0.45 and the farmer 0.88; the floor stops counting above a Size of
        // 1.125.
        control._faintStarsController = EnemyLook.BuildFaintStars(root, f.Height + 0.45f, MathF.Max(0.45f, 0.4f * f.Size));
        ai.m_EnemyAnimControl = control;
        var poser = f.Poser?.Invoke(model) ?? model.AddComponent<EnemyPoser>();
        poser.m_Animator = animator;
        poser.m_AnimControl = control;
        poser.m_Body = body.Transform;
        // Sinking 0.3 further than the height takes the top of the capsule below the ground: the
        // farmer, 3.2 high, goes down 3.5.
        poser.m_SinkDepth = f.Height + 0.3f;
        // The kind's own pose values come after the shared ones, so a callback may also override
        // the sink depth set just above.
        pose?.Invoke(poser);
        // A body drawn without joints skips this step and moves as one piece.
        if (Rig.HasJoints(body)) Rig.Limbs(model, body, animator, wings: f.Wings);

        // No box means no melee trigger at all; a shooter leaves it null.
        if (f.HitBox is { } box)
        {
            var hit = EnemyLook.Child(root, "HitBox", box.center);
            hit.Layer = Physics.NameToLayer("PlayerTrigger");
            var trigger = hit.AddComponent<BoxCollider>();
            trigger.Size = box.size;
            trigger.IsTrigger = true;
            hit.AddComponent<EnemyMeleeDetector>().enemyAI = ai;
            // The box starts switched off and is listed with the objects the animation drives, so
            // it can hurt during the strike's window. Left on, it would touch the player whenever
            // the enemy stood close.
            hit.SetActive(false);
            control.m_AnimDrivenObjects.Add(hit);
        }
        // The muzzle is added before the caller gets the AI, so it comes ahead of any spawn point
        // a template adds afterwards.
        if (ai is EnemyRangeAI range)
        {
            var spawn = EnemyLook.Child(root, "BulletSpawn", f.BulletSpawn);
            range.m_BulletSpawn.Add(spawn.Transform);
        }

        // The radius is capped at 0.3. The enemies in this class have radii from 0.4 to 0.9, so
        // they all pass 0.3; only a thinner one would pass its own.
        Game.Hazards.AreaDetectors.AddTo(root, MathF.Min(0.3f, f.Radius));
        ai.m_DebuffBurn = CombatLook.BuildBurnVisual(root);
        ai.m_DebuffChill = CombatLook.BuildChillVisual(root);
        ai.m_DebuffLightning = CombatLook.BuildShockVisual(root);
        return ai;
    }

    /// <summary>
    /// Stores the call without running it. The delegate is bound to one AI object, such as
    /// ai.Melee, so entries can be made only once Build has returned that AI. Distance comes before
    /// damage, and both are floats, so a swap would compile.
    /// </summary>
    internal static AttackTypes Attack(string name, float distance, float damage, Action call) =>
        new() { attackName = name, attackDistance = distance, damage = damage, attackFunction = call };

    // Chick -------------------------------------------------------------------------------------

    /// <summary>Small, quick and weak: rushes in and pecks.</summary>
    public static Template Chick() => new("Chick", root =>
    {
        ModelParts.GroundShadow(root, 0.5f);
        // The strike switches on at 0.2 and off at 0.32, inside the 0.45 clip. Keep that order
        // when retiming: on, off, end.
        var times = new EnemyClipTimes { Idle = 0.8f, Run = 0.3f, Melee = 0.45f, MeleeHitOn = 0.2f, MeleeHitOff = 0.32f, Hurt = 0.2f, Die = 1.0f };
        // The body is drawn 1.35 times larger but the capsule and hit box are not. The breast,
        // 0.62 wide, comes out at about 0.84, close to the capsule's width of 0.8, so check the
        // two against each other when changing either.
        var ai = Build<EnemyMeleeAI>(root, new Frame("Chick", 30f, 0.4f, 1f, times, Color.FromHex("#B58AE8"))
        {
            Size = 0.6f,
            ModelScale = 1.35f,
            Wings = true,
            HitBox = (new Vector3(0f, 0.4f, 0.75f), new Vector3(0.7f, 0.8f, 0.8f)),
        }, ChickBody, p => { p.m_RunBob = 0.18f; p.m_StrikeLean = 45f; p.m_StrikeLunge = 0.25f; });
        ai.m_MoveSpeed = 2.5f;
        ai.m_ChaseSpeed = 5f;
        ai.m_AlertDistance = 12f;
        ai.m_MinAttackDistance = 0.9f;
        // The far end of the standing distance, 1.2, stays under the peck's reach of 1.8, so a
        // chick that has closed in is able to attack. The other enemies here keep the same rule.
        ai.m_MaxAttackDistance = 1.2f;
        ai.m_TimeBetweenAttacks = 0.6f;
        ai.m_RotationSpeed = 14f;
        ai.m_AimAccuracy = 0.95f;
        ai.m_ChangeAttackPos = 0.5f;
        ai.meleeClip = GameSounds.Load("Hit_Melee");
        ai.m_AttackTypes.Add(Attack("Peck", 1.8f, 5f, ai.Melee));
    });

    /// <summary>
    /// Draws the chick in unscaled model units. Positions stay in the model's frame even for shapes
    /// on a joint, because EnemyLook converts them; moving a shape between body and joint therefore
    /// needs no new numbers.
    /// </summary>
    private static void ChickBody(GameObject b)
    {
        // a violet chick: the yellow of a chick belongs to the bird role
        var down = Color.FromHex("#9A66D9");
        var wing = Color.FromHex("#7B4CB8");
        var beak = Color.FromHex("#E0457A");
        EnemyLook.Shape(b, PrimitiveShape.Sphere, new Vector3(0f, 0.4f, 0f), new Vector3(0.62f, 0.56f, 0.7f), down);
        var head = Rig.Joint(b, Joints.Head, new Vector3(0f, 0.58f, 0.1f));
        EnemyLook.Shape(head, PrimitiveShape.Sphere, new Vector3(0f, 0.74f, 0.18f), new Vector3(0.38f), down);
        // A cone points up along y, so 90 degrees about x aims the beak forward.
        EnemyLook.Turned(head, PrimitiveShape.Cone, new Vector3(0f, 0.72f, 0.42f), new Vector3(0.14f, 0.2f, 0.14f), new Vector3(90f, 0f, 0f), beak);
        EnemyLook.Shape(head, PrimitiveShape.Sphere, new Vector3(0.1f, 0.8f, 0.33f), new Vector3(0.07f), Color.Black);
        EnemyLook.Shape(head, PrimitiveShape.Sphere, new Vector3(-0.1f, 0.8f, 0.33f), new Vector3(0.07f), Color.Black);
        EnemyLook.Glow(EnemyLook.Shape(head, PrimitiveShape.Box, new Vector3(0f, 0.97f, 0.15f), new Vector3(0.06f, 0.12f, 0.16f), Palette.EnemyEye), Palette.EnemyEyeGlow);
        // One pass per side, with side as the sign of x, so the right and left halves cannot drift
        // apart.
        foreach (var (side, arm, leg) in new[] { (1f, Joints.ArmR, Joints.LegR), (-1f, Joints.ArmL, Joints.LegL) })
        {
            // The joint is the point the wing turns about. It sits at y 0.52, above the wing's
            // centre at 0.42, so the wing swings from its shoulder.
            var w = Rig.Joint(b, arm, new Vector3(0.28f * side, 0.52f, -0.05f));
            EnemyLook.Turned(w, PrimitiveShape.Box, new Vector3(0.31f * side, 0.42f, -0.05f), new Vector3(0.08f, 0.25f, 0.36f), new Vector3(0f, 0f, -20f * side), wing);
            var foot = Rig.Joint(b, leg, new Vector3(0.12f * side, 0.16f, 0f));
            EnemyLook.Shape(foot, PrimitiveShape.Cylinder, new Vector3(0.12f * side, 0.08f, 0f), new Vector3(0.06f, 0.07f, 0.06f), beak);
            EnemyLook.Shape(foot, PrimitiveShape.Box, new Vector3(0.12f * side, 0.02f, 0.06f), new Vector3(0.12f, 0.04f, 0.16f), beak);
        }
    }

    // Boar --------------------------------------------------------------------------------------

    /// <summary>Slow and tough: plods up and gores with its tusks.</summary>
    public static Template Boar() => new("Boar", root =>
    {
        ModelParts.GroundShadow(root, 0.85f);
        var times = new EnemyClipTimes { Idle = 1.6f, Run = 0.55f, Melee = 1.0f, MeleeHitOn = 0.45f, MeleeHitOff = 0.65f, Hurt = 0.3f, Die = 1.6f };
        // The hit box runs from z 0.6 to 1.8, starting right at the front of the 0.6 capsule, so
        // there is no gap between body and strike.
        var ai = Build<EnemyMeleeAI>(root, new Frame("Boar", 160f, 0.6f, 1.2f, times, Color.FromHex("#6A7096"))
        {
            Size = 1.2f,
            HitBox = (new Vector3(0f, 0.6f, 1.2f), new Vector3(1.2f, 1f, 1.2f)),
        }, BoarBody, p => { p.m_IdleBob = 0.02f; p.m_RunBob = 0.06f; p.m_RunLean = 5f; p.m_StrikeLean = 18f; p.m_StrikeLunge = 0.5f; });
        ai.m_MoveSpeed = 1.4f;
        ai.m_ChaseSpeed = 2.4f;
        ai.m_AlertDistance = 10f;
        ai.m_MinAttackDistance = 1.4f;
        // 1.7 is below the gore's reach of 2.4, which lets the boar strike from where it stops.
        ai.m_MaxAttackDistance = 1.7f;
        ai.m_TimeBetweenAttacks = 1.2f;
        ai.m_RotationSpeed = 6f;
        ai.m_AimAccuracy = 0.97f;
        ai.meleeClip = GameSounds.Load("Hit_Melee");
        ai.m_AttackTypes.Add(Attack("Gore", 2.4f, 18f, ai.Melee));
    });

    /// <summary>
    /// Draws a four-legged body: a torso fixed to the body itself, with head, legs and tail on
    /// joints so that they can move on their own.
    /// </summary>
    private static void BoarBody(GameObject b)
    {
        // slate, not brown: brown is the mongoose's
        var hide = Color.FromHex("#4B5072");
        var dark = Color.FromHex("#2E2F45");
        var tusk = new Color(0.96f, 0.94f, 0.85f);
        EnemyLook.Shape(b, PrimitiveShape.Box, new Vector3(0f, 0.74f, -0.05f), new Vector3(1.05f, 0.85f, 1.7f), hide);
        EnemyLook.Shape(b, PrimitiveShape.Box, new Vector3(0f, 1.22f, -0.1f), new Vector3(0.3f, 0.2f, 1.4f), dark); // bristly ridge
        // Snout, tusks, eyes and ears are all added to this joint, so they turn with the head
        // about a neck at z 0.7.
        var head = Rig.Joint(b, Joints.Head, new Vector3(0f, 0.8f, 0.7f));
        EnemyLook.Shape(head, PrimitiveShape.Box, new Vector3(0f, 0.72f, 0.95f), new Vector3(0.75f, 0.65f, 0.55f), hide);
        EnemyLook.Shape(head, PrimitiveShape.Cylinder, new Vector3(0f, 0.64f, 1.28f), new Vector3(0.36f, 0.1f, 0.3f), new Color(0.85f, 0.55f, 0.5f));
        // The tusks mirror each other: the one at x 0.28 turns -15 about z and its twin 15, which
        // leans both outwards.
        EnemyLook.Turned(head, PrimitiveShape.Cone, new Vector3(0.28f, 0.52f, 1.25f), new Vector3(0.12f, 0.35f, 0.12f), new Vector3(-30f, 0f, -15f), tusk);
        EnemyLook.Turned(head, PrimitiveShape.Cone, new Vector3(-0.28f, 0.52f, 1.25f), new Vector3(0.12f, 0.35f, 0.12f), new Vector3(-30f, 0f, 15f), tusk);
        RosterEyes(head, new Vector3(0f, 0.92f, 1.2f), 0.22f, 0.1f);
        EnemyLook.Shape(head, PrimitiveShape.Cone, new Vector3(0.28f, 1.14f, 0.85f), new Vector3(0.16f, 0.22f, 0.1f), dark);
        EnemyLook.Shape(head, PrimitiveShape.Cone, new Vector3(-0.28f, 1.14f, 0.85f), new Vector3(0.16f, 0.22f, 0.1f), dark);
        foreach (var (x, z, name) in new[] { (0.35f, 0.55f, Joints.FrontLegR), (-0.35f, 0.55f, Joints.FrontLegL), (0.35f, -0.6f, Joints.HindLegR), (-0.35f, -0.6f, Joints.HindLegL) })
        {
            // The joint at y 0.4 lies just over the top of the leg box (0.18 + 0.19 = 0.37), so
            // the leg swings from the hip and not about its middle.
            var leg = Rig.Joint(b, name, new Vector3(x, 0.4f, z));
            EnemyLook.Shape(leg, PrimitiveShape.Box, new Vector3(x, 0.18f, z), new Vector3(0.22f, 0.38f, 0.22f), dark);
        }
        var tail = Rig.Joint(b, Joints.Tail, new Vector3(0f, 0.95f, -0.9f));
        EnemyLook.Turned(tail, PrimitiveShape.Cylinder, new Vector3(0f, 0.85f, -0.97f), new Vector3(0.06f, 0.14f, 0.06f), new Vector3(-30f, 0f, 0f), dark);
    }

    /// <summary>
    /// A short way to the roster's eyes, so that these enemies and the roster's share one look and
    /// a change there reaches both.
    /// </summary>
    private static void RosterEyes(GameObject on, Vector3 center, float apart, float size) => Roster.RosterBodies.Eyes(on, center, apart, size);

    // Scarecrow ---------------------------------------------------------------------------------

    /// <summary>Keeps its distance and shoots single glowing shots.</summary>
    public static Template Scarecrow(Template bullet) => new("Scarecrow", root =>
    {
        ModelParts.GroundShadow(root, 0.6f);
        var times = new EnemyClipTimes { Idle = 2f, Run = 0.7f, Shoot = 0.8f, ShootAt = 0.4f, Hurt = 0.3f, Die = 1.4f };
        // The muzzle at z 0.6 is 0.15 ahead of the 0.45 capsule, so shots start in front of the
        // body. No hit box is given, so touching the scarecrow's arms triggers no melee.
        var ai = Build<EnemyRangeAI>(root, new Frame("Scarecrow", 60f, 0.45f, 2f, times, Color.FromHex("#B8BA90"))
        {
            BulletSpawn = new Vector3(0f, 1.2f, 0.6f),
        }, ScarecrowBody, p => { p.m_IdleBob = 0.06f; p.m_RunBob = 0.2f; p.m_RunLean = 4f; });
        ai.m_MoveSpeed = 1.2f;
        ai.m_ChaseSpeed = 2f;
        ai.m_AlertDistance = 14f;
        ai.m_MinAttackDistance = 6f;
        // It holds between 6 and 8, well inside the shot's reach of 12, so the player can back off
        // some way before it has to follow.
        ai.m_MaxAttackDistance = 8f;
        ai.m_ChaseAngle = 120f;
        ai.m_TimeBetweenAttacks = 1.6f;
        ai.m_AimAccuracy = 0.97f;
        ai.m_ChangeAttackPos = 0.4f;
        ai.m_BulletSpeed = 9f;
        ai.m_ShootingTimes = 1;
        ai.m_Bullets.Add(bullet);
        ai.shootClip = GameSounds.Load("Shot");
        ai.m_AttackTypes.Add(Attack("Shot", 12f, 8f, ai.Shoot));
    });

    /// <summary>
    /// Draws a body without leg joints: the post is a single piece fixed to the body, and just the
    /// arms and head can turn.
    /// </summary>
    private static void ScarecrowBody(GameObject b)
    {
        // grey old straw and a wine shirt: golden straw would read as the bird role
        var wood = Color.FromHex("#4A3F52");
        var straw = Color.FromHex("#A3A67A");
        var shirt = Palette.EnemyWine;
        // A cylinder's y size is half its length, so 0.6 about a centre of 0.6 stands the post
        // from the ground to 1.2. The crow's legs are measured the same way.
        EnemyLook.Shape(b, PrimitiveShape.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.12f, 0.6f, 0.12f), wood);
        EnemyLook.Shape(b, PrimitiveShape.Box, new Vector3(0f, 1.3f, 0f), new Vector3(0.6f, 0.7f, 0.35f), shirt);
        EnemyLook.Shape(b, PrimitiveShape.Box, new Vector3(0f, 0.95f, 0f), new Vector3(0.5f, 0.2f, 0.3f), straw);
        // each arm a sleeve on its half of the crossbar, with straw poking out of the cuff
        foreach (var (side, name) in new[] { (1f, Joints.ArmR), (-1f, Joints.ArmL) })
        {
            var arm = Rig.Joint(b, name, new Vector3(0.25f * side, 1.5f, 0f));
            // On the right the crossbar half spans x 0.35 to 0.85 and the sleeve 0.2 to 0.7, so
            // 0.15 of wood shows past the cuff, where the straw cone points outwards.
            EnemyLook.Shape(arm, PrimitiveShape.Box, new Vector3(0.6f * side, 1.5f, 0f), new Vector3(0.5f, 0.12f, 0.12f), wood);
            EnemyLook.Shape(arm, PrimitiveShape.Box, new Vector3(0.45f * side, 1.5f, 0f), new Vector3(0.5f, 0.26f, 0.3f), shirt);
            EnemyLook.Turned(arm, PrimitiveShape.Cone, new Vector3(0.9f * side, 1.5f, 0f), new Vector3(0.2f, 0.25f, 0.2f), new Vector3(0f, 0f, -90f * side), straw);
        }
        // Face and hat hang on this joint at the neck, y 1.68, so the hat tips along with the
        // head.
        var head = Rig.Joint(b, Joints.Head, new Vector3(0f, 1.68f, 0f));
        EnemyLook.Shape(head, PrimitiveShape.Sphere, new Vector3(0f, 1.95f, 0f), new Vector3(0.5f), Color.FromHex("#9C94A8"));
        RosterEyes(head, new Vector3(0f, 2f, 0.22f), 0.1f, 0.09f);
        EnemyLook.Shape(head, PrimitiveShape.Cylinder, new Vector3(0f, 2.17f, 0f), new Vector3(0.8f, 0.02f, 0.8f), Palette.EnemyFelt);
        EnemyLook.Shape(head, PrimitiveShape.Cone, new Vector3(0f, 2.35f, 0f), new Vector3(0.45f, 0.38f, 0.45f), Palette.EnemyFelt);
    }

    // Crow --------------------------------------------------------------------------------------

    /// <summary>Quick shooter: two fans of three shots each attack.</summary>
    public static Template Crow(Template bullet) => new("Crow", root =>
    {
        ModelParts.GroundShadow(root, 0.55f);
        var times = new EnemyClipTimes { Idle = 0.6f, Run = 0.35f, Shoot = 0.9f, ShootAt = 0.35f, Hurt = 0.2f, Die = 1.2f };
        // Wings makes the arm joints flap instead of swing; it goes with the wing shapes that
        // CrowBody hangs on ArmR and ArmL.
        var ai = Build<EnemyRangeAI>(root, new Frame("Crow", 40f, 0.4f, 1.3f, times, new Color(0.2f, 0.15f, 0.3f))
        {
            Size = 0.8f,
            Wings = true,
            BulletSpawn = new Vector3(0f, 0.9f, 0.55f),
        }, CrowBody, p => { p.m_IdleBob = 0.08f; p.m_RunBob = 0.25f; p.m_RunLean = 15f; });
        ai.m_MoveSpeed = 2.5f;
        ai.m_ChaseSpeed = 4f;
        ai.m_AlertDistance = 14f;
        ai.m_MinAttackDistance = 5f;
        ai.m_MaxAttackDistance = 7f;
        ai.m_ChaseAngle = 150f;
        ai.m_TimeBetweenAttacks = 1.4f;
        ai.m_AimAccuracy = 0.95f;
        ai.m_ChangeAttackPos = 0.8f;
        ai.m_BulletSpeed = 8f;
        // Two rounds of three make six shots an attack. The first leaves at 0.35 and the second
        // 0.3 later, at 0.65, which is still inside the 0.9 shooting clip; more rounds would need
        // a longer clip.
        ai.m_ShootingTimes = 2;
        ai.m_TimeBetweenShoot = 0.3f;
        ai.m_FanCount = 3;
        ai.m_FanAngle = 36f;
        ai.m_Bullets.Add(bullet);
        ai.shootClip = GameSounds.Load("Shot");
        ai.m_AttackTypes.Add(Attack("Fan", 10f, 6f, ai.Shoot));
    });

    /// <summary>
    /// Draws the crow round a body ball, with head, wings, legs and tail on joints of their own.
    /// </summary>
    private static void CrowBody(GameObject b)
    {
        var black = new Color(0.12f, 0.1f, 0.16f);
        var wing = new Color(0.2f, 0.16f, 0.3f);
        var beak = Color.FromHex("#8D93A6"); // steel grey: a yellow beak would be the bird's
        EnemyLook.Shape(b, PrimitiveShape.Sphere, new Vector3(0f, 0.85f, 0f), new Vector3(0.6f, 0.6f, 0.85f), black);
        var head = Rig.Joint(b, Joints.Head, new Vector3(0f, 1.05f, 0.25f));
        EnemyLook.Shape(head, PrimitiveShape.Sphere, new Vector3(0f, 1.2f, 0.32f), new Vector3(0.4f), black);
        EnemyLook.Turned(head, PrimitiveShape.Cone, new Vector3(0f, 1.18f, 0.6f), new Vector3(0.14f, 0.3f, 0.14f), new Vector3(90f, 0f, 0f), beak);
        RosterEyes(head, new Vector3(0f, 1.27f, 0.48f), 0.12f, 0.08f);
        foreach (var (side, arm, leg) in new[] { (1f, Joints.ArmR, Joints.LegR), (-1f, Joints.ArmL, Joints.LegL) })
        {
            var w = Rig.Joint(b, arm, new Vector3(0.25f * side, 1f, -0.05f));
            // The turn about z has the sign of the side, so both wing tips are raised and the pair
            // forms a shallow V.
            EnemyLook.Turned(w, PrimitiveShape.Box, new Vector3(0.55f * side, 1f, -0.05f), new Vector3(0.75f, 0.06f, 0.5f), new Vector3(0f, 0f, 25f * side), wing);
            var l = Rig.Joint(b, leg, new Vector3(0.1f * side, 0.56f, 0f));
            // The leg reaches from the ground to 0.56, twice its y size of 0.28, and its joint
            // sits exactly at that top end.
            EnemyLook.Shape(l, PrimitiveShape.Cylinder, new Vector3(0.1f * side, 0.28f, 0f), new Vector3(0.05f, 0.28f, 0.05f), beak);
        }
        var tail = Rig.Joint(b, Joints.Tail, new Vector3(0f, 0.85f, -0.35f));
        EnemyLook.Turned(tail, PrimitiveShape.Box, new Vector3(0f, 0.8f, -0.5f), new Vector3(0.35f, 0.05f, 0.4f), new Vector3(-20f, 0f, 0f), wing);
    }

    // Farmer boss -------------------------------------------------------------------------------

    /// <summary>A stand-in boss: a big farmer with a pitchfork; its hit points drive the boss bar.</summary>
    public static Template FarmerBoss() => new("FarmerBoss", root =>
    {
        ModelParts.GroundShadow(root, 1.3f);
        var times = new EnemyClipTimes { Idle = 1.8f, Run = 0.7f, Melee = 1.2f, MeleeHitOn = 0.5f, MeleeHitOff = 0.75f, Hurt = 0.3f, Die = 2.2f };
        // The hit box runs from z 0.9, the front of the capsule, to 2.9. That takes in the resting
        // pitchfork, whose tines end at about z 2.56; lengthen the fork and the box should grow
        // too.
        var ai = Build<EnemyMeleeAI>(root, new Frame("FarmerBoss", 1500f, 0.9f, 3.2f, times, new Color(0.3f, 0.45f, 0.8f))
        {
            Size = 2.2f,
            IsBoss = true,
            HitBox = (new Vector3(0f, 1f, 1.9f), new Vector3(2.2f, 2f, 2f)),
        }, FarmerBody, p => { p.m_IdleBob = 0.05f; p.m_RunBob = 0.1f; p.m_RunLean = 6f; p.m_StrikeLean = 25f; p.m_StrikeLunge = 0.6f; });
        ai.m_MoveSpeed = 1.5f;
        ai.m_ChaseSpeed = 2.8f;
        // An alert distance of 40, against 10 to 14 for the smaller enemies here, makes the boss
        // notice the player from much further off.
        ai.m_AlertDistance = 40f;
        ai.m_MinAttackDistance = 2.2f;
        ai.m_MaxAttackDistance = 2.6f;
        ai.m_TimeBetweenAttacks = 1f;
        ai.m_RotationSpeed = 5f;
        ai.m_AimAccuracy = 0.97f;
        ai.m_ChangeAttackPos = 0.3f;
        ai.meleeClip = GameSounds.Load("Hit_Melee");
        ai.m_AttackTypes.Add(Attack("Pitchfork", 3.5f, 25f, ai.Melee));
    });

    /// <summary>
    /// Draws the farmer at full size, as his frame leaves ModelScale at 1, so these numbers compare
    /// directly with his capsule and hit box.
    /// </summary>
    private static void FarmerBody(GameObject b)
    {
        var denim = new Color(0.22f, 0.35f, 0.7f);
        // a wine shirt, ruddy skin and a felt hat: the warm yellows and browns are the roles'
        var shirt = Palette.EnemyWine;
        var skin = Color.FromHex("#D98F9A");
        var hat = Palette.EnemyFelt;
        var wood = Color.FromHex("#4A3F52");
        var steel = Color.FromHex("#8A8D99"); // dull iron: a bright steel reads close to the player's cyan rim
        foreach (var (side, name) in new[] { (1f, Joints.LegR), (-1f, Joints.LegL) })
        {
            // The joint is at y 1.1, the top of a leg box that stands from 0 to 1.1, so the leg
            // swings from the hip.
            var leg = Rig.Joint(b, name, new Vector3(0.32f * side, 1.1f, 0f));
            EnemyLook.Shape(leg, PrimitiveShape.Box, new Vector3(0.32f * side, 0.55f, 0f), new Vector3(0.5f, 1.1f, 0.55f), denim);
        }
        EnemyLook.Shape(b, PrimitiveShape.Box, new Vector3(0f, 1.75f, 0f), new Vector3(1.5f, 1.3f, 0.9f), shirt);
        EnemyLook.Shape(b, PrimitiveShape.Box, new Vector3(0f, 1.5f, 0.05f), new Vector3(1.1f, 0.9f, 0.9f), denim); // bib
        var left = Rig.Joint(b, Joints.ArmL, new Vector3(-0.95f, 2.25f, 0f));
        EnemyLook.Shape(left, PrimitiveShape.Box, new Vector3(-0.95f, 1.75f, 0f), new Vector3(0.38f, 1.1f, 0.38f), shirt);
        // The fork is hung on this joint as well, so it follows the right arm's swing. The arm
        // sits 0.2 further forward than the left one.
        var right = Rig.Joint(b, Joints.ArmR, new Vector3(0.95f, 2.25f, 0.2f));
        EnemyLook.Shape(right, PrimitiveShape.Box, new Vector3(0.95f, 1.75f, 0.2f), new Vector3(0.38f, 1.1f, 0.38f), shirt);
        var head = Rig.Joint(b, Joints.Head, new Vector3(0f, 2.4f, 0f));
        EnemyLook.Shape(head, PrimitiveShape.Sphere, new Vector3(0f, 2.7f, 0f), new Vector3(0.75f), skin);
        EnemyLook.Shape(head, PrimitiveShape.Box, new Vector3(0f, 2.5f, 0.3f), new Vector3(0.5f, 0.22f, 0.2f), Color.FromHex("#5A4A66")); // beard
        RosterEyes(head, new Vector3(0f, 2.78f, 0.34f), 0.15f, 0.1f);
        EnemyLook.Shape(head, PrimitiveShape.Cylinder, new Vector3(0f, 3.02f, 0f), new Vector3(1.15f, 0.03f, 1.15f), hat);
        EnemyLook.Shape(head, PrimitiveShape.Cylinder, new Vector3(0f, 3.2f, 0f), new Vector3(0.7f, 0.18f, 0.7f), hat);
        EnemyLook.Shape(head, PrimitiveShape.Cylinder, new Vector3(0f, 3.12f, 0f), new Vector3(0.72f, 0.05f, 0.72f), shirt);
        // pitchfork held forward in the right hand
        EnemyLook.Turned(right, PrimitiveShape.Cylinder, new Vector3(1.05f, 1.3f, 0.9f), new Vector3(0.1f, 1.2f, 0.1f), new Vector3(70f, 0f, 0f), wood);
        // The crossbar sits on the handle's far end. The handle reaches 1.2 each way from (1.3,
        // 0.9) in y and z, tilted 70 degrees, so it ends at y 1.3 + 1.2 x cos 70 = 1.71 and z 0.9
        // + 1.2 x sin 70 = 2.03.
        EnemyLook.Shape(right, PrimitiveShape.Box, new Vector3(1.05f, 1.72f, 2.05f), new Vector3(0.6f, 0.08f, 0.08f), steel);
        // The tines share the handle's tilt, and their near ends come to about y 1.72, z 2.04, on
        // the crossbar. Moving or tilting the handle means working out bar and tines again.
        foreach (float x in new[] { 0.8f, 1.05f, 1.3f })
            EnemyLook.Turned(right, PrimitiveShape.Cylinder, new Vector3(x, 1.82f, 2.3f), new Vector3(0.05f, 0.28f, 0.05f), new Vector3(70f, 0f, 0f), steel);
    }
}
