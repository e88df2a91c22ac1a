/*
 * Checks that a projectile handed out again by PoolManager behaves like a new one. The gun test
 * pulls real triggers through Firearm and compares the pool's Made and Reused counters, while the
 * other two tests skip the gun and spawn a small hand-built template through Shoot. Both routes
 * depend on frames being run between shots, because a projectile can be reused only once it has
 * ended, waited out its death delay and gone inactive. The world helpers and the Host that
 * advances it come from CombatTest.
 */
using Wildmarch.Engine.Physics;
using Wildmarch.Engine.Rendering;
using Wildmarch.Engine.Resources;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;
using Wildmarch.Game.Tests.Combat;
using Wildmarch.Game.Weapons;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Tests.Weapons;

public class ProjectilePoolTests : CombatTest
{
    private static readonly Vector3 Muzzle = new(0f, 1f, 0.5f);

    /// <summary>The named gun on a stand-in holder facing +Z, a wall 6 ahead to end its shots quickly.</summary>
    private Firearm HoldBeforeWall(string name)
    {
        Wall(new Vector3(0f, 1f, 6f), new Vector3(20f, 2f, 0.5f));
        var holder = new GameObject("Holder");
        var anchor = new GameObject("GunPos");
        anchor.Transform.SetParent(holder.Transform, false);
        anchor.Transform.LocalPosition = new Vector3(0f, 1f, 0.3f);
        var template = GameResources.Load<Template>($"Prefabs/Guns/{name}/{name}")!;
        var gun = GameObject.Instantiate(template, anchor.Transform).GetComponentInChildren<Firearm>()!;
        gun.SetupGun(holder.Transform, null, anchor.Transform);
        return gun;
    }

    [Theory]
    [InlineData("Pistol")]
    [InlineData("ShutGun")]
    [InlineData("ShutBallGun")]           // pellets rebuilt into contact explosives
    [InlineData("RefractRifleVariant2")]  // rounds rebuilt into rub-back bullets
    [InlineData("ReflectRifle")]
    public void OnceTheFirstTriggerPullsHaveEndedAGunFiresOnlyShotsBackFromThePool(string name)
    {
        // Read only after the first pull has come fully to rest, so the count covers what one pull
        // needs. Single also fails the test if a pull mixes projectile classes.
        var gun = HoldBeforeWall(name);
        var kind = Fire(gun).Select(f => f.GetType()).Distinct().Single();
        int made = PoolManager.Instance!.Made;
        for (int pull = 0; pull < 3; pull++)
        {
            var shots = Fire(gun);
            Assert.All(shots, s => Assert.IsType(kind, s));
            // a rebuilt copy keeps one projectile component: it is not rebuilt again on every reuse
            Assert.All(shots, s => Assert.Single(s.GetComponents<Firepower>()));
        }
        // An unchanged count means the three later pulls created nothing, so their shots came from
        // those at rest.
        Assert.Equal(made, PoolManager.Instance.Made);
        Assert.True(PoolManager.Instance.Reused >= made);
    }

    /// <summary>One trigger pull, then until all its shots have ended and gone to rest; returns the shots of the pull.</summary>
    private Firepower[] Fire(Firearm gun)
    {
        // Set by hand so that a pull does not hang on the gun having become ready again since the
        // last one.
        gun.m_IsReadyToFire = true;
        gun.Fire();
        RunFrames(2);
        // Kept while the shots fly, because the search passes over inactive objects. The
        // references stay usable afterwards, since a pooled shot is switched off and not
        // destroyed.
        var flying = GameObject.FindObjectsOfType<Firepower>().Where(f => f.m_IsAlive).ToArray();
        Assert.NotEmpty(flying);
        Host.RunUntil(() => GameObject.FindObjectsOfType<Firepower>().Length == 0, 600);
        // RunUntil's result is dropped above, so this is what reports shots still flying after 600
        // frames.
        Assert.Empty(GameObject.FindObjectsOfType<Firepower>());
        return flying;
    }

    /// <summary>A reflecting round with a trail and a hit volume, on the player side, ended after a short delay.</summary>
    private static readonly Template Round = new("Round", root =>
    {
        root.Layer = Physics.NameToLayer("Bullet_P");
        root.AddComponent<Rigidbody>().UseGravity = false;
        var b = root.AddComponent<ReflectableBullet>();
        b.m_KnockbackDistance = 0f;
        // At 60 frames a second this is 6 frames, so the 10 frames the tests run after a shot's
        // end are enough to bring it to rest.
        b.m_DeathDelay = 0.1f;
        b.m_BornScaleIn = 0.1f;
        var body = new GameObject("Body");
        body.Transform.SetParent(root.Transform, false);
        body.AddComponent<SphereCollider>().Radius = 0.3f;
        body.AddComponent<TrailRenderer>();
        var impact = new GameObject("Impact");
        impact.Transform.SetParent(root.Transform, false);
        impact.SetActive(false);
        b.m_ProjectileBody = body;
        b.m_Impact = impact;
    });

