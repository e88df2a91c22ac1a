namespace Wildmarch.Game.Combat;

/// <summary>
/// What a hit asks of an enemy's behaviour beyond its <see cref="Character"/>: the hurt reaction, the hate that
/// wakes it, the knock-back. Enemies implement it; combat and projectiles use it without knowing the kinds.
/// </summary>
public interface IHostile
{
    void PlayHurt(Vector3 position, Quaternion rotation);
    void GetHate();
    void KnockBack(Vector3 pushedTo, float maxDistance);
}
