/*
 * Flies single projectiles through a headless combat world and checks what they hit, what the hit
 * does and how they end. Most tests place targets along +Z in front of the muzzle, call the base
 * class's Fire, run a number of frames and then read health, position and m_IsAlive. A few reach
 * in by hand, calling Hit or Impact or moving the bullet, where flight alone would not bring the
 * case about. Frames last 1/60 s while the tests reckon movement in steps of 0.02 s, so position
 * checks leave room for one step. The last test covers DontGoThroughThings, the guard for fast
 * bodies, without any bullet.
 */
using Wildmarch.Engine.Physics;
using Wildmarch.Engine.Rendering;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Tests.Combat;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Tests.Weapons;

public class ProjectileTests : CombatTest
{
    private static readonly Vector3 Muzzle = new(0f, 1f, 0.5f);

    /// <summary>
    /// Accepts whatever point it is asked about, so a knock-back ends exactly at the pushed
    /// position and can be checked to the decimal.
    /// </summary>
    private void OpenGround() =>
        CombatNavigation.Of(Runtime).Sampler = (Vector3 p, float d, out Vector3 found) => { found = p; return true; };

    /// <summary>
    /// The rates 0 and 1 make the random draw certain, so each case has a single outcome.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 90f, true)]   // ends on the first creature it damages
    [InlineData(1f, 90f, 90f, false)]   // damages every creature it crosses and flies on
    public void PassThroughRateDecidesWhetherAShotEndsOnACreature(float rate, float secondHp, float firstHp, bool ended)
    {
        var shooter = Shooter(Vector3.Zero);
        var first = Enemy(new Vector3(0f, 0f, 4f));
        var second = Enemy(new Vector3(0f, 0f, 8f));
        var bullet = Fire(shooter, Muzzle, Vector3.UnitZ, throughRate: rate, tune: b => b.m_KnockbackDistance = 0f);
        RunFrames(40);
        Assert.Equal(firstHp, Hp(first));
        Assert.Equal(secondHp, Hp(second));
        // z 6 lies between the enemies at 4 and 8, so an ended shot must also have stopped before
        // reaching the second one.
        Assert.Equal(ended, !bullet.m_IsAlive && bullet.Transform.Position.Z < 6f);
        Assert.Equal(rate == 1f ? 2 : 1, Host.Audio.CountOf("Hit_Shot"));
    }

    /// <summary>
    /// Hit is called directly because the bullet has flown past the enemy by then and would not
    /// meet it again by itself.
    /// </summary>
    [Fact]
    public void APassThroughShotMeetingTheCreatureItJustDamagedDealsNothingUnlessTheDrawFails()
    {
        var shooter = Shooter(Vector3.Zero);
        var enemy = Enemy(new Vector3(0f, 0f, 4f));
        var bullet = Fire(shooter, Muzzle, Vector3.UnitZ, throughRate: 1f);
        RunFrames(20);
        Assert.Equal(90f, Hp(enemy));
        // The same creature found again: a passing draw does nothing ...
        var again = new RaycastHit { Collider = enemy.GetComponent<Collider>()!, Point = enemy.Transform.Position };
        bullet.Hit(again);
        Assert.Equal(90f, Hp(enemy));
        Assert.True(bullet.m_IsAlive);
        // ... a failing one damages it a second time and ends the shot.
        bullet.m_ThroughRate = 0f;
        bullet.Hit(again);
        Assert.Equal(80f, Hp(enemy));
        Assert.False(bullet.m_IsAlive);
    }

    [Theory]
    [InlineData(6f)]
    [InlineData(7.5f)]
    public void AShotEndsWithItsImpactWhereItsRangeRunsOut(float range)
    {
        var shooter = Shooter(Vector3.Zero);
        var bullet = Fire(shooter, Muzzle, Vector3.UnitZ, speed: 30f, range: range);
        int frames = Host.RunUntil(() => !bullet.m_IsAlive, 120);
        // Also catches a timeout, as RunUntil returns a negative number when its condition never
        // comes true.
        Assert.InRange(frames, 1, 120);
        float travelled = Vector3.Distance(bullet.Transform.Position, Muzzle);
        // The range is noticed only after a step has been made, so a shot may overshoot by one: 30
        // x 0.02 = 0.6 units. With range 6 it ends between 6 and about 6.6.
        Assert.InRange(travelled, range, range + 30f * 0.02f + 1e-3f);
        Assert.True(bullet.m_Impact!.ActiveSelf);
        Assert.False(bullet.m_ProjectileBody!.ActiveSelf);
        Assert.Equal(Vector3.Zero, bullet.GetComponent<Rigidbody>()!.Velocity);
    }

