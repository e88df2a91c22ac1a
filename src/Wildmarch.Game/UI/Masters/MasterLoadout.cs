using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;
using Wildmarch.Game.Data;
using Wildmarch.Game.Player;
using Wildmarch.Game.Progress;
using Wildmarch.Game.Weapons;

namespace Wildmarch.Game.UI;

/// <summary>
/// What a master looks at before drawing its offers: the held gun (series, variants, element), the upgrade
/// levels, the roll variants, the skill's family and variant number, the props with their levels, and the
/// player's mastery levels.
/// </summary>
public sealed class MasterLoadout
{
    public int GunSeries = (int)Firearm.Series.Pistol;
    public int GunVariant1;
    public int GunVariant2;
    public ElementalDamage? Element;
    /// <summary>Upgrade level by kind (0 power, 1 range, 2 speed); 0 when never bought.</summary>
    public int[] Upgrades = new int[3];
    /// <summary>Class names of the roll variants the player has ("RollMine").</summary>
    public List<string> RollVariants = new();
    /// <summary>The skill family ("Egg") and variant number (0 for a role's base skill).</summary>
    public string SkillFamily = "";
    public int SkillNumber;
    /// <summary>Held props in holding order: name (object name up to the first "(") and level.</summary>
    public List<(string name, int level)> Props = new();
    /// <summary>The mastery level of a track prefix ("WeaponMachineGun", "ElementBurn").</summary>
    public Func<string, int> Mastery = prefix => MasteryManager.Ensure().GetMastery(prefix);

    /// <summary>Reads the loadout of the current player; a missing player reads as a fresh one holding the pistol.</summary>
    public static MasterLoadout Read(GameTables? tables)
    {
        var loadout = new MasterLoadout();
        var player = GameManager.Instance?.CurrentPlayer;
        var pc = Alive.Is(player) ? player!.GetComponent<PlayerController>() : null;
        if (pc == null) return loadout;
        var gun = Alive.Is(pc.m_Gun) ? pc.m_Gun : null;
        if (gun != null)
        {
            loadout.GunSeries = (int)gun.m_Series;
            loadout.GunVariant1 = gun.m_Variant1;
            loadout.GunVariant2 = gun.m_Variant2;
            loadout.Element = gun.m_ElementalDamage;
        }
        for (int kind = 0; kind < 3; kind++)
            loadout.Upgrades[kind] = pc.m_WeaponUpgrade.TryGetValue("-" + kind.ToString(System.Globalization.CultureInfo.InvariantCulture), out var n) ? n : 0;
        foreach (var v in pc.GetComponents<IRollVariant>()) loadout.RollVariants.Add(v.GetType().Name);
        if (pc.m_Skill != null)
        {
            var name = pc.m_Skill.GetName();
            var row = tables?.trainingList.Find(t => t.flag == TrainingItem.SkillFlag && ContentIds.SkillCard(t.id) == name);
            loadout.SkillFamily = row?.series ?? pc.m_Skill.GetSeries();
            loadout.SkillNumber = row?.level ?? 0;
        }
        foreach (var prop in pc.m_PropsList)
            if (Alive.Is(prop)) loadout.Props.Add((prop.GameObject.Name.Split('(')[0], prop.propLevel));
        return loadout;
    }
}
