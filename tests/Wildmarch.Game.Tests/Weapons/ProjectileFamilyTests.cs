/*
 * Flies the projectile kinds through small physics scenes and checks the damage, path and end
 * state they leave. A typical test places creatures and walls with the inherited helpers, builds a
 * shot with Make, calls that kind's Init method, sets it moving with Launch if it needs a
 * velocity, then steps frames and reads the shot's fields. Ground replaces the navigation sampler
 * that decides whether a blast can push a creature. Many expected values come from frame counts at
 * 60 frames a second, so a changed speed, distance or frame count must be worked through again.
 */
using Wildmarch.Engine.Physics;
using Wildmarch.Engine.Rendering;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;
using Wildmarch.Game.Tests.Combat;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Tests.Weapons;

public class ProjectileFamilyTests : CombatTest
{
    /// <summary>
    /// Usual spawn and fire point: one unit up and half a unit ahead of a shooter at the origin.
    /// The flight distances below start from its Z of 0.5.
    /// </summary>
    private static readonly Vector3 Muzzle = new(0f, 1f, 0.5f);

    /// <summary>
    /// The sampler hands back the asked point unchanged, and open alone says whether it counts as
    /// walkable. With true a blast can push a creature to that point; with false the creature has
    /// nowhere to go.
    /// </summary>
    private void Ground(bool open) =>
        CombatNavigation.Of(Runtime).Sampler = (Vector3 p, float d, out Vector3 found) => { found = p; return open; };

    /// <summary>A projectile of the given kind on the layer: a body without gravity, "Body" and an inactive "Impact".</summary>
    private static T Make<T>(Vector3 at, Vector3 facing, string layer = "Bullet_P", Action<GameObject, T>? tune = null) where T : Firepower, new() =>
        GameObject.Instantiate(new Template(typeof(T).Name, root =>
        {
            root.Layer = Physics.NameToLayer(layer);
            root.AddComponent<Rigidbody>().UseGravity = false;
            var p = root.AddComponent<T>();
            var body = new GameObject("Body");
            body.Transform.SetParent(root.Transform, false);
            var impact = new GameObject("Impact");
            impact.Transform.SetParent(root.Transform, false);
            impact.SetActive(false);
            p.m_ProjectileBody = body;
            p.m_Impact = impact;
            // Runs last in the template's build, so a test can override anything set above, and
            // before the test calls the shot's Init method.
            tune?.Invoke(root, p);
        }), at, Rotation.LookRotation(facing)).GetComponent<T>()!;

    /// <summary>
    /// Speed goes along the shot's own facing, so the facing passed to Make sets the direction. The
    /// arcing, guided and missile tests skip this call and leave the movement to the component.
    /// </summary>
    private static void Launch(Firepower p, float speed) => p.GetComponent<Rigidbody>()!.Velocity = p.Transform.Forward * speed;

    // Explosions --------------------------------------------------------------------------------------

    [Fact]
    public void ABlastHurtsEverythingInItsRadiusOncePushesEnemiesAwayAndShakesTheCamera()
    {
        Ground(open: true);
        // The blast's shake is read from the CameraShake component's m_Time, so the scene needs a
        // tagged main camera that carries one.
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        var shake = cam.AddComponent<CameraShake>();
        var shooter = Shooter(Vector3.Zero);
        var near = Enemy(new Vector3(1f, 0f, 6f));
        var far = Enemy(new Vector3(0f, 0f, 14f));
        var player = PlayerSide(new Vector3(-1.5f, 0f, 5f));
        // The crate's front face is at Z = 7, so a rocket flying along X = 0 goes off there at the
        // latest. From that point near is about 1.7 away and player about 2.7, both inside the
        // radius of 3, while far is 7 units further on.
        var crate = Wall(new Vector3(0f, 0.5f, 7.5f), new Vector3(1f, 1f, 1f), health: 50f);
        var rocket = Make<TriggerExplosive>(Muzzle, Vector3.UnitZ);
        rocket.InitExplosion(0f, shooter, 30f, 3f, 25f, null, Muzzle);
        Launch(rocket, 20f);
        Host.RunUntil(() => !rocket.m_IsAlive, 120);
        RunFrames(2);
        // Exactly one helping of 25. A creature hurt by both the contact and the blast would be
        // down to 50.
        Assert.Equal(75f, Hp(near));
        Assert.Equal(100f, Hp(far));
        Assert.Equal(100f, Hp(player)); // a player's blast spares the player side
        Assert.Equal(25f, crate.GetComponent<Health>()!.m_CurrentHealth);
        // It started at X = 1, to the right of the flight line, so a push away from the blast
        // shows as a larger X.
        Assert.True(near.Transform.Position.X > 1.5f, $"not pushed away: {near.Transform.Position}");
        Assert.True(near.IsHated);
        Assert.True(shake.m_Time > 0f);
    }

