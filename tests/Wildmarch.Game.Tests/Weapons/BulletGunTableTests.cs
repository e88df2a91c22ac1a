/*
 * Fires the guns that shoot bullets and checks what leaves the barrel: how many shots, of which
 * class, on which layer and in what pattern. Tests take a gun by name through GunRig.Hold, set a
 * few fields if needed, fire, run frames and then search the scene for the projectiles. Others
 * check that each gun name has a template to load, that an overheated Gatling has to cool down,
 * and that a charge rifle without a holder stays uncharged.
 */
using Wildmarch.Engine.Resources;
using Wildmarch.Game.Player;
using Wildmarch.Game.Templates.Guns;
using Wildmarch.Game.Tests.Combat;
using Wildmarch.Game.Weapons;
using Wildmarch.Game.Weapons.Guns;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Tests.Weapons;

public class BulletGunTableTests : CombatTest
{
    private static Firearm Hold(string name) => GunRig.Hold(name);

    /// <summary>
    /// Each row holds the gun's name, its class, the shots from one trigger pull and the projectile
    /// class. Variants of one gun may differ in class, as RefractRifleVariant2 does, or in count,
    /// as ShutBallGun does with 5 against 7.
    /// </summary>
    [Theory]
    [InlineData("Pistol", typeof(Pistol), 1, typeof(Bullet))]
    [InlineData("MachineGun", typeof(WheelMachineGun), 1, typeof(Bullet))]
    [InlineData("SemiAuto", typeof(Rifle), 3, typeof(Bullet))]
    [InlineData("SemiAutoVariant1", typeof(Rifle), 3, typeof(Bullet))]
    [InlineData("SemiAutoVariant2", typeof(Rifle), 3, typeof(Bullet))]
    [InlineData("ReflectRifle", typeof(ReflectGun), 1, typeof(ReflectableBullet))]
    [InlineData("ReflectRifleVariant1", typeof(ReflectGun), 1, typeof(ReflectableBullet))]
    [InlineData("ReflectRifleVariant2", typeof(ReflectGun), 1, typeof(ReflectableBullet))]
    [InlineData("Rifle", typeof(SniperRifle), 1, typeof(Bullet))]
    [InlineData("RefractRifle", typeof(RefractGun), 1, typeof(RefractableBullet))]
    [InlineData("RefractRifleVariant1", typeof(RefractGun), 1, typeof(RefractableBullet))]
    [InlineData("RefractRifleVariant2", typeof(RubBackGun), 1, typeof(RubBackBullet))]
    [InlineData("ChargeRifle", typeof(ChargeRifle), 1, typeof(Bullet))]
    [InlineData("ChargeRifleVariant1", typeof(ChargeRifle), 1, typeof(Bullet))]
    [InlineData("ChargeRifleVariant2", typeof(ChargeTwiceRifle), 1, typeof(Bullet))]
    [InlineData("ShutGun", typeof(ShutGun), 7, typeof(Bullet))]
    [InlineData("ShutBallGun", typeof(ShutExplosiveBallGun), 5, typeof(TriggerExplosive))]
    [InlineData("ShutBallGunVariant1", typeof(ShutExplosiveBallGun), 7, typeof(TriggerExplosive))]
    [InlineData("ShutBallGunVariant2", typeof(ShutExplosiveBallGun), 7, typeof(TriggerExplosive))]
    [InlineData("LightningBall", typeof(LightningBallGun), 1, typeof(LightningBallBullet))]
    public void EveryBulletGunResolvesAndOneTriggerPullFiresItsOwnShots(string name, Type gunClass, int shots, Type projectile)
    {
        var gun = Hold(name);
        Assert.IsType(gunClass, gun);
        // Series and variants are compared if the tables are loaded and have a row for this
        // prefab; otherwise this check is skipped.
        var row = Game.Data.JsonDataManager.SharedTables?.FindWeaponByPrefab(name);
        if (row != null) Assert.Equal(((int)gun.m_Series, gun.m_Variant1, gun.m_Variant2), (row.series, row.variant1, row.variant2));
        gun.Fire();
        // Some guns spread their shots over several frames, so time passes before they are
        // counted.
        RunFrames(30);
        // Inactive objects count too, since a shot may be switched off within the 30 frames. The
        // filter keeps those that have a damage maker.
        var fired = GameObject.FindObjectsOfType<Firepower>(includeInactive: true).Where(f => f.m_DmgMaker != null).ToArray();
        Assert.Equal(shots, fired.Length);
        Assert.All(fired, f => Assert.IsType(projectile, f));
        // The constant is a bit mask and the object's layer is an index, so the index is shifted
        // before comparing.
        Assert.All(fired, f => Assert.Equal(Layers.PlayerBulletLayer, 1 << f.GameObject.Layer));
        Assert.NotNull(gun.GetComponentInChildren<PickupWeapon>());
    }

    [Fact]
    public void EveryBulletGunOfTheTableHasATemplateThePistolIncluded()
    {
        // The table has no Pistol entry, so it is added in front: 1 and 19 make 20.
        var bullet = new[] { "Pistol" }.Concat(BulletGunTable.Entries.Select(e => e.Name)).ToArray();
        Assert.Equal(20, bullet.Length);
        Assert.All(bullet, n => Assert.Contains(n, PlayerController.GunNames));
        Assert.All(bullet, n => Assert.NotNull(GameResources.Load<Template>($"Prefabs/Guns/{n}/{n}")));
    }

