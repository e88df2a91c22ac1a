using Wildmarch.Game.Combat;
using Wildmarch.Game.Core;
using Wildmarch.Game.Data;
using Wildmarch.Game.Player;
using Wildmarch.Game.Progress;

namespace Wildmarch.Game.UI;

/// <summary>Puts a master's offer into the player's loadout: a gun or a gun upgrade, a roll or skill variant, a prop, or an element.</summary>
public static class MasterRewards
{
    /// <summary>Puts an offer into the current player's loadout.</summary>
    public static void Apply(object offer)
    {
        var player = GameManager.Instance?.CurrentPlayer;
        var pc = Alive.Is(player) ? player!.GetComponent<PlayerController>() : null;
        if (pc == null)
        {
            Log.Warn("There is no player to take the master's offer.");
            return;
        }
        switch (offer)
        {
            case WeaponItem w when w.IsWeapon:
                pc.SwitchGun(w.prefab);
                break;
            case WeaponItem w:
                pc.ExecuteWeaponUpgrade(w.series, w.variant1);
                break;
            case TrainingItem t when t.flag == TrainingItem.RollFlag:
                AddRollVariant(pc, ContentIds.RollCard(t.id));
                break;
            case TrainingItem t when t.flag == TrainingItem.SkillFlag:
                pc.ChangeSkill(ContentIds.SkillCard(t.id));
                break;
            case TrainingItem t:
                pc.AddProp(t.id, t.level);
                break;
            case ElementItem e:
                ApplyElement(pc, e);
                break;
        }
    }

    /// <summary>Adds the roll variant of that class name to the player; an unknown name is logged and changes nothing.</summary>
    public static void AddRollVariant(PlayerController pc, string className) => pc.AddRollVariant(className);

    /// <summary>The held gun gets a fresh element of the offer's class, with the element masteries, and new shots.</summary>
    public static void ApplyElement(PlayerController pc, ElementItem e)
    {
        var gun = Alive.Is(pc.m_Gun) ? pc.m_Gun : null;
        if (gun == null)
        {
            Log.Warn($"The player holds no gun to take the element \"{e.id}\".");
            return;
        }
        var record = new ElementalDamage();
        if (!record.SetComponent(e.className)) return;
        gun.m_ElementalDamage = record;
        MasteryManager.Ensure().InitElementMasteries(record);
        gun.ChangeBullet();
    }
}