    private ReflectableBullet Shoot(Transform shooter, ElementalDamage? ed)
    {
        // Spawning from the one shared Round template is what lets a later call receive an earlier
        // object. The velocity is set after the init call, on the body itself.
        var obj = PoolManager.Spawn(Round, Muzzle, Rotation.LookRotation(Vector3.UnitZ));
        var round = obj.GetComponent<ReflectableBullet>()!;
        round.InitReflectableBullet(1f, shooter, 50f, 10f, ed, Muzzle, 20f, 1, 0.5f);
        obj.GetComponent<Rigidbody>()!.Velocity = Vector3.UnitZ * 20f;
        return round;
    }

    [Fact]
    public void AShotBackFromThePoolCarriesNothingFromItsLastFlight()
    {
        var shooter = Shooter(Vector3.Zero);
        var enemy = Enemy(new Vector3(0f, 0f, 4f));
        // The two walls give the first flight one reflection: past the enemy at z 4, off the wall
        // at z 8, then back to the wall at z -3, where it ends.
        Wall(new Vector3(0f, 1f, -3f), new Vector3(20f, 2f, 0.5f));
        Wall(new Vector3(0f, 1f, 8f), new Vector3(20f, 2f, 0.5f));
        var first = Shoot(shooter, new ElementalDamage(new BurnElemental { damage = 1f, duration = 1f }, new FreezeElemental(), new ShockElemental()));
        var body = first.m_ProjectileBody!;
        body.GetComponent<SphereCollider>()!.Radius = 0.9f; // as a charged shot widens its volume
        body.GetComponent<TrailRenderer>()!.WidthMultiplier = 3f;
        first.m_CollideRadius = 0.6f;
        Host.RunUntil(() => !first.m_IsAlive, 240);
        // These three checks prove the flight really left traces. Without them the clean values
        // expected of the second shot would show nothing.
        Assert.Equal(1, first.m_CurrentReflectNum);
        Assert.NotNull(first.m_LastHitCreature);
        Assert.NotEmpty(body.GetComponent<TrailRenderer>()!.Points);
        RunFrames(10);
        Assert.False(first.GameObject.ActiveSelf);

        var second = Shoot(shooter, null);
        // Everything below counts as a check of reuse only because this is the same object.
        Assert.Same(first, second);
        Assert.True(second.m_IsAlive);
        Assert.Equal(0, second.m_CurrentReflectNum);
        Assert.Null(second.m_LastHitCreature);
        Assert.Null(second.m_ElementalDamage);
        Assert.Equal(0.3f, second.m_CollideRadius);
        Assert.True(body.ActiveSelf);
        Assert.False(second.m_Impact!.ActiveSelf);
        Assert.Equal(0.3f, body.GetComponent<SphereCollider>()!.Radius);
        Assert.Equal(1f, body.GetComponent<TrailRenderer>()!.WidthMultiplier);
        Assert.Empty(body.GetComponent<TrailRenderer>()!.Points);
        Assert.Equal(Vector3.Zero, second.Transform.LocalScale); // it grows from nothing again
        // and it flies and hits as new: the enemy is damaged again on its way
        float hp = Hp(enemy);
        // 20 frames at speed 20 cover about 6.7 units, from z 0.5 to about 7.2: past the enemy at
        // 4, short of the wall at 8, and longer than the 0.1 s of growing in.
        RunFrames(20);
        Assert.True(Hp(enemy) < hp);
        Assert.Equal(Vector3.One, second.Transform.LocalScale);
    }

    [Fact]
    public void AShotEndingWhileAnotherOfItsKindRestsIsNotHandedOutTwice()
    {
        var shooter = Shooter(Vector3.Zero);
        var a = Shoot(shooter, null);
        var b = Shoot(shooter, null);
        Assert.NotSame(a, b);
        // Both end in the same frame, so two objects of one template are on their way to rest
        // together.
        a.Impact(false);
        b.Impact(false);
        RunFrames(10);
        var c = Shoot(shooter, null);
        var d = Shoot(shooter, null);
        var e = Shoot(shooter, null);
        // Two of the three come from rest and the third has to be made, which gives 3 in all with
        // a and b. Were one object handed out twice, only two distinct shots would remain here.
        Assert.Equal(3, new[] { c, d, e }.Distinct().Count());
        Assert.Equal(3, PoolManager.Instance!.Made);
    }
}