    /// <summary>
    /// The push needs a walkable point behind the creature, and the sampler refuses every one here.
    /// The damage must not depend on that: the enemy loses the full 40 while its position stays
    /// exactly equal.
    /// </summary>
    [Fact]
    public void AnEnemyPressedAgainstAWallByABlastStaysPutButIsHurtAndTheWallIsUntouched()
    {
        Ground(open: false); // no walkable point behind the enemy: the wall is there
        var shooter = Shooter(Vector3.Zero);
        var wall = Wall(new Vector3(0f, 1f, 8f), new Vector3(6f, 2f, 1f));
        var enemy = Enemy(new Vector3(0f, 0f, 7f));
        var grenade = Make<TriggerExplosive>(new Vector3(0f, 1f, 5f), Vector3.UnitZ);
        grenade.InitExplosion(0f, shooter, 30f, 4f, 40f, null, Muzzle);
        // Init was given Muzzle as the fire point, 4.5 units behind where this grenade stands, so
        // the last physics position is set to the real starting point by hand.
        grenade.m_LastPhysicsPos = grenade.Transform.Position;
        Launch(grenade, 10f);
        Host.RunUntil(() => !grenade.m_IsAlive, 60);
        Assert.Equal(60f, Hp(enemy));
        Assert.Equal(new Vector3(0f, 0f, 7f), enemy.Transform.Position);
        Assert.False(wall.IsDestroyed);
    }

    /// <summary>
    /// Thirty frames at speed 10 would carry the grenade from Z = 6 to Z = 1, so ending beyond Z =
    /// 4 shows that the bullet at 4.5 stopped it. The player stands well within the blast radius of
    /// 4 from there, so full health shows that no blast took place.
    /// </summary>
    [Fact]
    public void AShootableGrenadeMeetingAPlayerBulletEndsWithoutABlast()
    {
        var player = PlayerSide(new Vector3(1f, 0f, 4f));
        var grenade = Make<TriggerExplosive>(new Vector3(0f, 1f, 6f), -Vector3.UnitZ, "Bullet_E_Stb");
        grenade.InitExplosion(0f, Shooter(new Vector3(0f, 0f, 10f)), 30f, 4f, 40f, null, grenade.Transform.Position);
        grenade.m_LastPhysicsPos = grenade.Transform.Position;
        Launch(grenade, 10f);
        // a player bullet with a body the grenade's sweep can find, standing in its way
        Fire(Shooter(Vector3.Zero), new Vector3(0f, 1f, 4.5f), Vector3.UnitZ, speed: 0f,
            tune: b => b.GameObject.AddComponent<SphereCollider>().Radius = 0.2f);
        RunFrames(30);
        Assert.False(grenade.m_IsAlive);
        Assert.True(grenade.Transform.Position.Z > 4f, $"flew past the bullet to {grenade.Transform.Position}");
        Assert.Equal(100f, Hp(player));
    }

