using Wildmarch.Game.Combat;

namespace Wildmarch.Game.Weapons;

/// <summary>
/// Base of every gun: its identity (series and variants), the numbers the holder rewrites every frame (range,
/// rate, damage), the element record, and the muzzle point with its detach and restore. The holder drives it
/// with <see cref="Fire"/>, <see cref="SetActive"/> and <see cref="StopFire"/> as its <see cref="GunType"/> asks.
/// </summary>
public class Firearm : Behaviour
{
    public enum Series
    {
        MachineGun = 0,
        Rifle = 1,
        ShutGun = 2,
        GrenadeLauncher = 3,
        Flamethrower = 50,
        RayGun = 51,
        LightningBallGun = 52,
        Pistol = 100,
    }

    public enum GunType
    {
        /// <summary>Fires a shot whenever ready while the button is down or held.</summary>
        Regular = 0,
        /// <summary>Switched on at the press, works every frame while held, switched off at the release.</summary>
        Continuous = 1,
        /// <summary>Charges while held, fires on release if charged.</summary>
        Charge = 2,
    }

    /// <summary>The muzzle point: projectiles start at its position with its rotation.</summary>
    public Transform? m_BulletSpawn;
    public ParticleSystem? m_Muzzle;
    /// <summary>The spent shell thrown out of the gun's side at every shot.</summary>
    public ParticleSystem? m_Shell;
    public GameObject? m_AimLine;
    public Series m_Series;
    public int m_Variant1;
    public int m_Variant2;
    public float m_FireRange = 100f;
    /// <summary>Least seconds between two shots; smaller is faster.</summary>
    public float m_FireRate = 0.2f;
    public float m_Damage = 10f;
    public int m_ShootableLayer;
    public float m_Recoil;
    /// <summary>The gun's element record; projectiles get a record sharing its components when fired.</summary>
    public ElementalDamage? m_ElementalDamage;
    public GunType m_GunType;
    public bool m_IsReadyToFire;
    public Transform? m_Player;
    /// <summary>The holder's controller (the player's); guns that read the fire-button state look at it.</summary>
    public Character? m_PlayerController;
    public Transform? m_BulletSpawnPos;
    public Vector3 m_DefaultGunSpawnLocalPos;
    /// <summary>The gun's own factors on its rate and range (a spell of speed-up); the holder multiplies them in every frame.</summary>
    public float RateFactor { get; protected set; } = 1f;
    public float RangeFactor { get; protected set; } = 1f;

    /// <summary>True for the single-weapon series (flamethrower, ray gun, lightning-ball gun).</summary>
    public static bool IsSingleWeaponSeries(Series series) => unchecked((uint)series - 50u) <= 2u;

    /// <summary>
    /// The element record, made empty when the template has none, so a same-series switch, an element master
    /// or the status window always find three components.
    /// </summary>
    public ElementalDamage ElementRecord => m_ElementalDamage ??= new ElementalDamage();

    private float _builtDamage;

    /// <summary>
    /// How far the holder's multipliers have raised the gun's damage above what it was built with; damage the gun
    /// keeps in fields of its own (a beam's damage over time, a charged shot) is scaled by it too.
    /// </summary>
    public float DamageScale => _builtDamage > 0f ? m_Damage / _builtDamage : 1f;

    protected override void Awake() => _builtDamage = m_Damage;

    /// <summary>Binds the gun to its holder; returns the muzzle height the holder keeps.</summary>
    public virtual float SetupGun(Transform player, Character? playerController, Transform bulletSpawnPos)
    {
        m_Player = player;
        m_PlayerController = playerController;
        m_BulletSpawnPos = bulletSpawnPos;
        m_DefaultGunSpawnLocalPos = m_BulletSpawn != null ? m_BulletSpawn.LocalPosition : Vector3.Zero;
        return bulletSpawnPos.Position.Y + m_DefaultGunSpawnLocalPos.Y;
    }

    public virtual void Fire() { }
    public virtual void SetActive(bool b) { }
    public virtual void StopFire() { }
    public virtual void ChangeBullet() { }

    /// <summary>While the gun model recoils, the muzzle sits on the holder's fixed anchor.</summary>
    public void DetachBulletSpawn()
    {
        if (m_Recoil <= 0f || m_BulletSpawn == null || m_BulletSpawnPos == null || m_BulletSpawn.Parent == m_BulletSpawnPos) return;
        m_BulletSpawn.SetParent(m_BulletSpawnPos, false);
        ResetMuzzlePose();
    }

    public void RestoreBulletSpawn()
    {
        if (m_Recoil <= 0f || m_BulletSpawn == null) return;
        m_BulletSpawn.SetParent(Transform, false);
        ResetMuzzlePose();
    }

    private void ResetMuzzlePose()
    {
        m_BulletSpawn!.LocalPosition = m_DefaultGunSpawnLocalPos;
        m_BulletSpawn.LocalRotation = Quaternion.Identity;
        m_BulletSpawn.LocalScale = Vector3.One;
    }

    /// <summary>
    /// The character whose gun this is: the object two levels above the gun (gun → anchor → character). A gun
    /// not under a character (a stand-in rig) counts its bound holder, or itself, as the damage maker.
    /// </summary>
    public Transform Holder => Transform.Parent?.Parent ?? m_Player ?? Transform;
}
