using Wildmarch.Game.Combat;

namespace Wildmarch.Game.Enemies;

// Minimal form for the shared helpers; the enemy work completes it.
/// <summary>The enemy behaviour state machine.</summary>
public class EnemyAI : Behaviour
{
    /// <summary>Takes on the elemental status of a hit.</summary>
    public virtual void TakeElementalDamage(ElementalDamage ed) { }

    /// <summary>Turns the enemy on the player.</summary>
    public virtual void GetHate() { }
}
