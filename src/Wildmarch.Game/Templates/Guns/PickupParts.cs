using Wildmarch.Engine.Physics;
using Wildmarch.Game.Weapons;

namespace Wildmarch.Game.Templates.Guns;

/// <summary>The pick-up every gun template carries: its table name and a volume the player steps into.</summary>
public static class PickupParts
{
    public static PickupWeapon Add(GameObject gun, string gunName)
    {
        var volume = ModelParts.Child(gun, "PickupVolume", Vector3.Zero);
        volume.Layer = Physics.NameToLayer("PlayerTrigger");
        var c = volume.AddComponent<SphereCollider>();
        c.Radius = 1.2f;
        c.IsTrigger = true;
        var pickup = volume.AddComponent<PickupWeapon>();
        pickup.m_GunName = gunName;
        pickup.weaponState = PickupWeapon.WeaponState.IsCollected;
        return pickup;
    }
}