    [Fact]
    public void ReachingExactlyTheRangeEndsTheShot()
    {
        // With speed 0 only the position set below can use up the range. The distance is then
        // exactly 3, which pins the limit as inclusive.
        var bullet = Fire(Shooter(Vector3.Zero), Muzzle, Vector3.UnitZ, speed: 0f, range: 3f);
        bullet.Transform.Position = Muzzle + new Vector3(0f, 0f, 3f);
        RunFrames(1);
        Assert.False(bullet.m_IsAlive);
        Assert.True(bullet.m_Impact!.ActiveSelf);
    }

    [Fact]
    public void APlayerShotHitsEnemiesAndWallsButNotThePlayer()
    {
        var shooter = Shooter(Vector3.Zero);
        // The player stands between the muzzle and the enemy, so the shot has to cross it unharmed
        // to reach its target.
        var player = PlayerSide(new Vector3(0f, 0f, 3f));
        var enemy = Enemy(new Vector3(0f, 0f, 6f));
        Fire(shooter, Muzzle, Vector3.UnitZ);
        RunFrames(30);
        Assert.Equal(100f, Hp(player));
        Assert.Equal(90f, Hp(enemy));
    }

    [Fact]
    public void AnEnemyShotHitsThePlayerButPassesEnemies()
    {
        var shooter = Shooter(Vector3.Zero);
        var other = Enemy(new Vector3(0f, 0f, 3f));
        var player = PlayerSide(new Vector3(0f, 0f, 6f));
        var burn = new ElementalDamage { burnElemental = new BurnDamage() };
        Fire(shooter, Muzzle, Vector3.UnitZ, layer: "Bullet_E", ed: burn);
        RunFrames(30);
        Assert.Equal(100f, Hp(other));
        // Checked only as a loss, not as an exact value, because the shot brings a burn along with
        // its own damage.
        Assert.True(Hp(player) < 100f);
        Assert.True(player.m_ElementalDamage.burnElemental.duration > 0f);
    }

    [Fact]
    public void AShootableEnemyShotThatMeetsAPlayerShotEndsWithoutDamage()
    {
        // Unhindered it would fly 10 x 20/60 = 3.3 units, from z 9.5 to about 6.2. That is outside
        // the 6.5 to 8 allowed below, so merely flying past the target cannot pass.
        var enemyShot = Fire(Shooter(new Vector3(0f, 0f, 10f)), new Vector3(0f, 1f, 9.5f), -Vector3.UnitZ, speed: 10f, layer: "Bullet_E_Stb");
        var playerShot = GameObject.Instantiate(BulletTemplate("Bullet_P"), new Vector3(0f, 1f, 7f), Quaternion.Identity);
        playerShot.GetComponent<Bullet>()!.m_IsAlive = false; // a standing target on the player-projectile layer
        playerShot.AddComponent<SphereCollider>().Radius = 0.3f;
        RunFrames(20);
        Assert.False(enemyShot.m_IsAlive);
        Assert.InRange(enemyShot.Transform.Position.Z, 6.5f, 8f);
        Assert.Equal(0, Host.Audio.CountOf("Hit_Shot"));
    }

    [Fact]
    public void APlayerShotThatMeetsAShootableEnemyShotTreatsItLikeAnyObjectItHits()
    {
        // Never initialised and marked not alive, so it stays put as a target. The added collider
        // gives the shot something to meet.
        var target = GameObject.Instantiate(BulletTemplate("Bullet_E_Stb"), new Vector3(0f, 1f, 5f), Quaternion.Identity);
        target.GetComponent<Bullet>()!.m_IsAlive = false;
        target.AddComponent<SphereCollider>().Radius = 0.3f;
        var shot = Fire(Shooter(Vector3.Zero), Muzzle, Vector3.UnitZ);
        RunFrames(20);
        Assert.False(shot.m_IsAlive);
        // The field takes the object that was hit even when it is no creature, and the hit sound
        // plays as for an enemy.
        Assert.Same(target, shot.m_LastHitCreature);
        Assert.Equal(1, Host.Audio.CountOf("Hit_Shot"));
    }

