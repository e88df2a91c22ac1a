using Wildmarch.Game.Combat;

namespace Wildmarch.Game.Enemies;

/// <summary>
/// The enemy behaviour as far as combat needs it: being hit alerts it (<see cref="GetHate"/>), a hit can push it
/// back (<see cref="KnockBack"/>), a hit it survives plays its hurt reaction (<see cref="PlayHurt"/>). The enemy
/// state machine derives from this and overrides these hooks. The status tick runs first in its frame and keeps
/// running while the enemy is dead.
/// </summary>
public class EnemyAI : Character
{
    /// <summary>Enemy log lines appear only with this on.</summary>
    public bool isDebug;

    /// <summary>Whether something has turned this enemy on the player.</summary>
    public bool IsHated { get; protected set; }

    protected override void Awake()
    {
        m_Health ??= GetComponent<Health>();
    }

    /// <summary>Being shot or blasted turns the enemy on the player.</summary>
    public virtual void GetHate() => IsHated = true;

    /// <summary>
    /// Puts the enemy on the nearest walkable point within <paramref name="maxDistance"/> of
    /// <paramref name="pushedTo"/>; with no such point it stays where it is.
    /// </summary>
    public virtual void KnockBack(Vector3 pushedTo, float maxDistance)
    {
        if (CombatNavigation.Current.SamplePosition(pushedTo, maxDistance, out var found))
            Transform.Position = found;
    }

    /// <summary>The hurt reaction of a hit the enemy survives (its animation control plays it).</summary>
    public virtual void PlayHurt(Vector3 position, Quaternion rotation) { }
}
