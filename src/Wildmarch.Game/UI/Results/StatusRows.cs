using Wildmarch.Game.Core;
using Wildmarch.Game.Combat;
using Wildmarch.Game.Data;
using Wildmarch.Game.Player;
using Wildmarch.Game.Progress;
using Wildmarch.Game.Weapons;

namespace Wildmarch.Game.UI;

/// <summary>
/// Gathers the rows the status window shows from the current player's loadout, each kind appended in display
/// order: gun, upgrades, element, skill variant, roll variants, props.
/// </summary>
public sealed class StatusRows(List<MasterItem> rows)
{
    /// <summary>Every kind, in display order.</summary>
    public void AddAll()
    {
        AddWeapon();
        AddUpgrades();
        AddElement();
        AddSkill();
        AddRolls();
        AddProps();
    }

    private static IStatusLoadout? Loadout
    {
        get
        {
            var player = GameManager.Instance?.CurrentPlayer;
            return Alive.Is(player) ? player!.GetComponent<IStatusLoadout>() ?? player.GetComponentInChildren<IStatusLoadout>() : null;
        }
    }

    private static Firearm? HeldGun
    {
        get
        {
            var loadout = Loadout;
            if (loadout != null) return loadout.HeldGun;
            var player = GameManager.Instance?.CurrentPlayer;
            return Alive.Is(player) ? player!.GetComponentInChildren<Firearm>() : null;
        }
    }

    private void Add(string id)
    {
        var tables = JsonDataManager.SharedTables;
        if (tables == null) return;
        rows.AddRange(tables.MasterRows(id));
    }

    /// <summary>The held gun's card: none for the pistol; a base gun carries its gun level from the masteries.</summary>
    public void AddWeapon()
    {
        var gun = HeldGun;
        if (gun == null || (int)gun.m_Series >= (int)Firearm.Series.Pistol) return;
        int series = (int)gun.m_Series;
        if (gun.m_Variant1 == 0 && gun.m_Variant2 == 0) Add(ContentIds.BaseGunCard(series, GunLevel(gun)));
        else Add(ContentIds.Weapon(series, gun.m_Variant1, gun.m_Variant2));
    }

    /// <summary>
    /// The gun level of a base gun: for the regular series from the mastery of "Weapon" + the gun's name
    /// (1 up to mastery 1, 2 for 2 to 4, 3 for 5 to 7, 4 from 8), for the special weapons their mastery itself.
    /// </summary>
    public static int GunLevel(Firearm gun)
    {
        var masteries = MasteryManager.Ensure();
        if ((int)gun.m_Series >= 50) return masteries.GetMastery("WeaponSpecial");
        var name = gun.GameObject.Name;
        int cut = name.IndexOf('(');
        if (cut >= 0) name = name[..cut];
        return GunLevelOf(masteries.GetMastery("Weapon" + name));
    }

    public static int GunLevelOf(int mastery) => mastery switch { <= 1 => 1, <= 4 => 2, <= 7 => 3, _ => 4 };

    public void AddUpgrades()
    {
        var loadout = Loadout;
        if (loadout == null) return;
        for (int kind = 0; kind <= 2; kind++)
        {
            int level = loadout.UpgradeLevel(kind);
            if (level > 0) Add(ContentIds.Upgrade(kind, level));
        }
    }

    /// <summary>The element card: the last of burn, freeze and shock that is active, with its variant.</summary>
    public void AddElement()
    {
        var element = Loadout?.Element ?? HeldGun?.m_ElementalDamage;
        if (element == null) return;
        string? name = null;
        int variant = 0;
        if (element.IsBurnActive) { name = "Burn"; variant = element.burnElemental.variant; }
        if (element.IsFreezeActive) { name = "Freeze"; variant = element.freezeElemental.variant; }
        if (element.IsShockActive) { name = "Shock"; variant = element.shockElemental.variant; }
        if (name != null) Add(ContentIds.Element(name, variant));
    }

    /// <summary>The skill variant's rows; a role's base skill has none.</summary>
    public void AddSkill()
    {
        var skill = Loadout?.SkillName;
        if (!string.IsNullOrEmpty(skill)) Add(skill);
    }

    public void AddRolls()
    {
        var loadout = Loadout;
        if (loadout == null) return;
        foreach (var roll in loadout.RollVariantNames) Add(roll);
    }

    public void AddProps()
    {
        var loadout = Loadout;
        if (loadout == null) return;
        foreach (var (name, level) in loadout.HeldProps) Add(ContentIds.PropCard(name, level));
    }
}
