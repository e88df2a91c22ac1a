using System.Text.Json.Serialization;
using Wildmarch.Game.Core;

namespace Wildmarch.Game.Data;

// The rows of the nine data tables. Each is a plain record of public fields, named as they appear in the JSON
// files and declared in file order: the writers emit the fields in this order. A new row starts with every
// string empty and every number 0 (the weapon series at 9999, which names no series).

/// <summary>One offer card or status entry as the player sees it.</summary>
public sealed class MasterItem
{
    /// <summary>The offer identifier (see <see cref="ContentIds"/>); the join key of every lookup.</summary>
    public string id = "";
    /// <summary>String-table key of the title.</summary>
    public string name = "";
    /// <summary>Sprite name under "GUI/".</summary>
    public string icon = "";
    /// <summary>String-table key of the detail line (the effect).</summary>
    public string text1 = "";
    /// <summary>String-table key of the flavour line.</summary>
    public string text2 = "";
}

/// <summary>A weapon or a weapon upgrade that the weapon master can offer.</summary>
public sealed class WeaponItem
{
    public const string WeaponFlag = "Weapon";
    public const string UpgradeFlag = "Upgrade";

    public string id = "";
    /// <summary>"Weapon" or "Upgrade".</summary>
    public string flag = "";
    /// <summary>Weapons: the firearm series number; upgrades: the kind (0 power, 1 range, 2 speed).</summary>
    public int series = 9999;
    /// <summary>Weapons: the first variant (0 = the series' base gun); upgrades: the level 1 to 5.</summary>
    public int variant1;
    /// <summary>Weapons: the second variant (0 = the variant's head); upgrades: 20.</summary>
    public int variant2;
    /// <summary>Weapons: the series name that forms mastery keys; empty for upgrades.</summary>
    public string seriesName = "";
    /// <summary>Weapons: the gun template's name; empty for upgrades.</summary>
    public string prefab = "";
    /// <summary>Draw weight, set by the master dialogs before each draw.</summary>
    public float odds;

    [JsonIgnore] public bool IsWeapon => flag == WeaponFlag;
    [JsonIgnore] public bool IsUpgrade => flag == UpgradeFlag;
    /// <summary>A series' base gun: both variants 0.</summary>
    [JsonIgnore] public bool IsBaseGun => IsWeapon && variant1 == 0 && variant2 == 0;
    /// <summary>A variant head: first variant set, second 0.</summary>
    [JsonIgnore] public bool IsVariantHead => IsWeapon && variant1 != 0 && variant2 == 0;
}

/// <summary>A roll variant, skill variant or prop level that the training master can offer.</summary>
public sealed class TrainingItem
{
    public const string RollFlag = "Roll";
    public const string SkillFlag = "Skill";
    public const string PropFlag = "Prop";

    /// <summary>The item's short name ("Mine", "EggRain", "BandAid").</summary>
    public string id = "";
    /// <summary>"Roll", "Skill" or "Prop".</summary>
    public string flag = "";
    /// <summary>Skills: the family ("Egg", "Thunder", "Turret"); empty otherwise.</summary>
    public string series = "";
    /// <summary>Skills: the variant 1 to 3; props: the level 1 to 3; rolls: 0.</summary>
    public int level;
    public float odds;
}

/// <summary>An elemental effect the element master can put on the player's gun.</summary>
public sealed class ElementItem
{
    public string id = "";
    /// <summary>"Burn", "Freeze" or "Shock".</summary>
    public string flag = "";
    /// <summary>0 (base) or 1 to 3.</summary>
    public int variant;
    /// <summary>The elemental-component class to create ("BurnDamageVariant1").</summary>
    public string className = "";
    public float odds;
}

/// <summary>One level of one mastery track.</summary>
public sealed class MasteryItem
{
    /// <summary>"Weapon", "Talent" or "Element".</summary>
    public string topClass = "";
    /// <summary>The track within the class ("MachineGun", "Coin", "Burn").</summary>
    public string subClass = "";
    /// <summary>Sprite name under "GUI/", on the level-1 row only.</summary>
    public string icon = "";
    /// <summary>The level this row describes, from 1.</summary>
    public int level;
    /// <summary>String-table key describing the level's effect.</summary>
    public string text = "";
    /// <summary>The Parts price of reaching this level.</summary>
    public int exp;
}

/// <summary>A master's greeting.</summary>
public sealed class DialogueItem
{
    /// <summary>The master kind ("WeaponMaster").</summary>
    public string id = "";
    /// <summary>String-table key of the greeting.</summary>
    public string text = "";
}

/// <summary>A role on the main menu.</summary>
public sealed class RoleItem
{
    public string id = "";
    public string name = "";
    public string introduce = "";
    public string icon = "";
    public string skillIcon = "";
    public string skillText = "";
    public string talentIcon = "";
    public string talentText = "";
}

/// <summary>Parts paid for a run of a theme and difficulty that ends with an evaluation.</summary>
public sealed class ExpItem
{
    public LevelTheme level;
    public int difficulty;
    /// <summary>Stars, 0 to 3.</summary>
    public int evaluation;
    public int exp;
}

/// <summary>Stars awarded when a run's time is at most <see cref="time"/> seconds.</summary>
public sealed class EvaluationItem
{
    public LevelTheme level;
    public int difficulty;
    public int time;
    public int evaluation;
}

// The file wrappers: each file is one object with the single member "items".

public sealed class Master { public List<MasterItem> items = new(); }
public sealed class Weapon { public List<WeaponItem> items = new(); }
public sealed class Training { public List<TrainingItem> items = new(); }
public sealed class Element { public List<ElementItem> items = new(); }
public sealed class Mastery { public List<MasteryItem> items = new(); }
public sealed class Dialogue { public List<DialogueItem> items = new(); }
public sealed class Role { public List<RoleItem> items = new(); }
public sealed class Exp { public List<ExpItem> items = new(); }
public sealed class Evaluation { public List<EvaluationItem> items = new(); }
