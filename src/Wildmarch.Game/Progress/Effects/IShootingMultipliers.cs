namespace Wildmarch.Game.Progress.Effects;

/// <summary>
/// What the weapon steps change on the gun's holder: the factors every gun it holds is scaled by. Range and
/// damage are sums (on adds, a negative amount takes it back); the rate is a product, so
/// <see cref="SetFireRateOff"/> is the inverse of <see cref="SetFireRateOn"/> with the same amount.
/// </summary>
public interface IShootingMultipliers
{
    /// <summary>Adds to the fire-range factor.</summary>
    void SetFireRangeOn(float x);

    /// <summary>Multiplies the time between shots by 1 + x (−0.1: shots come 10% sooner).</summary>
    void SetFireRateOn(float x);

    /// <summary>Divides the time between shots by 1 + x.</summary>
    void SetFireRateOff(float x);

    /// <summary>Adds to the factor on the damage the holder deals.</summary>
    void SetDamageOn(float damageMultipler);
}
