/*
 * Plays the weapon side of chest loot in headless runs: first the drop table of the big chest,
 * then one whole pickup, frame by frame. Each test starts its own seeded host and run. The second
 * depends on its order: the gun is dropped, watched turning out of reach, walked onto, then taken
 * with the button held and released. The prompt, the player's gun and the lying objects are read
 * between those stages, so moving a stage changes what the later asserts see.
 */
using Wildmarch.Engine.Resources;
using Wildmarch.Game.Encounters;
using Wildmarch.Game.Hosting;
using Wildmarch.Game.Player;
using Wildmarch.Game.Templates.Encounters;
using Wildmarch.Game.Tests.Player;
using Wildmarch.Game.UI;
using Wildmarch.Game.Weapons;

namespace Wildmarch.Game.Tests.Weapons;

public class LyingGunDropTests
{
    [Fact]
    public void ABigChestCanThrowOutAGun()
    {
        using var host = new HeadlessHost(seed: 2);
        PlayerArena.StartRun(host);
        var chest = GameObject.Instantiate(GameResources.Load<Template>(EncounterTemplates.BigChestPath)!, new Vector3(5f, 0f, 5f), Quaternion.Identity);
        // Single is a check as well: a chest with no weapon item, or with two, throws here.
        var weapon = chest.GetComponent<DropProbability>()!.items.Single(i => i.type == DropType.Weapon);
        Assert.NotEmpty(weapon.gos);
        Assert.All(weapon.gos, t => Assert.NotNull(t));
        Assert.InRange(weapon.probabilities.Sum(), 0.05f, 1f);
    }

    [Fact]
    public void ADroppedGunLiesTurningNamesItselfWhenThePlayerReachesItAndSwapsForTheHeldOne()
    {
        using var host = new HeadlessHost(seed: 2);
        PlayerArena.StartRun(host);
        var player = GameManager.Instance!.CurrentPlayer!.GetComponent<PlayerController>()!;
        var prompt = GameObject.FindObjectOfType<WeaponPickupPrompt>()!;
        Assert.False(prompt.IsShowing);

        // a chest whose only drop is a shotgun, a few steps from the player
        var source = new GameObject("Chest");
        source.Transform.Position = player.Transform.Position + new Vector3(4f, 0f, 0f);
        var shotgun = GameResources.Load<Template>("Prefabs/Guns/ShutGun/ShutGun")!;
        source.AddComponent<DropProbability>().items = [new DropItem { type = DropType.Weapon, gos = [shotgun], probabilities = [1f] }];
        // One item with one gun at probability 1 must give exactly one object, or Single throws.
        var lying = source.GetComponent<DropProbability>()!.DropItems(0f).Single();
        Assert.Equal(PickupWeapon.LyingHeight.Y, lying.Transform.Position.Y, 3);
        var pickup = lying.GetComponentInChildren<PickupWeapon>()!;
        Assert.Equal(PickupWeapon.WeaponState.InAttractMode, pickup.weaponState);
        var turn = lying.Transform.Rotation;
        host.RunFrames(10);
        Assert.NotEqual(turn, lying.Transform.Rotation);
        Assert.False(prompt.IsShowing);

        // the player steps onto it: the prompt names it and the swap
        player.Transform.Position = new Vector3(lying.Transform.Position.X - 0.3f, player.Transform.Position.Y, lying.Transform.Position.Z);
        host.RunFrames(5);
        Assert.True(prompt.IsShowing);
        Assert.Same(pickup, prompt.Offered);
        Assert.Contains(GUIManager.Localize("UI_HUD_SwapWeapon"), prompt.label!.Text);
        Assert.Contains(WeaponPickupPrompt.DisplayName("ShutGun"), prompt.label.Text);
        // If the display name fell back to the raw table name, the Contains check above would
        // still pass; this rules that out.
        Assert.NotEqual("ShutGun", WeaponPickupPrompt.DisplayName("ShutGun"));

        host.Input.Hold(PickupWeapon.PickupButton);
        host.RunFrames(2);
        host.Input.Release(PickupWeapon.PickupButton);
        host.RunFrames(3);
        Assert.Equal("ShutGun", player.CurrentGunName);
        Assert.True(lying.IsDestroyed);
        Assert.False(prompt.IsShowing);
        // The swap must leave one gun lying: the pistol just put down, with the taken shotgun no
        // longer counted.
        var left = GameObject.FindObjectsOfType<PickupWeapon>().Single(p => p.weaponState == PickupWeapon.WeaponState.InAttractMode);
        Assert.Equal("Pistol", left.m_GunName);
    }
}
