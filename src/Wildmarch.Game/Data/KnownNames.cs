namespace Wildmarch.Game.Data;

/// <summary>
/// The names the tables may use for things the code creates by name: gun templates, roll-variant, skill and
/// elemental classes, and props. A row naming anything else is refused at load, so no later step builds a
/// class or a resource path from an unknown name.
/// </summary>
public static class KnownNames
{
    /// <summary>Every firearm template, the pistol first (each is "Prefabs/Guns/{name}/{name}").</summary>
    public static readonly string[] Guns =
    [
        "Pistol", "MachineGun", "SemiAuto", "SemiAutoVariant1", "SemiAutoVariant2", "ReflectRifle", "ReflectRifleVariant1",
        "ReflectRifleVariant2", "Rifle", "RefractRifle", "RefractRifleVariant1", "RefractRifleVariant2", "ChargeRifle",
        "ChargeRifleVariant1", "ChargeRifleVariant2", "ShutGun", "ShutBallGun", "ShutBallGunVariant1", "ShutBallGunVariant2",
        "ShutLaser", "ShutLaserVariant1", "ShutLaserVariant2", "GrenadeLauncher", "EjectionLauncher", "EjectionLauncherVariant1",
        "EjectionLauncherVariant2", "RPG", "RPGVariant1", "RPGVariant2", "Flamethrower", "RayGun", "LightningBall",
    ];

    /// <summary>Roll variants by training id; the class is "Roll" + id.</summary>
    public static readonly string[] Rolls = ["Mine", "Twice", "FireRing", "IceRing", "ElectricRing"];

    /// <summary>Skills by training id with their family; the class and template are "Skill" + id.</summary>
    public static readonly (string id, string series)[] Skills =
    [
        ("EggRain", "Egg"), ("EggFire", "Egg"), ("EggNuclear", "Egg"),
        ("ThunderRing", "Thunder"), ("ThunderDouble", "Thunder"), ("ThunderStun", "Thunder"),
        ("TurretTriple", "Turret"), ("TurretRPG", "Turret"), ("TurretLaser", "Turret"),
    ];

    /// <summary>Every prop by name; the class is "Prop" + name.</summary>
    public static readonly string[] Props =
    [
        "BandAid", "BombShirt", "Coin", "Heart", "Key", "MiniMap", "MilkBottle", "Pepper", "Urchin", "Skates",
        "PocketWatch", "Scope", "StopWatch", "FireBelt", "IceBelt", "LightingBelt",
    ];

    /// <summary>The predefined elemental components: flag + "Damage", or flag + "DamageVariant" + 1 to 3.</summary>
    public static bool IsElementClass(string name) =>
        ContentIds.ElementFlags.Any(f => name == f + "Damage" || (name.StartsWith(f + "DamageVariant", StringComparison.Ordinal)
            && name.Length == f.Length + "DamageVariant".Length + 1 && name[^1] is >= '1' and <= '3'));

    public static bool IsGun(string name) => Array.IndexOf(Guns, name) >= 0;
    public static bool IsRoll(string id) => Array.IndexOf(Rolls, id) >= 0;
    public static bool IsProp(string id) => Array.IndexOf(Props, id) >= 0;
    public static bool IsSkill(string id, string series) => Array.IndexOf(Skills, (id, series)) >= 0;
}
