/*
 * Plays one gun swap in a headless run: a shotgun is laid on the player, frames pass without
 * input, then the pickup button is held and released. The held gun may change only after the
 * press, and the pistol must end up lying in the shotgun's place.
 */
using Wildmarch.Game.Hosting;
using Wildmarch.Game.Player;
using Wildmarch.Game.Tests.Player;
using Wildmarch.Game.Weapons;
using Wildmarch.Game.Weapons.Guns;

namespace Wildmarch.Game.Tests.Weapons;

public class PickupWeaponTests
{
    [Theory]
    [InlineData("ShutGun")]
    [InlineData("ShutGun (1)")]   // a placed copy: its object's name is not a gun name, its table name is
    public void PressingThePickUpButtonInALyingGunsVolumeSwapsItForTheHeldGun(string objectName)
    {
        using var host = new HeadlessHost(seed: 2);
        PlayerArena.StartRun(host);
        var player = GameManager.Instance!.CurrentPlayer!.GetComponent<PlayerController>()!;
        Assert.Equal("Pistol", player.CurrentGunName);
        var template = Engine.Resources.GameResources.Load<Template>("Prefabs/Guns/ShutGun/ShutGun")!;
        var lying = GameObject.Instantiate(template, player.Transform.Position + new Vector3(0.5f, 0.8f, 0f), Quaternion.Identity);
        lying.Name = objectName;
        // This gun is instantiated directly and not dropped by a chest, so the test itself puts it
        // in the lying state that the pickup and the final search rely on.
        lying.GetComponentInChildren<PickupWeapon>()!.weaponState = PickupWeapon.WeaponState.InAttractMode;
        host.RunFrames(5);
        Assert.Equal("Pistol", player.CurrentGunName); // standing in it is not enough
        host.Input.Hold(PickupWeapon.PickupButton);
        host.RunFrames(3);
        host.Input.Release(PickupWeapon.PickupButton);
        host.RunFrames(3);
        Assert.Equal("ShutGun", player.CurrentGunName);
        Assert.IsType<ShutGun>(player.m_Gun);
        Assert.True(lying.IsDestroyed);
        var dropped = GameObject.FindObjectsOfType<PickupWeapon>().Single(p => p.weaponState == PickupWeapon.WeaponState.InAttractMode);
        Assert.Equal("Pistol", dropped.m_GunName);
    }
}
