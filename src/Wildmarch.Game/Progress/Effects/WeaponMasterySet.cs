using Wildmarch.Game.Weapons;

namespace Wildmarch.Game.Progress.Effects;

/// <summary>
/// What the weapon sets do: the shooting bonus on the gun's holder and its exact undo, and a change to one field
/// of one variant gun, made only when the held gun is that variant.
/// </summary>
public abstract class WeaponMasterySet : MasterySet
{
    public const float BonusStep = 0.1f;

    /// <summary>+10% range, 10% less time between shots, +10% damage, on the gun's holder.</summary>
    protected static void ShootingBonus(object? gun)
    {
        if (Holder(gun) is not { } holder) return;
        holder.SetFireRangeOn(BonusStep);
        holder.SetFireRateOn(-BonusStep);
        holder.SetDamageOn(BonusStep);
    }

    /// <summary>
    /// Takes the bonus back exactly: range and damage are sums, so the same amounts negated; the rate is a
    /// product, so it is divided by what it was multiplied by (multiplying by 1.1 would leave 0.99 each time).
    /// </summary>
    protected static void UndoShootingBonus(object? gun)
    {
        if (Holder(gun) is not { } holder) return;
        holder.SetFireRangeOn(-BonusStep);
        holder.SetFireRateOff(-BonusStep);
        holder.SetDamageOn(-BonusStep);
    }

    private static IShootingMultipliers? Holder(object? gun) => (gun as Firearm)?.m_PlayerController as IShootingMultipliers;

    /// <summary>
    /// Changes the gun when it is variant (<paramref name="variant1"/>, <paramref name="variant2"/>) and of class
    /// <typeparamref name="T"/>; a gun of those variants but another class is a content fault and is reported.
    /// </summary>
    protected void OnVariant<T>(object? gun, int variant1, int variant2, Action<T> change) where T : Firearm
    {
        if (gun is not Firearm held || held.m_Variant1 != variant1 || held.m_Variant2 != variant2) return;
        if (held is T variant) change(variant);
        else Log.Once($"mastery-class:{Name}:{held.GetType().Name}", LogLevel.Warning,
            $"{Name}: the {held.m_Series} gun ({variant1}, {variant2}) is a {held.GetType().Name}, not a {typeof(T).Name}; its mastery step changes nothing.");
    }
}