    [Fact]
    public void AFuseExplosiveIgnoresItsRangeAndExplodesWhenItsTimeIsUp()
    {
        Ground(open: true);
        var enemy = Enemy(new Vector3(2f, 0f, 0f));
        var bomb = Make<TimerExplosive>(new Vector3(0f, 0.5f, 0f), Vector3.UnitZ, "Bullet_E", (_, b) => b.m_TimeToExplode = 0.5f);
        bomb.InitExplosion(0f, Shooter(new Vector3(0f, 0f, -30f)), 1f, 3f, 30f, null, bomb.Transform.Position);
        // The two checks lie on either side of the 0.5 second fuse: 25 frames are about 0.42 s,
        // and the 35 frames reached below are about 0.58 s.
        RunFrames(25);
        Assert.True(bomb.m_IsAlive);
        RunFrames(10);
        Assert.False(bomb.m_IsAlive);
    }

    [Fact]
    public void AnArcingGrenadeClimbsThenLandsOnItsGroundPoint()
    {
        var g = Make<ProjectileExplosive>(Muzzle, Vector3.UnitZ);
        g.InitExplosion(0f, Shooter(Vector3.Zero), 100f, 2f, 10f, null, Muzzle);
        // The aim point is 5 units up, yet the landing is checked at Y = 0: the arc ends on the
        // ground beneath the point it is given.
        g.InitProjectile(new Vector3(0f, 5f, 10f), 12f);
        RunFrames(10);
        Assert.True(g.Transform.Position.Y > Muzzle.Y + 0.5f, $"no climb: {g.Transform.Position}");
        Host.RunUntil(() => !g.m_IsMove, 300);
        Assert.True(Vector3.Distance(g.Transform.Position, new Vector3(0f, 0f, 10f)) < 0.05f, $"landed at {g.Transform.Position}");
    }

    [Theory]
    [InlineData(true, 2.5f)]   // seeks the enemy within its jump
    [InlineData(false, 3f)]  // jumps its range along the launch direction
    public void AnEjectionGrenadeJumpsAgainAfterItsBlastWithLessDamage(bool seek, float landZ)
    {
        Ground(open: true);
        var first = Enemy(new Vector3(0f, 0f, 0f), maxHealth: 1000f);
        Enemy(new Vector3(0f, 0f, 2.5f), maxHealth: 1000f);
        var g = Make<EjectionExplosive>(new Vector3(0f, 0.5f, 0f), Vector3.UnitZ);
        // One further jump is allowed, of up to 3 units. The first Hit uses it, leaving
        // m_CurrentNum at 1 and 50 of the 100 damage; the second Hit finds none left and ends the
        // grenade.
        g.InitEjectionExplosive(1f, Shooter(new Vector3(0f, 0f, -20f)), 100f, 1f, 100f, null, g.Transform.Position,
            seek, Vector3.UnitZ, 3f, 10f, 1, 0.5f, 180f);
        // Without knockback the blast leaves the second enemy at Z = 2.5, which the seeking case
        // expects as its exact target.
        g.m_KnockbackDistance = 0f;
        // Hit is called directly with a hand-made contact, so the test needs no flight; it reads
        // the chosen target point, not a landing.
        g.Hit(new RaycastHit { Collider = first.GetComponent<Collider>()!, Point = g.Transform.Position });
        Assert.True(g.m_IsAlive);
        Assert.Equal((1, 50f), (g.m_CurrentNum, g.m_Damage));
        Assert.Equal(landZ, g.m_TargetPos.Z, 3);
        // the next blast is its last
        g.Hit(new RaycastHit { Collider = first.GetComponent<Collider>()!, Point = g.Transform.Position });
        Assert.False(g.m_IsAlive);
    }

    [Fact]
    public void EachEjectionReplacesTheRunningArcSoTheFlightSpeedStaysTheSame()
    {
        var g = Make<ProjectileExplosive>(new Vector3(0f, 0.5f, 0f), Vector3.UnitZ);
        g.InitExplosion(0f, Shooter(new Vector3(0f, 0f, -20f)), 1000f, 1f, 10f, null, g.Transform.Position);
        g.InitProjectile(new Vector3(0f, 0f, 100f), 10f);
        g.InitProjectile(new Vector3(0f, 0f, 100f), 10f);
        g.InitProjectile(new Vector3(0f, 0f, 100f), 10f);
        var before = g.Transform.Position;
        // One arc at 10 units per second covers about 5 units in 30 frames. If the three calls
        // each left an arc running, the grenade could move up to three times as far and leave the
        // range checked below. The target 100 units away keeps it in flight throughout.
        RunFrames(30);
        Assert.InRange(Vector3.Distance(before, g.Transform.Position), 4.5f, 5.05f);
    }

