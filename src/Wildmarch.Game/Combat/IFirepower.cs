namespace Wildmarch.Game.Combat;

/// <summary>A projectile that can be launched with its pass-through rate, its source, range, damage and element from where it stands.</summary>
public interface IFirepower
{
    void InitFirepower(float throughRate, Transform dmgMaker, float fireRange, float damage, ElementalDamage? elementalDamage, Vector3 firePos);
}
