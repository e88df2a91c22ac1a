namespace Wildmarch.Game.Combat;

// Minimal form for the shared helpers; the combat work completes it.
/// <summary>An enemy's hit points.</summary>
public class EnemyHealth : Health
{
}