    // Homing ------------------------------------------------------------------------------------------

    [Fact]
    public void AGuidedBulletTurnsToItsTargetAndLooksAgainWhenTheTargetIsRemoved()
    {
        // Both enemies are inside the range of 30, about 8.5 and 11.3 from the shooter, and the
        // nearer one is expected first. They stand on opposite sides, so the change of target
        // shows as a change of sign in the forward X.
        var a = Enemy(new Vector3(6f, 0f, 6f));
        var b = Enemy(new Vector3(-8f, 0f, 8f));
        var g = Make<GuidedBullet>(Muzzle, Vector3.UnitZ);
        g.InitGuidedBullet(1f, Shooter(Vector3.Zero), 30f, 1f, null, Muzzle, 4f, 4f, 0f);
        RunFrames(3);
        Assert.Same(a.GameObject, g.m_Target);
        Assert.True(g.Transform.Forward.X > 0.05f, $"not turning right: {g.Transform.Forward}");
        GameObject.Destroy(a.GameObject);
        RunFrames(3);
        Assert.Same(b.GameObject, g.m_Target);
        RunFrames(30);
        Assert.True(g.Transform.Forward.X < 0f, $"not turning to the new target: {g.Transform.Forward}");
    }

    /// <summary>
    /// The enemy is 19.5 units from the muzzle along Z and the range is 10, so no target may be
    /// picked. The bullet is fired along X, so any turn towards the enemy would lower its forward X
    /// from 1.
    /// </summary>
    [Fact]
    public void AGuidedPlayerBulletOnlyPicksEnemiesWithinItsRangeOfWhereItWasFired()
    {
        Enemy(new Vector3(0f, 0f, 20f));
        var g = Make<GuidedBullet>(Muzzle, Vector3.UnitX);
        g.InitGuidedBullet(1f, Shooter(Vector3.Zero), 10f, 1f, null, Muzzle, 4f, 4f, 0f);
        RunFrames(5);
        Assert.Null(g.m_Target);
        Assert.Equal(1f, g.Transform.Forward.X, 3);
    }

    /// <summary>
    /// Flying straight along Z, the missile would pass 5 units to the side of the enemy, outside
    /// its blast radius of 2. The loss of 30 health therefore shows that it steered.
    /// </summary>
    [Fact]
    public void AMissileSteersOntoItsTargetAndExplodesThere()
    {
        Ground(open: true);
        var enemy = Enemy(new Vector3(5f, 0f, 8f));
        var m = Make<Missile>(Muzzle, Vector3.UnitZ);
        m.InitExplosion(0f, Shooter(Vector3.Zero), 40f, 2f, 30f, null, Muzzle);
        m.InitMissile(10f, 5f, 18f);
        Host.RunUntil(() => !m.m_IsAlive, 200);
        Assert.Equal(70f, Hp(enemy));
        Assert.True(m.m_IsImpacted);
    }

    // Reflection, refraction, rub-back ----------------------------------------------------------------

    [Fact]
    public void AReflectBulletBouncesOffAWallHarderEachTimeAndEndsAtTheBounceAfterItsLast()
    {
        var shooter = Shooter(Vector3.Zero);
        Wall(new Vector3(0f, 1f, 6f), new Vector3(10f, 2f, 1f));
        Wall(new Vector3(0f, 1f, -4f), new Vector3(10f, 2f, 1f));
        var r = Make<ReflectableBullet>(Muzzle, Vector3.UnitZ);
        r.InitReflectableBullet(1f, shooter, 200f, 10f, null, Muzzle, 20f, 3, 0.5f);
        Launch(r, 20f);
        // The far wall's face is at Z = 5.5, 5 units from the muzzle, and the near wall's is 9
        // units back from there. Twenty frames at speed 20 cover about 6.7 units: past the first
        // bounce and short of the second.
        RunFrames(20);
        Assert.Equal(1, r.m_CurrentReflectNum);
        Assert.True(r.GetComponent<Rigidbody>()!.Velocity.Z < 0f);
        Host.RunUntil(() => !r.m_IsAlive, 400);
        // The fourth contact ends the bullet and adds neither a bounce nor damage, so the count
        // stays at 3 and the damage at 10 × 1.5³ = 33.75. The whole path is about 32 units, so the
        // range of 200 plays no part.
        Assert.Equal(3, r.m_CurrentReflectNum);
        Assert.Equal(10f * 1.5f * 1.5f * 1.5f, r.m_Damage, 3);
    }