    /// <summary>
    /// Seven pellets over 60 degrees leave six gaps of 10, from 30 down to -30. Three over 40 leave
    /// two gaps of 20. A single pellet has no gap and goes straight ahead.
    /// </summary>
    [Theory]
    [InlineData(7, 60f, new[] { 30f, 20f, 10f, 0f, -10f, -20f, -30f })]
    [InlineData(1, 60f, new[] { 0f })]
    [InlineData(3, 40f, new[] { 20f, 0f, -20f })]
    public void AShotgunFansItsPelletsEvenlyOverItsAngle(int pellets, float angle, float[] expected)
    {
        var gun = (ShutGun)Hold("ShutGun");
        gun.m_FanForkNum = pellets;
        gun.m_FanAngle = angle;
        Assert.Equal(expected, Enumerable.Range(0, pellets).Select(gun.FanAngleOf).ToArray());
        gun.Fire();
        // Headings run from 0 to 360, so 350 is turned into -10 to compare with the signed angles.
        var headings = GameObject.FindObjectsOfType<Bullet>().Select(b => MathF.Round(Homing.Heading(b.Transform.Forward))).Select(h => h > 180f ? h - 360f : h);
        // A positive fan angle gives a negative heading, hence the minus sign. Both sides are
        // sorted because the search promises no order.
        Assert.Equal(expected.Select(a => -a).OrderBy(a => a), headings.OrderBy(a => a));
    }

    [Fact]
    public void AMachineGunWeavesItsShotsAndReturnsToItsStartAfterEight()
    {
        var gun = (WheelMachineGun)Hold("MachineGun");
        // Aim assist could turn the shots and hide the weave.
        gun.m_AimAssistAngle = 0f;
        var xs = new List<float>();
        for (int i = 0; i < 9; i++)
        {
            gun.Fire();
            // Earlier bullets have flown past 1.5 during the 8 frames between shots, so the single
            // live one nearer than that is the new shot. A slower bullet or a shorter wait would
            // make Single throw.
            var newest = GameObject.FindObjectsOfType<Bullet>().Single(b => b.m_IsAlive && b.Transform.Position.Z < 1.5f);
            xs.Add(MathF.Round(newest.Transform.Position.X, 2));
            RunFrames(8);
        }
        // The shots move sideways in steps of 0.2, to -0.4, across to 0.4 and back, so the ninth
        // stands where the first did. Adding 0f turns a rounded minus zero into plain zero.
        Assert.Equal(new[] { 0f, -0.2f, -0.4f, -0.2f, 0f, 0.2f, 0.4f, 0.2f, 0f }, xs.Select(x => x + 0f).ToArray());
    }

    [Fact]
    public void AnOverheatedGatlingRefusesToFireUntilReleasedAndCooled()
    {
        var gun = Hold("MachineGun");
        var g = gun.GameObject.AddComponent<Gatling>();
        g.m_Overheating = 0.05f;
        g.m_Cooldown = 0.2f;
        // Set by hand because the loop below fires only when the gun says it is ready.
        g.m_IsReadyToFire = true;
        int fired = 0;
        for (int f = 0; f < 60; f++) { if (g.m_IsReadyToFire) { g.Fire(); if (!g.m_IsOverheating || fired < 4) fired++; } RunFrames(1); }
        Assert.True(g.m_IsOverheating);
        // The trigger was never released during the 60 frames, so the gun is still overheated
        // here. Letting go and waiting 15 frames clears both the flag and the count.
        g.StopFire();
        RunFrames(15);
        Assert.False(g.m_IsOverheating);
        Assert.Equal(0f, g.m_OverheatingCount);
    }

    [Fact]
    public void AFlatShotgunWithAnEvenCountIsHalfAGapOffCentre()
    {
        var gun = Hold("Pistol");
        var flat = gun.GameObject.AddComponent<FlatShutGun>();
        // The component is added in code and has no bullet of its own, so it borrows the pistol's
        // template before it shoots.
        flat.m_BulletTemplate = ((Launcher)gun).m_BulletTemplate;
        flat.m_FlatFireNum = 4;
        flat.m_FlatFireGap = 0.5f;
        flat.ShootBullet();
        var xs = GameObject.FindObjectsOfType<Bullet>().Select(b => MathF.Round(b.Transform.Position.X, 2)).OrderBy(x => x).ToArray();
        // Four bullets 0.5 apart run from -0.5 to 1, so their middle is at 0.25, half a gap to the
        // side.
        Assert.Equal(new[] { -0.5f, 0f, 0.5f, 1f }, xs);
    }

    [Fact]
    public void AChargeRifleLyingInTheLevelHasNoHolderAndDoesNotCharge()
    {
        var template = GameResources.Load<Template>("Prefabs/Guns/ChargeRifle/ChargeRifle")!;
        // Made straight from the template and not through Hold, so no player holds it. After 200
        // frames the timer must still be 0 and the log free of errors.
        var lying = GameObject.Instantiate(template, new Vector3(2f, 0.8f, 2f), Quaternion.Identity).GetComponent<ChargeRifle>()!;
        RunFrames(200);
        Assert.False(lying.m_IsCharged);
        Assert.Equal(0f, lying.m_ChargeTimer);
        Assert.DoesNotContain(Host.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