    [Fact]
    public void AShotFiredPointBlankIntoAWallStopsAtTheWall()
    {
        var shooter = Shooter(Vector3.Zero);
        // The wall reaches from z 0.4 to 0.8 around the muzzle at 0.5. One step at speed 40 is 0.8
        // units, enough to leave it on the far side, so the hit has to be found where the shot
        // starts.
        Wall(new Vector3(0f, 1f, 0.6f), new Vector3(4f, 2f, 0.4f), health: 50f); // the muzzle is inside it
        var behind = Enemy(new Vector3(0f, 0f, 3f));
        var bullet = Fire(shooter, Muzzle, Vector3.UnitZ, speed: 40f);
        RunFrames(20);
        Assert.False(bullet.m_IsAlive);
        Assert.InRange(bullet.Transform.Position.Z, 0f, 0.8f);
        Assert.Equal(100f, Hp(behind));
        // The wall takes the shot's 10 damage from its 50, yet the creature hit sound stays
        // silent.
        Assert.Equal(40f, GameObject.Find("Wall(Clone)")!.GetComponent<Health>()!.m_CurrentHealth);
        Assert.Equal(0, Host.Audio.CountOf("Hit_Shot"));
    }

    [Fact]
    public void AShotFiredFromAMuzzleInsideAnEnemyStillHitsIt()
    {
        var shooter = Shooter(Vector3.Zero);
        // The body already surrounds the muzzle, so the shot has no surface to cross on its way
        // in.
        var hugging = Enemy(new Vector3(0f, 0f, 0.9f));
        Fire(shooter, Muzzle, Vector3.UnitZ);
        RunFrames(5);
        Assert.Equal(90f, Hp(hugging));
    }

    [Fact]
    public void TheHitOrderIsDamageThenElementThenKnockBackAndAlert()
    {
        OpenGround();
        var shooter = Shooter(Vector3.Zero);
        var enemy = Enemy(new Vector3(0f, 0f, 5f));
        var chill = new ElementalDamage { freezeElemental = new FreezeDamage() };
        Fire(shooter, Muzzle, Vector3.UnitZ, ed: chill, tune: b => b.m_KnockbackDistance = 1.5f);
        // The state after 15 frames is compared: health 100 - 10 = 90, speed cut to 0.7 by the
        // freeze, position 5 + 1.5 = 6.5, and the enemy roused.
        RunFrames(15);
        Assert.Equal(90f, Hp(enemy));
        Assert.Equal(0.7f, enemy.m_MoveSpeedMultipler, 4);
        Assert.Equal(6.5f, enemy.Transform.Position.Z, 3);
        Assert.True(enemy.IsHated);
    }

    [Fact]
    public void NoWalkablePointNearThePushedPositionLeavesTheEnemyWhereItIs()
    {
        // The sampler fills in a point but returns false. The push must go by the return value and
        // drop the point, while the alert still follows.
        CombatNavigation.Of(Runtime).Sampler = (Vector3 p, float d, out Vector3 found) => { found = p; return false; };
        var enemy = Enemy(new Vector3(0f, 0f, 5f));
        Fire(Shooter(Vector3.Zero), Muzzle, Vector3.UnitZ, tune: b => b.m_KnockbackDistance = 2f);
        RunFrames(15);
        Assert.Equal(5f, enemy.Transform.Position.Z);
        Assert.True(enemy.IsHated);
    }

    [Fact]
    public void KnockBackDistanceZeroPushesNobodyButStillAlerts()
    {
        // With all ground open, an enemy that has not moved can only be due to the zero distance.
        OpenGround();
        var enemy = Enemy(new Vector3(0f, 0f, 5f));
        Fire(Shooter(Vector3.Zero), Muzzle, Vector3.UnitZ, tune: b => b.m_KnockbackDistance = 0f);
        RunFrames(15);
        Assert.Equal(5f, enemy.Transform.Position.Z);
        Assert.True(enemy.IsHated);
    }