    /// <summary>
    /// The diagonal from Z = 0.5 reaches the north face at Z = 5.5 when X is about 5, then the east
    /// face at X = 5.5 only half a unit later. The first bounce must turn Z and the second X, so
    /// both end up negative.
    /// </summary>
    [Fact]
    public void AReflectBulletInACornerBouncesOutOfItInsteadOfBackIntoAWall()
    {
        var shooter = Shooter(Vector3.Zero);
        Wall(new Vector3(0f, 1f, 6f), new Vector3(12f, 2f, 1f));   // north
        Wall(new Vector3(6f, 1f, 0f), new Vector3(1f, 2f, 12f));   // east
        var r = Make<ReflectableBullet>(Muzzle, new Vector3(1f, 0f, 1f));
        r.InitReflectableBullet(1f, shooter, 200f, 10f, null, Muzzle, 20f, 5, 0f);
        Launch(r, 20f);
        Host.RunUntil(() => r.m_CurrentReflectNum >= 2 || !r.m_IsAlive, 120);
        RunFrames(20);
        var v = r.GetComponent<Rigidbody>()!.Velocity;
        Assert.True(r.m_IsAlive);
        Assert.True(v.X < 0f && v.Z < 0f, $"not leaving the corner: {v}");
        Assert.True(r.Transform.Position.X < 5f && r.Transform.Position.Z < 5f, $"stuck in the corner at {r.Transform.Position}");
    }

