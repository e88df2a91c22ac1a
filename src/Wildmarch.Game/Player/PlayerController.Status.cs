using Wildmarch.Game.Combat;
using Wildmarch.Game.Weapons;

namespace Wildmarch.Game.Player;

/// <summary>What the status window reads of the loadout: the held gun, upgrades, element, skill, rolls and props.</summary>
public partial class PlayerController : IStatusLoadout
{
    Firearm? IStatusLoadout.HeldGun => Alive.Is(m_Gun) ? m_Gun : null;

    int IStatusLoadout.UpgradeLevel(int kind) =>
        m_WeaponUpgrade.TryGetValue("-" + kind.ToString(System.Globalization.CultureInfo.InvariantCulture), out int level) ? level : 0;

    ElementalDamage? IStatusLoadout.Element => Alive.Is(m_Gun) ? m_Gun!.m_ElementalDamage : null;

    string? IStatusLoadout.SkillName => m_Skill?.GetName();

    IEnumerable<string> IStatusLoadout.RollVariantNames => m_RollVariants.Select(v => v.GetType().Name);

    IEnumerable<(string name, int level)> IStatusLoadout.HeldProps =>
        m_PropsList.Where(p => Alive.Is(p)).Select(p => (PropName(p), p.propLevel));

    /// <summary>A prop's name as the cards know it: its object's name without the copy mark or a "Prop" prefix.</summary>
    private static string PropName(Prop prop)
    {
        var name = prop.GameObject.Name.Split('(')[0];
        return name.StartsWith("Prop", StringComparison.Ordinal) && name.Length > 4 ? name[4..] : name;
    }
}
