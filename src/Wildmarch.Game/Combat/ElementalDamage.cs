namespace Wildmarch.Game.Combat;

// Minimal form for the shared helpers; the combat work completes it.
/// <summary>The elemental record carried by a hit.</summary>
public abstract class ElementalDamage
{
    /// <summary>Plays this element's sound.</summary>
    public virtual void PlayElementalAudio() { }
}