    /// <summary>
    /// The first normal leans upwards by 45 degrees. Used as it is, it would reflect (0, 0, 1) to
    /// (0, 1, 0), straight up; flattened to (0, 0, -1) it sends the shot back level. In the second
    /// case the direction runs along the surface, its dot product with the normal is 0, and it
    /// comes back unchanged.
    /// </summary>
    [Fact]
    public void ReflectionTreatsEverySurfaceAsVerticalAndLeavesAShotAlreadyLeavingItAlone()
    {
        var d = ReflectableBullet.GetReflectDirection(new Vector3(0f, 0f, 1f), Vector3.Normalize(new Vector3(0f, 1f, -1f)));
        Assert.Equal(new Vector3(0f, 0f, -1f), d);
        Assert.Equal(new Vector3(1f, 0f, 0f), ReflectableBullet.GetReflectDirection(new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, -1f)));
    }

    /// <summary>
    /// The second enemy is 5 units off the first line of flight, so it can be hurt only after a
    /// turn. It loses 12, the 10 base damage raised by 0.2, while the first loses 10 once and is
    /// not struck again by the bullet passing through.
    /// </summary>
    [Fact]
    public void ARefractBulletPassesACreatureAndTurnsToTheNext()
    {
        var first = Enemy(new Vector3(0f, 0f, 4f));
        var second = Enemy(new Vector3(5f, 0f, 6f));
        var r = Make<RefractableBullet>(Muzzle, Vector3.UnitZ);
        r.InitRefactableBullet(1f, Shooter(Vector3.Zero), 30f, 10f, null, Muzzle, 20f, 1, 0.2f, 180f);
        Launch(r, 20f);
        RunFrames(60);
        Assert.Equal(90f, Hp(first));
        Assert.Equal(88f, Hp(second));
        Assert.Equal(1, r.m_CurrentRefractNum);
    }

    /// <summary>
    /// The refraction is counted at the hit even though no next target is found; only the change of
    /// direction depends on one. Twelve frames at speed 20 are 4 units, enough to reach the enemy
    /// but still well short of the range of 10.
    /// </summary>
    [Fact]
    public void ARefractBulletWithNothingInRangeFliesStraightOn()
    {
        var first = Enemy(new Vector3(0f, 0f, 4f));
        Enemy(new Vector3(12f, 0f, 4f)); // beyond the range the bullet has left
        var r = Make<RefractableBullet>(Muzzle, Vector3.UnitZ);
        r.InitRefactableBullet(1f, Shooter(Vector3.Zero), 10f, 10f, null, Muzzle, 20f, 3, 0.2f, 180f);
        Launch(r, 20f);
        RunFrames(12);
        Assert.Equal(90f, Hp(first));
        Assert.Equal(1, r.m_CurrentRefractNum);
        Assert.Equal(new Vector3(0f, 0f, 20f), r.GetComponent<Rigidbody>()!.Velocity);
    }

    /// <summary>
    /// Unlike Make, this gives the shot a trigger collider, because its turns depend on leaving the
    /// enemy it passes through. Knockback is zero so that the enemy stays on the line for the next
    /// pass.
    /// </summary>
    private static Template RubTemplate => new("RubBullet", root =>
    {
        root.Layer = Physics.NameToLayer("Bullet_P");
        root.AddComponent<Rigidbody>().UseGravity = false;
        var col = root.AddComponent<SphereCollider>();
        col.Radius = 0.3f;
        col.IsTrigger = true;
        root.AddComponent<RubBackBullet>().m_KnockbackDistance = 0f;
    });

    [Theory]
    [InlineData(100f, 4)]   // alive: it turns back at every exit, 3 times
    [InlineData(10f, 1)]    // killed by the first pass: it does not turn back to the dead
    public void ARubBackBulletTurnsBackThroughItsEnemyUnlessTheEnemyDied(float enemyHp, int hits)
    {
        var enemy = Enemy(new Vector3(0f, 0f, 4f), maxHealth: enemyHp);
        var obj = GameObject.Instantiate(RubTemplate, Muzzle, Quaternion.Identity);
        var r = obj.GetComponent<RubBackBullet>()!;
        r.InitRubBackBullet(1f, Shooter(Vector3.Zero), 40f, 16f, null, Muzzle, 15f, 3, -0.5f);
        Launch(r, 15f);
        RunFrames(150);
        // Each pass does half the damage of the one before. The strong enemy takes 16 + 8 + 4 + 2
        // = 30 and keeps 70; the weak one comes to 10 - 16 = -6, so both sides are raised to 0
        // before they are compared.
        float expected = enemyHp - (new[] { 16f, 8f, 4f, 2f }).Take(hits).Sum();
        Assert.Equal(Math.Max(0f, expected), Math.Max(0f, Hp(enemy)), 3);
        Assert.Equal(hits == 1 ? 0 : 3, r.m_CurrentRubNum);
    }

    // Lightning ---------------------------------------------------------------------------------------

    [Fact]
    public void AShockedCreaturesLightningBallTurnsToTheNextTargetAndWithOneTargetFliesOn()
    {
        var ballTemplate = new Template("Ball", root =>
        {
            root.Layer = Physics.NameToLayer("Bullet_P");
            root.AddComponent<Rigidbody>().UseGravity = false;
            root.AddComponent<RefractableBullet>().m_KnockbackDistance = 0f;
        });
        var shocked = Enemy(new Vector3(0f, 0f, 0f), maxHealth: 1000f);
        shocked.m_RefractableLightningBall = ballTemplate;
        shocked.Transform.Rotation = Rotation.LookRotation(-Vector3.UnitZ); // the ball leaves backwards: towards +Z
        var other = Enemy(new Vector3(4f, 0f, 5f));
        // A chance of 1 makes the shock certain. The chainNum of 2 arrives as the ball's
        // m_RefractNum, and the damage of 7 takes the other enemy from 100 to 93.
        shocked.TakeShockElemental(new ShockElemental { chance = 1f, damage = 7f, chainNum = 2, chainBuff = 0f });
        var ball = GameObject.FindObjectOfType<RefractableBullet>()!;
        Assert.Equal(2, ball.m_RefractNum);
        RunFrames(60);
        Assert.Equal(93f, Hp(other));
        // one target only: nothing to turn to, it flies straight on
        GameObject.Destroy(other.GameObject);
        RunFrames(60);
        shocked.TakeShockElemental(new ShockElemental { chance = 1f, damage = 7f, chainNum = 2, chainBuff = 0f });
        // the first ball has ended by now, so the second may be the same object back from the pool
        var lone = GameObject.FindObjectsOfType<RefractableBullet>().Single(b => b.m_IsAlive);
        // Compared exactly, not within a tolerance: with only the shocked creature left, even a
        // slight turn fails the test.
        var heading = lone.Transform.Forward;
        RunFrames(10);
        Assert.Equal(heading, lone.Transform.Forward);
    }

    /// <summary>
    /// The ball is not launched and its own damage is 0, so all the harm comes from the zaps. In 32
    /// frames, about 0.53 s, the 0.25 s interval passes twice: each enemy loses 2 × 5, and two
    /// enemies at two zaps make four lines, all still present at the end.
    /// </summary>
    [Fact]
    public void ALightningBallZapsEverythingNearItAtEveryIntervalWithALineToEach()
    {
        var a = Enemy(new Vector3(2f, 0f, 2f));
        var b = Enemy(new Vector3(-2f, 0f, 2f));
        var boltTemplate = new Template("Bolt", root =>
        {
            root.AddComponent<LineRenderer>();
            root.AddComponent<LightningBolt>();
        });
        var ball = Make<LightningBallBullet>(new Vector3(0f, 1f, 2f), Vector3.UnitZ);
        ball.InitLightingBallBullet(1f, Shooter(Vector3.Zero), 50f, 0f, null, ball.Transform.Position,
            Layers.EnemyLayer, 3.5f, 0.25f, 5f, boltTemplate);
        ball.m_LastPhysicsPos = ball.Transform.Position;
        RunFrames(32);
        Assert.Equal(90f, Hp(a));
        Assert.Equal(90f, Hp(b));
        Assert.Equal(4, GameObject.FindObjectsOfType<LightningBolt>().Length);
    }

    /// <summary>
    /// Length times perUnit is rounded to a number of segments, and a line has one point more than
    /// that: 2.5 × 2 = 5 gives 6. The 32 caps the segments, so 40 × 2 = 80 gives 33. The shortest
    /// case would come to 2 points by this sum but gets 3.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 2f, 3)]
    [InlineData(0.75f, 2f, 3)]   // 1.5 rounds to 2: 2 + 1
    [InlineData(2.5f, 2f, 6)]
    [InlineData(40f, 2f, 33)]
    public void ALightningLineGetsItsPointCountFromItsLength(float length, float perUnit, int points)
    {
        Assert.Equal(points, LightningBolt.PointCount(length, perUnit, 32));
    }

    // The rest ----------------------------------------------------------------------------------------

    [Fact]
    public void AWaveBulletGrowsAsItFliesAndHitsWithItsGrownSweep()
    {
        var enemy = Enemy(new Vector3(1.4f, 0f, 6f));
        var w = Make<WaveBullet>(Muzzle, Vector3.UnitZ);
        w.InitWaveBullet(1f, Shooter(Vector3.Zero), 30f, 10f, null, Muzzle, 1.1f);
        // Starts the sweep narrow: the enemy's centre is 1.4 to the side of the flight line, so
        // the hit depends on the sweep widening with the growing scale. It is set after Init and
        // before the first frame.
        w.m_CollideRadius = 0.3f;
        Launch(w, 15f);
        RunFrames(40);
        Assert.True(w.Transform.LocalScale.X > 2f);
        Assert.Equal(90f, Hp(enemy));
    }

    [Fact]
    public void ABoomerangFliesOutToItsRangeAndIsGoneWhenBack()
    {
        var enemy = Enemy(new Vector3(0f, 0f, 9f));
        var b = Make<Boomerang>(new Vector3(0f, 0.25f, 0.5f), Vector3.UnitZ, tune: (_, bm) => bm.m_ThroughRate = 1f);
        b.m_IsLimitedFireRange = false;
        b.InitBoomerang(Shooter(Vector3.Zero), 10f, 1f, Vector3.UnitZ, 1f, 10f, null, b.Transform.Position);
        float farthest = 0f;
        // Z is read before each step and the loop stops once the boomerang is destroyed, so no
        // position is taken from a destroyed object. Starting at Z = 0.5 with a reach of about 10,
        // it should turn near 10.5. The 70 frames are also the time limit for coming back.
        for (int i = 0; i < 70 && !b.IsDestroyed; i++)
        {
            farthest = MathF.Max(farthest, b.Transform.Position.Z);
            RunFrames(1);
        }
        Assert.InRange(farthest, 9.8f, 10.6f);
        Assert.True(b.IsDestroyed);
        Assert.True(Hp(enemy) < 100f);
    }

    [Fact]
    public void ADrillRocketSlowsInsideWhatItDrillsAndSpeedsUpAgainWhenOut()
    {
        var enemy = Enemy(new Vector3(0f, 0f, 5f), maxHealth: 1000f);
        var obj = GameObject.Instantiate(new Template("Drill", root =>
        {
            root.Layer = Physics.NameToLayer("Bullet_P");
            root.AddComponent<Rigidbody>().UseGravity = false;
            var c = root.AddComponent<SphereCollider>();
            c.Radius = 0.3f;
            c.IsTrigger = true;
            root.AddComponent<DrillRocket>().m_KnockbackDistance = 0f;
        }), Muzzle, Quaternion.Identity);
        var d = obj.GetComponent<DrillRocket>()!;
        d.InitFirepower(1f, Shooter(Vector3.Zero), 40f, 10f, null, Muzzle);
        var body = obj.GetComponent<Rigidbody>()!;
        body.Velocity = new Vector3(0f, 0f, 10f);
        // A positive m_OriginalSpeed marks the entry into the enemy: the launch speed is kept
        // there while the rocket drills at a quarter of it, 2.5 instead of 10, and is restored on
        // the way out.
        Host.RunUntil(() => d.m_OriginalSpeed > 0f, 60);
        Assert.Equal(2.5f, body.Velocity.Length(), 3);
        // Z = 6.5 is 1.5 beyond the enemy's centre, and two more frames give the exit time to
        // restore the speed.
        Host.RunUntil(() => d.Transform.Position.Z > 6.5f, 200);
        RunFrames(2);
        Assert.Equal(10f, body.Velocity.Length(), 3);
        // A single hit of 10 would leave 990. Falling below that by more than a rounding error
        // shows that the rocket goes on hurting while it is inside.
        Assert.True(Hp(enemy) < 990f - 0.02f);
    }

    /// <summary>
    /// Both creatures stand inside the 3 by 3 trigger, so the layer makes the difference: fire on
    /// Bullet_E burns the player side and leaves the enemy at 100. Damage and interval are the
    /// component's defaults, so changing those moves the expected range.
    /// </summary>
    [Fact]
    public void BurningGroundHurtsWhatStandsInItAtEveryInterval()
    {
        var enemy = Enemy(new Vector3(0f, 0f, 0f));
        var fire = new GameObject("GroundFire") { Layer = Physics.NameToLayer("Bullet_E") };
        var c = fire.AddComponent<BoxCollider>();
        c.Size = new Vector3(3f, 1f, 3f);
        c.IsTrigger = true;
        fire.AddComponent<GroundFire>();
        fire.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var player = PlayerSide(new Vector3(0.5f, 0f, 0f));
        RunFrames(60); // one second: 50 physics steps, a tick every 5 or 6 (the sum of steps rounds)
        Assert.InRange(Hp(player), 95f, 96f);
        Assert.Equal(100f, Hp(enemy));
    }
}
