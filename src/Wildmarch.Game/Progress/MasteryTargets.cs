using System.Reflection;

namespace Wildmarch.Game.Progress;

/// <summary>
/// Reads what the mastery appliers need from their targets by the targets' own field names: a gun's
/// <c>m_Series</c>, <c>m_Variant1</c> and <c>m_Variant2</c>; an elemental record's <c>burnElemental</c>,
/// <c>freezeElemental</c> and <c>shockElemental</c> with their <c>duration</c> and <c>chainNum</c>.
/// A missing member reads as none, so a lookup that fails simply skips its step.
/// </summary>
public static class MasteryTargets
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The value of a field or property of the object or its base classes, or none.</summary>
    public static object? Member(object? target, string name)
    {
        for (var type = target?.GetType(); type != null; type = type.BaseType)
        {
            var field = type.GetField(name, Members | BindingFlags.DeclaredOnly);
            if (field != null) return field.GetValue(target);
            var property = type.GetProperty(name, Members | BindingFlags.DeclaredOnly);
            if (property != null && property.GetIndexParameters().Length == 0 && property.CanRead) return property.GetValue(target);
        }
        return null;
    }

    public static int? IntMember(object? target, string name) => Member(target, name) switch
    {
        int i => i,
        Enum e => Convert.ToInt32(e, System.Globalization.CultureInfo.InvariantCulture),
        _ => null,
    };

    public static float? FloatMember(object? target, string name) => Member(target, name) switch
    {
        float f => f,
        double d => (float)d,
        int i => i,
        _ => null,
    };

    /// <summary>True when the object's class, or one of its base classes, has this name.</summary>
    public static bool IsOfClass(object? target, string className)
    {
        for (var type = target?.GetType(); type != null; type = type.BaseType)
            if (type.Name == className) return true;
        return false;
    }

    // Guns ---------------------------------------------------------------------------------------

    public const int PistolSeries = 100;

    public static int GunSeries(object? gun) => IntMember(gun, "m_Series") ?? 0;
    public static int GunVariant1(object? gun) => IntMember(gun, "m_Variant1") ?? 0;
    public static int GunVariant2(object? gun) => IntMember(gun, "m_Variant2") ?? 0;

    /// <summary>The pistol never takes weapon masteries.</summary>
    public static bool IsPistol(object? gun) => IsOfClass(gun, "Pistol") || GunSeries(gun) == PistolSeries;

    /// <summary>The name of a series value, as the log shows it ("MachineGun", "RayGun").</summary>
    public static string SeriesName(object? gun)
    {
        var value = Member(gun, "m_Series");
        if (value is Enum e) return e.ToString();
        return SeriesName(GunSeries(gun));
    }

    public static string SeriesName(int series) => series switch
    {
        0 => "MachineGun",
        1 => "Rifle",
        2 => "ShutGun",
        3 => "GrenadeLauncher",
        50 => "Flamethrower",
        51 => "RayGun",
        52 => "LightningBallGun",
        100 => "Pistol",
        _ => series.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    // Elemental records ----------------------------------------------------------------------------

    public static object? Burn(object? record) => Member(record, "burnElemental");
    public static object? Freeze(object? record) => Member(record, "freezeElemental");
    public static object? Shock(object? record) => Member(record, "shockElemental");

    /// <summary>A burn or freeze component is active while its duration is above 0.</summary>
    public static bool HasDuration(object? component) => (FloatMember(component, "duration") ?? 0f) > 0f;

    /// <summary>A shock component is active while it bounces at least once.</summary>
    public static bool HasChain(object? component) => (IntMember(component, "chainNum") ?? 0) > 0;
}
