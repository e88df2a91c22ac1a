using Wildmarch.Game.Combat;

namespace Wildmarch.Game.Enemies;

/// <summary>What an enemy is doing. The same numbers are written to the animation integer "State".</summary>
public enum State
{
    Idle = 0,
    Chase = 2,
    Action = 3,
    Dead = 5,
}

/// <summary>How an enemy picks where around the player it stands.</summary>
public enum ChaseOption
{
    Nearest = 0,
    Random = 1,
}

/// <summary>How an enemy picks among the attacks that reach the player.</summary>
public enum AttackTypeOption
{
    Sequence = 0,
    Random = 1,
}

/// <summary>One attack of an enemy, filled in by its template.</summary>
public sealed class AttackTypes
{
    public string attackName = "";
    /// <summary>The attack is chosen when the player is at most this far away (straight line).</summary>
    public float attackDistance;
    /// <summary>The calls that start the attack (typically the enemy's Melee or Shoot).</summary>
    public Action? attackFunction;
    /// <summary>Hit-point damage; rewritten from the recorded base damage at each attack.</summary>
    public float damage;
    public ElementalDamage? elementalDamage;
}

/// <summary>Something an enemy leaves behind when it is removed (coins, pick-ups); put on the enemy's root object.</summary>
public interface IEnemyDrop
{
    void DropItems();
}
