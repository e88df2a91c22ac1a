using Wildmarch.Game.Core;
using Wildmarch.Game.Hosting;
using Wildmarch.Game.Player;
using Wildmarch.Game.Weapons.Projectiles;

namespace Wildmarch.Game.Tests.Weapons;

/// <summary>Shots that a gun rebuilds into another projectile class as they leave the muzzle are seen in flight like any other.</summary>
public sealed class RebuiltShotTests
{
    [Theory]
    [InlineData("ShutBallGun", typeof(TriggerExplosive))]     // pellets rebuilt as small explosives
    [InlineData("RefractRifleVariant2", typeof(RubBackBullet))] // refract rounds rebuilt as rub-back rounds
    [InlineData("ShutGun", typeof(Bullet))]                     // plain pellets, as they are made
    public void AShotGrowsToFullSizeWithinAFewFramesOfLeavingTheMuzzle(string gun, Type shot)
    {
        using var host = new HeadlessHost(seed: 3);
        host.Load("Sandbox");
        Assert.True(host.RunUntil(() => GameManager.Instance?.CurrentPlayer != null, 60) >= 0, "no player in the sandbox");
        var player = GameManager.Instance!.CurrentPlayer!.GetComponent<PlayerController>()!;
        Assert.True(player.SwitchGun(gun));
        host.Input.Axis("AimVertical", 1f);
        host.RunFrames(20);
        host.Input.Hold("Fire");
        host.RunFrames(1);
        host.Input.Release("Fire");
        host.RunFrames(4);
        var flying = GameObject.FindObjectsOfType<Firepower>().Where(f => f.m_IsAlive && f.GameObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(flying);
        foreach (var f in flying)
        {
            Assert.IsType(shot, f);
            Assert.Equal(Vector3.One, f.Transform.LocalScale);
            Assert.True(f.m_ProjectileBody is { ActiveInHierarchy: true }, $"a {f.GetType().Name} flies without its body");
        }
    }
}
