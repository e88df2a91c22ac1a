using Wildmarch.Engine.Physics;
using Wildmarch.Game.Core;

namespace Wildmarch.Game.Weapons;

/// <summary>
/// The pick-up every gun carries. Held, it is inert. Lying in the level it turns slowly, and a player standing
/// in its volume who presses "Button1" swaps it for the gun in hand; the old gun is left lying in front of
/// the player. Guns are named by their table name (<see cref="m_GunName"/>), never by their object's name.
/// </summary>
public class PickupWeapon : Behaviour
{
    public enum WeaponState { InAttractMode = 0, IsCollected = 1 }

    public const string PickupButton = "Button1";
    public float m_DropDistance = 2f;
    /// <summary>The gun's name in the gun table ("ShutGun"): the template it is loaded from.</summary>
    public string m_GunName = "";
    public Transform? owner;
    public IGunHolder? ownerController;
    public WeaponState weaponState;
    public bool isCollecting;
    public float m_SpinSpeed = 90f;

    /// <summary>The gun's own object, which the pick-up's volume sits under.</summary>
    private GameObject GunRoot => GetComponentInParent<Firearm>()?.GameObject ?? GameObject;

    public static bool IsGunName(string name) => GunCatalog.IsGunName(name);

    private Transform? _playerInside;

    /// <summary>
    /// Raised when the player steps into a lying gun's volume (with that gun) and when the player leaves it or
    /// takes the gun (with none), so a screen can offer the swap.
    /// </summary>
    public static event Action<PickupWeapon?> PlayerInReach
    {
        add => RuntimeEvent<PickupWeapon, Action<PickupWeapon?>>.Add(value);
        remove => RuntimeEvent<PickupWeapon, Action<PickupWeapon?>>.Remove(value);
    }

    private static void Tell(PickupWeapon? inReach) => RuntimeEvent<PickupWeapon, Action<PickupWeapon?>>.Current?.Invoke(inReach);

    // the press is read every frame, and a frame need not have a physics step: the volume only says who stands in it
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        _playerInside = other.GameObject.Transform;
        if (weaponState == WeaponState.InAttractMode) Tell(this);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Transform != _playerInside) return;
        _playerInside = null;
        Tell(null);
    }

    protected override void OnDisable()
    {
        if (_playerInside != null) Tell(null);
        _playerInside = null;
    }

    protected override void Update()
    {
        if (weaponState != WeaponState.InAttractMode) return;
        GunRoot.Transform.Rotate(Rotation.Up, m_SpinSpeed * Time.DeltaTime, Space.World);
        if (_playerInside != null && !_playerInside.IsDestroyed && GameInput.GetButtonDown(PickupButton))
        {
            isCollecting = true;
            owner = _playerInside;
        }
        if (!isCollecting) return;
        isCollecting = false;
        WeaponCollected();
    }

    public void WeaponCollected()
    {
        ownerController = owner?.GetComponent<IGunHolder>();
        var name = m_GunName.Trim();
        if (ownerController == null || !IsGunName(name)) return;
        var held = ownerController.CurrentGunName.Trim();
        if (!ownerController.SwitchGun(name)) return;
        Destroy(GunRoot);
        if (!IsGunName(held)) return;
        Drop(held, owner!);
    }

    /// <summary>Leaves the gun of that name lying in front of the player, on the walkable ground when some is near.</summary>
    public void Drop(string gunName, Transform player)
    {
        var at = player.Position + Mathx.Normalized(player.Forward) * m_DropDistance;
        if (Combat.CombatNavigation.Current.SamplePosition(at, m_DropDistance, out var ground)) at = ground;
        var template = GameResources.Load<Template>(GunCatalog.PathOf(gunName));
        if (template == null) return;
        var dropped = Instantiate(template, at + LyingHeight, Quaternion.Identity);
        if (dropped.GetComponentInChildren<PickupWeapon>() is { } pickup) pickup.weaponState = WeaponState.InAttractMode;
    }

    /// <summary>A lying gun floats at about hand height, where it reads well.</summary>
    public static readonly Vector3 LyingHeight = new(0f, 0.8f, 0f);
}