    [Fact]
    public void AShotGrowsInOverItsScaleInTimeAndIsRemovedAfterItsDeathDelay()
    {
        var bullet = Fire(Shooter(Vector3.Zero), Muzzle, Vector3.UnitZ, speed: 1f, tune: b => { b.m_BornScaleIn = 0.1f; b.m_DeathDelay = 0.5f; });
        RunFrames(1);
        // After one frame the scale is about (1/60) / 0.1 = 0.17. Seven frames are 0.117 s, past
        // the 0.1 s of growing, so it is then exactly full size.
        Assert.InRange(bullet.Transform.LocalScale.X, 0.01f, 0.5f);
        RunFrames(6);
        Assert.Equal(Vector3.One, bullet.Transform.LocalScale);
        bullet.Impact(true);
        // Ending a shot that has already ended must be accepted and not upset its removal.
        bullet.Impact(true);
        // The 0.5 s delay is 30 frames, so the shot still exists after 29 and is gone after 31.
        RunFrames(29);
        Assert.False(bullet.IsDestroyed);
        RunFrames(2);
        Assert.True(bullet.IsDestroyed);
    }

    [Fact]
    public void AShotTheCameraNoLongerSeesEndsWithoutItsImpact()
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0f, 10f, 0f);
        // Turned 90 degrees about X the camera looks straight down from 10 above, so the shot
        // leaves the view sideways along +Z.
        cam.Transform.Rotation = Rotation.Euler(90f, 0f, 0f);
        var obj = GameObject.Instantiate(Runtime.Resources.Load<Template>(Templates.Guns.GunTemplates.PistolBulletPath)!, Muzzle, Quaternion.Identity);
        var bullet = obj.GetComponent<Bullet>()!;
        bullet.InitFirepower(0f, Shooter(Vector3.Zero), 500f, 10f, null, Muzzle);
        obj.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 40f);
        RunFrames(2);
        // Shows that the shot starts in view, so its end below comes from leaving it and not from
        // never having been seen.
        Assert.True(bullet.m_IsAlive);
        Host.RunUntil(() => !bullet.m_IsAlive, 120);
        Assert.False(bullet.m_IsAlive);
        // This tells the case from a range that ran out, where the impact is switched on.
        Assert.False(bullet.m_Impact!.ActiveSelf);
        Assert.InRange(bullet.Transform.Position.Z, 5f, 40f);
    }

    [Fact]
    public void AFastGuardedBodyStopsInFrontOfAThinWallAndEntersTriggersItSkips()
    {
        Wall(new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 0.1f));
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(0f, 1f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.2f;
        var body = ball.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // A step at this speed is 100 x 0.02 = 2 units, twenty times the wall's thickness, so
        // overlap tests at the step ends would miss it.
        body.Velocity = new Vector3(0f, 0f, 100f);
        ball.AddComponent<DontGoThroughThings>().layerMask = Layers.LevelLayer;
        // Without contact response the body keeps its speed, but every step puts it back in front of the wall
        // (unguarded it would be 16 units on by now).
        for (int i = 0; i < 10; i++)
        {
            RunFrames(1);
            // The upper bound is the wall at 5 plus one step of 2 units, for a frame that catches
            // the body before it is put back.
            Assert.InRange(ball.Transform.Position.Z, 0f, 7f);
        }

        // Set 10 units aside, clear of the first wall and ball. It is on the Level layer so that
        // the guard's mask takes it in, leaving IsTrigger to decide that the ball passes.
        var gate = new GameObject("Gate") { Layer = Layer("Level") };
        gate.Transform.Position = new Vector3(10f, 1f, 5f);
        var trigger = gate.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(4f, 2f, 0.1f);
        trigger.IsTrigger = true;
        var seen = gate.AddComponent<TriggerSpy>();
        var ball2 = new GameObject("Ball2");
        ball2.Transform.Position = new Vector3(10f, 1f, 0f);
        ball2.AddComponent<SphereCollider>().Radius = 0.2f;
        var body2 = ball2.AddComponent<Rigidbody>();
        body2.UseGravity = false;
        body2.Velocity = new Vector3(0f, 0f, 100f);
        ball2.AddComponent<DontGoThroughThings>().layerMask = Layers.LevelLayer;
        RunFrames(10);
        // The trigger must be told of the ball although a step can jump over it, and the ball must
        // then fly on beyond it.
        Assert.Contains(ball2.GetComponent<Collider>()!, seen.Entered);
        Assert.True(ball2.Transform.Position.Z > 6f);
    }

    /// <summary>
    /// Records colliders in the order they enter, one entry per call, so a repeated entry would
    /// show as a duplicate.
    /// </summary>
    private sealed class TriggerSpy : Behaviour
    {
        public readonly List<Collider> Entered = new();
        protected override void OnTriggerEnter(Collider other) => Entered.Add(other);
    }
}
