using Wildmarch.Game.Combat;
using Wildmarch.Game.Weapons;

namespace Wildmarch.Game.Player;

/// <summary>
/// What the status window reads from the player: the held gun, the weapon-upgrade levels, the element, the
/// skill, the roll variants and the props. The player's loadout implements it on the player object; without
/// it the window still finds the held gun (and its element) among the player's children.
/// </summary>
public interface IStatusLoadout
{
    /// <summary>The gun in hand, or none.</summary>
    Firearm? HeldGun { get; }

    /// <summary>The player's level of an upgrade kind (0 power, 1 range, 2 speed); 0 when it has none.</summary>
    int UpgradeLevel(int kind);

    /// <summary>The element the player's shots carry, or none.</summary>
    ElementalDamage? Element { get; }

    /// <summary>The skill's name (as the skill reports it), or none.</summary>
    string? SkillName { get; }

    /// <summary>The class names of the roll variants the player has, in the player's order.</summary>
    IEnumerable<string> RollVariantNames { get; }

    /// <summary>The held props in holding order: their names and levels.</summary>
    IEnumerable<(string name, int level)> HeldProps { get; }
}
