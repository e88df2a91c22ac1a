namespace Wildmarch.Game.Weapons;

/// <summary>Every gun template by its table name, and where the templates are found.</summary>
public static class GunCatalog
{
    public const string PathFormat = "Prefabs/Guns/{0}/{1}";

    /// <summary>Every gun template, by name, in the order a run steps through them.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "Pistol", "MachineGun", "SemiAuto", "SemiAutoVariant1", "SemiAutoVariant2", "ReflectRifle", "ReflectRifleVariant1",
        "ReflectRifleVariant2", "Rifle", "RefractRifle", "RefractRifleVariant1", "RefractRifleVariant2", "ChargeRifle",
        "ChargeRifleVariant1", "ChargeRifleVariant2", "ShutGun", "ShutBallGun", "ShutBallGunVariant1", "ShutBallGunVariant2",
        "ShutLaser", "ShutLaserVariant1", "ShutLaserVariant2", "GrenadeLauncher", "EjectionLauncher", "EjectionLauncherVariant1",
        "EjectionLauncherVariant2", "RPG", "RPGVariant1", "RPGVariant2", "Flamethrower", "RayGun", "LightningBall",
    ];

    public static bool IsGunName(string name) => Names.Contains(name);

    /// <summary>The resource path of a gun's template ("Prefabs/Guns/Rifle/Rifle").</summary>
    public static string PathOf(string gunName) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, PathFormat, gunName, gunName);
}

/// <summary>Whoever holds a gun and can take another in its place (the player).</summary>
public interface IGunHolder
{
    /// <summary>The table name of the gun in hand ("Pistol"), empty without one.</summary>
    string CurrentGunName { get; }

    /// <summary>Takes the gun of that table name in place of the held one; false when it could not.</summary>
    bool SwitchGun(string gunName);
}

/// <summary>What a charging gun reads of its holder each frame: whether the fire button is left alone.</summary>
public interface IFireButtonHolder
{
    /// <summary>True while the holder's fire button is neither going down, held nor coming up.</summary>
    bool IsFireButtonIdle { get; }
}
